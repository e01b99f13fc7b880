namespace Platform.Animation;

/// <summary>
/// The animations playing on a skeleton, one per track (higher tracks pose over lower ones), each
/// with a queue of animations to follow. Events at their times, the completion of each pass, and the
/// start and end of each entry go to the listeners here and on the entry, as they happen: inside
/// <see cref="Update"/> as time passes, and at once inside <see cref="SetAnimation"/> and the clears.
/// </summary>
public sealed class AnimationState
{
    readonly List<TrackEntry?> tracks = new();

    public AnimationState(SkeletonData? data = null) => Data = data;

    /// <summary>The skeleton whose animations are played; swapping it clears every track.</summary>
    public SkeletonData? Data { get; private set; }

    /// <summary>Multiplies the speed of every track; 0 freezes the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public void SetData(SkeletonData? data)
    {
        ClearTracks();
        PendingAttachmentResets.Clear();
        Data = data;
    }

    /// <summary>The entry playing on <paramref name="trackIndex"/>, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>The name of the animation playing on the track, or null.</summary>
    public string? CurrentName(int trackIndex) => GetCurrent(trackIndex)?.Animation.Name;

    SkeletonClip Find(string name)
    {
        if (Data == null) throw new InvalidOperationException($"no skeleton data to play \"{name}\" from");
        return Data.FindAnimation(name) ?? throw new ArgumentException($"skeleton {Data.Name} has no animation \"{name}\"", nameof(name));
    }

