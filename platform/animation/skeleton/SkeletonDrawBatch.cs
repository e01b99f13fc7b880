namespace Platform.Animation;

/// <summary>Parts of a skeleton drawn together at one place in the sorting (the whole skeleton, or one split part).</summary>
public sealed record SkeletonDrawBatch(string SortingLayerName, int SortingOrder, IReadOnlyList<SkeletonPart> Parts);
