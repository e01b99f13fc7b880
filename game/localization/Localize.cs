using Game.Services;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Localization;

/// <summary>
/// A label that shows a localization term in the current language, with the parameters of the
/// <see cref="LocalizeParams"/> on its object; it is rewritten when the term, a parameter or the
/// language changes, and whenever it is shown.
/// </summary>
public sealed class Localize : Behaviour
{
    public string term = "";
    /// <summary>The label written; empty means the label on this object.</summary>
    public UIText? target;

    [NotCopied] ILocalization? listening;

    public string Term
    {
        get => term;
        set { term = value ?? ""; Apply(); }
    }

    public void SetTerm(string newTerm) => Term = newTerm;

    /// <summary>The text the label shows now.</summary>
    public string Text => Label?.text ?? "";

    UIText? Label => target ?? GetComponent<UIText>();

    /// <summary>Writes the term's text into the label.</summary>
    public void Apply()
    {
        var label = Label;
        var loc = this.FindService<ILocalization>();
        if (label == null || loc == null || term.Length == 0) return;
        var ps = GetComponent<LocalizeParams>();
        label.text = loc.Translate(term, ps?.Values);
    }

    protected override void OnEnable()
    {
        listening = this.FindService<ILocalization>();
        if (listening != null) listening.LanguageChanged += OnLanguageChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        if (listening != null) listening.LanguageChanged -= OnLanguageChanged;
        listening = null;
    }

    void OnLanguageChanged(string language) => Apply();
}
