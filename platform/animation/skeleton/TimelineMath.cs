/*
 * Finds the key at or before a time, then blends it with the next key by that key's curve; times
 * outside the keys hold the first or last value.
 */
namespace Platform.Animation;

/// <summary>Reading keyed values between keys.</summary>
static class TimelineMath
{
    /// <summary>
    /// Needs keys in ascending time. With keys at 0 and 2, time 0.5 gives index 0 and the curve's
    /// value at 0.25; no keys gives index -1.
    /// </summary>
    static (int i, float k) Locate(TimelineKey[] keys, float time)
    {
        if (keys.Length == 0) return (-1, 0f);
        if (time <= keys[0].Time) return (0, 0f);
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return (last, 0f);
        int i = 0;
        while (keys[i + 1].Time <= time) i++;
        var a = keys[i];
        float span = keys[i + 1].Time - a.Time;
        return (i, span <= 0f ? 0f : a.Curve.Apply((time - a.Time) / span));
    }

    public static (float, float) Evaluate2(TimelineKey[] keys, float time)
    {
        var (i, k) = Locate(keys, time);
        if (i < 0) return (0f, 0f);
        var a = keys[i];
        if (k == 0f || i == keys.Length - 1) return (a.A, a.B);
        var b = keys[i + 1];
        return (a.A + (b.A - a.A) * k, a.B + (b.B - a.B) * k);
    }

    public static (float, float, float, float) Evaluate4(TimelineKey[] keys, float time)
    {
        var (i, k) = Locate(keys, time);
        // Without keys the result is all ones, where Evaluate2 gives zeros.
        if (i < 0) return (1f, 1f, 1f, 1f);
        var a = keys[i];
        if (k == 0f || i == keys.Length - 1) return (a.A, a.B, a.C, a.D);
        var b = keys[i + 1];
        return (a.A + (b.A - a.A) * k, a.B + (b.B - a.B) * k, a.C + (b.C - a.C) * k, a.D + (b.D - a.D) * k);
    }
}
