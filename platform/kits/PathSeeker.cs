using System.Numerics;
using Platform.Core;

namespace Platform.Kits;

/// <summary>
/// Issues path searches for its object (the hero's path AI) over a grid: the given one, or the
/// scene's first. The completion callback runs before <see cref="StartPath"/> returns, with the
/// finished path (its error flag, or its waypoints).
/// </summary>
public sealed class PathSeeker : Behaviour
{
    public GridGraph? graph;

    [NotCopied] GridPath? lastPath;

    public GridPath? LastPath => lastPath;

    public GridPath StartPath(Vector3 start, Vector3 end, Action<GridPath>? onComplete = null)
    {
        var g = graph != null && !graph.IsDestroyed ? graph : GridGraph.Of(Scene);
        GridPath path;
        if (g == null)
        {
            path = new GridPath(start, end);
            path.Error = true;
            path.ErrorMessage = "no path-finding grid in the scene";
        }
        else path = g.FindPath(start, end);
        lastPath = path;
        onComplete?.Invoke(path);
        return path;
    }
}
