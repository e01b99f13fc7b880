namespace Game.Pins;

/// <summary>A pin that turns a quarter turn about the end of its bar at each tap, always the same way.</summary>
public sealed class BarRotationLoop : BarRotation
{
    protected override bool IsMid => false;
    protected override bool IsRollback => false;
}
