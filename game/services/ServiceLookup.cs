using Platform.Core;

namespace Game.Services;

/// <summary>The outside services of the scene a component lives in.</summary>
public static class ServiceLookup
{
    /// <summary>The service of this kind, or null when the scene has none (or the component is not in a scene).</summary>
    public static T? FindService<T>(this Component c) where T : class => c.Scene?.Services.Find<T>();

    /// <summary>The service of this kind; a clear error when the scene has none.</summary>
    public static T Service<T>(this Component c) where T : class
        => (c.Scene ?? throw new InvalidOperationException($"{c} is not in a scene")).Services.Get<T>();
}
