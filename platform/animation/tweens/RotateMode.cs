namespace Platform.Animation;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (never more than half a turn): from 0 to 270 turns by -90.</summary>
    Shortest,
    /// <summary>Through the whole difference as given: from 0 to 720 turns twice.</summary>
    AsGiven,
}
