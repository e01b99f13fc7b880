using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>
/// Liquid drops poured into a U-shaped tank: N awake liquid circle bodies of the drop's radius,
/// released from a loose grid above the floor, for 1 000 steps of 0.02 s. Run through the physics
/// façade with its drop solver, through the façade with the drops on the library (its settings as
/// they were before the drop solver), and on bare Aether with its default settings, all in the same
/// process; the two façade runs take turns over several rounds and each figure is the median round.
/// Also fires drops at 20 units per second at a wall 0.1 thick.
/// Budgets: the drop solver's median step at most 0.9 ms at 1 000 drops and 1.8 ms at 2 000, and at
/// least twice as fast as the library in the façade at both; no drop leaves the tank; no drop passes
/// the wall; the mean pile height within 5% of the reference engine's where it is known.
/// </summary>
public sealed class DropTankBenchmark : IBenchmark
{
    public string Name => "drop-tank";
    public string Description => "N liquid drops in a U tank, façade against bare Aether; fast drops against a thin wall";

    const float DropRadius = 0.0675f;
    const float Friction = 0.2f;   // the library's default fixture friction, used on both sides
    const float Inner = 4f, WallHeight = 14f, Thick = 0.2f, Spacing = 0.15f;
    const int Steps = 1000;
    const float Dt = 0.02f;
    /// <summary>Median ms per step the drop solver may take, by drop count.</summary>
    static readonly Dictionary<int, double> BudgetMs = new() { [1000] = 0.9, [2000] = 1.8 };
    /// <summary>The reference engine's mean resting pile height in this tank (one thread, 4 substeps), by drop count.</summary>
    static readonly Dictionary<int, float> ReferenceHeight = new() { [500] = 1.0f, [1000] = 1.76f };
    const double SpeedUp = 2.0;
    const int Rounds = 5;

    record Result(double MeanMs, double MedianMs, double P95Ms, int Left, float MeanHeight, double FirstTenthMs = double.NaN, double LastHalfMs = double.NaN)
    {
        public int Gen0 { get; init; }
        public string? Phases { get; init; }
    }

