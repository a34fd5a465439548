using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// A small SVG writer for the worksheet pictures. Text is turned into outlines with the game's own
/// font, so the pictures need no installed fonts and look the same everywhere.
/// </summary>
public sealed class Svg
{
    public const int W = 1200, H = 700;

    /// <summary>The gap between digit groups in a picture (the game's font has the glyph).</summary>
    public const char ThinSpace = '\u2009';
    private readonly StringBuilder body = new();
    private readonly int width, height;

    public Svg(int width = W, int height = H)
    {
        this.width = width;
        this.height = height;
    }

    private static SKTypeface? typeface;

    /// <summary>The folder holding Nunito-ExtraBold.ttf; set once by the writer.</summary>
    public static string FontDir { get; set; } = "content/fonts";

    /// <summary>
    /// Loaded on first use and kept for the whole process, so FontDir must be set before any text
    /// is drawn or measured; changing it later has no effect. A font that cannot be loaded stops
    /// the work with an exception.
    /// </summary>
    private static SKTypeface Face => typeface ??= SKTypeface.FromFile(System.IO.Path.Combine(FontDir, "Nunito-ExtraBold.ttf")) ?? throw new InvalidOperationException("falta la fuente Nunito-ExtraBold.ttf");

    /// <summary>
    /// One decimal keeps the output short, and the invariant culture keeps the point as separator,
    /// since a decimal comma would break SVG numbers: 183.333 becomes 183.3.
    /// </summary>
    public static string F(double v) => Math.Round(v, 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A darker shade of a colour for outlines (never black).</summary>
    public static string Dark(string hex, double k = 0.62)
    {
        var c = SKColor.Parse(hex);
        // Each channel is multiplied and cut to a byte, so k must lie between 0 and 1. White, 255
        // × 0.62, becomes #9E9E9E. Transparency is dropped.
        return $"#{(byte)(c.Red * k):X2}{(byte)(c.Green * k):X2}{(byte)(c.Blue * k):X2}";
    }

    public Svg Raw(string s)
    {
        body.Append(s).Append('\n');
        return this;
    }

    /// <summary>
    /// A width of 0 or less means no outline, and the fill is then not parsed. With a positive
    /// width the fill must be a real colour, not "none".
    /// </summary>
    private static string Stroke(string fill, double sw) => sw <= 0 ? "" : $" stroke=\"{Dark(fill)}\" stroke-width=\"{F(sw)}\" stroke-linejoin=\"round\"";

    public Svg Rect(double x, double y, double w, double h, string fill, double r = 0, double sw = 6, string? stroke = null) =>
        Raw($"<rect x=\"{F(x)}\" y=\"{F(y)}\" width=\"{F(w)}\" height=\"{F(h)}\" rx=\"{F(r)}\" fill=\"{fill}\"{(stroke is null ? Stroke(fill, sw) : $" stroke=\"{stroke}\" stroke-width=\"{F(sw)}\"")}/>");

    public Svg Circle(double cx, double cy, double r, string fill, double sw = 6) =>
        Raw($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" fill=\"{fill}\"{Stroke(fill, sw)}/>");

    public Svg Ellipse(double cx, double cy, double rx, double ry, string fill, double sw = 0, double rotate = 0) =>
        Raw($"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"{fill}\"{Stroke(fill, sw)}{(rotate != 0 ? $" transform=\"rotate({F(rotate)} {F(cx)} {F(cy)})\"" : "")}/>");

    /// <summary>
    /// With a fill of "none" and no stroke colour nothing visible is drawn, so open lines need the
    /// stroke argument.
    /// </summary>
    public Svg Path(string d, string fill, double sw = 6, string? stroke = null) =>
        Raw($"<path d=\"{d}\" fill=\"{fill}\"{(stroke is null ? (fill == "none" ? "" : Stroke(fill, sw)) : $" stroke=\"{stroke}\" stroke-width=\"{F(sw)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"")}/>");

    public Svg Line(double x1, double y1, double x2, double y2, string colour, double sw = 6) =>
        Raw($"<line x1=\"{F(x1)}\" y1=\"{F(y1)}\" x2=\"{F(x2)}\" y2=\"{F(y2)}\" stroke=\"{colour}\" stroke-width=\"{F(sw)}\" stroke-linecap=\"round\"/>");

    public Svg Polygon(IEnumerable<(double X, double Y)> pts, string fill, double sw = 6) =>
        Raw($"<polygon points=\"{string.Join(' ', pts.Select(p => F(p.X) + "," + F(p.Y)))}\" fill=\"{fill}\"{Stroke(fill, sw)}/>");

    /// <summary>Text as outlines. anchor: -1 left, 0 centre, 1 right; y is the baseline.</summary>
    public Svg Text(string text, double x, double y, double size, string fill = "#2B2B3A", int anchor = 0)
    {
        using var font = new SKFont(Face, (float)size);
        float w = font.MeasureText(text);
        float x0 = (float)x - (anchor == 0 ? w / 2 : anchor > 0 ? w : 0);
        using var path = font.GetTextPath(text, new SKPoint(x0, (float)y));
        // The drawn words stay readable in the source, so the validator can read what a picture says.
        return Raw($"<path data-kivo-text=\"{System.Security.SecurityElement.Escape(text)}\" d=\"{path.ToSvgPathData()}\" fill=\"{fill}\"/>");
    }

    /// <summary>Text centred on (x, cy) vertically too.</summary>
    public Svg Label(string text, double x, double cy, double size, string fill = "#2B2B3A") => Text(text, x, cy + size * 0.36, size, fill);

    /// <summary>
    /// Measures with the same font as Text, so a layout based on it fits what is drawn.
    /// </summary>
    public static double TextWidth(string text, double size)
    {
        using var font = new SKFont(Face, (float)size);
        return font.MeasureText(text);
    }

    public override string ToString() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">\n{body}</svg>\n";
}
