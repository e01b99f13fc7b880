using System.Numerics;

namespace Platform.Animation;

/// <summary>Where new particles appear and which way they leave, in the system's local space.</summary>
[Serializable]
public sealed class ParticleShape
{
    public ParticleShapeType type = ParticleShapeType.Cone;
    /// <summary>Cone: half the opening angle in degrees.</summary>
    public float angle = 25f;
    public float radius = 1f;
    /// <summary>Circle: the share of the radius, from the rim inwards, that particles start in (0: on the rim, 1: anywhere inside).</summary>
    public float radiusThickness = 1f;
    /// <summary>Circle: degrees of the circle used, from local +x counter-clockwise.</summary>
    public float arc = 360f;
    public Vector2 boxSize = Vector2.One;
    /// <summary>Offset and turn of the shape in the system's space.</summary>
    public Vector2 position;
    public float rotation;
}
