using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Pins;

/// <summary>
/// What the four turning pins share: a tap turns the body a quarter turn about its pivot with a
/// tween, the body grows on the side it sweeps and its push areas shove what lies there with a force
/// that fades over the turn; a strike during the turn (another pin's handle, a standing head under
/// it) sends the body back to where the turn began. The subclasses say which body turns (the end-
/// pivot <c>barRec</c> or the mid-pivot <c>barMove</c>), how the body grows and whether the
/// direction reverses after each full turn.
/// </summary>
/// <remarks>
/// The end-pivot prefabs have the shaft along the pin's local −x with the pivot (and the bolt
/// drawn on it) at the pin's origin, so the side a clockwise turn sweeps is the shaft's +y side:
/// <c>dir</c> +1 puts the push area there and pushes at +90°.
/// </remarks>
public abstract class BarRotation : Bar
{
    // ---- level data ----
    public RotateTypes rotateType;
    public GameObject? barRec;
    public GameObject? barMove;
    public GameObject? dirButton;
    public PushPullObject? pushPullObject;
    public PushPullObjectTypes pushPullObjectType;
    public float rotateDuration = 0.5f;
    public float defaultForceMagnitude = 20f;
    public float extraOffsetCollider;
    public AreaEffector2D? barAreaEffector;
    public CapsuleCollider2D? barCollider;
    public Ease ease = Ease.OutQuad;
    public Ease easeTimer = Ease.Linear;
    /// <summary>The side of the push areas, +1 or −1; the layout keeps it, the rollback pins work it out at start.</summary>
    public int dir = 1;

    // ---- worked out by the pin ----
    [RuntimeState] public Vector3 dirRotation;
    [RuntimeState] public float offsetCollider;
    [RuntimeState] public float extraForceMagnitude;
    [RuntimeState] public float forceMagnitude;
    [NotCopied] public BoxCollider2D? barAreaCollider;
    [NotCopied] public List<AreaEffector2D> barAreaEffectors = new();
    [NotCopied] public List<BoxCollider2D> barAreaColliders = new();
    [NotCopied] public List<CapsuleCollider2D> barColliders = new();
    [RuntimeState] public float barColliderSizeYOrigin;
    [NotCopied] public Tween? tweenerRotate;
    [RuntimeState] public Vector3 oldEulerAngle;

    /// <summary>The body turns about its middle (<c>barMove</c>) and every body and push area under the pin takes part.</summary>
    protected abstract bool IsMid { get; }

    /// <summary>The direction reverses after every full quarter turn.</summary>
    protected abstract bool IsRollback { get; }

    /// <summary>The object that turns.</summary>
    public Transform Body => (IsMid ? barMove : barRec)?.Transform
        ?? throw new InvalidOperationException($"{GameObject.Name}: a turning pin needs its {(IsMid ? "barMove" : "barRec")}");

    protected override void Start()
    {
        isCanMove = true;
        dirButtonScr ??= dirButton?.GetComponent<DirButton>() ?? Body.GameObject.GetComponentInChildren<DirButton>();
        barAreaEffectors.Clear();
        barAreaColliders.Clear();
        barColliders.Clear();
        if (IsMid)
        {
            foreach (var e in GetComponentsInChildren<AreaEffector2D>())
            {
                barAreaEffectors.Add(e);
                if (e.GetComponent<BoxCollider2D>() is { } box) barAreaColliders.Add(box);
            }
            foreach (var p in GetComponentsInChildren<PinCollider>())
                if (p.GetComponent<CapsuleCollider2D>() is { } c) barColliders.Add(c);
            if (barColliders.Count == 0) throw new InvalidOperationException($"{GameObject.Name}: a mid-pivot pin needs a body (PinCollider) under it");
        }
        else
        {
            if (barAreaEffector != null)
            {
                barAreaEffectors.Add(barAreaEffector);
                barAreaCollider = barAreaEffector.GetComponent<BoxCollider2D>();
                if (barAreaCollider != null) barAreaColliders.Add(barAreaCollider);
            }
            if (barCollider != null) barColliders.Add(barCollider);
        }
        barColliderSizeYOrigin = barColliders.Count > 0 ? barColliders[0].size.Y : 0f;
        var push = (pushPullObject ?? throw new InvalidOperationException($"{GameObject.Name}: a turning pin needs its push table")).For(pushPullObjectType);
        offsetCollider = push.offsetCollider + extraOffsetCollider;
        extraForceMagnitude = push.extraForceMagnitude;
        forceMagnitude = defaultForceMagnitude + extraForceMagnitude;
        if (IsRollback) dir = DirOf(rotateType);
        dirRotation = AxisOf(rotateType);
    }

    static int DirOf(RotateTypes t) => t == RotateTypes.CounterClockwise ? -1 : 1;

    static Vector3 AxisOf(RotateTypes t) => t == RotateTypes.CounterClockwise ? new Vector3(0, 0, 1) : new Vector3(0, 0, -1);

    // ---- the tap ----

