using System.Numerics;

namespace Platform.Kits;

/// <summary>Whether colliders of the given layers overlap a box (axis-aligned, world units); the grid path finder's rescan asks it per cell.</summary>
public interface IObstacleQuery
{
    bool OverlapsBox(Vector2 center, Vector2 size, int layerMask);

    /// <summary>Called once before the cells of a rescan are asked (bring the world up to date).</summary>
    void BeginScan() { }

    /// <summary>
    /// Every obstacle of the layers that may touch the area, with its world box, so that a rescan asks
    /// only the cells near one, and after the first scan only the cells near an obstacle that came, went,
    /// moved or changed shape; null when the query cannot tell (every cell is asked, every time).
    /// </summary>
    IReadOnlyList<ObstacleBox>? ObstacleBounds(Vector2 areaMin, Vector2 areaMax, int layerMask) => null;
}
