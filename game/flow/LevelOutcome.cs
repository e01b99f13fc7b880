using System.Collections;
using Platform.Core;

namespace Game.Flow;

/// <summary>
/// The end-of-level protocol every level hero keeps. A win is announced at once (the win banner gets
/// ready) and made official <see cref="UiManager.showWinLoseTimer"/> seconds later, unless a death came
/// in between or the pending win was called off; a loss opens the lose screen after the same delay.
/// The hero keeps the flags; these routines only time them.
/// </summary>
public static class LevelOutcome
{
    /// <summary>Seconds between the outcome and its banner.</summary>
    public static float BannerDelay => UiManager.Instance?.showWinLoseTimer ?? 1f;

    /// <summary>Whether the level is decided: a win is pending or final, or the hero died.</summary>
    public static bool IsDecided(ILevelHero? hero) => hero != null && (hero.IsWinTemp || hero.IsWin || hero.IsDead);

    /// <summary>A win is announced: the win banner gets ready; start <see cref="Win"/> to make it official.</summary>
    public static void AnnounceWin() => UiManager.Instance?.PrepareBannerWin();

    /// <summary>
    /// After the delay, if the win is still pending and the hero alive, <paramref name="makeOfficial"/>
    /// turns it final and the win screen opens.
    /// </summary>
    public static IEnumerator Win(ILevelHero hero, Action makeOfficial)
    {
        yield return new WaitForSeconds(BannerDelay);
        if (hero.IsDead || !hero.IsWinTemp) yield break;
        makeOfficial();
        UiManager.Instance?.SetWinBanner(true);
    }

    /// <summary>A loss: the lose screen opens after the delay.</summary>
    public static IEnumerator Lose()
    {
        yield return new WaitForSeconds(BannerDelay);
        UiManager.Instance?.SetLoseBanner(true);
    }
}
