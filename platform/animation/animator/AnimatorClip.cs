namespace Platform.Animation;

/// <summary>
/// A small clip of a state: tracks that move, scale, turn, fade or colour parts of the object,
/// calls at times, and what happens at its end (hide the object, call a method by name).
/// </summary>
[Serializable]
public sealed class AnimatorClip
{
    /// <summary>Length in seconds; 0 or less means the time of the last key or call.</summary>
    public float duration;
    public bool loop;
    public List<AnimatorTrack> tracks = new();
    public List<AnimatorClipEvent> events = new();
    /// <summary>Called on the components of the object when a clip that does not loop reaches its end.</summary>
    public string callAtEnd = "";
    /// <summary>Deactivates the object when a clip that does not loop reaches its end (after the call).</summary>
    public bool hideAtEnd;

    public float Length
    {
        get
        {
            if (duration > 0f) return duration;
            float last = 0f;
            foreach (var t in tracks) foreach (var k in t.keys) last = MathF.Max(last, k.time);
            foreach (var e in events) last = MathF.Max(last, e.time);
            return last;
        }
    }
}
