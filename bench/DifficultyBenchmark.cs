using System.Diagnostics;
using Game.Flow;
using Game.Pins;
using Platform.Content;
using Platform.Core;
using Platform.Host;

namespace Bench;

/// <summary>
/// How hard a level is, measured by playing it the way a player who does not know the answer
/// might: every order of its moves, headless, each from a fresh start.
///
/// A level's moves are the taps its own lines name (the winning line and every losing line, each
/// target as many times as one line taps it at most) and a tap on every other pin of the level that
/// no line names. A play is any sequence of those moves, of any length: a player may stop after one
/// pin, or pull them all. Each play makes its moves one after another with a pause between them
/// (the longest pause of the winning line, at least 2 s, so that what a move let loose has time to
/// land) and then waits the level's timeout for the outcome; it ends when the result banner opens.
///
/// Printed per level: the number of moves, how many plays were tried (all of them up to six moves,
/// a seeded sample of 200 beyond), the share of them that won, the same share among the orders of
/// all the moves, and the shortest win (the fewest taps that win). A level with more than one move
/// where every order of all its moves wins has nothing to think about, and is named as such.
/// A drag of a line (a tile moved, a hose plugged in, a rope cut) and a dig through sand are moves too, exactly as the line
/// makes it: a level whose moves are drags is measured by the orders of the drags its lines record,
/// which is all a player can try with the pieces that matter (other drags of the same pieces do
/// nothing, or put a piece back). Such levels are noted, since a player could also drag elsewhere.
/// Usage: difficulty [N] (no number: every level, several at a time on this machine's cores)
/// </summary>
public sealed class DifficultyBenchmark : IBenchmark
{
    public string Name => "difficulty";
    public string Description => "play every order of a level's moves headless: share of plays that win, shortest win; no number = every level; --seed=N";

    const int FullOrdersUpTo = 6;
    const int SampledOrders = 200;
    const float MinimumPause = 2f;

    public int Run(string[] args)
    {
        var content = ContentLibrary.Open(ContentLibrary.FindContentRoot(AppContext.BaseDirectory));
        // --seed=N: the scene's random draws of another seed (the playthrough tests play seven)
        if (!BenchGame.TakeSeed(ref args, Name)) return 2;
        var numbers = new List<int>();
        if (args.Length > 0)
        {
            foreach (var a in args)
            {
                if (!int.TryParse(a, out int n) || n < 1) { Console.Error.WriteLine($"difficulty: \"{a}\" is not a level number"); return 2; }
                numbers.Add(n);
            }
        }
        else
        {
            foreach (var f in Directory.GetFiles(Path.Combine(content.Root, "levels"), "Level_*.json"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(f)["Level_".Length..], out int n)) numbers.Add(n);
            numbers.Sort();
        }

        var sw = Stopwatch.StartNew();
        var results = new Result?[numbers.Count];
        // every order is its own game from a fresh start; the game's singletons are per thread, so
        // levels (and the orders inside them) are played on several threads at once
        Parallel.For(0, numbers.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => results[i] = Measure(numbers[i], content));
        Console.WriteLine($"  {"level",-9} {"moves",5} {"plays",6} {"won",5} {"share",6} {"all-move orders won",20} {"shortest",9}  note");
        bool allWinnable = true;
        foreach (var r in results)
        {
            if (r == null) continue;
            string full = r.FullOrders == 0 ? "-" : $"{r.FullWins}/{r.FullOrders} ({100.0 * r.FullWins / r.FullOrders:F0}%)";
            Console.WriteLine($"  Level_{r.Level,-3} {r.Moves,5} {r.Plays,6} {r.Wins,5} {Share(r.Wins, r.Plays),6} {full,20} {(r.Shortest < 0 ? "-" : r.Shortest.ToString()),9}  {r.Note}");
            if (r.Plays > 0 && r.Wins == 0) allWinnable = false;
        }
        Console.WriteLine($"played in {sw.Elapsed.TotalSeconds:F0} s");
        if (!allWinnable) Console.WriteLine("a level where no order of its moves wins: its moves are not the ones its solution needs");
        return allWinnable ? 0 : 1;
    }

    static string Share(int part, int whole) => whole == 0 ? "-" : $"{100.0 * part / whole:F0}%";

    public sealed record Result(int Level, int Moves, int Plays, int Wins, int FullOrders, int FullWins, int Shortest, string Note);

    /// <summary>Every order of one level's moves, played and counted.</summary>
    public static Result Measure(int level, ContentLibrary content)
    {
        string name = $"Level_{level}";
        var solution = LevelSolution.Of(content, name) ?? throw new InvalidOperationException($"{name} carries no solution");
        var lines = solution.Losses.Prepend(solution.Win).ToList();
        var steps = new Dictionary<string, SolutionStep>();
        var moves = Moves(level, content, lines, steps);
        bool drags = steps.Values.Any(s => s.Action is SolutionAction.Drag or SolutionAction.Dig);
        float pause = MathF.Max(MinimumPause, solution.Win.Where(s => s.Action == SolutionAction.Wait).Select(s => s.Seconds).DefaultIfEmpty(0).Max());
        var orders = Orders(moves, level);
        var outcomes = new (bool Won, int Taps)[orders.Count];
        Parallel.For(0, orders.Count, new ParallelOptions { MaxDegreeOfParallelism = 2 },
            i => outcomes[i] = Play(level, content, orders[i], steps, pause, solution.Timeout));
        int wins = outcomes.Count(o => o.Won);
        int shortest = wins == 0 ? -1 : outcomes.Where(o => o.Won).Min(o => o.Taps);
        var full = Enumerable.Range(0, orders.Count).Where(i => orders[i].Length == moves.Count).ToList();
        int fullWins = full.Count(i => outcomes[i].Won);
        string note = full.Count > 0 && fullWins == full.Count && moves.Count > 1 ? "every order wins: redesign"
            : wins == 0 ? "NO PLAY WINS" : drags ? "drags: the recorded drags as moves" : "";
        return new Result(level, moves.Count, orders.Count, wins, full.Count, fullWins, shortest, note);
    }

