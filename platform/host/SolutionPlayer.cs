using System.Numerics;
using Platform.Content;
using Platform.Core;

namespace Platform.Host;

/// <summary>
/// Plays a level's recorded moves into a running game, one frame at a time: call
/// <see cref="BeforeFrame"/> before each frame of the host. A tap is a press on one frame and the
/// release on the next, a drag a press, its moves over the step's frames and the release, a dig the
/// same along its points (at an even pace over the whole way), a wait
/// lets frames run for its seconds. Targets are found under the level's root by path when their
/// step begins. The tests, the benchmarks and the window's demonstration all play levels this way.
/// </summary>
public sealed class SolutionPlayer
{
    readonly GameHost host;
    readonly string rootName;
    readonly IReadOnlyList<SolutionStep> steps;
    int phase;
    float waited;
    int framesLeft;
    Vector2 from, to;

    public SolutionPlayer(GameHost host, string rootName, IReadOnlyList<SolutionStep> steps)
    {
        this.host = host;
        this.rootName = rootName;
        this.steps = steps;
    }

    /// <summary>The step being played (the count of steps once done).</summary>
    public int StepIndex { get; private set; }

    public bool Done => StepIndex >= steps.Count;

    /// <summary>Whether the step being played is the last one (or all are played).</summary>
    public bool OnLastStep => StepIndex >= steps.Count - 1;

    public SolutionStep? Current => Done ? null : steps[StepIndex];

    /// <summary>Queues this frame's input of the current step; false when every step is played.</summary>
    public bool BeforeFrame()
    {
        while (!Done)
        {
            var step = steps[StepIndex];
            switch (step.Action)
            {
                case SolutionAction.Wait:
                    // a fake clock counts whole frames as the host's RunSeconds does; a real one counts time
                    if (phase == 0) { waited = 0; framesLeft = host.FramesIn(step.Seconds); phase = 1; }
                    else waited += host.Scene.Time.UnscaledDeltaTime;
                    if (host.FrameSeconds != null ? framesLeft-- > 0 : waited < step.Seconds) return true;
                    break;
                case SolutionAction.Tap:
                    if (phase == 0) { from = At(step.Target, step.Point); host.PointerDown(from); phase = 1; return true; }
                    if (phase == 1) { host.PointerUp(from); phase = 2; return true; }
                    break;
                case SolutionAction.Drag:
                    if (phase == 0)
                    {
                        from = At(step.Target, step.Point);
                        to = At(step.ToTarget, step.ToPoint);
                        host.PointerDown(from);
                        phase = 1;
                        return true;
                    }
                    if (phase <= step.Frames) { host.PointerMove(Vector2.Lerp(from, to, phase / (float)step.Frames)); phase++; return true; }
                    if (phase == step.Frames + 1) { host.PointerUp(to); phase++; return true; }
                    break;
                case SolutionAction.Dig:
                    if (phase == 0) { host.PointerDown(host.WorldToScreen(step.AlongPath(0f))); phase = 1; return true; }
                    if (phase <= step.Frames) { host.PointerMove(host.WorldToScreen(step.AlongPath(phase / (float)step.Frames))); phase++; return true; }
                    if (phase == step.Frames + 1) { host.PointerUp(host.WorldToScreen(step.AlongPath(1f))); phase++; return true; }
                    break;
            }
            StepIndex++;
            phase = 0;
        }
        return false;
    }

    /// <summary>A step's place on the screen: its world point, or the object it names under the level root.</summary>
    Vector2 At(string? target, Vector2? point)
    {
        if (point is Vector2 p) return host.WorldToScreen(p);
        var root = host.Scene.Roots.FirstOrDefault(r => r.Name == rootName)
            ?? throw new InvalidOperationException($"no level root \"{rootName}\" to play into");
        var t = root.Transform.Find(target ?? "") ?? throw new InvalidOperationException($"{rootName} has no \"{target}\" to play on");
        return host.WorldToScreen(t.Position2);
    }
}
