using System.Collections;

namespace Platform.Core;

/// <summary>A running timed routine: a C# iterator owned by a behaviour, resumed by the scene.</summary>
public sealed class Routine
{
    internal enum Wait { None, Frame, Seconds, Realtime, Until, While, Fixed, EndOfFrame, Child }

    internal readonly IEnumerator body;
    internal Wait wait;
    internal double until;
    internal Func<bool>? condition;
    internal int serial;
    internal Routine? nested;                // an iterator yielded directly runs as part of this routine
    internal List<Routine>? waiters;         // routines waiting for this one to end

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
        IsRunning = true;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    internal static Routine Finished(Behaviour owner) => new(owner, Array.Empty<object>().GetEnumerator()) { IsRunning = false };

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        nested?.Stop();
        Owner.Forget(this);
        // whoever waited for this routine goes on at the next frame
        if (waiters != null)
            foreach (var w in waiters) if (w.IsRunning && w.wait == Wait.Child) w.wait = Wait.Frame;
        waiters = null;
    }

    internal List<Routine>? Finish()
    {
        IsRunning = false;
        Owner.Forget(this);
        var w = waiters;
        waiters = null;
        return w;
    }
}
