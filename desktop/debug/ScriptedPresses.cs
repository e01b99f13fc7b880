using Platform.Core;
using Platform.Host;
using Platform.Render;

namespace Desktop.Debug;

/// <summary>
/// <c>--press PATH</c> (given once or more): the interface buttons named by their path from a root of
/// the scene ("Canvas/StartMenu/Map") are pressed one after the other, the first two seconds after the
/// start and each next one a second later, so that a screenshot can show a dialog the game opens
/// only on a press. A path that is not on screen is a warning, and the press is skipped.
/// </summary>
public sealed class ScriptedPresses
{
    const int FirstFrame = 120, Gap = 60;

    readonly GameHost host;
    readonly IReadOnlyList<string> paths;
    int frame;

    public ScriptedPresses(GameHost host, IReadOnlyList<string> paths)
    {
        this.host = host;
        this.paths = paths;
    }

    public void BeforeFrame()
    {
        int at = frame++ - FirstFrame;
        if (at < 0 || at % Gap != 0 || at / Gap >= paths.Count) return;
        string path = paths[at / Gap];
        var parts = path.Split('/', 2);
        var root = host.Scene.Roots.FirstOrDefault(r => r.Name == parts[0]);
        var t = root == null ? null : parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
        if (t?.GameObject.GetComponent<UIButton>() is not { } button || !t.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"--press: no button on screen at {path}");
            return;
        }
        Log.Info($"--press: {path}");
        button.onClick.Invoke();
    }
}
