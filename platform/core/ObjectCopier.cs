/*
 * Copies in two passes: CopyTree first builds all new objects and components, noting each original
 * with its copy in a map, then CopyFields fills the components through that map. Plan picks the
 * fields by reflection, once per type, and CopyValue decides for each value whether it is
 * re-pointed, shared or copied deeply. The map serves the whole copy, so two references to one
 * list still meet in one list afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Copies an object tree with its components. Every component field is copied: references to
/// objects and components inside the copied tree are re-pointed to their copies, references outside
/// stay; lists and arrays are new; [Serializable] data classes are copied deeply; assets are shared;
/// delegates and fields marked [NotCopied] or [NonSerialized] keep the new component's defaults.
/// The copy is detached: the caller brings it into a scene.
/// </summary>
public static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> plans = new();

    public static GameObject Copy(GameObject source) => Copy(source, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>Copies <paramref name="source"/>; <paramref name="map"/> receives every original → copy pair.</summary>
    public static GameObject Copy(GameObject source, Dictionary<object, object> map)
    {
        if (source.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed {source.Name}");
        var pairs = new List<(Component src, Component dst)>();
        var root = CopyTree(source, null, map, pairs);
        // Fields wait until the whole tree exists, since a component may refer to one further down
        // that would not be in the map yet. OnCopied gets its own loop so that it sees its
        // siblings' fields filled in as well.
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        foreach (var (src, dst) in pairs) dst.OnCopied(src);
        return root;
    }

    static GameObject CopyTree(GameObject src, GameObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag };
        if (src.Layer != 0) dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        var st = src.Transform;
        dst.Transform.LocalPosition = st.LocalPosition;
        dst.Transform.LocalEulerAngles = RawEuler(st);
        dst.Transform.LocalScale = st.LocalScale;
        map[src] = dst;
        map[st] = dst.Transform;
        if (parent != null) dst.Transform.RawSetParent(parent.Transform);
        foreach (var c in src.components)
        {
            // The new object already has its own Transform, which was set and mapped above.
            if (c is Transform || c.destroyed) continue;
            // Running the parameterless constructor, public or not, is what gives the fields left
            // out of the plan their defaults.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.AttachComponent(copy, wake: false);
            // Set by hand because the field plan stops short of Behaviour and Component, so state
            // held there is not carried over by CopyFields.
            if (c is Behaviour sb && copy is Behaviour db) db.Enabled = sb.Enabled;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        // A destroyed child gets no map entry, so references to it from inside the tree keep
        // pointing at the original.
        foreach (var child in src.Transform.children)
            if (!child.GameObject.IsDestroyed) CopyTree(child.GameObject, dst, map, pairs);
        return dst;
    }

    static System.Numerics.Vector3 RawEuler(Transform t)
    {
        var e = t.LocalEulerAngles;
        return new System.Numerics.Vector3(e.X, e.Y, t.LocalRotationZ);
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in Plan(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    /// <summary>The fields a copy carries over, for a component or data type.</summary>
    internal static FieldInfo[] Plan(Type type) => plans.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // Each level is read with DeclaredOnly: private fields of a base class are not returned
        // for a derived type, and this way they are found and no field is listed twice.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // Being in the map is what counts as inside the tree; a reference with no entry is
            // kept unchanged.
            case GameObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Asset: return value;
            // Reached by delegates held in a list, an array or a field of a wider type such as
            // object; the plan has already left out fields of delegate type.
            case Delegate: return null;
        }
        var type = value.GetType();
        // Structs pass on whole, without a look at the references they contain.
        if (type.IsValueType) return value;
        // Keeps shared references shared and ends cycles. For this to work, each branch below must
        // enter its copy in the map before it copies the contents.
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        // Only List itself matches, not a class derived from it; such a class falls through to the
        // tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var item in src) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // Keys go through CopyValue too, so a dictionary keyed by a component of the tree ends
            // up keyed by its copy.
            var src = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in src) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        // The attribute must stand on the class itself; one on a base class does not count.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract)
        {
            // No constructor runs here, so a class without a parameterless one can be copied, and
            // fields outside the plan start as null or zero.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;   // anything else is shared
    }
}
