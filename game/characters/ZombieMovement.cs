using System.Numerics;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// The common villain. A melee zombie walks to its prey (the hero, the girl, a real zombie) and
/// strikes it; a long-range zombie stops where it first sees its prey and throws poison bottles. A
/// zombie that reaches the girl carries her off; one that reaches an unarmed hero kills him. Its
/// look is drawn from <see cref="villainAnimationSetByAttack"/> when the level starts.
///
/// Flags (state, never set by a level):
/// <list type="bullet">
/// <item><see cref="isDead"/>: it died (frozen and swallowed zombies too); every other flag stops mattering.</item>
/// <item><see cref="isWin"/>: it caught its prey, killed the hero or took the flower; it stands and cheers.</item>
/// <item><see cref="isFoundGirl"/>: prey is in one of its two sight lines this step.</item>
/// <item><see cref="isLongRangeAttack"/>: a throw is under way (long range only); it does not walk.</item>
/// <item><see cref="isCollisionPlayer"/>: it touches the hero and stops; cleared when he leaves.</item>
/// <item><see cref="isCollisionFlower"/>, <see cref="isCollisionRealZombie"/>, <see cref="isCollisionGuardRobot"/>:
/// it is taking a flower, fighting a real zombie, or has met a guard robot; it does not walk.</item>
/// <item><see cref="isCounted"/>: its death has lowered the hero's zombie count (once at most).</item>
/// </list>
/// A zombie that <see cref="isWin"/> never walks again; <see cref="isIce"/> implies <see cref="isDead"/>.
/// </summary>
public sealed partial class ZombieMovement : Behaviour, IWalker, IStrikeTarget
{
    public const float SightDistance = 10f;
    public const float SideGap = 0.01f;

    // ---- settings ----
    public VillainTypes villainTypes;
    public VillainAnimationSetByAttack? villainAnimationSetByAttack;
    public bool isNeedMove;
    public float speedMove = 50f;
    public float speedMoveToBlackHoleHorizontal = 2f;
    public float speedMoveToBlackHoleUp = 2f;
    public float maxWidthNarrow = 0.5f;
    public float offsetHeightRay3 = 0.05f;
    public float offsetGroundHeightRay = 0.3f;
    public float groundHeightRay = 0.05f;
    public Vector2 sizeOfGroundBoxCast = new(0.4f, 0.1f);
    public List<string> tagsCanMoveThrough = new();
    public List<string> bodyMask = new();
    public List<string> findHitMask = new();
    public List<string> groundMask = new();
    public string outCollision = LayerNames.OutCollision;
    public BoneFollower? hitBoneFollower;
    public ParticleSystem? hitAttack;
    public Transform? takeGirlTransform;
    public GameObject? bottle;
    public Transform? bottleInstantiateTransform;
    public Color bottleColor = new(0.6f, 0.2f, 0.8f, 1f);
    public float maxTileIce = 0.8f;
    public int trackIndex = 1;
    public SpriteRenderer? iceSprite;
    public GameObject? shockwaveFx;
    public SkeletonAnimation? fireBurnEffectSkeleton;
    public GroundCheck? groundCheck;

    // ---- parts looked up ----
    [NotCopied] public Rigidbody2D? rigid2D;
    [NotCopied] public CapsuleCollider2D? capsuleCollider;
    [NotCopied] public SkeletonAnimation? skeletonAnimation;
    [NotCopied] public SkeletonRenderSeparator? skeletonRenderSeparator;
    [NotCopied] public PlayerMovement? player;

    // ---- state ----
    [NotCopied] public bool isDead;
    [NotCopied] public bool isWin;
    [NotCopied] public bool isIce;
    [NotCopied] public bool isFiring;
    [NotCopied] public bool isCollisionJumper;
    [NotCopied] public bool isFoundGirl;
    [NotCopied] public bool isLongRangeAttack;
    [NotCopied] public bool isInstantiateBottle;
    [NotCopied] public bool isCollisionPlayer;
    [NotCopied] public bool isWallRight;
    [NotCopied] public bool isCollisionFlower;
    [NotCopied] public bool isCollisionRealZombie;
    [NotCopied] public bool isCollisionGuardRobot;
    [NotCopied] public bool isCounted;
    [NotCopied] public int dir;
    [NotCopied] public int animWinCount;
    [NotCopied] public int randomSkeletonAttack;
    [NotCopied] public Collider2D? colliderHit;
    [NotCopied] public GameObject? flower;
    [NotCopied] public RaycastHit2D groundHit, leftWallHit1, rightWallHit1, leftFindGirlHit, rightFindGirlHit;
    [NotCopied] public Vector2 originWallRight, originWallLeft, sizeBoxWall;
    [NotCopied] int bodyMaskBits, findHitMaskBits, groundMaskBits;

