using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Pins;

/// <summary>
/// The sliding pin: a straight bar whose body goes between its home (the pin's own position) and
/// its target at each tap. Before every tap it knows whether its path is free (a ray along the path
/// finds other pins in the way) and its handle shows it. A free pin slides all the way; a blocked
/// one slides until it strikes the blocker, clangs and comes home.
/// </summary>
/// <remarks>
/// Its level data chooses one of three motions, each in a file of its own:
/// <list type="bullet">
/// <item>in-screen (<c>BarMovement.InScreen.cs</c>, <see cref="outOrInScreen"/> = InScreen): back and
/// forth at a constant speed, one step per physics step;</item>
/// <item>one-way (<c>BarMovement.OneWay.cs</c>, OutScreen): pulled once, it slides until its touch
/// areas have left the view, then is gone;</item>
/// <item>swipe (<c>BarMovement.Swipe.cs</c>, <see cref="isBarSwipe"/>): tweened back and forth, shoving
/// what lies ahead with its push areas. A swipe pin is an in-screen pin in its level data: set, the
/// flag wins over <see cref="outOrInScreen"/> for the move, while the track follows
/// <see cref="outOrInScreen"/>.</item>
/// </list>
/// This file holds what all three share: the start-up, the free-or-blocked look, the tap that hands
/// over to the pin's motion, and the blocked move that in-screen and one-way pins both make.
/// </remarks>
public sealed partial class BarMovement : Bar
{
    public const string LengKengParameter = "LengKeng";

    // ---- level data ----
    public OutOrInScreen outOrInScreen = OutOrInScreen.InScreen;
    /// <summary>The pin is tweened and pushes (see the remarks).</summary>
    public bool isBarSwipe;
    public Transform? targetMove;
    public GameObject? barRec;
    public GameObject? dirButton;
    public float speedBarMove = 6f;
    public float speedBarCantMove = 3f;
    public float speedBarCantMoveBack = 3f;

    // ---- worked out by the pin ----
    /// <summary>The body is out at the target (in-screen and swipe pins); false at home.</summary>
    [RuntimeState] public bool isMoved;
    /// <summary>Where the next move goes: the target while the body is home, the pin itself (home) while it is out.</summary>
    [RuntimeState] public Transform? targetRayCast;
    [RuntimeState] public Animator? anim;
    [RuntimeState] public PlayerMovement? player;
    [RuntimeState] public BarManager? barManager;
    [RuntimeState] public Vector2 screenBounds;
    [RuntimeState] public Vector2 direction;
    [RuntimeState] public float distance;

    Transform Body => barRec!.Transform;
    Transform Home => Transform;

    static void PlaySound(SingleSoundFxs fx) => SoundManager.Instance?.PlaySoundFx(fx);

    protected override void Start()
    {
        isCanMove = true;
        targetRayCast = targetMove;
        dirButtonScr ??= dirButton?.GetComponent<DirButton>();
        anim ??= GetComponent<Animator>();
        player = PlayerMovement.Instance;
        barManager = BarManager.Instance;
        var mapper = CurrentScene.ScreenMapper;
        screenBounds = mapper != null ? mapper.ScreenToWorld(Input.ScreenSize) : new Vector2(5.625f * 0.5f, 5f);
        defaultCamera = DefaultCamera.Instance;
        selectAreaColliders.RemoveAll(c => c == null || !c.GameObject.ActiveSelf);
        if (isBarSwipe) SetUpSwipe();
        if (barManager != null) barManager.BarMovementInited += 1;
    }

    // ---- free or blocked ----

    /// <summary>Whether a hit point lies inside the view of a camera centred on the world's origin.</summary>
    public bool HitInScreenBound(RaycastHit2D hit)
        => MathF.Abs(hit.Point.X) <= screenBounds.X && MathF.Abs(hit.Point.Y) <= screenBounds.Y;

    /// <summary>A ray from the handle along the next move: another pin's handle or body on screen blocks the path.</summary>
    public void InitSpriteOneBar()
    {
        if (dirButton == null || targetRayCast == null) return;
        var from = dirButton.Transform.Position2;
        direction = targetRayCast.Position2 - from;
        distance = direction.Length();
        var hits = Physics2D.RaycastAll(from, direction, distance);
        bool was = isCanMove;
        RaycastHit2D? blocking = null;
        foreach (var hit in hits)
        {
            if (hit.Collider == null || hit.Collider.Tag is not (Tags.DirButton or Tags.BarRec)) continue;
            if (hit.Transform!.Parent?.Parent == Transform) continue;
            if (!HitInScreenBound(hit)) continue;
            blocking = hit;
            break;
        }
        if (blocking is { } b)
        {
            isCanMove = false;
            lengKengHit = new Vector3(b.Point.X, b.Point.Y, 0f);
        }
        else if (hits.Length > 0)
        {
            isCanMove = true;
            if (!was) lengKengHit = new Vector3(10f, 10f, 0f);
        }
        if (isCanMove != was) ShowCanMove();
    }

    void ShowCanMove()
    {
        var sprite = dirButtonScr?.Sprite;
        var look = isCanMove ? barManager?.canMoveSprite : barManager?.cannotMoveSprite;
        if (sprite != null && look != null) sprite.sprite = look;
    }

    // ---- the tap ----

    /// <summary>The tap, handed to the pin's motion; a pin that is moving ignores it. Only a free move makes the slide sound at the tap.</summary>
    public override void MoveToTargetBar()
    {
        if (isMoving) return;
        bool free = isCanMove;
        if (isBarSwipe) TapSwipe();
        else if (outOrInScreen == OutOrInScreen.InScreen) TapInScreen();
        else TapOneWay();
        if (free) PlaySound(SingleSoundFxs.BarMoving);
    }

    public override void StartLengKeng() => anim?.SetBool(LengKengParameter, true);

    /// <summary>Called by the clang animation when it ends.</summary>
    public void EndLengKeng() => anim?.SetBool(LengKengParameter, false);

    public override bool IsMovingDown() => targetRayCast != null && Body.Position.Y > targetRayCast.Position.Y;

    static bool SamePlace(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

    bool BodyAt(Transform place) => SamePlace(Body.Position, place.Position);

    void StepTowards(Transform place, float speed)
    {
        var next = Mathf.MoveTowards(Body.Position2, place.Position2, speed * Time.FixedDeltaTime);
        Body.Position = new Vector3(next.X, next.Y, 0f);
    }

    /// <summary>A finished move changes the hero's way: he plans it again.</summary>
    void Replan()
    {
        if (player == null) return;
        player.ResetFlipState();
        player.FlipByPathFinding();
    }

    /// <summary>A blocked in-screen or one-way pin: towards the target until it strikes, then home; it ends at home either way.</summary>
    IEnumerator MoveAndBack()
    {
        isMoving = true;
        while (!BodyAt(targetMove!) && !isMoved && !(dirButtonScr?.isHitToBarRec ?? false))
        {
            StepTowards(targetMove!, speedBarCantMove);
            yield return WaitForFixedUpdate.Instance;
        }
        isMoved = true;
        while (!BodyAt(Home) && isMoved && (dirButtonScr?.isHitToBarRec ?? false))
        {
            StepTowards(Home, speedBarCantMoveBack);
            yield return WaitForFixedUpdate.Instance;
        }
        anim?.SetBool(LengKengParameter, false);
        if (dirButtonScr != null) dirButtonScr.isHitToBarRec = false;
        isMoving = false;
        isMoved = false;
    }
}
