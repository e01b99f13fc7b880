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
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // not the GNU C library: nothing to trim
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
