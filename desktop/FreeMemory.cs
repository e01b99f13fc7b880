using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Memory freed inside the process handed back to the system: the managed heap compacted, the C
/// library's heaps trimmed (the drawing library's and the renderer's freed buffers otherwise stay
/// resident in the C heap: a campaign ended with 50 MiB of it).
/// </summary>
internal static class FreeMemory
{
    public static void GiveBack()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        // aggressive: the collector also hands back the free space it keeps committed for later allocations
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeap();
    }

    /// <summary>The C library's free heap pages back to the system (a saved picture leaves its screen copy and its PNG buffers there).</summary>
    public static void TrimCHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // not the GNU C library: nothing to trim
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
