using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Hands memory that loading left behind (decoded pictures, font bitmaps, parsed content) back to
/// the system once the window has gone quiet after a screen was built. The collector compacts
/// the managed heap, and glibc's malloc_trim returns the freed native pages that it would
/// otherwise keep for later.
/// </summary>
internal static partial class MemoryTrim
{
    private static bool trimUnavailable;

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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
