using Game.Flow;
using Platform.Animation;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// Lays out the drawing order of the zombies of a level: the parts of successive zombies get
/// successive sorting orders, so two zombies never interleave; a zombie's burn effect shares the
/// order of the next zombie's first part. A zombie taking the girl puts her between its body and
/// its hand.
/// </summary>
public sealed class VillainManager : Behaviour, IVillainSorting
{
    public static VillainManager? Instance => Singleton<VillainManager>.Instance;

    [NotCopied] public ZombieMovement[] villains = Array.Empty<ZombieMovement>();
    [NotCopied] public int currentSortingOrder;

    protected override void Awake()
    {
        if (!Singleton<VillainManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<VillainManager>.Forget(this);

    protected override void Start() => InitSortingOrderOfVillain();

    public void InitSortingOrderOfVillain()
    {
        villains = CurrentScene.FindObjectsOfType<ZombieMovement>();
        currentSortingOrder = 0;
        foreach (var villain in villains)
        {
            foreach (var part in villain.GetComponentsInChildren<SkeletonPartsRenderer>(true))
                part.sortingOrder = currentSortingOrder++;
            if (villain.fireBurnEffectSkeleton != null) villain.fireBurnEffectSkeleton.sortingOrder = currentSortingOrder;
        }
    }

    /// <summary>The villain's body goes just below the girl and its hand just above her.</summary>
    public void SetSortingOrderWhenMeetPlayer(ZombieMovement villain, int girlSortingOrder)
    {
        var parts = villain.GetComponentsInChildren<SkeletonPartsRenderer>(true);
        if (parts.Length > 0) parts[0].sortingOrder = girlSortingOrder - 1;
        if (parts.Length > 1) parts[1].sortingOrder = girlSortingOrder + 1;
    }
}
