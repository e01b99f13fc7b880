using Platform.Core;

namespace Platform.Services;

/// <summary>Every recipe of the sounds folder rendered to samples, by clip name (the file name without ".json").</summary>
public sealed class SoundBank
{
    readonly Dictionary<string, (float[] samples, bool loop)> clips = new(StringComparer.Ordinal);

    /// <summary>Renders every recipe of <paramref name="folder"/>; a broken one is reported to <paramref name="log"/> (the current scene's log when not given) and left out.</summary>
    public static SoundBank Load(string folder, GameLog? log = null)
    {
        var bank = new SoundBank();
        foreach (var (name, recipe) in Recipes(folder, log)) bank.clips[name] = (SoundSynth.Render(recipe), recipe.loop);
        return bank;
    }

    /// <summary>Every clip's length in seconds, read from the recipes without rendering them (for the silent output).</summary>
    public static Dictionary<string, float> ReadLengths(string folder, GameLog? log = null)
    {
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (name, recipe) in Recipes(folder, log)) lengths[name] = SoundSynth.Length(recipe);
        return lengths;
    }

    static IEnumerable<(string name, SoundRecipe recipe)> Recipes(string folder, GameLog? log)
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            SoundRecipe recipe;
            try
            {
                recipe = SoundSynth.ReadRecipe(File.ReadAllText(file), Path.GetFileName(file));
                SoundSynth.SampleCount(recipe);   // a bad note name shows here, not later
            }
            catch (Exception e) when (e is FormatException or IOException)
            {
                string message = $"sound {name}: {e.Message}";
                if (log != null) log.Write(LogLevel.Error, message); else Log.Error(message);
                continue;
            }
            yield return (name, recipe);
        }
    }

    public IEnumerable<string> Names => clips.Keys;
    public float[] Samples(string clip) => clips[clip].samples;
    public bool IsLooped(string clip) => clips[clip].loop;
    public float Length(string clip) => clips[clip].samples.Length / (float)SoundSynth.SampleRate;
    public IEnumerable<KeyValuePair<string, float>> Lengths => clips.Keys.Select(k => new KeyValuePair<string, float>(k, Length(k)));
}
