using Platform.Animation;
using Platform.Core;

namespace Game.Flow;

/// <summary>The ribbon over the result banner: it unrolls ("Start") and then waves ("Loop").</summary>
public sealed class RibbonWinLose : Behaviour
{
    public SkeletonGraphic? skeletonGraphic;

    protected override void OnEnable()
    {
        var g = skeletonGraphic ?? GetComponent<SkeletonGraphic>();
        FigureAnimation.Play(g, 1, "Start", false);
        FigureAnimation.Queue(g, 1, "Loop", true, 0f);
    }
}
