// Waiting for the platform's analytics (branch services): the same interface, removed when it lands.
namespace Platform.Services;

public interface IAnalytics
{
    Task<AnalyticsDependencyStatus> CheckDependenciesAsync();
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters);
}
