using System.Numerics;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// A pin of the placeholder levels: a tap on it slides it out by <see cref="pullBy"/>; then, by
/// its <see cref="outcome"/>, the hero walks to <see cref="walkTo"/> and wins, or what the pin held
/// (<see cref="heldObject"/>) falls on the hero and he dies. Taps are ignored while a dialog is open,
/// over the interface, and once the level's outcome is decided.
/// </summary>
public sealed class StandInPin : Behaviour
{
    public Vector2 pullBy = new(2.5f, 0f);
    public float pullSeconds = 0.35f;
    public StandInOutcome outcome;
    public Transform? walkTo;
    public float walkSeconds = 1.2f;
    public Transform? heldObject;
    public float fallSeconds = 0.5f;
    public string loseAnimation = "dead_start";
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
        if (hero.IsDead || hero.IsWin || hero.IsWinTemp || hero is not Component heroComponent || heroComponent.IsDestroyed) return;
        switch (outcome)
        {
            case StandInOutcome.Win:
                if (walkTo == null) { hero.Win(""); break; }
                heroComponent.Transform.TweenMove(walkTo.Position.XY(), walkSeconds).SetEase(Ease.InOutSine).OnComplete(() => hero.Win(""));
                break;
            case StandInOutcome.Lose:
                if (heldObject == null) { hero.Lose(loseAnimation); break; }
                heldObject.TweenMove(heroComponent.Transform.Position.XY() + new Vector2(0f, 0.6f), fallSeconds).SetEase(Ease.InQuad)
                    .OnComplete(() => hero.Lose(loseAnimation));
                break;
        }
    }
}
