using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// Plane figures marked as school books mark them (ticks on equal sides, the square corner on right
/// angles, arrows on parallel sides), regular polygons with their centre, moves on a grid and scale drawings.
/// </summary>
public static partial class Pictures
{
    /// <summary>Outline colour and pale fill of a marked figure: marks in ink stay readable on the fill.</summary>
    public static readonly (string Line, string Fill)[] GeoTints =
    [
        (Blue, "#D6EBFB"), (Orange, "#FDE3C8"), (Green, "#D6F0D9"), (Purple, "#E6DAF7"), (Teal, "#CDEFEB"), (Pink, "#FAD9E6"),
    ];

    /// <summary>Which marks to draw on a figure.</summary>
    public sealed record GeoMarks(bool Ticks = true, bool RightAngles = true, bool Parallels = false, bool DistinctTicks = false);

    private const double Tol = 0.012;

    private static double Len((double X, double Y) a, (double X, double Y) b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    /// <summary>The inner angle at vertex i, in degrees.</summary>
    public static double AngleAt(IReadOnlyList<(double X, double Y)> p, int i)
    {
        var a = p[(i + p.Count - 1) % p.Count];
        var o = p[i];
        var c = p[(i + 1) % p.Count];
        double ux = a.X - o.X, uy = a.Y - o.Y, vx = c.X - o.X, vy = c.Y - o.Y;
        double cos = (ux * vx + uy * vy) / (Math.Sqrt(ux * ux + uy * uy) * Math.Sqrt(vx * vx + vy * vy));
        return Math.Acos(Math.Clamp(cos, -1, 1)) * 180 / Math.PI;
    }

    /// <summary>Tick counts per side: sides of equal length share a count; unique sides get none (or their own with DistinctTicks).</summary>
    public static int[] TickGroups(IReadOnlyList<(double X, double Y)> p, bool distinct)
    {
        int n = p.Count;
        var len = Enumerable.Range(0, n).Select(i => Len(p[i], p[(i + 1) % n])).ToArray();
        var ticks = new int[n];
        int next = 1;
        for (int i = 0; i < n; i++)
        {
            if (ticks[i] != 0) continue;
            var same = Enumerable.Range(i, n - i).Where(j => ticks[j] == 0 && Math.Abs(len[j] - len[i]) <= Tol * len[i]).ToList();
            if (same.Count < 2 && !distinct) continue;
            foreach (int j in same) ticks[j] = next;
            next++;
        }

        return ticks;
    }

    /// <summary>Parallel groups per side (0 = none): each pair of parallel sides shares a number.</summary>
    public static int[] ParallelGroups(IReadOnlyList<(double X, double Y)> p)
    {
        int n = p.Count;
        var g = new int[n];
        int next = 1;
        for (int i = 0; i < n; i++)
        {
            if (g[i] != 0) continue;
            for (int j = i + 1; j < n; j++)
            {
                if (g[j] != 0) continue;
                double ax = p[(i + 1) % n].X - p[i].X, ay = p[(i + 1) % n].Y - p[i].Y, bx = p[(j + 1) % n].X - p[j].X, by = p[(j + 1) % n].Y - p[j].Y;
                if (Math.Abs(ax * by - ay * bx) <= 0.004 * Math.Sqrt(ax * ax + ay * ay) * Math.Sqrt(bx * bx + by * by))
                {
                    g[i] = g[j] = next++;
                    break;
                }
            }
        }

        return g;
    }

    /// <summary>A triangle's class worked out from its corners: equal sides (3, 2 or none) and its largest angle.</summary>
    public static (int EqualSides, string Angle) TriangleKind(IReadOnlyList<(double X, double Y)> p)
    {
        int groups = TickGroups(p, false).Count(t => t > 0);
        double max = Enumerable.Range(0, 3).Max(i => AngleAt(p, i));
        return (groups, Math.Abs(max - 90) <= 0.6 ? "right" : max > 90 ? "obtuse" : "acute");
    }

    /// <summary>A quadrilateral's class worked out from its corners, in the exclusive school sense: square, rectangle, rhombus, rhomboid, right / isosceles / scalene (trapeziums), trapezoid.</summary>
    public static string QuadKind(IReadOnlyList<(double X, double Y)> p)
    {
        var par = ParallelGroups(p);
        int pairs = par.Max(), rights = Enumerable.Range(0, 4).Count(i => Math.Abs(AngleAt(p, i) - 90) <= 0.6);
        var ticks = TickGroups(p, false);
        bool allEqual = ticks.All(t => t == ticks[0] && t > 0);
        if (pairs == 2) return allEqual ? (rights == 4 ? "square" : "rhombus") : (rights == 4 ? "rectangle" : "rhomboid");
        if (pairs == 0) return "trapezoid";
        if (rights >= 2) return "right";
        var legs = Enumerable.Range(0, 4).Where(i => par[i] == 0).ToList();
        return ticks[legs[0]] > 0 && ticks[legs[0]] == ticks[legs[1]] ? "isosceles" : "scalene";
    }

    /// <summary>Scales and centres points (any units, y down) into a box, keeping their shape.</summary>
    public static List<(double X, double Y)> Fit(IReadOnlyList<(double X, double Y)> p, double x, double y, double w, double h, double maxScale = double.MaxValue)
    {
        double minX = p.Min(q => q.X), maxX = p.Max(q => q.X), minY = p.Min(q => q.Y), maxY = p.Max(q => q.Y);
        double s = Math.Min(maxScale, Math.Min(w / Math.Max(1e-9, maxX - minX), h / Math.Max(1e-9, maxY - minY)));
        double ox = x + (w - (maxX - minX) * s) / 2 - minX * s, oy = y + (h - (maxY - minY) * s) / 2 - minY * s;
        return p.Select(q => (ox + q.X * s, oy + q.Y * s)).ToList();
    }

    /// <summary>Rotates points by degrees about the origin.</summary>
    public static List<(double X, double Y)> Turn(IEnumerable<(double X, double Y)> p, double degrees)
    {
        double a = degrees * Math.PI / 180, c = Math.Cos(a), s = Math.Sin(a);
        return p.Select(q => (q.X * c - q.Y * s, q.X * s + q.Y * c)).ToList();
    }

    /// <summary>Draws a figure already in canvas coordinates with its marks; u scales strokes and marks.</summary>
    public static void MarkedFigure(Svg g, IReadOnlyList<(double X, double Y)> p, (string Line, string Fill) tint, GeoMarks marks, double u = 1)
    {
        int n = p.Count;
        g.Raw($"<polygon points=\"{string.Join(' ', p.Select(q => Svg.F(q.X) + "," + Svg.F(q.Y)))}\" fill=\"{tint.Fill}\" stroke=\"{tint.Line}\" stroke-width=\"{Svg.F(8 * u)}\" stroke-linejoin=\"round\"/>");
        if (marks.RightAngles)
        {
            for (int i = 0; i < n; i++)
            {
                if (Math.Abs(AngleAt(p, i) - 90) > 0.6) continue;
                var o = p[i];
                var a = p[(i + n - 1) % n];
                var c = p[(i + 1) % n];
                double s = 30 * u, la = Len(o, a), lc = Len(o, c);
                double ax = (a.X - o.X) / la * s, ay = (a.Y - o.Y) / la * s, cx = (c.X - o.X) / lc * s, cy = (c.Y - o.Y) / lc * s;
                g.Path($"M{Svg.F(o.X + ax)},{Svg.F(o.Y + ay)} L{Svg.F(o.X + ax + cx)},{Svg.F(o.Y + ay + cy)} L{Svg.F(o.X + cx)},{Svg.F(o.Y + cy)}", "none", 5 * u, Ink);
            }
        }

        var ticks = marks.Ticks ? TickGroups(p, marks.DistinctTicks) : new int[n];
        var par = marks.Parallels ? ParallelGroups(p) : new int[n];
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var c = p[(i + 1) % n];
            double l = Len(a, c), dx = (c.X - a.X) / l, dy = (c.Y - a.Y) / l, nx = -dy, ny = dx;
            double mx = (a.X + c.X) / 2, my = (a.Y + c.Y) / 2;
            for (int k = 0; k < ticks[i]; k++)
            {
                double off = (k - (ticks[i] - 1) / 2.0) * 13 * u, tx = mx + dx * off, ty = my + dy * off, h = 17 * u;
                g.Line(tx - nx * h, ty - ny * h, tx + nx * h, ty + ny * h, Ink, 5 * u);
            }

            if (par[i] > 0)
            {
                // Arrows point the same way on both sides of a pair, away from the ticks in the middle.
                double sx = dx, sy = dy;
                if (sx < -1e-6 || (Math.Abs(sx) <= 1e-6 && sy < 0)) (sx, sy) = (-sx, -sy);
                double along = Math.Min(l * 0.28, 60 * u);
                double bx = mx + sx * along, by = my + sy * along, h = 14 * u;
                for (int k = 0; k < par[i]; k++)
                {
                    double tx = bx + sx * k * 14 * u, ty = by + sy * k * 14 * u;
                    g.Path($"M{Svg.F(tx - sx * h + nx * h)},{Svg.F(ty - sy * h + ny * h)} L{Svg.F(tx)},{Svg.F(ty)} L{Svg.F(tx - sx * h - nx * h)},{Svg.F(ty - sy * h - ny * h)}", "none", 5 * u, Ink);
                }
            }
        }
    }

