/*
 * Paints into one array of packed pixels that outlives the frame. A whole frame starts with
 * BeginFrame, which sizes and clears the array; a partial one starts with BeginPartialFrame, which
 * leaves the old pixels in place, so the caller limits its drawing with PushClip and wipes with
 * ClearClip. Each shape is cut to a pixel box inside the current clip, tested at pixel centres and
 * passed to Blend. EndFrame marks the picture as kept, Forget withdraws that, and Difference
 * compares two renderers pixel by pixel.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Tests.Shared;

/// <summary>
/// A small software rasteriser that keeps its picture between frames, like the window: flat and
/// rounded rectangles, textures (a pattern made from the texture's key, since headless textures
/// carry no pixels), fans and text (a block per line, as wide as the metrics say), all alpha
/// blended and clipped to whole pixels. Tests draw partial frames into one and whole frames into
/// another and compare the pixels.
/// </summary>
public sealed class PixelRenderer : IPartialRenderer
{
    private readonly IFontMetrics metrics;
    private readonly Stack<PixelRect> clips = new();
    /// <summary>
    /// Row by row, pixel (x, y) at y * Width + x, with the channel layout that Pack gives.
    /// </summary>
    private uint[] pixels = [];
    private bool kept;

    public PixelRenderer(IFontMetrics? metrics = null) => this.metrics = metrics ?? new ApproximateFontMetrics();

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int FullFrames { get; private set; }
    public int PartialFrames { get; private set; }

    public ReadOnlySpan<uint> Pixels => pixels;

    public bool KeepsPicture => kept;

    public void BeginFrame(int windowWidth, int windowHeight, Color clear)
    {
        Resize(windowWidth, windowHeight);
        // Drops clips left pushed by the previous frame, so that they cannot cut this one.
        clips.Clear();
        Array.Fill(pixels, Pack(clear));
        FullFrames++;
    }

    public void BeginPartialFrame(int windowWidth, int windowHeight, ReadOnlySpan<PixelRect> areas)
    {
        if (windowWidth != Width || windowHeight != Height) throw new InvalidOperationException("A partial frame of another size than the kept picture.");
        clips.Clear();
        PartialFrames++;
    }

    public void EndFrame() => kept = true;

    /// <summary>The window changed size or lost its picture: the next frame must be whole.</summary>
    public void Forget() => kept = false;

    private void Resize(int w, int h)
    {
        if (w == Width && h == Height && pixels.Length == w * h) return;
        Width = w;
        Height = h;
        pixels = new uint[w * h];
    }

    /// <summary>
    /// With nothing pushed the clip is the whole picture. Blend does no bounds check, so the
    /// drawing methods rely on intersecting with this to stay inside the array.
    /// </summary>
    private PixelRect Clip => clips.TryPeek(out var c) ? c : new PixelRect(0, 0, Width, Height);

    public void PushClip(Rect rect)
    {
        // Intersecting with the current clip means a nested clip can only shrink the area; popping
        // it brings the outer one back.
        var r = PixelRect.Enclosing(rect).Intersect(Clip);
        clips.Push(r);
    }

    public void PopClip() => clips.TryPop(out _);

    /// <summary>
    /// Overwrites instead of blending, alpha included; blending a translucent colour would let the
    /// old picture show through.
    /// </summary>
    public void ClearClip(Color color) => Fill(Clip, _ => color, blend: false);

    public void DrawRect(Rect dest, Color color) => FillRect(dest, color);

    public void DrawRoundedRect(Rect dest, float radius, Color color)
    {
        // Written as a negated test so that NaN sizes are turned away too.
        if (!(dest.Width > 0 && dest.Height > 0)) return;
        // At most half the shorter side: a 40 by 10 box with radius 20 gets 5. A larger radius
        // would put the lower bound of the clamps below above the upper one, and Math.Clamp throws
        // on that.
        var r = MathF.Min(radius, MathF.Min(dest.Width, dest.Height) / 2);
        var box = PixelRect.Enclosing(dest).Intersect(Clip);
        var packed = Pack(color);
        for (var y = box.Y; y < box.Bottom; y++)
        for (var x = box.X; x < box.Right; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            if (px < dest.X || px >= dest.XMax || py < dest.Y || py >= dest.YMax) continue;
            // The nearest point of the rectangle shrunk by r on each side; a pixel further than r
            // from it lies outside a rounded corner. In a 10 by 10 box at 0,0 with r 4, pixel (0,
            // 0) clamps to (4, 4) and 3.5² + 3.5² = 24.5 exceeds 16, so it is skipped; pixel (1,
            // 1) gives 12.5 and is drawn.
            var cx = Math.Clamp(px, dest.X + r, dest.XMax - r);
            var cy = Math.Clamp(py, dest.Y + r, dest.YMax - r);
            if ((px - cx) * (px - cx) + (py - cy) * (py - cy) > r * r) continue;
            Blend(x, y, packed);
        }
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin)
    {
        if (!(dest.Width > 0 && dest.Height > 0)) return;
        // String hashes are randomised per process in .NET, so a key keeps its pattern within one
        // run but not between runs. Compare pictures made in the same process only.
        var seed = (uint)StringComparer.Ordinal.GetHashCode(texture.Key);
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        // Turned clockwise on screen around the origin: each pixel samples the unturned rectangle.
        Span<Vector2> corners = [dest.Min, new(dest.XMax, dest.Y), dest.Max, new(dest.X, dest.YMax)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var d = c - origin;
            var p = origin + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var box = PixelRect.Enclosing(Rect.FromMinMax(min, max)).Intersect(Clip);
        for (var y = box.Y; y < box.Bottom; y++)
        for (var x = box.X; x < box.Right; x++)
        {
            // Turns the pixel centre back by the opposite angle. At 90 degrees a pixel 10 below
            // the origin samples the point 10 to its right. Going from screen to rectangle leaves
            // no holes, as turning source pixels forward could.
            float dx = x + 0.5f - origin.X, dy = y + 0.5f - origin.Y;
            float lx = origin.X + dx * cos + dy * sin, ly = origin.Y - dx * sin + dy * cos;
            if (lx < dest.X || lx >= dest.XMax || ly < dest.Y || ly >= dest.YMax) continue;
            var u = source.X + (lx - dest.X) / dest.Width * source.Width;
            var v = source.Y + (ly - dest.Y) / dest.Height * source.Height;
            // The pattern changes every 8 source units, so a shifted source rectangle shows in the
            // pixels. For u 20 and v 9 the cell is 2 * 31 + 1 * 17 = 79 plus the seed, cut to 8
            // bits. Odd cells take the full tint alpha and even ones half, which brings blending
            // into play.
            var cell = ((int)MathF.Floor(u / 8) * 31 + (int)MathF.Floor(v / 8) * 17 + (int)seed) & 0xff;
            Blend(x, y, new Color(cell / 255f * tint.R, (255 - cell) / 255f * tint.G, (seed & 0xff) / 255f * tint.B, tint.A * (0.5f + (cell & 1) * 0.5f)));
        }
    }

    public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color)
    {
        if (fan.Length < 3) return;
        // Copied because a lambda cannot capture a span.
        var points = new Vector2[fan.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < fan.Length; i++)
        {
            points[i] = fan[i].Position;
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        FillWhere(Rect.FromMinMax(min, max), (x, y) =>
        {
            var p = new Vector2(x, y);
            // Five vertices give the triangles 0-1-2, 0-2-3 and 0-3-4. Returning at the first hit
            // means a pixel on a shared edge is blended once, which matters for translucent
            // colours.
            for (var i = 1; i + 1 < points.Length; i++)
                if (InTriangle(p, points[0], points[i], points[i + 1])) return true;
            return false;
        }, _ => color);
    }

    public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color)
    {
        var width = metrics.MeasureWidth(fontKey, pixelSize, text);
        // The text's hash dims red by 0 to 127/255, so two texts of equal width can still differ
        // in the picture.
        var shade = (StringComparer.Ordinal.GetHashCode(text) & 0x7f) / 255f;
        var rect = new Rect(position.X, position.Y + 0.1f * pixelSize, width, pixelSize);
        FillRect(rect, new Color(color.R * (1 - shade), color.G, color.B * shade + (1 - shade) * color.B, color.A));
    }

    // Pixels whose centre is inside the rectangle, within the clip.
    private void FillRect(Rect area, Color color)
    {
        if (!(area.Width > 0 && area.Height > 0)) return;
        var box = PixelRect.Enclosing(area).Intersect(Clip);
        // Pixel x is covered when area.X <= x + 0.5 < area.XMax. From 2.5 to 5.5 that is pixels 2,
        // 3 and 4. The half-open range lets rectangles that share an edge meet without painting a
        // pixel twice.
        int x0 = Math.Max(box.X, (int)MathF.Ceiling(area.X - 0.5f)), x1 = Math.Min(box.Right, (int)MathF.Ceiling(area.XMax - 0.5f));
        int y0 = Math.Max(box.Y, (int)MathF.Ceiling(area.Y - 0.5f)), y1 = Math.Min(box.Bottom, (int)MathF.Ceiling(area.YMax - 0.5f));
        var packed = Pack(color);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            Blend(x, y, packed);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        // Mixed signs mean the point is outside. Either winding works, and a point on an edge,
        // with a zero product, counts as inside.
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    // Pixels whose centre is inside the shape, within the clip.
    private void FillWhere(Rect area, Func<float, float, bool> inside, Func<Vector2, Color> colour)
    {
        if (!(area.Width > 0 && area.Height > 0)) return;
        var box = PixelRect.Enclosing(area).Intersect(Clip);
        for (var y = box.Y; y < box.Bottom; y++)
        for (var x = box.X; x < box.Right; x++)
        {
            float cx = x + 0.5f, cy = y + 0.5f;
            // Leaves out centres exactly on the right or bottom bound, which InTriangle alone
            // would accept.
            if (cx < area.X || cx >= area.XMax || cy < area.Y || cy >= area.YMax) continue;
            if (!inside(cx, cy)) continue;
            Blend(x, y, colour(new Vector2(cx, cy)));
        }
    }

    private void Fill(PixelRect box, Func<Vector2, Color> colour, bool blend)
    {
        for (var y = box.Y; y < box.Bottom; y++)
        for (var x = box.X; x < box.Right; x++)
        {
            var c = colour(new Vector2(x, y));
            if (blend) Blend(x, y, c);
            else pixels[y * Width + x] = Pack(c);
        }
    }

    private void Blend(int x, int y, Color src) => Blend(x, y, Pack(src));

    // 8-bit source-over, as a frame buffer blends.
    private void Blend(int x, int y, uint src)
    {
        ref var p = ref pixels[y * Width + x];
        var a = src & 0xff;
        if (a == 255)
        {
            p = src;
            return;
        }

        var inv = 255 - a;
        var dst = p;
        // Adding 127 rounds to the nearest value. A channel of 255 at alpha 128 over 100 gives
        // (32640 + 12700 + 127) / 255 = 178. Alpha 0 leaves the old channel as it was.
        uint Mix(int shift) => ((src >> shift & 0xff) * a + (dst >> shift & 0xff) * inv + 127) / 255;
        // An opaque pixel stays opaque: alpha 128 over 255 gives 128 + 127 = 255.
        p = Mix(24) << 24 | Mix(16) << 16 | Mix(8) << 8 | (a + ((dst & 0xff) * inv + 127) / 255);
    }

    private static uint Pack(Color c) => (uint)c.R8 << 24 | (uint)c.G8 << 16 | (uint)c.B8 << 8 | c.A8;


    /// <summary>Pixels that differ from <paramref name="other"/>'s (same size), and the first one.</summary>
    public (int Count, int X, int Y) Difference(PixelRenderer other)
    {
        // Sizes that differ count as every pixel of this picture; equal pictures give (0, -1, -1).
        if (other.Width != Width || other.Height != Height) return (Width * Height, 0, 0);
        int count = 0, fx = -1, fy = -1;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i] == other.pixels[i]) continue;
            if (count++ == 0)
            {
                fx = i % Width;
                fy = i / Width;
            }
        }

        return (count, fx, fy);
    }
}
