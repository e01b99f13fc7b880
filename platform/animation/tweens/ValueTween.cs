namespace Platform.Animation;

/// <summary>A tween of any value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T, T>? endFromStart;
    T start = default!, end;

    /// <param name="endFromStart">When given, the end is worked out from the start value read at begin (relative moves, shortest turns).</param>
    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? endFromStart = null)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        this.endFromStart = endFromStart;
        EndValue = end;
    }

    /// <summary>The end value as asked for.</summary>
    public T EndValue { get; }
    public T StartValue => start;

    protected override void Begin()
    {
        start = getter();
        end = endFromStart != null ? endFromStart(start, EndValue) : EndValue;
    }

    protected override void Apply(float k) => setter(lerp(start, end, k));
}