    public bool IsWallRight { get => isWallRight; set => isWallRight = value; }
    public IReadOnlyList<string> TagsCanMoveThrough => tagsCanMoveThrough;
    public GroundCheck? GroundCheck => groundCheck;
    public void Landed() => isCollisionJumper = false;

    static void PlaySound(SingleSoundFxs fx) => SoundManager.Instance?.PlaySoundFx(fx);
    PlayerMovement? Hero => player ?? PlayerMovement.Instance;
    bool HeroWon => Hero is { isWin: true };

    // ---- life cycle ----

    protected override void Awake()
    {
        rigid2D ??= GetComponent<Rigidbody2D>();
        capsuleCollider ??= GetComponent<CapsuleCollider2D>();
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
    }

    protected override void Start()
    {
        player = PlayerMovement.Instance;
        groundCheck ??= GetComponentInChildren<GroundCheck>();
        InitSkeletonByTypeAttack();
        InitSkeletonFollowHitAttack();
        if (skeletonAnimation is { IsValid: true } sk)
        {
            CharacterAnimations.Play(sk, trackIndex, AnimNames.Idle, true);
            skeletonRenderSeparator ??= GetComponentInChildren<SkeletonRenderSeparator>();
            sk.AnimationState.Event += HandleEvent;
            sk.AnimationState.Start += ShowBurnEffectWhenDeadLoop;
        }
        animWinCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.HappyPrefix);
        bodyMaskBits = LayerNames.Mask(Scene, bodyMask);
        findHitMaskBits = LayerNames.Mask(Scene, findHitMask);
        groundMaskBits = LayerNames.Mask(Scene, groundMask);
        if (capsuleCollider != null) sizeBoxWall = SideCasts.SizeBoxWall(capsuleCollider.Bounds, 0.001f, offsetHeightRay3);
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

    void ShowBurnEffectWhenDeadLoop(TrackEntry entry)
    {
        if (isFiring && CurrentAnimation() == AnimNames.DeadLoop) fireBurnEffectSkeleton?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var p = Transform.Position2;
        groundHit = Physics2D.BoxCast(p, sizeOfGroundBoxCast, 0f, -Vector2.UnitY, sizeOfGroundBoxCast.Y * 0.5f, groundMaskBits);
        if (groundCheck != null && groundCheck.isGrounded && !groundHit) groundCheck.ResetGround();
    }

    public Collider2D? GroundRayHit2D()
    {
        var from = Transform.Position2 + new Vector2(0f, offsetGroundHeightRay);
        return Physics2D.Raycast(from, -Vector2.UnitY, offsetGroundHeightRay + groundHeightRay, groundMaskBits).Collider;
    }

    // ---- every physics step ----

    /// <summary>Something keeps the zombie where it is this step (no walking, no looking).</summary>
    public bool IsHeld()
        => isWin || isDead || isCollisionPlayer || isCollisionJumper || isLongRangeAttack || HeroWon
            || isCollisionFlower || isCollisionRealZombie || isCollisionGuardRobot;

    protected override void FixedUpdate()
    {
        if (IsHeld()) return;
        if (isNeedMove)
        {
            if (groundCheck != null && !groundCheck.isGrounded) SetAnimFalling();
            else if (!isFoundGirl && IsTooNarrow()) SetIdle();
            else
            {
                Move();
                SetAnimWalk();
                CheckFlipByObstacle();
            }
        }
        else if (EachLevel.Instance?.winType != WinType.FindRightAWay) SetIdle();
        if (FindTheGirl()) isNeedMove = true;
    }

