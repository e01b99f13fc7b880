namespace Platform.Animation;

/// <summary>The chainable set-up of a tween; each returns the tween itself with its own type.</summary>
public static class TweenSetup
{
    public static T SetId<T>(this T t, object? id) where T : Tween { t.SetIdRaw(id); return t; }
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.SetTargetRaw(target); return t; }
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.SetEaseRaw(ease); return t; }
    /// <summary>A curve from content in place of a standard one, read over 0..1.</summary>
    public static T SetEase<T>(this T t, AnimationCurve custom) where T : Tween { t.SetCurveRaw(custom); return t; }
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.SetDelayRaw(seconds); return t; }
    /// <summary>Total passes; -1 loops forever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween { t.SetLoopsRaw(loops, type); return t; }
    /// <summary>With true the tween runs on unscaled time (the interface while the game is paused).</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween { t.SetUnscaledRaw(unscaledTime); return t; }
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t.SetAutoKillRaw(autoKill); return t; }
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween { t.UpdateCallback = callback; return t; }
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t.CompleteCallback = callback; return t; }
    public static T OnStart<T>(this T t, Action? callback) where T : Tween { t.StartCallback = callback; return t; }
    public static T OnKill<T>(this T t, Action? callback) where T : Tween { t.KillCallback = callback; return t; }
}
