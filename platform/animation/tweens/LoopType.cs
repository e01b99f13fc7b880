namespace Platform.Animation;

public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,
    /// <summary>Passes go forth and back.</summary>
    Yoyo,
}
