using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A display for running the real game window: the one the tests run under, or else a private
/// Xvfb started here (and stopped when the tests end). Without either the window tests skip.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    Process? xvfb;

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "the window tests run on Linux only";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindXvfb() == null ? "no display and no Xvfb installed (apt-get install xvfb libgl1-mesa-dri)" : null;
        }
    }

    public string Display { get; }

    public VirtualScreen()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) || Unavailable != null) { Display = existing ?? ""; return; }
        // Xvfb picks a free display itself and writes its number on our pipe: lock files left by a
        // killed run are reclaimed by it, so they never use the numbers up
        var info = new ProcessStartInfo(FindXvfb()!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out int n) && !p.HasExited)
        {
            _ = p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);   // keep its pipe drained
            xvfb = p;
            Display = $":{n}";
            return;
        }
        if (!p.HasExited) p.Kill();
        p.Dispose();
        Display = "";
    }

    static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))) return Path.Combine(dir, "Xvfb");
        return null;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); } } catch (InvalidOperationException) { }
        xvfb.Dispose();
        xvfb = null;
    }
}
