using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// Where the player's finger enters the puzzle, and the only reader of the pointer for pins, pipe
/// pieces, mirrors and spline handles. Once per frame it turns the pointer into a world point, finds
/// the colliders under it and hands the touch to what owns them, by three kinds of target: a tap
/// moves an <see cref="ITapTarget"/> (a pin) or turns an <see cref="IPipeTarget"/> (a pipe piece); a
/// held finger drags an <see cref="IDragTarget"/> (a mirror's or a spline pin's handle) until it lets
/// go, or, dragging no handle, digs the diggable sand along its way with the scene's
/// <see cref="dragTool"/>. It moves nothing itself and keeps no queue: each target decides whether it
/// takes the touch.
/// </summary>
/// <remarks>
/// A frame, in order: the gate (<see cref="InputBlocked"/>: paused, no hero, or the level decided; a
/// closed gate drops the whole frame, so a drag under way is not ended until input is accepted again);
/// the tap, in the frame the finger goes down; the hold, every frame it is held (the frame it went
/// down included); the release of a mirror in any frame it is not held; the release of a spline pin in
/// the frame it lifts; the dig, every held frame that drags no handle. A finger that comes down on a
/// button of the interface is the interface's: it neither taps, digs nor takes hold of a handle, though
/// it still lets go of one.
///
/// A dig lasts from the first held frame to the frame the finger lifts (or the gate closes: a dig
/// does not reach across a pause or past the end of the level); its grains and its scraping sound
/// last while sand actually goes. A dig that took sand away tells the hero to look for his way
/// again when it ends, as a pin does when its move ends.
///
/// Which object owns a touched collider follows its tag, in one table: a pin part ("SelectBarArea",
/// "DirButton", "BarRec") belongs to the pin on its grandparent, else its great-grandparent; a pipe
/// piece ("WaterPipeRotation"), a mirror handle ("MirrorButton") and a spline handle ("DirButtonRay")
/// to their own object. A new kind of pin, pipe or handle implements its interface and carries the
/// tag; nothing here changes.
/// </remarks>
public sealed class TouchManager : Behaviour
{
    public static TouchManager? Instance => Singleton<TouchManager>.Instance;

    /// <summary>The object of the pipe piece tapped last; kept after the tap, changed only by another pipe tap.</summary>
    [NotCopied] public GameObject? currentPipeRotation;
    /// <summary>The mirror handle being dragged.</summary>
    [NotCopied] public IDragTarget? currentMirror;
    /// <summary>The spline pin's handle being dragged.</summary>
    [NotCopied] public IDragTarget? dirButtonRay;
    /// <summary>The finger in world units, worked out in every frame it taps or is held.</summary>
    public Vector2 worldPoint;
    /// <summary>The first collider under the finger in the last held frame.</summary>
    [NotCopied] public RaycastHit2D hit;
    /// <summary>The scene's drag-to-stamp tool that digs the sand under the held finger; none: nothing digs.</summary>
    public DigStamp? dragTool;

