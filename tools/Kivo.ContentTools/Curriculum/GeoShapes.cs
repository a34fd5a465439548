/*
 * Computes the corner points of the shapes for the geometry slots, the moves on a grid and the
 * answer names that go with them. Points are in small units with y running down, not in picture
 * size. CheckedTriangle and SomeQuad build a shape from angles or proportions and then classify it
 * again from the finished points, so one that does not match its name stops the run; MoveKind
 * likewise reads a move back from the cells alone. Randomness comes in through a Random parameter,
 * so a seed repeats its shapes only while the number and order of draws stay the same.
 */
using Kivo_Language;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Triangles, quadrilaterals, regular polygons, moves on a grid and scale drawings (years 3 to 6).</summary>
public static partial class Content
{
    private enum Sides { Equilateral, Isosceles, Scalene }

    /// <summary>
    /// The lower-case member names are compared with what TriangleKind returns, so renaming one
    /// makes CheckedTriangle throw.
    /// </summary>
    private enum Angles { Acute, Right, Obtuse }

    // Angle sets (degrees) per class; each set's sides differ enough to see, and ticks say the rest.
    private static readonly (Sides S, Angles A, double[] Deg)[] TriangleSets =
    [
        (Sides.Equilateral, Angles.Acute, [60, 60, 60]),
        (Sides.Isosceles, Angles.Acute, [40, 70, 70]), (Sides.Isosceles, Angles.Acute, [76, 52, 52]), (Sides.Isosceles, Angles.Acute, [46, 67, 67]),
        (Sides.Isosceles, Angles.Right, [90, 45, 45]),
        (Sides.Isosceles, Angles.Obtuse, [120, 30, 30]), (Sides.Isosceles, Angles.Obtuse, [110, 35, 35]), (Sides.Isosceles, Angles.Obtuse, [130, 25, 25]),
        (Sides.Scalene, Angles.Acute, [40, 60, 80]), (Sides.Scalene, Angles.Acute, [45, 60, 75]), (Sides.Scalene, Angles.Acute, [42, 56, 82]),
        (Sides.Scalene, Angles.Right, [90, 30, 60]), (Sides.Scalene, Angles.Right, [90, 35, 55]), (Sides.Scalene, Angles.Right, [90, 25, 65]),
        (Sides.Scalene, Angles.Obtuse, [110, 45, 25]), (Sides.Scalene, Angles.Obtuse, [120, 35, 25]), (Sides.Scalene, Angles.Obtuse, [130, 30, 20]), (Sides.Scalene, Angles.Obtuse, [105, 50, 25]),
    ];

    /// <summary>Every triangle the slots draw, as (equal sides, largest angle, the angles in degrees).</summary>
    public static IEnumerable<(int EqualSides, string Angle, double[] Deg)> TriangleClasses =>
        TriangleSets.Select(t => (t.S switch { Sides.Equilateral => 3, Sides.Isosceles => 2, _ => 0 }, t.A.ToString().ToLowerInvariant(), t.Deg));

    /// <summary>A triangle with the given inner angles, the first at the start vertex, turned by 'turn' degrees.</summary>
    public static List<(double X, double Y)> TriangleFrom(double a, double b, double turn)
    {
        // Law of sines on a base of length 1: t is the side from the start vertex to the apex,
        // opposite b, and the third angle is 180 − a − b. For a = 90 and b = 45, t is 1 and the
        // apex before turning is (0, −1), above the base. The sum a + b must stay below 180.
        double ra = a * Math.PI / 180, rb = b * Math.PI / 180, t = Math.Sin(rb) / Math.Sin(ra + rb);
        return Turn([(0, 0), (1, 0), (t * Math.Cos(ra), -t * Math.Sin(ra))], turn);
    }

