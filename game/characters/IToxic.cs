namespace Game.Characters;

/// <summary>A toxic spray reached this.</summary>
public interface IToxic { void ExecuteHitByToxic(); }
