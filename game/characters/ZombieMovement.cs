using System.Numerics;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The common villain. A melee zombie walks to its prey (the hero, the girl, a real zombie) and
/// strikes it; a long-range zombie stops where it first sees its prey and throws poison bottles. A
/// zombie that reaches the girl carries her off; one that reaches an unarmed hero kills him. Its
/// look is drawn from <see cref="villainAnimationSetByAttack"/> when the level starts. Its deaths
/// count for the kill-all win, except freezing and the toilet.
///
/// Flags (state, never set by a level), besides the villains' own:
/// <list type="bullet">
/// <item><see cref="isLongRangeAttack"/>: a throw is under way (long range only); it does not walk.</item>
/// <item><see cref="isInstantiateBottle"/>: its own bottle copy exists (kept in <see cref="bottle"/>).</item>
/// <item><see cref="isCollisionFlower"/>, <see cref="isCollisionRealZombie"/>, <see cref="isCollisionGuardRobot"/>:
/// it is taking a flower, fighting a real zombie, or has met a guard robot; it does not walk.</item>
/// </list>
/// </summary>
public sealed partial class ZombieMovement : Villain, IStrikeTarget
{
    public const float SideGap = 0.01f;

    public VillainTypes villainTypes;
    public VillainAnimationSetByAttack? villainAnimationSetByAttack;
    public BoneFollower? hitBoneFollower;
    public Transform? takeGirlTransform;
    public GameObject? bottle;
    public Transform? bottleInstantiateTransform;

    [RuntimeState] public bool isLongRangeAttack;
    [RuntimeState] public bool isInstantiateBottle;
    [RuntimeState] public bool isCollisionFlower;
    [RuntimeState] public bool isCollisionRealZombie;
    [RuntimeState] public bool isCollisionGuardRobot;
    [RuntimeState] public int randomSkeletonAttack;
    [RuntimeState] public GameObject? flower;

    public override CharacterKind Kind => CharacterKind.Zombie;
    protected override string[] OnceAnims => ZombieOnce;
    static readonly string[] ZombieOnce = { AnimNames.DeadStart, AnimNames.DeadLoop, AnimNames.DeadStartToxic, "dead_loop_burn" };

    protected override void Start()
    {
        InitSkeletonByTypeAttack();
        InitSkeletonFollowHitAttack();
        if (skeletonAnimation is { IsValid: true } sk)
        {
            CharacterAnimations.Play(sk, trackIndex, AnimNames.Idle, true);
            skeletonRenderSeparator ??= GetComponentInChildren<SkeletonRenderSeparator>();
            sk.AnimationState.Event += HandleEvent;
            sk.AnimationState.Start += ShowBurnEffectWhenDeadLoop;
        }
        groundCheck ??= GetComponentInChildren<GroundCheck>();
        InitVillain();
    }

    /// <summary>The look: one of its kind's skeletons at random, with the skin "default".</summary>
    void InitSkeletonByTypeAttack()
    {
        var looks = villainAnimationSetByAttack?.SkeletonsFor(villainTypes);
        if (looks == null || looks.Length == 0 || skeletonAnimation == null) return;
        randomSkeletonAttack = Random.Range(0, looks.Length);
        skeletonAnimation.SetSkeletonData(looks[randomSkeletonAttack], "default");
    }

    /// <summary>The punch flash follows the bone where this look's blow lands.</summary>
    void InitSkeletonFollowHitAttack()
    {
        if (hitBoneFollower == null || villainAnimationSetByAttack == null) return;
        string bone = villainAnimationSetByAttack.AttackBoneFor(randomSkeletonAttack);
        if (bone.Length > 0) hitBoneFollower.SetBone(bone);
        hitBoneFollower.Enabled = true;
    }

    protected override void Update() => ConfirmGround();

    // ---- every physics step ----

    /// <summary>Something keeps the zombie where it is this step (no walking, no looking).</summary>
    public bool IsHeld()
        => isWin || isDead || isCollisionPlayer || isCollisionJumper || isLongRangeAttack || HeroWon
            || isCollisionFlower || isCollisionRealZombie || isCollisionGuardRobot;

    protected override void FixedUpdate()
    {
        if (IsHeld()) return;
        WalkAndLook();
    }

    protected override bool Grounded => groundCheck == null || groundCheck.isGrounded;

    /// <summary>Stands: "idle" started anew, time scale 1.</summary>
    public override void SetIdle()
    {
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }

    // ---- looking for prey ----

    /// <summary>The girl, the hero or a real zombie, seen by their body, front box, water sensor or head.</summary>
    protected override bool HitToPrey(RaycastHit2D hit) => HitToGirl(hit);

    public static bool HitToGirl(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        return tag is Tags.Girl or Tags.Player or Tags.RealZombie
            || (tag == Tags.RightLeftBox && parent is Tags.Player or Tags.RealZombie)
            || (tag == Tags.CheckCollisionWater && parent == Tags.Girl)
            || (tag == Tags.HeadBox && parent is Tags.Player or Tags.Girl);
    }

    protected override void OnFirstSight() => StartLongRangeAttack();

    /// <summary>A long-range zombie stops and throws; the throw comes at the "attack" event.</summary>
    public void StartLongRangeAttack()
    {
        if (villainTypes != VillainTypes.LongRangeAttack) return;
        isLongRangeAttack = true;
        StopWalking();
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Attack, false);
        CharacterAnimations.Queue(skeletonAnimation, trackIndex, AnimNames.Idle, true);
    }

    /// <summary>The zombie celebrates: it won, and a random "happy" loops.</summary>
    public void Win()
    {
        isWin = true;
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, WinAnimationName(), true);
    }

    public string WinAnimationName() => AnimNames.HappyPrefix + Random.Range(1, Math.Max(1, animWinCount) + 1);

    void Face(Transform target) => FaceTowards(target.Position.X);
}
