using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The real zombie: a grey, heavy melee walker that hunts the hero, the girl and the common zombies.
/// It kills the hero or the girl with one blow (it does not carry her off). Meeting a zombie or a
/// guard robot it stops for good, and they kill it. Its deaths never lower the hero's zombie count:
/// that count is of common zombies only.
///
/// Flags (state, never set by a level), besides the villains' own:
/// <list type="bullet">
/// <item><see cref="isCollisionVillain"/>: it met a zombie or a guard robot; it stops for good.</item>
/// <item><see cref="Villain.isCollisionPlayer"/> is never cleared once a listed target came in.</item>
/// </list>
/// </summary>
public sealed class RealZombie : FrontBoxVillain, IStrikeTarget, IBottle, IVillain, IBaseballBat, ISnow, IToxic, IGuardRobot
{


    public override CharacterKind Kind => CharacterKind.RealZombie;
    protected override string[] OnceAnims => RealOnce;
    static readonly string[] RealOnce = { AnimNames.DeadStart, AnimNames.DeadLoop, "dead_loop_burn" };

    protected override void Start()
    {
        FindParts();
        if (skeletonAnimation is { IsValid: true } sk)
        {
            CharacterAnimations.Play(sk, trackIndex, AnimNames.Idle, true);
            sk.AnimationState.Event += HandleEvent;
            sk.AnimationState.Complete += ShowBurnEffectWhenDeadStartEnds;
        }
        InitVillain();
    }

    void ShowBurnEffectWhenDeadStartEnds(TrackEntry entry)
    {
        if (isFiring && CurrentAnimation() == AnimNames.DeadStart) fireBurnEffectSkeleton?.GameObject.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (isWin || isDead || isCollisionPlayer || isCollisionJumper || isCollisionVillain || HeroWon) return;
        WalkAndLook();
    }

    /// <summary>The girl, the hero or a common zombie, by body, front box, water sensor or head.</summary>
    protected override bool HitToPrey(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        return tag is Tags.Girl or Tags.Player or Tags.Zombie
            || (tag == Tags.RightLeftBox && parent is Tags.Player or Tags.Zombie)
            || (tag == Tags.CheckCollisionWater && parent == Tags.Girl)
            || (tag == Tags.HeadBox && parent is Tags.Player or Tags.Girl or Tags.Zombie);
    }

    // ---- what its trigger meets ----

    /// <summary>A zombie or a guard robot came into its trigger: it stops for good and waits for their blow.</summary>
    public void CheckCollisionWithZombie(Collider2D collider)
    {
        if (collider.Tag is not (Tags.Zombie or Tags.GuardRobot)) return;
        isCollisionVillain = true;
        StopWalking();
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
    }

    /// <summary>One of its listed targets came into its trigger: unless the hero is armed, it strikes.</summary>
    public void CheckCollisionPlayer(Collider2D collider)
    {
        if (!canAttackTags.Contains(collider.Tag) || isDead || isWin || HeroWon) return;
        isCollisionPlayer = true;
        StopWalking();
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (Hero is { isHasSword: true })
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
            return;
        }
        isWin = true;
        FaceTowards(collider.Transform.Position.X);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Attack, false);
        colliderHit = collider;
    }

    /// <summary>An armed hero starts his swing at it: it stops and waits for the blow.</summary>
    public void CollisionPlayerFromBaseballBat(GameObject playerObj)
    {
        isCollisionPlayer = true;
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
    }

    void HandleEvent(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case AnimNames.AttackEvent:
                if (isDead) break;
                PlaySound(SingleSoundFxs.Punch);
                if (hitAttack != null)
                {
                    hitAttack.Transform.SetParent(Transform, true);
                    hitAttack.Play();
                }
                OwnerOf<IRealZombie>(colliderHit)?.ExecuteBeingAttacked();
                break;
            case AnimNames.EndAttackEvent:
                isFoundGirl = false;
                SetIdle();
                break;
        }
    }

    // ---- deaths ----

    /// <summary>Leaves play: the dead layer and no tag; its drawing stays as it is.</summary>
    public override void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, null, null, null);

    /// <summary>Lava or fire: it falls ("dead_start"), and the flames show when the fall is over.</summary>
    protected override void DieBurning(Action concluded)
    {
        if (isDead) return;
        isFiring = true;
        Dead(AnimNames.DeadStart);
        concluded();
    }
}