    /// <summary>
    /// The moves a player could make, by name: each tap target and each drag of the level's lines as
    /// often as one line makes it, and a tap on every other pin once. <paramref name="steps"/> gets the
    /// step each name stands for.
    /// </summary>
    static List<string> Moves(int level, ContentLibrary content, List<IReadOnlyList<SolutionStep>> lines, Dictionary<string, SolutionStep> steps)
    {
        var counts = new Dictionary<string, int>();
        foreach (var line in lines)
            foreach (var g in line.Where(s => s.Action != SolutionAction.Wait).GroupBy(MoveName))
            {
                counts[g.Key] = Math.Max(counts.GetValueOrDefault(g.Key), g.Count());
                steps.TryAdd(g.Key, g.First());
            }

        // the pins no line names: their handle, by path from the level's root
        using var host = BenchGame.NewHost(content);
        var root = Enter(host, level);
        var named = counts.Keys.Select(k => root.Transform.Find(k)?.GameObject.GetComponentInParent<Bar>()).Where(b => b != null).ToHashSet();
        foreach (var bar in root.GetComponentsInChildren<Bar>())
        {
            if (named.Contains(bar)) continue;
            var handle = bar.GameObject.GetComponentsInChildren<DirButton>().FirstOrDefault()?.Transform ?? bar.Transform;
            string path = PathFrom(root.Transform, handle);
            if (root.Transform.Find(path) != handle) continue;
            counts[path] = 1;
            steps.TryAdd(path, new SolutionStep(SolutionAction.Tap, path, null, null, null, 0, 0));
        }
        return counts.SelectMany(kv => Enumerable.Repeat(kv.Key, kv.Value)).Order(StringComparer.Ordinal).ToList();
    }

    static string MoveName(SolutionStep s)
    {
        static string Place(string? target, System.Numerics.Vector2? point) => target ?? $"{point!.Value.X},{point!.Value.Y}";
        if (s.Action == SolutionAction.Dig) return $"dig {string.Join(" ", s.Path!.Select(p => $"{p.X},{p.Y}"))}";
        return s.Action == SolutionAction.Drag ? $"drag {Place(s.Target, s.Point)} to {Place(s.ToTarget, s.ToPoint)}" : Place(s.Target, s.Point);
    }

    static string PathFrom(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null && x != root; x = x.Parent) names.Add(x.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Every distinct sequence of moves a player could make, of every length (a target tapped twice
    /// in a line may be tapped twice; swapping two taps of one target is the same sequence), or a
    /// seeded sample when there are too many.
    /// </summary>
    static List<string[]> Orders(List<string> moves, int level)
    {
        var counts = moves.GroupBy(m => m).ToDictionary(g => g.Key, g => g.Count());
        var all = new List<string[]>();
        if (moves.Count <= FullOrdersUpTo)
        {
            Extend(new List<string>(), counts, all);
            return all;
        }
        var random = new Random(level);
        var picked = new HashSet<string>();
        for (int tries = 0; all.Count < SampledOrders && tries < SampledOrders * 20; tries++)
        {
            var order = moves.ToArray();
            random.Shuffle(order);
            order = order[..random.Next(1, order.Length + 1)];
            if (picked.Add(string.Join('|', order))) all.Add(order);
        }
        return all;
    }

    static void Extend(List<string> prefix, Dictionary<string, int> left, List<string[]> into)
    {
        foreach (var m in left.Keys.Order(StringComparer.Ordinal).ToList())
        {
            if (left[m] == 0) continue;
            left[m]--;
            prefix.Add(m);
            into.Add(prefix.ToArray());
            Extend(prefix, left, into);
            prefix.RemoveAt(prefix.Count - 1);
            left[m]++;
        }
    }

    /// <summary>One order from a fresh start: its taps with the pause after each, then the wait for the outcome.</summary>
    static (bool Won, int Taps) Play(int level, ContentLibrary content, string[] order, Dictionary<string, SolutionStep> moves, float pause, float timeout)
    {
        using var host = BenchGame.NewHost(content);
        Enter(host, level);
        var steps = new List<SolutionStep>();
        foreach (var target in order)
        {
            steps.Add(moves[target]);
            steps.Add(new SolutionStep(SolutionAction.Wait, null, null, null, null, pause, 0));
        }
        var player = new SolutionPlayer(host, $"Level_{level}", steps);
        var ui = UiManager.Instance!;
        int tail = host.FramesIn(timeout);
        while (true)
        {
            bool playing = player.BeforeFrame();
            if (ui.IsBannerOpen) break;
            if (!playing && tail-- <= 0) break;
            host.RunFrame();
        }
        int taps = (player.StepIndex + 1) / 2;
        return (ui.BannerState == "WinOpen", Math.Min(taps, order.Length));
    }

    /// <summary>Brings the level in as the Play button would and returns its root once the mask has gone.</summary>
    static GameObject Enter(GameHost host, int level)
    {
        var levels = BenchGame.StartLevel(level);
        if (!host.RunUntil(() => levels.currentLevelObj != null && UiManager.Instance is { IsMaskShown: false }, 600))
            throw new InvalidOperationException($"Level_{level} did not come in");
        return levels.currentLevelObj!;
    }
}