    /// <summary>
    /// Gives the direction in degrees of the longest side, as it runs from one corner to the next.
    /// Squared lengths are enough to compare, and on a tie the earliest side wins because the sort
    /// is stable.
    /// </summary>
    private static double LongestSideAngle(IReadOnlyList<(double X, double Y)> p)
    {
        int i = Enumerable.Range(0, p.Count).OrderByDescending(k => Math.Pow(p[(k + 1) % p.Count].X - p[k].X, 2) + Math.Pow(p[(k + 1) % p.Count].Y - p[k].Y, 2)).First();
        return Math.Atan2(p[(i + 1) % p.Count].Y - p[i].Y, p[(i + 1) % p.Count].X - p[i].X) * 180 / Math.PI;
    }

    /// <summary>
    /// Only the first two angles of d are used; the third follows from them. Listing the set's
    /// angles in another order changes which corner is the start vertex, not the class.
    /// </summary>
    private static List<(double X, double Y)> CheckedTriangle((Sides S, Angles A, double[] Deg) set, double[] d, double turn)
    {
        var p = TriangleFrom(d[0], d[1], turn);
        var (eq, angle) = TriangleKind(p);
        // A scalene triangle counts as 0 equal sides, not 1.
        if (eq != (set.S switch { Sides.Equilateral => 3, Sides.Isosceles => 2, _ => 0 }) || angle != set.A.ToString().ToLowerInvariant())
            throw new InvalidOperationException($"a {set.S} {set.A} triangle drawn as {eq} equal sides, {angle}");
        return p;
    }

    /// <summary>
    /// The meaning of p1 to p3 depends on the kind: width for a rectangle, angle for a rhombus,
    /// base and angle for a rhomboid, and bottom, top and height for the three trapezia. Isosceles
    /// centres the top, so 1.6, 0.7, 0.75 puts it from x = 0.45 to 1.15; scalene starts it at 0.12
    /// × 1.6 = 0.192, so the slanted sides differ. The zero defaults suit only the square and the
    /// irregular shape.
    /// </summary>
    private static List<(double X, double Y)> Quad(string kind, double p1 = 0, double p2 = 0, double p3 = 0) => kind switch
    {
        "square" => [(0, 0), (1, 0), (1, 1), (0, 1)],
        "rectangle" => [(0, 0), (p1, 0), (p1, 1), (0, 1)],
        "rhombus" => Parallelogram(1, 1, p1),
        "rhomboid" => Parallelogram(p1, 1, p2),
        "isosceles" => [(0, p3), (p1, p3), ((p1 + p2) / 2, 0), ((p1 - p2) / 2, 0)],
        "right" => [(0, 0), (p2, 0), (p1, p3), (0, p3)],
        "scalene" => [(0, p3), (p1, p3), (0.12 * p1 + p2, 0), (0.12 * p1, 0)],
        _ => [(0, 0.25), (1.31, 0.07), (1.24, 1.04), (0.17, 0.72)], // no parallel sides, no equal sides, no right angle
    };

    /// <summary>
    /// The angle deg is the inner one at the first corner; equal a and b give a rhombus.
    /// </summary>
    private static List<(double X, double Y)> Parallelogram(double a, double b, double deg)
    {
        double r = deg * Math.PI / 180;
        return [(0, 0), (a, 0), (a + b * Math.Cos(r), b * Math.Sin(r)), (b * Math.Cos(r), b * Math.Sin(r))];
    }

    /// <summary>A quadrilateral of a kind with varied proportions, drawn from the slot's randomness; its corners are checked against the kind.</summary>
    public static List<(double X, double Y)> SomeQuad(string kind, Random r)
    {
        var q = SomeQuadUnchecked(kind, r);
        string found = QuadKind(q);
        // QuadKind calls the irregular shape "trapezoid", hence the special case. A misspelt kind
        // is drawn as that irregular shape too, and so it fails here.
        if (found != (kind == "irregular" ? "trapezoid" : kind)) throw new InvalidOperationException($"a {kind} drawn as a {found}");
        return q;
    }

