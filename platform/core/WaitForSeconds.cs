namespace Platform.Core;

/// <summary>A routine yields this to wait for seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
