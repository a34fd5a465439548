using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// Charts for statistics from year 3 on: two-way tables, line graphs, single and double bar charts
/// (an axis may start above 0, to teach reading it), pies. Headers are sprites, class letters and
/// numbers only, so one picture serves every language.
/// </summary>
public static partial class Pictures
{
    private const string Axis = "#5A6B7D", GridLine = "#D7DDE4", MinorLine = "#D0D6DD", Cell = "#8A97A5";

    /// <summary>The two series of a double chart: a blue one with round points, an orange one with square points.</summary>
    private static readonly string[] SeriesColour = [Blue, Orange];

    /// <summary>Pale sector fills, so the sprite drawn on each sector stands out.</summary>
    private static readonly string[] PieFill = ["#CFE3F7", "#FFDDB8", "#D3EFD6", "#E4D6F7", "#FAD1E2", "#C9EDE8", "#FFF0B8", "#F7D0CE"];

    /// <summary>
    /// A table with a sprite at the start of each row and a letter (class) over each column.
    /// The hidden cell shows "?"; totals adds a "Total" column (the same word in every language).
    /// </summary>
    public static string TwoWayTable(IReadOnlyList<string> rowSprites, IReadOnlyList<string> columns, int[,] values, bool totals, (int R, int C)? hidden = null)
    {
        var g = new Svg();
        int cols = columns.Count + (totals ? 1 : 0), rows = rowSprites.Count;
        double headW = 200, cw = Math.Min(220, (1100 - headW) / cols), rh = Math.Min(150, 640.0 / (rows + 1));
        double x0 = 600 - (headW + cw * cols) / 2, y0 = 350 - rh * (rows + 1) / 2;
        for (int c = 0; c < cols; c++)
        {
            double x = x0 + headW + c * cw;
            g.Rect(x, y0, cw, rh, totals && c == cols - 1 ? "#FFE9C7" : "#CFE3F7", 0, 4, Cell);
            g.Label(c < columns.Count ? columns[c] : "Total", x + cw / 2, y0 + rh / 2, rh * (c < columns.Count ? 0.5 : 0.36), Ink);
        }

        for (int r = 0; r < rows; r++)
        {
            double y = y0 + (r + 1) * rh;
            g.Rect(x0, y, headW, rh, "#F3F6FA", 0, 4, Cell);
            Sprite(g, rowSprites[r], x0 + headW / 2, y + rh / 2, rh * 0.62);
            for (int c = 0; c < cols; c++)
            {
                double x = x0 + headW + c * cw;
                bool total = totals && c == cols - 1;
                int v = total ? Enumerable.Range(0, columns.Count).Sum(k => values[r, k]) : values[r, c];
                g.Rect(x, y, cw, rh, total ? "#FFF6E6" : "#FFFFFF", 0, 4, Cell);
                if (!total && hidden == (r, c)) g.Label("?", x + cw / 2, y + rh / 2, rh * 0.55, Orange);
                else g.Label(Content.Drawn(v), x + cw / 2, y + rh / 2, rh * 0.45, Ink);
            }
        }

        return g.ToString();
    }

    /// <summary>The value axis: a gridline with its number every 'step', lighter unnumbered ones halfway when 'minor'.</summary>
    private static Func<double, double> ValueAxis(Svg g, double left, double right, double top, double bottom, int min, int max, int step, bool minor, string unit, double size = 48, bool numbers = true)
    {
        if (step <= 0 || max <= min || (max - min) % step != 0) throw new ArgumentException($"eje {min}..{max} de {step} en {step}");
        double Y(double v) => bottom - (v - min) / (max - min) * (bottom - top);
        for (int v = min; v <= max; v += step)
        {
            if (minor && v < max) g.Raw($"<line x1=\"{Svg.F(left)}\" y1=\"{Svg.F(Y(v + step / 2.0))}\" x2=\"{Svg.F(right)}\" y2=\"{Svg.F(Y(v + step / 2.0))}\" stroke=\"{MinorLine}\" stroke-width=\"3\" stroke-dasharray=\"14 10\"/>");
            g.Line(left, Y(v), right, Y(v), GridLine, 3);
            if (numbers) g.Text(Content.Drawn(v), left - 16, Y(v) + size * 0.36, size, Axis, 1);
        }

        g.Line(left, top - 14, left, bottom, Axis, 6);
        if (unit.Length > 0) g.Text(unit, left - 16, top - 30, size, Axis, 1);
        return Y;
    }

