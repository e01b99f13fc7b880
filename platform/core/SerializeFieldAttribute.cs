namespace Platform.Core;

/// <summary>A non-public component field that content may set by name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
