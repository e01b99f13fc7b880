using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The preference store on disk: one JSON file ({"ints": {...}, "strings": {...}}) in the user's
/// config folder. Every change is written at once and atomically: the new content goes to a
/// temporary file that is flushed and then renamed over the old one, so a crash mid-write leaves
/// either the old file or the new one. A file that cannot be read is kept aside as a backup and
/// the game starts from defaults, saying so in the log.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> strings = new();
    readonly GameLog? log;
    bool writeFailureLogged;

    public FilePreferenceStore(string path, GameLog? log = null)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    /// <summary>The default place: $XDG_CONFIG_HOME/&lt;game&gt;/prefs.json, or ~/.config/&lt;game&gt;/prefs.json.</summary>
    public static string DefaultPath(string gameFolder)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, gameFolder, "prefs.json");
    }

    public string FilePath { get; }
    /// <summary>Where the unreadable file was kept, when the last load found one.</summary>
    public string? BackupPath { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value && !strings.ContainsKey(key)) return;
        strings.Remove(key);
        ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (strings.TryGetValue(key, out var old) && old == value && !ints.ContainsKey(key)) return;
        ints.Remove(key);
        strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        Save();
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (k, v) in root["ints"] as JsonObject ?? new JsonObject()) ints[k] = v!.GetValue<int>();
            foreach (var (k, v) in root["strings"] as JsonObject ?? new JsonObject()) strings[k] = v!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException)
        {
            ints.Clear();
            strings.Clear();
            BackupPath = FilePath + $".corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(FilePath, BackupPath, overwrite: true); }
            catch (IOException) { BackupPath = null; }
            var msg = $"preferences file {FilePath} could not be read ({e.Message}); starting from defaults" + (BackupPath != null ? $", the old file is kept as {BackupPath}" : "");
            if (log != null) log.Write(LogLevel.Warning, msg); else Log.Warning(msg);
        }
    }

    void Save()
    {
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
            ["strings"] = new JsonObject(strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
        };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        try
        {
            WriteAtomically(FilePath, bytes);
            writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game goes on with the values in memory; the next change tries the disk again
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            var msg = $"preferences could not be saved to {FilePath} ({e.Message}); playing on with them in memory";
            if (log != null) log.Write(LogLevel.Warning, msg); else Log.Warning(msg);
        }
    }

    /// <summary>Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    internal static void WriteAtomically(string path, byte[] bytes, Action<string>? beforeRename = null)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }
}
