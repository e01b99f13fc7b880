namespace Game.Hazards;

/// <summary>The look of a diggable sand: one solid block, or a block of squares.</summary>
public enum SandTypes
{
    Full = 0,
    Square = 1,
}
