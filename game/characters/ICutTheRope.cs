namespace Game.Characters;

/// <summary>The rope that held this character was cut.</summary>
public interface ICutTheRope { void ResetStateTied(); }
