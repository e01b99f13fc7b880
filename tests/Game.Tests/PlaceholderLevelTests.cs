/*
 * Plays each placeholder level from the solution recorded with its content. Lines reads the
 * solutions once to make the test cases, one for the win and one for each recorded loss; the test
 * then opens a session, reads the same solution again and performs its steps. A case is just a
 * level name and an index, so a newly recorded loss becomes a case without a change here.
 */
using Game.Flow;
using Platform.Content;

namespace Game.Tests;

/// <summary>Every placeholder level is won by its recorded solution and lost by each of its losing lines.</summary>
public class PlaceholderLevelTests
{
    public static TheoryData<string, int> Lines()
    {
        var data = new TheoryData<string, int>();
        var content = ContentLibrary.Open(ContentLibrary.FindContentRoot(AppContext.BaseDirectory));
        foreach (var name in new[] { "Level_1", "Level_2", "Level_3", "Test_Level_1" })
        {
            var solution = LevelSolution.Of(content, name)!;
            // The index -1 stands for the winning line. Losses count from 0, so a level with two
            // of them gives the cases -1, 0 and 1.
            data.Add(name, -1);
            for (int i = 0; i < solution.Losses.Count; i++) data.Add(name, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_recorded_play_ends_the_level_as_it_says(string level, int losingLine)
    {
        using var s = new GameSession();
        var solution = LevelSolution.Of(s.Host.Content, level)!;
        s.Levels.levelAssetHeadName = level.StartsWith("Test_") ? LevelManager.LevelHeadName.Test_Level : LevelManager.LevelHeadName.Level;
        // The number after the last underscore is taken, so Test_Level_1 gives 1. Together with
        // the head name above, it leads the manager to load that very asset.
        s.Levels.currentLevel = int.Parse(level[(level.LastIndexOf('_') + 1)..]);
        s.PlayFromMenu();
        var steps = losingLine < 0 ? solution.Win : solution.Losses[losingLine];
        foreach (var step in steps)
        {
            switch (step.Action)
            {
                case SolutionAction.Wait: s.Seconds(step.Seconds); break;
                case SolutionAction.Tap:
                    // A recorded point wins over a target. Otherwise the target is a path below
                    // the level's root object, looked up when the step runs, so a moving object is
                    // tapped where it is by then.
                    var at = step.Point ?? s.Object(level + "/" + step.Target).Transform.Position2;
                    s.TapWorld(at);
                    break;
                // An action this loop does not know stops the test, as skipping it would leave the
                // recorded play incomplete.
                default: throw new NotSupportedException(step.ToString());
            }
        }
        string want = losingLine < 0 ? "WinOpen" : "LoseOpen";
        // The wait begins after the last step and lasts up to the level's own timeout, as the
        // outcome can need time to unfold.
        Assert.True(s.Until(() => s.BannerState == want, solution.Timeout), $"{level}: no {want} within {solution.Timeout} s");
    }
}
