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

// The physics step in its order (settings in, effectors, the drop solver, the library, the sweep
// of fast bodies, poses back, reports) and what follows it.
public sealed partial class PhysicsWorld
{
    /// <summary>Set by a benchmark to learn where the steps' time goes; null (and free) otherwise.</summary>
    internal StepTimes? Times;

    protected internal override void PhysicsStep(float dt)
    {
        var w = Native;
        var times = Times;
        long t0 = times != null ? Stopwatch.GetTimestamp() : 0;
        fastBodies.Clear();
        joinedSinceStep.Clear();
        SyncState(dt, drive: true);
        if (times != null) times.Prepare -= Stopwatch.GetTimestamp();
        PrepareBodies(dt);
        if (times != null) times.Prepare += Stopwatch.GetTimestamp();
        foreach (var e in effectors.ToArray()) e.Apply(this, dt);
        long td = times != null ? Stopwatch.GetTimestamp() : 0;
        Drops.Step(dt, times);
        if (times != null) { long spent = Stopwatch.GetTimestamp() - td; times.Drops += spent; times.Sync -= spent; }   // sync is timed around it
        iterations = Passes(VelocityIterations, PositionIterations);
        // the library's continuous collision is one switch for the whole process; every scene's world
        // wants it off (fast bodies are swept here instead), so it is set, never toggled
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        long t1 = times != null ? Stopwatch.GetTimestamp() : 0;
        w.Step(dt, ref iterations);
        StepCount++;
        long t2 = times != null ? Stopwatch.GetTimestamp() : 0;
        KeepFastBodiesOut();
        long t3 = times != null ? Stopwatch.GetTimestamp() : 0;
        AfterStep();
        long t4 = times != null ? Stopwatch.GetTimestamp() : 0;
        KinematicOverlaps();
        Dispatch();
        if (times != null) Record(times, t0, t1, t2, t3, t4, Stopwatch.GetTimestamp());
    }

    void Record(StepTimes times, long t0, long t1, long t2, long t3, long t4, long t5)
    {
        var w = Native;
        times.Steps++;
        times.Sync += t1 - t0;
        times.Library += t2 - t1;
        times.Sweep += t3 - t2;
        times.WriteBack += t4 - t3;
        times.Reports += t5 - t4;
        times.NewContacts += w.NewContactsTime.Ticks;
        times.Contacts += w.ContactsUpdateTime.Ticks;
        times.Solve += w.SolveUpdateTime.Ticks;
        times.Continuous += w.ContinuousPhysicsTime.Ticks;
        // counting the touching ones walks every contact: done one step in sixteen, so that timing a step costs next to nothing
        if ((times.Steps & 15) != 1) return;
        times.Counted++;
        times.ContactCount += w.ContactCount;
        foreach (var c in w.ContactList) if (c.IsTouching) times.TouchingCount++;
    }

    /// <summary>Brings the world up to date with every field and transform now, as the step does (queries otherwise see the world as of the last step).</summary>
    public void SyncTransforms() => SyncState(Scene.Time.FixedDeltaTime, drive: false);

    /// <summary>A body that moved far in the step is swept from where it was; if it met a static or kinematic shape on the way, it stops there.</summary>
    void KeepFastBodiesOut()
    {
        if (fastBodies.Count == 0) return;
        Queries.ListStill(colliders);
        foreach (var (rb, from, a0) in fastBodies)
        {
            var b = rb.body;
            if (b == null || b.World == null) continue;
            var to = b.Position;
            var delta = to - from;
            if (delta.Length() <= rb.ccdRadius * SweepBeyond) continue;
            if (!Queries.SweepBody(rb, from, a0, delta, b.Rotation, out var hit, out var otherFixture)) continue;
            // stop at the meeting point, half a slop short, so the next step sees an ordinary contact
            float t = MathF.Max(0f, hit.Fraction - 0.0025f / MathF.Max(delta.Length(), 1e-6f));
            b.SetTransform(from + delta * t, a0 + (b.Rotation - a0) * t);
            var v = b.LinearVelocity;
            float vn = Dot(v, hit.Normal);
            if (vn < 0f)
            {
                float bounce = MathF.Max(otherFixture.Restitution, MaxRestitution(rb));
                if (-vn < 1f) bounce = 0f;   // slow impacts do not bounce, as in the solver
                b.LinearVelocity = v - hit.Normal * ((1f + bounce) * vn);
            }
        }
        fastBodies.Clear();
    }

    static float MaxRestitution(Rigidbody2D rb)
    {
        float r = 0f;
        foreach (var c in rb.colliders) foreach (var f in c.fixtures) if (!f.IsSensor) r = MathF.Max(r, f.Restitution);
        return r;
    }

    void AfterStep()
    {
        inverseOf = null;
        foreach (var rb in bodies)
        {
            var b = rb.body!;
            if (rb.restoreVelocity)
            {
                b.LinearVelocity = rb.savedVelocity;
                b.AngularVelocity = rb.savedAngularVelocity;
                rb.restoreVelocity = false;
            }
            if (b.BodyType == BodyType.Dynamic && (rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var p = b.Position; var v = b.LinearVelocity;
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.frozenPosition.X; v.X = 0f; }
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.frozenPosition.Y; v.Y = 0f; }
                b.SetTransform(p, b.Rotation);
                b.LinearVelocity = v;
            }
            if (b.BodyType != BodyType.Static && (b.Position != rb.lastWrittenPosition || rb.Angle != rb.lastWrittenAngle))
                WriteBack(rb);
            else
            {
                rb.Transform.HasChanged = false;
            }
        }
    }

    /// <summary>The body's pose goes to its transform; the transforms this world watches are marked seen.</summary>
    internal void WriteTransform(Rigidbody2D rb)
    {
        inverseOf = null;
        if (rb.dropSlot >= 0) Drops.Moved();
        WriteBack(rb);
    }

    void WriteBack(Rigidbody2D rb)
    {
        var b = rb.body!;
        var t = rb.Transform;
        var position = b.Position;
        float angle = rb.Angle;
        var p = ToGame(position);
        float? turn = angle != rb.lastWrittenAngle ? angle * Mathf.Rad2Deg : null;
        var parent = t.Parent;
        if (parent == null) t.SetLocalPose(p, turn);
        else
        {
            // many bodies share a parent (a pool of drops): its inverse is worked out once per write-back
            if (!ReferenceEquals(parent, inverseOf)) { inverseOf = parent; parentInverse = parent.WorldMatrix.Inverse(); parentTurn = parent.RotationZ; }
            t.SetLocalPose(parentInverse.Apply(p), turn - parentTurn);
        }
        rb.lastWrittenPosition = position;
        rb.lastWrittenAngle = angle;
        // a body that carries the remembered parent (or is it) has just moved it
        if (inverseOf != null && t.ChildCount > 0 && inverseOf.IsChildOf(t)) inverseOf = null;
        t.HasChanged = false;
        foreach (var c in rb.colliders) c.Transform.HasChanged = false;
    }

    // the parent last written under and its inverse, good for one write-back pass
    Transform? inverseOf;
    Affine2 parentInverse;
    float parentTurn;
}
