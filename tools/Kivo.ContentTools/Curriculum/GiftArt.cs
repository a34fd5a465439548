/*
 * Turns gifts from the plan into SVG text and keeps the matching files in the avatar image folder
 * up to date. WriteMissing runs the batch: it reads the face shapes once from an existing drawing,
 * picks gifts by id and passes each to Draw. Draw wraps the shapes from Body in an svg element
 * with the crop attributes, and Body joins strings made by the small shape helpers. The drawing
 * methods change no state and touch no files. The marker attribute is added by WriteMissing, so
 * SVG text taken straight from Draw does not carry it.
 */
using System.Text;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// Simple costume items for gifts that have no drawing yet: one shape per body part on the
/// shared avatar geometry, in the item's own colours, with a detail that names it. Each SVG asks
/// for its button and prize cut-outs, as the drawn items do. Every gift of years 3–6 is drawn by
/// hand now; this only fills in for a gift whose SVG is missing, marked so it can be found.
/// </summary>
public static class GiftArt
{
    private static string S(string hex) => Svg.Dark(hex);

    /// <summary>
    /// A fill of "none" makes an open line; it has no colour to derive an outline from, so the
    /// stroke is a fixed grey. A width of 0 leaves the shape without an outline. Pass whole numbers
    /// as widths, since the interpolation formats them with the current culture.
    /// </summary>
    private static string P(string d, string fill, double sw = 8) =>
        $"<path d=\"{d}\" fill=\"{fill}\" stroke=\"{(fill == "none" ? "#555" : S(fill))}\" stroke-width=\"{sw}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"/>";

    private static string C(double cx, double cy, double r, string fill, double sw = 6) =>
        $"<circle cx=\"{cx}\" cy=\"{cy}\" r=\"{r}\" fill=\"{fill}\" stroke=\"{S(fill)}\" stroke-width=\"{sw}\"/>";

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between radius r and 0.45 r. The angle starts at -90
    /// degrees, which is straight up because y grows downwards in SVG. Star(300, 370, 16, …) starts
    /// at (300, 354), and its next point lies 7.2 from the centre, near (304.2, 364.2).
    /// </summary>
    private static string Star(double cx, double cy, double r, string fill) =>
        $"<polygon points=\"{string.Join(' ', Enumerable.Range(0, 10).Select(i => { double a = -Math.PI / 2 + i * Math.PI / 5, rr = i % 2 == 0 ? r : r * 0.45; return Svg.F(cx + rr * Math.Cos(a)) + "," + Svg.F(cy + rr * Math.Sin(a)); }))}\" fill=\"{fill}\" stroke=\"{S(fill)}\" stroke-width=\"3\" stroke-linejoin=\"round\"/>";

    /// <summary>
    /// Keyed by the gift's Part. The crop text goes unchanged into both the button and the prize
    /// attribute; Under is set only for the face, whose details need a base image beneath them.
    /// </summary>
    private static readonly Dictionary<string, (string Crop, string? Under)> Crops = new()
    {
        ["Gorro"] = ("100 0 400 400", null),
        ["Pelo"] = ("50 60 500 500", null),
        ["Traje"] = ("60 370 480 480", null),
        ["Gafas"] = ("150 150 300 300", null),
        ["Barba"] = ("150 200 300 300", null),
        ["Cara"] = ("140 110 320 320", "av-base-piel-02.svg"),
    };

