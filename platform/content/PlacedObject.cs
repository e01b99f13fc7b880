using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Content;

/// <summary>
/// One object of a <see cref="LevelDocument"/>: a prefab instance or a plain object, seen through
/// the keys of its JSON node. Reading a key it does not set gives the prefab's value as "unset"
/// (null); setting one writes it where a hand-written level would have it. Field overrides are
/// the instance's "overrides" entries, one per child path and component type.
/// </summary>
public sealed class PlacedObject
{
    internal PlacedObject(JsonObject node, PlacedObject? parent, string jsonPath)
    {
        Node = node;
        Parent = parent;
        JsonPath = jsonPath;
        Path = parent == null ? Name : $"{parent.Path}/{Name}";
    }

    internal JsonObject Node { get; }

    /// <summary>The object this one is a child of in the document (null: the level's root).</summary>
    public PlacedObject? Parent { get; }

    /// <summary>Where the object stands in the file, for messages ("$.root.children[3]").</summary>
    public string JsonPath { get; }

    /// <summary>The path of names from the level's root, as the game's lookups and the recorded plays name objects.</summary>
    public string Path { get; internal set; }

    /// <summary>Whether this is the same object of the document as <paramref name="other"/>.</summary>
    public bool Is(PlacedObject? other) => other != null && ReferenceEquals(Node, other.Node);

    public string? Prefab => Node["prefab"]?.GetValue<string>();

    public string Name
    {
        get => Node["name"]?.GetValue<string>() ?? Prefab ?? "GameObject";
        set
        {
            LevelDocument.SetKey(Node, "name", value, LevelDocument.KeyOrder);
            Path = Parent == null ? value : $"{Parent.Path}/{value}";
        }
    }

    public Vector2 Position
    {
        get => Node["position"] is JsonArray a && a.Count >= 2 ? new Vector2(Float(a[0]), Float(a[1])) : Vector2.Zero;
        set
        {
            var z = Node["position"] is JsonArray a && a.Count >= 3 ? a[2]?.DeepClone() : null;
            var arr = new JsonArray(DocumentWriter.Number(Round(value.X)), DocumentWriter.Number(Round(value.Y)));
            if (z != null) arr.Add(z);
            LevelDocument.SetKey(Node, "position", arr, LevelDocument.KeyOrder);
        }
    }

    /// <summary>The turn about z in degrees (the prefab's when not set here).</summary>
    public float? Rotation
    {
        get => Node["rotation"] switch
        {
            JsonArray a when a.Count == 3 => Float(a[2]),
            JsonNode n => Float(n),
            _ => null,
        };
        set
        {
            if (value is not float r) { Node.Remove("rotation"); return; }
            JsonNode v = Node["rotation"] is JsonArray a && a.Count == 3
                ? new JsonArray(a[0]!.DeepClone(), a[1]!.DeepClone(), DocumentWriter.Number(Round(r)))
                : DocumentWriter.Number(Round(r));
            LevelDocument.SetKey(Node, "rotation", v, LevelDocument.KeyOrder);
        }
    }

    /// <summary>The scale in x and y (the prefab's when not set here).</summary>
    public Vector2? Scale
    {
        get => Node["scale"] switch
        {
            JsonArray a when a.Count >= 2 => new Vector2(Float(a[0]), Float(a[1])),
            JsonObject o => new Vector2(Float(o["x"]), Float(o["y"])),
            JsonNode n => new Vector2(Float(n)),
            _ => null,
        };
        set
        {
            if (value is not Vector2 s) { Node.Remove("scale"); return; }
            JsonNode v = s.X == s.Y ? DocumentWriter.Number(Round(s.X)) : new JsonArray(DocumentWriter.Number(Round(s.X)), DocumentWriter.Number(Round(s.Y)));
            LevelDocument.SetKey(Node, "scale", v, LevelDocument.KeyOrder);
        }
    }

    /// <summary>The typed text of a field this instance overrides, or null when the prefab's value stands.</summary>
    public string? OverrideText(string childPath, string componentType, string field)
        => Override(childPath, componentType, field) is { } n ? FieldText.ToText(n) : null;

    /// <summary>Overrides a field from typed text (null: back to the prefab's value); text that does not fit the type is a <see cref="FormatException"/>.</summary>
    public void SetOverrideText(string childPath, string componentType, string field, Type fieldType, string? text)
        => SetOverride(childPath, componentType, field, text == null ? null : FieldText.ToNode(fieldType, text));

    /// <summary>Overrides a vector field (sizes of sprites and colliders).</summary>
    public void SetOverride(string childPath, string componentType, string field, Vector2 value)
        => SetOverride(childPath, componentType, field, Vector(value));

    /// <summary>A field this instance overrides on a component of the prefab (child path "" is its own object), or null.</summary>
    internal JsonNode? Override(string childPath, string componentType, string field)
        => FindOverride(childPath, componentType)?["fields"]?[field];

    /// <summary>Overrides a field (null takes the override away, back to the prefab's value).</summary>
    internal void SetOverride(string childPath, string componentType, string field, JsonNode? value)
    {
        var entry = FindOverride(childPath, componentType);
        if (entry == null)
        {
            if (value == null) return;
            if (Node["overrides"] is not JsonArray list) { list = new JsonArray(); LevelDocument.SetKey(Node, "overrides", list, LevelDocument.KeyOrder); }
            entry = new JsonObject { ["path"] = childPath, ["type"] = componentType, ["fields"] = new JsonObject() };
            list.Add(entry);
        }
        var fields = entry["fields"] as JsonObject;
        if (fields == null) { fields = new JsonObject(); entry["fields"] = fields; }
        if (value == null)
        {
            fields.Remove(field);
            if (fields.Count == 0 && entry.Count == 3 && Node["overrides"] is JsonArray list)
            {
                list.Remove(entry);
                if (list.Count == 0) Node.Remove("overrides");
            }
        }
        else fields[field] = value;
    }

    /// <summary>Every field override of this instance: (child path, component type, field, value as typed text).</summary>
    public IEnumerable<(string Path, string Type, string Field, string Value)> Overrides()
    {
        if (Node["overrides"] is not JsonArray list) yield break;
        foreach (var e in list.OfType<JsonObject>())
        {
            string path = e["path"]?.GetValue<string>() ?? "", type = e["type"]?.GetValue<string>() ?? "";
            if (e["fields"] is JsonObject f)
                foreach (var (k, v) in f) yield return (path, type, k, FieldText.ToText(v));
        }
    }

    JsonObject? FindOverride(string childPath, string componentType)
    {
        if (Node["overrides"] is not JsonArray list) return null;
        foreach (var e in list.OfType<JsonObject>())
            if ((e["path"]?.GetValue<string>() ?? "") == childPath && e["type"]?.GetValue<string>() == componentType && e["index"] == null) return e;
        return null;
    }

    /// <summary>A vector as a document writes it: [x, y].</summary>
    internal static JsonArray Vector(Vector2 v) => new(DocumentWriter.Number(Round(v.X)), DocumentWriter.Number(Round(v.Y)));

    /// <summary>Reads a number node whatever its JSON kind stores (an integer or a float).</summary>
    internal static float Float(JsonNode? n)
    {
        if (n is not JsonValue v) return 0;
        if (v.TryGetValue<JsonElement>(out var e)) return e.ValueKind == JsonValueKind.Number ? e.GetSingle() : 0;
        return float.Parse(v.ToJsonString(), CultureInfo.InvariantCulture);
    }

    /// <summary>Places are kept to a ten-thousandth of a unit: finer than a pixel, and no float noise in the file.</summary>
    static double Round(float v) => Math.Round(v, 4);
}
