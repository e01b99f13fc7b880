namespace Platform.Core;

/// <summary>A routine yields this to wait for seconds of unscaled time (goes on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
