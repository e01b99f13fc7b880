namespace Game.Characters;

/// <summary>A real zombie's blow landed on this.</summary>
public interface IRealZombie { void ExecuteBeingAttacked(); }
