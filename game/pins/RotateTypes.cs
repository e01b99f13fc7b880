namespace Game.Pins;

/// <summary>Which way a turning pin goes at its next tap.</summary>
public enum RotateTypes
{
    Clockwise = 0,
    CounterClockwise = 1,
}
