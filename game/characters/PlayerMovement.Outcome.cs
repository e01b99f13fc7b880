using System.Numerics;
using Game.Flow;
using Game.Hazards;
using Game.Sound;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// How a level ends through the hero: the wins, the kill-all count, his losses and his deaths. Each
/// outcome is announced at once and made official by <see cref="LevelOutcome"/>.
/// </summary>
public sealed partial class PlayerMovement
{
    // ---- winning ----

    public string WinAnimationName() => AnimNames.HappyPrefix + Random.Range(1, animWinCount + 1);

    public string WinWithGirlAnimationName() => AnimNames.WinAsSavePrefix + Random.Range(1, animWinWithGirlCount + 1);

    public void Win(string animWin)
    {
        if (isWin || isDead || isWinTemp) return;
        if (string.IsNullOrEmpty(animWin)) animWin = WinAnimationName();
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animWin, true);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        PendWin();
    }

    void WinWithGirl(string winAnimName)
    {
        dir = 0;
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        if (string.IsNullOrEmpty(winAnimName)) winAnimName = WinWithGirlAnimationName();
        CharacterAnimations.Play(skeletonAnimation, trackIndex, winAnimName, true);
        girl?.Win(true);
        PendWin();
    }

    void PendWin()
    {
        isWinTemp = true;
        LevelOutcome.AnnounceWin();
        StartCoroutine(LevelOutcome.Win(this, () =>
        {
            isWinTemp = false;
            isWin = true;
        }));
    }

    /// <summary>
    /// The kill-all win: a zombie has gone, and the last one wins. The count never falls below 0, so
    /// a level whose count started at 0 (or a death reported once too often) never wins by counting.
    /// </summary>
    public void DecreaseZombieCountAndCheck()
    {
        if (zombieCount <= 0) return;
        zombieCount--;
        if (zombieCount == 0 && LevelWinType == WinType.KillAllEnemy) Win("");
    }

    // ---- losing ----

    bool CanLose => !isDead && !isWin;

    public void Lose(string animLoseName)
    {
        if (!CanLose) return;
        LeavePlayForDeath();
        string anim = isTied ? AnimNames.HangUpDead : animLoseName;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, anim, CharacterAnimations.IsLoop(animLoseName));
        girl?.Lose(AnimNames.Cry2);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isDead = true;
        if (animLoseName != AnimNames.Cry1) PlaySound(SingleSoundFxs.PlayerDead);
        StartCoroutine(LevelOutcome.Lose());
    }

    /// <summary>The girl died: the hero only shows it, and the level is lost.</summary>
    public void LoseAlone(string animLoseName)
    {
        if (!CanLose) return;
        dir = 0;
        CharacterAnimations.Play(skeletonAnimation, trackIndex, animLoseName, CharacterAnimations.IsLoop(animLoseName));
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isDead = true;
        StartCoroutine(LevelOutcome.Lose());
    }

    /// <summary>Lava or fire burns the hero: he dies in flames.</summary>
    public void LoseBurn() => Suffer(HazardKind.Lava);

    void LeavePlayForDeath()
    {
        ChangeLayerMaskToOutCollision();
        dir = 0;
        CharacterAnimations.ClearTracks(skeletonAnimation);
        coinBoneFollow?.GameObject.SetActive(false);
        diamondBoneFollow?.GameObject.SetActive(false);
    }

    // ---- his death operations, as the hazard table calls them ----

    protected override void DieWith(string animation, Action concluded)
    {
        if (!CanLose) return;
        Lose(animation);
        concluded();
    }

    protected override void DieBurning(Action concluded)
    {
        if (!CanLose) return;
        LeavePlayForDeath();
        isFiring = true;
        PlayBurnAnimation();
        girl?.Lose(AnimNames.Cry2);
        CharacterAnimations.SetTimeScale(skeletonAnimation, 1f);
        isDead = true;
        PlaySound(SingleSoundFxs.PlayerDead);
        StartCoroutine(LevelOutcome.Lose());
        concluded();
    }

    /// <summary>Seven black and white flashes, then the girl cries and the level is lost.</summary>
    protected override void DieElectrocuted(Collider2D? collider, Action concluded)
    {
        isNeedMove = false;
        isDead = true;
        Electrocute(collider, leaveNow: true, () =>
        {
            girl?.Lose(AnimNames.Cry2);
            StartCoroutine(LevelOutcome.Lose());
            concluded();
        });
    }

    protected override void DieFrozen(Action concluded)
    {
        if (isIce || isWin || isDead) return;
        isDead = true;
        GrowIce(waitAtEnd: true);
        girl?.Lose(AnimNames.Cry2);
        StartCoroutine(LevelOutcome.Lose());
        concluded();
    }

    protected override void DieInToilet(Transform target, Action concluded)
    {
        CharacterAnimations.SetTimeScale(skeletonAnimation, 0f);
        isDead = true;
        dir = 0;
        SlideIntoToilet(target, () =>
        {
            Transform.LocalScale = new Vector3(0f, 0f, 1f);
            girl?.Lose(AnimNames.Cry2);
        });
        StartCoroutine(LevelOutcome.Lose());
        concluded();
    }

    protected override void TakeAway(Collider2D? collider) => VanishBody(collider);

    /// <summary>The hero's shock-wave push always has a sideways part: (±300, 300).</summary>
    public override void AddForceWhenShockwave(Transform source)
        => rigid2D?.AddForce(CharacterDeaths.HeroShockwave(Transform.Position.X, source.Position.X));

    /// <summary>A blow from <paramref name="obj"/> knocks the hero away from it at once.</summary>
    public override void ForceHit(Transform obj) => rigid2D?.AddForce(CharacterDeaths.HeroKnockBack(Transform.Position.X, obj.Position.X));

    public override void ShowHitAt(Vector2 point) => AssignAndPlayHit(point, false);

    /// <summary>The hit flash where a falling wooden piece struck; with <paramref name="isAssignToGirl"/> it plays on the girl.</summary>
    public void AssignAndPlayHit(Vector2 hitAttackPos, bool isAssignToGirl)
    {
        if (hitAttack == null) return;
        if (isAssignToGirl && girl != null) hitAttack.Transform.SetParent(girl.Transform);
        hitAttack.Transform.Position = new Vector3(hitAttackPos.X, hitAttackPos.Y, hitAttack.Transform.Position.Z);
        hitAttack.Play();
    }
}
