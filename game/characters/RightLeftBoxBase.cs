using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>The front side box of the villains that need no ground test: a wall is whatever carries one of <see cref="wallTags"/>.</summary>
public sealed class RightLeftBoxBase : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>A wall touches the front box; the walker turns back at its next step.</summary>
    [RuntimeState] public bool isWallRight;
    public List<string> wallTags = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (wallTags.Contains(other.Tag)) isWallRight = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (wallTags.Contains(other.Tag)) isWallRight = false;
    }
}
