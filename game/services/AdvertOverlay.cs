using System.Globalization;
using Game.Localization;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Shows the stand-in advertisement while a rewarded video plays: a full-screen card with a
/// countdown and a close button. Watched to the end, the service reports the earned reward; closed
/// early, it does not. The card runs on real time, whatever the game's time scale.
/// </summary>
public sealed class AdvertOverlay : Behaviour
{
    public Platform.Core.GameObject? screen;
    public LocalizeParams? countdownParams;

    LocalRewardedVideoAds? Ads => this.FindService<IRewardedVideoAds>() as LocalRewardedVideoAds;

    protected override void Update()
    {
        var ads = Ads;
        if (ads == null) return;
        ads.Advance(Time.UnscaledDeltaTime);
        var showing = ads.Showing;
        if (screen != null && screen.ActiveSelf != (showing != null))
        {
            screen.SetActive(showing != null);
            if (showing != null) screen.Transform.SetAsLastSibling();
        }
        if (showing != null)
            countdownParams?.SetParameterValue("Seconds", Math.Max(0, (int)MathF.Ceiling(showing.SecondsLeft)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The close button: the video ends before its end and grants nothing.</summary>
    public void CloseEarly() => Ads?.CloseShowing();
}
