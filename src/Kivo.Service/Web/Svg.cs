/*
 * Draws two pictures as SVG elements through the builder the caller passes in: a grid of students
 * by slots, and a step chart of a total over time. Both work out positions in pixels from fixed
 * margins and write numbers with N, whose output doesn't depend on the culture. ClassGrid asks its
 * callbacks for each cell's data and tooltip, and Look turns the data into colours and a mark.
 * Elements go out in document order, so later ones lie on top, and each Open needs its Close.
 */
using System.Globalization;
using static Kivo.Service.Web.SvgBuilder;

namespace Kivo.Service.Web;

/// <summary>One cell of the class grid: a student's stars in a slot.</summary>
public readonly record struct GridCell(int Stars, int Target, bool Refuerzo, bool Played);

public sealed record GridColumn(string SlotId, string Name, int Area, string AreaName);

public sealed record GridRow(string Name, string? Link);

/// <summary>Pictures drawn on the server as inline SVG (through <see cref="SvgBuilder"/>); every colour comes with a number or a mark.</summary>
public static class Svg
{
    public const string NoneFill = "#eef0f3";
    public const string LowFill = "#ffe3a3";
    public const string HighFill = "#ffbf47";
    public const string DoneFill = "#1e7b45";
    public const string RefuerzoStroke = "#6a1b9a";

