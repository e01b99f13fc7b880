namespace Game.Pins;

/// <summary>A pin that turns a quarter turn about its middle at each tap, always the same way; every body and push area under it takes part.</summary>
public sealed class BarRotationLoopMid : BarRotation
{
    protected override bool IsMid => true;
    protected override bool IsRollback => false;

    public override void ChangeDirRotationEditor() => LayOutForRotateType();
}
