using Game.Flow;
using Game.Tests;
using Platform.Content;
using Platform.Host;

namespace Levels.Tests;

/// <summary>
/// Every level document is won by its recorded solution (under three seeds) and lost by each of its losing lines,
/// played through the whole game from the menu; and none of them ends while nobody plays.
/// </summary>
public class LevelPlaythroughTests
{
    static readonly string ContentRoot = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>Every Level_N and Test_Level_N document in the content.</summary>
    static IEnumerable<string> LevelNames()
        => Directory.GetFiles(Path.Combine(ContentRoot, "levels"), "*Level_*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => System.Text.RegularExpressions.Regex.IsMatch(n!, @"^(Test_)?Level_\d+$"))
            .Order()!;

    /// <summary>The game's own seed, and two more: a fair level is won the same way whatever the random source draws.</summary>
    static readonly int[] WinSeeds = { 7, 2, 11 };

    public static TheoryData<string, int, int> Lines()
    {
        var data = new TheoryData<string, int, int>();
        var content = ContentLibrary.Open(ContentRoot);
        foreach (var name in LevelNames())
        {
            var solution = LevelSolution.Of(content, name) ?? throw new InvalidOperationException($"{name} carries no solution");
            foreach (int seed in WinSeeds) data.Add(name, -1, seed);
            for (int i = 0; i < solution.Losses.Count; i++) data.Add(name, i, 7);
        }
        return data;
    }

    public static TheoryData<string> Levels() => new(LevelNames());

    static GameSession Open(string level, int seed = 7)
    {
        var s = new GameSession(seed: seed);
        s.Levels.levelAssetHeadName = level.StartsWith("Test_") ? LevelManager.LevelHeadName.Test_Level : LevelManager.LevelHeadName.Level;
        s.Levels.currentLevel = int.Parse(level[(level.LastIndexOf('_') + 1)..]);
        // levels made ahead of the campaign's shipped end are played all the same
        s.Levels.maxLevel = Math.Max(s.Levels.maxLevel, s.Levels.currentLevel);
        s.PlayFromMenu();
        return s;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_recorded_play_ends_the_level_as_it_says(string level, int losingLine, int seed)
    {
        using var s = Open(level, seed);
        var solution = LevelSolution.Of(s.Host.Content, level)!;
        var steps = losingLine < 0 ? solution.Win : solution.Losses[losingLine];
        var player = new SolutionPlayer(s.Host, level, steps);
        while (player.BeforeFrame())
        {
            s.Host.RunFrame();
            Assert.True(s.BannerState == "" || player.OnLastStep, $"{level}: the level ended at {player.Current} before the last step ({s.BannerState})");
        }
        string want = losingLine < 0 ? "WinOpen" : "LoseOpen";
        Assert.True(s.Until(() => s.BannerState == want, solution.Timeout), $"{level}: no {want} within {solution.Timeout} s");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_left_alone_waits_for_the_player(string level)
    {
        using var s = Open(level);
        var solution = LevelSolution.Of(s.Host.Content, level)!;
        s.Seconds(solution.Timeout);
        Assert.Equal("", s.BannerState);
    }
}
