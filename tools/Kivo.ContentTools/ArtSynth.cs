namespace Kivo.ContentTools;

/// <summary>
/// Draws the flat, rounded pictures of the starter content from signed distance fields: every shape
/// gets a soft outline in a darker shade of its fill and one light highlight, on a transparent
/// background. Shapes are written in layer coordinates; a canvas maps them to its pixels, so a
/// thumbnail reuses the drawing of the full picture.
/// </summary>
public sealed class Canvas
{
    public readonly int Width;
    public readonly int Height;
    private readonly float[] px; // premultiplied RGBA
    private readonly double scale;
    private readonly double ox;
    private readonly double oy;

    /// <param name="region">Layer-space rectangle (x, y, w, h) shown by this canvas; the whole canvas by default.</param>
    public Canvas(int width, int height, (double X, double Y, double W, double H)? region = null)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
        var r = region ?? (0, 0, width, height);
        scale = Math.Min(width / r.W, height / r.H);
        ox = r.X - (width / scale - r.W) / 2;
        oy = r.Y - (height / scale - r.H) / 2;
    }

    public readonly record struct Rgb(double R, double G, double B)
    {
        public static Rgb Hex(uint hex) => new(((hex >> 16) & 255) / 255.0, ((hex >> 8) & 255) / 255.0, (hex & 255) / 255.0);

        public Rgb Darker(double f = 0.68) => new(R * f, G * f, B * f);

        public Rgb Lighter(double f = 0.45) => new(R + (1 - R) * f, G + (1 - G) * f, B + (1 - B) * f);
    }

    /// <summary>Fills a shape with an outline (layer units) and an optional highlight.</summary>
    public void Shape(Func<double, double, double> sdf, Rgb fill, double outline = 7, bool highlight = true, double alpha = 1)
    {
        var dark = fill.Darker();
        var light = fill.Lighter(0.55);
        for (int y = 0; y < Height; y++)
        {
            double ly = oy + (y + 0.5) / scale;
            for (int x = 0; x < Width; x++)
            {
                double lx = ox + (x + 0.5) / scale;
                double d = sdf(lx, ly) * scale;
                if (d > outline * scale + 1) continue;
                double cOut = Math.Clamp(0.5 - d, 0, 1);
                double cInner = Math.Clamp(0.5 - (d + outline * scale), 0, 1);
                if (outline <= 0) cInner = cOut;
                if (cOut <= 0) continue;
                Blend(x, y, dark, cOut * alpha);
                if (cInner > 0)
                {
                    var c = fill;
                    // A soft highlight along the upper-left inner edge.
                    if (highlight)
                    {
                        double dh = sdf(lx - 10, ly - 12) * scale;
                        double band = Math.Clamp((dh + outline * scale) / (8 * scale) + 0.5, 0, 1);
                        double h = band * 0.55;
                        c = new Rgb(c.R + (light.R - c.R) * h, c.G + (light.G - c.G) * h, c.B + (light.B - c.B) * h);
                    }

                    Blend(x, y, c, cInner * alpha);
                }
            }
        }
    }

    private void Blend(int x, int y, Rgb c, double a)
    {
        int i = (y * Width + x) * 4;
        float ia = (float)(1 - a);
        px[i] = (float)(c.R * a) + px[i] * ia;
        px[i + 1] = (float)(c.G * a) + px[i + 1] * ia;
        px[i + 2] = (float)(c.B * a) + px[i + 2] * ia;
        px[i + 3] = (float)a + px[i + 3] * ia;
    }

    public byte[] ToPng()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = px[i * 4 + 3];
            rgba[i * 4 + 3] = (byte)Math.Round(Math.Clamp(a, 0, 1) * 255);
            for (int k = 0; k < 3; k++)
            {
                rgba[i * 4 + k] = a > 0 ? (byte)Math.Round(Math.Clamp(px[i * 4 + k] / a, 0, 1) * 255) : (byte)0;
            }
        }

        return Png.Encode(Width, Height, rgba);
    }
}

/// <summary>Signed distance functions (negative inside), in layer units.</summary>
public static class Sdf
{
    public static Func<double, double, double> Circle(double cx, double cy, double r) => (x, y) => Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Func<double, double, double> Ellipse(double cx, double cy, double rx, double ry) => (x, y) =>
    {
        double k = Math.Sqrt((x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry));
        return (k - 1) * Math.Min(rx, ry);
    };

    public static Func<double, double, double> Capsule(double ax, double ay, double bx, double by, double r) => (x, y) =>
    {
        double pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        double h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0, 1);
        double dx = pax - bax * h, dy = pay - bay * h;
        return Math.Sqrt(dx * dx + dy * dy) - r;
    };

    public static Func<double, double, double> Union(params Func<double, double, double>[] s) => (x, y) =>
    {
        double d = double.MaxValue;
        foreach (var f in s) d = Math.Min(d, f(x, y));
        return d;
    };
}
