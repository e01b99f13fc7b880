using System.Globalization;
using Game.Localization;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Shows the local advertisement while a rewarded video plays: a full-screen card over everything,
/// with the countdown and a close button. Watched to the end, the advertising service reports the
/// earned reward; closed early, it does not. The card takes every touch while it is up.
/// </summary>
public sealed class AdvertOverlay : Behaviour
{
    public GameObject? screen;
    public LocalizeParams? countdownParams;

    [NotCopied] int shownSeconds = -1;

    RewardedVideoStandIn? Ads => this.FindService<RewardedVideoStandIn>();

    protected override void LateUpdate()
    {
        var overlay = Ads?.Overlay;
        if (screen != null && screen.ActiveSelf != (overlay != null))
        {
            screen.SetActive(overlay != null);
            if (overlay != null) screen.Transform.SetAsLastSibling();
            shownSeconds = -1;
        }
        if (overlay == null || overlay.WholeSecondsLeft == shownSeconds) return;
        shownSeconds = overlay.WholeSecondsLeft;
        countdownParams?.SetParameterValue("Seconds", shownSeconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The close button: the video ends before its end and grants nothing.</summary>
    public void CloseEarly() => Ads?.CloseOverlay();
}
