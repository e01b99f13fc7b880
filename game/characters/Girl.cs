using System.Numerics;
using Game.Flow;
using Game.Hazards;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Characters;

/// <summary>
/// The girl to be rescued. She never walks: she watches left and right, glad when she sees the
/// hero and angry when she sees a zombie, celebrates when the level is won and dies from the same
/// hazards as the hero. Her death always ends the level through the hero, who loses alone.
/// </summary>
public sealed class Girl : Character, IRealZombie, IBottle, ISnow, IToxic, ICutTheRope
{
    public static Girl? Instance => Singleton<Girl>.Instance;

    public PlayerMovement? player;
    public ParticleSystem? ropeFx;
    /// <summary>Where, beside her, the swapping tiles bring the hero.</summary>
    public Vector3 offsetFindRightAWay;
    /// <summary>Layers of her look-out rays (layer names; empty: all).</summary>
    public List<string> playerAndVillainLayer = new();
    public string _happyFoundPlayerAnimName = AnimNames.Happy5;
    public string _angryFoundVillainAnimName = AnimNames.IdleAngry;
    [NotCopied] public RaycastHit2D hitRight, hitLeft;
    /// <summary>She sees the hero or a villain on her right / left (and faces it). Both at once only when one stands on each side.</summary>
    [RuntimeState] public bool isFoundInRight;
    [RuntimeState] public bool isFoundInLeft;
    /// <summary>Whether she looks out at all (the level's win type decides, when she starts).</summary>
    [RuntimeState] public bool isNeedFindVillainOrPlayer;
    [RuntimeState] public int animWinCount;

    /// <summary>How far she looks out on each side.</summary>
    public const float LookOutDistance = 5f;

    [NotCopied] int lookOutMask = -1;

    public override CharacterKind Kind => CharacterKind.Girl;

    protected override PlayerMovement? Hero => player;

    /// <summary>Her shock-wave push is a tenth of a villain's.</summary>
    protected override float ShockwaveFactor => 30f;

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
        if (!Singleton<Girl>.Register(this)) { Destroy(this); return; }
        if (iceSprite == null && Transform.ChildCount > 0) iceSprite = Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnDestroy() => Singleton<Girl>.Forget(this);

    protected override void Start()
    {
        if (skeletonAnimation is { IsValid: true } sk)
        {
            if (sk.animationName.Length > 0) CharacterAnimations.Play(sk, trackIndex, sk.animationName, true);
            sk.AnimationState.Start += ShowBurnEffectWhenDeadLoop;
            if (EachLevel.Instance?.winType == WinType.FindRightAWay) sk.sortingLayerName = LayerNames.SortingTile;
        }
        animWinCount = CharacterAnimations.Count(skeletonAnimation, AnimNames.HappyPrefix);
        player ??= PlayerMovement.Instance;
        isNeedFindVillainOrPlayer = EachLevel.Instance?.GirlNeedFindVillainOrPlayer() ?? false;
        lookOutMask = LayerNames.Mask(Scene, playerAndVillainLayer);
    }

    public int SortingOrder() => skeletonAnimation?.sortingOrder ?? 0;

    bool HeroWon => player != null && player.isWin;
    bool HeroDead => player != null && player.isDead;

    // ---- the look-out ----

    protected override void Update()
    {
        if (!isNeedFindVillainOrPlayer || player == null || player.isWin || player.isDead || isTied) return;
        if (capsuleCollider == null) return;
        var b = capsuleCollider.Bounds;
        float y = Transform.Position.Y + b.Extents.Y;
        hitRight = Physics2D.Raycast(new Vector2(b.Center.X + b.Extents.X + 0.01f, y), Vector2.UnitX, LookOutDistance, lookOutMask);
        hitLeft = Physics2D.Raycast(new Vector2(b.Center.X - b.Extents.X - 0.01f, y), -Vector2.UnitX, LookOutDistance, lookOutMask);
        ExecuteEachHitRight();
        ExecuteEachHitLeft();
    }

    void ExecuteEachHitRight() => ExecuteEachHit(hitRight, ref isFoundInRight, isFoundInLeft);

    void ExecuteEachHitLeft() => ExecuteEachHit(hitLeft, ref isFoundInLeft, isFoundInRight);

