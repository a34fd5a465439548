namespace Kivo.Platform.Raylib;

/// <summary>Whether a window can be opened at all, decided before touching the native library.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Kivo Matemáticas: no display found (DISPLAY and WAYLAND_DISPLAY are not set). " +
        "The game needs a graphical session; on a machine without one run it under a virtual " +
        "display, e.g. xvfb-run -a dotnet run --project src/Kivo.Matematicas.Desktop (packages xvfb and xauth).";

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
}
