/*
 * Gives game code a static way into the current physics world without holding a reference to it.
 * The class has no state of its own: settings and queries are looked up through World at the
 * moment of the call and handed on with their arguments unchanged, so the rules for filtering and
 * hits belong in PhysicsWorld. IsTouching takes another path and asks its first collider. Code
 * that moves a transform and queries in the same frame should call SyncTransforms in between.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The physics of the scene running on this thread (<see cref="Platform.Core.Scene.Current"/>), for
/// game code: queries against layer masks and the world's settings. Every call goes to that scene's
/// <see cref="PhysicsWorld"/>.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits are set, so a test such as mask &amp; (1 &lt;&lt; layer) passes for layer 2 as
    /// well, which the default mask leaves out.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but layer 2, the one kept for objects that rays pass through.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// Evaluated again on each access, so a reference kept by a caller does not follow a later
    /// change of the current world.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// The getter returns a copy of a struct: to change one axis, build a new vector and assign it
    /// whole.
    /// </summary>
    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }
    public static bool QueriesStartInColliders { get => World.QueriesStartInColliders; set => World.QueriesStartInColliders = value; }

    /// <summary>Pushes moved transforms and changed fields into the world now, so that queries see them.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// The third argument is the distance. An int mask put there converts silently to float and
    /// becomes a length, so name layerMask when leaving distance out. The default mask is ~4, or
    /// -5: for layer 2, -5 &amp; 4 is 0, while for layer 3, -5 &amp; 8 is 8.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.Raycast(origin, direction, distance, layerMask, hitTriggers);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.RaycastAll(origin, direction, distance, layerMask, hitTriggers);

    /// <summary>
    /// The two ends set the length, so there is no distance and the mask comes third, unlike in
    /// Raycast.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.Linecast(start, end, layerMask, hitTriggers);

    /// <summary>
    /// The result may be null, so check it before use.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.OverlapPoint(point, layerMask, hitTriggers);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.OverlapPointAll(point, layerMask, hitTriggers);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.OverlapCircle(point, radius, layerMask, hitTriggers);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.OverlapCircleAll(point, radius, layerMask, hitTriggers);

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.OverlapBox(point, size, angle, layerMask, hitTriggers);

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.OverlapBoxAll(point, size, angle, layerMask, hitTriggers);

    /// <summary>
    /// As with Raycast, distance comes before layerMask, so a mask given fourth would be taken as a
    /// length.
    /// </summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.CircleCast(origin, radius, direction, distance, layerMask, hitTriggers);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.CircleCastAll(origin, radius, direction, distance, layerMask, hitTriggers);

    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.BoxCast(origin, size, angle, direction, distance, layerMask, hitTriggers);

    /// <summary>
    /// The box's angle comes before the direction of travel, and distance again precedes the mask.
    /// </summary>
    public static RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
        => World.BoxCastAll(origin, size, angle, direction, distance, layerMask, hitTriggers);

    /// <summary>Whether two colliders touch (or overlap, for triggers) after the last step.</summary>
    public static bool IsTouching(Collider2D a, Collider2D b) => a.IsTouching(b);
}
