namespace Platform.Services;

/// <summary>
/// The sound out of the running game: named clips (made from the recipes of content/sounds)
/// played once or looped on voices. A voice number stays valid until the voice is stopped or its
/// one-shot clip has played out; unknown numbers are ignored. Volumes run from 0 to 1.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False for the silent output (no sound device): every call still keeps its state.</summary>
    bool IsAudible { get; }

    bool HasClip(string clip);

    /// <summary>Length in seconds of a clip (0 for an unknown one).</summary>
    float ClipLength(string clip);

    /// <summary>Starts a clip on a new voice; returns the voice, or 0 when the clip is unknown.</summary>
    int Play(string clip, float volume = 1f, bool loop = false);

    void Stop(int voice);
    void StopAll();
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    float GetVolume(int voice);

    /// <summary>Scales every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once per frame with the real seconds that passed: voices that played out end.</summary>
    void Advance(float seconds);
}
