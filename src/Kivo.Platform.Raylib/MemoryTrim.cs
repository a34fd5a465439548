using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Hands memory that loading left behind (decoded pictures, font bitmaps, parsed content) back to
/// the system once the window has gone quiet after a screen was built. The collector compacts
/// the managed heap, and glibc's malloc_trim returns the freed native pages that it would
/// otherwise keep for later: both are the process's own (anonymous) pages, which no other process
/// shares, so what they give back is memory the machine gets back. Pages of code files are left
/// alone: the ones still present are mapped by other processes too (the X server loads the same
/// OpenGL driver), and dropping them from this process frees nothing.
/// </summary>
internal static partial class MemoryTrim
{
    private static bool trimUnavailable;

    /// <summary>
    /// Makes glibc serve large blocks (decoded pictures, font atlases, resized copies) straight from
    /// the system and return them when freed, instead of keeping them in the heap; glibc otherwise
    /// raises that limit after the first large free. Call once, before the window loads anything.
    /// </summary>
    public static void Configure()
    {
        if (trimUnavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;
            mallopt(M_MMAP_THRESHOLD, 128 * 1024);
            mallopt(M_TRIM_THRESHOLD, 128 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimUnavailable = true;
        }
    }

    public static void Run()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        if (trimUnavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimUnavailable = true; // not glibc (musl): nothing to do
        }
    }

    /// <summary>glibc's own count of its heap: bytes handed out from arenas, from their own mappings, and free in arenas; null off glibc.</summary>
    public static (long Arena, long Mapped, long Free)? MallocUse()
    {
        if (trimUnavailable || !OperatingSystem.IsLinux()) return null;
        try
        {
            var m = mallinfo2();
            return ((long)m.uordblks, (long)m.hblkhd, (long)m.fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
