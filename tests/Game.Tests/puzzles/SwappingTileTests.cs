/*
 * Drives the tile board of level 47 with real drags and checks the two ways a drop can end: the
 * tile returns home, or it trades places with a neighbour. After a swap the board either unlocks
 * dragging again or, when the way is whole, keeps it locked and sends the hero walking. Tests read
 * the board through SwappingManager.Instance, chiefly isCanExchange and isFoundWay, after a few
 * frames that let the drop settle. Tile names carry row and column, so T21 starts in row 2, column
 * 1.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Puzzles;
using Platform.Core;

namespace Game.Tests.Puzzles;

/// <summary>The find-the-way board of the first tile level, played through the whole game with the player's own drags.</summary>
public class SwappingTileTests
{
    static GameSession Open(int level = 47)
    {
        var s = new GameSession();
        s.PlaceLevelDocument(level);
        s.PlayFromMenu();
        return s;
    }

    static SwappingTile Tile(GameSession s, string name) => s.Get<SwappingTile>($"Level_47/Board/{name}");
    /// <summary>
    /// Looked up on each use, so it follows the session that is open now; it must not be read
    /// before Open.
    /// </summary>
    static SwappingManager Board => SwappingManager.Instance!;

    static void Drag(GameSession s, Vector2 from, Vector2 to) => s.Host.DragWorld(from, to, 20);

    [Fact]
    public void A_tile_dropped_over_nothing_goes_back_to_its_exact_place_and_drawing_order()
    {
        using var s = Open();
        var tile = Tile(s, "T21");
        var home = tile.Transform.Position;
        // The finger moves only about 0.36 units, so the tile is released over no other tile.
        Drag(s, home.XY(), home.XY() + new Vector2(0.3f, -0.2f));
        s.Frames(2);
        Assert.Equal(home, tile.Transform.Position);
        // Position alone is not enough: a tile left at another sorting order would be drawn
        // wrongly against the rest of the board.
        Assert.Equal(Board.defaultWaySortingOrder, tile.Sprite!.sortingOrder);
        Assert.True(Board.isCanExchange);
    }

    [Fact]
    public void A_tile_dropped_on_a_tile_that_is_not_its_neighbour_goes_home_and_neither_moves()
    {
        using var s = Open();
        var tile = Tile(s, "T21");
        var far = Tile(s, "T23");
        var (home, farHome) = (tile.Transform.Position, far.Transform.Position);
        // T23 is in the same row but two columns away, so the drop does land on a tile and only
        // the neighbour rule can refuse it.
        Drag(s, home.XY(), farHome.XY());
        s.Frames(2);
        Assert.Equal(home, tile.Transform.Position);
        Assert.Equal(farHome, far.Transform.Position);
    }

    [Fact]
    public void An_end_piece_cannot_be_picked_up()
    {
        using var s = Open();
        var start = Tile(s, "T00");
        var home = start.Transform.Position;
        // T10 is the next tile in the same column, so the neighbour rule would allow this target.
        // The tile stays because it is an end piece.
        Drag(s, home.XY(), Tile(s, "T10").Transform.Position.XY());
        Assert.Equal(home, start.Transform.Position);
    }

    [Fact]
    public void A_swap_that_leaves_a_gap_swaps_both_tiles_updates_their_neighbours_and_lets_dragging_go_on()
    {
        using var s = Open();
        var tile = Tile(s, "T21");
        var block = Tile(s, "T20");
        // Both places are noted before the drag, since afterwards each tile should stand exactly
        // where the other one was.
        var (a, b) = (tile.Transform.Position, block.Transform.Position);
        Drag(s, a.XY(), b.XY());
        s.Frames(3);
        Assert.Equal(b, tile.Transform.Position);
        Assert.Equal(a, block.Transform.Position);
        // The stored home has to move with the tile; otherwise a later missed drop would be
        // measured against the old cell.
        Assert.Equal(b, tile.originPosition);
        // the straight piece now sits in the left column: its neighbours are the column's tiles and the block it swapped with
        Assert.Equal(new[] { "T10", "T20", "T30" }, tile.tileCanExchanges.Select(g => g.Name).Order());
        // T22 was next to the cell that T21 left. Its list must now hold the block that moved in
        // and drop the tile that moved out, so neighbours of the swapped pair are refreshed too.
        Assert.Contains(block.GameObject, Tile(s, "T22").tileCanExchanges);
        Assert.DoesNotContain(tile.GameObject, Tile(s, "T22").tileCanExchanges);
        Assert.True(Board.isCanExchange);
        Assert.False(Board.isFoundWay);
    }

    [Fact]
    public void A_swap_that_joins_the_way_stops_dragging_for_good_and_walks_the_hero_through_each_corner_to_the_girl()
    {
        using var s = Open();
        var hero = PlayerMovement.Instance!;
        var corner = Tile(s, "T02");
        // Moving the straight piece from T21 to T22 closes the last gap in the way.
        Drag(s, Tile(s, "T21").Transform.Position2, Tile(s, "T22").Transform.Position2);
        s.Frames(3);
        Assert.False(Board.isCanExchange);
        Assert.True(Board.isFoundWay);

        // a drag now moves nothing
        var block = Tile(s, "T10");
        var home = block.Transform.Position;
        Drag(s, home.XY(), Tile(s, "T11").Transform.Position2);
        Assert.Equal(home, block.Transform.Position);

        // The hero is at the corner for a moment only, so the condition given to Until samples his
        // distance on every check, and |= keeps a hit once it has happened.
        bool passedCorner = false;
        Assert.True(s.Until(() =>
        {
            passedCorner |= Vector2.Distance(hero.Transform.Position2, corner.Transform.Position2) < 0.02f;
            return hero.isWinTemp || hero.isWin;
        }, 15f), "the hero never reached the girl");
        Assert.True(passedCorner, "the hero cut the corner instead of walking through its centre");
        var girl = Girl.Instance!;
        // The hero stops short of the girl by her offset: with the girl at x = 2 and an offset of
        // 0.5 he should stand at 1.5.
        Assert.Equal(girl.Transform.Position.X - girl.offsetFindRightAWay.X, hero.Transform.Position.X, 3);
        Assert.True(s.Until(() => s.BannerState == "WinOpen", 3f));
    }

    /// <summary>A side made on a tile of the board while it plays, with the small trigger the probes look for.</summary>
    static SwappingConnection Side(SwappingTile tile, string name, Vector2 local)
    {
        var go = new GameObject(name) { Tag = Tags.SwappingConnection, Layer = tile.GameObject.Layer };
        // Parented without keeping the world position, so the local position set next is measured
        // from the tile's centre.
        go.Transform.SetParent(tile.Transform, false);
        go.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        go.AddComponent<Platform.Physics.CircleCollider2D>().isTrigger = true;
        go.GetComponent<Platform.Physics.CircleCollider2D>()!.radius = 0.05f;
        var side = go.AddComponent<SwappingConnection>();
        // The link is made in both directions by hand: the side knows its tile and the tile lists
        // the side. Without the list entry the tile would not know of the new side.
        side.tileParent = tile;
        tile.swappingConnections.Add(side);
        return side;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_way_is_found_a_dead_end_on_another_branch_does_not_bring_dragging_back(bool deadEndFirst)
    {
        using var s = Open();
        var start = Board.startHeadTile!;
        // a second branch from the start: down into the tile below, whose other side opens onto stone
        var down = Side(start, "Bottom", new Vector2(0f, -0.6f));
        var below = Tile(s, "T10");
        Side(below, "Top", new Vector2(0f, 0.6f));
        Side(below, "Right", new Vector2(0.6f, 0f));
        // Side was called last for this one, so by default the dead end is at the end of the start
        // tile's list. Moving it to the front makes both visiting orders get tested, as the result
        // must not depend on which branch is looked at last.
        if (deadEndFirst) { start.swappingConnections.Remove(down); start.swappingConnections.Insert(0, down); }
        s.Frames(2);

        Drag(s, Tile(s, "T21").Transform.Position2, Tile(s, "T22").Transform.Position2);
        s.Frames(3);
        // Proves that the extra branch really joined the tile below. Without that link the dead
        // end would never be met and the next two checks would prove nothing.
        Assert.NotNull(down.swappingConnected);
        Assert.True(Board.isFoundWay);
        Assert.False(Board.isCanExchange);
    }

    [Fact]
    public void The_theme_is_drawn_once_per_level_and_every_tile_takes_its_picture_of_that_theme()
    {
        using var s = Open();
        var sprites = Board.swappingTileSprite;
        Assert.All(Board.allSwappingTiles, t => Assert.Same(t.tileTypes switch
        {
            TileTypes.L => sprites.lSprites[Board.themeIndex],
            TileTypes.I => sprites.iSprites[Board.themeIndex],
            _ => t.isBlock ? sprites.blockSprites[Board.themeIndex] : sprites.headSprites[Board.themeIndex],
        }, t.Sprite!.sprite));
    }
}
