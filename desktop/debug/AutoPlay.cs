using System.Diagnostics;
using System.Globalization;
using Game.Flow;
using Platform.Content;
using Platform.Core;
using Platform.Host;
using Platform.Render;

namespace Desktop.Debug;

/// <summary>
/// The <c>--autoplay</c> run: the campaign played in the window as a player would, from the level
/// it starts at to the last one. Each level is played by its recorded winning line; a picture is
/// taken once it has settled, at the moment of the win and when the win banner is up, then the banner's Next button is
/// pressed like a finger would. Every level reports its frame times; a level that is not won stops
/// the run with an error. With a losing line it plays that line of the first level instead and
/// expects the loss.
/// </summary>
internal sealed class AutoPlay
{
    enum Phase { WaitLevel, Settle, Play, Result, Leaving, Finished }

    readonly GameHost host;
    readonly string? pictures;
    readonly Stopwatch frameClock = new();
    readonly List<double> frameMs = new(), workMs = new();
    readonly Func<double> lastWorkMs;
    Phase phase = Phase.WaitLevel;
    SolutionPlayer? player;
    LevelSolution? solution;
    string levelName = "";
    GameObject? lastRoot;
    int levelNumber;
    float phaseTime;
    float tail;
    bool bannerShot;
    float winShotIn = -1;
    System.Numerics.Vector2? releaseAt;

    readonly int losingLine;
    float filmIn;
    int filmFrame;

    /// <param name="losingLine">0 plays the campaign by its winning lines; N plays the N-th losing line of the first level only.</param>
    public AutoPlay(GameHost host, string? pictures, Func<double> lastWorkMs, int losingLine = 0)
    {
        this.losingLine = losingLine;
        this.host = host;
        this.pictures = pictures;
        this.lastWorkMs = lastWorkMs;
    }

    /// <summary>A picture to save once this frame is drawn, or null.</summary>
    public string? PictureDue { get; private set; }

    public bool Finished => phase == Phase.Finished;

    /// <summary>Whether every level played so far was won.</summary>
    public bool AllWon { get; private set; } = true;

