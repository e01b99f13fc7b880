namespace Game.Pins;

/// <summary>
/// What a tap moves: every pin (<see cref="Bar"/> and its kinds). The touch dispatcher finds it on the
/// grandparent of the pin part under the finger (a touch area, handle or body), else on the
/// great-grandparent, and taps it once, in the frame the finger goes down. A new kind of pin is a
/// <see cref="Bar"/> subclass and is tapped through this without the dispatcher knowing it.
/// </summary>
/// <remarks>
/// The dispatcher serves no tap while the game is paused or once the level is decided, so a target
/// does not ask again; it only decides whether it takes the tap at all (a moving pin ignores it).
/// </remarks>
public interface ITapTarget
{
    /// <summary>The finger came down on one of the target's parts.</summary>
    void Tap();
}
