using System.Globalization;
using System.Text.Json;

namespace Platform.Services;

/// <summary>Makes the samples of a clip from its recipe: mono, 16-bit, at <see cref="SampleRate"/>. Deterministic.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    static readonly JsonSerializerOptions json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SoundRecipe ReadRecipe(string jsonText, string fileName)
    {
        try
        {
            return JsonSerializer.Deserialize<SoundRecipe>(jsonText, json) ?? throw new FormatException("empty recipe");
        }
        catch (JsonException e)
        {
            throw new FormatException($"{fileName}: {e.Message}", e);
        }
    }

    /// <summary>The clip's samples from -1 to 1.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var notes = Voices(recipe);
        int count = RenderedCount(recipe, notes);
        var samples = new float[count];
        uint noise = 0x9E3779B9u;
        foreach (var (layer, start) in notes) Add(samples, layer, start, recipe.loop, ref noise);
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        float k = recipe.volume * (peak > 1f ? 1f / peak : 1f);
        for (int i = 0; i < count; i++) samples[i] *= k;
        return Folds(recipe) ? FoldSeam(samples) : samples;
    }

    /// <summary>
    /// A looped effect has its seam folded; a looped tune keeps its exact length in beats (its notes
    /// end in their release, so it joins at silence already).
    /// </summary>
    static bool Folds(SoundRecipe recipe) => recipe.loop && recipe.tracks.Count == 0;

    /// <summary>Samples of a loop's seam that are folded back over its start.</summary>
    public const int LoopCrossfade = SampleRate / 100;

    /// <summary>
    /// A loop's last <see cref="LoopCrossfade"/> samples faded into its first ones and cut off: the
    /// end now runs on into the start without a jump (noise, a drifting hum or a vibrato do not end
    /// where they began, and the jump clicked on every turn of the loop).
    /// </summary>
    static float[] FoldSeam(float[] s)
    {
        int n = Math.Min(LoopCrossfade, s.Length / 4);
        if (n < 2) return s;
        var folded = new float[s.Length - n];
        Array.Copy(s, folded, folded.Length);
        for (int i = 0; i < n; i++)
        {
            float w = i / (float)n;
            folded[i] = s[i] * w + s[s.Length - n + i] * (1f - w);
        }
        return folded;
    }

    /// <summary>How many samples the clip has, found without rendering it.</summary>
    public static int SampleCount(SoundRecipe recipe) => SampleCount(recipe, Voices(recipe));

    /// <summary>The clip's length in seconds, found without rendering it.</summary>
    public static float Length(SoundRecipe recipe) => SampleCount(recipe) / (float)SampleRate;

    /// <summary>Every layer of the clip with its start: the effect's layers and each note of the tracks.</summary>
    static List<(SoundLayer layer, float start)> Voices(SoundRecipe recipe)
    {
        var notes = recipe.tracks.Count > 0 ? Notes(recipe) : new List<(SoundLayer layer, float start)>();
        foreach (var l in recipe.layers) notes.Add((l, l.start));
        return notes;
    }

    static int SampleCount(SoundRecipe recipe, List<(SoundLayer layer, float start)> notes)
    {
        int rendered = RenderedCount(recipe, notes);
        return Folds(recipe) && Math.Min(LoopCrossfade, rendered / 4) >= 2 ? rendered - Math.Min(LoopCrossfade, rendered / 4) : rendered;
    }

    static int RenderedCount(SoundRecipe recipe, List<(SoundLayer layer, float start)> notes)
    {
        float length = 0;
        foreach (var (l, s) in notes) length = MathF.Max(length, s + l.length + (recipe.loop ? 0 : l.release));
        if (recipe.tracks.Count > 0) length = MathF.Max(length, TrackLength(recipe));
        return Math.Max(1, (int)MathF.Ceiling(length * SampleRate));
    }

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        return pcm;
    }

    static float TrackLength(SoundRecipe r)
    {
        float beat = 60f / MathF.Max(1f, r.tempo), len = 0;
        foreach (var t in r.tracks) len = MathF.Max(len, Tokens(t.notes).Count() * t.step * beat);
        return len;
    }

    static IEnumerable<string> Tokens(string notes) =>
        notes.Split(new[] { ' ', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|");

    /// <summary>Each note of the tracks as a short layer at its start time.</summary>
    static List<(SoundLayer, float)> Notes(SoundRecipe r)
    {
        var list = new List<(SoundLayer, float)>();
        float beat = 60f / MathF.Max(1f, r.tempo);
        foreach (var track in r.tracks)
        {
            float stepLen = track.step * beat;
            var tokens = Tokens(track.notes).ToArray();
            for (int i = 0; i < tokens.Length; i++)
            {
                if (tokens[i] is "-" or ".") continue;
                int held = 1;
                while (i + held < tokens.Length && tokens[i + held] == "-") held++;
                float f = NoteFrequency(tokens[i]);
                float len = held * stepLen;
                list.Add((new SoundLayer
                {
                    wave = track.wave, frequency = f, length = MathF.Max(0.01f, len - track.release), gain = track.gain,
                    attack = track.attack, decay = len * 0.3f, sustain = 0.7f, release = track.release,
                }, i * stepLen));
            }
        }
        return list;
    }

    /// <summary>"A4" is 440 Hz; sharps with '#', flats with 'b'.</summary>
    public static float NoteFrequency(string note)
    {
        int[] semis = { 9, 11, 0, 2, 4, 5, 7 };   // A B C D E F G from C
        char letter = char.ToUpperInvariant(note[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"\"{note}\" is not a note");
        int semitone = semis[letter - 'A'];
        int i = 1;
        if (i < note.Length && note[i] == '#') { semitone++; i++; }
        else if (i < note.Length && note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"\"{note}\" has no octave");
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    static void Add(float[] samples, SoundLayer l, float start, bool wrap, ref uint noise)
    {
        int first = (int)(start * SampleRate);
        int count = (int)((l.length + l.release) * SampleRate);
        float phase = 0, lastNoise = 0;
        float f0 = l.frequency, f1 = l.frequencyEnd > 0 ? l.frequencyEnd : l.frequency;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float env = Envelope(l, t);
            if (env <= 0 && t > l.attack) continue;
            float sweep = l.length > 0 ? MathF.Min(1f, t / l.length) : 1f;
            float f = f0 * MathF.Pow(f1 / f0, sweep);
            if (l.vibrato > 0) f *= 1f + l.vibrato * MathF.Sin(2 * MathF.PI * l.vibratoRate * t);
            phase += f / SampleRate;
            phase -= MathF.Floor(phase);
            float v = l.wave switch
            {
                "square" => phase < 0.5f ? 1f : -1f,
                "saw" => 2f * phase - 1f,
                "triangle" => 1f - 4f * MathF.Abs(phase - 0.5f),
                "noise" => NextNoise(ref noise, phase, ref lastNoise),
                _ => MathF.Sin(2 * MathF.PI * phase),
            };
            int at = first + n;
            if (at >= samples.Length) { if (!wrap) break; at %= samples.Length; }
            samples[at] += v * env * l.gain;
        }
    }

    /// <summary>Noise: a new random level at each turn of the oscillator, so its pitch colours the noise.</summary>
    static float NextNoise(ref uint state, float phase, ref float last)
    {
        if (phase <= last || last == 0f)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        }
        last = phase;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }

    static float Envelope(SoundLayer l, float t)
    {
        if (t < l.attack) return l.attack > 0 ? t / l.attack : 1f;
        if (t < l.length)
        {
            float d = t - l.attack;
            return d < l.decay && l.decay > 0 ? 1f + (l.sustain - 1f) * (d / l.decay) : l.sustain;
        }
        float r = t - l.length;
        float level = l.length - l.attack < l.decay && l.decay > 0 ? 1f + (l.sustain - 1f) * ((l.length - l.attack) / l.decay) : l.sustain;
        return r < l.release && l.release > 0 ? level * (1f - r / l.release) : 0f;
    }
}
