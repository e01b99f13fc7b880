using Platform.Core;

namespace Platform.Services;

/// <summary>One asynchronous load: done on the main thread with either a template or an error.</summary>
public sealed class AssetRequest
{
    internal AssetRequest(string name) => Name = name;

    public string Name { get; }
    public bool IsDone { get; internal set; }
    /// <summary>The loaded template (detached; copy it into the scene), when the load succeeded.</summary>
    public GameObject? Template { get; internal set; }
    /// <summary>Why the load failed (a missing asset names itself), when it did.</summary>
    public Exception? Error { get; internal set; }
    public bool Succeeded => IsDone && Error == null;
}
