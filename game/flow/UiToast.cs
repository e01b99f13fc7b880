using System.Collections;
using Game.Localization;
using Platform.Core;

namespace Game.Flow;

/// <summary>
/// A short message at the bottom of the screen that shows for a few seconds over everything and
/// takes no touch ("The link could not be opened: …"). A new message replaces the one showing.
/// </summary>
public sealed class UiToast : Behaviour
{
    /// <summary>The localized label of the message; its parameters fill the term.</summary>
    public Localize? message;
    /// <summary>Seconds on screen (real time: the game may be paused under a dialog).</summary>
    public float seconds = 3f;

    [NotCopied] Routine? hiding;

    /// <summary>Shows the term with its parameters for <see cref="seconds"/>.</summary>
    public void Show(string term, params (string name, string value)[] parameters)
    {
        if (message == null) return;
        if (message.GetComponent<LocalizeParams>() is { } ps)
            foreach (var (name, value) in parameters) ps.SetParameterValue(name, value);
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        message.Term = term;
        if (hiding != null) StopCoroutine(hiding);
        hiding = StartCoroutine(HideLater());
    }

    /// <summary>The term showing now, or null when the toast is hidden.</summary>
    public string? Showing => GameObject.ActiveSelf ? message?.term : null;

    IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(seconds);
        hiding = null;
        GameObject.SetActive(false);
    }
}
