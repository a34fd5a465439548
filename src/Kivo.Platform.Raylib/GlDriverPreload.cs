using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Loads Mesa's OpenGL driver on a worker while the game gets ready to open its window. Opening the
/// window loads it anyway (with LLVM behind it, a few tens of milliseconds of relocating here), and
/// started early that time runs beside the rest of the start instead of inside it. Mesa's DRI
/// drivers are one library under many names (or small stubs of one), so loading the software one
/// serves whichever the window then picks. Nothing is loaded where another vendor's driver is
/// installed, so a machine that would not use Mesa's does not map it for nothing.
/// </summary>
public static class GlDriverPreload
{
    private static int started;

    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref started, 1) == 1) return;
        Task.Run(() =>
        {
            try
            {
                if (DriverPath() is { } path) NativeLibrary.TryLoad(path, out _);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
            {
                // Only a head start: the window loads what it needs itself.
            }
        });
    }

    /// <summary>Mesa's software driver next to the Mesa GLX library that is installed; null when there is none or another vendor's is installed too.</summary>
    internal static string? DriverPath()
    {
        // A driver folder of the user's own is Mesa's business, not guessed at here.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"))) return null;
        if (!NativeLibrary.TryLoad("libGLX_mesa.so.0", out _)) return null;
        var folder = LoadedFolder("libGLX_mesa.so.0");
        if (folder is null || File.Exists(Path.Combine(folder, "libGLX_nvidia.so.0"))) return null;
        var driver = Path.Combine(folder, "dri", "swrast_dri.so");
        return File.Exists(driver) ? driver : null;
    }

    // The folder a loaded library was mapped from, as the process's own map says.
    private static string? LoadedFolder(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return Path.GetDirectoryName(path);
        }

        return null;
    }
}
