using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Caps the threads of Mesa's software rasteriser (llvmpipe) at four unless the user chose a number.
/// It starts one thread per core and wakes every one of them for each flush, however small: with
/// only a small animation repainted, fifteen threads cost an idle worksheet twice the processor
/// time that four do (about 18 % of a core against 9 %), while four still draw whole frames at the
/// window's pace. A machine with four cores or fewer is unchanged.
/// </summary>
public static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Cap = 4;

    /// <summary>The value to set, or null to leave the environment as the user made it.</summary>
    public static string? ValueFor(int processorCount, string? userValue) =>
        !string.IsNullOrEmpty(userValue) ? null : Math.Clamp(processorCount, 1, Cap).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sets the native environment before any thread that could read it is started (first thing in the process).</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The runtime's own environment copy is not what the driver reads: ask libc.
            var current = Marshal.PtrToStringAnsi(getenv(Variable));
            if (ValueFor(Environment.ProcessorCount, current) is { } value) setenv(Variable, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the driver keeps its own default.
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
