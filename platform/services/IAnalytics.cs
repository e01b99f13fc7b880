namespace Platform.Services;

/// <summary>The analytics service: events by name, sent and forgotten; sending never fails for the game.</summary>
public interface IAnalytics
{
    /// <summary>Checks that the service can work; completes on a worker thread with the status.</summary>
    Task<AnalyticsDependencyStatus> CheckDependenciesAsync();

    /// <summary>Logs an event with no parameters. An empty name is dropped with a log line.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with parameters whose values are texts, whole or real numbers, or flags.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters);
}