    public void BeforeFrame()
    {
        PictureDue = null;
        if (releaseAt is { } up) { host.PointerUp(up); releaseAt = null; }
        if (frameClock.IsRunning) { frameMs.Add(frameClock.Elapsed.TotalMilliseconds); workMs.Add(lastWorkMs()); }
        frameClock.Restart();
        float dt = host.Scene.Time.UnscaledDeltaTime;
        phaseTime += dt;
        if (LevelManager.Instance is not { isInitLevel: true } levels || UiManager.Instance is not { } ui) return;

        switch (phase)
        {
            case Phase.WaitLevel:
                if (levels.currentLevelObj is { } root && root != lastRoot && !root.IsDestroyed && !ui.IsMaskShown && !ui.IsBannerOpen)
                {
                    lastRoot = root;
                    levelName = root.Name;
                    levelNumber = levels.currentLevel;
                    solution = LevelSolution.Of(host.Content, levelName);
                    if (solution == null) { Fail($"{levelName} carries no solution"); return; }
                    frameMs.Clear();
                    workMs.Clear();
                    winShotIn = -1;
                    Enter(Phase.Settle);
                }
                else if (phaseTime > 20f) Fail($"no level came in after {(levelName == "" ? "the start" : levelName)}");
                break;
            case Phase.Settle:
                if (phaseTime < 1f) break;
                Picture("start");
                if (losingLine > solution!.Losses.Count) { Fail($"{levelName} has {solution.Losses.Count} losing line(s), not {losingLine}"); return; }
                player = new SolutionPlayer(host, levelName, losingLine > 0 ? solution.Losses[losingLine - 1] : solution.Win);
                filmIn = 0.5f;
                filmFrame = 0;
                tail = solution.Timeout;
                Enter(Phase.Play);
                break;
            case Phase.Play:
                // the moment of the win, before the banner covers it
                if (winShotIn < 0 && Game.Characters.PlayerMovement.Instance is { isWinTemp: true } or { isWin: true }) winShotIn = 0.6f;
                else if (winShotIn > 0 && (winShotIn -= dt) <= 0) Picture("win");
                if (player!.BeforeFrame()) break;
                if (ui.IsBannerOpen) { bannerShot = false; Enter(Phase.Result); break; }
                // after the last move, a picture every half second shows how the level is decided
                if ((filmIn -= dt) <= 0) { filmIn = 0.5f; Picture($"after-{++filmFrame}"); }
                tail -= dt;
                if (tail < 0) Fail($"{levelName}: no result {solution!.Timeout} s after the last move");
                break;
            case Phase.Result:
                if (phaseTime < 1.5f) break;
                if (losingLine > 0)
                {
                    if (ui.BannerState != "LoseOpen") { Fail($"{levelName}: losing line {losingLine} ended in {ui.BannerState}"); return; }
                    Picture("banner");
                    Console.WriteLine($"autoplay: {levelName} lost by its losing line {losingLine}");
                    phase = Phase.Finished;
                    return;
                }
                if (ui.BannerState != "WinOpen") { Fail($"{levelName}: the winning line ended in {ui.BannerState}"); return; }
                if (!bannerShot) { bannerShot = true; Picture("banner"); Report(); break; }
                // a dialog over the banner (the rating request) is closed as a player would
                foreach (var (dialog, close) in Dialogs)
                    if (host.Scene.Find(dialog)?.ActiveInHierarchy == true)
                    {
                        if (phaseTime > 2.5f) { PressButton(close); phaseTime = 1.5f; }
                        return;
                    }
                if (levelNumber >= levels.maxLevel) { Console.WriteLine("autoplay: the last level is won"); phase = Phase.Finished; return; }
                PressButton("Canvas/Banner/Panel/Win/Next");
                Enter(Phase.Leaving);
                break;
            case Phase.Leaving:
                // the next level replaces this one under the mask
                if (!ui.IsBannerOpen) Enter(Phase.WaitLevel);
                else if (phaseTime > 10f) Fail($"{levelName}: Next did not close the banner");
                break;
        }
    }

    /// <summary>Dialogs that may come up over a win banner, and the button that closes each.</summary>
    static readonly (string dialog, string close)[] Dialogs =
    {
        ("Canvas/RatePopup", "Canvas/RatePopup/Panel/Close"),
        ("Canvas/Popup", "Canvas/Popup/Panel/Ok"),
    };

    void Enter(Phase next)
    {
        phase = next;
        phaseTime = 0;
    }

    void Picture(string what)
    {
        if (pictures == null) return;
        PictureDue = Path.Combine(pictures, $"{levelName}-{what}.png");
    }

    void Report()
    {
        if (frameMs.Count == 0) return;
        var sorted = frameMs.OrderBy(x => x).ToList();
        double mean = frameMs.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {levelName} won; {frameMs.Count} frames, mean {mean:F2} ms ({1000 / mean:F0} fps), 95th {sorted[(int)(sorted.Count * 0.95)]:F2} ms, worst {sorted[^1]:F2} ms; own work mean {workMs.Average():F2} ms, worst {workMs.Max():F2} ms; "
            + $"resident {MemoryReport.Resident() / 1048576.0:F1} MiB, highest so far {MemoryReport.PeakOfThisProcess() / 1048576.0:F1} MiB"));
    }

    void Fail(string why)
    {
        Console.Error.WriteLine("autoplay: " + why);
        AllWon = false;
        phase = Phase.Finished;
    }

    /// <summary>A press at the middle of an interface button, released on the next frame like a finger.</summary>
    void PressButton(string path)
    {
        var go = host.Scene.Find(path) ?? throw new InvalidOperationException($"autoplay: no {path}");
        var rect = go.GetComponent<UIRect>() ?? throw new InvalidOperationException($"autoplay: {path} has no rectangle");
        var at = rect.ScreenMatrix.Apply(rect.LocalRect.Center);
        host.PointerDown(at);
        releaseAt = at;
    }
}
