/*
 * Drives the rating popup from opening to the stored answer. ShowRatePopUp resets stars, text and
 * confirm button, then shows the popup after a short wait; a star tap enables the button and gives
 * it one action through UiManager. SetRatedInt, called from outside this class, stores the answer
 * and closes the popup. ShowRatePopUp does not consult Rated, so its caller has to.
 */
using System.Collections;
using Game.Localization;
using Game.Services;
using Game.Sound;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Flow;

/// <summary>
/// The rating popup after every tenth level: five stars; four or fewer make the confirm button open
/// the feedback mail, five the store page. Either marks the player as rated, and the popup never
/// opens again.
/// </summary>
public sealed class RateStar : Behaviour
{
    public const string RatedKey = "RatedInt";

    public static RateStar? Instance => Singleton<RateStar>.Instance;

    public GameObject? ratePopup;
    public UIButton? rateNow;
    public UIText? rateNowTextMesh;
    public Color disableColor = new(0.6f, 0.55f, 0.5f, 1f);
    public GameObject[] lightStars = Array.Empty<GameObject>();
    public Localize? contentLocalize;
    public string normalLocalize = "RateNormal";
    public string feedbackNoticeLocalize = "RateFeedback";
    /// <summary>
    /// Copy of the stored switch, read once in Awake; 1 means rated. With no preference store it
    /// starts at 0, not rated.
    /// </summary>
    public int ratedInt;
    public GameObject? hightLightStar;

    protected override void Awake()
    {
        if (!Singleton<RateStar>.Register(this)) { Destroy(this); return; }
        ratedInt = this.FindService<IPreferenceStore>()?.GetSwitch(RatedKey, 0) ?? 0;
    }

    protected override void OnDestroy() => Singleton<RateStar>.Forget(this);

    public bool Rated() => ratedInt == 1;

    /// <summary>
    /// Confirm stays disabled until a star is tapped, so a handler left from an earlier showing
    /// cannot be clicked.
    /// </summary>
    public void ShowRatePopUp()
    {
        NotAllowRate();
        foreach (var s in lightStars) s.SetActive(false);
        hightLightStar?.SetActive(true);
        contentLocalize?.SetTerm(normalLocalize);
        StartCoroutine(ShowLater());
    }

    IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(0.2f);
        if (ratePopup == null) yield break;
        ratePopup.SetActive(true);
        ratePopup.Transform.SetAsLastSibling();
    }

    /// <summary>One of the first four stars: that many stars light and the confirm button asks for feedback.</summary>
    public void RateBefore4Star(int indexStar)
    {
        SoundManager.Instance?.PlayButtonSoundFx();
        AllowRate();
        // The count starts at one: indexStar 3 lights entries 0 to 2 and darkens the rest, which
        // also undoes an earlier five-star tap.
        for (int i = 0; i < lightStars.Length; i++) lightStars[i].SetActive(i < indexStar);
        contentLocalize?.SetTerm(feedbackNoticeLocalize);
        ReplaceConfirm(() => UiManager.Instance?.Feedback(ratePopup));
    }

    public void Rate5Star()
    {
        SoundManager.Instance?.PlayButtonSoundFx();
        AllowRate();
        hightLightStar?.SetActive(false);
        foreach (var s in lightStars) s.SetActive(true);
        contentLocalize?.SetTerm(normalLocalize);
        ReplaceConfirm(() => UiManager.Instance?.RateUs(ratePopup));
    }

    /// <summary>
    /// Empties the button before adding the handler, so only the last choice counts; otherwise
    /// tapping three stars and then five would run both Feedback and RateUs on confirm.
    /// </summary>
    void ReplaceConfirm(Action handler)
    {
        if (rateNow == null) return;
        rateNow.onClick.calls.Clear();
        rateNow.onClick.RemoveAllListeners();
        rateNow.onClick.AddListener(handler);
    }

    /// <summary>
    /// Updates the cached value along with the store, so Rated answers true at once without another
    /// read.
    /// </summary>
    public void SetRatedInt()
    {
        ratedInt = 1;
        this.FindService<IPreferenceStore>()?.SetInt(RatedKey, 1);
        ratePopup?.SetActive(false);
    }

    public void AllowRate()
    {
        if (rateNow != null) rateNow.interactable = true;
        if (rateNowTextMesh != null) rateNowTextMesh.color = Color.White;
    }

    public void NotAllowRate()
    {
        if (rateNow != null) rateNow.interactable = false;
        if (rateNowTextMesh != null) rateNowTextMesh.color = disableColor;
    }
}
