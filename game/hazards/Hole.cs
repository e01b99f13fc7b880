using Game.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// One hole of a chain (the holes of the level sharing <see cref="holeCode"/>, in the order of
/// <see cref="indexCodeChild"/>). A hero, zombie or girl going into a hole comes out of the next
/// one; at the last hole the chain turns back, and at the first it turns forwards again. The hole
/// it comes out of lets it through without sending it on.
/// </summary>
public sealed class Hole : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public int holeCode;
    public int indexCodeChild;
    [NotCopied] public List<Hole> holesSameCode = new();
    /// <summary>A body is passing through this hole (going in, or coming out of it).</summary>
    [NotCopied] public bool isEntered;
    /// <summary>The chain is being walked backwards (every hole of the chain agrees).</summary>
    [NotCopied] public bool isReverse;
    [NotCopied] public int oldCodeChild;
    [NotCopied] public HoleManager? holeManager;

    static bool Travels(GameObject obj) => obj.Tag is Tags.Player or Tags.Zombie or Tags.Girl;

    static GameObject BodyOf(Collider2D c) => c.AttachedRigidbody?.GameObject ?? c.GameObject;

    /// <summary>Where a body going into this hole comes out, turning the chain at either end.</summary>
    public int NextIndex()
    {
        int last = holesSameCode.Count - 1;
        int i = indexCodeChild;
        if (!isReverse)
        {
            if (i < last) return i + 1;
            SetReverse(true);
            return i - 1;
        }
        if (i > 0) return i - 1;
        SetReverse(false);
        return i + 1;
    }

    void SetReverse(bool reverse)
    {
        foreach (var h in holesSameCode) h.isReverse = reverse;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var body = BodyOf(other);
        if (isEntered || !Travels(body) || other.isTrigger || holesSameCode.Count < 2) return;
        int to = NextIndex();
        oldCodeChild = to;
        var destination = holesSameCode[to];
        var p = destination.Transform.Position;
        body.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, body.Transform.Position.Z);
        (holeManager ?? HoleManager.Instance)?.PlayDisappearEffect(Transform.Position);
        isEntered = true;
        destination.isEntered = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (Travels(BodyOf(other)) && !other.isTrigger) isEntered = false;
    }
}
