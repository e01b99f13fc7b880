using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using static Platform.Physics.AetherUnits;

namespace Platform.Physics;

/// <summary>
/// Keeps the anchor and the connected anchor <see cref="distance"/> apart: as a rigid rod, or, with
/// <see cref="maxDistanceOnly"/>, as a rope that only stops them drawing further apart.
/// With <see cref="autoConfigureDistance"/> the distance is taken from where the two anchors are when the joint is made.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    public float distance = 1f;
    public bool autoConfigureDistance = true;
    public bool maxDistanceOnly;

    [Platform.Core.NotCopied] float builtDistance;
    [Platform.Core.NotCopied] bool builtRope;
    [Platform.Core.NotCopied] bool measured;

    internal override Joint Make(Body own, Body other, PhysicsWorld world)
    {
        var a = WorldAnchor;
        var b = WorldConnectedAnchor;
        // measured once, when the joint is first made; later changes to the distance are the game's
        if (autoConfigureDistance && !measured) distance = System.Numerics.Vector2.Distance(a, b);
        measured = true;
        float length = MathF.Max(distance, 1e-4f) * Scale;
        if (maxDistanceOnly) return new RopeJoint(own, other, Local(own, a), Local(other, b), false) { MaxLength = length };
        return new DistanceJoint(own, other, Local(own, a), Local(other, b), false) { Length = length, Frequency = 0f };
    }

    internal override bool ParamsChanged() => distance != builtDistance || maxDistanceOnly != builtRope;
    internal override void RememberParams() { builtDistance = distance; builtRope = maxDistanceOnly; }
}
