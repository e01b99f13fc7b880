/*
 * Turns the JSON documents a ContentLibrary serves into detached GameObject trees or DataAsset
 * tables. ReadRoot, ReadObjects and ReadData check the shape of the document first, then build it
 * depth first through BuildObject, which calls itself for children and goes through Instance for
 * prefabs. References are not followed while building: they wait in a pending list shared with the
 * ValueReader and are assigned once the objects they may name exist. Limits per document are
 * counted as components appear, and totals are summed after all fields are set. Counts and the
 * prefab chain belong to one load, so the library makes a new reader for each.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// Builds detached object trees from documents.
/// <code>
/// document := {"root": object} | {"objects": [object, ...]} | {"type": "DataTable", "fields": {...}}
/// object   := {"name", "tag", "layer", "active", "position": [x,y(,z)], "rotation": z | [x,y,z],
///              "scale": s | [x,y(,z)], "components": [component], "children": [object]}
///           | {"prefab": "Name", ...the keys above override the prefab's root...,
///              "overrides": [{"path": "Child/Path", "type": "Component", "index": 0, "fields": {...},
///                             "active": bool, "name", "tag", "layer", "position", "rotation", "scale"}]}
/// component := {"type": "ClassName", "enabled": bool, "fields": {"fieldName": value}}
/// reference := {"ref": "Child/Path"} (from the document's root; "" is the root itself; in a document with
///              several roots the first part names the root), with "component": "Type" and "index" to pick one,
///              or {"prefab": "Name"} for a template.
/// </code>
/// Every fault is an error naming the file and the JSON path; nothing is skipped.
/// </summary>
internal sealed class DocumentReader
{
    /// <summary>
    /// Keys are checked against these sets before any are read, so a misspelt key stops the load
    /// instead of being ignored. A new key has to be added here as well as to the code that reads
    /// it; "comment" is accepted and read by nothing.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = new() { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab", "overrides", "comment" };
    /// <summary>
    /// There is no "components" or "children" here: an override changes what the prefab instance
    /// already holds and cannot add to it.
    /// </summary>
    static readonly HashSet<string> OverrideKeys = new() { "path", "type", "index", "fields", "active", "name", "tag", "layer", "position", "rotation", "scale", "comment" };
    static readonly HashSet<string> ComponentKeys = new() { "type", "enabled", "fields", "comment" };

    /// <summary>The farthest a document may place an object from its parent, along each axis.</summary>
    public const float MaxPosition = 10_000f;

    readonly ContentLibrary library;
    readonly ValueReader values;
    /// <summary>
    /// The same list is handed to the ValueReader; this class only resolves and removes entries.
    /// Entries of a nested prefab lie after those of the document around it, which is what lets
    /// ResolveFrom work from a mark.
    /// </summary>
    readonly List<PendingReference> pending = new();
    /// <summary>
    /// Names of the documents being built, innermost on top. Instance refuses a name that is
    /// already here, which is what ends a prefab cycle before it recurses without end.
    /// </summary>
    readonly Stack<string> prefabChain = new();
    /// <summary>
    /// Keyed by the type that carries the limit, not by the component's own type, and kept for the
    /// life of the reader.
    /// </summary>
    readonly Dictionary<Type, int> limited = new();
    /// <summary>
    /// Components are noted when they are attached or brought in by a prefab, but their values are
    /// read only in CheckTotals, so later field values and overrides are what count.
    /// </summary>
    readonly List<(Component component, string file, string path)> totalled = new();
    /// <summary>How many prefab instances deep the reader is building: components are counted only at the document's own level.</summary>
    int instanceDepth;

    public DocumentReader(ContentLibrary library)
    {
        this.library = library;
        values = new ValueReader(library, pending);
    }

    /// <summary>
    /// The document's own name goes along as the first link of the prefab chain, so that a prefab
    /// holding itself is found.
    /// </summary>
    public GameObject ReadRoot(string name)
    {
        var doc = library.Document(name, out var file);
        return ReadRoot(doc, file, name);
    }

    /// <summary>Builds a document that is not (or not yet) a file of the content: a level being edited.</summary>
    public GameObject ReadRoot(JsonElement doc, string file, string name)
    {
        // This check comes first because looking up a property on a JSON value that is not an
        // object throws an exception without file or path.
        Expect(doc, JsonValueKind.Object, file, "$");
        if (!doc.TryGetProperty("root", out var root)) throw new ContentException(file, "$", "expected \"root\": the document's one object");
        foreach (var p in doc.EnumerateObject())
            if (p.Name is not ("root" or "comment" or "solution")) throw new ContentException(file, $"$.{p.Name}", $"unknown document key \"{p.Name}\"");
        // the solution is read when a hint or a playthrough needs it: a fault in it stops the load here, not a frame of play later
        if (doc.TryGetProperty("solution", out var solution)) LevelSolution.Parse(solution, file);
        // With "A" on the chain, an instance of A anywhere below its own root fails as "A → A".
        prefabChain.Push(name);
        var go = BuildObject(root, file, "$.root", new RefScope());
        prefabChain.Pop();
        // Resolving waits until the whole tree stands, since a reference may point at an object
        // further down the document. Totals come last, when overrides have had their say on the
        // field values.
        Resolve();
        CheckTotals();
        return go;
    }

    /// <summary>
    /// The name is not put on the prefab chain as in ReadRoot: a prefab document needs "root",
    /// which the key check here rejects, so this document cannot be part of a cycle.
    /// </summary>
    public List<GameObject> ReadObjects(string name)
    {
        var doc = library.Document(name, out var file);
        Expect(doc, JsonValueKind.Object, file, "$");
        if (!doc.TryGetProperty("objects", out var objects)) throw new ContentException(file, "$", "expected \"objects\": the document's list of root objects");
        foreach (var p in doc.EnumerateObject())
            if (p.Name is not ("objects" or "comment")) throw new ContentException(file, $"$.{p.Name}", $"unknown document key \"{p.Name}\"");
        Expect(objects, JsonValueKind.Array, file, "$.objects");
        var roots = new List<GameObject>();
        // The scope holds the very list that is filled below, so by the time Resolve runs it sees
        // every root, including those after the object that holds the reference. A scope with
        // Roots set also keeps BuildObject from taking the first object as the only root.
        var scope = new RefScope { Roots = roots };
        int i = 0;
        foreach (var o in objects.EnumerateArray()) roots.Add(BuildObject(o, file, $"$.objects[{i++}]", scope));
        Resolve();
        CheckTotals();
        return roots;
    }

    public DataAsset ReadData(Type type, string name)
    {
        var doc = library.Document(name, out var file);
        Expect(doc, JsonValueKind.Object, file, "$");
        foreach (var p in doc.EnumerateObject())
            if (p.Name is not ("type" or "fields" or "comment")) throw new ContentException(file, $"$.{p.Name}", $"unknown document key \"{p.Name}\"");
        if (!doc.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String) throw new ContentException(file, "$.type", "expected the data type name");
        var named = library.Types.Find(t.GetString()!, typeof(DataAsset), out var problem) ?? throw new ContentException(file, "$.type", problem!);
        // The document may name a subclass of the wanted type. Anything else is refused here with
        // its path, where the cast in LoadData would otherwise fail without one.
        if (!type.IsAssignableFrom(named)) throw new ContentException(file, "$.type", $"is a {named.Name}, wanted a {type.Name}");
        // A non-public parameterless constructor is enough for a data type.
        var asset = (DataAsset)Activator.CreateInstance(named, nonPublic: true)!;
        asset.AssetName = name;
        if (doc.TryGetProperty("fields", out var fields)) values.SetFields(asset, fields, file, "$.fields", new RefScope());
        Resolve();
        return asset;
    }

    // ---- objects ----

    /// <summary>Builds one object; its reference paths start from <paramref name="scope"/>.</summary>
    GameObject BuildObject(JsonElement o, string file, string path, RefScope scope)
    {
        Expect(o, JsonValueKind.Object, file, path);
        foreach (var p in o.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw new ContentException(file, $"{path}.{p.Name}", $"unknown object key \"{p.Name}\"");
        if (o.TryGetProperty("overrides", out _) && !o.TryGetProperty("prefab", out _))
            throw new ContentException(file, $"{path}.overrides", "overrides apply to prefab instances only");

        GameObject go;
        if (o.TryGetProperty("prefab", out var prefabName))
        {
            // Instance has already restored instanceDepth on return, so zero below means the
            // document itself placed this prefab. If P contains Q, Q is built at depth 1 and left
            // uncounted, then the sweep over the finished P counts the components of both once,
            // inactive ones included.
            go = Instance(prefabName, file, $"{path}.prefab");
            // what the prefab brings counts at the place that puts it in the document
            if (instanceDepth == 0)
                foreach (var c in go.GetComponentsInChildren<Component>(includeInactive: true)) CountLimited(c.GetType(), c, file, $"{path}.prefab");
        }
        else
        {
            go = new GameObject(o.TryGetProperty("name", out var n) ? Str(n, file, $"{path}.name") : "GameObject");
        }
        // The first object built in a scope becomes the start of its reference paths. Children get
        // the same scope and find Root taken, while each prefab instance begins a new scope and so
        // has a root of its own.
        if (scope.Root == null && scope.Roots == null) scope.Root = go;
        // Runs after the prefab is built, so keys written beside "prefab" win over those of the
        // prefab's root.
        ApplyObjectKeys(go, o, file, path);

        // On a prefab instance these components are added to those the prefab brought.
        if (o.TryGetProperty("components", out var comps))
        {
            Expect(comps, JsonValueKind.Array, file, $"{path}.components");
            int i = 0;
            foreach (var c in comps.EnumerateArray()) AddComponent(go, c, file, $"{path}.components[{i++}]", scope);
        }
        // The place of this step matters: after the components, so an override can also pick one
        // just added, and before the children, so override paths search the prefab's own tree and
        // not the objects this document hangs under it.
        if (o.TryGetProperty("overrides", out var overrides))
        {
            Expect(overrides, JsonValueKind.Array, file, $"{path}.overrides");
            int i = 0;
            foreach (var ov in overrides.EnumerateArray()) ApplyOverride(go, ov, file, $"{path}.overrides[{i++}]", scope);
        }
        if (o.TryGetProperty("children", out var children))
        {
            Expect(children, JsonValueKind.Array, file, $"{path}.children");
            int i = 0;
            foreach (var c in children.EnumerateArray())
            {
                // The child is complete with its own subtree before it is attached. Until then the
                // objects above cannot reach it, which is one more reason references wait.
                var child = BuildObject(c, file, $"{path}.children[{i++}]", scope);
                child.Transform.SetParent(go.Transform, false);
            }
        }
        return go;
    }

    GameObject Instance(JsonElement nameElement, string file, string path)
    {
        var name = Str(nameElement, file, path);
        // Checked before the document is fetched and built. A stack lists its newest entry first,
        // hence the Reverse: with A then B on the chain, asking for A again reads "A → B → A".
        if (prefabChain.Contains(name))
            throw new ContentException(file, path, $"prefab cycle: {string.Join(" → ", prefabChain.Reverse().Append(name))}");
        var doc = library.PrefabDocument(name, file, path, out var prefabFile);
        var root = doc.GetProperty("root");
        prefabChain.Push(name);
        instanceDepth++;
        // Everything queued from here on belongs to this instance. With 3 references waiting from
        // outside and 2 added by the prefab, entries 3 and 4 are resolved and removed below, and
        // the first 3 stay for the outer document.
        var mark = pending.Count;
        // Faults inside the prefab are reported against the prefab's file, with paths that start
        // at its own root.
        var go = BuildObject(root, prefabFile, "$.root", new RefScope());
        instanceDepth--;
        prefabChain.Pop();
        // the prefab's own references are resolved inside the instance, now
        ResolveFrom(mark);
        return go;
    }

    /// <summary>
    /// Serves both objects and overrides. A key that is absent leaves the object as it is, and that
    /// is how the values of a prefab survive under an instance that sets only a few.
    /// </summary>
    void ApplyObjectKeys(GameObject go, JsonElement o, string file, string path)
    {
        if (o.TryGetProperty("name", out var n)) go.Name = Str(n, file, $"{path}.name");
        if (o.TryGetProperty("tag", out var t))
        {
            var tag = Str(t, file, $"{path}.tag");
            if (!library.Settings.HasTag(tag)) throw new ContentException(file, $"{path}.tag", $"unknown tag \"{tag}\"");
            go.Tag = tag;
        }
        if (o.TryGetProperty("layer", out var l))
        {
            var layer = Str(l, file, $"{path}.layer");
            // A negative number is the answer for a name the project settings do not know.
            int i = library.Settings.NameToLayer(layer);
            if (i < 0) throw new ContentException(file, $"{path}.layer", $"unknown physics layer \"{layer}\"");
            go.Layer = i;
        }
        if (o.TryGetProperty("active", out var a))
        {
            if (a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, $"{path}.active", "expected true or false");
            go.SetActive(a.GetBoolean());
        }
        var tr = go.Transform;
        if (o.TryGetProperty("position", out var pos))
        {
            // The limit holds for each axis of the local position and includes its end: 10000
            // passes, 10001 does not.
            var at = (Vector3)values.Read(pos, typeof(Vector3), file, $"{path}.position", null)!;
            // the play area is about 5.6 by 10 units: a place thousands of screens away is a slip of a digit, and the physics
            // cannot step bodies that far apart in single precision
            if (MathF.Abs(at.X) > MaxPosition || MathF.Abs(at.Y) > MaxPosition || MathF.Abs(at.Z) > MaxPosition)
                throw new ContentException(file, $"{path}.position", $"{at} is farther than {MaxPosition} units from the centre");
            tr.LocalPosition = at;
        }
        if (o.TryGetProperty("rotation", out var rot))
        {
            // A single number turns the object about z only; a vector sets all three angles.
            if (rot.ValueKind == JsonValueKind.Number) tr.LocalRotationZ = (float)values.Read(rot, typeof(float), file, $"{path}.rotation", null)!;
            else tr.LocalEulerAngles = (Vector3)values.Read(rot, typeof(Vector3), file, $"{path}.rotation", null)!;
        }
        if (o.TryGetProperty("scale", out var sc))
        {
            // One number scales x and y and leaves z at 1, so 2 gives (2, 2, 1).
            if (sc.ValueKind == JsonValueKind.Number) { float s = (float)values.Read(sc, typeof(float), file, $"{path}.scale", null)!; tr.LocalScale = new Vector3(s, s, 1); }
            else
            {
                var v = (Vector3)values.Read(sc, typeof(Vector3), file, $"{path}.scale", null)!;
                // a flat scale given as [x, y] or {"x", "y"} keeps z at 1
                bool hasZ = sc.ValueKind == JsonValueKind.Array ? sc.GetArrayLength() > 2 : sc.TryGetProperty("z", out _);
                // [2, 3] has two entries and becomes (2, 3, 1), while [2, 3, 4] keeps the z it was
                // given.
                if (!hasZ) v.Z = 1;
                tr.LocalScale = v;
            }
        }
    }

    void AddComponent(GameObject go, JsonElement c, string file, string path, RefScope scope)
    {
        Expect(c, JsonValueKind.Object, file, path);
        foreach (var p in c.EnumerateObject())
            if (!ComponentKeys.Contains(p.Name)) throw new ContentException(file, $"{path}.{p.Name}", $"unknown component key \"{p.Name}\" (fields go under \"fields\")");
        if (!c.TryGetProperty("type", out var t)) throw new ContentException(file, $"{path}", "a component needs \"type\"");
        var typeName = Str(t, file, $"{path}.type");
        var type = library.Types.Find(typeName, typeof(Component), out var problem) ?? throw new ContentException(file, $"{path}.type", problem!);
        // An abstract class cannot be created, and a GameObject already has its Transform, which
        // is set through the position, rotation and scale keys.
        if (type.IsAbstract || type == typeof(Transform)) throw new ContentException(file, $"{path}.type", $"\"{typeName}\" cannot be added as a component");
        Component comp;
        // The component is attached without waking it, because its fields are set only further
        // down and its references not before Resolve. An exception thrown inside the constructor
        // arrives wrapped in another type, so it is not mistaken for a missing constructor.
        try { comp = go.AttachComponent((Component)Activator.CreateInstance(type, nonPublic: true)!, wake: false); }
        catch (MissingMethodException) { throw new ContentException(file, $"{path}.type", $"{typeName} has no parameterless constructor"); }
        // Inside a prefab nothing is counted here, because the sweep in BuildObject counts the
        // finished instance; doing both would count each component twice.
        if (instanceDepth == 0) CountLimited(type, comp, file, $"{path}.type");
        SetEnabledAndFields(comp, c, file, path, scope);
    }

    /// <summary>
    /// Shared by new components and overrides: keys that are not given leave the component's values
    /// alone, so an override touches only the fields it lists.
    /// </summary>
    void SetEnabledAndFields(Component comp, JsonElement c, string file, string path, RefScope scope)
    {
        if (c.TryGetProperty("enabled", out var e))
        {
            if (comp is not Behaviour b) throw new ContentException(file, $"{path}.enabled", $"{comp.GetType().Name} has no enabled flag");
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, $"{path}.enabled", "expected true or false");
            b.Enabled = e.GetBoolean();
        }
        if (c.TryGetProperty("fields", out var fields)) values.SetFields(comp, fields, file, $"{path}.fields", scope);
    }

    void ApplyOverride(GameObject instanceRoot, JsonElement ov, string file, string path, RefScope scope)
    {
        Expect(ov, JsonValueKind.Object, file, path);
        foreach (var p in ov.EnumerateObject())
            if (!OverrideKeys.Contains(p.Name)) throw new ContentException(file, $"{path}.{p.Name}", $"unknown override key \"{p.Name}\"");
        var targetPath = ov.TryGetProperty("path", out var tp) ? Str(tp, file, $"{path}.path") : "";
        // No path, an empty one and "." all mean the root of the instance.
        var target = targetPath is "" or "." ? instanceRoot.Transform : instanceRoot.Transform.Find(targetPath);
        if (target == null) throw new ContentException(file, $"{path}.path", $"the prefab instance {instanceRoot.Name} has no child \"{targetPath}\"");
        var go = target.GameObject;
        // The object keys apply with or without a "type"; the type is needed only to reach a
        // component's fields.
        ApplyObjectKeys(go, ov, file, path);
        if (ov.TryGetProperty("type", out var t))
        {
            var typeName = Str(t, file, $"{path}.type");
            var type = library.Types.Find(typeName, typeof(Component), out var problem) ?? throw new ContentException(file, $"{path}.type", problem!);
            int index = ov.TryGetProperty("index", out var ix) ? Int(ix, file, $"{path}.index") : 0;
            // Subclasses of the named type match too, and the index counts through the matches in
            // component order. With two matches, 0 and 1 are valid and 2 is an error.
            var matches = go.Components.Where(type.IsInstanceOfType).ToList();
            if (index < 0 || index >= matches.Count) throw new ContentException(file, $"{path}.type", $"{go.Name} has no {typeName} number {index}");
            // The scope is that of the document that writes the override, not of the prefab, so
            // references in these fields start from the outer document's root. They are queued
            // after the prefab's own were resolved and wait for the outer pass.
            SetEnabledAndFields(matches[index], ov, file, path, scope);
        }
        else if (ov.TryGetProperty("fields", out _) || ov.TryGetProperty("index", out _))
            throw new ContentException(file, path, "an override of fields needs the component \"type\"");
    }

    /// <summary>Counts the components of kinds with a limit per document; one past the limit is an error here.</summary>
    void CountLimited(Type type, string file, string path) => CountLimited(type, null, file, path);

    /// <summary>
    /// Climbs the base classes and counts at each one that declares a limit itself, so subclasses
    /// share the limit of their base. With a limit of 2 on a base class, two different subclasses
    /// fill it and a third component of either kind fails with number 3. A component whose class
    /// and base both declare limits counts towards both.
    /// </summary>
    void CountLimited(Type type, Component? component, string file, string path)
    {
        if (component != null && TotalledFields(type).Length > 0) totalled.Add((component, file, path));
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetCustomAttribute<AtMostPerDocumentAttribute>(inherit: false) is not { } limit) continue;
            int n = limited.TryGetValue(t, out var c) ? c + 1 : 1;
            limited[t] = n;
            if (n > limit.Count) throw new ContentException(file, path, $"a document may hold at most {limit.Count} of {t.Name} (this is number {n})");
        }
    }

    /// <summary>
    /// Static, so the reflection result is shared by all readers, which may run on different
    /// threads; it depends on the type alone.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (FieldInfo field, ContentRangeAttribute range)[]> totalledFields = new();

    /// <summary>
    /// Picks the instance fields whose range attribute sets a finite total. Positive infinity
    /// stands for no limit, and types without such fields get an empty array and are never put on
    /// the totalled list.
    /// </summary>
    static (FieldInfo field, ContentRangeAttribute range)[] TotalledFields(Type type) => totalledFields.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => (field: f, range: f.GetCustomAttribute<ContentRangeAttribute>(true)))
            .Where(x => x.range != null && !double.IsPositiveInfinity(x.range.TotalPerDocument))
            .Select(x => (x.field, x.range!)).ToArray());

    /// <summary>Adds up, in document order, the fields whose total over a document is limited; the component that goes past it is the error.</summary>
    void CheckTotals()
    {
        var sums = new Dictionary<FieldInfo, double>();
        foreach (var (c, file, path) in totalled)
            foreach (var (field, range) in TotalledFields(c.GetType()))
            {
                // Each field has its own running sum across components, and the conversion to
                // double lets different number types be added. With a total of 10 and values 4, 5
                // and 3 the sums are 4, 9 and 12, so the third component is reported; a sum of
                // exactly 10 passes.
                double sum = sums.GetValueOrDefault(field) + Convert.ToDouble(field.GetValue(c), System.Globalization.CultureInfo.InvariantCulture);
                sums[field] = sum;
                if (sum > range.TotalPerDocument)
                    throw new ContentException(file, path, $"the {field.DeclaringType!.Name}.{field.Name} of this document add up to {sum.ToString(System.Globalization.CultureInfo.InvariantCulture)} here, more than the {range.TotalPerDocument.ToString(System.Globalization.CultureInfo.InvariantCulture)} it may hold");
            }
        totalled.Clear();
    }

    // ---- references ----

    void Resolve() => ResolveFrom(0);

    /// <summary>
    /// Resolves the entries from the mark to the end and then drops them, so each reference is
    /// assigned once. A mark of 0 takes whatever is left.
    /// </summary>
    void ResolveFrom(int mark)
    {
        for (int i = mark; i < pending.Count; i++) ResolveOne(pending[i]);
        pending.RemoveRange(mark, pending.Count - mark);
    }

    /// <summary>
    /// The path is looked up in the scope stored with the reference, and the found object or
    /// component is handed to its Assign callback, which puts it in place. Faults name the file and
    /// path where the reference was written.
    /// </summary>
    void ResolveOne(PendingReference r)
    {
        var target = r.Scope.Find(r.Path);
        if (target == null) throw new ContentException(r.File, r.JsonPath, $"dangling reference: no object at \"{r.Path}\"");
        r.Assign(PickFrom(target.GameObject, r.TargetType, r.ComponentName, r.ComponentIndex, r.File, r.JsonPath));
    }

    internal static object PickFrom(GameObject go, Type targetType, string? componentName, int index, string file, string jsonPath)
    {
        // For a GameObject or a Transform the component name and index play no part.
        if (targetType == typeof(GameObject)) return go;
        if (targetType == typeof(Transform)) return go.Transform;
        var matches = go.Components.Where(targetType.IsInstanceOfType).ToList();
        // The target type accepts subclasses, but a component name must equal the class name
        // exactly. The index then counts only what both filters leave: with components A, B, A and
        // the name "A", index 1 gives the last one.
        if (componentName != null) matches = matches.Where(c => c.GetType().Name == componentName).ToList();
        if (index < 0 || index >= matches.Count)
            throw new ContentException(file, jsonPath, $"dangling reference: {go.Name} has no {componentName ?? targetType.Name}{(index > 0 ? $" number {index}" : "")}");
        return matches[index];
    }

    // ---- small readers ----

    internal static void Expect(JsonElement e, JsonValueKind kind, string file, string path)
    {
        if (e.ValueKind != kind) throw new ContentException(file, path, $"expected {(kind == JsonValueKind.Object ? "an object" : kind == JsonValueKind.Array ? "a list" : kind.ToString())}, found {e.ValueKind}");
    }

    internal static string Str(JsonElement e, string file, string path)
    {
        // A JSON null has a kind of its own and is refused here, so the result is never null; an
        // empty text passes.
        if (e.ValueKind != JsonValueKind.String) throw new ContentException(file, path, $"expected a text, found {e.ValueKind}");
        return e.GetString()!;
    }

    internal static int Int(JsonElement e, string file, string path)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for values outside the 32-bit range, such as 2147483648.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) throw new ContentException(file, path, "expected a whole number");
        return v;
    }
}
