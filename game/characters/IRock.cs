namespace Game.Characters;

/// <summary>A rock or a mace struck this.</summary>
public interface IRock { void CollisionWithRock(); }
