using System.Numerics;

namespace Platform.Content;

/// <summary>
/// One move of a level's recorded play: a tap or a drag (at an object of the level by path, or at a
/// world point), a wait of some seconds, or a dig: the finger held down and drawn through world
/// points (<see cref="Path"/>; <see cref="Point"/> and <see cref="ToPoint"/> are its first and last).
/// </summary>
public sealed record SolutionStep(SolutionAction Action, string? Target, Vector2? Point, string? ToTarget, Vector2? ToPoint, float Seconds, int Frames,
    IReadOnlyList<Vector2>? Path = null)
{
    /// <summary>A dig through <paramref name="path"/> (two points or more) over <paramref name="frames"/> frames.</summary>
    public static SolutionStep DigThrough(IReadOnlyList<Vector2> path, int frames)
        => new(SolutionAction.Dig, null, path[0], null, path[^1], 0, frames, path);

    /// <summary>The point a finger drawn through <see cref="Path"/> has reached at share <paramref name="t"/> (0 to 1) of its length.</summary>
    public Vector2 AlongPath(float t)
    {
        var p = Path ?? Array.Empty<Vector2>();
        if (p.Count == 0) return Point ?? Vector2.Zero;
        float total = 0;
        for (int i = 1; i < p.Count; i++) total += Vector2.Distance(p[i - 1], p[i]);
        float want = Math.Clamp(t, 0f, 1f) * total;
        for (int i = 1; i < p.Count; i++)
        {
            float d = Vector2.Distance(p[i - 1], p[i]);
            if (want <= d && d > 0) return Vector2.Lerp(p[i - 1], p[i], want / d);
            want -= d;
        }
        return p[^1];
    }

    public override string ToString() => Action switch
    {
        SolutionAction.Wait => $"wait {Seconds}s",
        SolutionAction.Tap => $"tap {Target ?? Point.ToString()}",
        SolutionAction.Dig => $"dig {string.Join(" → ", (Path ?? Array.Empty<Vector2>()).Select(v => $"({v.X}, {v.Y})"))}",
        _ => $"drag {Target ?? Point.ToString()} → {ToTarget ?? ToPoint.ToString()}",
    };
}
