namespace Game.Characters;

/// <summary>
/// The five kinds of character a level can hold. Each kind has its column in the hazard table
/// (<see cref="Game.Hazards.HazardRules"/>): what every hazard does to it.
/// </summary>
public enum CharacterKind
{
    /// <summary>The hero (<see cref="PlayerMovement"/>, body tag "Player"): his death is the loss.</summary>
    Hero = 0,
    /// <summary>The girl (<see cref="Girl"/>): her death loses the level through the hero.</summary>
    Girl = 1,
    /// <summary>A zombie (melee or long range, body tag "Zombie"): its death counts for the kill-all win.</summary>
    Zombie = 2,
    /// <summary>A real zombie (body tag "RealZombie").</summary>
    RealZombie = 3,
    /// <summary>A guard robot (body tag "GuardRobot").</summary>
    GuardRobot = 4,
}
