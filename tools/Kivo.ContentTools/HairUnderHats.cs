using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Kivo.ContentTools;

/// <summary>
/// Each hair style as it shows under each hat, drawn from the two pictures: images/avatar/bajo-gorro/
/// HAIR--HAT.png, which the avatar wears in place of the hair while that hat is on. A hat's root
/// element says how hair goes with it (data-kivo-hair):
/// <list type="bullet">
/// <item>"below" (the default): hair shows only under the hat's lower edge; beside the hat it rounds
/// off under the brim, so an afro bulges out below it instead of standing up beside it;</item>
/// <item>"inside": only inside the hat's outline (a helmet: hair seen through its glass, or not at all);</item>
/// <item>"over": the headwear sits on the hair (a headband, a crown): no picture, the hair stays whole.</item>
/// </list>
/// Where hair is cut it gets the hair's own outline, so the cut reads as drawn, not as clipped.
/// </summary>
public static class HairUnderHats
{
    public const string Folder = "bajo-gorro";
    public const string Separator = "--";

    /// <summary>How far beside the hat hair may still show just under the brim before it rounds off (the default).</summary>
    public const float kShoulder = 78;

    public const float kOutline = 7;

    /// <summary>The hat's picture is read only this far down (below it hangs nothing that covers hair).</summary>
    public const int kHatBottom = 560;

    public static int WriteAll(string contentDir, TextWriter log)
    {
        var avatar = Path.Combine(contentDir, "images", "avatar");
        var (hairs, hats) = Items(contentDir);
        var outDir = Path.Combine(avatar, Folder);
        Directory.CreateDirectory(outDir);
        var expected = new HashSet<string>(StringComparer.Ordinal);
        var written = 0;
        foreach (var hat in hats)
        {
            var hatSvg = File.ReadAllText(Path.Combine(avatar, hat + ".svg"));
            var mode = Mode(hatSvg);
            if (mode == "over") continue;
            using var hatBitmap = Decode(SvgRaster.Render([hatSvg], 600, 900));
            var window = mode == "inside" ? Inside(hatBitmap) : Below(hatBitmap, Shoulder(hatSvg));
            foreach (var hair in hairs)
            {
                var hairSvg = File.ReadAllText(Path.Combine(avatar, hair + ".svg"));
                using var hairBitmap = Decode(SvgRaster.Render([hairSvg], 600, 900));
                var name = hair + Separator + hat + ".png";
                expected.Add(name);
                File.WriteAllBytes(Path.Combine(outDir, name), Encode(Cut(hairBitmap, window, OutlineColour(hairSvg))));
                written++;
            }
        }

        // Pictures of a hair or a hat that is gone go too.
        foreach (var stale in Directory.EnumerateFiles(outDir, "*.png").Where(f => !expected.Contains(Path.GetFileName(f))))
            File.Delete(stale);
        log.WriteLine($"{written} pelos bajo gorro escritos");
        return written;
    }

    /// <summary>The hair and hat items by their picture's name (avatar/NAME): the start hair styles and the costume records'.</summary>
    public static (List<string> Hairs, List<string> Hats) Items(string contentDir)
    {
        List<string> hats = [];
        var hairs = Directory.EnumerateFiles(Path.Combine(contentDir, "images", "avatar"), "av-base-pelo-*.svg")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(contentDir, "records", "avatar"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            var category = root.TryGetProperty("categoriaAvatarItem", out var c) ? c.GetString() : null;
            if (category is not ("Pelo" or "Gorro")) continue;
            var picture = root.TryGetProperty("assetReferenceForImage", out var r) ? r.GetString() : null;
            if (picture is null || !picture.StartsWith("avatar/", StringComparison.Ordinal)) continue;
            var name = picture["avatar/".Length..];
            if (!File.Exists(Path.Combine(contentDir, "images", "avatar", name + ".svg"))) continue;
            (category == "Pelo" ? hairs : hats).Add(name);
        }

        return (hairs, hats);
    }

    /// <summary>"below", "inside" or "over", from the hat's data-kivo-hair ("below" when it says none).</summary>
    public static string Mode(string hatSvg) => (Attribute(hatSvg).Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "below") switch
    {
        "inside" => "inside",
        "over" => "over",
        _ => "below",
    };

