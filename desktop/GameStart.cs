using Desktop.Debug;
using Platform.Core;
using Platform.Host;

namespace Desktop;

/// <summary>
/// How the desktop starts the game on a host: the game scene comes in, and with <c>--level N</c>
/// the level shortcut that plays level N once the level manager has started.
/// </summary>
internal static class GameStart
{
    public const string SceneName = "Game";

    public static bool HasGameScene(string contentFolder) => File.Exists(Path.Combine(contentFolder, "scene", SceneName + ".json"));

    /// <summary>Loads the game scene; the content's errors come out as they are (a <see cref="Platform.Content.ContentException"/> names the file and place).</summary>
    public static Scene Load(GameHost host, int? level)
    {
        var scene = host.LoadScene(SceneName);
        if (level is { } n) scene.CreateObject("Level Shortcut").AddComponent<LevelShortcut>().level = n;
        return scene;
    }
}
