using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>A rectangle of screen pixels, top-left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public PixelRect Intersect(PixelRect other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int r = Math.Min(Right, other.Right), b = Math.Min(Bottom, other.Bottom);
        return r <= x || b <= y ? default : new PixelRect(x, y, r - x, b - y);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>
/// Where the window opens: the size and position it had when it was last closed, when that still fits
/// the screen, else the largest 4:3 window that fits the screen's work area (never above the largest
/// size the art is drawn for), centred. Remembered in the settings under the keys below.
/// </summary>
public static class WindowPlacement
{
    public const string KeyX = "windowX";
    public const string KeyY = "windowY";
    public const string KeyWidth = "windowWidth";
    public const string KeyHeight = "windowHeight";
    public const string KeyFullscreen = "fullscreen";

    public const int MaxWidth = 1280;
    public const int MaxHeight = 960;
    public const int MinWidth = 480;
    public const int MinHeight = 360;

    /// <summary>Height a window manager's title bar and borders take above and around the window's content.</summary>
    public const int FrameAllowance = 40;

    /// <summary>The largest 4:3 size inside <paramref name="area"/>, at most 1280 × 960, at least the minimum.</summary>
    public static (int Width, int Height) Fit(int areaWidth, int areaHeight)
    {
        var height = Math.Min(MaxHeight, Math.Min(areaHeight, areaWidth * 3 / 4));
        height = Math.Max(MinHeight, height);
        return (height * 4 / 3, height);
    }

    /// <summary>
    /// The window's content rectangle: <paramref name="saved"/> when it is whole and fits inside the
    /// area (a window moved to a monitor that is gone, or remembered from a larger screen, is not), else
    /// the fitted 4:3 size centred in the area.
    /// </summary>
    public static PixelRect Choose(PixelRect area, PixelRect? saved)
    {
        if (saved is { } s && s.Width >= MinWidth && s.Height >= MinHeight && s.Width <= area.Width && s.Height <= area.Height)
        {
            if (s.X >= area.X && s.Y >= area.Y && s.Right <= area.Right && s.Bottom <= area.Bottom) return s;
            return Centre(area, s.Width, s.Height);
        }

        var (w, h) = Fit(area.Width, area.Height);
        return Centre(area, w, h);
    }

    private static PixelRect Centre(PixelRect area, int w, int h) =>
        new(area.X + Math.Max(0, (area.Width - w) / 2), area.Y + Math.Max(0, (area.Height - h) / 2), w, h);

    /// <summary>The remembered window, or null when none was saved.</summary>
    public static PixelRect? Load(SettingsStore settings)
    {
        if (!settings.HasKey(KeyWidth) || !settings.HasKey(KeyHeight)) return null;
        return new PixelRect(settings.GetInt(KeyX), settings.GetInt(KeyY), settings.GetInt(KeyWidth), settings.GetInt(KeyHeight));
    }

    public static void Save(SettingsStore settings, PixelRect window)
    {
        if (Load(settings) == window) return;
        settings.SetInt(KeyX, window.X);
        settings.SetInt(KeyY, window.Y);
        settings.SetInt(KeyWidth, window.Width);
        settings.SetInt(KeyHeight, window.Height);
    }

    /// <summary>
    /// The part of <paramref name="monitor"/> a window may use: the desktop's work area (without panels
    /// and docks) as the X11 window manager announces it, less room for the window's title bar when a
    /// window manager draws one. Without a window manager (a bare X server) the whole monitor.
    /// </summary>
    public static PixelRect UsableArea(PixelRect monitor)
    {
        var x11 = X11Desktop.Read();
        var area = monitor;
        if (x11.WorkArea is { } work && !monitor.Intersect(work).IsEmpty) area = monitor.Intersect(work);
        if (x11.HasWindowManager && area.Height > FrameAllowance + MinHeight)
            area = area with { Y = area.Y + FrameAllowance, Height = area.Height - FrameAllowance };
        return area;
    }
}

/// <summary>What the X11 root window says about the desktop (EWMH properties), read through Xlib.</summary>
internal static class X11Desktop
{
    public readonly record struct Info(PixelRect? WorkArea, bool HasWindowManager);

    private const long XaCardinal = 6;
    private const long XaWindow = 33;

    public static Info Read()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Info(null, true);
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))) return new Info(null, true);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return new Info(null, true);
        try
        {
            return ReadWith(lib);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return new Info(null, true);
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static unsafe Info ReadWith(nint lib)
    {
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(lib, "XDefaultRootWindow");
        var atom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(lib, "XInternAtom");
        var getProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
            NativeLibrary.GetExport(lib, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(lib, "XFree");

        var display = open(0);
        if (display == 0) return new Info(null, true);
        try
        {
            var rootWindow = root(display);

            // Xlib hands 32-bit properties back as C longs, whatever their width.
            nint[]? Property(nuint window, string name, long type)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                nuint a;
                fixed (byte* p = bytes) a = atom(display, p, 1);
                if (a == 0) return null;
                nuint actualType, count, after;
                int format;
                byte* data;
                if (getProperty(display, window, a, 0, 64, 0, (nuint)type, &actualType, &format, &count, &after, &data) != 0) return null;
                try
                {
                    if (data == null || format != 32 || count == 0) return null;
                    var values = new nint[(int)count];
                    for (var i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i];
                    return values;
                }
                finally
                {
                    if (data != null) free(data);
                }
            }

            var check = Property(rootWindow, "_NET_SUPPORTING_WM_CHECK", XaWindow);
            var work = Property(rootWindow, "_NET_WORKAREA", XaCardinal);
            PixelRect? area = work is { Length: >= 4 } && work[2] > 0 && work[3] > 0
                ? new PixelRect((int)work[0], (int)work[1], (int)work[2], (int)work[3])
                : null;
            return new Info(area, check is { Length: > 0 } && check[0] != 0);
        }
        finally
        {
            close(display);
        }
    }
}
