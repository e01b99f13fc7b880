using System.Numerics;

namespace Game.Ropes;

/// <summary>Samples a cubic Bézier curve by De Casteljau's construction (the hose rope's shape).</summary>
public static class BezierCurve
{
    /// <summary>
    /// Clears <paramref name="into"/> and adds the curve's point for t = 0, <paramref name="resolution"/>,
    /// 2 × resolution, … while t ≤ 1 (t added up step by step in single precision), then <paramref name="d"/> itself.
    /// </summary>
    public static void GetBezierCurve(Vector3 a, Vector3 b, Vector3 c, Vector3 d, List<Vector3> into, float resolution)
    {
        into.Clear();
        if (resolution <= 0f) throw new ArgumentOutOfRangeException(nameof(resolution), "the step of the curve must be above 0");
        for (float t = 0f; t <= 1f; t += resolution) into.Add(DeCasteljau(a, b, c, d, t));
        into.Add(d);
    }

    public static Vector3 DeCasteljau(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var ab = Vector3.Lerp(a, b, t);
        var bc = Vector3.Lerp(b, c, t);
        var cd = Vector3.Lerp(c, d, t);
        var abc = Vector3.Lerp(ab, bc, t);
        var bcd = Vector3.Lerp(bc, cd, t);
        return Vector3.Lerp(abc, bcd, t);
    }
}
