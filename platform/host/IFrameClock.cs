namespace Platform.Host;

/// <summary>Says how many real seconds the next frame lasts.</summary>
public interface IFrameClock
{
    float NextDelta();
    /// <summary>A fake clock gives the same frames every run; loads then land at fixed frames too.</summary>
    bool IsDeterministic { get; }
}
