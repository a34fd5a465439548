using System.Runtime.InteropServices;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Finds the clicks raylib cannot see. raylib keeps one state per mouse button and compares it
/// between polls, so a press and its release that arrive in the same poll (a tap on many
/// touchpads, `xdotool click`) leave no trace. The X server's raw button events, read on a
/// connection of our own, still count them; a press and a release more than raylib reported,
/// with the button up, are a click it missed.
/// </summary>
internal sealed class QuickClicks : IDisposable
{
    private readonly RawButtons? raw;
    private readonly MissedClicks missed = new();

    private QuickClicks(RawButtons? raw) => this.raw = raw;

    /// <summary>Watches the X server's buttons; without X11 and XInput 2 nothing is found.</summary>
    public static QuickClicks Open() => new(RawButtons.TryOpen());

    /// <summary>
    /// Clicks of <paramref name="button"/> (1 left, 2 middle, 3 right) that raylib missed since the
    /// last call, given what it reported. Counts only while the pointer is over the window.
    /// </summary>
    public int Missed(int button, bool pressed, bool released, bool down, bool pointerOverWindow, double now)
    {
        var (presses, releases) = raw?.Take(button) ?? (0, 0);
        if (!pointerOverWindow) presses = releases = 0;
        return missed.Reconcile(button, presses, releases, pressed, released, down, now);
    }

    /// <summary>Reads what the server sent since the last poll; call once per poll, before <see cref="Missed"/>.</summary>
    public void Poll() => raw?.Drain();

    public void Dispose() => raw?.Dispose();
}

/// <summary>
/// Keeps, per button, how many presses and releases the server saw beyond those raylib reported.
/// The two connections may see an event one poll apart, so the balance goes briefly below zero as
/// often as above; only a press and a release both unreported make a click. A balance left
/// standing (a release that ended outside the window) is forgotten after a quiet half second.
/// </summary>
internal sealed class MissedClicks
{
    private const double ForgetAfterSeconds = 0.5;
    private const int MaxButtons = 8;

    private readonly int[] presses = new int[MaxButtons];
    private readonly int[] releases = new int[MaxButtons];
    private readonly double[] lastActivity = new double[MaxButtons];

    public int Reconcile(int button, int rawPresses, int rawReleases, bool reportedPress, bool reportedRelease, bool down, double now)
    {
        if (button is < 0 or >= MaxButtons) return 0;
        if (rawPresses > 0 || rawReleases > 0 || reportedPress || reportedRelease) lastActivity[button] = now;
        else if (now - lastActivity[button] > ForgetAfterSeconds) presses[button] = releases[button] = 0;

        presses[button] += rawPresses - (reportedPress ? 1 : 0);
        releases[button] += rawReleases - (reportedRelease ? 1 : 0);
        if (down) return 0;

        var clicks = Math.Min(presses[button], releases[button]);
        if (clicks <= 0) return 0;
        presses[button] -= clicks;
        releases[button] -= clicks;
        return clicks;
    }
}

/// <summary>The X server's raw button presses and releases (XInput 2), counted per button.</summary>
internal sealed unsafe class RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    private readonly nint x11;
    private readonly nint xi;
    private readonly nint display;
    private readonly int opcode;
    private readonly int[] presses = new int[8];
    private readonly int[] releases = new int[8];

    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;

    private RawButtons(nint x11, nint xi, nint display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    public static RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            Debug.LogWarning("[RaylibInput] WARNING: no libXi; a press and release in one frame may be missed.");
            return null;
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var display = open(0);
            if (display == 0) throw new DllNotFoundException("no display");
            int op, ev, err, major = 2, minor = 1;
            var name = "XInputExtension\0"u8;
            int found;
            fixed (byte* n = name) found = query(display, n, &op, &ev, &err);
            // Raw events reach every client (not only the focused one) from XInput 2.1 on.
            if (found == 0 || version(display, &major, &minor) != 0 || major * 10 + minor < 21)
            {
                close(display);
                throw new DllNotFoundException("no XInput 2.1");
            }

            var bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var mask = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = bits };
            select(display, root(display), &mask, 1);
            flush(display);
            return new RawButtons(x11, xi, display, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            Debug.LogWarning("[RaylibInput] WARNING: no XInput 2.1 raw events (" + e.Message + "); a press and release in one frame may be missed.");
            return null;
        }
    }

    public void Drain()
    {
        // XEvent is a union of 24 longs; a generic event's cookie lies at its start.
        var e = stackalloc byte[24 * 8];
        while (pending(display) > 0)
        {
            nextEvent(display, e);
            var cookie = (Cookie*)e;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (cookie->EvType is not (XiRawButtonPress or XiRawButtonRelease)) continue;
            if (getEventData(display, e) == 0) continue;
            try
            {
                var detail = ((RawEvent*)cookie->Data)->Detail;
                if (detail is >= 1 and <= 3)
                {
                    if (cookie->EvType == XiRawButtonPress) presses[detail]++;
                    else releases[detail]++;
                }
            }
            finally
            {
                freeEventData(display, e);
            }
        }
    }

    public (int Presses, int Releases) Take(int button)
    {
        if (button is < 0 or >= 8) return (0, 0);
        var taken = (presses[button], releases[button]);
        presses[button] = releases[button] = 0;
        return taken;
    }

    public void Dispose()
    {
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // XGenericEventCookie
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public void* Data;
    }

    // The head of XIRawEvent, up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
