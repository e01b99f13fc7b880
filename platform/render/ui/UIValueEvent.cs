namespace Platform.Render;

/// <summary>A change of a toggle or slider: stored calls (given the new value when they take one) and code listeners.</summary>
[Serializable]
public sealed class UIValueEvent<T>
{
    public List<UICall> calls = new();
    [NonSerialized] List<Action<T>>? listeners;

    public void AddListener(Action<T> a) => (listeners ??= new()).Add(a);
    public void RemoveListener(Action<T> a) => listeners?.Remove(a);
    public void RemoveAllListeners() => listeners?.Clear();

    public void Invoke(T value)
    {
        if (calls != null)
            foreach (var c in calls.ToArray())
            {
                var call = c.argument == null ? new UICall { target = c.target, method = c.method, argument = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) } : c;
                call.Invoke();
            }
        if (listeners != null) foreach (var l in listeners.ToArray()) l(value);
    }
}
