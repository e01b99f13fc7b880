using System.Diagnostics;
using System.Numerics;
using Game.Liquids;
using Platform.Content;
using Platform.Core;
using Platform.Host;
using Platform.Physics;
using Platform.Render;

namespace Bench;

/// <summary>
/// The game's own drops (pool, spawners, drop behaviour by kind) poured into a U tank, one frame
/// of one physics step at a time, for three liquids of N drops (default 1 000): plain water, water
/// with a broken station (every drop carries its trigger circle and the charge spreads), and water
/// with lava poured onto it (quenching). Reports ms per step (mean, median, 95th, worst), the cost
/// per drop, and what is left of the liquids. Budget: plain water of 1 000 drops at most 2 ms a step.
/// Usage: drops [N] [steps]
/// </summary>
public sealed class LiquidDropsBenchmark : IBenchmark
{
    public string Name => "drops";
    public string Description => "the game's liquid drops (pool, spawners, kinds) in a tank: ms per physics step for water, electric water and lava on water";

    const double BudgetMs = 2.0;

    public int Run(string[] args)
    {
        int n = args.Length > 0 && int.TryParse(args[0], out var a) ? a : 1000;
        int steps = args.Length > 1 && int.TryParse(args[1], out var b) ? b : 600;
        Console.WriteLine($"drops: {n} drops, {steps} steps of 0.02 s after they are poured");
        // a first pass warms the code up (tiered compilation), its figures are dropped
        Measure(Math.Min(n, 300), 200, electric: true, lava: 60);
        var water = Measure(n, steps, electric: false, lava: 0);
        var electric = Measure(n, steps, electric: true, lava: 0);
        var quench = Measure(n, steps, electric: false, lava: n / 5);
        Print("water", n, water);
        Print("electric water", n, electric);
        Print($"water + {n / 5} lava", n, quench);
        bool ok = water.mean <= BudgetMs;
        Console.WriteLine(ok ? $"within budget ({BudgetMs} ms a step for plain water)" : $"OVER BUDGET ({BudgetMs} ms a step for plain water)");
        return ok ? 0 : 1;
    }

    static void Print(string what, int n, (double mean, double median, double p95, double worst, string left) r)
        => Console.WriteLine($"  {what,-22} mean {r.mean:F3} ms  median {r.median:F3}  95th {r.p95:F3}  worst {r.worst:F3}  ({r.mean * 1000 / n:F2} µs a drop)  {r.left}");

    static (double mean, double median, double p95, double worst, string left) Measure(int n, int steps, bool electric, int lava)
    {
        using var host = new GameHost(new HostOptions
        {
            ContentRoot = ContentLibrary.FindContentRoot(AppContext.BaseDirectory),
            GameAssemblies = new[] { typeof(Metaflux_Spawner).Assembly },
            Clock = new FakeClock(0.02f),
            Seed = 1,
        });
        var scene = host.NewScene("drops");
        scene.MakeCurrent();
        scene.CreateObject("Main Camera").AddComponent<Platform.Render.Camera>();
        GameObject Place(string prefab, Vector2 at, Transform? parent = null)
        {
            var go = scene.Instantiate(host.Content.PrefabTemplate(prefab), parent);
            go.Transform.Position2 = at;
            return go;
        }
        var pool = Place("MetafluxPooling", Vector2.Zero).GetComponent<MetafluxPooling>()!;
        while (pool.waterDrops.Count < n + lava)
        {
            var d = ObjectCopier.Copy(host.Content.PrefabTemplate(Metaflux_Spawner.DropTemplateName));
            d.SetActive(false);
            scene.Adopt(d, pool.Transform);
            pool.waterDrops.Add(d);
        }
        Place("SmokePooling", Vector2.Zero);
        Place("LiquidView", Vector2.Zero);
        var level = scene.CreateObject("Level").Transform;
        void Wall(Vector2 c, Vector2 size)
        {
            var w = Place("StoneWall", c, level);
            w.GetComponent<BoxCollider2D>()!.size = size;
            w.GetComponent<SpriteRenderer>()!.size = size;
        }
        Wall(new Vector2(0, -4.6f), new Vector2(5.4f, 0.3f));
        Wall(new Vector2(-2.6f, 0f), new Vector2(0.2f, 9f));
        Wall(new Vector2(2.6f, 0f), new Vector2(0.2f, 9f));
        if (electric)
        {
            Place("ElectricWater", Vector2.Zero, level);
            Place("ElectricStation", new Vector2(-1.8f, -4.45f), level);
        }
        // pour in columns so that the drops start apart
        int columns = 10;
        var spawners = new List<Metaflux_Spawner>();
        for (int c = 0; c < columns; c++)
        {
            var s = Place("WaterSpawner", new Vector2(-2.2f + c * 0.49f, 3.5f), level).GetComponent<Metaflux_Spawner>()!;
            s.DropCount = n / columns + (c < n % columns ? 1 : 0);
            s.DelayBetweenParticles = 0.02f;
            spawners.Add(s);
        }
        Metaflux_Spawner? hot = null;
        if (lava > 0)
        {
            hot = Place("LavaSpawner", new Vector2(0f, 4.2f), level).GetComponent<Metaflux_Spawner>()!;
            hot.DropCount = lava;
            hot.DelayBetweenParticles = 0.01f;
        }
        // pour: every drop out and falling
        int pourSteps = n / columns + 60;
        host.RunFrames(pourSteps);
        var samples = new List<double>(steps);
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            host.RunFrame();
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        var (median, p95) = Stopwatches.Percentiles(samples);
        int waterLeft = spawners.Sum(s => s.Drops.Count(d => d.Active));
        int charged = spawners.Sum(s => s.Drops.Count(d => d.Active && d.Custom!.isHasElectric));
        int awake = spawners.Sum(s => s.Drops.Count(d => d.Active && d.rb!.IsAwake()));
        string left = $"water {waterLeft} ({awake} awake)" + (electric ? $", charged {charged}" : "") + (hot != null ? $", lava {hot.Drops.Count(d => d.Active)}" : "");
        return (samples.Average(), median, p95, samples.Max(), left);
    }
}
