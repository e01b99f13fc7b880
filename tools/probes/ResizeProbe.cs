using System.Diagnostics;

namespace Probes;

/// <summary>
/// Probe (d): the real game window on a private virtual screen (Xvfb), resized at random between
/// sizes of different drawing scale, through the X server as a window manager would. Prints the
/// game's resident memory before, during and after. Needs Xvfb and a built game
/// (dotnet build desktop -c Release).
/// </summary>
internal static class ResizeProbe
{
    // portrait sizes whose letter-boxed scale (height / 960) differs enough to rasterize the art again
    static readonly (uint w, uint h)[] Sizes = { (360, 640), (540, 960), (810, 1440), (450, 800), (720, 1280), (1000, 700) };

    public static int Run(int resizes, int seed, int settleMs, string? gameAssembly)
    {
        var game = gameAssembly ?? GameAssembly();
        if (!File.Exists(game)) { Console.Error.WriteLine($"resize: no built game at {game} (dotnet build desktop -c Release)"); return 2; }
        var random = new Random(seed);
        using var xvfb = StartScreen(out string display);
        var config = Path.Combine(Path.GetTempPath(), $"pinrescue-probe-resize-{Environment.ProcessId}");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(game);
        foreach (var a in new[] { "--config", config }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var proc = Process.Start(info)!;
        proc.OutputDataReceived += (_, _) => { };
        proc.ErrorDataReceived += (_, _) => { };
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        try
        {
            var x = X11.XOpenDisplay(display);
            if (x == IntPtr.Zero) { Console.Error.WriteLine($"resize: cannot open the display {display}"); return 2; }
            ulong window = 0;
            var wait = Stopwatch.StartNew();
            while (window == 0 && wait.Elapsed < TimeSpan.FromSeconds(60) && !proc.HasExited) { Thread.Sleep(200); window = X11.FindWindow(x, "Pin Rescue"); }
            if (window == 0) { Console.Error.WriteLine("resize: the game's window did not appear"); return 2; }
            Thread.Sleep(3000);   // the menu is up and the first art is rasterized
            double cold = Resident(proc.Id);
            // one pass through every size first: what each size needs once (its fonts, its buffers) is then in place
            foreach (var (w, h) in Sizes) Resize(x, window, w, h, settleMs);
            double start = Home(x, window, proc.Id), most = start;
            var samples = new List<(int n, double mb)> { (0, start) };
            var watch = Stopwatch.StartNew();
            int last = -1;
            for (int i = 1; i <= resizes && !proc.HasExited; i++)
            {
                int pick;
                do pick = random.Next(Sizes.Length); while (pick == last);
                last = pick;
                Resize(x, window, Sizes[pick].w, Sizes[pick].h, settleMs);
                most = Math.Max(most, Resident(proc.Id));
                // every tenth of the run, measured back at the first size, so that the figures compare
                if (i % Math.Max(1, resizes / 10) == 0) { samples.Add((i, Home(x, window, proc.Id))); last = 1; }
            }
            double end = Home(x, window, proc.Id);
            X11.XCloseDisplay(x);
            Console.WriteLine($"resizes: {resizes} in {watch.Elapsed.TotalSeconds:F0} s, at random among {string.Join(", ", Sizes.Select(z => $"{z.w} x {z.h}"))}");
            Console.WriteLine($"  resident memory at 540 x 960: {cold:F1} MB when the menu was first up, {start:F1} MB after one pass through the sizes");
            Console.WriteLine("  resident memory at 540 x 960 after resize n (MB):");
            foreach (var (n, mb) in samples) Console.WriteLine($"    {n,5}: {mb,7:F1}");
            Console.WriteLine($"  at the start {start:F1} MB, the most at any size {most:F1} MB, at the end {end:F1} MB: {100 * (end - start) / start:+0.0;-0.0}%");
            if (proc.HasExited) { Console.WriteLine($"  the game ended early, exit code {proc.ExitCode}"); return 1; }
            return Math.Abs(end - start) <= 0.1 * start ? 0 : 1;
        }
        finally
        {
            ChildProcess.End(proc);
            try { Directory.Delete(config, true); } catch (IOException) { }
        }
    }

    /// <summary>How long the window rests at 540 x 960 before it is measured: a rebuild's freed memory goes back over a few seconds.</summary>
    const int homeSettleMs = 4000;

    static void Resize(IntPtr x, ulong window, uint w, uint h, int settleMs)
    {
        X11.XResizeWindow(x, window, w, h);
        X11.XSync(x, 0);
        Thread.Sleep(settleMs);
    }

    /// <summary>Back at 540 x 960, settled: the resident memory there.</summary>
    static double Home(IntPtr x, ulong window, int pid)
    {
        Resize(x, window, 540, 960, homeSettleMs);
        return Resident(pid);
    }

    static double Resident(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        return 0;
    }

    /// <summary>The built game next to this probe's configuration, from the repository's desktop project.</summary>
    static string GameAssembly()
    {
        var content = ProbeContent.Original;
        var repo = Path.GetDirectoryName(content)!;
        return Path.Combine(repo, "desktop", "bin", "Release", "net10.0", "PinRescue.dll");
    }

    /// <summary>A private Xvfb that picks its own display number; ended with the probe.</summary>
    sealed class Screen(Process process) : IDisposable
    {
        public void Dispose() => ChildProcess.End(process);
    }

    static Screen StartScreen(out string display)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x1600x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("resize: Xvfb is not installed (apt-get install xvfb)"); }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("resize: Xvfb did not tell its display");
        display = ":" + number.Trim();
        return new Screen(p);
    }
}
