using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Lines, angles, the protractor and the parts of a circle.</summary>
public static partial class Pictures
{
    private const string Soft = "#5A6B7D", Paper = "#EEF6FC";

    private static double Rad(double deg) => deg * Math.PI / 180;

    /// <summary>A point at angle 'deg' (counter-clockwise, y up as in maths) and distance r from (cx, cy).</summary>
    private static (double X, double Y) At(double cx, double cy, double r, double deg) => (cx + r * Math.Cos(Rad(deg)), cy - r * Math.Sin(Rad(deg)));

    private static void Arrowhead(Svg g, (double X, double Y) tip, double deg, string colour, double size)
    {
        var back1 = At(tip.X, tip.Y, size, deg + 180 - 28);
        var back2 = At(tip.X, tip.Y, size, deg + 180 + 28);
        g.Raw($"<polygon points=\"{Svg.F(tip.X)},{Svg.F(tip.Y)} {Svg.F(back1.X)},{Svg.F(back1.Y)} {Svg.F(back2.X)},{Svg.F(back2.Y)}\" fill=\"{colour}\" stroke=\"{colour}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>");
    }

    private static void Dot(Svg g, (double X, double Y) p, double r, string fill) => g.Circle(p.X, p.Y, r, fill, r * 0.35);

    /// <summary>Text with a white halo, so it stays readable where a line runs under it.</summary>
    private static void HaloLabel(Svg g, string text, double x, double cy, double size, string fill)
    {
        var one = new Svg().Label(text, x, cy, size, fill).ToString();
        int at = one.IndexOf("<path", StringComparison.Ordinal);
        string path = one[at..one.IndexOf("/>", at, StringComparison.Ordinal)];
        g.Raw(path.Replace($"fill=\"{fill}\"", $"fill=\"#FFFFFF\" stroke=\"#FFFFFF\" stroke-width=\"{Svg.F(size * 0.28)}\" stroke-linejoin=\"round\"", StringComparison.Ordinal) + "/>");
        g.Label(text, x, cy, size, fill);
    }

    /// <summary>
    /// A line (arrows at both ends: it goes on), a ray (a starting point and an arrow) or a segment
    /// (two end points): kind 0, 1, 2. 'deg' is its direction; letters name the points when given.
    /// </summary>
    public static string LineFigure(int kind, double deg, string colour, bool letters)
    {
        var g = new Svg();
        double cx = 600, cy = 350, s = Math.Abs(Math.Sin(Rad(deg))), c = Math.Abs(Math.Cos(Rad(deg)));
        double half = Math.Min(Math.Min(460, 250 / Math.Max(s, 0.01)), 520 / Math.Max(c, 0.01));
        var a = At(cx, cy, half, deg + 180);
        var b = At(cx, cy, half, deg);
        // Points named on a line or a ray sit inside it, so the arrows still show it goes on.
        var pa = kind == 2 ? a : kind == 1 ? a : At(cx, cy, half * 0.55, deg + 180);
        var pb = kind == 2 ? b : At(cx, cy, half * 0.45, deg);
        var la = kind == 0 ? At(cx, cy, half - 30, deg + 180) : a;
        var lb = kind == 2 ? b : At(cx, cy, half - 30, deg);
        g.Line(la.X, la.Y, lb.X, lb.Y, colour, 18);
        if (kind == 0) Arrowhead(g, a, deg + 180, colour, 64);
        if (kind <= 1) Arrowhead(g, b, deg, colour, 64);
        if (kind >= 1 || letters) Dot(g, pa, 22, colour);
        if (kind == 2 || letters) Dot(g, pb, 22, colour);
        if (letters)
        {
            var na = At(pa.X, pa.Y, 62, deg + 90);
            var nb = At(pb.X, pb.Y, 62, deg + 90);
            g.Label("A", na.X, na.Y, 60, Ink);
            g.Label("B", nb.X, nb.Y, 60, Ink);
        }

        return g.ToString();
    }

