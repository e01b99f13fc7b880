using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// The sliding pin: a straight bar whose body goes between its home (the pin's own position) and
/// its target at each tap. Before every tap it knows whether its path is free (a ray along the path
/// finds other pins in the way) and its handle shows it. A free pin slides all the way; a blocked
/// one slides until it strikes the blocker, clangs and comes home. In-screen pins go back and
/// forth at a constant speed, one-way pins leave the screen for good, swipe pins are tweened and
/// shove what lies ahead with their push areas.
/// </summary>
public sealed class BarMovement : Bar
{
    public const string LengKengParameter = "LengKeng";

    // ---- level data ----
    public OutOrInScreen outOrInScreen = OutOrInScreen.InScreen;
    public Transform? targetMove;
    public GameObject? barRec;
    public GameObject? dirButton;
    public List<CapsuleCollider2D> selectAreaColliders = new();
    public SpriteRenderer? rails;
    public float speedBarMove = 6f;
    public float speedBarCantMove = 3f;
    public float speedBarCantMoveBack = 3f;
    public bool isBarSwipe;
    public bool isDoubleBar;
    public MoveType moveType;
    public PushPullObjectTypes pushPullObjectType;
    public PushPullObject? pushPullObject;
    public float ratePushPullMove = 0.3f;
    public float rateLinearMove = 0.2f;
    public float extraDurationMoveEachBar;
    public float defaultForceMagnitude = 20f;
    public AreaEffector2D? barAreaEffector;
    public AreaEffector2D? barAreaEffector1;
    public CapsuleCollider2D? barCollider;
    public CapsuleCollider2D? barCollider1;
    public Ease ease = Ease.OutQuad;
    public Ease easeTimer = Ease.Linear;

    // ---- worked out by the pin ----
    public bool isMoved;
    public Transform? targetRayCast;
    public Animator? anim;
    public PlayerMovement? player;
    public BarManager? barManager;
    public DefaultCamera? defaultCamera;
    public Vector2 screenBounds;
    public Vector2 direction;
    public float distance;
    public Vector2 dirMoveOutScreen;
    public BoxCollider2D? barAreaCollider;
    public BoxCollider2D? barAreaCollider1;
    public float barColliderSizeYOrigin;
    public bool isMoveXAxis;
    public bool isMoveYAxis;
    public int specialAngleValue = 1;
    public float offsetCollider;
    public float extraDurationMove;
    public float extraForceMagnitude;
    public float durationMove;
    public float forceMagnitude;
    [NotCopied] public Tween? tweenerMoveTo;
    [NotCopied] public Tween? tweenerMoveBack;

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
        if (isBarSwipe)
        {
            barAreaCollider = barAreaEffector?.GetComponent<BoxCollider2D>();
            if (isDoubleBar) barAreaCollider1 = barAreaEffector1?.GetComponent<BoxCollider2D>();
            barColliderSizeYOrigin = barCollider?.size.Y ?? 0f;
            isMoveXAxis = moveType == MoveType.Horizontal;
            isMoveYAxis = moveType == MoveType.Vertical;
            specialAngleValue = (int)Transform.EulerAngles.Z <= 90 ? 1 : -1;
        }
        selectAreaColliders.RemoveAll(c => c == null || !c.GameObject.ActiveSelf);
        if (isBarSwipe)
        {
            var push = (pushPullObject ?? throw new InvalidOperationException($"{this}: a swipe pin needs its push table")).For(pushPullObjectType);
            offsetCollider = push.offsetCollider;
            extraDurationMove = push.extraDurationMove + extraDurationMoveEachBar;
            extraForceMagnitude = push.extraForceMagnitude;
            float d = Vector3.Distance(Body.LocalPosition, targetMove!.LocalPosition);
            forceMagnitude = defaultForceMagnitude + extraForceMagnitude;
            durationMove = d * (moveType == MoveType.Linear ? rateLinearMove : ratePushPullMove) + extraDurationMove;
        }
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