    /// <summary>One marked figure filling the canvas.</summary>
    public static string GeoFigure(IReadOnlyList<(double X, double Y)> shape, int tint, GeoMarks marks, int width = Svg.W, int height = Svg.H)
    {
        var g = new Svg(width, height);
        double u = width < Svg.W ? 2.4 : 1.6, m = width < Svg.W ? 62 : 80;
        MarkedFigure(g, Fit(shape, m, m, width - 2 * m, height - 2 * m), GeoTints[tint % GeoTints.Length], marks, u);
        return g.ToString();
    }

    /// <summary>Figures named by letters (A, B, C...): three in a row, four in two rows; one scale for all, so sizes compare fairly.</summary>
    public static string GeoLineup(IReadOnlyList<IReadOnlyList<(double X, double Y)>> shapes, int firstTint, GeoMarks marks)
    {
        var g = new Svg();
        int n = shapes.Count, cols = n == 4 ? 2 : n, rows = n == 4 ? 2 : 1;
        double cw = (Svg.W - 20.0) / cols, ch = (Svg.H - 20.0) / rows;
        // Three in a row: letter under each figure; two rows: letter to the left.
        double bw = rows == 1 ? cw - 60 : cw - 150, bh = rows == 1 ? ch - 170 : ch - 60;
        double spanX = shapes.Max(s => s.Max(q => q.X) - s.Min(q => q.X)), spanY = shapes.Max(s => s.Max(q => q.Y) - s.Min(q => q.Y));
        double scale = Math.Min(bw / spanX, bh / spanY);
        for (int i = 0; i < n; i++)
        {
            double x = 10 + i % cols * cw, y = 10 + i / cols * ch;
            var pts = rows == 1 ? Fit(shapes[i], x + 30, y + 60, bw, bh, scale) : Fit(shapes[i], x + 120, y + 30, bw, bh, scale);
            MarkedFigure(g, pts, GeoTints[(firstTint + i) % GeoTints.Length], marks, rows == 1 ? 1.5 : 1.3);
            string letter = ((char)('A' + i)).ToString();
            if (rows == 1) g.Label(letter, x + cw / 2, y + ch - 50, 64, "#5A6B7D");
            else g.Label(letter, x + 60, y + ch / 2, 64, "#5A6B7D");
        }

        if (rows == 2)
        {
            g.Line(30, Svg.H / 2.0, Svg.W - 30, Svg.H / 2.0, "#D5DCE3", 4);
            g.Line(Svg.W / 2.0, 30, Svg.W / 2.0, Svg.H - 30, "#D5DCE3", 4);
        }

        return g.ToString();
    }

