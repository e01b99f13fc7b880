using Platform.Services;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device: one sound per clip, one alias of it per voice so the same
/// clip can overlap itself. Looping voices start again when they end (checked each frame).
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class Voice { public Sound Sound; public bool Loop; public float Volume; }

    readonly Dictionary<string, (Sound sound, float length)> clips = new(StringComparer.Ordinal);
    readonly Dictionary<int, Voice> voices = new();
    int nextVoice;
    float master = 1f;

    /// <summary>What the clips hold as the device plays them (32-bit samples, two channels).</summary>
    public long Bytes { get; private set; }

    /// <summary>Opens the device and synthesizes the clips of <paramref name="soundsFolder"/>; null when there is no device (the host then plays silently).</summary>
    public static RaylibAudioOutput? TryOpen(string soundsFolder, Platform.Core.GameLog log)
    {
        if (!SoundDeviceProbe.HasOutput()) return null;   // asked once, quietly: no library start that can only fail
        SoundDeviceProbe.QuietAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        var bank = SoundBank.Load(soundsFolder, log);
        var output = new RaylibAudioOutput();
        foreach (var name in bank.Names) output.Add(name, bank.Samples(name));
        return output;
    }

    unsafe void Add(string name, float[] samples)
    {
        var pcm = SoundSynth.ToPcm16(samples);
        Bytes += pcm.Length * 8L;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            clips[name] = (Raylib.LoadSoundFromWave(wave), pcm.Length / (float)SoundSynth.SampleRate);
        }
    }

    public bool IsAudible => true;
    public bool HasClip(string clip) => clips.ContainsKey(clip);
    public float ClipLength(string clip) => clips.TryGetValue(clip, out var c) ? c.length : 0f;

    public float MasterVolume
    {
        get => master;
        set { master = Math.Clamp(value, 0f, 1f); Raylib.SetMasterVolume(master); }
    }

    public int Play(string clip, float volume = 1f, bool loop = false)
    {
        if (!clips.TryGetValue(clip, out var c)) return 0;
        var alias = Raylib.LoadSoundAlias(c.sound);
        var v = new Voice { Sound = alias, Loop = loop, Volume = Math.Clamp(volume, 0f, 1f) };
        Raylib.SetSoundVolume(alias, v.Volume);
        Raylib.PlaySound(alias);
        voices[++nextVoice] = v;
        return nextVoice;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void StopAll() { foreach (var id in voices.Keys.ToArray()) Stop(id); }
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetSoundVolume(v.Sound, v.Volume);
    }

    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Advance(float seconds)
    {
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else (ended ??= new()).Add(id);
        }
        if (ended != null) foreach (var id in ended) Stop(id);
    }

    public void Dispose()
    {
        StopAll();
        foreach (var (s, _) in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
