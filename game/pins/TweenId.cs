namespace Game.Pins;

/// <summary>Ids given to the tweens of the turning pins and the transfer pipes.</summary>
public enum TweenId
{
    BarRotationTo = 0,
    BarRotationBack = 1,
    TransferPipe = 2,
}
