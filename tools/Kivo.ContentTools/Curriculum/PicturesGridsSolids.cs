using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Solids (polyhedra in 3D, round solids, nets), Cartesian planes, squared-paper areas and isometric cube stacks.</summary>
public static partial class Pictures
{
    public readonly record struct V3(double X, double Y, double Z)
    {
        public static V3 operator -(V3 a, V3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
        public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static V3 operator *(V3 a, double k) => new(a.X * k, a.Y * k, a.Z * k);
        public double Dot(V3 b) => X * b.X + Y * b.Y + Z * b.Z;
        public V3 Cross(V3 b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);
        public double Length => Math.Sqrt(Dot(this));
        public V3 Unit => this * (1 / Length);
    }

    /// <summary>The faces of the convex hull of some points, each listed anticlockwise seen from outside.</summary>
    public static List<int[]> HullFaces(IReadOnlyList<V3> p)
    {
        const double eps = 1e-6;
        var faces = new List<int[]>();
        var seen = new HashSet<string>();
        for (int i = 0; i < p.Count; i++)
        for (int j = i + 1; j < p.Count; j++)
        for (int k = j + 1; k < p.Count; k++)
        {
            var n = (p[j] - p[i]).Cross(p[k] - p[i]);
            if (n.Length < eps) continue;
            n = n.Unit;
            double d = n.Dot(p[i]), lo = 0, hi = 0;
            foreach (var q in p)
            {
                double s = n.Dot(q) - d;
                lo = Math.Min(lo, s);
                hi = Math.Max(hi, s);
            }

            if (lo < -eps && hi > eps) continue;
            if (hi > eps) n = n * -1;
            var on = Enumerable.Range(0, p.Count).Where(m => Math.Abs(n.Dot(p[m] - p[i])) < eps).ToList();
            if (!seen.Add(string.Join(",", on))) continue;
            var c = on.Aggregate(new V3(0, 0, 0), (acc, m) => acc + p[m]) * (1.0 / on.Count);
            var u = (p[on[0]] - c).Unit;
            var w = n.Cross(u);
            faces.Add(on.OrderBy(m => Math.Atan2(w.Dot(p[m] - c), u.Dot(p[m] - c))).ToArray());
        }

        return faces;
    }

    private static readonly double Phi = (1 + Math.Sqrt(5)) / 2;

    /// <summary>The corners of a named polyhedron: regular ones, prisms "prism-n", pyramids "pyramid-n", "cuboid".</summary>
    public static List<V3> PolyhedronPoints(string kind)
    {
        var pts = new List<V3>();
        switch (kind)
        {
            case "tetrahedron":
                pts.AddRange([new(1, 1, 1), new(1, -1, -1), new(-1, 1, -1), new(-1, -1, 1)]);
                // Stand it on a face so it looks like a tetrahedron a child would hold.
                return StandOnFace(pts);
            case "cube":
                foreach (int x in new[] { -1, 1 }) foreach (int y in new[] { -1, 1 }) foreach (int z in new[] { -1, 1 }) pts.Add(new(x, y, z));
                return pts;
            case "cuboid":
                foreach (int x in new[] { -1, 1 }) foreach (int y in new[] { -1, 1 }) foreach (int z in new[] { -1, 1 }) pts.Add(new(x * 1.6, y * 0.8, z * 0.9));
                return pts;
            case "octahedron":
                pts.AddRange([new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)]);
                return pts;
            case "icosahedron":
                foreach (int a in new[] { -1, 1 })
                foreach (int b in new[] { -1, 1 })
                {
                    pts.Add(new(0, a, b * Phi));
                    pts.Add(new(a, b * Phi, 0));
                    pts.Add(new(b * Phi, 0, a));
                }

                return pts;
            case "dodecahedron":
                foreach (int x in new[] { -1, 1 }) foreach (int y in new[] { -1, 1 }) foreach (int z in new[] { -1, 1 }) pts.Add(new(x, y, z));
                foreach (int a in new[] { -1, 1 })
                foreach (int b in new[] { -1, 1 })
                {
                    pts.Add(new(0, a / Phi, b * Phi));
                    pts.Add(new(a / Phi, b * Phi, 0));
                    pts.Add(new(b * Phi, 0, a / Phi));
                }

                return pts;
        }

        int n = int.Parse(kind[(kind.IndexOf('-') + 1)..]);
        // Regular n-gon base of radius 1, one edge facing the viewer.
        var ring = Enumerable.Range(0, n).Select(i => Math.PI / 2 + Math.PI / n + i * 2 * Math.PI / n).Select(a => (Math.Cos(a), Math.Sin(a))).ToList();
        if (kind.StartsWith("prism", StringComparison.Ordinal))
        {
            double h = n == 3 ? 1.5 : 1.3;
            pts.AddRange(ring.Select(r => new V3(r.Item1, r.Item2, -h / 2)));
            pts.AddRange(ring.Select(r => new V3(r.Item1, r.Item2, h / 2)));
        }
        else
        {
            pts.AddRange(ring.Select(r => new V3(r.Item1, r.Item2, -0.8)));
            pts.Add(new(0, 0, 1.1));
        }

        return pts;
    }

