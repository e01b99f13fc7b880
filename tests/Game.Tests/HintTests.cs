using System.Numerics;
using Game.Flow;
using Game.Pins;
using Platform.Content;

namespace Game.Tests;

/// <summary>The hint button: the next move of the level's own solution shown by the hand, free after two losses in a row, through a video otherwise.</summary>
public class HintTests
{
    static HintHand Hand(GameSession s) => s.Get<HintHand>("HintHand");
    static LevelHint Hint => LevelHint.Instance!;

    /// <summary>The first play position whose solution has at least <paramref name="taps"/> taps on distinct pins and no drag, with its moves (a level whose hand shows by itself left out).</summary>
    static (int position, List<SolutionStep> moves) TapLevel(GameSession s, int taps)
    {
        var library = s.Scene.Services.Get<ContentLibrary>();
        for (int position = 1; position <= s.Levels.maxLevel; position++)
        {
            s.Levels.currentLevel = position;
            if (Hint.atStart!.levels.Contains(s.Levels.LevelAssetName())) continue;
            var line = LevelSolution.Of(library, s.Levels.LevelAssetName());
            if (line == null) continue;
            var moves = line.Win.Where(m => m.Action != SolutionAction.Wait).ToList();
            if (moves.Count >= taps && moves.All(m => m.Action == SolutionAction.Tap && m.Target != null) && moves.Select(m => m.Target).Distinct().Count() == moves.Count)
                return (position, moves);
        }
        throw new InvalidOperationException($"no level is won by {taps} taps");
    }

    static Vector2 Place(GameSession s, SolutionStep move) => s.Levels.currentLevelObj!.Transform.Find(move.Target!)!.Position2;

    static void Play(GameSession s, int position)
    {
        s.Levels.currentLevel = position;
        s.PlayFromMenu();
    }

