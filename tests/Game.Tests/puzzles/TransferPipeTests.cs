/*
 * Swipes tiles on the 3 x 3 pipe grid of level 45 and checks where they go, when a swipe is
 * refused, and what a completed chain sets off. Swipe performs the drag and then waits for the
 * slide to end, so positions can be compared right after it. Once the chain is whole, the grid
 * turns the tiles' effectors along the route and the lock's bar opens; travelling coins then
 * freeze the grid through isLookAll. Tile names give the starting row and column and do not change
 * when a tile moves.
 */
using System.Numerics;
using Game.Puzzles;

namespace Game.Tests.Puzzles;

/// <summary>The coin level's pipe grid, swiped by the player's finger.</summary>
public class TransferPipeTests
{
    static GameSession Open()
    {
        var s = new GameSession();
        s.PlaceLevelDocument(45);
        s.PlayFromMenu();
        return s;
    }

    static TransferPipe Tile(GameSession s, string name) => s.Get<TransferPipe>($"Level_45/Grid/{name}");
    static TransferPipeController Grid(GameSession s) => s.Get<TransferPipeController>("Level_45/Grid");
    static PinLockTransferPipe Lock(GameSession s) => s.Get<PinLockTransferPipe>("Level_45/Start/Lock");

    static void Swipe(GameSession s, TransferPipe tile, Vector2 by)
    {
        // The start point is saved first, so the end of the drag is measured from where the tile
        // stood and not from where it may have moved to.
        var at = tile.Transform.Position2;
        s.Host.DragWorld(at, at + by, 6);
        s.Seconds(0.5f);
    }

    /// <summary>
    /// Rows count downwards, so a row step of -1 is up and +1 is down. The first case has an angle
    /// of about 42 degrees, just below the limit; the next two sit exactly on a limit and show
    /// which side it belongs to.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 0, 1)]      // under 45 degrees: right
    [InlineData(1f, 1f, -1, 0)]       // exactly 45: up
    [InlineData(-1f, 1f, 0, -1)]      // exactly 135: left
    [InlineData(0.2f, -1f, 1, 0)]     // down
    public void A_swipe_picks_its_direction_by_its_angle_to_the_right(float x, float y, int rowStep, int colStep)
    {
        using var s = Open();
        var grid = Grid(s);
        var tile = Tile(s, "P21");
        // Direction, grid state and indexes are set by hand and the move is called directly, so
        // nothing but the angle decides the step.
        tile.dir = new Vector2(x, y);
        grid.isDoneMove = true;
        grid.currentTransferPipe = tile;
        // from the middle of a 3 x 3 grid every way is inside it
        tile.indexRow = 1; tile.indexCol = 1;
        grid.ExecuteMovePipe(tile);
        Assert.Equal((rowStep, colStep), (grid.offsetIndexRow, grid.offsetIndexCol));
    }

    [Theory]
    [InlineData("P21", 0f, -1f)]   // bottom row: not down
    [InlineData("P20", -1f, 0f)]   // first column: not left
    [InlineData("P12", 1f, 0f)]    // last column: not right
    public void A_swipe_off_the_grid_moves_nothing(string name, float x, float y)
    {
        using var s = Open();
        var tile = Tile(s, name);
        var at = tile.Transform.Position;
        Swipe(s, tile, new Vector2(x, y));
        Assert.Equal(at, tile.Transform.Position);
        // A refused swipe must leave the grid marked as done, ready to take the next one.
        Assert.True(Grid(s).isDoneMove);
    }

    [Fact]
    public void A_tile_blocked_by_a_neighbour_stays_and_says_it_cannot_move()
    {
        using var s = Open();
        var tile = Tile(s, "P20");
        var at = tile.Transform.Position;
        Swipe(s, tile, new Vector2(0f, 1f)); // up, onto the corner piece
        Assert.Equal(at, tile.Transform.Position);
        // An ignored swipe would leave the tile in place too. The log entry shows that the move
        // was considered and then turned down because of the neighbour.
        Assert.Contains(s.Host.Log.Entries, e => e.Message == "Can not Move");
    }

