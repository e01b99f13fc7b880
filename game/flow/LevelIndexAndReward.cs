using Platform.Content;

namespace Game.Flow;

/// <summary>The campaign table, indexed directly by level number (entry 0 is never read).</summary>
public sealed class LevelIndexAndReward : DataAsset
{
    public Levels[] levels = Array.Empty<Levels>();
}
