using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>A live particle as the host draws it: world position, size (world units across), turn in degrees, colour.</summary>
public readonly record struct ParticleView(Vector2 Position, float Size, float Rotation, Color Color);
