using Platform.Core;

namespace Game.Puzzles;

/// <summary>
/// A fixed pipe piece of the hose levels (straight, L or T), or a hose itself (<see cref="PipeTypes.Tube"/>,
/// whose two ends are its head's end and its origin tube's). Water entering at one end runs through
/// as a flowing trail (WaterPipe.Flow.cs) and leaves by the others.
/// Flags: <see cref="pipeHasWater"/> while water runs in it; <see cref="isMoveFromHeadToOrigin"/> only on a hose.
/// </summary>
public sealed partial class WaterPipe : Behaviour
{
    public enum PipeTypes { NormalPipe = 0, LPipe = 1, TPipe = 2, Tube = 3 }

    public PipeTypes pipeType;
    public bool isTube;

    [NotCopied] public List<WaterPipeConnection> waterPipeConnections = new();
    [NotCopied] public bool isMoveFromHeadToOrigin;
    [NotCopied] public bool pipeHasWater;

    protected override void Awake() => waterPipeConnections = GetComponentsInChildren<WaterPipeConnection>(includeInactive: true).ToList();

    /// <summary>A fresh list of the pipe's ends without <paramref name="end"/>.</summary>
    public List<WaterPipeConnection> RestPipes(WaterPipeConnection end) => waterPipeConnections.Where(c => c != end).ToList();
}
