using System.Numerics;
using Game.Flow;
using Game.Shop;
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
///
/// One concept a file: this one holds his parts, flags and start; <c>.Senses</c> the sight lines,
/// <c>.Walking</c> the step each physics step, <c>.Encounters</c> the girl, the villains and the cake,
/// <c>.Pickups</c> coins, the weapon and the flower, <c>.Outcome</c> winning, losing and his deaths.
///
/// His own flags, besides the shared ones of <see cref="Character"/>:
/// <list type="bullet">
/// <item><see cref="isWinTemp"/>: a win is pending; it becomes <see cref="isWin"/> after the delay
/// unless <see cref="Character.isDead"/> comes first. Never together with <see cref="isWin"/>; with
/// <see cref="Character.isDead"/> only for the moment a death cancels it.</item>
/// <item><see cref="isWin"/>: the level is won. Never together with <see cref="Character.isDead"/>.</item>
/// <item><see cref="isFoundGirl"/>, <see cref="isFoundFlower"/>: a sight line meets a target / the flower.</item>
/// <item><see cref="isCollisionGirl"/>: the girl is in his contact trigger (the rescue is pending).</item>
/// <item><see cref="isCollisionZombie"/>: he is fighting a villain; he neither walks nor turns.</item>
/// <item><see cref="isCollisionGuardRobot"/>: a guard robot holds him; he does not walk.</item>
/// <item><see cref="isCollisionSword"/>: he is taking the weapon up (until the hand event);
/// never with <see cref="isHasFlower"/>.</item>
/// <item><see cref="isHasSword"/>: he holds a weapon (from the level's <see cref="weaponTypes"/> or
/// picked up); armed, villains are targets. Cleared when he takes the flower.</item>
/// <item><see cref="isCollisionFlower"/>: he is taking the flower up; <see cref="isHasFlower"/>: he
/// holds it. Never both.</item>
/// <item><see cref="isAttackInprocessing"/>: a blow is under way, until its end event.</item>
/// <item><see cref="isUseHatContainCoin"/>: the equipped look wears the hat that holds coins.</item>
/// <item><see cref="isStatic"/> (a setting): he never moves.</item>
/// </list>
/// </summary>
public sealed partial class PlayerMovement : Character, ILevelHero,
    IFlower, IRealZombie, IVillain, IBottle, ISnow, IToxic, ICutTheRope
{
    public const string CharacterUseHat = "Character_4_SkeletonData";

    public static PlayerMovement? Instance => Singleton<PlayerMovement>.Instance;

    // ---- settings ----
    public bool isStatic;
    public float speedMoveToward = 1.5f;
    public float maxWidthFindGirlNarrow = 0.5f;
    public WeaponTypes weaponTypes;
    /// <summary>Layers seen by the target sight lines.</summary>
    public List<string> findHitMask = new();
    /// <summary>Head box offset y and height for the hat character.</summary>
    public float offsetY;
    public float sizeY;

    // ---- own parts ----
    public ParticleSystem? ropeFx;
    public BoneFollower? headBoxBoneFollow;
    public BoneFollower? coinBoneFollow;
    public BoneFollower? diamondBoneFollow;
    public GameObject? equipmentOnHand;
    public GameObject? _colliderZombie;
    public CharacterAI? characterAI;
    public Girl? girl;

    // ---- state ----
    [RuntimeState] public bool isWinTemp;
    [RuntimeState] public bool isWin;
    [RuntimeState] public bool isFoundGirl;
    [RuntimeState] public bool isFoundFlower;
    [RuntimeState] public bool isWallLeft;
    [RuntimeState] public bool isCollisionZombie;
    [RuntimeState] public bool isCollisionGirl;
    [RuntimeState] public bool isCollisionSword;
    [RuntimeState] public bool isHasSword;
    [RuntimeState] public bool isCollisionFlower;
    [RuntimeState] public bool isHasFlower;
    [RuntimeState] public bool isAttackInprocessing;
    [RuntimeState] public bool isCollisionGuardRobot;
    [RuntimeState] public bool isUseHatContainCoin;
    [RuntimeState] public int zombieCount;
    [RuntimeState] public int coinCollected;
    [RuntimeState] public int animWinWithGirlCount;
    [RuntimeState] public int animWinCount;
    [RuntimeState] public float findGirlWidth;
    [RuntimeState] public float originRightFindGirlX;
    [RuntimeState] public float originLeftFindGirlX;
    [RuntimeState] public GameObject? sword;
    [RuntimeState] public GameObject? flower;

    // ---- cast results kept between steps ----
    [NotCopied] public RaycastHit2D leftFindGirlHit, rightFindGirlHit, leftFindGirlBottomHit, rightFindGirlBottomHit;
    [NotCopied] public RaycastHit2D leftFindGirlTooNarrowHit, rightFindGirlTooNarrowHit;
    [NotCopied] public RaycastHit2D leftFoundGirlHit, rightFoundGirlHit;

    [NotCopied] int findHitMaskBits = -1;

    public override CharacterKind Kind => CharacterKind.Hero;

    // ---- the flow's view of the hero ----
    public bool IsWinTemp => isWinTemp;
    public bool IsWin { get => isWin; set => isWin = value; }
    public bool IsDead => isDead;
    public bool IsActive => GameObject.ActiveInHierarchy;

    static WinType? LevelWinType => EachLevel.Instance?.winType;

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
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
        findHitMaskBits = LayerNames.Mask(Scene, findHitMask);
        FindAllWinAnimation();
        InitSenses();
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

    void FindAllWinAnimation()
    {
        animWinWithGirlCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.WinAsSavePrefix);
        animWinCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.HappyPrefix, 6);
    }

    // ---- every frame: is the ground still there? ----

    protected override void Update() => ConfirmGround();
}
