namespace Game.Puzzles;

/// <summary>A transfer-pipe tile's kind: straight or corner, and the two lock kinds that never move.</summary>
public enum PipeTypes
{
    None = 0,
    Pipe_I = 1,
    Pipe_L = 2,
    Pipe_Lock_I = 3,
    Pipe_Lock_L = 4,
}
