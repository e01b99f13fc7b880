// Temporary: the zombie that hazards call, until the villains land on main. Only the members the
// hazards use, with the guard they rely on. Delete this file at the merge that brings
// game/characters/ZombieMovement.
using System.Numerics;
using Game.Flow;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

public sealed class ZombieMovement : Behaviour, IRock, ITrampoline
{
    public bool isDead;
    public string currentAnimation = AnimNames.Idle;
    [NotCopied] public readonly List<Vector2> hitsShown = new();

    public void Dead(string animDeadName)
    {
        if (isDead) return;
        isDead = true;
        currentAnimation = animDeadName;
        PlayerMovement.Instance?.DecreaseZombieCountAndCheck();
    }

    public void AssignAndPlayHit(Vector2 hitAttackPos) => hitsShown.Add(hitAttackPos);

    public void CollisionWithRock() => Dead(AnimNames.DeadStart);

    public void CollisionTrampoline(Vector2 dirForce)
        => GetComponent<Rigidbody2D>()?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
}
