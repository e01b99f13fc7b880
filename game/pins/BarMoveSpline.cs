using System.Numerics;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Pins;

/// <summary>
/// The spline pin: a bar lying across a curved path, dragged along it by its handle (the handle's
/// <see cref="DirButton"/> does the stepping). The pin itself sizes its body and its push area for
/// the way it goes: the body grows ahead and the push area, ahead of it, shoves what lies there.
/// It stops where it strikes another pin and clangs.
/// </summary>
public sealed class BarMoveSpline : Bar
{
    // ---- level data ----
    public GameObject? barMove;
    public GameObject? dirButton;
    public PushPullObject? pushPullObject;
    public PushPullObjectTypes pushPullObjectType;
    public float extraOffsetCollider;
    public float defaultForceMagnitude = 20f;
    public AreaEffector2D? barAreaEffector;
    public CapsuleCollider2D? barCollider;

    // ---- worked out by the pin ----
    [NotCopied] public BoxCollider2D? barAreaCollider;
    [RuntimeState] public float offsetCollider;
    [RuntimeState] public float extraForceMagnitude;
    [RuntimeState] public float forceMagnitude;
    [RuntimeState] public float barColliderSizeYOrigin;

    protected override void Awake()
    {
        isCanMove = true;
        dirButtonScr ??= dirButton?.GetComponent<DirButton>();
        barAreaCollider = barAreaEffector?.GetComponent<BoxCollider2D>();
        barColliderSizeYOrigin = barCollider?.size.Y ?? 0f;
        var push = (pushPullObject ?? throw new InvalidOperationException($"{GameObject.Name}: a spline pin needs its push table")).For(pushPullObjectType);
        offsetCollider = push.offsetCollider + extraOffsetCollider;
        extraForceMagnitude = push.extraForceMagnitude;
        forceMagnitude = defaultForceMagnitude + extraForceMagnitude;
    }

    public override void StartLengKeng() => SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BarLengKeng);

    float AreaScaleX => barAreaCollider == null || barAreaCollider.Transform.LocalScale.X == 0f ? 1f : barAreaCollider.Transform.LocalScale.X;

    /// <summary>Body and push area for a move forward (<paramref name="d"/> +1) or backward (−1) along the path.</summary>
    public void SetBarAreaCollider(int d)
    {
        if (barAreaCollider != null)
        {
            barAreaCollider.offset = new Vector2(barAreaCollider.offset.X, MathF.Abs(barAreaCollider.offset.Y) * -d);
            barAreaCollider.size = new Vector2(barAreaCollider.size.X, (barColliderSizeYOrigin + offsetCollider) / AreaScaleX - 0.15f);
        }
        if (barCollider != null)
        {
            barCollider.offset = new Vector2(barCollider.offset.X, MathF.Abs(offsetCollider * 0.5f) * d);
            barCollider.size = new Vector2(barCollider.size.X, barColliderSizeYOrigin + offsetCollider);
        }
        if (barAreaEffector != null) barAreaEffector.forceMagnitude = forceMagnitude * -d;
    }

    /// <summary>At rest: the body at its own size, the push area back to the body's height, no push.</summary>
    public void ResetBarAreaCollider()
    {
        if (barCollider != null)
        {
            barCollider.offset = new Vector2(barCollider.offset.X, 0f);
            barCollider.size = new Vector2(barCollider.size.X, barColliderSizeYOrigin);
        }
        if (barAreaCollider != null) barAreaCollider.size = new Vector2(barAreaCollider.size.X, barColliderSizeYOrigin / AreaScaleX);
        if (barAreaEffector != null) barAreaEffector.forceMagnitude = 0f;
    }
}
