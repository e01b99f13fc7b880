/*
 * Drives the diggable sand with simulated pointer input and checks what is left of it, what falls
 * through, and when digging is refused. Stage builds the managers and the digging tool, Sand
 * places a block with a chosen size and picture, and Dig performs a whole stroke; tests that look
 * at a stroke midway send the pointer events themselves. GameManager and TouchManager are reached
 * through their static Instance, so a test has to build its stage before using them. Sand needs a
 * few frames after being placed before its shape, outline and grains are read.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Game.Pins;
using Game.Sound;
using Game.Tests.Liquids;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;
using Platform.Render;

namespace Game.Tests.Hazards;

/// <summary>
/// The diggable sand as the finger meets it: the dig goes through the touch dispatcher and the
/// scene's digging tool, takes away what the finger covers, and what rested on the sand falls
/// through the hole.
/// </summary>
public class DiggableSandTests
{
    const float FloorTop = -3f;

    /// <summary>A level with a floor, the game manager, the touch dispatcher and its digging tool, as the game scene has them.</summary>
    static LiquidStage Stage(int pooled = 0)
    {
        var stage = new LiquidStage(pooled: pooled);
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        var managers = stage.Scene.CreateObject("Managers");
        managers.AddComponent<GameManager>();
        var touch = managers.AddComponent<TouchManager>();
        var tool = stage.Scene.CreateObject("DragTool").AddComponent<DigStamp>();
        // Many numbers below rest on this radius: a stroke clears 0.32 to either side, so it cuts
        // right through sand 0.5 high but leaves the edges of sand 1 high.
        tool.radius = 0.32f;
        tool.followsPointer = false;
        touch.dragTool = tool;
        return stage;
    }

    /// <summary>
    /// Picture and look are set in the callback given to Place, because the sand derives its shown
    /// picture, outline and grains from them.
    /// </summary>
    static DestructiableCustom Sand(LiquidStage stage, Vector2 at, Vector2 size, string picture = "props/dig_sand1", SandTypes look = SandTypes.Full)
        => stage.Place("DiggableSand", at, go =>
        {
            var r = go.GetComponent<SpriteRenderer>()!;
            r.size = size;
            r.sprite = (Sprite)stage.Host.Content.LoadAsset(typeof(Sprite), picture);
            go.GetComponent<DestructiableCustom>()!.sandTypes = look;
        }).GetComponent<DestructiableCustom>()!;

    /// <summary>
    /// One full stroke: press, evenly spaced moves with a frame after each, release. With the
    /// default 12 moves, a stroke of 2.6 advances about 0.22 per frame. The cast to float matters,
    /// since integer division would keep the pointer at the start until the last move.
    /// </summary>
    static void Dig(LiquidStage stage, Vector2 from, Vector2 to, int frames = 12)
    {
        stage.Host.PointerDownWorld(from);
        stage.Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            stage.Host.PointerMoveWorld(Vector2.Lerp(from, to, i / (float)frames));
            stage.Frames(1);
        }
        stage.Host.PointerUpWorld(to);
        stage.Frames(2);
    }

    [Fact]
    public void A_finger_dragged_over_the_sand_takes_away_what_it_covers_and_the_collider_follows()
    {
        using var stage = Stage();
        stage.Hero(new Vector2(-2.4f, FloorTop));
        var sand = Sand(stage, new Vector2(0f, 0f), new Vector2(3.6f, 1f));
        stage.Frames(2);
        var tool = TouchManager.Instance!.dragTool!;
        // Before the dig the sand's collider covers the middle; the same point must be empty
        // afterwards.
        Assert.Same(stage.Scene.FindObjectOfType<PolygonCollider2D>(), Physics2D.OverlapPoint(Vector2.Zero));

        // Gathered over the frames of the stroke, because grains and sound must be seen while the
        // finger moves and are gone by the time the other checks run.
        bool grains = false, scrapes = false;
        stage.Host.PointerDownWorld(new Vector2(-1.2f, 0f));
        stage.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            stage.Host.PointerMoveWorld(new Vector2(-1.2f + 0.24f * i, 0f));
            stage.Frames(1);
            grains |= tool.digEffect!.IsEmitting;
            scrapes |= stage.IsLooping(LoopSoundFxs.SandDig);
        }
        stage.Host.PointerUpWorld(new Vector2(1.2f, 0f));
        stage.Frames(2);

        var d = sand.destructible!;
        foreach (var x in new[] { -1.2f, 0f, 1.2f }) Assert.False(d.IsSolidAt(new Vector2(x, 0f)), $"sand left under the finger at x = {x}");
        // The sand spans 1.8 to each side and 0.5 up and down. Points at 0.42 lie outside the dug
        // band of 0.32, and x = 1.7 lies beyond the stroke's round end at 1.2 + 0.32 = 1.52, so
        // all three must still be solid.
        foreach (var p in new[] { new Vector2(0f, 0.42f), new Vector2(0f, -0.42f), new Vector2(1.7f, 0f) }) Assert.True(d.IsSolidAt(p), $"sand dug beside the finger at {p}");
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(d.Collider, Physics2D.OverlapPoint(new Vector2(0f, 0.42f)));
        Assert.Equal(Tags.DigObject, d.Collider!.Tag);
        // the grains of the sand's kind fly and the sand scrapes while it goes, and both stop with the finger
        Assert.StartsWith("SandDigFx1", tool.digEffect!.GameObject.Name);
        Assert.True(grains && scrapes);
        Assert.False(tool.digEffect.IsEmitting);
        Assert.False(stage.IsLooping(LoopSoundFxs.SandDig));
    }

    public enum Resting { Rock, Water, Hero }

    [Theory]
    [InlineData(Resting.Rock)]
    [InlineData(Resting.Water)]
    [InlineData(Resting.Hero)]
    public void What_rests_on_the_sand_falls_through_where_it_is_dug_away(Resting what)
    {
        using var stage = Stage(pooled: 40);
        var sand = Sand(stage, new Vector2(0f, 0f), new Vector2(2.4f, 0.5f));
        // walls hold the water on the sand; the hero of the level stands apart unless he is the one resting on it
        stage.Wall(new Vector2(-1.3f, 0.6f), new Vector2(0.2f, 1.2f));
        // Centred at 1.3 and 0.2 wide, the walls have their inner faces at 1.2 on either side,
        // flush with the ends of the sand.
        stage.Wall(new Vector2(1.3f, 0.6f), new Vector2(0.2f, 1.2f));
        // Height of whatever rests on the sand, read afresh at each call so one check serves
        // before and after the dig.
        Func<float> lowest;
        switch (what)
        {
            case Resting.Rock:
                stage.Hero(new Vector2(-2.6f, FloorTop));
                var rock = stage.Place("Rock", new Vector2(0f, 0.8f));
                lowest = () => rock.Transform.Position.Y;
                break;
            case Resting.Water:
                stage.Hero(new Vector2(-2.6f, FloorTop));
                var water = stage.Spawner("Water", new Vector2(0f, 1f), 30);
                // For water this is the average height of the active drops. With none active it
                // gives 9, which fails the final check instead of letting vanished water pass as
                // fallen, and spares Average an empty sequence, on which it would throw.
                lowest = () => water.Drops.Where(dr => dr.Active).Select(dr => dr.Transform.Position.Y).DefaultIfEmpty(9f).Average();
                break;
            default:
                var hero = stage.Hero(new Vector2(0f, 0.25f));
                lowest = () => hero.Transform.Position.Y;
                break;
        }
        stage.Seconds(2.5f);
        // The sand's top is at 0.25, so anything resting on it stays above 0.2. The comparison a
        // second later shows that it has settled and is not slowly sinking.
        Assert.True(lowest() > 0.2f, $"{what} did not come to rest on the sand");
        float before = lowest();
        stage.Seconds(1f);
        Assert.Equal(before, lowest(), 1);

        // Runs past both ends of the sand, which is thinner than the finger's band, so less than a
        // fifth may remain and nothing is left to hang on.
        Dig(stage, new Vector2(-1.3f, 0f), new Vector2(1.3f, 0f));
        stage.Seconds(2f);
        Assert.True(lowest() < FloorTop + 1f, $"{what} hung in the air over the dug sand (y = {lowest()})");
        Assert.True(sand.destructible!.RemainingFraction < 0.2f);
    }

    [Fact]
    public void A_cake_whose_sand_is_dug_away_falls_onto_the_tiles_and_the_level_is_lost_two_seconds_later()
    {
        using var stage = Stage();
        stage.ChangeLevel(WinType.PickUp);
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        // A thin slab on the floor, as wide as the sand and directly below it, so the falling cake
        // meets the "Tile" tag before the plain floor.
        stage.Wall(new Vector2(1.5f, FloorTop + 0.05f), new Vector2(1.6f, 0.1f), tag: "Tile");
        var hero = stage.Hero(new Vector2(-2.4f, FloorTop));
        stage.Girl(new Vector2(-1.6f, FloorTop));
        Sand(stage, new Vector2(1.5f, -0.5f), new Vector2(1.6f, 0.5f));
        var cakes = new GameObject("Cakes");
        cakes.AddComponent<CakeManager>();
        stage.Scene.Adopt(cakes, stage.Level.Transform);
        var cakeObj = stage.Host.Content.LoadTemplate("Cake");
        // The parent stands at the origin, so this local place is also the world place, a little
        // above the sand's top at -0.25.
        cakeObj.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        stage.Scene.Adopt(cakeObj, cakes.Transform);
        var cake = cakeObj.GetComponent<Cake>()!;
        Assert.True(stage.Host.RunUntil(() => cake.isCollisionDigObj, 60 * 2), "the cake came to rest on the sand");
        // Longer than the two seconds after which a cake on tiles loses the level, so contact with
        // sand is shown to start no countdown.
        stage.Seconds(2.5f);
        Assert.False(hero.isDead, "a cake lying on sand is safe");

        Dig(stage, new Vector2(0.6f, -0.5f), new Vector2(2.4f, -0.5f));
        Assert.True(stage.Host.RunUntil(() => cake.isCollisionTile, 60 * 2), "the cake fell through the dug sand onto the tiles");
        Assert.False(cake.isCollisionDigObj);
        // Counted from the contact with the tiles: at 1.5 seconds the hero still lives, at 2.5 he
        // must be dead, which brackets the two-second delay.
        stage.Seconds(1.5f);
        Assert.False(hero.isDead, "not before the two seconds are up");
        stage.Seconds(1f);
        Assert.True(hero.isDead);
    }

    public enum Gate { Paused, Won, Dead, NoHero }

    [Theory]
    [InlineData(Gate.Paused)]
    [InlineData(Gate.Won)]
    [InlineData(Gate.Dead)]
    [InlineData(Gate.NoHero)]
    public void The_finger_digs_nothing_while_paused_or_once_the_level_is_decided(Gate gate)
    {
        using var stage = Stage();
        PlayerMovement? hero = gate == Gate.NoHero ? null : stage.Hero(new Vector2(-2.4f, FloorTop));
        var sand = Sand(stage, new Vector2(0f, 0f), new Vector2(3f, 1f));
        stage.Frames(2);
        // NoHero has no case here, because leaving the hero out above is the whole setup.
        switch (gate)
        {
            case Gate.Paused: GameManager.Instance!.isPause = true; break;
            case Gate.Won: hero!.isWinTemp = true; break;
            case Gate.Dead: hero!.isDead = true; break;
        }
        Dig(stage, new Vector2(-1.2f, 0f), new Vector2(1.2f, 0f));
        // Compared exactly: a refused stroke may not remove even a sliver.
        Assert.Equal(1f, sand.destructible!.RemainingFraction);
        Assert.False(TouchManager.Instance!.dragTool!.IsStroking);
        Assert.False(stage.IsLooping(LoopSoundFxs.SandDig));
    }

    [Fact]
    public void A_dig_under_way_stops_at_the_pause_and_does_not_reach_across_it()
    {
        using var stage = Stage();
        stage.Hero(new Vector2(-2.4f, FloorTop));
        var sand = Sand(stage, new Vector2(0f, 0f), new Vector2(3f, 1f));
        stage.Frames(2);
        var d = sand.destructible!;
        stage.Host.PointerDownWorld(new Vector2(-1.2f, 0f));
        stage.Frames(2);
        GameManager.Instance!.isPause = true;
        // The pointer jumps 2.4 while paused. Joining the old and new points would dig through x =
        // 0, which is why that point is checked to be solid at the end.
        stage.Host.PointerMoveWorld(new Vector2(1.2f, 0f));
        stage.Frames(2);
        Assert.False(TouchManager.Instance!.dragTool!.IsStroking);
        GameManager.Instance.isPause = false;
        stage.Frames(2);
        // the finger held through the pause digs on from where it is now, not along the way it moved meanwhile
        Assert.False(d.IsSolidAt(new Vector2(-1.2f, 0f)));
        Assert.False(d.IsSolidAt(new Vector2(1.2f, 0f)));
        Assert.True(d.IsSolidAt(new Vector2(0f, 0f)));
    }

    /// <summary>
    /// Each row gives the picture set, the look and the random flag, then the picture shown, the
    /// outline colour and the grains expected. The square look swaps the picture for its square
    /// version but keeps the digit, so colour and grains stay those of the same kind.
    /// </summary>
    [Theory]
    [InlineData("props/dig_sand1", SandTypes.Full, false, "props/dig_sand1", "#8A5A24", "SandDigFx1")]
    [InlineData("props/dig_sand2", SandTypes.Full, false, "props/dig_sand2", "#5A3A1E", "SandDigFx2")]
    [InlineData("props/dig_sand2", SandTypes.Square, false, "props/dig_sand_square2", "#5A3A1E", "SandDigFx2")]
    [InlineData("props/dig_sand1", SandTypes.Square, false, "props/dig_sand_square1", "#8A5A24", "SandDigFx1")]
    public void The_sand_takes_its_kind_from_the_last_digit_of_its_picture(string picture, SandTypes look, bool random, string shown, string rim, string grains)
    {
        using var stage = Stage();
        stage.Hero(new Vector2(-2.4f, FloorTop));
        var sand = Sand(stage, Vector2.Zero, new Vector2(2f, 1f), picture, look);
        // Set before the first frame is run, ahead of the checks on the chosen picture.
        sand.isNeedRandomSand = random;
        stage.Frames(2);
        Assert.Equal(shown, sand.GetComponent<SpriteRenderer>()!.sprite!.AssetName);
        Assert.Equal(Color.TryParseHex(rim, out var c) ? c : default, sand.destructible!.outline!.GetColor(DestructiableCustom.OutlineColor, default));
        var tool = TouchManager.Instance!.dragTool!;
        Assert.StartsWith(grains, tool.digEffect!.GameObject.Name);
        Assert.Same(tool.Transform, tool.digEffect.Transform.Parent);
    }

    [Fact]
    public void Each_sand_that_starts_gives_the_tool_its_grains_and_the_grains_before_go()
    {
        using var stage = Stage();
        stage.Hero(new Vector2(-2.4f, FloorTop));
        Sand(stage, new Vector2(0f, 1f), new Vector2(2f, 1f), "props/dig_sand1");
        // Lets the first sand start and hand over its grains before the second exists, so the
        // order of the two is certain.
        stage.Frames(2);
        Sand(stage, new Vector2(0f, -1f), new Vector2(2f, 1f), "props/dig_sand2");
        stage.Frames(2);
        var tool = TouchManager.Instance!.dragTool!;
        // A single child shows that the first grains were removed, not merely replaced in
        // digEffect.
        Assert.Single(tool.Transform.Children);
        Assert.StartsWith("SandDigFx2", tool.digEffect!.GameObject.Name);
    }

    /// <summary>
    /// The kind counts from zero, so the digit 1 gives 0 and 2 gives 1. A name that does not end in
    /// a digit gives -1, and so does null.
    /// </summary>
    [Theory]
    [InlineData("props/dig_sand1", 0)]
    [InlineData("props/dig_sand2", 1)]
    [InlineData("props/sand_tile", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void A_pictures_kind_is_its_last_digit_from_one(string? name, int kind)
        => Assert.Equal(kind, DestructiableCustom.KindOfPicture(name));
}
