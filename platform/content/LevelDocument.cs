using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Content;

/// <summary>
/// A level document held as its JSON tree, for tools that change it and write it back (the level
/// editor). It knows the document's shape (a root object whose children are prefab instances and
/// plain objects, each with name, position, rotation, scale and field overrides) but nothing of
/// what the objects mean: whether an edit makes sense is the content reader's to say, through
/// <see cref="Build"/>. Keys keep the order they stand in; new keys go where a hand-written level
/// has them (<see cref="KeyOrder"/>), so that a saved level reads like a written one and diffs stay
/// small. Written again unchanged, the document is the same file byte for byte.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The order of an object's keys in a hand-written level.</summary>
    public static readonly string[] KeyOrder = { "prefab", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "overrides", "children", "comment" };

    JsonObject doc;

    LevelDocument(JsonObject doc, string file)
    {
        this.doc = doc;
        File = file;
    }

    /// <summary>The file name errors are reported against.</summary>
    public string File { get; }

    public static LevelDocument Parse(string text, string file)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new ContentException(file, $"line {e.LineNumber + 1}", $"not valid JSON: {e.Message}", e); }
        if (node is not JsonObject o) throw new ContentException(file, "$", "a level document is an object");
        if (o["root"] is not JsonObject) throw new ContentException(file, "$", "expected \"root\": the document's one object");
        return new LevelDocument(o, file);
    }

    /// <summary>An empty level: a root with its level component and nothing in it.</summary>
    public static LevelDocument Empty(string rootName, string levelComponent, JsonObject levelFields)
    {
        var root = new JsonObject
        {
            ["name"] = rootName,
            ["components"] = new JsonArray(new JsonObject { ["type"] = levelComponent, ["fields"] = levelFields }),
            ["children"] = new JsonArray(),
        };
        return new LevelDocument(new JsonObject { ["comment"] = "", ["root"] = root }, rootName + ".json");
    }

    JsonObject Root => (JsonObject)doc["root"]!;

    public string RootName
    {
        get => Root["name"]?.GetValue<string>() ?? "";
        set => Root["name"] = value;
    }

    public string Comment
    {
        get => doc["comment"]?.GetValue<string>() ?? "";
        set => SetKey(doc, "comment", value, new[] { "comment", "root", "solution" });
    }

    public string Write() => DocumentWriter.Write(doc);

    /// <summary>The document as a detached JSON element (a copy: later edits do not change it).</summary>
    public JsonElement ToElement() => JsonDocument.Parse(Write()).RootElement.Clone();

    /// <summary>Replaces the whole document with an earlier <see cref="Write"/> of it (undo and redo).</summary>
    public void Restore(string written)
    {
        var o = JsonNode.Parse(written) as JsonObject ?? throw new ArgumentException("not a document", nameof(written));
        doc = o;
    }

    /// <summary>Builds the level as the game would load it; a fault is the reader's error, naming this document's file and path.</summary>
    public Core.GameObject Build(ContentLibrary library) => library.LoadTemplate(ToElement(), File);

    // ---- the objects of the level ----

    /// <summary>Every object under the root, parents before their children, with its path of names from the root.</summary>
    public IReadOnlyList<PlacedObject> Objects()
    {
        var list = new List<PlacedObject>();
        Collect(Root, "", "$.root", null, list);
        return list;
    }

    void Collect(JsonObject parent, string parentPath, string jsonPath, PlacedObject? owner, List<PlacedObject> into)
    {
        if (parent["children"] is not JsonArray children) return;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not JsonObject c) continue;
            var placed = new PlacedObject(c, owner, $"{jsonPath}.children[{i}]");
            string path = parentPath.Length == 0 ? placed.Name : $"{parentPath}/{placed.Name}";
            placed.Path = path;
            into.Add(placed);
            Collect(c, path, placed.JsonPath, placed, into);
        }
    }

    /// <summary>Places a prefab instance under the root, or under <paramref name="parent"/>.</summary>
    public PlacedObject Add(string prefab, string name, Vector2 position, PlacedObject? parent = null)
    {
        var node = new JsonObject { ["prefab"] = prefab, ["name"] = name };
        var placed = new PlacedObject(node, parent, "");
        placed.Position = position;
        Children(parent?.Node ?? Root).Add(node);
        return placed;
    }

    /// <summary>A copy of an object (and everything under it) beside it, under a new name.</summary>
    public PlacedObject Duplicate(PlacedObject original, string name, Vector2 offset)
    {
        var node = (JsonObject)original.Node.DeepClone();
        var copy = new PlacedObject(node, original.Parent, "") { Name = name };
        copy.Position = original.Position + offset;
        Children(original.Parent?.Node ?? Root).Add(node);
        return copy;
    }

    /// <summary>An object (and everything under it) as text, to be pasted later even if the original has gone.</summary>
    public static string CopyOf(PlacedObject placed) => placed.Node.ToJsonString();

    /// <summary>Places a copy made by <see cref="CopyOf"/> under a new name at a new place.</summary>
    public PlacedObject Paste(string copied, string name, Vector2 position, PlacedObject? parent = null)
    {
        var node = JsonNode.Parse(copied) as JsonObject ?? throw new ArgumentException("not a copied object", nameof(copied));
        var placed = new PlacedObject(node, parent, "") { Name = name };
        placed.Position = position;
        Children(parent?.Node ?? Root).Add(node);
        return placed;
    }

    /// <summary>Takes an object (and everything under it) out of the level.</summary>
    public bool Remove(PlacedObject placed)
    {
        var list = Children(placed.Parent?.Node ?? Root);
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], placed.Node)) { list.RemoveAt(i); return true; }
        return false;
    }

    /// <summary>The object at a path of names from the root (as Objects lists them), or null.</summary>
    public PlacedObject? Find(string path) => Objects().FirstOrDefault(o => o.Path == path);

    static JsonArray Children(JsonObject o)
    {
        if (o["children"] is JsonArray a) return a;
        a = new JsonArray();
        SetKey(o, "children", a, KeyOrder);
        return a;
    }

    // ---- the level's own component (win type, target, background) ----

    /// <summary>The typed text of a field of a component on the level's root, or null when it is not set.</summary>
    public string? RootFieldText(string componentType, string field)
        => RootField(componentType, field) is { } n ? FieldText.ToText(n) : null;

    /// <summary>Sets a field of the level's own component from typed text (null: not set).</summary>
    public void SetRootFieldText(string componentType, string field, Type fieldType, string? text)
        => SetRootField(componentType, field, text == null ? null : FieldText.ToNode(fieldType, text));

    /// <summary>A field of a component on the level's root, or null when it is not set.</summary>
    internal JsonNode? RootField(string componentType, string field)
        => RootComponent(componentType, create: false)?["fields"]?[field];

    internal void SetRootField(string componentType, string field, JsonNode? value)
    {
        var c = RootComponent(componentType, create: true)!;
        if (c["fields"] is not JsonObject fields) { fields = new JsonObject(); SetKey(c, "fields", fields, new[] { "type", "enabled", "fields" }); }
        if (value == null) fields.Remove(field);
        else fields[field] = value;
    }

    JsonObject? RootComponent(string type, bool create)
    {
        if (Root["components"] is not JsonArray comps)
        {
            if (!create) return null;
            comps = new JsonArray();
            SetKey(Root, "components", comps, KeyOrder);
        }
        foreach (var c in comps)
            if (c is JsonObject o && o["type"]?.GetValue<string>() == type) return o;
        if (!create) return null;
        var made = new JsonObject { ["type"] = type };
        comps.Add(made);
        return made;
    }

    // ---- the recorded play ----

    /// <summary>The level's recorded play as the game reads it (null when it has none, or it is not readable).</summary>
    public LevelSolution? Solution
    {
        get
        {
            if (doc["solution"] is not JsonObject) return null;
            return LevelSolution.Parse(ToElement().GetProperty("solution"), File);
        }
    }

    /// <summary>Keeps a won play as the level's solution; the losing lines already recorded stay.</summary>
    public void SetWinningLine(IReadOnlyList<SolutionStep> steps, float? timeout = null)
    {
        var s = SolutionNode();
        s["win"] = Steps(steps);
        if (timeout is float t) s["timeout"] = DocumentWriter.Number(t);
    }

    /// <summary>Adds a lost play as one more losing line.</summary>
    public void AddLosingLine(IReadOnlyList<SolutionStep> steps)
    {
        var s = SolutionNode();
        if (s["lose"] is not JsonArray lose) { lose = new JsonArray(); s["lose"] = lose; }
        lose.Add(Steps(steps));
    }

    /// <summary>Recorded steps as the solution block writes them: {"tap": ...}, {"drag": ..., "to": ..., "frames": n}, {"dig": [points], "frames": n}, {"wait": s}.</summary>
    static JsonArray Steps(IReadOnlyList<SolutionStep> steps)
    {
        var arr = new JsonArray();
        foreach (var s in steps)
        {
            switch (s.Action)
            {
                case SolutionAction.Wait:
                    arr.Add(new JsonObject { ["wait"] = DocumentWriter.Number(Math.Round(s.Seconds, 2)) });
                    break;
                case SolutionAction.Tap:
                    arr.Add(new JsonObject { ["tap"] = Target(s.Target, s.Point) });
                    break;
                case SolutionAction.Drag:
                    arr.Add(new JsonObject { ["drag"] = Target(s.Target, s.Point), ["to"] = Target(s.ToTarget, s.ToPoint), ["frames"] = s.Frames });
                    break;
                case SolutionAction.Dig:
                    var path = new JsonArray();
                    foreach (var p in s.Path ?? Array.Empty<Vector2>()) path.Add(PlacedObject.Vector(p));
                    arr.Add(new JsonObject { ["dig"] = path, ["frames"] = s.Frames });
                    break;
            }
        }
        return arr;
    }

    static JsonNode Target(string? path, Vector2? point)
        => path != null ? JsonValue.Create(path) : PlacedObject.Vector(point ?? Vector2.Zero);

    JsonObject SolutionNode()
    {
        if (doc["solution"] is JsonObject s) return s;
        s = new JsonObject { ["win"] = new JsonArray() };
        SetKey(doc, "solution", s, new[] { "comment", "root", "solution" });
        return s;
    }

    /// <summary>Sets a key, putting a new one where <paramref name="order"/> places it among the keys already there.</summary>
    internal static void SetKey(JsonObject o, string key, JsonNode? value, IReadOnlyList<string> order)
    {
        if (o.ContainsKey(key)) { o[key] = value; return; }
        int rank = IndexOf(order, key);
        int at = o.Count;
        int i = 0;
        foreach (var (k, _) in o)
        {
            int r = IndexOf(order, k);
            if (rank >= 0 && r > rank) { at = i; break; }
            i++;
        }
        o.Insert(at, key, value);
    }

    static int IndexOf(IReadOnlyList<string> order, string key)
    {
        for (int i = 0; i < order.Count; i++) if (order[i] == key) return i;
        return -1;
    }
}
