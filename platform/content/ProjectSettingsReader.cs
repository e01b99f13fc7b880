/*
 * Builds a ProjectSettings from the project's JSON settings. Read loads and parses the bytes, then
 * passes the root to Parse, which can also be called with an element already at hand. Parse fills
 * a fresh settings object section by section, and a section left out keeps the value that object
 * starts with. Layers have to be set before collisions, since collision rows are turned from names
 * into layer numbers. Name lists go through Strings, which pairs each name with its index.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// Reads content/project.json:
/// {"tags": [...], "layers": ["Default", ...] (index = layer number, "" unused),
///  "collisions": {"Layer": ["Layer it meets", ...]} (a listed layer meets only those; pairs meet when
///  both sides allow it), "sortingLayers": [...] (back to front), "gravity": [x, y], "fixedStep": 0.02}
/// </summary>
public static class ProjectSettingsReader
{
    static readonly HashSet<string> Keys = new() { "tags", "layers", "collisions", "sortingLayers", "gravity", "fixedStep", "comment" };

    public static ProjectSettings Read(string path)
    {
        var file = Path.GetFileName(path);
        if (!File.Exists(path)) throw new FileNotFoundException($"project settings not found: {path}");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new ContentException(file, $"line {e.LineNumber + 1}", $"not valid JSON: {e.Message}", e); }
        // The document is disposed once Parse returns, so the settings must hold copied strings
        // and numbers, never a JsonElement.
        using (doc) return Parse(doc.RootElement, file);
    }

    public static ProjectSettings Parse(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "expected an object");
        foreach (var p in root.EnumerateObject())
            if (!Keys.Contains(p.Name)) throw new ContentException(file, $"$.{p.Name}", $"unknown setting \"{p.Name}\"");

        var s = new ProjectSettings();
        if (root.TryGetProperty("tags", out var tags))
            foreach (var (t, i) in Strings(tags, file, "$.tags")) s.AddTag(t);
        if (root.TryGetProperty("sortingLayers", out var sorting))
            s.SetSortingLayers(Strings(sorting, file, "$.sortingLayers").Select(p => p.Item1).ToList());
        if (root.TryGetProperty("layers", out var layers))
        {
            // Listing the names first runs all the checks in Strings and gives the count before
            // any layer is set. The limit of 32 matches the bits of the uint mask below.
            var names = Strings(layers, file, "$.layers").ToList();
            if (names.Count > 32) throw new ContentException(file, "$.layers", "at most 32 layers");
            var seen = new HashSet<string>();
            foreach (var (n, i) in names)
            {
                // An empty name is skipped but still uses up its number: ["Default", "", "Water"]
                // puts Water on layer 2.
                if (n.Length == 0) continue;
                if (!seen.Add(n)) throw new ContentException(file, $"$.layers[{i}]", $"layer \"{n}\" named twice");
                s.SetLayer(i, n);
            }
        }
        if (root.TryGetProperty("collisions", out var rows))
        {
            if (rows.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$.collisions", "expected an object of layer rows");
            foreach (var row in rows.EnumerateObject())
            {
                int layer = s.NameToLayer(row.Name);
                if (layer < 0) throw new ContentException(file, $"$.collisions.{row.Name}", $"unknown layer \"{row.Name}\"");
                // The mask has one bit per layer met: layers 0 and 3 give 1 | 8 = 9. An empty row
                // gives 0, and a layer without a row is not touched here.
                uint mask = 0;
                foreach (var (n, i) in Strings(row.Value, file, $"$.collisions.{row.Name}"))
                {
                    int other = s.NameToLayer(n);
                    if (other < 0) throw new ContentException(file, $"$.collisions.{row.Name}[{i}]", $"unknown layer \"{n}\"");
                    mask |= 1u << other;
                }
                s.SetRow(layer, mask);
            }
        }
        if (root.TryGetProperty("gravity", out var g))
        {
            if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() != 2 || g.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
                throw new ContentException(file, "$.gravity", "expected [x, y]");
            s.Gravity = new Vector2(g[0].GetSingle(), g[1].GetSingle());
        }
        if (root.TryGetProperty("fixedStep", out var step))
        {
            if (step.ValueKind != JsonValueKind.Number || step.GetSingle() <= 0f || step.GetSingle() > 0.1f)
                throw new ContentException(file, "$.fixedStep", "expected a step length in seconds above 0 and at most 0.1");
            s.FixedStep = step.GetSingle();
        }
        return s;
    }

    /// <summary>
    /// A lazy iterator: even the check that the element is a list waits for the first enumeration,
    /// and a bad third name throws after two have been handed out. Parse then throws too, so its
    /// half-filled settings never reach the caller.
    /// </summary>
    static IEnumerable<(string, int)> Strings(JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException(file, path, "expected a list of names");
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw new ContentException(file, $"{path}[{i}]", "expected a name");
            yield return (item.GetString()!, i++);
        }
    }
}
