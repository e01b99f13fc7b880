/*
 * Checks how spawners draw drops from a shared pool, send them out and get them back. Each test
 * builds a LiquidStage with a chosen pool size, adds spawners and steps a few frames so that they
 * can prepare and emit. The pool's index marks how many drops are handed out, and a spawner that
 * finds too few left fills up with copies of its own. Tests that measure speed or position set
 * GravityType to 0, so that falling does not blur the numbers.
 */
using System.Numerics;
using Game.Liquids;
using Platform.Core;

namespace Game.Tests.Liquids;

public class DropPoolTests
{
    [Fact]
    public void Pooled_drops_go_out_in_order_the_rest_are_copies_of_the_spawner_and_a_level_change_takes_them_back()
    {
        // The two spawners want 100 + 80 drops from a pool of 150: the first gets drops 0 to 99,
        // the second gets 100 to 149 and makes the missing 30 itself.
        using var stage = new LiquidStage(pooled: 150);
        stage.Tank(new Vector2(0, -3), 5f, 3f);
        var first = stage.Spawner("Water", new Vector2(-1, 0), 100);
        var second = stage.Spawner("Water", new Vector2(1, 0), 80);
        stage.Frames(3);

        var pooled = stage.Pool.waterDrops;
        Assert.Equal(pooled.Take(100), first.WaterDropsObjects);
        Assert.Equal(pooled.Skip(100).Take(50), second.WaterDropsObjects.Take(50));
        var copies = second.WaterDropsObjects.Skip(50).ToArray();
        Assert.Equal(30, copies.Length);
        Assert.All(copies, c => Assert.Same(second.Container!.Transform, c.Transform.Parent));
        // Pooled drops stay children of the pool even while in use, and the copies hang under
        // their spawner's container. That ownership decides which survive a level change.
        Assert.All(pooled, d => Assert.Same(stage.Pool.Transform, d.Transform.Parent));
        Assert.Equal(150, stage.Pool.index);
        Assert.Equal(100, LiquidStage.ActiveCount(first));
        Assert.Equal(80, LiquidStage.ActiveCount(second));

        stage.ChangeLevel();
        // every pooled drop is back and off; the copies went with their spawner
        Assert.All(pooled, d => Assert.False(d.ActiveSelf));
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, stage.Pool.index);

