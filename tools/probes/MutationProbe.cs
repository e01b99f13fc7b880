/*
 * Shares the variant numbers out among worker processes, each with its own range and its own copy
 * of the content. Workers report on standard output with a BEGIN line before a variant and an END
 * line after it; the output callbacks only queue these lines, and the polling loop in Run reads
 * them through Take, so results are changed on one thread. A worker that hangs or dies has the
 * variant it was on recorded against it and is started again at the next number. Once the pool is
 * empty, Report counts the outcomes by their text.
 */
using System.Diagnostics;

namespace Probes;

/// <summary>
/// Probe (a): every level file mutated by one seeded edit, each variant loaded through the real
/// content path and played from the menu, headless, in worker processes. A variant that does not end
/// within the time limit is a hang: its worker is ended and a new one goes on after it. Prints the
/// counts of loads, clean errors (naming the level file and a JSON path), raw exceptions and hangs.
/// </summary>
internal static class MutationProbe
{
    sealed class Worker
    {
        public required Process Process;
        public required string Copy;
        /// <summary>
        /// Next is the first number of the range without a result yet, and End lies one past the
        /// last.
        /// </summary>
        public int Next, End;
        /// <summary>
        /// Set from BEGIN to END and null between variants, which is how a death inside a variant
        /// is told from one outside.
        /// </summary>
        public int? Current;
        public string CurrentEdit = "";
        public DateTime Since = DateTime.UtcNow;
        /// <summary>
        /// Filled by the output callback on another thread, so it also serves as the lock.
        /// </summary>
        public readonly Queue<string> Lines = new();
    }

    public static int Run(int count, int seed, int workers, TimeSpan limit)
    {
        var results = new SortedDictionary<int, (string edit, string outcome)>();
        var pool = new List<Worker>();
        // Rounds up, so the ranges cover the whole count: 10 variants on 4 workers give 3, 3, 3
        // and 1. With 5 on 4 the size is 2, and the last worker has nothing to do and is not
        // started.
        int per = (count + workers - 1) / workers;
        for (int w = 0; w < workers; w++)
        {
            int from = w * per, end = Math.Min(count, from + per);
            if (from >= end) continue;
            var copy = ProbeContent.Copy($"mutate{w}");
            pool.Add(Launch(new Worker { Process = null!, Copy = copy, Next = from, End = end }, seed));
        }
        var watch = Stopwatch.StartNew();
        while (pool.Count > 0)
        {
            Thread.Sleep(50);
            // Loops over a copy, since finished workers are removed from the pool on the way.
            foreach (var w in pool.ToList())
            {
                lock (w.Lines)
                    while (w.Lines.Count > 0) Take(w, w.Lines.Dequeue(), results);
                // Judged after the queue is emptied, so a variant whose END has already come in is
                // not taken for a hang.
                bool overdue = w.Current != null && DateTime.UtcNow - w.Since > limit;
                if (overdue)
                {
                    results[w.Current!.Value] = (w.CurrentEdit, $"hang (no end within {limit.TotalSeconds:F0} s)");
                    Console.Error.WriteLine($"\nhang: #{w.Current} {w.CurrentEdit}");
                    ChildProcess.End(w.Process);
                    w.Next = w.Current.Value + 1;
                    w.Current = null;
                    if (w.Next < w.End) Launch(w, seed); else pool.Remove(w);
                    continue;
                }
                if (w.Process.HasExited && w.Lines.Count == 0)
                {
                    // A process can have exited while its last lines are still on their way; this
                    // wait also lasts until the redirected output has ended, and the queue is then
                    // emptied once more before the death is judged.
                    w.Process.WaitForExit();
                    lock (w.Lines) while (w.Lines.Count > 0) Take(w, w.Lines.Dequeue(), results);
                    if (w.Current != null)
                    {
                        results[w.Current.Value] = (w.CurrentEdit, $"raw: the worker died (exit {w.Process.ExitCode})");
                        w.Next = w.Current.Value + 1;
                        w.Current = null;
                    }
                    else if (w.Next < w.End && w.Process.ExitCode != 0)
                    {
                        // it died before it began the next one: that one is counted as a death, not tried for ever
                        results[w.Next] = ("(before its edit was told)", $"raw: the worker died (exit {w.Process.ExitCode})");
                        w.Next++;
                    }
                    // Also reached after an exit with code 0 that left numbers over: the worker
                    // simply goes on from Next.
                    if (w.Next < w.End) Launch(w, seed);
                    else { pool.Remove(w); try { Directory.Delete(w.Copy, true); } catch (IOException) { } }
                }
            }
            if (results.Count > 0 && results.Count % 50 == 0) Console.Error.Write($"\r{results.Count}/{count} in {watch.Elapsed.TotalSeconds:F0} s ");
        }
        Console.Error.WriteLine();
        return Report(results, count, watch.Elapsed);
    }

