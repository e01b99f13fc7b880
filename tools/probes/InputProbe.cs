using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game.Flow;
using Platform.Services;

namespace Probes;

/// <summary>
/// Probe (c): seeded random taps, holds and drags over the menus, dialogs and levels of the game,
/// headless, for a given stretch of game time. Every so often the probe itself takes the game to
/// another level (as the developer level field does), so every level is played at. Prints the
/// exceptions and errors the game logged, the levels visited, and the memory at each checkpoint.
/// </summary>
internal static class InputProbe
{
    public static int Run(int minutes, int seed)
    {
        var random = new Random(seed);
        using var host = HeadlessGame.Start(ProbeContent.Original, new MemoryPreferenceStore(), seed);
        int frames = minutes * 60 * 60, checkpoint = Math.Max(1, frames / 10);
        var screen = new Vector2(540, 960);
        var visited = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var memory = new List<(float minute, double managedMb, double residentMb, int objects)>();
        var thrown = new List<string>();
        var watch = Stopwatch.StartNew();
        Vector2 at = Vector2.Zero, to = Vector2.Zero;
        int held = 0, heldFor = 0;
        string? lastLevel = null;

        Vector2 Anywhere() => new(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);

        for (int f = 0; f < frames; f++)
        {
            if (held > 0)
            {
                held--;
                var p = Vector2.Lerp(at, to, 1f - held / (float)heldFor);
                if (held == 0) host.PointerUp(p); else host.PointerMove(p);
            }
            else if (random.NextDouble() < 0.08)
            {
                at = Anywhere();
                host.PointerDown(at);
                // a tap, a hold in place, or a drag
                double kind = random.NextDouble();
                to = kind < 0.6 ? at : kind < 0.75 ? at : Anywhere();
                held = heldFor = kind < 0.6 ? 1 : random.Next(5, 60);
            }
            // now and then straight into another level, so that every level is played at
            if (f % (60 * 20) == 60 * 20 - 1 && LevelManager.Instance is { } lm && held == 0)
            {
                lm.Home(false);
                lm.GoToGamePlay(random.Next(1, lm.maxLevel + 1).ToString(CultureInfo.InvariantCulture));
            }
            try { host.RunFrame(); }
            catch (Exception e) { thrown.Add($"frame {f}: {e.GetType().Name}: {MutationWorker.OneLine(e.Message)}"); }

            var level = LevelManager.Instance?.currentLevelObj?.Name;
            if (level != null && level != lastLevel) visited[level] = visited.GetValueOrDefault(level) + 1;
            lastLevel = level;
            if ((f + 1) % checkpoint == 0 && LevelManager.Instance is { } menu)
            {
                // measured on the menu, so that every checkpoint holds the same scene
                if (held > 0) { host.PointerUp(to); held = 0; }
                menu.Home(false);
                host.RunFrames(120);
                double managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                double resident = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
                memory.Add(((f + 1) / 3600f, managed, resident, host.Scene.AllObjects(includeInactive: true).Count()));
            }
        }

        var errors = HeadlessGame.Errors(host);
        Console.WriteLine($"random input: {frames} frames ({minutes} min of game time) in {watch.Elapsed.TotalSeconds:F0} s, seed {seed}");
        Console.WriteLine($"  exceptions out of a frame: {thrown.Count}");
        Console.WriteLine($"  errors the game logged (exceptions of game code among them): {errors.Count}");
        foreach (var e in thrown.Take(10)) Console.WriteLine($"    {e}");
        foreach (var e in errors.Distinct().Take(10)) Console.WriteLine($"    {MutationWorker.OneLine(e)}");
        Console.WriteLine($"  levels visited: {visited.Count} ({string.Join(", ", visited.Select(v => $"{v.Key} ×{v.Value}"))})");
        Console.WriteLine("  memory (game minute: managed MB, resident MB, scene objects):");
        foreach (var m in memory) Console.WriteLine($"    {m.minute,5:F1}: {m.managedMb,7:F1} {m.residentMb,8:F1} {m.objects,6}");
        if (memory.Count >= 3)
        {
            // against the second checkpoint: the first still holds the start's one-off work
            var (first, last) = (memory[1], memory[^1]);
            Console.WriteLine($"  managed memory from minute {first.minute:F1} to the end: {100 * (last.managedMb - first.managedMb) / first.managedMb:+0.0;-0.0}%, resident {100 * (last.residentMb - first.residentMb) / first.residentMb:+0.0;-0.0}%");
        }
        return thrown.Count + errors.Count == 0 ? 0 : 1;
    }
}
