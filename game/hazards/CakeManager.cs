using System.Collections;
using Game.Characters;
using Platform.Core;

namespace Game.Hazards;

/// <summary>
/// The cakes of a level: once every cake lies on the tiles and none is held by sand, the level is
/// lost after <see cref="delayCheckLoseTimer"/> seconds, unless the hero has won by then. Every new
/// landing or lift starts the check again.
/// </summary>
public sealed class CakeManager : Behaviour
{
    public static CakeManager? Instance => Singleton<CakeManager>.Instance;

    public float delayCheckLoseTimer = 2f;
    [NotCopied] public Cake[] cakes = Array.Empty<Cake>();
    [NotCopied] public PlayerMovement? player;
    [NotCopied] Routine? pending;

    protected override void Awake()
    {
        if (!Singleton<CakeManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<CakeManager>.Forget(this);

    protected override void Start()
    {
        cakes = GetComponentsInChildren<Cake>(true);
        player = PlayerMovement.Instance;
    }

    /// <summary>A cake landed on the tiles or left the sand: are they all spoilt?</summary>
    public void ExecuteCheckLose()
    {
        if (pending != null) StopCoroutine(pending);
        pending = null;
        foreach (var cake in cakes)
            if (!cake.isCollisionTile || cake.isCollisionDigObj) return;
        if (cakes.Length > 0) pending = StartCoroutine(DelayCheckLose());
    }

    IEnumerator DelayCheckLose()
    {
        yield return new WaitForSeconds(delayCheckLoseTimer);
        pending = null;
        var hero = player ?? PlayerMovement.Instance;
        if (hero != null && !hero.isWin) hero.Lose(AnimNames.Cry1);
    }
}
