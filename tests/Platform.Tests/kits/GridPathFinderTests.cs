/*
 * Tests GridGraph and PathSeeker: the grid marks cells as blocked by scanning for obstacles, and
 * the seeker finds a GridPath over the free ones. The simpler tests put a Walls object in the
 * scene as the IObstacleQuery, while the last two use real colliders on a named layer. The grid
 * scans when it starts, so obstacles and grid settings must be in place before the first frame,
 * and later changes count only after Scan. The final test compares each rescan with a direct
 * physics query for each cell.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;

namespace Platform.Tests.Kits;

public class GridPathFinderTests
{
    /// <summary>Walls as world rectangles standing in for colliders.</summary>
    sealed class Walls : IObstacleQuery
    {
        public readonly List<(Vector2 min, Vector2 max)> boxes = new();
        public Walls Add(float x0, float y0, float x1, float y1) { boxes.Add((new(x0, y0), new(x1, y1))); return this; }
        /// <summary>
        /// The comparisons are strict, so a cell that only touches a wall's edge stays free. The
        /// mask is ignored: these walls belong to no layer.
        /// </summary>
        public bool OverlapsBox(Vector2 c, Vector2 size, int mask)
            => boxes.Any(b => c.X + size.X / 2 > b.min.X && c.X - size.X / 2 < b.max.X && c.Y + size.Y / 2 > b.min.Y && c.Y - size.Y / 2 < b.max.Y);
    }

    /// <summary>
    /// Builds a grid of 20 by 20 cells of 0.5 units, centred on the origin, so it covers -5 to 5 on
    /// both axes.
    /// </summary>
    static (Scene scene, GridGraph grid, PathSeeker seeker) Build(Walls walls, bool diagonal = true)
    {
        var scene = new Scene { StrictErrors = true };
        // Has to be set before the frame below, or the starting scan would not ask these walls.
        scene.Services.Set<IObstacleQuery>(walls);
        var go = scene.CreateObject("Level");
        var grid = go.AddComponent<GridGraph>();
        grid.width = 20; grid.height = 20; grid.cellSize = 0.5f; grid.diagonal = diagonal;
        var seeker = scene.CreateObject("Hero").AddComponent<PathSeeker>();
        scene.RunFrame(0.02f);   // the grid scans when it starts
        return (scene, grid, seeker);
    }

    /// <summary>
    /// Strict as well, so a waypoint lying exactly on a wall's edge does not count as inside.
    /// </summary>
    static bool InsideWall(Walls w, Vector3 p) => w.boxes.Any(b => p.X > b.min.X && p.X < b.max.X && p.Y > b.min.Y && p.Y < b.max.Y);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_path_goes_around_a_wall_and_ends_exactly_at_the_target(bool diagonal)
    {
        // The wall stands on the grid's lower edge and ends at y 3, so the only way across is over
        // its top.
        var walls = new Walls().Add(-0.25f, -5f, 0.25f, 3f);
        var (_, grid, seeker) = Build(walls, diagonal);
        GridPath? done = null;
        seeker.StartPath(new Vector3(-3, -3, 0), new Vector3(3, -3, 0), p => done = p);
        // No frame runs in between: the callback is called before StartPath returns.
        Assert.NotNull(done);
        Assert.False(done!.Error, done.ErrorMessage);
        // The ends are the points asked for and not cell centres, which lie at -3.25 and -2.75 on
        // either side of -3.
        Assert.Equal(new Vector3(-3, -3, 0), done.VectorPath[0]);
        Assert.Equal(new Vector3(3, -3, 0), done.VectorPath[^1]);
        Assert.Contains(done.VectorPath, p => p.Y > 3f);
        Assert.DoesNotContain(done.VectorPath, p => InsideWall(walls, p));
        for (int i = 1; i < done.Cells.Count; i++)
        {
            // Each step goes to a neighbouring cell; without diagonals it moves along exactly one
            // axis.
            int dx = Math.Abs(done.Cells[i].x - done.Cells[i - 1].x), dy = Math.Abs(done.Cells[i].y - done.Cells[i - 1].y);
            Assert.True(dx <= 1 && dy <= 1 && (diagonal || dx + dy == 1));
        }
        // the second waypoint points the hero the right way: towards the gap, away from the target
        Assert.True(done.VectorPath[1].Y >= done.VectorPath[0].Y);
        // Cell (10, 2) has its centre at (0.25, -3.75), on the wall's right edge, so its box
        // reaches into the wall.
        Assert.False(grid.IsWalkable(10, 2));
    }

    [Fact]
    public void A_boxed_in_start_reports_an_error()
    {
        // Four walls form a closed ring around the origin, with the target outside it.
        var walls = new Walls().Add(-2f, -2f, 2f, -1.5f).Add(-2f, 1.5f, 2f, 2f).Add(-2f, -2f, -1.5f, 2f).Add(1.5f, -2f, 2f, 2f);
        var (_, _, seeker) = Build(walls);
        GridPath? done = null;
        seeker.StartPath(Vector3.Zero, new Vector3(4, 4, 0), p => done = p);
        // A failure comes through the same callback as a success, so callers must check Error
        // before using the path.
        Assert.True(done!.Error);
        Assert.Empty(done.VectorPath);
        Assert.Contains("cannot be reached", done.ErrorMessage);
    }

    [Fact]
    public void A_rescan_sees_walls_that_moved()
    {
        var walls = new Walls();
        var (_, grid, seeker) = Build(walls);
        var straight = seeker.StartPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0));
        // A single distinct row means the path never left its starting height.
        Assert.Single(straight.Cells.Select(c => c.y).Distinct());
        // Leaves only the strip from y 4 to 5 open.
        walls.Add(-0.25f, -5f, 0.25f, 4f);
        // until the rescan the grid still holds the old walls
        Assert.Single(seeker.StartPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0)).Cells.Select(c => c.y).Distinct());
        grid.Scan();
        var around = seeker.StartPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0));
        Assert.False(around.Error);
        Assert.Contains(around.VectorPath, p => p.Y > 4f);
        // Even the shortest way over the wall's top at y 4 is about 10 units against 6, so 3 more
        // is a modest demand.
        Assert.True(around.Length > straight.Length + 3f);
    }

    [Fact]
    public void An_end_inside_a_wall_moves_to_the_nearest_free_cell()
    {
        var walls = new Walls().Add(2f, -5f, 5f, 5f);
        var (_, _, seeker) = Build(walls);
        // The end lies 0.3 units inside the wall and may be moved out. The second end, 2.5 units
        // in, is too far from a free cell and gives an error.
        var p = seeker.StartPath(new Vector3(-3, 0, 0), new Vector3(2.3f, 0, 0));
        Assert.False(p.Error);
        Assert.True(p.VectorPath[^1].X <= 2f);
        Assert.True(seeker.StartPath(new Vector3(-3, 0, 0), new Vector3(4.5f, 0, 0)).Error);   // too deep inside
    }

    [Fact]
    public void A_rescan_reads_the_colliders_of_the_chosen_layers()
    {
        var settings = new ProjectSettings();
        settings.SetLayer(9, "Brick");
        // No IObstacleQuery is set in this scene, so the scan has to read the colliders
        // themselves.
        var scene = new Scene(settings, seed: 1) { StrictErrors = true };
        var wall = scene.CreateObject("Brick");
        wall.Layer = 9;
        wall.Transform.Position = new Vector3(0, -1f, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 8f);   // from -5 to 3
        var ghost = scene.CreateObject("Glass");   // another layer: not an obstacle
        ghost.AddComponent<BoxCollider2D>().size = new Vector2(10f, 0.5f);
        ghost.Transform.Position = new Vector3(0, 4f, 0);
        var grid = scene.CreateObject("Level").AddComponent<GridGraph>();
        grid.width = 20; grid.height = 20; grid.cellSize = 0.5f;
        // Chosen before the first frame, because the starting scan already uses it.
        grid.obstacleLayers.Add("Brick");
        var seeker = scene.CreateObject("Hero").AddComponent<PathSeeker>();
        scene.RunFrame(0.02f);
        var p = seeker.StartPath(new Vector3(-3, -3, 0), new Vector3(3, -3, 0));
        Assert.False(p.Error, p.ErrorMessage);
        Assert.Contains(p.VectorPath, w => w.Y > 3f);
        Assert.DoesNotContain(p.VectorPath, w => MathF.Abs(w.X) < 0.25f && w.Y < 3f);

        // Twelve units centred on the origin reach from -6 to 6, past the grid's edges at -5 and
        // 5.
        wall.GetComponent<BoxCollider2D>()!.size = new Vector2(0.5f, 12f);   // the wall now spans the grid: the way is shut
        wall.Transform.Position = Vector3.Zero;
        // Gives the physics world a frame to take up the new size and position before the grid
        // asks about them.
        scene.RunFrame(0.02f);
        grid.Scan();
        Assert.True(seeker.StartPath(new Vector3(-3, -3, 0), new Vector3(3, -3, 0)).Error);
    }

    [Fact]
    public void Every_rescan_blocks_exactly_the_cells_a_scan_of_every_cell_blocks()
    {
        var settings = new ProjectSettings();
        settings.SetLayer(9, "Brick");
        var scene = new Scene(settings, seed: 1) { StrictErrors = true };
        // Puts the object on layer 9 before a collider is added; the list of changes below uses it
        // again for its new brick.
        GameObject Brick(Vector2 at, float turn)
        {
            var go = scene.CreateObject("Brick");
            go.Layer = 9;
            go.Transform.Position2 = at;
            go.Transform.LocalRotationZ = turn;
            return go;
        }
        // Turned by 33 degrees, the bar leaves free cells inside its own bounding box, so blocking
        // by bounds alone would fail the comparison.
        var bar = Brick(new Vector2(-1.2f, 0.4f), 33f).AddComponent<BoxCollider2D>();
        bar.size = new Vector2(2.3f, 0.3f);
        var ball = Brick(new Vector2(1.7f, -2.1f), 0f).AddComponent<CircleCollider2D>();
        ball.radius = 0.45f;
        var block = Brick(new Vector2(2.8f, 3.3f), 0f).AddComponent<BoxCollider2D>();
        block.size = new Vector2(3f, 3f);   // reaches past the grid's edge
        var sensor = Brick(new Vector2(0f, -3f), 0f).AddComponent<BoxCollider2D>();
        sensor.size = new Vector2(2f, 1f);
        sensor.isTrigger = true;   // triggers never block
        var grid = scene.CreateObject("Level").AddComponent<GridGraph>();
        grid.width = 37; grid.height = 41; grid.cellSize = 0.17f;
        grid.obstacleLayers.Add("Brick");
        scene.RunFrame(0.02f);

        var world = PhysicsWorld.Of(scene);
        int mask = settings.LayerMask("Brick");
        // The reference query must use the same probe box as the grid, or cells along the rims
        // would differ without any fault in the rescan.
        var size = new Vector2(grid.cellSize * grid.collisionDiameter);
        // Asks the physics world about each cell afresh and demands the same answer from the grid.
        // Returns how many cells are blocked; the text only names the step in a failure message.
        int CheckAgainstEveryCell(string after)
        {
            int blocked = 0;
            for (int y = 0; y < grid.height; y++)
                for (int x = 0; x < grid.width; x++)
                {
                    bool full = world.OverlapBoxAll(grid.CellCenter(x, y), size, 0f, mask, hitTriggers: false).Length > 0;
                    Assert.True(full == !grid.IsWalkable(x, y), $"after {after}, cell {x},{y}: a full scan says {(full ? "blocked" : "free")}");
                    if (full) blocked++;
                }
            return blocked;
        }
        // Guards against an empty agreement, where neither side sees any obstacle at all.
        Assert.True(CheckAgainstEveryCell("the first scan") > 40);

        // a rescan asks only around what changed: each change below must still give a full scan's answer
        var changes = new (string what, Action change)[]
        {
            ("moving the bar", () => bar.Transform.Position2 += new Vector2(0.9f, -0.35f)),
            ("turning the bar in place", () => bar.Transform.LocalRotationZ = 90f),
            ("growing the ball", () => ball.radius = 0.8f),
            ("a trigger becoming solid", () => sensor.isTrigger = false),
            ("switching the block off", () => block.GameObject.SetActive(false)),
            ("switching it on again", () => block.GameObject.SetActive(true)),
            ("moving the ball to another layer", () => ball.GameObject.Layer = 0),
            ("a new brick", () => Brick(new Vector2(-2f, -2.5f), 10f).AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.4f)),
            ("destroying the bar", () => bar.GameObject.DestroyImmediate()),
            ("nothing", () => { }),
            ("moving the grid", () => grid.Transform.Position2 = new Vector2(0.3f, -0.2f)),
        };
        // The changes add up on one scene and depend on their order: the block must be off before
        // it is switched on again, and the bar is destroyed only after the entries that move and
        // turn it.
        foreach (var (what, change) in changes)
        {
            change();
            // The frame comes before the scan so that the physics world holds the change when both
            // the grid and the reference ask it.
            scene.RunFrame(0.02f);
            grid.Scan();
            CheckAgainstEveryCell(what);
        }

        // a cell set by hand holds only until the next scan
        grid.SetWalkable(0, 0, false);
        // No collider has changed since the last scan, so this one must put the cell right even
        // with nothing else to look at.
        grid.Scan();
        CheckAgainstEveryCell("a cell set by hand");
    }
}
