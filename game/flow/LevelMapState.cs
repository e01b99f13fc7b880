namespace Game.Flow;

/// <summary>How a play position shows on the level map.</summary>
public enum LevelMapState
{
    /// <summary>Not reached yet: it cannot be played from the map.</summary>
    Locked = 0,
    /// <summary>Reached but not won (the one being played, or one skipped): playable.</summary>
    Open = 1,
    /// <summary>Won at least once: playable again.</summary>
    Won = 2,
}
