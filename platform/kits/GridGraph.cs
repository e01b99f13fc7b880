using System.Numerics;
using Platform.Core;

namespace Platform.Kits;

/// <summary>
/// The level's path-finding grid: <see cref="width"/> × <see cref="height"/> square cells of
/// <see cref="cellSize"/> centred on the object (plus <see cref="center"/>). A rescan marks every
/// cell where solid colliders of <see cref="obstacleLayers"/> (empty: every layer) lie as blocked; searches run A* over the
/// free cells, with diagonal steps when allowed (never cutting a blocked corner unless told).
/// </summary>
// the characters find the level's grid by looking it up: more than a few is a copying slip, each one a full rescan
[AtMostPerDocument(4)]
public sealed class GridGraph : Behaviour
{
    public Vector2 center;
    // a grid of at most 200 × 200 cells (40 000): a rescan and a search stay within a frame
    [ContentRange(1, 200)] public int width = 60;
    [ContentRange(1, 200)] public int height = 100;
    /// <summary>World units a cell: the play area is about 5.6 by 10 units, so a cell under 0.02 would need a grid far past its cell limit to cover it.</summary>
    [ContentRange(0.02, 10)] public float cellSize = 0.1f;
    public List<string> obstacleLayers = new();
    /// <summary>The share of a cell the obstacle test covers (1: the whole cell).</summary>
    [ContentRange(0, 100)] public float collisionDiameter = 1f;
    public bool diagonal = true;
    public bool cutCorners;
    /// <summary>How far (world units) a start or end point may be moved to reach a free cell.</summary>
    [ContentRange(0, 100)] public float maxNearestDistance = 1f;
    public bool scanOnStart = true;

    [NotCopied] bool[]? blocked;

    /// <summary>The obstacle test used by <see cref="Scan"/>; unset, one set among the scene's services, else the scene's physics.</summary>
    public IObstacleQuery? ObstacleQuery { get; set; }

    /// <summary>The first grid of the scene, or null.</summary>
    public static GridGraph? Of(Scene? scene) => scene?.FindObjectOfType<GridGraph>();

    public bool IsScanned => blocked != null;

    Vector2 Origin => Transform.Position2 + center - new Vector2(width, height) * cellSize * 0.5f;

    /// <summary>The world centre of a cell.</summary>
    public Vector2 CellCenter(int x, int y) => Origin + new Vector2((x + 0.5f) * cellSize, (y + 0.5f) * cellSize);