    void ExecuteEachHit(RaycastHit2D hit, ref bool found, bool otherSide)
    {
        if (hit.Collider == null) return;
        if (found) Facing.FaceTowards(Transform, hit.Transform!.Position.X);
        string tag = hit.Collider.Tag, parent = SideCasts.ParentTag(hit);
        if (tag == Tags.Player || (tag == Tags.RightLeftBox && parent == Tags.Player))
        {
            if (found) return;
            CharacterAnimations.Play(skeletonAnimation, trackIndex, _happyFoundPlayerAnimName, false);
            CharacterAnimations.Queue(skeletonAnimation, trackIndex, PlayerAnim.idle, true);
            found = true;
        }
        else if (tag == Tags.Zombie || (tag == Tags.RightLeftBox && parent == Tags.Zombie))
        {
            if (found) return;
            CharacterAnimations.Play(skeletonAnimation, trackIndex, _angryFoundVillainAnimName, true);
            found = true;
        }
        else
        {
            found = false;
            if (!otherSide && CurrentAnimation() != PlayerAnim.idle)
            {
                CharacterAnimations.ClearTracks(skeletonAnimation);
                CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.idle, true);
            }
        }
    }

    // ---- winning and losing ----

    /// <summary>"happy3" when she gets the flower, else a "happy" animation numbered from 2.</summary>
    public string WinAnimationName()
        => EachLevel.Instance?.IsWinType(WinType.GiveFlower) == true ? AnimNames.Happy3 : AnimNames.HappyPrefix + Random.Range(2, animWinCount + 1);

    /// <summary>She celebrates; <paramref name="isMetPlayer"/> when the hero reached her.</summary>
    public void Win(bool isMetPlayer)
    {
        if (HeroDead) return;
        if (CurrentAnimation().Contains(AnimNames.HappyPrefix, StringComparison.Ordinal) && !isFoundInRight && !isFoundInLeft) return;
        string anim = isMetPlayer ? WinAnimationName() : AnimNames.Happy1;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, anim, true);
    }

    /// <summary>She dies (or, for an "on_shoulder" name, is carried off and stays in play).</summary>
    public void Lose(string animLose) => TryLose(animLose);

    bool TryLose(string animLose)
    {
        if (HeroWon || CurrentAnimation() == animLose) return false;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        if (isTied) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.HangUpDead, false);
        else CharacterAnimations.Play(skeletonAnimation, trackIndex, animLose, CharacterAnimations.IsLoop(animLose));
        if (!animLose.Contains(AnimNames.OnShoulder, StringComparison.Ordinal))
        {
            ChangeLayerMaskToOutCollision();
            isDead = true;
        }
        return true;
    }

    /// <summary>Lava: she burns, and the hero has lost.</summary>
    public void LoseWithBurn() => Suffer(HazardKind.Lava);

    /// <summary>The cake reached her: with a living hero it wins, and both leave play.</summary>
    public override void OnCollisionEnter2D(Collision2D collision)
    {
        base.OnCollisionEnter2D(collision);
        if (collision.Collider.Tag != Tags.Cake || HeroDead) return;
        Win(false);
        ChangeLayerMaskToOutCollision();
        if (player != null)
        {
            player.Win("");
            player.ChangeLayerMaskToOutCollision();
        }
    }

    // ---- her death operations, as the hazard table calls them (the hero's loss comes with the rule) ----

    protected override void DieWith(string animation, Action concluded)
    {
        if (TryLose(animation)) concluded();
    }

    protected override void DieBurning(Action concluded)
    {
        if (HeroWon || CurrentAnimation() == AnimNames.DeadStart) return;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        isFiring = true;
        PlayBurnAnimation();
        ChangeLayerMaskToOutCollision();
        isDead = true;
        concluded();
    }

    /// <summary>Charged water or a broken station: she flashes black and white seven times, then the hero has lost.</summary>
    protected override void DieElectrocuted(Collider2D? collider, Action concluded)
    {
        if (HeroDead) return;
        isDead = true;
        Electrocute(collider, leaveNow: true, concluded);
    }

    /// <summary>Freezing gas: she turns to ice, and the hero has lost.</summary>
    protected override void DieFrozen(Action concluded)
    {
        if (isIce || HeroWon || HeroDead) return;
        isDead = true;
        GrowIce(waitAtEnd: true);
        concluded();
    }

    /// <summary>She is sucked into a toilet; when she is gone the hero cries.</summary>
    protected override void DieInToilet(Transform target, Action concluded)
        => SlideIntoToilet(target, () =>
        {
            Transform.LocalScale = Vector3.Zero;
            concluded();
            GameObject.SetActive(false);
        });

    protected override void TakeAway(Collider2D? collider) => VanishBody(collider);

    /// <summary>A log's strike shows on the hero's flash, moved onto her.</summary>
    public override void ShowHitAt(Vector2 point) => player?.AssignAndPlayHit(point, true);

    /// <summary>A trampoline only pushes her: she never walks, so there is no throw to end.</summary>
    public override void CollisionTrampoline(Vector2 dirForce) { }

    /// <summary>Her rope was cut: she stands free.</summary>
    public void ResetStateTied()
    {
        isTied = false;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        CharacterAnimations.Play(skeletonAnimation, trackIndex, PlayerAnim.idle, true);
        if (ropeFx != null)
        {
            ropeFx.GameObject.SetActive(true);
            ropeFx.Play();
        }
    }
}
