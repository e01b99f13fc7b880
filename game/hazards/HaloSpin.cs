using Platform.Core;

namespace Game.Hazards;

/// <summary>A halo that turns clockwise by <see cref="speed"/> degrees every frame (so its pace follows the frame rate).</summary>
public sealed class HaloSpin : Behaviour
{
    public float speed = 1f;

    protected override void Update() => Transform.Rotate(-speed);
}
