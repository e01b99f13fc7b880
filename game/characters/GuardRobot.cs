using System.Numerics;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// The guard robot hunts the other villains and the fire machine: it walks to the first hero,
/// zombie, real zombie or fire machine it sees and strikes villains and machines dead. It cannot
/// hurt the hero: touching him it plays its blow and stands still until he switches it off. Water
/// destroys it; most hazards kill it; freezing, poison, bottles, the hero's weapon and toilets do
/// nothing to it.
///
/// Flags (state, never set by a level):
/// <list type="bullet">
/// <item><see cref="isDead"/>: destroyed; nothing else matters any more.</item>
/// <item><see cref="isWin"/>: it struck at the hero (harmlessly) and stands still for good.</item>
/// <item><see cref="isCollisionPlayer"/>: it touches the hero (or he is switching it off).</item>
/// <item><see cref="isCollisionVillain"/>: it is striking a villain or machine (cleared at "end_attack"),
/// or it has been switched off (never cleared then); it does not walk.</item>
/// <item><see cref="isFoundGirl"/>: prey is in one of its sight lines this step.</item>
/// </list>
/// A switched-off robot is not <see cref="isDead"/> and never counts for the kill-all win.
/// </summary>
public sealed class GuardRobot : Behaviour, ICollisionEnter2D,
    ITrampoline, IFireOutput, IBomb, IRock, IVillain, ILazer, ISpike, IElectricStationBroken
{
    public const float SightDistance = 10f;

    // ---- settings ----
    public bool isNeedMove;
    public float speedMove = 50f;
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
    public ParticleSystem? robotDeadFx;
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
    [NotCopied] public bool isFiring;
    [NotCopied] public bool isCollisionJumper;
    [NotCopied] public bool isFoundGirl;
    [NotCopied] public bool isCollisionPlayer;
    [NotCopied] public bool isCollisionVillain;
    [NotCopied] public bool isTooNarrow;
    /// <summary>Switched off by the hero: it stands for good, out of play, not dead and not counted.</summary>
    [NotCopied] public bool isSwitchedOff;
    [NotCopied] public int dir;
    [NotCopied] public string attackAnimName = AnimNames.Attack1;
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
            sk.AnimationState.Complete += WalkOnWhenSwitchedOff;
        }
        bodyMaskBits = LayerNames.Mask(Scene, bodyMask);
        findHitMaskBits = LayerNames.Mask(Scene, findHitMask);
        if (capsuleCollider != null) sizeBoxWall = SideCasts.SizeBoxWall(capsuleCollider.Bounds, 0.001f, offsetHeightRay3);
    }

    /// <summary>The "turnoff" has played out: the hero who switched it off walks on.</summary>
    void WalkOnWhenSwitchedOff(TrackEntry entry)
    {
        if (isCollisionPlayer && CurrentAnimation() == AnimNames.Turnoff && Hero != null) Hero.isCollisionGuardRobot = false;
    }

    // ---- every physics step ----

    protected override void FixedUpdate()
    {
        if (isWin || isDead || isCollisionPlayer || isCollisionJumper || isCollisionVillain) return;
        if (Hero is { isWin: true } or { isDead: true }) return;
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

    /// <summary>The hero, a zombie, a real zombie or the fire machine, by body, front box or head. Never the girl.</summary>
    public static bool HitToPrey(RaycastHit2D hit)
    {
        if (hit.Collider == null) return false;
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        return tag is Tags.Player or Tags.Zombie or Tags.RealZombie or Tags.FireMachine
            || (tag is Tags.RightLeftBox or Tags.HeadBox && parent is Tags.Player or Tags.Zombie)
            || (tag == Tags.RightLeftBox && parent == Tags.RealZombie);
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

    /// <summary>"attack" followed by 1 or 2, drawn anew for every blow.</summary>
    public string AttackAnimName() => attackAnimName = AnimNames.AttackPrefix + Random.Range(1, 3);

    void FaceAbs(float x)
    {
        var s = Transform.LocalScale;
        bool right = Transform.Position.X < x;
        Transform.LocalScale = new Vector3(right ? MathF.Abs(s.X) : -MathF.Abs(s.X), MathF.Abs(s.Y), s.Z);
    }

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
        dir = 0;
        if (rigid2D != null) rigid2D.Velocity = new Vector2(0f, rigid2D.Velocity.Y);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        FaceAbs(collider.Transform.Position.X);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, AttackAnimName(), false);
        colliderHit = collider;
    }

    /// <summary>One of its listed targets came into its trigger (the hero): it strikes, harmlessly, and stands.</summary>
    public void CheckCollisionPlayer(Collider2D collider)
    {
        if (!canAttackTags.Contains(collider.Tag) || isDead || isWin || Hero is { isWin: true }) return;
        isCollisionPlayer = true;
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (Hero is { isHasSword: true })
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Idle, true);
            return;
        }
        isWin = true;
        FaceAbs(collider.Transform.Position.X);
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
                var target = colliderHit == null ? null
                    : colliderHit.GetComponent<IGuardRobot>() ?? colliderHit.AttachedRigidbody?.GetComponent<IGuardRobot>();
                target?.ExecuteHitByGuardRobot();
                break;
            case AnimNames.EndAttackEvent:
                if (!isSwitchedOff) isCollisionVillain = false;
                break;
            case AnimNames.DeadEvent:
                BlowUp();
                break;
        }
    }


    /// <summary>The hero reached its switch.</summary>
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

    /// <summary>The blast that ends the death animation: the robot is gone, its wreck too small to matter.</summary>
    void BlowUp()
    {
        if (robotDeadFx != null)
        {
            robotDeadFx.GameObject.SetActive(true);
            robotDeadFx.Play();
        }
        if (skeletonAnimation != null) skeletonAnimation.rendererEnabled = false;
        if (capsuleCollider != null) capsuleCollider.size = new Vector2(0.1f, 0.1f);
        PlaySound(SingleSoundFxs.Explode);
    }

    // ---- deaths ----

    static readonly string[] OnceAnims = { AnimNames.Dead, AnimNames.DeadLoop, "dead_loop_burn" };

    public static bool IsLoop(string animName) => Array.IndexOf(OnceAnims, animName) < 0;

    /// <summary>Leaves play: the dead layer and no tag; its drawing stays as it is.</summary>
    public void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, null, null, null);

    /// <summary>Destroyed with <paramref name="animDeadName"/>. A robot never counts for the kill-all win.</summary>
    public void Dead(string animDeadName)
    {
        if (isDead) return;
        ChangeLayerMaskToOutCollision();
        dir = 0;
        isDead = true;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animDeadName, IsLoop(animDeadName));
        PlaySound(SingleSoundFxs.RobotDead);
        if (Hero != null) Hero.isCollisionZombie = false;
    }

    /// <summary>Lava or fire: it is destroyed ("dead"), with no flames.</summary>
    public void DeadWithBurn()
    {
        if (isDead) return;
        isFiring = true;
        Dead(AnimNames.Dead);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.Collider.Tag)
        {
            case Tags.Water:
                Dead(AnimNames.Dead);
                break;
            case Tags.HotWater:
                DeadWithBurn();
                break;
            case Tags.FireMachine:
                if (!isCollisionVillain && !isDead) Strike(collision.Collider);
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

    // ---- reactions ----

    public void CollisionTrampoline(Vector2 dirForce)
    {
        isCollisionJumper = true;
        rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));
    }

    public void Firing() => DeadWithBurn();

    public void Explode(Transform bombTranfrom)
    {
        Dead(AnimNames.Dead);
        rigid2D?.AddForce(VillainPushes.Shockwave(Transform.Position.X, bombTranfrom.Position.X, Transform.LocalScale.X));
    }

    public void CollisionWithRock() => Dead(AnimNames.Dead);

    public void ExecuteVillainMleeAttacked(GameObject obj)
    {
        StartCoroutine(VillainPushes.TestForce(Transform, rigid2D, obj.Transform.Position.X));
        Dead(AnimNames.Dead);
    }

    public void ExecuteLazerHit() => Dead(AnimNames.Dead);

    public void ExecuteHitBySpike() => Dead(AnimNames.Dead);

    public void ExecuteHitByStationBroken(Collider2D collider)
    {
        if (isDead) return;
        DeadWithElectric(collider);
    }
}