    /// <summary>Turns a polyhedron so that one face lies flat at the bottom.</summary>
    private static List<V3> StandOnFace(List<V3> pts)
    {
        var f = HullFaces(pts)[0];
        var c = f.Aggregate(new V3(0, 0, 0), (acc, m) => acc + pts[m]) * (1.0 / f.Length);
        var n = c.Unit; // outward for a solid centred on the origin
        var down = new V3(0, 0, -1);
        var axis = n.Cross(down);
        double s = axis.Length, cos = n.Dot(down);
        if (s < 1e-9) return pts;
        axis = axis.Unit;
        double ang = Math.Atan2(s, cos);
        return pts.Select(p => Rotate(p, axis, ang)).ToList();
    }

    private static V3 Rotate(V3 p, V3 k, double a) => p * Math.Cos(a) + k.Cross(p) * Math.Sin(a) + k * (k.Dot(p) * (1 - Math.Cos(a)));

    /// <summary>A convex polyhedron seen slightly from above: shaded faces, dashed hidden edges.</summary>
    public static string Polyhedron(string kind, string fill, double yawDeg, double pitchDeg = 22, int width = Svg.W, int height = Svg.H)
    {
        var raw = PolyhedronPoints(kind);
        var faces = HullFaces(raw);
        double ya = yawDeg * Math.PI / 180, pa = pitchDeg * Math.PI / 180;
        V3 View(V3 p)
        {
            double x1 = p.X * Math.Cos(ya) - p.Y * Math.Sin(ya), y1 = p.X * Math.Sin(ya) + p.Y * Math.Cos(ya);
            return new(x1, y1 * Math.Cos(pa) + p.Z * Math.Sin(pa), -y1 * Math.Sin(pa) + p.Z * Math.Cos(pa));
        }

        var pts = raw.Select(View).ToList();
        double minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minZ = pts.Min(p => p.Z), maxZ = pts.Max(p => p.Z);
        double scale = Math.Min(width * 0.62 / (maxX - minX), height * 0.8 / (maxZ - minZ));
        double ox = width / 2.0 - (minX + maxX) / 2 * scale, oy = height / 2.0 + (minZ + maxZ) / 2 * scale;
        (double, double) S(V3 p) => (ox + p.X * scale, oy - p.Z * scale);

        var g = new Svg(width, height);
        var light = new V3(-0.45, 0.55, 0.7).Unit;
        var visible = new bool[faces.Count];
        var normals = faces.Select(f => (pts[f[1]] - pts[f[0]]).Cross(pts[f[2]] - pts[f[0]]).Unit).ToList();
        for (int i = 0; i < faces.Count; i++)
        {
            // Faces are anticlockwise from outside, so the rotated normal points out; the viewer is at +Y.
            if (normals[i].Y <= 1e-6) continue;
            visible[i] = true;
            double k = 0.7 + 0.3 * Math.Max(0, normals[i].Dot(light));
            g.Polygon(faces[i].Select(m => S(pts[m])), Svg.Dark(fill, k), 0);
        }

        var edges = new Dictionary<(int, int), bool>();
        for (int i = 0; i < faces.Count; i++)
            for (int e = 0; e < faces[i].Length; e++)
            {
                int a = faces[i][e], b = faces[i][(e + 1) % faces[i].Length];
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = (edges.TryGetValue(key, out var v) && v) || visible[i];
            }

        string ink = Svg.Dark(fill, 0.45);
        foreach (var ((a, b), vis) in edges.Where(e => !e.Value))
        {
            var (x1, y1) = S(pts[a]);
            var (x2, y2) = S(pts[b]);
            g.Raw($"<line x1=\"{Svg.F(x1)}\" y1=\"{Svg.F(y1)}\" x2=\"{Svg.F(x2)}\" y2=\"{Svg.F(y2)}\" stroke=\"{ink}\" stroke-width=\"4\" stroke-dasharray=\"14 10\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        }

        foreach (var ((a, b), _) in edges.Where(e => e.Value))
        {
            var (x1, y1) = S(pts[a]);
            var (x2, y2) = S(pts[b]);
            g.Line(x1, y1, x2, y2, ink, 6);
        }

        return g.ToString();
    }

    /// <summary>Cylinder, cone or sphere in the same look as the polyhedra.</summary>
    public static string RoundSolid(string kind, string fill, int width = Svg.W, int height = Svg.H)
    {
        var g = new Svg(width, height);
        string ink = Svg.Dark(fill, 0.45), side = Svg.Dark(fill, 0.85);
        // Sized by the height, or by the width in a narrow panel.
        double u = Math.Min(height, width * 1.2), cx = width / 2.0, rx = u * 0.3, ry = u * 0.09, top = height / 2.0 - u * 0.34, bottom = height / 2.0 + u * 0.32;
        string Dashed(string d) => $"<path d=\"{d}\" fill=\"none\" stroke=\"{ink}\" stroke-width=\"4\" stroke-dasharray=\"14 10\" opacity=\"0.7\"/>";
        string F(double v) => Svg.F(v);
        switch (kind)
        {
            case "cylinder":
                g.Path($"M{F(cx - rx)},{F(top)} L{F(cx - rx)},{F(bottom)} A{F(rx)},{F(ry)} 0 0 0 {F(cx + rx)},{F(bottom)} L{F(cx + rx)},{F(top)} Z", side, 6, ink);
                g.Raw(Dashed($"M{F(cx - rx)},{F(bottom)} A{F(rx)},{F(ry)} 0 0 1 {F(cx + rx)},{F(bottom)}"));
                g.Raw($"<ellipse cx=\"{F(cx)}\" cy=\"{F(top)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"{fill}\" stroke=\"{ink}\" stroke-width=\"6\"/>");
                g.Raw($"<rect x=\"{F(cx - rx * 0.7)}\" y=\"{F(top + ry * 1.6)}\" width=\"{F(rx * 0.12)}\" height=\"{F((bottom - top) * 0.7)}\" rx=\"{F(rx * 0.06)}\" fill=\"#FFFFFF\" opacity=\"0.45\"/>");
                break;
            case "cone":
                g.Path($"M{F(cx - rx)},{F(bottom)} L{F(cx)},{F(top - ry)} L{F(cx + rx)},{F(bottom)} A{F(rx)},{F(ry)} 0 0 1 {F(cx - rx)},{F(bottom)} Z", side, 6, ink);
                g.Raw(Dashed($"M{F(cx - rx)},{F(bottom)} A{F(rx)},{F(ry)} 0 0 1 {F(cx + rx)},{F(bottom)}"));
                break;
            default:
                double r = u * 0.36, cy = height / 2.0;
                g.Raw($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" fill=\"{side}\" stroke=\"{ink}\" stroke-width=\"6\"/>");
                g.Raw(Dashed($"M{F(cx - r)},{F(cy)} A{F(r)},{F(r * 0.28)} 0 0 1 {F(cx + r)},{F(cy)}"));
                g.Path($"M{F(cx - r)},{F(cy)} A{F(r)},{F(r * 0.28)} 0 0 0 {F(cx + r)},{F(cy)}", "none", 4, ink);
                g.Ellipse(cx - r * 0.4, cy - r * 0.45, r * 0.16, r * 0.26, "#FFFFFF", 0, 35);
                break;
        }

        return g.ToString();
    }

    /// <summary>A flat net: polygons (faces) and circles (round bases), fitted into the canvas.</summary>
    public static string Net(IReadOnlyList<(IReadOnlyList<(double X, double Y)> Pts, bool Base)> polys, IReadOnlyList<(double X, double Y, double R)> circles,
        string fill, IReadOnlyList<(double X, double Y, double R, double A0, double A1)>? sectors = null)
    {
        var g = new Svg();
        var xs = polys.SelectMany(p => p.Pts.Select(q => q.X)).Concat(circles.SelectMany(c => new[] { c.X - c.R, c.X + c.R })).ToList();
        var ys = polys.SelectMany(p => p.Pts.Select(q => q.Y)).Concat(circles.SelectMany(c => new[] { c.Y - c.R, c.Y + c.R })).ToList();
        foreach (var s in sectors ?? [])
        {
            var sp = SectorPoints(s);
            xs.AddRange(sp.Select(q => q.X));
            ys.AddRange(sp.Select(q => q.Y));
        }

        double scale = Math.Min(1080 / (xs.Max() - xs.Min()), 620 / (ys.Max() - ys.Min()));
        double ox = 600 - (xs.Min() + xs.Max()) / 2 * scale, oy = 350 - (ys.Min() + ys.Max()) / 2 * scale;
        (double, double) S((double X, double Y) p) => (ox + p.X * scale, oy + p.Y * scale);
        string ink = Svg.Dark(fill, 0.45), baseFill = Svg.Dark(fill, 0.82);
        foreach (var s in sectors ?? [])
        {
            var (cx, cy) = S((s.X, s.Y));
            double r = s.R * scale;
            var (x0, y0) = (cx + r * Math.Cos(s.A0), cy + r * Math.Sin(s.A0));
            var (x1, y1) = (cx + r * Math.Cos(s.A1), cy + r * Math.Sin(s.A1));
            int large = s.A1 - s.A0 > Math.PI ? 1 : 0;
            g.Path($"M{Svg.F(cx)},{Svg.F(cy)} L{Svg.F(x0)},{Svg.F(y0)} A{Svg.F(r)},{Svg.F(r)} 0 {large} 1 {Svg.F(x1)},{Svg.F(y1)} Z", fill, 6, ink);
        }

        foreach (var (pts, isBase) in polys)
            g.Raw($"<polygon points=\"{string.Join(' ', pts.Select(S).Select(q => Svg.F(q.Item1) + "," + Svg.F(q.Item2)))}\" fill=\"{(isBase ? baseFill : fill)}\" stroke=\"{ink}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>");
        foreach (var c in circles)
        {
            var (x, y) = S((c.X, c.Y));
            g.Raw($"<circle cx=\"{Svg.F(x)}\" cy=\"{Svg.F(y)}\" r=\"{Svg.F(c.R * scale)}\" fill=\"{baseFill}\" stroke=\"{ink}\" stroke-width=\"6\"/>");
        }

        return g.ToString();
    }

    private static IEnumerable<(double X, double Y)> SectorPoints((double X, double Y, double R, double A0, double A1) s)
    {
        yield return (s.X, s.Y);
        for (int i = 0; i <= 24; i++)
        {
            double a = s.A0 + (s.A1 - s.A0) * i / 24;
            yield return (s.X + s.R * Math.Cos(a), s.Y + s.R * Math.Sin(a));
        }
    }

    /// <summary>A Cartesian plane from (x0, y0) to (x1, y1) with labelled points; negative numbers use the minus sign.</summary>
    public static string Plane(int x0, int x1, int y0, int y1, IReadOnlyList<(int X, int Y, string Label)> points, string colour)
    {
        var g = new Svg();
        double cell = Math.Min(1150.0 / (x1 - x0 + 0.9), 660.0 / (y1 - y0 + 0.9));
        double left = 600 - (x1 - x0) * cell / 2 + (x0 >= 0 ? 20 : 0), topY = 350 - (y1 - y0) * cell / 2 - (y0 >= 0 ? 20 : 0);
        double X(double x) => left + (x - x0) * cell;
        double Y(double y) => topY + (y1 - y) * cell;
        g.Rect(X(x0) - cell * 0.35, Y(y1) - cell * 0.35, (x1 - x0 + 0.7) * cell, (y1 - y0 + 0.7) * cell, "#FFFFFF", 10, 0);
        for (int x = x0; x <= x1; x++) g.Line(X(x), Y(y0) - (y0 >= 0 ? 0 : cell * 0.3), X(x), Y(y1) - cell * 0.3, "#C5CED8", 3);
        for (int y = y0; y <= y1; y++) g.Line(X(x0) - (x0 >= 0 ? 0 : cell * 0.3), Y(y), X(x1) + cell * 0.3, Y(y), "#C5CED8", 3);
        // Axes with arrow heads.
        double ax0 = X(x0) - (x0 >= 0 ? 0 : cell * 0.3), ax1 = X(x1) + cell * 0.35, ay0 = Y(y0) + (y0 >= 0 ? 0 : cell * 0.3), ay1 = Y(y1) - cell * 0.35;
        g.Line(ax0, Y(0), ax1, Y(0), Ink, 5);
        g.Line(X(0), ay0, X(0), ay1, Ink, 5);
        g.Polygon([(ax1 + 16, Y(0)), (ax1 - 8, Y(0) - 12), (ax1 - 8, Y(0) + 12)], Ink, 0);
        g.Polygon([(X(0), ay1 - 16), (X(0) - 12, ay1 + 8), (X(0) + 12, ay1 + 8)], Ink, 0);
        double fs = Math.Min(40, cell * 0.46);
        string Num(int v) => v < 0 ? "\u2212" + (-v) : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int x = x0; x <= x1; x++)
        {
            if (x == 0) continue;
            g.Line(X(x), Y(0) - 8, X(x), Y(0) + 8, Ink, 4);
            g.Label(Num(x), X(x), Y(0) + fs * 0.95, fs, "#5A6B7D");
        }

        for (int y = y0; y <= y1; y++)
        {
            if (y == 0) continue;
            g.Line(X(0) - 8, Y(y), X(0) + 8, Y(y), Ink, 4);
            g.Text(Num(y), X(0) - fs * 0.45, Y(y) + fs * 0.36, fs, "#5A6B7D", 1);
        }

        g.Text("0", X(0) - fs * 0.35, Y(0) + fs * 1.1, fs, "#5A6B7D", 1);
        foreach (var (px, py, label) in points)
        {
            g.Circle(X(px), Y(py), cell * 0.18, colour, 6);
            if (label.Length == 0) continue;
            // The letter sits in the free quarter of the cell, up and to the right of the point.
            double lx = X(px) + cell * 0.38, ly = Y(py) - cell * 0.4;
            g.Circle(lx, ly, fs * 0.62, "#FFFFFF", 0);
            g.Label(label, lx, ly, fs * 1.05, Svg.Dark(colour, 0.6));
        }

        return g.ToString();
    }

    /// <summary>A shape on squared paper: a polygon whose corners sit on grid points, edges straight or at 45°.</summary>
    public static string SquaredPaper(int cols, int rows, IReadOnlyList<(int X, int Y)> shape, string fill) => SquaredPaper(cols, rows, [(shape, fill)]);

    /// <summary>Squared paper with one or more shapes on it, each in its colour.</summary>
    public static string SquaredPaper(int cols, int rows, IReadOnlyList<(IReadOnlyList<(int X, int Y)> Shape, string Fill)> shapes)
    {
        var g = new Svg();
        double cell = Math.Min(1100.0 / cols, 640.0 / rows), x0 = 600 - cols * cell / 2, y0 = 350 - rows * cell / 2;
        g.Rect(x0, y0, cols * cell, rows * cell, "#FFFFFF", 0, 4, "#8A97A5");
        for (int c = 1; c < cols; c++) g.Line(x0 + c * cell, y0, x0 + c * cell, y0 + rows * cell, "#C5CED8", 3);
        for (int r = 1; r < rows; r++) g.Line(x0, y0 + r * cell, x0 + cols * cell, y0 + r * cell, "#C5CED8", 3);
        foreach (var (shape, fill) in shapes)
        {
            var pts = shape.Select(p => (x0 + p.X * cell, y0 + p.Y * cell)).ToList();
            // Translucent fill so the squares stay countable under the shape.
            g.Raw($"<polygon points=\"{string.Join(' ', pts.Select(p => Svg.F(p.Item1) + "," + Svg.F(p.Item2)))}\" fill=\"{fill}\" fill-opacity=\"0.55\" stroke=\"{Svg.Dark(fill, 0.55)}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>");
        }

        return g.ToString();
    }

    /// <summary>How much of each unit square the polygon covers, to the nearest half (sampled off every grid diagonal).</summary>
    public static List<double> CellCover(IReadOnlyList<(int X, int Y)> p)
    {
        const int n = 20;
        bool Inside(double x, double y)
        {
            bool inside = false;
            for (int i = 0, j = p.Count - 1; i < p.Count; j = i++)
                if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
            return inside;
        }

        var cover = new List<double>();
        for (int cx = p.Min(q => q.X); cx < p.Max(q => q.X); cx++)
        for (int cy = p.Min(q => q.Y); cy < p.Max(q => q.Y); cy++)
        {
            int hits = 0;
            // Offsets 0.3 and 0.6 keep every sample off the lines x ± y = whole number.
            for (int i = 0; i < n; i++) for (int j = 0; j < n; j++) if (Inside(cx + (i + 0.3) / n, cy + (j + 0.6) / n)) hits++;
            double f = (double)hits / (n * n);
            cover.Add(Math.Abs(f - Math.Round(f * 2) / 2) < 0.08 ? Math.Round(f * 2) / 2 : f);
        }

        return cover;
    }

    /// <summary>True when no column of a cube stack is taller than one behind it, so every cube can be counted.</summary>
    public static bool AllTopsInSight(int[,] h)
    {
        for (int x = 0; x < h.GetLength(0); x++)
            for (int y = 0; y < h.GetLength(1); y++)
                if ((x + 1 < h.GetLength(0) && h[x + 1, y] > h[x, y]) || (y + 1 < h.GetLength(1) && h[x, y + 1] > h[x, y])) return false;
        return true;
    }

    /// <summary>Area of a lattice polygon (shoelace), in squares.</summary>
    public static double LatticeArea(IReadOnlyList<(int X, int Y)> p)
    {
        long twice = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var (a, b) = (p[i], p[(i + 1) % p.Count]);
            twice += (long)a.X * b.Y - (long)b.X * a.Y;
        }

        return Math.Abs(twice) / 2.0;
    }

