namespace Platform.Core;

/// <summary>
/// A component field that holds what happens during play (a character died, a win is pending), not a
/// setting. Content documents may not set it: the reader stops with the file and the JSON path. Copies
/// still carry it, so a template copied mid-play keeps its state.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;
