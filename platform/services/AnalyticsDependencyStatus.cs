namespace Platform.Services;

/// <summary>What the analytics dependency check reports.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    Unavailable,
}
