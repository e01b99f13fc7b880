namespace Platform.Core;

/// <summary>A routine yields this to resume after the next physics step (after its contact messages).</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
