/*
 * Moves 2D points and directions through immutable affine maps, built from translation, rotation
 * and scale, chained by multiplication and undone by Inverse.
 */
using System.Numerics;

namespace Platform.Core;

/// <summary>A 2D affine map: x' = A·x + B·y + Tx, y' = C·x + D·y + Ty.</summary>
public readonly record struct Affine2(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2 Trs(Vector2 t, float degrees, Vector2 s)
    {
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), sn = MathF.Sin(r);
        // Scales first, then rotates, then translates: with 90 degrees and scale (2, 1), point (1,
        // 0) lands at (0, 2) + t.
        return new Affine2(c * s.X, -sn * s.Y, sn * s.X, c * s.Y, t.X, t.Y);
    }

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + Tx, C * p.X + D * p.Y + Ty);
    public Vector2 ApplyVector(Vector2 v) => new(A * v.X + B * v.Y, C * v.X + D * v.Y);

    /// <summary>
    /// The right operand acts first: (m * n).Apply(p) equals m.Apply(n.Apply(p)), up to rounding.
    /// </summary>
    public static Affine2 operator *(Affine2 m, Affine2 n) => new(
        m.A * n.A + m.B * n.C, m.A * n.B + m.B * n.D,
        m.C * n.A + m.D * n.C, m.C * n.B + m.D * n.D,
        m.A * n.Tx + m.B * n.Ty + m.Tx, m.C * n.Tx + m.D * n.Ty + m.Ty);

    public float Determinant => A * D - B * C;

    public Affine2 Inverse()
    {
        float det = Determinant;
        // Avoids dividing by a near-zero determinant; only the translation is negated then.
        if (MathF.Abs(det) < 1e-12f) return Identity with { Tx = -Tx, Ty = -Ty };
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new Affine2(ia, ib, ic, id, -(ia * Tx + ib * Ty), -(ic * Tx + id * Ty));
    }
}
