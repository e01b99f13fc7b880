/*
 * Measures collision cost in two passes over one live scene. Run builds the tank, lets one frame
 * pass, adds the emitter and fills it to its cap. It then drives the particle system directly,
 * bypassing the scene, and afterwards times complete scene frames for comparison. Only the first
 * pass decides the exit code. The order matters, since both passes reuse the particles and
 * colliders left by the steps before.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>
/// A water stream of 2 000 live particles with collision on, pouring into a tank with pins and
/// rocks in it (static colliders of the physics world); ms per physics step once the stream is
/// full, the particles' own share of the step measured alone. Budget: 1 ms per step.
/// </summary>
public sealed class ParticleBenchmark : IBenchmark
{
    public string Name => "particles";
    public string Description => "2 000 live colliding particles in a tank with obstacles, ms per physics step (budget 1 ms)";

    /// <summary>
    /// Tallies callbacks and the hits they carry separately, because one report can hold several
    /// hits. Nothing resets the totals between filling and measuring.
    /// </summary>
    sealed class Counter : Behaviour, IParticleCollisionHandler
    {
        public long reports, events;
        public void OnParticleCollision(ParticleCollisionReport report) { reports++; events += report.Count; }
    }

    public int Run(string[] args)
    {
        int target = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        int steps = 1000;
        var settings = new ProjectSettings();
        // The layer number must match the one BuildTank assigns, and the name must match the
        // stream's collidesWith entry.
        settings.SetLayer(9, "Ground");
        var scene = new Scene(settings, seed: 7);

        BuildTank(scene);
        scene.RunFrame(0.02f);   // the colliders join the world

        var go = new GameObject("Stream");
        go.Transform.Position = new Vector3(0, 3.5f, 0);
        go.Transform.LocalRotationZ = 180f;   // pouring down
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = target;
        // At the default target this emits 1600 a second, with lifetimes averaging 5 s. Uncapped
        // that would settle near 8000, so maxParticles is what keeps the count at 2000.
        ps.rateOverTime = target * 0.8f;
        ps.startLifetime = new FloatRange(4f, 6f);
        ps.startSpeed = new FloatRange(2f, 4f);
        ps.startSize = 0.08f;
        ps.gravityModifier = 1f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape = new ParticleShape { type = ParticleShapeType.Cone, radius = 0.3f, angle = 35f };
        ps.collision = new ParticleCollisionModule { enabled = true, collidesWith = new() { "Ground" }, bounce = 0.3f, dampen = 0.1f };
        var counter = go.AddComponent<Counter>();
        scene.Adopt(go);

        // Stops as soon as the cap is reached; the 2000 frame limit (40 s of simulated time) ends
        // the wait if it never is.
        for (int i = 0; i < 2000 && ps.ParticleCount < target; i++) scene.RunFrame(0.02f);
        Console.WriteLine($"live particles {ps.ParticleCount} of {target}, colliders {scene.FindObjectsOfType<Collider2D>().Length}");

        var samples = new List<double>(steps);
        long gc0 = GC.CollectionCount(0);
        double total = Stopwatches.Ms(() =>
        {
            for (int i = 0; i < steps; i++)
                samples.Add(Stopwatches.Ms(() => { ps.Step(0.02f, collide: true); ps.DispatchHits(); }));
        });
        var (median, p95) = Stopwatches.Percentiles(samples);
        // Taken from the outer timing, so it includes the small cost of the loop and the per-step
        // stopwatches, unlike the median and p95.
        double mean = total / steps;
        Console.WriteLine($"steps {steps}: mean {mean:0.000} ms, median {median:0.000} ms, p95 {p95:0.000} ms per physics step");
        Console.WriteLine($"live at the end {ps.ParticleCount}; hits reported {counter.events} in {counter.reports} reports; gen0 collections {GC.CollectionCount(0) - gc0}");
        // the same through whole frames of one physics step each (world step and dispatch included)
        var frames = new List<double>(200);
        for (int i = 0; i < 200; i++) frames.Add(Stopwatches.Ms(() => scene.RunFrame(0.02f)));
        Console.WriteLine($"whole frames of one step: mean {frames.Average():0.000} ms, median {Stopwatches.Percentiles(frames).median:0.000} ms");
        // Whole-frame figures are printed only and do not affect this verdict.
        bool ok = mean <= 1.0;
        Console.WriteLine(ok ? "within the budget of 1 ms" : "OVER the budget of 1 ms");
        return ok ? 0 : 1;
    }

    static void BuildTank(Scene scene)
    {
        void Box(string name, Vector2 at, Vector2 size, float turn)
        {
            var g = scene.CreateObject(name);
            g.Layer = 9;
            g.Transform.Position = at.XYZ();
            g.Transform.RotationZ = turn;
            g.AddComponent<BoxCollider2D>().size = size;
        }
        Box("Floor", new Vector2(0, -4f), new Vector2(5f, 0.3f), 0f);
        Box("WallLeft", new Vector2(-2.5f, -1.5f), new Vector2(0.3f, 5f), 0f);
        Box("WallRight", new Vector2(2.5f, -1.5f), new Vector2(0.3f, 5f), 0f);
        // Pins alternate between two heights and cycle through three tilts: pin 0 sits at (-1.8,
        // 0.8) turned -20 degrees, pin 1 at (-1.08, -0.1) level.
        for (int i = 0; i < 6; i++)
            Box($"Pin{i}", new Vector2(-1.8f + i * 0.72f, 0.8f - (i % 2) * 0.9f), new Vector2(0.6f, 0.12f), (i % 3 - 1) * 20f);
        for (int i = 0; i < 4; i++)
        {
            var rock = scene.CreateObject($"Rock{i}");
            rock.Layer = 9;
            rock.Transform.Position = new Vector3(-1.2f + i * 0.8f, -2.2f, 0f);
            rock.AddComponent<CircleCollider2D>().radius = 0.25f;
        }
    }
}
