/*
 * Kills child processes while they write settings, then opens the same file in this process to see
 * what survived. The writer reports its progress on standard output, and the highest DONE number
 * received is the least the stored counter may read. All rounds share one folder, so each child
 * starts from what the killed one before it left. The second half does the same with whole game
 * launches and watches the number of pending reminders.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Services;

namespace Probes;

/// <summary>
/// Probe (b): a process writing the settings is killed (SIGKILL, by the id of the child this probe
/// started) at a random moment, again and again; after each kill the next start must find a file
/// that parses, every completed write in it, and no temporary file left. Then whole game launches
/// are killed on the first day, and the reminder schedule must not grow.
/// </summary>
internal static class KillProbe
{
    public static int Run(int kills, int launches, int seed)
    {
        var random = new Random(seed);
        // The process id in the name keeps probes running at the same time out of each other's
        // files.
        var folder = Path.Combine(Path.GetTempPath(), $"pinrescue-probe-kills-{Environment.ProcessId}");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "prefs.json");
        int broken = 0, lost = 0, leftAfterStart = 0, leftByKills = 0, writes = 0;
        var watch = Stopwatch.StartNew();
        for (int k = 0; k < kills; k++)
        {
            var child = ChildProcess.Start("write-prefs", folder);
            var lines = new List<string>();
            var started = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // Output arrives on another thread, so the list is locked here and where it is
                // searched for DONE.
                lock (lines) lines.Add(e.Data);
                if (e.Data.StartsWith("START", StringComparison.Ordinal)) started.Set();
            };
            child.BeginOutputReadLine();
            if (!started.Wait(TimeSpan.FromSeconds(30))) { Console.WriteLine($"kill {k}: the writer did not start"); ChildProcess.End(child); broken++; continue; }
            Thread.Sleep(random.Next(1, 120));
            ChildProcess.End(child);
            int done;
            // The default of 0 covers a child killed before its first DONE, where Max would throw
            // on an empty sequence.
            lock (lines) done = lines.Where(l => l.StartsWith("DONE ", StringComparison.Ordinal)).Select(l => int.Parse(l[5..])).DefaultIfEmpty(0).Max();
            // The first line must be START and a number, the count this child began from. Each
            // step counts as two writes: START 40 and a last DONE 55 give 2 × 15 = 30. With no
            // DONE the difference is negative and is held to 0.
            writes += 2 * Math.Max(0, done - int.Parse(lines[0][6..]));
            // Counted before the store is opened, since the same count afterwards shows what the
            // start cleared away. This one is only printed and does not fail the probe.
            leftByKills += Temporaries(folder);

            // the next start
            var log = new GameLog();
            var store = new FilePreferenceStore(file, log);
            if (store.BackupPath != null || log.Contains("could not be read")) { broken++; Console.WriteLine($"kill {k}: the store did not parse: {string.Join(" | ", log.Entries.Select(e => e.Message))}"); }
            int counter = store.GetInt(PrefsWriter.CounterKey, 0);
            // The counter may be ahead of the last DONE, as a kill can fall between a write and
            // its report, but a lower value means a reported write is gone.
            if (counter < done) { lost++; Console.WriteLine($"kill {k}: the counter reads {counter}, {done} was written"); }
            leftAfterStart += Temporaries(folder);
        }
        Console.WriteLine($"settings writers killed: {kills} in {watch.Elapsed.TotalSeconds:F0} s, about {writes} completed writes between them");
        Console.WriteLine($"  stores that did not parse at the next start: {broken}");
        Console.WriteLine($"  completed writes lost: {lost}");
        Console.WriteLine($"  temporary files the kills left (summed over kills): {leftByKills}");
        Console.WriteLine($"  temporary files still there after the next start: {leftAfterStart}");

        int growing = 0, most = 0;
        long largest = 0;
        if (launches > 0)
        {
            var game = Path.Combine(folder, "game");
            Directory.CreateDirectory(game);
            for (int k = 0; k < launches; k++)
            {
                var child = ChildProcess.Start("launch-game", game);
                var started = new ManualResetEventSlim();
                child.OutputDataReceived += (_, e) => { if (e.Data == "STARTED") started.Set(); };
                child.BeginOutputReadLine();
                // Reading the error stream keeps its pipe from filling up, which would block the
                // game.
                child.BeginErrorReadLine();
                if (!started.Wait(TimeSpan.FromSeconds(60))) { Console.WriteLine($"launch {k}: the game did not start"); ChildProcess.End(child); continue; }
                Thread.Sleep(random.Next(100, 2500));
                ChildProcess.End(child);
                var prefs = Path.Combine(game, "prefs.json");
                var store = new FilePreferenceStore(prefs);
                int pending = Pending(store.GetString(LocalNotificationService.StoreKey));
                // The first launch may fill the schedule; a later one counts only if it passes the
                // highest number so far. Pending counts of 3, 3, 5 give one growing launch.
                if (k > 0 && pending > most) growing++;
                most = Math.Max(most, pending);
                largest = Math.Max(largest, new FileInfo(prefs).Length);
            }
            Console.WriteLine($"first-day game launches killed: {launches}");
            Console.WriteLine($"  most reminders pending after a kill: {most} (launches after the first that added to them: {growing})");
            Console.WriteLine($"  largest settings file: {largest / 1024.0:F1} KB");
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return broken + lost + leftAfterStart + growing == 0 ? 0 : 1;
    }

    static int Temporaries(string folder) => Directory.EnumerateFiles(folder, ".prefs.json.*.tmp").Count();

    static int Pending(string schedule)
    {
        // No schedule, or one without a pending array, counts as 0; text that is not JSON throws.
        if (string.IsNullOrEmpty(schedule)) return 0;
        return (JsonNode.Parse(schedule)?["pending"] as JsonArray)?.Count ?? 0;
    }
}
