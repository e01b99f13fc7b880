using Platform.Core;

namespace Game.Flow;

/// <summary>The hero figure of the result banner: his win animation when he has won, else "cry1".</summary>
public sealed class CharacterWinLose : Behaviour
{
    public SkeletonFigure? skeletonGraphic;

    protected override void OnEnable()
    {
        var g = skeletonGraphic ?? GetComponent<SkeletonFigure>();
        if (g == null) return;
        var hero = EachLevel.Instance?.Hero;
        if (hero is { IsActive: true, IsWin: true }) g.SetAnimation(1, hero.WinAnimationName(), true);
        else g.SetAnimation(1, "cry1", true);
    }
}
