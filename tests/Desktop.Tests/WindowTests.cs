namespace Desktop.Tests;

/// <summary>The real game window under a virtual screen: it draws, saves its picture and quits.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    readonly VirtualScreen screen;
    readonly string folder = Path.Combine(Path.GetTempPath(), "pinrescue-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(VirtualScreen screen)
    {
        this.screen = screen;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() { try { Directory.Delete(folder, true); } catch (IOException) { } }

    PngImage Shot(string name, params string[] args)
    {
        Assert.False(string.IsNullOrEmpty(screen.Display), "the virtual screen did not start");
        string file = Path.Combine(folder, name + ".png");
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(120), args.Concat(new[] { "--screenshot", file }).ToArray());
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(file), $"no screenshot\n{result.Output}\n{result.Errors}");
        return PngImage.Read(file);
    }

    [DisplayFact]
    public void Showcase_draws_a_full_window_picture_with_its_art()
    {
        var png = Shot("showcase", "--frames", "30");
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        Assert.True(png.DistinctColours() > 500, $"only {png.DistinctColours()} colours: the picture is nearly flat");
        // the hero's blue tunic, the gold pin and the cream interface are all on screen
        Assert.True(png.Count(0x2F, 0x7F, 0xD8, 10) > 200, "no tunic blue");
        Assert.True(png.Count(0xFF, 0xF1, 0xD6, 6) > 2000, "no cream panel");
        // no magenta placeholder: every sprite of the scene was found and rasterized
        Assert.True(png.Count(255, 0, 255, 8) < 20, "placeholder magenta on screen");
    }

    [DisplayFact]
    public void Liquid_frame_shows_the_threshold_pass_with_fill_and_edge()
    {
        var png = Shot("liquid", "--demo", "liquid", "--frames", "90");
        int fill = png.Count(0x00, 0x70, 0xFF, 6);
        int edge = png.Count(0x04, 0x9C, 0xFF, 6);
        Assert.True(fill > 20000, $"fill pixels: {fill}");
        Assert.True(edge > 300, $"edge pixels: {edge}");
        // blobs summed and cut, not drawn one by one: the pool has far more fill than edge
        Assert.True(fill > edge * 5, $"fill {fill}, edge {edge}");
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_game_to_portrait()
    {
        var png = Shot("wide", "--demo", "interface", "--windowed", "800", "600", "--frames", "10");
        Assert.Equal(800, png.Width);
        Assert.Equal(600, png.Height);
        // 9:16 of 600 px is 338 px wide, centred: bars at both sides, the game between
        var (r, g, b, _) = png[20, 300];
        Assert.True(r + g + b < 30, $"left bar is not black: {r},{g},{b}");
        (r, g, b, _) = png[780, 300];
        Assert.True(r + g + b < 30, $"right bar is not black: {r},{g},{b}");
        (r, g, b, _) = png[400, 300];
        Assert.True(r + g + b > 200, $"game area is dark: {r},{g},{b}");
    }

    [DisplayFact]
    public void A_wrong_option_is_refused_with_the_usage()
    {
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(60), "--frames", "many");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames", result.Errors);
        Assert.Contains("usage:", result.Errors);
    }
}
