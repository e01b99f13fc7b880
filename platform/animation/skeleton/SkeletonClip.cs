namespace Platform.Animation;

/// <summary>One named animation of a skeleton: bone and slot timelines and the events at their times.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, BoneTimeline[] bones, AttachmentTimeline[] attachments, ColorTimeline[] colors, EventKey[] events)
    {
        Name = name;
        Duration = duration;
        BoneTimelines = bones;
        AttachmentTimelines = attachments;
        ColorTimelines = colors;
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public BoneTimeline[] BoneTimelines { get; }
    public AttachmentTimeline[] AttachmentTimelines { get; }
    public ColorTimeline[] ColorTimelines { get; }
    /// <summary>Sorted by time.</summary>
    public EventKey[] Events { get; }

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
