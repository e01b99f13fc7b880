namespace Game.Pins;

/// <summary>A pin that turns a quarter turn about the end of its bar and back again: each full turn reverses the way of the next.</summary>
public sealed class BarRotationRollback : BarRotation
{
    protected override bool IsMid => false;
    protected override bool IsRollback => true;
}