    /// <summary>The cell containing a world point (it may lie outside the grid).</summary>
    public (int x, int y) CellOf(Vector2 world)
    {
        var p = (world - Origin) / cellSize;
        return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    public bool InGrid(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public bool IsWalkable(int x, int y) => InGrid(x, y) && !(Blocked()[y * width + x]);

    public void SetWalkable(int x, int y, bool walkable)
    {
        if (!InGrid(x, y)) return;
        Blocked()[y * width + x] = !walkable;
        edited = true;   // the next scan starts over
    }

    bool[] Blocked() => blocked ??= NewCells();

    bool[] NewCells() => new bool[Math.Max(0, width * height)];

    /// <summary>Marks every cell under a collider of the obstacle layers as blocked, the rest as free.</summary>
    public void Scan()
    {
        var query = ObstacleQuery ?? Scene?.Services.Find<IObstacleQuery>() ?? (Scene != null ? physicsQuery ??= new PhysicsObstacleQuery(Scene) : null);
        if (query == null)
        {
            blocked = NewCells();
            Log.Warning($"{this}: no obstacle query to scan with; every cell is free");
            return;
        }
        int mask = obstacleLayers.Count == 0 ? -1 : (Scene?.Settings ?? ProjectSettings.Default).LayerMask(obstacleLayers.ToArray());
        var size = new Vector2(cellSize * collisionDiameter);
        query.BeginScan();
        var near = query.ObstacleBounds(Origin, Origin + new Vector2(width, height) * cellSize, mask);
        var layout = ((object)query, Origin, width, height, cellSize, size, mask);
        bool again = near != null && blocked != null && lastScan != null && layout == lastLayout && !edited;
        edited = false;
        lastLayout = layout;
        if (near == null)
        {
            lastScan = null;
            blocked = NewCells();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    blocked[y * width + x] = query.OverlapsBox(CellCenter(x, y), size, mask);
            return;
        }
        // only the cells near an obstacle's box can be blocked: the open air is never asked; on a rescan,
        // only the cells near an obstacle that came, went, moved or changed (its old box and its new one)
        // can differ from the last scan, so the rest keep their answer
        var now = new Dictionary<object, ObstacleBox>(near.Count, ReferenceEqualityComparer.Instance);
        foreach (var o in near) now[o.Owner] = o;
        var ask = near;
        if (again)
        {
            var changed = new List<ObstacleBox>();
            foreach (var o in near)
                if (!lastScan!.TryGetValue(o.Owner, out var was) || was != o)
                {
                    changed.Add(o);
                    if (was.Owner != null) changed.Add(was);
                }
            foreach (var was in lastScan!.Values)
                if (!now.ContainsKey(was.Owner)) changed.Add(was);
            ask = changed;
        }
        else blocked = NewCells();
        lastScan = now;
        var asked = new bool[blocked!.Length];
        var half = size * 0.5f;
        foreach (var o in ask)
        {
            var (x0, y0) = CellOf(o.Min - half);
            var (x1, y1) = CellOf(o.Max + half);
            for (int y = Math.Max(0, y0); y <= Math.Min(height - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
                {
                    int i = y * width + x;
                    if (asked[i]) continue;
                    asked[i] = true;
                    blocked[i] = query.OverlapsBox(CellCenter(x, y), size, mask);
                }
        }
    }

    // the obstacles of the last scan; what its answers depend on besides them (a change asks every
    // cell again); and whether a cell was set by hand since
    [NotCopied] Dictionary<object, ObstacleBox>? lastScan;
    [NotCopied] (object? query, Vector2 origin, int width, int height, float cellSize, Vector2 probe, int mask) lastLayout;
    [NotCopied] bool edited;
    [NotCopied] PhysicsObstacleQuery? physicsQuery;

    protected override void Start()
    {
        if (scanOnStart && !IsScanned) Scan();
    }

    // ---- searching ----

    (int x, int y)? NearestFree(Vector2 world)
    {
        var (cx, cy) = CellOf(world);
        if (IsWalkable(cx, cy)) return (cx, cy);
        // only cells of the grid are searched, however far the distance reaches: the cost stays within width × height
        int r = (int)MathF.Min(MathF.Ceiling(maxNearestDistance / cellSize), Math.Max(width, height));
        float best = float.MaxValue;
        (int, int)? found = null;
        for (int y = Math.Max(0, cy - r); y <= Math.Min(height - 1, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(width - 1, cx + r); x++)
            {
                if (!IsWalkable(x, y)) continue;
                float d = Vector2.DistanceSquared(CellCenter(x, y), world);
                if (d < best && d <= (maxNearestDistance + cellSize) * (maxNearestDistance + cellSize)) { best = d; found = (x, y); }
            }
        return found;
    }

    Vector2 KeepInCell(Vector2 p, int x, int y)
    {
        var c = CellCenter(x, y);
        float h = cellSize * 0.5f;
        return new Vector2(Math.Clamp(p.X, c.X - h, c.X + h), Math.Clamp(p.Y, c.Y - h, c.Y + h));
    }

    /// <summary>Searches a path between two world points over the free cells (the grid is scanned first if it never was).</summary>
    public GridPath FindPath(Vector3 start, Vector3 end)
    {
        var path = new GridPath(start, end);
        if (!IsScanned) Scan();
        var from = NearestFree(start.XY());
        if (from == null) return path.Fail("the start lies in no free cell of the grid");
        var to = NearestFree(end.XY());
        if (to == null) return path.Fail("the end lies in no free cell of the grid");

        int n = width * height;
        var g = new float[n];
        var parent = new int[n];
        var closed = new bool[n];
        Array.Fill(g, float.PositiveInfinity);
        int s = from.Value.y * width + from.Value.x, t = to.Value.y * width + to.Value.x;
        var open = new PriorityQueue<int, float>();
        g[s] = 0f;
        parent[s] = -1;
        open.Enqueue(s, H(from.Value, to.Value));
        bool reached = false;
        while (open.TryDequeue(out int cur, out _))
        {
            if (closed[cur]) continue;
            closed[cur] = true;
            if (cur == t) { reached = true; break; }
            int x = cur % width, y = cur / width;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    bool diag = dx != 0 && dy != 0;
                    if (diag && !diagonal) continue;
                    int nx = x + dx, ny = y + dy;
                    if (!IsWalkable(nx, ny)) continue;
                    if (diag && !cutCorners && (!IsWalkable(x + dx, y) || !IsWalkable(x, y + dy))) continue;
                    int ni = ny * width + nx;
                    if (closed[ni]) continue;
                    float cost = g[cur] + (diag ? MathF.Sqrt(2f) : 1f);
                    if (cost >= g[ni]) continue;
                    g[ni] = cost;
                    parent[ni] = cur;
                    open.Enqueue(ni, cost + H((nx, ny), to.Value));
                }
        }
        if (!reached) return path.Fail("no path: the end cannot be reached from the start");

        var cells = new List<int>();
        for (int c = t; c != -1; c = parent[c]) cells.Add(c);
        cells.Reverse();
        foreach (var c in cells) path.Cells.Add((c % width, c / width));

        float z = start.Z;
        path.VectorPath.Add(KeepInCell(start.XY(), from.Value.x, from.Value.y).XYZ(z));
        for (int i = 1; i < cells.Count - 1; i++) path.VectorPath.Add(CellCenter(cells[i] % width, cells[i] / width).XYZ(z));
        path.VectorPath.Add(KeepInCell(end.XY(), to.Value.x, to.Value.y).XYZ(end.Z));
        return path;
    }

    float H((int x, int y) a, (int x, int y) b)
    {
        int dx = Math.Abs(a.x - b.x), dy = Math.Abs(a.y - b.y);
        return diagonal ? Math.Max(dx, dy) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dy) : dx + dy;
    }
}
