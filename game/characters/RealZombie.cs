using System.Numerics;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// The real zombie: a grey, heavy melee walker that hunts the hero, the girl and the common zombies.
/// It kills the hero or the girl with one blow (it does not carry her off). Meeting a zombie or a
/// guard robot it stops for good, and they kill it.
///
/// Flags (state, never set by a level):
/// <list type="bullet">
/// <item><see cref="isDead"/>: it died; nothing else matters any more.</item>
/// <item><see cref="isWin"/>: it struck its target; it stands.</item>
/// <item><see cref="isCollisionPlayer"/>: a listed target came into its trigger; never cleared.</item>
/// <item><see cref="isCollisionVillain"/>: it met a zombie or a guard robot; it stops for good.</item>
/// <item><see cref="isFoundGirl"/>: prey is in one of its sight lines this step.</item>
/// </list>
/// Its deaths never lower the hero's zombie count: that count is of common zombies only.
/// </summary>
public sealed class RealZombie : Behaviour, ICollisionEnter2D, IStrikeTarget,
    ITrampoline, IFireOutput, IBomb, IRock, IBottle, IVillain, IBaseballBat, ILazer, ISpike, ISnow, IToxic,
    IElectricStationBroken, IGuardRobot
{
    public const float SightDistance = 10f;

    // ---- settings ----
    public bool isNeedMove;
    public float speedMove = 40f;
    public float maxWidthNarrow = 0.5f;
    public float offsetHeightRay3 = 0.05f;
    public float offsetGroundHeightRay = 0.3f;
    public float groundHeightRay = 0.05f;
    public Vector2 sizeOfGroundBoxCast = new(0.4f, 0.1f);
    public float offsetRightLeft = 0.05f;
    public List<string> tagsCanMoveThrough = new();
    public List<string> canAttackTags = new();
    public List<string> bodyMask = new();
    public List<string> findHitMask = new();
    public List<string> groundMask = new();
    public string outCollision = LayerNames.OutCollision;
    public ParticleSystem? hitAttack;
    public GameObject? shockwaveFx;
    public SkeletonAnimation? fireBurnEffectSkeleton;
    public SpriteRenderer? iceSprite;
    public float maxTileIce = 0.8f;
    public Color bottleColor = new(0.6f, 0.2f, 0.8f, 1f);
    public GroundCheckBase? groundCheck;
    public RightLeftBoxBase? rightLeftBox;
    public int trackIndex = 1;

    // ---- parts looked up ----
    [NotCopied] public Rigidbody2D? rigid2D;
    [NotCopied] public CapsuleCollider2D? capsuleCollider;
    [NotCopied] public SkeletonAnimation? skeletonAnimation;
    [NotCopied] public PlayerMovement? player;

    // ---- state ----
    [NotCopied] public bool isDead;
    [NotCopied] public bool isWin;
    [NotCopied] public bool isIce;
    [NotCopied] public bool isFiring;
    [NotCopied] public bool isCollisionJumper;
    [NotCopied] public bool isFoundGirl;
    [NotCopied] public bool isCollisionPlayer;
    [NotCopied] public bool isCollisionVillain;
    [NotCopied] public bool isTooNarrow;
    [NotCopied] public int dir;
    [NotCopied] public Collider2D? colliderHit;
    [NotCopied] public RaycastHit2D leftWallHit1, rightWallHit1, leftFindGirlHit, rightFindGirlHit;
    [NotCopied] public Vector2 sizeBoxWall;
    [NotCopied] int bodyMaskBits, findHitMaskBits;

    static void PlaySound(SingleSoundFxs fx) => SoundManager.Instance?.PlaySoundFx(fx);
    PlayerMovement? Hero => player ?? PlayerMovement.Instance;

    protected override void Awake()
    {
        rigid2D ??= GetComponent<Rigidbody2D>();
        capsuleCollider ??= GetComponent<CapsuleCollider2D>();
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
    }

    protected override void Start()
    {
        player = PlayerMovement.Instance;
        groundCheck ??= GetComponentInChildren<GroundCheckBase>();
        rightLeftBox ??= GetComponentInChildren<RightLeftBoxBase>();
        if (skeletonAnimation is { IsValid: true } sk)
        {
            CharacterAnimations.Play(sk, trackIndex, AnimNames.Idle, true);
            sk.AnimationState.Event += HandleEvent;
            sk.AnimationState.Complete += ShowBurnEffectWhenDeadStartEnds;
        }
        bodyMaskBits = LayerNames.Mask(Scene, bodyMask);
        findHitMaskBits = LayerNames.Mask(Scene, findHitMask);
        if (capsuleCollider != null) sizeBoxWall = SideCasts.SizeBoxWall(capsuleCollider.Bounds, 0.001f, offsetHeightRay3);
    }

    void ShowBurnEffectWhenDeadStartEnds(TrackEntry entry)
    {
        if (isFiring && CurrentAnimation() == AnimNames.DeadStart) fireBurnEffectSkeleton?.GameObject.SetActive(true);
    }

    // ---- every physics step ----

    protected override void FixedUpdate()
    {
        if (isWin || isDead || isCollisionPlayer || isCollisionJumper || isCollisionVillain || Hero is { isWin: true }) return;
        if (isNeedMove)
        {
            bool grounded = groundCheck == null || groundCheck.isGrounded;
            if (!grounded) SetAnimFalling();
            else if (!isFoundGirl && (isTooNarrow = IsTooNarrow())) SetIdle();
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

    void Move()
    {
        dir = Facing.IsFacingRight(Transform) ? 1 : -1;
        if (rigid2D != null) rigid2D.Velocity = new Vector2(speedMove * dir * Time.FixedDeltaTime, rigid2D.Velocity.Y);
    }

    void CheckFlipByObstacle()
    {
        if (rightLeftBox == null || !rightLeftBox.isWallRight) return;
        Facing.Turn(Transform, absY: true);
        rightLeftBox.isWallRight = false;
    }

    bool IsTooNarrow()
    {
        if (capsuleCollider == null) return false;
        var b = capsuleCollider.Bounds;
        var right = SideCasts.Origin(b, Transform.Position, offsetRightLeft, offsetHeightRay3, true);
        var left = SideCasts.Origin(b, Transform.Position, offsetRightLeft, offsetHeightRay3, false);
        rightWallHit1 = SideCasts.Cast(right, sizeBoxWall, true, maxWidthNarrow, bodyMaskBits);
        leftWallHit1 = SideCasts.Cast(left, sizeBoxWall, false, maxWidthNarrow, bodyMaskBits);
        return SideCasts.HasCollider(rightWallHit1, tagsCanMoveThrough) && SideCasts.HasCollider(leftWallHit1, tagsCanMoveThrough);
    }

    public void SetIdle()
    {
        dir = 0;
        if (CurrentAnimation() != AnimNames.Idle)
        {
            CharacterAnimations.ClearTracks(skeletonAnimation);
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
        }
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }

    void SetAnimWalk()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 0f) CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (CurrentAnimation() != AnimNames.Move) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Move, true);
    }

    void SetAnimFalling()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 1f) CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
    }

    public string CurrentAnimation() => CharacterAnimations.Current(skeletonAnimation, trackIndex);

    // ---- looking for prey ----

    /// <summary>The girl, the hero or a common zombie, by body, front box, water sensor or head.</summary>
    public static bool HitToPrey(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        return tag is Tags.Girl or Tags.Player or Tags.Zombie
            || (tag == Tags.RightLeftBox && parent is Tags.Player or Tags.Zombie)
            || (tag == Tags.CheckCollisionWater && parent == Tags.Girl)
            || (tag == Tags.HeadBox && parent is Tags.Player or Tags.Girl or Tags.Zombie);
    }

    public bool FindTheGirl()
    {
        if (Hero is { isWin: true } || capsuleCollider == null) return false;
        var b = capsuleCollider.Bounds;
        float y = Transform.Position.Y + 2f * b.Extents.Y;
        leftFindGirlHit = Physics2D.Raycast(new Vector2(b.Center.X - b.Extents.X - offsetRightLeft, y), -Vector2.UnitX, SightDistance, findHitMaskBits);
        rightFindGirlHit = Physics2D.Raycast(new Vector2(b.Center.X + b.Extents.X + offsetRightLeft, y), Vector2.UnitX, SightDistance, findHitMaskBits);
        bool left = HitToPrey(leftFindGirlHit);
        if (!left && !HitToPrey(rightFindGirlHit))
        {
            isFoundGirl = false;
            return false;
        }
        if (isFoundGirl) return true;
        isFoundGirl = true;
        if (left) Facing.FaceLeft(Transform); else Facing.FaceRight(Transform);
        return true;
    }

    void FaceAbs(float x)
    {
        var s = Transform.LocalScale;
        bool right = Transform.Position.X < x;
        Transform.LocalScale = new Vector3(right ? MathF.Abs(s.X) : -MathF.Abs(s.X), MathF.Abs(s.Y), s.Z);
    }

    void Stand()
    {
        dir = 0;
        if (rigid2D != null) rigid2D.Velocity = new Vector2(0f, rigid2D.Velocity.Y);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
    }

    // ---- what its trigger meets ----

    /// <summary>A zombie or a guard robot came into its trigger: it stops for good and waits for their blow.</summary>
    public void CheckCollisionWithZombie(Collider2D collider)
    {
        if (collider.Tag is not (Tags.Zombie or Tags.GuardRobot)) return;
        isCollisionVillain = true;
        Stand();
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
    }

    /// <summary>One of its listed targets came into its trigger: unless the hero is armed, it strikes.</summary>
    public void CheckCollisionPlayer(Collider2D collider)
    {
        if (!canAttackTags.Contains(collider.Tag) || isDead || isWin || Hero is { isWin: true }) return;
        isCollisionPlayer = true;
        Stand();
        if (Hero is { isHasSword: true })
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
            return;
        }
        isWin = true;
        FaceAbs(collider.Transform.Position.X);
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
                var target = colliderHit == null ? null
                    : colliderHit.GetComponent<IRealZombie>() ?? colliderHit.AttachedRigidbody?.GetComponent<IRealZombie>();
                target?.ExecuteBeingAttacked();
                break;
            case AnimNames.EndAttackEvent:
                isFoundGirl = false;
                SetIdle();
                break;
        }
    }

    // ---- deaths ----

    static readonly string[] OnceAnims = { AnimNames.DeadStart, AnimNames.DeadLoop, "dead_loop_burn" };

    public static bool IsLoop(string animName) => Array.IndexOf(OnceAnims, animName) < 0;

    /// <summary>Leaves play: the dead layer and no tag; its drawing stays as it is.</summary>
    public void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, null, null, null);

    /// <summary>Dies with <paramref name="animDeadName"/>. A real zombie never counts for the kill-all win.</summary>
    public void Dead(string animDeadName)
    {
        if (isDead) return;
        ChangeLayerMaskToOutCollision();
        dir = 0;
        isDead = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animDeadName, IsLoop(animDeadName));
        PlaySound(SingleSoundFxs.VillainDeath);
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    /// <summary>Lava or fire: it falls ("dead_start"), and the flames show when the fall is over.</summary>
    public void DeadWithBurn()
    {
        if (isDead) return;
        isFiring = true;
        Dead(AnimNames.DeadStart);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.Collider.Tag)
        {
            case Tags.HotWater:
                DeadWithBurn();
                break;
            case Tags.GreenGas:
                ExecuteHitByToxic();
                break;
        }
    }

    public void DeadWithElectric(Collider2D collider)
    {
        if (shockwaveFx != null && shockwaveFx.ActiveSelf && shockwaveFx.Transform.Parent == Transform) return;
        isNeedMove = false;
        PlaySound(SingleSoundFxs.VillainDeath);
        rigid2D?.AddForce(VillainPushes.Shockwave(Transform.Position.X, collider.Transform.Position.X, Transform.LocalScale.X));
        shockwaveFx = CharacterDeaths.ShowShockwave(shockwaveFx, Transform);
        CharacterDeaths.EnableRigid(rigid2D);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        StartCoroutine(CharacterDeaths.WaitShowAllShockwave(skeletonAnimation, () =>
        {
            ChangeLayerMaskToOutCollision();
            isDead = true;
            CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
            CharacterAnimations.ClearTracks(skeletonAnimation);
            if (Hero != null) Hero.isCollisionZombie = false;
        }));
    }

    public void LoseWithSnow()
    {
        if (isIce) return;
        isIce = true;
        isDead = true;
        iceSprite?.GameObject.SetActive(true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        ChangeLayerMaskToOutCollision();
        StartCoroutine(CharacterDeaths.CreaseIceSpriteRender(iceSprite, maxTileIce, () => PlaySound(SingleSoundFxs.Freeze), waitAtEnd: false));
    }

    void KnockedBackFrom(float strikerX) => StartCoroutine(VillainPushes.TestForce(Transform, rigid2D, strikerX));

    // ---- reactions ----

    public void CollisionTrampoline(Vector2 dirForce)
    {
        isCollisionJumper = true;
        rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
    }

    public void Firing() => DeadWithBurn();

    public void Explode(Transform bombTranfrom)
    {
        Dead(AnimNames.DeadStart);
        rigid2D?.AddForce(VillainPushes.Shockwave(Transform.Position.X, bombTranfrom.Position.X, Transform.LocalScale.X));
    }

    public void CollisionWithRock() => Dead(AnimNames.DeadStart);

    public void ExecuteHitByBottle()
    {
        if (Hero is { isDead: true } || isDead) return;
        Dead(AnimNames.DeadStart);
        StartCoroutine(CharacterDeaths.BottleFade(skeletonAnimation, bottleColor));
    }

    public void ExecuteVillainMleeAttacked(GameObject obj)
    {
        KnockedBackFrom(obj.Transform.Position.X);
        Dead(AnimNames.DeadStart);
    }

    public void ExecutePlayerHitByBat()
    {
        if (Hero != null) KnockedBackFrom(Hero.Transform.Position.X);
        Dead(AnimNames.DeadStart);
    }

    public void ExecuteLazerHit() => Dead(AnimNames.DeadStart);

    public void ExecuteHitBySpike() => Dead(AnimNames.DeadStart);

    public void ExecuteHitBySnow() => LoseWithSnow();

    public void ExecuteHitByToxic()
    {
        if (isDead) return;
        Dead(AnimNames.DeadStart);
        StartCoroutine(CharacterDeaths.GreenFade(skeletonAnimation));
    }

    public void ExecuteHitByStationBroken(Collider2D collider)
    {
        if (isDead) return;
        DeadWithElectric(collider);
    }

    public void ExecuteHitByGuardRobot() => Dead(AnimNames.DeadStart);
}
