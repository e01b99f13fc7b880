using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// Plays the small state clips of a dialog, banner or pin from its <see cref="controller"/>:
/// game code sets named booleans (<c>SetBool("Close", true)</c>) and the transitions that hold move
/// the animator to another state, whose clip then moves, scales, fades or colours the object and,
/// at its end, may call a method by name on the object's components or hide the object.
/// Enabling the animator (showing its object) starts it again from the default state with the
/// parameters at their defaults. It advances once per frame with the skeletal animations.
/// </summary>
public sealed class Animator : Behaviour
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public AnimatorController? controller;
    /// <summary>Run on unscaled time (dialogs that open while the game is paused).</summary>
    public bool unscaledTime;

    [NotCopied] readonly Dictionary<string, bool> values = new();
    [NotCopied] AnimatorStateData? state;
    [NotCopied] float stateTime;
    [NotCopied] bool ended;
    [NotCopied] AnimatorSystem? system;

    /// <summary>The state playing, or "" when there is none.</summary>
    public string CurrentStateName => state?.name ?? "";
    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => stateTime;
    /// <summary>Whether the current state's clip (not looping) has reached its end.</summary>
    public bool StateEnded => ended;

    public void SetBool(string name, bool value)
    {
        if (!HasParameter(name)) { Log.Warning($"{this}: no animator parameter \"{name}\""); return; }
        values[name] = value;
    }

    public bool GetBool(string name) => values.TryGetValue(name, out var v) ? v : controller?.parameters.Find(p => p.name == name)?.defaultValue ?? false;

    public bool HasParameter(string name) => controller?.parameters.Exists(p => p.name == name) ?? false;

    /// <summary>Enters a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        var s = controller?.FindState(stateName);
        if (s == null) { Log.Warning($"{this}: no animator state \"{stateName}\""); return; }
        Enter(s);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    void Reset()
    {
        values.Clear();
        state = null;
        EnterDefault();
    }

    void EnterDefault()
    {
        if (controller == null) return;
        foreach (var p in controller.parameters) values.TryAdd(p.name, p.defaultValue);
        var first = controller.FindState(controller.defaultState) ?? controller.states.FirstOrDefault();
        if (first != null) Enter(first);
    }

    void Enter(AnimatorStateData s)
    {
        state = s;
        stateTime = 0f;
        ended = false;
        Sample(s.clip, 0f);
        FireEvents(s.clip, -1f, 0f);
    }

    internal void Advance(float dt)
    {
        if (controller == null) return;
        if (state == null) EnterDefault();
        if (state == null) return;

        var next = FindTransition();
        if (next != null) Enter(next);

        var clip = state.clip;
        float length = clip.Length;
        float before = stateTime;
        stateTime += dt * state.speed;
        var current = state;
        if (clip.loop && length > 0f)
        {
            Sample(clip, stateTime % length);
            FireLoopedEvents(clip, before, stateTime, length);
            return;
        }
        Sample(clip, MathF.Min(stateTime, length));
        FireEvents(clip, before, MathF.Min(stateTime, length));
        if (state != current || ended || stateTime < length) return;
        ended = true;
        if (!string.IsNullOrEmpty(clip.callAtEnd)) Call(clip.callAtEnd, "");
        if (clip.hideAtEnd && state == current && !IsDestroyed) GameObject.SetActive(false);
    }

    AnimatorStateData? FindTransition()
    {
        foreach (var t in controller!.transitions)
        {
            bool any = t.from is "" or "*";
            if (!any && t.from != state!.name) continue;
            if (t.to == state!.name) continue;
            if (t.afterEnd && !ended) continue;
            bool holds = true;
            foreach (var c in t.conditions) if (GetBool(c.parameter) != c.value) { holds = false; break; }
            if (!holds) continue;
            var to = controller.FindState(t.to);
            if (to == null) { Log.Warning($"{this}: transition to unknown state \"{t.to}\""); continue; }
            return to;
        }
        return null;
    }

    void FireEvents(AnimatorClip clip, float from, float to)
    {
        var s = state;
        foreach (var e in clip.events)
        {
            if (e.time > from && e.time <= to) Call(e.method, e.argument);
            if (state != s || !IsActiveAndEnabled) return;
        }
    }

    void FireLoopedEvents(AnimatorClip clip, float from, float to, float length)
    {
        int first = (int)MathF.Floor(MathF.Max(from, 0f) / length), last = (int)MathF.Floor(to / length);
        for (int pass = first; pass <= last; pass++)
        {
            float b = pass * length;
            FireEvents(clip, from - b, to - b);
        }
    }

    void Sample(AnimatorClip clip, float time)
    {
        foreach (var track in clip.tracks)
        {
            if (track.keys.Count == 0) continue;
            var target = string.IsNullOrEmpty(track.path) ? Transform : Transform.Find(track.path);
            if (target == null) continue;
            var (a, b, k) = Locate(track.keys, time);
            switch (track.property)
            {
                case AnimatorProperty.LocalPosition: target.LocalPosition = Vector3.Lerp(a.vector, b.vector, k); break;
                case AnimatorProperty.LocalScale: target.LocalScale = Vector3.Lerp(a.vector, b.vector, k); break;
                case AnimatorProperty.LocalRotation: target.LocalRotationZ = Mathf.LerpUnclamped(a.value, b.value, k); break;
                case AnimatorProperty.Alpha:
                    float alpha = Mathf.LerpUnclamped(a.value, b.value, k);
                    Paint(target, c => c with { A = alpha });
                    break;
                case AnimatorProperty.Color:
                    var col = new Color(Mathf.LerpUnclamped(a.color.R, b.color.R, k), Mathf.LerpUnclamped(a.color.G, b.color.G, k),
                        Mathf.LerpUnclamped(a.color.B, b.color.B, k), Mathf.LerpUnclamped(a.color.A, b.color.A, k));
                    Paint(target, _ => col);
                    break;
            }
        }
    }

    /// <summary>Changes the colour of every renderer, interface graphic and colour target on the object.</summary>
    static void Paint(Transform target, Func<Color, Color> change)
    {
        foreach (var c in target.GameObject.Components)
        {
            switch (c)
            {
                case Renderer r: r.color = change(r.color); break;
                case UIGraphic g: g.color = change(g.color); break;
                case IColorTarget t: t.Color = change(t.Color); break;
            }
        }
    }

    static (AnimatorKey a, AnimatorKey b, float k) Locate(List<AnimatorKey> keys, float time)
    {
        if (time <= keys[0].time) return (keys[0], keys[0], 0f);
        for (int i = 1; i < keys.Count; i++)
        {
            if (time < keys[i].time)
            {
                var a = keys[i - 1];
                float span = keys[i].time - a.time;
                return (a, keys[i], span <= 0f ? 1f : Easing.Evaluate(a.ease, (time - a.time) / span));
            }
        }
        return (keys[^1], keys[^1], 0f);
    }

    /// <summary>Calls <paramref name="method"/> on every component of the object that has it (no parameters, or one text).</summary>
    void Call(string method, string argument)
    {
        bool found = false;
        foreach (var c in GameObject.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = methods.GetOrAdd((c.GetType(), method), k => FindMethod(k.Item1, k.Item2));
            if (m == null) continue;
            found = true;
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : new object[] { argument }); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
        if (!found) Log.Warning($"{this}: no component of {Name} has a method \"{method}\" for the animation to call");
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string))) return m;
            }
        return null;
    }

    protected override void OnEnable()
    {
        Reset();
        system = Scene!.GetOrAddSystem<AnimatorSystem>();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