    /// <summary>Only the two diagonals of a parallelogram: ticks on equal halves, the square corner where they cross at a right angle.</summary>
    public static string DiagonalsOnly(IReadOnlyList<(double X, double Y)> shape, int tint)
    {
        var g = new Svg();
        var p = Fit(shape, 150, 90, 900, 520);
        var (line, _) = GeoTints[tint % GeoTints.Length];
        var o = ((p[0].X + p[2].X) / 2, (p[0].Y + p[2].Y) / 2);
        g.Line(p[0].X, p[0].Y, p[2].X, p[2].Y, line, 12);
        g.Line(p[1].X, p[1].Y, p[3].X, p[3].Y, line, 12);
        double d1 = Len(p[0], p[2]), d2 = Len(p[1], p[3]);
        bool equal = Math.Abs(d1 - d2) <= Tol * d1;
        for (int i = 0; i < 4; i++)
        {
            var v = p[i];
            int ticks = i % 2 == 0 || equal ? 1 : 2;
            double l = Len(o, v), dx = (v.X - o.Item1) / l, dy = (v.Y - o.Item2) / l, mx = (v.X + o.Item1) / 2, my = (v.Y + o.Item2) / 2;
            for (int k = 0; k < ticks; k++)
            {
                double off = (k - (ticks - 1) / 2.0) * 20, tx = mx + dx * off, ty = my + dy * off;
                g.Line(tx + dy * 26, ty - dx * 26, tx - dy * 26, ty + dx * 26, Ink, 8);
            }
        }

        double ax = p[0].X - o.Item1, ay = p[0].Y - o.Item2, bx = p[1].X - o.Item1, by = p[1].Y - o.Item2;
        if (Math.Abs(ax * bx + ay * by) <= 0.01 * d1 * d2)
        {
            double la = Math.Sqrt(ax * ax + ay * ay), lb = Math.Sqrt(bx * bx + by * by), sq = 42;
            (ax, ay, bx, by) = (ax / la * sq, ay / la * sq, bx / lb * sq, by / lb * sq);
            g.Path($"M{Svg.F(o.Item1 + ax)},{Svg.F(o.Item2 + ay)} L{Svg.F(o.Item1 + ax + bx)},{Svg.F(o.Item2 + ay + by)} L{Svg.F(o.Item1 + bx)},{Svg.F(o.Item2 + by)}", "none", 8, Ink);
        }

        foreach (var v in p) g.Circle(v.X, v.Y, 14, Ink, 0);
        return g.ToString();
    }

