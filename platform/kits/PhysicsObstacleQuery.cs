using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Kits;

/// <summary>The path grid's obstacle test against the scene's physics: any solid (not trigger) collider of the layers in the box.</summary>
public sealed class PhysicsObstacleQuery : IObstacleQuery
{
    readonly Scene scene;

    public PhysicsObstacleQuery(Scene scene) => this.scene = scene;

    /// <summary>Colliders made or moved since the last physics step count too.</summary>
    public void BeginScan() => PhysicsWorld.Of(scene).SyncTransforms();

    public bool OverlapsBox(Vector2 center, Vector2 size, int layerMask)
        => PhysicsWorld.Of(scene).OverlapBoxAny(center, size, 0f, layerMask, hitTriggers: false);

    public IReadOnlyList<ObstacleBox> ObstacleBounds(Vector2 areaMin, Vector2 areaMax, int layerMask)
    {
        var all = PhysicsWorld.Of(scene).OverlapBoxAll((areaMin + areaMax) * 0.5f, areaMax - areaMin, 0f, layerMask, hitTriggers: false);
        var boxes = new List<ObstacleBox>(all.Length);
        foreach (var c in all)
        {
            var b = c.Bounds;
            boxes.Add(new ObstacleBox(c, b.Center - b.Extents, b.Center + b.Extents, c.shapeVersion));
        }
        return boxes;
    }
}