    /// <summary>
    /// The ranges keep a kind from drifting into another: a rectangle is 1.45 to 2.2 wide, well
    /// away from a square, and a rhombus leans at 50 to 70°, short of a right angle. The upper
    /// bound of Next is exclusive, so Next(0, 6) * 0.15 adds at most 0.75.
    /// </summary>
    private static List<(double X, double Y)> SomeQuadUnchecked(string kind, Random r) => kind switch
    {
        "rectangle" => Quad(kind, 1.45 + r.Next(0, 6) * 0.15),
        "rhombus" => Quad(kind, 50 + r.Next(0, 5) * 5),
        "rhomboid" => Quad(kind, 1.5 + r.Next(0, 4) * 0.15, 55 + r.Next(0, 4) * 5),
        "isosceles" => Quad(kind, 1.6, 0.7 + r.Next(0, 3) * 0.15, 0.75 + r.Next(0, 3) * 0.1),
        "right" => Quad(kind, 1.6, 0.8 + r.Next(0, 3) * 0.15, 0.8 + r.Next(0, 3) * 0.1),
        "scalene" => Quad(kind, 1.6, 0.75 + r.Next(0, 3) * 0.1, 0.8 + r.Next(0, 3) * 0.1),
        _ => Quad(kind),
    };

    /// <summary>
    /// Rounds to hundredths and writes a minus as m: (0, 0), (1, 0), (0, −1) becomes
    /// 0x0_100x0_0xm100. Corner order counts, so the same shape listed from another corner gets
    /// another key.
    /// </summary>
    private static string Key(IEnumerable<(double X, double Y)> p) => string.Join('_', p.Select(q => $"{Math.Round(q.X * 100)}x{Math.Round(q.Y * 100)}")).Replace('-', 'm');

    private static readonly List<TextWithTranslation>[] Figures = "ABCD".Select(c => new Text4($"Figura {c}", $"Figura {c}", $"Shape {c}").ToList()).ToArray();

    /// <summary>The right answer first, then the others: the answers sheet deals the right one's place.</summary>
    private static List<List<TextWithTranslation>> RightFirst(IReadOnlyList<List<TextWithTranslation>> all, int right) =>
        new[] { all[right] }.Concat(all.Where((_, i) => i != right)).ToList();

    // Names and turns shared by the shape slots of several years.
    private static readonly List<TextWithTranslation> equilateral = new Text4("Equilátero", "Equilàter", "Equilàter", "Equilateral");
    private static readonly List<TextWithTranslation> isosceles = new Text4("Isósceles", "Isòsceles", "Isòsceles", "Isosceles");
    /// <summary>
    /// Needs all four texts because the Valencian and Catalan accents differ.
    /// </summary>
    private static readonly List<TextWithTranslation> scalene = new Text4("Escaleno", "Escalé", "Escalè", "Scalene");
    /// <summary>
    /// Static fields are set in textual order, so this has to stay below the three names or it
    /// would hold nulls.
    /// </summary>
    private static readonly List<TextWithTranslation>[] bySides = [equilateral, isosceles, scalene];
    /// <summary>
    /// The middle entry reads like rectangle in Spanish but not in English, so the two cannot be
    /// shared.
    /// </summary>
    private static readonly List<TextWithTranslation>[] byAngles = [new Text4("Acutángulo", "Acutangle", "Acute-angled"), new Text4("Rectángulo", "Rectangle", "Right-angled"), new Text4("Obtusángulo", "Obtusangle", "Obtuse-angled")];
    private static readonly List<TextWithTranslation> square = new Text4("Cuadrado", "Quadrat", "Square");
    private static readonly List<TextWithTranslation> rectangle = new Text4("Rectángulo", "Rectangle", "Rectangle");
    private static readonly List<TextWithTranslation> rhombus = new Text4("Rombo", "Rombe", "Rhombus");
    private static readonly List<TextWithTranslation> rhomboid = new Text4("Romboide", "Romboide", "Rhomboid");
    /// <summary>
    /// The quadrilateral with no parallel sides; those with one parallel pair are the trapezia
    /// below.
    /// </summary>
    private static readonly List<TextWithTranslation> trapezoid = new Text4("Trapezoide", "Trapezoide", "Trapezoid");
    private static readonly List<TextWithTranslation> rightTrap = new Text4("Trapecio rectángulo", "Trapezi rectangle", "Right-angled trapezium");
    private static readonly List<TextWithTranslation> isoTrap = new Text4("Trapecio isósceles", "Trapezi isòsceles", "Isosceles trapezium");
    private static readonly List<TextWithTranslation> scaTrap = new Text4("Trapecio escaleno", "Trapezi escalé", "Trapezi escalè", "Scalene trapezium");
    private static readonly double[] turns = [0, 0, 15, -20, 30, 90, -35, 180, 10, 45];
    private static readonly GeoMarks pMarks = new GeoMarks(Parallels: true);

