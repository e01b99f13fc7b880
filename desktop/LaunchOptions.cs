using System.Globalization;

namespace Desktop;

/// <summary>
/// The command line of the desktop game:
/// <c>--level N</c> start straight into level N;
/// <c>--screenshot FILE --frames N</c> draw N frames, save the last one as a PNG and quit;
/// <c>--frames N</c> alone quits after N frames and prints the frame times;
/// <c>--seed N</c> the scene's random seed; <c>--windowed W H</c> the window size;
/// <c>--demo NAME</c> one of the demonstration scenes (showcase, liquid, interface, drops) instead of the game;
/// <c>--drops N</c> liquid drops in the demonstration; <c>--unthrottled</c> no frame cap and no
/// vsync (for measuring); <c>--content DIR</c> the content folder; <c>--config DIR</c> where the
/// player's settings and the analytics log are kept (instead of the user's config and data folders);
/// <c>--show-advert</c> loads and shows a rewarded video as soon as the scene runs (checks of its overlay);
/// <c>--press PATH</c> (once or more) presses the interface button at PATH, two seconds in and a second apart (pictures of dialogs);
/// <c>--autoplay</c> plays the campaign from level 1 (or <c>--level N</c>) to the end by each level's
/// recorded winning line, pressing Next on every win banner, and quits; <c>--pictures DIR</c> keeps
/// a picture of each level when it has settled, every half second after the last move and on the
/// banner (without --autoplay, <c>--pictures DIR</c> is where F12 saves its screenshots); <c>--line N</c> plays the N-th losing line of the starting level instead and expects the loss;
/// <c>--edit [N]</c> opens the level editor on level N (or on a new level after the last one).
/// </summary>
public sealed class LaunchOptions
{
    public int? Level { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int? Frames { get; private set; }
    public int Seed { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>The demonstration asked for; null plays the game (or the showcase while there is no game scene).</summary>
    public string? Demo { get; private set; }
    public int? Drops { get; private set; }
    public bool Unthrottled { get; private set; }
    public string? ContentFolder { get; private set; }
    public string? ConfigFolder { get; private set; }
    public bool ShowAdvert { get; private set; }
    /// <summary>The interface buttons <c>--press PATH</c> presses, a second apart, once the scene runs.</summary>
    public List<string> Presses { get; } = new();
    public bool AutoPlay { get; private set; }
    public string? PicturesFolder { get; private set; }
    public int LosingLine { get; private set; }
    /// <summary>The level editor was asked for (<c>--edit [N]</c>); <see cref="EditLevel"/> is its level, or null for a new one.</summary>
    public bool Edit { get; private set; }
    bool sized;
    public int? EditLevel { get; private set; }
    /// <summary><c>-h</c> or <c>--help</c>: print the usage and quit.</summary>
    public bool Help { get; private set; }

    public static readonly string[] Demos = { "showcase", "liquid", "interface", "drops" };

    public const string Usage =
        "usage: PinRescue [-h|--help] [--level N] [--screenshot FILE --frames N] [--frames N] [--seed N] [--windowed W H]\n" +
        "                 [--demo showcase|liquid|interface|drops] [--drops N] [--unthrottled] [--content DIR] [--config DIR]\n" +
        "                 [--show-advert] [--press PATH] [--autoplay [--pictures DIR] [--line N]] [--edit [N]]";

    /// <summary>
    /// Reads the arguments; a wrong one is an <see cref="ArgumentException"/> whose message names it.
    /// What needs the disk or the content (the folders, the level's range) is checked by the game
    /// before its window opens.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            string PathValue(string what)
            {
                string v = Next();
                if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException($"{a} needs {what}, not an empty text");
                return v;
            }
            int Int(int min, int max)
            {
                string v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                    throw new ArgumentException($"{a}: \"{v}\" is not a whole number from {min} to {max}");
                return n;
            }
            switch (a)
            {
                case "--level": o.Level = Int(1, 100000); break;
                case "--screenshot": o.ScreenshotPath = PathValue("a file name"); break;
                case "--frames": o.Frames = Int(1, 10_000_000); break;
                case "--seed": o.Seed = Int(int.MinValue, int.MaxValue); break;
                case "--windowed": o.Width = Int(64, 16384); o.Height = Int(64, 16384); o.sized = true; break;
                case "--drops": o.Drops = Int(0, 100_000); break;
                case "--unthrottled": o.Unthrottled = true; break;
                case "--content": o.ContentFolder = PathValue("a folder"); break;
                case "--config": o.ConfigFolder = PathValue("a folder"); break;
                case "--show-advert": o.ShowAdvert = true; break;
                case "--press": o.Presses.Add(PathValue("an interface path")); break;
                case "--autoplay": o.AutoPlay = true; break;
                case "--pictures": o.PicturesFolder = PathValue("a folder"); break;
                case "-h" or "--help": o.Help = true; break;
                case "--line": o.LosingLine = Int(1, 1000); break;
                case "--edit":
                    o.Edit = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.EditLevel = Int(1, 100000);
                    break;
                case "--demo":
                    string d = Next();
                    if (!Demos.Contains(d)) throw new ArgumentException($"--demo: unknown demonstration \"{d}\" (known: {string.Join(", ", Demos)})");
                    o.Demo = d;
                    break;
                default: throw new ArgumentException($"unknown option \"{a}\"");
            }
        }
        if (o.ScreenshotPath != null && o.Frames == null) o.Frames = 60;
        if (o.LosingLine > 0 && !o.AutoPlay) throw new ArgumentException("--line is for --autoplay");
        if (o.AutoPlay && o.Demo != null) throw new ArgumentException("--autoplay plays the game, not a demonstration");
        // the editor's window holds the palette and the field panel beside the level
        if (o.Edit && !o.sized) o.Width = 1260;
        if (o.Edit && (o.AutoPlay || o.Demo != null || o.Level != null)) throw new ArgumentException("--edit opens the editor: it does not go with --autoplay, --demo or --level");
        return o;
    }
}
