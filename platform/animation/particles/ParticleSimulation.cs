using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Runs the particle systems of a scene: those with collision once per physics step, after the
/// world step (so they meet the colliders where the step left them) — their hits are reported
/// there; the others once per frame with the skeletal animations.
/// </summary>
public sealed class ParticleSimulation : SceneSystem
{
    readonly List<ParticleSystem> systems = new();
    ParticleSystem[]? snapshot;

    /// <summary>After the physics world's own step.</summary>
    public override int Order => 100;

    public IReadOnlyList<ParticleSystem> Systems => systems;

    PhysicsParticleWorld? physicsWorld;

    /// <summary>The colliders of the scene's physics, as the particles meet them.</summary>
    public PhysicsParticleWorld PhysicsWorld => physicsWorld ??= new PhysicsParticleWorld(Scene);

    internal void Add(ParticleSystem s) { if (!systems.Contains(s)) { systems.Add(s); snapshot = null; } }
    internal void Remove(ParticleSystem s) { if (systems.Remove(s)) snapshot = null; }

    protected internal override void PhysicsStep(float dt)
    {
        foreach (var s in snapshot ??= systems.ToArray())
        {
            if (!s.IsActiveAndEnabled || !s.SimulatesPerStep) continue;
            try { s.Step(dt, collide: true); s.DispatchHits(); }
            catch (Exception e) { Scene.ReportScriptError(e, $"particles of {s}"); }
        }
    }

    protected internal override void AnimationsAdvance(float dt)
    {
        float unscaled = Scene.Time.UnscaledDeltaTime;
        foreach (var s in snapshot ??= systems.ToArray())
        {
            if (!s.IsActiveAndEnabled || s.SimulatesPerStep) continue;
            s.Step(s.useUnscaledTime ? unscaled : dt, collide: false);
        }
    }

    protected internal override void Disposed() => systems.Clear();
}
