namespace Platform.Services;

/// <summary>
/// The full-screen "advertisement" on screen now, as the window draws it: a countdown and a close
/// button (<see cref="RewardedVideoStandIn.CloseOverlay"/>). While it is up the window gives the
/// pointer to it, not to the game.
/// </summary>
public sealed class RewardedVideoOverlay
{
    internal RewardedVideoOverlay(string unitId, float duration)
    {
        UnitId = unitId;
        Duration = duration;
        SecondsLeft = duration;
    }

    public string UnitId { get; }
    /// <summary>Length of the video in seconds.</summary>
    public float Duration { get; }
    public float SecondsLeft { get; internal set; }
    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, SecondsLeft) - 1e-4f);
    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(1f - SecondsLeft / Duration, 0f, 1f);
}
