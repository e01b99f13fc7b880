using Platform.Core;

namespace Game.Flow;

/// <summary>The ribbon over the result banner: it unrolls ("Start") and then waves ("Loop").</summary>
public sealed class RibbonWinLose : Behaviour
{
    public SkeletonFigure? skeletonGraphic;

    protected override void OnEnable()
    {
        var g = skeletonGraphic ?? GetComponent<SkeletonFigure>();
        if (g == null) return;
        g.SetAnimation(1, "Start", false);
        g.AddAnimation(1, "Loop", true, 0.3f);
    }
}
