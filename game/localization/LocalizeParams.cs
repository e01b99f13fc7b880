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

    public string GetParameterValue(string name) => parameters.Find(p => p.name == name)?.value ?? "";

    public void SetParameterValue(string name, string value)
    {
        var p = parameters.Find(x => x.name == name);
        if (p == null) parameters.Add(p = new LocalizeParameter { name = name });
        p.value = value ?? "";
        GetComponent<Localize>()?.Apply();
    }
}
