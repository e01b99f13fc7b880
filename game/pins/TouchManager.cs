using System.Numerics;
using Game.Characters;
using Game.Flow;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Pins;

/// <summary>
/// Where the player's finger enters the puzzle. Once per frame it turns the pointer into a world
/// point, finds the colliders under it and hands a tap to the pin that owns the first pin part
/// found. It moves nothing itself, keeps no queue, and listens to nobody while the game is paused,
/// once the level is decided, or when the finger lands on a button of the interface.
/// </summary>
public sealed class TouchManager : Behaviour
{
    public static TouchManager? Instance => Singleton<TouchManager>.Instance;

    public Vector2 worldPoint;
    [NotCopied] public RaycastHit2D hit;

    protected override void Awake()
    {
        if (!Singleton<TouchManager>.Register(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton<TouchManager>.Forget(this);

    /// <summary>Whether touches are ignored this frame: paused, no hero, or the level already decided.</summary>
    public static bool InputBlocked()
    {
        if (GameManager.Instance is { isPause: true }) return true;
        var hero = PlayerMovement.Instance;
        return hero == null || hero.isWinTemp || hero.isWin || hero.isDead;
    }

    protected override void Update()
    {
        if (InputBlocked()) return;
        if (!Input.GetMouseButtonDown(0) || CurrentScene.ScreenMapper is not { } mapper) return;
        // a tap on a button of the interface is the interface's, not the level's
        if (CurrentScene.FindSystem<UIInputSystem>() is { IsPointerOverUI: true }) return;
        worldPoint = mapper.ScreenToWorld(Input.MousePosition);
        foreach (var h in Physics2D.RaycastAll(worldPoint, Vector2.Zero, float.PositiveInfinity))
        {
            if (h.Collider == null) continue;
            if (HitToBar(h))
            {
                hit = h;
                CheckHitDirButton2D(h);
                return;
            }
        }
    }

    /// <summary>A pin's touch area, handle or body.</summary>
    public static bool HitToBar(RaycastHit2D h)
        => h.Collider != null && h.Collider.Tag is Tags.SelectBarArea or Tags.DirButton or Tags.BarRec;

    /// <summary>The pin that owns the collider (on its grandparent, else its great-grandparent) is tapped.</summary>
    public static void CheckHitDirButton2D(RaycastHit2D h)
    {
        var parent = h.Transform?.Parent;
        var bar = parent?.Parent?.GameObject.GetComponent<Bar>() ?? parent?.Parent?.Parent?.GameObject.GetComponent<Bar>();
        bar?.MoveToTargetBar();
    }
}
