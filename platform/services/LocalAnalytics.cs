using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Analytics kept on this machine: each event is appended as one JSON line to a log file
/// ({"time": "...", "event": "WIN_NEW_LEVEL_007", "parameters": {}}) and kept in memory, where tests
/// read it. With no file path it keeps memory only. A file that cannot be written is reported once
/// in the log and the events stay in memory: sending never fails for the game. Thread-safe.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly List<AnalyticsEvent> events = new();
    readonly object gate = new();
    readonly IWallClock clock;
    readonly GameLog? log;
    bool writeFailureReported;

    /// <param name="logPath">The JSON-lines file; null keeps the events in memory only.</param>
    public LocalAnalytics(string? logPath, IWallClock? clock = null, GameLog? log = null)
    {
        LogPath = logPath == null ? null : Path.GetFullPath(logPath);
        this.clock = clock ?? SystemWallClock.Instance;
        this.log = log;
    }

    /// <summary>The default file: $XDG_DATA_HOME/&lt;game&gt;/analytics.jsonl, or ~/.local/share/&lt;game&gt;/analytics.jsonl.</summary>
    public static string DefaultPath(string gameFolder)
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, gameFolder, "analytics.jsonl");
    }

    public string? LogPath { get; }

    /// <summary>What the dependency check answers (a setting: tests make the service unavailable).</summary>
    public AnalyticsDependencyStatus DependencyStatus { get; set; } = AnalyticsDependencyStatus.Available;

    /// <summary>Every event logged so far, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events { get { lock (gate) return events.ToArray(); } }

    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync()
    {
        var status = DependencyStatus;
        return Task.Run(() => status);
    }

    public void LogEvent(string name) => LogEvent(name, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Write(LogLevel.Warning, "an analytics event without a name was dropped");
            return;
        }
        var copy = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters ?? new Dictionary<string, object>())
        {
            if (value is not (string or bool or int or long or short or byte or uint or float or double) || value is double d && !double.IsFinite(d) || value is float f && !float.IsFinite(f))
                throw new ArgumentException($"the analytics parameter \"{key}\" of {name} is {(value == null ? "null" : value is float or double ? "not a finite number" : "a " + value.GetType().Name)}; give a text, a number or a flag", nameof(parameters));
            copy[key] = value;
        }
        var e = new AnalyticsEvent(clock.Now, name, copy);
        lock (gate)
        {
            events.Add(e);
            if (LogPath != null) Append(e);
        }
    }

    void Append(AnalyticsEvent e)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            using var file = new FileStream(LogPath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using (var w = new Utf8JsonWriter(file, LineOptions))
            {
                w.WriteStartObject();
                w.WriteString("time", new DateTimeOffset(e.Time).ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteString("event", e.Name);
                w.WriteStartObject("parameters");
                foreach (var (k, v) in e.Parameters)
                {
                    switch (v)
                    {
                        case string s: w.WriteString(k, s); break;
                        case bool b: w.WriteBoolean(k, b); break;
                        case float f: w.WriteNumber(k, f); break;
                        case double d: w.WriteNumber(k, d); break;
                        default: w.WriteNumber(k, Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            file.WriteByte((byte)'\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (writeFailureReported) return;
            writeFailureReported = true;
            Write(LogLevel.Warning, $"analytics events cannot be written to {LogPath} ({ex.Message}); they are kept in memory only");
        }
    }

    void Write(LogLevel level, string message)
    {
        if (log != null) log.Write(level, message); else Log.Warning(message);
    }
}
