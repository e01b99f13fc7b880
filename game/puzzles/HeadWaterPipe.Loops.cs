namespace Game.Puzzles;

/// <summary>
/// Hose loops: a hose whose head is plugged into the network that already feeds its origin (or the
/// other way round) closes a loop. The heads of a loop know each other, so that pulling one out
/// restarts its stream instead of drying the network, and the hoses' directions are worked out again
/// when a loop opens.
/// </summary>
public sealed partial class HeadWaterPipe
{
    /// <summary>Depth first from the end <paramref name="p"/> this head was plugged into, looking for the other half of a hose.</summary>
    void StartFindLoop(WaterPipeConnection p)
    {
        var origin = p.Joined ?? thisWaterPipeConnection;
        if (origin == null) return;
        var seen = new HashSet<WaterPipeConnection>();
        Search(p, origin, this, seen);
    }

    static bool Skip(WaterPipeConnection f)
        => !f.isConnected
           || (f.isConnectedToHead && f.headWaterPipeConnect is { isMainHead: true })
           || (f.isConnectToOriginTube && f.originTube?.headWaterPipe is { isConnectToWaterPipe: false });

    static void Search(WaterPipeConnection at, WaterPipeConnection origin, HeadWaterPipe onBehalf, HashSet<WaterPipeConnection> seen)
    {
        if (!seen.Add(at) || at.waterPipeParent == null) return;
        foreach (var f in at.waterPipeParent.RestPipes(at))
        {
            if (Skip(f)) continue;
            f.originHeadWater = origin;
            if (f.isConnectedToHead && f.headWaterPipeConnect is { } head)
            {
                if (head.originTubeConnection?.Joined is { } next) OtherHalf(next, origin, head, seen);
            }
            else if (f.isConnectToOriginTube && f.originTube?.headWaterPipe is { } tubeHead)
            {
                if (tubeHead.waterPipeConnectionToHead is { } next) OtherHalf(next, origin, tubeHead, seen);
            }
            else if (f.Joined is { } joined) Search(joined, origin, onBehalf, seen);
        }
    }

    /// <summary>Follows plain joins from <paramref name="at"/> until an end holding a head or an origin tube of the same hose as <paramref name="origin"/>.</summary>
    static void OtherHalf(WaterPipeConnection at, WaterPipeConnection origin, HeadWaterPipe onBehalf, HashSet<WaterPipeConnection> seen)
    {
        if (!seen.Add(at) || at.waterPipeParent == null) return;
        foreach (var f in at.waterPipeParent.RestPipes(at).Prepend(at))
        {
            if (Skip(f)) continue;
            HeadWaterPipe? found = null;
            if (f.isConnectedToHead) found = f.headWaterPipeConnect;
            else if (f.isConnectToOriginTube) found = f.originTube?.headWaterPipe;
            if (found != null)
            {
                var hose = found.thisWaterPipeConnection?.waterPipeParent;
                if (hose == null || hose != origin.waterPipeParent) continue;
                Link(onBehalf, found);
                return;
            }
            if (f != at && f.Joined is { } joined) OtherHalf(joined, origin, onBehalf, seen);
        }
    }

    static void Link(HeadWaterPipe a, HeadWaterPipe b)
    {
        foreach (var h in new[] { a, b })
        {
            h.isMoveLoop = true;
            if (!h.headMoveWithLoops.Contains(a)) h.headMoveWithLoops.Add(a);
            if (!h.headMoveWithLoops.Contains(b)) h.headMoveWithLoops.Add(b);
        }
    }

    /// <summary>The head leaves its loop; what is left of the loop stays one only while it still holds three heads.</summary>
    public void RemoveMoveWithLoop()
    {
        isMoveLoop = false;
        headMoveWithLoops.Remove(this);
        if (headMoveWithLoops.Count > 1)
        {
            foreach (var h in headMoveWithLoops)
                if (h.headMoveWithLoops.Count < 3) { h.headMoveWithLoops.Clear(); h.isMoveLoop = false; }
                else h.headMoveWithLoops.Remove(this);
            headMoveWithLoops.Clear();
        }
        else if (headMoveWithLoops.Count == 1)
        {
            var h = headMoveWithLoops[0];
            if (h.headMoveWithLoops.Count < 3) { h.isMoveLoop = false; h.headMoveWithLoops.Clear(); }
            else h.headMoveWithLoops.Remove(this);
            headMoveWithLoops.Clear();
            var main = mainHeadWaterPipe;
            if (main is { isConnectToWaterPipe: true, waterPipeConnectionToHead: { } start } && WaterPipesController.instance is { } pipes)
            {
                pipes.waterPipeRemakes.Clear();
                StartRemakeStatusOfHeadWaterPipeLoop(start);
            }
        }
    }

    /// <summary>Works out again, from <paramref name="e"/>, which way the water runs in each hose.</summary>
    public static void StartRemakeStatusOfHeadWaterPipeLoop(WaterPipeConnection e)
    {
        var pipes = WaterPipesController.instance;
        if (pipes == null || e.waterPipeParent == null || pipes.ExistWaterPipeRemake(e.GameObject)) return;
        pipes.AddToWaterPipeRemake(e.GameObject);
        foreach (var f in e.waterPipeParent.RestPipes(e))
        {
            if (!f.isConnected) continue;
            if (f.isConnectedToHead && f.headWaterPipeConnect is { } head)
            {
                if (head.thisWaterPipeConnection?.waterPipeParent is { } hose) hose.isMoveFromHeadToOrigin = true;
                if (!head.isMoveLoop && head.originTubeConnection?.Joined is { } next) StartRemakeStatusOfHeadWaterPipeLoop(next);
            }
            else if (f.isConnectToOriginTube && f.originTube?.headWaterPipe is { } tubeHead)
            {
                if (tubeHead.thisWaterPipeConnection?.waterPipeParent is { } hose) hose.isMoveFromHeadToOrigin = false;
                if (tubeHead.isConnectToWaterPipe && !tubeHead.isMoveLoop && tubeHead.waterPipeConnectionToHead is { } next) StartRemakeStatusOfHeadWaterPipeLoop(next);
            }
            else if (f.Joined is { } joined) StartRemakeStatusOfHeadWaterPipeLoop(joined);
        }
    }
}
