using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Content;

/// <summary>
/// Writes a content document the way the level files are laid out: one key or item a line, one
/// space of indent a level, ": " between a key and its value, keys in the order they stand, every
/// character beyond ASCII as a \u escape, and a newline at the end. Numbers read from a file keep
/// their text ("1.0" stays "1.0"), so a document read and written again is the same file, byte for
/// byte; numbers set by code are written in their shortest form ("2", "-0.75").
/// </summary>
public static class DocumentWriter
{
    public static string Write(JsonNode? node)
    {
        var sb = new StringBuilder();
        Value(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Writes a data table whose fields hold one list of flat rows the way the reward table is laid
    /// out: the document's keys a line each, and the rows a line each
    /// (<c>{ "levelEditor": 0, "coinReward": 10 },</c>), so that a table of sixty rows stays readable.
    /// </summary>
    public static string WriteRowTable(string text, string listField, Func<List<Dictionary<string, double>>, List<Dictionary<string, double>>> change)
    {
        var doc = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) as JsonObject
            ?? throw new FormatException("a data table is an object");
        var rows = (doc["fields"]?[listField] as JsonArray ?? throw new FormatException($"the table has no \"{listField}\" list"))
            .Select(r => ((JsonObject)r!).ToDictionary(kv => kv.Key, kv => kv.Value!.GetValue<double>())).ToList();
        rows = change(rows);
        var sb = new StringBuilder("{\n");
        foreach (var (key, value) in doc)
        {
            if (key == "fields") continue;
            sb.Append("  ");
            String(sb, key);
            sb.Append(": ");
            Value(sb, value, 1);
            sb.Append(",\n");
        }
        sb.Append("  \"fields\": { ");
        String(sb, listField);
        sb.Append(": [\n");
        for (int i = 0; i < rows.Count; i++)
        {
            sb.Append("    { ");
            sb.Append(string.Join(", ", rows[i].Select(kv => $"\"{kv.Key}\": {Number(kv.Value).ToJsonString()}")));
            sb.Append(i + 1 < rows.Count ? " },\n" : " }\n");
        }
        sb.Append("  ] }\n}\n");
        return sb.ToString();
    }

    /// <summary>A number as a document writes a value set by code: the shortest text that reads back the same.</summary>
    public static JsonNode Number(double v)
    {
        if (!double.IsFinite(v)) throw new ArgumentOutOfRangeException(nameof(v), v, "a document holds finite numbers only");
        if (v == Math.Floor(v) && Math.Abs(v) < 1e15) return JsonValue.Create((long)v);
        // float precision is what the game reads; more digits would only be noise in the file
        return JsonNode.Parse(((float)v).ToString("R", CultureInfo.InvariantCulture))!;
    }

    static void Value(StringBuilder sb, JsonNode? node, int depth)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                break;
            case JsonObject o:
                if (o.Count == 0) { sb.Append("{}"); break; }
                sb.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    Indent(sb, depth + 1);
                    String(sb, key);
                    sb.Append(": ");
                    Value(sb, value, depth + 1);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append('}');
                break;
            case JsonArray a:
                if (a.Count == 0) { sb.Append("[]"); break; }
                sb.Append("[\n");
                for (int k = 0; k < a.Count; k++)
                {
                    Indent(sb, depth + 1);
                    Value(sb, a[k], depth + 1);
                    sb.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append(']');
                break;
            default:
                var v = node.AsValue();
                if (!v.TryGetValue<JsonElement>(out var element)) element = JsonSerializer.SerializeToElement(v);
                switch (element.ValueKind)
                {
                    case JsonValueKind.String: String(sb, element.GetString()!); break;
                    case JsonValueKind.Number: sb.Append(element.GetRawText()); break;
                    case JsonValueKind.True: sb.Append("true"); break;
                    case JsonValueKind.False: sb.Append("false"); break;
                    default: sb.Append("null"); break;
                }
                break;
        }
    }

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth);

    static void String(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20 || c > 0x7f) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