    /// <summary>Stands where it is: no sliding on from the last walking step.</summary>
    void StopWalking()
    {
        if (rigid2D != null) rigid2D.Velocity = new Vector2(0f, rigid2D.Velocity.Y);
    }

    public void Move()
    {
        dir = Facing.IsFacingRight(Transform) ? 1 : -1;
        if (rigid2D != null) rigid2D.Velocity = new Vector2(speedMove * dir * Time.FixedDeltaTime, rigid2D.Velocity.Y);
    }

    public void CheckFlipByObstacle()
    {
        if (!isWallRight) return;
        Facing.Turn(Transform, absY: true);
        isWallRight = false;
    }

    public bool IsTooNarrow()
    {
        if (capsuleCollider == null) return false;
        var b = capsuleCollider.Bounds;
        originWallRight = SideCasts.Origin(b, Transform.Position, SideGap, offsetHeightRay3, true);
        originWallLeft = SideCasts.Origin(b, Transform.Position, SideGap, offsetHeightRay3, false);
        rightWallHit1 = SideCasts.Cast(originWallRight, sizeBoxWall, true, maxWidthNarrow, bodyMaskBits);
        leftWallHit1 = SideCasts.Cast(originWallLeft, sizeBoxWall, false, maxWidthNarrow, bodyMaskBits);
        return SideCasts.HasCollider(rightWallHit1, tagsCanMoveThrough) && SideCasts.HasCollider(leftWallHit1, tagsCanMoveThrough);
    }

    public void SetIdle()
    {
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }

    public void SetAnimWalk()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 0f) CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (CurrentAnimation() != AnimNames.Move) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Move, true);
    }

    /// <summary>A falling zombie freezes in its pose.</summary>
    public void SetAnimFalling()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 1f) CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
    }

    public string CurrentAnimation() => CharacterAnimations.Current(skeletonAnimation, trackIndex);

    // ---- looking for prey ----

    /// <summary>The girl, the hero or a real zombie, seen by their body, front box, water sensor or head.</summary>
    public static bool HitToGirl(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        return tag is Tags.Girl or Tags.Player or Tags.RealZombie
            || (tag == Tags.RightLeftBox && parent is Tags.Player or Tags.RealZombie)
            || (tag == Tags.CheckCollisionWater && parent == Tags.Girl)
            || (tag == Tags.HeadBox && parent is Tags.Player or Tags.Girl);
    }

    /// <summary>
    /// Two sight lines, 10 units to each side at the height of the top of the body. On first sight
    /// the zombie turns to the prey (and a long-range zombie throws); it then keeps walking where it
    /// saw it, even when the prey leaves the line.
    /// </summary>
    public bool FindTheGirl()
    {
        if (HeroWon || capsuleCollider == null) return false;
        var b = capsuleCollider.Bounds;
        float y = Transform.Position.Y + 2f * b.Extents.Y;
        leftFindGirlHit = Physics2D.Raycast(new Vector2(b.Center.X - b.Extents.X - SideGap, y), -Vector2.UnitX, SightDistance, findHitMaskBits);
        rightFindGirlHit = Physics2D.Raycast(new Vector2(b.Center.X + b.Extents.X + SideGap, y), Vector2.UnitX, SightDistance, findHitMaskBits);
        if (HitToGirl(leftFindGirlHit)) return FoundPrey(right: false);
        if (HitToGirl(rightFindGirlHit)) return FoundPrey(right: true);
        isFoundGirl = false;
        return false;
    }

    bool FoundPrey(bool right)
    {
        if (isFoundGirl) return true;
        isFoundGirl = true;
        if (right) Facing.FaceRight(Transform); else Facing.FaceLeft(Transform);
        StartLongRangeAttack();
        return true;
    }

    /// <summary>A long-range zombie stops and throws; the throw comes at the "attack" event.</summary>
    public void StartLongRangeAttack()
    {
        if (villainTypes != VillainTypes.LongRangeAttack) return;
        isLongRangeAttack = true;
        dir = 0;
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

    void Face(Transform target) => FaceTowardsAbs(target.Position.X);

    void FaceTowardsAbs(float x)
    {
        bool right = Transform.Position.X < x;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(right ? MathF.Abs(s.X) : -MathF.Abs(s.X), MathF.Abs(s.Y), s.Z);
    }
}
