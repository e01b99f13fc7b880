using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A live scene: its root objects, clock, random source, input, log, services and engine systems,
/// and the frame loop in its fixed order:
/// input sampled → pending Starts → physics steps (each: FixedUpdate, systems' physics step
/// with forces, world step, body sync and messages, then routines waiting for the step) → Update →
/// routines waiting for a frame, seconds or a condition, and calls by name → skeletal animations →
/// tweens → LateUpdate → drawing → end-of-frame routines → deferred destroys.
/// </summary>
public sealed class Scene : IDisposable
{
    [ThreadStatic] static Scene? current;

    readonly List<GameObject> roots = new();
    readonly List<SceneSystem> systems = new();
    // the systems in running order, made anew when one is added: a frame walks it without copying
    SceneSystem[] systemOrder = Array.Empty<SceneSystem>();
    readonly Action<Behaviour> fixedPass, updatePass, latePass;
    readonly UpdateList fixedList = new(0), updateList = new(1), lateList = new(2);
    readonly List<Behaviour> startQueue = new();
    readonly List<object> destroyQueue = new();
    bool disposed;

    public Scene(ProjectSettings? settings = null, int seed = 0, GameLog? log = null)
    {
        Settings = settings ?? ProjectSettings.Default;
        Time = new GameTime { FixedDeltaTime = Settings.FixedStep };
        Random = new SceneRandom(seed);
        Log = log ?? new GameLog();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        fixedPass = b => Call(b, static x => x.CallFixedUpdate(), "FixedUpdate");
        updatePass = b => Call(b, static x => x.CallUpdate(), "Update");
        latePass = b => Call(b, static x => x.CallLateUpdate(), "LateUpdate");
        MakeCurrent();
    }

    /// <summary>The scene running on this thread (the last one made or run here).</summary>
    public static Scene? Current => current;

    public ProjectSettings Settings { get; }
    public GameTime Time { get; }
    public SceneRandom Random { get; }
    public InputState Input { get; } = new();
    public GameLog Log { get; }
    public ServiceRegistry Services { get; init; } = new();
    /// <summary>Maps screen points to the world; the main camera sets it.</summary>
    public IScreenMapper? ScreenMapper { get; set; }
    /// <summary>When set, an exception thrown by game code stops the frame; otherwise it is logged and play goes on.</summary>
    public bool StrictErrors { get; set; }
    public bool IsDisposed => disposed;
    public string Name { get; set; } = "Scene";

    /// <summary>Bumped whenever any object of this scene gains or loses a component (engine caches check it).</summary>
    internal int componentsEpoch;

    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    public void MakeCurrent()
    {
        current = this;
        Platform.Core.Log.Current = Log;
    }

    // ---- systems ----

    public T AddSystem<T>(T system) where T : SceneSystem
    {
        system.Scene = this;
        systems.Add(system);
        // stable: by order, then by when added
        var sorted = systems.Select((s, i) => (s, i)).OrderBy(p => p.s.Order).ThenBy(p => p.i).Select(p => p.s).ToList();
        systems.Clear();
        systems.AddRange(sorted);
        systemOrder = systems.ToArray();
        return system;
    }

    public T? FindSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The system of this type, made and added on first use.</summary>
    public T GetOrAddSystem<T>() where T : SceneSystem, new() => FindSystem<T>() ?? AddSystem(new T());

    // ---- objects ----

