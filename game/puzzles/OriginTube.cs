using Platform.Core;

namespace Game.Puzzles;

/// <summary>The fixed far end of a hose (tag "OriginTube"), sitting on a pipe end; it knows its hose's head.</summary>
public sealed class OriginTube : Behaviour
{
    public HeadWaterPipe? headWaterPipe;
}
