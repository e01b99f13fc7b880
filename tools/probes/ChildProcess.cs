using System.Diagnostics;

namespace Probes;

/// <summary>Starts this probe program again as a child process with other arguments (no shell), its output read line by line.</summary>
internal static class ChildProcess
{
    public static Process Start(params string[] args)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = false };
        // run as "dotnet Probes.dll": the host needs the assembly first
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
    }

    /// <summary>Ends a child this probe started, and waits for it to be gone.</summary>
    public static void End(Process p)
    {
        try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        p.WaitForExit();
    }
}
