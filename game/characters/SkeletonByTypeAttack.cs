using Platform.Animation;

namespace Game.Characters;

/// <summary>The looks a kind of zombie may take.</summary>
[Serializable]
public sealed class SkeletonByTypeAttack
{
    public VillainTypes villainTypes;
    public SkeletonData[] skeletonSets = Array.Empty<SkeletonData>();
}
