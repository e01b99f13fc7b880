namespace Game.Liquids;

/// <summary>Whether a gas cloud sinks (1) or rises (−1): the sign of its particles' gravity.</summary>
public enum GravityTypes
{
    Down = 1,
    Up = -1,
}
