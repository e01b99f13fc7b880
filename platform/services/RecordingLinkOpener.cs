using Platform.Core;

namespace Platform.Services;

/// <summary>A link opener for tests: applies the same rules as the real one and records instead of opening.</summary>
public sealed class RecordingLinkOpener(GameLog? log = null) : ILinkOpener
{
    readonly List<string> opened = new();
    readonly List<string> refused = new();

    /// <summary>The links that would have been opened, as handed to the opener, in order.</summary>
    public IReadOnlyList<string> Opened => opened;
    /// <summary>The links refused, as asked.</summary>
    public IReadOnlyList<string> Refused => refused;

    public bool Open(string url)
    {
        var accepted = LinkPolicy.Accept(url, out var reason);
        if (accepted == null)
        {
            refused.Add(url ?? "");
            var msg = $"link not opened: {reason}: {url}";
            if (log != null) log.Write(LogLevel.Warning, msg); else Log.Warning(msg);
            return false;
        }
        opened.Add(accepted);
        return true;
    }
}
