/*
 * Turns physics colliders into the shapes that particles are swept against. Prepare empties the
 * inherited store, queries the physics world over the given box, passes each hit to Add, and only
 * then runs the base Prepare. Add carries each collider's local geometry through its world matrix
 * and records it with its object and collider.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Animation;

/// <summary>
/// The particles' view of the scene's physics: for each system and step, the solid (not trigger)
/// colliders of the layer mask around the particles, read once into world-space outlines, circles
/// and lines; each particle is then swept against those.
/// </summary>
public sealed class PhysicsParticleWorld : ParticleObstacles
{
    readonly Scene scene;
    readonly List<Vector2> scratch = new();

    public PhysicsParticleWorld(Scene scene) => this.scene = scene;

    public override void Prepare(Vector2 min, Vector2 max, int layerMask)
    {
        Clear();
        var world = PhysicsWorld.Of(scene);
        // The query takes a centre and a size; a flat box is widened to 0.001, so min (2, 1) and
        // max (2, 5) give centre (2, 3) and size (0.001, 4).
        var found = world.OverlapBoxAll((min + max) * 0.5f, Vector2.Max(max - min, new Vector2(1e-3f)), 0f, layerMask, hitTriggers: false);
        foreach (var c in found) Add(c);
        base.Prepare(min, max, layerMask);
    }

    /// <summary>
    /// A collider type without a case here adds no shape.
    /// </summary>
    void Add(Collider2D c)
    {
        if (c.isTrigger || !c.IsActiveAndEnabled) return;
        var m = c.Transform.WorldMatrix;
        // The lengths of the matrix columns are the world scales along local x and y, whatever the
        // rotation.
        float sx = MathF.Sqrt(m.A * m.A + m.C * m.C), sy = MathF.Sqrt(m.B * m.B + m.D * m.D);
        var go = c.GameObject;
        switch (c)
        {
            case BoxCollider2D box:
            {
                var h = box.size * 0.5f;
                Span<Vector2> pts = stackalloc Vector2[4];
                pts[0] = m.Apply(c.offset + new Vector2(-h.X, -h.Y));
                pts[1] = m.Apply(c.offset + new Vector2(h.X, -h.Y));
                pts[2] = m.Apply(c.offset + new Vector2(h.X, h.Y));
                pts[3] = m.Apply(c.offset + new Vector2(-h.X, h.Y));
                AddOutline(pts, go, c);
                break;
            }
            case CircleCollider2D circle:
                // Uneven scale keeps the shape a circle by taking the larger factor: radius 0.5
                // under scales 2 and 3 becomes 1.5.
                AddCircle(m.Apply(c.offset), circle.radius * MathF.Max(sx, sy), go, c);
                break;
            case CapsuleCollider2D capsule:
            {
                bool vertical = capsule.direction == CapsuleDirection2D.Vertical;
                float w = vertical ? capsule.size.X : capsule.size.Y, l = vertical ? capsule.size.Y : capsule.size.X;
                // Size 1 by 3, vertical, gives r 0.5 and half 1; a length no greater than the
                // width gives half 0, so both end circles coincide and the rectangle between them
                // is left out.
                float r = w * 0.5f, half = MathF.Max(0f, l * 0.5f - r);
                var axis = vertical ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
                var across = vertical ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
                float worldR = r * (vertical ? sx : sy);
                AddCircle(m.Apply(c.offset + axis * half), worldR, go, c);
                AddCircle(m.Apply(c.offset - axis * half), worldR, go, c);
                if (half > 0f)
                {
                    Span<Vector2> pts = stackalloc Vector2[4];
                    pts[0] = m.Apply(c.offset - axis * half - across * r);
                    pts[1] = m.Apply(c.offset + axis * half - across * r);
                    pts[2] = m.Apply(c.offset + axis * half + across * r);
                    pts[3] = m.Apply(c.offset - axis * half + across * r);
                    AddOutline(pts, go, c);
                }
                break;
            }
            case PolygonCollider2D polygon:
                foreach (var path in polygon.paths)
                {
                    if (path == null || path.Length < 3) continue;
                    scratch.Clear();
                    foreach (var p in path) scratch.Add(m.Apply(p + c.offset));
                    // The span views the list's own storage, so scratch must not be resized while
                    // it is in use.
                    AddOutline(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch), go, c);
                }
                break;
            case EdgeCollider2D edge:
                scratch.Clear();
                foreach (var p in edge.points) scratch.Add(m.Apply(p + c.offset));
                AddLine(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch), go, c);
                break;
        }
    }
}
