/*
 * Turns method names into delegates bound to their owner and holds them in one list until their
 * due time on the scaled clock. Add files an entry; Cancel and CancelAll only mark entries, and
 * Run, which makes the calls, drops the marked ones and those whose owner is destroyed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Delayed and repeated calls of parameterless methods by name, run with the frame routines.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public required Action Call;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    readonly Scene scene;
    List<Entry> entries = new();

    public InvokeScheduler(Scene scene) => this.scene = scene;

    public void Add(Behaviour owner, string method, float delay, float rate)
    {
        // A failed lookup is cached too, as null, so a wrong name logs an error on each call but
        // is not searched for again.
        var info = methods.GetOrAdd((owner.GetType(), method), k => Find(k.Item1, k.Item2));
        if (info == null)
        {
            Log.Error($"{owner} has no parameterless method named \"{method}\" to invoke");
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner, Method = method, Call = (Action)info.CreateDelegate(typeof(Action), owner),
            Due = scene.Time.Time + (double)Math.Max(0f, delay), Rate = rate,
        });
    }

    static MethodInfo? Find(Type type, string name)
    {
        // Climbs one type at a time because reflection on a derived type does not return private
        // methods of its bases; the most derived void match wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public void Cancel(Behaviour owner, string method)
    {
        foreach (var e in entries) if (e.Owner == owner && e.Method == method) e.Cancelled = true;
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var e in entries) if (e.Owner == owner) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in entries) if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        var list = entries;
        // Calls may add entries while the old list is being walked, so these go into a fresh list
        // and wait for the next Run.
        entries = new();
        double now = scene.Time.FrameTime;
        foreach (var e in list)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) continue;
            if (now + 1e-6 < e.Due) { entries.Add(e); continue; }
            // Counts on from the due time, not from now, so lateness does not add up: due 1.0 at
            // rate 0.5, run at 1.2, is next due at 1.5. Filing it before the call lets the method
            // cancel its own repetition.
            if (e.Rate > 0) { e.Due += e.Rate; entries.Add(e); }
            try { e.Call(); }
            catch (Exception ex) { scene.ReportScriptError(ex, $"invoke of {e.Owner}.{e.Method}"); }
        }
        entries.RemoveAll(e => e.Cancelled);
    }
}
