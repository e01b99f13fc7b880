using System.Globalization;
using Game.Flow;
using Platform.Core;
using Platform.Services;

namespace Desktop.Debug;

/// <summary>
/// The <c>--level N</c> shortcut: as soon as the game's level manager has started, it plays level
/// N as the menu's play button would, then goes away. The player's stored level is left as it was:
/// a debug start changes no progress until the level is played on (a win stores the next one).
/// </summary>
internal sealed class LevelShortcut : Behaviour
{
    public int level = 1;

    protected override void Update()
    {
        if (LevelManager.Instance is not { isInitLevel: true } levels) return;
        Log.Info($"--level {level}: straight into the level");
        var prefs = Scene?.Services.Find<IPreferenceStore>();
        bool had = prefs?.HasKey(LevelManager.CurrentLevelKey) ?? false;
        int stored = prefs?.GetInt(LevelManager.CurrentLevelKey, 1) ?? 1;
        levels.GoToGamePlay(level.ToString(CultureInfo.InvariantCulture));
        if (had) prefs!.SetInt(LevelManager.CurrentLevelKey, stored);
        else prefs?.DeleteKey(LevelManager.CurrentLevelKey);
        Destroy(GameObject);
    }
}
