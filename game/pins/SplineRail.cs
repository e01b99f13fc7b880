using System.Numerics;
using Platform.Core;
using Platform.Kits;
using Platform.Render;

namespace Game.Pins;

/// <summary>The visible groove of a spline pin: its line renderer follows the path, sampled every <see cref="spacing"/> units, and again whenever the path changes.</summary>
public sealed class SplineRail : Behaviour
{
    public SplinePath? path;
    public float spacing = 0.1f;

    [NotCopied] readonly List<Vector3> points = new();

    protected override void Start()
    {
        path ??= GetComponent<SplinePath>();
        if (path == null) return;
        path.PathUpdated += Redraw;
        Redraw();
    }

    protected override void OnDestroy()
    {
        if (path != null) path.PathUpdated -= Redraw;
    }

    void Redraw()
    {
        if (path == null || GetComponent<LineRenderer>() is not { } line) return;
        points.Clear();
        float length = path.Length;
        int n = Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(0.01f, spacing)));
        for (int i = 0; i <= n; i++) points.Add(path.GetPointAtDistance(length * i / n, EndOfPath.Clamp) with { Z = 0f });
        line.useWorldSpace = true;
        line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }
}
