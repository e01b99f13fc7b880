/*
 * Tests the two sources of interface text: LangResolver with its key-value table, and the term
 * table behind Localize. The resolver is a singleton reached through Instance, so each test
 * creates its session first and then picks the language it needs. ReadProperties loads a table,
 * and ResolveTexts or ResolveText writes its values into the labels. The Vietnamese test walks the
 * whole scene again after each change of screen, because the game writes some texts only as it
 * goes.
 */
using Game.Localization;
using Platform.Render;

namespace Game.Tests;

/// <summary>The game's own key-value text table and the labels marked for it.</summary>
public class TextTableTests
{
    [Fact]
    public void A_language_without_a_table_reads_the_english_one()
    {
        using var s = new GameSession();
        var resolver = LangResolver.Instance!;
        resolver.ReadProperties("French");
        // The resolver records the language it really loaded, not the one asked for, so "French"
        // leaves "English" here.
        Assert.Equal("English", resolver._language);
        Assert.Equal("Build", resolver._lang["DevBuild"]);
        resolver.ReadProperties("Vietnamese");
        Assert.Equal("Bản dựng", resolver._lang["DevBuild"]);
    }

    [Fact]
    public void A_version_label_shows_its_value_a_blank_and_the_version_and_escapes_become_line_breaks()
    {
        using var s = new GameSession(locale: "en_US.UTF-8");
        var resolver = LangResolver.Instance!;
        resolver.ReadFirstProperties();
        resolver.ResolveTexts();
        Assert.Equal("Build " + s.Device.ApplicationVersion, s.Text("Canvas/StartMenu/Develop/Build"));

        var hint = s.Scene.CreateObject("Hint");
        var label = hint.AddComponent<UIText>();
        label.text = "unchanged";
        hint.AddComponent<LangText>().Identifier = "DevHint";
        resolver.ResolveText(hint);
        // The expected string holds a real line break, so the escape in the table must have been
        // converted on the way to the label.
        Assert.Equal("Developer tools\nlong-press to hide", label.text);

        hint.GetComponent<LangText>()!.Identifier = "NoSuchKey";
        resolver.ResolveText(hint);
        // An unknown key leaves the label's last text in place; it is neither blanked nor replaced
        // by the key.
        Assert.Equal("Developer tools\nlong-press to hide", label.text);
    }

    /// <summary>Digits, signs and "∞": the texts that read the same in every language.</summary>
    static bool IsLanguageFree(string text) => text.All(c => char.IsDigit(c) || char.IsWhiteSpace(c) || "+-×x.,:/%∞".Contains(c));

    /// <summary>
    /// Builds the path from the root down, in the same "Canvas/..." form that the session's Text
    /// and Tap take, so a reported label can be looked up directly.
    /// </summary>
    static string PathOf(Platform.Core.Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    /// <summary>Every label of the interface, shown or not, whose words do not come from the Vietnamese tables.</summary>
    static IEnumerable<string> UntranslatedLabels(GameSession s)
    {
        var resolver = LangResolver.Instance!;
        foreach (var root in s.Scene.Roots)
            foreach (var label in root.GetComponentsInChildren<UIText>(includeInactive: true))
            {
                string where = PathOf(label.Transform);
                // Localize is checked first, so a label carrying both components is judged by its
                // term alone. A label with neither passes only if its text is language-free, which
                // an empty text also is.
                if (label.GetComponent<Localize>() is { } loc)
                {
                    // A missing term is reported for hidden labels as well, but the shown text is
                    // compared only on active ones, since a hidden label may not have been filled
                    // in yet.
                    if (!s.Texts.HasTerm(loc.term)) yield return $"{where}: no term \"{loc.term}\"";
                    else if (label.GameObject.ActiveInHierarchy && label.text != s.Texts.Translate(loc.term, label.GetComponent<LocalizeParams>()?.Values))
                        yield return $"{where}: shows \"{label.text}\"";
                }
                else if (label.GetComponent<LangText>() is { } lang)
                {
                    if (!resolver._lang.ContainsKey(lang.Identifier)) yield return $"{where}: no key \"{lang.Identifier}\"";
                }
                else if (!IsLanguageFree(label.text)) yield return $"{where}: \"{label.text}\" is not from a table";
            }
    }

    [Fact]
    public void Every_text_a_player_sees_in_Vietnamese_comes_from_the_tables()
    {
        using var s = new GameSession(locale: "vi_VN.UTF-8");
        LangResolver.Instance!.ReadProperties("Vietnamese");
        LangResolver.Instance!.ResolveTexts();
        Assert.Equal("Vietnamese", s.Texts.CurrentLanguage);
        Assert.Empty(UntranslatedLabels(s));
        Assert.Equal("Màn 1", s.Text("Canvas/StartMenu/LevelCaption/Text"));

        // in a level, on both banners, and with the texts that the game writes as it goes
        s.PlayFromMenu();
        Assert.Equal("MÀN 1", s.Text("Canvas/GamePlay/TopBar/LevelCaption/Text"));
        Assert.Empty(UntranslatedLabels(s));
        s.LoseLevel();
        Assert.Empty(UntranslatedLabels(s));
        s.Tap("Canvas/Banner/Panel/Lose/Replay");
        // The lose banner and the mask must both be gone before the level is won, so that the next
        // check sees the win banner alone.
        Assert.True(s.Until(() => s.BannerState == "" && !s.Shown("Canvas/Mask")));
        s.WinLevel();
        s.Seconds(2f);
        Assert.Empty(UntranslatedLabels(s));
    }
}
