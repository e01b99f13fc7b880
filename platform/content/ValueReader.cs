/*
 * Fills the fields of live objects from JSON by reflection, converting each value to the type of
 * the member it is meant for. SetFields finds the member for a key and Read picks the conversion
 * by type; nested data classes lead from Read back to SetFields, lists back to Read. References by
 * path have to wait until the whole tree is built, so they are queued in the pending list with an
 * assign action, and Read reports them as deferred. The caller must then leave the returned null
 * alone. Values that do not fit are reported as a ContentException with file and JSON path.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// Turns JSON values into field values: numbers, booleans, texts, enums by member name, vectors
/// ([x, y] or [x, y, z]), colours ("#RRGGBB(AA)" or [r, g, b, a]), lists and arrays, nested data
/// classes, references to objects and components, and assets by name.
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// Shared by all readers and keyed by type and name, so the reflection search need not be
    /// repeated for each object of a type. A null entry records that the name has no settable
    /// member.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MemberInfo?> members = new();

    readonly ContentLibrary library;
    readonly List<PendingReference> pending;

    public ValueReader(ContentLibrary library, List<PendingReference> pending)
    {
        this.library = library;
        this.pending = pending;
    }

    public void SetFields(object target, JsonElement fields, string file, string path, RefScope scope)
    {
        DocumentReader.Expect(fields, JsonValueKind.Object, file, path);
        var type = target.GetType();
        foreach (var p in fields.EnumerateObject())
        {
            var member = members.GetOrAdd((type, p.Name), k => FindMember(k.Item1, k.Item2));
            var fpath = $"{path}.{p.Name}";
            if (member == null) throw new ContentException(file, fpath, $"{type.Name} has no field \"{p.Name}\"");
            if (member.IsDefined(typeof(RuntimeStateAttribute), true))
                throw new ContentException(file, fpath, $"{type.Name}.{p.Name} is state the game keeps during play, not a setting a document may give");
            // The assign action serves twice: it is called at the end of this loop for a value
            // read now, or stored with a pending reference and called later. For a struct, target
            // is the boxed copy, which SetValue changes in place.
            var (mtype, assign) = member switch
            {
                FieldInfo f => (f.FieldType, (Action<object?>)(v => f.SetValue(target, v))),
                PropertyInfo pr => (pr.PropertyType, v => pr.SetValue(target, v)),
                _ => throw new InvalidOperationException(),
            };
            // A struct is filled in its box and copied into its holder afterwards, so a reference
            // written later would reach only the box and be lost. A list of references inside a
            // struct passes, since the copy shares the same list object.
            if (target.GetType().IsValueType && IsDeferred(p.Value))
                throw new ContentException(file, fpath, "references cannot be held inside a value type");
            var value = Read(p.Value, mtype, file, fpath, scope, assign, out bool deferred);
            if (member.GetCustomAttribute<ContentRangeAttribute>(true) is { } range)
                CheckRange(value, range, file, fpath, $"{type.Name}.{p.Name}");
            if (!deferred) assign(value);
        }
    }

    /// <summary>
    /// Values that are not numbers, null included, pass unchecked. Floats need their own
    /// comparison: with a Max of 0.1, the float 0.1 widened to double is about 0.1000000015 and
    /// would be refused, so Max is narrowed to float instead.
    /// </summary>
    static void CheckRange(object? value, ContentRangeAttribute range, string file, string path, string field)
    {
        if (value is not (int or long or short or byte or uint or float or double)) return;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        // a float field is held against the float nearest each end, as it is written in the code
        bool holds = value is float f ? f >= (float)range.Min && f <= (float)range.Max : range.Holds(Convert.ToDouble(value, c));
        if (!holds)
            throw new ContentException(file, path, $"{Convert.ToString(value, c)} is outside what {field} allows ({range.Min.ToString(c)} to {range.Max.ToString(c)})");
    }

    /// <summary>The settable member content may name: a public field, a public settable property, or a [SerializeField] field.</summary>
    static MemberInfo? FindMember(Type type, string name)
    {
        // The walk goes from the type up through its bases because reflection does not return a
        // base class's private fields through the derived type. The nearest settable match wins; a
        // member that fails the tests, such as a readonly field, does not end the search.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !typeof(Delegate).IsAssignableFrom(f.FieldType)) return f;
            var pr = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (pr != null && pr.CanWrite && pr.SetMethod!.IsPublic && pr.GetIndexParameters().Length == 0) return pr;
        }
        return null;
    }

    /// <summary>Every member of a type that content may set, by the same rule the reader applies, with its value type.</summary>
    internal static IEnumerable<(string Name, Type Type, MemberInfo Member)> SettableMembers(Type type)
    {
        var names = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Names already seen in a more derived type are skipped, so an overridden property
                // is listed once. Asking FindMember from the starting type, instead of judging m
                // itself, yields the very member SetFields would set.
                if (m is not (FieldInfo or PropertyInfo) || !names.Add(m.Name)) continue;
                // state the game keeps during play is no setting: not offered for typing
                if (FindMember(type, m.Name) is { } found && !found.IsDefined(typeof(RuntimeStateAttribute), true))
                    yield return (m.Name, found is FieldInfo f ? f.FieldType : ((PropertyInfo)found).PropertyType, found);
            }
        }
    }

    static bool IsDeferred(JsonElement v) => v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out _);

    /// <summary>Reads a value that cannot hold references (transform values, numbers...).</summary>
    public object? Read(JsonElement v, Type t, string file, string path, RefScope? scope)
        => Read(v, t, file, path, scope, _ => { }, out _);

    /// <summary>
    /// When deferred comes back true, the result is null and carries no value; assign is kept for
    /// the time the reference is resolved. Otherwise assign is not called here, and storing the
    /// result is up to the caller.
    /// </summary>
    public object? Read(JsonElement v, Type t, string file, string path, RefScope? scope, Action<object?> assign, out bool deferred)
    {
        deferred = false;
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable != null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            t = nullable;
        }
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType) throw new ContentException(file, path, $"null is not a {t.Name}");
            return null;
        }

        if (t == typeof(string)) return DocumentReader.Str(v, file, path);
        if (t == typeof(bool))
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, path, $"expected true or false, found {v.ValueKind}");
            return v.GetBoolean();
        }
        if (t == typeof(float) || t == typeof(double)) return Number(v, t, file, path);
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint)) return Integer(v, t, file, path);
        // Enums and the vectors are value types too, so they have to be caught before the general
        // struct branch further down, which would read them key by key through SetFields.
        if (t.IsEnum) return EnumValue(v, t, file, path);
        if (t == typeof(Vector2)) { var f = Floats(v, 2, 2, file, path); return new Vector2(f[0], f[1]); }
        if (t == typeof(Vector3)) { var f = Floats(v, 2, 3, file, path); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f); }
        if (t == typeof(Color)) return ColorValue(v, file, path);

        if (t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t))
            return Reference(v, t, file, path, scope, assign, out deferred);
        if (typeof(Asset).IsAssignableFrom(t))
        {
            var name = DocumentReader.Str(v, file, path);
            // A ContentException already names its own place and passes unchanged; other failures
            // are wrapped with the asset's name and the place of this field.
            try { return library.LoadAsset(t, name); }
            catch (ContentException) { throw; }
            catch (Exception e) { throw new ContentException(file, path, $"asset \"{name}\": {e.Message}", e); }
        }
        if (t.IsArray && t.GetArrayRank() == 1) return List(v, t.GetElementType()!, true, file, path, scope);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return List(v, t.GetGenericArguments()[0], false, file, path, scope);
        if ((t.IsClass && t.IsDefined(typeof(SerializableAttribute), false)) || (t.IsValueType && !t.IsPrimitive))
        {
            if (t.IsAbstract) throw new ContentException(file, path, $"{t.Name} is abstract");
            // A private parameterless constructor will do. Members the document does not mention
            // keep what construction gave them.
            var obj = Activator.CreateInstance(t, nonPublic: true)!;
            SetFields(obj, v, file, path, scope ?? new RefScope());
            return obj;
        }
        throw new ContentException(file, path, $"fields of type {t.Name} cannot be set from content");
    }

    object Reference(JsonElement v, Type t, string file, string path, RefScope? scope, Action<object?> assign, out bool deferred)
    {
        deferred = false;
        DocumentReader.Expect(v, JsonValueKind.Object, file, path);
        foreach (var p in v.EnumerateObject())
            if (p.Name is not ("ref" or "component" or "index" or "prefab")) throw new ContentException(file, $"{path}.{p.Name}", $"unknown reference key \"{p.Name}\"");
        string? component = v.TryGetProperty("component", out var c) ? DocumentReader.Str(c, file, $"{path}.component") : null;
        int index = v.TryGetProperty("index", out var ix) ? DocumentReader.Int(ix, file, $"{path}.index") : 0;
        // The name is checked while reading, so a misspelt component is reported before the path
        // is resolved. For a GameObject field any component type will do; otherwise it must fit
        // the field's own type.
        if (component != null && library.Types.Find(component, t == typeof(GameObject) ? typeof(Component) : t, out var problem) == null)
            throw new ContentException(file, $"{path}.component", problem!);
        // A prefab reference is answered from the prefab's template straight away and needs no
        // scope; a path depends on the scope's tree and is queued below.
        if (v.TryGetProperty("prefab", out var pf))
        {
            var name = DocumentReader.Str(pf, file, $"{path}.prefab");
            library.PrefabDocument(name, file, $"{path}.prefab", out _);
            var template = library.PrefabTemplate(name);
            return DocumentReader.PickFrom(template, t, component, index, file, path);
        }
        if (!v.TryGetProperty("ref", out var r)) throw new ContentException(file, path, "a reference needs \"ref\" (a path) or \"prefab\" (a name)");
        if (scope == null) throw new ContentException(file, path, "a reference is not allowed here");
        pending.Add(new PendingReference(scope, DocumentReader.Str(r, file, $"{path}.ref"), component, index, t, assign, file, path));
        deferred = true;
        return null!;
    }

    object List(JsonElement v, Type element, bool array, string file, string path, RefScope? scope)
    {
        DocumentReader.Expect(v, JsonValueKind.Array, file, path);
        int n = v.GetArrayLength();
        IList list = array ? Array.CreateInstance(element, n) : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), n)!;
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The closure needs its own copy of the index: i goes on changing, and a deferred
            // write made after the loop would use its final value, one past the end.
            int at = i;
            // An array has its slots from the start, but for a List n is only the capacity, so a
            // slot must be added before it is written by index. Two path references give [null,
            // null] until they are resolved, and their order holds whichever comes first.
            if (!array) list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            var value = Read(item, element, file, $"{path}[{i}]", scope, x => list[at] = x, out bool deferred);
            if (!deferred) list[at] = value;
            i++;
        }
        return list;
    }

    static object Number(JsonElement v, Type t, string file, string path)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new ContentException(file, path, $"expected a number, found {v.ValueKind}");
        double d = v.GetDouble();
        if (!double.IsFinite(d)) throw new ContentException(file, path, "expected a finite number");
        if (t != typeof(float)) return d;
        float f = (float)d;
        // 1e39 fits a double but becomes infinity as a float, so the narrowed value is tested
        // again.
        if (!float.IsFinite(f)) throw new ContentException(file, path, $"{v.GetRawText()} is beyond the range of a float");
        return f;
    }

    /// <summary>
    /// A fraction such as 2.5 fails TryGetInt64 and is refused, not rounded. ChangeType throws
    /// instead of wrapping round, so 300 for a byte is reported as "300 does not fit a Byte".
    /// </summary>
    static object Integer(JsonElement v, Type t, string file, string path)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long l)) throw new ContentException(file, path, $"expected a whole number, found {(v.ValueKind == JsonValueKind.Number ? v.GetRawText() : v.ValueKind.ToString())}");
        try { return Convert.ChangeType(l, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new ContentException(file, path, $"{l} does not fit a {t.Name}"); }
    }

    static object EnumValue(JsonElement v, Type t, string file, string path)
    {
        var name = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(file, path, $"expected a member name of {t.Name}");
        var names = Enum.GetNames(t);
        // Members with the values 1 and 4, named together, give 1 | 4 = 5. Without the Flags
        // attribute a text with a comma is not split and is refused below as an unknown name.
        if (t.IsDefined(typeof(FlagsAttribute), false) && name.Contains(','))
        {
            long bits = 0;
            foreach (var part in name.Split(',', StringSplitOptions.TrimEntries))
            {
                if (!names.Contains(part)) throw new ContentException(file, path, $"\"{part}\" is not a member of {t.Name}");
                bits |= Convert.ToInt64(Enum.Parse(t, part), System.Globalization.CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(t, bits);
        }
        // Names are compared exactly, case included, before Enum.Parse, which would also accept a
        // number written as text, such as "3".
        if (!names.Contains(name)) throw new ContentException(file, path, $"\"{name}\" is not a member of {t.Name} ({string.Join(", ", names)})");
        return Enum.Parse(t, name);
    }

    static float[] Floats(JsonElement v, int min, int max, string file, string path)
    {
        if (v.ValueKind == JsonValueKind.Object)
        {
            var list = new List<float>();
            foreach (var axis in new[] { "x", "y", "z" }.Take(max))
                if (v.TryGetProperty(axis, out var a)) list.Add((float)Number(a, typeof(float), file, $"{path}.{axis}"));
            foreach (var p in v.EnumerateObject())
                if (p.Name is not ("x" or "y" or "z")) throw new ContentException(file, $"{path}.{p.Name}", $"unknown vector key \"{p.Name}\"");
            if (list.Count < min) throw new ContentException(file, path, $"expected {min} to {max} coordinates");
            return list.ToArray();
        }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
            throw new ContentException(file, path, min == max ? $"expected [x, y]" : $"expected a list of {min} to {max} numbers");
        var r = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray()) { r[i] = (float)Number(e, typeof(float), file, $"{path}[{i}]"); i++; }
        return r;
    }

    static Color ColorValue(JsonElement v, string file, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw new ContentException(file, path, $"\"{v.GetString()}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        // Three parts give an opaque colour: [1, 0.5, 0] gets alpha 1.
        var f = Floats(v, 3, 4, file, path);
        if (f.Any(x => x < 0f || x > 1f)) throw new ContentException(file, path, "colour parts go from 0 to 1");
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }
}
