namespace Game.Characters;

/// <summary>Freezing gas reached this.</summary>
public interface ISnow { void ExecuteHitBySnow(); }
