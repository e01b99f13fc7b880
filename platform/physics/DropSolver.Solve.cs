using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Platform.Physics.AetherUnits;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// The substepped soft-contact solve: masses once a step, then per substep gravity and drag, warm
// start, a solve with soft overlap correction, positions, and a relax solve without it.
internal sealed partial class DropSolver
{
    /// <summary>What the solver reads and writes most: kept apart from the rest so that a contact touches one line per drop.</summary>
    internal struct Motion
    {
        public float X, Y, Vx, Vy, W, InvMass, InvInertia, Radius;
    }

    Motion[] motion = new Motion[64];

    /// <summary>A soft constraint for one substep: how much of the overlap to push out, and how soft the push is.</summary>
    readonly struct Softness
    {
        public readonly float BiasRate, MassScale, ImpulseScale;

        public Softness(float hertz, float dampingRatio, float h)
        {
            float omega = 2f * MathF.PI * hertz;
            float a1 = 2f * dampingRatio + h * omega;
            float a2 = h * omega * a1;
            float a3 = 1f / (1f + a2);
            BiasRate = omega / a1;
            MassScale = a2 * a3;
            ImpulseScale = a3;
        }
    }

    /// <summary>Below this closing speed (world units per second) contacts do not bounce.</summary>
    const float BounceThreshold = 1f * Scale;

    void Solve(float dt)
    {
        float h = dt / Substeps, invH = 1f / h;
        var soft = new Softness(ContactHertz, DampingRatio, h);
        var stiff = new Softness(2f * ContactHertz, DampingRatio, h);
        var yielding = new Softness(BodyHertz, DampingRatio, h);
        float push = PushOut * Scale;
        var gravity = world.Native.Gravity;
        Prepare();
        for (int step = 0; step < Substeps; step++)
        {
            for (int i = 0; i < high; i++)
            {
                ref var d = ref drops[i];
                if (!d.Live) continue;
                ref var m = ref motion[i];
                m.Vx += h * gravity.X * d.GravityScale;
                m.Vy += h * gravity.Y * d.GravityScale;
                if (d.Drag > 0f) { float k = 1f / (1f + h * d.Drag); m.Vx *= k; m.Vy *= k; }
                if (d.AngularDrag > 0f) m.W *= 1f / (1f + h * d.AngularDrag);
            }
            WarmStart();
            SolveDrops(invH, soft, push, true);
            SolveShapes(invH, yielding, stiff, push, true);
            for (int i = 0; i < high; i++)
            {
                if (!drops[i].Live) continue;
                ref var m = ref motion[i];
                m.X += h * m.Vx;
                m.Y += h * m.Vy;
                drops[i].Angle += h * m.W;
            }
            for (int k = 0; k < moverCount; k++)
            {
                ref var mv = ref movers[k];
                mv.Dx += h * mv.Vx;
                mv.Dy += h * mv.Vy;
                mv.Da += h * mv.W;
            }
            SolveDrops(invH, soft, push, false);
            SolveShapes(invH, yielding, stiff, push, false);
        }
        Bounce();
        for (int k = 0; k < shapeContactCount; k++)
        {
            ref var c = ref shapeContactArray[k];
            shapeImpulses_[(c.Fixture, c.Child, c.Drop)] = (c.Ni, c.Ti);
        }
    }

