namespace Platform.Core;

/// <summary>
/// The values a content document may give a number field: outside them the content reader stops
/// with the file and the JSON path. For settings whose cost grows with the value (drops poured,
/// cells of a grid), so that a slip of a digit is an error at load instead of a frozen game.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    /// <summary>
    /// What this field of every component of one document (with what its prefab instances bring,
    /// defaults included) may add up to: a cost that several components share, like the drops of a
    /// level's spawners that all come from one pool. Unlimited when not given.
    /// </summary>
    public double TotalPerDocument { get; init; } = double.PositiveInfinity;

    public bool Holds(double value) => value >= Min && value <= Max;
}
