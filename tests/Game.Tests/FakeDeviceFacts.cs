using Platform.Services;

namespace Game.Tests;

/// <summary>The machine as a test wants it: its language, the version, and whether the network is there.</summary>
public sealed class FakeDeviceFacts : IDeviceFacts
{
    public string SystemLanguage { get; set; } = "English";
    public string SystemLanguageCode => SystemLanguage == "Vietnamese" ? "vi" : "en";
    public string PickLanguage(IEnumerable<string> supported, string fallback = "English") => supported.Contains(SystemLanguage) ? SystemLanguage : fallback;
    public string ApplicationVersion { get; set; } = "1.2.3";
    public string ApplicationId { get; set; } = "com.example.pinrescue";
    public string ProductName { get; set; } = "Pin Rescue";
    public string InstallationId { get; set; } = "0123456789abcdef0123456789abcdef";
    public bool IsNetworkReachable { get; set; } = true;
}
