/*
 * These tests place fire machines under a FireMachineManager and follow them through firing,
 * pausing, being quenched and blowing up. A machine's own state is read from its flame effect,
 * isDead and its animation, while the manager's machineFiring count and the looping roar show what
 * the machines do together. The helpers must run in order: the stage with its loop sounds first,
 * then the manager, then the machines that become its children. Simulated time is then advanced to
 * just before and just after a change, so that the moment of the change is pinned down.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Sound;
using Game.Tests.Characters;
using Platform.Animation;
using Platform.Core;

namespace Game.Tests.Hazards;

/// <summary>The fire machine: firing on and in bursts, the flame that burns, water that quenches it for good, and what blows it up; the roar while any fires.</summary>
public class FireMachineTests
{
    /// <summary>
    /// The loop sounds are installed here, before a test can add a machine, since Roars asks them
    /// whether the firing loop is playing.
    /// </summary>
    static PlayStage Stage(Vector2? hero = null)
    {
        var stage = new PlayStage();
        stage.Floor(-2f);
        LoopSounds.Install(stage);
        stage.Hero(hero ?? new Vector2(-2.5f, -2f), setup: h => h.isStatic = true);
        return stage;
    }

    static FireMachineManager Manager(PlayStage stage) => stage.Prefab("FireMachineManager", Vector2.Zero).GetComponent<FireMachineManager>()!;

    /// <summary>
    /// The machine is built by hand instead of through stage.Prefab so that it hangs under the
    /// manager. The setup runs before the scene adopts the object, so mode and times are already
    /// set when the machine joins the scene.
    /// </summary>
    static FireMachineRobo Machine(PlayStage stage, FireMachineManager manager, Vector2 at, Action<FireMachineRobo>? setup = null)
    {
        var go = stage.Host.Content.LoadTemplate("FireMachine");
        go.Transform.SetParent(manager.Transform, false);
        // The manager sits at the origin, so this local position is also the world position.
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        setup?.Invoke(go.GetComponent<FireMachineRobo>()!);
        stage.Scene.Adopt(go, manager.Transform);
        return go.GetComponent<FireMachineRobo>()!;
    }

    static bool Roars(PlayStage stage) => LoopSounds.Playing(stage, LoopSoundFxs.Firing);

    static GameObject Drop(PlayStage stage, string tag, Vector2 at) => stage.Thing(tag, tag, at, new Vector2(0.12f, 0.12f), dynamic: true);

    [Fact]
    public void One_water_drop_puts_a_machine_out_for_good_and_lava_after_it_changes_nothing()
    {
        using var stage = Stage();
        var manager = Manager(stage);
        var m = Machine(stage, manager, new Vector2(0f, -2f));
        stage.Seconds(0.3f);
        Assert.True(m.fireOutputFx!.IsPlaying);
        Assert.True(Roars(stage));
        Drop(stage, "Water", new Vector2(0f, -0.5f));
        Assert.True(stage.Until(() => m.isDead, 2f));
        Assert.False(m.fireOutputFx.IsPlaying);
        Assert.False(Roars(stage));
        Assert.Equal(0, manager.machineFiring);
        // A quenched machine falls back to idle, whereas one blown up plays dead.
        Assert.Equal("idle", PlayStage.Anim(m.skeletonAnimation));
        Assert.Equal(stage.Layer("OutCollision"), m.GameObject.Layer);
        Drop(stage, "HotWater", new Vector2(0f, 0f));
        stage.Seconds(2f);
        Assert.True(m.GameObject.ActiveSelf);
        // A blast hides the renderer, as the rock test shows, so a visible machine two seconds
        // after the lava proves that it did not explode.
        Assert.True(m.skeletonAnimation!.rendererEnabled);
    }

    [Fact]
    public void A_rock_blows_a_firing_machine_up_its_flame_out_at_once_and_the_blast_at_the_dying_animations_event()
    {
        using var stage = Stage();
        var m = Machine(stage, Manager(stage), new Vector2(0f, -2f));
        stage.Seconds(0.3f);
        m.CollisionWithRock();
        Assert.False(m.fireOutputFx!.IsPlaying);
        Assert.Equal("dead", PlayStage.Anim(m.skeletonAnimation));
        // The flame goes out with the hit, but the explosion waits for the animation. This check
        // before time moves on proves the delay.
        Assert.False(stage.Played(SingleSoundFxs.Explode));
        stage.Seconds(0.6f);
        Assert.True(stage.Played(SingleSoundFxs.Explode));
        Assert.True(m.deadFx!.IsPlaying);
        Assert.False(m.skeletonAnimation!.rendererEnabled);
        // The machine is hidden at the blast and deactivated only later, which leaves deadFx time
        // to play.
        stage.Seconds(1.1f);
        Assert.False(m.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_laser_on_a_firing_machine_blows_it_up()
    {
        using var stage = Stage();
        var m = Machine(stage, Manager(stage), new Vector2(1.5f, -2f));
        // The laser starts left of the machine and at a height that crosses its body, so the beam
        // reaches it without further aiming.
        stage.Prefab("Laser", new Vector2(-2f, -1.5f));
        stage.Seconds(1f);
        Assert.True(m.isDead);
        Assert.False(m.fireOutputFx!.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void A_burst_machine_fires_for_its_fire_time_and_pauses_as_long_whatever_its_break_time(float breakTime)
    {
        using var stage = Stage();
        // With a fire time of 2 the flame is checked at 0.2 s and 2.0 s (on), 2.2 s and 3.9 s
        // (off), and 4.25 s (on again). A pause of 0.5 s would be over by 3.9 s and one of 5 s
        // would still last at 4.25 s, so both rows show a pause of about 2 s.
        var m = Machine(stage, Manager(stage), new Vector2(0f, -2f), r => { r.fireGunMode = FireGunMode.Interupted; r.fireTime = 2f; r.breakTime = breakTime; });
        stage.Seconds(0.2f);
        Assert.True(m.fireOutputFx!.IsPlaying);
        stage.Seconds(1.8f);
        Assert.True(m.fireOutputFx.IsPlaying);
        stage.Seconds(0.2f);
        Assert.False(m.fireOutputFx.IsPlaying);
        // breakTime does reach the machine, as continueTimer, though the checks below show that
        // the pause does not follow it.
        Assert.Equal(breakTime, m.continueTimer);
        stage.Seconds(1.7f);
        Assert.False(m.fireOutputFx.IsPlaying);
        stage.Seconds(0.35f);
        Assert.True(m.fireOutputFx.IsPlaying);
    }

    [Fact]
    public void The_roar_goes_on_until_the_last_machine_stops_and_a_machine_put_out_while_pausing_leaves_the_count_alone()
    {
        using var stage = Stage();
        var manager = Manager(stage);
        var a = Machine(stage, manager, new Vector2(-1.5f, -2f));
        // Firing for one second, b is on at 0.3 s and pausing at 1.3 s, while a burns on.
        var b = Machine(stage, manager, new Vector2(0.5f, -2f), r => { r.fireGunMode = FireGunMode.Interupted; r.fireTime = 1f; });
        stage.Seconds(0.3f);
        Assert.Equal(2, manager.machineFiring);
        stage.Seconds(1f);
        // b pauses: one firing
        Assert.Equal(1, manager.machineFiring);
        // b has already left the count by pausing. Taking it off again here would give 0 and
        // silence the roar while a still fires.
        b.Quench();
        Assert.Equal(1, manager.machineFiring);
        Assert.True(Roars(stage));
        a.Quench();
        Assert.Equal(0, manager.machineFiring);
        Assert.False(Roars(stage));
    }

    [Fact]
    public void The_flame_burns_the_hero_it_reaches()
    {
        using var stage = Stage(hero: new Vector2(2f, -2f));
        // The target is local to the machine at (-1, -2), so (3, 0.6) lands at (2, -1.4), on the
        // hero's x and a little above his feet.
        Machine(stage, Manager(stage), new Vector2(-1f, -2f), r => r.target!.LocalPosition = new Vector3(3f, 0.6f, 0f));
        Assert.True(stage.Until(() => PlayerMovement.Instance!.isDead, 3f), "the flame never reached the hero");
    }
}
