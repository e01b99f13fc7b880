/*
 * Keeps a box as centre and half-size, and derives the corners that the tests and the union
 * compare.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world units: the bounds of a collider.</summary>
public readonly record struct Bounds2D(Vector2 Center, Vector2 Extents)
{
    public Vector2 Size => Extents * 2f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>
    /// Boxes that only share an edge still intersect: x ranges 0 to 1 and 1 to 2 pass.
    /// </summary>
    public bool Intersects(Bounds2D o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public Bounds2D Encapsulate(Bounds2D o) => FromMinMax(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));
}
