/*
 * Keeps an object's components, flags and place in the transform tree, and tells its scene when
 * the object becomes active, inactive or destroyed. Two flags matter: activeSelf is the object's
 * own wish, while activeInHierarchy also depends on its parents and on being in a scene. Inside a
 * scene, Destroy and DestroyComponent only queue the work, while the immediate versions run the
 * shutdown calls and then mark things destroyed. Reparent joins these parts: it deactivates under
 * the old scene, moves the tree, then activates under the new one.
 */
namespace Platform.Core;

/// <summary>
/// A scene object: name, tag, physics layer, active flag, a transform and components.
/// An object made with <c>new</c> is detached (a template, as content builds them); it joins a
/// scene through <see cref="Scene.Adopt"/>, <see cref="Scene.Instantiate(GameObject, Transform?)"/>
/// or by being put under an object of a scene.
/// </summary>
public sealed class GameObject
{
    static int nextInstanceId;

    /// <summary>
    /// Kept in the order of attachment with the transform first; single lookups return the first
    /// match in this order.
    /// </summary>
    internal readonly List<Component> components = new();
    string name;
    int layer;
    bool activeSelf = true;
    internal bool activeInHierarchy;
    /// <summary>
    /// Set once destruction is queued, so a second Destroy call does not queue it again.
    /// IsDestroyed stays false until the removal really runs.
    /// </summary>
    internal bool pendingDestroy;
    /// <summary>Bumped whenever a component is added or removed, so that engine caches of "who listens" know when to look again.</summary>
    internal int componentsVersion;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        // The atomic increment keeps ids distinct even when objects are made on several threads.
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        Transform = new Transform();
        Transform.Attach(this);
        // The transform does not pass through AttachComponent, so its awoken flag is set here by
        // hand.
        Transform.awoken = true;
        components.Add(Transform);
    }

    /// <summary>Identity of this object, unique in the process.</summary>
    public int InstanceId { get; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer number (0 to 31).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of {name} is outside 0..31");
            if (layer == value) return;
            layer = value;
            // Loops over a snapshot, because a handler may add or remove components. Only this
            // object's components are told; children keep their own layer.
            foreach (var c in components.ToArray()) if (!c.destroyed) c.OnLayerChanged();
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents; objects outside a scene are never active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Active itself and under active parents, whether or not in a scene (for templates).</summary>
    internal bool ActiveInChain
    {
        get { for (var t = Transform; t != null; t = t.Parent) if (!t.GameObject.activeSelf) return false; return true; }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public static bool Alive(GameObject? o) => o != null && !o.IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var scene = Scene;
        if (scene == null) return;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        // Under an inactive parent only the wish is stored, since the object's effective state
        // does not change.
        if (!parentActive) return;
        if (value) scene.Activate(this); else scene.Deactivate(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // A transform is refused because the constructor already made the object's only one.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        return AttachComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Attaches a freshly made component; it wakes at once when the object is active.</summary>
    internal Component AttachComponent(Component c, bool wake = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed {name}");
        c.Attach(this);
        components.Add(c);
        // Both counters change before the component wakes, so a cache consulted during Awake can
        // already see that the list is different.
        componentsVersion++;
        if (Scene != null) Scene.componentsEpoch++;
        if (wake && activeInHierarchy)
        {
            c.RunAwake();
            // Checked again because Awake may have deactivated the object, destroyed the component
            // or switched it off.
            if (activeInHierarchy && !c.destroyed && c.WantsEnabled) c.RunEnable();
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// A template outside a scene never has activeInHierarchy set, so lookups on it judge by the
    /// activeSelf flags up the parent chain instead.
    /// </summary>
    bool LookupActive => Scene != null ? activeInHierarchy : ActiveInChain;

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !LookupActive) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // Testing only activeSelf is enough here: the caller has checked the chain above the
        // start, and the recursion has checked each level since. An inactive object hides its
        // whole subtree.
        if (!includeInactive && !go.activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in go.Transform.children)
        {
            var found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || LookupActive) CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !go.activeSelf) return;
        foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go.Transform.children) CollectInChildren(child.GameObject, includeInactive, list);
    }

    /// <summary>This object first, then its parents upwards.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Skips this level but keeps climbing, since an inactive object can still have active
            // parents.
            if (!includeInactive && !t.GameObject.LookupActive) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
            if (includeInactive || t.GameObject.LookupActive) list.AddRange(t.GameObject.GetComponents<T>());
        return list.ToArray();
    }

    // ---- destroying ----

    /// <summary>Destroys this object and its descendants at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || pendingDestroy) return;
        // Without a scene there is no queue to wait in, so a detached object goes at once.
        if (Scene == null) { DestroyImmediate(); return; }
        pendingDestroy = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>Destroys this object and its descendants now: OnDisable, then OnDestroy, then gone.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        if (activeInHierarchy && scene != null) scene.Deactivate(this);
        // Runs while Scene is still set, because a behaviour's RunDestroy reaches through it to
        // cancel its pending invokes. Marking comes last, so OnDestroy code does not yet see this
        // object as destroyed.
        CallDestroy(this);
        Transform.Parent?.children.Remove(Transform);
        scene?.RemoveRoot(this);
        MarkDestroyed(this);
    }

    static void CallDestroy(GameObject go)
    {
        // Parents get their calls before their children. Snapshots allow the callbacks to change
        // both lists.
        foreach (var c in go.components.ToArray()) if (!c.destroyed) c.RunDestroy();
        foreach (var child in go.Transform.children.ToArray()) CallDestroy(child.GameObject);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.components) c.destroyed = true;
        foreach (var child in go.Transform.children) MarkDestroyed(child.GameObject);
        // Cleared only after the subtree is marked, leaving each destroyed object without a scene.
        go.Scene = null;
    }

    /// <summary>Removes a component at the end of the frame (at once outside a scene).</summary>
    public void DestroyComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform cannot be removed from its object");
        // Ignores components of other objects and repeated requests, so a component is queued at
        // most once.
        if (c.Owner != this || c.destroyed || c.pendingDestroy) return;
        if (Scene == null) { DestroyComponentImmediate(c); return; }
        c.pendingDestroy = true;
        Scene.QueueDestroy(c);
    }

    public void DestroyComponentImmediate(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform cannot be removed from its object");
        if (c.Owner != this || c.destroyed) return;
        // Disabling precedes destroying, so an enabled behaviour gets OnDisable before OnDestroy.
        // Both run while the component is still in the list and not marked destroyed.
        c.RunDisable();
        c.RunDestroy();
        c.destroyed = true;
        components.Remove(c);
        componentsVersion++;
        if (Scene != null) Scene.componentsEpoch++;
    }

    // ---- hierarchy ----

    internal void Reparent(Transform? newParent)
    {
        bool wasActive = activeInHierarchy;
        var oldScene = Scene;
        // Moving to the root keeps the current scene; moving under a parent takes that parent's
        // scene, which is null for a template.
        var newScene = newParent != null ? newParent.GameObject.Scene : oldScene;
        // Deactivates only when the object leaves its scene or lands where it would be inactive. A
        // move between two active parents of one scene therefore causes no disable and enable.
        if (wasActive && (newScene != oldScene || !(newParent == null ? activeSelf : activeSelf && newParent.GameObject.activeInHierarchy)))
            oldScene!.Deactivate(this);

        // Must come before the parent changes, because a null parent is what identifies the object
        // as a root of the old scene.
        if (Transform.Parent == null) oldScene?.RemoveRoot(this);
        Transform.RawSetParent(newParent);
        // The whole subtree gets the new scene before activation below, as RunEnable registers
        // behaviours with their owner's Scene.
        if (newScene != oldScene) SetSceneOfTree(this, newScene);
        if (newParent == null) newScene?.AddRoot(this);

        // Covers a template joining a scene as well as an object moved out from under an inactive
        // parent; one that stayed active is not activated twice.
        if (newScene != null && !activeInHierarchy && activeSelf && (newParent == null || newParent.GameObject.activeInHierarchy))
            newScene.Activate(this);
    }

    internal static void SetSceneOfTree(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.children) SetSceneOfTree(c.GameObject, scene);
    }

    public override string ToString() => name;
}
