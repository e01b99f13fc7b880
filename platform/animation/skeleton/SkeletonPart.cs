using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// One picture of a skeleton as drawn this frame. <see cref="World"/> maps the picture's own space
/// (world units, origin at its pivot, y up) into the world; the picture covers
/// x from -Pivot.X·Size.X to (1-Pivot.X)·Size.X and y likewise. Parts come in draw order, back to front.
/// </summary>
public readonly record struct SkeletonPart(string Sprite, Affine2 World, Vector2 Size, Vector2 Pivot, Color Color, int DrawOrder, string Slot, string Attachment)
{
    public Vector2 Position => new(World.Tx, World.Ty);
    /// <summary>The turn of the picture's x axis in world degrees.</summary>
    public float Rotation => MathF.Atan2(World.C, World.A) * Mathf.Rad2Deg;
    /// <summary>Lengths of the picture's axes in the world; x is negative when the picture is mirrored.</summary>
    public Vector2 Scale
    {
        get
        {
            float sx = MathF.Sqrt(World.A * World.A + World.C * World.C), sy = MathF.Sqrt(World.B * World.B + World.D * World.D);
            return new Vector2(World.Determinant < 0 ? -sx : sx, sy);
        }
    }

    /// <summary>The picture's corners in the world: bottom left, bottom right, top right, top left.</summary>
    public (Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl) Corners()
    {
        float x0 = -Pivot.X * Size.X, x1 = x0 + Size.X, y0 = -Pivot.Y * Size.Y, y1 = y0 + Size.Y;
        return (World.Apply(new(x0, y0)), World.Apply(new(x1, y0)), World.Apply(new(x1, y1)), World.Apply(new(x0, y1)));
    }
}
