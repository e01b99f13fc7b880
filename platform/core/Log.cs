namespace Platform.Core;

/// <summary>
/// The log as game code writes it: goes to the log of the game running on this thread
/// (every scene on a thread shares its host's log), or to the console when none is set.
/// </summary>
public static class Log
{
    [ThreadStatic] static GameLog? current;

    public static GameLog? Current { get => current; set => current = value; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        if (current != null) current.Write(level, message);
        else if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }
}
