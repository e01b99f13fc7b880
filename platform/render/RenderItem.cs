using Platform.Animation;

namespace Platform.Render;

/// <summary>One entry of the world's draw list: a renderer, or a batch of skeleton parts.</summary>
public readonly record struct RenderItem(Renderer? Renderer, SkeletonDrawBatch? Skeleton);
