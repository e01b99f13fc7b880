namespace Game.Flow;

/// <summary>The game scene's pool of liquid drops, reset whenever a level is spawned, replayed or left.</summary>
public interface ILiquidDropPool
{
    /// <summary>Takes every pooled drop back.</summary>
    void ResetIndexWithYield();
}
