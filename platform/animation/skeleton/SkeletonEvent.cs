namespace Platform.Animation;

/// <summary>An animation event as it fires: its data, its time in the animation and its values.</summary>
public sealed class SkeletonEvent
{
    public SkeletonEvent(EventData data, float time)
    {
        Data = data;
        Time = time;
        Int = data.Int;
        Float = data.Float;
        String = data.String;
    }

    public EventData Data { get; }
    public string Name => Data.Name;
    public float Time { get; }
    public int Int { get; init; }
    public float Float { get; init; }
    public string String { get; init; }

    public override string ToString() => $"{Name} at {Time:0.###}";
}
