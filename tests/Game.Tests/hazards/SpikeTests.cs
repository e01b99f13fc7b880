/*
 * Runs rows of spikes in a simulated stage and checks how high they stand, whom they kill and how
 * they answer a button. Each test opens its own stage through Stage, then adds a row with Spikes,
 * or a row wired to a button with WithButton. It lets frames or seconds pass and reads the result
 * through Height, the hero's isDead flag or the button's own state. Since motion takes time, an
 * assert on a final height has to follow a wait long enough for the row to settle.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Tests.Characters;
using Platform.Core;

namespace Game.Tests.Hazards;

/// <summary>Spikes that stand, that go down and up on their timers, and that a button lowers (or, reversed, raises) while something keeps it pressed.</summary>
public class SpikeTests
{
    /// <summary>
    /// The two flags are set as opposites: by default the hero is static and stays at x -2, so he
    /// cannot stray into a row or onto a button and spoil a test about something else.
    /// </summary>
    static PlayStage Stage(bool heroWalks = false)
    {
        var stage = new PlayStage();
        stage.Floor(-2f);
        stage.Hero(new Vector2(-2f, -2f), setup: h => { h.isStatic = !heroWalks; h.isNeedMove = heroWalks; });
        return stage;
    }

    static SpikesParent Spikes(PlayStage stage, Vector2 at, SpikesParent.SpikeTypes type, bool reversed = false)
        => stage.Prefab("Spikes", at, go =>
        {
            var s = go.GetComponent<SpikesParent>()!;
            s.spikeType = type;
            s.isReverseButton = reversed;
        }).GetComponent<SpikesParent>()!;

    /// <summary>
    /// Reads vertical scale, not position: 1 is fully up and 0 fully down. The exact comparisons
    /// elsewhere need the movement to end on exactly these values.
    /// </summary>
    static float Height(SpikesParent s) => s.spikeContainer!.LocalScale.Y;

    [Fact]
    public void A_static_row_kills_the_hero_who_walks_into_it()
    {
        using var stage = Stage(heroWalks: true);
        var spikes = Spikes(stage, new Vector2(0f, -2f), SpikesParent.SpikeTypes.Static);
        Assert.True(stage.Until(() => PlayerMovement.Instance!.isDead, 5f), "the hero walked on");
        Assert.Equal(1f, Height(spikes));
        Assert.True(spikes.hitEffect!.IsPlaying);
    }

    [Fact]
    public void A_listed_body_that_cannot_be_spiked_is_not_harmed()
    {
        using var stage = Stage();
        Spikes(stage, new Vector2(0f, -2f), SpikesParent.SpikeTypes.Static);
        // The crate starts one unit above the row, and the second that follows gives it time to
        // drop onto the spikes.
        var crate = stage.Thing("Crate", "Zombie", new Vector2(0f, -1f), new Vector2(0.4f, 0.4f), dynamic: true);
        stage.Seconds(1f);
        Assert.False(crate.IsDestroyed);
        Assert.False(PlayerMovement.Instance!.isDead);
    }

    [Fact]
    public void Timed_spikes_first_go_down_four_seconds_in_and_take_ten_steps()
    {
        using var stage = Stage();
        var spikes = Spikes(stage, new Vector2(0f, -2f), SpikesParent.SpikeTypes.UpDown);
        // Stops just short of four seconds to prove the row has not moved early; the next wait
        // then allows 0.2 seconds for the first step down.
        stage.Seconds(3.95f);
        Assert.Equal(1f, Height(spikes));
        Assert.True(stage.Until(() => Height(spikes) < 1f, 0.2f));
        // Starts at 1 because the wait above ended with the first step already visible. The limit
        // of 50 ends the loop if the row never reaches the bottom.
        int steps = 1;
        while (Height(spikes) > 0f && steps < 50)
        {
            stage.Host.RunFrames(1);
            steps++;
        }
        // Turns frames into steps of 0.02 seconds. With a frame of 1/60 second, 12 frames last 0.2
        // seconds, which makes 10 steps.
        Assert.InRange(steps * PlayStage.Frame / 0.02f, 8f, 12f);
        // and up again after their pause
        stage.Seconds(2.3f);
        Assert.Equal(1f, Height(spikes));
    }

    static (SpikesParent spikes, ButtonTurnOffSpike button) WithButton(PlayStage stage, bool reversed)
    {
        var spikes = Spikes(stage, new Vector2(1.5f, -2f), SpikesParent.SpikeTypes.UpDownByButton, reversed);
        var button = stage.Prefab("SpikeButton", new Vector2(-0.5f, -2f), go =>
            go.GetComponentInChildren<ButtonTurnOffSpike>()!.spikeParent = spikes).GetComponentInChildren<ButtonTurnOffSpike>()!;
        stage.Frames(2);
        return (spikes, button);
    }

    static GameObject Rock(PlayStage stage, float x) => stage.Thing("Rock", "Rock", new Vector2(x, -1.4f), new Vector2(0.3f, 0.3f), dynamic: true);

    static void Away(PlayStage stage, GameObject rock)
    {
        // Moves the rock up and to the left of the button. The wait must cover both the button
        // noticing the loss and the row's full travel, as callers check end heights straight
        // afterwards.
        rock.Transform.Position = new Vector3(-2.6f, 3f, 0f);
        stage.Seconds(0.4f);
    }

    [Fact]
    public void A_button_lowers_its_spikes_only_while_pressed_and_the_last_body_to_leave_lets_them_up()
    {
        using var stage = Stage();
        var (spikes, button) = WithButton(stage, reversed: false);
        Assert.Equal(1f, Height(spikes));
        var a = Rock(stage, -0.7f);
        var b = Rock(stage, -0.3f);
        stage.Seconds(1f);
        Assert.True(button.isCollisionButton);
        Assert.Equal(2, button.collisionObjs.Count);
        Assert.Equal(0f, Height(spikes));
        Assert.Equal(button.offsetScale, button.Transform.LocalScale.X, 3);

        Away(stage, a);
        // One rock still lies on the button, so a single departure must not release it.
        Assert.True(button.isCollisionButton);
        Assert.Equal(0f, Height(spikes));

        Away(stage, b);
        Assert.False(button.isCollisionButton);
        Assert.Equal(1f, Height(spikes));
        Assert.Equal(button.originLocalScale, button.Transform.LocalScale);

        // pressed again, it lowers them again
        b.Transform.Position = new Vector3(-0.5f, -1.4f, 0f);
        stage.Seconds(1f);
        Assert.Equal(0f, Height(spikes));
    }

    [Fact]
    public void A_reversed_button_starts_with_its_spikes_down_and_raises_them_while_pressed()
    {
        using var stage = Stage();
        var (spikes, button) = WithButton(stage, reversed: true);
        Assert.Equal(0f, Height(spikes));
        var rock = Rock(stage, -0.5f);
        stage.Seconds(1f);
        Assert.True(button.isCollisionButton);
        Assert.Equal(1f, Height(spikes));
        Away(stage, rock);
        Assert.Equal(0f, Height(spikes));
    }
}
