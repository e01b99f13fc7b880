using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One or more closed outlines (paths) in the object's local space, shifted by
/// <see cref="Collider2D.offset"/>. Outlines may be concave; they are cut into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[][] paths =
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    [NotCopied] Vector2[][] builtPaths = Array.Empty<Vector2[]>();

    public int PathCount => paths.Length;
    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces (or adds, at the end) the outline at <paramref name="index"/>.</summary>
    public void SetPath(int index, Vector2[] points)
    {
        if (index >= paths.Length) Array.Resize(ref paths, index + 1);
        paths[index] = (Vector2[])points.Clone();
        for (int i = 0; i < paths.Length; i++) paths[i] ??= Array.Empty<Vector2>();
    }

    /// <summary>The first outline.</summary>
    public Vector2[] Points
    {
        get => paths.Length > 0 ? GetPath(0) : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    internal override void BuildShapes(ShapeBuilder b)
    {
        foreach (var path in paths)
        {
            if (path == null || path.Length < 3) continue;
            var pts = new Vector2[path.Length];
            for (int i = 0; i < path.Length; i++) pts[i] = path[i] + offset;
            b.Polygon(pts);
        }
    }

    internal override bool ShapeChanged() => !PathsEqual(paths, builtPaths);

    internal override void RememberShape()
    {
        builtPaths = new Vector2[paths.Length][];
        for (int i = 0; i < paths.Length; i++) builtPaths[i] = paths[i] == null ? Array.Empty<Vector2>() : (Vector2[])paths[i].Clone();
    }

    internal static bool PathsEqual(Vector2[][] a, Vector2[][] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (!(a[i] ?? Array.Empty<Vector2>()).AsSpan().SequenceEqual(b[i])) return false;
        return true;
    }
}
