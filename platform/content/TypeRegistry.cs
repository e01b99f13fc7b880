using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// Finds the component, data and asset types that content names by their simple class name.
/// The engine's own assembly is always known; the game adds its assembly at start.
/// </summary>
public sealed class TypeRegistry
{
    readonly ConcurrentDictionary<string, List<Type>> byName = new();
    readonly HashSet<Assembly> assemblies = new();
    readonly object gate = new();

    public TypeRegistry() => AddAssembly(typeof(Component).Assembly);

    public void AddAssembly(Assembly assembly)
    {
        lock (gate)
        {
            if (!assemblies.Add(assembly)) return;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition || t.Name.StartsWith('<')) continue;
                byName.GetOrAdd(t.Name, _ => new List<Type>()).Add(t);
            }
        }
    }

    /// <summary>The one type of that name that derives from <paramref name="baseType"/>, or a reason why not.</summary>
    public Type? Find(string name, Type baseType, out string? problem)
    {
        problem = null;
        List<Type>? list;
        lock (gate) list = byName.TryGetValue(name, out var l) ? l.Where(baseType.IsAssignableFrom).ToList() : null;
        if (list == null || list.Count == 0) { problem = $"unknown {Describe(baseType)} type \"{name}\""; return null; }
        if (list.Count > 1) { problem = $"type name \"{name}\" is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}"; return null; }
        return list[0];
    }

    static string Describe(Type t) => t == typeof(Component) ? "component" : t.Name;
}
