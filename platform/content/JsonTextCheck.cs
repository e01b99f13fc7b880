using System.Text.Json;
using System.Text.Unicode;

namespace Platform.Content;

/// <summary>
/// Finds the first text of a JSON document that is not valid Unicode (a damaged byte inside a
/// string, or an escape of half a surrogate pair), with its JSON path. The parser accepts such
/// texts and only fails when one is read, far from the file it came from; the content reader asks
/// here once per document, so the error names the file and the place.
/// </summary>
internal static class JsonTextCheck
{
    sealed class Frame
    {
        public bool IsArray;
        public int Index = -1;
        public string? Key;
    }

    /// <summary>The path of the first bad text ("$.root.children[2].name"), or null when every text is sound.</summary>
    public static string? FirstBadText(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
        var frames = new List<Frame>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    Step(frames);
                    frames.Add(new Frame { IsArray = reader.TokenType == JsonTokenType.StartArray });
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.RemoveAt(frames.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
                    if (!Sound(ref reader)) return PathOf(frames) + " (a key)";
                    frames[^1].Key = reader.GetString();
                    break;
                case JsonTokenType.String:
                    Step(frames);
                    if (!Sound(ref reader)) return PathOf(frames);
                    break;
                case JsonTokenType.Comment:
                    break;
                default:
                    Step(frames);
                    break;
            }
        }
        return null;
    }

    static void Step(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray) frames[^1].Index++;
    }

    static bool Sound(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped && !reader.HasValueSequence) return Utf8.IsValid(reader.ValueSpan);
        try { reader.GetString(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    static string PathOf(List<Frame> frames)
    {
        var path = new System.Text.StringBuilder("$");
        foreach (var f in frames)
        {
            if (f.IsArray) { if (f.Index >= 0) path.Append('[').Append(f.Index).Append(']'); }
            else if (f.Key != null) path.Append('.').Append(f.Key);
        }
        return path.ToString();
    }
}
