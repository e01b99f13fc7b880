namespace Game.Puzzles;

/// <summary>What a find-the-way tile is: a wall block or an end piece, a straight path, a corner.</summary>
public enum TileTypes
{
    HeadOrBlock = 0,
    I = 1,
    L = 2,
}
