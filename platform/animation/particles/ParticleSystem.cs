using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// A particle effect: smoke, sparks, gas clouds, water and poison streams, flames, celebration
/// bursts. It emits at a rate and in bursts from its shape, moves its particles under gravity
/// (scaled by <see cref="gravityModifier"/>), colours, sizes and turns them over their life, and,
/// with its collision module on, moves them against colliders once per physics step and reports
/// the hits to the components of its object (<see cref="IParticleCollisionHandler"/>).
/// As a renderer it sorts with the sprites; the host draws <see cref="GetParticles"/> with
/// <see cref="sprite"/> (a soft dot when unset), each particle a square of its size, colours final.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // ---- main ----
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public float startDelay;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange startRotation = 0f;
    public ColorRange startColor = Color.White;
    public float gravityModifier;
    public int maxParticles = 1000;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public bool useUnscaledTime;
    public float simulationSpeed = 1f;
    /// <summary>0 takes a seed from the scene's random source when the system first plays.</summary>
    public int randomSeed;

    // ---- emission and shape ----
    /// <summary>Particles per second.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public ParticleShape shape = new();

    // ---- over lifetime ----
    public bool colorOverLifetimeEnabled;
    public Gradient colorOverLifetime = new(Color.White, Color.White);
    public bool sizeOverLifetimeEnabled;
    public AnimationCurve sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    /// <summary>Degrees per second, drawn per particle.</summary>
    public FloatRange rotationOverLifetime = 0f;

    // ---- collision and drawing ----
    public ParticleCollisionModule collision = new();
    public ParticleExternalForcesModule externalForces = new();
    public Sprite? sprite;

    [NotCopied] Particle[] particles = Array.Empty<Particle>();
    [NotCopied] int count;
    [NotCopied] bool playing, emitting;
    [NotCopied] float time, delayLeft, emitCarry;
    [NotCopied] int cycle;
    [NotCopied] int[] burstsFired = Array.Empty<int>();
    [NotCopied] SceneRandom? random;
    [NotCopied] ParticleSimulation? simulation;
    [NotCopied] Vector2[] from = Array.Empty<Vector2>(), to = Array.Empty<Vector2>();
    [NotCopied] readonly Dictionary<GameObject, List<ParticleCollisionEvent>> hits = new();
    [NotCopied] readonly List<GameObject> hitOrder = new();
    [NotCopied] readonly Stack<List<ParticleCollisionEvent>> spareLists = new();
    [NotCopied] bool warnedNoWorld;

    /// <summary>The colliders particles meet; unset, a collision world set among the scene's services, else the scene's physics.</summary>
    public IParticleCollisionWorld? CollisionWorld { get; set; }

    /// <summary>Playing: emitting, or with particles still alive after the emission ended by itself. Stop clears it at once.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds since the last Play, after the start delay.</summary>
    public float PlayTime => time;

    internal bool SimulatesPerStep => (collision.enabled || externalForces.enabled) && !useUnscaledTime;

    // ---- control ----

    /// <summary>Starts emitting from the beginning of the cycle (this system and, by default, those below it).</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.PlayOne();
    }

    /// <summary>Stops emitting; live particles fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var s in Family(withChildren))
        {
            s.playing = false;
            s.emitting = false;
            if (clear) s.count = 0;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureRandom();
        for (int i = 0; i < n; i++) EmitOne();
    }

    /// <summary>Changes the start colour to one colour.</summary>
    public void SetStartColor(Color c) => startColor = c;

    IEnumerable<ParticleSystem> Family(bool withChildren)
    {
        if (!withChildren || Owner == null) return new[] { this };
        return GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    void PlayOne()
    {
        EnsureRandom();
        playing = true;
        emitting = true;
        time = 0f;
        cycle = 0;
        delayLeft = startDelay;
        emitCarry = 0f;
        burstsFired = new int[bursts.Count];
    }

    void EnsureRandom()
    {
        if (random != null) return;
        int seed = randomSeed != 0 ? randomSeed : (int)(Scene?.Random.NextUInt() ?? 1u);
        random = new SceneRandom(seed);
    }

    // ---- emission ----

    void EmitOne()
    {
        if (count >= Math.Max(0, maxParticles)) return;
        var r = random!;
        var (pos, dir) = ShapePoint(r);
        if (shape.rotation != 0f) { pos = Mathf.Rotate(pos, shape.rotation); dir = Mathf.Rotate(dir, shape.rotation); }
        pos += shape.position;
        if (simulationSpace == ParticleSimulationSpace.World && Owner != null)
        {
            var m = Transform.WorldMatrix;
            pos = m.Apply(pos);
            dir = Mathf.Normalized(m.ApplyVector(dir));
        }
        if (count == particles.Length) Array.Resize(ref particles, Math.Max(16, particles.Length * 2));
        particles[count++] = new Particle
        {
            position = pos,
            velocity = dir * startSpeed.Draw(r),
            age = 0f,
            lifetime = MathF.Max(1e-4f, startLifetime.Draw(r)),
            startSize = startSize.Draw(r),
            rotation = startRotation.Draw(r),
            angularVelocity = rotationOverLifetime.Draw(r),
            startColor = startColor.Draw(r),
        };
    }

    (Vector2 pos, Vector2 dir) ShapePoint(SceneRandom r)
    {
        switch (shape.type)
        {
            case ParticleShapeType.Cone:
            {
                float x = (r.Value * 2f - 1f) * shape.radius;
                float spread = shape.radius > 0f ? x / shape.radius * shape.angle : (r.Value * 2f - 1f) * shape.angle;
                return (new Vector2(x, 0f), Mathf.Rotate(Vector2.UnitY, -spread));
            }
            case ParticleShapeType.Circle:
            {
                float a = r.Value * shape.arc * Mathf.Deg2Rad;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                float inner = 1f - Math.Clamp(shape.radiusThickness, 0f, 1f);
                float rr = shape.radius * MathF.Sqrt(inner * inner + (1f - inner * inner) * r.Value);
                return (d * rr, d);
            }
            case ParticleShapeType.Box:
                return (new Vector2((r.Value - 0.5f) * shape.boxSize.X, (r.Value - 0.5f) * shape.boxSize.Y), Vector2.UnitY);
            default:
                return (new Vector2((r.Value * 2f - 1f) * shape.radius, 0f), Vector2.UnitY);
        }
    }

    void Emission(float dt)
    {
        if (!playing || !emitting) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float before = time;
        time += dt;
        float end = looping ? time : MathF.Min(time, duration);
        float span = MathF.Max(0f, end - before);

        emitCarry += rateOverTime * span;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) EmitOne();

        if (bursts.Count > 0 && duration > 0f)
        {
            if (burstsFired.Length != bursts.Count) burstsFired = new int[bursts.Count];
            int nowCycle = looping ? (int)(time / duration) : 0;
            if (nowCycle != cycle) { cycle = nowCycle; Array.Clear(burstsFired); }
            float cycleTime = looping ? time - nowCycle * duration : end;
            for (int b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                while (burstsFired[b] < Math.Max(1, burst.cycles) && burst.time + burstsFired[b] * burst.interval <= cycleTime)
                {
                    int k = (int)MathF.Round(burst.count.Draw(random!));
                    for (int i = 0; i < k; i++) EmitOne();
                    burstsFired[b]++;
                }
            }
        }

        if (!looping && time >= duration) emitting = false;
    }

    // ---- simulation ----

    Vector2 GravityInSpace()
    {
        var g = (Scene?.Settings.Gravity ?? new Vector2(0f, -9.81f)) * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.World || Owner == null || g == Vector2.Zero) return g;
        return Transform.WorldMatrix.Inverse().ApplyVector(g);
    }

    /// <summary>Emits and moves the particles by <paramref name="dt"/> seconds; with <paramref name="collide"/> they meet colliders.</summary>
    internal void Step(float dt, bool collide)
    {
        dt *= simulationSpeed;
        if (dt <= 0f) return;
        Emission(dt);
        var g = GravityInSpace() * dt;

        // age and turn; the dead go (the last one takes the place)
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { particles[i] = particles[--count]; i--; continue; }
            p.velocity += g;
            p.rotation += p.angularVelocity * dt;
        }
        if (externalForces.enabled && simulation != null) Push(dt);

        if (collide && collision.enabled) Collide(dt);
        else
            for (int i = 0; i < count; i++) particles[i].position += particles[i].velocity * dt;

        if (playing && !emitting && count == 0) playing = false;
    }

    void Collide(float dt)
    {
        foreach (var l in hits.Values) { l.Clear(); spareLists.Push(l); }
        hits.Clear();
        hitOrder.Clear();
        var world = CollisionWorld ?? Scene?.Services.Find<IParticleCollisionWorld>() ?? simulation?.PhysicsWorld;
        if (world == null)
        {
            if (!warnedNoWorld) { warnedNoWorld = true; Log.Warning($"{this}: no collision world for the particles to meet; they fly through"); }
            for (int i = 0; i < count; i++) particles[i].position += particles[i].velocity * dt;
            return;
        }

        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var m = local ? Transform.WorldMatrix : Affine2.Identity;
        var inv = local ? m.Inverse() : Affine2.Identity;
        if (from.Length < count) { from = new Vector2[particles.Length]; to = new Vector2[particles.Length]; }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float maxRadius = 0f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var a = m.Apply(p.position);
            var b = a + m.ApplyVector(p.velocity) * dt;
            from[i] = a;
            to[i] = b;
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
            maxRadius = MathF.Max(maxRadius, SizeOf(p) * 0.5f * collision.radiusScale);
        }
        if (count == 0) return;
        int mask = collision.collidesWith.Count == 0 ? -1 : (Scene?.Settings ?? ProjectSettings.Default).LayerMask(collision.collidesWith.ToArray());
        world.Prepare(min - new Vector2(maxRadius), max + new Vector2(maxRadius), mask);

        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float radius = SizeOf(p) * 0.5f * collision.radiusScale;
            if (!world.Cast(from[i], to[i], radius, out var hit))
            {
                p.position = local ? inv.Apply(to[i]) : to[i];
                continue;
            }
            var v = m.ApplyVector(p.velocity);
            var n = hit.Normal;
            float vn = Vector2.Dot(v, n);
            var after = vn < 0f ? v - (1f + collision.bounce) * vn * n : v;
            after *= 1f - Math.Clamp(collision.dampen, 0f, 1f);
            var stop = from[i] + (to[i] - from[i]) * hit.Fraction + n * 1e-4f;
            p.position = local ? inv.Apply(stop) : stop;
            p.velocity = local ? inv.ApplyVector(after) : after;
            p.age += collision.lifetimeLoss * p.lifetime;

            if (collision.sendCollisionMessages)
            {
                if (!hits.TryGetValue(hit.Other, out var list)) { hits[hit.Other] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<ParticleCollisionEvent>(); }
                if (list.Count == 0) hitOrder.Add(hit.Other);
                list.Add(new ParticleCollisionEvent(hit.Point, n, v, hit.Collider));
            }
            if (p.age >= p.lifetime || after.Length() < collision.minKillSpeed) { particles[i] = particles[--count]; from[i] = from[count]; to[i] = to[count]; i--; }
        }
    }

    /// <summary>The area effectors' push on every particle inside their zones, for one step.</summary>
    void Push(float dt)
    {
        if (count == 0 || Owner == null) return;
        var world = PhysicsWorld.Of(Scene!);
        if (!world.HasEffectors) return;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var m = local ? Transform.WorldMatrix : Affine2.Identity;
        var inv = local ? m.Inverse() : Affine2.Identity;
        int layer = GameObject.Layer;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var at = local ? m.Apply(p.position) : p.position;
            if (!world.EffectorsAt(at, layer, out var force, out float drag)) continue;
            var v = local ? m.ApplyVector(p.velocity) : p.velocity;
            v += force * (externalForces.multiplier * dt);
            if (drag > 0f) v *= MathF.Max(0f, 1f - drag * dt);
            p.velocity = local ? inv.ApplyVector(v) : v;
        }
    }

    float SizeOf(in Particle p)
        => sizeOverLifetimeEnabled ? p.startSize * sizeOverLifetime.Evaluate(p.age / p.lifetime) : p.startSize;

    /// <summary>Reports this step's hits, one report per object hit, to the handlers on this object.</summary>
    internal void DispatchHits()
    {
        if (hitOrder.Count == 0 || IsDestroyed) return;
        var handlers = GameObject.GetComponents<IParticleCollisionHandler>();
        if (handlers.Length == 0) return;
        int objects = hitOrder.Count;
        for (int o = 0; o < objects && o < hitOrder.Count; o++)
        {
            var other = hitOrder[o];
            var report = new ParticleCollisionReport(this, other, hits[other]);
            foreach (var h in handlers)
            {
                if (h is Behaviour b && (b.IsDestroyed || !b.IsActiveAndEnabled)) continue;
                h.OnParticleCollision(report);
            }
            if (IsDestroyed) return;
        }
    }

    /// <summary>Copies this step's hits on <paramref name="other"/> into <paramref name="into"/>; returns how many.</summary>
    public int GetCollisionEvents(GameObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        if (hits.TryGetValue(other, out var list)) into.AddRange(list);
        return into.Count;
    }

    // ---- drawing ----

    /// <summary>Fills <paramref name="into"/> with the live particles, placed in the world, sized and coloured for this moment.</summary>
    public int GetParticles(List<ParticleView> into)
    {
        into.Clear();
        bool local = simulationSpace == ParticleSimulationSpace.Local && Owner != null;
        var m = local ? Transform.WorldMatrix : Affine2.Identity;
        float scale = local ? MathF.Sqrt(MathF.Abs(m.Determinant)) : 1f;
        float turn = local ? Transform.RotationZ : 0f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.age / p.lifetime;
            var c = (colorOverLifetimeEnabled ? p.startColor * colorOverLifetime.Evaluate(life) : p.startColor) * color;
            into.Add(new ParticleView(m.Apply(p.position), SizeOf(p) * scale, p.rotation + turn, c));
        }
        return into.Count;
    }

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        base.OnEnable();
        simulation = Scene!.GetOrAddSystem<ParticleSimulation>();
        simulation.Add(this);
        if (playOnAwake) PlayOne();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        simulation?.Remove(this);
        playing = false;
        emitting = false;
        count = 0;
    }
}
