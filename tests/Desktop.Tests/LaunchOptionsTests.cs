/*
 * Feeds argument arrays to LaunchOptions.Parse and checks the parsed values, the defaults and the
 * error texts. No game or window is started.
 */
namespace Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = LaunchOptions.Parse(new[] { "--level", "12", "--screenshot", "out/a.png", "--frames", "30", "--seed", "-7", "--windowed", "720", "1280", "--demo", "liquid", "--drops", "1000", "--unthrottled", "--config", "/tmp/pr", "--show-advert" });
        // The values are compared as tuples because one --windowed fills two properties: 720
        // becomes Width and 1280 becomes Height.
        Assert.Equal((12, "out/a.png", 30, -7, 720, 1280, "liquid", 1000, true), (o.Level, o.ScreenshotPath, o.Frames, o.Seed, o.Width, o.Height, o.Demo, o.Drops, o.Unthrottled));
        Assert.Equal(("/tmp/pr", true), (o.ConfigFolder, o.ShowAdvert));
        var plain = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Equal((540, 960, (string?)null, (int?)null, false), (plain.Width, plain.Height, plain.Demo, plain.Frames, plain.ShowAdvert));
        // A screenshot without --frames gets 60 frames, whereas plain options leave Frames null.
        Assert.Equal(60, LaunchOptions.Parse(new[] { "--screenshot", "s.png" }).Frames);
        var auto = LaunchOptions.Parse(new[] { "--autoplay", "--pictures", "shots", "--line", "2" });
        Assert.Equal((true, "shots", 2), (auto.AutoPlay, auto.PicturesFolder, auto.LosingLine));
        // A repeated --press adds to the list, and the order of the arguments is kept.
        Assert.Equal(new[] { "Canvas/StartMenu/Map", "Canvas/LevelMap/Panel/Close" }, LaunchOptions.Parse(new[] { "--press", "Canvas/StartMenu/Map", "--press", "Canvas/LevelMap/Panel/Close" }).Presses);
    }

    /// <summary>
    /// Rows are split at spaces, so "--windowed 800" arrives with a width but no height. The last
    /// two rows fail on the combination: each option is known, but not valid as used.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames ten", "\"ten\" is not a whole number")]
    [InlineData("--level 0", "from 1")]
    [InlineData("--windowed 800", "--windowed needs a value")]
    [InlineData("--demo menu", "unknown demonstration \"menu\"")]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("--line 1", "--line is for --autoplay")]
    [InlineData("--autoplay --demo liquid", "--autoplay plays the game")]
    public void A_wrong_option_names_itself(string args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}