    [Fact]
    public void Lock_tiles_and_short_swipes_are_ignored()
    {
        using var s = Open();
        var lockTile = Tile(s, "P00");
        var at = lockTile.Transform.Position;
        Swipe(s, lockTile, new Vector2(1f, 0f));
        Assert.Equal(at, lockTile.Transform.Position);
        var tile = Tile(s, "P01");
        var home = tile.Transform.Position;
        // About 0.36 units long and pointing mostly down, where the gap is. The way is free, so
        // only the shortness of the swipe keeps the tile at home.
        Swipe(s, tile, new Vector2(0.1f, -0.35f));
        Assert.Equal(home, tile.Transform.Position);
    }

    [Fact]
    public void The_chain_is_found_only_when_whole_and_the_bar_opens_once()
    {
        using var s = Open();
        var grid = Grid(s);
        var wrong = Tile(s, "P21");
        Swipe(s, wrong, new Vector2(0f, 1f)); // the upright piece into the gap: its ends face up and down
        // The indexes confirm that the tile did enter the gap, so the chain is missing because of
        // the piece's shape and not because a cell is empty.
        Assert.Equal((1, 1), (wrong.indexRow, wrong.indexCol));
        Assert.False(grid.isFoundRightWay);
        Assert.False(Lock(s).isMoved);

        // The gap holds one tile, so this piece must leave before the crosswise one can slide in
        // from above.
        Swipe(s, wrong, new Vector2(0f, -1f)); // back out
        var across = Tile(s, "P01");
        Swipe(s, across, new Vector2(0f, -1f)); // the crosswise piece into the gap
        Assert.True(grid.isFoundRightWay);
        Assert.True(Lock(s).isMoved);
        // each tile of the chain pushes towards the target
        Assert.Equal(-90f, Tile(s, "P00").areaEffector2D!.forceAngle, 2);
        Assert.Equal(-45f, Tile(s, "P10").areaEffector2D!.forceAngle, 2);
        Assert.Equal(0f, across.areaEffector2D!.forceAngle, 2);
        Assert.Equal(-45f, Tile(s, "P12").areaEffector2D!.forceAngle, 2);
        Assert.Equal(-90f, Tile(s, "P22").areaEffector2D!.forceAngle, 2);
    }

    [Fact]
    public void Breaking_and_joining_the_chain_again_does_not_move_the_bar_a_second_time()
    {
        using var s = Open();
        var across = Tile(s, "P01");
        Swipe(s, across, new Vector2(0f, -1f));
        var bar = s.Object("Level_45/Start/Lock/Barrier");
        s.Seconds(3f); // the coins have come through and the grid is free again
        var opened = bar.Transform.Position;
        // Cleared by hand so that the next two swipes are not refused because of the freeze.
        Grid(s).isLookAll = false;
        Swipe(s, across, new Vector2(0f, 1f));
        Swipe(s, across, new Vector2(0f, -1f));
        Assert.Equal(opened, bar.Transform.Position);
        // The chain was joined twice but the sound was played once, which catches a second opening
        // even if the bar ended in the same place.
        Assert.Equal(1, s.Audio.Played.Count(c => c == "pin_slide"));
    }

    [Fact]
    public void While_material_travels_the_grid_is_frozen_until_two_seconds_after_the_last_arrival()
    {
        using var s = Open();
        var grid = Grid(s);
        Swipe(s, Tile(s, "P01"), new Vector2(0f, -1f));
        // The freeze begins when the coins reach the grid and not when the chain is joined, so it
        // has to be awaited.
        Assert.True(s.Until(() => grid.isLookAll, 3f), "the coins never froze the grid");
        var tile = Tile(s, "P21");
        var at = tile.Transform.Position;
        Swipe(s, tile, new Vector2(0f, 1f));
        Assert.Equal(at, tile.Transform.Position);
        Assert.True(s.Until(() => !grid.isLookAll, 10f), "the grid never came free");
    }
}
