namespace Platform.Services;

/// <summary>
/// The audio output when no sound device opens, and in tests: nothing is heard, but every voice
/// keeps its state as a real one would: a one-shot plays for its clip's length of
/// <see cref="Advance"/>d time, a loop until stopped. <see cref="Played"/> lists every start.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    sealed class Voice { public string Clip = ""; public float Volume; public bool Loop; public float Left; }

    readonly Dictionary<string, float> clips = new(StringComparer.Ordinal);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<string> played = new();
    int nextVoice;

    public SilentAudioOutput() { }

    /// <summary>A silent output that knows these clips and their lengths in seconds.</summary>
    public SilentAudioOutput(IEnumerable<KeyValuePair<string, float>> clipLengths)
    {
        foreach (var (name, length) in clipLengths) AddClip(name, length);
    }

    public bool IsAudible => false;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every clip started, in order.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Clips playing now (loops included).</summary>
    public IEnumerable<string> PlayingClips => voices.Values.Select(v => v.Clip);

    public void AddClip(string name, float lengthSeconds) => clips[name] = Math.Max(0f, lengthSeconds);

    public bool HasClip(string clip) => clips.ContainsKey(clip);
    public float ClipLength(string clip) => clips.TryGetValue(clip, out var l) ? l : 0f;

    public int Play(string clip, float volume = 1f, bool loop = false)
    {
        if (!clips.TryGetValue(clip, out var length)) return 0;
        played.Add(clip);
        int id = ++nextVoice;
        voices[id] = new Voice { Clip = clip, Volume = Math.Clamp(volume, 0f, 1f), Loop = loop, Left = length };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void StopAll() => voices.Clear();
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = Math.Clamp(volume, 0f, 1f); }
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Advance(float seconds)
    {
        List<int>? done = null;
        foreach (var (id, v) in voices)
        {
            if (v.Loop) continue;
            v.Left -= seconds;
            if (v.Left <= 0f) (done ??= new()).Add(id);
        }
        if (done != null) foreach (var id in done) voices.Remove(id);
    }
}
