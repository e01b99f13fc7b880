namespace Platform.Render;

/// <summary>
/// What a button does when clicked: the stored <see cref="calls"/> (interface data, copied with
/// the object) and then the listeners added in code (not copied).
/// </summary>
[Serializable]
public sealed class UIEvent
{
    public List<UICall> calls = new();
    [NonSerialized] List<Action>? listeners;

    public void AddListener(Action a) => (listeners ??= new()).Add(a);
    public void RemoveListener(Action a) => listeners?.Remove(a);
    public void RemoveAllListeners() => listeners?.Clear();
    public int ListenerCount => listeners?.Count ?? 0;

    public void Invoke()
    {
        if (calls != null) foreach (var c in calls.ToArray()) c.Invoke();
        if (listeners != null) foreach (var l in listeners.ToArray()) l();
    }
}
