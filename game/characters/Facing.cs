using System.Numerics;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// A character faces right when the x of its local scale is positive. Turning changes only that
/// sign; the villains also keep the y of the scale positive. Everything under the body turns with it.
/// </summary>
public static class Facing
{
    public static bool IsFacingRight(Transform t) => t.LocalScale.X > 0f;

    public static void FaceRight(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
    }

    public static void FaceLeft(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
    }

    /// <summary>Turns the other way; with <paramref name="absY"/> (villains) the y of the scale becomes positive.</summary>
    public static void Turn(Transform t, bool absY = false)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, absY ? MathF.Abs(s.Y) : s.Y, s.Z);
    }

    /// <summary>Faces the point: right when the character is left of it.</summary>
    public static void FaceTowards(Transform t, float x)
    {
        if (t.Position.X < x) FaceRight(t); else FaceLeft(t);
    }
}
