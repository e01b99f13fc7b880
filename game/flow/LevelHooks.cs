using Platform.Core;

namespace Game.Flow;

/// <summary>Calls the drop pool, the smoke pool and the villain sorter of a scene, whichever it has.</summary>
public static class LevelHooks
{
    public static void ResetDrops(Scene scene)
    {
        foreach (var p in scene.FindObjectsOfType<ILiquidDropPool>(true)) p.ResetIndexWithYield();
    }

    public static void ResetSmokes(Scene scene)
    {
        foreach (var p in scene.FindObjectsOfType<ISmokeEffectPool>(true)) p.ResetState();
    }

    public static void AssignSmokes(Scene scene)
    {
        foreach (var p in scene.FindObjectsOfType<ISmokeEffectPool>(true)) p.AssignSmokes();
    }

    public static void SortVillains(Scene scene)
    {
        foreach (var v in scene.FindObjectsOfType<IVillainSorting>()) v.InitSortingOrderOfVillain();
    }
}
