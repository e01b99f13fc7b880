using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// A notification of a spawner: the calls the level stores (copied with it) and the listeners
/// game code adds (not copied), each given the spawner's object.
/// </summary>
[Serializable]
public sealed class MetafluxEvents
{
    public List<MetafluxCall> calls = new();
    [NonSerialized] List<Action<GameObject>>? listeners;

    public void AddListener(Action<GameObject> listener) => (listeners ??= new()).Add(listener);
    public void RemoveListener(Action<GameObject> listener) => listeners?.Remove(listener);

    public void Invoke(GameObject spawner)
    {
        if (calls != null) foreach (var c in calls.ToArray()) c.Invoke(spawner);
        if (listeners != null) foreach (var l in listeners.ToArray()) l(spawner);
    }
}
