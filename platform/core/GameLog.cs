namespace Platform.Core;

/// <summary>
/// The diagnostic log of one running game: it records every message so tests can read it,
/// and echoes to the console when asked. Messages never change game state.
/// </summary>
public sealed class GameLog
{
    readonly List<LogEntry> entries = new();
    readonly object gate = new();

    public bool EchoToConsole { get; set; }
    public LogLevel EchoLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
        if (EchoToConsole && level >= EchoLevel)
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine($"[{level}] {message}");
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate) return entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear() { lock (gate) entries.Clear(); }
}