    /// <summary>
    /// Bars drawn inside a box: one group per category (its sprite under it), one bar per series.
    /// With two series each bar carries its letter under it (A, B, or the labels given), so the key never rests on colour alone.
    /// </summary>
    public static void BarsInto(Svg g, double left, double right, double top, double bottom, IReadOnlyList<string> cats, IReadOnlyList<int[]> series,
        int min, int max, int step, bool minor = false, IReadOnlyList<string>? seriesLabels = null, double spriteSize = 90, bool numbers = true)
    {
        Readable(series, min, max, step, minor);
        var y = ValueAxis(g, left, right, top, bottom, min, max, step, minor, "", numbers: numbers);
        double gw = (right - left) / cats.Count;
        int ns = series.Count;
        double bw = Math.Min(ns == 1 ? 150 : 110, gw * (ns == 1 ? 0.55 : 0.38));
        string[] singles = [Blue, Orange, Green, Purple, Pink, Teal];
        for (int c = 0; c < cats.Count; c++)
        {
            double mid = left + gw * (c + 0.5);
            for (int s = 0; s < ns; s++)
            {
                double x = mid - bw * ns / 2 + s * bw, v = series[s][c];
                if (v > min) g.Rect(x + 4, y(v), bw - 8, bottom - y(v), ns == 1 ? singles[c % singles.Length] : SeriesColour[s], 6, 5);
                if (ns > 1) g.Label(seriesLabels?[s] ?? ((char)('A' + s)).ToString(), x + bw / 2, bottom + 32, seriesLabels is null ? 42 : 32, Svg.Dark(SeriesColour[s], 0.8));
            }

            Sprite(g, cats[c], mid, bottom + (ns > 1 ? 66 : 20) + spriteSize * 0.55, spriteSize);
        }

        g.Line(left, bottom, right, bottom, Axis, 6);
    }

    /// <summary>Every value must be read exactly: within the axis and on a gridline (or a halfway line when drawn).</summary>
    private static void Readable(IEnumerable<int[]> series, int min, int max, int step, bool minor)
    {
        int unit = minor ? step / 2 : step;
        foreach (var v in series.SelectMany(s => s))
        {
            if (v < min || v > max || (v - min) % unit != 0 || (minor && step % 2 != 0)) throw new ArgumentException($"el valor {v} no se lee en un eje {min}..{max} de {step} en {step}");
        }
    }

    /// <summary>A bar chart on the whole canvas.</summary>
    public static string BarChart(IReadOnlyList<string> cats, IReadOnlyList<int[]> series, int min, int max, int step, bool minor = false, IReadOnlyList<string>? seriesLabels = null, bool numbers = true)
    {
        var g = new Svg();
        BarsInto(g, 170, 1150, 60, series.Count > 1 ? 510 : 560, cats, series, min, max, step, minor, seriesLabels, numbers: numbers);
        return g.ToString();
    }

    /// <summary>Two bar charts side by side, A on the left and B on the right, each with its own scale.</summary>
    public static string TwoBarCharts(IReadOnlyList<string> cats, int[] a, (int Max, int Step) scaleA, int[] b, (int Max, int Step) scaleB)
    {
        var g = new Svg();
        g.Label("A", 340, 40, 56, Ink);
        g.Label("B", 940, 40, 56, Ink);
        BarsInto(g, 120, 560, 110, 570, cats, [a], 0, scaleA.Max, scaleA.Step, spriteSize: 70);
        BarsInto(g, 720, 1160, 110, 570, cats, [b], 0, scaleB.Max, scaleB.Step, spriteSize: 70);
        return g.ToString();
    }

