using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Splits the draw order of the skeleton on the same object into runs, each drawn by one parts
/// renderer with its own sorting: run 0 is every slot up to and including the first separator slot,
/// run 1 the slots after it up to and including the next, and so on; slots past the last run go to
/// the last renderer. While it is enabled the skeleton does not draw itself.
/// </summary>
public sealed class SkeletonRenderSeparator : Behaviour
{
    public List<string> separatorSlots = new();
    public List<SkeletonPartsRenderer> partsRenderers = new();

    internal void Distribute(Skeleton skeleton, IReadOnlyList<SkeletonPart> all)
    {
        foreach (var r in partsRenderers) r?.parts.Clear();
        if (partsRenderers.Count == 0) return;
        // the run each slot (by draw order) falls in
        int run = 0, partIndex = 0;
        for (int s = 0; s < skeleton.Slots.Length; s++)
        {
            var slot = skeleton.Slots[s];
            while (partIndex < all.Count && all[partIndex].DrawOrder == s)
            {
                var r = partsRenderers[Math.Min(run, partsRenderers.Count - 1)];
                r?.parts.Add(all[partIndex]);
                partIndex++;
            }
            if (separatorSlots.Contains(slot.Data.Name)) run++;
        }
    }
}
