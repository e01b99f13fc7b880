namespace Game.Characters;

/// <summary>Animation names the hero's code shares.</summary>
public static class PlayerAnim
{
    public const string idle = "idle";
    public const string take_equipment = "take_equipment";
}
