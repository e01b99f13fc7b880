using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built desktop game as its own process (no shell), on a given display.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The game's assembly, built next to this test project's configuration.</summary>
    public static string GameAssembly
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            // tests/Desktop.Tests/bin/<configuration>/<framework>/
            string framework = here.Name, configuration = here.Parent!.Name;
            var root = here;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "PinRescue.slnx"))) root = root.Parent;
            if (root == null) throw new FileNotFoundException("the repository root (PinRescue.slnx) is not above " + AppContext.BaseDirectory);
            return Path.Combine(root.FullName, "desktop", "bin", configuration, framework, "PinRescue.dll");
        }
    }

    public static Result Run(string display, TimeSpan timeout, params string[] args) => Run(display, null, timeout, null, args);

    /// <summary>
    /// Runs the game in <paramref name="workingFolder"/> (the test's own folder when not given);
    /// <paramref name="whileRunning"/> is called once the process has started, before waiting for its end.
    /// </summary>
    public static Result Run(string display, string? workingFolder, TimeSpan timeout, Action<Process>? whileRunning, params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameAssembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        if (workingFolder != null) info.WorkingDirectory = workingFolder;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        try { whileRunning?.Invoke(p); }
        catch
        {
            p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
