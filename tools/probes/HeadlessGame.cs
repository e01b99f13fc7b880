using Game.Flow;
using Platform.Core;
using Platform.Host;
using Platform.Services;

namespace Probes;

/// <summary>The game scene on a host with a fake clock, as a player's machine would run it but without a window: errors are logged, not thrown.</summary>
internal static class HeadlessGame
{
    public const float Frame = 1f / 60f;

    public static GameHost Start(string contentRoot, IPreferenceStore preferences, int seed = 1)
    {
        var host = new GameHost(new HostOptions
        {
            ContentRoot = contentRoot,
            Clock = new FakeClock(Frame),
            Preferences = preferences,
            GameAssemblies = new[] { typeof(GameManager).Assembly },
            StrictErrors = false,
            Seed = seed,
        });
        Log.Current = host.Log;
        host.LoadScene("Game");
        host.RunFrames(2);
        return host;
    }

    /// <summary>The errors the game logged (exceptions of game code among them), from entry <paramref name="from"/> on.</summary>
    public static List<string> Errors(GameHost host, int from = 0)
        => host.Log.Entries.Skip(from).Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
