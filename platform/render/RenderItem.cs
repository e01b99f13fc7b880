using Platform.Animation;

namespace Platform.Render;

/// <summary>One entry of the world's draw list: a renderer, a batch of skeleton parts, or a particle system.</summary>
public readonly record struct RenderItem(Renderer? Renderer, SkeletonDrawBatch? Skeleton, ParticleSystem? Particles = null);
