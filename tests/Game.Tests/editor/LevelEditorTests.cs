/*
 * Exercises LevelEditor against a temporary copy of the content: editing with undo, placing and
 * pasting, typed fields, saving, and recorded solutions. xUnit makes one ContentCopy for the whole
 * test class and disposes it at the end, so the tests share its files on disk, while each call of
 * Open gives a library of its own. What one test saves is therefore there for the next, and the
 * tests that need an empty level each use their own numbers between 900 and 904. The two solution
 * tests play a level in a GameSession, hand the recorder's steps to the editor and replay the
 * resulting line in a second session.
 */
using System.Numerics;
using Game.Editor;
using Game.Flow;
using Platform.Content;
using Platform.Host;

namespace Game.Tests.Editor;

/// <summary>A copy of the shipped content in a temporary folder, so that saving from the editor never touches the real levels.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        var from = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);
        // The GUID keeps parallel runs apart. Root is the inner "content" folder, so Dispose has
        // to delete its parent to leave nothing behind.
        Root = Path.Combine(Path.GetTempPath(), "editor-content-" + Guid.NewGuid().ToString("N"), "content");
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, Path.GetRelativePath(from, f));
            // File.Copy does not create folders, so the target's folder is made first; making one
            // that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
    }

    public string Root { get; }

    /// <summary>
    /// Hosts made by Open, held here because callers get just the library and have no host to
    /// dispose.
    /// </summary>
    readonly List<GameHost> hosts = new();

    /// <summary>The copy as the game reads it: a fresh library with the game's types and asset loaders (sprites, skeletons, sounds).</summary>
    public ContentLibrary Open()
    {
        var host = new GameHost(new HostOptions { ContentRoot = Root, GameAssemblies = new[] { typeof(GameManager).Assembly } });
        lock (hosts) hosts.Add(host);
        return host.Content;
    }

    public void Dispose()
    {
        // The hosts go first, so that whatever they hold open is released before the folder is
        // deleted. An IOException from the delete is swallowed: a leftover temporary folder should
        // not fail the tests.
        foreach (var h in hosts) h.Dispose();
        try { Directory.Delete(Path.GetDirectoryName(Root)!, true); } catch (IOException) { }
    }
}

public class LevelEditorTests : IClassFixture<ContentCopy>
{
    readonly ContentCopy content;
    public LevelEditorTests(ContentCopy content) => this.content = content;

