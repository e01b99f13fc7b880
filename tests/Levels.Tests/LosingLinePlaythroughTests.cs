namespace Levels.Tests;

/// <summary>
/// Every level's losing lines, each under every seed, lose the level on the screen: played as the winning lines are
/// (<see cref="LevelPlaythroughTests"/>), beside them.
/// </summary>
public class LosingLinePlaythroughTests
{
    public static TheoryData<string, int, int> Lines() => LevelPlaythroughTests.LinesUnderEverySeed(losing: true);

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_recorded_play_ends_the_level_as_it_says(string level, int losingLine, int seed)
        => LevelPlaythroughTests.PlayLine(level, losingLine, seed);
}
