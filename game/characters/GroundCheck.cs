using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The trigger at a character's feet: whether it stands on something, and on what. It remembers the
/// first object it landed on and lets go only when that very object leaves, so walking across
/// touching blocks keeps the character grounded. Landing ends a trampoline throw of the hero.
/// </summary>
public sealed class GroundCheck : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>Something that counts as ground touches the feet; <see cref="collisionObj"/> is then the object landed on (null exactly when this is clear).</summary>
    [RuntimeState] public bool isGrounded;
    /// <summary>Tags of things that are never ground (drops, coins, the characters' own sensors...).</summary>
    public List<string> tagsNotGround = new();
    /// <summary>The hero who owns this check, if it is the hero's.</summary>
    public PlayerMovement? player;
    /// <summary>The walker who owns this check (the hero or a zombie); empty for the girl.</summary>
    [NotCopied] IWalker? owner;
    [RuntimeState] public GameObject? collisionObj;
    [RuntimeState] public int collisionInstanceID;

    protected override void Start()
    {
        player ??= GetComponentInParent<PlayerMovement>();
        owner = (IWalker?)player ?? GetComponentInParent<IWalker>();
    }

    public void OnTriggerEnter2D(Collider2D other) => Touch(other);

    public void OnTriggerStay2D(Collider2D other) => Touch(other);

    void Touch(Collider2D? other)
    {
        if (isGrounded || other == null || tagsNotGround.Contains(other.Tag)) return;
        isGrounded = true;
        owner?.Landed();
        collisionObj = other.GameObject;
        collisionInstanceID = other.GameObject.InstanceId;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other == null || other.GameObject.InstanceId != collisionInstanceID) return;
        ResetGround();
    }

    public void ResetGround()
    {
        isGrounded = false;
        collisionObj = null;
        collisionInstanceID = 0;
    }
}
