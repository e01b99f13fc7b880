using System.Text;
using Game.Services;
using Platform.Content;
using Platform.Core;
using Platform.Services;

namespace Game.Localization;

/// <summary>
/// The game's own text table: plain "key=value" lines in content/localization/resolver/, one file
/// per language named after it ("English.txt"), written into every label marked
/// <see cref="LangText"/>. Loading adds to the table (a later line wins); it is not cleared first.
/// </summary>
public sealed class LangResolver : Behaviour
{
    public const char Separator = '=';
    public const string ResourceFolder = "localization/resolver";

    public static LangResolver? Instance => Singleton<LangResolver>.Instance;

    [NotCopied] public Dictionary<string, string> _lang = new(StringComparer.Ordinal);
    public string _language = "English";

    protected override void Awake()
    {
        if (!Singleton<LangResolver>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<LangResolver>.Forget(this);

    /// <summary>Loads the table of the machine's language.</summary>
    public void ReadFirstProperties() => ReadProperties(this.FindService<IDeviceFacts>()?.SystemLanguage ?? "English");

    /// <summary>Loads the table of <paramref name="langSaved"/>, or the English one when there is none.</summary>
    public void ReadProperties(string langSaved)
    {
        _language = langSaved;
        var text = Resource(langSaved);
        if (text == null)
        {
            _language = "English";
            text = Resource("English") ?? "";
        }
        foreach (var line in text.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split(Separator);
            if (parts.Length < 2) continue;
            _lang[parts[0]] = parts[1];
        }
    }

    string? Resource(string language)
    {
        var root = this.FindService<ContentLibrary>()?.Root;
        if (root == null || !ContentName(language)) return null;
        var file = Path.Combine(root, ResourceFolder, language + ".txt");
        return File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : null;
    }

    static bool ContentName(string s) => s.Length > 0 && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>Every marked label of the scene, hidden ones included.</summary>
    public void ResolveTexts()
    {
        foreach (var label in CurrentScene.FindObjectsOfType<LangText>(true))
            if (Value(label) is { } v) label.SetText(v);
    }

    /// <summary>The marked label of one object, trimmed.</summary>
    public void ResolveText(GameObject textObj)
    {
        var label = textObj.GetComponent<LangText>();
        if (label != null && Value(label) is { } v) label.SetText(v.Trim());
    }

    /// <summary>The label's text from the table, or null when the table lacks its key (the label keeps its text).</summary>
    string? Value(LangText label)
    {
        if (!_lang.TryGetValue(label.Identifier, out var raw)) return null;
        return Unescape(raw) + (label.isHasSuffixes ? " " + label.Suffix : " ");
    }

    /// <summary>"\n", "\t", "\"" and "\\" in a table value become the characters they stand for.</summary>
    public static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 >= s.Length) { sb.Append(c); continue; }
            char n = s[++i];
            sb.Append(n switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '"' => '"', '\\' => '\\', _ => n });
            if (n is not ('n' or 't' or 'r' or '"' or '\\')) sb.Insert(sb.Length - 1, '\\');
        }
        return sb.ToString();
    }
}
