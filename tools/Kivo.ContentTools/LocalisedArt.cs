using System.Text.RegularExpressions;
using SkiaSharp;

namespace Kivo.ContentTools;

/// <summary>
/// The pictures that carry words, one per language: the title logo ("ui/logo-esp", "-eng", "-val")
/// and the school-year buttons with the year's name in their band ("ui/boton-curso-N-LANG" and
/// "ui/boton-curso-N-pulsado-LANG"), drawn over the language-free button pictures with the game's font.
/// </summary>
public static partial class LocalisedArt
{
    public static readonly string[] Languages = ["esp", "val", "eng", "cat"];

    /// <summary>The year's title in a language, as the school years' records spell it.</summary>
    public static string CursoName(int n, string language) => language switch
    {
        "eng" => "Primary " + n,
        "val" or "cat" => n switch
        {
            1 => "1r", 2 => "2n", 3 => "3r", 4 => "4t",
            _ => language == "cat" ? n + "è" : n + "é",
        } + " de Primària",
        _ => n + ".º de Primaria",
    };

    private static readonly (string Key, string Title)[] Logos =
    [
        ("val", "Kivo Matemàtiques"), ("esp", "Kivo Matemáticas"), ("eng", "Kivo Maths"),
    ];

    public static int WriteAll(string contentDir, TextWriter log)
    {
        var fonts = Path.Combine(contentDir, "fonts");
        using var heading = SKTypeface.FromFile(Path.Combine(fonts, "Nunito-ExtraBold.ttf"));
        var ui = Path.Combine(contentDir, "images", "ui");
        var written = 0;
        for (var n = 1; n <= 6; n++)
        {
            foreach (var (suffix, drop) in new[] { ("", 0), ("-pulsado", 14) })
            {
                var basePng = Path.Combine(ui, $"boton-curso-{n}{suffix}.png");
                var svg = Path.Combine(ui, $"boton-curso-{n}{suffix}.svg");
                if (!File.Exists(basePng) || !File.Exists(svg)) continue;
                var edge = EdgeColour(File.ReadAllText(svg));
                foreach (var language in Languages)
                {
                    using var bitmap = SKBitmap.Decode(basePng);
                    using var canvas = new SKCanvas(bitmap);
                    DrawOutlined(canvas, heading, CursoName(n, language), bitmap.Width / 2f, 246 + drop, 46, 400, SKColors.White, edge, 10);
                    Save(bitmap, Path.Combine(ui, $"boton-curso-{n}{suffix}-{language}.png"));
                    written++;
                }
            }
        }

        foreach (var (key, title) in Logos)
        {
            using var bitmap = new SKBitmap(1400, 260, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            DrawOutlined(canvas, heading, title, 700, 130, 150, 1340, SKColor.Parse("#2D3561"), SKColors.White, 26);
            Save(bitmap, Path.Combine(ui, $"logo-{key}.png"));
            written++;
        }

        log.WriteLine($"{written} localised pictures");
        return written;
    }

    // The outline colour of the button's face: the stroke of its second rectangle.
    private static SKColor EdgeColour(string svg)
    {
        var strokes = StrokeRegex().Matches(svg);
        return strokes.Count > 1 ? SKColor.Parse(strokes[1].Groups[1].Value) : SKColor.Parse("#2D3561");
    }

    [GeneratedRegex("<rect[^>]*stroke=\"(#[0-9A-Fa-f]{6})\"")]
    private static partial Regex StrokeRegex();

    /// <summary>A line of text centred on (x, y), shrunk to fit <paramref name="maxWidth"/>, with a round outline under the fill.</summary>
    private static void DrawOutlined(SKCanvas canvas, SKTypeface typeface, string text, float x, float y, float size, float maxWidth, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(typeface, size);
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            font.Size = size * maxWidth / width;
            width = font.MeasureText(text);
        }

        font.GetFontMetrics(out var metrics);
        var baseline = y - (metrics.Ascent + metrics.Descent) / 2;
        using var stroke = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round };
        using var paint = new SKPaint { IsAntialias = true, Color = fill };
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, stroke);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
