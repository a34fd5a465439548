using System.Runtime.InteropServices;
using System.Text;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Shows parts of the back buffer in the window without swapping buffers
/// (GLX_MESA_copy_sub_buffer, offered by Mesa's drivers, the software one included). The back
/// buffer is then never swapped away, so it keeps the whole last frame and a frame only needs to
/// repaint and show what changed. Null on machines without the extension (the window then swaps
/// whole frames).
/// </summary>
internal sealed unsafe class SubBufferPresenter
{
    private const string Gl = "libGL.so.1";

    private readonly nint display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;

    private SubBufferPresenter(nint display, nuint drawable, nint copy)
    {
        this.display = display;
        this.drawable = drawable;
        copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>The presenter for the window whose OpenGL context is current, when it can have one.</summary>
    public static SubBufferPresenter? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return null; // not a GLX context (EGL, Wayland)
            var extensions = glXQueryExtensionsString(display, XDefaultScreen(display));
            if (extensions == null) return null;
            var list = Marshal.PtrToStringAnsi((nint)extensions) ?? "";
            if (!list.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var name = Encoding.ASCII.GetBytes("glXCopySubBufferMESA\0");
            nint copy;
            fixed (byte* p = name) copy = glXGetProcAddressARB(p);
            return copy == 0 ? null : new SubBufferPresenter(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies <paramref name="area"/> (window pixels, y down) of the back buffer to the window. The
    /// area is clipped to the drawable as the X server sees it: right after a resize the window
    /// library may still report the old size, and a rectangle outside the drawable is an X error
    /// that ends the process.
    /// </summary>
    public void Present(Kivo.Platform.PixelRect area, int framebufferHeight)
    {
        if (area.IsEmpty) return;
        var (width, height) = DrawableSize(framebufferHeight);
        var x0 = Math.Max(0, area.X);
        var y0 = Math.Max(0, area.Y);
        var x1 = Math.Min(width, area.X + area.Width);
        var y1 = Math.Min(height, area.Bottom);
        if (x1 <= x0 || y1 <= y0) return;
        // GLX counts from the bottom-left corner.
        copySubBuffer(display, drawable, x0, height - y1, x1 - x0, y1 - y0);
    }

    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;

    private (int Width, int Height) DrawableSize(int fallbackHeight)
    {
        uint w = 0, h = 0;
        try
        {
            glXQueryDrawable(display, drawable, GlxWidth, &w);
            glXQueryDrawable(display, drawable, GlxHeight, &h);
        }
        catch (EntryPointNotFoundException)
        {
        }

        return w > 0 && h > 0 ? ((int)w, (int)h) : (int.MaxValue, fallbackHeight);
    }

    [DllImport(Gl)]
    private static extern void glXQueryDrawable(nint display, nuint drawable, int attribute, uint* value);

    [DllImport(Gl)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern byte* glXQueryExtensionsString(nint display, int screen);

    [DllImport(Gl)]
    private static extern nint glXGetProcAddressARB(byte* name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);
}
