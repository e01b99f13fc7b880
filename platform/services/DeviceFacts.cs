using System.Globalization;
using System.Reflection;

namespace Platform.Services;

/// <summary>
/// Facts about the machine and the program. The system language comes from LC_ALL, LC_MESSAGES
/// or LANG (the first one set, as the C library reads them), else from the current culture.
/// Network reachability is a setting, on by default, that tests and the debug tools switch.
/// </summary>
public sealed class DeviceFacts : IDeviceFacts
{
    /// <summary>The preference key that keeps the installation id.</summary>
    public const string InstallationIdKey = "Platform.InstallationId";

    static readonly Dictionary<string, string> LanguageNames = new(StringComparer.Ordinal)
    {
        ["en"] = "English", ["vi"] = "Vietnamese", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish",
        ["it"] = "Italian", ["pt"] = "Portuguese", ["nl"] = "Dutch", ["sv"] = "Swedish", ["pl"] = "Polish",
        ["ru"] = "Russian", ["uk"] = "Ukrainian", ["tr"] = "Turkish", ["ar"] = "Arabic", ["hi"] = "Hindi",
        ["th"] = "Thai", ["id"] = "Indonesian", ["ms"] = "Malay", ["zh"] = "Chinese", ["ja"] = "Japanese",
        ["ko"] = "Korean",
    };

    readonly IPreferenceStore preferences;

    /// <param name="preferences">Keeps the installation id.</param>
    /// <param name="application">The program's assembly (version, product name); the entry assembly when not given.</param>
    /// <param name="environment">Reads an environment variable; the process environment when not given.</param>
    /// <param name="applicationId">The id of the store page; the assembly's name when not given.</param>
    /// <param name="productName">The name shown to the player; the assembly's product (or name) when not given.</param>
    public DeviceFacts(IPreferenceStore preferences, Assembly? application = null, Func<string, string?>? environment = null,
        string? applicationId = null, string? productName = null)
    {
        this.preferences = preferences;
        application ??= Assembly.GetEntryAssembly() ?? typeof(DeviceFacts).Assembly;
        var name = application.GetName();
        ApplicationVersion = VersionText(application.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion, name.Version);
        ApplicationId = applicationId ?? name.Name ?? "game";
        ProductName = productName ?? application.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? name.Name ?? "game";
        SystemLanguageCode = LanguageCode(environment ?? Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
        SystemLanguage = LanguageNames.TryGetValue(SystemLanguageCode, out var lang) ? lang : "Unknown";
    }

    public string SystemLanguage { get; }
    public string SystemLanguageCode { get; }
    public string ApplicationVersion { get; }
    public string ApplicationId { get; }
    public string ProductName { get; }
    public bool IsNetworkReachable { get; set; } = true;

    public string InstallationId
    {
        get
        {
            var id = preferences.GetString(InstallationIdKey);
            if (Guid.TryParseExact(id, "N", out _)) return id;
            id = Guid.NewGuid().ToString("N");
            preferences.SetString(InstallationIdKey, id);
            return id;
        }
    }

    public string PickLanguage(IEnumerable<string> supported, string fallback = "English")
        => supported.Contains(SystemLanguage, StringComparer.Ordinal) ? SystemLanguage : fallback;

    /// <summary>"1.2.0+4f2c9e1" → "1.2.0": the build's source revision is not for the player.</summary>
    internal static string VersionText(string? informational, Version? assemblyVersion)
    {
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return (plus >= 0 ? informational[..plus] : informational).Trim();
        }
        if (assemblyVersion == null) return "0.0.0";
        return assemblyVersion.ToString(assemblyVersion.Build >= 0 ? 3 : 2);
    }

    /// <summary>The language code of the first of LC_ALL, LC_MESSAGES, LANG that is set; else the culture's; "" when none.</summary>
    internal static string LanguageCode(Func<string, string?> environment, string cultureLanguage)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "vi_VN.UTF-8", "pt_BR@euro", "en"; the plain C locale speaks English
            var head = value.Trim();
            int cut = head.IndexOfAny(new[] { '_', '.', '@', '-' });
            if (cut >= 0) head = head[..cut];
            if (head is "C" or "POSIX") return "en";
            head = head.ToLowerInvariant();
            return head.Length is 2 or 3 && head.All(char.IsAsciiLetterLower) ? head : "";
        }
        // the invariant culture (the game runs without culture data) says "iv": no language
        return cultureLanguage is { Length: 2 or 3 } && cultureLanguage != "iv" && cultureLanguage.All(char.IsAsciiLetterLower) ? cultureLanguage : "";
    }
}
