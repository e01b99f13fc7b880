using Game.Characters;
using Game.Sound;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// A pin's round handle. During a move it is the pin's leading edge: meeting another pin's handle
/// (or, for a blocked pin, another pin's body) it clangs, and the pin's move turns back. On a spline
/// pin it is also what the finger drags (tag "DirButtonRay").
/// </summary>
public sealed partial class DirButton : Behaviour, ITriggerEnter2D, ITriggerExit2D, IDragTarget
{
    /// <summary>The pin struck another pin or a character's head during the current move.</summary>
    [RuntimeState] public bool isHitToBarRec;
    public Bar? bar;
    /// <summary>A spline pin's drag is under way.</summary>
    [RuntimeState] public bool isStartMove;
    /// <summary>The spline pin's body is stepping forward / backward along its path; never both.</summary>
    [RuntimeState] public bool isIncreaseDistance, isDecreaseDistance;

    protected override void Awake() => bar ??= Transform.Parent?.Parent?.GameObject.GetComponent<Bar>();

    protected override void Start()
    {
        bar ??= Transform.Parent?.Parent?.GameObject.GetComponent<Bar>();
        StartSpline();
    }

    public SpriteRenderer? Sprite => GetComponent<SpriteRenderer>();

    /// <summary>The finger took hold of a spline pin's handle: a standing strike is forgotten.</summary>
    public void StartMoveFollowTouch()
    {
        isHitToBarRec = false;
        isStartMove = true;
    }

    /// <summary>The finger let go: the body stops stepping.</summary>
    public void EndMoveFollowTouch()
    {
        isDecreaseDistance = false;
        isStartMove = false;
        isIncreaseDistance = false;
    }

    /// <summary>Turns the handle's picture the other way.</summary>
    public void MirrorSprite()
    {
        if (Sprite is { } sprite) sprite.flipX = !sprite.flipX;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (bar == null) return;
        if (bar.isBarSpline)
        {
            SplineTriggerEnter(other);
            return;
        }
        if (other.Tag is not (Tags.DirButton or Tags.BarRec)) return;
        if (other.Transform.Parent == Transform.Parent || isHitToBarRec || !bar.isMoving) return;
        if (other.Tag == Tags.BarRec && bar.isCanMove) return;
        var at = bar.isCanMove ? Transform.Position : bar.lengKengHit;
        BarManager.Instance?.PlayEffectLengkeng(at);
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BarLengKeng);
        bar.StartLengKeng();
        isHitToBarRec = true;
    }
}
