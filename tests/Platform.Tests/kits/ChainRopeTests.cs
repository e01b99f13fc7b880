/*
 * Tests ChainRope hung between a top anchor at y 0 and a weight at y -2: link layout, the drawn
 * lines, cutting by link name, copying, and falling under physics. The Rope helper builds the
 * objects and runs one frame, after which the links and lines can be read. A cut changes Pieces at
 * once, but the tests run another frame before they read Lines.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;

namespace Platform.Tests.Kits;

public class ChainRopeTests
{
    static ChainRope Rope(Scene scene, int links = 4, bool physics = false)
    {
        var top = scene.CreateObject("Top");
        var weight = scene.CreateObject("Weight");
        weight.Transform.Position = new Vector3(0, -2, 0);
        if (physics)
        {
            weight.AddComponent<Rigidbody2D>().mass = 1f;
            weight.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
        }
        // Made outside the scene and adopted only once its fields are set, so the rope starts with
        // both anchors and its link count in place.
        var rope = new GameObject("Rope").AddComponent<ChainRope>();
        rope.anchorA = top.Transform;
        rope.anchorB = weight.Transform;
        rope.linkCount = links;
        rope.usePhysics = physics;
        scene.Adopt(rope.GameObject);
        scene.RunFrame(0.02f);
        return rope;
    }

    [Fact]
    public void Cutting_the_rope_frees_its_lower_end_and_the_upper_half_stays_hung()
    {
        var settings = new ProjectSettings();
        var scene = new Scene(settings, seed: 1) { StrictErrors = true };
        var rope = Rope(scene, links: 8, physics: true);
        var weight = rope.anchorB!;
        // Two seconds of simulation for the rope to settle under the weight.
        for (int i = 0; i < 100; i++) scene.RunFrame(0.02f);
        // held: the weight hangs about a rope's length below the top
        Assert.InRange(weight.Position.Y, -2.4f, -1.6f);
        // Checked before the cut, so that the later fall can only be put down to Split and not to
        // a hinge that had already let go.
        Assert.All(rope.Links, l => Assert.True(l.GetComponent<HingeJoint2D>()!.IsHolding));

        Assert.True(rope.Split("Link5"));
        // One second: a free fall at 9.81 would cover about 4.9 units, taking the weight from -2
        // to nearly -7.
        for (int i = 0; i < 50; i++) scene.RunFrame(0.02f);
        Assert.True(weight.Position.Y < -5f, $"the weight fell, at {weight.Position.Y}");
        Assert.True(rope.Links[7].Position.Y < -5f, "the lower half went with it");
        Assert.InRange(rope.Links[0].Position.Y, -0.6f, 0f);   // the upper half still hangs from the top
        // Link4 is the lowest link above the cut. At 0.25 units a link its middle hangs near
        // -1.125 on a straight rope, and the range leaves room for stretch and swing.
        Assert.InRange(rope.Links[4].Position.Y, -2.8f, -1f);
    }

    [Fact]
    public void Links_are_laid_evenly_between_the_anchors_and_drawn_as_one_line()
    {
        var rope = Rope(new Scene { StrictErrors = true });
        Assert.Equal(new[] { "Link0", "Link1", "Link2", "Link3" }, rope.Links.Select(l => l.GameObject.Name));
        Assert.All(rope.Links, l => Assert.Equal("rope2D", l.GameObject.Tag));
        // Two units over four links make 0.5 each, and a link sits at the middle of its share,
        // hence the first at -0.25.
        Assert.Equal(new[] { -0.25f, -0.75f, -1.25f, -1.75f }, rope.Links.Select(l => l.Position.Y));
        Assert.Equal(0.5f, rope.LinkLength, 4);
        var line = Assert.Single(rope.Lines);
        // The line runs from anchor to anchor through each link's middle: four links and two ends
        // make six points.
        Assert.Equal(new[] { 0f, -0.25f, -0.75f, -1.25f, -1.75f, -2f }, line.positions.Select(p => p.Y));
    }

    [Fact]
    public void A_split_makes_two_lines_without_the_cut_link()
    {
        var scene = new Scene { StrictErrors = true };
        var rope = Rope(scene);
        Transform? cut = null;
        rope.LinkCut += (_, l) => cut = l;
        Assert.True(rope.Split("Link1"));
        Assert.Same(rope.Links[1], cut);
        // Pieces holds first and last link index, both inclusive, so cutting Link1 leaves 0 to 0
        // and 2 to 3.
        Assert.Equal(new[] { (0, 0), (2, 3) }, rope.Pieces);
        scene.RunFrame(0.02f);
        Assert.Equal(2, rope.Lines.Count(l => l.GameObject.ActiveSelf));
        // The upper line keeps its anchor but stops at the last link before the cut; the lower one
        // starts at the first link after it.
        Assert.Equal(new[] { 0f, -0.25f }, rope.Lines[0].positions.Select(p => p.Y));
        Assert.Equal(new[] { -1.25f, -1.75f, -2f }, rope.Lines[1].positions.Select(p => p.Y));
        Assert.False(rope.Split("Link1"));     // already cut
        // An unknown name returns false and is logged, without throwing.
        Assert.False(rope.Split("Link9"));
        Assert.True(scene.Log.Contains("no link named \"Link9\""));
        // Cutting the last link shortens the lower piece to 2 to 2 and adds no empty piece below
        // it.
        Assert.True(rope.Split("Link3"));
        Assert.Equal(new[] { (0, 0), (2, 2) }, rope.Pieces);
    }

    [Fact]
    public void A_copied_rope_builds_its_own_links_once()
    {
        var scene = new Scene { StrictErrors = true };
        var rope = Rope(scene);
        // The source has already built its links, so a copy that kept duplicates beside its own
        // new ones would end up with eight.
        var copy = scene.Instantiate(rope.GameObject).GetComponent<ChainRope>()!;
        scene.RunFrame(0.02f);
        Assert.Equal(4, copy.Transform.Children.Count(c => c.GameObject.Tag == "rope2D"));
        Assert.Single(copy.Lines);
        Assert.All(copy.Links, l => Assert.Same(copy.Transform, l.Parent));
    }
}
