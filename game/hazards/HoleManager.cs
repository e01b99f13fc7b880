/*
 * Builds the hole chains when the level starts and shows one shared swirl when a body enters a
 * hole. Start groups the holes under this object by code, checks their numbering and gives each
 * its chain; until then a hole has an empty list and moves nobody. Afterwards the holes do the
 * teleporting themselves and call back here only for the swirl.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>
/// The holes of a level: it hands every hole its chain (the holes of the same code, by index) when
/// the level starts, and plays the swirl where a body goes in.
/// </summary>
public sealed class HoleManager : Behaviour
{
    public const string DisappearAnim = "Disappear Effect";

    public static HoleManager? Instance => Singleton<HoleManager>.Instance;

    public SkeletonAnimation? disappearEffect;
    [NotCopied] public Hole[] holes = Array.Empty<Hole>();

    protected override void Awake()
    {
        if (!Singleton<HoleManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<HoleManager>.Forget(this);

    protected override void Start()
    {
        holes = GetComponentsInChildren<Hole>(true);
        foreach (var hole in holes)
        {
            hole.isEntered = false;
            hole.isReverse = false;
            hole.holeManager = this;
        }
        foreach (var group in holes.GroupBy(h => h.holeCode))
        {
            var chain = group.OrderBy(h => h.indexCodeChild).ToList();
            // Hole.NextIndex uses the index as a list position, so gaps and duplicates must fail
            // here: 0, 1, 1 throws at i = 2.
            for (int i = 0; i < chain.Count; i++)
                if (chain[i].indexCodeChild != i)
                    throw new InvalidOperationException($"holes of code {group.Key}: expected index {i}, found {chain[i].indexCodeChild} on {chain[i].GameObject.Name} (a chain numbers its holes 0 to n - 1)");
            // From a lone hole, NextIndex would give -1.
            if (chain.Count < 2)
                throw new InvalidOperationException($"holes of code {group.Key}: a chain needs at least two holes, found one ({chain[0].GameObject.Name})");
            // Holes of a chain share one list object, through which a turn reaches them all.
            foreach (var hole in chain) hole.holesSameCode = chain;
        }
    }

    /// <summary>The swirl at <paramref name="pos"/>, played once.</summary>
    public void PlayDisappearEffect(Vector3 pos)
    {
        if (disappearEffect == null) return;
        disappearEffect.GameObject.SetActive(true);
        // Only X and Y follow the hole; the effect keeps its own depth.
        disappearEffect.Transform.Position = new Vector3(pos.X, pos.Y, disappearEffect.Transform.Position.Z);
        if (!disappearEffect.HasAnimation(DisappearAnim)) return;
        disappearEffect.AnimationState.TimeScale = 1f;
        disappearEffect.AnimationState.SetAnimation(1, DisappearAnim, false);
    }
}
