using System.Diagnostics;

namespace Platform.Physics;

/// <summary>
/// Where the physics steps' time went, summed since the world was made (or since <see cref="Reset"/>):
/// our own work before and after the library's step, and the library's step split the way it times it.
/// Read by the benchmarks; the game never looks at it.
/// </summary>
internal sealed class StepTimes
{
    public int Steps;
    /// <summary>Fields, colliders and moved transforms into the world; per-body preparation; effectors.</summary>
    public long Sync, Prepare;
    /// <summary>The drop solver's step, and its parts: loading the drops with their grid and drop-drop contacts, contacts with other shapes, the solve.</summary>
    public long Drops, DropPairs, DropShapes, DropSolve;
    /// <summary>The drop solver's contacts, summed over the steps.</summary>
    public long DropContacts;
    /// <summary>The library's whole step, and the parts of it it times itself.</summary>
    public long Library, NewContacts, Contacts, Solve, Continuous;
    /// <summary>Fast bodies swept against walls.</summary>
    public long Sweep;
    /// <summary>Poses back to transforms.</summary>
    public long WriteBack;
    /// <summary>Kinematic trigger overlaps and contact reports.</summary>
    public long Reports;
    /// <summary>Contacts the library holds (near pairs) and how many of them touch, summed over the <see cref="Counted"/> steps.</summary>
    public long ContactCount, TouchingCount;
    public int Counted;

    public void Reset()
    {
        Steps = 0;
        Sync = Prepare = Drops = DropPairs = DropShapes = DropSolve = DropContacts = Library = NewContacts = Contacts = Solve = Continuous = Sweep = WriteBack = Reports = 0;
        ContactCount = TouchingCount = 0;
        Counted = 0;
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Milliseconds per step of each part.</summary>
    public string Describe()
    {
        double n = Math.Max(1, Steps);
        // the library files its stopwatch's raw ticks as time-span ticks, so its parts read as ours do
        string Per(long t) => (Ms(t) / n).ToString("0.000");
        return $"sync {Per(Sync)} (prepare {Per(Prepare)}), drops {Per(Drops)} (drops and pairs {Per(DropPairs)}, shapes {Per(DropShapes)}, solve {Per(DropSolve)}; {DropContacts / n:0} contacts), library {Per(Library)} (new contacts {Per(NewContacts)}, narrow phase {Per(Contacts)}, solve {Per(Solve)}, toi {Per(Continuous)}), "
            + $"sweep {Per(Sweep)}, write-back {Per(WriteBack)}, reports {Per(Reports)}; contacts {ContactCount / Math.Max(1.0, Counted):0} of which touching {TouchingCount / Math.Max(1.0, Counted):0}";
    }
}
