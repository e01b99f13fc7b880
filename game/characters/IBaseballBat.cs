namespace Game.Characters;

/// <summary>The hero's weapon struck this.</summary>
public interface IBaseballBat { void ExecutePlayerHitByBat(); }
