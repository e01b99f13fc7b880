namespace Platform.Core;

/// <summary>
/// The static <c>Instance</c> of a scene-wide manager. The slot forgets its component as soon as
/// the component, its object, its level or its scene goes. Per thread, so parallel test runs do
/// not meet.
/// </summary>
public static class Singleton<T> where T : Component
{
    [ThreadStatic] static T? instance;

    public static T? Instance
    {
        get
        {
            var i = instance;
            if (i != null && (i.IsDestroyed || i.Scene == null || i.Scene.IsDisposed)) instance = null;
            return instance;
        }
    }

    /// <summary>Registers <paramref name="component"/> unless a live one is there; false means a duplicate (it should remove itself).</summary>
    public static bool Register(T component)
    {
        if (Instance != null && Instance != component) return false;
        instance = component;
        return true;
    }

    /// <summary>Takes the place over, whatever was there.</summary>
    public static void TakeOver(T component) => instance = component;

    public static void Forget(T component)
    {
        if (instance == component) instance = null;
    }
}
