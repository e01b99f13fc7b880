using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Draws one run of a split skeleton's slots at its own sorting layer and order, so another object
/// can sit between the parts (a girl between a zombie's body and its hand). It sits on a child of the
/// skeleton's object and is listed by the <see cref="SkeletonRenderSeparator"/>.
/// </summary>
public sealed class SkeletonPartsRenderer : Behaviour
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    [NotCopied] internal readonly List<SkeletonPart> parts = new();

    /// <summary>The parts this renderer draws, as of the last skeleton update.</summary>
    public IReadOnlyList<SkeletonPart> Parts => parts;
}
