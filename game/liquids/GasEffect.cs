using System.Collections;
using Game.Characters;
using Game.Hazards;
using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// One freezing jet of the pipe network's pool. It freezes what it may (by tag) through the freezing
/// reaction, then ignores hits for half a second. Its emission ramps up by 20 particles per second
/// each physics step to full strength, and a fade brings it down by 10 a step (at once when it never
/// reached full strength); a fade stops a ramp-up that is still running.
/// Flags: <see cref="isDoneParticle"/> is set only at full strength or while fading from it;
/// <see cref="isCollisionToTarget"/> is set only during the half second after a freeze.
/// </summary>
public sealed class GasEffect : Behaviour, IParticleCollisionHandler
{
    /// <summary>How long a jet ignores hits after it froze something.</summary>
    public const float PauseAfterHit = 0.5f;
    public const int RampUpStep = 20;
    public const int FadeStep = 10;

    public ParticleSystem? _thisPs;
    public List<string> canHitTags = new();

    /// <summary>The pipe end the jet plays at, which forgets it when it fades.</summary>
    [NotCopied] public Game.Puzzles.WaterPipeRotationConnection? atEnd;
    [NotCopied] public bool isCollisionToTarget;
    [NotCopied] public bool isDoneParticle;
    [NotCopied] Routine? ramp, pause, fade;

    protected override void Awake() => _thisPs ??= GetComponent<ParticleSystem>();

    /// <summary>A fresh start at an end: from its own defaults, whatever it did before.</summary>
    public void StartJet(int fullRate)
    {
        StopRoutines();
        if (fade != null) { StopCoroutine(fade); fade = null; }
        isDoneParticle = false;
        isCollisionToTarget = false;
        if (_thisPs == null) return;
        _thisPs.rateOverTime = 0f;
        _thisPs.collision.enabled = true;
        _thisPs.Play();
        ramp = StartCoroutine(RampUp(fullRate));
    }

    IEnumerator RampUp(int fullRate)
    {
        var ps = _thisPs!;
        while (ps.rateOverTime < fullRate && !isDoneParticle)
        {
            ps.rateOverTime += RampUpStep;
            yield return new WaitForFixedUpdate();
        }
        isDoneParticle = true;
        ps.rateOverTime = fullRate;
        ramp = null;
    }

    /// <summary>Brings the jet down and puts it back in the pool (inactive, rate 0).</summary>
    public void Fade()
    {
        if (atEnd != null && atEnd.gasEffect == _thisPs) atEnd.gasEffect = null;
        atEnd = null;
        if (!GameObject.ActiveSelf || fade != null) return;
        if (ramp != null) { StopCoroutine(ramp); ramp = null; }
        fade = StartCoroutine(FadeOut());
    }

    IEnumerator FadeOut()
    {
        var ps = _thisPs;
        while (ps != null && ps.rateOverTime > 0f && isDoneParticle)
        {
            ps.rateOverTime = MathF.Max(0f, ps.rateOverTime - FadeStep);
            yield return new WaitForFixedUpdate();
        }
        isDoneParticle = false;
        if (ps != null)
        {
            ps.rateOverTime = 0f;
            ps.Stop();
        }
        StopRoutines();
        fade = null;
        GameObject.SetActive(false);
    }

    /// <summary>Whether the jet is playing or on its way out.</summary>
    public bool IsBusy => GameObject.ActiveSelf;

    void StopRoutines()
    {
        if (ramp != null) { StopCoroutine(ramp); ramp = null; }
        if (pause != null) { StopCoroutine(pause); pause = null; }
    }

    public void OnParticleCollision(ParticleCollisionReport report)
    {
        var other = report.Other;
        if (isCollisionToTarget || !canHitTags.Contains(other.Tag)) return;
        var snow = Victims.Owner(other)?.GetComponent<ISnow>();
        if (snow == null) return;
        snow.ExecuteHitBySnow();
        if (_thisPs is { collision.enabled: true } ps)
        {
            ps.collision.enabled = false;
            isCollisionToTarget = true;
            pause = StartCoroutine(ResumeHits(ps));
        }
    }

    IEnumerator ResumeHits(ParticleSystem ps)
    {
        yield return new WaitForSeconds(PauseAfterHit);
        ps.collision.enabled = true;
        isCollisionToTarget = false;
        pause = null;
    }
}