    /// <summary>
    /// The order of the tests decides: an unplayed cell gets the dash even when its target is 0,
    /// while a played one with target 0 counts as done. Doubling the stars avoids a rounded half:
    /// with target 5, 3 stars give 6 and the stronger fill, 2 give 4 and the paler one.
    /// </summary>
    public static (string Fill, string Ink, string Mark) Look(GridCell c)
    {
        if (!c.Played) return (NoneFill, "#4a5568", "–");
        if (c.Stars >= c.Target) return (DoneFill, "#ffffff", "✓");
        var fill = c.Stars * 2 >= c.Target ? HighFill : LowFill;
        return (fill, "#1d2b4f", c.Stars.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Students down, slots across, grouped by area.</summary>
    public static void ClassGrid(SvgBuilder s, string title, IReadOnlyList<GridRow> rows, IReadOnlyList<GridColumn> columns,
        Func<int, int, GridCell> cell, Func<GridRow, GridColumn, GridCell, string> describe)
    {
        // Cells narrow so that a whole school year fits the page on a 1280-px screen (about 1150 px of it).
        const int nameWidth = 170, cellH = 26, areaH = 22, labelH = 96, fitWidth = 1150;
        // The 950 px left after the names and the right margin are shared out: up to 31 columns
        // get 30 px, 40 get 23, and from 56 on the floor of 17 holds, so the picture grows wider
        // than 1150. Max(1, …) keeps a grid without columns from dividing by zero.
        int cellW = Math.Clamp((fitWidth - nameWidth - 30) / Math.Max(1, columns.Count), 17, 30);
        var markSize = cellW < 22 ? 11 : 13;
        var top = areaH + labelH;
        var width = nameWidth + columns.Count * cellW + 30;
        var height = top + rows.Count * cellH + 6;
        s.Open("svg", ("xmlns", "http://www.w3.org/2000/svg"), ("width", N(width)), ("height", N(height)), ("viewBox", $"0 0 {N(width)} {N(height)}"),
            ("role", "group"), ("aria-label", title), ("font-family", "system-ui,sans-serif"), ("font-size", "13"));
        // Area bands over their columns.
        var start = 0;
        // Runs one past the last column so that the final band is drawn too; the bounds test comes
        // first and guards the index. Areas 1, 1, 2 give a band two cells wide at i = 2 and one
        // cell wide at i = 3. Columns of one area must be adjacent, or the area gets several
        // bands.
        for (var i = 1; i <= columns.Count; i++)
        {
            if (i < columns.Count && columns[i].Area == columns[start].Area) continue;
            var x = nameWidth + start * cellW;
            var w = (i - start) * cellW;
            s.Leaf("rect", ("x", N(x + 1)), ("y", "1"), ("width", N(w - 2)), ("height", N(areaH - 4)), ("fill", "#1d2b4f"), ("rx", "3"));
            s.Text("text", Fit(columns[start].AreaName, w / 7), ("x", N(x + w / 2.0)), ("y", N(areaH - 7)), ("fill", "#fff"), ("text-anchor", "middle"),
                ("font-size", "12"), ("font-weight", "700"));
            start = i;
        }
        for (var c = 0; c < columns.Count; c++)
        {
            var x = nameWidth + c * cellW + cellW / 2.0;
            // The short name on the page; the whole name and the id in the tooltip.
            var full = columns[c].Name == columns[c].SlotId ? columns[c].SlotId : $"{columns[c].Name} ({columns[c].SlotId})";
            s.Open("text", ("transform", $"translate({N(x + 4)},{N(top - 6)}) rotate(-60)"), ("font-size", "11"), ("fill", "#1d2b4f"))
                .Text("title", full).Content(Fit(columns[c].Name, 17)).Close();
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var y = top + r * cellH;
            if (r % 2 == 1) s.Leaf("rect", ("x", "0"), ("y", N(y)), ("width", N(nameWidth - 4)), ("height", N(cellH)), ("fill", "#f6f7fa"));
            var name = Fit(rows[r].Name, 23);
            if (rows[r].Link is { } link)
            {
                s.Open("a", ("href", link)).Text("text", name, ("x", "6"), ("y", N(y + 17)), ("fill", "#0b57a4")).Close();
            }
            else
            {
                s.Text("text", name, ("x", "6"), ("y", N(y + 17)), ("fill", "#1d2b4f"));
            }
            for (var c = 0; c < columns.Count; c++)
            {
                var g = cell(r, c);
                var (fill, ink, mark) = Look(g);
                var x = nameWidth + c * cellW;
                s.Open("g").Text("title", describe(rows[r], columns[c], g));
                var box = new List<(string, string)> { ("x", N(x + 1)), ("y", N(y + 1)), ("width", N(cellW - 2)), ("height", N(cellH - 2)), ("rx", "3"), ("fill", fill) };
                box.AddRange(g.Refuerzo ? [("stroke", RefuerzoStroke), ("stroke-width", "2.5")] : [("stroke", "#c5cbd8")]);
                s.Leaf("rect", [.. box]);
                s.Text("text", mark, ("x", N(x + cellW / 2.0)), ("y", N(y + 18)), ("text-anchor", "middle"), ("fill", ink), ("font-weight", "700"),
                    ("font-size", N(markSize)));
                if (g.Refuerzo)
                {
                    s.Text("text", "R", ("x", N(x + cellW - 4)), ("y", N(y + 10)), ("text-anchor", "end"), ("font-size", "9"), ("font-weight", "700"),
                        ("fill", fill == DoneFill ? "#fff" : RefuerzoStroke));
                }
                s.Close();
            }
        }
        s.Close();
    }

    /// <summary>
    /// Cuts to max characters, the ellipsis included: "abcdef" with 4 becomes "abc…". At least one
    /// letter is kept, so a max of 1 or less can return two characters.
    /// </summary>
    private static string Fit(string text, int max) => text.Length <= max ? text : text[..Math.Max(1, max - 1)] + "…";

    /// <summary>A step line of a total over time, with the first and last values written on it.</summary>
    public static void LineChart(SvgBuilder s, string title, string summary, IReadOnlyList<(DateTime When, int Value)> points)
    {
        const int w = 560, h = 190, left = 44, right = 16, topPad = 16, bottom = 34;
        s.Open("svg", ("xmlns", "http://www.w3.org/2000/svg"), ("width", N(w)), ("height", N(h)), ("viewBox", $"0 0 {N(w)} {N(h)}"), ("role", "img"),
            ("aria-label", title + ". " + summary), ("font-family", "system-ui,sans-serif"), ("font-size", "12"));
        s.Text("title", title).Text("desc", summary);
        var plotW = w - left - right;
        var plotH = h - topPad - bottom;
        s.Leaf("rect", ("x", N(left)), ("y", N(topPad)), ("width", N(plotW)), ("height", N(plotH)), ("fill", "#f6f7fa"), ("stroke", "#c5cbd8"));
        if (points.Count == 0)
        {
            s.Close();
            return;
        }
        // Takes the points as sorted by time, oldest first: the axis runs from the first to the
        // last.
        var t0 = points[0].When;
        var t1 = points[^1].When;
        // The floors of 1 here and in max prevent a division by zero: points sharing one moment
        // land on the left edge, and a chart of zeros lies on the bottom line.
        var span = Math.Max(1, (t1 - t0).TotalSeconds);
        var max = Math.Max(1, points.Max(p => p.Value));
        double X(DateTime t) => points.Count == 1 ? left + plotW / 2.0 : left + (t - t0).TotalSeconds / span * plotW;
        // SVG's y grows downwards, hence the subtraction: with max 10, value 0 lies at 156, 5 at
        // 86 and 10 at 16. The cast keeps the fraction that integer division would drop.
        double Y(int v) => topPad + plotH - v / (double)max * plotH;
        foreach (var v in new[] { 0, max / 2, max }.Distinct())
        {
            s.Leaf("line", ("x1", N(left)), ("x2", N(left + plotW)), ("y1", N(Y(v))), ("y2", N(Y(v))), ("stroke", "#d5dae5"));
            s.Text("text", N(v), ("x", N(left - 6)), ("y", N(Y(v) + 4)), ("text-anchor", "end"), ("fill", "#1d2b4f"));
        }
        var path = new System.Text.StringBuilder($"M{N(X(points[0].When))},{N(Y(points[0].Value))}");
        // Across at the old value, then up or down at the new date, since a total holds until it
        // changes. A single point leaves only the M, which draws nothing, so its circle is what
        // shows.
        for (var i = 1; i < points.Count; i++)
        {
            path.Append($" H{N(X(points[i].When))} V{N(Y(points[i].Value))}");
        }
        s.Leaf("path", ("d", path.ToString()), ("fill", "none"), ("stroke", "#0b57a4"), ("stroke-width", "2.5"));
        foreach (var p in points)
        {
            s.Open("circle", ("cx", N(X(p.When))), ("cy", N(Y(p.Value))), ("r", "3.5"), ("fill", "#0b57a4"))
                .Text("title", $"{WebLayout.Day(p.When)}: {N(p.Value)}").Close();
        }
        var last = points[^1];
        // Kept inside the frame: a last point at the maximum would put the text at y 8, and the
        // limit lowers it to 28.
        s.Text("text", N(last.Value), ("x", N(Math.Min(X(last.When), left + plotW - 4))), ("y", N(Math.Max(Y(last.Value) - 8, topPad + 12))),
            ("text-anchor", "end"), ("font-weight", "700"), ("fill", "#1d2b4f"));
        s.Text("text", WebLayout.Day(t0), ("x", N(left)), ("y", N(h - 12)), ("fill", "#1d2b4f"));
        if (points.Count > 1) s.Text("text", WebLayout.Day(t1), ("x", N(left + plotW)), ("y", N(h - 12)), ("text-anchor", "end"), ("fill", "#1d2b4f"));
        s.Close();
    }
}
