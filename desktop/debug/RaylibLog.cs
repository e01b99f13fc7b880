using Platform.Core;
using Raylib_cs;

namespace Desktop.Debug;

/// <summary>
/// Raylib's own messages go into the game's log instead of straight to the console: its notes
/// are kept as information, its warnings and errors stay warnings and errors, and two it gives on
/// every start are notes too: a glyph taller than its font size (the Vietnamese capitals with two
/// marks stacked, packed whole all the same) and the sound device that is not there (the audio
/// probe says that once, in the game's words).
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Where the messages go; the console's standard error until the game's log is up.</summary>
    public static GameLog? Target { get; set; }

    static readonly string[] Notes =
    {
        "size is bigger than expected font size",
        "AUDIO: Failed to initialize playback device",
    };

    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    /// <summary>The game's level for a raylib message.</summary>
    public static LogLevel LevelOf(TraceLogLevel level, string message)
    {
        if (level < TraceLogLevel.Warning || Notes.Any(message.Contains)) return LogLevel.Info;
        return level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var ours = LevelOf((TraceLogLevel)level, message);
            if (Target != null) Target.Write(ours, "raylib: " + message);
            else if (ours != LogLevel.Info) Console.Error.WriteLine($"[{ours}] raylib: {message}");
        }
        catch
        {
            // nothing may escape into raylib
        }
    }
}
