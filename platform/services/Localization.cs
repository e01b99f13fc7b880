using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The texts of every language the game ships, loaded from content/localization/ (one file per
/// language, see <see cref="LanguageTerms"/>). Starts in the fallback language (English when the
/// game has it). A term missing in the current language shows the fallback language's text, and one
/// missing everywhere shows its own name; each such gap is logged once.
/// </summary>
public sealed class Localization : ILocalization
{
    readonly Dictionary<string, LanguageTerms> languages = new(StringComparer.Ordinal);
    readonly HashSet<(string Language, string Term)> reported = new();
    readonly GameLog? log;
    LanguageTerms current;

    public Localization(IEnumerable<LanguageTerms> terms, string fallbackLanguage = "English", GameLog? log = null)
    {
        this.log = log;
        foreach (var t in terms)
        {
            if (!languages.TryAdd(t.Language, t)) throw new ArgumentException($"the language {t.Language} is given twice");
            if (languages.Values.Any(o => o != t && o.Code == t.Code)) throw new ArgumentException($"{t.Language} has the code \"{t.Code}\" of another language");
        }
        if (languages.Count == 0) throw new ArgumentException("there are no languages");
        Languages = languages.Keys.Order(StringComparer.Ordinal).ToArray();
        Fallback = languages.TryGetValue(fallbackLanguage, out var f) ? f : languages[Languages[0]];
        current = Fallback;
    }

    /// <summary>Every *.json of <paramref name="folder"/> (content/localization), one language each.</summary>
    public static Localization LoadFolder(string folder, string fallbackLanguage = "English", GameLog? log = null)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"there is no localization folder {folder}");
        var files = Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new FileNotFoundException($"the localization folder {folder} has no language files (*.json)");
        return new Localization(files.Select(LanguageTerms.Read), fallbackLanguage, log);
    }

    LanguageTerms Fallback { get; }

    public IReadOnlyList<string> Languages { get; }
    public string CurrentLanguage => current.Language;
    public string CurrentLanguageCode => current.Code;
    /// <summary>The language that fills the gaps of the others.</summary>
    public string FallbackLanguage => Fallback.Language;

    public event Action<string>? LanguageChanged;

    public bool HasLanguage(string language) => language != null && languages.ContainsKey(language);

    public bool SetLanguage(string language)
    {
        if (!HasLanguage(language))
        {
            Write(LogLevel.Warning, $"there are no texts in the language \"{language}\"; the language stays {current.Language}");
            return false;
        }
        if (language == current.Language) return true;
        current = languages[language];
        LanguageChanged?.Invoke(language);
        return true;
    }

    public string? LanguageOfCode(string code)
        => languages.Values.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase))?.Language;

    public bool HasTerm(string term) => term != null && current.Terms.ContainsKey(term);

    public string Translate(string term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        if (current.Terms.TryGetValue(term, out var text)) return text;
        if (Fallback.Terms.TryGetValue(term, out text))
        {
            ReportOnce(term, $"the term \"{term}\" has no {current.Language} text; showing the {Fallback.Language} one");
            return text;
        }
        ReportOnce(term, $"the term \"{term}\" has no text in {current.Language} nor in {Fallback.Language}; showing its name");
        return term;
    }

    public string Translate(string term, IReadOnlyDictionary<string, string>? parameters)
        => parameters == null || parameters.Count == 0 ? Translate(term) : ApplyParameters(Translate(term), parameters);

    /// <summary>
    /// Replaces each "{Name}" (letters, digits, underscores) whose name is in <paramref name="parameters"/>
    /// by its value, in one pass: values are not searched again. Other braces stay as written.
    /// </summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string> parameters)
    {
        if (text.IndexOf('{') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            if (open < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            int end = open + 1;
            while (end < text.Length && (char.IsAsciiLetterOrDigit(text[end]) || text[end] == '_')) end++;
            if (end < text.Length && text[end] == '}' && end > open + 1 && parameters.TryGetValue(text[(open + 1)..end], out var value))
            {
                sb.Append(value);
                i = end + 1;
            }
            else
            {
                sb.Append('{');
                i = open + 1;
            }
        }
        return sb.ToString();
    }

    void ReportOnce(string term, string message)
    {
        if (reported.Add((current.Language, term))) Write(LogLevel.Warning, message);
    }

    void Write(LogLevel level, string message)
    {
        if (log != null) log.Write(level, message);
        else if (level == LogLevel.Warning) Log.Warning(message);
        else Log.Info(message);
    }
}
