/*
 * Checks that SolutionPlayer turns a list of steps into finger input on a GameHost and takes a
 * predictable number of frames. The caller alternates BeforeFrame, which feeds the input for the
 * coming frame and returns false once the steps are used up, with RunFrame, which lets the scene
 * see it. A FingerWatcher in the scene counts presses and releases and keeps the last press point
 * for comparison.
 */
using System.Numerics;
using Platform.Content;
using Platform.Host;
using Platform.Tests.Content;

namespace Platform.Tests.Host;

public class SolutionPlayerTests
{
    /// <summary>
    /// Step paths such as Pins/Pin are looked up below Level_1. Its parents have no position of
    /// their own, so the pin lies at world (1, 2).
    /// </summary>
    static ContentFixture Fixture() => new ContentFixture()
        .Write("scene/Game.json", """
            { "objects": [
              { "name": "Main Camera", "components": [ { "type": "Camera" } ] },
              { "name": "Managers", "components": [ { "type": "FingerWatcher" } ] },
              { "name": "Level_1", "children": [ { "name": "Pins", "children": [ { "name": "Pin", "position": [1, 2] } ] } ] } ] }
            """);

    static GameHost Host(ContentFixture fx) => new(new HostOptions
    {
        ContentRoot = fx.Root, GameAssemblies = new[] { typeof(SolutionPlayerTests).Assembly }, StrictErrors = true,
    });

    [Fact]
    public void Taps_drags_and_waits_take_as_many_frames_as_the_host_would()
    {
        using var fx = Fixture();
        using var host = Host(fx);
        var scene = host.LoadScene("Game");
        host.RunFrame();
        var finger = scene.Find("Managers")!.GetComponent<GameHostTests.FingerWatcher>()!;
        // A tap names its target by path, while a drag gives world points. The last two arguments
        // are the seconds of a wait and the number of moves of a drag.
        var steps = new[]
        {
            new SolutionStep(SolutionAction.Tap, "Pins/Pin", null, null, null, 0, 0),
            new SolutionStep(SolutionAction.Wait, null, null, null, null, 0.5f, 0),
            new SolutionStep(SolutionAction.Drag, null, new Vector2(-1, 0), null, new Vector2(1, 0), 0, 3),
            new SolutionStep(SolutionAction.Wait, null, null, null, null, 0, 0),
            SolutionStep.DigThrough(new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1) }, 4),
        };
        var player = new SolutionPlayer(host, "Level_1", steps);
        int frames = 0, downFrame = -1;
        Vector2 tapAt = default;
        // BeforeFrame has to come first: when it returns false there is no frame left to run, and
        // a frame run anyway would spoil the count.
        while (player.BeforeFrame())
        {
            host.RunFrame();
            frames++;
            // Catches the first press only, because the drag and the dig overwrite lastDown later.
            if (finger.downs == 1 && downFrame < 0) { downFrame = frames; tapAt = finger.lastDown; }
        }
        // tap 2 frames, wait 30 at 1/60 s (as RunSeconds counts), drag press + 3 moves + release, an empty wait none, dig press + 4 moves + release
        Assert.Equal(2 + 30 + 5 + 6, frames);
        // The tap, the drag and the dig each press and release once, and the tap presses in the
        // very first frame.
        Assert.Equal((3, 3, 1), (finger.downs, finger.ups, downFrame));
        Assert.Equal(host.WorldToScreen(new Vector2(1, 2)), tapAt);
        // The last press is where the dig stroke began, not where it ended.
        Assert.Equal(host.WorldToScreen(new Vector2(-1, -1)), finger.lastDown);
        Assert.True(player.Done);
    }

    [Fact]
    public void A_missing_target_names_the_level_and_the_path()
    {
        using var fx = Fixture();
        using var host = Host(fx);
        host.LoadScene("Game");
        host.RunFrame();
        var player = new SolutionPlayer(host, "Level_1", new[] { new SolutionStep(SolutionAction.Tap, "Pins/Nowhere", null, null, null, 0, 0) });
        // The target is looked up when its step is about to play, so building the player with a
        // bad path succeeds and the first BeforeFrame throws.
        var e = Assert.Throws<InvalidOperationException>(() => player.BeforeFrame());
        Assert.Contains("Level_1 has no \"Pins/Nowhere\"", e.Message);
    }
}
