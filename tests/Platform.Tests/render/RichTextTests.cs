/*
 * Checks that RichText.Parse cuts marked-up text into runs, each with its own colour and bold
 * flag, and that Strip gives the text without the tags it recognises. Anything that is not a
 * known, properly opened tag has to survive as visible text.
 */
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

public class RichTextTests
{
    [Fact]
    public void Colour_and_bold_tags_nest_and_strip()
    {
        var runs = RichText.Parse("Coins: <color=#FFD700>12 <b>new</b></color> ∞", Color.White);
        Assert.Equal(new[] { "Coins: ", "12 ", "new", " ∞" }, runs.Select(r => r.Text));
        // The hex pairs FF, D7 and 00 are 255, 215 and 0, each divided by 255.
        Assert.Equal(new Color(1, 215 / 255f, 0), runs[1].Color);
        Assert.True(runs[2].Bold && runs[2].Color == runs[1].Color);
        // After the closing tags the run falls back to the base colour passed to Parse.
        Assert.Equal(Color.White, runs[3].Color);
        Assert.False(runs[3].Bold);
    }

    [Theory]
    [InlineData("<color=red>Lỗi</color>", "Lỗi")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x</color>")]
    [InlineData("</b>plain", "</b>plain")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    public void Unknown_or_unbalanced_tags_show_as_text(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void Named_colours_are_the_log_colours()
    {
        Assert.Equal(Color.Red, RichText.Parse("<color=red>x</color>", Color.White)[0].Color);
        foreach (var name in new[] { "blue", "green", "yellow", "red", "white", "brown", "pink", "violet" })
            Assert.True(RichText.TryNamedColor(name, out _), name);
        // With rich switched off even a valid tag is left alone, giving a single run with the
        // whole text.
        Assert.Single(RichText.Parse("<color=red>x</color>", Color.White, rich: false), r => r.Text == "<color=red>x</color>");
    }
}
