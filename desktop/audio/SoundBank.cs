/*
 * Renders a folder's JSON recipes to samples once, at load, then answers lookups by clip name from
 * memory.
 */
namespace Desktop.Audio;

/// <summary>Every recipe of the sounds folder rendered to samples, by clip name (the file name without ".json").</summary>
public sealed class SoundBank
{
    readonly Dictionary<string, (float[] samples, bool loop)> clips = new(StringComparer.Ordinal);

    public static SoundBank Load(string folder)
    {
        var bank = new SoundBank();
        if (!Directory.Exists(folder)) return bank;
        // Directory listings come in no promised order, so sorting keeps load and log order
        // repeatable.
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            try
            {
                var recipe = SoundSynth.ReadRecipe(File.ReadAllText(file), Path.GetFileName(file));
                bank.clips[name] = (SoundSynth.Render(recipe), recipe.loop);
            }
            catch (Exception e) when (e is FormatException or IOException)
            {
                // A recipe that is malformed or unreadable is logged and left out; the rest still
                // load.
                Platform.Core.Log.Error($"sound {name}: {e.Message}");
            }
        }
        return bank;
    }

    public IEnumerable<string> Names => clips.Keys;
    /// <summary>
    /// Throws KeyNotFoundException for an unknown name, and hands out the stored array itself, not
    /// a copy.
    /// </summary>
    public float[] Samples(string clip) => clips[clip].samples;
    public bool IsLooped(string clip) => clips[clip].loop;
    /// <summary>
    /// Seconds; the float cast keeps fractions, so half of SampleRate samples gives 0.5, not 0.
    /// </summary>
    public float Length(string clip) => clips[clip].samples.Length / (float)SoundSynth.SampleRate;
    public IEnumerable<KeyValuePair<string, float>> Lengths => clips.Keys.Select(k => new KeyValuePair<string, float>(k, Length(k)));
}
