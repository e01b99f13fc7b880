namespace Platform.Animation;

/// <summary>How a timeline moves from one key to the next: along an easing curve, or held until the next key.</summary>
public readonly record struct KeyCurve(Ease Ease, bool Stepped)
{
    public static readonly KeyCurve Linear = new(Ease.Linear, false);
    public static readonly KeyCurve Step = new(Ease.Linear, true);

    public float Apply(float t) => Stepped ? 0f : Easing.Evaluate(Ease, t);
}
