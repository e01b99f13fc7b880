/*
 * Lists each key pair once and indexes the list both ways, so the feeder can turn queued raylib
 * presses into game keys and ask raylib whether a held game key is still down.
 */
using Platform.Core;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>The game's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above the two dictionaries, since static fields initialize in textual order; a key
    /// repeated on either side makes ToDictionary throw.
    /// </summary>
    public static readonly (KeyCode game, KeyboardKey key)[] Pairs = Build().ToArray();
    static readonly Dictionary<KeyboardKey, KeyCode> ToGameKey = Pairs.ToDictionary(p => p.key, p => p.game);
    static readonly Dictionary<KeyCode, KeyboardKey> ToRaylibKey = Pairs.ToDictionary(p => p.game, p => p.key);

    public static KeyCode? ToGame(KeyboardKey key) => ToGameKey.TryGetValue(key, out var k) ? k : null;

    /// <summary>
    /// Throws for a key without a pair; the tracker's held keys come from ToGame or are Escape, so
    /// they have one.
    /// </summary>
    public static KeyboardKey ToRaylib(KeyCode key) => ToRaylibKey[key];

    static IEnumerable<(KeyCode, KeyboardKey)> Build()
    {
        yield return (KeyCode.Escape, KeyboardKey.Escape);
        yield return (KeyCode.Enter, KeyboardKey.Enter);
        yield return (KeyCode.Space, KeyboardKey.Space);
        yield return (KeyCode.Backspace, KeyboardKey.Backspace);
        yield return (KeyCode.Tab, KeyboardKey.Tab);
        yield return (KeyCode.Left, KeyboardKey.Left);
        yield return (KeyCode.Right, KeyboardKey.Right);
        yield return (KeyCode.Up, KeyboardKey.Up);
        yield return (KeyCode.Down, KeyboardKey.Down);
        // The loops need both enums to number each run consecutively: i = 11 gives F12 on both
        // sides.
        for (int i = 0; i < 12; i++) yield return (KeyCode.F1 + i, KeyboardKey.F1 + i);
        for (int i = 0; i < 26; i++) yield return (KeyCode.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) yield return (KeyCode.Alpha0 + i, KeyboardKey.Zero + i);
    }
}
