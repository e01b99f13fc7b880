using System.Runtime.InteropServices;

namespace Desktop.Art;

/// <summary>
/// Hands back to the system the memory a rebuild of the art has just finished with: the rasters of
/// every sprite at the old scale (collected from the managed heap at once, instead of whenever the
/// collector next looks at its large objects) and what the C heap holds free after the picture
/// library's work on every core (which it otherwise keeps in its per-thread heaps).
/// </summary>
internal static partial class FreedMemory
{
    static bool unavailable;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);

    public static void ReturnToSystem()
    {
        // the rasters of the last build are garbage now: collected and given back before play goes on
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }   // not the GNU C library
    }
}
