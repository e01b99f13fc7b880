using System.Collections;
using System.Numerics;
using Game.Characters;
using Platform.Core;

namespace Game.Puzzles;

/// <summary>The way search from the start piece and the hero's walk along the joined pieces to the girl.</summary>
public sealed partial class SwappingTile
{
    /// <summary>Close enough to a point of the way to count as there.</summary>
    const float Arrived = 0.01f;

    /// <summary>From the start piece: does a chain of joined path pieces reach the end piece?</summary>
    public void FindAWay()
    {
        var board = swappingManager;
        if (board == null) return;
        if (isBlock || swappingConnections.Count == 0 || swappingConnections.Any(c => c.swappingConnected == null))
        {
            board.AllowDraggingUnlessFound();
            return;
        }
        var passed = new HashSet<SwappingConnection>();
        foreach (var c in swappingConnections) CheckRemainConnection(c, passed);
    }

    /// <summary>Whether this tile's sides all line up with another tile's.</summary>
    public bool IsConnection() => swappingConnections.Count > 0 && swappingConnections.All(c => c.swappingConnected != null);

    public void CheckRemainConnection(SwappingConnection point) => CheckRemainConnection(point, new HashSet<SwappingConnection>());

    void CheckRemainConnection(SwappingConnection point, HashSet<SwappingConnection> passed)
    {
        var board = swappingManager!;
        if (!passed.Add(point)) return;
        var joined = point.swappingConnected;
        if (joined?.tileParent == null) { board.AllowDraggingUnlessFound(); return; }
        if (joined.tileParent.isHead)
        {
            if (joined.tileParent != this) board.StartRunToTarget();
            return;
        }
        passed.Add(joined);
        foreach (var next in RemainConnection(joined)) CheckRemainConnection(next, passed);
    }

    /// <summary>The other sides of the point's tile.</summary>
    public static IEnumerable<SwappingConnection> RemainConnection(SwappingConnection point)
        => point.tileParent == null ? Enumerable.Empty<SwappingConnection>() : point.tileParent.swappingConnections.Where(c => c != point);

    // ---- the walk ----

    /// <summary>The start piece sends the hero to its first side.</summary>
    public void RunToTarget()
    {
        if (player == null || swappingConnections.Count == 0) return;
        player.SetAnimWalk();
        StartCoroutine(WalkTo(swappingConnections[0]));
    }

    IEnumerator WalkTo(SwappingConnection c)
    {
        var next = c.swappingConnected?.tileParent;
        if (next != null && next.isHead) yield return null;
        CheckFlip(c.Transform.Position2);
        yield return MoveHero(c.Transform.Position2);
        if (c.swappingConnected != null) ContinueRunToTarget(c.swappingConnected);
    }

    /// <summary>The hero has come into this point's tile: on to its other side, or, in the end piece, to the girl.</summary>
    public void ContinueRunToTarget(SwappingConnection entry)
    {
        var tile = entry.tileParent;
        if (tile == null || player == null) return;
        tile.StartCoroutine(tile.WalkThrough(entry));
    }

    IEnumerator WalkThrough(SwappingConnection entry)
    {
        if (isHead)
        {
            yield return WalkToGirl();
            yield break;
        }
        var exit = RemainConnection(entry).FirstOrDefault();
        if (exit == null) yield break;
        switch (tileTypes)
        {
            case TileTypes.L:
                CheckFlip(originPosition.XY());
                yield return MoveHero(originPosition.XY());
                yield return WalkTo(exit);
                break;
            case TileTypes.I:
                yield return WalkTo(exit);
                break;
        }
    }

    IEnumerator WalkToGirl()
    {
        var girl = Girl.Instance;
        if (girl == null || player == null) yield break;
        var offset = girl.offsetFindRightAWay.XY();
        var target = girl.Transform.Position2 + (girl.Transform.LocalScale.X < 0f ? -offset : offset);
        CheckFlip(target);
        yield return MoveHero(target);
        Facing.FaceTowards(player.Transform, girl.Transform.Position.X);
        player.Win("");
        girl.Win(false);
    }

    /// <summary>The hero steps towards <paramref name="target"/> once per physics step at his walking-along speed, and stands exactly on it.</summary>
    IEnumerator MoveHero(Vector2 target)
    {
        var hero = player!;
        while (true)
        {
            if (hero.isDead) yield break;
            var at = hero.Transform.Position2;
            if (Vector2.Distance(at, target) <= Arrived) break;
            hero.Transform.Position2 = Mathf.MoveTowards(at, target, hero.speedMoveToward * Time.FixedDeltaTime);
            yield return new WaitForFixedUpdate();
        }
        hero.Transform.Position2 = target;
    }

    /// <summary>The hero faces the point: left of him, right of him, or, when level, the girl.</summary>
    void CheckFlip(Vector2 point)
    {
        var hero = player!.Transform;
        float dx = point.X - hero.Position.X;
        if (MathF.Abs(dx) < 1e-4f)
        {
            if (Girl.Instance is { } g) Facing.FaceTowards(hero, g.Transform.Position.X);
            return;
        }
        var s = hero.LocalScale;
        hero.LocalScale = new Vector3(dx < 0f ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }
}
