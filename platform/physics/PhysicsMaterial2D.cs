using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Surface of a collider, shared by every collider that names it: how much it grips (friction)
/// and how much it bounces (bounciness). Friction of a pair is the square root of the product,
/// bounciness the larger of the two.
/// </summary>
public sealed class PhysicsMaterial2D : Asset
{
    public float friction = 0.4f;
    public float bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name, float friction = 0.4f, float bounciness = 0f)
    {
        AssetName = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }
}