    /// <summary>Plays <paramref name="animationName"/> now on the track, ending what played there and dropping its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = new TrackEntry(trackIndex, Find(animationName), loop);
        var old = GetCurrent(trackIndex);
        if (old != null) { DropQueue(old); }
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> after the last entry of the track. With
    /// <paramref name="delay"/> above 0 it starts that many seconds after the start of the entry
    /// before it; with 0 or less, when that entry completes its pass (a looping one: the pass under
    /// way) plus the delay. On an empty track it plays at once, after the delay if above 0.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var entry = new TrackEntry(trackIndex, Find(animationName), loop);
        var last = GetCurrent(trackIndex);
        if (last == null)
        {
            entry.Delay = MathF.Max(0f, delay);
            SetCurrent(trackIndex, entry);
            return entry;
        }
        while (last.Next != null) last = last.Next;
        entry.Delay = delay > 0f ? delay : MathF.Max(0f, last.TrackComplete + delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends the entry of the track and drops its queue.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null) return;
        DropQueue(current);
        tracks[trackIndex] = null;
        EndEntry(current);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
        tracks.Clear();
    }

    static void DropQueue(TrackEntry e) => e.Next = null;

    void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (tracks.Count <= trackIndex) tracks.Add(null);
        var old = tracks[trackIndex];
        tracks[trackIndex] = entry;
        if (old != null) EndEntry(old);
        if (tracks[trackIndex] != entry) return;   // an end listener set something else
        entry.started = true;
        entry.RaiseStart();
        if (tracks[trackIndex] == entry) Start?.Invoke(entry);
    }

    void EndEntry(TrackEntry e)
    {
        if (e.ended) return;
        e.ended = true;
        PendingAttachmentResets.Add(e);
        e.RaiseEnd();
        End?.Invoke(e);
    }

    /// <summary>Entries that ended since the last apply; what they keyed goes back to the setup pose.</summary>
    internal List<TrackEntry> PendingAttachmentResets { get; } = new();

    /// <summary>Moves every track on by <paramref name="delta"/> seconds, firing what happens on the way.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            float d = delta * entry.TimeScale;
            if (entry.Delay > 0f)
            {
                entry.Delay -= d;
                if (entry.Delay > 0f) continue;
                d = -entry.Delay;
                entry.Delay = 0f;
            }
            Advance(i, entry, d);
        }
    }

    void Advance(int trackIndex, TrackEntry entry, float d)
    {
        for (int guard = 0; guard < 64; guard++)
        {
            float from = entry.lastTime;
            float to = entry.TrackTime + d;
            var next = entry.Next;
            if (next != null && to >= next.Delay)
            {
                // the queued entry takes over part-way through this update
                float switchAt = MathF.Max(next.Delay, entry.TrackTime);
                entry.TrackTime = switchAt;
                Fire(trackIndex, entry, from, switchAt);
                if (tracks[trackIndex] != entry) return;
                float rest = (to - switchAt) / (entry.TimeScale == 0f ? 1f : entry.TimeScale) * next.TimeScale;
                next.Delay = 0f;
                SetCurrent(trackIndex, next);
                if (tracks[trackIndex] != next) return;
                entry = next;
                d = rest;
                continue;
            }
            entry.TrackTime = to;
            Fire(trackIndex, entry, from, to);
            return;
        }
    }

    /// <summary>Events and completions of <paramref name="e"/> between two track times (after from, up to to).</summary>
    void Fire(int trackIndex, TrackEntry e, float from, float to)
    {
        e.lastTime = to;
        var clip = e.Animation;
        float dur = clip.Duration;
        var events = clip.Events;
        bool Gone() => tracks[trackIndex] != e || e.ended;

        if (!e.Loop || dur <= 0f)
        {
            foreach (var k in events)
            {
                if (k.Time > from && k.Time <= to && k.Time <= MathF.Max(dur, 0f)) { Raise(e, k); if (Gone()) return; }
            }
            if (dur >= 0f && from < dur && to >= dur) { RaiseComplete(e); }
            return;
        }

        int firstPass = from < 0f ? 0 : (int)MathF.Floor(from / dur);
        int lastPass = (int)MathF.Floor(to / dur);
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float baseTime = pass * dur;
            foreach (var k in events)
            {
                float t = baseTime + k.Time;
                if (t > from && t <= to) { Raise(e, k); if (Gone()) return; }
            }
            float end = baseTime + dur;
            if (end > from && end <= to) { RaiseComplete(e); if (Gone()) return; }
        }
    }

    void Raise(TrackEntry e, EventKey k)
    {
        var ev = new SkeletonEvent(k.Data, k.Time) { Int = k.Int, Float = k.Float, String = k.String };
        e.RaiseEvent(ev);
        Event?.Invoke(e, ev);
    }

    void RaiseComplete(TrackEntry e)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/>: what the entries that ended had keyed goes back to the setup
    /// pose, then each track in turn sets what its animation keys. Bones and slots that no playing
    /// animation keys keep whatever game code gave them (an aimed gun bone).
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var ended in PendingAttachmentResets)
        {
            var clip = ended.Animation;
            foreach (var tl in clip.BoneTimelines)
            {
                if (tl.BoneIndex >= skeleton.Bones.Length) continue;
                var bone = skeleton.Bones[tl.BoneIndex];
                switch (tl.Kind)
                {
                    case BoneTimelineKind.Rotate: bone.Rotation = bone.Data.Rotation; break;
                    case BoneTimelineKind.Translate: bone.X = bone.Data.X; bone.Y = bone.Data.Y; break;
                    case BoneTimelineKind.Scale: bone.ScaleX = bone.Data.ScaleX; bone.ScaleY = bone.Data.ScaleY; break;
                }
            }
            foreach (var tl in clip.ColorTimelines)
                if (tl.SlotIndex < skeleton.Slots.Length) skeleton.Slots[tl.SlotIndex].Color = skeleton.Slots[tl.SlotIndex].Data.Color;
            foreach (var tl in clip.AttachmentTimelines)
                if (tl.SlotIndex < skeleton.Slots.Length) skeleton.SetSlotAttachmentByName(skeleton.Slots[tl.SlotIndex], skeleton.Slots[tl.SlotIndex].Data.AttachmentName);
        }
        PendingAttachmentResets.Clear();

        foreach (var entry in tracks)
        {
            if (entry == null) continue;
            var clip = entry.Animation;
            float t = entry.AnimationTime;
            foreach (var tl in clip.BoneTimelines)
            {
                var bone = skeleton.Bones[tl.BoneIndex];
                var (a, b) = tl.Evaluate(t);
                switch (tl.Kind)
                {
                    case BoneTimelineKind.Rotate: bone.Rotation = bone.Data.Rotation + a; break;
                    case BoneTimelineKind.Translate: bone.X = bone.Data.X + a; bone.Y = bone.Data.Y + b; break;
                    case BoneTimelineKind.Scale: bone.ScaleX = bone.Data.ScaleX * a; bone.ScaleY = bone.Data.ScaleY * b; break;
                }
            }
            foreach (var tl in clip.ColorTimelines) skeleton.Slots[tl.SlotIndex].Color = tl.Evaluate(t);

            var timelines = clip.AttachmentTimelines;
            if (timelines.Length > 0)
            {
                entry.attachmentKeys ??= Enumerable.Repeat(-1, timelines.Length).ToArray();
                for (int i = 0; i < timelines.Length; i++)
                {
                    int key = timelines[i].KeyAt(t);
                    if (key < 0 || key == entry.attachmentKeys[i]) continue;
                    entry.attachmentKeys[i] = key;
                    skeleton.SetSlotAttachmentByName(skeleton.Slots[timelines[i].SlotIndex], timelines[i].Keys[key].Name);
                }
            }
        }
        skeleton.UpdateWorldTransform();
    }
}