    /// <summary>How far beside the hat hair may show under the brim: "below N" (default 78).</summary>
    public static float Shoulder(string hatSvg) =>
        Attribute(hatSvg).Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, var n, ..] && float.TryParse(n, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : kShoulder;

    private static string Attribute(string hatSvg) => XDocument.Parse(hatSvg).Root?.Attribute("data-kivo-hair")?.Value ?? "";

    /// <summary>How much hair may show at each pixel (0 to 1) and how far inside that area it is (pixels).</summary>
    public sealed record Window(float[] Alpha, float[] Depth, int Width, int Height);

    /// <summary>Under the hat's lower edge, column by column; beside the hat, a rounded shoulder falling away from the brim's end.</summary>
    public static Window Below(SKBitmap hat, float shoulder = kShoulder)
    {
        int w = hat.Width, h = hat.Height;
        var edge = new float[w];
        int first = -1, last = -1;
        for (int x = 0; x < w; x++)
        {
            edge[x] = float.NaN;
            for (int y = Math.Min(h, kHatBottom) - 1; y >= 0; y--)
            {
                if (hat.GetPixel(x, y).Alpha <= 40) continue;
                edge[x] = y + 1;
                if (first < 0) first = x;
                last = x;
                break;
            }
        }

        var line = new float[w];
        for (int x = 0; x < w; x++)
        {
            if (first < 0)
            {
                line[x] = 0;
                continue;
            }

            if (x >= first && x <= last && !float.IsNaN(edge[x]))
            {
                line[x] = edge[x];
                continue;
            }

            // Beside the hat: a quarter circle down from the brim's end, then steeply on.
            var (end, d) = x < first ? (edge[first], first - x) : (edge[last], x - last);
            line[x] = d < shoulder ? end + shoulder - MathF.Sqrt(shoulder * shoulder - d * d) : end + shoulder + (d - shoulder) * 3;
        }

        var alpha = new float[w * h];
        var depth = new float[w * h];
        for (int x = 0; x < w; x++)
        {
            // The distance across the edge, not down it, where the line slopes.
            var slope = (line[Math.Min(w - 1, x + 1)] - line[Math.Max(0, x - 1)]) / 2;
            var across = 1 / MathF.Sqrt(1 + slope * slope);
            for (int y = 0; y < h; y++)
            {
                var inside = (y + 0.5f - line[x]) * across;
                alpha[y * w + x] = Math.Clamp(inside + 0.5f, 0, 1);
                depth[y * w + x] = inside;
            }
        }

        return new Window(alpha, depth, w, h);
    }

    /// <summary>Inside the hat's outline only (its glass included).</summary>
    public static Window Inside(SKBitmap hat)
    {
        int w = hat.Width, h = hat.Height;
        var alpha = new float[w * h];
        var depth = new float[w * h];
        var r = (int)MathF.Ceiling(kOutline) + 1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (hat.GetPixel(x, y).Alpha <= 8) continue;
                alpha[y * w + x] = 1;
                // Distance to the outline, up to r.
                var best = (float)r;
                for (int dy = -r; dy <= r; dy++)
                {
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        var outside = nx < 0 || ny < 0 || nx >= w || ny >= h || hat.GetPixel(nx, ny).Alpha <= 8;
                        if (outside) best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy));
                    }
                }

                depth[y * w + x] = best - 0.5f;
            }
        }

        return new Window(alpha, depth, w, h);
    }

    /// <summary>The hair inside the window; along a cut, a band of the hair's outline colour.</summary>
    public static SKBitmap Cut(SKBitmap hair, Window window, SKColor outline)
    {
        int w = hair.Width, h = hair.Height;
        var result = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = hair.GetPixel(x, y);
                var a = window.Alpha[y * w + x];
                if (p.Alpha == 0 || a <= 0)
                {
                    result.SetPixel(x, y, SKColors.Transparent);
                    continue;
                }

                var d = window.Depth[y * w + x];
                // Only where the hair went on past the edge: its own outline stays as drawn.
                if (d < kOutline && WasCut(hair, window, x, y, d))
                {
                    var t = Math.Clamp(kOutline - d, 0, 1);
                    p = Mix(p, outline, t);
                }

                result.SetPixel(x, y, p.WithAlpha((byte)Math.Round(p.Alpha * a)));
            }
        }

        return result;
    }

    // Hair just across the edge: sampled a little outside, towards the nearest outside point.
    private static bool WasCut(SKBitmap hair, Window window, int x, int y, float depth)
    {
        int w = window.Width, h = window.Height;
        var reach = (int)MathF.Ceiling(depth + 3);
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                if (window.Alpha[ny * w + nx] > 0) continue;
                if (hair.GetPixel(nx, ny).Alpha > 128) return true;
            }
        }

        return false;
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        a.Alpha);

    /// <summary>The hair's outline: the stroke colour it uses most (a dark brown when it names none).</summary>
    public static SKColor OutlineColour(string hairSvg)
    {
        var counts = Regex.Matches(hairSvg, "stroke=\"(#[0-9A-Fa-f]{6})\"").GroupBy(m => m.Groups[1].Value.ToUpperInvariant())
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
        return counts is null ? new SKColor(0x3B, 0x25, 0x18) : SKColor.Parse(counts.Key);
    }

    private static SKBitmap Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png));
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKBitmap.Decode(png, info);
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
