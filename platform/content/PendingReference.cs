namespace Platform.Content;

/// <summary>A reference to an object or component by path, resolved once the whole tree is built.</summary>
internal sealed record PendingReference(
    RefScope Scope,
    string Path,
    string? ComponentName,
    int ComponentIndex,
    Type TargetType,
    Action<object?> Assign,
    string File,
    string JsonPath);