    /// <summary>Unit cubes stacked on a floor, seen in isometric view: heights[x, y] cubes stand on square (x, y); y grows towards the viewer's left.</summary>
    public static string CubeStack(int[,] heights, string fill)
    {
        int nx = heights.GetLength(0), ny = heights.GetLength(1), nz = 0;
        foreach (int h in heights) nz = Math.Max(nz, h);
        double c30 = Math.Cos(Math.PI / 6), s30 = 0.5;
        // Projected extent of the box holding every cube, in cube units.
        double minX = -ny * c30, maxX = nx * c30, minY = -nz, maxY = (nx + ny) * s30;
        double s = Math.Min(900 / (maxX - minX), 620 / (maxY - minY));
        double ox = 600 - (minX + maxX) / 2 * s, oy = 350 - (minY + maxY) / 2 * s;
        (double, double) P(double x, double y, double z) => (ox + (x - y) * c30 * s, oy + ((x + y) * s30 - z) * s);
        var g = new Svg();
        string top = fill, right = Svg.Dark(fill, 0.8), left = Svg.Dark(fill, 0.66), ink = Svg.Dark(fill, 0.4);
        void Face(string colour, params (double, double, double)[] corners) =>
            g.Raw($"<polygon points=\"{string.Join(' ', corners.Select(c => P(c.Item1, c.Item2, c.Item3)).Select(q => Svg.F(q.Item1) + "," + Svg.F(q.Item2)))}\" fill=\"{colour}\" stroke=\"{ink}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>");
        // Back to front: a cube is drawn after every cube it could cover.
        var cubes = new List<(int X, int Y, int Z)>();
        for (int x = 0; x < nx; x++) for (int y = 0; y < ny; y++) for (int z = 0; z < heights[x, y]; z++) cubes.Add((x, y, z));
        foreach (var (x, y, z) in cubes.OrderBy(c => c.X + c.Y + c.Z).ThenBy(c => c.Z))
        {
            Face(top, (x, y, z + 1), (x + 1, y, z + 1), (x + 1, y + 1, z + 1), (x, y + 1, z + 1));
            Face(right, (x + 1, y, z), (x + 1, y + 1, z), (x + 1, y + 1, z + 1), (x + 1, y, z + 1));
            Face(left, (x, y + 1, z), (x + 1, y + 1, z), (x + 1, y + 1, z + 1), (x, y + 1, z + 1));
        }

        return g.ToString();
    }
}

