using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// What the feet trigger and the front side box need from the character that carries them (the
/// hero and the zombie): its wall flag, the tags it walks through, its ground check and ground ray,
/// and the end of a trampoline throw.
/// </summary>
public interface IWalker
{
    bool IsWallRight { get; set; }
    IReadOnlyList<string> TagsCanMoveThrough { get; }
    GroundCheck? GroundCheck { get; }
    /// <summary>The ground under the feet found by a short ray, or null.</summary>
    Collider2D? GroundRayHit2D();
    /// <summary>The character landed: a trampoline throw is over.</summary>
    void Landed();
}
