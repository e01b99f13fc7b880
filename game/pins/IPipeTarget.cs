namespace Game.Pins;

/// <summary>
/// A pipe piece that a tap turns by a quarter turn. The touch dispatcher finds it on the object of the
/// collider tagged "WaterPipeRotation" under the finger, calls <see cref="Rotate90"/> and remembers that
/// object as the pipe tapped last (<see cref="TouchManager.currentPipeRotation"/>). A piece that is still
/// turning ignores the tap itself.
/// </summary>
public interface IPipeTarget
{
    /// <summary>Turns the piece a quarter turn, unless it is turning already.</summary>
    void Rotate90();
}
