namespace Platform.Services;

/// <summary>One event as it was logged: local time, name, parameters (texts, numbers or flags).</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyDictionary<string, object> Parameters);
