using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The thin box casts a walker sends to both sides of its body: the narrow-passage test (a walker
/// with walls on both sides within reach stands still) and the aim at a target in sight.
/// </summary>
public static class SideCasts
{
    /// <summary>
    /// The box fixed when the level starts: <paramref name="width"/> wide, as high as the body less
    /// <paramref name="offsetHeightRay3"/>.
    /// </summary>
    public static Vector2 SizeBoxWall(Bounds2D body, float width, float offsetHeightRay3)
        => new(width, body.Size.Y - offsetHeightRay3);

    /// <summary>
    /// The origin of a side cast: just outside the body's bounds (by <paramref name="d"/>), at the
    /// height of the body's middle raised by <paramref name="offsetHeightRay3"/> above the feet at
    /// <paramref name="feet"/>.
    /// </summary>
    public static Vector2 Origin(Bounds2D body, Vector3 feet, float d, float offsetHeightRay3, bool right)
    {
        float x = right ? body.Center.X + body.Extents.X + d : body.Center.X - body.Extents.X - d;
        return new Vector2(x, feet.Y + body.Extents.Y + offsetHeightRay3);
    }

    public static RaycastHit2D Cast(Vector2 origin, Vector2 size, bool right, float distance, int mask)
        => Physics2D.BoxCast(origin, size, 0f, right ? Vector2.UnitX : -Vector2.UnitX, distance, mask);

    /// <summary>The cast met something that counts as a wall (not one of the tags walked through).</summary>
    public static bool HasCollider(RaycastHit2D hit, IReadOnlyList<string> tagsCanMoveThrough)
        => hit.Collider != null && !tagsCanMoveThrough.Contains(hit.Collider.Tag);

    /// <summary>The tag of the parent of the hit collider's object, or "".</summary>
    public static string ParentTag(RaycastHit2D hit) => hit.Transform?.Parent?.GameObject.Tag ?? "";
}
