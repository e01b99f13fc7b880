namespace Platform.Core;

/// <summary>The outside services a running game reaches (preferences, assets, audio, ...), by type.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class
        => Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is set up");
}
