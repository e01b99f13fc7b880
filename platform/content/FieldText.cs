using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Content;

/// <summary>
/// A component field as a person types it in a tool ("2.5", "true", "SaveTheGirl", "1.2, -0.5",
/// "water, lava") and as a document stores it. Only the kinds that can be typed on one line are
/// offered; a reference to another object or a list of them is edited in the file. Text that does
/// not fit the field's type is refused here with a short reason; whether the value is allowed
/// (a range, a known asset) is the content reader's to say when the level is built.
/// </summary>
public static class FieldText
{
    /// <summary>The fields of a component a tool may offer for typing: what content may set, of a kind that can be typed.</summary>
    public static IEnumerable<(string Name, Type Type)> TypableFields(Type componentType)
        => ValueReader.SettableMembers(componentType)
            .Where(m => CanType(m.Type) && !m.Member.IsDefined(typeof(NotCopiedAttribute), true)
                // a component's own switch, name and tag are not its settings
                && m.Member.DeclaringType != typeof(Component) && m.Member.DeclaringType != typeof(Behaviour))
            .Select(m => (m.Name, m.Type));

    /// <summary>A member's value on a live object, for showing it.</summary>
    public static object? Current(object target, string name)
    {
        var m = ValueReader.SettableMembers(target.GetType()).FirstOrDefault(x => x.Name == name).Member;
        return m switch { System.Reflection.FieldInfo f => f.GetValue(target), System.Reflection.PropertyInfo p => p.GetValue(target), _ => null };
    }

    /// <summary>Whether a field of this type can be typed as one line of text.</summary>
    public static bool CanType(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long) || t == typeof(bool)
            || t == typeof(string) || t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3)
            || typeof(Asset).IsAssignableFrom(t) || StringList(t);
    }

    static bool StringList(Type t) => t == typeof(string[]) || t == typeof(List<string>);

    /// <summary>The document value for typed text, or a <see cref="FormatException"/> saying what was expected.</summary>
    public static JsonNode ToNode(Type t, string text)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        var s = text.Trim();
        if (t == typeof(float) || t == typeof(double))
        {
            if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d)) throw new FormatException($"\"{text}\" is not a number");
            return DocumentWriter.Number(d);
        }
        if (t == typeof(int) || t == typeof(long))
        {
            if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) || (t == typeof(int) && (l < int.MinValue || l > int.MaxValue))) throw new FormatException($"\"{text}\" is not a whole number");
            return JsonValue.Create(l);
        }
        if (t == typeof(bool))
            return s switch { "true" => JsonValue.Create(true), "false" => JsonValue.Create(false), _ => throw new FormatException($"\"{text}\" is not true or false") };
        if (t == typeof(string) || typeof(Asset).IsAssignableFrom(t)) return JsonValue.Create(text);
        if (t.IsEnum)
        {
            if (!Enum.GetNames(t).Contains(s)) throw new FormatException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(t))}");
            return JsonValue.Create(s);
        }
        if (t == typeof(Vector2) || t == typeof(Vector3))
        {
            var parts = s.Split(',', StringSplitOptions.TrimEntries);
            int want = t == typeof(Vector2) ? 2 : 3;
            if (parts.Length != want && !(t == typeof(Vector3) && parts.Length == 2)) throw new FormatException($"\"{text}\" is not {want} numbers separated by commas");
            var arr = new JsonArray();
            foreach (var p in parts)
            {
                if (!double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d)) throw new FormatException($"\"{p}\" is not a number");
                arr.Add(DocumentWriter.Number(d));
            }
            return arr;
        }
        if (StringList(t))
            return new JsonArray(s.Length == 0 ? Array.Empty<JsonNode?>() : s.Split(',', StringSplitOptions.TrimEntries).Select(x => (JsonNode?)JsonValue.Create(x)).ToArray());
        throw new FormatException($"a {t.Name} is edited in the level file");
    }

    /// <summary>A stored document value as it is shown for typing.</summary>
    public static string ToText(JsonNode? node) => node switch
    {
        null => "",
        JsonArray a => string.Join(", ", a.Select(ToText)),
        JsonValue v when v.TryGetValue<JsonElement>(out var e) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString()!,
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => e.GetRawText(),
        },
        JsonValue v when v.TryGetValue<string>(out var str) => str,
        _ => node.ToJsonString(),
    };

    /// <summary>A live field value (read off a built object) as it is shown for typing.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Vector2 v => $"{v.X.ToString("R", CultureInfo.InvariantCulture)}, {v.Y.ToString("R", CultureInfo.InvariantCulture)}",
        Vector3 v => $"{v.X.ToString("R", CultureInfo.InvariantCulture)}, {v.Y.ToString("R", CultureInfo.InvariantCulture)}, {v.Z.ToString("R", CultureInfo.InvariantCulture)}",
        Asset a => a.AssetName,
        IEnumerable<string> list => string.Join(", ", list),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
