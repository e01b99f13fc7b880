namespace Game.Pins;

/// <summary>A pin that turns a quarter turn about its middle and back again at the next tap; every body and push area under it takes part.</summary>
public sealed class BarRotationRollbackMid : BarRotation
{
    protected override bool IsMid => true;
    protected override bool IsRollback => true;

    public override void ChangeDirRotationEditor() => LayOutForRotateType();
}
