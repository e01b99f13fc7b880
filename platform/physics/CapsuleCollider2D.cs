using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A capsule filling <see cref="size"/>: for a vertical one, the width is the diameter of the round
/// ends and the height the whole length end to end (a horizontal one swaps the two). When the length
/// is not above the diameter it is a circle of that diameter. Built as a box with a circle at each end.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 size = new(0.5f, 1f);
    public CapsuleDirection2D direction = CapsuleDirection2D.Vertical;

    [NotCopied] Vector2 builtSize;
    [NotCopied] CapsuleDirection2D builtDirection;

    internal override void BuildShapes(ShapeBuilder b)
    {
        bool vertical = direction == CapsuleDirection2D.Vertical;
        var centre = b.Point(offset);
        // the capsule's axes as laid down in the body, scaled
        var along = b.Direction(vertical ? new Vector2(0, 1) : new Vector2(1, 0));
        var across = b.Direction(vertical ? new Vector2(1, 0) : new Vector2(0, 1));
        float length = (vertical ? MathF.Abs(size.Y) : MathF.Abs(size.X)) * along.Length();
        float width = (vertical ? MathF.Abs(size.X) : MathF.Abs(size.Y)) * across.Length();
        float radius = width * 0.5f;
        float half = length * 0.5f - radius;
        if (half <= 1e-5f || along.LengthSquared() < 1e-12f)
        {
            b.CircleInBody(centre, radius);
            return;
        }
        var axis = Vector2.Normalize(along);
        var side = new Vector2(-axis.Y, axis.X) * radius;
        var tip = axis * half;
        Span<Vector2> box = stackalloc Vector2[] { centre - tip - side, centre - tip + side, centre + tip + side, centre + tip - side };
        b.PolygonInBody(box);
        b.CircleInBody(centre + tip, radius);
        b.CircleInBody(centre - tip, radius);
    }

    internal override bool ShapeChanged() => size != builtSize || direction != builtDirection;
    internal override void RememberShape() { builtSize = size; builtDirection = direction; }
}
