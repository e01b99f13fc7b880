namespace Game.Puzzles;

/// <summary>Which fixed end of the find-the-way board a tile is: the hero's start or the girl's end.</summary>
public enum HeadTypes
{
    None = 0,
    Start = 1,
    End = 2,
}
