namespace Game.Flow;

/// <summary>One play position of the campaign: which level asset it loads and what winning it pays.</summary>
[Serializable]
public sealed class Levels
{
    /// <summary>Number of the level asset to load; 0 loads the asset of the same number as the position.</summary>
    public int levelEditor;
    public int coinReward;
}
