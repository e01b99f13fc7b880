/*
 * Checks the texts of the game from language file to label: parsing a file, loading a folder of
 * languages, switching between them, translating a term and filling in its parameters. Some tests
 * read the shipped language files and so guard the content as well as the code; the others use a
 * small pair of languages built in memory. A lookup goes from the current language to English and
 * at last to the term itself, and a gap is logged once. Faulty files are reported as content
 * exceptions that carry the file, the place and the problem.
 */
using Platform.Content;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class LocalizationTests
{
    static LanguageTerms Lang(string name, string code, params (string Term, string Text)[] terms)
        => new(name, code, terms.ToDictionary(t => t.Term, t => t.Text));

    /// <summary>
    /// Vietnamese comes first in the array, yet the tests expect English to be current at the
    /// start, so the order given here must not decide it. "Off" is left out of the Vietnamese terms
    /// on purpose of the fallback test.
    /// </summary>
    static Localization TwoLanguages(GameLog log) => new(new[]
    {
        Lang("Vietnamese", "vi", ("On", "Bật")),
        Lang("English", "en", ("On", "On"), ("Off", "Off")),
    }, log: log);

    static string ShippedFolder => Path.Combine(ContentLibrary.FindContentRoot(), "localization");

    [Fact]
    public void The_shipped_languages_load_and_give_every_term_in_both()
    {
        var loc = Localization.LoadFolder(ShippedFolder, log: new GameLog());
        Assert.Equal(new[] { "English", "Vietnamese" }, loc.Languages);
        Assert.Equal("English", loc.CurrentLanguage);
        Assert.Equal("Vietnamese", loc.LanguageOfCode("vi"));

        var en = LanguageTerms.Read(Path.Combine(ShippedFolder, "English.json"));
        var vi = LanguageTerms.Read(Path.Combine(ShippedFolder, "Vietnamese.json"));
        // The keys are sorted before the comparison, so the two files may list their terms in a
        // different order.
        Assert.Equal(en.Terms.Keys.Order(), vi.Terms.Keys.Order());
        // Equal key sets would still pass if a term vanished from both files, so these terms are
        // asked for by name.
        foreach (var term in new[] { "WarningCoin", "ComingSoon", "HaveNotVideoAds", "NotConnectInternet", "On", "Off", "NoticeDay1", "NoticeAfterDay81", "NoticeAfterDay82", "NoticeAfterDay83" })
            Assert.True(en.Terms.ContainsKey(term), term);
        // a parameter written in one language is written in the other too
        foreach (var (term, text) in en.Terms)
            Assert.Equal(Params(text), Params(vi.Terms[term]));

        Assert.True(loc.SetLanguage("Vietnamese"));
        Assert.Equal("Sắp ra mắt!", loc.Translate("ComingSoon"));
        Assert.Equal("Phiên bản 1.2.0", loc.Translate("Version", new Dictionary<string, string> { ["VersionName"] = "1.2.0" }));

        // Gives the placeholders of a text, sorted and with repeats kept. "{Reward} of {Total}"
        // yields {Reward} and {Total}, so a translation may reorder them but not drop, rename or
        // double one.
        static string[] Params(string s) => System.Text.RegularExpressions.Regex.Matches(s, @"\{\w+\}").Select(m => m.Value).Order().ToArray();
    }

    [Fact]
    public void Switching_language_tells_once_and_an_unknown_language_changes_nothing()
    {
        var loc = TwoLanguages(new GameLog());
        var notices = new List<string>();
        loc.LanguageChanged += notices.Add;

        Assert.False(loc.SetLanguage("French"));
        Assert.True(loc.SetLanguage("English"));            // already the language: no notice
        Assert.Equal("English", loc.CurrentLanguage);
        Assert.Empty(notices);

        Assert.True(loc.SetLanguage("Vietnamese"));
        Assert.Equal(new[] { "Vietnamese" }, notices);
        Assert.Equal("vi", loc.CurrentLanguageCode);
        Assert.Equal("Bật", loc.Translate("On"));
        Assert.False(loc.SetLanguage("vietnamese"));        // names are exact
        Assert.Equal("Vietnamese", loc.CurrentLanguage);
    }

    /// <summary>
    /// A null in the last column means that nothing may be logged. "Off" exists only in English and
    /// is shown from there; "Nowhere" exists in neither language, so the term itself is shown.
    /// </summary>
    [Theory]
    [InlineData("On", "Bật", null)]
    [InlineData("Off", "Off", "has no Vietnamese text; showing the English one")]
    [InlineData("Nowhere", "Nowhere", "has no text in Vietnamese nor in English")]
    public void A_missing_term_falls_back_and_is_logged_once(string term, string shown, string? logged)
    {
        var log = new GameLog();
        var loc = TwoLanguages(log);
        loc.SetLanguage("Vietnamese");
        for (int i = 0; i < 3; i++) Assert.Equal(shown, loc.Translate(term));   // a label redrawn every frame
        // The term is searched with its quotation marks, so a short one like On is not counted
        // inside other words. Three lookups of a missing term must leave one line.
        Assert.Equal(logged == null ? 0 : 1, log.Entries.Count(e => e.Message.Contains($"\"{term}\"")));
        if (logged != null) Assert.True(log.Contains(logged, LogLevel.Warning));
    }

    /// <summary>
    /// Only a known name directly between braces is replaced. In "{{Reward}}" the inner pair is
    /// used up and the outer pair stays, giving "{50}"; an unknown name, an unclosed brace or a
    /// blank inside the braces leaves the text as it was.
    /// </summary>
    [Theory]
    [InlineData("+{Reward}", "+50")]
    [InlineData("{Reward} of {Total}", "50 of 80")]
    [InlineData("{Reward}{Reward}", "5050")]
    [InlineData("{{Reward}}", "{50}")]
    [InlineData("{Unknown} {Reward", "{Unknown} {Reward")]
    [InlineData("{} { Reward } {Re ward}", "{} { Reward } {Re ward}")]
    [InlineData("{Echo}", "{Reward}")]                     // a value is not searched again
    [InlineData("no braces", "no braces")]
    public void Parameters_fill_their_names_and_leave_everything_else(string text, string expected)
    {
        var p = new Dictionary<string, string> { ["Reward"] = "50", ["Total"] = "80", ["Echo"] = "{Reward}" };
        Assert.Equal(expected, Localization.ApplyParameters(text, p));
    }

    /// <summary>
    /// Broken JSON has no element to point at, so its place is the root with a line number; the
    /// other rows name the offending element. Duplicate terms and unknown fields are errors too,
    /// not silently dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"language\": \"English\", ", "$ (line 1)", "not valid JSON")]
    [InlineData("[]", "$", "must be an object")]
    [InlineData("{\"language\": \"Vietnamese\", \"code\": \"vi\", \"terms\": {}}", "$.language", "named after \"English\"")]
    [InlineData("{\"language\": \"English\", \"terms\": {}}", "$.code", "language code")]
    [InlineData("{\"language\": \"English\", \"code\": \"EN\", \"terms\": {}}", "$.code", "language code")]
    [InlineData("{\"language\": \"English\", \"code\": \"en\"}", "$.terms", "is missing")]
    [InlineData("{\"language\": \"English\", \"code\": \"en\", \"terms\": {\"Coin\": 5}}", "$.terms.Coin", "must be a text")]
    [InlineData("{\"language\": \"English\", \"code\": \"en\", \"terms\": {\"On\": \"On\", \"On\": \"Off\"}}", "$.terms.On", "given twice")]
    [InlineData("{\"language\": \"English\", \"code\": \"en\", \"terms\": {}, \"term\": {}}", "$.term", "not a field")]
    public void A_faulty_language_file_names_the_file_and_the_place(string json, string path, string problem)
    {
        // Parse works on the text alone and reads no file. The name passed along is used for the
        // error and for the check that the language matches it, here "English".
        var e = Assert.Throws<ContentException>(() => LanguageTerms.Parse(json, "localization/English.json"));
        Assert.Equal("localization/English.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Problem);
    }
}
