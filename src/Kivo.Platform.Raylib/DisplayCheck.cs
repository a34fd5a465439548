using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>Whether a window can be opened at all, decided before touching the native library.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Kivo Matemáticas: no display found (DISPLAY and WAYLAND_DISPLAY are not set). " +
        "The game needs a graphical session; on a machine without one run it under a virtual " +
        "display, e.g. xvfb-run -a dotnet run --project src/Kivo.Matematicas.Desktop (packages xvfb and xauth).";

    public const string NoOpenGlMessage =
        "Kivo Matemáticas: OpenGL is not installed (libGL.so.1 not found). " +
        "Install Mesa's OpenGL drivers (on Debian: libgl1 libgl1-mesa-dri) and try again.";

    public const string WindowFailedMessage =
        "Kivo Matemáticas: the window could not be opened (no usable display or OpenGL 3.3 driver). " +
        "Check the display, or install Mesa's OpenGL drivers (libgl1-mesa-dri) and try again.";

    /// <summary>True when an X11 or Wayland display is named in the environment (always true off Linux/BSD).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Checks, before raylib is asked for a window, that the display named in the environment can
    /// be reached and that OpenGL is installed: raylib does not survive a failed window creation.
    /// Returns the message for standard error, or null when a window can be tried.
    /// </summary>
    public static string? Probe(Func<string, string?>? environment = null)
    {
        // The executable probes before it touches the disk and the window again as it opens; the
        // process's display does not change in between.
        if (environment is null && processDisplayAnswered) return null;
        var answer = ProbeNow(environment ?? Environment.GetEnvironmentVariable, holdConnection: environment is null);
        if (environment is null && answer is null) processDisplayAnswered = true;
        return answer;
    }

    private static bool processDisplayAnswered;

    // The process's own probe keeps its X connection until the window has one: an X server with no
    // other client (xvfb-run, CI, a kiosk session) resets when its last client leaves, and a window
    // that connects during that reset fails to open.
    private static nint heldDisplay;
    private static unsafe delegate* unmanaged<nint, int> closeHeldDisplay;

    /// <summary>Closes the connection the process's probe kept open; call once the window exists (or will not).</summary>
    public static void ReleaseHeldDisplay()
    {
        var display = Interlocked.Exchange(ref heldDisplay, 0);
        if (display == 0) return;
        unsafe
        {
            closeHeldDisplay(display);
        }
    }

    private static string? ProbeNow(Func<string, string?> environment, bool holdConnection)
    {
        if (!HasDisplay(environment)) return NoDisplayMessage;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        var reachable = (!string.IsNullOrWhiteSpace(x11) && CanOpenX11Display(holdConnection)) ||
                        (!string.IsNullOrWhiteSpace(wayland) && WaylandSocketExists(wayland, environment("XDG_RUNTIME_DIR")));
        if (!reachable)
        {
            return $"Kivo Matemáticas: the display \"{(string.IsNullOrWhiteSpace(x11) ? wayland : x11)}\" cannot be opened. " +
                   "Check that the graphical session is running (or start one with xvfb-run -a).";
        }

        // Left loaded, like Xlib below: the window loads both again at once.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _)) return NoOpenGlMessage;
        return null;
    }

    private static bool CanOpenX11Display(bool hold)
    {
        // Without Xlib here GLFW cannot use X11 either; let it report.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
        unsafe
        {
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0) return false;
            if (hold && heldDisplay == 0)
            {
                closeHeldDisplay = (delegate* unmanaged<nint, int>)close;
                heldDisplay = display;
            }
            else
            {
                ((delegate* unmanaged<nint, int>)close)(display);
            }

            return true;
        }
    }

    internal static bool WaylandSocketExists(string display, string? runtimeDir)
    {
        var path = Path.IsPathRooted(display) ? display : string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, display);
        return path is not null && File.Exists(path);
    }
}