    static IEnumerable<Vector2> Grid(int n)
    {
        var random = new Random(12345);
        int cols = (int)((Inner - 0.1f) / Spacing);
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, row = i / cols;
            yield return new Vector2(-Inner / 2 + 0.1f + c * Spacing + (float)random.NextDouble() * 0.02f, 0.1f + row * Spacing);
        }
    }

    /// <summary>Floor and two side walls, as centre and size.</summary>
    static IEnumerable<(float x, float y, float w, float h)> Walls()
    {
        yield return (0, -Thick / 2, Inner + 2 * Thick, Thick);
        yield return (-Inner / 2 - Thick / 2, WallHeight / 2, Thick, WallHeight);
        yield return (Inner / 2 + Thick / 2, WallHeight / 2, Thick, WallHeight);
    }

    static bool Outside(Vector2 p) => p.Y < 0f || p.X < -Inner / 2 || p.X > Inner / 2;

    static Result Summarize(List<double> samples, IEnumerable<Vector2> finals)
    {
        var (median, p95) = Stopwatches.Percentiles(samples);
        var list = finals.ToList();
        return new Result(samples.Average(), median, p95, list.Count(Outside), list.Average(p => p.Y),
            samples.Take(samples.Count / 10).Average(), samples.Skip(samples.Count / 2).Average());
    }

    // ---- through the façade ----

    /// <summary>Solver passes to try instead of the world's own (--iterations=velocity,position).</summary>
    static (int velocity, int position)? iterationsOverride;

    static Result Facade(int n, int steps, Action<PhysicsWorld>? configure = null, bool freezeDrops = false)
    {
        using var scene = new Scene(seed: 1);
        if (iterationsOverride is { } it)
        {
            PhysicsWorld.Of(scene).VelocityIterations = it.velocity;
            PhysicsWorld.Of(scene).PositionIterations = it.position;
        }
        configure?.Invoke(PhysicsWorld.Of(scene));
        var liquid = new PhysicsMaterial2D("Liquid", Friction, 0f);
        void Wall(float x, float y, float w, float h)
        {
            var go = scene.CreateObject("wall");
            go.Transform.Position = new Vector3(x, y, 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        }
        foreach (var w in Walls()) Wall(w.x, w.y, w.w, w.h);
        var drops = new List<Rigidbody2D>();
        var pool = scene.CreateObject("drops");
        foreach (var p in Grid(n))
        {
            var go = scene.CreateObject("drop", pool.Transform);
            go.Transform.Position = new Vector3(p, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
            if (freezeDrops) rb.constraints = RigidbodyConstraints2D.FreezeRotation;
            rb.sharedMaterial = liquid;
            rb.liquid = true;
            go.AddComponent<CircleCollider2D>().radius = DropRadius;
            drops.Add(rb);
        }
        var times = PhysicsWorld.Of(scene).Times = new StepTimes();
        string pourPhases = "";
        var samples = new List<double>(steps);
        var sw = new Stopwatch();
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < steps; i++)
        {
            if (i == steps / 10) { pourPhases = times.Describe(); times.Reset(); }
            if (i == steps / 2) times.Reset();
            sw.Restart();
            scene.RunFrame(Dt);
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        gen0 = GC.CollectionCount(0) - gen0;
        return Summarize(samples, drops.Select(d => d.Transform.Position2)) with { Gen0 = gen0, Phases = $"first tenth: {pourPhases}\n        second half: {times.Describe()}" };
    }

    // ---- bare Aether, its defaults ----

    static Result Bare(int n, int steps, bool facadeSettings = false)
    {
        var walls = Walls().Select(w => (new Vector2(w.x, w.y), new Vector2(w.w, w.h)));
        var (samples, finals) = BareAetherTank.Run(walls, Grid(n), DropRadius, Friction, steps, Dt, new Vector2(0, -9.81f), facadeSettings);
        return Summarize(samples, finals);
    }

    // ---- a drop fired at a thin wall ----

    /// <summary>
    /// Drops at 20 units per second at a wall 0.1 thick, one at a time, each from a start a little further
    /// back (together they cover a whole step's travel, so some would end a step inside or past the wall):
    /// how many end up beyond it.
    /// </summary>
    static (int fired, int through) FireAtWall()
    {
        const int shots = 40;
        int through = 0;
        for (int i = 0; i < shots; i++)
        {
            using var scene = new Scene(seed: 1);
            var wall = scene.CreateObject("pin");
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 2f);
            var go = scene.CreateObject("drop");
            go.Transform.Position = new Vector3(-1f - i * (20f * Dt / shots), 0.02f * i - 0.4f, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.gravityScale = 0f;
            rb.liquid = true;
            go.AddComponent<CircleCollider2D>().radius = DropRadius;
            scene.RunFrame(0f);
            rb.Velocity = new Vector2(20f, 0f);
            for (int s = 0; s < 30; s++) scene.RunFrame(Dt);
            if (rb.Position.X > 0f) through++;
        }
        return (shots, through);
    }

    /// <summary>Ways of running the drops on the library that may make it cheaper, each tried alone against its settings as they are; and the drop solver beside them.</summary>
    static readonly (string name, Action<PhysicsWorld>? configure, bool freezeDrops)[] Levers =
    {
        ("on the library as it is", OnLibrary, false),
        ("round bodies keep their angle", w => { OnLibrary(w); w.UnturnRoundBodies = false; }, false),
        ("velocity 4 / position 2", w => { OnLibrary(w); w.VelocityIterations = 4; w.PositionIterations = 2; }, false),
        ("velocity 3 / position 1", w => { OnLibrary(w); w.VelocityIterations = 3; w.PositionIterations = 1; }, false),
        // not the world's to choose: a level's liquid may freeze its drops' rotation
        ("drops do not turn", OnLibrary, true),
        ("the drop solver", null, false),
    };

    /// <summary>Each lever and the world as it is, in turns, several rounds in this process: the median of each one's mean step.</summary>
    static int CompareLevers(int n, int rounds)
    {
        Console.WriteLine($"{n} drops, {Steps} steps, {rounds} rounds in turn; median over rounds of the mean ms per step");
        var means = Levers.Select(_ => new List<double>()).ToArray();
        var last = new Result[Levers.Length];
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < Levers.Length; i++)
            {
                last[i] = Facade(n, Steps, Levers[i].configure, Levers[i].freezeDrops);
                means[i].Add(last[i].MeanMs);
            }
        double baseline = Median(means[0]);
        for (int i = 0; i < Levers.Length; i++)
        {
            double m = Median(means[i]);
            Console.WriteLine($"  {Levers[i].name,-32} {m,6:0.000} ms ({(m / baseline - 1) * 100,6:+0.0;-0.0}%)  runs {string.Join(" ", means[i].Select(x => x.ToString("0.00")))}  left {last[i].Left}, mean height {last[i].MeanHeight:0.000}");
        }
        return 0;
    }

    static double Median(List<double> xs) => Stopwatches.Percentiles(xs).median;

    static Result Median(List<Result> rounds) => rounds.OrderBy(r => r.MedianMs).ElementAt(rounds.Count / 2);

    static string Times(Result r) => $"{r.MeanMs,6:0.000} / {r.MedianMs,6:0.000} / {r.P95Ms,6:0.000}";

    public int Run(string[] args)
    {
        // options: drop counts, --facade to run only the drop solver (for profiling), --levers to compare ways of running the library
        bool facadeOnly = args.Contains("--facade");
        var iterArg = args.FirstOrDefault(a => a.StartsWith("--iterations="));
        if (iterArg != null)
        {
            var parts = iterArg["--iterations=".Length..].Split(',');
            iterationsOverride = (int.Parse(parts[0]), int.Parse(parts[1]));
        }
        var roundsArg = args.FirstOrDefault(a => a.StartsWith("--rounds="));
        int rounds = roundsArg != null ? int.Parse(roundsArg["--rounds=".Length..]) : Rounds;
        var numbers = args.Where(a => !a.StartsWith("--")).ToArray();
        var counts = numbers.Length > 0 ? numbers.Select(int.Parse).ToArray() : new[] { 500, 1000, 2000 };
        // warm the JIT on every path before measuring (long enough for the hot loops to reach their final code)
        Facade(500, 300);
        if (!facadeOnly) Facade(500, 300, OnLibrary);
        Bare(300, 100);
        if (args.Contains("--levers")) return CompareLevers(counts.Length == 3 ? 1000 : counts[0], 5);

        Console.WriteLine($"{Steps} steps of {Dt} s, drop radius {DropRadius}, tank {Inner} wide; ms per step (mean / median / p95); "
            + $"the drop solver and the library in the façade take turns, {rounds} rounds, the median round shown");
        Console.WriteLine("    N | drop solver             | façade on the library   | bare library (defaults) | speed-up | left (solver/library/bare) | mean height (solver/library/bare; reference)");
        bool ok = true;
        foreach (int n in counts)
        {
            var solver = new List<Result>();
            var library = new List<Result>();
            for (int r = 0; r < rounds; r++)
            {
                solver.Add(Facade(n, Steps));
                if (!facadeOnly) library.Add(Facade(n, Steps, OnLibrary));
            }
            var s = Median(solver);
            var l = facadeOnly ? Nothing : Median(library);
            var b = facadeOnly ? Nothing : Bare(n, Steps);
            double speedUp = l.MedianMs / s.MedianMs;
            string reference = ReferenceHeight.TryGetValue(n, out var h) ? $"{h:0.00}" : "unknown";
            Console.WriteLine($"{n,5} | {Times(s)} | {Times(l)} | {Times(b)} | {speedUp,7:0.00}× | {s.Left,6} / {l.Left,6} / {b.Left,-6}     | {s.MeanHeight:0.000} / {l.MeanHeight:0.000} / {b.MeanHeight:0.000}; {reference}");
            Console.WriteLine($"        drop solver rounds (median ms per step): {string.Join(", ", solver.Select(r => r.MedianMs.ToString("0.000")))}; spread {solver.Min(r => r.MedianMs):0.000}-{solver.Max(r => r.MedianMs):0.000}");
            if (!facadeOnly)
                Console.WriteLine($"        library rounds (median ms per step): {string.Join(", ", library.Select(r => r.MedianMs.ToString("0.000")))}; spread {library.Min(r => r.MedianMs):0.000}-{library.Max(r => r.MedianMs):0.000}");
            Console.WriteLine($"        drop solver per step: {s.Phases}");
            if (solver.Any(r => r.Left > 0)) ok = false;
            if (BudgetMs.TryGetValue(n, out var budget))
            {
                if (s.MedianMs > budget) { ok = false; Console.WriteLine($"        over the drop solver's budget of {budget} ms"); }
                if (!facadeOnly && speedUp < SpeedUp) { ok = false; Console.WriteLine($"        less than {SpeedUp}× faster than the library in the façade"); }
            }
            if (ReferenceHeight.TryGetValue(n, out var refHeight) && MathF.Abs(s.MeanHeight / refHeight - 1f) > 0.05f)
            {
                ok = false;
                Console.WriteLine($"        pile height {s.MeanHeight:0.000} is more than 5% from the reference's {refHeight:0.00}");
            }
        }
        var (fired, through) = FireAtWall();
        Console.WriteLine($"drops fired at 20 u/s at a 0.1-thick wall: {through} of {fired} passed through");
        if (through > 0) ok = false;
        Console.WriteLine(ok ? "within budget" : "OVER BUDGET");
        return ok ? 0 : 1;
    }

    static readonly Result Nothing = new(double.NaN, double.NaN, double.NaN, 0, float.NaN);

    /// <summary>The façade with its drops on the library, as before the drop solver.</summary>
    static void OnLibrary(PhysicsWorld w) => w.DropSolverEnabled = false;
}
