namespace Desktop.Debug;

/// <summary>
/// Where the game's resident memory goes, for the figures printed at the end of an --autoplay or
/// --frames run: the resident size read from the system once a frame, the highest it reached and
/// during what, and at the end the parts: the managed heap, what opening the window took (the
/// drawing library's context and, under a virtual screen, the software renderer), the art atlas's
/// pages, what the art build kept beyond them, the font atlases, the sound clips, the liquid image;
/// the rest is the runtime and the game. On the software renderer textures live in the process's
/// own memory, so they count here as they would on a graphics card's.
/// </summary>
internal sealed class MemoryReport
{
    long peak, lastHighWater;
    string peakDuring = "start", moment = "start";

    /// <summary>What the game is doing now, named in the report if the peak falls in it.</summary>
    public void During(string what) => moment = what;

    /// <summary>Once a frame (and after big steps such as the art build).</summary>
    public void Sample()
    {
        var (resident, highWater) = Read();
        // the system's high-water mark catches what rose and fell inside one frame
        if (highWater > lastHighWater) { lastHighWater = highWater; if (highWater > peak) { peak = highWater; peakDuring = moment; } }
        if (resident > peak) { peak = resident; peakDuring = moment; }
    }

    public long PeakBytes => Math.Max(peak, Read().highWater);

    public string Summary(IEnumerable<(string part, long bytes)> parts)
    {
        Sample();
        var (resident, _) = Read();
        var info = GC.GetGCMemoryInfo();
        var list = new List<(string part, long bytes)> { ("managed heap (committed)", info.TotalCommittedBytes) };
        list.AddRange(parts);
        long sized = list.Sum(p => p.bytes);
        string Mib(long b) => (b / (1024.0 * 1024.0)).ToString("0.0");
        return $"memory: peak resident {Mib(PeakBytes)} MiB, reached during {peakDuring}; at the end {Mib(resident)} MiB: "
            + string.Join(", ", list.Select(p => $"{p.part} {Mib(p.bytes)}"))
            + $", the rest (the runtime and its code, the content, the game) {Mib(resident - sized)}";
    }

    /// <summary>The highest resident size this process has had (zero where the system does not tell).</summary>
    public static long PeakOfThisProcess() => Read().highWater;

    /// <summary>Resident size now (zero where the system does not tell).</summary>
    public static long Resident() => Read().resident;

    /// <summary>Resident size now and its high-water mark, from /proc (zero where there is none).</summary>
    static (long resident, long highWater) Read()
    {
        try
        {
            long rss = 0, hwm = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:")) rss = Kib(line);
                else if (line.StartsWith("VmHWM:")) hwm = Kib(line);
            }
            return (rss, hwm);
        }
        catch (IOException) { return (0, 0); }
        catch (UnauthorizedAccessException) { return (0, 0); }
    }

    static long Kib(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
}
