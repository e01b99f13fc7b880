namespace Platform.Core;

/// <summary>
/// A component field that copies leave at its constructor default (run-time state, engine handles).
/// <see cref="NonSerializedAttribute"/> works the same way.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
