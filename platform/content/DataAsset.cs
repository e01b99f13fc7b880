using Platform.Core;

namespace Platform.Content;

/// <summary>
/// A table of values kept as its own content file ({"type": "...", "fields": {...}}) and referred
/// to by name from components, like the per-level reward table.
/// </summary>
public abstract class DataAsset : Asset;
