using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// A dialog of the interface: lets the buttons open and close it, and keeps one dialog on screen
/// at a time. A dialog that opens over another hides it (one ribbon, one X, only the top one
/// takes touches) and brings it back when it closes; when a third dialog has opened meanwhile,
/// the way back passes to that one. Escape and the mouse's back button press the top dialog's
/// <see cref="closeButton"/>, as the player's finger on its X would.
/// </summary>
public sealed class DialogHandle : Behaviour
{
    /// <summary>The dialog's X: what Escape presses.</summary>
    public UIButton? closeButton;

    /// <summary>The dialog this one hid when it opened; shown again when this one closes.</summary>
    [NotCopied] DialogHandle? covered;
    /// <summary>Hidden under another dialog (not closed): its way back stays with it.</summary>
    [NotCopied] bool isCovered;
    /// <summary>Shown again by the dialog that had covered it: it covers nothing itself.</summary>
    [NotCopied] bool isReturning;

    /// <summary>The close animation is running: the dialog is on its way out.</summary>
    public bool IsClosing => GetComponent<Animator>() is { } a && a.HasParameter("Close") && a.GetBool("Close");

    /// <summary>The dialog this one keeps hidden until it closes, or null.</summary>
    public DialogHandle? Covered => covered;

    protected override void OnEnable()
    {
        isCovered = false;
        if (isReturning) { isReturning = false; return; }
        var below = TopOpen(Transform.Parent, this);
        if (below == null || below.IsClosing) return;   // one on its way out hands its way back over as it goes
        below.isCovered = true;
        below.GameObject.SetActive(false);
        covered = below;
    }

    protected override void OnDisable()
    {
        if (isCovered) return;
        var back = covered;
        covered = null;
        if (back == null || back.IsDestroyed) return;
        if (TopOpen(Transform.Parent, this) is { covered: null } top) { top.covered = back; return; }
        back.isReturning = true;
        back.GameObject.SetActive(true);
    }

    /// <summary>The top-most open dialog among the children of <paramref name="parent"/>, leaving out <paramref name="except"/>.</summary>
    public static DialogHandle? TopOpen(Transform? parent, DialogHandle? except = null)
    {
        if (parent == null) return null;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var go = parent.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            if (go.GetComponent<DialogHandle>() is { } d && d != except) return d;
        }
        return null;
    }

    /// <summary>Presses the dialog's X; false when it has none or is already closing.</summary>
    public bool PressClose()
    {
        if (closeButton == null || IsClosing || !closeButton.interactable) return false;
        closeButton.onClick.Invoke();
        return true;
    }

    /// <summary>Opens the dialog, or closes it when open (touches pause while it is open).</summary>
    public void Toggle() => UiManager.Instance?.TurnOnOffBanner(GameObject);

    /// <summary>Closes the dialog with its closing animation; the pause flag is left to whoever set it.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        Game.Sound.SoundManager.Instance?.PlayButtonSoundFx();
        if (GetComponent<Animator>() is { } a && a.HasParameter("Close")) a.SetBool("Close", true);
        else GameObject.SetActive(false);
    }

    /// <summary>Closes the settings dialog.</summary>
    public void CloseSetting() => UiManager.Instance?.TurnOffSetting(GameObject);

    /// <summary>Shows this dialog as the character shop.</summary>
    public void ShowAsShopPlayer() => UiManager.Instance?.ShowShopPlayer(GameObject);
}
