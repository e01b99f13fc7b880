using Game.Characters;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// An open side of a find-the-way path tile (tag "SwappingConnection"). It knows the point of the
/// neighbouring tile that lines up with it, found by a short ray outwards from the tile's centre.
/// </summary>
public sealed class SwappingConnection : Behaviour
{
    [NotCopied] public SwappingTile? tileParent;
    /// <summary>The point of another tile that lines up with this one; none when this side opens onto a wall or nothing.</summary>
    [NotCopied] public SwappingConnection? swappingConnected;

    protected override void Awake() => tileParent = Transform.Parent?.GetComponent<SwappingTile>();

    protected override void Start() => CreateRayToCheckCanMove();

    /// <summary>Looks outwards from the tile's centre through this point; the last other tile's point met becomes the link.</summary>
    public void CreateRayToCheckCanMove()
    {
        swappingConnected = null;
        var centre = tileParent != null ? tileParent.Transform.Position2 : Transform.Parent?.Position2 ?? Vector2.Zero;
        var from = Transform.Position2;
        var dir = from - centre;
        if (dir.LengthSquared() < 1e-8f) return;
        float reach = tileParent?.swappingManager?.distanceRayCheckConnection ?? SwappingManager.DefaultProbeReach;
        foreach (var hit in Physics2D.RaycastAll(from, Vector2.Normalize(dir), reach, Physics2D.AllLayers, hitTriggers: true))
        {
            if (hit.Collider == null || hit.Collider.GameObject == GameObject || hit.Collider.Tag != Tags.SwappingConnection) continue;
            if (hit.Collider.GetComponent<SwappingConnection>() is { } other) swappingConnected = other;
        }
    }
}
