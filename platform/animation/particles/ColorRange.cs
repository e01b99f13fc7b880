using Platform.Core;

namespace Platform.Animation;

/// <summary>A colour drawn between two colours (equal: a constant). A plain colour converts to a constant.</summary>
[Serializable]
public struct ColorRange
{
    public Color min;
    public Color max;

    public ColorRange(Color min, Color max) { this.min = min; this.max = max; }
    public ColorRange(Color constant) : this(constant, constant) { }

    public static implicit operator ColorRange(Color constant) => new(constant);

    public readonly Color Draw(SceneRandom random) => min == max ? min : Color.Lerp(min, max, random.Value);
}
