using Platform.Core;

namespace Game.Characters;

/// <summary>
/// A villain the armed hero swings at (a zombie or a real zombie): he checks it is not striking
/// first, and makes it stand still for the blow.
/// </summary>
public interface IStrikeTarget
{
    Transform Transform { get; }
    string CurrentAnimation();
    void SetIdle();
    /// <summary>The hero starts his swing at it: it stops and waits.</summary>
    void CollisionPlayerFromBaseballBat(GameObject playerObj);
}