    /// <summary>A regular polygon with its centre and one element drawn in pink: apothem, radius, side, diagonal or the central angle.</summary>
    public static string RegularPolygon(int sides, string element, int tint, double turn)
    {
        var g = new Svg();
        // Never the pink tint: the element is drawn in pink.
        var (line, fill) = GeoTints[tint % (GeoTints.Length - 1)];
        double cx = 600, cy = 350, r = 290;
        var p = Enumerable.Range(0, sides).Select(i =>
        {
            double a = (turn + i * 360.0 / sides - 90) * Math.PI / 180;
            return (X: cx + r * Math.Cos(a), Y: cy + r * Math.Sin(a));
        }).ToList();
        g.Raw($"<polygon points=\"{string.Join(' ', p.Select(q => Svg.F(q.X) + "," + Svg.F(q.Y)))}\" fill=\"{fill}\" stroke=\"{line}\" stroke-width=\"13\" stroke-linejoin=\"round\"/>");
        // The element is taken at the lowest side, where the eye looks first.
        int k = Enumerable.Range(0, sides).OrderByDescending(i => p[i].Y + p[(i + 1) % sides].Y).First();
        var a = p[k];
        var c = p[(k + 1) % sides];
        var mid = ((a.X + c.X) / 2, (a.Y + c.Y) / 2);
        switch (element)
        {
            case "apothem":
                g.Line(cx, cy, mid.Item1, mid.Item2, Pink, 18);
                var sq = new List<(double, double)> { a, mid, (cx, cy) };
                double ux = (a.X - mid.Item1) / Len(a, mid) * 40, uy = (a.Y - mid.Item2) / Len(a, mid) * 40;
                double vx = (cx - mid.Item1) / Len((cx, cy), mid) * 40, vy = (cy - mid.Item2) / Len((cx, cy), mid) * 40;
                g.Path($"M{Svg.F(mid.Item1 + ux)},{Svg.F(mid.Item2 + uy)} L{Svg.F(mid.Item1 + ux + vx)},{Svg.F(mid.Item2 + uy + vy)} L{Svg.F(mid.Item1 + vx)},{Svg.F(mid.Item2 + vy)}", "none", 8, Ink);
                break;
            case "radius":
                g.Line(cx, cy, a.X, a.Y, Pink, 18);
                break;
            case "side":
                g.Line(a.X, a.Y, c.X, c.Y, Pink, 24);
                break;
            case "diagonal":
                var far = p[(k + (sides >= 7 ? 3 : 2)) % sides];
                g.Line(a.X, a.Y, far.X, far.Y, Pink, 18);
                break;
            case "angle":
                g.Line(cx, cy, a.X, a.Y, Pink, 14);
                g.Line(cx, cy, c.X, c.Y, Pink, 14);
                double a0 = Math.Atan2(a.Y - cy, a.X - cx), a1 = Math.Atan2(c.Y - cy, c.X - cx), rr = 80;
                g.Path($"M{Svg.F(cx + rr * Math.Cos(a0))},{Svg.F(cy + rr * Math.Sin(a0))} A{Svg.F(rr)},{Svg.F(rr)} 0 0 1 {Svg.F(cx + rr * Math.Cos(a1))},{Svg.F(cy + rr * Math.Sin(a1))}", "none", 10, Ink);
                break;
        }

        g.Circle(cx, cy, 18, Ink, 0);
        return g.ToString();
    }

