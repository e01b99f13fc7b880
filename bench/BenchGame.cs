using Game.Flow;
using Platform.Content;
using Platform.Host;

namespace Bench;

/// <summary>The whole game, headless, as the level benchmarks play it: 0.02 s frames (one physics step each), the game's seed.</summary>
internal static class BenchGame
{
    /// <summary>The scene's random seed: the game's own unless a benchmark is given --seed=N.</summary>
    public static int Seed = 7;

    /// <summary>Takes "--seed=N" out of a benchmark's arguments; false (with a message) when N is not a whole number.</summary>
    public static bool TakeSeed(ref string[] args, string bench)
    {
        var given = args.FirstOrDefault(a => a.StartsWith("--seed=", StringComparison.Ordinal));
        if (given == null) return true;
        args = args.Where(a => a != given).ToArray();
        if (int.TryParse(given["--seed=".Length..], out int seed)) { Seed = seed; return true; }
        Console.Error.WriteLine($"{bench}: \"{given}\" needs a whole number after --seed=");
        return false;
    }

    public static GameHost NewHost(ContentLibrary content, bool dropSolver = true)
    {
        var host = new GameHost(new HostOptions
        {
            ContentRoot = content.Root,
            GameAssemblies = new[] { typeof(GameManager).Assembly },
            Clock = new FakeClock(0.02f),
            Seed = Seed,
        });
        host.LoadScene("Game");
        if (!dropSolver) Platform.Physics.PhysicsWorld.Of(host.Scene).DropSolverEnabled = false;
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Asks for level document <paramref name="level"/> as the Play button would: found at its play
    /// position; one not in the campaign's order (yet) is played at the position of its own number.
    /// </summary>
    public static LevelManager StartLevel(int level)
    {
        var levels = LevelManager.Instance ?? throw new InvalidOperationException("the game scene has no level manager");
        int position = levels.PositionOf(level);
        if (position == 0)
        {
            position = level;
            var table = levels.levelIndexAndReward?.levels;
            if (table != null && position < table.Length) table[position].levelEditor = level;
            if (levels.maxLevel < position) levels.maxLevel = position;
        }
        levels.currentLevel = position;
        levels.GoToGamePlay("");
        return levels;
    }
}