        var next = stage.Spawner("HotWater", new Vector2(0, 0), 10);
        stage.Frames(2);
        // With the index back at 0, the next spawner receives the same first ten objects, so their
        // tag and layer must be set anew.
        Assert.Equal(pooled.Take(10), next.WaterDropsObjects);
        Assert.All(next.WaterDropsObjects, d => Assert.Equal("HotWater", d.Tag));
        Assert.All(next.WaterDropsObjects, d => Assert.Equal(stage.Layer("Liquid"), d.Layer));
    }

    [Fact]
    public void With_no_pause_every_drop_comes_out_in_the_first_pass_spread_around_the_spawner()
    {
        using var stage = new LiquidStage(pooled: 40);
        var s = stage.Spawner("Water", new Vector2(0.5f, 2f), 40, delay: 0f);
        // start: set-up, then the whole pass at the end of that frame, before any physics step
        stage.Frames(1);
        Assert.Equal(40, s.DropsUsed);
        Assert.True(s.IsSpawning);
        var placed = s.WaterDropsObjects.Select(d => d.Transform.Position2).ToList();
        Assert.All(placed, p =>
        {
            // Drops scatter up to 0.2 from the spawner on each axis; 1e-4 allows for float
            // rounding.
            Assert.InRange(p.X, 0.5f - 0.2f - 1e-4f, 0.5f + 0.2f + 1e-4f);
            Assert.InRange(p.Y, 2f - 0.2f - 1e-4f, 2f + 0.2f + 1e-4f);
        });
        Assert.True(placed.Distinct().Count() > 30);
    }

    [Fact]
    public void With_a_pause_the_drops_leave_one_at_a_time_from_the_spawners_exact_place()
    {
        using var stage = new LiquidStage(pooled: 10);
        var s = stage.Spawner("Water", new Vector2(0.5f, 2f), 10, delay: 0.05f);
        var starts = new List<(float time, Vector2 at)>();
        stage.Frames(1);
        int seen = 0;
        for (int f = 0; f < 60 && seen < 10; f++)
        {
            int now = LiquidStage.ActiveCount(s);
            // Positions are read in the frame where a drop first counts as active, before another
            // step moves it. Indexing from seen to now relies on drops being switched on in list
            // order.
            for (int i = seen; i < now; i++) starts.Add((stage.Scene.Time.FrameTime, s.WaterDropsObjects[i].Transform.Position2));
            seen = now;
            stage.Frames(1);
        }
        Assert.Equal(10, starts.Count);
        // the first drop leaves from the spot itself
        Assert.Equal(new Vector2(0.5f, 2f), starts[0].at);
        for (int i = 1; i < starts.Count; i++)
        {
            float gap = starts[i].time - starts[i - 1].time;
            // A drop can leave only on a frame, so a pause of 0.05 seconds may stretch by up to
            // one frame, to about 0.067.
            Assert.InRange(gap, 0.05f - 1e-3f, 0.05f + 1f / 60f + 1e-3f);
        }
    }

    /// <summary>
    /// Local down is (0, -1). A quarter turn of 90 degrees makes it (1, 0), so a speed of 10 must
    /// give a velocity of (10, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void A_turned_spawner_throws_its_drops_along_its_own_down(float rotation, float x, float y)
    {
        using var stage = new LiquidStage(pooled: 1);
        var s = stage.Spawner("Water", new Vector2(0, 0), 1, delay: 0.05f, rotation: rotation, speed: 10f);
        s.GravityType = 0;
        stage.Frames(2);
        var v = s.Drops[0].rb!.Velocity;
        Assert.Equal(10f * x, v.X, 1);
        Assert.Equal(10f * y, v.Y, 1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_drop_switched_off_comes_back_one_frame_later_only_when_the_spawner_loops(bool loop, bool back)
    {
        using var stage = new LiquidStage(pooled: 5);
        var s = stage.Spawner("Water", new Vector2(0, 2), 5, delay: 0f, loop: loop);
        s.GravityType = 0;
        stage.Frames(3);
        Assert.Equal(5, LiquidStage.ActiveCount(s));
        var drop = s.Drops[2];
        drop.Transform.Position2 = new Vector2(3, 3);
        drop.Active = false;
        // The count falls from 5 to 4 as soon as the drop is switched off, with no frame in
        // between.
        Assert.Equal(4, s.DropsUsed);
        stage.Frames(1);
        Assert.Equal(back, drop.Active);
        // A scatter of 0.2 on both axes puts a drop at most about 0.283 away, so 0.3 accepts any
        // respawn and rejects the spot at (3, 3).
        if (back) Assert.True(Vector2.Distance(new Vector2(0, 2), drop.Transform.Position2) < 0.3f);
    }

    [Fact]
    public void A_filler_spawner_prepares_its_drops_and_refuses_to_emit()
    {
        using var stage = new LiquidStage(pooled: 4);
        stage.Scene.StrictErrors = true;
        var s = stage.Spawner("Water", new Vector2(0, 2), 4);
        // Set before the first frame runs, so the spawner never starts emitting as an ordinary
        // one.
        s.MetafluxEmissionType = EmissionType.FillerCollider;
        stage.Frames(2);
        Assert.Equal(4, s.AllBallsCount);
        Assert.Equal(0, LiquidStage.ActiveCount(s));
        s.Spawn();
        Assert.True(stage.Host.Log.Contains("Filler", LogLevel.Error));
        Assert.False(s.IsSpawning);
    }
}
