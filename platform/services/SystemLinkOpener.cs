using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Opens links with the system's opener (xdg-open on Linux, open on macOS) as a separate
/// process, the link passed as its one argument and no shell in between, so nothing in a link
/// can become a command. Only links that <see cref="LinkPolicy"/> accepts are opened.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    readonly string opener;
    readonly Func<ProcessStartInfo, bool> start;
    readonly GameLog? log;

    /// <param name="opener">The opener program; the system's when not given.</param>
    /// <param name="start">Starts the process (tests look at what would be started); a real start when not given.</param>
    public SystemLinkOpener(string? opener = null, Func<ProcessStartInfo, bool>? start = null, GameLog? log = null)
    {
        this.opener = opener ?? DefaultOpener;
        this.start = start ?? StartProcess;
        this.log = log;
    }

    public static string DefaultOpener => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    public bool Open(string url)
    {
        var accepted = LinkPolicy.Accept(url, out var reason);
        if (accepted == null)
        {
            Write(LogLevel.Warning, $"link not opened: {reason}: {Shorten(url)}");
            return false;
        }
        try
        {
            if (start(StartInfo(opener, accepted))) return true;
            Write(LogLevel.Warning, $"link not opened: {opener} did not start: {accepted}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Write(LogLevel.Warning, $"link not opened: {opener} could not be started ({e.Message}): {accepted}");
        }
        return false;
    }

    /// <summary>The opener with the link as its one argument, started directly (no shell), without a window.</summary>
    internal static ProcessStartInfo StartInfo(string opener, string url)
    {
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(url);
        return psi;
    }

    static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }

    static string Shorten(string? url) => url == null ? "(none)" : url.Length <= 200 ? url : url[..200] + "…";

    void Write(LogLevel level, string message)
    {
        if (log != null) log.Write(level, message); else Log.Warning(message);
    }
}