    /// <summary>Grid cells of a figure and its copy on squared paper, with a dashed mirror line between the halves.</summary>
    public static string MoveOnGrid(IReadOnlyList<(int C, int R)> figure, IReadOnlyList<(int C, int R)> copy, int cols, int rows, int tint)
    {
        var g = new Svg(600, 350);
        double cell = Math.Min(560.0 / cols, 320.0 / rows), x0 = 300 - cols * cell / 2, y0 = 175 - rows * cell / 2;
        g.Rect(x0, y0, cols * cell, rows * cell, "#FFFFFF", 0, 6, "#8A97A5");
        for (int c = 1; c < cols; c++) g.Line(x0 + c * cell, y0, x0 + c * cell, y0 + rows * cell, "#B7C2CE", 4);
        for (int r = 1; r < rows; r++) g.Line(x0, y0 + r * cell, x0 + cols * cell, y0 + r * cell, "#B7C2CE", 4);
        void Cells(IEnumerable<(int C, int R)> cells, string colour)
        {
            foreach (var (c, r) in cells) g.Rect(x0 + c * cell, y0 + r * cell, cell, cell, colour, 0, 0);
            // One outline around the whole figure, not a seam between each square.
            var set = cells.ToHashSet();
            foreach (var (c, r) in set)
            {
                double x = x0 + c * cell, y = y0 + r * cell;
                if (!set.Contains((c, r - 1))) g.Line(x, y, x + cell, y, Svg.Dark(colour), 8);
                if (!set.Contains((c, r + 1))) g.Line(x, y + cell, x + cell, y + cell, Svg.Dark(colour), 8);
                if (!set.Contains((c - 1, r))) g.Line(x, y, x, y + cell, Svg.Dark(colour), 8);
                if (!set.Contains((c + 1, r))) g.Line(x + cell, y, x + cell, y + cell, Svg.Dark(colour), 8);
            }
        }

        var (first, second) = tint % 2 == 0 ? (Blue, Orange) : (Teal, Pink);
        Cells(figure, first);
        Cells(copy, second);
        double mx = x0 + cols / 2 * cell;
        g.Raw($"<line x1=\"{Svg.F(mx)}\" y1=\"{Svg.F(y0 - 8)}\" x2=\"{Svg.F(mx)}\" y2=\"{Svg.F(y0 + rows * cell + 8)}\" stroke=\"{Purple}\" stroke-width=\"10\" stroke-dasharray=\"24 14\"/>");
        return g.ToString();
    }