    public override void MoveToTargetBar()
    {
        if (isMoving) return;
        if (isCanMove)
        {
            if (isBarSwipe) MoveToTargetBarSwipe();
            else if (outOrInScreen == OutOrInScreen.InScreen) StartCoroutine(MoveInScreen());
            else StartCoroutine(MoveOutScreen());
            PlaySound(SingleSoundFxs.BarMoving);
        }
        else
        {
            if (isBarSwipe) MoveAndBackSwipe();
            else StartCoroutine(MoveAndBack());
        }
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

    void Replan()
    {
        if (player == null) return;
        player.ResetFlipState();
        player.FlipByPathFinding();
    }

    /// <summary>A free in-screen pin: out to the target, or home, one step per physics step.</summary>
    IEnumerator MoveInScreen()
    {
        isMoving = true;
        while (!BodyAt(targetMove!) && !isMoved)
        {
            StepTowards(targetMove!, speedBarMove);
            yield return WaitForFixedUpdate.Instance;
        }
        dirButtonScr?.MirrorSprite();
        targetRayCast = Home;
        while (!BodyAt(Home) && isMoved)
        {
            StepTowards(Home, speedBarMove);
            yield return WaitForFixedUpdate.Instance;
        }
        barManager?.ExecuteReloadButtonMoveBar();
        targetRayCast = isMoved ? targetMove : Home;
        Replan();
        isMoved = !isMoved;
        isMoving = false;
    }

    /// <summary>A one-way pin slides past its target until no touch area is on screen, then is gone.</summary>
    IEnumerator MoveOutScreen()
    {
        isMoving = true;
        dirMoveOutScreen = (targetMove!.LocalPosition - Body.LocalPosition).XY();
        var step = dirMoveOutScreen.LengthSquared() > 0f ? Vector2.Normalize(dirMoveOutScreen) : Vector2.Zero;
        while (AllSelectAreaNonDetect())
        {
            var d = step * speedBarMove * Time.FixedDeltaTime;
            Body.Translate(new Vector3(d.X, d.Y, 0f));
            yield return WaitForFixedUpdate.Instance;
        }
        barManager?.ExecuteReloadButtonMoveBar();
        Replan();
        isMoving = false;
        barRec!.SetActive(false);
    }

    /// <summary>True while at least one touch area is still in the camera's view.</summary>
    public bool AllSelectAreaNonDetect()
    {
        var cam = defaultCamera ?? DefaultCamera.Instance;
        foreach (var area in selectAreaColliders)
            if (area != null && (cam == null || cam.IsDetected(area))) return true;
        return false;
    }

    /// <summary>A blocked pin: towards the target until it strikes, then home.</summary>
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

    // ---- swipe pins ----

    /// <summary>The body grows towards where it goes and the push area sits on that side, pushing hard at first.</summary>
    public void SetBarAreaEffector()
    {
        if (moveType == MoveType.Linear || targetRayCast == null) return;
        Grow(barCollider);
        if (isDoubleBar) Grow(barCollider1);
        var to = targetRayCast.Position;
        var at = Body.Position;
        int dir = 0;
        if ((isMoveYAxis && to.Y > at.Y) || (isMoveXAxis && to.X < at.X)) dir = 1;
        else if ((isMoveYAxis && to.Y < at.Y) || (isMoveXAxis && to.X > at.X)) dir = -1;
        if (dir != 0) SetBarAreaOffset(dir);
        SetBarAreaAngleAndMagnitude(barAreaEffector);
        if (isDoubleBar) SetBarAreaAngleAndMagnitude(barAreaEffector1);
    }

    void Grow(CapsuleCollider2D? body)
    {
        if (body != null) body.size = new Vector2(body.size.X, barColliderSizeYOrigin + offsetCollider);
    }

    public void SetBarAreaOffset(int dir)
    {
        Offset(barAreaCollider, barCollider, dir);
        if (isDoubleBar) Offset(barAreaCollider1, barCollider1, dir);
    }

    void Offset(BoxCollider2D? area, CapsuleCollider2D? body, int dir)
    {
        if (area != null) area.offset = new Vector2(area.offset.X, MathF.Abs(area.offset.Y) * dir * specialAngleValue);
        if (body != null)
        {
            body.offset = new Vector2(body.offset.X, offsetCollider * dir * specialAngleValue * 0.5f);
            body.size = new Vector2(body.size.X, barColliderSizeYOrigin + offsetCollider);
        }
    }

    void SetBarAreaAngleAndMagnitude(AreaEffector2D? effector)
    {
        if (effector == null || targetRayCast == null) return;
        var d = targetRayCast.Position2 - Body.Position2;
        effector.forceAngle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        effector.forceMagnitude = forceMagnitude;
        Tweens.FloatTo(() => effector.forceMagnitude, v => effector.forceMagnitude = v, 0f, durationMove).SetEase(easeTimer).SetTarget(effector);
    }

    Tween TweenBody(Transform to, Ease curve) => Body.TweenMove(to.Position, durationMove).SetEase(curve).SetTarget(this);

    /// <summary>A free swipe: tweened to the other place; a strike on the way turns it back.</summary>
    public void MoveToTargetBarSwipe()
    {
        isMoving = true;
        SetBarAreaEffector();
        if (isMoved)
        {
            tweenerMoveBack = TweenBody(Home, ease).OnUpdate(UpdateMoveBackBack_Normal).OnComplete(CompleteMoveTo);
            isMoved = false;
        }
        else
        {
            tweenerMoveTo = TweenBody(targetMove!, ease).OnUpdate(UpdateMoveToBack_Normal).OnComplete(CompleteMoveTo);
            isMoved = true;
        }
    }

    /// <summary>A blocked swipe: towards the other place until it strikes.</summary>
    public void MoveAndBackSwipe()
    {
        isMoving = true;
        SetBarAreaEffector();
        if (isMoved)
            tweenerMoveBack = TweenBody(Home, ease).OnUpdate(UpdateMoveBackBack).OnComplete(CompleteMoveBackBack);
        else
        {
            tweenerMoveTo = TweenBody(targetMove!, ease).OnUpdate(UpdateMoveToBack).OnComplete(CompleteMoveBackBack);
            if (barAreaEffector != null) barAreaEffector.forceMagnitude = forceMagnitude;
        }
    }

    void UpdateMoveToBack_Normal() => TurnBack(false, tweenerMoveTo, Home, CompleteMoveBackBack_Normal);

    void UpdateMoveBackBack_Normal() => TurnBack(false, tweenerMoveBack, targetMove!, CompleteMoveBackBack_Normal);

    void UpdateMoveToBack() => TurnBack(true, tweenerMoveTo, Home, CompleteMoveBackBack);

    void UpdateMoveBackBack() => TurnBack(true, tweenerMoveBack, targetMove!, CompleteMoveBackBack);

    /// <summary>After a strike: the running tween stops and a quintic ease-out sends the body to <paramref name="to"/>.</summary>
    void TurnBack(bool invertMoved, Tween? running, Transform to, Action complete)
    {
        if (!(dirButtonScr?.isHitToBarRec ?? false) || isRunningTween) return;
        if (invertMoved) isMoved = !isMoved;
        running?.Kill();
        isRunningTween = true;
        dirButtonScr?.MirrorSprite();
        targetRayCast = to;
        SetBarAreaEffector();
        TweenBody(to, Ease.OutQuint).OnComplete(complete);
    }

    void CompleteMoveTo()
    {
        if (barAreaEffector != null) barAreaEffector.forceMagnitude = 0f;
        targetRayCast = isMoved ? Home : targetMove;
        dirButtonScr?.MirrorSprite();
        RestoreBodies();
        if (dirButtonScr != null) dirButtonScr.isHitToBarRec = false;
        isRunningTween = false;
        Replan();
        isMoving = false;
        barManager?.ExecuteReloadButtonMoveBar();
    }

    void CompleteMoveBackBack()
    {
        isMoving = false;
        isMoved = !isMoved;
        if (barAreaEffector != null) barAreaEffector.forceMagnitude = 0f;
        dirButtonScr?.MirrorSprite();
        targetRayCast = isMoved ? Home : targetMove;
        RestoreBodies();
        if (dirButtonScr != null) dirButtonScr.isHitToBarRec = false;
        isRunningTween = false;
        barManager?.ExecuteReloadButtonMoveBar();
    }

    void CompleteMoveBackBack_Normal() => CompleteMoveBackBack();

    void RestoreBodies()
    {
        Restore(barCollider);
        if (isDoubleBar)
        {
            if (barAreaEffector1 != null) barAreaEffector1.forceMagnitude = 0f;
            Restore(barCollider1);
        }
    }

    void Restore(CapsuleCollider2D? body)
    {
        if (body == null) return;
        body.TweenOffset(Vector2.Zero, 0.02f);
        body.TweenSize(new Vector2(body.size.X, barColliderSizeYOrigin), 0.02f);
    }

    /// <summary>Stops both swipe tweens and sends the body back where it came from (offered to the clang animation; no game code calls it).</summary>
    public void MoveBackWhenCanMove()
    {
        tweenerMoveTo?.Kill();
        tweenerMoveBack?.Kill();
        dirButtonScr?.MirrorSprite();
        TweenBody(isMoved ? Home : targetMove!, Ease.OutQuint).OnComplete(CompleteMoveBackBack);
    }

    // ---- level layout ----

    /// <summary>The visible track runs from the body to the target; a one-way pin has none.</summary>
    public void FitRails()
    {
        if (rails == null) return;
        if (outOrInScreen == OutOrInScreen.OutScreen)
        {
            rails.GameObject.SetActive(false);
            return;
        }
        if (!rails.GameObject.ActiveSelf) rails.GameObject.SetActive(true);
        var track = rails.Transform;
        track.LocalRotationZ = dirButton?.Transform.LocalRotationZ ?? 0f;
        var from = barRec!.Transform.Position;
        var to = targetMove!.Position;
        track.Position = (from + to) * 0.5f;
        float length = Vector3.Distance(from, to);
        float scaleX = track.LocalScale.X == 0f ? 1f : track.LocalScale.X;
        rails.size = new Vector2(length / scaleX + rails.size.Y, rails.size.Y);
    }
}
