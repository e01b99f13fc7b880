/*
 * Checks how a camera fits its view to the screen, maps points between screen and world, and tests
 * what is in view. Make sets the screen size before adding the camera. No test runs a frame, so
 * the fit has to follow a changed screen size as soon as it is read.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

public class CameraTests
{
    static (Scene scene, Camera cam) Make(float w, float h)
    {
        var scene = new Scene() { StrictErrors = true };
        scene.Input.ScreenSize = new Vector2(w, h);
        var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
        return (scene, cam);
    }

    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(540, 960, 5f)]
    [InlineData(1080, 2340, 6.09375f)]
    [InlineData(540, 1200, 6.25f)]
    public void Fits_size_five_at_nine_sixteen_and_keeps_the_width_on_narrower_screens(float w, float h, float size)
    {
        var (_, cam) = Make(w, h);
        Assert.Equal(size, cam.OrthographicSize, 3);
        // A size of 5 at 9:16 is 2 × 5 × 9 / 16 = 5.625 wide. Keeping that width on 1080 × 2340
        // needs a half height of 5.625 × 2340 / 1080 / 2 = 6.09375.
        Assert.Equal(5.625f, cam.ViewRect.Width, 3);
    }

    [Fact]
    public void Refits_when_the_screen_changes_shape_and_becomes_the_screen_mapper()
    {
        var (scene, cam) = Make(540, 960);
        Assert.Same(cam, scene.ScreenMapper);
        scene.Input.ScreenSize = new Vector2(540, 1170);
        Assert.Equal(6.09375f, cam.OrthographicSize, 3);
        // Switching the object off must also clear the scene's mapper, or points would still be
        // mapped through an inactive camera.
        cam.GameObject.SetActive(false);
        Assert.Null(scene.ScreenMapper);
    }

    [Fact]
    public void Screen_and_world_points_map_both_ways_around_the_camera_position()
    {
        var (_, cam) = Make(540, 960);
        cam.Transform.Position2 = new Vector2(1, -2);
        // (270, 480) is the middle of the screen, so it maps to the camera's own position.
        Assert.Equal(new Vector2(1, -2), cam.ScreenToWorld(new Vector2(270, 480)));
        // the top right corner of the screen is half the view away: 2.8125 across, 5 up
        var corner = cam.ScreenToWorld(new Vector2(540, 960));
        Assert.Equal(1 + 2.8125f, corner.X, 4);
        Assert.Equal(3f, corner.Y, 4);
        var p = new Vector2(0.37f, 1.9f);
        var back = cam.ScreenToWorld(cam.WorldToScreen(p));
        Assert.True(Vector2.Distance(p, back) < 1e-4f);
        Assert.Equal(new Vector2(0.5f, 0.5f), cam.WorldToViewport(new Vector2(1, -2)));
    }

    [Fact]
    public void View_tests_see_boxes_that_touch_the_view()
    {
        var (_, cam) = Make(540, 960);
        // The view spans 2.8125 to each side and 5 up and down: a box starting at x = 2.7 still
        // reaches into it, one starting at 2.9 does not.
        Assert.True(cam.IsVisible(new Rect(2.7f, 4.9f, 1, 1)), "overlapping the top right corner");
        Assert.False(cam.IsVisible(new Rect(2.9f, 0, 1, 1)), "right of the view");
        Assert.True(cam.IsVisible(Vector2.Zero));
        Assert.False(cam.IsVisible(new Vector2(0, 5.1f)));
    }
}