    /// <summary>
    /// A line graph: the x labels (hours, weeks, years) under the points, one or two series.
    /// Two series: blue with round points and A at its end, orange with square points and B.
    /// </summary>
    public static string LineChart(IReadOnlyList<string> xLabels, IReadOnlyList<int[]> series, int min, int max, int step, bool minor, string unit)
    {
        var g = new Svg();
        double left = 170, right = series.Count > 1 ? 1100 : 1150, top = 70, bottom = 580;
        Readable(series, min, max, step, minor);
        var y = ValueAxis(g, left, right, top, bottom, min, max, step, minor, unit);
        double dx = (right - left - 120) / (xLabels.Count - 1);
        double X(int i) => left + 60 + i * dx;
        for (int i = 0; i < xLabels.Count; i++)
        {
            g.Line(X(i), bottom, X(i), bottom + 14, Axis, 5);
            g.Label(xLabels[i], X(i), bottom + 54, xLabels[i].Length > 4 ? 40 : 44, Axis);
        }

        g.Line(left, bottom, right, bottom, Axis, 6);
        for (int s = 0; s < series.Count; s++)
        {
            string colour = series.Count == 1 ? Blue : SeriesColour[s];
            var d = string.Join(' ', series[s].Select((v, i) => (i == 0 ? "M" : "L") + Svg.F(X(i)) + "," + Svg.F(y(v))));
            g.Path(d, "none", 9, colour);
            for (int i = 0; i < series[s].Length; i++)
            {
                if (s == 0) g.Circle(X(i), y(series[s][i]), 15, colour, 5);
                else g.Rect(X(i) - 14, y(series[s][i]) - 14, 28, 28, colour, 3, 5);
            }

        }

        if (series.Count > 1)
        {
            // The letters at the lines' ends, kept apart when the lines end close together.
            double ya = y(series[0][^1]), yb = y(series[1][^1]);
            if (Math.Abs(ya - yb) < 48)
            {
                double mid = (ya + yb) / 2, half = ya <= yb ? -24 : 24;
                (ya, yb) = (mid + half, mid - half);
            }

            g.Label("A", X(xLabels.Count - 1) + 55, ya, 48, Svg.Dark(SeriesColour[0], 0.8));
            g.Label("B", X(xLabels.Count - 1) + 55, yb, 48, Svg.Dark(SeriesColour[1], 0.8));
        }

        return g.ToString();
    }

