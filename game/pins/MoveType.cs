namespace Game.Pins;

/// <summary>How a swipe pin moves: along x or y (its push areas shove what lies ahead), or straight with no push areas.</summary>
public enum MoveType
{
    Horizontal = 0,
    Vertical = 1,
    Linear = 2,
}
