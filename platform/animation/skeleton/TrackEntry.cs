namespace Platform.Animation;

/// <summary>
/// One animation on a track: playing now, or queued to follow the one before it. Listeners added
/// here hear only this entry; those on the <see cref="AnimationState"/> hear every entry.
/// </summary>
public sealed class TrackEntry
{
    internal int[]? attachmentKeys;   // the key each attachment timeline applied last
    internal float lastTime = -1f;    // track time of the last update; -1 before the first
    internal bool started, ended;

    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public string AnimationName => Animation.Name;
    public bool Loop { get; set; }
    /// <summary>
    /// Seconds before this entry plays. For a queued entry: counted from the start of the entry
    /// before it; for the entry playing now: seconds left before its time starts to run.
    /// </summary>
    public float Delay { get; set; }
    /// <summary>Seconds this entry has played (not wrapped by loops).</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>The entry queued after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The time within the animation: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (Loop) return TrackTime % d;
            return MathF.Min(TrackTime, d);
        }
    }

    /// <summary>A non-looping entry that has reached its end (it keeps showing its last pose).</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>The track time at which the pass under way completes.</summary>
    public float TrackComplete
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return TrackTime;
            if (Loop) return d * (MathF.Floor(TrackTime / d) + 1f);
            return MathF.Max(d, TrackTime);
        }
    }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : "")}";
}