/// <summary>Nets of solids, built in face-size units and fitted by <see cref="Pictures.Net"/>.</summary>
public static partial class Pictures
{
    private static IReadOnlyList<(double X, double Y)> Box(double x, double y, double w, double h) => [(x, y), (x + w, y), (x + w, y + h), (x, y + h)];

    /// <summary>A regular polygon standing on the edge a→b, on the side of 'towards'.</summary>
    private static IReadOnlyList<(double X, double Y)> RegularOnEdge((double X, double Y) a, (double X, double Y) b, int n, (double X, double Y) towards)
    {
        double s = Math.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y)), apothem = s / (2 * Math.Tan(Math.PI / n)), radius = s / (2 * Math.Sin(Math.PI / n));
        var mid = ((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        double tx = towards.X - mid.Item1, ty = towards.Y - mid.Item2, tl = Math.Sqrt(tx * tx + ty * ty);
        var c = (X: mid.Item1 + tx / tl * apothem, Y: mid.Item2 + ty / tl * apothem);
        double a0 = Math.Atan2(a.Y - c.Y, a.X - c.X);
        foreach (int sign in new[] { 1, -1 })
        {
            var pts = Enumerable.Range(0, n).Select(k => (c.X + radius * Math.Cos(a0 + sign * k * 2 * Math.PI / n), c.Y + radius * Math.Sin(a0 + sign * k * 2 * Math.PI / n))).ToList();
            if (Math.Abs(pts[1].Item1 - b.X) + Math.Abs(pts[1].Item2 - b.Y) < 1e-6) return pts;
        }

        throw new InvalidOperationException("polígono sin lado");
    }

    /// <summary>A cuboid a wide, b deep and c tall: four side faces in a row, the top above column topCol and the bottom below column botCol.</summary>
    public static string CuboidNet(double a, double b, double c, int topCol, int botCol, string fill)
    {
        double[] widths = [a, b, a, b];
        var polys = new List<(IReadOnlyList<(double X, double Y)>, bool)>();
        double x = 0;
        var lefts = new double[4];
        for (int k = 0; k < 4; k++)
        {
            lefts[k] = x;
            polys.Add((Box(x, 0, widths[k], c), false));
            x += widths[k];
        }

        bool cube = a == b && b == c;
        double Other(int col) => widths[col] == a ? b : a;
        polys.Add((Box(lefts[topCol], -Other(topCol), widths[topCol], Other(topCol)), !cube));
        polys.Add((Box(lefts[botCol], c, widths[botCol], Other(botCol)), !cube));
        return Net(polys, [], fill);
    }

    /// <summary>A prism on a regular n-gon of side 1 and height h: side faces in a row, the bases on columns topCol and botCol.</summary>
    public static string PrismNet(int n, double h, int topCol, int botCol, string fill)
    {
        var polys = new List<(IReadOnlyList<(double X, double Y)>, bool)>();
        for (int k = 0; k < n; k++) polys.Add((Box(k, 0, 1, h), false));
        polys.Add((RegularOnEdge((topCol, 0), (topCol + 1, 0), n, (topCol + 0.5, -1)), true));
        polys.Add((RegularOnEdge((botCol, h), (botCol + 1, h), n, (botCol + 0.5, h + 1)), true));
        return Net(polys, [], fill);
    }

    /// <summary>A pyramid on a regular n-gon of side 1 with side triangles of height hl folded out around it.</summary>
    public static string PyramidNet(int n, double hl, string fill)
    {
        double radius = 1 / (2 * Math.Sin(Math.PI / n));
        var ring = Enumerable.Range(0, n).Select(k => Math.PI / 2 + Math.PI / n + k * 2 * Math.PI / n).Select(t => (X: radius * Math.Cos(t), Y: radius * Math.Sin(t))).ToList();
        var polys = new List<(IReadOnlyList<(double X, double Y)>, bool)> { (ring, true) };
        for (int k = 0; k < n; k++)
        {
            var (p, q) = (ring[k], ring[(k + 1) % n]);
            double mx = (p.X + q.X) / 2, my = (p.Y + q.Y) / 2, ml = Math.Sqrt(mx * mx + my * my);
            polys.Add(([p, q, (mx + mx / ml * hl, my + my / ml * hl)], false));
        }

        return Net(polys, [], fill);
    }

    /// <summary>A cylinder of radius r and height h: its side unrolled and the two circles.</summary>
    public static string CylinderNet(double r, double h, string fill)
    {
        double w = 2 * Math.PI * r;
        return Net([(Box(0, 0, w, h), false)], [(w * 0.3, -r, r), (w * 0.7, h + r, r)], fill);
    }

    /// <summary>A cone of base radius r and slant l: the unrolled sector and the base circle touching its arc.</summary>
    public static string ConeNet(double r, double l, string fill)
    {
        double angle = 2 * Math.PI * r / l;
        return Net([], [(0, l + r, r)], fill, [(0, 0, l, Math.PI / 2 - angle / 2, Math.PI / 2 + angle / 2)]);
    }
}

