/*
 * Hands the box to the shape builder as four corners and remembers the built size to detect
 * changes.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    [NotCopied] Vector2 builtSize;

    internal override void BuildShapes(ShapeBuilder b)
    {
        var h = size * 0.5f;
        // Counter-clockwise for positive sizes; size (2, 1) without offset spans (-1, -0.5) to (1,
        // 0.5).
        Span<Vector2> corners = stackalloc Vector2[]
        {
            offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y),
            offset + new Vector2(h.X, h.Y), offset + new Vector2(-h.X, h.Y),
        };
        b.Polygon(corners);
    }

    /// <summary>
    /// Offset is left out because ParamsChanged compares it before calling this.
    /// </summary>
    internal override bool ShapeChanged() => size != builtSize;
    internal override void RememberShape() => builtSize = size;
}
