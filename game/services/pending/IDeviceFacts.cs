// Waiting for the platform's device facts (branch services): the same interface, removed when it lands.
namespace Platform.Services;

public interface IDeviceFacts
{
    string SystemLanguage { get; }
    string SystemLanguageCode { get; }
    string PickLanguage(IEnumerable<string> supported, string fallback = "English");
    string ApplicationVersion { get; }
    string ApplicationId { get; }
    string ProductName { get; }
    string InstallationId { get; }
    bool IsNetworkReachable { get; }
}