    /// <summary>
    /// An angle of 'size' degrees whose first arm points at 'start' degrees; the opening is shaded and
    /// marked with an arc, or with the small square of a right angle. Centred on the canvas.
    /// </summary>
    public static string AngleFigure(double start, double size, string colour)
    {
        var g = new Svg();
        // Arms as long as the canvas allows once the vertex and both ends are fitted and centred.
        var unit = new List<(double X, double Y)> { (0, 0), At(0, 0, 1, start), At(0, 0, 1, start + size) };
        for (int d = 0; d <= size; d += 15) unit.Add(At(0, 0, 0.3, start + d));
        double bw = unit.Max(p => p.X) - unit.Min(p => p.X), bh = unit.Max(p => p.Y) - unit.Min(p => p.Y);
        double arm = Math.Min(520, Math.Min(1080 / Math.Max(bw, 0.01), 600 / Math.Max(bh, 0.01)));
        double vx = 600 - (unit.Min(p => p.X) + unit.Max(p => p.X)) / 2 * arm, vy = 350 - (unit.Min(p => p.Y) + unit.Max(p => p.Y)) / 2 * arm;
        var p1 = At(vx, vy, arm, start);
        var p2 = At(vx, vy, arm, start + size);
        string light = Tint(colour);
        double mark = Math.Max(110, arm * 0.3);
        if (Math.Abs(size - 90) < 0.5)
        {
            var q1 = At(vx, vy, 80, start);
            var q2 = At(vx, vy, 80, start + 90);
            var q3 = At(q1.X, q1.Y, 80, start + 90);
            g.Polygon([(vx, vy), q1, q3, q2], light, 0);
            g.Raw($"<polyline points=\"{Svg.F(q1.X)},{Svg.F(q1.Y)} {Svg.F(q3.X)},{Svg.F(q3.Y)} {Svg.F(q2.X)},{Svg.F(q2.Y)}\" fill=\"none\" stroke=\"{Svg.Dark(colour)}\" stroke-width=\"7\" stroke-linejoin=\"round\"/>");
        }
        else
        {
            var m1 = At(vx, vy, mark, start);
            var m2 = At(vx, vy, mark, start + size);
            int large = size > 180 ? 1 : 0;
            g.Raw($"<path d=\"M{Svg.F(vx)},{Svg.F(vy)} L{Svg.F(m1.X)},{Svg.F(m1.Y)} A{Svg.F(mark)},{Svg.F(mark)} 0 {large} 0 {Svg.F(m2.X)},{Svg.F(m2.Y)} Z\" fill=\"{light}\"/>");
            g.Raw($"<path d=\"M{Svg.F(m1.X)},{Svg.F(m1.Y)} A{Svg.F(mark)},{Svg.F(mark)} 0 {large} 0 {Svg.F(m2.X)},{Svg.F(m2.Y)}\" fill=\"none\" stroke=\"{Svg.Dark(colour)}\" stroke-width=\"7\" stroke-linecap=\"round\"/>");
        }

        g.Line(vx, vy, p1.X, p1.Y, colour, 18);
        g.Line(vx, vy, p2.X, p2.Y, colour, 18);
        Dot(g, (vx, vy), 18, Ink);
        return g.ToString();
    }

    /// <summary>A pale version of a colour for shading.</summary>
    private static string Tint(string hex, double k = 0.72)
    {
        var c = SkiaSharp.SKColor.Parse(hex);
        byte T(byte v) => (byte)(v + (255 - v) * k);
        return $"#{T(c.Red):X2}{T(c.Green):X2}{T(c.Blue):X2}";
    }

