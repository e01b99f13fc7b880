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

    public bool Holds(double value) => value >= Min && value <= Max;
}
