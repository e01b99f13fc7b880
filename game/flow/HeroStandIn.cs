using System.Collections;
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// The hero of the placeholder levels: he keeps the end-of-level protocol exactly as the real hero
/// does (a pending win that a death can still cancel, the banner after
/// <see cref="UiManager.showWinLoseTimer"/> seconds) and shows the outcome with a simple pose: a hop
/// for a win, a fall and a grey tint for a loss.
/// </summary>
public sealed class HeroStandIn : Behaviour, ILevelHero
{
    public bool isWinTemp;
    public bool isWin;
    public bool isDead;
    /// <summary>How many "happy" animations the hero has.</summary>
    public int animWinCount = 5;
    /// <summary>The girl, who celebrates with him; may be empty.</summary>
    public Transform? girl;
    /// <summary>The pose the hero shows ("idle", "happy2", "dead_start", ...).</summary>
    public string currentAnimation = AnimNames.Idle;

    public bool IsWinTemp => isWinTemp;
    public bool IsWin { get => isWin; set => isWin = value; }
    public bool IsDead => isDead;
    public bool IsActive => GameObject.ActiveInHierarchy;

    float BannerDelay => UiManager.Instance?.showWinLoseTimer ?? 1f;

    public string WinAnimationName() => AnimNames.HappyPrefix + Random.Range(1, Math.Max(1, animWinCount) + 1);

    public void Win(string animWin)
    {
        if (isWin || isDead || isWinTemp) return;
        currentAnimation = string.IsNullOrEmpty(animWin) ? WinAnimationName() : animWin;
        isWinTemp = true;
        UiManager.Instance?.PrepareBannerWin();
        Hop(Transform);
        if (girl != null) Hop(girl);
        StartCoroutine(OpenWinBanner());
    }

    IEnumerator OpenWinBanner()
    {
        yield return new WaitForSeconds(BannerDelay);
        if (isDead || !isWinTemp) yield break;
        isWinTemp = false;
        isWin = true;
        UiManager.Instance?.SetWinBanner(true);
    }

    public void Lose(string animLoseName)
    {
        if (isDead || isWin) return;
        isDead = true;
        currentAnimation = animLoseName;
        if (animLoseName != AnimNames.Cry1) SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.PlayerDead);
        Tweens.Kill(this);
        Transform.TweenLocalRotate(animLoseName == AnimNames.Cry1 ? 0f : 80f, 0.35f).SetEase(Ease.OutBounce).SetId(this);
        foreach (var r in GetComponentsInChildren<SpriteRenderer>()) r.color = new Color(0.62f, 0.62f, 0.68f, 1f);
        StartCoroutine(OpenLoseBanner());
    }

    IEnumerator OpenLoseBanner()
    {
        yield return new WaitForSeconds(BannerDelay);
        UiManager.Instance?.SetLoseBanner(true);
    }

    void Hop(Transform t)
    {
        var start = t.LocalPosition;
        t.TweenLocalMove(start + new Vector3(0f, 0.35f, 0f), 0.25f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(this);
    }
}
