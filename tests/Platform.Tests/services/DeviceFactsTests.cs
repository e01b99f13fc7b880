/*
 * Checks the facts a game asks about its device and build: language, version, product, network
 * flag and installation id. The locale variables come in through a lookup function and the
 * preferences through an in-memory store, so most cases do not depend on the machine. Pure rules
 * are tested through the static LanguageCode and VersionText, the rest through a DeviceFacts
 * instance.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class DeviceFactsTests
{
    static readonly string[] Supported = { "English", "Vietnamese" };

    /// <summary>
    /// Each row gives the three variables, then the expected code, language name and pick. Encoding
    /// and region are cut off, so "vi_VN.UTF-8" gives "vi", while "C" and "POSIX" count as English.
    /// A code without a known name, such as "sw", keeps its code but is named "Unknown".
    /// </summary>
    [Theory]
    [InlineData(null, null, "vi_VN.UTF-8", "vi", "Vietnamese", "Vietnamese")]
    [InlineData("en_GB.UTF-8", null, "vi_VN.UTF-8", "en", "English", "English")]   // LC_ALL wins
    [InlineData(null, "vi_VN", "en_US.UTF-8", "vi", "Vietnamese", "Vietnamese")]    // then LC_MESSAGES
    [InlineData("", " ", "vi", "vi", "Vietnamese", "Vietnamese")]                  // blank is unset
    [InlineData(null, null, "fr_FR@euro", "fr", "French", "English")]             // known, not supported
    [InlineData(null, null, "C.UTF-8", "en", "English", "English")]
    [InlineData(null, null, "POSIX", "en", "English", "English")]
    [InlineData(null, null, "sw_KE.UTF-8", "sw", "Unknown", "English")]
    [InlineData(null, null, "not a locale", "", "Unknown", "English")]
    [InlineData(null, null, null, "", "Unknown", "English")]                      // nothing set, invariant culture
    public void The_system_language_comes_from_the_locale_variables(string? lcAll, string? lcMessages, string? lang,
        string code, string name, string picked)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var facts = new DeviceFacts(new MemoryPreferenceStore(), typeof(DeviceFactsTests).Assembly, v => env.GetValueOrDefault(v));
        Assert.Equal(code, facts.SystemLanguageCode);
        Assert.Equal(name, facts.SystemLanguage);
        // A language outside the supported list, known or not, has to end up as English.
        Assert.Equal(picked, facts.PickLanguage(Supported));
    }

    [Theory]
    [InlineData("vi", "vi")]
    [InlineData("iv", "")]        // the invariant culture
    [InlineData("", "")]
    public void With_no_variables_the_culture_decides(string culture, string code)
    {
        Assert.Equal(code, DeviceFacts.LanguageCode(_ => null, culture));
        // A variable that is set wins over the culture, whatever culture the row supplies.
        Assert.Equal("de", DeviceFacts.LanguageCode(v => v == "LANG" ? "de_AT" : null, culture));
    }

    [Theory]
    [InlineData("1.2.0+4f2c9e1d", null, "1.2.0")]
    [InlineData("2.0.0-beta.1+abc", null, "2.0.0-beta.1")]
    [InlineData("3.1", null, "3.1")]
    [InlineData(null, "1.4.0.0", "1.4.0")]
    [InlineData("", "1.4", "1.4")]
    [InlineData(null, null, "0.0.0")]
    public void The_version_shown_drops_the_source_revision(string? informational, string? assembly, string shown)
    {
        Assert.Equal(shown, DeviceFacts.VersionText(informational, assembly == null ? null : Version.Parse(assembly)));
    }

    [Fact]
    public void The_program_version_product_and_network_setting()
    {
        var facts = new DeviceFacts(new MemoryPreferenceStore(), typeof(DeviceFactsTests).Assembly, _ => null, applicationId: "com.example.pins");
        // The test assembly's own version is read here, so only its shape is checked and not its
        // number.
        Assert.Matches(@"^\d+\.\d+\.\d+", facts.ApplicationVersion);
        Assert.DoesNotContain("+", facts.ApplicationVersion);
        Assert.Equal("com.example.pins", facts.ApplicationId);
        Assert.False(string.IsNullOrWhiteSpace(facts.ProductName));
        Assert.True(facts.IsNetworkReachable);
        // The flag starts as true and is a plain setting that a caller can switch.
        facts.IsNetworkReachable = false;
        Assert.False(facts.IsNetworkReachable);
    }

    /// <summary>
    /// The rows stand for a first start with nothing stored, an empty value and a malformed one; in
    /// each case a new id must be made and saved.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-an-id")]
    public void The_installation_id_is_made_once_and_kept(string? storedBefore)
    {
        var store = new MemoryPreferenceStore();
        if (storedBefore != null) store.SetString(DeviceFacts.InstallationIdKey, storedBefore);
        var id = new DeviceFacts(store, typeof(DeviceFactsTests).Assembly).InstallationId;
        // The form is 32 lowercase hex digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, store.GetString(DeviceFacts.InstallationIdKey));
        Assert.Equal(id, new DeviceFacts(store, typeof(DeviceFactsTests).Assembly).InstallationId);   // the next start
        // An empty store leads to a different id, so it is the stored value that keeps the id
        // stable and not something read from the machine.
        Assert.NotEqual(id, new DeviceFacts(new MemoryPreferenceStore(), typeof(DeviceFactsTests).Assembly).InstallationId);
    }
}
