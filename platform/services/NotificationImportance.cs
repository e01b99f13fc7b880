namespace Platform.Services;

/// <summary>How insistently a channel's notices are shown.</summary>
public enum NotificationImportance
{
    Low,
    Default,
    High,
}
