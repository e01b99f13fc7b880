using Game.Services;
using Platform.Core;
using Platform.Services;

namespace Game.Sound;

/// <summary>
/// One sound player on a scene object: a clip (a recipe of content/sounds by name), a volume and
/// a loop flag, played on a voice of the audio output. Giving it another clip stops what it plays;
/// hiding its object stops it too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public string clip = "";
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;

    [NotCopied] int voice;

    IAudioOutput? Output => this.FindService<IAudioOutput>();

    public string Clip
    {
        get => clip;
        set
        {
            value ??= "";
            if (value == clip) return;
            Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Output?.SetVolume(voice, volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (voice == 0) return false;
            var output = Output;
            if (output != null && output.IsPlaying(voice)) return true;
            voice = 0;
            return false;
        }
    }

    /// <summary>Starts the clip from its beginning (a source on a hidden object stays silent).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        Stop();
        var output = Output;
        if (output == null || clip.Length == 0) return;
        voice = output.Play(clip, volume, loop);
        if (voice == 0) Log.Warning($"{this}: no sound clip \"{clip}\"");
    }

    public void Stop()
    {
        if (voice == 0) return;
        Output?.Stop(voice);
        voice = 0;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
}
