namespace Platform.Services;

/// <summary>A channel that notifications are grouped under (the channel id is the notification's group).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description = "", NotificationImportance Importance = NotificationImportance.Default);
