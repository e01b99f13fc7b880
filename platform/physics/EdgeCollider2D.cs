using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>An open chain of line segments through <see cref="points"/> (local space, shifted by the offset). It has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    [NotCopied] Vector2[] builtPoints = Array.Empty<Vector2>();

    public int PointCount => points.Length;

    internal override void BuildShapes(ShapeBuilder b)
    {
        if (points.Length < 2) return;
        var pts = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) pts[i] = points[i] + offset;
        b.Chain(pts);
    }

    internal override bool ShapeChanged() => !points.AsSpan().SequenceEqual(builtPoints);
    internal override void RememberShape() => builtPoints = (Vector2[])points.Clone();
}
