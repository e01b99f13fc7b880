namespace Game.Localization;

/// <summary>One named value filled into a localized text ("{Reward}" → "20").</summary>
[Serializable]
public sealed class LocalizeParameter
{
    public string name = "";
    public string value = "";
}
