using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Kivo.ContentTools;

/// <summary>
/// Turns the authored SVG pictures under images/ into the PNGs the game loads. A picture is drawn at
/// the size its root element states, on a transparent background. Root attributes ask for derived
/// pictures cut from the same drawing: data-kivo-button (200 x 200 costume thumbnail), data-kivo-prize
/// (400 x 400 gift-panel picture) and data-kivo-head (300 x 300 portrait head), each "x y w h" in
/// pixels of the picture's own PNG (its declared size, whatever its viewBox); data-kivo-under names a
/// sibling SVG drawn beneath the derived pictures (a face thumbnail on a head).
/// </summary>
public static class SvgRaster
{
    public static readonly IReadOnlyList<(string Attribute, string Suffix, int Size)> Derived =
    [
        ("data-kivo-button", "-button", 200),
        ("data-kivo-prize", "-prize", 400),
        ("data-kivo-head", "-head", 300),
    ];

    public readonly record struct Crop(float X, float Y, float W, float H)
    {
        public static bool TryParse(string? text, out Crop crop)
        {
            crop = default;
            var parts = (text ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4) return false;
            var v = new float[4];
            for (int i = 0; i < 4; i++)
            {
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return false;
            }

            if (v[2] <= 0 || v[3] <= 0) return false;
            crop = new Crop(v[0], v[1], v[2], v[3]);
            return true;
        }
    }

    /// <summary>The width and height the root element states (its viewBox when it states none).</summary>
    public static (float Width, float Height) DeclaredSize(XElement root)
    {
        float w = Length(root.Attribute("width")?.Value), h = Length(root.Attribute("height")?.Value);
        if ((w <= 0 || h <= 0) && Crop.TryParse(root.Attribute("viewBox")?.Value, out var vb)) (w, h) = (vb.W, vb.H);
        if (w <= 0 || h <= 0) throw new InvalidDataException("el SVG no dice su tamano (width/height o viewBox)");
        return (w, h);
    }

    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 0;
    }

    /// <summary>
    /// Draws the SVG documents, first to last, into a width x height PNG: the crop (default: the whole
    /// picture) is fitted inside, centred, keeping its proportions; the rest stays transparent.
    /// </summary>
    public static byte[] Render(IReadOnlyList<string> svgTexts, int width, int height, Crop? crop = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "el tamano debe ser positivo");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var text in svgTexts)
            {
                var root = XDocument.Parse(text).Root ?? throw new InvalidDataException("SVG vacio");
                var (sw, sh) = DeclaredSize(root);
                var c = crop ?? new Crop(0, 0, sw, sh);
                using var svg = SKSvg.CreateFromSvg(text);
                var picture = svg.Picture ?? throw new InvalidDataException("el SVG no se ha podido dibujar");
                float scale = Math.Min(width / c.W, height / c.H);
                canvas.Save();
                canvas.Translate((width - c.W * scale) / 2f, (height - c.H * scale) / 2f);
                canvas.Scale(scale);
                canvas.Translate(-c.X, -c.Y);
                // The picture is recorded in its viewBox units; bring those to the declared size.
                var cull = picture.CullRect;
                if (cull.Width > 0 && cull.Height > 0) canvas.Scale(sw / cull.Width, sh / cull.Height);
                canvas.DrawPicture(picture);
                canvas.Restore();
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Every PNG one SVG file gives: its own picture and the derived ones its root asks for.</summary>
    public static IEnumerable<(string Path, byte[] Png)> RenderFile(string svgPath)
    {
        var text = File.ReadAllText(svgPath);
        var root = XDocument.Parse(text).Root ?? throw new InvalidDataException("SVG vacio");
        var (w, h) = DeclaredSize(root);
        var stem = Path.Combine(Path.GetDirectoryName(svgPath)!, Path.GetFileNameWithoutExtension(svgPath));
        yield return (stem + ".png", Render([text], (int)Math.Round(w), (int)Math.Round(h)));

        var layers = new List<string>();
        if (root.Attribute("data-kivo-under")?.Value is { Length: > 0 } under)
        {
            var underPath = Path.Combine(Path.GetDirectoryName(svgPath)!, under);
            if (Path.GetFileName(under) != under || !File.Exists(underPath)) throw new InvalidDataException($"data-kivo-under nombra '{under}', que no esta junto al SVG");
            layers.Add(File.ReadAllText(underPath));
        }

        layers.Add(text);
        foreach (var (attribute, suffix, size) in Derived)
        {
            var value = root.Attribute(attribute)?.Value;
            if (value is null) continue;
            if (!Crop.TryParse(value, out var crop)) throw new InvalidDataException($"{attribute}=\"{value}\" no es 'x y ancho alto'");
            yield return (stem + suffix + ".png", Render(layers, size, size, crop));
        }
    }

    /// <summary>Rasterises every SVG under images/; returns the PNGs written.</summary>
    public static int RasteriseAll(string contentDir, TextWriter log)
    {
        int written = 0, failed = 0;
        var images = Path.Combine(contentDir, "images");
        foreach (var svg in Directory.EnumerateFiles(images, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                foreach (var (path, png) in RenderFile(svg).ToList())
                {
                    File.WriteAllBytes(path, png);
                    written++;
                }
            }
            catch (Exception e) when (e is InvalidDataException or System.Xml.XmlException)
            {
                failed++;
                log.WriteLine($"ERROR: {Path.GetRelativePath(contentDir, svg)}: {e.Message}");
            }
        }

        log.WriteLine($"{written} PNG escritos" + (failed > 0 ? $", {failed} SVG con errores" : ""));
        return failed == 0 ? written : -failed;
    }

    /// <summary>A sheet of every PNG under images/ on a checkerboard, named, to look the set over.</summary>
    public static byte[] ContactSheet(string contentDir, int cell = 180, int columns = 10)
    {
        var files = Directory.EnumerateFiles(Path.Combine(contentDir, "images"), "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        int rows = Math.Max(1, (files.Count + columns - 1) / columns), label = 28;
        using var bitmap = new SKBitmap(columns * cell, rows * (cell + label));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var light = new SKPaint { Color = new SKColor(0xE8, 0xE8, 0xEE) };
        // The game's own font: the native library bundled here finds no system fonts.
        var fontFile = Path.Combine(contentDir, "fonts", "Nunito-Bold.ttf");
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 12);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        for (int i = 0; i < files.Count; i++)
        {
            float x = i % columns * cell, y = i / columns * (cell + label);
            for (int cy = 0; cy < cell; cy += 12)
            for (int cx = 0; cx < cell; cx += 12)
            {
                if ((cx / 12 + cy / 12) % 2 == 0) canvas.DrawRect(x + cx, y + cy, 12, 12, light);
            }

            using var img = SKBitmap.Decode(files[i]);
            if (img is not null)
            {
                float s = Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height);
                var dest = SKRect.Create(x + (cell - img.Width * s) / 2, y + (cell - img.Height * s) / 2, img.Width * s, img.Height * s);
                using var sampled = SKImage.FromBitmap(img);
                canvas.DrawImage(sampled, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }

            var name = Path.GetRelativePath(Path.Combine(contentDir, "images"), files[i]).Replace('\\', '/');
            if (name.Length > 30) name = "…" + name[^29..];
            canvas.DrawText(name, x + 4, y + cell + 16, SKTextAlign.Left, font, ink);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
