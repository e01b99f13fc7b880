using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The hero's reach, a trigger in front of him (switched on when he takes a weapon): an armed hero
/// goes for the zombie or real zombie that comes into it, and any hero switches off a guard robot
/// that does.
/// </summary>
public sealed class ColliderCheckZombie : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public PlayerMovement? player;

    protected override void Start() => player ??= GetComponentInParent<PlayerMovement>();

    public void OnTriggerEnter2D(Collider2D other) => player?.ReachEnter(other);

    public void OnTriggerStay2D(Collider2D other) => player?.ReachStay(other);

    public void OnTriggerExit2D(Collider2D other) => player?.ReachExit(other);
}
