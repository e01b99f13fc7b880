/*
 * Checks props that turn by themselves by sampling their angle over time on a PlayStage. Plank
 * builds a flat plank carrying the behaviour under test, and Angles steps the stage and returns
 * one reading per frame, from which the tests take extremes, pauses and order. Readings go through
 * Normal so that swings to either side of level compare as positive and negative. The stage
 * returned by Plank must be disposed by the caller.
 */
using System.Numerics;
using Game.Hazards;
using Game.Tests.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

/// <summary>The see-saw, the flap and the two spinners that keep props moving without the player.</summary>
public class MotionPropTests
{
    static (PlayStage stage, GameObject plank) Plank<T>(bool withBody = true) where T : Behaviour, new()
    {
        var stage = new PlayStage();
        stage.Hero(new Vector2(-2.5f, -4f), setup: h => h.isStatic = true);
        stage.Floor(-4f);
        var plank = stage.Thing("Plank", "Brick", new Vector2(0f, 0f), new Vector2(2f, 0.2f), layer: "Ground");
        // The body goes on before the behaviour, so a behaviour that looks for one when it starts
        // can find it.
        if (withBody) plank.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        plank.AddComponent<T>();
        return (stage, plank);
    }

    /// <summary>The body's angle after each frame for <paramref name="seconds"/>.</summary>
    static List<float> Angles(PlayStage stage, GameObject plank, float seconds)
    {
        var seen = new List<float>();
        // The cast drops any part of a frame left over, so the list may cover slightly less than
        // the time asked for.
        for (int i = 0; i < (int)(seconds / PlayStage.Frame); i++)
        {
            stage.Frames(1);
            seen.Add(Normal(plank.Transform.RotationZ));
        }
        return seen;
    }

    /// <summary>
    /// Takes off one full turn at most: 330 becomes −30, while 180 and anything lower pass
    /// unchanged.
    /// </summary>
    static float Normal(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void A_see_saw_pauses_swings_to_about_thirty_degrees_pauses_and_swings_back_through_level_to_the_other_end()
    {
        var (stage, plank) = Plank<BalancingMovement>();
        using var _ = stage;
        var seen = Angles(stage, plank, 4f);
        // 11 steps of 0.02 s level, then up
        Assert.All(seen.Take(12), a => Assert.Equal(0f, a, 3));
        float top = seen.Max(), bottom = seen.Min();
        // The top is one step past the 29.6 of the pause, so a step is 0.8 degrees and 30.4 is 38
        // steps from level.
        Assert.Equal(30.4f, top, 1);
        Assert.Equal(-30.4f, bottom, 1);
        // it pauses (11 steps, 13 frames) one step short of the top: the turn-back is decided on the stepped angle,
        // and that angle is the first one given after the pause
        Assert.InRange(seen.Count(a => MathF.Abs(a - 29.6f) < 0.05f), 13, 18);
        // IndexOf gives the first frame at each extreme, which proves the upward swing comes
        // first.
        Assert.True(seen.IndexOf(bottom) > seen.IndexOf(top));
    }

    [Fact]
    public void A_flap_told_twice_swings_out_to_140_and_back_once_and_stops()
    {
        var (stage, plank) = Plank<SimpleRotation>();
        using var _ = stage;
        var flap = plank.GetComponent<SimpleRotation>()!;
        // Nothing has told the flap to turn yet, so it must still be level after this wait.
        Angles(stage, plank, 0.4f);
        Assert.Equal(0f, Normal(plank.Transform.RotationZ), 3);
        flap.StartRotation();
        // The second call arrives while the first swing is pending and must neither restart nor
        // repeat it.
        flap.StartRotation();
        var seen = Angles(stage, plank, 8.5f);
        // The absolute value accepts a swing to either side. 140 is under 180, so Normal does not
        // fold it.
        Assert.InRange(seen.Select(MathF.Abs).Max(), 139f, 141f);
        Assert.False(flap.canRotate);
        Assert.InRange(seen[^1], -1f, 1f);
        Assert.Equal(1f, flap.wise);
        Assert.Contains(stage.Host.Log.Entries, e => e.Message == "end spawn");
    }

    [Fact]
    public void A_see_saw_without_a_body_stays_still()
    {
        var (stage, plank) = Plank<BalancingMovement>(withBody: false);
        using var _ = stage;
        Angles(stage, plank, 1f);
        Assert.Equal(0f, plank.Transform.RotationZ);
        // The behaviour's own angle must stand still too; otherwise it would be counting on unseen
        // while the plank rests.
        Assert.Equal(0f, plank.GetComponent<BalancingMovement>()!.angle);
    }

    [Fact]
    public void The_spinners_turn_their_objects()
    {
        using var stage = new PlayStage();
        var coin = stage.Thing("Coin", "Untagged", Vector2.Zero, new Vector2(0.2f, 0.2f), trigger: true);
        coin.AddComponent<Rotate>();
        var halo = stage.Thing("Halo", "Untagged", Vector2.One, new Vector2(0.2f, 0.2f), trigger: true);
        halo.AddComponent<HaloSpin>().speed = 2f;
        stage.Seconds(0.5f);
        Assert.Equal(50f, coin.GetComponent<Rotate>()!.angle.Y, 0);
        // Speed 2 turns the halo clockwise by 60 degrees in half a second. Normal brings a reading
        // of 300 back to −60.
        Assert.Equal(-60f, Normal(halo.Transform.RotationZ), 1);
    }
}
