namespace Platform.Core;

/// <summary>
/// A component kind whose cost grows fast with its number (characters that feel every other one
/// when they crowd): a content document, with the prefabs it places, may hold at most
/// <see cref="Count"/> of this class and the classes made from it. One more stops the content reader
/// with the file and the JSON path.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AtMostPerDocumentAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
