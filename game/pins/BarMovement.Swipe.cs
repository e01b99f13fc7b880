using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Pins;

/// <summary>
/// The swipe pin: its body is tweened between home and target over a duration worked out from the
/// distance, and one or two push areas (area effectors) on the side it moves to shove what lies
/// ahead, hard at first and fading to nothing over the move. A strike on the way turns it back at
/// once with a quintic ease-out.
/// </summary>
/// <remarks>
/// The two kinds of move differ in what a turn-back means. A free swipe flips <see cref="isMoved"/>
/// when it starts, and a turned-back one flips it back when it ends home. A blocked swipe leaves it
/// at the start; turned back it flips it and flips it back (unchanged), unhindered it flips it once.
/// </remarks>
public sealed partial class BarMovement
{
    // ---- level data ----
    /// <summary>Two parallel bodies, each with its push area.</summary>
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

    // ---- worked out at start-up ----
    public BoxCollider2D? barAreaCollider;
    public BoxCollider2D? barAreaCollider1;
    public float barColliderSizeYOrigin;
    public bool isMoveXAxis;
    public bool isMoveYAxis;
    /// <summary>+1 when the pin's turn, in whole degrees, is at most 90; else -1.</summary>
    public int specialAngleValue = 1;
    public float offsetCollider;
    public float extraDurationMove;
    public float extraForceMagnitude;
    public float durationMove;
    public float forceMagnitude;
    [NotCopied] public Tween? tweenerMoveTo;
    [NotCopied] public Tween? tweenerMoveBack;

    /// <summary>The push areas, the body's first height and axes, the push table's record and the move's duration.</summary>
    void SetUpSwipe()
    {
        barAreaCollider = barAreaEffector?.GetComponent<BoxCollider2D>();
        if (isDoubleBar) barAreaCollider1 = barAreaEffector1?.GetComponent<BoxCollider2D>();
        barColliderSizeYOrigin = barCollider?.size.Y ?? 0f;
        isMoveXAxis = moveType == MoveType.Horizontal;
        isMoveYAxis = moveType == MoveType.Vertical;
        specialAngleValue = (int)Transform.EulerAngles.Z <= 90 ? 1 : -1;
        var push = (pushPullObject ?? throw new InvalidOperationException($"{this}: a swipe pin needs its push table")).For(pushPullObjectType);
        offsetCollider = push.offsetCollider;
        extraDurationMove = push.extraDurationMove + extraDurationMoveEachBar;
        extraForceMagnitude = push.extraForceMagnitude;
        float d = Vector3.Distance(Body.LocalPosition, targetMove!.LocalPosition);
        forceMagnitude = defaultForceMagnitude + extraForceMagnitude;
        durationMove = d * (moveType == MoveType.Linear ? rateLinearMove : ratePushPullMove) + extraDurationMove;
    }

    void TapSwipe()
    {
        if (isCanMove) MoveToTargetBarSwipe();
        else MoveAndBackSwipe();
    }

    // ---- push areas ----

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

    // ---- the moves ----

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

    // ---- turning back after a strike ----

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

    /// <summary>Stops both swipe tweens and sends the body back where it came from (offered to the clang animation; no game code calls it).</summary>
    public void MoveBackWhenCanMove()
    {
        tweenerMoveTo?.Kill();
        tweenerMoveBack?.Kill();
        dirButtonScr?.MirrorSprite();
        TweenBody(isMoved ? Home : targetMove!, Ease.OutQuint).OnComplete(CompleteMoveBackBack);
    }

    // ---- the ends of a move ----

    /// <summary>A free swipe arrived: the push stops, the bodies shrink back and the hero plans his way again.</summary>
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

    /// <summary>A turned-back or blocked swipe ended: the same, but the hero keeps his plan.</summary>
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
}
