/*
 * Checks how the "solution" block of a level file is read into winning steps, losing lines and a
 * timeout. A fixture writes a level file, the library is opened on it, and LevelSolution.Of looks
 * the solution up by level name. The first test covers the step kinds and their fields; the second
 * feeds in broken blocks and expects a ContentException whose message points to the fault.
 */
using System.Numerics;
using Platform.Content;

namespace Platform.Tests.Content;

public class LevelSolutionTests
{
    [Fact]
    public void A_level_carries_its_winning_and_losing_lines()
    {
        using var fx = new ContentFixture().Write("levels/Level_3.json", """
            { "root": { "name": "Level_3" },
              "solution": { "win": [ { "tap": "Pin_1/Handle" }, { "wait": 2.5 }, { "drag": [0, 1], "to": "Girl", "frames": 20 },
                                     { "dig": [[-1, 0], [1, 0], [1, 1]], "frames": 30 } ],
                            "lose": [ [ { "tap": [1.5, -2] } ] ], "timeout": 12 } }
            """);
        var lib = fx.Open();
        var s = LevelSolution.Of(lib, "Level_3")!;
        Assert.Equal(new[] { SolutionAction.Tap, SolutionAction.Wait, SolutionAction.Drag, SolutionAction.Dig }, s.Win.Select(x => x.Action));
        Assert.Equal("Pin_1/Handle", s.Win[0].Target);
        Assert.Equal(2.5f, s.Win[1].Seconds);
        Assert.Equal((new Vector2(0, 1), "Girl", 20), (s.Win[2].Point!.Value, s.Win[2].ToTarget!, s.Win[2].Frames));
        Assert.Equal(new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(1, 1) }, s.Win[3].Path);
        // A dig also fills Point and ToPoint with the two ends of its path.
        Assert.Equal((new Vector2(-1, 0), new Vector2(1, 1), 30), (s.Win[3].Point!.Value, s.Win[3].ToPoint!.Value, s.Win[3].Frames));
        // The fraction is of the path's length, not of its point count. The legs are 2 and 1 long,
        // 3 in all, so 2/3 is distance 2, the corner, and 5/6 is distance 2.5, halfway up the
        // second leg.
        Assert.Equal(new Vector2(1, 0), s.Win[3].AlongPath(2f / 3f));   // two thirds of the way: the corner
        Assert.Equal(new Vector2(1, 0.5f), s.Win[3].AlongPath(5f / 6f));
        Assert.Equal(new Vector2(1.5f, -2), Assert.Single(Assert.Single(s.Losses)).Point);
        Assert.Equal(12f, s.Timeout);
        Assert.NotNull(lib.LoadTemplate("Level_3"));       // the level itself still loads
    }

    /// <summary>
    /// The second column is a part of the message: the reason in some rows, the JSON path of the
    /// faulty step in others.
    /// </summary>
    [Theory]
    [InlineData("""{ "lose": [] }""", "needs its \"win\" steps")]
    [InlineData("""{ "win": [ { "jump": 1 } ] }""", "$.solution.win[0].jump")]
    [InlineData("""{ "win": [ { "drag": "A" } ] }""", "needs \"to\"")]
    [InlineData("""{ "win": [ { "tap": 3 } ] }""", "expected an object path or a world point")]
    [InlineData("""{ "win": [ { "dig": [[0, 0]] } ] }""", "two points or more")]
    [InlineData("""{ "win": [ { "dig": [[0, 0], "Pin"] } ] }""", "$.solution.win[0].dig[1]")]
    [InlineData("""{ "win": [ { "dig": [[0, 0], [1, 0]], "frames": 0 } ] }""", "at least one frame")]
    public void Faults_in_a_solution_name_the_step(string solution, string problem)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay as
        // JSON. The level around the block is valid, which leaves the solution as the thing to
        // refuse.
        using var fx = new ContentFixture().Write("levels/Level_4.json", $$"""{ "root": { "name": "L" }, "solution": {{solution}} }""");
        var e = Assert.Throws<ContentException>(() => LevelSolution.Of(fx.Open(), "Level_4"));
        Assert.Contains(problem, e.Message);
    }
}
