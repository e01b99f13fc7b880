/*
 * Runs scenes with small liquid bodies through the drop solver and measures where they end up,
 * what they report and what queries return. Drop makes one such body and Pour a block of them; a
 * test adds walls or moving bodies, steps the fixture, and checks positions, in several tests
 * through Depth or AssertNoDropOverlaps. A body is with the solver while its dropSlot is not
 * negative, and the tests step before they look at that. Many gaps, masses and limits follow from
 * the radius R, so a change of R shifts them too.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

/// <summary>Liquid drops on the world's drop solver: resting, pushed, pushing, heard, found and filtered like any body.</summary>
public class DropSolverTests
{
    /// <summary>
    /// Radius of a drop, so two drops touch at a centre distance of 0.135.
    /// </summary>
    const float R = 0.0675f;

    /// <summary>
    /// Makes what the solver accepts: a body marked liquid, with one circle collider and no
    /// constraints. The layer lets tests address drops through the matrix, and the mass, about
    /// 0.0143, is the unit in which the floating test weighs its rock.
    /// </summary>
    static Rigidbody2D Drop(PhysicsFixture f, Vector2 at, string name = "drop", Transform? parent = null)
    {
        var go = f.Object(name, at, parent);
        go.Layer = 8;   // Water
        var rb = go.AddComponent<Rigidbody2D>();
        rb.liquid = true;
        rb.mass = MathF.PI * R * R;   // density 1
        go.AddComponent<CircleCollider2D>().radius = R;
        return rb;
    }

    /// <summary>
    /// The corner is the centre of the lowest left drop, and rows go upwards. At the default
    /// spacing neighbours start 0.015 apart, at 0.14 only 0.005, and below 0.135 they would start
    /// overlapping. Odd rows are shifted by 0.03, so drops do not stand exactly above the row
    /// beneath.
    /// </summary>
    static List<Rigidbody2D> Pour(PhysicsFixture f, Vector2 corner, int columns, int rows, float spacing = 0.15f)
    {
        var list = new List<Rigidbody2D>();
        var parent = f.Object("drops", Vector2.Zero).Transform;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                list.Add(Drop(f, corner + new Vector2(c * spacing + (r % 2) * 0.03f, r * spacing), $"drop {r}-{c}", parent));
        return list;
    }

    /// <summary>How deep a drop's circle reaches into the collider (0 when apart).</summary>
    static float Depth(Collider2D c, Vector2 centre)
    {
        // With the centre inside, the depth is the whole radius plus the way to the closest point,
        // so at least 0.0675 and far over the limits the callers allow.
        if (c.OverlapPoint(centre)) return R + Vector2.Distance(c.ClosestPoint(centre), centre);
        // With the centre outside, the gap to the surface is taken from the radius: a gap of 0.05
        // gives a depth of 0.0175, and one of 0.0675 or more gives 0.
        return MathF.Max(0f, R - Vector2.Distance(c.ClosestPoint(centre), centre));
    }

    static void AssertNoDropOverlaps(List<Rigidbody2D> drops, float slack)
    {
        // Starting j after i compares each pair once and never a drop with itself. A slack of 0.02
        // lets two centres come as near as 0.115 before the check fails.
        for (int i = 0; i < drops.Count; i++)
            for (int j = i + 1; j < drops.Count; j++)
                Assert.True(Vector2.Distance(drops[i].Position, drops[j].Position) > 2f * R - slack, $"{drops[i].Name} and {drops[j].Name} overlap at {drops[i].Position} {drops[j].Position} moving {drops[i].Velocity}");
    }

    /// <summary>
    /// These names are the test cases and also the keys of the switch in Shape. A new kind needs a
    /// case there; without one it falls to the default and tests the edge chain again.
    /// </summary>
    public static TheoryData<string> ShapeKinds() => new() { "box", "circle", "capsule", "polygon", "edge chain" };

    static Collider2D Shape(PhysicsFixture f, string kind)
    {
        var go = f.Object(kind, new Vector2(0f, -0.5f));
        switch (kind)
        {
            case "box": { var b = go.AddComponent<BoxCollider2D>(); b.size = new Vector2(3f, 0.3f); return b; }
            // The circle is moved down so that its radius of 1.6 puts its top at -0.4, close to
            // the box's top at -0.35.
            case "circle": { go.Transform.Position = new Vector3(0f, -2f, 0f); var c = go.AddComponent<CircleCollider2D>(); c.radius = 1.6f; return c; }
            case "capsule": { var c = go.AddComponent<CapsuleCollider2D>(); c.size = new Vector2(3f, 0.4f); c.direction = CapsuleDirection2D.Horizontal; return c; }
            case "polygon": { var p = go.AddComponent<PolygonCollider2D>(); p.Points = new[] { new Vector2(-1.5f, 0.3f), new Vector2(-1.5f, -0.2f), new Vector2(1.5f, -0.2f), new Vector2(1.5f, 0.3f), new Vector2(0f, -0.05f) }; return p; }
            default: { var e = go.AddComponent<EdgeCollider2D>(); e.points = new[] { new Vector2(-1.5f, 0.6f), new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1.5f, 0.6f) }; return e; }
        }
    }

    [Theory]
    [MemberData(nameof(ShapeKinds))]
    public void Drops_come_to_rest_on_every_kind_of_shape_without_overlapping_it_or_each_other(string kind)
    {
        using var f = new PhysicsFixture();
        var shape = Shape(f, kind);
        var floor = f.Wall("floor", new Vector2(0f, -4f), new Vector2(20f, 0.5f));
        var drops = Pour(f, new Vector2(-0.6f, 0.2f), 8, 6);
        // long enough for the drops that run off the edges to land on the floor and settle there
        f.Steps(400);
        // Confirms that all 48 bodies are with the solver; without this the test could pass on
        // bodies moved in the ordinary way.
        Assert.Equal(drops.Count, f.World.Drops.Count);
        foreach (var d in drops)
        {
            Assert.True(Depth(shape, d.Position) < 0.01f, $"{d.Name} at {d.Position} is inside the {kind}");
            Assert.True(Depth(floor, d.Position) < 0.01f, $"{d.Name} is inside the floor");
        }
        AssertNoDropOverlaps(drops, 0.02f);
        // water runs off flat tops and round ones; a bowl keeps most of it; what stays is still
        var held = drops.Where(d => d.Position.Y > -1f).ToList();
        // The floor's top is at -3.75, so a height above -1 means the drop is still on the shape.
        // The two bowls must keep more than 24 of the 48; for the other shapes the list may be
        // empty.
        if (kind is "polygon" or "edge chain") Assert.True(held.Count > drops.Count / 2, $"only {held.Count} drops stayed in the {kind}");
        foreach (var d in held) Assert.True(d.Velocity.Length() < 0.3f, $"{d.Name} still moves at {d.Velocity} at {d.Position}");
    }

    [Fact]
    public void A_kinematic_pin_sweeping_through_a_pool_pushes_the_drops_aside_and_one_sliding_out_lets_them_fall()
    {
        using var f = new PhysicsFixture();
        f.Wall("floor", new Vector2(0f, -2f), new Vector2(6f, 0.2f));
        // The inner faces of the walls are at -1 and 1 and reach down to the floor, so the shelf,
        // 2 wide, is what holds the water up.
        f.Wall("left", new Vector2(-1.1f, 0f), new Vector2(0.2f, 4f));
        f.Wall("right", new Vector2(1.1f, 0f), new Vector2(0.2f, 4f));
        // a shelf pin holds the pool; a second pin sweeps through it
        var shelfGo = f.Object("shelf", new Vector2(0f, 0f));
        var shelfBody = shelfGo.AddComponent<Rigidbody2D>();
        shelfBody.bodyType = RigidbodyType2D.Kinematic;
        shelfGo.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.1f);
        var drops = Pour(f, new Vector2(-0.9f, 0.15f), 12, 3);
        f.Steps(100);
        Assert.All(drops, d => Assert.True(d.Position.Y > 0f, $"{d.Name} fell through the shelf"));

        // The blade starts beyond the left wall and passes through it, as static walls do not stop
        // a kinematic body. It reaches down to 0.06 and the shelf's top is at 0.05, so no drop
        // fits beneath it.
        var sweepGo = f.Object("sweeper", new Vector2(-1.3f, 0.3f));
        var sweep = sweepGo.AddComponent<Rigidbody2D>();
        sweep.bodyType = RigidbodyType2D.Kinematic;
        var blade = sweepGo.AddComponent<BoxCollider2D>();
        blade.size = new Vector2(0.1f, 0.48f);   // from just above the shelf to above the water
        // ToList copies the numbers now; left lazy, the query would read the positions after the
        // sweep and the comparison below would find no change.
        var startX = drops.Select(d => d.Position.X).ToList();
        for (int i = 0; i < 40; i++)
        {
            // A move of 0.04 a step is 2 units a second, and the last target is 0.26. Depth is
            // checked after each step, so a drop swallowed for a moment fails as well.
            sweep.MovePosition(new Vector2(-1.3f + i * 0.04f, 0.3f));
            f.Steps(1);
            foreach (var d in drops) Assert.True(Depth(blade, d.Position) < 0.02f, $"{d.Name} is inside the sweeping pin");
        }
        Assert.True(drops.Select(d => d.Position.X).Average() > startX.Average() + 0.1f, "the sweep moved no water");

        // the shelf slides out sideways: the pool falls to the floor
        sweepGo.SetActive(false);
        // The shelf's centre ends at 3.12 and its left end at 2.12, clear of the space between the
        // walls. The sweeper is off by now, so it cannot hold drops up.
        for (int i = 0; i < 40; i++) { shelfBody.MovePosition(new Vector2(i * 0.08f, 0f)); f.Steps(1); }
        f.Steps(120);
        Assert.All(drops, d => Assert.True(d.Position.Y < -1f, $"{d.Name} stayed up at {d.Position}"));
    }

    /// <summary>
    /// Drops hold a body by soft contacts whose give grows with the body's weight over a drop's: a
    /// body as heavy as a few drops floats on a pool, one as heavy as the hero (twenty drops and more)
    /// settles through it to the floor, as a foot goes through water.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(40f, false)]
    public void A_body_floats_on_a_pool_or_settles_through_it_by_its_weight(float dropsOfWeight, bool floats)
    {
        using var f = new PhysicsFixture();
        f.Wall("floor", new Vector2(0f, -0.1f), new Vector2(4f, 0.2f));
        f.Wall("left", new Vector2(-0.85f, 1f), new Vector2(0.2f, 2f));
        f.Wall("right", new Vector2(0.85f, 1f), new Vector2(0.2f, 2f));
        Pour(f, new Vector2(-0.68f, 0.07f), 10, 5, 0.14f);
        f.Steps(100);
        var rock = f.Object("rock", new Vector2(0f, 1.2f));
        var rb = rock.AddComponent<Rigidbody2D>();
        // Two drops of weight are about 0.029 and forty about 0.57. Over the box's area of 0.09
        // that is a density near 0.32 or 6.4, against 1 for a drop.
        rb.mass = dropsOfWeight * MathF.PI * R * R;
        rock.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
        f.Steps(400);
        // Half the box's height below its centre, which is its lower side while it lies level. The
        // floor's top is at 0, and a height between 0.15 and 0.35 passes neither case, which keeps
        // the two outcomes apart.
        float bottom = rb.Position.Y - 0.15f;
        if (floats) Assert.True(bottom > 0.35f, $"the light body sank to {bottom}");
        else Assert.True(bottom < 0.15f, $"the heavy body stays up at {bottom}");
    }

    [Fact]
    public void A_drop_pile_pushes_a_loose_log_along_the_floor()
    {
        using var f = new PhysicsFixture();
        f.Wall("floor", new Vector2(0f, -0.1f), new Vector2(8f, 0.2f));
        var log = f.Object("log", new Vector2(0.6f, 0.1f));
        var rb = log.AddComponent<Rigidbody2D>();
        rb.mass = 0.2f;
        log.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.2f);
        f.Steps(20);
        float x0 = rb.Position.X;
        // a column of water falls on the floor just left of the log and spreads into it
        Pour(f, new Vector2(-0.1f, 0.3f), 4, 12, 0.14f);
        // The pour reaches right to about 0.42 and the log's left side is at 0.5, so it is the
        // spreading water that moves the log, not an overlap at the start.
        f.Steps(200);
        Assert.True(rb.Position.X > x0 + 0.05f, $"the log stayed at {rb.Position.X} (from {x0})");
    }

    [Fact]
    public void A_drop_through_a_trigger_and_onto_a_character_is_heard_on_both_sides_in_order()
    {
        using var f = new PhysicsFixture();
        var j = new Journal();
        var zone = f.Wall("zone", new Vector2(0f, 1f), new Vector2(1f, 0.4f));
        zone.isTrigger = true;
        var zoneEar = zone.GameObject.AddComponent<Listener>();
        zoneEar.journal = j; zoneEar.label = "zone";
        f.Wall("floor", new Vector2(0f, -0.6f), new Vector2(4f, 0.2f));
        var hero = f.Object("hero", new Vector2(0f, -0.3f));
        var heroBody = hero.AddComponent<Rigidbody2D>();
        heroBody.constraints = RigidbodyConstraints2D.FreezeRotation;
        var heroBox = hero.AddComponent<BoxCollider2D>();
        heroBox.size = new Vector2(2f, 0.4f);
        var heroEar = hero.AddComponent<Listener>();
        heroEar.journal = j; heroEar.label = "hero";
        // Lets the hero settle on the floor before the drop is there; entries naming the floor are
        // filtered out below.
        f.Steps(20);

        var drop = Drop(f, new Vector2(0f, 1.6f));
        var dropEar = drop.GameObject.AddComponent<Listener>();
        dropEar.journal = j; dropEar.label = "drop";
        f.Steps(60);

        // Distinct leaves one entry of each text, so many stays count once. Taking eight then cuts
        // off what follows, such as the stays on the hero.
        var seen = j.Where(n => !n.Contains("floor")).Distinct().ToList();
        Assert.Equal(new[]
        {
            "zone:TriggerEnter:drop", "drop:TriggerEnter:zone", "zone:TriggerStay:drop", "drop:TriggerStay:zone",
            "zone:TriggerExit:drop", "drop:TriggerExit:zone", "hero:CollisionEnter:drop", "drop:CollisionEnter:hero",
        }, seen.Take(8));
        // the drop's report carries the contact: its normal points out of the hero, up into the drop
        var c = dropEar.lastCollision!;
        Assert.Same(heroBox, c.Collider);
        Assert.True(c.ContactCount > 0);
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        // The hero's top is at -0.1, its centre at -0.3 plus half its height of 0.4.
        Assert.Equal(-0.1f, c.GetContact(0).Point.Y, 0.02f);
    }

    [Fact]
    public void Queries_find_drops()
    {
        using var f = new PhysicsFixture();
        var a = Drop(f, new Vector2(0f, 0f), "a");
        var b = Drop(f, new Vector2(1f, 0f), "b");
        a.gravityScale = b.gravityScale = 0f;
        f.Steps(2);
        var ca = a.GetComponent<CircleCollider2D>()!;
        var cb = b.GetComponent<CircleCollider2D>()!;
        Assert.Same(ca, f.World.OverlapPoint(new Vector2(0.03f, 0f)));
        Assert.Same(cb, f.World.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX).Collider);
        // The ray is measured to the drop's near side, not its centre: from 0.5 to 0.9325 is
        // 0.4325.
        Assert.Equal(1f - 0.5f - R, f.World.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX).Distance, 0.001f);
        Assert.Equal(new Collider2D?[] { ca, cb }, f.World.RaycastAll(new Vector2(-1f, 0f), Vector2.UnitX).Select(h => h.Collider));
        // The circle reaches right to -0.05 and the drop left to -0.0675, so a small overlap at
        // the rim is enough and the centre need not be covered.
        Assert.Equal(new Collider2D[] { ca }, f.World.OverlapCircleAll(new Vector2(-0.1f, 0f), 0.05f));
        Assert.Equal(new Collider2D[] { cb }, f.World.OverlapBoxAll(new Vector2(1.1f, 0f), new Vector2(0.1f, 0.1f), 0f));
        Assert.Same(cb, f.World.CircleCast(new Vector2(1f, 1f), 0.05f, -Vector2.UnitY).Collider);
        Assert.Same(ca, f.World.BoxCast(new Vector2(0f, -1f), new Vector2(0.05f, 0.05f), 0f, Vector2.UnitY).Collider);
        // touching is asked of the shapes when nobody follows a drop's touches
        var cup = f.Wall("cup", new Vector2(1f, -R - 0.045f), new Vector2(0.4f, 0.1f));
        // The cup's top is at -R + 0.005, so it reaches 0.005 into the drop, and no step has run
        // since it was added.
        Assert.True(cb.IsTouching(cup));
        Assert.True(cup.IsTouchingLayers(f.Settings.LayerMask("Water")));
        Assert.False(ca.IsTouchingLayers());
        // a drop moved by a script is found where it went
        a.Position = new Vector2(3f, 3f);
        Assert.Same(ca, f.World.OverlapPoint(new Vector2(3f, 3f)));
        Assert.Null(f.World.OverlapPoint(new Vector2(0f, 0f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layer_matrix_decides_whether_drops_meet_a_pin_and_each_other(bool meet)
    {
        // One flag rules both pairs, drops with the pin and drops with drops. The floor is in
        // neither, so it stops the drops in both cases.
        using var f = new PhysicsFixture(s => { s.SetLayersCollide(8, 9, meet); s.SetLayersCollide(8, 8, meet); });
        var pin = f.Wall("pin", new Vector2(0f, 0f), new Vector2(6f, 0.1f));
        pin.GameObject.Layer = 9;
        f.Wall("floor", new Vector2(0f, -2f), new Vector2(8f, 0.2f));
        var drops = Pour(f, new Vector2(-0.3f, 0.3f), 4, 2);
        f.Steps(150);
        if (meet)
        {
            Assert.All(drops, d => Assert.True(d.Position.Y > 0f, $"{d.Name} went through the pin"));
            AssertNoDropOverlaps(drops, 0.02f);
        }
        else
        {
            // The floor's top is at -1.9, so a drop that passed the pin rests near -1.83. The two
            // rows were poured only 0.03 out of line, so drops of one column can end closer than
            // R, where drops that meet would stay about 2R apart.
            Assert.All(drops, d => Assert.True(d.Position.Y < -1.5f, $"{d.Name} stopped on the pin"));
            // drops that do not meet each other fall through one another onto the floor
            Assert.Contains(drops, d => drops.Any(e => e != d && Vector2.Distance(d.Position, e.Position) < R));
        }
    }

    /// <summary>
    /// At 0.4 a step a drop covers more than the wall's 0.1 plus its own width of 0.135, so it
    /// could stand before the wall at one step and beyond it at the next. The starts lie about
    /// 0.067 apart to vary where a step ends.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_drop_fired_at_twenty_units_a_second_never_passes_a_thin_wall(int start)
    {
        using var f = new PhysicsFixture();
        f.Wall("wall", Vector2.Zero, new Vector2(0.1f, 2f));
        // starts a sixth of a step's travel apart: some steps end right at, inside or past the wall
        var d = Drop(f, new Vector2(-1f - start * (20f * PhysicsFixture.Step / 6f), 0.1f * start - 0.3f));
        d.gravityScale = 0f;
        f.Steps(1);
        d.Velocity = new Vector2(20f, 0f);
        f.Steps(30);
        // Unhindered, the drop would travel 12 units in 30 steps. The wall's near face is at
        // -0.05, so not even the centre may have entered it.
        Assert.True(d.Position.X < -0.05f, $"the drop ended at {d.Position}");
    }

    /// <summary>
    /// A dropSlot of -1 means the body is not with the drop solver. The three refused bodies each
    /// miss one condition: plain is not marked liquid, frozen has a constraint, and boxy carries a
    /// box beside its circle.
    /// </summary>
    [Fact]
    public void Only_liquid_round_free_bodies_go_to_the_drop_solver_and_a_switched_off_solver_leaves_them_to_the_library()
    {
        using var f = new PhysicsFixture();
        var drop = Drop(f, new Vector2(0f, 0f));
        var plain = f.Ball("ball", new Vector2(1f, 0f), R);
        var frozen = Drop(f, new Vector2(2f, 0f));
        frozen.constraints = RigidbodyConstraints2D.FreezePositionX;
        var boxy = Drop(f, new Vector2(3f, 0f));
        boxy.GameObject.AddComponent<BoxCollider2D>();
        f.Steps(1);
        Assert.True(drop.dropSlot >= 0);
        Assert.Equal(-1, plain.dropSlot);
        Assert.Equal(-1, frozen.dropSlot);
        Assert.Equal(-1, boxy.dropSlot);
        // The switch is checked after one step: the drop has lost its slot and its own body is
        // enabled, so the library can let it fall from there.
        f.World.DropSolverEnabled = false;
        f.Steps(1);
        Assert.Equal(-1, drop.dropSlot);
        Assert.True(drop.body!.Enabled);
        float y = drop.Position.Y;
        f.Steps(5);
        Assert.True(drop.Position.Y < y, "the library does not move the drop");
    }
}