/// <summary>Pictures made of other pictures: solids side by side, the faces of a polyhedron laid out.</summary>
public static partial class Pictures
{
    /// <summary>Draws a whole picture (its SVG text) into g, scaled and moved.</summary>
    private static void Embed(Svg g, string svg, double x, double y, double scale)
    {
        int start = svg.IndexOf('>', svg.IndexOf("<svg", StringComparison.Ordinal)) + 1, end = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        g.Raw($"<g transform=\"translate({Svg.F(x)} {Svg.F(y)}) scale({scale.ToString(System.Globalization.CultureInfo.InvariantCulture)})\">{svg[start..end]}</g>");
    }

    /// <summary>Three solids in a row, each in its own colour.</summary>
    public static string SolidTrio(IReadOnlyList<string> kinds, IReadOnlyList<string> fills)
    {
        var g = new Svg();
        for (int i = 0; i < kinds.Count; i++)
        {
            string one = kinds[i] is "cylinder" or "cone" or "sphere" ? RoundSolid(kinds[i], fills[i], 400, 700) : Polyhedron(kinds[i], fills[i], kinds[i] == "prism-3" ? 50 : 25, 22, 400, 700);
            Embed(g, one, i * 400, 0, 1);
        }

        return g.ToString();
    }

    /// <summary>
    /// A net of a regular polyhedron as school books draw it: the tetrahedron a triangle of four,
    /// the cube a cross, the octahedron and icosahedron a band of triangles (an antiprism's) with
    /// their caps, the dodecahedron two flowers of six pentagons joined petal to petal.
    /// </summary>
    public static List<(IReadOnlyList<(double X, double Y)> Pts, bool Base)> RegularNet(string kind)
    {
        var faces = new List<IReadOnlyList<(double X, double Y)>>();
        double h = Math.Sqrt(3) / 2;
        // Triangle k of a band: up when k is even, with its base on y = 0 from x = k/2.
        IReadOnlyList<(double, double)> Band(int k, double y0 = 0) => k % 2 == 0
            ? [(k / 2.0, y0), (k / 2.0 + 1, y0), (k / 2.0 + 0.5, y0 - h)]
            : [(k / 2.0 - 0.5 + 0.5, y0 - h), (k / 2.0 + 1, y0 - h), (k / 2.0 + 0.5, y0)];
        switch (kind)
        {
            case "tetrahedron":
                faces.Add([(0, 0), (1, 0), (0.5, -h)]);
                faces.Add([(1, 0), (2, 0), (1.5, -h)]);
                faces.Add([(0.5, -h), (1.5, -h), (1, -2 * h)]);
                faces.Add([(0.5, -h), (1.5, -h), (1, 0)]);
                break;
            case "cube":
                foreach (var (x, y) in new[] { (1, 0), (0, 1), (1, 1), (2, 1), (3, 1), (1, 2) })
                    faces.Add([(x, y), (x + 1, y), (x + 1, y + 1), (x, y + 1)]);
                break;
            case "octahedron":
            case "icosahedron":
            {
                int band = kind == "octahedron" ? 6 : 10;
                for (int k = 0; k < band; k++) faces.Add(Band(k));
                // Caps: on the top edge of down triangles and the bottom edge of up ones; one of each for the octahedron, all for the icosahedron.
                for (int k = 0; k < band; k++)
                {
                    if (kind == "octahedron" && k is not (1 or 4)) continue;
                    var t = Band(k);
                    faces.Add(k % 2 == 1
                        ? [(t[0].Item1, t[0].Item2), (t[1].Item1, t[1].Item2), ((t[0].Item1 + t[1].Item1) / 2, t[0].Item2 - h)]
                        : [(t[0].Item1, t[0].Item2), (t[1].Item1, t[1].Item2), ((t[0].Item1 + t[1].Item1) / 2, t[0].Item2 + h)]);
                }

                break;
            }
            default:
            {
                // Dodecahedron: a pentagon, a petal on each side; then the same flower turned half a turn about the middle of a petal's outer edge.
                var centre = Enumerable.Range(0, 5).Select(i => (Math.Cos(Math.PI / 2 + i * 2 * Math.PI / 5), -Math.Sin(Math.PI / 2 + i * 2 * Math.PI / 5))).ToList();
                static List<(double X, double Y)> Mirror(IReadOnlyList<(double X, double Y)> poly, (double X, double Y) a, (double X, double Y) b)
                {
                    double dx = b.X - a.X, dy = b.Y - a.Y, len = dx * dx + dy * dy;
                    return poly.Select(p =>
                    {
                        double t = ((p.X - a.X) * dx + (p.Y - a.Y) * dy) / len;
                        var foot = (X: a.X + t * dx, Y: a.Y + t * dy);
                        return (2 * foot.X - p.X, 2 * foot.Y - p.Y);
                    }).ToList();
                }

                var flower = new List<IReadOnlyList<(double X, double Y)>> { centre };
                for (int i = 0; i < 5; i++) flower.Add(Mirror(centre, centre[i], centre[(i + 1) % 5]));
                // The petal below the centre (across its bottom edge, vertices 2 and 3), and that petal's lower right edge.
                var petal = flower[3];
                var lowest = petal.OrderByDescending(p => p.Y).First();
                int at = petal.ToList().IndexOf(lowest);
                var next = petal[(at + 1) % 5];
                var pivot = ((lowest.X + next.X) / 2, (lowest.Y + next.Y) / 2);
                faces.AddRange(flower);
                faces.AddRange(flower.Select(f => (IReadOnlyList<(double X, double Y)>)f.Select(p => (2 * pivot.Item1 - p.X, 2 * pivot.Item2 - p.Y)).ToList()));
                break;
            }
        }

        return faces.Select(f => (f, false)).ToList();
    }
}
