namespace Game.Pins;

/// <summary>A sliding pin that leaves the screen for good when pulled, or one that goes back and forth in it.</summary>
public enum OutOrInScreen
{
    OutScreen = 0,
    InScreen = 1,
}
