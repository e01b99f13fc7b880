using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// Draws one run of a split skeleton's slots at its own sorting layer and order, so another object
/// can sit between the parts (a girl between a zombie's body and its hand). It sits on a child of the
/// skeleton's object and is listed by the <see cref="SkeletonRenderSeparator"/>.
/// </summary>
public sealed class SkeletonPartsRenderer : Renderer
{
    [NotCopied] internal readonly List<SkeletonPart> parts = new();

    /// <summary>The parts this renderer draws now (colours final, placed in the world).</summary>
    public IReadOnlyList<SkeletonPart> Parts
    {
        get
        {
            var owner = GetComponentInParent<SkeletonAnimation>(includeInactive: true);
            if (owner != null && owner.IsSeparated && owner.rendererEnabled) owner.RefreshWorldParts();
            else parts.Clear();
            return parts;
        }
    }
}
