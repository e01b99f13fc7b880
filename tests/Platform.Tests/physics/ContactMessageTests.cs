/*
 * Tests which collision and trigger messages reach which objects and in what order, and how touch
 * queries answer beside them. A test builds a small scene in a fixture, gives its listeners a
 * shared journal, runs a number of steps of 0.02 seconds and reads the journal, whose entries have
 * the form label:message:other object. Messages come out of the steps, so the tests step again
 * after moving something before they look for its messages, while IsTouching can be asked straight
 * away. Entries of several listeners land in one list, which lets the order across objects be
 * checked.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

public class ContactMessageTests
{
    /// <summary>
    /// Drops an entry only when it equals the one kept just before it, so Enter, Stay, Stay, Exit,
    /// Enter becomes Enter, Stay, Exit, Enter and a second landing stays visible. Alternating
    /// entries of two listeners are not shortened, so this suits a journal with one listener.
    /// </summary>
    static List<string> Squash(IEnumerable<string> notes)
    {
        // "a:Stay:x" repeated many times reads as one entry, so sequences are easy to compare
        var list = new List<string>();
        foreach (var n in notes) if (list.Count == 0 || list[^1] != n) list.Add(n);
        return list;
    }

    /// <summary>
    /// The box sits on a child while the rigidbody is on the parent, so one touch has two receivers
    /// on the falling side. The foot starts with its lower side at 0.25 and the floor's top is at
    /// 0, so it comes to rest with its centre at 0.25.
    /// </summary>
    [Fact]
    public void A_contact_goes_to_the_colliders_object_and_to_its_bodys_object_with_points_and_normal()
    {
        using var f = new PhysicsFixture();
        var j = new Journal();
        var floor = f.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        floor.GameObject.AddComponent<Listener>().journal = j;
        floor.GetComponent<Listener>()!.label = "floor";

        var body = f.Object("crate", new Vector2(0, 1));
        var rb = body.AddComponent<Rigidbody2D>();
        var bodyListener = body.AddComponent<Listener>();
        bodyListener.journal = j; bodyListener.label = "body";
        var foot = f.Object("foot", new Vector2(0, 0.5f), body.Transform);
        foot.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var footListener = foot.AddComponent<Listener>();
        footListener.journal = j; footListener.label = "foot";

        f.Steps(60);

        Assert.Contains("floor:CollisionEnter:foot", j);
        Assert.Contains("foot:CollisionEnter:floor", j);
        Assert.Contains("body:CollisionEnter:floor", j);
        // each side hears it once per step, in one order: the floor joined the world first
        int enter = j.IndexOf("floor:CollisionEnter:foot");
        // The first enter is known to exist from the checks above, and the three entries must
        // follow without a gap: the floor's object, the foot's, then the object that holds the
        // foot's body.
        Assert.Equal(new[] { "floor:CollisionEnter:foot", "foot:CollisionEnter:floor", "body:CollisionEnter:floor" }, j.Skip(enter).Take(3));

        // A collision is seen from the listener that got it: Collider is the thing met, here the
        // floor, and OtherRigidbody is the body on the listener's own side.
        var c = footListener.lastCollision!;
        Assert.Same(floor, c.Collider);
        Assert.Same(rb, c.OtherRigidbody);
        Assert.True(c.ContactCount > 0);
        Assert.Equal(0f, c.Normal.X, 3);
        Assert.Equal(1f, c.Normal.Y, 3);   // out of the floor, towards the foot
        foreach (var p in c.Contacts) Assert.Equal(0f, p.Point.Y, 1);
        // the foot rests on the floor top
        Assert.Equal(0.25f, foot.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Enter_stay_and_exit_follow_the_contact_over_several_steps()
    {
        using var f = new PhysicsFixture();
        var j = new Journal();
        f.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = f.Ball("ball", new Vector2(0, 0.6f));
        var l = ball.GameObject.AddComponent<Listener>();
        l.journal = j; l.label = "ball";

        f.Steps(30);   // falls 0.35 and rests
        Assert.Equal(new[] { "ball:CollisionEnter:floor", "ball:CollisionStay:floor" }, Squash(j));
        // The fall of 0.35 takes about 0.27 seconds, or 14 steps, which leaves some 16 of the 30
        // for stays.
        Assert.True(j.Count(n => n.EndsWith("Stay:floor")) >= 10);   // stay comes every step while resting

        ball.Position = new Vector2(0, 3f);   // lifted clear
        f.Steps(2);
        Assert.Equal("ball:CollisionExit:floor", j[^1]);
        Assert.Single(j, n => n.Contains("Exit"));

        // Falling from 3 to 0.25 takes about 0.75 seconds, some 38 steps, so 60 are enough for the
        // second enter and for stays after it.
        f.Steps(60);   // and lands again
        Assert.Equal(new[] { "ball:CollisionEnter:floor", "ball:CollisionStay:floor", "ball:CollisionExit:floor", "ball:CollisionEnter:floor", "ball:CollisionStay:floor" }, Squash(j));
    }

    /// <summary>
    /// The last value has two meanings. For the solid pad it is the height where the ball rests,
    /// the pad's top at 0 plus the radius 0.25; for the trigger it is a height the ball must have
    /// fallen below. Free fall from 1 over 50 steps is about 4.9, so it ends near -3.9.
    /// </summary>
    [Theory]
    [InlineData(false, "CollisionEnter", 0.25f)]
    [InlineData(true, "TriggerEnter", -2f)]
    public void A_trigger_reports_an_overlap_and_lets_the_body_through(bool trigger, string kind, float restsAboveY)
    {
        using var f = new PhysicsFixture();
        var j = new Journal();
        var pad = f.Wall("pad", new Vector2(0, -0.5f), new Vector2(4, 1));
        pad.isTrigger = trigger;
        var padListener = pad.GameObject.AddComponent<Listener>();
        padListener.journal = j; padListener.label = "pad";
        var ball = f.Ball("ball", new Vector2(0, 1f));
        var bl = ball.GameObject.AddComponent<Listener>();
        bl.journal = j; bl.label = "ball";

        f.Steps(50);

        Assert.Contains($"pad:{kind}:ball", j);
        Assert.Contains($"ball:{kind}:pad", j);
        Assert.DoesNotContain(j, n => n.Contains(trigger ? "Collision" : "Trigger"));
        if (trigger) Assert.True(ball.Position.Y < restsAboveY);
        else Assert.Equal(restsAboveY, ball.Position.Y, 0.02f);
    }

    [Fact]
    public void The_layer_matrix_keeps_a_pair_apart_and_a_layer_change_applies_at_once()
    {
        using var f = new PhysicsFixture(s => s.SetLayersCollide(8, 9, false));   // water passes through pins
        var j = new Journal();
        var pin = f.Wall("pin", new Vector2(0, 0), new Vector2(4, 0.2f));
        pin.GameObject.Layer = 9;
        var drop = f.Ball("drop", new Vector2(0, 1), 0.1f);
        drop.GameObject.Layer = 8;
        var l = drop.GameObject.AddComponent<Listener>();
        l.journal = j;
        f.Wall("floor", new Vector2(0, -3), new Vector2(4, 1));

        // The floor's top is at -2.5, so a drop that passes the pin rests near -2.4. This listener
        // is given no label, so the checks match on the message and the other object's name.
        f.Steps(60);
        Assert.True(drop.Position.Y < -1f);   // fell through the pin onto the floor
        Assert.DoesNotContain(j, n => n.Contains(":pin"));
        Assert.Contains(j, n => n.Contains("CollisionEnter:floor"));

        // a second drop rests on the pin until the pin goes to a layer the drop meets no more
        var other = f.Ball("other", new Vector2(0, 1), 0.1f);
        other.GameObject.Layer = 0;
        var ol = other.GameObject.AddComponent<Listener>();
        ol.journal = j; ol.label = "other";
        f.Steps(40);
        Assert.Equal(0.2f, other.Position.Y, 0.02f);
        // The matrix is changed while the pin is still on layer 9, so the pair is already barred
        // when the pin takes layer 10. The touch query must then deny the contact without a step
        // in between; the exit message is looked for after the steps below.
        f.Settings.SetLayersCollide(0, 10, false);
        pin.GameObject.Layer = 10;
        Assert.False(other.GetComponent<Collider2D>()!.IsTouching(pin));
        f.Steps(30);
        Assert.True(other.Position.Y < -1f);
        Assert.Contains("other:CollisionExit:pin", j);
    }

    /// <summary>
    /// The flag sets the first state of the matrix and its opposite the second. No object changes
    /// its layer in between, so the world has to pick up the new setting by itself.
    /// </summary>
    [Theory]
    [InlineData(true)]    // the matrix parts two layers that were resting on each other
    [InlineData(false)]   // the matrix joins two layers that were passing through each other
    public void A_change_of_the_layer_matrix_alone_applies_at_the_next_step(bool part)
    {
        using var f = new PhysicsFixture(s => s.SetLayersCollide(8, 9, part));
        var pin = f.Wall("pin", new Vector2(0, 0), new Vector2(4, 0.2f));
        pin.GameObject.Layer = 9;
        f.Wall("floor", new Vector2(0, -3), new Vector2(4, 1));
        // To be parted, the drop starts above the pin and lands on it at 0.2. To be joined, it
        // starts in the middle of the pin and gets three steps in all, in which it falls only
        // about 0.02 and so still overlaps at the last check.
        var drop = f.Ball("drop", new Vector2(0, part ? 0.5f : 0f), 0.1f);
        drop.GameObject.Layer = 8;
        f.Steps(part ? 40 : 1);
        Assert.Equal(part, drop.GetComponent<Collider2D>()!.IsTouching(pin));

        f.Settings.SetLayersCollide(8, 9, !part);
        f.Steps(part ? 30 : 2);
        if (part) Assert.True(drop.Position.Y < -1f);   // fell through the pin onto the floor
        else Assert.True(drop.GetComponent<Collider2D>()!.IsTouching(pin));   // overlapping it, so touching from now on
    }

    [Fact]
    public void Touches_nobody_hears_still_answer_is_touching_and_a_late_listener_hears_them_stay_then_leave()
    {
        using var f = new PhysicsFixture();
        var floor = f.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = f.Ball("ball", new Vector2(0, 0.6f));
        var collider = ball.GetComponent<Collider2D>()!;
        f.Steps(30);   // rests on the floor, no listener anywhere
        Assert.True(collider.IsTouching(floor));
        Assert.True(floor.IsTouching(collider));
        // The mask names layers of the colliders met, not of the one asked: the floor is on layer
        // 0, and nothing on layer 8 is touched.
        Assert.True(collider.IsTouchingLayers(1 << 0));
        Assert.False(collider.IsTouchingLayers(1 << 8));
        Assert.True(ball.IsTouching(floor));

        var j = new Journal();
        var l = ball.GameObject.AddComponent<Listener>();
        l.journal = j; l.label = "ball";
        f.Steps(3);
        // The touch began before the listener was there, so no enter is made up for it.
        Assert.Equal(new[] { "ball:CollisionStay:floor" }, Squash(j));

        ball.Position = new Vector2(0, 3f);   // lifted clear
        f.Steps(2);
        Assert.Equal(new[] { "ball:CollisionStay:floor", "ball:CollisionExit:floor" }, Squash(j));
        Assert.False(collider.IsTouching(floor));
        Assert.False(collider.IsTouchingLayers());
    }

    public class SelfDestroyer : Listener
    {
        public bool immediate;
        public override void OnTriggerEnter2D(Collider2D other)
        {
            // The base call comes first so that the entry is in the journal before the object
            // goes.
            base.OnTriggerEnter2D(other);
            if (immediate) GameObject.DestroyImmediate(); else Destroy(GameObject);
        }
    }

    /// <summary>
    /// The three balls start at the same height, 0.05 above the zone, and reach it in the same
    /// step. One can therefore destroy itself while messages for the others are still due, which
    /// the dispatch has to survive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_inside_its_own_trigger_handler_does_not_break_the_dispatch(bool immediate)
    {
        using var f = new PhysicsFixture();
        var j = new Journal();
        var zone = f.Wall("zone", new Vector2(0, 0), new Vector2(6, 1));
        zone.isTrigger = true;
        var zl = zone.GameObject.AddComponent<Listener>();
        zl.journal = j; zl.label = "zone";
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < 3; i++)
        {
            var b = f.Ball($"b{i}", new Vector2(-2 + 2 * i, 0.8f));
            var d = b.GameObject.AddComponent<SelfDestroyer>();
            d.journal = j; d.label = $"b{i}"; d.immediate = immediate;
            balls.Add(b);
        }

        f.Steps(30);

        for (int i = 0; i < 3; i++)
        {
            Assert.Single(j, $"b{i}:TriggerEnter:zone");
            Assert.Single(j, $"zone:TriggerEnter:b{i}");
            Assert.True(balls[i].IsDestroyed);
        }
        // the zone hears each leave once the ball is gone, and nothing more
        for (int i = 0; i < 3; i++) Assert.Single(j, $"zone:TriggerExit:b{i}");
        // Entries that begin with b come from the balls; after its enter a destroyed ball may hear
        // no stay and no exit.
        Assert.DoesNotContain(j, n => n.StartsWith("b") && !n.Contains("TriggerEnter"));
    }

    [Fact]
    public void Colliders_without_a_moving_body_never_report_but_a_kinematic_trigger_does()
    {
        using var f = new PhysicsFixture();
        var j = new Journal();
        var a = f.Wall("a", new Vector2(0, 0), new Vector2(1, 1));
        a.isTrigger = true;
        a.GameObject.AddComponent<Listener>().journal = j;
        f.Wall("b", new Vector2(0.2f, 0), new Vector2(1, 1)).GameObject.AddComponent<Listener>().journal = j;
        // The two boxes overlap from -0.3 to 0.5 and one is a trigger, yet with no body on either
        // side nothing is sent.
        f.Steps(3);
        Assert.Empty(j);

        var pin = f.Object("pin", new Vector2(5, 0));
        pin.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        pin.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var pl = pin.AddComponent<Listener>();
        pl.journal = j; pl.label = "pin";
        f.Steps(2);
        Assert.Empty(j);
        pin.Transform.Position = new Vector3(0.4f, 0, 0);   // slides into the static trigger
        f.Steps(2);
        Assert.Contains("pin:TriggerEnter:a", j);
        // No label was set on this listener, and its entries start with l.
        Assert.Contains("l:TriggerEnter:pin", j);
        pin.Transform.Position = new Vector3(5, 0, 0);
        f.Steps(2);
        Assert.Contains("pin:TriggerExit:a", j);
    }
}
