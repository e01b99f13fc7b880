/*
 * Fills one 256-pixel page with random rectangles until TryPlace refuses one, then compares the
 * placements pair by pair. The fixed seed repeats the same sizes on every run.
 */
using Desktop.Art;

namespace Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Placed_rectangles_never_overlap_and_keep_their_padding_inside_the_page()
    {
        var packer = new ShelfPacker(256, 2);
        var rnd = new Random(3);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 200; i++)
        {
            int w = rnd.Next(4, 60), h = rnd.Next(4, 60);
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            placed.Add((x, y, w, h));
        }
        // Keeps the checks below from passing on a nearly empty list.
        Assert.True(placed.Count > 10);
        foreach (var a in placed)
        {
            Assert.True(a.x >= 2 && a.y >= 2 && a.x + a.w + 2 <= 256 && a.y + a.h + 2 <= 256, $"{a} leaves the page");
            foreach (var b in placed)
                if (a != b)
                    Assert.False(a.x - 2 < b.x + b.w && b.x - 2 < a.x + a.w && a.y - 2 < b.y + b.h && b.y - 2 < a.y + a.h, $"{a} and {b} touch");
        }
        // 62 plus 2 on each side is 66, over the page's 64.
        Assert.False(new ShelfPacker(64, 2).TryPlace(62, 10, out _, out _), "too wide with its padding");
    }
}