    /// <summary>
    /// A protractor numbered every 10° with ticks every 5°, its centre on the vertex of an angle of
    /// 'angle' degrees. The blue arm lies on the 0 (or on 'from'), on the right (scale counter-clockwise) or on the left.
    /// </summary>
    public static string Protractor(int angle, bool zeroRight, int from = 0)
    {
        var g = new Svg();
        double cx = 600, cy = 632, r = 560;
        // Scale value v sits at this direction.
        double Dir(double v) => zeroRight ? v : 180 - v;
        g.Raw($"<path d=\"M{Svg.F(cx - r)},{Svg.F(cy)} A{Svg.F(r)},{Svg.F(r)} 0 0 1 {Svg.F(cx + r)},{Svg.F(cy)} Z\" fill=\"{Paper}\" stroke=\"{Svg.Dark("#9CC7E8")}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>");
        g.Raw($"<path d=\"M{Svg.F(cx - 150)},{Svg.F(cy)} A150,150 0 0 1 {Svg.F(cx + 150)},{Svg.F(cy)}\" fill=\"none\" stroke=\"#B9D6EC\" stroke-width=\"4\"/>");

        // The arms run under the numbers (which keep a white halo) and out past the edge.
        var end = At(cx, cy, r + 30, Dir(from + angle));
        var start = At(cx, cy, r + 30, Dir(from));
        g.Line(cx, cy, start.X, start.Y, Blue, 14);
        g.Line(cx, cy, end.X, end.Y, Orange, 14);

        for (int v = 0; v <= 180; v += 5)
        {
            double len = v % 10 == 0 ? 44 : 26;
            var o = At(cx, cy, r - 4, Dir(v));
            var i = At(cx, cy, r - 4 - len, Dir(v));
            g.Line(i.X, i.Y, o.X, o.Y, Soft, v % 10 == 0 ? 6 : 4);
        }

        for (int v = 0; v <= 180; v += 10)
        {
            // The end numbers sit above the base line so the arms never cross them.
            double d = Dir(v) + (v == 0 ? (zeroRight ? 4 : -4) : v == 180 ? (zeroRight ? -5 : 5) : 0);
            var p = At(cx, cy, r - 84, d);
            HaloLabel(g, v.ToString(), p.X, p.Y, 44, Ink);
        }

        g.Line(cx - r, cy, cx + r, cy, Svg.Dark("#9CC7E8"), 5);
        Dot(g, (cx, cy), 13, Ink);
        return g.ToString();
    }

    /// <summary>
    /// A flat shape (corners in any units, y down) turned by 'deg' and fitted to the card, with two of
    /// its sides (side k runs from corner k to the next) drawn thick in red.
    /// </summary>
    public static string MarkedSides(IReadOnlyList<(double X, double Y)> corners, int side1, int side2, double deg, string fill, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        double c = Math.Cos(Rad(deg)), s = Math.Sin(Rad(deg));
        var turned = corners.Select(p => (X: p.X * c - p.Y * s, Y: p.X * s + p.Y * c)).ToList();
        double minX = turned.Min(p => p.X), maxX = turned.Max(p => p.X), minY = turned.Min(p => p.Y), maxY = turned.Max(p => p.Y);
        // As large as the card allows: in a sheet of three the card is drawn small.
        double k = Math.Min((width - 50) / (maxX - minX), (height - 40) / (maxY - minY));
        double ox = width / 2.0 - (minX + maxX) / 2 * k, oy = height / 2.0 - (minY + maxY) / 2 * k;
        var pts = turned.Select(p => (ox + p.X * k, oy + p.Y * k)).ToList();
        g.Polygon(pts, Tint(fill, 0.55), 0);
        // The marked sides go on top, so the corners they share with plain sides stay red.
        foreach (bool marked in new[] { false, true })
        {
            for (int i = 0; i < pts.Count; i++)
            {
                if ((i == side1 || i == side2) != marked) continue;
                var (a, b) = (pts[i], pts[(i + 1) % pts.Count]);
                g.Line(a.Item1, a.Item2, b.Item1, b.Item2, marked ? Red : Soft, marked ? 16 : 7);
            }
        }

        return g.ToString();
    }

    /// <summary>How far a line through (px, py) at 'deg' runs each way inside the card, less a margin.</summary>
    private static (double T0, double T1) ClipT(double px, double py, double deg, int w, int h, double m)
    {
        double dx = Math.Cos(Rad(deg)), dy = -Math.Sin(Rad(deg)), t0 = double.NegativeInfinity, t1 = double.PositiveInfinity;
        void Range(double p, double d, double lo, double hi)
        {
            if (Math.Abs(d) < 1e-9) return;
            double a = (lo - p) / d, b = (hi - p) / d;
            t0 = Math.Max(t0, Math.Min(a, b));
            t1 = Math.Min(t1, Math.Max(a, b));
        }

        Range(px, dx, m, w - m);
        Range(py, dy, m, h - m);
        return (t0, t1);
    }

    /// <summary>A line through (px, py) at 'deg', cut to the card with a margin.</summary>
    private static ((double X, double Y) A, (double X, double Y) B) Clip(double px, double py, double deg, int w, int h, double m)
    {
        var (t0, t1) = ClipT(px, py, deg, w, h, m);
        return (At(px, py, t0, deg), At(px, py, t1, deg));
    }

    /// <summary>
    /// Two lines in a card: kind 0 parallel, 1 perpendicular, 2 neither (they cross at 'cross' degrees).
    /// 'shape' 1 draws a perpendicular as a T (one line stops at the other).
    /// </summary>
    public static string TwoLines(int kind, double deg, double cross, int shape, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        double cx = width / 2.0, cy = height / 2.0;
        if (kind == 0)
        {
            double gap = cross; // distance between the parallels
            var n1 = At(cx, cy, gap / 2, deg + 90);
            var n2 = At(cx, cy, gap / 2, deg - 90);
            // Both the same length and side by side, so they read as a pair rather than as two loose lines.
            var (s1, e1) = ClipT(n1.X, n1.Y, deg, width, height, 36);
            var (s2, e2) = ClipT(n2.X, n2.Y, deg, width, height, 36);
            double t0 = Math.Max(s1, s2), t1 = Math.Min(e1, e2);
            var (a1, b1) = (At(n1.X, n1.Y, t0, deg), At(n1.X, n1.Y, t1, deg));
            var (a2, b2) = (At(n2.X, n2.Y, t0, deg), At(n2.X, n2.Y, t1, deg));
            g.Line(a1.X, a1.Y, b1.X, b1.Y, Blue, 17);
            g.Line(a2.X, a2.Y, b2.X, b2.Y, Orange, 17);
            return g.ToString();
        }

        double other = deg + (kind == 1 ? 90 : cross);
        var (p, q) = Clip(cx, cy, deg, width, height, 36);
        g.Line(p.X, p.Y, q.X, q.Y, Blue, 17);
        var (s, t) = Clip(cx, cy, other, width, height, 36);
        if (shape == 1) s = (cx, cy);
        g.Line(s.X, s.Y, t.X, t.Y, Orange, 17);
        return g.ToString();
    }

    /// <summary>
    /// A circle with one part drawn strongly: centre, radius, diameter, chord, arc, sector, segment.
    /// 'deg' turns the part round the circle.
    /// </summary>
    public static string CirclePart(string part, double deg, string fill, int width = Svg.W, int height = Svg.H)
    {
        var g = new Svg(width, height);
        double cx = width / 2.0, cy = height / 2.0, r = height * (height < Svg.H ? 0.44 : 0.4), sw = height * (height < Svg.H ? 0.03 : 0.024);
        string hi = Red;
        g.Circle(cx, cy, r, Tint(fill, 0.6), 0);
        string region = "";
        switch (part)
        {
            case "sector":
            {
                var a = At(cx, cy, r, deg);
                var b = At(cx, cy, r, deg + 70);
                region = $"M{Svg.F(cx)},{Svg.F(cy)} L{Svg.F(a.X)},{Svg.F(a.Y)} A{Svg.F(r)},{Svg.F(r)} 0 0 0 {Svg.F(b.X)},{Svg.F(b.Y)} Z";
                break;
            }
            case "segment":
            {
                var a = At(cx, cy, r, deg);
                var b = At(cx, cy, r, deg + 110);
                region = $"M{Svg.F(a.X)},{Svg.F(a.Y)} A{Svg.F(r)},{Svg.F(r)} 0 0 0 {Svg.F(b.X)},{Svg.F(b.Y)} Z";
                break;
            }
        }

        // The region's border goes over the circle's edge, so its arc shows red too.
        if (region.Length > 0) g.Raw($"<path d=\"{region}\" fill=\"{Tint(hi, 0.35)}\"/>");
        g.Raw($"<circle cx=\"{Svg.F(cx)}\" cy=\"{Svg.F(cy)}\" r=\"{Svg.F(r)}\" fill=\"none\" stroke=\"{Svg.Dark(fill)}\" stroke-width=\"{Svg.F(sw)}\"/>");
        if (region.Length > 0) g.Raw($"<path d=\"{region}\" fill=\"none\" stroke=\"{hi}\" stroke-width=\"{Svg.F(sw * 1.2)}\" stroke-linejoin=\"round\"/>");
        switch (part)
        {
            case "radius":
            {
                var a = At(cx, cy, r, deg);
                g.Line(cx, cy, a.X, a.Y, hi, sw * 1.2);
                Dot(g, a, sw * 0.9, hi);
                break;
            }
            case "diameter" or "chord":
            {
                // A diameter's ends face each other; a chord's stop well short of that.
                var a = At(cx, cy, r, deg);
                var b = At(cx, cy, r, deg + (part == "diameter" ? 180 : 115));
                g.Line(a.X, a.Y, b.X, b.Y, hi, sw * 1.2);
                Dot(g, a, sw * 0.9, hi);
                Dot(g, b, sw * 0.9, hi);
                break;
            }
            case "arc":
            {
                var a = At(cx, cy, r, deg);
                var b = At(cx, cy, r, deg + 80);
                g.Raw($"<path d=\"M{Svg.F(a.X)},{Svg.F(a.Y)} A{Svg.F(r)},{Svg.F(r)} 0 0 0 {Svg.F(b.X)},{Svg.F(b.Y)}\" fill=\"none\" stroke=\"{hi}\" stroke-width=\"{Svg.F(sw * 1.9)}\" stroke-linecap=\"round\"/>");
                break;
            }
        }

        Dot(g, (cx, cy), part == "centre" ? sw * 2 : sw * 0.7, part == "centre" ? hi : Ink);
        return g.ToString();
    }

    /// <summary>A circle and a line: kind 0 secant, 1 tangent (the touching point marked), 2 outside.</summary>
    public static string LineAndCircle(int kind, double deg, double cxShift)
    {
        var g = new Svg();
        double cx = 600 + cxShift, cy = 350, r = 215;
        double d = kind switch { 0 => r * 0.45, 1 => r, _ => r * 1.45 };
        g.Circle(cx, cy, r, Tint(Teal, 0.7), 0);
        g.Raw($"<circle cx=\"{Svg.F(cx)}\" cy=\"{Svg.F(cy)}\" r=\"{Svg.F(r)}\" fill=\"none\" stroke=\"{Svg.Dark(Teal)}\" stroke-width=\"12\"/>");
        Dot(g, (cx, cy), 10, Ink);
        // The line runs at 'deg' through the foot of the perpendicular from the centre.
        var foot = At(cx, cy, d, deg + 90);
        var (a, b) = Clip(foot.X, foot.Y, deg, Svg.W, Svg.H, 30);
        g.Line(a.X, a.Y, b.X, b.Y, Orange, 17);
        // The points where line and circle meet: two, one or none.
        if (kind == 1) Dot(g, foot, 16, Red);
        if (kind == 0)
        {
            double half = Math.Sqrt(r * r - d * d);
            Dot(g, At(foot.X, foot.Y, half, deg), 16, Red);
            Dot(g, At(foot.X, foot.Y, half, deg + 180), 16, Red);
        }

        return g.ToString();
    }

    /// <summary>Two circles: kind 0 crossing, 1 touching from outside, 2 apart. Grown to fill the canvas.</summary>
    public static string TwoCircles(int kind, double r1, double r2, double deg)
    {
        var g = new Svg();
        double Gap(double a, double b) => kind switch { 0 => (a + b) * 0.7, 1 => a + b, _ => (a + b) * 1.25 };
        (double, double, double, double) Box(double a, double b)
        {
            double d0 = Gap(a, b);
            var p = At(0, 0, d0 * a / (a + b), deg + 180);
            var q = At(0, 0, d0 * b / (a + b), deg);
            return (Math.Min(p.X - a, q.X - b), Math.Max(p.X + a, q.X + b), Math.Min(p.Y - a, q.Y - b), Math.Max(p.Y + a, q.Y + b));
        }

        var (x0, x1, y0, y1) = Box(r1, r2);
        double grow = Math.Min(1060 / (x1 - x0), 620 / (y1 - y0));
        r1 *= grow;
        r2 *= grow;
        double d = Gap(r1, r2);
        var c1 = At(0, 0, d * r1 / (r1 + r2), deg + 180);
        var c2 = At(0, 0, d * r2 / (r1 + r2), deg);
        var (minX, maxX, minY, maxY) = Box(r1, r2);
        double ox = 600 - (minX + maxX) / 2, oy = 350 - (minY + maxY) / 2;
        foreach (var (c, r, col) in new[] { (c1, r1, Teal), (c2, r2, Purple) })
            g.Raw($"<circle cx=\"{Svg.F(c.X + ox)}\" cy=\"{Svg.F(c.Y + oy)}\" r=\"{Svg.F(r)}\" fill=\"{Tint(col, 0.75)}\" fill-opacity=\"0.8\" stroke=\"{Svg.Dark(col)}\" stroke-width=\"12\"/>");
        Dot(g, (c1.X + ox, c1.Y + oy), 10, Ink);
        Dot(g, (c2.X + ox, c2.Y + oy), 10, Ink);
        // Where the circles meet: two points, one or none.
        double along = (d * d + r1 * r1 - r2 * r2) / (2 * d), up = Math.Sqrt(Math.Max(0, r1 * r1 - along * along));
        var foot = At(c1.X + ox, c1.Y + oy, along, deg);
        if (kind == 1) Dot(g, foot, 16, Red);
        if (kind == 0)
        {
            Dot(g, At(foot.X, foot.Y, up, deg + 90), 16, Red);
            Dot(g, At(foot.X, foot.Y, up, deg - 90), 16, Red);
        }

        return g.ToString();
    }
}
