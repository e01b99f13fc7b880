using Platform.Core;

namespace Platform.Animation;

/// <summary>A value drawn evenly between <see cref="min"/> and <see cref="max"/> (equal: a constant). A plain number converts to a constant.</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max) { this.min = min; this.max = max; }
    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    public readonly float Draw(SceneRandom random) => min == max ? min : random.Range(min, max);
    public readonly float Mid => (min + max) * 0.5f;

    public override readonly string ToString() => min == max ? $"{min}" : $"{min}..{max}";
}