    private static void House(Svg g, double cx, double cy, double s)
    {
        g.Rect(cx - s * 0.38, cy - s * 0.1, s * 0.76, s * 0.5, "#FFF1D6", 4, 5, Brown);
        g.Polygon([(cx - s * 0.5, cy - s * 0.08), (cx, cy - s * 0.5), (cx + s * 0.5, cy - s * 0.08)], Red, 5);
        g.Rect(cx - s * 0.09, cy + s * 0.14, s * 0.18, s * 0.26, Brown, 2, 0);
    }

    private static void Tree(Svg g, double cx, double cy, double s)
    {
        g.Rect(cx - s * 0.08, cy, s * 0.16, s * 0.45, Brown, 3, 0);
        g.Circle(cx, cy - s * 0.12, s * 0.36, Green, 5);
    }

    private static void Fountain(Svg g, double cx, double cy, double s)
    {
        g.Circle(cx, cy, s * 0.42, "#7CC6F2", 6);
        g.Circle(cx, cy, s * 0.14, "#FFFFFF", 0);
    }

    private static void School(Svg g, double cx, double cy, double s)
    {
        g.Line(cx, cy - s * 0.2, cx, cy - s * 0.62, Ink, 4);
        g.Polygon([(cx, cy - s * 0.62), (cx + s * 0.26, cy - s * 0.53), (cx, cy - s * 0.44)], Red, 3);
        g.Rect(cx - s * 0.45, cy - s * 0.2, s * 0.9, s * 0.6, "#CFE3F7", 4, 5, Blue);
        g.Rect(cx - s * 0.1, cy + s * 0.12, s * 0.2, s * 0.28, Blue, 2, 0);
        g.Rect(cx - s * 0.36, cy - s * 0.08, s * 0.18, s * 0.14, "#FFFFFF", 2, 3, Blue);
        g.Rect(cx + s * 0.18, cy - s * 0.08, s * 0.18, s * 0.14, "#FFFFFF", 2, 3, Blue);
    }

    /// <summary>The landmarks of the town plan: house, tree, fountain, school.</summary>
    public static void Landmark(Svg g, int kind, double cx, double cy, double s)
    {
        switch (kind)
        {
            case 0: House(g, cx, cy, s); break;
            case 1: Tree(g, cx, cy, s); break;
            case 2: Fountain(g, cx, cy, s); break;
            default: School(g, cx, cy, s); break;
        }
    }

    /// <summary>A squared town plan with two landmarks on one line of the grid and a scale bar one square long.</summary>
    public static string TownPlan((int C, int R) a, int kindA, (int C, int R) b, int kindB, string barLabel)
    {
        var g = new Svg();
        const int cols = 12, rows = 7;
        const double cell = 80, x0 = 120, y0 = 30;
        g.Rect(x0, y0, cols * cell, rows * cell, "#EEF7E9", 10, 6, "#8A97A5");
        for (int c = 1; c < cols; c++) g.Line(x0 + c * cell, y0, x0 + c * cell, y0 + rows * cell, "#BCD2B2", 4);
        for (int r = 1; r < rows; r++) g.Line(x0, y0 + r * cell, x0 + cols * cell, y0 + r * cell, "#BCD2B2", 4);
        // Landmarks stand on grid corners, so the way between them is a whole number of squares.
        (double X, double Y) At((int C, int R) p) => (x0 + p.C * cell, y0 + p.R * cell);
        var pa = At(a);
        var pb = At(b);
        // The street between the two, dashed, then the landmarks on it.
        g.Raw($"<line x1=\"{Svg.F(pa.X)}\" y1=\"{Svg.F(pa.Y)}\" x2=\"{Svg.F(pb.X)}\" y2=\"{Svg.F(pb.Y)}\" stroke=\"#5A6B7D\" stroke-width=\"8\" stroke-dasharray=\"20 14\" stroke-linecap=\"round\"/>");
        Landmark(g, kindA, pa.X, pa.Y, cell * 1.2);
        Landmark(g, kindB, pb.X, pb.Y, cell * 1.2);
        // Scale bar: one square long, black and white halves.
        double bx = x0, by = 650;
        g.Rect(bx, by - 16, cell / 2, 32, Ink, 0, 0);
        g.Rect(bx + cell / 2, by - 16, cell / 2, 32, "#FFFFFF", 0, 5, Ink);
        g.Rect(bx, by - 16, cell, 32, "none", 0, 5, Ink);
        g.Text(barLabel, bx + cell + 24, by + 20, 58, Ink, -1);
        return g.ToString();
    }

