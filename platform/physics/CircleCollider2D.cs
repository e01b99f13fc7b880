using Platform.Core;

namespace Platform.Physics;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; the radius follows the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    [NotCopied] float builtRadius;

    internal override void BuildShapes(ShapeBuilder b) => b.Circle(offset, radius);
    internal override bool ShapeChanged() => radius != builtRadius;
    internal override void RememberShape() => builtRadius = radius;
}