    /// <summary>The three kinds of graph side by side, small and unlabelled: a bar chart, a line graph and a pie.</summary>
    public static string GraphKinds()
    {
        var g = new Svg();
        for (int k = 0; k < 3; k++)
        {
            double x0 = 60 + k * 380, y0 = 130, w = 320, h = 420;
            g.Rect(x0, y0, w, h, "#FFFFFF", 28, 6, "#C5CDD6");
            double l = x0 + 50, r = x0 + w - 30, t = y0 + 60, b = y0 + h - 60;
            if (k < 2)
            {
                for (int i = 0; i <= 4; i++) g.Line(l, b - i * (b - t) / 4, r, b - i * (b - t) / 4, GridLine, 3);
                g.Line(l, t - 10, l, b, Axis, 6);
            }

            if (k == 0)
            {
                int[] v = [3, 4, 2, 1];
                string[] c = [Blue, Orange, Green, Purple];
                for (int i = 0; i < 4; i++) g.Rect(l + 18 + i * 60, b - v[i] * (b - t) / 4, 42, v[i] * (b - t) / 4, c[i], 5, 5);
            }
            else if (k == 1)
            {
                int[] v = [1, 2, 2, 3, 4];
                var pts = v.Select((z, i) => (X: l + 25 + i * 52, Y: b - z * (b - t) / 4.5)).ToList();
                g.Path(string.Join(' ', pts.Select((p, i) => (i == 0 ? "M" : "L") + Svg.F(p.X) + "," + Svg.F(p.Y))), "none", 8, Blue);
                foreach (var p in pts) g.Circle(p.X, p.Y, 12, Blue, 4);
            }
            else
            {
                double cx = x0 + w / 2, cy = y0 + h / 2, rr = 125, a = -Math.PI / 2;
                double[] parts = [0.5, 0.25, 0.125, 0.125];
                for (int i = 0; i < parts.Length; i++)
                {
                    double a1 = a + parts[i] * 2 * Math.PI;
                    g.Path($"M{Svg.F(cx)},{Svg.F(cy)} L{Svg.F(cx + rr * Math.Cos(a))},{Svg.F(cy + rr * Math.Sin(a))} A{Svg.F(rr)},{Svg.F(rr)} 0 {(parts[i] > 0.5 ? 1 : 0)},1 {Svg.F(cx + rr * Math.Cos(a1))},{Svg.F(cy + rr * Math.Sin(a1))} Z",
                        new[] { Blue, Orange, Green, Purple }[i], 5, "#FFFFFF");
                    a = a1;
                }
            }

            if (k < 2) g.Line(l, b, r, b, Axis, 6);
        }

        return g.ToString();
    }

    /// <summary>
    /// A pie, the first sector from twelve o'clock clockwise, each with its sprite; a sector's label
    /// (a percentage or "?") is drawn just outside the rim.
    /// </summary>
    public static string Pie(IReadOnlyList<(string Sprite, double Part, string Label)> sectors)
    {
        if (Math.Abs(sectors.Sum(s => s.Part) - 1) > 1e-9) throw new ArgumentException("los sectores no suman un círculo entero");
        var g = new Svg();
        bool labels = sectors.Any(s => s.Label.Length > 0);
        double cx = 600, cy = 350, r = labels ? 240 : 300, a0 = -Math.PI / 2;
        for (int i = 0; i < sectors.Count; i++)
        {
            double a1 = a0 + sectors[i].Part * 2 * Math.PI;
            string d = sectors.Count == 1
                ? $"M{Svg.F(cx - r)},{Svg.F(cy)} a{Svg.F(r)},{Svg.F(r)} 0 1,0 {Svg.F(2 * r)},0 a{Svg.F(r)},{Svg.F(r)} 0 1,0 {Svg.F(-2 * r)},0 Z"
                : $"M{Svg.F(cx)},{Svg.F(cy)} L{Svg.F(cx + r * Math.Cos(a0))},{Svg.F(cy + r * Math.Sin(a0))} A{Svg.F(r)},{Svg.F(r)} 0 {(a1 - a0 > Math.PI ? 1 : 0)},1 {Svg.F(cx + r * Math.Cos(a1))},{Svg.F(cy + r * Math.Sin(a1))} Z";
            g.Path(d, PieFill[i % PieFill.Length], 7, Axis);
            double mid = (a0 + a1) / 2, at = sectors[i].Part <= 0.125 ? 0.66 : 0.58;
            Sprite(g, sectors[i].Sprite, cx + r * at * Math.Cos(mid), cy + r * at * Math.Sin(mid), sectors[i].Part <= 0.125 ? 84 : 110);
            if (sectors[i].Label.Length > 0)
            {
                // Just clear of the rim, whatever the label's width.
                double size = sectors[i].Label == "?" ? 72 : 56;
                double lr = r + 24 + Svg.TextWidth(sectors[i].Label, size) / 2 * Math.Abs(Math.Cos(mid)) + size * 0.45 * Math.Abs(Math.Sin(mid));
                g.Label(sectors[i].Label, cx + lr * Math.Cos(mid), cy + lr * Math.Sin(mid), size, sectors[i].Label == "?" ? Orange : Ink);
            }

            a0 = a1;
        }

        return g.ToString();
    }
}
