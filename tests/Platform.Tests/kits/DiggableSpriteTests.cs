/*
 * Tests DiggableSprite, a block of sand whose pixel mask is erased by circles and strokes while
 * its collider boxes, remaining fraction and changed-pixel rectangle follow. Most tests dig
 * directly through Dig or DigAlong. One lets the sand's collider be queried through PhysicsWorld
 * after frames have run, and the last drives a DigStamp by finger through a screen mapper of 100
 * pixels to a unit.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;

namespace Platform.Tests.Kits;

public class DiggableSpriteTests
{
    /// <summary>
    /// At 50 pixels a unit, a 2 by 1 block has a mask of 100 by 50 pixels. Its collider is coarser,
    /// in cells of 0.1 units, so collider area and pixel fraction need not agree exactly.
    /// </summary>
    static DiggableSprite Sand(Scene scene, Vector2 size)
    {
        var go = scene.CreateObject("Sand");
        var d = go.AddComponent<DiggableSprite>();
        d.size = size;
        d.pixelsPerUnit = 50f;
        d.colliderCellSize = 0.1f;
        return d;
    }

    [Fact]
    public void Digging_erases_a_circle_and_the_remaining_fraction_follows()
    {
        var sand = Sand(new Scene(), new Vector2(2, 1));
        Assert.Equal(1f, sand.RemainingFraction);
        int erased = sand.Dig(Vector2.Zero, 0.2f);
        float circle = MathF.PI * 0.2f * 0.2f;
        // The circle covers about 0.126 square units at 2500 pixels each, so about 314 pixels,
        // with 5 percent allowed for the jagged rim.
        Assert.Equal(circle * 2500f, erased, 0.05f * circle * 2500f);
        // The block's area is 2, so the circle takes half its own area as a fraction: about 0.937
        // is left.
        Assert.Equal(1f - circle / 2f, sand.RemainingFraction, 2);
        Assert.False(sand.IsSolidAt(Vector2.Zero));
        Assert.True(sand.IsSolidAt(new Vector2(0.5f, 0)));
        Assert.Equal(0, sand.Dig(Vector2.Zero, 0.2f));   // nothing left there
    }

    [Fact]
    public void Digging_reduces_the_collider_and_a_trench_splits_it()
    {
        var sand = Sand(new Scene(), new Vector2(2, 1));
        // Untouched sand is merged into a single box, not one box per cell.
        Assert.Single(sand.ColliderBoxes);
        Assert.Equal(2f, sand.ColliderArea, 3);
        // a stroke right through the sand from top to bottom
        sand.DigAlong(new Vector2(0, 0.6f), new Vector2(0, -0.6f), 0.15f);
        // A trench 0.3 wide through a height of 1 leaves 1.7 of the 2; the 0.1 either way allows
        // for the coarse collider cells.
        Assert.InRange(sand.ColliderArea, 1.6f, 1.8f);
        Assert.True(sand.RemainingFraction < 0.9f);
        // no box spans the trench
        Assert.DoesNotContain(sand.ColliderBoxes, b => b.X < -0.05f && b.XMax > 0.05f);
        Assert.Contains(sand.ColliderBoxes, b => b.XMax <= 0f);
        Assert.Contains(sand.ColliderBoxes, b => b.X >= 0f);
    }

    [Fact]
    public void The_physics_collider_follows_the_dug_sand()
    {
        var scene = new Scene { StrictErrors = true };
        var sand = Sand(scene, new Vector2(2, 1));
        sand.Tag = "DigObject";
        scene.RunFrame(0.02f);
        var world = PhysicsWorld.Of(scene);
        Assert.Same(sand.Collider, world.OverlapPoint(Vector2.Zero));
        sand.DigAlong(new Vector2(0, 0.6f), new Vector2(0, -0.6f), 0.15f);
        // Two frames pass before the query, so the collider need not change inside DigAlong or in
        // the very next frame.
        scene.RunFrame(0.02f);
        scene.RunFrame(0.02f);
        Assert.Null(world.OverlapPoint(Vector2.Zero));
        Assert.Same(sand.Collider, world.OverlapPoint(new Vector2(0.5f, 0)));
        Assert.Same(sand.Collider, world.OverlapPoint(new Vector2(-0.5f, 0)));
        Assert.Equal("DigObject", sand.Collider!.GameObject.Tag);
    }

    [Fact]
    public void Only_the_pixels_a_dig_changed_are_handed_to_the_drawing_once()
    {
        var sand = Sand(new Scene(), new Vector2(2, 1));   // 100 × 50 mask pixels, the middle at (50, 25)
        Assert.True(sand.TakeChangedPixels(out _, out _, out int w, out int h));   // the whole mask, the first time
        // The far corner is inclusive: a mask of 100 by 50 ends at (99, 49).
        Assert.Equal((99, 49), (w, h));
        // Taking the rectangle also clears it, so a second call without a dig in between has
        // nothing to hand over.
        Assert.False(sand.TakeChangedPixels(out _, out _, out _, out _));
        sand.Dig(Vector2.Zero, 0.1f);
        Assert.True(sand.TakeChangedPixels(out int x0, out int y0, out int x1, out int y1));
        // A radius of 0.1 is 5 pixels, so x runs from 45 to 55 around 50 and y from 20 to 30
        // around 25, with one pixel of slack outwards.
        Assert.InRange(x0, 44, 45); Assert.InRange(x1, 55, 56);
        Assert.InRange(y0, 19, 20); Assert.InRange(y1, 30, 31);
        Assert.False(sand.TakeChangedPixels(out _, out _, out _, out _));
        sand.Dig(Vector2.Zero, 0.1f);   // nothing left there: nothing changed
        Assert.False(sand.TakeChangedPixels(out _, out _, out _, out _));
    }

    [Fact]
    public void The_stamp_follows_the_finger_and_digs_the_stroke()
    {
        var scene = new Scene { StrictErrors = true, ScreenMapper = new PixelsAsWorld() };
        var sand = Sand(scene, new Vector2(2, 1));
        var tool = scene.CreateObject("DragTool").AddComponent<DigStamp>();
        tool.radius = 0.1f;
        scene.Input.Press(new Vector2(-80, 0));
        scene.RunFrame(0.02f);
        // One jump from -0.8 to 0.8 in a single frame. With a radius of 0.1 neither end touches
        // the middle, so sand missing there proves the whole stroke was dug.
        scene.Input.Move(new Vector2(80, 0));
        scene.RunFrame(0.02f);
        Assert.True(tool.ErasedThisFrame > 0);
        Assert.False(sand.IsSolidAt(new Vector2(0, 0)));
        Assert.Equal(new Vector2(0.8f, 0), tool.Transform.Position2);
        scene.Input.Release(new Vector2(80, 0));
        scene.RunFrame(0.02f);
        float left = sand.RemainingFraction;
        // The finger goes to (0, 0.4), above the strip already dug, so there is still sand that a
        // wrongly active stamp would erase.
        scene.Input.Move(new Vector2(0, 40));
        scene.RunFrame(0.02f);
        Assert.Equal(left, sand.RemainingFraction);   // not held: nothing dug
    }

    /// <summary>100 screen pixels to a world unit, origin at the middle.</summary>
    sealed class PixelsAsWorld : IScreenMapper
    {
        /// <summary>
        /// The two conversions must stay inverses of each other.
        /// </summary>
        public Vector2 ScreenToWorld(Vector2 screen) => screen / 100f;
        public Vector2 WorldToScreen(Vector2 world) => world * 100f;
    }
}
