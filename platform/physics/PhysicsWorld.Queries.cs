/*
 * Answers spatial questions about the scene's colliders by forwarding each call to the
 * WorldQueries helper, which the Queries property creates on first use. The methods here settle
 * two things before and after that call: a null hitTriggers becomes the world's
 * QueriesHitTriggers, and single-result forms cut the helper's array down to one element through
 * First. Nothing here syncs transforms, so code that has just moved an object and needs the new
 * pose in the answer calls SyncTransforms first.
 */
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Core;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// The world's queries (rays, points, overlaps, casts), answered by the world's query helper.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The trigger default is read on each call, so changing QueriesHitTriggers affects later
    /// queries that pass null, while an explicit true or false overrides it.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.Raycast(origin, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers);

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.RaycastAll(origin, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers);

    /// <summary>
    /// The direction goes in unnormalised with the length passed separately: from (1,1) to (4,5) it
    /// is (3,4) with distance 5. Equal end points give a zero direction and distance 0. A null
    /// hitTriggers is passed on for Raycast to resolve.
    /// </summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Raycast(start, end - start, Vector2.Distance(start, end), layerMask, hitTriggers);

    /// <summary>
    /// Runs the same helper call as OverlapPointAll and keeps element 0, so the helper's ordering
    /// decides which of several overlapping colliders is returned, and asking for one still builds
    /// the array.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.OverlapPoint(point, layerMask, hitTriggers ?? QueriesHitTriggers));

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.OverlapPoint(point, layerMask, hitTriggers ?? QueriesHitTriggers);

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.OverlapCircle(point, radius, layerMask, hitTriggers ?? QueriesHitTriggers));

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.OverlapCircle(point, radius, layerMask, hitTriggers ?? QueriesHitTriggers);

    /// <summary>
    /// When only a yes or no is needed, OverlapBoxAny avoids the array this builds.
    /// </summary>
    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.OverlapBox(point, size, angle, layerMask, hitTriggers ?? QueriesHitTriggers));

    public Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.OverlapBox(point, size, angle, layerMask, hitTriggers ?? QueriesHitTriggers);

    /// <summary>Whether anything of the mask overlaps the box, without building the list of hits.</summary>
    public bool OverlapBoxAny(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.AnyOverlapBox(point, size, angle, layerMask, hitTriggers ?? QueriesHitTriggers);

    /// <summary>
    /// Passing firstOnly as true tells the helper that one hit is enough; it still answers with an
    /// array, which First unwraps. CircleCastAll must pass false to get the full list.
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.CircleCast(origin, radius, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: true));

    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.CircleCast(origin, radius, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: false);

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.BoxCast(origin, size, angle, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: true));

    public RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.BoxCast(origin, size, angle, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: false);

    /// <summary>
    /// An empty array means nothing was found and becomes null, so callers of the single overlap
    /// forms must check for it.
    /// </summary>
    static T? First<T>(T[] all) where T : class => all.Length > 0 ? all[0] : null;
    /// <summary>
    /// Chosen over the generic overload for RaycastHit2D arrays. A miss comes back as the default
    /// RaycastHit2D, so callers have to tell it from a hit by its contents.
    /// </summary>
    static RaycastHit2D First(RaycastHit2D[] all) => all.Length > 0 ? all[0] : default;
}
