using System.Numerics;

namespace Kivo.Platform.Raylib;

/// <summary>Platform colours (float channels) to raylib's 8-bit ones.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

/// <summary>Triangles for raylib from the platform's triangle fans.</summary>
public static class PolygonTriangulation
{
    /// <summary>
    /// Writes the fan (first vertex the centre) as separate triangles into <paramref name="output"/>,
    /// each wound the way raylib's back-face culling keeps (counter-clockwise as seen on screen,
    /// which is a negative cross product with y down), and drops degenerate ones. Returns the number
    /// of vertices written; <paramref name="output"/> needs (fan.Length - 2) * 3 slots.
    /// </summary>
    public static int FanToTriangles(ReadOnlySpan<PolygonVertex> fan, Span<PolygonVertex> output)
    {
        if (fan.Length < 3) return 0;
        var written = 0;
        var centre = fan[0];
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            var cross = Cross(a.Position - centre.Position, b.Position - centre.Position);
            if (MathF.Abs(cross) < 1e-6f) continue;
            output[written++] = centre;
            if (cross < 0)
            {
                output[written++] = a;
                output[written++] = b;
            }
            else
            {
                output[written++] = b;
                output[written++] = a;
            }
        }

        return written;
    }

    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}

/// <summary>
/// Nested clip rectangles as whole window pixels for the scissor test: each one is the overlap of
/// itself with every enclosing one, so a mask inside a scrolled list never draws outside the list.
/// </summary>
public sealed class ClipStack
{
    public readonly record struct PixelRect(int X, int Y, int Width, int Height);

    private readonly Stack<PixelRect> stack = new();

    public int Count => stack.Count;

    /// <summary>Pushes a clip and returns the scissor rectangle to apply now.</summary>
    public PixelRect Push(Rect rect)
    {
        var x0 = (int)MathF.Floor(rect.X);
        var y0 = (int)MathF.Floor(rect.Y);
        var x1 = (int)MathF.Ceiling(rect.X + MathF.Max(0, rect.Width));
        var y1 = (int)MathF.Ceiling(rect.Y + MathF.Max(0, rect.Height));
        if (stack.TryPeek(out var outer))
        {
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.Width);
            y1 = Math.Min(y1, outer.Y + outer.Height);
        }

        var clip = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        stack.Push(clip);
        return clip;
    }

    /// <summary>Pops the innermost clip; returns the one to restore, or null for no clipping.</summary>
    public PixelRect? Pop()
    {
        stack.TryPop(out _);
        return stack.TryPeek(out var outer) ? outer : null;
    }

    public void Clear() => stack.Clear();
}
