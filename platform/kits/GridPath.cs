using System.Numerics;

namespace Platform.Kits;

/// <summary>The result of a path search: an error flag with its reason, or the waypoints from start to end.</summary>
public sealed class GridPath
{
    internal GridPath(Vector3 start, Vector3 end) { Start = start; End = end; }

    public Vector3 Start { get; }
    public Vector3 End { get; }
    public bool Error { get; internal set; }
    public string ErrorMessage { get; internal set; } = "";
    /// <summary>
    /// World points from start to end: the start point (kept inside its cell), the centres of the
    /// cells passed, and the end point (kept inside its cell; when the end lies in a blocked cell,
    /// inside the nearest free one).
    /// </summary>
    public List<Vector3> VectorPath { get; } = new();
    /// <summary>The cells passed, (x, y) from the grid's bottom left.</summary>
    public List<(int x, int y)> Cells { get; } = new();
    /// <summary>The path's length through its waypoints.</summary>
    public float Length
    {
        get
        {
            float l = 0f;
            for (int i = 1; i < VectorPath.Count; i++) l += Vector3.Distance(VectorPath[i - 1], VectorPath[i]);
            return l;
        }
    }

    internal GridPath Fail(string why) { Error = true; ErrorMessage = why; return this; }
}
