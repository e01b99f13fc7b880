using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Liquids;
using Game.Shop;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// The hero. The player never steers him: he stands until a target (the girl, a coin, a weapon, a
/// flower or, armed, a villain) comes into his sight lines or the path AI finds the way, then walks
/// to it, turns at walls, refuses passages too narrow for him and falls where the ground ends. Every
/// end of a level goes through him: a win or a loss is announced at once and made official
/// <see cref="UiManager.showWinLoseTimer"/> seconds later, and a death in between turns a pending
/// win into a loss.
/// </summary>
public sealed partial class PlayerMovement : Behaviour, ILevelHero, IWalker, ICollisionEnter2D,
    ITrampoline, IFlower, IFireOutput, IBomb, IRock, IRealZombie, IVillain, IBottle, ILazer, ISpike, ISnow,
    IToxic, IElectricStationBroken, ICutTheRope
{
    public const string CharacterUseHat = "Character_4_SkeletonData";

    public static PlayerMovement? Instance => Singleton<PlayerMovement>.Instance;

    // ---- settings ----
    public bool isStatic;
    public bool isNeedMove;
    public bool isTied;
    public float speedMove = 75f;
    public float speedMoveToBlackHoleHorizontal = 2f;
    public float speedMoveToBlackHoleUp = 2f;
    public float speedMoveToward = 1.5f;
    public float maxWidthNarrow = 0.5f;
    public float maxWidthFindGirlNarrow = 0.5f;
    public float offsetHeightRay3 = 0.01f;
    public float offsetGroundHeightRay = 0.3f;
    public float groundHeightRay = 0.05f;
    public Vector2 sizeOfGroundBoxCast = new(0.2f, 0.2f);
    public List<string> tagsCanMoveThrough = new();
    public WeaponTypes weaponTypes;
    public Color bottleColor = new(0.6f, 0.2f, 0.8f, 1f);
    /// <summary>Layers seen by the narrow-passage casts (layer names; empty: all).</summary>
    public List<string> bodyMask = new();
    /// <summary>Layers seen by the target sight lines.</summary>
    public List<string> findHitMask = new();
    /// <summary>Layers that count as ground for the ground casts.</summary>
    public List<string> groundMask = new();
    public string outCollision = LayerNames.OutCollision;
    public float maxTileIce = 0.8f;
    /// <summary>Head box offset y and height for the hat character.</summary>
    public float offsetY;
    public float sizeY;
    public int trackIndex = 1;

    // ---- own parts ----
    public CapsuleCollider2D? capsuleCollider;
    public Rigidbody2D? rigid2D;
    public SkeletonAnimation? skeletonAnimation;
    public SkeletonRenderSeparator? skeletonRenderSeparator;
    public GroundCheck? groundCheck;
    public SpriteRenderer? iceSprite;
    public GameObject? shockwaveFx;
    public SkeletonAnimation? fireBurnEffectSkeleton;
    public ParticleSystem? hitAttack;
    public ParticleSystem? ropeFx;
    public BoneFollower? headBoxBoneFollow;
    public BoneFollower? coinBoneFollow;
    public BoneFollower? diamondBoneFollow;
    public GameObject? equipmentOnHand;
    public GameObject? _colliderZombie;
    public CharacterAI? characterAI;
    public Girl? girl;

    // ---- state ----
    public bool isWinTemp;
    public bool isWin;
    public bool isDead;
    public bool isIce;
    public bool isFiring;
    public bool isFoundGirl;
    public bool isFoundFlower;
    public bool isWallRight;
    public bool isWallLeft;
    public bool isCollisionZombie;
    public bool isCollisionJumper;
    public bool isCollisionGirl;
    public bool isCollisionSword;
    public bool isHasSword;
    public bool isCollisionFlower;
    public bool isHasFlower;
    public bool isAttackInprocessing;
    public bool isCollisionGuardRobot;
    public bool isUseHatContainCoin;
    public int dir;
    public int zombieCount;
    public int coinCollected;
    public int animWinWithGirlCount;
    public int animWinCount;
    public float findGirlWidth;
    public float originRightFindGirlX;
    public float originLeftFindGirlX;
    public Vector2 originWallRight;
    public Vector2 originWallLeft;
    public Vector2 sizeBoxWall;
    public GameObject? sword;
    public GameObject? flower;

    // ---- cast results kept between steps ----
    public GuardRobot? guardRobot;
    [NotCopied] public RaycastHit2D groundHit;
    [NotCopied] public RaycastHit2D leftWallHit1, rightWallHit1;
    [NotCopied] public RaycastHit2D leftFindGirlHit, rightFindGirlHit, leftFindGirlBottomHit, rightFindGirlBottomHit;
    [NotCopied] public RaycastHit2D leftFindGirlTooNarrowHit, rightFindGirlTooNarrowHit;
    [NotCopied] public RaycastHit2D leftFoundGirlHit, rightFoundGirlHit;

    [NotCopied] int bodyMaskBits = -1, findHitMaskBits = -1, groundMaskBits = -1;

    // ---- the flow's view of the hero ----
    public bool IsWinTemp => isWinTemp;
    public bool IsWin { get => isWin; set => isWin = value; }
    public bool IsDead => isDead;
    public bool IsActive => GameObject.ActiveInHierarchy;

    // ---- the walker's senses ----
    public bool IsWallRight { get => isWallRight; set => isWallRight = value; }
    public IReadOnlyList<string> TagsCanMoveThrough => tagsCanMoveThrough;
    public GroundCheck? GroundCheck => groundCheck;
    public void Landed() => isCollisionJumper = false;

    static float ShowWinLoseTimer => UiManager.Instance?.showWinLoseTimer ?? 1f;
    static void PlaySound(SingleSoundFxs fx) => SoundManager.Instance?.PlaySoundFx(fx);
    static WinType? LevelWinType => EachLevel.Instance?.winType;

    // ---- life cycle ----

    protected override void Awake()
    {
        capsuleCollider ??= GetComponent<CapsuleCollider2D>();
        rigid2D ??= GetComponent<Rigidbody2D>();
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (!Singleton<PlayerMovement>.Register(this)) { Destroy(this); return; }
        equipmentOnHand?.SetActive(false);
        characterAI ??= CurrentScene.FindObjectOfType<CharacterAI>();
    }

    protected override void OnDestroy() => Singleton<PlayerMovement>.Forget(this);

    protected override void Start()
    {
        girl = Girl.Instance;
        // the path AI may come later in the level than the hero
        characterAI ??= CharacterAI.Instance ?? CurrentScene.FindObjectOfType<CharacterAI>();
        var equipped = ShopCharacter.Instance?.CurrentDataAssetEquiped();
        if (equipped != null && skeletonAnimation != null) skeletonAnimation.SetSkeletonData(equipped, "default");
        if (skeletonAnimation is { IsValid: true }) skeletonAnimation.SetSkin("default");
        InitCharacterUseHat();
        headBoxBoneFollow?.GameObject.SetActive(true);
        InitShowWeapon();
        if (skeletonAnimation is { IsValid: true } sk)
        {
            if (sk.animationName.Length > 0) CharacterAnimations.Play(sk, trackIndex, sk.animationName, true);
            skeletonRenderSeparator ??= GetComponentInChildren<SkeletonRenderSeparator>();
            sk.AnimationState.Event += OnAnimationEvent;
            sk.AnimationState.Start += ShowBurnEffectWhenDeadLoop;
        }
        // the zombies that count for the kill-all win carry the tag "Zombie" on their own object
        zombieCount = CurrentScene.FindGameObjectsWithTag(Tags.Zombie).Length;
        bodyMaskBits = LayerNames.Mask(Scene, bodyMask);
        findHitMaskBits = LayerNames.Mask(Scene, findHitMask);
        groundMaskBits = LayerNames.Mask(Scene, groundMask);
        FindAllWinAnimation();
        InitSizeBoxWall();
        if (capsuleCollider != null) maxWidthFindGirlNarrow = maxWidthNarrow - capsuleCollider.Bounds.Extents.X;
        var mapper = Scene!.ScreenMapper;
        findGirlWidth = 2f * (mapper != null ? mapper.ScreenToWorld(Input.ScreenSize).X : 5.625f * 0.5f);
    }

    void InitCharacterUseHat()
    {
        isUseHatContainCoin = skeletonAnimation?.skeletonData?.Name == CharacterUseHat;
        if (!isUseHatContainCoin) return;
        if (headBoxBoneFollow != null)
        {
            headBoxBoneFollow.SetBone("Eye_Angry");
            if (headBoxBoneFollow.GetComponent<CapsuleCollider2D>() is { } head)
            {
                head.offset = new Vector2(head.offset.X, offsetY);
                head.size = new Vector2(head.size.X, sizeY);
            }
        }
        diamondBoneFollow?.SetBone("Coin");
    }

    void InitShowWeapon()
    {
        if (weaponTypes == WeaponTypes.None) return;
        skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, weaponTypes.ToString());
        isCollisionSword = false;
        isHasSword = true;
    }

    void FindAllWinAnimation()
    {
        animWinWithGirlCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.WinAsSavePrefix);
        animWinCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.HappyPrefix, 6);
    }

    void InitSizeBoxWall()
    {
        if (capsuleCollider == null) return;
        sizeBoxWall = SideCasts.SizeBoxWall(capsuleCollider.Bounds, 0.01f, offsetHeightRay3);
    }

    void ShowBurnEffectWhenDeadLoop(TrackEntry entry)
    {
        if (entry.TrackIndex != trackIndex || !isFiring || CurrentAnimation() != AnimNames.DeadLoop) return;
        fireBurnEffectSkeleton?.GameObject.SetActive(true);
    }

    // ---- every frame: is the ground still there? ----

    protected override void Update()
    {
        var p = Transform.Position2;
        groundHit = Physics2D.BoxCast(p, sizeOfGroundBoxCast, 0f, -Vector2.UnitY, sizeOfGroundBoxCast.Y * 0.5f, groundMaskBits);
        if (groundCheck != null && groundCheck.isGrounded && !groundHit) groundCheck.ResetGround();
    }

    /// <summary>The ground just under the feet, found by a short ray from a little above them.</summary>
    public Collider2D? GroundRayHit2D()
    {
        var from = Transform.Position2 + new Vector2(0f, offsetGroundHeightRay);
        var hit = Physics2D.Raycast(from, -Vector2.UnitY, offsetGroundHeightRay + groundHeightRay, groundMaskBits);
        return hit.Collider;
    }

    // ---- every physics step: walk and look ----

    /// <summary>Whether something keeps the hero from moving at all this step.</summary>
    public bool ConditionMove()
        => isStatic || isTied || isWinTemp || isWin || isDead || isIce || isCollisionSword || isAttackInprocessing
            || isCollisionJumper || isCollisionFlower || isCollisionGuardRobot;

    protected override void FixedUpdate()
    {
        if (ConditionMove()) return;
        if (!isCollisionZombie)
        {
            if (isNeedMove)
            {
                bool grounded = groundCheck != null && groundCheck.isGrounded;
                if (!grounded)
                {
                    SetAnimFalling();
                    characterAI?.ResetFlipState();
                }
                else if (IsTooNarrow())
                {
                    if (isFoundGirl && FindGirlWhenTooNarrow())
                    {
                        Move();
                        SetAnimWalk();
                        CheckFlipByObstacle();
                    }
                    else SetIdle();
                }
                else
                {
                    Move();
                    SetAnimWalk();
                    CheckFlipByObstacle();
                    characterAI?.FlipByPathFinding();
                }
            }
            else if (LevelWinType != WinType.FindRightAWay) SetIdle();
        }
        FindTheGirlThenFlip();
    }

    /// <summary>One walking step in the direction faced.</summary>
    public void Move()
    {
        dir = Facing.IsFacingRight(Transform) ? 1 : -1;
        if (rigid2D == null) return;
        rigid2D.Velocity = new Vector2(speedMove * dir * Time.FixedDeltaTime, rigid2D.Velocity.Y);
    }

    /// <summary>After a step: a wall in front turns the hero back.</summary>
    public void CheckFlipByObstacle()
    {
        if (!isWallRight) return;
        Facing.Turn(Transform);
        isWallRight = false;
    }

    void SetBoxCastWallParams()
    {
        if (capsuleCollider == null) return;
        var b = capsuleCollider.Bounds;
        originWallRight = SideCasts.Origin(b, Transform.Position, 0.01f, offsetHeightRay3, true);
        originWallLeft = SideCasts.Origin(b, Transform.Position, 0.01f, offsetHeightRay3, false);
    }

    /// <summary>Walls on both sides within <see cref="maxWidthNarrow"/>: the hero does not fit through.</summary>
    public bool IsTooNarrow()
    {
        SetBoxCastWallParams();
        rightWallHit1 = SideCasts.Cast(originWallRight, sizeBoxWall, true, maxWidthNarrow, bodyMaskBits);
        leftWallHit1 = SideCasts.Cast(originWallLeft, sizeBoxWall, false, maxWidthNarrow, bodyMaskBits);
        return IsWallRight1 && IsWallLeft1;
    }

    bool IsWallRight1 => SideCasts.HasCollider(rightWallHit1, tagsCanMoveThrough);
    bool IsWallLeft1 => SideCasts.HasCollider(leftWallHit1, tagsCanMoveThrough);

    public void SetIdle()
    {
        if (CurrentAnimation() != PlayerAnim.idle) CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.idle, true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }

    public void SetAnimWalk()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 0f) CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (CurrentAnimation() != AnimNames.Move) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Move, true);
    }

    /// <summary>A falling hero freezes in his pose.</summary>
    public void SetAnimFalling() => CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);

    public string CurrentAnimation() => CharacterAnimations.Current(skeletonAnimation, trackIndex);

    // ---- the sight lines ----

    /// <summary>Whether a sight line met something the hero goes for.</summary>
    public bool HitToGirl(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        if (tag is Tags.Girl or Tags.Coin or Tags.Flower || (tag == Tags.Sword && !isHasFlower)) return true;
        if (tag == Tags.HeadBox && parent == Tags.Girl) return true;
        if (!isHasSword) return false;
        return tag is Tags.Zombie or Tags.RealZombie
            || (tag is Tags.RightLeftBox or Tags.HeadBox && parent == Tags.Zombie)
            || (tag == Tags.RightLeftBox && parent == Tags.RealZombie);
    }

    public bool HitToFlower(RaycastHit2D hit) => hit.Collider != null && !isHasFlower && hit.Collider.Tag == Tags.Flower;

    /// <summary>Four rays, high and low on both sides, across the screen: a target in sight turns the hero to it and sets him walking.</summary>
    public void FindTheGirlThenFlip()
    {
        if (capsuleCollider == null) return;
        var b = capsuleCollider.Bounds;
        var p = Transform.Position;
        originRightFindGirlX = b.Center.X + b.Extents.X + 0.1f;
        originLeftFindGirlX = b.Center.X - b.Extents.X - 0.1f;
        float high = p.Y + 2f * b.Extents.Y, low = p.Y + 0.1f;
        leftFindGirlHit = Physics2D.Raycast(new Vector2(originLeftFindGirlX, high), -Vector2.UnitX, findGirlWidth, findHitMaskBits);
        rightFindGirlHit = Physics2D.Raycast(new Vector2(originRightFindGirlX, high), Vector2.UnitX, findGirlWidth, findHitMaskBits);
        leftFindGirlBottomHit = Physics2D.Raycast(new Vector2(originLeftFindGirlX, low), -Vector2.UnitX, findGirlWidth, findHitMaskBits);
        rightFindGirlBottomHit = Physics2D.Raycast(new Vector2(originRightFindGirlX, low), Vector2.UnitX, findGirlWidth, findHitMaskBits);

        if (!isFoundFlower)
        {
            if (HitToGirl(leftFindGirlHit) || HitToGirl(leftFindGirlBottomHit))
            {
                if (!isFoundGirl)
                {
                    isFoundGirl = true;
                    isNeedMove = true;
                    FlipRightToLeft();
                }
                FindGirlWhenFoundButNarrow();
            }
            else if (HitToGirl(rightFindGirlHit) || HitToGirl(rightFindGirlBottomHit))
            {
                if (!isFoundGirl)
                {
                    isFoundGirl = true;
                    isNeedMove = true;
                    FlipLeftToRight();
                }
                FindGirlWhenFoundButNarrow();
            }
            else isFoundGirl = false;
        }

        if ((HitToFlower(leftFindGirlHit) || HitToFlower(leftFindGirlBottomHit)) && !isFoundFlower)
        {
            isFoundFlower = true;
            FlipRightToLeft();
        }
        else if ((HitToFlower(rightFindGirlHit) || HitToFlower(rightFindGirlBottomHit)) && !isFoundFlower)
        {
            isFoundFlower = true;
            FlipLeftToRight();
        }
    }

    (Vector2 right, Vector2 left) FoundGirlOrigins()
    {
        var b = capsuleCollider!.Bounds;
        float y = Transform.Position.Y + b.Extents.Y + offsetHeightRay3;
        return (new Vector2(b.Center.X + b.Extents.X + 0.1f, y), new Vector2(b.Center.X - b.Extents.X - 0.11f, y));
    }

    /// <summary>Thin box casts at body height aim the hero at a target he has seen.</summary>
    public void FindGirlWhenFoundButNarrow()
    {
        if (capsuleCollider == null) return;
        var (right, left) = FoundGirlOrigins();
        rightFoundGirlHit = SideCasts.Cast(right, sizeBoxWall, true, findGirlWidth, findHitMaskBits);
        leftFoundGirlHit = SideCasts.Cast(left, sizeBoxWall, false, findGirlWidth, findHitMaskBits);
        if (HitToGirl(rightFoundGirlHit)) FlipLeftToRight();
        else if (HitToGirl(leftFoundGirlHit)) FlipRightToLeft();
    }

    /// <summary>A target within the narrow passage's reach: the hero squeezes on to it.</summary>
    public bool FindGirlWhenTooNarrow()
    {
        if (capsuleCollider == null) return false;
        var (right, left) = FoundGirlOrigins();
        rightFindGirlTooNarrowHit = SideCasts.Cast(right, sizeBoxWall, true, maxWidthFindGirlNarrow, findHitMaskBits);
        leftFindGirlTooNarrowHit = SideCasts.Cast(left, sizeBoxWall, false, maxWidthFindGirlNarrow, findHitMaskBits);
        return HitToGirl(rightFindGirlTooNarrowHit) || HitToGirl(leftFindGirlTooNarrowHit);
    }

    public void FlipRightToLeft()
    {
        if (isCollisionZombie || !Facing.IsFacingRight(Transform)) return;
        Facing.FaceLeft(Transform);
    }

    public void FlipLeftToRight()
    {
        if (isCollisionZombie || Facing.IsFacingRight(Transform)) return;
        Facing.FaceRight(Transform);
    }

    // ---- path steering, forwarded by the pins ----

    public void ResetFlipState() => characterAI?.ResetFlipState();

    public void FlipByPathFinding()
    {
        if (groundCheck != null && groundCheck.isGrounded) characterAI?.FlipByPathFinding();
    }

    // ---- winning ----

    public string WinAnimationName() => AnimNames.HappyPrefix + Random.Range(1, animWinCount + 1);

    public string WinWithGirlAnimationName() => AnimNames.WinAsSavePrefix + Random.Range(1, animWinWithGirlCount + 1);

    public void Win(string animWin)
    {
        if (isWin || isDead || isWinTemp) return;
        if (string.IsNullOrEmpty(animWin)) animWin = WinAnimationName();
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animWin, true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isWinTemp = true;
        UiManager.Instance?.PrepareBannerWin();
        StartCoroutine(WaitForWinOfficial());
    }

    void WinWithGirl(string winAnimName)
    {
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (string.IsNullOrEmpty(winAnimName)) winAnimName = WinWithGirlAnimationName();
        CharacterAnimations.Play(skeletonAnimation, trackIndex, winAnimName, true);
        girl?.Win(true);
        isWinTemp = true;
        UiManager.Instance?.PrepareBannerWin();
        StartCoroutine(WaitForWinOfficial());
    }

    IEnumerator WaitForWinOfficial()
    {
        yield return new WaitForSeconds(ShowWinLoseTimer);
        if (isDead || !isWinTemp) yield break;
        isWinTemp = false;
        isWin = true;
        UiManager.Instance?.SetWinBanner(true);
    }

    /// <summary>The girl came into the hero's contact trigger.</summary>
    public void CheckCollisionEnterGirl(Collider2D other)
    {
        if (other.Tag != Tags.Girl) return;
        switch (LevelWinType)
        {
            case WinType.SaveTheGirl:
                if (!MeetGirl(other)) return;
                WinWithGirl("");
                break;
            case WinType.GiveFlower:
                if (!MeetGirl(other)) return;
                if (isHasFlower) WinWithGirl(AnimNames.WinAsSave2);
                else Lose(AnimNames.Cry1);
                break;
        }
    }

    bool MeetGirl(Collider2D other)
    {
        if (isWin || isDead || isWinTemp) return false;
        float girlX = other.Transform.Position.X;
        if (Transform.Position.X < girlX)
        {
            Facing.FaceRight(Transform);
            if (girl != null) Facing.FaceLeft(girl.Transform);
        }
        else
        {
            Facing.FaceLeft(Transform);
            if (girl != null) Facing.FaceRight(girl.Transform);
        }
        isCollisionGirl = true;
        return true;
    }

    /// <summary>The girl left the contact trigger before the win became official: it will not.</summary>
    public void CheckExitAfterEnterGirl(Collider2D other)
    {
        if (other.Tag != Tags.Girl || LevelWinType != WinType.SaveTheGirl || !isCollisionGirl) return;
        isWinTemp = false;
        isCollisionGirl = false;
    }

    /// <summary>The kill-all win: the last zombie has gone.</summary>
    public void DecreaseZombieCountAndCheck()
    {
        zombieCount--;
        if (zombieCount == 0 && LevelWinType == WinType.KillAllEnemy) Win("");
    }

    // ---- coins ----

    /// <summary>A coin touched the hero. The tenth wins; from then on the coins show in his holders.</summary>
    public void CheckCollectCoin(GameObject coin)
    {
        coinCollected++;
        if (coinCollected >= 10)
        {
            if (!(isCollisionZombie && isHasSword))
            {
                Win(AnimNames.HappyToHoldDiamond);
                var holder = coinBoneFollow?.Transform;
                if (holder != null && holder.ChildCount > 0 && !holder.GetChild(0).GameObject.ActiveSelf)
                {
                    holder.GetChild(0).GameObject.SetActive(true);
                    var diamonds = diamondBoneFollow?.Transform;
                    if (diamonds != null && diamonds.ChildCount > 0) diamonds.GetChild(0).GameObject.SetActive(true);
                }
            }
            if (rigid2D != null) rigid2D.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
            if (coinCollected == 10) PutCoinIn(coin, coinBoneFollow, stopSparkle: true);
            else if (coinCollected == 11) PutCoinIn(coin, diamondBoneFollow, stopSparkle: true);
            else if (coinCollected <= 15 && isUseHatContainCoin) PutCoinIn(coin, diamondBoneFollow, stopSparkle: false);
        }
        if (!isWinTemp) coin.SetActive(false);
    }

    void PutCoinIn(GameObject coin, BoneFollower? holder, bool stopSparkle)
    {
        if (holder == null) return;
        if (stopSparkle) holder.GameObject.SetActive(true);
        coin.Transform.SetParent(holder.Transform);
        if (coin.GetComponent<Rigidbody2D>() is { } body) coin.DestroyComponentImmediate(body);
        coin.Transform.LocalPosition = SetPosCoin();
        if (coin.GetComponent<CircleCollider2D>() is { } circle) circle.Enabled = false;
        if (stopSparkle && coin.Transform.ChildCount == 1 && coin.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } sparkle)
            sparkle.Stop();
    }

    /// <summary>Where a coin sits in its holder: anywhere in the hat for the hat character, else at the holder's origin.</summary>
    Vector3 SetPosCoin()
        => isUseHatContainCoin ? new Vector3(Random.Range(0f, 0.1f), Random.Range(-0.1f, 0.1f), 0f) : Vector3.Zero;

    // ---- losing ----

    public void Lose(string animLoseName)
    {
        if (isDead || isWin) return;
        LeavePlayForDeath();
        string anim = isTied ? AnimNames.HangUpDead : animLoseName;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, anim, CharacterAnimations.IsLoop(animLoseName));
        girl?.Lose(AnimNames.Cry2);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isDead = true;
        if (animLoseName != AnimNames.Cry1) PlaySound(SingleSoundFxs.PlayerDead);
        StartCoroutine(WaitForLoseOfficial());
    }

    /// <summary>The girl died: the hero only shows it, and the level is lost.</summary>
    public void LoseAlone(string animLoseName)
    {
        if (isDead || isWin) return;
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animLoseName, CharacterAnimations.IsLoop(animLoseName));
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isDead = true;
        StartCoroutine(WaitForLoseOfficial());
    }

    /// <summary>Lava burns the hero: he dies in flames.</summary>
    public void LoseBurn()
    {
        if (isDead || isWin) return;
        LeavePlayForDeath();
        isFiring = true;
        if (isTied) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.HangUpDead, false);
        else
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.DeadStart, false);
            CharacterAnimations.Queue(skeletonAnimation, trackIndex, AnimNames.DeadLoop, true);
        }
        girl?.Lose(AnimNames.Cry2);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isDead = true;
        PlaySound(SingleSoundFxs.PlayerDead);
        StartCoroutine(WaitForLoseOfficial());
    }

    void LeavePlayForDeath()
    {
        ChangeLayerMaskToOutCollision();
        dir = 0;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        coinBoneFollow?.GameObject.SetActive(false);
        diamondBoneFollow?.GameObject.SetActive(false);
    }

    IEnumerator WaitForLoseOfficial()
    {
        yield return new WaitForSeconds(ShowWinLoseTimer);
        UiManager.Instance?.SetLoseBanner(true);
    }

    /// <summary>Leaves play; a skeleton drawn whole (no render separator) goes behind the living as one.</summary>
    public void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, skeletonRenderSeparator,
            skeletonRenderSeparator == null ? skeletonAnimation : null, iceSprite);

    /// <summary>Electrified water or a broken station: seven black and white flashes, then the loss.</summary>
    public void DeadWithElectric(Collider2D collider)
    {
        isNeedMove = false;
        isDead = true;
        AddForceWhenShockwave(collider.Transform);
        ChangeLayerMaskToOutCollision();
        shockwaveFx = CharacterDeaths.ShowShockwave(shockwaveFx, Transform);
        CharacterDeaths.EnableRigid(rigid2D);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        StartCoroutine(CharacterDeaths.WaitShowAllShockwave(skeletonAnimation, () =>
        {
            girl?.Lose(AnimNames.Cry2);
            StartCoroutine(WaitForLoseOfficial());
        }));
    }

    /// <summary>Freezing gas: the hero turns to ice.</summary>
    public void LoseWithSnow()
    {
        if (isIce || isWin || isDead) return;
        isIce = true;
        isDead = true;
        iceSprite?.GameObject.SetActive(true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        girl?.Lose(AnimNames.Cry2);
        StartCoroutine(CharacterDeaths.CreaseIceSpriteRender(iceSprite, maxTileIce, () => PlaySound(SingleSoundFxs.Freeze), waitAtEnd: true));
        StartCoroutine(WaitForLoseOfficial());
    }

    /// <summary>The hero is sucked into a toilet at <paramref name="target"/>.</summary>
    public void FallInToilet(Transform target)
    {
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        isDead = true;
        dir = 0;
        StartCoroutine(CharacterDeaths.DelayFallInToilet(Transform, target, speedMoveToBlackHoleHorizontal, speedMoveToBlackHoleUp, () =>
        {
            Transform.LocalScale = new Vector3(0f, 0f, 1f);
            girl?.Lose(AnimNames.Cry2);
        }));
        StartCoroutine(WaitForLoseOfficial());
    }

    public void AddGreenColor() => StartCoroutine(CharacterDeaths.GreenFade(skeletonAnimation));

    public void AddForceWhenShockwave(Transform source)
        => rigid2D?.AddForce(CharacterDeaths.HeroShockwave(Transform.Position.X, source.Position.X));

    /// <summary>A blow from <paramref name="obj"/> knocks the hero away from it.</summary>
    public void ForceHit(Transform obj) => rigid2D?.AddForce(CharacterDeaths.HeroKnockBack(Transform.Position.X, obj.Position.X));

    /// <summary>The hit flash where a falling wooden piece struck; with <paramref name="isAssignToGirl"/> it plays on the girl.</summary>
    public void AssignAndPlayHit(Vector2 hitAttackPos, bool isAssignToGirl)
    {
        if (hitAttack == null) return;
        if (isAssignToGirl && girl != null) hitAttack.Transform.SetParent(girl.Transform);
        hitAttack.Transform.Position = new Vector3(hitAttackPos.X, hitAttackPos.Y, hitAttack.Transform.Position.Z);
        hitAttack.Play();
    }

    // ---- what touches the hero ----

    public void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.Collider.Tag)
        {
            case Tags.HotWater:
                LoseBurn();
                break;
            case Tags.GreenGas:
                Lose(AnimNames.DeadStartToxic);
                AddGreenColor();
                break;
            case Tags.Cake:
                if (girl == null) return;
                Win("");
                ChangeLayerMaskToOutCollision();
                girl.Win(false);
                girl.ChangeLayerMaskToOutCollision();
                break;
        }
    }

    // ---- reactions ----

    public void CollisionTrampoline(Vector2 dirForce)
    {
        isCollisionJumper = true;
        rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
    }

    public void Firing() => LoseBurn();

    public void Explode(Transform bombTranfrom)
    {
        Lose(AnimNames.DeadStart);
        AddForceWhenShockwave(bombTranfrom);
    }

    public void CollisionWithRock() => Lose(AnimNames.DeadStart);

    public void ExecuteBeingAttacked()
    {
        Lose(AnimNames.DeadStart);
        ForceHit(Transform);
    }

    public void ExecuteVillainMleeAttacked(GameObject obj)
    {
        Lose(AnimNames.DeadStart);
        ForceHit(obj.Transform);
    }

    public void ExecuteHitByBottle()
    {
        Lose(AnimNames.DeadStartToxic);
        StartCoroutine(CharacterDeaths.BottleFade(skeletonAnimation, bottleColor));
    }

    public void ExecuteLazerHit() => Lose(AnimNames.DeadStart);

    public void ExecuteHitBySpike() => Lose(AnimNames.DeadStart);

    public void ExecuteHitBySnow() => LoseWithSnow();

    public void ExecuteHitByToxic()
    {
        Lose(AnimNames.DeadStartToxic);
        AddGreenColor();
    }

    public void ExecuteHitByStationBroken(Collider2D collider)
    {
        if (isDead) return;
        DeadWithElectric(collider);
    }

    /// <summary>The rope was cut: the hero drops, standing, and is free to walk.</summary>
    public void ResetStateTied()
    {
        isTied = false;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        SetIdle();
        SetAnimFalling();
        if (ropeFx != null)
        {
            ropeFx.GameObject.SetActive(true);
            ropeFx.Play();
        }
        if (GetComponent<DistanceJoint2D>() is { } rope) Destroy(rope);
    }

    // ---- weapon and flower ----

    /// <summary>The contact trigger touched the weapon lying in the level.</summary>
    public void CheckCollisionEnterSword(Collider2D other)
    {
        if (other.Tag != Tags.Sword || isCollisionFlower || isHasFlower || isCollisionSword) return;
        if (isCollisionGirl)
        {
            if (!SeesZombieHigh()) return;
            isWinTemp = false;
        }
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        sword = other.GameObject;
        isCollisionSword = true;
        Facing.FaceTowards(Transform, sword.Transform.Position.X);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.take_equipment, false);
    }

    bool SeesZombieHigh()
    {
        static bool Zombie(RaycastHit2D h) => h.Collider != null
            && (h.Collider.Tag == Tags.Zombie || (h.Collider.Tag is Tags.RightLeftBox or Tags.HeadBox && SideCasts.ParentTag(h) == Tags.Zombie));
        return Zombie(leftFindGirlHit) || Zombie(rightFindGirlHit);
    }

    public void ExecuteFlower(GameObject _flower)
    {
        if (isCollisionFlower) return;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        flower = _flower;
        isCollisionFlower = true;
        isCollisionSword = false;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.take_equipment, false);
    }

    static string SpriteName(GameObject? obj) => obj?.GetComponentInChildren<SpriteRenderer>(true)?.sprite?.AssetName ?? "";

    void OnAnimationEvent(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case AnimNames.TakeEquipmentEvent:
                if (sword != null && isCollisionSword && !isHasFlower) sword.SetActive(false);
                break;
            case AnimNames.TurnOnGayOnHandEvent:
                if (!isCollisionSword || isHasFlower) break;
                isHasSword = true;
                _colliderZombie?.SetActive(true);
                isCollisionSword = false;
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, SpriteName(sword));
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnBackSlot, null);
                break;
            case AnimNames.TurnOnGayOnBackEvent:
                // raised as an armed hero takes the girl in his arms: nothing to sling without a weapon
                if (!isHasSword || isHasFlower) { isCollisionSword = false; break; }
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnBackSlot, sword != null ? SpriteName(sword) : weaponTypes.ToString());
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, null);
                isCollisionSword = false;
                break;
            case AnimNames.TurnOffGayOnHandEvent:
                equipmentOnHand?.SetActive(false);
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, null);
                break;
            case AnimNames.TakeFlowerEvent:
                if (flower != null && isCollisionFlower) flower.SetActive(false);
                break;
            case AnimNames.TurnOnFlowerOnHandEvent:
                if (!isCollisionFlower) break;
                isHasFlower = true;
                if (sword != null) PutWeaponDown();
                isHasSword = false;
                isCollisionFlower = false;
                isFoundFlower = false;
                skeletonAnimation?.SetAttachment(AnimNames.Gay1OnHandSlot, SpriteName(flower));
                break;
            case AnimNames.AttackEvent:
                if (equipmentOnHand == null) break;
                equipmentOnHand.SetActive(true);
                PlaySound(SingleSoundFxs.Swooshes);
                StartCoroutine(SwitchOffStrike());
                break;
            case AnimNames.TurnOffRobotEvent:
                TurnOffRobotAtEvent();
                break;
            case AnimNames.EndAttackEvent:
                isAttackInprocessing = false;
                equipmentOnHand?.SetActive(false);
                break;
        }
    }

    IEnumerator SwitchOffStrike()
    {
        yield return new WaitForSeconds(0.15f);
        if (equipmentOnHand is { ActiveSelf: true }) equipmentOnHand.SetActive(false);
    }

    /// <summary>Taking the flower, the hero lays his weapon where the flower was, upside down when he faces right.</summary>
    void PutWeaponDown()
    {
        sword!.SetActive(true);
        if (flower != null) sword.Transform.Position = flower.Transform.Position;
        var s = sword.Transform.LocalScale;
        float y = Facing.IsFacingRight(Transform) ? -MathF.Abs(s.Y) : MathF.Abs(s.Y);
        sword.Transform.LocalScale = new Vector3(s.X, y, 0f);
    }
}
