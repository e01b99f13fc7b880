namespace Platform.Services;

/// <summary>What the game may ask about the machine and about itself.</summary>
public interface IDeviceFacts
{
    /// <summary>The English name of the machine's language ("English", "Vietnamese", "French"), or "Unknown".</summary>
    string SystemLanguage { get; }

    /// <summary>Its code ("en", "vi"), or "" when unknown.</summary>
    string SystemLanguageCode { get; }

    /// <summary><see cref="SystemLanguage"/> when it is one of <paramref name="supported"/>, else <paramref name="fallback"/>.</summary>
    string PickLanguage(IEnumerable<string> supported, string fallback = "English");

    /// <summary>The version shown to the player ("1.0.0"), from the program's informational version.</summary>
    string ApplicationVersion { get; }

    /// <summary>The application's id, as the store page knows it.</summary>
    string ApplicationId { get; }

    /// <summary>The product name shown to the player (notification titles, the feedback subject).</summary>
    string ProductName { get; }

    /// <summary>An id made once for this installation and kept in the preference store.</summary>
    string InstallationId { get; }

    /// <summary>Whether the network can be reached (adverts need it).</summary>
    bool IsNetworkReachable { get; }
}
