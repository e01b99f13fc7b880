using System.Numerics;

namespace Platform.Render;

/// <summary>One soft blob of a liquid: its centre and radius in world units.</summary>
public readonly record struct LiquidDrop(Vector2 Position, float Radius);