    [Fact]
    public void Each_press_shows_the_next_move_of_the_line_after_the_moves_made()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 1));
        var (position, moves) = TapLevel(s, 2);
        Play(s, position);
        Hint.lossesInARow = 2;   // free: the video is another test's
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        Assert.True(Hand(s).IsShowing);
        Assert.Equal(SolutionAction.Tap, Hand(s).shownAction);
        Assert.Equal(Place(s, moves[0]), Hand(s).shownFrom);

        // the player's own tap on that pin: the hand goes, and the next press shows the second move, with its wait
        s.TapWorld(Place(s, moves[0]));
        s.Frames(2);
        Assert.False(Hand(s).IsShowing);
        Assert.Equal(1, Hint.done);
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        Assert.Equal(Place(s, moves[1]), Hand(s).shownFrom);
        var line = LevelSolution.Of(s.Scene.Services.Get<ContentLibrary>(), s.Levels.LevelAssetName())!;
        int second = line.Win.ToList().IndexOf(moves[1]);
        Assert.Equal(line.Win.Take(second).Reverse().TakeWhile(m => m.Action == SolutionAction.Wait).Sum(m => m.Seconds), Hand(s).shownWait);
    }

    [Fact]
    public void Off_the_line_the_hint_shows_no_move_and_offers_a_replay()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 1));
        var (position, moves) = TapLevel(s, 2);
        Play(s, position);
        Hint.lossesInARow = 2;
        s.TapWorld(Place(s, moves[1]));   // the second pin first
        s.Frames(2);
        Assert.True(Hint.isOffLine);
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        s.Seconds(0.4f);
        Assert.False(Hand(s).IsShowing);
        Assert.Equal("HintOffLine", s.Game.PopupMessage);
        Assert.True(s.Game.isPause);
        Assert.True(s.Shown("Canvas/Popup/Panel/Ok"));

        // its replay starts the level and the line again
        var before = s.Levels.currentLevelObj;
        s.Tap("Canvas/Popup/Panel/Replay");
        s.Frames(2);
        Assert.Null(s.Game.PopupMessage);
        Assert.False(s.Game.isPause);
        Assert.NotSame(before, s.Levels.currentLevelObj);
        Assert.False(Hint.isOffLine);
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        Assert.Equal(Place(s, moves[0]), Hand(s).shownFrom);
    }

    [Fact]
    public void A_new_move_costs_a_video_until_two_losses_in_a_row_make_it_free()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 1));
        var (position, moves) = TapLevel(s, 2);
        Play(s, position);
        Assert.True(s.Shown("Canvas/GamePlay/BottomBar/Hint/Video"));

        // the video is offered, never forced: closed early it grants nothing
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        Assert.Equal(VideoRewardTypes.Hint, s.Game.videoRewardType);
        Assert.True(s.Until(() => s.Ads.Overlay != null, 2f));
        s.Ads.CloseOverlay();
        s.Seconds(0.5f);
        Assert.False(Hand(s).IsShowing);

        // watched to the end, it shows the move; shown once, it is shown again for nothing
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        Assert.True(s.Until(() => Hand(s).IsShowing, 5f), "the video's reward showed no move");
        Assert.Equal(Place(s, moves[0]), Hand(s).shownFrom);
        s.Frames(1);
        Assert.False(s.Shown("Canvas/GamePlay/BottomBar/Hint/Video"));

        // two losses in a row on the level: every move is free
        s.LoseLevel();
        s.Tap("Canvas/Banner/Panel/Lose/Replay");
        Assert.True(s.Until(() => s.BannerState == ""));
        s.LoseLevel();
        s.Tap("Canvas/Banner/Panel/Lose/Replay");
        Assert.True(s.Until(() => s.BannerState == ""));
        s.TapWorld(Place(s, moves[0]));
        s.Frames(2);
        Assert.False(s.Shown("Canvas/GamePlay/BottomBar/Hint/Video"));
        s.Tap("Canvas/GamePlay/BottomBar/Hint");
        Assert.Null(s.Ads.Overlay);
        Assert.Equal(Place(s, moves[1]), Hand(s).shownFrom);
    }

    [Fact]
    public void Once_the_last_move_is_made_the_hint_has_nothing_to_show()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 1));
        var (position, moves) = TapLevel(s, 1);
        Play(s, position);
        Hint.lossesInARow = 2;
        var line = LevelSolution.Of(s.Scene.Services.Get<ContentLibrary>(), s.Levels.LevelAssetName())!;
        var player = new Platform.Host.SolutionPlayer(s.Host, s.Levels.currentLevelObj!.Name, line.Win.Where(m => m.Action != SolutionAction.Wait).ToList());
        while (player.BeforeFrame()) s.Frames(1);
        s.Frames(1);
        Assert.Equal(Hint.MoveCount, Hint.done);
        Assert.False(s.Get<Platform.Render.UIButton>("Canvas/GamePlay/BottomBar/Hint").interactable);
        Hint.ShowHint();
        Assert.False(Hand(s).IsShowing);
        Assert.Null(s.Ads.Overlay);
    }

    [Fact]
    public void On_the_first_level_the_hand_shows_the_first_move_until_the_first_touch()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        Assert.True(Hand(s).IsShowing);
        var first = LevelSolution.Of(s.Scene.Services.Get<ContentLibrary>(), s.Levels.LevelAssetName())!.Win.First(m => m.Action != SolutionAction.Wait);
        Assert.Equal(Place(s, first), Hand(s).shownFrom);
        s.TapWorld(new Vector2(0f, 4f));   // anywhere in the level
        s.Frames(1);
        Assert.False(Hand(s).IsShowing);
    }

    /// <summary>Every level document whose winning line drags or digs: hoses, tiles, transfer pipes, sand.</summary>
    public static IEnumerable<object[]> DragLevels()
    {
        var library = ContentLibrary.Open(ContentLibrary.FindContentRoot(AppContext.BaseDirectory));
        foreach (var name in library.DocumentNames.Where(n => n.StartsWith("Level_", StringComparison.Ordinal)).OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal))
            if (LevelSolution.Of(library, name) is { } line && line.Win.Any(m => m.Action is SolutionAction.Drag or SolutionAction.Dig))
                yield return new object[] { name };
    }

    [Theory]
    [MemberData(nameof(DragLevels))]
    public void A_drag_or_a_dig_is_traced_from_its_start_to_its_end_and_followed_when_the_player_makes_it(string level)
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 1));
        // the level document played at the first position, as the level table can map it
        s.Levels.levelIndexAndReward!.levels[1].levelEditor = int.Parse(level["Level_".Length..]);
        s.PlayFromMenu();
        Assert.Equal(level, s.Levels.LevelAssetName());
        var line = LevelSolution.Of(s.Scene.Services.Get<ContentLibrary>(), level)!;
        var first = line.Win.First(m => m.Action != SolutionAction.Wait);
        Hint.lossesInARow = 2;
        Hint.ShowHint();
        Assert.Equal(first.Action, Hand(s).shownAction);
        var root = s.Levels.currentLevelObj!.Transform;
        Vector2 At(string? target, Vector2? point) => point ?? root.Find(target!)!.Position2;
        Assert.Equal(At(first.Target, first.Point), Hand(s).shownFrom);
        if (first.Action is SolutionAction.Drag or SolutionAction.Dig) Assert.Equal(At(first.ToTarget, first.ToPoint), Hand(s).shownTo);
        // halfway the finger is on the groove a spline pin's handle slides in, else on the straight line
        var halfway = Hand(s).TracePoint(0.5f);
        var straight = Vector2.Lerp(Hand(s).shownFrom, Hand(s).shownTo, 0.5f);
        if (first.Action == SolutionAction.Drag && first.Target is { } handle && root.Find(handle)?.GameObject.GetComponent<DirButton>()?.pathCreator is { } groove)
        {
            var onGroove = groove.GetClosestPointOnPath(halfway);
            Assert.True(Vector2.Distance(halfway, new Vector2(onGroove.X, onGroove.Y)) < 0.01f, $"{level}: halfway the hand is off the groove at {halfway}");
            Assert.True(Vector2.Distance(halfway, straight) > 0.1f, $"{level}: the hand cuts straight across the groove's bend");
        }
        else if (first.Action == SolutionAction.Drag) Assert.Equal(straight, halfway);
        if (first.Action == SolutionAction.Dig)
        {
            // the hand goes through every point of the dig on its way, corners and all
            var went = new List<Vector2>();
            for (int i = 0; i < 60 * 5; i++) { s.Frames(1); went.Add(Hand(s).Transform.Position2); }
            foreach (var p in first.Path!) Assert.Contains(went, h => Vector2.Distance(h, p) < 0.15f);
            Hint.hand!.Hide();
        }

        var player = new Platform.Host.SolutionPlayer(s.Host, s.Levels.currentLevelObj!.Name, line.Win);
        while (player.BeforeFrame()) s.Frames(1);
        Assert.False(Hint.isOffLine, "the winning line was taken as off the line");
        Assert.Equal(Hint.MoveCount, Hint.done);
    }
}
