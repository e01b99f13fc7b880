using Game.Characters;
using Platform.Animation;
using Platform.Core;

namespace Game.Flow;

/// <summary>The hero figure of the result banner: his win animation when he has won, else "cry1".</summary>
public sealed class CharacterWinLose : Behaviour
{
    public SkeletonGraphic? skeletonGraphic;

    /// <summary>The animation asked for when the figure last showed.</summary>
    public string shownAnimation = "";

    protected override void OnEnable()
    {
        var g = skeletonGraphic ?? GetComponent<SkeletonGraphic>();
        var hero = EachLevel.Instance?.Hero;
        shownAnimation = hero is { IsActive: true, IsWin: true } ? hero.WinAnimationName() : AnimNames.Cry1;
        FigureAnimation.Play(g, 1, shownAnimation, true);
    }
}
