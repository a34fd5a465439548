using System.Globalization;
using System.Text;
using static Kivo.Service.Web.WebLayout;

namespace Kivo.Service.Web;

/// <summary>One cell of the class grid: a student's stars in a slot.</summary>
public readonly record struct GridCell(int Stars, int Target, bool Refuerzo, bool Played);

public sealed record GridColumn(string SlotId, string Name, int Area, string AreaName);

public sealed record GridRow(string Name, string? Link);

/// <summary>Pictures drawn on the server as inline SVG; every colour comes with a number or a mark.</summary>
public static class Svg
{
    private static string N(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    public const string NoneFill = "#eef0f3";
    public const string LowFill = "#ffe3a3";
    public const string HighFill = "#ffbf47";
    public const string DoneFill = "#1e7b45";
    public const string RefuerzoStroke = "#6a1b9a";

    public static (string Fill, string Ink, string Mark) Look(GridCell c)
    {
        if (!c.Played) return (NoneFill, "#4a5568", "–");
        if (c.Stars >= c.Target) return (DoneFill, "#ffffff", "✓");
        var fill = c.Stars * 2 >= c.Target ? HighFill : LowFill;
        return (fill, "#1d2b4f", c.Stars.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Students down, slots across, grouped by area.</summary>
    public static string ClassGrid(string title, IReadOnlyList<GridRow> rows, IReadOnlyList<GridColumn> columns,
        Func<int, int, GridCell> cell, Func<GridRow, GridColumn, GridCell, string> describe)
    {
        // Cells narrow so that a whole school year fits the page on a 1280-px screen (about 1150 px of it).
        const int nameWidth = 170, cellH = 26, areaH = 22, labelH = 96, fitWidth = 1150;
        int cellW = Math.Clamp((fitWidth - nameWidth - 30) / Math.Max(1, columns.Count), 17, 30);
        var markSize = cellW < 22 ? 11 : 13;
        var top = areaH + labelH;
        var width = nameWidth + columns.Count * cellW + 30;
        var height = top + rows.Count * cellH + 6;
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" role=\"group\" aria-label=\"{E(title)}\" font-family=\"system-ui,sans-serif\" font-size=\"13\">");
        // Area bands over their columns.
        var start = 0;
        for (var i = 1; i <= columns.Count; i++)
        {
            if (i < columns.Count && columns[i].Area == columns[start].Area) continue;
            var x = nameWidth + start * cellW;
            var w = (i - start) * cellW;
            sb.Append($"<rect x=\"{x + 1}\" y=\"1\" width=\"{w - 2}\" height=\"{areaH - 4}\" fill=\"#1d2b4f\" rx=\"3\"/>");
            sb.Append($"<text x=\"{N(x + w / 2.0)}\" y=\"{areaH - 7}\" fill=\"#fff\" text-anchor=\"middle\" font-size=\"12\" font-weight=\"700\">{E(Fit(columns[start].AreaName, w / 7))}</text>");
            start = i;
        }
        for (var c = 0; c < columns.Count; c++)
        {
            var x = nameWidth + c * cellW + cellW / 2.0;
            // The short name on the page; the whole name and the id in the tooltip.
            var full = columns[c].Name == columns[c].SlotId ? columns[c].SlotId : $"{columns[c].Name} ({columns[c].SlotId})";
            sb.Append($"<text transform=\"translate({N(x + 4)},{top - 6}) rotate(-60)\" font-size=\"11\" fill=\"#1d2b4f\"><title>{E(full)}</title>{E(Fit(columns[c].Name, 17))}</text>");
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var y = top + r * cellH;
            if (r % 2 == 1) sb.Append($"<rect x=\"0\" y=\"{y}\" width=\"{nameWidth - 4}\" height=\"{cellH}\" fill=\"#f6f7fa\"/>");
            var name = E(Fit(rows[r].Name, 23));
            var label = $"<text x=\"6\" y=\"{y + 17}\" fill=\"#0b57a4\">{name}</text>";
            sb.Append(rows[r].Link is { } link ? $"<a href=\"{E(link)}\">{label}</a>" : label.Replace("#0b57a4", "#1d2b4f"));
            for (var c = 0; c < columns.Count; c++)
            {
                var g = cell(r, c);
                var (fill, ink, mark) = Look(g);
                var x = nameWidth + c * cellW;
                sb.Append($"<g><title>{E(describe(rows[r], columns[c], g))}</title>");
                sb.Append($"<rect x=\"{x + 1}\" y=\"{y + 1}\" width=\"{cellW - 2}\" height=\"{cellH - 2}\" rx=\"3\" fill=\"{fill}\"");
                sb.Append(g.Refuerzo ? $" stroke=\"{RefuerzoStroke}\" stroke-width=\"2.5\"/>" : " stroke=\"#c5cbd8\"/>");
                sb.Append($"<text x=\"{N(x + cellW / 2.0)}\" y=\"{y + 18}\" text-anchor=\"middle\" fill=\"{ink}\" font-weight=\"700\" font-size=\"{markSize}\">{mark}</text>");
                if (g.Refuerzo) sb.Append($"<text x=\"{x + cellW - 4}\" y=\"{y + 10}\" text-anchor=\"end\" font-size=\"9\" font-weight=\"700\" fill=\"{(fill == DoneFill ? "#fff" : RefuerzoStroke)}\">R</text>");
                sb.Append("</g>");
            }
        }
        sb.Append("</svg>");
        return sb.ToString();
    }

    private static string Fit(string text, int max) => text.Length <= max ? text : text[..Math.Max(1, max - 1)] + "…";

    /// <summary>A step line of a total over time, with the first and last values written on it.</summary>
    public static string LineChart(string title, string summary, IReadOnlyList<(DateTime When, int Value)> points)
    {
        const int w = 560, h = 190, left = 44, right = 16, topPad = 16, bottom = 34;
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\" role=\"img\" aria-label=\"{E(title + ". " + summary)}\" font-family=\"system-ui,sans-serif\" font-size=\"12\">");
        sb.Append($"<title>{E(title)}</title><desc>{E(summary)}</desc>");
        var plotW = w - left - right;
        var plotH = h - topPad - bottom;
        sb.Append($"<rect x=\"{left}\" y=\"{topPad}\" width=\"{plotW}\" height=\"{plotH}\" fill=\"#f6f7fa\" stroke=\"#c5cbd8\"/>");
        if (points.Count == 0)
        {
            sb.Append("</svg>");
            return sb.ToString();
        }
        var t0 = points[0].When;
        var t1 = points[^1].When;
        var span = Math.Max(1, (t1 - t0).TotalSeconds);
        var max = Math.Max(1, points.Max(p => p.Value));
        double X(DateTime t) => points.Count == 1 ? left + plotW / 2.0 : left + (t - t0).TotalSeconds / span * plotW;
        double Y(int v) => topPad + plotH - v / (double)max * plotH;
        foreach (var v in new[] { 0, max / 2, max }.Distinct())
        {
            sb.Append($"<line x1=\"{left}\" x2=\"{left + plotW}\" y1=\"{N(Y(v))}\" y2=\"{N(Y(v))}\" stroke=\"#d5dae5\"/>");
            sb.Append($"<text x=\"{left - 6}\" y=\"{N(Y(v) + 4)}\" text-anchor=\"end\" fill=\"#1d2b4f\">{v}</text>");
        }
        var path = new StringBuilder($"M{N(X(points[0].When))},{N(Y(points[0].Value))}");
        for (var i = 1; i < points.Count; i++)
        {
            path.Append($" H{N(X(points[i].When))} V{N(Y(points[i].Value))}");
        }
        sb.Append($"<path d=\"{path}\" fill=\"none\" stroke=\"#0b57a4\" stroke-width=\"2.5\"/>");
        foreach (var p in points)
        {
            sb.Append($"<circle cx=\"{N(X(p.When))}\" cy=\"{N(Y(p.Value))}\" r=\"3.5\" fill=\"#0b57a4\"><title>{Day(p.When)}: {p.Value}</title></circle>");
        }
        var last = points[^1];
        sb.Append($"<text x=\"{N(Math.Min(X(last.When), left + plotW - 4))}\" y=\"{N(Math.Max(Y(last.Value) - 8, topPad + 12))}\" text-anchor=\"end\" font-weight=\"700\" fill=\"#1d2b4f\">{last.Value}</text>");
        sb.Append($"<text x=\"{left}\" y=\"{h - 12}\" fill=\"#1d2b4f\">{Day(t0)}</text>");
        if (points.Count > 1) sb.Append($"<text x=\"{left + plotW}\" y=\"{h - 12}\" text-anchor=\"end\" fill=\"#1d2b4f\">{Day(t1)}</text>");
        sb.Append("</svg>");
        return sb.ToString();
    }
}
