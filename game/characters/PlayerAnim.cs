namespace Game.Characters;

/// <summary>Animation names the hero's code shares.</summary>
public static class PlayerAnim
{
    public const string idle = AnimNames.Idle;
    public const string take_equipment = AnimNames.TakeEquipment;
}
