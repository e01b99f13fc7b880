using System.Numerics;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 540, 960, 960)]      // the reference window: the whole of it
    [InlineData(1080, 1920, 0, 1080, 1920, 960)]  // twice as dense
    [InlineData(800, 600, 231, 338, 600, 960)]    // wide: bars at the sides, 9:16 in the middle
    [InlineData(540, 1170, 0, 540, 1170, 1170)]   // narrower than 9:16: taller screen, the camera shows more
    public void Fits_the_game_and_gives_screen_points_540_across(float w, float h, float x, float areaW, float areaH, float screenH)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal((x, 0f, areaW, areaH), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(540f, box.ScreenSize.X, 3);
        Assert.InRange(box.ScreenSize.Y, screenH - 2f, screenH + 0.01f);   // whole pixels: 338 wide is a hair under 9:16
    }

    [Fact]
    public void Window_pixels_map_to_screen_points_from_the_bottom_left_and_back()
    {
        var box = Letterbox.Fit(800, 600);
        var topLeft = box.WindowToScreen(new Vector2(box.X, 0));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(box.ScreenSize.Y, topLeft.Y, 3);
        var bottomRight = box.WindowToScreen(new Vector2(box.X + box.Width, 600));
        Assert.Equal(new Vector2(540, 0), bottomRight);
        var p = new Vector2(123, 456);
        Assert.True(Vector2.Distance(p, box.WindowToScreen(box.ScreenToWindow(p))) < 1e-3f);
        Assert.False(box.Contains(new Vector2(100, 300)), "a click on the bar is outside the game");
        Assert.True(box.Contains(new Vector2(400, 300)));
    }
}
