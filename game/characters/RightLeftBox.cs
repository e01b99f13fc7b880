using Game.Pins;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The trigger box in front of a walker's body: it raises the walker's wall flag, which turns the
/// walker back after its next step. The block the walker stands on is not a wall, unless both it
/// and the touched block are sand (a sand heap is climbed over, not walked into).
/// </summary>
public sealed class RightLeftBox : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public ObjTypes objType;
    public PlayerMovement? player;

    [NotCopied] IWalker? owner;

    IWalker? Owner => owner ??= objType == ObjTypes.Player && player != null ? player : GetComponentInParent<IWalker>();

    protected override void Start()
    {
        if (objType == ObjTypes.Player) player ??= GetComponentInParent<PlayerMovement>();
    }

    /// <summary>Both the touched object and the object stood on are sand.</summary>
    public static bool SameSand(string rightBoxTag, string groundCheckCollisionTag)
        => rightBoxTag == Tags.Sand && groundCheckCollisionTag == Tags.Sand;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var o = Owner;
        if (o == null || o.TagsCanMoveThrough.Contains(other.Tag) || o.IsWallRight) return;
        var ground = o.GroundCheck;
        if (ground != null && Decorator.SameInstanceID(other.GameObject, ground.collisionObj) && o.GroundRayHit2D() != null)
        {
            if (SameSand(other.Tag, ground.collisionObj!.Tag)) o.IsWallRight = true;
            return;
        }
        o.IsWallRight = true;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var o = Owner;
        if (o == null || o.TagsCanMoveThrough.Contains(other.Tag) || o.IsWallRight) return;
        if (Decorator.SameInstanceID(other.GameObject, o.GroundCheck?.collisionObj)) return;
        o.IsWallRight = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var o = Owner;
        if (o == null || o.TagsCanMoveThrough.Contains(other.Tag) || !o.IsWallRight) return;
        o.IsWallRight = false;
    }
}
