using System.Numerics;
using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Puzzles;

/// <summary>
/// One of the two open ends of a transfer-pipe tile (a small trigger tagged "TransferPipeConnection").
/// It knows the end of another tile it touches, and whether it touches a start point or the target.
/// </summary>
public sealed class TransferPipeConnection : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public TransferPipe? transferPipe;
    public TransferPipeConnection? remainConnection;

    [NotCopied] public TransferPipeConnection? connetion;
    [NotCopied] public bool isCollisionTarget;
    [NotCopied] public StartTransferPipe? startTransferPipe;

    /// <summary>The unit vector from this end to the tile's other end: the way material goes when it enters here.</summary>
    public Vector2 DirEffector()
    {
        if (remainConnection == null) return Vector2.Zero;
        var d = remainConnection.Transform.Position2 - Transform.Position2;
        return d.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>From this entry, along the chain of touching tiles: true when an exit reaches the target.</summary>
    public bool FindNextConnection()
    {
        var passed = new HashSet<TransferPipeConnection>();
        for (var s = this; s != null && passed.Add(s);)
        {
            var r = s.remainConnection;
            if (r == null) return false;
            if (r.isCollisionTarget) return true;
            s = r.connetion;
        }
        // a chain that runs back into itself never reaches the target
        return false;
    }

    TransferPipeController? Controller => transferPipe?.controller;

    public void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.StartTransferPipe:
                startTransferPipe = other.GetComponent<StartTransferPipe>();
                Controller?.SetStartConnection(this);
                break;
            case Tags.TargetTransferPipe:
                isCollisionTarget = true;
                break;
            case Tags.TransferPipeConnection:
                if (other.GetComponent<TransferPipeConnection>() is { } end && end.transferPipe != transferPipe) connetion = end;
                break;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.StartTransferPipe:
                Controller?.RemoveStartConnection(this);
                startTransferPipe = null;
                break;
            case Tags.TargetTransferPipe:
                isCollisionTarget = false;
                break;
            case Tags.TransferPipeConnection:
                if (connetion != null && other.GameObject == connetion.GameObject) connetion = null;
                break;
        }
    }
}
