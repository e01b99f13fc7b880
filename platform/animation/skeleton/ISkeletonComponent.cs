using Platform.Core;

namespace Platform.Animation;

/// <summary>What a component showing a skeleton (in the world or in the interface) offers: its data, state and pose.</summary>
public interface ISkeletonComponent
{
    SkeletonData? SkeletonData { get; }
    Skeleton Skeleton { get; }
    AnimationState AnimationState { get; }
    bool IsValid { get; }
    /// <summary>Whether it advances on unscaled time.</summary>
    bool UsesUnscaledTime { get; }
    /// <summary>Moves the animations on by the frame's time, fires what happens, poses the skeleton.</summary>
    void Advance(float scaledDt, float unscaledDt);
}
