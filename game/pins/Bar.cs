using Platform.Animation;
using Platform.Core;
using System.Numerics;

namespace Game.Pins;

/// <summary>
/// The base of every pin. Its object is the pin's home; a moving child carries the body, the
/// handle and the touch areas. A tap reaches <see cref="MoveToTargetBar"/> through the touch
/// dispatcher; a strike during a move reaches <see cref="StartLengKeng"/>.
/// </summary>
// pins cost about a millisecond a frame each when they crowd: 40 keep a frame within its budget
// (a level has a handful; 200 copies of one pin took minutes a second of play)
[AtMostPerDocument(40)]
public abstract class Bar : Behaviour, ITapTarget
{
    /// <summary>A move or turn is under way; taps are ignored meanwhile.</summary>
    [RuntimeState] public bool isMoving;
    /// <summary>The pin's path is free.</summary>
    [RuntimeState] public bool isCanMove = true;
    public DirButton? dirButtonScr;
    /// <summary>Where the clang plays when the pin is blocked; (10, 10, 0) once it is free again.</summary>
    [RuntimeState] public Vector3 lengKengHit;
    /// <summary>A tweened move has started turning back and must not start twice.</summary>
    [RuntimeState] public bool isRunningTween;
    public bool isBarSpline;

    /// <summary>The player tapped the pin (the dispatcher has already turned taps away while paused or once the level is decided).</summary>
    public virtual void MoveToTargetBar() { }

    void ITapTarget.Tap() => MoveToTargetBar();

    /// <summary>The handle that a finger held on the pin's touch area drags: a spline pin's; none for the pins that are tapped, not dragged.</summary>
    public virtual IDragTarget? DragHandle => isBarSpline ? dirButtonScr : null;

    /// <summary>The pin struck something during its move.</summary>
    public virtual void StartLengKeng() { }

    /// <summary>Whether the moving body is travelling downwards.</summary>
    public virtual bool IsMovingDown() => true;

    /// <summary>Lays out the push areas for the configured turning direction (level layout).</summary>
    public virtual void ChangeDirRotationEditor() { }

    /// <summary>Takes <paramref name="callback"/> off the tween's completion and per-update calls, where it is the one set.</summary>
    public static void UnsubDelegate(Tween? tweener, Action callback)
    {
        if (tweener == null) return;
        if (tweener.CompleteCallback == callback) tweener.CompleteCallback = null;
        if (tweener.UpdateCallback == callback) tweener.UpdateCallback = null;
    }

    /// <summary>The same, then that one tween (which carries <paramref name="tweenerId"/>) stops without its completion; others with the id run on.</summary>
    public static void UnsubDelegateAndKill(Tween? tweener, Action callback, TweenId tweenerId)
    {
        UnsubDelegate(tweener, callback);
        if (tweener != null && Equals(tweener.Id, tweenerId)) tweener.Kill();
    }
}
