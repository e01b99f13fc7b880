using Platform.Core;

namespace Game.Flow;

/// <summary>Lets the interface's buttons open and close the dialog that carries this.</summary>
public sealed class DialogHandle : Behaviour
{
    /// <summary>Opens the dialog, or closes it when open (touches pause while it is open).</summary>
    public void Toggle() => UiManager.Instance?.TurnOnOffBanner(GameObject);

    /// <summary>Closes the dialog with its closing animation; the pause flag is left to whoever set it.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        Game.Sound.SoundManager.Instance?.PlayButtonSoundFx();
        if (GetComponent<Platform.Animation.Animator>() is { } a && a.HasParameter("Close")) a.SetBool("Close", true);
        else GameObject.SetActive(false);
    }

    /// <summary>Closes the settings dialog.</summary>
    public void CloseSetting() => UiManager.Instance?.TurnOffSetting(GameObject);

    /// <summary>Shows this dialog as the character shop.</summary>
    public void ShowAsShopPlayer() => UiManager.Instance?.ShowShopPlayer(GameObject);
}
