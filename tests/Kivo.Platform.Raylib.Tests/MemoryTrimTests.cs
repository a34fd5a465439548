using System.IO.MemoryMappedFiles;
using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class MemoryTrimTests
{
    // A private mapping of a file, as the loader maps a library: one page written (as relocations
    // are), one only read. Unmapping clean pages must drop the read one and keep the written one.
    [Fact]
    public unsafe void Clean_file_pages_are_unmapped_and_written_ones_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var pagemap = MemoryTrim.OpenPagemap();
        Assert.NotNull(pagemap);
        var page = Environment.SystemPageSize;
        var path = Path.GetTempFileName();
        try
        {
            var content = new byte[3 * page];
            for (var i = 0; i < content.Length; i++) content[i] = (byte)(i / page + 1);
            File.WriteAllBytes(path, content);
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            using var view = file.CreateViewAccessor(0, content.Length, MemoryMappedFileAccess.CopyOnWrite);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            try
            {
                start += view.PointerOffset;
                Assert.Equal(0, (nint)start % page);
                start[0] = 42;                   // page 0: a private copy now
                Assert.Equal(2, start[page]);    // page 1: read from the file
                Assert.Equal(3, start[2 * page]);

                MemoryTrim.UnmapSharedCleanPages(pagemap!, (nuint)start, (nuint)(start + content.Length));

                Assert.False(Present(pagemap!, start + page));
                Assert.True(Present(pagemap!, start));
                Assert.Equal(42, start[0]);
                Assert.Equal(1, start[1]);
                Assert.Equal(2, start[page]);    // mapped back from the file
                Assert.Equal(3, start[2 * page]);
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static unsafe bool Present(Microsoft.Win32.SafeHandles.SafeFileHandle pagemap, byte* address)
    {
        Span<byte> entry = stackalloc byte[8];
        RandomAccess.Read(pagemap, entry, (long)((nuint)address / (nuint)Environment.SystemPageSize) * 8);
        return (BitConverter.ToUInt64(entry) & (1UL << 63)) != 0;
    }
}
