using Platform.Core;

namespace Game.Localization;

/// <summary>
/// The named parameters of the localized label on the same object ("Reward" of the win screen,
/// "VersionName" of the settings); changing one rewrites the label.
/// </summary>
public sealed class LocalizeParams : Behaviour
{
    public List<LocalizeParameter> parameters = new();

    public IReadOnlyDictionary<string, string> Values
    {
        get
        {
            var d = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in parameters) d[p.name] = p.value;
            return d;
        }
    }

    /// <summary>
    /// Writes a value into a label: as the parameter <paramref name="name"/> of its localized text
    /// when it has one (the level caption reads "Level {Level}"), else as the label's whole text.
    /// </summary>
    public static void Write(Platform.Render.UIText? label, string name, string value)
    {
        if (label == null) return;
        if (label.GetComponent<LocalizeParams>() is { } ps) ps.SetParameterValue(name, value);
        else label.text = value;
    }

    public string GetParameterValue(string name) => parameters.Find(p => p.name == name)?.value ?? "";

    public void SetParameterValue(string name, string value)
    {
        var p = parameters.Find(x => x.name == name);
        if (p == null) parameters.Add(p = new LocalizeParameter { name = name });
        p.value = value ?? "";
        GetComponent<Localize>()?.Apply();
    }
}