    /// <summary>Points A and B on a plan with a centimetre ruler under the segment and the scale written as 1:n.</summary>
    public static string PlanRuler(int cm, string scale, int kindA, int kindB)
    {
        var g = new Svg();
        const double unit = 100; // one plan centimetre
        double xa = 600 - cm * unit / 2, xb = 600 + cm * unit / 2, y = 260;
        g.Rect(40, 40, 1120, 400, "#EEF7E9", 16, 5, "#8A97A5");
        g.Raw($"<line x1=\"{Svg.F(xa)}\" y1=\"{Svg.F(y)}\" x2=\"{Svg.F(xb)}\" y2=\"{Svg.F(y)}\" stroke=\"#5A6B7D\" stroke-width=\"8\" stroke-dasharray=\"20 14\" stroke-linecap=\"round\"/>");
        Landmark(g, kindA, xa, y - 20, 110);
        Landmark(g, kindB, xb, y - 20, 110);
        g.Label("A", xa, 375, 52, "#5A6B7D");
        g.Label("B", xb, 375, 52, "#5A6B7D");
        // Room on the right for "cm" beside the last number, not on top of it.
        double rx = xa - 30, rw = cm * unit + 100, ry = 480;
        g.Rect(rx, ry, rw, 120, "#FFE9A8", 10, 5, Svg.Dark("#F7C531"));
        for (int i = 0; i <= cm * 10; i++)
        {
            double x = xa + i * unit / 10, h = i % 10 == 0 ? 44 : i % 5 == 0 ? 30 : 18;
            g.Line(x, ry, x, ry + h, Ink, i % 10 == 0 ? 4 : 2.5);
            if (i % 10 == 0) g.Label((i / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), x, ry + 80, 40, Ink);
        }

        g.Text("cm", xb + 24, ry + 94, 30, Ink, -1);
        double sw = Svg.TextWidth(scale, 56) + 50;
        g.Rect(1140 - sw, 60, sw, 84, "#FFFFFF", 14, 5, "#5A6B7D");
        g.Label(scale, 1140 - sw / 2, 102, 56, Ink);
        return g.ToString();
    }

    /// <summary>Rectangles side by side, drawn to one scale, each side labelled in cm; a label may be "?".</summary>
    public static string RectanglePairs(IReadOnlyList<(double W, double H, string WLabel, string HLabel)> rects, double pxPerCm)
    {
        var g = new Svg();
        double total = rects.Sum(r => r.W * pxPerCm) + (rects.Count - 1) * 120;
        double x = 600 - total / 2 + 40, baseY = 560;
        for (int i = 0; i < rects.Count; i++)
        {
            var (w, h, wl, hl) = rects[i];
            double pw = w * pxPerCm, ph = h * pxPerCm;
            var (line, fill) = GeoTints[i % GeoTints.Length];
            g.Raw($"<rect x=\"{Svg.F(x)}\" y=\"{Svg.F(baseY - ph)}\" width=\"{Svg.F(pw)}\" height=\"{Svg.F(ph)}\" fill=\"{fill}\" stroke=\"{line}\" stroke-width=\"10\" stroke-linejoin=\"round\"/>");
            g.Label(wl, x + pw / 2, baseY + (wl == "?" ? 50 : 42), wl == "?" ? 64 : 38, wl == "?" ? Pink : Ink);
            g.Text(hl, x - 14, baseY - ph / 2 + (hl == "?" ? 22 : 14), hl == "?" ? 64 : 38, hl == "?" ? Pink : Ink, 1);
            if (rects.Count > 1) g.Label(((char)('A' + i)).ToString(), x + pw / 2, baseY - ph - 40, 54, "#5A6B7D");
            x += pw + 120;
        }

        return g.ToString();
    }
}
