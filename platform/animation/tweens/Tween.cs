using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// One running change of a value over time: after its delay it drives the value from where it
/// stood when the tween began (read once, after the delay) to its end value along its easing
/// curve, calling its update callback every time it advances and its completion callback once at
/// the end. The callbacks are plain properties, so game code can detach one by setting it to null
/// (or by <see cref="RemoveOnComplete"/> when it must be exactly that callback). Tweens advance once
/// per frame in the frame order, on scaled time unless set to unscaled time.
/// A tween whose target object is destroyed is killed quietly.
/// </summary>
public abstract class Tween
{
    internal TweenSystem? system;
    float elapsed;          // time since Play/Restart, delay included
    int completedLoops;
    bool began, complete, killed, paused;
    AnimationCurve? curve;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public object? Id { get; private set; }
    /// <summary>What the tween drives (a transform, a component); kills by target and the destroyed-target check use it.</summary>
    public object? Target { get; private set; }
    /// <summary>Advances on unscaled time (the interface while the game is paused).</summary>
    public bool IsUnscaled { get; private set; }
    /// <summary>Total passes; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>A completed tween is removed at once unless this is off (so it can be restarted).</summary>
    public bool AutoKill { get; private set; } = true;

    public Action? UpdateCallback { get; set; }
    public Action? CompleteCallback { get; set; }
    public Action? StartCallback { get; set; }
    public Action? KillCallback { get; set; }

    /// <summary>Not killed (a completed tween that is not auto-killed stays active).</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => !killed && !paused && !complete;
    public bool IsComplete => complete;
    /// <summary>Seconds of the current pass done (the delay not counted).</summary>
    public float Elapsed => Math.Clamp(elapsed - Delay - completedLoops * Duration, 0f, Duration);

    // ---- set-up: the chainable forms are in TweenSetup ----

    internal void SetIdRaw(object? id) => Id = id;
    internal void SetTargetRaw(object? target) => Target = target;
    internal void SetEaseRaw(Ease ease) { Ease = ease; curve = null; }
    internal void SetCurveRaw(AnimationCurve custom) => curve = custom;
    internal void SetDelayRaw(float seconds) => Delay = MathF.Max(0f, seconds);
    internal void SetLoopsRaw(int loops, LoopType type) { Loops = loops == 0 ? 1 : loops; LoopType = type; }
    internal void SetUnscaledRaw(bool unscaled) => IsUnscaled = unscaled;
    internal void SetAutoKillRaw(bool autoKill) => AutoKill = autoKill;

    /// <summary>Detaches the completion callback if it is exactly <paramref name="callback"/>.</summary>
    public bool RemoveOnComplete(Action callback)
    {
        if (CompleteCallback == null || !CompleteCallback.Equals(callback)) return false;
        CompleteCallback = null;
        return true;
    }

    /// <summary>Detaches the per-update callback if it is exactly <paramref name="callback"/>.</summary>
    public bool RemoveOnUpdate(Action callback)
    {
        if (UpdateCallback == null || !UpdateCallback.Equals(callback)) return false;
        UpdateCallback = null;
        return true;
    }

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !this.complete) Finish();
        if (killed) return;
        killed = true;
        var k = KillCallback;
        k?.Invoke();
    }

    /// <summary>Jumps to the end value and runs the completion (then the kill unless auto-kill is off).</summary>
    public void Complete()
    {
        if (killed || complete) return;
        Finish();
        if (AutoKill) Kill();
    }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Starts over from the beginning (the delay included), reading the start value again.</summary>
    public void Restart()
    {
        if (killed) return;
        elapsed = 0f;
        completedLoops = 0;
        began = false;
        complete = false;
        paused = false;
    }

    void Finish()
    {
        if (!began) BeginNow();
        complete = true;
        bool backwards = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        ApplyProgress(backwards ? 0f : 1f);
        UpdateCallback?.Invoke();
        if (killed) return;
        CompleteCallback?.Invoke();
    }

    void BeginNow()
    {
        began = true;
        Begin();
        StartCallback?.Invoke();
    }

    internal bool TargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    internal bool Killed => killed;

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (killed || paused || complete) return;
        elapsed += dt;
        if (elapsed < Delay) return;
        if (!began) { BeginNow(); if (killed) return; }

        float t = elapsed - Delay;
        bool finished = false;
        if (Duration <= 0f) { finished = true; completedLoops = Math.Max(Loops, 1); }
        else
        {
            while (t >= (completedLoops + 1) * Duration && (Loops < 0 || completedLoops < Loops))
            {
                completedLoops++;
                if (Loops >= 0 && completedLoops >= Loops) { finished = true; break; }
            }
        }

        if (finished) { Finish(); if (!killed && AutoKill) Kill(); return; }

        float inPass = (t - completedLoops * Duration) / Duration;
        bool backwards = LoopType == LoopType.Yoyo && completedLoops % 2 == 1;
        ApplyProgress(backwards ? 1f - inPass : inPass);
        UpdateCallback?.Invoke();
    }

    void ApplyProgress(float p) => Apply(curve != null ? curve.Evaluate(p) : Easing.Evaluate(Ease, p));

    /// <summary>Reads the start value(s); called once when the delay is over (and again on restart).</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for the eased progress <paramref name="k"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float k);
}
