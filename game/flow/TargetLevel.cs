using Platform.Content;

namespace Game.Flow;

/// <summary>Goal icons, indexed by the <see cref="TargetLevels"/> value.</summary>
public sealed class TargetLevel : DataAsset
{
    public TargetLevelInfo[] targetLevelInfos = Array.Empty<TargetLevelInfo>();
}
