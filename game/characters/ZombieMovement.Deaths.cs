using System.Numerics;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// How a zombie dies beyond the villains' plain death: in flames, and sucked into a toilet. What
/// each hazard does to it is its column of the hazard table.
/// </summary>
public sealed partial class ZombieMovement : IFlower, IBottle, IBaseballBat, ISnow, IToxic, IGuardRobot
{
    /// <summary>Lava or fire: it falls, then burns on the ground in flames.</summary>
    protected override void DieBurning(Action concluded)
    {
        if (isDead) return;
        ChangeLayerMaskToOutCollision();
        dir = 0;
        isDead = true;
        isFiring = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        PlayBurnAnimation();
        PlaySound(DeathSound);
        if (Hero != null) Hero.isCollisionZombie = false;
        concluded();
    }

    /// <summary>Sucked into a toilet: it shrinks into it and is gone.</summary>
    protected override void DieInToilet(Transform target, Action concluded)
    {
        if (isDead) return;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        dir = 0;
        isDead = true;
        if (Hero != null) Hero.isCollisionZombie = false;
        SlideIntoToilet(target, () =>
        {
            Transform.LocalScale = new Vector3(0f, 0f, 1f);
            GameObject.SetActive(false);
            concluded();
        });
    }

    /// <summary>The hit flash of a blow landing at a world point.</summary>
    public void AssignAndPlayHit(Vector2 hitAttackPos) => ShowHitAt(hitAttackPos);
}
