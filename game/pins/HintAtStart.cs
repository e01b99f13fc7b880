using Platform.Content;

namespace Game.Pins;

/// <summary>
/// The levels whose first move the hint hand shows by itself, until the player's first touch: the
/// first level, and the first level of each new mechanic. By level document name ("Level_1"), so
/// the list follows a level wherever the campaign places it.
/// </summary>
public sealed class HintAtStart : DataAsset
{
    public string[] levels = Array.Empty<string>();
}
