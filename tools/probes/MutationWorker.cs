using System.Diagnostics;
using Game.Flow;
using Platform.Content;
using Platform.Services;

namespace Probes;

/// <summary>
/// The child side of the mutation probe: for each variant, writes the mutated level into its own
/// copy of the content, loads it through the content reader as the asset loader does, then plays it
/// from the menu as the player would, and prints one line with the outcome.
/// </summary>
internal static class MutationWorker
{
    public static int Run(string copy, int seed, int from, int count)
    {
        var original = ProbeContent.Original;
        int levels = ProbeContent.LevelCount;
        for (int i = from; i < from + count; i++)
        {
            int level = i % levels + 1;
            string name = $"Level_{level}";
            var file = Path.Combine(copy, "levels", name + ".json");
            var bytes = File.ReadAllBytes(Path.Combine(original, "levels", name + ".json"));
            byte[] mutated;
            string edit;
            try { (mutated, edit) = new LevelMutator(seed * 100_003 + i).Mutate(bytes); }
            catch (Exception e) { (mutated, edit) = (bytes, $"no edit (the mutator failed: {OneLine(e.Message)})"); }
            File.WriteAllBytes(file, mutated);
            Console.WriteLine($"BEGIN {i} {name}: {edit}");
            Console.Out.Flush();
            string outcome;
            try { outcome = Variant(copy, level, name); }
            catch (Exception e) { outcome = $"raw {e.GetType().Name} outside the game: {OneLine(e.Message)} at {Where(e)}"; }
            File.WriteAllBytes(file, bytes);
            Console.WriteLine($"END {i} {outcome}");
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>One level of a content folder played as a variant is (to look again at a variant saved from a run).</summary>
    public static int PlayOne(string content, int level)
    {
        var watch = Stopwatch.StartNew();
        Console.WriteLine($"Level_{level}: {Variant(content, level, $"Level_{level}")} in {watch.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    static string Variant(string copy, int level, string name)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(LevelManager.CurrentLevelKey, level);
        using var host = HeadlessGame.Start(copy, prefs);

        // the content path of the asset loader, to see what it raises
        string loadResult;
        bool clean = false;
        try
        {
            host.Content.LoadTemplate(name);
            loadResult = "loads";
        }
        catch (ContentException e)
        {
            clean = true;
            bool names = e.File == Path.Combine("levels", name + ".json") && e.JsonPath.Length > 0;
            loadResult = names ? "clean" : $"clean-unnamed {e.File} {e.JsonPath}: {OneLine(e.Problem)}";
        }
        catch (Exception e)
        {
            return $"raw {e.GetType().Name}: {OneLine(e.Message)} at {Where(e)}";
        }

        // then as the player: play from the menu, and play on for three seconds
        int mark = host.Log.Entries.Count;
        var watch = Stopwatch.StartNew();
        double slowest = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                var t = watch.Elapsed.TotalMilliseconds;
                host.RunFrame();
                slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds - t);
            }
        }
        LevelManager.Instance!.GoToGamePlay("");
        Frames(60 * 4);
        var lm = LevelManager.Instance!;
        var gm = GameManager.Instance!;
        bool came = lm.currentLevelObj != null;
        if (clean)
        {
            bool back = !came && !lm.isGoToGameplay && gm.PopupMessage == nameof(PopupMessagesKey.LevelLoadFailed) && UiManager.Instance!.startgameUi!.ActiveInHierarchy;
            if (!back) loadResult += " menu-not-back";
        }
        else
        {
            if (!came) loadResult += " did-not-come-in";
            Frames(60 * 3);
        }
        var errors = HeadlessGame.Errors(host, mark).Where(m => !m.StartsWith("loading \"", StringComparison.Ordinal)).ToList();
        if (errors.Count > 0) loadResult += $" play-errors {errors.Count}: {OneLine(errors[0])}";
        if (slowest > 1000) loadResult += $" slow-frame {slowest:F0} ms";
        return loadResult;
    }

    /// <summary>The innermost frames of the game's own code that raised <paramref name="e"/>.</summary>
    static string Where(Exception e)
        => string.Join(" < ", (e.StackTrace ?? "").Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("at ", StringComparison.Ordinal)).Take(4).Select(l => l.Split(" in ")[0][3..]));

    public static string OneLine(string s)
    {
        var line = s.Replace('\n', ' ').Replace('\r', ' ');
        return line.Length > 300 ? line[..300] + "…" : line;
    }
}
