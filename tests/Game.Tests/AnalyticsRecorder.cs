using Platform.Services;

namespace Game.Tests;

/// <summary>Keeps the names of the analytics events the game sends, in order.</summary>
public sealed class AnalyticsRecorder : IAnalytics
{
    readonly List<string> names = new();
    public IReadOnlyList<string> Names { get { lock (names) return names.ToArray(); } }
    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);
    public void LogEvent(string name) { lock (names) names.Add(name); }
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters) => LogEvent(name);
}