    /// <summary>
    /// Takes the level numbers from the shipped folder rather than the copy, so a level saved by
    /// another test never becomes a case. "Level_12.json" loses its extension, then its prefix, and
    /// is parsed to 12; sorting the numbers puts 2 before 10, which sorting the names would not. A
    /// file that matches the pattern without a whole number after the prefix makes the parse throw.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
        => new(Directory.GetFiles(Path.Combine(ContentLibrary.FindContentRoot(AppContext.BaseDirectory), "levels"), "Level_*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Level_".Length..])).Order());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opened_in_the_editor_builds_and_is_written_back_unchanged(int level)
    {
        var editor = LevelEditor.Open(content.Open(), level);
        Assert.NotNull(editor.Build());
        // Compared as text, so a change in number format, key order or line ends in Write fails
        // here even when the level means the same.
        Assert.Equal(File.ReadAllText(Path.Combine(content.Root, "levels", $"Level_{level}.json")), editor.Document.Write());
    }

    /// <summary>
    /// Five edits are made (place, drag, turn, resize, delete) and then taken back in reverse
    /// order, with the state checked after each undo. A new edit added to the first half needs its
    /// own undo in the second, or the CanUndo check fails.
    /// </summary>
    [Fact]
    public void Place_move_turn_resize_delete_each_undo_and_redo_as_one_step()
    {
        var editor = LevelEditor.Open(content.Open(), 900);          // a new empty level
        Assert.Equal(new[] { "BoundaryBoxes" }, editor.Objects.Select(o => o.Path));

        Assert.True(editor.Place("StoneWall", new Vector2(1.23f, -0.48f)));
        var wall = editor.Selected!;
        Assert.Equal(new Vector2(1.2f, -0.5f), wall.Position);        // on the grid
        editor.BeginGesture();
        // The last move ends at 1.2 + 5 × 0.1 = 1.7, the X expected once the turn has been undone.
        // Without the gesture around the loop each move would be a step of its own and the undo
        // count below would no longer fit.
        for (int i = 1; i <= 5; i++) editor.Move(wall, new Vector2(1.2f + i * 0.1f, -0.5f));
        editor.EndGesture();                                           // a drag of five frames is one step
        Assert.True(editor.Turn(editor.Selected!, 47));
        Assert.Equal(45f, editor.Selected!.Rotation);                  // turns snap to 15°
        Assert.True(editor.Resize(editor.Selected!, new Vector2(0.4f, 2.03f)));
        // The requested height 2.03 snaps to 2, while 0.4 already lies on the grid.
        Assert.Equal(new Vector2(0.4f, 2f), editor.SizeOf(editor.Selected!)!.Value, new Vector2Comparer());
        var built = editor.Build().Transform.Find("StoneWall")!.GameObject;
        Assert.Equal(new Vector2(0.4f, 2f), built.GetComponent<Platform.Physics.BoxCollider2D>()!.size, new Vector2Comparer());   // sprite and collider alike
        Assert.True(editor.Delete(editor.Selected!));
        Assert.Null(editor.Selected);

        // The wall's size before any resize, measured in a separate editor so that the undo
        // history under test is not touched. The pattern only serves to name that editor inside
        // the expression; if placing failed, the size would be zero.
        var defaultSize = LevelEditor.Open(content.Open(), 903) is var fresh && fresh.Place("StoneWall", Vector2.Zero) ? fresh.SizeOf(fresh.Selected!)!.Value : default;
        // Looked up in the document at each call, so the checks read the state after the latest
        // undo and not an object held from before it.
        PlacedObject Wall() => editor.Document.Find("StoneWall")!;
        Assert.True(editor.Undo());                                    // the delete
        Assert.Equal(new Vector2(0.4f, 2f), editor.SizeOf(Wall())!.Value, new Vector2Comparer());
        Assert.True(editor.Undo());                                    // the resize
        Assert.Equal(defaultSize, editor.SizeOf(Wall())!.Value, new Vector2Comparer());
        Assert.True(editor.Undo());                                    // the turn
        // Undoing the turn brings back a missing rotation, not a stored 0.
        Assert.Null(Wall().Rotation);
        Assert.Equal(1.7f, Wall().Position.X, 3);
        Assert.True(editor.Undo());                                    // the whole drag
        Assert.Equal(1.2f, Wall().Position.X, 3);
        Assert.True(editor.Undo());                                    // the placing
        Assert.Null(editor.Document.Find("StoneWall"));
        // Five undos have used up the five steps; a further one here would mean that some edit had
        // recorded more than one.
        Assert.False(editor.CanUndo);
        while (editor.CanRedo) editor.Redo();
        // Redoing to the end repeats the delete as well, so the wall is gone again. The single
        // undo that follows takes back just the delete, and the wall returns with its turn of 45.
        Assert.Null(editor.Document.Find("StoneWall"));
        editor.Undo();
        Assert.Equal(45f, editor.Document.Find("StoneWall")!.Rotation);
    }

    [Fact]
    public void A_pin_goes_under_the_level_s_pin_registry_which_is_made_when_there_is_none()
    {
        var editor = LevelEditor.Open(content.Open(), 904);
        Assert.True(editor.Place("PinOutScreen", new Vector2(1, 2)));
        Assert.True(editor.Place("PinInScreen", new Vector2(-1, 2)));
        // The second pin joins the registry made for the first, so "Pins" is listed once, ahead of
        // its children.
        Assert.Equal(new[] { "BoundaryBoxes", "Pins", "Pins/PinOutScreen", "Pins/PinInScreen" }, editor.Objects.Select(o => o.Path));
        var pins = editor.Build().Transform.Find("Pins")!.GameObject;
        Assert.Equal(2, pins.GetComponentsInChildren<Game.Pins.Bar>().Length);
        Assert.Equal(new Vector2(1, 2), editor.Build().Transform.Find("Pins/PinOutScreen")!.Position2);

        // in a shipped level the registry stands where it is; places stay world places
        var two = LevelEditor.Open(content.Open(), 2);
        Assert.True(two.Place("PinOutScreen", new Vector2(0.5f, 3)));
        Assert.Equal("Pins/PinOutScreen", two.Selected!.Path);
        // Checked in the built level and not just in the document, because the pin is a child of
        // the registry: its world place comes out right only if the parent's own place is allowed
        // for.
        Assert.True(two.Move(two.Selected!, new Vector2(0.7f, 3.2f)));
        Assert.Equal(new Vector2(0.7f, 3.2f), two.Build().Transform.Find("Pins/PinOutScreen")!.Position2, new Vector2Comparer());
    }

    [Fact]
    public void A_copy_is_pasted_under_a_new_name_and_with_its_settings()
    {
        var editor = LevelEditor.Open(content.Open(), 2);
        var lava = editor.Document.Find("Lava")!;
        editor.Copy(lava);
        Assert.True(editor.Paste(new Vector2(0.5f, 3)));
        var copy = editor.Selected!;
        // The copy is not named after its source "Lava". The second paste finds "LavaSpawner"
        // taken and gets the suffix _2.
        Assert.Equal("LavaSpawner", copy.Name);
        Assert.Equal(new Vector2(0.5f, 3), copy.Position);
        // Level 2 overrides this field with 30, as the field test below checks, so two missing
        // values are not being compared here.
        Assert.Equal(lava.OverrideText("", "Metaflux_Spawner", "DropCount"), copy.OverrideText("", "Metaflux_Spawner", "DropCount"));
        Assert.True(editor.Paste(new Vector2(-0.5f, 3)));
        Assert.Equal("LavaSpawner_2", editor.Selected!.Name);
    }

    /// <summary>
    /// A null problem marks text that must be accepted; otherwise it is a piece of the message
    /// expected in editor.Problem.
    /// </summary>
    [Theory]
    [InlineData("DropCount", "lots", "is not a whole number")]
    [InlineData("DropCount", "12", null)]
    public void A_field_is_typed_in_the_panel_and_refused_with_its_reason_when_wrong(string field, string text, string? problem)
    {
        var editor = LevelEditor.Open(content.Open(), 2);
        var lava = editor.Document.Find("Lava")!;
        // Single throws unless exactly one field matches, so the component is named along with the
        // field.
        var f = editor.Fields(lava).Single(x => x.Component == "Metaflux_Spawner" && x.Name == field);
        Assert.Equal("30", f.Value);
        Assert.True(f.Overridden);
        string before = editor.Document.Write();
        bool taken = editor.SetField(lava, f, text);
        Assert.Equal(problem == null, taken);
        if (problem != null)
        {
            Assert.Contains(problem, editor.Problem);
            Assert.Equal(before, editor.Document.Write());            // nothing of the refused edit stays
        }
        else Assert.Equal(text, editor.Fields(editor.Document.Find("Lava")!).Single(x => x.Name == field).Value);
    }

    [Fact]
    public void The_level_s_own_settings_are_checked_by_the_reader()
    {
        var editor = LevelEditor.Open(content.Open(), 2);
        Assert.True(editor.SetLevelField("winType", "GiveFlower"));
        Assert.Equal("GiveFlower", editor.LevelField("winType"));
        Assert.False(editor.SetLevelField("winType", "WinSomehow"));
        Assert.Contains("is not one of", editor.Problem);
        Assert.False(editor.SetLevelField("bg", "backgrounds/no_such_sky"));
        Assert.Contains("no picture named \"backgrounds/no_such_sky\"", editor.Problem);
        Assert.True(editor.SetLevelField("bg", "backgrounds/night"));
        // The winType set first must outlast two refused edits and one accepted edit of another
        // field.
        Assert.Equal("GiveFlower", editor.LevelField("winType"));
    }

    [Fact]
    public void The_palette_lists_every_prefab_in_its_group()
    {
        var editor = LevelEditor.Open(content.Open(), 1);
        var groups = editor.Palette.ToDictionary(e => e.Prefab, e => e.Group);
        // ToDictionary throws on a repeated key, so equal counts also mean that no prefab is
        // listed twice.
        Assert.Equal(Directory.GetFiles(Path.Combine(content.Root, "prefabs"), "*.json").Length, groups.Count);
        Assert.Equal(PaletteGroup.Characters, groups["Hero"]);
        Assert.Equal(PaletteGroup.Pins, groups["PinOutScreen"]);
        Assert.Equal(PaletteGroup.Liquids, groups["WaterSpawner"]);
        Assert.Equal(PaletteGroup.Hazards, groups["Rock"]);
        Assert.Equal(PaletteGroup.Props, groups["StoneWall"]);
    }

    [Fact]
    public void A_level_saved_from_the_editor_is_the_level_the_game_loads()
    {
        var lib = content.Open();
        var editor = LevelEditor.Open(lib, 901);
        editor.Place("Ground", new Vector2(0, -2.5f));
        editor.Place("Hero", new Vector2(-1.5f, -2));
        editor.Place("Girl", new Vector2(1.5f, -2));
        Assert.True(editor.Save(coinReward: 75));
        Assert.False(editor.IsDirty);
        // No temporary file may remain beside the saved level.
        Assert.False(File.Exists(Path.Combine(content.Root, "levels", "Level_901.json.tmp")));

        // A second library has to read the saved files from disk, so the checks cannot be met by
        // anything the first one still holds in memory.
        var again = content.Open();
        var loaded = again.LoadTemplate("Level_901");
        Assert.Equal(new Vector2(-1.5f, -2), loaded.Transform.Find("Hero")!.Position2);
        var table = again.LoadData<LevelIndexAndReward>("LevelIndexAndReward");
        Assert.Equal(75, table.levels[901].coinReward);
        Assert.Equal(75, LevelEditor.Open(again, 901).CoinReward());
    }

    [Fact]
    public void A_level_the_reader_refuses_is_not_saved()
    {
        var editor = LevelEditor.Open(content.Open(), 902);
        editor.Place("Hero", new Vector2(0, 0));
        // a fault that no edit of the editor lets in, written straight into the document
        editor.Selected!.SetOverrideText("", "NoSuchPart", "speed", typeof(float), "1");
        Assert.False(editor.Save(10));
        // The message leads to the exact spot: children[0] is the BoundaryBoxes of a new level,
        // the hero placed after it is children[1], and the faulty override is its first. A refused
        // save must also leave no level file behind.
        Assert.Contains("levels/Level_902.json: $.root.children[1].overrides[0]", editor.Problem);
        Assert.False(File.Exists(Path.Combine(content.Root, "levels", "Level_902.json")));
    }

    [Fact]
    public void A_play_recorded_in_the_level_is_saved_as_its_solution_and_replays_to_the_same_win()
    {
        // the editor's copy of level 2, served to the game as the level is being edited
        var lib = content.Open();
        var editor = LevelEditor.Open(lib, 2);
        editor.Document.SetWinningLine(Array.Empty<SolutionStep>());   // forget the shipped line: it must come from the play

        IReadOnlyList<SolutionStep> line;
        using (var s = new GameSession())
        {
            // Has to come before PlayFromMenu, so that the session loads the edited document in
            // place of the level on disk.
            s.Host.Content.OverrideDocument("Level_2", editor.Document.ToElement(), editor.Document.File);
            s.Levels.currentLevel = 2;
            s.PlayFromMenu();
            // Added once the level is running, because the recorder needs the name of the level's
            // root object, which exists only after loading.
            var recorder = s.Scene.CreateObject("Recorder").AddComponent<SolutionRecorder>();
            recorder.levelRootName = s.Levels.currentLevelObj!.Name;
            // Half a second without input before the tap; this is what makes the line begin with a
            // Wait step.
            s.Seconds(0.5f);
            var gate = s.Levels.currentLevelObj.Transform.Find("Pins/PinGate/BarRec/Handle")!.Position2;
            s.TapWorld(gate);
            Assert.True(s.Until(() => s.BannerState == "WinOpen", 15), "the recorded play did not win");
            editor.KeepWinningLine(recorder.Steps, timeout: 10);
            // Read back from the document, so what is replayed is the line as the editor kept it
            // and not the recorder's raw steps.
            line = editor.Document.Solution!.Win;
        }
        Assert.Equal(SolutionAction.Wait, line[0].Action);
        Assert.Equal((SolutionAction.Tap, "Pins/PinGate/BarRec/Handle"), (line[1].Action, line[1].Target));

        using var replay = new GameSession();
        replay.Host.Content.OverrideDocument("Level_2", editor.Document.ToElement(), editor.Document.File);
        replay.Levels.currentLevel = 2;
        replay.PlayFromMenu();
        // BeforeFrame is asked ahead of each frame and the loop ends when it returns false. The
        // win may come after the last step, hence the further wait of up to 10 seconds.
        var player = new SolutionPlayer(replay.Host, "Level_2", line);
        while (player.BeforeFrame()) replay.Host.RunFrame();
        Assert.True(replay.Until(() => replay.BannerState == "WinOpen", 10));
    }

    [Fact]
    public void A_stroke_that_digs_sand_is_recorded_as_a_dig_through_its_way_and_replays_to_the_same_win()
    {
        IReadOnlyList<SolutionStep> line;
        // the sand wall of level 25: a U through its foot opens the hero's tunnel
        var way = new[] { new Vector2(-0.85f, -1.7f), new Vector2(0.65f, -1.7f), new Vector2(0.65f, -1.1f), new Vector2(-0.85f, -1.1f) };
        using (var s = new GameSession())
        {
            s.PlaceLevelDocument(25);
            s.PlayFromMenu();
            var recorder = s.Scene.CreateObject("Recorder").AddComponent<SolutionRecorder>();
            recorder.levelRootName = s.Levels.currentLevelObj!.Name;
            s.Seconds(0.5f);
            // The press gets a frame of its own, then three legs of 12 moves follow with one frame
            // each. The longest step is 1.5 / 12 = 0.125, which keeps the stroke close to the U
            // instead of cutting its corners.
            s.Host.PointerDownWorld(way[0]);
            s.Host.RunFrame();
            for (int leg = 1; leg < way.Length; leg++)
                for (int i = 1; i <= 12; i++)
                {
                    s.Host.PointerMoveWorld(Vector2.Lerp(way[leg - 1], way[leg], i / 12f));
                    s.Host.RunFrame();
                }
            s.Host.PointerUpWorld(way[^1]);
            s.Host.RunFrame();
            Assert.True(s.Until(() => s.BannerState == "WinOpen", 15), "the dug tunnel did not win");
            // kept as the level's line in the editor's copy, and read back from it
            var editor = LevelEditor.Open(content.Open(), 25);
            editor.KeepWinningLine(recorder.Steps, timeout: 12);
            line = editor.Document.Solution!.Win;
        }
        // Exactly one step other than waiting is allowed: a stroke split into several digs, or one
        // with a stray tap, fails here.
        var dig = Assert.Single(line, m => m.Action != SolutionAction.Wait);
        Assert.Equal(SolutionAction.Dig, dig.Action);
        Assert.Equal(way[0], dig.Path![0], new Vector2Comparer());
        Assert.Equal(way[^1], dig.Path[^1], new Vector2Comparer());
        // it went round both corners of the U
        foreach (var corner in way[1..3]) Assert.Contains(dig.Path, p => Vector2.Distance(p, corner) < 0.2f);

        using var replay = new GameSession();
        replay.PlaceLevelDocument(25);
        replay.PlayFromMenu();
        var player = new SolutionPlayer(replay.Host, "Level_25", line);
        while (player.BeforeFrame()) replay.Host.RunFrame();
        Assert.True(replay.Until(() => replay.BannerState == "WinOpen", 10));
    }
}

/// <summary>
/// Takes vectors less than 0.0001 apart as equal, which absorbs float rounding from snapping and
/// from local to world conversion. The hash is constant because two vectors that count as equal
/// must share one, and no rounding of the coordinates could promise that.
/// </summary>
sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
    public int GetHashCode(Vector2 v) => 0;
}
