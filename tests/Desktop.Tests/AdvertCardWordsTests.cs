/*
 * Checks that the game's localization folder has the advert card's title and hint terms after
 * switching to each listed language.
 */
using Desktop.Overlay;
using Platform.Services;

namespace Desktop.Tests;

public class AdvertCardWordsTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void The_advert_card_speaks_every_language_of_the_game(string language)
    {
        // Climbs from the test's output folder to the one holding the solution file, where content
        // lies.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "PinRescue.slnx"))) d = d.Parent;
        var words = Localization.LoadFolder(Path.Combine(d!.FullName, "content", "localization"), "English");
        words.SetLanguage(language);
        foreach (var term in new[] { OverlayPainter.TitleTerm, OverlayPainter.HintTerm })
            Assert.True(words.HasTerm(term), $"{language} has no \"{term}\"");
    }
}
