using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Conversions between game units and the units the physics world runs in. The world is scaled up
/// by <see cref="Scale"/> so that a liquid drop (radius 0.0675) is large next to the library's fixed
/// margins and slops (broad-phase margin 0.1, linear slop 0.005): a drop's radius becomes 0.27.
/// The price is the library's per-step travel cap of 2 units, which becomes 0.5 game units per step,
/// 25 units per second at the 0.02 s step, above anything the game throws.
/// </summary>
internal static class AetherUnits
{
    public const float Scale = 4f;
    public const float InvScale = 1f / Scale;
    /// <summary>Masses stay in game units, so forces scale like lengths and torques like lengths squared.</summary>
    public const float TorqueScale = Scale * Scale;

    public static AVector2 ToWorld(Vector2 v) => new(v.X * Scale, v.Y * Scale);
    public static Vector2 ToGame(AVector2 v) => new(v.X * InvScale, v.Y * InvScale);
    public static AVector2 Raw(Vector2 v) => new(v.X, v.Y);
    public static Vector2 Raw(AVector2 v) => new(v.X, v.Y);
    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
    public static float DistanceSquared(AVector2 a, AVector2 b) { float x = a.X - b.X, y = a.Y - b.Y; return x * x + y * y; }
}
