using Platform.Core;

namespace Game.Puzzles;

/// <summary>The mark of a flowing-water trail of the pool: whether its fade-out is running.</summary>
public sealed class TrailFlow : Behaviour
{
    [NotCopied] public bool isFading;
}
