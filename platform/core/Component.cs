namespace Platform.Core;

/// <summary>
/// Anything attached to a scene object. Engine pieces (transform, colliders, renderers) and the
/// game's scripts all derive from this; scripts derive from <see cref="Behaviour"/>.
/// A component type needs a parameterless constructor so that content and copies can create it.
/// </summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public Scene? Scene => owner?.Scene;

    /// <summary>Destroyed on its own or with its object. A destroyed component is gone for the game.</summary>
    public bool IsDestroyed => destroyed || (owner?.IsDestroyed ?? true);
    internal bool destroyed;
    internal bool awoken;
    internal bool pendingDestroy;

    internal void Attach(GameObject o) => owner = o;
    internal GameObject? Owner => owner;

    public bool CompareTag(string t) => GameObject.Tag == t;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>True when the component exists and has not been destroyed.</summary>
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    // ---- lifecycle entry points the engine drives; Behaviour turns them into the script messages ----

    internal virtual void RunAwake() { awoken = true; }
    internal virtual void RunEnable() { }
    internal virtual void RunDisable() { }
    internal virtual void RunDestroy() { }
    /// <summary>Whether this component takes part in enable/disable (behaviours have their own flag).</summary>
    internal virtual bool WantsEnabled => true;

    /// <summary>The object was moved to another physics layer.</summary>
    protected internal virtual void OnLayerChanged() { }
    /// <summary>Called on a fresh copy after all fields were copied and references re-pointed.</summary>
    protected internal virtual void OnCopied(Component source) { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
