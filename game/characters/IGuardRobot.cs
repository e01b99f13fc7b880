namespace Game.Characters;

/// <summary>A guard robot's blow landed on this.</summary>
public interface IGuardRobot { void ExecuteHitByGuardRobot(); }