    public override void MoveToTargetBar()
    {
        if (isMoving) return;
        Rotate90Degree();
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BarMoving);
    }

    /// <summary>Starts a quarter turn the way <see cref="rotateType"/> says.</summary>
    public void Rotate90Degree()
    {
        isMoving = true;
        oldEulerAngle = Body.LocalEulerAngles;
        float to = oldEulerAngle.Z + (dirRotation.Z > 0 ? 90f : 270f);
        tweenerRotate = Body.TweenLocalRotate(to, rotateDuration).SetEase(ease).SetId(TweenId.BarRotationTo).SetTarget(this);
        tweenerRotate.OnUpdate(UpdateRotationTo).OnComplete(CompleteRotate90Degree);
        SetBarAreaCollider();
        SetBarAreaAngleAndMagnitude();
    }

    /// <summary>The body grows on the swept side (mid-pivot bodies on both) and the push areas move to that side.</summary>
    public void SetBarAreaCollider()
    {
        for (int i = 0; i < barAreaColliders.Count; i++)
        {
            var area = barAreaColliders[i];
            float s = IsMid && i % 2 == 1 ? -1f : 1f;
            area.offset = new Vector2(area.offset.X, MathF.Abs(area.offset.Y) * dir * s);
        }
        foreach (var body in barColliders)
        {
            if (IsMid) body.size = new Vector2(body.size.X, barColliderSizeYOrigin + 2f * offsetCollider);
            else
            {
                body.offset = new Vector2(body.offset.X, offsetCollider * dir * 0.5f);
                body.size = new Vector2(body.size.X, barColliderSizeYOrigin + offsetCollider);
            }
        }
    }

    /// <summary>Every push area pushes at full force, fading to nothing over the turn.</summary>
    void SetBarAreaAngleAndMagnitude()
    {
        foreach (var effector in barAreaEffectors)
        {
            var e = effector;
            e.forceMagnitude = forceMagnitude;
            Tweens.FloatTo(() => e.forceMagnitude, v => e.forceMagnitude = v, 0f, rotateDuration).SetEase(easeTimer).SetTarget(e);
        }
    }

    /// <summary>On every step of the turn: a strike sends the body back to where the turn began, once.</summary>
    void UpdateRotationTo()
    {
        if (dirButtonScr is not { isHitToBarRec: true } || isRunningTween) return;
        isRunningTween = true;
        UnsubDelegateAndKill(tweenerRotate, CompleteRotate90Degree, TweenId.BarRotationTo);
        if (IsRollback) dir = -dir;
        SetBarAreaCollider();
        tweenerRotate = Body.TweenLocalRotate(oldEulerAngle.Z, rotateDuration).SetEase(ease).SetId(TweenId.BarRotationTo).SetTarget(this);
        tweenerRotate.OnComplete(CompleteTurnBack);
    }

    void ClearAndRestore()
    {
        isRunningTween = false;
        isMoving = false;
        if (dirButtonScr != null) dirButtonScr.isHitToBarRec = false;
        foreach (var e in barAreaEffectors)
        {
            Tweens.KillTarget(e);
            e.forceMagnitude = 0f;
        }
        foreach (var body in barColliders)
        {
            body.TweenOffset(Vector2.Zero, 0.02f);
            body.TweenSize(new Vector2(body.size.X, barColliderSizeYOrigin), 0.02f);
        }
    }

    /// <summary>A full quarter turn ended; a rollback pin turns the other way next time.</summary>
    void CompleteRotate90Degree()
    {
        ClearAndRestore();
        if (IsRollback) ChangeDirRotation();
        Replan();
    }

    /// <summary>A turn-back ended: the direction stays as it was before the turn.</summary>
    void CompleteTurnBack()
    {
        ClearAndRestore();
        if (IsRollback)
        {
            dir = -dir;
            SetBarAreaCollider();
        }
        Replan();
    }

    /// <summary>A finished turn changes the way through the level: every sliding pin works out again whether its path is free, and the hero looks for his path again.</summary>
    static void Replan()
    {
        BarManager.Instance?.ExecuteReloadButtonMoveBar();
        var hero = PlayerMovement.Instance;
        if (hero == null) return;
        hero.ResetFlipState();
        hero.FlipByPathFinding();
    }

    /// <summary>The next turn goes the other way: direction, axis, push-area side and push angle all follow.</summary>
    public void ChangeDirRotation()
    {
        rotateType = rotateType == RotateTypes.Clockwise ? RotateTypes.CounterClockwise : RotateTypes.Clockwise;
        dir = DirOf(rotateType);
        dirRotation = AxisOf(rotateType);
        LayOutPushAreas();
    }

    /// <summary>Push area <i>i</i> sits on the side <c>dir</c> (mid-pivot pins: odd ones on the other side) and pushes at <c>dir</c> × 90°.</summary>
    protected void LayOutPushAreas()
    {
        var effectors = barAreaEffectors.Count > 0 ? barAreaEffectors : new List<AreaEffector2D>(GetComponentsInChildren<AreaEffector2D>(true));
        int n = IsMid ? effectors.Count : Math.Min(1, effectors.Count);
        for (int i = 0; i < n; i++)
        {
            var e = effectors[i];
            float s = IsMid && i % 2 == 1 ? -1f : 1f;
            if (e.GetComponent<BoxCollider2D>() is { } box) box.offset = new Vector2(box.offset.X, MathF.Abs(box.offset.Y) * dir * s);
            e.forceAngle = dir * 90f;
        }
    }

    /// <summary>Level layout: direction and push areas from <see cref="rotateType"/>, without reversing it.</summary>
    public void LayOutForRotateType()
    {
        dir = DirOf(rotateType);
        dirRotation = AxisOf(rotateType);
        var handle = dirButtonScr?.Transform ?? dirButton?.Transform;
        if (handle != null && !(IsMid && IsRollback))
        {
            var s = handle.LocalScale;
            handle.LocalScale = new Vector3(MathF.Abs(s.X) * (dir < 0 ? -1f : 1f), s.Y, s.Z);
        }
        LayOutPushAreas();
    }
}
