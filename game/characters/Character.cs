using System.Numerics;
using Game.Hazards;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// What every character of a level is built from (the hero, the girl, the zombie, the real zombie and
/// the guard robot): its parts, the senses of a walker (ground, the front box's wall flag, the
/// narrow-passage casts), facing and the walking step, the shared blocks of dying, and the reactions
/// hazards call on it.
///
/// Every reaction is a thin adapter into <see cref="Suffer"/>, the one door through which a hazard
/// harms a character: it reads the row of <see cref="HazardRules"/> for the hazard and this kind of
/// character and carries it out with the kind's own death operations. A new kind of character derives
/// from this class, names its <see cref="Kind"/>, fills its column of the table and implements the
/// five death operations; a new hazard adds its row and calls <see cref="Suffer"/> on the victim
/// <see cref="Victims"/> finds.
///
/// Flags (the level sets only <see cref="isTied"/> and <see cref="isNeedMove"/>; the rest are state):
/// <list type="bullet">
/// <item><see cref="isDead"/>: the character died (it stays in the scene, "Untagged" on its
/// <see cref="outCollision"/> layer). For the hero it means the level is lost, even when he only
/// cries (the girl died); the girl's own guards read the hero's flags instead.</item>
/// <item><see cref="isIce"/>: frozen. Never without <see cref="isDead"/> for the hero and the villains.</item>
/// <item><see cref="isFiring"/>: burnt; the flames show once the dead loop starts. Never without a death.</item>
/// <item><see cref="isTied"/>: hangs on a rope and cannot move (hero and girl); its deaths play
/// "hang_up_dead". Cleared only by cutting the rope.</item>
/// <item><see cref="isCollisionJumper"/>: a trampoline threw the character and it has not landed;
/// a walker does not walk while it is set. Cleared by the feet touching ground.</item>
/// <item><see cref="isNeedMove"/>: the walker is to walk. Cleared by an electric death.</item>
/// <item><see cref="isWallRight"/>: the front box touches a wall; the next step turns the walker
/// back and clears it.</item>
/// <item><see cref="dir"/>: −1, 0 or +1, the direction of the last walk step; 0 once the character
/// stops for an encounter, wins or dies.</item>
/// </list>
/// </summary>
// characters that crowd feel every other one: their cost grows with the square of their number,
// and 30 in one heap still step within a frame (200 took minutes a second of play)
[AtMostPerDocument(30)]
public abstract class Character : Behaviour, IWalker, ICollisionEnter2D,
    ITrampoline, IFireOutput, IBomb, IRock, ILazer, ISpike, IElectricStationBroken
{
    // ---- settings shared by all five ----
    public int trackIndex = 1;
    public float maxTileIce = 0.8f;
    public float speedMoveToBlackHoleHorizontal = 2f;
    public float speedMoveToBlackHoleUp = 2f;
    public Color bottleColor = new(0.6f, 0.2f, 0.8f, 1f);
    /// <summary>The physics layer a dead character goes to.</summary>
    public string outCollision = LayerNames.OutCollision;
    /// <summary>Tags that never count as a wall (every walker; the girl never walks).</summary>
    public List<string> tagsCanMoveThrough = new();

    // ---- settings of the walkers (the girl keeps the defaults and never uses them) ----
    public float speedMove = 75f;
    public float maxWidthNarrow = 0.5f;
    public float offsetHeightRay3 = 0.01f;
    public float offsetGroundHeightRay = 0.3f;
    public float groundHeightRay = 0.05f;
    public Vector2 sizeOfGroundBoxCast = new(0.2f, 0.2f);
    /// <summary>Layers seen by the narrow-passage casts (layer names; empty: all).</summary>
    public List<string> bodyMask = new();
    /// <summary>Layers that count as ground for the ground casts.</summary>
    public List<string> groundMask = new();
    public bool isNeedMove;
    public bool isTied;

    // ---- parts ----
    public CapsuleCollider2D? capsuleCollider;
    public Rigidbody2D? rigid2D;
    public SkeletonAnimation? skeletonAnimation;
    public SkeletonRenderSeparator? skeletonRenderSeparator;
    public GroundCheck? groundCheck;
    public SpriteRenderer? iceSprite;
    public GameObject? shockwaveFx;
    public SkeletonAnimation? fireBurnEffectSkeleton;
    public ParticleSystem? hitAttack;

    // ---- state ----
    [RuntimeState] public bool isDead;
    [RuntimeState] public bool isIce;
    [RuntimeState] public bool isFiring;
    [RuntimeState] public bool isCollisionJumper;
    [RuntimeState] public bool isWallRight;
    [RuntimeState] public int dir;
    [RuntimeState] public Vector2 originWallRight;
    [RuntimeState] public Vector2 originWallLeft;
    [RuntimeState] public Vector2 sizeBoxWall;

    // ---- cast results kept between steps ----
    [NotCopied] public RaycastHit2D groundHit;
    [NotCopied] public RaycastHit2D leftWallHit1, rightWallHit1;
    [NotCopied] protected int bodyMaskBits = -1, groundMaskBits = -1;

    /// <summary>Which column of the hazard table this character reads.</summary>
    public abstract CharacterKind Kind { get; }

    /// <summary>The hero, whom the level's outcome goes through.</summary>
    protected virtual PlayerMovement? Hero => PlayerMovement.Instance;

    protected static void PlaySound(Game.Sound.SingleSoundFxs fx) => Game.Sound.SoundManager.Instance?.PlaySoundFx(fx);

    // ---- life cycle ----

    protected override void Awake()
    {
        capsuleCollider ??= GetComponent<CapsuleCollider2D>();
        rigid2D ??= GetComponent<Rigidbody2D>();
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
    }

    /// <summary>Fixes the layer masks and the narrow-passage box once the level has started.</summary>
    protected void InitSenses()
    {
        bodyMaskBits = LayerNames.Mask(Scene, bodyMask);
        groundMaskBits = LayerNames.Mask(Scene, groundMask);
        InitSizeBoxWall();
    }

    // ---- skeleton ----

    public string CurrentAnimation() => CharacterAnimations.Current(skeletonAnimation, trackIndex);

    public virtual void SetAnimWalk()
    {
        if (CharacterAnimations.TimeScale(skeletonAnimation) == 0f) CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (CurrentAnimation() != AnimNames.Move) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.Move, true);
    }

    /// <summary>A falling walker freezes in its pose.</summary>
    public virtual void SetAnimFalling() => CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);

    /// <summary>Switches the flames on as the dead loop of a burnt character starts (hero, girl, zombie).</summary>
    protected void ShowBurnEffectWhenDeadLoop(TrackEntry entry)
    {
        if (entry.TrackIndex != trackIndex || !isFiring || CurrentAnimation() != AnimNames.DeadLoop) return;
        fireBurnEffectSkeleton?.GameObject.SetActive(true);
    }

    // ---- the walker's senses ----

    public bool IsWallRight { get => isWallRight; set => isWallRight = value; }
    public IReadOnlyList<string> TagsCanMoveThrough => tagsCanMoveThrough;
    public GroundCheck? GroundCheck => groundCheck;
    public void Landed() => isCollisionJumper = false;

    /// <summary>Every frame (hero, zombie): feet that report ground with nothing under them let go of it.</summary>
    protected void ConfirmGround()
    {
        groundHit = Physics2D.BoxCast(Transform.Position2, sizeOfGroundBoxCast, 0f, -Vector2.UnitY, sizeOfGroundBoxCast.Y * 0.5f, groundMaskBits);
        if (groundCheck != null && groundCheck.isGrounded && !groundHit) groundCheck.ResetGround();
    }

    /// <summary>The ground just under the feet, found by a short ray from a little above them.</summary>
    public Collider2D? GroundRayHit2D()
    {
        var from = Transform.Position2 + new Vector2(0f, offsetGroundHeightRay);
        var hit = Physics2D.Raycast(from, -Vector2.UnitY, offsetGroundHeightRay + groundHeightRay, groundMaskBits);
        return hit.Collider;
    }

    /// <summary>How far outside the body the side casts start (hero and zombie 0.01).</summary>
    protected virtual float WallCastGap => 0.01f;

    /// <summary>The width of the side-cast box (hero 0.01, villains 0.001).</summary>
    protected virtual float WallBoxWidth => 0.01f;

    void InitSizeBoxWall()
    {
        if (capsuleCollider == null) return;
        sizeBoxWall = SideCasts.SizeBoxWall(capsuleCollider.Bounds, WallBoxWidth, offsetHeightRay3);
    }

    void SetBoxCastWallParams()
    {
        if (capsuleCollider == null) return;
        var b = capsuleCollider.Bounds;
        originWallRight = SideCasts.Origin(b, Transform.Position, WallCastGap, offsetHeightRay3, true);
        originWallLeft = SideCasts.Origin(b, Transform.Position, WallCastGap, offsetHeightRay3, false);
    }

    /// <summary>Walls on both sides within <see cref="maxWidthNarrow"/>: the walker does not fit through.</summary>
    public virtual bool IsTooNarrow()
    {
        SetBoxCastWallParams();
        rightWallHit1 = SideCasts.Cast(originWallRight, sizeBoxWall, true, maxWidthNarrow, bodyMaskBits);
        leftWallHit1 = SideCasts.Cast(originWallLeft, sizeBoxWall, false, maxWidthNarrow, bodyMaskBits);
        return SideCasts.HasCollider(rightWallHit1, tagsCanMoveThrough) && SideCasts.HasCollider(leftWallHit1, tagsCanMoveThrough);
    }

    // ---- walking ----

    /// <summary>One walking step in the direction faced.</summary>
    public void Move()
    {
        dir = Facing.IsFacingRight(Transform) ? 1 : -1;
        if (rigid2D == null) return;
        rigid2D.Velocity = new Vector2(speedMove * dir * Time.FixedDeltaTime, rigid2D.Velocity.Y);
    }

    /// <summary>Whether turning also forces the y of the scale positive (the villains).</summary>
    protected virtual bool TurnKeepsScaleYPositive => false;

    /// <summary>After a step: a wall in front turns the walker back.</summary>
    public void CheckFlipByObstacle()
    {
        if (!isWallRight) return;
        Facing.Turn(Transform, TurnKeepsScaleYPositive);
        isWallRight = false;
    }

    // ---- the one door ----

    /// <summary>
    /// The hazard <paramref name="hazard"/> reached this character: its rule is read from the table and
    /// carried out. <paramref name="source"/> is what pushes or pulls (a bomb, a striking villain, a
    /// toilet); <paramref name="collider"/> the collider that carried the hazard (a charged drop, the
    /// part that entered a broken station). The death's own guard absorbs a second death; the fade and
    /// the push have none. When the death is over, whoever the rule names loses the level and a
    /// counted death lowers the hero's count of villains to kill (the death operations never count).
    /// </summary>
    public void Suffer(HazardKind hazard, Transform? source = null, Collider2D? collider = null)
    {
        var rule = HazardRules.For(hazard, Kind);
        if (!rule.Harms || Skips(rule.Guard)) return;
        void Concluded() => Conclude(rule);
        switch (rule.Death)
        {
            case DeathKind.None: Concluded(); break;
            case DeathKind.Plain: DieWith(rule.Animation, Concluded); break;
            case DeathKind.Burn: DieBurning(Concluded); break;
            case DeathKind.Electric: DieElectrocuted(collider, Concluded); break;
            case DeathKind.Freeze: DieFrozen(Concluded); break;
            case DeathKind.Toilet: if (source != null) DieInToilet(source, Concluded); break;
            case DeathKind.Vanish:
                if (rule.Animation.Length > 0) DieWith(rule.Animation, Concluded); else Concluded();
                TakeAway(collider);
                break;
        }
        switch (rule.Fade)
        {
            case DeathFade.Green: GreenFade(); break;
            case DeathFade.Bottle: AddBottleColor(); break;
        }
        var from = source ?? collider?.Transform;
        switch (rule.Push)
        {
            case DeathPush.ShockWave: if (from != null) AddForceWhenShockwave(from); break;
            case DeathPush.KnockBack: ForceHit(from ?? Transform); break;
        }
    }

    bool Skips(RuleGuard guard) => guard switch
    {
        RuleGuard.WhileAlive => isDead,
        RuleGuard.WhileHeroAlive => Hero is { isDead: true },
        RuleGuard.UntilHeroWon => Hero is { isWin: true },
        _ => false,
    };

    void Conclude(HazardRule rule)
    {
        var hero = Hero;
        switch (rule.Loser)
        {
            case LevelLoser.HeroAlone: hero?.LoseAlone(rule.LoserAnimation); break;
            case LevelLoser.HeroCrying: hero?.Lose(rule.LoserAnimation); break;
        }
        if (rule.Counted) hero?.DecreaseZombieCountAndCheck();
    }

    // ---- the death operations each kind carries out (call concluded once the death is over; not at all when the guard refuses it) ----

    /// <summary>The kind's own death with an animation (the hero's Lose, the girl's Lose, a villain's Dead).</summary>
    protected abstract void DieWith(string animation, Action concluded);

    /// <summary>The burn death (hero LoseBurn, girl LoseWithBurn, villains DeadWithBurn).</summary>
    protected abstract void DieBurning(Action concluded);

    /// <summary>The electric death, pushed away from <paramref name="collider"/>.</summary>
    protected abstract void DieElectrocuted(Collider2D? collider, Action concluded);

    /// <summary>Freezing.</summary>
    protected abstract void DieFrozen(Action concluded);

    /// <summary>The slide into the toilet at <paramref name="target"/>.</summary>
    protected abstract void DieInToilet(Transform target, Action concluded);

    /// <summary>Gone off the screen: a villain is switched off; the hero and the girl lose their body and shrink to nothing.</summary>
    protected virtual void TakeAway(Collider2D? collider) => GameObject.SetActive(false);

    /// <summary>The hero's and the girl's way of leaving the screen: the rigid body goes and the scale becomes zero.</summary>
    protected void VanishBody(Collider2D? collider)
    {
        var rb = GetComponent<Rigidbody2D>() ?? collider?.AttachedRigidbody;
        if (rb != null) Destroy(rb);
        Transform.LocalScale = Vector3.Zero;
    }

    // ---- building blocks of dying ----

    /// <summary>Leaves play: this object and its children to <see cref="outCollision"/>, the drawn parts behind the living, the tag "Untagged".</summary>
    public virtual void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, skeletonRenderSeparator,
            skeletonRenderSeparator == null ? skeletonAnimation : null, iceSprite);

    /// <summary>The burn animation: "dead_start" then "dead_loop" looping ("hang_up_dead" when tied).</summary>
    protected virtual void PlayBurnAnimation()
    {
        if (isTied) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.HangUpDead, false);
        else
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.DeadStart, false);
            CharacterAnimations.Queue(skeletonAnimation, trackIndex, AnimNames.DeadLoop, true);
        }
    }

    /// <summary>
    /// The electric flashes: pushed away from <paramref name="collider"/>, (with <paramref name="leaveNow"/>)
    /// out of play, a copy of the shock-wave effect under the character, the body let go and the pose
    /// frozen; seven black and white flashes, then <paramref name="done"/>.
    /// </summary>
    protected void Electrocute(Collider2D? collider, bool leaveNow, Action done)
    {
        if (collider != null) AddForceWhenShockwave(collider.Transform);
        if (leaveNow) ChangeLayerMaskToOutCollision();
        shockwaveFx = CharacterDeaths.ShowShockwave(shockwaveFx, Transform);
        CharacterDeaths.EnableRigid(rigid2D);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        StartCoroutine(CharacterDeaths.WaitShowAllShockwave(skeletonAnimation, done));
    }

    /// <summary>The ice appears and grows over the character, whose pose freezes.</summary>
    protected void GrowIce(bool waitAtEnd)
    {
        isIce = true;
        iceSprite?.GameObject.SetActive(true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        StartCoroutine(CharacterDeaths.CreaseIceSpriteRender(iceSprite, maxTileIce, () => PlaySound(Game.Sound.SingleSoundFxs.Freeze), waitAtEnd));
    }

    /// <summary>The slide into a toilet at <paramref name="target"/>, then <paramref name="done"/>.</summary>
    protected void SlideIntoToilet(Transform target, Action done)
        => StartCoroutine(CharacterDeaths.DelayFallInToilet(Transform, target, speedMoveToBlackHoleHorizontal, speedMoveToBlackHoleUp, done));

    /// <summary>Poison: the tint fades to green.</summary>
    public void GreenFade() => StartCoroutine(CharacterDeaths.GreenFade(skeletonAnimation));

    /// <summary>The name the hero and the zombie are asked for the green fade by.</summary>
    public void AddGreenColor() => GreenFade();

    /// <summary>A poison bottle: the tint fades to <see cref="bottleColor"/>.</summary>
    public void AddBottleColor() => StartCoroutine(CharacterDeaths.BottleFade(skeletonAnimation, bottleColor));

    /// <summary>The shock-wave push's strength for the girl (30) and the villains (300); the hero pushes his own way.</summary>
    protected virtual float ShockwaveFactor => 300f;

    /// <summary>A shock wave from <paramref name="source"/> pushes the character away (straight up when drawn below full size).</summary>
    public virtual void AddForceWhenShockwave(Transform source)
        => rigid2D?.AddForce(CharacterDeaths.ScaledShockwave(Transform.Position.X, source.Position.X, Transform.LocalScale.X, ShockwaveFactor));

    /// <summary>A blow from <paramref name="obj"/> knocks the character away from it; a villain flies at the end of the frame.</summary>
    public virtual void ForceHit(Transform obj)
    {
        float sign = obj.Position.X < Transform.Position.X ? 1f : -1f;
        StartCoroutine(PushAtEndOfFrame(new Vector2(sign * 100f, 100f)));
    }

    System.Collections.IEnumerator PushAtEndOfFrame(Vector2 force)
    {
        yield return WaitForEndOfFrame.Instance;
        rigid2D?.AddForce(force);
    }

    /// <summary>The flash where a blow landed (a log's strike); the hero and the girl show it on the hero's flash.</summary>
    public virtual void ShowHitAt(Vector2 point)
    {
        if (hitAttack == null) return;
        hitAttack.Transform.Position = new Vector3(point.X, point.Y, hitAttack.Transform.Position.Z);
        hitAttack.Play();
    }

    // ---- what touches the body ----

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.Collider.Tag)
        {
            case Tags.HotWater: Suffer(HazardKind.Lava, collider: collision.Collider); break;
            case Tags.GreenGas: Suffer(HazardKind.ToxicGas, collider: collision.Collider); break;
        }
    }

    // ---- reactions: thin adapters into the door ----

    /// <summary>A trampoline threw the character (it pushed the body itself): a walker flies until it lands.</summary>
    public virtual void CollisionTrampoline(Vector2 dirForce) => isCollisionJumper = true;

    public void Firing() => Suffer(HazardKind.Fire);

    public void Explode(Transform bombTranfrom) => Suffer(HazardKind.Bomb, bombTranfrom);

    public void CollisionWithRock() => Suffer(HazardKind.Mace);

    public void ExecuteLazerHit() => Suffer(HazardKind.Laser);

    public void ExecuteHitBySpike() => Suffer(HazardKind.Spike);

    public void ExecuteHitByStationBroken(Collider2D collider) => Suffer(HazardKind.ElectricStation, collider: collider);

    public void ExecuteHitBySnow() => Suffer(HazardKind.FreezingGas);

    public void ExecuteHitByToxic() => Suffer(HazardKind.ToxicSpray);

    public void ExecuteHitByBottle() => Suffer(HazardKind.Bottle);

    public void ExecuteBeingAttacked() => Suffer(HazardKind.RealZombieBlow, Transform);

    public void ExecuteVillainMleeAttacked(GameObject obj) => Suffer(HazardKind.VillainBlow, obj.Transform);

    public void ExecutePlayerHitByBat() => Suffer(HazardKind.Bat, Hero?.Transform);

    public void ExecuteHitByGuardRobot() => Suffer(HazardKind.GuardRobotBlow);

    /// <summary>Charged water or a broken station's spark (<paramref name="collider"/>) electrocutes the character.</summary>
    public void DeadWithElectric(Collider2D collider) => Suffer(HazardKind.ElectricWater, collider: collider);

    /// <summary>Freezing gas turns the character to ice.</summary>
    public void LoseWithSnow() => Suffer(HazardKind.FreezingGas);

    /// <summary>A toilet at <paramref name="target"/> sucks the character in.</summary>
    public void FallInToilet(Transform target) => Suffer(HazardKind.ToiletFall, target);
}
