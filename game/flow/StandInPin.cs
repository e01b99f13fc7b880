using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// A pin of the placeholder levels: a tap on it slides it out by <see cref="pullBy"/>; then, by
/// its <see cref="outcome"/>, what the pin held falls, and the hero walks to <see cref="walkTo"/> and
/// wins, or dies. Taps are ignored while a dialog is open,
/// over the interface, and once the level's outcome is decided.
/// </summary>
public sealed class StandInPin : Behaviour
{
    public Vector2 pullBy = new(2.5f, 0f);
    public float pullSeconds = 0.35f;
    public StandInOutcome outcome;
    public Transform? walkTo;
    public float walkSeconds = 1.2f;
    /// <summary>What the pin held: it falls onto <see cref="fallOnto"/> (the hero when empty) once the pin is out.</summary>
    public Transform? heldObject;
    public Transform? fallOnto;
    public float fallSeconds = 0.5f;
    /// <summary>A villain that the fall knocks down before the hero wins.</summary>
    public Transform? defeated;
    public string loseAnimation = AnimNames.DeadStart;
    /// <summary>World units around the pin's picture that still count as a tap on it.</summary>
    public float touchMargin = 0.25f;
    public bool isPulled;

    protected override void Update()
    {
        if (isPulled || !Input.GetMouseButtonDown(0)) return;
        if (GameManager.Instance is { isPause: true }) return;
        if (CurrentScene.FindSystem<UIInputSystem>() is { IsPointerOverUI: true }) return;
        var hero = EachLevel.Instance?.Hero;
        if (hero == null || hero.IsWinTemp || hero.IsWin || hero.IsDead) return;
        if (CurrentScene.ScreenMapper is not { } mapper) return;
        if (Covers(mapper.ScreenToWorld(Input.MousePosition))) Pull(hero);
    }

    bool Covers(Vector2 world)
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>())
        {
            var b = r.Bounds;
            var box = new Rect(b.X - touchMargin, b.Y - touchMargin, b.Width + 2 * touchMargin, b.Height + 2 * touchMargin);
            if (box.Contains(world)) return true;
        }
        return false;
    }

    void Pull(ILevelHero hero)
    {
        isPulled = true;
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.BarMoving);
        var to = Transform.LocalPosition + new Vector3(pullBy.X, pullBy.Y, 0f);
        Transform.TweenLocalMove(to, pullSeconds).SetEase(Ease.InQuad).OnComplete(() => Decide(hero));
    }

    void Decide(ILevelHero hero)
    {
        if (!Undecided(hero)) return;
        var heroTransform = ((Component)hero).Transform;
        if (heldObject == null) { Finish(hero, heroTransform); return; }
        var onto = fallOnto ?? heroTransform;
        heldObject.TweenMove(onto.Position.XY() + new Vector2(0f, 0.6f), fallSeconds).SetEase(Ease.InQuad)
            .OnComplete(() => Finish(hero, heroTransform));
    }

    static bool Undecided(ILevelHero hero)
        => hero is Component { IsDestroyed: false } && !hero.IsDead && !hero.IsWin && !hero.IsWinTemp;

    void Finish(ILevelHero hero, Transform heroTransform)
    {
        if (!Undecided(hero)) return;
        switch (outcome)
        {
            case StandInOutcome.Win:
                if (defeated != null) KnockDown(defeated);
                if (walkTo == null) { hero.Win(""); break; }
                heroTransform.TweenMove(walkTo.Position.XY(), walkSeconds).SetEase(Ease.InOutSine).OnComplete(() => hero.Win(""));
                break;
            case StandInOutcome.Lose:
                hero.Lose(loseAnimation);
                break;
        }
    }

    static void KnockDown(Transform villain)
    {
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.VillainDeath);
        villain.TweenLocalRotate(90f, 0.3f).SetEase(Ease.OutBounce);
        foreach (var r in villain.GameObject.GetComponentsInChildren<SpriteRenderer>()) r.color = new Color(0.55f, 0.6f, 0.55f, 1f);
    }
}
