using System.Globalization;
using Game.Flow;
using Platform.Core;

namespace Desktop.Debug;

/// <summary>
/// The <c>--level N</c> shortcut: as soon as the game's level manager has started, it plays level
/// N as the menu's play button would, then goes away.
/// </summary>
internal sealed class LevelShortcut : Behaviour
{
    public int level = 1;

    protected override void Update()
    {
        if (LevelManager.Instance is not { isInitLevel: true } levels) return;
        Log.Info($"--level {level}: straight into the level");
        levels.GoToGamePlay(level.ToString(CultureInfo.InvariantCulture));
        Destroy(GameObject);
    }
}