    static Worker Launch(Worker w, int seed)
    {
        // Passes the first number and how many remain, not the end: Next 7 and End 10 become 7 and
        // 3.
        w.Process = ChildProcess.Start("mutate-worker", w.Copy, seed.ToString(), w.Next.ToString(), (w.End - w.Next).ToString());
        w.Since = DateTime.UtcNow;
        var p = w.Process;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (w.Lines) w.Lines.Enqueue(e.Data); };
        // The text is dropped, but the stream must be read, or a full pipe would block the worker.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return w;
    }

    static void Take(Worker w, string line, SortedDictionary<int, (string, string)> results)
    {
        if (line.StartsWith("BEGIN ", StringComparison.Ordinal))
        {
            var rest = line[6..];
            // Splits at the first space only, as the edit text has spaces of its own: "BEGIN 12
            // truncate at byte 40" gives 12 and "truncate at byte 40". Lines that start with
            // neither word are ignored.
            int sp = rest.IndexOf(' ');
            w.Current = int.Parse(rest[..sp]);
            w.CurrentEdit = rest[(sp + 1)..];
            w.Since = DateTime.UtcNow;
        }
        else if (line.StartsWith("END ", StringComparison.Ordinal))
        {
            var rest = line[4..];
            int sp = rest.IndexOf(' ');
            int i = int.Parse(rest[..sp]);
            // END carries no edit text, so it relies on the BEGIN before it having set
            // CurrentEdit.
            results[i] = (w.CurrentEdit, rest[(sp + 1)..]);
            w.Current = null;
            w.Next = i + 1;
        }
    }

    static int Report(SortedDictionary<int, (string edit, string outcome)> results, int count, TimeSpan took)
    {
        int Count(Func<string, bool> f) => results.Values.Count(r => f(r.outcome));
        bool Starts(string o, string s) => o.StartsWith(s, StringComparison.Ordinal);
        int loads = Count(o => Starts(o, "loads"));
        // The unnamed outcomes share the prefix "clean" and have to be taken out here, or they
        // would count twice.
        int clean = Count(o => Starts(o, "clean") && !Starts(o, "clean-unnamed"));
        int unnamed = Count(o => Starts(o, "clean-unnamed"));
        int raw = Count(o => Starts(o, "raw"));
        int hangs = Count(o => Starts(o, "hang"));
        // This and the next two look for a mark anywhere in the outcome, so a variant can be
        // counted here as well as under its main result.
        int slow = Count(o => o.Contains("slow-frame", StringComparison.Ordinal));
        int notBack = Count(o => o.Contains("menu-not-back", StringComparison.Ordinal));
        int playErrors = Count(o => o.Contains("play-errors", StringComparison.Ordinal));
        Console.WriteLine($"mutated levels: {results.Count} of {count} in {took.TotalMinutes:F1} min");
        Console.WriteLine($"  loads: {loads}");
        Console.WriteLine($"  clean errors naming the level file and a JSON path: {clean}");
        Console.WriteLine($"  clean errors not naming them: {unnamed}");
        Console.WriteLine($"  raw exceptions: {raw}");
        Console.WriteLine($"  hangs: {hangs}");
        Console.WriteLine($"  frames over a second: {slow}");
        Console.WriteLine($"  failed loads without the menu and its message after: {notBack}");
        Console.WriteLine($"  variants with errors logged while playing: {playErrors}");
        foreach (var (i, (edit, outcome)) in results)
        {
            bool bad = Starts(outcome, "raw") || Starts(outcome, "hang") || Starts(outcome, "clean-unnamed")
                || outcome.Contains("slow-frame", StringComparison.Ordinal) || outcome.Contains("menu-not-back", StringComparison.Ordinal)
                || outcome.Contains("play-errors", StringComparison.Ordinal);
            if (bad) Console.WriteLine($"  #{i} {edit} -> {outcome}");
        }
        // Errors logged while playing are counted and listed but do not change the exit code.
        return raw + hangs + unnamed + slow + notBack == 0 ? 0 : 1;
    }
}
