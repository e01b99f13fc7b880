/*
 * Lays out parsed rich text with a made-up Measure, so expected widths are plain arithmetic and no
 * font is needed. RichText.Parse gives the styled runs, and TextLayout.Lines breaks them into
 * lines of pieces.
 */
using Desktop.Draw;
using Platform.Core;
using Platform.Render;

namespace Desktop.Tests;

public class TextLayoutTests
{
    // every character 10 wide, bold 12
    static float Measure(string s, bool bold) => s.Length * (bold ? 12 : 10);

    [Fact]
    public void Wraps_at_spaces_within_the_width_and_keeps_colours()
    {
        var runs = RichText.Parse("Giải cứu <color=red>cô gái</color> ngay!", Color.White);
        var lines = TextLayout.Lines(runs, Measure, 100);
        // "cô gái" is 60 wide; with " ngay!" it would be 120, over the limit of 100, so the line
        // breaks there and the space is dropped.
        Assert.Equal(new[] { "Giải cứu", "cô gái", "ngay!" }, lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        Assert.Equal(Color.Red, lines[1].Pieces[0].Color);
        Assert.Equal(60f, lines[1].Width);
        Assert.All(lines, l => Assert.True(l.Width <= 100));
    }

    [Fact]
    public void Line_breaks_always_break_and_no_width_means_no_wrapping()
    {
        // A width of 0 turns wrapping off, but the newline still splits.
        var lines = TextLayout.Lines(RichText.Parse("LEVEL 1\nCẤP ĐỘ 1", Color.White), Measure, 0);
        Assert.Equal(2, lines.Count);
        Assert.Equal(70f, lines[0].Width);
        var one = TextLayout.Lines(RichText.Parse("a very long line of words", Color.White), Measure, 0);
        Assert.Single(one);
    }

    [Fact]
    public void A_word_longer_than_the_width_stands_alone_and_bold_is_measured_bold()
    {
        var lines = TextLayout.Lines(RichText.Parse("ok <b>unbreakable</b> ok", Color.White), Measure, 60);
        Assert.Equal(new[] { "ok", "unbreakable", "ok" }, lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        // Eleven bold letters make 132, well past 60, yet the word is not cut.
        Assert.Equal(11 * 12f, lines[1].Width);
        Assert.True(lines[1].Pieces[0].Bold);
    }
}