    /// <summary>Effective masses along each contact's normal and tangent, and its closing speed as the step begins.</summary>
    void Prepare()
    {
        for (int k = 0; k < dropContactCount; k++)
        {
            ref var c = ref dropContactArray[k];
            ref var a = ref motion[c.A];
            ref var b = ref motion[c.B];
            float kn = a.InvMass + b.InvMass;
            float kt = kn + a.InvInertia * a.Radius * a.Radius + b.InvInertia * b.Radius * b.Radius;
            c.NormalMass = kn > 0f ? 1f / kn : 0f;
            c.TangentMass = kt > 0f ? 1f / kt : 0f;
            c.RelN0 = (b.Vx - a.Vx) * c.Nx + (b.Vy - a.Vy) * c.Ny;
        }
        for (int k = 0; k < shapeContactCount; k++)
        {
            ref var c = ref shapeContactArray[k];
            ref var a = ref motion[c.Drop];
            float kn = a.InvMass, kt = a.InvMass + a.InvInertia * a.Radius * a.Radius;
            float vx = 0f, vy = 0f;
            if (c.Mover >= 0)
            {
                ref var mv = ref movers[c.Mover];
                float rn = c.Rx * c.Ny - c.Ry * c.Nx;
                float rt = c.Rx * c.Nx + c.Ry * c.Ny;   // cross(r, t) with t = (-ny, nx)
                kn += mv.InvMass + mv.InvInertia * rn * rn;
                kt += mv.InvMass + mv.InvInertia * rt * rt;
                vx = mv.Vx - mv.W * c.Ry;
                vy = mv.Vy + mv.W * c.Rx;
            }
            c.NormalMass = kn > 0f ? 1f / kn : 0f;
            c.TangentMass = kt > 0f ? 1f / kt : 0f;
            c.RelN0 = (a.Vx - vx) * c.Nx + (a.Vy - vy) * c.Ny;
            // the separation in the substeps is this plus the drop's position along the normal, less the shape's travel
            c.Base = c.S0 - (a.X * c.Nx + a.Y * c.Ny);
        }
    }

    void WarmStart()
    {
        ref var contact0 = ref MemoryMarshal.GetArrayDataReference(dropContactArray);
        ref var body0 = ref MemoryMarshal.GetArrayDataReference(motion);
        for (int k = 0; k < dropContactCount; k++)
        {
            ref var c = ref Unsafe.Add(ref contact0, k);
            if (c.Ni == 0f && c.Ti == 0f) continue;
            ref var a = ref Unsafe.Add(ref body0, c.A);
            ref var b = ref Unsafe.Add(ref body0, c.B);
            // impulse along the normal and the tangent t = (-ny, nx)
            float px = c.Ni * c.Nx - c.Ti * c.Ny, py = c.Ni * c.Ny + c.Ti * c.Nx;
            a.Vx -= a.InvMass * px; a.Vy -= a.InvMass * py;
            b.Vx += b.InvMass * px; b.Vy += b.InvMass * py;
            a.W -= a.InvInertia * a.Radius * c.Ti;
            b.W -= b.InvInertia * b.Radius * c.Ti;
        }
        for (int k = 0; k < shapeContactCount; k++)
        {
            ref var c = ref shapeContactArray[k];
            if (c.Ni == 0f && c.Ti == 0f) continue;
            ApplyShapeImpulse(ref c, c.Ni, c.Ti);
        }
    }

    /// <summary>
    /// How many stretches of the contact list one pass walks side by side. Neighbouring contacts in
    /// the list share a drop, so solving them one after another makes each wait for the last; taking
    /// one contact from each of a few stretches far apart in the pile in turn lets the processor
    /// work on them together.
    /// </summary>
    const int Streams = 8;

