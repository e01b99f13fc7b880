/*
 * Evaluates colour and opacity from two separate key lists and joins them into one colour; both
 * lookups scan forward, so each list must be in ascending time order.
 */
using Platform.Core;

namespace Platform.Animation;

/// <summary>Colour keys and alpha keys over 0..1, blended linearly (particles' colour over life, trails).</summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientColorKey> colorKeys = new();
    public List<GradientAlphaKey> alphaKeys = new();

    public Gradient() { }

    public Gradient(Color start, Color end)
    {
        // Opacity goes into alphaKeys, so the colour keys are stored opaque; Evaluate replaces
        // their alpha anyway.
        colorKeys = new() { new(start with { A = 1f }, 0f), new(end with { A = 1f }, 1f) };
        alphaKeys = new() { new(start.A, 0f), new(end.A, 1f) };
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        return c with { A = EvaluateAlpha(t) };
    }

    Color EvaluateColor(float t)
    {
        int n = colorKeys.Count;
        if (n == 0) return Color.White;
        if (t <= colorKeys[0].time) return colorKeys[0].color;
        for (int i = 1; i < n; i++)
        {
            var b = colorKeys[i];
            // The first key at or after t closes the segment. With keys at 0, 0.5, 0.5 and 1, t =
            // 0.5 gives the second key's colour and anything just above blends from the third: a
            // hard step.
            if (t <= b.time)
            {
                var a = colorKeys[i - 1];
                float span = b.time - a.time;
                return Color.Lerp(a.color, b.color, span <= 0f ? 1f : (t - a.time) / span);
            }
        }
        return colorKeys[n - 1].color;
    }

    float EvaluateAlpha(float t)
    {
        int n = alphaKeys.Count;
        // Without alpha keys the result is opaque, whatever alpha the colour keys carry.
        if (n == 0) return 1f;
        if (t <= alphaKeys[0].time) return alphaKeys[0].alpha;
        for (int i = 1; i < n; i++)
        {
            var b = alphaKeys[i];
            if (t <= b.time)
            {
                var a = alphaKeys[i - 1];
                float span = b.time - a.time;
                return Mathf.LerpUnclamped(a.alpha, b.alpha, span <= 0f ? 1f : (t - a.time) / span);
            }
        }
        return alphaKeys[n - 1].alpha;
    }
}
