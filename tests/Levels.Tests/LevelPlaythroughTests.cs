using Game.Flow;
using Game.Tests;
using Platform.Content;
using Platform.Host;

namespace Levels.Tests;

/// <summary>
/// Every level document is won by its recorded solution and lost by each of its losing lines, under several seeds,
/// played through the whole game from the menu; no loss comes from the hero or the girl leaving the screen;
/// and none of them ends while nobody plays.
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

    /// <summary>
    /// The desktop game's own seed (0, what every player gets), and more: a fair level is won and lost the same way
    /// whatever the random source draws.
    /// </summary>
    static readonly int[] WinSeeds = { 0, 7, 2, 11, 1, 3, 5 };

    /// <summary>Every level's winning line (-1) under every seed; the losing lines, played beside these, are <see cref="LosingLinePlaythroughTests"/>.</summary>
    public static TheoryData<string, int, int> Lines() => LinesUnderEverySeed(losing: false);

    internal static TheoryData<string, int, int> LinesUnderEverySeed(bool losing)
    {
        var data = new TheoryData<string, int, int>();
        var content = ContentLibrary.Open(ContentRoot);
        foreach (var name in LevelNames())
        {
            var solution = LevelSolution.Of(content, name) ?? throw new InvalidOperationException($"{name} carries no solution");
            foreach (int seed in WinSeeds)
            {
                if (!losing) data.Add(name, -1, seed);
                else for (int i = 0; i < solution.Losses.Count; i++) data.Add(name, i, seed);
            }
        }
        return data;
    }

    public static TheoryData<string> Levels() => new(LevelNames());

    static GameSession Open(string level, int seed = 7)
    {
        var s = new GameSession(seed: seed);
        s.Levels.levelAssetHeadName = level.StartsWith("Test_") ? LevelManager.LevelHeadName.Test_Level : LevelManager.LevelHeadName.Level;
        int document = int.Parse(level[(level.LastIndexOf('_') + 1)..]);
        // the campaign plays the documents in its own order: the level is found at its play position
        s.PlaceLevelDocument(document);
        s.PlayFromMenu();
        return s;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_recorded_play_ends_the_level_as_it_says(string level, int losingLine, int seed) => PlayLine(level, losingLine, seed);

    /// <summary>
    /// The window's own play of the campaign: the player looks at the level for a second before the first move
    /// (so the liquids have settled and the random draws have moved on), at the desktop's seed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_winning_line_wins_after_a_look_at_the_level(string level) => PlayLine(level, -1, seed: 0, lookSeconds: 1f);

    /// <summary>Plays one recorded line (-1: the solution) from the menu and checks the end it reaches and how.</summary>
    internal static void PlayLine(string level, int losingLine, int seed, float lookSeconds = 0f)
    {
        using var s = Open(level, seed);
        s.Seconds(lookSeconds);
        var solution = LevelSolution.Of(s.Host.Content, level)!;
        var steps = losingLine < 0 ? solution.Win : solution.Losses[losingLine];
        string line = losingLine < 0 ? "the winning line" : $"losing line {losingLine + 1}";
        var player = new SolutionPlayer(s.Host, level, steps);
        var endings = new Dictionary<string, bool>();
        while (player.BeforeFrame())
        {
            s.Host.RunFrame();
            NoteEndsOfHeroAndGirl(s, endings);
            Assert.True(s.BannerState == "" || player.OnLastStep, $"{level}, {line}, seed {seed}: the level ended at {player.Current} before the last step ({s.BannerState})");
        }
        string want = losingLine < 0 ? "WinOpen" : "LoseOpen";
        var left = new HashSet<string>();
        Assert.True(s.Until(() => { NoteBodiesOutOfView(s, left); NoteEndsOfHeroAndGirl(s, endings); return s.BannerState == want; }, solution.Timeout),
            $"{level}, {line}, seed {seed}: no {want} within {solution.Timeout} s");
        // an end the player can read: nothing leaves the screen through a gap while the level is still open
        // (what a death throws afterwards may fly where it will)
        Assert.True(left.Count == 0, $"{level}, {line}, seed {seed}: {string.Join(", ", left)} left the screen before the level was decided");
        // a loss the player caused on the screen, never the hero or the girl dropping out of it
        var offScreen = endings.Where(e => e.Value).Select(e => e.Key).ToList();
        Assert.True(offScreen.Count == 0, $"{level}, {line}, seed {seed}: lost by {string.Join(" and ", offScreen)} leaving the screen");
    }

    /// <summary>
    /// The first frame the hero or the girl is dead or taken away (shrunk to nothing, as leaving the screen does),
    /// noted once each by name: true when it happened out of the camera's view.
    /// </summary>
    internal static void NoteEndsOfHeroAndGirl(GameSession s, Dictionary<string, bool> endings)
    {
        if (s.Levels.currentLevelObj is not { } level || s.Scene.FindObjectOfType<Platform.Render.Camera>() is not { } camera) return;
        var view = camera.ViewRect;
        foreach (var c in level.GetComponentsInChildren<Game.Characters.Character>(true))
        {
            if (c.Kind is not (Game.Characters.CharacterKind.Hero or Game.Characters.CharacterKind.Girl)) continue;
            string name = c.Kind == Game.Characters.CharacterKind.Hero ? "the hero" : "the girl";
            if (endings.ContainsKey(name) || !(c.isDead || c.Transform.LocalScale == System.Numerics.Vector3.Zero)) continue;
            var p = c.Transform.Position;
            endings[name] = !view.Contains(new System.Numerics.Vector2(p.X, p.Y));
        }
    }

    [Theory]
    [InlineData("off the right edge", true)]
    [InlineData("burned where he stands", false)]
    public void A_loss_by_leaving_the_screen_is_told_from_one_on_it(string how, bool offScreen)
    {
        using var s = Open("Level_1");
        var hero = (Game.Characters.Character)s.Hero;
        var view = s.Scene.FindObjectOfType<Platform.Render.Camera>()!.ViewRect;
        if (offScreen) hero.GetComponent<Platform.Physics.Rigidbody2D>()!.Position = new System.Numerics.Vector2(view.X + view.Width + 1f, hero.Transform.Position.Y);
        else hero.Suffer(Game.Hazards.HazardKind.Lava);
        var endings = new Dictionary<string, bool>();
        Assert.True(s.Until(() => { NoteEndsOfHeroAndGirl(s, endings); return s.BannerState == "LoseOpen"; }), $"{how}: no loss");
        Assert.Equal(offScreen, endings["the hero"]);
    }

    /// <summary>Characters and loose props (dynamic bodies, liquid aside) of the level that are out of the camera's view while the level is open.</summary>
    static void NoteBodiesOutOfView(GameSession s, HashSet<string> left)
    {
        if (s.Levels.currentLevelObj is not { } level || s.Scene.FindObjectOfType<Platform.Render.Camera>() is not { } camera) return;
        if (EachLevel.Instance?.Hero is not { IsDead: false, IsWinTemp: false, IsWin: false }) return;
        var view = camera.ViewRect;
        foreach (var body in level.GetComponentsInChildren<Platform.Physics.Rigidbody2D>())
        {
            if (body.bodyType != Platform.Physics.RigidbodyType2D.Dynamic || !body.simulated || body.liquid || !body.GameObject.ActiveInHierarchy) continue;
            var p = body.Transform.Position;
            if (!view.Contains(new System.Numerics.Vector2(p.X, p.Y))) left.Add(body.GameObject.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void After_the_winning_move_the_hero_sets_off_at_once(string level)
    {
        using var s = Open(level);
        var solution = LevelSolution.Of(s.Host.Content, level)!;
        var player = new SolutionPlayer(s.Host, level, solution.Win);
        if (EachLevel.Instance?.winType != WinType.SaveTheGirl) return;   // only where he walks to her
        var hero = (Platform.Core.Component)s.Hero;
        System.Numerics.Vector3? from = null;
        int frames = 0;
        while (player.BeforeFrame())
        {
            s.Host.RunFrame();
            if (player.OnLastStep && from == null) from = hero.Transform.Position;
        }
        from ??= hero.Transform.Position;
        // a hero whose way is free sets off within a second (as a pin ends its slide), not seconds later
        while (frames < 240 && System.Numerics.Vector3.Distance(from.Value, hero.Transform.Position) < 0.05f && s.BannerState == "")
        {
            s.Host.RunFrame();
            frames++;
        }
        Assert.True(frames < 60, $"{level}: the hero stood still for {frames} frames after the last move");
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