    private static void GeoShapes()
    {
        MovesAndScale();
    }

    // Pentominoes with no symmetry at all, so a reflection is never also a translation or a turn.
    private static readonly (int C, int R)[][] Pentominoes =
    [
        [(1, 0), (2, 0), (0, 1), (1, 1), (1, 2)], // F
        [(0, 0), (0, 1), (0, 2), (0, 3), (1, 3)], // L
        [(1, 0), (1, 1), (0, 2), (1, 2), (0, 3)], // N
        [(0, 0), (1, 0), (0, 1), (1, 1), (0, 2)], // P
        [(1, 0), (0, 1), (1, 1), (1, 2), (1, 3)], // Y
    ];

    /// <summary>
    /// Shifts the cells until the smallest column and row are 0 and sorts them, so that equal
    /// figures give equal lists: (3, 2), (2, 2) becomes (0, 0), (1, 0). An empty figure makes Min
    /// throw.
    /// </summary>
    private static List<(int C, int R)> Normal(IEnumerable<(int C, int R)> cells)
    {
        var l = cells.ToList();
        int c0 = l.Min(x => x.C), r0 = l.Min(x => x.R);
        return l.Select(x => (x.C - c0, x.R - r0)).OrderBy(x => x.Item1).ThenBy(x => x.Item2).ToList();
    }

    /// <summary>
    /// Each step maps (c, r) to (−r, c), a quarter turn clockwise since rows run down; Normal then
    /// brings the negative columns back to 0 and up.
    /// </summary>
    private static List<(int C, int R)> Quarter(IEnumerable<(int C, int R)> cells, int times)
    {
        var l = cells.ToList();
        for (int t = 0; t < times; t++) l = l.Select(x => (-x.R, x.C)).ToList();
        return Normal(l);
    }

    /// <summary>
    /// Equal up to a shift; a turn or a reflection is not undone.
    /// </summary>
    private static bool SameCells(IEnumerable<(int C, int R)> a, IEnumerable<(int C, int R)> b) => Normal(a).SequenceEqual(Normal(b));

    /// <summary>Left half of a 12 × 7 grid holds the figure; its copy is in the right half: mirrored in the line (0), moved (1) or turned (2).</summary>
    public static (List<(int C, int R)> Figure, List<(int C, int R)> Copy) Move(int shape, int turn, int how, Random r)
    {
        var f = Quarter(Pentominoes[shape], turn);
        int w = f.Max(x => x.C) + 1, h = f.Max(x => x.R) + 1;
        // Column 0 stays free and the figure ends at column 5 at the latest: with w = 3, dc is 1
        // to 3.
        int dc = r.Next(1, 6 - w + 1), dr = r.Next(0, 7 - h + 1);
        var fig = f.Select(x => (x.C + dc, x.R + dr)).ToList();
        List<(int C, int R)> copy;
        if (how == 0)
        {
            // The mirror line lies between columns 5 and 6, so column 5 goes to 6 and column 1 to
            // 10, with rows kept.
            copy = fig.Select(x => (11 - x.Item1, x.Item2)).ToList();
        }
        else
        {
            // One to three quarter turns, never none or a full one, so a turned copy cannot pass
            // for a moved one. That relies on the pentominoes having no symmetry.
            var shapeCopy = how == 1 ? f : Quarter(f, 1 + r.Next(3));
            int cw = shapeCopy.Max(x => x.C) + 1, ch = shapeCopy.Max(x => x.R) + 1;
            int cc = 6 + r.Next(0, 6 - cw + 1), cr = r.Next(0, 7 - ch + 1);
            copy = shapeCopy.Select(x => (x.C + cc, x.R + cr)).ToList();
        }

        return (fig, copy);
    }

