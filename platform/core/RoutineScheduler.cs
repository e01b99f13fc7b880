/*
 * Drives iterators from one yield to the next. Step advances a routine, and Schedule reads what it
 * yielded and files it in the list for that kind of wait, or with the child routine it waits for.
 * The Resume methods empty their list at their place in the frame and step whatever is due. A
 * routine's wait field tells whether a list entry still holds, so it has to be set whenever a
 * routine is filed.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>Resumes a scene's routines at their places in the frame.</summary>
internal sealed class RoutineScheduler
{
    readonly Scene scene;
    List<Routine> frameWaiters = new(), fixedWaiters = new(), endWaiters = new();
    int phaseSerial;

    public RoutineScheduler(Scene scene) => this.scene = scene;

    public int Waiting => frameWaiters.Count + fixedWaiters.Count + endWaiters.Count;

    /// <summary>
    /// Runs the body up to its first yield at once, inside the caller's call.
    /// </summary>
    public void Run(Routine r) => Step(r);

    void Step(Routine r)
    {
        if (!r.IsRunning) return;
        bool moved;
        try { moved = r.body.MoveNext(); }
        catch (Exception e)
        {
            // An exception ends this routine only; it is marked finished before the scene hears of
            // it.
            r.Finish();
            scene.ReportScriptError(e, $"routine of {r.Owner}");
            return;
        }
        if (!r.IsRunning) return;               // stopped from inside its own body
        if (!moved) { Completed(r); return; }
        Schedule(r, r.body.Current);
    }

    void Completed(Routine r)
    {
        var waiters = r.Finish();
        if (waiters == null) return;
        // Waiters go on immediately, in the same phase in which the child ended, not a frame
        // later.
        foreach (var w in waiters)
            if (w.IsRunning && w.wait == Routine.Wait.Child) { w.wait = Routine.Wait.None; Step(w); }
    }

    void Schedule(Routine r, object? current)
    {
        // Stamps the yield with the current pass: one made during pass 5 carries 5 and is due from
        // pass 6 on.
        r.serial = phaseSerial;
        r.condition = null;
        switch (current)
        {
            case WaitForSeconds s:
                // The sum is taken as double. A 0.5 second wait begun at 2.0 ends at the first
                // frame pass whose time has reached 2.5, less a tiny tolerance.
                r.wait = Routine.Wait.Seconds; r.until = scene.Time.Time + (double)s.Seconds; frameWaiters.Add(r); break;
            case WaitForSecondsRealtime s:
                r.wait = Routine.Wait.Realtime; r.until = scene.Time.UnscaledTime + (double)s.Seconds; frameWaiters.Add(r); break;
            case WaitUntil u:
                r.wait = Routine.Wait.Until; r.condition = u.Condition; frameWaiters.Add(r); break;
            case WaitWhile w:
                r.wait = Routine.Wait.While; r.condition = w.Condition; frameWaiters.Add(r); break;
            case WaitForFixedUpdate:
                r.wait = Routine.Wait.Fixed; fixedWaiters.Add(r); break;
            case WaitForEndOfFrame:
                r.wait = Routine.Wait.EndOfFrame; endWaiters.Add(r); break;
            case Routine child:
                // A running child carries the waiter in its own list; one that has already ended
                // costs the waiter a single frame.
                if (child.IsRunning) { r.wait = Routine.Wait.Child; (child.waiters ??= new()).Add(r); }
                else { r.wait = Routine.Wait.Frame; frameWaiters.Add(r); }
                break;
            case IEnumerator inner:
                var nested = new Routine(r.Owner, inner);
                // Lets stopping the outer routine stop the inner one too.
                r.nested = nested;
                r.wait = Routine.Wait.Child;
                (nested.waiters ??= new()).Add(r);
                // The parent must be registered before this step, because the inner iterator may
                // end without yielding, and Completed then resumes the parent within this very
                // call.
                Step(nested);
                break;
            default:
                // Null and any unrecognised value mean one frame.
                r.wait = Routine.Wait.Frame; frameWaiters.Add(r); break;
        }
    }

    /// <summary>After each physics step: routines that waited for it.</summary>
    public void ResumeFixed()
    {
        if (fixedWaiters.Count == 0) return;
        var list = fixedWaiters;
        // A routine that yields the same wait again lands in the new list and so waits for the
        // next physics step; the list being walked stays unchanged.
        fixedWaiters = new();
        foreach (var r in list)
            if (r.IsRunning && r.wait == Routine.Wait.Fixed) { r.wait = Routine.Wait.None; Step(r); }
    }

    /// <summary>After the per-frame calls: routines waiting for a frame, seconds or a condition.</summary>
    public void ResumeFrame()
    {
        phaseSerial++;
        if (frameWaiters.Count == 0) return;
        var list = frameWaiters;
        frameWaiters = new();
        foreach (var r in list)
        {
            if (!r.IsRunning) continue;
            bool due;
            switch (r.wait)
            {
                case Routine.Wait.Frame: due = r.serial < phaseSerial; break;
                // The tolerance keeps float rounding in the clock from costing an extra frame.
                case Routine.Wait.Seconds: due = scene.Time.FrameTime >= r.until - 1e-6; break;
                case Routine.Wait.Realtime: due = scene.Time.UnscaledTime >= r.until - 1e-6; break;
                case Routine.Wait.Until: due = r.serial < phaseSerial && Check(r, true); break;
                case Routine.Wait.While: due = r.serial < phaseSerial && Check(r, false); break;
                default: continue;               // moved on to another kind of wait
            }
            // Evaluating the condition may have ended the routine, by throwing or by stopping it,
            // and it must then not be filed again.
            if (!r.IsRunning) continue;
            if (due) { r.wait = Routine.Wait.None; Step(r); }
            else frameWaiters.Add(r);
        }
    }

    bool Check(Routine r, bool wanted)
    {
        // Until wants true and While wants false. A condition that throws ends its routine, which
        // the caller notices through IsRunning.
        try { return r.condition!() == wanted; }
        catch (Exception e)
        {
            r.Finish();
            scene.ReportScriptError(e, $"wait condition of {r.Owner}");
            return false;
        }
    }

    /// <summary>At the end of the frame, after drawing.</summary>
    public void ResumeEndOfFrame()
    {
        if (endWaiters.Count == 0) return;
        var list = endWaiters;
        // As in the other passes, a wait for the end of frame yielded from here is served next
        // frame.
        endWaiters = new();
        foreach (var r in list)
            if (r.IsRunning && r.wait == Routine.Wait.EndOfFrame) { r.wait = Routine.Wait.None; Step(r); }
    }
}
