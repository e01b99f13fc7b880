namespace Platform.Animation;

/// <summary>Keys that turn, move or scale one bone over an animation.</summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int boneIndex, BoneTimelineKind kind, TimelineKey[] keys)
    {
        BoneIndex = boneIndex;
        Kind = kind;
        Keys = keys;
    }

    public int BoneIndex { get; }
    public BoneTimelineKind Kind { get; }
    public TimelineKey[] Keys { get; }

    /// <summary>The values (A, B) at <paramref name="time"/>, held flat outside the keys.</summary>
    public (float a, float b) Evaluate(float time) => TimelineMath.Evaluate2(Keys, time);
}
