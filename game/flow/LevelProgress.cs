using System.Globalization;
using Platform.Services;

namespace Game.Flow;

/// <summary>
/// What the level map knows of the campaign, kept under keys of its own beside "CurrentLevel" (whose
/// meaning it leaves alone: the level that play and next load). "WonLevels" lists the play positions
/// won at least once, comma separated in rising order; "FurthestLevel" is the furthest position
/// reached, by winning or skipping the one before. A stored state from before the map had neither:
/// <see cref="Settle"/> then writes them from the stored current level (every position below it
/// counts as won, it is the furthest), before the current level is first changed.
/// </summary>
public sealed class LevelProgress
{
    public const string WonLevelsKey = "WonLevels";
    public const string FurthestLevelKey = "FurthestLevel";

    readonly IPreferenceStore prefs;

    public LevelProgress(IPreferenceStore prefs) => this.prefs = prefs;

    /// <summary>The stored current level, as the level sequence reads it.</summary>
    int StoredCurrent => Math.Max(1, prefs.GetInt(LevelManager.CurrentLevelKey, 1));

    /// <summary>Writes the map's keys from the stored current level when they are not there yet.</summary>
    public void Settle()
    {
        if (!prefs.HasKey(WonLevelsKey)) Write(Won());
        if (!prefs.HasKey(FurthestLevelKey)) prefs.SetInt(FurthestLevelKey, Furthest());
    }

    /// <summary>The positions won at least once.</summary>
    public SortedSet<int> Won()
    {
        if (!prefs.HasKey(WonLevelsKey)) return new SortedSet<int>(Enumerable.Range(1, StoredCurrent - 1));
        var won = new SortedSet<int>();
        foreach (var part in prefs.GetString(WonLevelsKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) won.Add(n);
            else Platform.Core.Log.Warning($"stored \"{WonLevelsKey}\" holds \"{part}\", not a level number; left out");
        }
        return won;
    }

    /// <summary>The furthest position reached; never below the stored current level.</summary>
    public int Furthest() => Math.Max(StoredCurrent, prefs.GetIntInRange(FurthestLevelKey, 1, 1, int.MaxValue));

    public LevelMapState StateOf(int position, SortedSet<int> won, int furthest)
        => won.Contains(position) ? LevelMapState.Won : position <= furthest ? LevelMapState.Open : LevelMapState.Locked;

    /// <summary>Records a win of <paramref name="position"/>; written at once.</summary>
    public void MarkWon(int position)
    {
        Settle();
        var won = Won();
        if (won.Add(position)) Write(won);
    }

    /// <summary>Records that <paramref name="position"/> has been reached; the furthest only grows.</summary>
    public void MarkReached(int position)
    {
        Settle();
        if (position > Furthest()) prefs.SetInt(FurthestLevelKey, position);
    }

    void Write(SortedSet<int> won) => prefs.SetString(WonLevelsKey, string.Join(",", won.Select(n => n.ToString(CultureInfo.InvariantCulture))));
}