    /// <summary>What a copy is, found from the cells alone: 0 mirrored in the middle line, 1 moved, 2 neither.</summary>
    public static int MoveKind(IReadOnlyList<(int C, int R)> fig, IReadOnlyList<(int C, int R)> copy)
    {
        // Mirroring is tested by exact place: a reflected pentomino anywhere else on the grid
        // counts as 2. Sorting both sides makes the order of the cells irrelevant.
        var mirrored = fig.Select(x => (11 - x.C, x.R)).OrderBy(x => x).ToList();
        if (copy.OrderBy(x => x).SequenceEqual(mirrored)) return 0;
        return SameCells(fig, copy) ? 1 : 2;
    }

    private static void MovesAndScale()
    {
    }

    /// <summary>
    /// Corners lie on a circle of radius 1. The half step puts the last and first corners either
    /// side of 90°, which points down here, so the shape rests on a flat side: for n = 4 they are
    /// at 45° and 135°.
    /// </summary>
    private static List<(double X, double Y)> Regular(int n) =>
        Enumerable.Range(0, n).Select(i => (Math.Cos((i + 0.5) * 2 * Math.PI / n + Math.PI / 2), Math.Sin((i + 0.5) * 2 * Math.PI / n + Math.PI / 2))).ToList();

    /// <summary>Six equal sides whose corners are not all equal: turns a, b, 180 − a − b, repeated.</summary>
    private static List<(double X, double Y)> EquilateralHexagon(double a, double b)
    {
        // The last three sides run opposite to the first three, so the outline closes. With a = 40
        // and b = 60 the turns are 40, 60, 80 and the inner angles 140°, 120°, 100°; a = b = 60
        // would give the regular hexagon.
        double[] turn = [a, b, 180 - a - b, a, b, 180 - a - b];
        var pts = new List<(double X, double Y)>();
        double x = 0, y = 0, dir = 0;
        foreach (var t in turn)
        {
            pts.Add((x, y));
            x += Math.Cos(dir * Math.PI / 180);
            y += Math.Sin(dir * Math.PI / 180);
            dir += t;
        }

        return pts;
    }

    /// <summary>Six equal corners of 120° with long and short sides taking turns.</summary>
    private static List<(double X, double Y)> EquiangularHexagon(double longSide, double shortSide)
    {
        var pts = new List<(double X, double Y)>();
        double x = 0, y = 0;
        for (int i = 0; i < 6; i++)
        {
            pts.Add((x, y));
            // Sides of one length point 120° apart and cancel out, so the outline closes for any
            // two lengths; equal ones give the regular hexagon.
            double s = i % 2 == 0 ? longSide : shortSide;
            x += s * Math.Cos(i * Math.PI / 3);
            y += s * Math.Sin(i * Math.PI / 3);
        }

        return pts;
    }

    /// <summary>A short stable name for a set of shapes (string.GetHashCode changes between runs).</summary>
    private static string Stable(IEnumerable<IReadOnlyList<(double X, double Y)>> shapes)
    {
        // 32-bit FNV-1a over the joined keys, relying on uint multiplication wrapping round. The
        // order of the shapes counts, and a change to Key changes the names.
        uint h = 2166136261;
        foreach (char c in string.Join('|', shapes.Select(Key))) h = (h ^ c) * 16777619;
        return h.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }
}
