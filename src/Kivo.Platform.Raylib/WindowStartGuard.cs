using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Watches raylib's log while it opens the window. The bundled raylib goes on after its platform
/// layer failed to start (no display connection, no OpenGL context) and then calls OpenGL through
/// null pointers; its own "failed to initialize" line is the last moment the process can still
/// leave with a message instead of a segmentation fault.
/// </summary>
internal static unsafe partial class WindowStartGuard
{
    private static string message = "";
    private static int exitCode;

    /// <summary>While the guard is on, a failed platform start writes <paramref name="failureMessage"/> to standard error and exits with <paramref name="failureExitCode"/>.</summary>
    public static void Begin(string failureMessage, int failureExitCode)
    {
        message = failureMessage;
        exitCode = failureExitCode;
        RL.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Back to raylib's own log printing.</summary>
    public static void End() => RL.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);

    /// <summary>
    /// True for the lines raylib writes when its window system or graphics device did not start:
    /// its own "failed to initialize" lines, and the window system's errors that mean there will be
    /// no window (raylib crashes on some of those before it writes its own line).
    /// </summary>
    internal static bool IsPlatformFailure(string line)
    {
        if (line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) ||
            line.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)) return true;
        const string errorPrefix = "GLFW: Error: ";
        if (!line.StartsWith(errorPrefix, StringComparison.Ordinal)) return false;
        var end = line.IndexOf(' ', errorPrefix.Length);
        var code = end < 0 ? line[errorPrefix.Length..] : line[errorPrefix.Length..end];
        // API, version or pixel format unavailable; no usable platform (display).
        return code is "65542" or "65543" or "65545" or "65550";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var pattern = Marshal.PtrToStringUTF8((nint)format) ?? "";
        var line = Format(format, args, pattern);
        // As raylib prints its lines when no callback is set.
        Console.WriteLine(LevelName(level) + line);
        if (!IsPlatformFailure(line)) return;
        Console.Out.Flush();
        Console.Error.WriteLine(message);
        Console.Error.Flush();
        Environment.Exit(exitCode);
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    // The arguments come as a C va_list, which only the C library can read.
    private static string Format(sbyte* format, sbyte* args, string pattern)
    {
        if (!OperatingSystem.IsLinux() || !pattern.Contains('%')) return pattern;
        const int size = 1024;
        var buffer = stackalloc byte[size];
        try
        {
            var written = vsnprintf(buffer, size, format, args);
            return written < 0 ? pattern : Encoding.UTF8.GetString(buffer, Math.Min(written, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return pattern;
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
