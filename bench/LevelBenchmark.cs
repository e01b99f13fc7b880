using System.Diagnostics;
using Game.Flow;
using Game.Liquids;
using Platform.Content;
using Platform.Core;
using Platform.Host;

namespace Bench;

/// <summary>
/// Plays a level's winning line through the whole game (menu, level loading, interface, sound
/// off) with a clock of 0.02 s frames, so that every frame holds exactly one physics step, and
/// reports what a step costs with all the game's code around it: mean, median, 95th and worst,
/// the most drops alive at once, and whether the line won. Without a number it plays every level
/// of the campaign and names the heaviest. Budget: 2 ms a step on average for the heaviest level
/// (a 60 fps frame is 16.7 ms, drawing included). It also reports the longest frame while the level
/// comes in behind the mask (budget 50 ms to copy a level in and start it).
/// Usage: level [N]
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public string Name => "level";
    public string Description => "play a level's solution headless: ms per physics step (mean, worst); no number = every level; --seed=N";

    const double BudgetMs = 2.0;
    const double LoadBudgetMs = 50.0;

    static bool onLibrary;

    public int Run(string[] args)
    {
        var content = ContentLibrary.Open(ContentLibrary.FindContentRoot(AppContext.BaseDirectory));
        // --library: the drops on the physics library, as before the drop solver (for before-and-after figures)
        onLibrary = args.Contains("--library");
        args = args.Where(a => a != "--library").ToArray();
        // --seed=N: the scene's random draws of another seed (the playthrough tests play seven)
        if (!BenchGame.TakeSeed(ref args, Name)) return 2;
        var numbers = new List<int>();
        if (args.Length > 0)
        {
            if (!int.TryParse(args[0], out int n) || n < 1) { Console.Error.WriteLine($"level: \"{args[0]}\" is not a level number"); return 2; }
            numbers.Add(n);
        }
        else
        {
            foreach (var f in Directory.GetFiles(Path.Combine(content.Root, "levels"), "Level_*.json"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f)["Level_".Length..], out int n)) numbers.Add(n);
            numbers.Sort();
        }
        // a first play warms the code up (tiered compilation); its figures are dropped
        Play(numbers[0], content);
        Result? heaviest = null;
        var results = new List<Result>();
        bool allWon = true;
        foreach (int n in numbers)
        {
            var r = Play(n, content);
            Console.WriteLine($"  Level_{n,-3} {r.Steps,5} steps  mean {r.Mean:F3} ms  median {r.Median:F3}  95th {r.P95:F3}  worst {r.Worst:F3}  drops at most {r.MostDrops,4}  {(r.Won ? "won" : "NOT WON")}");
            Console.WriteLine($"             physics of it: {r.Physics}");
            Console.WriteLine($"             coming in: the longest frame {r.Load:F1} ms (the level copied in and started)");
            allWon &= r.Won;
            results.Add(r);
            if (heaviest == null || r.Mean > heaviest.Mean) heaviest = r;
        }
        if (numbers.Count > 1) Console.WriteLine($"heaviest: Level_{heaviest!.Level}, mean {heaviest.Mean:F3} ms a step, worst {heaviest.Worst:F3} ms");
        var slowest = results.MaxBy(r => r.Load)!;
        Console.WriteLine($"slowest to come in: Level_{slowest.Level}, {slowest.Load:F1} ms");
        bool ok = allWon && heaviest!.Mean <= BudgetMs && slowest.Load <= LoadBudgetMs;
        Console.WriteLine(ok ? $"within budget ({BudgetMs} ms a step on average, {LoadBudgetMs} ms to come in)"
            : !allWon ? "a level's solution did not win"
            : $"OVER BUDGET ({BudgetMs} ms a step on average, {LoadBudgetMs} ms to come in)");
        return ok ? 0 : 1;
    }

    sealed record Result(int Level, int Steps, double Mean, double Median, double P95, double Worst, int MostDrops, bool Won, string Physics, double Load);

    static Result Play(int level, ContentLibrary content)
    {
        string name = $"Level_{level}";
        var solution = LevelSolution.Of(content, name) ?? throw new InvalidOperationException($"{name} carries no solution");
        using var host = BenchGame.NewHost(content, dropSolver: !onLibrary);
        // the last level's garbage is collected first, as the game does when a level is placed or left,
        // so that its collection is not timed as this level's coming in
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var levels = BenchGame.StartLevel(level);
        // the level comes in behind the mask: its longest frame is the one that copies the level in and starts it
        var sw = new Stopwatch();
        double load = 0;
        for (int i = 0; !(levels.currentLevelObj != null && UiManager.Instance is { IsMaskShown: false }); i++)
        {
            if (i == 600) throw new InvalidOperationException($"{name} did not come in");
            sw.Restart();
            host.RunFrame();
            load = Math.Max(load, sw.Elapsed.TotalMilliseconds);
        }

        var world = Platform.Physics.PhysicsWorld.Of(host.Scene);
        var times = world.Times = new Platform.Physics.StepTimes();
        var player = new SolutionPlayer(host, name, solution.Win);
        var samples = new List<double>();
        int mostDrops = 0;
        var pool = host.Scene.FindObjectOfType<MetafluxPooling>();
        int tail = host.FramesIn(solution.Timeout);
        while (true)
        {
            bool playing = player.BeforeFrame();
            if (!playing && (UiManager.Instance!.IsBannerOpen || tail-- <= 0)) break;
            sw.Restart();
            host.RunFrame();
            samples.Add(sw.Elapsed.TotalMilliseconds);
            if (pool != null) mostDrops = Math.Max(mostDrops, pool.waterDrops.Count(d => d.ActiveSelf));
        }
        bool won = UiManager.Instance!.BannerState == "WinOpen";
        var (median, p95) = Stopwatches.Percentiles(samples);
        world.Times = null;
        return new Result(level, samples.Count, samples.Average(), median, p95, samples.Max(), mostDrops, won, times.Describe(), load);
    }
}
