using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The preference store on disk: one JSON file ({"ints": {...}, "strings": {...}}) in the user's
/// config folder. Every change is written at once and atomically: the new content goes to a
/// temporary file that is flushed and then renamed over the old one, so a crash mid-write leaves
/// either the old file or the new one; the temporary files of killed writes are removed at the next
/// start. A file that cannot be read or parsed (a value of the wrong kind, a key stored twice, a pipe
/// in its place) is kept aside as a backup where the folder allows it and the game starts from
/// defaults, saying so in the log. When the disk refuses a write the game plays on with the values
/// in memory.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> strings = new();
    readonly GameLog? log;
    bool writeFailureLogged;
    /// <summary>The file on disk could be neither read nor moved aside: it is not written over, the values live in memory.</summary>
    bool offDisk;

    readonly Func<string, byte[]> readFile;
    readonly Action<string, string> moveFile;

    public FilePreferenceStore(string path, GameLog? log = null) : this(path, log, File.ReadAllBytes, (from, to) => File.Move(from, to, overwrite: true)) { }

    /// <summary>With the file reads and moves given (tests stand in for a disk that refuses them).</summary>
    internal FilePreferenceStore(string path, GameLog? log, Func<string, byte[]> readFile, Action<string, string> moveFile)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log;
        this.readFile = readFile;
        this.moveFile = moveFile;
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

    /// <summary>Larger than any settings file the game writes by far: such a file is not ours to read.</summary>
    const long MaxFileBytes = 4 * 1024 * 1024;

    void Load()
    {
        RemoveStaleTemporaryFiles();
        FileInfo info;
        try
        {
            info = new FileInfo(FilePath);
            if (!info.Exists) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { SetAside($"it cannot be looked at ({e.Message})"); return; }
        // an empty entry is no settings file; it may be a pipe or a device, which would block or never end a read
        if (info.Length == 0) { SetAside("it is empty (or not a plain file)"); return; }
        if (info.Length > MaxFileBytes) { SetAside($"it is {info.Length} bytes, far more than a settings file"); return; }
        byte[] bytes;
        try { bytes = readFile(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { SetAside($"it cannot be read ({e.Message})"); return; }
        try { Parse(bytes); }
        catch (JsonException e) { SetAside($"it is not a settings file ({e.Message})"); }
    }

    /// <summary>Reads {"ints": {...}, "strings": {...}}; anything else in it makes the whole file unusable (it is kept aside, not half read).</summary>
    void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
        foreach (var part in root.EnumerateObject())
        {
            bool isInts = part.Name == "ints";
            if (!isInts && part.Name != "strings") throw new JsonException($"unknown part \"{part.Name}\"");
            if (part.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"\"{part.Name}\" is {part.Value.ValueKind}, not an object");
            foreach (var p in part.Value.EnumerateObject())
            {
                if (ints.ContainsKey(p.Name) || strings.ContainsKey(p.Name)) throw new JsonException($"the key \"{p.Name}\" is stored twice");
                if (isInts && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) ints[p.Name] = n;
                else if (!isInts && p.Value.ValueKind == JsonValueKind.String) strings[p.Name] = p.Value.GetString()!;
                else throw new JsonException($"\"{p.Name}\" is {Shorten(p.Value.GetRawText())}, not {(isInts ? "a 32-bit whole number" : "a text")}");
            }
        }
    }

    static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    /// <summary>Keeps an unusable file aside as a backup (where the folder allows it); the game starts from defaults.</summary>
    void SetAside(string why)
    {
        ints.Clear();
        strings.Clear();
        BackupPath = FilePath + $".corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try { moveFile(FilePath, BackupPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { BackupPath = null; offDisk = true; }
        Warn($"preferences file {FilePath} could not be read: {why}; starting from defaults" + (BackupPath != null ? $", the old file is kept as {BackupPath}" : "; it could not be moved aside either, so it is left as it is and this run keeps its settings in memory"));
    }

    /// <summary>
    /// A write killed between its temporary file and the rename leaves the temporary file behind
    /// (".prefs.json.PID.tmp"); those of processes that are gone are removed. A live process's one is
    /// left alone: it may be writing now.
    /// </summary>
    void RemoveStaleTemporaryFiles()
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        string prefix = $".{Path.GetFileName(FilePath)}.";
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var temp in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                var pid = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
                if (!int.TryParse(pid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)) continue;
                if (id != Environment.ProcessId && IsRunning(id)) continue;
                try { File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    void Warn(string msg)
    {
        if (log != null) log.Write(LogLevel.Warning, msg); else Log.Warning(msg);
    }

    void Save()
    {
        if (offDisk) return;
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
            Warn($"preferences could not be saved to {FilePath} ({e.Message}); playing on with them in memory");
        }
    }

    /// <summary>Writes to a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    internal static void WriteAtomically(string path, byte[] bytes, Action<string>? beforeRename = null)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // a write that failed (a full disk, a folder that refuses the rename) leaves no temporary file
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
