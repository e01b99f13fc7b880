/*
 * Turns requests from the game into calls on AudioSource components. Effects are asked for by
 * enum, whose number indexes singleSoundClips or loopSoundFxs, and the methods that start them
 * check the effects switch first. Start loads both switches through the BgSoundStatus and
 * SoundFxStatus setters, which save and apply a value; the slider and button handlers use the same
 * setters. Music volume moves in coroutines, one step per physics step, which all work on the
 * shared bgSound.
 */
using System.Collections;
using Game.Characters;
using Game.Localization;
using Game.Services;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Sound;

/// <summary>
/// The game's only sound player: music, one-shot effects from a pool of sources taken in turn,
/// one looping source per loop effect, the button click, the music ducked under the win and lose
/// jingles, and the two switches (music, effects) that persist.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>
    /// The keys the two switches are saved under; after a rename, the player's stored choice would
    /// no longer be found and the default, on, would apply.
    /// </summary>
    public const string BgSoundStatusKey = "BgSoundStatus";
    public const string SoundFxStatusKey = "SoundFxStatus";

    public static SoundManager? Instance => Singleton<SoundManager>.Instance;

    public AudioSource? bgSound;
    public int bgSoundStatus = 1;
    public int soundFxStatus = 1;
    public AudioSource[] loopSoundFxs = Array.Empty<AudioSource>();
    public List<AudioSource> singleSoundPoolingObj = new();
    /// <summary>
    /// One slot per clip, sized in Start, for the source last switched from hidden to active to
    /// play that clip.
    /// </summary>
    [NotCopied] public List<AudioSource?> singleSoundPoolingActived = new();
    public string[] singleSoundClips = Array.Empty<string>();
    public UISlider? bgSoundSlider;
    public UISlider? soundFxSlider;
    public Sprite? soundPlaying;
    public Sprite? soundStopped;
    public UIImage? bgSoundImg;
    public UIImage? soundFxImg;
    public Localize? bgSoundStatusText;
    public Localize? soundFxText;
    public float maxVolumne = 1f;
    public AudioSource? buttonSoundFx;

    [NotCopied] int _singleSoundIndex;

    public int singleSoundIndex
    {
        get => _singleSoundIndex;
        set => _singleSoundIndex = value;
    }

    IPreferenceStore? Prefs => this.FindService<IPreferenceStore>();

    protected override void Awake()
    {
        // A component that cannot register as the single instance destroys itself.
        if (!Singleton<SoundManager>.Register(this)) Destroy(this);
    }

    protected override void Start()
    {
        var prefs = Prefs;
        // Assigning through the properties applies the stored value at once and also writes it
        // back. Without a preference store both switches start on.
        BgSoundStatus = prefs?.GetSwitch(BgSoundStatusKey, 1) ?? 1;
        SoundFxStatus = prefs?.GetSwitch(SoundFxStatusKey, 1) ?? 1;

        if (bgSoundStatus == 1)
        {
            SetIcon(bgSoundImg, true);
            StartCoroutine(FadeInMusic());
        }
        else SetIcon(bgSoundImg, false);
        bgSoundSlider?.SetValue(bgSoundStatus);

        SetIcon(soundFxImg, soundFxStatus == 1);
        soundFxSlider?.SetValue(soundFxStatus);

        singleSoundPoolingActived = new List<AudioSource?>(new AudioSource?[singleSoundClips.Length]);
    }

    protected override void OnDestroy() => Singleton<SoundManager>.Forget(this);

    // ---- the switches ----

    public int BgSoundStatus
    {
        get => bgSoundStatus;
        set
        {
            bgSoundStatus = value;
            Prefs?.SetInt(BgSoundStatusKey, value);
            if (value != 0)
            {
                SetIcon(bgSoundImg, true);
                bgSoundStatusText?.SetTerm("On");
                // The volume is set first because Play starts its voice at the source's current
                // volume. Music that is already playing is not restarted.
                if (bgSound != null) { bgSound.Volume = maxVolumne; if (!bgSound.IsPlaying) bgSound.Play(); }
            }
            else
            {
                SetIcon(bgSoundImg, false);
                bgSoundStatusText?.SetTerm("Off");
                if (bgSound != null) { bgSound.Volume = 0f; bgSound.Stop(); }
            }
        }
    }

    public int SoundFxStatus
    {
        get => soundFxStatus;
        set
        {
            soundFxStatus = value;
            Prefs?.SetInt(SoundFxStatusKey, value);
            // Switching effects off stops and hides the loop sources; passing false lets one-shots
            // that are already sounding run out.
            if (value == 0) ResetAllSoundActived(false);
            SetIcon(soundFxImg, value != 0);
            soundFxText?.SetTerm(value != 0 ? "On" : "Off");
        }
    }

    bool EffectsOn => soundFxStatus != 0;

    /// <summary>Full music volume as a source can play it.</summary>
    float FullVolume => Math.Clamp(maxVolumne, 0f, 1f);

    void SetIcon(UIImage? img, bool on)
    {
        if (img != null) img.sprite = on ? soundPlaying : soundStopped;
    }

    /// <summary>The music slider's change handler.</summary>
    public void BgSoundTurnOnOffSwitch(float value)
    {
        // The cast drops the fraction: 0.9 becomes 0, which is off, and 1 stays on.
        BgSoundStatus = (int)value;
        // No click while the slider is hidden or disabled, so a change arriving then is silent.
        if (bgSoundSlider is { IsActiveAndEnabled: true }) PlayButtonSoundFx();
    }

    /// <summary>The effects slider's change handler.</summary>
    public void SoundFxTurnOnOffSwitch(float value)
    {
        SoundFxStatus = (int)value;
        if (soundFxSlider is { IsActiveAndEnabled: true }) PlayButtonSoundFx();
    }

    public void BgSoundTurnOnOffButton()
    {
        // The slider, when there is one, tells the current state: at 1 the target is 0, at 0 it is
        // 1. The status field decides only without a slider.
        int to = bgSoundSlider != null ? (bgSoundSlider.value != 0f ? 0 : 1) : (bgSoundStatus != 0 ? 0 : 1);
        SetSwitch(bgSoundSlider, to, v => BgSoundStatus = v);
        PlayButtonSoundFx();
    }

    public void SoundFxTurnOnOffButton()
    {
        int to = soundFxSlider != null ? (soundFxSlider.value != 0f ? 0 : 1) : (soundFxStatus != 0 ? 0 : 1);
        SetSwitch(soundFxSlider, to, v => SoundFxStatus = v);
        // The click comes after the switch, so turning effects on is heard and turning them off is
        // silent.
        PlayButtonSoundFx();
    }

    /// <summary>Sets the switch and its slider without the slider's own click.</summary>
    static void SetSwitch(UISlider? slider, int to, Action<int> set)
    {
        set(to);
        if (slider == null) return;
        slider.value = to;
    }

    // ---- effects ----

    public void PlaySoundFx(SingleSoundFxs singleSoundFx)
    {
        if (!EffectsOn || singleSoundPoolingObj.Count == 0) return;
        int id = (int)singleSoundFx;
        if (id < 0 || id >= singleSoundClips.Length) return;
        // The list and the index are both public, so an index left past the end is brought back to
        // 0 before it is used.
        if (singleSoundIndex >= singleSoundPoolingObj.Count) singleSoundIndex = 0;
        var source = singleSoundPoolingObj[singleSoundIndex];
        // A different clip stops whatever this source was playing, so in a busy pool the source
        // whose turn it is gives way.
        source.Clip = singleSoundClips[id];
        // Play is ignored on a hidden object, so the object has to be active first.
        if (!source.GameObject.ActiveSelf)
        {
            source.GameObject.SetActive(true);
            if (id < singleSoundPoolingActived.Count) singleSoundPoolingActived[id] = source;
        }
        // If the source is still sounding the same clip, it plays on and is not restarted.
        if (!source.IsPlaying) source.Play();
        singleSoundIndex++;
        // With three sources the turns go 0, 1, 2, 0.
        if (singleSoundIndex == singleSoundPoolingObj.Count) singleSoundIndex = 0;
    }

    public void PlayLoopSoundFx(LoopSoundFxs loopSoundFx)
    {
        if (!EffectsOn) return;
        var source = LoopSource(loopSoundFx);
        if (source == null) return;
        if (!source.GameObject.ActiveSelf) source.GameObject.SetActive(true);
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>
    /// Works with effects off too, and leaves the object active, unlike StopAndHide.
    /// </summary>
    public void StopLoopSoundFx(LoopSoundFxs loopSoundFx) => LoopSource(loopSoundFx)?.Stop();

    AudioSource? LoopSource(LoopSoundFxs id)
    {
        int i = (int)id;
        // A value outside the array gives null, which the callers treat as nothing to play or
        // stop.
        return i >= 0 && i < loopSoundFxs.Length ? loopSoundFxs[i] : null;
    }

    /// <summary>Stops the laser loop once at most one laser target is left in the scene.</summary>
    public void StopLazerSound()
    {
        if (CurrentScene.FindGameObjectsWithTag(Tags.DuckParent).Length > 1) return;
        StopAndHide(LoopSource(LoopSoundFxs.Lazer));
    }

    /// <summary>Stops the fan loop once at most one fan is left (the one that breaks still counts).</summary>
    public void StopFanSound()
    {
        if (CurrentScene.FindGameObjectsWithTag(Tags.Fan).Length > 1) return;
        StopAndHide(LoopSource(LoopSoundFxs.Fan));
    }

    static void StopAndHide(AudioSource? s)
    {
        if (s == null) return;
        s.Stop();
        s.GameObject.SetActive(false);
    }

    public void PlayButtonSoundFx()
    {
        if (!EffectsOn || buttonSoundFx == null) return;
        buttonSoundFx.Play();
    }

    /// <summary>The win or lose jingle, with the music ducked to half.</summary>
    public void PlayWinLoseSoundFx(SingleSoundFxs singleSoundFx)
    {
        // With effects off there is no jingle, so the music is not ducked either.
        if (!EffectsOn) return;
        StartCoroutine(DuckMusic(0.01f));
        PlaySoundFx(singleSoundFx);
    }

    public void StopWinLoseSound() => StopSingleSoundActived();

    public void StopSingleSoundActived()
    {
        foreach (var s in singleSoundPoolingObj)
        {
            s.Stop();
            s.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The loop sources are stopped and hidden in either case; the flag only adds the one-shot
    /// pool, which also carries the jingles.
    /// </summary>
    public void ResetAllSoundActived(bool isResetWinLoseSound)
    {
        if (isResetWinLoseSound) StopSingleSoundActived();
        foreach (var s in loopSoundFxs) StopAndHide(s);
    }

    /// <summary>Stops the one-shots and brings the music back to full volume in steps of <paramref name="offsetVol"/> per physics step.</summary>
    public void BgSoundVolumeUp(float offsetVol)
    {
        foreach (var s in singleSoundPoolingObj) s.Stop();
        if (bgSoundStatus == 0 || bgSound == null) return;
        // Play begins the clip again from its start, so it is called only when the music is at
        // zero volume or not playing.
        if (bgSound.Volume <= 0f || !bgSound.IsPlaying) bgSound.Play();
        StartCoroutine(RaiseMusic(offsetVol));
    }

    IEnumerator DuckMusic(float step)
    {
        if (bgSound == null) yield break;
        // The target is half the volume at this moment: from 1 it is 0.5, reached in about 50
        // physics steps of 0.01. The step must be above 0 for the loop to end.
        float half = bgSound.Volume / 2f;
        while (bgSound.Volume > half)
        {
            bgSound.Volume -= step;
            yield return WaitForFixedUpdate.Instance;
        }
        // Removes any overshoot of the last step.
        bgSound.Volume = half;
    }

    IEnumerator RaiseMusic(float step)
    {
        // AudioSource clamps Volume to 1, so the loop compares with FullVolume: against a
        // maxVolumne of 1.5 it would never end. The step must be above 0, and the caller has
        // already checked bgSound for null.
        while (bgSound!.Volume < FullVolume)
        {
            bgSound.Volume += step;
            yield return WaitForFixedUpdate.Instance;
        }
        bgSound.Volume = maxVolumne;
    }

    IEnumerator FadeInMusic()
    {
        if (bgSound == null) yield break;
        if (!bgSound.IsPlaying) bgSound.Play();
        // The status is tested on every step, so switching the music off ends the fade, and the
        // check after the loop keeps the volume from being raised again.
        while (bgSound.Volume < FullVolume && bgSoundStatus != 0)
        {
            bgSound.Volume += 0.02f;
            yield return WaitForFixedUpdate.Instance;
        }
        if (bgSoundStatus != 0) bgSound.Volume = maxVolumne;
    }
}
