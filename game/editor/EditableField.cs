namespace Game.Editor;

/// <summary>One typable field of a placed object in the editor's field panel: where it is, its type, the value the level gives it, and whether this level overrides the prefab's value.</summary>
public sealed record EditableField(string ChildPath, string Component, string Name, Type Type, string Value, bool Overridden)
{
    /// <summary>The member names of an enumeration field, offered instead of free text.</summary>
    public IReadOnlyList<string> Choices => (Nullable.GetUnderlyingType(Type) ?? Type).IsEnum ? Enum.GetNames(Nullable.GetUnderlyingType(Type) ?? Type) : Array.Empty<string>();
}
