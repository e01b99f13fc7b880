using System.Numerics;
using Game.Characters;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// One square of the find-the-way board (tag "SwappingTile"): a straight or corner path piece, a
/// wall block, or one of the two fixed end pieces. It knows its neighbours (by short rays from the
/// middles of its four edges), takes the neighbour under it while it is dragged as its swap target,
/// and on release swaps places with that target or goes home. The way search and the hero's walk
/// along the joined pieces are in SwappingTile.Way.cs.
/// Flags: <see cref="isHitCenter"/> is set exactly while <see cref="tileTarget"/> is set; an end
/// piece (<see cref="isHead"/>) is never dragged and never a target.
/// </summary>
public sealed partial class SwappingTile : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    // ---- settings ----
    public TileTypes tileTypes;
    public bool isBlock;
    public bool isHead;
    public HeadTypes headTypes;

    // ---- state ----
    [NotCopied] public List<SwappingConnection> swappingConnections = new();
    [NotCopied] public Vector3 originPosition;
    [NotCopied] public Vector3 originScale;
    [NotCopied] public List<GameObject> tileCanExchanges = new();
    [NotCopied] public List<GameObject> tileCanExchangesNew = new();
    [NotCopied] public List<Vector3> dirCanMoves = new();
    [NotCopied] public GameObject? tileTarget;
    [NotCopied] public SwappingTile? tileTargetScr;
    [NotCopied] public bool isHitCenter;
    [NotCopied] public BoxCollider2D? boxCollider2D;
    [NotCopied] public PlayerMovement? player;
    [NotCopied] public SwappingManager? swappingManager;

    public SpriteRenderer? Sprite => GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        swappingManager = Transform.Parent?.GetComponent<SwappingManager>() ?? SwappingManager.Instance;
        boxCollider2D = GetComponent<BoxCollider2D>();
        swappingConnections = GetComponentsInChildren<SwappingConnection>().ToList();
        originPosition = Transform.Position;
        originScale = Transform.LocalScale;
        LayOutProbePoints();
        ProbeNeighbours();
        if (isHead && swappingManager != null)
        {
            if (headTypes == HeadTypes.Start) swappingManager.startHeadTile = this;
            else if (headTypes == HeadTypes.End) swappingManager.endHeadTile = this;
        }
        player = PlayerMovement.Instance;
    }

    Vector2 Size => boxCollider2D != null ? boxCollider2D.Bounds.Size : new Vector2(1f, 1f);

    /// <summary>The middles of the top, right, bottom and left edges.</summary>
    void LayOutProbePoints()
    {
        dirCanMoves.Clear();
        var size = Size;
        for (int a = 0; a < 360; a += 90)
        {
            float r = a * Mathf.Deg2Rad;
            dirCanMoves.Add(originPosition + new Vector3(MathF.Sin(r) * size.X / 2f, MathF.Cos(r) * size.Y / 2f, 0f));
        }
    }

    void ProbeNeighbours()
    {
        float reach = swappingManager?.distanceRayCheckConnection ?? SwappingManager.DefaultProbeReach;
        var centre = originPosition.XY();
        foreach (var p in dirCanMoves)
        {
            var dir = p.XY() - centre;
            if (dir.LengthSquared() < 1e-8f) continue;
            foreach (var hit in Physics2D.RaycastAll(p.XY(), Vector2.Normalize(dir), reach, Physics2D.AllLayers, hitTriggers: true))
            {
                var other = hit.Collider?.GameObject;
                if (other == null || other == GameObject || other.Tag != Tags.SwappingTile) continue;
                if (other.GetComponent<SwappingTile>() == null || tileCanExchanges.Contains(other)) continue;
                tileCanExchanges.Add(other);
            }
        }
    }

    /// <summary>Probes again from where the tile now rests: neighbours, probe points and, for a path piece, its sides.</summary>
    public void ResetTileCanChangesByRay()
    {
        tileCanExchanges.Clear();
        originPosition = Transform.Position;
        LayOutProbePoints();
        ProbeNeighbours();
        if (tileTypes != TileTypes.HeadOrBlock) ResetConnections();
    }

    public void ResetConnections()
    {
        foreach (var c in swappingConnections) c.CreateRayToCheckCanMove();
    }

    // ---- the target under the dragged tile ----

    bool IsDragged => swappingManager != null && swappingManager.currentTileScr == this;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!IsDragged || tileTarget != null || other.Tag != Tags.SwappingCenter) return;
        var tile = other.Transform.Parent?.GetComponent<SwappingTile>();
        if (tile == null || tile == this || tile.isHead || !tileCanExchanges.Contains(tile.GameObject)) return;
        tileTarget = tile.GameObject;
        tileTargetScr = tile;
        float k = swappingManager!.scaleCollisionOffset;
        tile.Transform.LocalScale = new Vector3(originScale.X * k, originScale.Y * k, originScale.Z);
        if (tile.Sprite is { } sp) sp.sortingOrder = swappingManager.TargetOrder(tile);
        isHitCenter = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!IsDragged || tileTargetScr == null || other.Tag != Tags.SwappingCenter) return;
        if (other.Transform.Parent?.GetComponent<SwappingTile>() != tileTargetScr) return;
        LetGoOfTarget();
    }

    void LetGoOfTarget()
    {
        if (tileTargetScr != null)
        {
            tileTargetScr.Transform.LocalScale = originScale;
            if (tileTargetScr.Sprite is { } sp && swappingManager != null) sp.sortingOrder = swappingManager.RestingOrder(tileTargetScr);
        }
        tileTarget = null;
        tileTargetScr = null;
        isHitCenter = false;
    }

    // ---- release ----

    /// <summary>The dragged tile is let go: it swaps with its target, or goes back to where it rested.</summary>
    public void ResetOrChangePosition()
    {
        var target = tileTargetScr;
        if (target == null || target.isHead)
        {
            Transform.Position = originPosition;
            LetGoOfTarget();
            return;
        }
        var mine = originPosition;
        Transform.Position = target.originPosition;
        target.Transform.Position = mine;
        target.Transform.LocalScale = originScale;
        if (target.Sprite is { } sp && swappingManager != null) sp.sortingOrder = swappingManager.RestingOrder(target);
        originPosition = Transform.Position;
        target.originPosition = target.Transform.Position;
        MoveNeighboursAside();
        target.MoveNeighboursAside();
        tileTarget = null;
        tileTargetScr = null;
        isHitCenter = false;
        SoundPlay();
        StartCoroutine(ReprobeAfterSwap(target));
    }

    static void SoundPlay() => Game.Sound.SoundManager.Instance?.PlaySoundFx(Game.Sound.SingleSoundFxs.Swooshes);

    void MoveNeighboursAside()
    {
        tileCanExchangesNew = new List<GameObject>(tileCanExchanges);
        tileCanExchanges.Clear();
    }

    /// <summary>One physics step later, when the moved colliders are in place: both tiles and their former neighbours probe again, then the board looks for a way.</summary>
    System.Collections.IEnumerator ReprobeAfterSwap(SwappingTile target)
    {
        yield return new WaitForFixedUpdate();
        Physics2D.SyncTransforms();
        var again = new List<SwappingTile> { target };
        foreach (var go in tileCanExchangesNew.Concat(target.tileCanExchangesNew))
            if (go.GetComponent<SwappingTile>() is { } t && !again.Contains(t) && t != this) again.Add(t);
        foreach (var t in again) t.ResetTileCanChangesByRay();
        ResetTileCanChangesByRay();
        // a former neighbour's sides may have lined up with the moved tiles: look again at the whole board
        if (swappingManager != null)
            foreach (var t in swappingManager.allSwappingTiles)
                if (t.tileTypes != TileTypes.HeadOrBlock || t.isHead) t.ResetConnections();
        swappingManager?.StartCheckFindAWay();
    }
}