    /// <summary>The SVG of one gift: (id, part, colours) → drawing.</summary>
    public static string Draw(PlanGift g, string faceBase)
    {
        // A part without an entry in Crops throws KeyNotFoundException here, so add the entry
        // before planning a gift for a new part.
        var (crop, under) = Crops[g.Part];
        var b = new StringBuilder();
        // Keep the text "<svg " with its space at the start: WriteMissing searches for it to
        // insert the marker. The under attribute is left out entirely when the part has none.
        b.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"600\" height=\"900\" viewBox=\"0 0 600 900\" data-kivo-button=\"{crop}\" data-kivo-prize=\"{crop}\"{(under is null ? "" : $" data-kivo-under=\"{under}\"")}>\n<title>{g.Es}</title>\n");
        b.Append(Body(g, faceBase)).Append("\n</svg>\n");
        return b.ToString();
    }

    /// <summary>
    /// The id alone picks the shapes, while the crop comes from the part, so the two must agree.
    /// Strings are joined in paint order: later shapes cover earlier ones, which is why faceBase
    /// comes first.
    /// </summary>
    private static string Body(PlanGift g, string faceBase)
    {
        // These outlines are shared, and some gifts reshape them with Replace on an exact piece of
        // the path. If that piece is edited here, Replace finds nothing and the gift silently
        // keeps the plain outline. For av-c6-01, the leg points of suit are swapped for "L390 700
        // L210 700", giving a straight hem at y 700.
        const string dome = "M120 200 C140 110 210 60 300 60 C390 60 460 110 480 200 C420 180 360 186 300 190 C240 186 180 180 120 200 Z";
        const string hair = "M170 250 C150 150 210 96 300 96 C390 96 450 150 430 250 C420 200 400 170 380 160 C340 180 260 180 220 160 C200 170 180 200 170 250 Z";
        const string suit = "M206 384 L394 384 L440 608 L400 616 L380 470 L378 812 L312 812 L300 560 L288 812 L222 812 L220 470 L200 616 L160 608 Z";
        const string beard = "M214 284 C214 360 250 400 300 404 C350 400 386 360 386 284 C366 300 340 330 300 332 C260 330 234 300 214 284 Z";
        // Translucent shapes get their fill-opacity by replacing the fill attribute in the
        // finished element, so the colour must be spelled the same in both places. The curls of
        // av-c4-02 sit at x 176, 238, 300, 362 and 424, with y alternating between 258 and 272. An
        // id without its own arm falls to the last one and gets the propeller cap, whatever its
        // part.
        return g.Id switch
        {
            // Year 3: space.
            "av-c3-01" => P(dome, "#E8EEF5") + P("M160 190 C200 150 400 150 440 190", "none", 10) + C(300, 100, 16, "#E2504A"),
            "av-c3-02" => P(hair, "#6EC6F2") + P("M420 180 C470 160 520 120 560 60 C520 140 490 200 430 240 Z", "#9ADDF7") + Star(470, 150, 22, "#F7C531"),
            "av-c3-03" => P(suit, "#E8EEF5") + $"<rect x=\"262\" y=\"420\" width=\"76\" height=\"52\" rx=\"10\" fill=\"#3B8FD9\" stroke=\"#245A8A\" stroke-width=\"6\"/>" + C(282, 446, 8, "#E2504A", 3) + C(318, 446, 8, "#F7C531", 3),
            "av-c3-04" => P("M170 196 C200 150 400 150 430 196", "none", 16) + P("M220 170 L180 80", "none", 8) + P("M380 170 L420 80", "none", 8) + C(180, 76, 18, "#3FAE49") + C(420, 76, 18, "#3FAE49"),
            "av-c3-05" => P(beard, "#D9DDE2") + Star(300, 370, 16, "#F7C531"),
            "av-c3-06" => P("M176 222 C176 200 424 200 424 222 L424 272 C424 294 176 294 176 272 Z", "#7FD3F7") + P("M200 236 C240 226 280 226 300 232", "none", 6),
            "av-c3-07" => faceBase + C(214, 300, 14, "#3FAE49", 0) + C(386, 300, 14, "#3FAE49", 0) + C(240, 180, 10, "#3FAE49", 0) + C(360, 180, 10, "#3FAE49", 0),
            "av-c3-08" => P("M200 384 L400 384 L470 812 L130 812 Z", "#2F3E8F") + Star(240, 560, 20, "#F7C531") + Star(350, 650, 24, "#F7C531") + Star(280, 740, 18, "#F7C531"),
            // Year 4: castle.
            "av-c4-01" => P("M170 200 L170 110 L220 150 L260 80 L300 140 L340 80 L380 150 L430 110 L430 200 Z", "#F7C531") + C(300, 170, 12, "#E2504A", 4),
            "av-c4-02" => P(hair, "#C98B4E") + string.Concat(Enumerable.Range(0, 5).Select(i => C(176 + i * 62, 258 + (i % 2) * 14, 26, "#C98B4E"))),
            "av-c4-03" => P(suit, "#AEB6C2") + P("M250 400 L350 400 L340 520 L260 520 Z", "#C8D0D8", 6),
            "av-c4-04" => P(dome, "#AEB6C2") + P("M170 200 L430 200", "none", 12) + P("M300 70 L300 190", "none", 8) + P("M300 60 C280 20 330 10 340 40", "#E2504A", 6),
            "av-c4-05" => P("M200 284 C190 420 250 520 300 560 C350 520 410 420 400 284 C370 310 340 330 300 332 C260 330 230 310 200 284 Z", "#F1F3F6") + Star(300, 450, 18, "#8E5BD6"),
            "av-c4-06" => C(344, 246, 34, "#FFFFFF", 8).Replace("fill=\"#FFFFFF\"", "fill=\"#FFFFFF\" fill-opacity=\"0.25\"") + P("M378 252 C400 300 396 340 380 380", "none", 4),
            "av-c4-07" => faceBase + P("M256 190 L270 214 L256 238 L242 214 Z", "#8E5BD6", 0) + P("M344 190 L358 214 L344 238 L330 214 Z", "#E2504A", 0) + C(300, 290, 10, "#E2504A", 0),
            "av-c4-08" => P(suit, "#3FAE49") + P("M300 384 L320 420 L300 440 L280 420 Z M300 470 L320 506 L300 526 L280 506 Z M300 560 L320 596 L300 616 L280 596 Z", "#F7C531", 4),
            // Year 5: jungle.
            "av-c5-01" => P("M100 200 C140 180 460 180 500 200 C470 214 130 214 100 200 Z", "#D8C48A") + P(dome.Replace("M120 200", "M150 196").Replace("480 200", "450 196"), "#E2D3A1"),
            "av-c5-02" => P("M170 250 L180 150 L210 190 L230 100 L260 170 L300 80 L340 170 L370 100 L390 190 L420 150 L430 250 C400 180 200 180 170 250 Z", "#F08A24"),
            "av-c5-03" => P("M206 384 L262 384 L262 620 L200 616 Z M338 384 L394 384 L400 616 L338 620 Z", "#B08A4E") + P("M226 470 h24 v20 h-24 z M350 470 h24 v20 h-24 z", "#8A6A38", 4),
            "av-c5-04" => P(dome.Replace("C420 180 360 186 300 190 C240 186 180 180 120 200", "C380 200 320 200 300 200 C280 200 200 200 120 200"), "#3B8FD9") + P("M300 196 L520 210 L300 226 Z", "#3B8FD9", 6),
            "av-c5-05" => P(beard, "#B5651D"),
            "av-c5-06" => P("M196 230 h100 v36 C296 290 196 290 196 266 Z M304 230 h100 v36 C404 290 304 290 304 266 Z", "#2B2B3A") + P("M296 240 L304 240", "none", 8),
            "av-c5-07" => faceBase + P("M236 300 C236 360 364 360 364 300 C364 280 236 280 236 300 Z", "#D9A86C", 0).Replace("fill=\"#D9A86C\"", "fill=\"#D9A86C\" fill-opacity=\"0.55\""),
            "av-c5-08" => P("M150 250 C140 120 460 120 450 250 C470 330 420 380 300 390 C180 380 130 330 150 250 Z", "#F0A63A") + P(suit, "#F7C531"),
            // Year 6: science and heroes.
            "av-c6-01" => P(suit.Replace("L378 812 L312 812 L300 560 L288 812 L222 812", "L390 700 L210 700"), "#FFFFFF") + P("M300 384 L300 700", "none", 4) + C(330, 450, 6, "#3B8FD9", 2) + C(330, 500, 6, "#3B8FD9", 2),
            "av-c6-02" => P("M150 260 L110 200 L170 200 L140 130 L210 160 L220 90 L270 140 L300 80 L330 140 L380 90 L390 160 L460 130 L430 200 L490 200 L450 260 C420 190 180 190 150 260 Z", "#F1F3F6"),
            "av-c6-03" => P(suit, "#E2504A") + P("M260 420 L340 420 L300 480 Z", "#F7C531", 5),
            "av-c6-04" => P("M180 222 L420 222 L424 278 L176 278 Z", "#BDEBFF").Replace("fill=\"#BDEBFF\"", "fill=\"#BDEBFF\" fill-opacity=\"0.7\"") + P("M176 236 L130 240 M424 236 L470 240", "none", 10),
            "av-c6-05" => P("M230 300 C250 280 290 282 300 296 C310 282 350 280 370 300 C350 300 320 312 300 308 C280 312 250 300 230 300 Z", "#5A3A22"),
            "av-c6-06" => P("M180 220 C230 200 370 200 420 220 L420 268 C380 290 330 280 300 266 C270 280 220 290 180 268 Z M226 232 C240 224 272 224 282 240 C270 256 240 256 226 232 Z M318 240 C328 224 360 224 374 232 C360 256 330 256 318 240 Z", "#2B2B3A"),
            "av-c6-07" => faceBase + P("M196 200 h40 v40 h-40 z M364 200 h40 v40 h-40 z", "#AEB6C2", 4) + P("M270 340 h60", "none", 6),
            _ => P(dome, "#3B8FD9") + P("M300 60 L300 20", "none", 8) + P("M240 20 C270 0 330 40 360 20 C330 40 270 0 240 20 Z", "#E2504A", 5), // av-c6-08 propeller cap
        };
    }

    /// <summary>Writes the SVGs and PNGs of the gifts that have no drawing; returns the ids written.</summary>
    public static List<string> WriteMissing(string contentDir, int maxYear, HashSet<string> given)
    {
        var dir = Path.Combine(contentDir, "images", "avatar");
        // The filter works on whole lines, so the svg and title tags must start their own lines
        // without indentation, and a shape sharing such a line is dropped too. Lines with the
        // colour #A0522D are also left out. If this drawing is absent, the read throws before
        // anything is written.
        var face = File.ReadAllLines(Path.Combine(dir, "av-c2-07.svg"))
            .Where(l => !l.StartsWith("<svg", StringComparison.Ordinal) && !l.StartsWith("</svg", StringComparison.Ordinal) && !l.StartsWith("<title", StringComparison.Ordinal) && !l.Contains("#A0522D", StringComparison.Ordinal));
        var faceBase = string.Join("\n", face);
        var written = new List<string>();
        // The fifth character of the id is the year, so "av-c5-03" gives 5; this holds for
        // one-digit years only. A gift must also be in the given set, and a maxYear below 3
        // selects nothing.
        foreach (var g in Plan.Gifts.Where(g => g.Id[4] - '0' is >= 3 && g.Id[4] - '0' <= maxYear && given.Contains(g.Id)))
        {
            var svg = Path.Combine(dir, g.Id + ".svg");
            var text = Draw(g, faceBase);
            // A drawn item (issue of the artists) replaces this one: never overwrite a file without our marker.
            if (File.Exists(svg) && !File.ReadAllText(svg).Contains("data-kivo-simple", StringComparison.Ordinal)) continue;
            // The marker must go in before the comparison below, because the saved file contains
            // it. It is also what lets a later run recognise the file as its own and redraw it.
            text = text.Replace("<svg ", "<svg data-kivo-simple=\"1\" ");
            // Skips a gift whose SVG is identical and whose PNG of the same name exists, so
            // deleting that PNG forces a new render. Skipped ids are not reported.
            if (File.Exists(svg) && File.ReadAllText(svg) == text && File.Exists(Path.ChangeExtension(svg, ".png"))) continue;
            // Save before rendering: RenderFile is given the path, not the text.
            File.WriteAllText(svg, text);
            foreach (var (path, png) in SvgRaster.RenderFile(svg)) File.WriteAllBytes(path, png);
            written.Add(g.Id);
        }

        return written;
    }
}
