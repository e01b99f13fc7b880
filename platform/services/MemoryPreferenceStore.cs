/*
 * Keeps integers and texts in two dictionaries with nothing written to disk. A key is in at most
 * one of them, because each setter removes it from the other; reading it as the other type
 * therefore gives the default.
 */
namespace Platform.Services;

/// <summary>A preference store that lives only as long as the run (tests, benchmarks).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> strings = new();

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; }
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
    /// <summary>
    /// A null value is stored as empty text, so HasKey still answers true.
    /// </summary>
    public void SetString(string key, string value) { ints.Remove(key); strings[key] = value ?? ""; }
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    public void DeleteKey(string key) { ints.Remove(key); strings.Remove(key); }
    public void DeleteAll() { ints.Clear(); strings.Clear(); }
}
