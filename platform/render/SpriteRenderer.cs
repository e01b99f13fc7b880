using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="Renderer.color"/>, optionally
/// mirrored. In sliced and tiled modes it covers <see cref="size"/> (world units, before the
/// transform's scale) instead of the sprite's own size: sliced keeps the sprite's borders
/// unscaled and stretches the middle, tiled repeats the sprite from the lower-left corner.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    /// <summary>Covered size in sliced and tiled modes; zero means the sprite's own size.</summary>
    public Vector2 size;

    /// <summary>The size drawn, in the object's local units.</summary>
    public Vector2 DrawSize
    {
        get
        {
            var own = sprite?.Size ?? Vector2.One;
            return drawMode == SpriteDrawMode.Simple || size == Vector2.Zero ? own : size;
        }
    }

    /// <summary>The drawn area in the object's local units (the pivot at the origin; flips mirror it).</summary>
    public Rect LocalBounds
    {
        get
        {
            var s = DrawSize;
            var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            float x = -pivot.X * s.X, y = -pivot.Y * s.Y;
            if (flipX) x = -(x + s.X);
            if (flipY) y = -(y + s.Y);
            return new Rect(x, y, s.X, s.Y);
        }
    }

    /// <summary>The world-space box around the drawn area.</summary>
    public Rect Bounds
    {
        get
        {
            var b = LocalBounds;
            var m = Transform.WorldMatrix;
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = m.Apply(b.Min); c[1] = m.Apply(b.Max);
            c[2] = m.Apply(new Vector2(b.X, b.YMax)); c[3] = m.Apply(new Vector2(b.XMax, b.Y));
            return Rect.Bounding(c);
        }
    }

    /// <summary>The four corners of the drawn area in world space: lower left, lower right, upper right, upper left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var b = LocalBounds;
        var m = Transform.WorldMatrix;
        corners[0] = m.Apply(new Vector2(b.X, b.Y));
        corners[1] = m.Apply(new Vector2(b.XMax, b.Y));
        corners[2] = m.Apply(new Vector2(b.XMax, b.YMax));
        corners[3] = m.Apply(new Vector2(b.X, b.YMax));
    }
}
