namespace Platform.Services;

/// <summary>
/// The game's texts in the player's language: terms by name, with named parameters written
/// "{Reward}" inside a text. Used on the main thread.
/// </summary>
public interface ILocalization
{
    /// <summary>The languages there are texts for, by name ("English", "Vietnamese"), in name order.</summary>
    IReadOnlyList<string> Languages { get; }

    /// <summary>The language texts are shown in.</summary>
    string CurrentLanguage { get; }

    /// <summary>Code of the current language ("en", "vi").</summary>
    string CurrentLanguageCode { get; }

    /// <summary>Raised with the new language's name after <see cref="SetLanguage"/> changed it.</summary>
    event Action<string>? LanguageChanged;

    bool HasLanguage(string language);

    /// <summary>Switches to <paramref name="language"/>; false, with nothing changed, when there is no such language. Choosing the current one again is no change.</summary>
    bool SetLanguage(string language);

    /// <summary>The language whose code is <paramref name="code"/> ("vi" → "Vietnamese"), or null.</summary>
    string? LanguageOfCode(string code);

    /// <summary>Whether the current language has the term.</summary>
    bool HasTerm(string term);

    /// <summary>
    /// The text of <paramref name="term"/> in the current language. A term the language lacks falls
    /// back to the fallback language's text, and a term no language has to the term's own name;
    /// either is reported once in the log.
    /// </summary>
    string Translate(string term);

    /// <summary><see cref="Translate(string)"/> with every "{Name}" of <paramref name="parameters"/> replaced by its value.</summary>
    string Translate(string term, IReadOnlyDictionary<string, string>? parameters);
}
