using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Liquids;
using Game.Sound;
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
public sealed class Girl : Behaviour, ICollisionEnter2D,
    ITrampoline, IFireOutput, IBomb, IRock, IRealZombie, IBottle, ILazer, ISpike, ISnow, IToxic,
    IElectricStationBroken, ICutTheRope
{
    public static Girl? Instance => Singleton<Girl>.Instance;

    public SkeletonAnimation? skeletonAnimation;
    public CapsuleCollider2D? capsuleCollider;
    public Rigidbody2D? rigid2D;
    public GroundCheck? groundCheck;
    public PlayerMovement? player;
    public int trackIndex = 1;
    public bool isTied;
    public bool isIce;
    public bool isFiring;
    public SpriteRenderer? iceSprite;
    public float maxTileIce = 0.8f;
    public GameObject? shockwaveFx;
    public SkeletonAnimation? fireBurnEffectSkeleton;
    public ParticleSystem? ropeFx;
    public Color bottleColor = new(0.6f, 0.2f, 0.8f, 1f);
    public float speedMoveToBlackHoleHorizontal = 2f;
    public float speedMoveToBlackHoleUp = 2f;
    public string outCollision = LayerNames.OutCollision;
    /// <summary>Where, beside her, the swapping tiles bring the hero.</summary>
    public Vector3 offsetFindRightAWay;
    /// <summary>Layers of her look-out rays (layer names; empty: all).</summary>
    public List<string> playerAndVillainLayer = new();
    public string _happyFoundPlayerAnimName = AnimNames.Happy5;
    public string _angryFoundVillainAnimName = AnimNames.IdleAngry;
    [NotCopied] public RaycastHit2D hitRight, hitLeft;
    public bool isFoundInRight;
    public bool isFoundInLeft;
    public bool isNeedFindVillainOrPlayer;
    public int animWinCount;

    /// <summary>How far she looks out on each side.</summary>
    public const float LookOutDistance = 5f;

    [NotCopied] int lookOutMask = -1;

    static void PlaySound(SingleSoundFxs fx) => SoundManager.Instance?.PlaySoundFx(fx);

    // ---- life cycle ----

    protected override void Awake()
    {
        if (!Singleton<Girl>.Register(this)) { Destroy(this); return; }
        if (iceSprite == null && Transform.ChildCount > 0) iceSprite = Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnDestroy() => Singleton<Girl>.Forget(this);

    protected override void Start()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        capsuleCollider ??= GetComponent<CapsuleCollider2D>();
        rigid2D ??= GetComponent<Rigidbody2D>();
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

    void ShowBurnEffectWhenDeadLoop(TrackEntry entry)
    {
        if (entry.TrackIndex != trackIndex || !isFiring || CurrentAnimation() != AnimNames.DeadLoop) return;
        fireBurnEffectSkeleton?.GameObject.SetActive(true);
    }

    public string CurrentAnimation() => CharacterAnimations.Current(skeletonAnimation, trackIndex);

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
    public void Lose(string animLose)
    {
        if (HeroWon || CurrentAnimation() == animLose) return;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        if (isTied) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.HangUpDead, false);
        else CharacterAnimations.Play(skeletonAnimation, trackIndex, animLose, CharacterAnimations.IsLoop(animLose));
        if (!animLose.Contains(AnimNames.OnShoulder, StringComparison.Ordinal)) ChangeLayerMaskToOutCollision();
    }

    public void ChangeLayerMaskToOutCollision()
        => CharacterDeaths.ChangeLayerMaskToOutCollision(GameObject, outCollision, null, skeletonAnimation, iceSprite);

    /// <summary>Lava: she burns, and the hero has lost.</summary>
    public void LoseWithBurn()
    {
        if (HeroWon || CurrentAnimation() == AnimNames.DeadStart) return;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        isFiring = true;
        if (isTied) CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.HangUpDead, false);
        else
        {
            CharacterAnimations.Play(skeletonAnimation, trackIndex, AnimNames.DeadStart, false);
            CharacterAnimations.Queue(skeletonAnimation, trackIndex, AnimNames.DeadLoop, true);
        }
        ChangeLayerMaskToOutCollision();
        player?.LoseAlone(AnimNames.Cry1);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.Collider.Tag)
        {
            case Tags.HotWater:
                if (!HeroWon) LoseWithBurn();
                break;
            case Tags.GreenGas:
                if (HeroWon) return;
                Lose(AnimNames.DeadStartToxic);
                player?.LoseAlone(AnimNames.Cry1);
                GreenFade();
                break;
            case Tags.Cake:
                if (HeroDead) return;
                Win(false);
                ChangeLayerMaskToOutCollision();
                if (player != null)
                {
                    player.Win("");
                    player.ChangeLayerMaskToOutCollision();
                }
                break;
        }
    }

    /// <summary>Freezing gas: she turns to ice, and the hero has lost.</summary>
    public void LoseWithSnow()
    {
        if (isIce || HeroWon || HeroDead) return;
        isIce = true;
        iceSprite?.GameObject.SetActive(true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        player?.LoseAlone(AnimNames.Cry1);
        StartCoroutine(CharacterDeaths.CreaseIceSpriteRender(iceSprite, maxTileIce, () => PlaySound(SingleSoundFxs.Freeze), waitAtEnd: true));
    }

    /// <summary>She is sucked into a toilet at <paramref name="target"/>.</summary>
    public void FallInToilet(Transform target)
    {
        StartCoroutine(CharacterDeaths.DelayFallInToilet(Transform, target, speedMoveToBlackHoleHorizontal, speedMoveToBlackHoleUp, () =>
        {
            Transform.LocalScale = Vector3.Zero;
            player?.Lose(AnimNames.Cry1);
            GameObject.SetActive(false);
        }));
    }

    /// <summary>Charged water or a broken station: she flashes black and white seven times, and the hero has lost.</summary>
    public void DeadWithElectric(Collider2D collider)
    {
        if (HeroDead) return;
        AddForceWhenShockwave(collider.Transform);
        ChangeLayerMaskToOutCollision();
        shockwaveFx = CharacterDeaths.ShowShockwave(shockwaveFx, Transform);
        CharacterDeaths.EnableRigid(rigid2D);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        StartCoroutine(CharacterDeaths.WaitShowAllShockwave(skeletonAnimation, () => player?.LoseAlone(AnimNames.Cry1)));
    }

    public void AddForceWhenShockwave(Transform source)
        => rigid2D?.AddForce(CharacterDeaths.ScaledShockwave(Transform.Position.X, source.Position.X, Transform.LocalScale.X, 30f));

    public void GreenFade() => StartCoroutine(CharacterDeaths.GreenFade(skeletonAnimation));

    public void AddBottleColor() => StartCoroutine(CharacterDeaths.BottleFade(skeletonAnimation, bottleColor));

    /// <summary>The common end of her deadly reactions: she dies and the hero cries.</summary>
    void DieAndHeroCries(string anim)
    {
        Lose(anim);
        player?.LoseAlone(AnimNames.Cry1);
    }

    // ---- reactions ----

    public void CollisionTrampoline(Vector2 dirForce) => rigid2D?.AddForce(dirForce * (LevelManager.Instance?.jumperForceInt ?? 500));

    public void Firing() => LoseWithBurn();

    public void Explode(Transform bombTranfrom)
    {
        DieAndHeroCries(AnimNames.DeadStart);
        AddForceWhenShockwave(bombTranfrom);
    }

    public void CollisionWithRock() => DieAndHeroCries(AnimNames.DeadStart);

    public void ExecuteBeingAttacked() => DieAndHeroCries(AnimNames.DeadStart);

    public void ExecuteHitByBottle()
    {
        if (HeroDead) return;
        Lose(AnimNames.DeadStart);
        AddBottleColor();
        player?.LoseAlone(AnimNames.Cry1);
    }

    public void ExecuteLazerHit() => DieAndHeroCries(AnimNames.DeadStart);

    public void ExecuteHitBySpike() => DieAndHeroCries(AnimNames.DeadStart);

    public void ExecuteHitBySnow() => LoseWithSnow();

    public void ExecuteHitByToxic()
    {
        DieAndHeroCries(AnimNames.DeadStartToxic);
        GreenFade();
    }

    public void ExecuteHitByStationBroken(Collider2D collider) => DeadWithElectric(collider);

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
