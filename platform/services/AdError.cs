namespace Platform.Services;

/// <summary>Why a rewarded video failed to load or to show.</summary>
public sealed record AdError(string Message);
