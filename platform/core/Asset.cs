namespace Platform.Core;

/// <summary>
/// A shared piece of content referred to by name (a sprite, a skeleton, a sound, a data table).
/// Copies of objects share their assets; they are never copied.
/// </summary>
public abstract class Asset
{
    public string AssetName { get; set; } = "";
    public override string ToString() => $"{GetType().Name} \"{AssetName}\"";
}
