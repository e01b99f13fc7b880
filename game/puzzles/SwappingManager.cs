using Game.Characters;
using System.Numerics;
using Game.Flow;
using Game.Pins;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// The find-the-way board. It reads the pointer itself every frame: a press on a tile (not an end
/// piece) picks it up, the tile follows the finger, and the release drops it (a swap with the
/// neighbour under it, or home). After each swap the start piece looks for a way; when the way is
/// found, dragging stops for the rest of the level and the hero walks it to the girl.
/// Flags: <see cref="isCanExchange"/> clear means the board is checking after a swap or the way
/// has been found (<see cref="isFoundWay"/>, then it never comes back); <see cref="isHitSwappingTile"/>
/// is set exactly while <see cref="currentTileScr"/> is set.
/// </summary>
public sealed class SwappingManager : Behaviour
{
    public const float DefaultProbeReach = 0.2f;

    public static SwappingManager? Instance => Singleton<SwappingManager>.Instance;

    // ---- settings ----
    public float scaleCollisionOffset = 0.9f;
    public float distanceRayCheckConnection = DefaultProbeReach;
    public SwappingTileSprite swappingTileSprite = new();

    // ---- state ----
    [NotCopied] public bool isCanExchange = true;
    [NotCopied] public bool isHitSwappingTile;
    /// <summary>The way has been found: dragging stays off whatever other branches of the search end in.</summary>
    [NotCopied] public bool isFoundWay;
    [NotCopied] public GameObject? currentTile;
    [NotCopied] public SwappingTile? currentTileScr;
    [NotCopied] public SwappingTile? startHeadTile, endHeadTile;
    [NotCopied] public int defaultBlockSortingOrder, currentBlockSortingOrder, targetBlockSortingOrder;
    [NotCopied] public int defaultWaySortingOrder, currentWaySortingOrder, targetWaySortingOrder;
    [NotCopied] public SpriteRenderer[] allSwappingSprites = Array.Empty<SpriteRenderer>();
    [NotCopied] public SwappingTile[] allSwappingTiles = Array.Empty<SwappingTile>();
    /// <summary>The theme drawn for this level.</summary>
    [NotCopied] public int themeIndex;

    protected override void Awake()
    {
        if (!Singleton<SwappingManager>.Register(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton<SwappingManager>.Forget(this);

    protected override void Start()
    {
        defaultBlockSortingOrder = 0; currentBlockSortingOrder = 6; targetBlockSortingOrder = 5;
        defaultWaySortingOrder = 7; currentWaySortingOrder = 9; targetWaySortingOrder = 8;
        allSwappingTiles = GetComponentsInChildren<SwappingTile>();
        allSwappingSprites = allSwappingTiles.Select(t => t.GetComponent<SpriteRenderer>()!).Where(s => s != null).ToArray();
        if (allSwappingSprites.Length != allSwappingTiles.Length)
            throw new InvalidOperationException($"{GameObject.Name}: every find-the-way tile needs its one sprite renderer");
        var themes = swappingTileSprite;
        themeIndex = themes.blockSprites.Length > 0 ? Random.Range(0, themes.blockSprites.Length) : 0;
        for (int i = 0; i < allSwappingTiles.Length; i++)
        {
            var tile = allSwappingTiles[i];
            var pick = tile.tileTypes switch
            {
                TileTypes.L => themes.lSprites,
                TileTypes.I => themes.iSprites,
                _ => tile.isBlock ? themes.blockSprites : themes.headSprites,
            };
            if (themeIndex < pick.Length) allSwappingSprites[i].sprite = pick[themeIndex];
            allSwappingSprites[i].sortingOrder = RestingOrder(tile);
        }
    }

    public int RestingOrder(SwappingTile t) => IsWay(t) ? defaultWaySortingOrder : defaultBlockSortingOrder;
    public int DraggedOrder(SwappingTile t) => IsWay(t) ? currentWaySortingOrder : currentBlockSortingOrder;
    public int TargetOrder(SwappingTile t) => IsWay(t) ? targetWaySortingOrder : targetBlockSortingOrder;
    static bool IsWay(SwappingTile t) => t.tileTypes != TileTypes.HeadOrBlock;

    protected override void Update()
    {
        if (!isCanExchange || TouchManager.InputBlocked() || CurrentScene.ScreenMapper is not { } mapper) return;
        var world = mapper.ScreenToWorld(Input.MousePosition);
        if (Input.GetMouseButton(0))
        {
            if (!isHitSwappingTile) PickUp(world);
            if (currentTileScr != null) currentTileScr.Transform.Position = new Vector3(world.X, world.Y, 0f);
        }
        else if (isHitSwappingTile && currentTileScr != null) Drop();
    }

    void PickUp(Vector2 world)
    {
        foreach (var c in Physics2D.OverlapPointAll(world, Physics2D.AllLayers, hitTriggers: true))
        {
            if (c.Tag != Tags.SwappingTile || c.GetComponent<SwappingTile>() is not { } tile) continue;
            if (tile.isHead || tile.swappingManager != this) continue;
            currentTile = tile.GameObject;
            currentTileScr = tile;
            isHitSwappingTile = true;
            if (tile.Sprite is { } sp) sp.sortingOrder = DraggedOrder(tile);
            return;
        }
    }

    void Drop()
    {
        var tile = currentTileScr!;
        tile.ResetOrChangePosition();
        if (tile.Sprite is { } sp) sp.sortingOrder = RestingOrder(tile);
        currentTile = null;
        currentTileScr = null;
        isHitSwappingTile = false;
    }

    /// <summary>Dragging stops while the start piece looks for a way.</summary>
    public void StartCheckFindAWay()
    {
        isCanExchange = false;
        if (startHeadTile == null) { AllowDraggingUnlessFound(); return; }
        startHeadTile.FindAWay();
    }

    /// <summary>The way is found: the board stays still for good and the hero walks.</summary>
    public void StartRunToTarget()
    {
        if (isFoundWay) return;
        isFoundWay = true;
        isCanExchange = false;
        startHeadTile?.RunToTarget();
    }

    /// <summary>A dead end: dragging comes back, unless the way was already found.</summary>
    public void AllowDraggingUnlessFound()
    {
        if (!isFoundWay) isCanExchange = true;
    }

    /// <summary>For the level's own checks: whether the board now joins the start to the end.</summary>
    public bool IsWayFound => isFoundWay;
}
