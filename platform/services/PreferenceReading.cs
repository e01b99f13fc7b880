using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Reading a stored integer through its range: an absent key gives its default, and so does a
/// stored value outside the range the key allows (a hand-edited or damaged settings file), with a
/// warning in the log that names the key and the value. The value in the store is left as it is:
/// whoever owns the key writes the next one.
/// </summary>
public static class PreferenceReading
{
    public static int GetIntInRange(this IPreferenceStore store, string key, int defaultValue, int min, int max)
    {
        if (!store.HasKey(key)) return defaultValue;
        int v = store.GetInt(key, defaultValue);
        if (v >= min && v <= max) return v;
        Log.Warning($"stored \"{key}\" is {v}, outside {min} to {max}; using {defaultValue}");
        return defaultValue;
    }

    /// <summary>A stored 0-or-1 switch.</summary>
    public static int GetSwitch(this IPreferenceStore store, string key, int defaultValue) => store.GetIntInRange(key, defaultValue, 0, 1);
}
