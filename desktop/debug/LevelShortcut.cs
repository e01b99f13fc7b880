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

    static readonly string[] Kept = { LevelManager.CurrentLevelKey, LevelProgress.FurthestLevelKey };

    protected override void Update()
    {
        if (LevelManager.Instance is not { isInitLevel: true } levels) return;
        Log.Info($"--level {level}: straight into the level");
        var prefs = Scene?.Services.Find<IPreferenceStore>();
        // the level to play and the furthest one the map has open, both as they were
        var kept = Kept.Select(k => (key: k, had: prefs?.HasKey(k) ?? false, value: prefs?.GetInt(k, 1) ?? 1)).ToArray();
        levels.GoToGamePlay(level.ToString(CultureInfo.InvariantCulture));
        foreach (var (key, had, value) in kept)
        {
            if (had) prefs!.SetInt(key, value);
            else prefs?.DeleteKey(key);
        }
        Destroy(GameObject);
    }
}
