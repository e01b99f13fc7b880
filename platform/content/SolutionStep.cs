using System.Numerics;

namespace Platform.Content;

/// <summary>
/// One move of a level's recorded play: a tap or a drag (at an object of the level by path, or at a
/// world point), or a wait of some seconds.
/// </summary>
public sealed record SolutionStep(SolutionAction Action, string? Target, Vector2? Point, string? ToTarget, Vector2? ToPoint, float Seconds, int Frames)
{
    public override string ToString() => Action switch
    {
        SolutionAction.Wait => $"wait {Seconds}s",
        SolutionAction.Tap => $"tap {Target ?? Point.ToString()}",
        _ => $"drag {Target ?? Point.ToString()} → {ToTarget ?? ToPoint.ToString()}",
    };
}
