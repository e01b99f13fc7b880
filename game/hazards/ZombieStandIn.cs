// Temporary: the zombie that hazards call, until the villains land on main. Only what the hazards
// use, on the shared character base. Delete this file at the merge that brings
// game/characters/ZombieMovement.
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

public sealed class ZombieMovement : Character
{
    [RuntimeState] public string currentAnimation = AnimNames.Idle;
    [NotCopied] public readonly List<Vector2> hitsShown = new();

    public override CharacterKind Kind => CharacterKind.Zombie;

    public void Dead(string animDeadName)
    {
        if (isDead) return;
        isDead = true;
        currentAnimation = animDeadName;
    }

    public void AssignAndPlayHit(Vector2 hitAttackPos) => hitsShown.Add(hitAttackPos);

    public override void ShowHitAt(Vector2 point) => AssignAndPlayHit(point);

    protected override void DieWith(string animation, Action concluded)
    {
        if (isDead) return;
        Dead(animation);
        concluded();
    }

    protected override void DieBurning(Action concluded) => DieWith(AnimNames.DeadStart, concluded);

    protected override void DieElectrocuted(Collider2D? collider, Action concluded) => DieWith(AnimNames.DeadStart, concluded);

    protected override void DieFrozen(Action concluded) => DieWith(AnimNames.DeadStart, concluded);

    protected override void DieInToilet(Transform target, Action concluded) => DieWith(AnimNames.DeadStart, concluded);
}
