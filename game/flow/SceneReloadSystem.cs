using Platform.Content;
using Platform.Core;

namespace Game.Flow;

/// <summary>
/// Loads a scene document into the running scene at the end of the frame: every object of the
/// scene goes, then the document's objects come in and start as at launch. The services stay.
/// </summary>
public sealed class SceneReloadSystem : SceneSystem
{
    string? pending;

    /// <summary>Replaces the scene's objects with the document <paramref name="documentName"/> at the end of this frame.</summary>
    public void Request(string documentName) => pending = documentName;

    protected override void FrameEnded()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        var content = Scene.Services.Get<ContentLibrary>();
        var roots = content.LoadObjects(name);
        foreach (var r in Scene.Roots.ToArray()) r.DestroyImmediate();
        Scene.Time.TimeScale = 1f;
        Scene.Name = name;
        foreach (var r in roots) Scene.Adopt(r);
    }
}
