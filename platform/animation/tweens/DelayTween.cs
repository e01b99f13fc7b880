namespace Platform.Animation;

/// <summary>A tween that drives nothing: a delayed call, or a wait with callbacks.</summary>
public sealed class DelayTween : Tween
{
    public DelayTween(float duration) : base(duration) { }
    protected override void Begin() { }
    protected override void Apply(float k) { }
}
