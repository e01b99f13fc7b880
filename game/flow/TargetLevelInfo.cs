using Platform.Render;

namespace Game.Flow;

/// <summary>The goal icon of one kind of level goal.</summary>
[Serializable]
public sealed class TargetLevelInfo
{
    public TargetLevels targetLevel;
    public Sprite? icon;
}
