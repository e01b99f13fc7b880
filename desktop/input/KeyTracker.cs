using Platform.Core;

namespace Desktop.Input;

/// <summary>
/// Turns the keys pressed since the last frame (in the order the window reported them) and the
/// keys held now into the presses and releases the game sees: a key pressed and let go within
/// one frame still goes down and up, in that order; a key pressed again after a release in the
/// same frame goes up first.
/// </summary>
internal sealed class KeyTracker
{
    readonly HashSet<KeyCode> held = new();
    readonly List<KeyCode> pressed = new();

    /// <summary>The keys pressed in the last frame, in order.</summary>
    public IReadOnlyList<KeyCode> Pressed => pressed;

    public IReadOnlyList<(KeyCode key, bool down)> Frame(IEnumerable<KeyCode> pressedInOrder, Func<KeyCode, bool> isDown)
    {
        var changes = new List<(KeyCode, bool)>();
        pressed.Clear();
        foreach (var k in pressedInOrder)
        {
            if (!held.Add(k)) changes.Add((k, false));
            changes.Add((k, true));
            pressed.Add(k);
        }
        foreach (var k in held.ToArray())
        {
            if (isDown(k)) continue;
            changes.Add((k, false));
            held.Remove(k);
        }
        return changes;
    }
}
