using System.Numerics;
using Platform.Core;

namespace Desktop.Demo;

/// <summary>Moves its object round a circle and turns it, so the trail behind it shows.</summary>
public sealed class DemoOrbit : Behaviour
{
    public Vector2 centre;
    public float radius = 0.5f;
    public float speed = 2f;
    public float spin = 90f;

    protected override void Update()
    {
        float a = Time.Time * speed;
        Transform.Position2 = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        Transform.LocalRotationZ = Time.Time * spin;
    }
}
