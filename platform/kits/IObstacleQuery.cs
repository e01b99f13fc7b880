using System.Numerics;

namespace Platform.Kits;

/// <summary>Whether colliders of the given layers overlap a box (axis-aligned, world units); the grid path finder's rescan asks it per cell.</summary>
public interface IObstacleQuery
{
    bool OverlapsBox(Vector2 center, Vector2 size, int layerMask);

    /// <summary>Called once before the cells of a rescan are asked (bring the world up to date).</summary>
    void BeginScan() { }
}
