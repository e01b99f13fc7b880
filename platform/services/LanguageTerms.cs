using System.Text.Json;
using Platform.Content;

namespace Platform.Services;

/// <summary>
/// The texts of one language, as one file of content/localization/ holds them:
/// {"language": "English", "code": "en", "terms": {"ComingSoon": "Coming soon!", ...}}.
/// The file is named after the language ("English.json"). A fault names the file and the place.
/// </summary>
public sealed class LanguageTerms
{
    public LanguageTerms(string language, string code, IReadOnlyDictionary<string, string> terms)
    {
        Language = language;
        Code = code;
        Terms = terms;
    }

    /// <summary>The language's English name, as the game names it ("English", "Vietnamese").</summary>
    public string Language { get; }
    /// <summary>Its two- or three-letter code ("en", "vi"), matched against the system language.</summary>
    public string Code { get; }
    public IReadOnlyDictionary<string, string> Terms { get; }

    public static LanguageTerms Read(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (IOException e) { throw new ContentException(file, "$", "cannot be read: " + e.Message, e); }
        return Parse(text, file);
    }

    /// <summary>Reads the text of a language file; <paramref name="file"/> names it in errors and fixes the language.</summary>
    public static LanguageTerms Parse(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentException(file, $"$ (line {e.LineNumber + 1})", "is not valid JSON: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$", "must be an object with language, code and terms");
            string? language = null, code = null;
            Dictionary<string, string>? terms = null;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "language": language = Text(p.Value, file, "$.language"); break;
                    case "code": code = Text(p.Value, file, "$.code"); break;
                    case "terms": terms = ReadTerms(p.Value, file); break;
                    case "comment": break;
                    default: throw new ContentException(file, "$." + p.Name, "is not a field of a language file (language, code, terms, comment)");
                }
            }
            if (string.IsNullOrWhiteSpace(language)) throw new ContentException(file, "$.language", "is missing");
            var expected = Path.GetFileNameWithoutExtension(file);
            if (language != expected) throw new ContentException(file, "$.language", $"is \"{language}\" but the file is named after \"{expected}\"");
            if (code == null || code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower))
                throw new ContentException(file, "$.code", "must be a two- or three-letter lower-case language code such as \"en\"");
            if (terms == null) throw new ContentException(file, "$.terms", "is missing");
            return new LanguageTerms(language, code, terms);
        }
    }

    static Dictionary<string, string> ReadTerms(JsonElement e, string file)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, "$.terms", "must be an object of term names and texts");
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in e.EnumerateObject())
        {
            var path = $"$.terms.{t.Name}";
            if (t.Name.Length == 0) throw new ContentException(file, path, "a term needs a name");
            if (!terms.TryAdd(t.Name, Text(t.Value, file, path))) throw new ContentException(file, path, "is given twice");
        }
        return terms;
    }

    static string Text(JsonElement e, string file, string path)
        => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(file, path, $"must be a text, not {e.ValueKind.ToString().ToLowerInvariant()}");
}
