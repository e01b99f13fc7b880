using System.Globalization;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>
/// One play position on the level map: its number on a button coloured by its state, a star once
/// won, a lock while it cannot be played, and the ring on the position that play would load.
/// </summary>
public sealed class LevelMapCell : Behaviour
{
    public UIImage? image;
    public UIButton? button;
    public UIText? number;
    public GameObject? star;
    public GameObject? lockIcon;
    public GameObject? currentMark;

    /// <summary>The play position shown.</summary>
    [RuntimeState] public int level;
    [RuntimeState] public LevelMapState state;
    [RuntimeState] public bool isCurrent;

    public void Show(int position, LevelMapState shown, bool current, Sprite? face)
    {
        level = position;
        state = shown;
        isCurrent = current;
        if (image != null && face != null) image.sprite = face;
        if (button != null) button.interactable = shown != LevelMapState.Locked;
        if (number != null) number.text = position.ToString(CultureInfo.InvariantCulture);
        star?.SetActive(shown == LevelMapState.Won);
        lockIcon?.SetActive(shown == LevelMapState.Locked);
        currentMark?.SetActive(current);
    }
}
