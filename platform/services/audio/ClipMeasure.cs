namespace Platform.Services;

/// <summary>
/// How a clip sounds, in numbers: its peak (1 is full scale), its loudness as the loudest 100 ms
/// of it in dB below full scale (short-term RMS, so a short blow and a long loop compare as the
/// ear hears them), and for a loop the jump at the seam where its end joins its start, next to
/// the mean step between neighbouring samples in the 5 ms either side of the seam: a click is a
/// jump that stands out of the sound around it (noise steps a lot, a hum very little).
/// </summary>
public readonly record struct ClipMeasure(float Peak, float LoudestDb, float SeamJump, float StepNearSeam, float Seconds)
{
    const float Window = 0.1f, SeamWindow = 0.005f;

    public static ClipMeasure Of(float[] samples, int sampleRate)
    {
        float peak = 0f;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        int k = Math.Max(2, Math.Min(samples.Length / 2, (int)(SeamWindow * sampleRate)));
        double steps = 0;
        for (int i = 1; i < k; i++) steps += MathF.Abs(samples[i] - samples[i - 1]) + MathF.Abs(samples[^i] - samples[^(i + 1)]);
        float step = samples.Length > 2 ? (float)(steps / (2 * (k - 1))) : 0f;
        int n = Math.Max(1, Math.Min(samples.Length, (int)(Window * sampleRate)));
        double sum = 0, loudest = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i >= n) sum -= samples[i - n] * (double)samples[i - n];
            if (i >= n - 1) loudest = Math.Max(loudest, sum / n);
        }
        if (samples.Length < n) loudest = sum / Math.Max(1, samples.Length);
        float db = loudest <= 1e-12 ? float.NegativeInfinity : (float)(10 * Math.Log10(loudest));
        float seam = samples.Length > 1 ? MathF.Abs(samples[0] - samples[^1]) : 0f;
        return new ClipMeasure(peak, db, seam, step, samples.Length / (float)sampleRate);
    }

    /// <summary>Nothing to hear: the peak stays under a thousandth of full scale.</summary>
    public bool IsSilent => Peak < 1e-3f;

    /// <summary>The highest peak allowed (about -0.9 dB below full scale): headroom for voices that meet.</summary>
    public const float MaxPeak = 0.9f;
    /// <summary>The loudness every clip keeps between (loudest 100 ms, dB below full scale): 16 dB from the softest hum to the bang.</summary>
    public const float QuietestDb = -25f, LoudestAllowedDb = -9f;

    /// <summary>What is wrong with the clip as the player would hear it; none when it is fine.</summary>
    public IEnumerable<string> Faults(bool looped)
    {
        if (IsSilent) { yield return "silent"; yield break; }
        if (Peak > MaxPeak) yield return $"peaks at {Peak:F3} (above {MaxPeak})";
        if (LoudestDb < QuietestDb) yield return $"too soft: {LoudestDb:F1} dB (below {QuietestDb} dB)";
        if (LoudestDb > LoudestAllowedDb) yield return $"too loud: {LoudestDb:F1} dB (above {LoudestAllowedDb} dB)";
        if (looped && SeamClicks) yield return $"clicks where it loops: a jump of {SeamJump:F3} against steps of {StepNearSeam:F3}";
    }

    /// <summary>Played in a loop, the seam would click: its jump is well above the steps around it.</summary>
    public bool SeamClicks => SeamJump > MathF.Max(0.02f, 4f * StepNearSeam);
}
