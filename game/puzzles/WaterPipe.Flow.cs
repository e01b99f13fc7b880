/*
 * Fills a joined run of pipes with water over time and drains it again in one recursive call.
 * Filling goes from StartExecuteFindOutput to Flow, which picks a Run routine by pipe type, waits
 * until the exits are reached and lets ExecuteOutputAndContinue start the next pipe in the same
 * way. The ends share the ribbon through trailObj: Arrive writes it to the exit and to the end
 * behind it before the next pipe starts. The pipeHasWater flag steers both walks, since filling
 * enters only a dry neighbour and draining goes on only through a wet pipe.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Puzzles;

/// <summary>
/// Water running through a pipe: the trail's head runs from the entry to each exit (straight, round
/// the L's turn, through the T's centre, or at once along a hose), then each exit passes the water on:
/// into the pipe behind it, into a hose, or out as a stream. The shut-off walk clears it all again.
/// Each flow runs as a routine of its entry end, so stopping the end's routines stops its flow.
/// </summary>
public sealed partial class WaterPipe
{
    /// <summary>
    /// Distances at which a leg counts as finished. The legs to an exit or to the T's centre are
    /// then snapped onto the exact point, so the remaining gap does not show.
    /// </summary>
    const float ReachStraight = 0.1f, ReachArc = 0.01f, ReachCentre = 0.05f;

    static WaterFlow? Trails => WaterFlow.Instance;
    static HeadWaterEffect? Streams => HeadWaterEffect.Instance;

    /// <summary>Water comes into this pipe at <paramref name="e"/>.</summary>
    public void StartExecuteFindOutput(WaterPipeConnection e)
    {
        // Set before the flow starts, so that a ring of pipes leading back here finds the pipe wet
        // and does not fill it twice. It stays set on the early return below too.
        pipeHasWater = true;
        if (WaterPipesController.instance is { isRemoveHeadPipe: true })
        {
            e.StopAllCoroutines();
            return;
        }
        // An entry joined to a hose head without a trail starts a new one. Otherwise the entry
        // goes on with the trail that Arrive or RunHose left on it.
        if (e.isConnectedToHead && e.trailObj == null && Trails is { } pool)
        {
            var t = pool.GetFlowTrail();
            t.Transform.Position = e.Transform.Position;
            // Cleared after the move: the pool hands the trail out active and with endless time,
            // so a ribbon would otherwise stretch from its old place to this entry.
            t.Clear();
            e.trailObj = t;
        }
        else HideHead(e.trailObj);
        if (RestPipes(e).Count > 0) e.StartCoroutine(Flow(e));
    }

    /// <summary>
    /// Switches off only the trail's first child, which the pool switches on again at reuse; the
    /// ribbon belongs to the trail itself and stays visible.
    /// </summary>
    static void HideHead(TrailRenderer? trail)
    {
        if (trail != null && trail.Transform.ChildCount > 0) trail.Transform.GetChild(0).GameObject.SetActive(false);
    }

    IEnumerator Flow(WaterPipeConnection e)
    {
        pipeHasWater = true;
        // A one-element array because iterators cannot take ref parameters: the legs of one pipe
        // share it, so the speed gained on one carries into the next.
        var speed = new float[] { 0f };
        var others = RestPipes(e);
        switch (pipeType)
        {
            case PipeTypes.LPipe: yield return RunL(e, others, speed); break;
            case PipeTypes.TPipe: yield return RunT(e, others, speed); break;
            case PipeTypes.Tube: yield return RunHose(e, others); break;
            default: yield return RunStraight(e, others, speed); break;
        }
        while (!others.All(f => f.isMovedToTarget)) yield return new WaitForFixedUpdate();
        // Reached only when all exits have their water, so the pipes behind several exits start
        // together.
        foreach (var f in others) ExecuteOutputAndContinue(f);
    }

    /// <summary>Moves the trail's head towards <paramref name="to"/> one physics step at a time, faster each step, until within <paramref name="reach"/>.</summary>
    static IEnumerator MoveTrail(TrailRenderer? trail, Vector3 to, float reach, float[] speed)
    {
        // Without a trail the leg ends at once and the caller still marks the exit as reached, so
        // water passes on unseen.
        if (trail == null) yield break;
        var pool = Trails;
        float add = pool?.offsetSpeed ?? 1f, max = pool?.maxSpeed ?? 40f;
        int k = 0;
        while (Vector3.Distance(trail.Transform.Position, to) >= reach)
        {
            // The gain itself grows each step. From rest with offsetSpeed 1 the speed runs 0, 1,
            // 3, 6, 10, 15; only the step below is capped by max, not the stored sum. The counter
            // k restarts with each leg.
            speed[0] += add * k++;
            float step = Math.Clamp(speed[0], 0f, max) * trail.Scene!.Time.FixedDeltaTime;
            trail.Transform.Position = Mathf.MoveTowards(trail.Transform.Position, to, step);
            yield return new WaitForFixedUpdate();
        }
    }

    IEnumerator RunStraight(WaterPipeConnection e, List<WaterPipeConnection> others, float[] speed)
    {
        foreach (var f in others)
        {
            f.isMovedToTarget = false;
            yield return MoveTrail(e.trailObj, f.Transform.Position, ReachStraight, speed);
            // Closes the gap of up to ReachStraight, so the next pipe's ribbon starts exactly at
            // the joint.
            if (e.trailObj != null) e.trailObj.Transform.Position = f.Transform.Position;
            Arrive(f, e.trailObj);
        }
    }

    static void Arrive(WaterPipeConnection f, TrailRenderer? trail)
    {
        f.isMovedToTarget = true;
        f.trailObj = trail;
        if (f.isConnected && f.Joined is { } behind) behind.trailObj = trail;
    }

    IEnumerator RunL(WaterPipeConnection e, List<WaterPipeConnection> others, float[] speed)
    {
        var trail = e.trailObj;
        if (trail != null && e.turnPoint != null && e.nextTurnPoint != null)
        {
            var a = e.turnPoint.Transform.Position;
            var b = e.nextTurnPoint.Transform.Position;
            yield return MoveTrail(trail, a, ReachStraight, speed);
            // The sign of dir chooses the side the arc bulges to. With a = (0, 0), b = (2, 0) and
            // dir 1 the centre is (1, -1), and the halfway point is about (1, 0.41); with dir -1
            // it is (1, -0.41).
            var c = (a + b) * 0.5f - new Vector3(0f, e.dir, 0f);
            // The turn takes a fixed time in seconds, whatever the speed or length; the lower
            // bound keeps the division below away from zero.
            float start = trail.Scene!.Time.Time, arc = MathF.Max(1e-3f, Trails?.fracComplete ?? 0.05f);
            while (Vector3.Distance(trail.Transform.Position, b) >= ReachArc)
            {
                float t = Math.Clamp((trail.Scene!.Time.Time - start) / arc, 0f, 1f);
                trail.Transform.Position = c + Slerp(a - c, b - c, t);
                // At t = 1 the head is at b, give or take rounding, so the loop ends here even if
                // the distance test would not.
                if (t >= 1f) break;
                yield return new WaitForFixedUpdate();
            }
        }
        // Last leg, from the end of the turn to the exit. Without both turn points or a trail it
        // is the whole run.
        yield return RunStraight(e, others, speed);
    }

    /// <summary>Spherical interpolation of two vectors: the angle and the length blend evenly.</summary>
    static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float a0 = MathF.Atan2(from.Y, from.X), a1 = MathF.Atan2(to.Y, to.X);
        float d = a1 - a0;
        // Takes the shorter way round: from 170 to -170 degrees the difference is -340, which
        // becomes 20, so halfway lies at 180.
        if (d > MathF.PI) d -= 2 * MathF.PI;
        if (d < -MathF.PI) d += 2 * MathF.PI;
        float a = a0 + d * t, r = Mathf.Lerp(from.Length(), to.Length(), t);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, Mathf.Lerp(from.Z, to.Z, t));
    }

    IEnumerator RunT(WaterPipeConnection e, List<WaterPipeConnection> others, float[] speed)
    {
        var pool = Trails;
        var trail = e.trailObj;
        if (e.isBranch && pool != null) pool.CurrentOrderInLayer = pool.CurrentOrderInLayer + 2;
        var centre = e.centerPoint?.Transform.Position ?? Transform.Position;
        yield return MoveTrail(trail, centre, ReachCentre, speed);
        if (trail != null) trail.Transform.Position = centre;
        if (e.isBranch) HideHead(trail);
        e.isMovedToTarget = true;
        e.trailObj = trail;
        foreach (var f in others)
        {
            f.isMovedToTarget = false;
            var ft = trail;
            // Only a run straight through, with neither end a branch, keeps the entry's trail.
            // Otherwise a new ribbon starts at the centre, because one trail cannot fork.
            if ((f.isBranch || e.isBranch) && pool != null)
            {
                // GetFlowTrail raises the order by one, so lowering it first leaves a branch
                // ribbon at the current order: 3 goes to 2 and back to 3.
                if (f.isBranch && pool.CurrentOrderInLayer > 2) pool.CurrentOrderInLayer = pool.CurrentOrderInLayer - 1;
                ft = pool.GetFlowTrail();
                ft.Transform.Position = centre;
                ft.Clear();
            }
            yield return new WaitForEndOfFrame();
            // Each exit gets its own copy of the speed reached at the centre, so the exits, run
            // one after another, do not speed each other up.
            yield return MoveTrail(ft, f.Transform.Position, ReachCentre, new float[] { speed[0] });
            if (ft != null) ft.Transform.Position = f.Transform.Position;
            Arrive(f, ft);
        }
    }

    /// <summary>
    /// No ribbon is drawn inside a hose: its exits count as reached at once, and a joined exit gets
    /// a new trail at its own place for the pipe behind it.
    /// </summary>
    IEnumerator RunHose(WaterPipeConnection e, List<WaterPipeConnection> others)
    {
        isMoveFromHeadToOrigin = e.thisHeadWaterPipe != null;
        foreach (var f in others)
        {
            f.isMovedToTarget = true;
            if (f.isConnected && Trails is { } pool)
            {
                var t = pool.AddFlowTrail(f.Transform);
                f.trailObj = t;
                if (f.Joined is { } behind) behind.trailObj = t;
            }
        }
        yield return new WaitForEndOfFrame();
    }

    /// <summary>An exit the trail has reached passes the water on.</summary>
    void ExecuteOutputAndContinue(WaterPipeConnection f)
    {
        // A join with no hose involved. It can return early below, as the next pipe has already
        // dealt with the trail both ends share.
        bool plainJoin = f.isConnected && !f.isConnectedToHead && !f.isConnectToOriginTube;
        if (f.isConnectedToHead && f.headWaterPipeConnect is { } head)
        {
            f.isOutputHasWater = true;
            head.hasWater = true;
            HideHead(f.trailObj);
        }
        if (f.isConnectToOriginTube && f.originTube?.headWaterPipe is { } tubeHead) tubeHead.hasWater = true;
        if (f.isConnected)
        {
            var behind = f.Joined;
            var pipe = behind?.waterPipeParent;
            if (pipe != null && !pipe.pipeHasWater)
            {
                pipe.StartExecuteFindOutput(behind!);
                if (plainJoin) return;
            }
        }
        else if (isTube && f.thisHeadWaterPipe is { } free)
        {
            free.ExecuteHasWater();
        }
        else if (!isTube)
        {
            Streams?.InstantiateHeadWaterEffect(f, true);
            // Tells the shut-off walk that this open exit has a stream to remove.
            f.isOutputHasWater = true;
            return;
        }
        HideHead(f.trailObj);
    }

    /// <summary>The water is shut off behind <paramref name="e"/>: this pipe and everything downstream of it runs dry.</summary>
    public void StartInActiveEffectBehind(WaterPipeConnection e) => StartInActiveEffectBehind(e, new HashSet<WaterPipe>());

    void StartInActiveEffectBehind(WaterPipeConnection e, HashSet<WaterPipe> passed)
    {
        // The walk ends at a dry or already visited pipe, but the trail is still released, since
        // Arrive may have given it to this end before any flow went in.
        if (!pipeHasWater || !passed.Add(this))
        {
            Trails?.SetInactiveOneTrail(e.trailObj);
            e.trailObj = null;
            return;
        }
        pipeHasWater = false;
        isMoveFromHeadToOrigin = false;
        // Stopped before the trail is released, or the running flow would go on moving a ribbon
        // that is fading.
        e.StopAllCoroutines();
        // Several ends may hold the same trail; the pool ignores one that is null or inactive, so
        // releasing it again does no harm.
        Trails?.SetInactiveOneTrail(e.trailObj);
        e.trailObj = null;
        foreach (var f in RestPipes(e)) ContinueFindOutputOfHeadWater(f, passed);
    }

    void ContinueFindOutputOfHeadWater(WaterPipeConnection f, HashSet<WaterPipe> passed)
    {
        f.StopAllCoroutines();
        Trails?.SetInactiveOneTrail(f.trailObj);
        f.trailObj = null;
        f.isMovedToTarget = false;
        if (f.isConnected)
        {
            f.isOutputHasWater = false;
            WaterPipeConnection? next = f.Joined;
            // This exit meets a hose's head: the hose is marked dry here without being walked, and
            // the walk resumes at the joint on its origin end.
            if (f.isConnectedToHead && f.headWaterPipeConnect is { } head)
            {
                head.hasWater = false;
                if (head.thisWaterPipeConnection?.waterPipeParent is { } hose) { hose.pipeHasWater = false; hose.isMoveFromHeadToOrigin = false; }
                next = head.originTubeConnection?.Joined;
                if (next?.waterPipeParent is { } beyond) beyond.StartInActiveEffectBehind(next, passed);
                return;
            }
            // The same jump the other way, from the hose's origin to its head. A head joined to
            // nothing ends the walk once its delayed output is stopped.
            if (f.isConnectToOriginTube && f.originTube?.headWaterPipe is { } tubeHead)
            {
                tubeHead.hasWater = false;
                if (tubeHead.thisWaterPipeConnection?.waterPipeParent is { } hose) { hose.pipeHasWater = false; hose.isMoveFromHeadToOrigin = false; }
                if (!tubeHead.isConnectToWaterPipe)
                {
                    tubeHead.StopDelayOutput();
                    return;
                }
                next = tubeHead.thisWaterPipeConnection?.Joined;
            }
            if (next?.waterPipeParent is { } pipe) pipe.StartInActiveEffectBehind(next, passed);
            return;
        }
        if (f.isOutputHasWater)
        {
            Streams?.SetInactiveOneEffect(f.outputWaterFx);
            f.outputWaterFx = null;
            f.isOutputHasWater = false;
        }
        // An open hose end reached from inside the hose. A main head is left out and keeps its
        // hasWater.
        if (f.thisHeadWaterPipe is { } freeHead && !freeHead.isMainHead && !freeHead.isConnectToWaterPipe)
        {
            freeHead.hasWater = false;
            freeHead.StopDelayOutput();
        }
    }
}
