namespace Desktop.Tests;

/// <summary>
/// Options the disk or the content refuse end the game with one line naming the option before a
/// window opens: these runs have no display at all, so a game that got as far as its window would
/// end with "cannot open a window" instead.
/// </summary>
public sealed class RefusedOptionsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pinrescue-options-" + Guid.NewGuid().ToString("N"));

    public RefusedOptionsTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "empty"));
        Directory.CreateDirectory(Path.Combine(folder, "broken"));
        File.WriteAllText(Path.Combine(folder, "broken", "project.json"), "{ \"tags\": [");
        File.WriteAllText(Path.Combine(folder, "a-file"), "not a folder");
    }

    public void Dispose() { try { Directory.Delete(folder, true); } catch (IOException) { } }

    string Config => Path.Combine(folder, "config");

    [Theory]
    [InlineData("--content {0}/missing", "--content {0}/missing: there is no such folder")]
    [InlineData("--content {0}/empty", "--content {0}/empty: the folder has no project.json")]
    [InlineData("--content {0}/broken", "--content {0}/broken: the content cannot be read")]
    [InlineData("--screenshot {0}/a-file/shot.png", "--screenshot {0}/a-file/shot.png: {0}/a-file is a file")]
    [InlineData("--autoplay --pictures {0}/a-file/shots", "--pictures {0}/a-file/shots: {0}/a-file is a file")]
    [InlineData("--config {0}/a-file/settings", "--config {0}/a-file/settings: {0}/a-file is a file")]
    [InlineData("--level {1}", "--level {1}: the campaign has levels 1 to {2}")]
    [InlineData("--level 999", "--level 999: the campaign has levels 1 to {2}")]
    public void A_refused_option_names_itself_and_exits_before_the_window(string args, string message)
    {
        // the campaign's end is the shipped maxLevel; {1} is the first level past it
        int max = ShippedMaxLevel();
        var all = string.Format(args, folder, max + 1, max).Split(' ').ToList();
        if (!all.Contains("--config")) all.AddRange(new[] { "--config", Config });
        var result = GameProcess.Run("", TimeSpan.FromSeconds(60), all.ToArray());
        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // one line names the option (the sound library may say before it that there is no sound card)
        Assert.Contains(result.Errors.Split('\n'), line => line.StartsWith(string.Format(message, folder, max + 1, max), StringComparison.Ordinal));
        Assert.DoesNotContain("window", result.Errors);
        // nothing of the refused level was stored
        var prefs = Path.Combine(Config, "prefs.json");
        Assert.False(File.Exists(prefs) && new Platform.Services.FilePreferenceStore(prefs).GetInt(Game.Flow.LevelManager.CurrentLevelKey, 1) != 1);
    }

    /// <summary>The campaign's last level, as the game scene sets it.</summary>
    static int MaxLevel()
    {
        using var host = new Platform.Host.GameHost(new Platform.Host.HostOptions
        {
            ContentRoot = Platform.Content.ContentLibrary.FindContentRoot(AppContext.BaseDirectory),
            GameAssemblies = new[] { typeof(Game.Flow.LevelManager).Assembly },
        });
        return host.LoadScene("Game").FindObjectOfType<Game.Flow.LevelManager>()!.maxLevel;
    }

    [Theory]
    [InlineData("--config")]
    [InlineData("--content")]
    [InlineData("--screenshot")]
    public void An_empty_path_is_refused(string option)
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { option, "" }));
        Assert.StartsWith($"{option} needs", e.Message);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    public void Help_prints_the_usage_and_ends_well(string option)
    {
        var result = GameProcess.Run("", TimeSpan.FromSeconds(60), option);
        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("usage: PinRescue", result.Output);
    }

    static int ShippedMaxLevel()
    {
        var root = Platform.Content.ContentLibrary.FindContentRoot(AppContext.BaseDirectory);
        var text = File.ReadAllText(Path.Combine(root, "scene", "Game.json"));
        var m = System.Text.RegularExpressions.Regex.Match(text, "\"maxLevel\":\\s*(\\d+)");
        Assert.True(m.Success, "Game.json states maxLevel");
        return int.Parse(m.Groups[1].Value);
    }
}
