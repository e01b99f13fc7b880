using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The guard robot hunts the other villains and the fire machine: it walks to the first hero,
/// zombie, real zombie or fire machine it sees and strikes villains and machines dead. It cannot
/// hurt the hero: touching him it plays its blow and stands still until he switches it off. Water
/// wrecks it; most hazards kill it; freezing, poison, bottles, the hero's weapon and toilets do
/// nothing to it (its column of the hazard table). Its deaths never count for the kill-all win.
///
/// Flags (state, never set by a level), besides the villains' own:
/// <list type="bullet">
/// <item><see cref="isCollisionVillain"/>: it is striking a villain or machine (cleared at "end_attack"),
/// or it has been switched off (never cleared then); it does not walk.</item>
/// <item><see cref="isSwitchedOff"/>: the hero switched it off: it stands for good, out of play, not dead.</item>
/// </list>
/// </summary>
public sealed class GuardRobot : FrontBoxVillain, IVillain
{
    public ParticleSystem? robotDeadFx;

    [RuntimeState] public bool isSwitchedOff;
    [RuntimeState] public string attackAnimName = AnimNames.Attack1;

    public override CharacterKind Kind => CharacterKind.GuardRobot;
    protected override string[] OnceAnims => RobotOnce;
    static readonly string[] RobotOnce = { AnimNames.Dead, AnimNames.DeadLoop, "dead_loop_burn" };
    protected override SingleSoundFxs DeathSound => SingleSoundFxs.RobotDead;

    protected override void Start()
    {
        FindParts();
        if (skeletonAnimation is { IsValid: true } sk)
        {
            CharacterAnimations.Play(sk, trackIndex, AnimNames.Idle, true);
            sk.AnimationState.Event += HandleEvent;
            sk.AnimationState.Complete += WalkOnWhenSwitchedOff;
        }
        InitVillain();
    }

    /// <summary>The "turnoff" has played out: the hero who switched it off walks on.</summary>
    void WalkOnWhenSwitchedOff(TrackEntry entry)
    {
        if (isCollisionPlayer && CurrentAnimation() == AnimNames.Turnoff && Hero != null) Hero.isCollisionGuardRobot = false;
    }

    protected override void FixedUpdate()
    {
        if (isWin || isDead || isCollisionPlayer || isCollisionJumper || isCollisionVillain) return;
        if (Hero is { isWin: true } or { isDead: true }) return;
        WalkAndLook();
    }

    /// <summary>The hero, a zombie, a real zombie or the fire machine, by body, front box or head. Never the girl.</summary>
    protected override bool HitToPrey(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        return tag is Tags.Player or Tags.Zombie or Tags.RealZombie or Tags.FireMachine
            || (tag is Tags.RightLeftBox or Tags.HeadBox && parent is Tags.Player or Tags.Zombie)
            || (tag == Tags.RightLeftBox && parent == Tags.RealZombie);
    }

    /// <summary>"attack" followed by 1 or 2, drawn anew for every blow.</summary>
    public string AttackAnimName() => attackAnimName = AnimNames.AttackPrefix + Random.Range(1, 3);

    // ---- what its trigger meets ----

    /// <summary>A zombie, a real zombie or the fire machine came into its trigger: it stops and strikes.</summary>
    public void CheckCollisionWithZombie(Collider2D collider)
    {
        if (collider.Tag is not (Tags.Zombie or Tags.RealZombie or Tags.FireMachine) || isCollisionVillain || isDead) return;
        Strike(collider);
    }

    void Strike(Collider2D collider)
    {
        isCollisionVillain = true;
        StopWalking();
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        FaceTowards(collider.Transform.Position.X);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AttackAnimName(), false);
        colliderHit = collider;
    }

    /// <summary>One of its listed targets came into its trigger (the hero): it strikes, harmlessly, and stands.</summary>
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
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AttackAnimName(), false);
        colliderHit = collider;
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
                OwnerOf<IGuardRobot>(colliderHit)?.ExecuteHitByGuardRobot();
                break;
            case AnimNames.EndAttackEvent:
                if (!isSwitchedOff) isCollisionVillain = false;
                break;
            case AnimNames.DeadEvent:
                BlowUp();
                break;
        }
    }

    /// <summary>The hero reached its switch: it stands for good, out of play, neither dead nor counted.</summary>
    public void TurnOffThis()
    {
        if (isDead || isSwitchedOff) return;
        isSwitchedOff = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Turnoff, false);
        ChangeLayerMaskToOutCollision();
        isCollisionVillain = true;
        PlaySound(SingleSoundFxs.RobotDead);
    }

    /// <summary>The blast at the end of its death animation: it is gone, its wreck too small to matter.</summary>
    void BlowUp()
    {
        if (robotDeadFx != null)
        {
            robotDeadFx.GameObject.SetActive(true);
            robotDeadFx.Play();
        }
        if (skeletonAnimation != null) skeletonAnimation.rendererEnabled = false;
        if (capsuleCollider != null) capsuleCollider.size = new System.Numerics.Vector2(0.1f, 0.1f);
        PlaySound(SingleSoundFxs.Explode);
    }

    // ---- deaths ----

    /// <summary>Leaves play: the dead layer and no tag; its drawing stays as it is.</summary>
    public override void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, null, null, null);

    /// <summary>Lava or fire: it is wrecked ("dead"), with no flames.</summary>
    protected override void DieBurning(Action concluded)
    {
        if (isDead) return;
        isFiring = true;
        Dead(AnimNames.Dead);
        concluded();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        base.OnCollisionEnter2D(collision);
        switch (collision.Collider.Tag)
        {
            case Tags.Water:
                Suffer(Game.Hazards.HazardKind.Water, collider: collision.Collider);
                break;
            case Tags.FireMachine:
                if (!isCollisionVillain && !isDead) Strike(collision.Collider);
                break;
        }
    }
}
