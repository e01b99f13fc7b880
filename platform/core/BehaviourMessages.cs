/*
 * Finds by reflection which step and frame messages a behaviour type overrides, and caches the
 * answer as flags per type, so the scan is not repeated on later lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Which per-step and per-frame messages a behaviour type overrides, found once per type.</summary>
internal static class BehaviourMessages
{
    [Flags]
    public enum Kind { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    static readonly ConcurrentDictionary<Type, Kind> cache = new();

    public static Kind Of(Type type) => cache.GetOrAdd(type, Scan);

    static Kind Scan(Type type)
    {
        Kind k = Kind.None;
        if (Overrides(type, "FixedUpdate")) k |= Kind.FixedUpdate;
        if (Overrides(type, "Update")) k |= Kind.Update;
        if (Overrides(type, "LateUpdate")) k |= Kind.LateUpdate;
        return k;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a method that merely hides it
        // with "new" does not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
