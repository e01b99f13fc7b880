using Game.Services;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Localization;

/// <summary>A label whose text comes from the game's own key-value table (<see cref="LangResolver"/>).</summary>
public sealed class LangText : Behaviour
{
    /// <summary>Where a label's suffix comes from.</summary>
    public enum Functions
    {
        None = 0,
        ApplicationVersion = 1,
    }

    public string Identifier = "";
    public bool isHasSuffixes;
    public Functions funtionReturnAddition;
    public string suffixesText = "";

    protected override void Awake()
    {
        if (funtionReturnAddition == Functions.ApplicationVersion) suffixesText = ApplicationVersionName();
    }

    /// <summary>The suffix, the version taken at once for a label that has not woken yet (it sits in a hidden panel).</summary>
    public string Suffix
    {
        get
        {
            if (funtionReturnAddition == Functions.ApplicationVersion && suffixesText.Length == 0) suffixesText = ApplicationVersionName();
            return suffixesText;
        }
    }

    public string ApplicationVersionName() => this.FindService<IDeviceFacts>()?.ApplicationVersion ?? "";

    /// <summary>Writes the text into the label of this object (an interface text or a world text).</summary>
    public void SetText(string text)
    {
        if (GetComponent<UIText>() is { } ui) ui.text = text;
        else if (GetComponent<TextLabel>() is { } world) world.text = text;
    }
}
