namespace Platform.Services;

/// <summary>One advert source as the service's start reports it.</summary>
public sealed record AdapterStatus(string Name, bool IsReady, string Description);