    void SolveDrops(float invH, Softness soft, float push, bool useBias)
    {
        // the hottest loop of the step: the arrays are walked without bounds checks (every index was
        // made by the broad phase from slots below the drop count)
        ref var contact0 = ref MemoryMarshal.GetArrayDataReference(dropContactArray);
        ref var body0 = ref MemoryMarshal.GetArrayDataReference(motion);
        float biasRate = useBias ? soft.BiasRate : 0f, softMass = soft.MassScale, softImpulse = soft.ImpulseScale;
        int n = dropContactCount, chunk = (n + Streams - 1) / Streams;
        for (int q = 0; q < chunk; q++)
            for (int k = q; k < n; k += chunk)
                SolveDropContact(ref Unsafe.Add(ref contact0, k), ref body0, invH, biasRate, softMass, softImpulse, push, useBias);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void SolveDropContact(ref DropContact c, ref Motion body0, float invH, float biasRate, float softMass, float softImpulse, float push, bool useBias)
    {
        ref var a = ref Unsafe.Add(ref body0, c.A);
        ref var b = ref Unsafe.Add(ref body0, c.B);
        float nx = c.Nx, ny = c.Ny;
        float s = (b.X - a.X) * nx + (b.Y - a.Y) * ny - (a.Radius + b.Radius);
        float bias = 0f, massScale = 1f, impulseScale = 0f;
        if (s > 0f) bias = s * invH;
        else if (useBias)
        {
            bias = MathF.Max(biasRate * s, -push);
            massScale = softMass;
            impulseScale = softImpulse;
        }
        // relative velocity of B's surface point against A's: the spin does not move a circle's point along the normal
        float dvx = b.Vx - a.Vx, dvy = b.Vy - a.Vy;
        float vn = dvx * nx + dvy * ny;
        float impulse = -c.NormalMass * massScale * (vn + bias) - impulseScale * c.Ni;
        float total = MathF.Max(c.Ni + impulse, 0f);
        impulse = total - c.Ni;
        c.Ni = total;
        float px = impulse * nx, py = impulse * ny;
        a.Vx -= a.InvMass * px; a.Vy -= a.InvMass * py;
        b.Vx += b.InvMass * px; b.Vy += b.InvMass * py;
        // apart and free of friction (most speculative contacts): nothing to rub
        if (total == 0f && c.Ti == 0f) return;

        // friction along t = (-ny, nx); the points turn with the drops' spin
        dvx = b.Vx - a.Vx; dvy = b.Vy - a.Vy;
        float vt = -dvx * ny + dvy * nx - b.W * b.Radius - a.W * a.Radius;
        float lambda = -c.TangentMass * vt;
        float max = c.Friction * c.Ni;
        float t = Math.Clamp(c.Ti + lambda, -max, max);
        lambda = t - c.Ti;
        c.Ti = t;
        px = -lambda * ny; py = lambda * nx;
        a.Vx -= a.InvMass * px; a.Vy -= a.InvMass * py;
        b.Vx += b.InvMass * px; b.Vy += b.InvMass * py;
        a.W -= a.InvInertia * a.Radius * lambda;
        b.W -= b.InvInertia * b.Radius * lambda;
    }

    void SolveShapes(float invH, Softness soft, Softness stiff, float push, bool useBias)
    {
        for (int k = 0; k < shapeContactCount; k++)
        {
            ref var c = ref shapeContactArray[k];
            ref var a = ref motion[c.Drop];
            float nx = c.Nx, ny = c.Ny;
            float s = c.Base + a.X * nx + a.Y * ny;
            float vx = 0f, vy = 0f;
            if (c.Mover >= 0)
            {
                ref var mv = ref movers[c.Mover];
                s -= (mv.Dx - mv.Da * c.Ry) * nx + (mv.Dy + mv.Da * c.Rx) * ny;
                vx = mv.Vx - mv.W * c.Ry;
                vy = mv.Vy + mv.W * c.Rx;
            }
            var sf = c.Stiff ? stiff : soft;
            float bias = 0f, massScale = 1f, impulseScale = 0f;
            if (s > 0f) bias = s * invH;
            else if (useBias)
            {
                bias = MathF.Max(sf.BiasRate * s, -push);
                massScale = sf.MassScale;
                impulseScale = sf.ImpulseScale;
            }
            float vn = (a.Vx - vx) * nx + (a.Vy - vy) * ny;
            float impulse = -c.NormalMass * massScale * (vn + bias) - impulseScale * c.Ni;
            float total = MathF.Max(c.Ni + impulse, 0f);
            impulse = total - c.Ni;
            c.Ni = total;
            ApplyShapeImpulse(ref c, impulse, 0f);

            // friction: the drop's point is at -radius along the normal, so its spin moves it by -radius along t
            if (c.Mover >= 0)
            {
                ref var mv = ref movers[c.Mover];
                vx = mv.Vx - mv.W * c.Ry;
                vy = mv.Vy + mv.W * c.Rx;
            }
            float vt = -(a.Vx - vx) * ny + (a.Vy - vy) * nx - a.W * a.Radius;
            float lambda = -c.TangentMass * vt;
            float max = c.Friction * c.Ni;
            float t = Math.Clamp(c.Ti + lambda, -max, max);
            lambda = t - c.Ti;
            c.Ti = t;
            ApplyShapeImpulse(ref c, 0f, lambda);
        }
    }

    /// <summary>Applies an impulse of <paramref name="normal"/> along the contact normal and <paramref name="tangent"/> along t to the drop, and the opposite to the shape's body.</summary>
    void ApplyShapeImpulse(ref ShapeContact c, float normal, float tangent)
    {
        ref var a = ref motion[c.Drop];
        float px = normal * c.Nx - tangent * c.Ny, py = normal * c.Ny + tangent * c.Nx;
        a.Vx += a.InvMass * px; a.Vy += a.InvMass * py;
        // the drop's arm is -radius × n: cross(arm, t) = -radius
        a.W -= a.InvInertia * a.Radius * tangent;
        if (c.Mover < 0) return;
        ref var mv = ref movers[c.Mover];
        if (!mv.Dynamic) return;
        mv.Vx -= mv.InvMass * px; mv.Vy -= mv.InvMass * py;
        mv.W -= mv.InvInertia * (c.Rx * py - c.Ry * px);
    }

    /// <summary>After the substeps: contacts that closed fast enough bounce back at their bounciness.</summary>
    void Bounce()
    {
        for (int k = 0; k < dropContactCount; k++)
        {
            ref var c = ref dropContactArray[k];
            if (c.Bounce == 0f || c.RelN0 > -BounceThreshold || c.Ni == 0f) continue;
            ref var a = ref motion[c.A];
            ref var b = ref motion[c.B];
            float vn = (b.Vx - a.Vx) * c.Nx + (b.Vy - a.Vy) * c.Ny;
            float impulse = -c.NormalMass * (vn + c.Bounce * c.RelN0);
            float total = MathF.Max(c.Ni + impulse, 0f);
            impulse = total - c.Ni;
            c.Ni = total;
            float px = impulse * c.Nx, py = impulse * c.Ny;
            a.Vx -= a.InvMass * px; a.Vy -= a.InvMass * py;
            b.Vx += b.InvMass * px; b.Vy += b.InvMass * py;
        }
        for (int k = 0; k < shapeContactCount; k++)
        {
            ref var c = ref shapeContactArray[k];
            if (c.Bounce == 0f || c.RelN0 > -BounceThreshold || c.Ni == 0f) continue;
            ref var a = ref motion[c.Drop];
            float vx = 0f, vy = 0f;
            if (c.Mover >= 0) { ref var mv = ref movers[c.Mover]; vx = mv.Vx - mv.W * c.Ry; vy = mv.Vy + mv.W * c.Rx; }
            float vn = (a.Vx - vx) * c.Nx + (a.Vy - vy) * c.Ny;
            float impulse = -c.NormalMass * (vn + c.Bounce * c.RelN0);
            float total = MathF.Max(c.Ni + impulse, 0f);
            impulse = total - c.Ni;
            c.Ni = total;
            ApplyShapeImpulse(ref c, impulse, 0f);
        }
    }

    /// <summary>Kinematic and dynamic bodies the drops touched: a dynamic one takes back its velocity change and its correction.</summary>
    void StoreBodies()
    {
        for (int k = 0; k < moverCount; k++)
        {
            ref var mv = ref movers[k];
            if (!mv.Dynamic) continue;
            var b = mv.Body;
            float dvx = mv.Vx - mv.Gx - mv.StartVx, dvy = mv.Vy - mv.Gy - mv.StartVy, dw = mv.W - mv.StartW;
            if (dvx == 0f && dvy == 0f && dw == 0f) continue;
            b.LinearVelocity = new AVector2(mv.StartVx + dvx, mv.StartVy + dvy);
            b.AngularVelocity = mv.StartW + dw;
            b.Awake = true;
            // the library will move it by its new velocity over the step; what the drops' push-out moved it
            // beyond that (the correction of an overlap) is a small jump now
            float cx = mv.Dx - mv.Vx * stepDt, cy = mv.Dy - mv.Vy * stepDt, ca = mv.Da - mv.W * stepDt;
            if (MathF.Abs(cx) + MathF.Abs(cy) > 1e-6f || MathF.Abs(ca) > 1e-6f)
            {
                var p = b.Position + new AVector2(cx, cy);
                b.SetTransformIgnoreContacts(ref p, b.Rotation + ca);
            }
        }
        moverCount = 0;
        moverOf.Clear();
    }
}