    protected override void Awake()
    {
        if (!Singleton<TouchManager>.Register(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton<TouchManager>.Forget(this);

    /// <summary>
    /// Whether the finger is ignored this frame: the game is paused, there is no hero, or the level is
    /// already decided (the hero has won, even provisionally, or died). The one place a touch asks it.
    /// </summary>
    public static bool InputBlocked()
    {
        if (GameManager.Instance is { isPause: true }) return true;
        var hero = PlayerMovement.Instance;
        return hero == null || hero.isWinTemp || hero.isWin || hero.isDead;
    }

    /// <summary>The finger's place in world units this frame, for a handle that follows it; null without a camera.</summary>
    public static Vector2? FingerWorldPoint(Scene scene)
        => scene.ScreenMapper is { } mapper ? mapper.ScreenToWorld(scene.Input.MousePosition) : null;

    protected override void Update()
    {
        ForgetGoneHandles();
        if (InputBlocked() || CurrentScene.ScreenMapper is null) { EndDig(); return; }
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0);
        bool digging = false;
        if ((down || held) && CurrentScene.FindSystem<UIInputSystem>() is not { IsPointerOverUI: true })
        {
            var point = FingerWorldPoint(CurrentScene)!.Value;
            // a press and its release may fall in one frame: the tap counts, there is nothing to hold
            if (down) TapAt(point);
            if (held)
            {
                HoldAt(point);
                digging = DigAt(point);
            }
        }
        if (!digging) EndDig();
        if (!held && currentMirror != null) ExecuteEndHitMirror();
        if (Input.GetMouseButtonUp(0) && dirButtonRay != null) ExecuteEndHitBarSpline();
    }

    // ---- the tap ----

    /// <summary>Serves the first pin part or pipe piece among the colliders at the point, in the physics engine's order; one a touch.</summary>
    void TapAt(Vector2 point)
    {
        worldPoint = point;
        if (TapHitAt(point) is not { } h) return;
        if (HitToBar(h)) CheckHitDirButton2D(h);
        else HitToWaterPipeRotation(h);
    }

    /// <summary>The pin part or pipe piece that a tap at the point serves: the first among the colliders there.</summary>
    static RaycastHit2D? TapHitAt(Vector2 point)
    {
        foreach (var h in Physics2D.RaycastAll(point, Vector2.Zero, float.PositiveInfinity))
        {
            if (h.Collider == null) continue;
            if (HitToBar(h) || h.Collider.Tag == Tags.WaterPipeRotation) return h;
        }
        return null;
    }

    /// <summary>The object a tap at the point would work (the pin, or the pipe piece), or null when it works nothing.</summary>
    public static GameObject? TapOwnerAt(Vector2 point)
    {
        if (TapHitAt(point) is not { Collider: { } c } h) return null;
        return HitToBar(h) ? (OnPin<ITapTarget>(c) as Component)?.GameObject : c.GameObject;
    }

    /// <summary>A pin's touch area, handle or body.</summary>
    public static bool HitToBar(RaycastHit2D h)
        => h.Collider != null && h.Collider.Tag is Tags.SelectBarArea or Tags.DirButton or Tags.BarRec;

    /// <summary>The pin that owns the hit pin part is tapped; nothing when neither ancestor is a pin.</summary>
    public static void CheckHitDirButton2D(RaycastHit2D h)
    {
        if (h.Collider != null) OnPin<ITapTarget>(h.Collider)?.Tap();
    }

    /// <summary>The pipe piece under the finger turns a quarter turn and becomes the pipe tapped last.</summary>
    public void HitToWaterPipeRotation(RaycastHit2D h)
    {
        if (h.Collider?.GameObject.GetComponent<IPipeTarget>() is not { } pipe) return;
        pipe.Rotate90();
        currentPipeRotation = h.Collider.GameObject;
    }

    /// <summary>Whether <paramref name="pipe"/> is the pipe piece tapped last; false before any pipe tap.</summary>
    public bool SameCurrentPipe(GameObject? pipe)
        => currentPipeRotation != null && pipe != null && Decorator.SameInstanceID(currentPipeRotation, pipe);

    // ---- the hold and the releases ----

    void HoldAt(Vector2 point)
    {
        worldPoint = point;
        hit = Physics2D.Raycast(worldPoint, Vector2.Zero, float.PositiveInfinity);
        ExecuteStartHitMirror();
        ExecuteStartHitBarSpline();
    }

    /// <summary>A mirror handle under the finger starts following it, unless a mirror is dragged already.</summary>
    public void ExecuteStartHitMirror()
    {
        if (currentMirror != null || hit.Collider is not { Tag: Tags.MirrorButton } c) return;
        if (c.GameObject.GetComponent<IDragTarget>() is not { } mirror) return;
        currentMirror = mirror;
        mirror.StartMoveFollowTouch();
    }

    /// <summary>A spline pin's handle, or its touch area, under the finger starts a drag, unless one is under way.</summary>
    public void ExecuteStartHitBarSpline()
    {
        if (dirButtonRay != null || hit.Collider is not { } c) return;
        var handle = c.Tag switch
        {
            Tags.DirButtonRay => c.GameObject.GetComponent<IDragTarget>(),
            Tags.SelectBarArea => OnPin<Bar>(c)?.DragHandle,
            _ => null,
        };
        if (handle == null) return;
        dirButtonRay = handle;
        handle.StartMoveFollowTouch();
    }

    public void ExecuteEndHitMirror()
    {
        var mirror = currentMirror;
        currentMirror = null;
        mirror?.EndMoveFollowTouch();
    }

    public void ExecuteEndHitBarSpline()
    {
        var handle = dirButtonRay;
        dirButtonRay = null;
        handle?.EndMoveFollowTouch();
    }

    // ---- the dig ----

    /// <summary>The held finger digs at the point unless it drags a handle; whether it digs.</summary>
    bool DigAt(Vector2 point)
    {
        if (dragTool == null || !Alive(dragTool) || currentMirror != null || dirButtonRay != null) return false;
        dragTool.StrokeTo(point);
        if (dragTool.ErasedThisFrame > 0) SoundManager.Instance?.PlayLoopSoundFx(LoopSoundFxs.SandDig);
        else SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.SandDig);
        return true;
    }

    /// <summary>The dig under way ends: grains and sound stop; sand it took away makes the hero look for his way again.</summary>
    public void EndDig()
    {
        if (dragTool == null || !Alive(dragTool) || !dragTool.IsStroking) return;
        bool dug = dragTool.ErasedThisStroke > 0;
        dragTool.EndStroke();
        SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.SandDig);
        if (!dug || InputBlocked() || PlayerMovement.Instance is not { } hero) return;
        hero.ResetFlipState();
        hero.FlipByPathFinding();
    }

    /// <summary>A handle whose level has gone is no drag under way: it is let go of without being told.</summary>
    void ForgetGoneHandles()
    {
        if (currentMirror is Component m && m.IsDestroyed) currentMirror = null;
        if (dirButtonRay is Component d && d.IsDestroyed) dirButtonRay = null;
    }

    /// <summary>A component of the pin that owns a pin part: on the part's grandparent, else on its great-grandparent.</summary>
    static T? OnPin<T>(Collider2D part) where T : class
    {
        var grandparent = part.Transform.Parent?.Parent;
        return grandparent?.GameObject.GetComponent<T>() ?? grandparent?.Parent?.GameObject.GetComponent<T>();
    }
}