    /// <summary>Makes a new empty object in this scene, under <paramref name="parent"/> or as a root.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        Adopt(go, parent);
        return go;
    }

    /// <summary>Brings a detached object tree into this scene; it wakes when it is active.</summary>
    public void Adopt(GameObject root, Transform? parent = null)
    {
        if (root.IsDestroyed) throw new InvalidOperationException($"{root.Name} is destroyed");
        if (root.Scene != null && root.Scene != this) throw new InvalidOperationException($"{root.Name} belongs to another scene");
        if (parent != null && parent.GameObject.Scene != this) throw new InvalidOperationException($"{parent.Name} is not in this scene");
        if (root.Scene == this) { root.Transform.SetParent(parent, false); return; }
        if (root.Transform.Parent != null) throw new InvalidOperationException($"{root.Name} is not the root of a detached tree");
        if (parent != null) { root.Reparent(parent); return; }
        GameObject.SetSceneOfTree(root, this);
        AddRoot(root);
        root.Transform.HasChanged = true;
        if (root.ActiveSelf) Activate(root);
    }

    /// <summary>Copies an object tree (a template or a live object) into this scene.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        Adopt(copy, parent);
        return copy;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, float rotationZ, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        // placed before it wakes, so Awake sees where it is
        bool active = copy.ActiveSelf;
        if (active) copy.SetActive(false);
        Adopt(copy, parent);
        copy.Transform.Position = position;
        copy.Transform.RotationZ = rotationZ;
        if (active) copy.SetActive(true);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = ObjectCopier.Copy(template.GameObject, map);
        Adopt(copy, parent);
        return (T)map[template];
    }

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    // ---- activation ----

    internal void Activate(GameObject go)
    {
        go.activeInHierarchy = true;
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            if (!go.activeInHierarchy || go.IsDestroyed) return;
            if (c.destroyed) continue;
            if (!c.awoken) Guard(c.RunAwake, c, "Awake");
            if (!go.activeInHierarchy || go.IsDestroyed) return;
            if (!c.destroyed && c.WantsEnabled) Guard(c.RunEnable, c, "OnEnable");
        }
        foreach (var child in go.Transform.children.ToArray())
        {
            if (!go.activeInHierarchy || go.IsDestroyed) return;
            var cg = child.GameObject;
            if (cg.ActiveSelf && !cg.activeInHierarchy && !cg.IsDestroyed && child.Parent == go.Transform) Activate(cg);
        }
    }

    internal void Deactivate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        go.activeInHierarchy = false;
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed) continue;
            if (c is Behaviour b) { b.StopAllCoroutines(); }
            Guard(c.RunDisable, c, "OnDisable");
        }
        foreach (var child in go.Transform.children.ToArray())
            if (child.GameObject.activeInHierarchy) Deactivate(child.GameObject);
    }

    internal void Register(Behaviour b)
    {
        var kind = BehaviourMessages.Of(b.GetType());
        if ((kind & BehaviourMessages.Kind.FixedUpdate) != 0) fixedList.Add(b);
        if ((kind & BehaviourMessages.Kind.Update) != 0) updateList.Add(b);
        if ((kind & BehaviourMessages.Kind.LateUpdate) != 0) lateList.Add(b);
        if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
    }

    internal void Unregister(Behaviour b)
    {
        fixedList.Remove(b);
        updateList.Remove(b);
        lateList.Remove(b);
    }

    void FlushStarts()
    {
        // a Start may enable more behaviours: they start in the same flush
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (b.started || !b.enabledActive || b.IsDestroyed) continue;
            try { b.CallStart(); }
            catch (Exception e) { ReportScriptError(e, $"Start of {b}"); }
        }
        startQueue.Clear();
    }

    void Guard(Action call, Component c, string what)
    {
        try { call(); }
        catch (Exception e) { ReportScriptError(e, $"{what} of {c}"); }
    }

    internal void ReportScriptError(Exception e, string where)
    {
        if (StrictErrors) throw new ScriptException($"{where} failed: {e.Message}", e);
        Log.Write(LogLevel.Error, $"{where} failed: {e}");
    }

    // ---- destroying ----

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    void ProcessDestroys()
    {
        // a destroy may queue more: those go in the same pass
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: go.pendingDestroy = false; go.DestroyImmediate(); break;
                case Component c:
                    c.pendingDestroy = false;
                    if (!c.IsDestroyed) c.GameObject.DestroyComponentImmediate(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds; <paramref name="draw"/> runs at the drawing slot.</summary>
    public void RunFrame(float deltaSeconds, Action? draw = null)
    {
        if (disposed) throw new ObjectDisposedException(Name);
        MakeCurrent();
        Time.BeginFrame(deltaSeconds);
        foreach (var s in systemOrder) s.InputSampled();
        FlushStarts();

        int steps = Time.TakeSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.BeginStep();
            try
            {
                FlushStarts();
                fixedList.ForEach(fixedPass);
                foreach (var s in systemOrder) s.PhysicsStep(Time.FixedDeltaTime);
                Routines.ResumeFixed();
            }
            finally { Time.EndStep(); }
        }

        FlushStarts();
        updateList.ForEach(updatePass);
        Routines.ResumeFrame();
        Invokes.Run();
        foreach (var s in systemOrder) s.AnimationsAdvance(Time.FrameDeltaTime);
        foreach (var s in systemOrder) s.TweensAdvance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        lateList.ForEach(latePass);
        draw?.Invoke();
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        foreach (var s in systemOrder) s.FrameEnded();
        Input.EndFrame();
    }

    void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { ReportScriptError(e, $"{what} of {b}"); }
    }

    // ---- lookups ----

    /// <summary>Every object of the scene, depth first in sibling order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveSelf) continue;
            yield return go;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(g => g.Tag == tag);

    public GameObject[] FindGameObjectsWithTag(string tag) => AllObjects().Where(g => g.Tag == tag).ToArray();

    /// <summary>An active object by name, or by a path from a root ("Canvas/Menu/Play").</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var r in roots)
                if (r.ActiveSelf && r.Name == parts[0])
                {
                    var t = parts.Length > 1 ? r.Transform.Find(parts[1]) : r.Transform;
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        return AllObjects().FirstOrDefault(g => g.Name == nameOrPath);
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var r in roots.ToArray()) r.DestroyImmediate();
        roots.Clear();
        foreach (var s in systemOrder) s.Disposed();
        systems.Clear();
        systemOrder = Array.Empty<SceneSystem>();
        disposed = true;
        if (current == this) current = null;
    }
}
