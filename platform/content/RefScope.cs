using Platform.Core;

namespace Platform.Content;

/// <summary>
/// Where the reference paths of a document start: its one root object, or (a document with
/// several roots) the list of roots, whose names are the first part of each path.
/// </summary>
internal sealed class RefScope
{
    public GameObject? Root;
    public List<GameObject>? Roots;

    public Transform? Find(string path)
    {
        if (Root != null) return path is "" or "." ? Root.Transform : Root.Transform.Find(path);
        var parts = path.Split('/', 2);
        var root = Roots?.FirstOrDefault(g => g.Name == parts[0]);
        return root == null ? null : parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
    }
}
