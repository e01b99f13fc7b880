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
        Assert.Equal("Developer tools\nlong-press to hide", label.text);

        hint.GetComponent<LangText>()!.Identifier = "NoSuchKey";
        resolver.ResolveText(hint);
        Assert.Equal("Developer tools\nlong-press to hide", label.text);
    }
}
