using System.Collections;

namespace Platform.Core;

/// <summary>
/// A component with an enabled flag and the script messages, called in this order:
/// Awake (once, when the object is first active), OnEnable, Start (once, before its first step or
/// frame), FixedUpdate (per physics step), Update (per frame), LateUpdate, OnDisable, OnDestroy.
/// Messages go only to behaviours that are enabled on objects active in the scene.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool enabledActive;   // OnEnable ran and OnDisable has not
    internal bool started;
    internal bool startQueued;
    internal readonly int[] listSlots = { -1, -1, -1 };
    internal List<Routine>? routines;

    /// <summary>Turning a behaviour off sends OnDisable and stops its per-frame and per-step calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var o = Owner;
            if (o == null || !awoken || destroyed || !o.ActiveInHierarchy) return;
            if (value) RunEnable(); else RunDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => enabledActive;

    public bool HasStarted => started;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal override bool WantsEnabled => enabled;

    internal override void RunAwake() { awoken = true; Awake(); }

    internal override void RunEnable()
    {
        if (!enabled || enabledActive || destroyed) return;
        var scene = Owner?.Scene;
        if (scene == null) return;
        enabledActive = true;
        scene.Register(this);
        OnEnable();
    }

    internal override void RunDisable()
    {
        if (!enabledActive) return;
        enabledActive = false;
        Owner?.Scene?.Unregister(this);
        OnDisable();
    }

    internal override void RunDestroy()
    {
        StopAllCoroutines();
        Owner?.Scene?.Invokes.CancelAll(this);
        if (awoken) OnDestroy();
    }

    internal void CallStart() { started = true; Start(); }
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();

    // ---- time, random and input of the scene this behaviour lives in ----

    protected Scene CurrentScene => Scene ?? throw new InvalidOperationException($"{this} is not in a scene");
    protected GameTime Time => CurrentScene.Time;
    protected SceneRandom Random => CurrentScene.Random;
    protected InputState Input => CurrentScene.Input;

    // ---- timed routines ----

    /// <summary>
    /// Runs <paramref name="body"/> at once up to its first wait. It stops when it ends, when
    /// stopped, when this object is deactivated and when this behaviour is destroyed.
    /// </summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var scene = Owner?.Scene;
        if (scene == null || destroyed || !(Owner?.ActiveInHierarchy ?? false))
        {
            Log.Warning($"Routine of {this} not started: its object is not active in a scene");
            return Routine.Finished(this);
        }
        var r = new Routine(this, body);
        (routines ??= new()).Add(r);
        scene.Routines.Run(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void Forget(Routine r) => routines?.Remove(r);

    // ---- calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => CurrentScene.Invokes.Add(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), "repeat rate must be above 0");
        CurrentScene.Invokes.Add(this, method, delay, rate);
    }

    public void CancelInvoke() => Scene?.Invokes.CancelAll(this);
    public void CancelInvoke(string method) => Scene?.Invokes.Cancel(this, method);
    public bool IsInvoking(string method) => Scene?.Invokes.IsPending(this, method) ?? false;

    // ---- object helpers ----

    public static void Destroy(GameObject? obj) => obj?.Destroy();
    public static void Destroy(Component? c) => c?.GameObject.DestroyComponent(c);
    public static void DestroyImmediate(GameObject? obj) => obj?.DestroyImmediate();

    /// <summary>Copies <paramref name="template"/> into this behaviour's scene.</summary>
    protected GameObject Instantiate(GameObject template, Transform? parent = null) => CurrentScene.Instantiate(template, parent);
    protected GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, float rotationZ, Transform? parent = null)
        => CurrentScene.Instantiate(template, position, rotationZ, parent);
    protected T Instantiate<T>(T template, Transform? parent = null) where T : Component => CurrentScene.Instantiate(template, parent);
}
