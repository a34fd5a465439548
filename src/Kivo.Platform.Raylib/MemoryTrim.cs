using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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

        DropStartupCode();
    }

    private static bool pageOutUnavailable;

    /// <summary>
    /// Hands back the pages of code and read-only data that only the start-up used: the OpenGL
    /// driver's shader compiler (LLVM, under Mesa's software renderer) and the runtime's and game's
    /// one-off paths. Only clean pages of files mapped read-only go: those no other process maps
    /// leave memory, the others are only unmapped from this process. What runs again is mapped
    /// back from the file when it is next used.
    /// </summary>
    private static void DropStartupCode()
    {
        if (pageOutUnavailable) return;
        const int MADV_PAGEOUT = 21;
        var pagemap = OpenPagemap();
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "start-end perms offset dev inode path"
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[5].Length == 0 || parts[5][0] != '/') continue;
                if (parts[1].Length < 4 || parts[1][1] == 'w' || parts[1][3] != 'p') continue;
                var range = parts[0].Split('-');
                if (range.Length != 2) continue;
                var start = nuint.Parse(range[0], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                var end = nuint.Parse(range[1], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                if (madvise(start, end - start, MADV_PAGEOUT) != 0 && Marshal.GetLastPInvokeError() == 22 /* EINVAL: kernel before 5.4 */)
                {
                    pageOutUnavailable = true;
                    return;
                }

                if (pagemap is not null) UnmapSharedCleanPages(pagemap, start, end);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or DllNotFoundException or EntryPointNotFoundException)
        {
            pageOutUnavailable = true;
        }
        finally
        {
            pagemap?.Dispose();
        }
    }

    internal static SafeFileHandle? OpenPagemap()
    {
        try
        {
            return File.OpenHandle("/proc/self/pagemap");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Pages still present after the page-out are mapped by another process too (under Xvfb the X
    // server loads the same OpenGL driver, LLVM's 45 MB of code among it). Unmapping them from this
    // process frees nothing elsewhere and costs a minor fault if the code runs again. Only pages the
    // file still backs go: a private page that was written (relocations) is anonymous in pagemap
    // and would be lost.
    internal static void UnmapSharedCleanPages(SafeFileHandle pagemap, nuint start, nuint end)
    {
        const int MADV_DONTNEED = 4;
        const ulong Present = 1UL << 63, FilePage = 1UL << 61;
        var page = (nuint)Environment.SystemPageSize;
        Span<ulong> entries = stackalloc ulong[512];
        nuint runStart = 0, at = start;
        while (at < end)
        {
            var want = (int)Math.Min((ulong)entries.Length, (ulong)((end - at) / page));
            var read = RandomAccess.Read(pagemap, MemoryMarshal.AsBytes(entries[..want]), (long)(at / page) * 8) / 8;
            if (read <= 0) break;
            for (var i = 0; i < read; i++, at += page)
            {
                var clean = (entries[i] & (Present | FilePage)) == (Present | FilePage);
                if (clean && runStart == 0) runStart = at;
                else if (!clean && runStart != 0)
                {
                    madvise(runStart, at - runStart, MADV_DONTNEED);
                    runStart = 0;
                }
            }
        }

        if (runStart != 0) madvise(runStart, at - runStart, MADV_DONTNEED);
    }

    [LibraryImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static partial int madvise(nuint address, nuint length, int advice);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
