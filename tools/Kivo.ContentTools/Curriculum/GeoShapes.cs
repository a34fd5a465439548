using Kivo_Language;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Triangles, quadrilaterals, regular polygons, moves on a grid and scale drawings (years 3 to 6).</summary>
public static partial class Content
{
    private enum Sides { Equilateral, Isosceles, Scalene }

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
        double ra = a * Math.PI / 180, rb = b * Math.PI / 180, t = Math.Sin(rb) / Math.Sin(ra + rb);
        return Turn([(0, 0), (1, 0), (t * Math.Cos(ra), -t * Math.Sin(ra))], turn);
    }

    private static double LongestSideAngle(IReadOnlyList<(double X, double Y)> p)
    {
        int i = Enumerable.Range(0, p.Count).OrderByDescending(k => Math.Pow(p[(k + 1) % p.Count].X - p[k].X, 2) + Math.Pow(p[(k + 1) % p.Count].Y - p[k].Y, 2)).First();
        return Math.Atan2(p[(i + 1) % p.Count].Y - p[i].Y, p[(i + 1) % p.Count].X - p[i].X) * 180 / Math.PI;
    }

    private static List<(double X, double Y)> CheckedTriangle((Sides S, Angles A, double[] Deg) set, double[] d, double turn)
    {
        var p = TriangleFrom(d[0], d[1], turn);
        var (eq, angle) = TriangleKind(p);
        if (eq != (set.S switch { Sides.Equilateral => 3, Sides.Isosceles => 2, _ => 0 }) || angle != set.A.ToString().ToLowerInvariant())
            throw new InvalidOperationException($"a {set.S} {set.A} triangle drawn as {eq} equal sides, {angle}");
        return p;
    }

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
        if (found != (kind == "irregular" ? "trapezoid" : kind)) throw new InvalidOperationException($"a {kind} drawn as a {found}");
        return q;
    }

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

    private static string Key(IEnumerable<(double X, double Y)> p) => string.Join('_', p.Select(q => $"{Math.Round(q.X * 100)}x{Math.Round(q.Y * 100)}")).Replace('-', 'm');

    private static readonly List<TextWithTranslation>[] Figures = "ABCD".Select(c => L($"Figura {c}|Figura {c}|Shape {c}")).ToArray();

    /// <summary>The right answer first, then the others: the answers sheet deals the right one's place.</summary>
    private static List<List<TextWithTranslation>> RightFirst(IReadOnlyList<List<TextWithTranslation>> all, int right) =>
        new[] { all[right] }.Concat(all.Where((_, i) => i != right)).ToList();

    private static void GeoShapes()
    {
        var equilateral = L("Equilátero|Equilàter|Equilàter|Equilateral");
        var isosceles = L("Isósceles|Isòsceles|Isòsceles|Isosceles");
        var scalene = L("Escaleno|Escalé|Escalè|Scalene");
        List<TextWithTranslation>[] bySides = [equilateral, isosceles, scalene];
        List<TextWithTranslation>[] byAngles = [L("Acutángulo|Acutangle|Acute-angled"), L("Rectángulo|Rectangle|Right-angled"), L("Obtusángulo|Obtusangle|Obtuse-angled")];
        var square = L("Cuadrado|Quadrat|Square");
        var rectangle = L("Rectángulo|Rectangle|Rectangle");
        var rhombus = L("Rombo|Rombe|Rhombus");
        var rhomboid = L("Romboide|Romboide|Rhomboid");
        var trapezoid = L("Trapezoide|Trapezoide|Trapezoid");
        var rightTrap = L("Trapecio rectángulo|Trapezi rectangle|Right-angled trapezium");
        var isoTrap = L("Trapecio isósceles|Trapezi isòsceles|Isosceles trapezium");
        var scaTrap = L("Trapecio escaleno|Trapezi escalé|Trapezi escalè|Scalene trapezium");
        double[] turns = [0, 0, 15, -20, 30, 90, -35, 180, 10, 45];

        Register("c3-geo-04", b =>
        {
            b.Help = L("Las marcas iguales señalan lados iguales; la esquina cuadrada, un ángulo recto.|Les marques iguals assenyalen costats iguals; la cantonada quadrada, un angle recte.|Matching little marks show equal sides; the square corner shows a right angle.");
            var r = Rng(b);
            var triQ = L("¿Cómo es este triángulo según sus lados?|Com és aquest triangle segons els costats?|What kind of triangle is this, by its sides?");
            var quadQ = L("¿Qué cuadrilátero es?|Quin quadrilàter és?|Which quadrilateral is this?");
            var sidesQ = L("¿Cómo son los lados de este cuadrilátero?|Com són els costats d'aquest quadrilàter?|What are the sides of this quadrilateral like?");
            List<TextWithTranslation>[] sideWords = [L("Los 4 iguales|Els 4 iguals|All 4 equal"), L("2 largos y 2 cortos|2 llargs i 2 curts|2 long and 2 short"), L("Todos distintos|Tots diferents|All different")];
            var marks = new GeoMarks(DistinctTicks: true);
            Sides[] triOrder = [Sides.Equilateral, Sides.Isosceles, Sides.Scalene, Sides.Isosceles, Sides.Scalene];
            string[] lineupAsk = ["square", "rectangle", "rhombus"];
            int tri = 0, quad = 0, line = 0, side = 0;
            for (int i = 0; i < 15; i++)
            {
                double turn = turns[i % turns.Length];
                switch (i % 3 == 0 ? 0 : i is 1 or 4 or 7 or 10 ? 1 : i is 2 or 8 or 14 ? 2 : 3)
                {
                    case 0:
                    {
                        var cls = triOrder[tri++];
                        var set = TriangleSets.Where(t => t.S == cls).ElementAt(r.Next(TriangleSets.Count(t => t.S == cls)));
                        var d = set.Deg.OrderBy(_ => r.Next()).ToArray();
                        var p = CheckedTriangle(set, d, turn);
                        b.Answers(triQ, RightFirst(bySides, (int)cls), i, b.Pic($"triangulos/{Key(p)}-{i % 6}", () => GeoFigure(p, i, marks)));
                        break;
                    }
                    case 1:
                    {
                        string kind = quad++ % 2 == 0 ? "rectangle" : "rhombus";
                        var p = Turn(SomeQuad(kind, r), turn);
                        var answers = kind == "rectangle" ? new[] { rectangle, rhombus, square } : [rhombus, rectangle, square];
                        b.Answers(quadQ, answers, i, b.Pic($"cuadrilateros/{Key(p)}-{i % 6}", () => GeoFigure(p, i, marks)));
                        break;
                    }
                    case 2:
                    {
                        string ask = lineupAsk[line++];
                        // No square beside a rectangle or a rhombus question: a square is both.
                        string[] others = ask switch { "square" => ["rectangle", "rhombus"], "rectangle" => ["rhombus", "isosceles"], _ => ["rectangle", "rhomboid"] };
                        var kinds = others.Prepend(ask).ToList();
                        var order = Enumerable.Range(0, 3).OrderBy(_ => r.Next()).ToList();
                        var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)Turn(SomeQuad(kinds[k], r), k == 0 && ask == "square" ? 45 : 0)).ToList();
                        var q = ask switch
                        {
                            "square" => L("¿Cuál es el cuadrado?|Quin és el quadrat?|Which one is the square?"),
                            "rectangle" => L("¿Cuál es el rectángulo?|Quin és el rectangle?|Which one is the rectangle?"),
                            _ => L("¿Cuál es el rombo?|Quin és el rombe?|Which one is the rhombus?"),
                        };
                        int right = order.IndexOf(0);
                        b.Answers(q, RightFirst(Figures.Take(3).ToList(), right), i, b.Pic($"cuadrilateros/fila-{Stable(shapes)}", () => GeoLineup(shapes, i, marks)));
                        break;
                    }
                    default:
                    {
                        string kind = side++ switch { 0 => "square", 1 => "rectangle", _ => "irregular" };
                        var p = Turn(SomeQuad(kind, r), turn);
                        int right = kind switch { "square" => 0, "rectangle" => 1, _ => 2 };
                        b.Answers(sidesQ, RightFirst(sideWords, right), i, b.Pic($"cuadrilateros/{Key(p)}-{i % 6}", () => GeoFigure(p, i, marks)));
                        break;
                    }
                }
            }
        });

        Register("c4-geo-04", b =>
        {
            b.Help = L("Por los lados: 3 iguales equilátero, 2 isósceles, ninguno escaleno. Por los ángulos: uno recto rectángulo, uno obtuso obtusángulo, los 3 agudos acutángulo.|Pels costats: 3 iguals equilàter, 2 isòsceles, cap escalé. Pels angles: un recte rectangle, un obtús obtusangle, els 3 aguts acutangle.|Pels costats: 3 iguals equilàter, 2 isòsceles, cap escalè. Pels angles: un recte rectangle, un obtús obtusangle, els 3 aguts acutangle.|By sides: 3 equal is equilateral, 2 isosceles, none scalene. By angles: a right angle is right-angled, an obtuse one obtuse-angled, all 3 acute acute-angled.");
            var r = Rng(b);
            var sidesQ = L("¿Cómo es cada triángulo según sus lados?|Com és cada triangle segons els costats?|What is each triangle, by its sides?");
            var anglesQ = L("¿Cómo es cada triángulo según sus ángulos?|Com és cada triangle segons els angles?|What is each triangle, by its angles?");
            var marks = new GeoMarks(DistinctTicks: true);
            var seen = new HashSet<string>();
            while (b.Count < 15)
            {
                bool sides = b.Count % 2 == 0;
                var qs = new List<(string, int)>();
                var picked = new List<int>();
                for (int k = 0; k < 3; k++)
                {
                    int t = r.Next(TriangleSets.Length);
                    var set = TriangleSets[t];
                    int ans = sides ? (int)set.S : (int)set.A;
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2))
                    {
                        // Three of a kind teach nothing: the last one differs.
                        var other = TriangleSets.Select((s, j) => (s, j)).Where(x => (sides ? (int)x.s.S : (int)x.s.A) != qs[0].Item2).ToList();
                        (set, t) = other[r.Next(other.Count)];
                        ans = sides ? (int)set.S : (int)set.A;
                    }

                    var d = set.Deg.OrderBy(_ => r.Next()).ToArray();
                    // The longest side lies nearly flat (up or down), so the small picture is filled, not a sliver.
                    double turn = -LongestSideAngle(TriangleFrom(d[0], d[1], 0)) + r.Next(-1, 2) * 12 + r.Next(2) * 180;
                    var p = CheckedTriangle(set, d, turn);
                    int tint = r.Next(GeoTints.Length);
                    picked.Add(t);
                    // Asked by its angles, a triangle shows its square corner but no side ticks, which answer another question.
                    var shown = sides ? marks : new GeoMarks(Ticks: false);
                    qs.Add((b.Pic($"triangulos/{(sides ? "sm" : "sa")}-{Key(p)}-{tint}", () => GeoFigure(p, tint, shown, 600, 350)), ans));
                }

                if (!seen.Add(string.Join(',', qs.Select(x => x.Item1)))) continue;
                b.Multi(sides ? sidesQ : anglesQ, sides ? bySides : byAngles, qs);
            }
        });

        var pMarks = new GeoMarks(Parallels: true);
        Register("c4-geo-05", b =>
        {
            b.Help = L("Paralelogramo: dos pares de lados paralelos. Trapecio: solo un par. Las flechas iguales marcan lados paralelos.|Paral·lelogram: dos parells de costats paral·lels. Trapezi: només un parell. Les fletxes iguals marquen costats paral·lels.|Parallelogram: two pairs of parallel sides. Trapezium: only one pair. Matching arrows mark parallel sides.");
            var r = Rng(b);
            var nameQ = L("¿Qué cuadrilátero es?|Quin quadrilàter és?|Which quadrilateral is this?");
            var trapQ = L("¿Qué clase de trapecio es?|Quina classe de trapezi és?|What kind of trapezium is this?");
            string[] parallelograms = ["rectangle", "rhombus", "rhomboid", "square", "rhomboid", "rhombus"];
            string[] traps = ["right", "isosceles", "scalene", "isosceles", "right"];
            int pg = 0, tp = 0, ln = 0;
            for (int i = 0; i < 15; i++)
            {
                double turn = turns[(i + 3) % turns.Length];
                char part = "PTLPTPTLPTPLTPL"[i];
                if (part == 'P')
                {
                    string kind = parallelograms[pg++];
                    var p = Turn(SomeQuad(kind, r), turn);
                    var answers = kind switch
                    {
                        // No plain "trapezium" beside a parallelogram: where a trapezium may have two pairs, it would fit too.
                        "square" => [square, rhomboid, scaTrap, trapezoid],
                        "rectangle" => [rectangle, rhombus, rhomboid, square],
                        "rhombus" => [rhombus, rectangle, rhomboid, square],
                        _ => new[] { rhomboid, rhombus, rectangle, square },
                    };
                    b.Answers(nameQ, answers, i, b.Pic($"cuadrilateros/p-{Key(p)}-{i % 6}", () => GeoFigure(p, i, pMarks)));
                }
                else if (part == 'T')
                {
                    string kind = traps[tp++ % traps.Length];
                    var p = Turn(SomeQuad(kind, r), turn % 90 == 0 ? turn : turn / 2);
                    int right = kind switch { "right" => 0, "isosceles" => 1, _ => 2 };
                    b.Answers(trapQ, RightFirst([rightTrap, isoTrap, scaTrap], right).Append(rhomboid).ToList(), i, b.Pic($"cuadrilateros/p-{Key(p)}-{i % 6}", () => GeoFigure(p, i, pMarks)));
                }
                else
                {
                    bool askTrap = ln++ % 2 == 0;
                    string[] kinds = askTrap
                        ? [new[] { "isosceles", "right", "scalene" }[r.Next(3)], "rhomboid", "rectangle", "trapezoid"]
                        : ["rhomboid", new[] { "isosceles", "right", "scalene" }[r.Next(3)], "trapezoid", "rhombus"];
                    // Either the only one with a single pair of parallel sides, or the only rhomboid.
                    var order = Enumerable.Range(0, 4).OrderBy(_ => r.Next()).ToList();
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)SomeQuad(kinds[k], r)).ToList();
                    var q = askTrap ? L("¿Cuál tiene solo un par de lados paralelos?|Quin té només un parell de costats paral·lels?|Which one has only one pair of parallel sides?") : L("¿Cuál es un romboide?|Quin és un romboide?|Which one is a rhomboid?");
                    b.Answers(q, RightFirst(Figures, order.IndexOf(0)), i, b.Pic($"cuadrilateros/fila4-{Stable(shapes)}", () => GeoLineup(shapes, i, pMarks)));
                }
            }
        });

        Register("c5-geo-03", b =>
        {
            b.Help = L("Paralelogramos: 2 pares de lados paralelos. Trapecios: 1 par. Trapezoides: ninguno.|Paral·lelograms: 2 parells de costats paral·lels. Trapezis: 1 parell. Trapezoides: cap.|Parallelograms: 2 pairs of parallel sides. Trapeziums: 1 pair. Trapezoids: none.");
            var r = Rng(b);
            var nameQ = L("¿Qué cuadrilátero es?|Quin quadrilàter és?|Which quadrilateral is this?");
            var diagQ = L("Estas son las diagonales de un paralelogramo. ¿Cuál es?|Aquestes són les diagonals d'un paral·lelogram. Quin és?|These are the diagonals of a parallelogram. Which one is it?");
            string[] names = ["isosceles", "rhomboid", "trapezoid", "rhombus", "rectangle", "square"];
            // No square here: its diagonals are also a rectangle's and a rhombus's.
            string[] diags = ["rhombus", "rectangle", "rhomboid", "rectangle", "rhombus"];
            int nm = 0, dg = 0, ln = 0;
            for (int i = 0; i < 15; i++)
            {
                double turn = turns[(i + 5) % turns.Length];
                int part = "NDLNDNLDNLDNDLN"[i] switch { 'N' => 0, 'D' => 1, _ => 2 };
                if (part == 0)
                {
                    string kind = names[nm++];
                    var p = Turn(SomeQuad(kind, r), turn);
                    var answers = kind switch
                    {
                        "isosceles" => [isoTrap, rightTrap, rhomboid, trapezoid],
                        "rhomboid" => [rhomboid, rhombus, rectangle, scaTrap],
                        "trapezoid" => [trapezoid, scaTrap, rhomboid, rhombus],
                        "rhombus" => [rhombus, rhomboid, rectangle, scaTrap],
                        "rectangle" => [rectangle, rhombus, rhomboid, trapezoid],
                        _ => new[] { square, rhomboid, scaTrap, trapezoid },
                    };
                    b.Answers(nameQ, answers, i, b.Pic($"cuadrilateros/p-{Key(p)}-{i % 6}", () => GeoFigure(p, i, pMarks)));
                }
                else if (part == 1)
                {
                    string kind = diags[dg++];
                    var p = Turn(SomeQuad(kind, r), turn);
                    List<TextWithTranslation>[] four = [rectangle, rhombus, rhomboid, square];
                    int right = kind switch { "rectangle" => 0, "rhombus" => 1, _ => 2 };
                    b.Answers(diagQ, RightFirst(four, right), i, b.Pic($"cuadrilateros/diagonales-{Key(p)}-{i % 6}", () => DiagonalsOnly(p, i)));
                }
                else
                {
                    int mode = ln++ % 3;
                    string trap = new[] { "isosceles", "right", "scalene" }[r.Next(3)];
                    string[] kinds = mode switch
                    {
                        0 => ["trapezoid", "rhomboid", trap, "rectangle"], // the only one with no parallel sides
                        1 => [trap, "rhombus", "rhomboid", "square"],      // the only one that is not a parallelogram
                        _ => ["rhombus", "rhomboid", "rectangle", trap],   // four equal sides but no right angle
                    };
                    var order = Enumerable.Range(0, 4).OrderBy(_ => r.Next()).ToList();
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)Turn(SomeQuad(kinds[k], r), k == 3 && mode == 1 ? 45 : 0)).ToList();
                    var q = mode switch
                    {
                        0 => L("¿Cuál es un trapezoide?|Quin és un trapezoide?|Which one is a trapezoid?"),
                        1 => L("¿Cuál no es un paralelogramo?|Quin no és un paral·lelogram?|Which one is not a parallelogram?"),
                        _ => L("¿Cuál tiene los 4 lados iguales y ningún ángulo recto?|Quin té els 4 costats iguals i cap angle recte?|Which one has 4 equal sides and no right angle?"),
                    };
                    b.Answers(q, RightFirst(Figures, order.IndexOf(0)), i, b.Pic($"cuadrilateros/fila4-{Stable(shapes)}", () => GeoLineup(shapes, i, pMarks)));
                }
            }
        });

        Register("c5-geo-04", b =>
        {
            b.Help = L("Un polígono regular tiene todos los lados y todos los ángulos iguales. La apotema va del centro al punto medio de un lado; el radio, del centro a un vértice.|Un polígon regular té tots els costats i tots els angles iguals. L'apotema va del centre al punt mitjà d'un costat; el radi, del centre a un vèrtex.|A regular polygon has all its sides and all its angles equal. The apothem goes from the centre to the middle of a side; the radius, from the centre to a corner.");
            var r = Rng(b);
            var elemQ = L("¿Qué elemento está marcado en rosa?|Quin element està marcat en rosa?|What is drawn in pink?");
            List<TextWithTranslation>[] elements = [L("Apotema|Apotema|Apothem"), L("Radio|Radi|Radius"), L("Lado|Costat|Side"), L("Diagonal|Diagonal|Diagonal")];
            string[] keys = ["apothem", "radius", "side", "diagonal"];
            int[] elemOrder = [0, 1, 0, 2, 1, 3, 0];
            int[] elemSides = [6, 5, 8, 7, 6, 8, 5];
            int[] angleSides = [6, 5, 8, 10];
            var regQ = L("¿Cuál es un polígono regular?|Quin és un polígon regular?|Which one is a regular polygon?");
            int el = 0, an = 0, rg = 0;
            for (int i = 0; i < 15; i++)
            {
                int tint = i % GeoTints.Length;
                char part = "EAREEARERAEERAE"[i];
                if (part == 'E')
                {
                    int e = elemOrder[el], n = elemSides[el++];
                    double turn = r.Next(0, 3) * 10;
                    var wrong = Enumerable.Range(0, 4).Where(x => x != e).OrderBy(_ => r.Next()).Take(2);
                    b.Answers(elemQ, wrong.Prepend(e).Select(x => elements[x]).ToList(), i, b.Pic($"poligonos/{keys[e]}-{n}-{turn}-{tint}", () => RegularPolygon(n, keys[e], tint, turn)));
                }
                else if (part == 'A')
                {
                    int n = angleSides[an++];
                    int right = 360 / n, inner = (n - 2) * 180 / n;
                    int third = new[] { 180.0 / n, 360.0 / (n - 1), 360.0 / (n + 2) }.Where(v => v == Math.Floor(v)).Select(v => (int)v).First(v => v != right && v != inner);
                    b.Answers(L($"Este polígono regular tiene {n} lados. ¿Cuánto mide el ángulo central marcado?|Aquest polígon regular té {n} costats. Quant mesura l'angle central marcat?|This regular polygon has {n} sides. How big is the marked angle at the centre?"),
                        [T.Same($"{right}°"), T.Same($"{inner}°"), T.Same($"{third}°")], i, b.Pic($"poligonos/angle-{n}-{tint}", () => RegularPolygon(n, "angle", tint, 0)));
                }
                else
                {
                    bool hexes = rg++ % 2 == 1;
                    var regular = Regular(hexes ? 6 : 4);
                    var sameSides = hexes ? EquilateralHexagon(40, 80) : Quad("rhombus", 60);
                    var sameAngles = hexes ? EquiangularHexagon(1.6, 0.8) : Quad("rectangle", 1.6);
                    var kinds = new List<List<(double X, double Y)>> { regular, sameSides, sameAngles };
                    var order = Enumerable.Range(0, 3).OrderBy(_ => r.Next()).ToList();
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)Turn(kinds[k], rg > 2 ? 20 : 0)).ToList();
                    b.Answers(regQ, RightFirst(Figures.Take(3).ToList(), order.IndexOf(0)), i, b.Pic($"poligonos/fila-{Stable(shapes)}", () => GeoLineup(shapes, i, new GeoMarks())));
                }
            }
        });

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

    private static List<(int C, int R)> Normal(IEnumerable<(int C, int R)> cells)
    {
        var l = cells.ToList();
        int c0 = l.Min(x => x.C), r0 = l.Min(x => x.R);
        return l.Select(x => (x.C - c0, x.R - r0)).OrderBy(x => x.Item1).ThenBy(x => x.Item2).ToList();
    }

    private static List<(int C, int R)> Quarter(IEnumerable<(int C, int R)> cells, int times)
    {
        var l = cells.ToList();
        for (int t = 0; t < times; t++) l = l.Select(x => (-x.R, x.C)).ToList();
        return Normal(l);
    }

    private static bool SameCells(IEnumerable<(int C, int R)> a, IEnumerable<(int C, int R)> b) => Normal(a).SequenceEqual(Normal(b));

    /// <summary>Left half of a 12 × 7 grid holds the figure; its copy is in the right half: mirrored in the line (0), moved (1) or turned (2).</summary>
    public static (List<(int C, int R)> Figure, List<(int C, int R)> Copy) Move(int shape, int turn, int how, Random r)
    {
        var f = Quarter(Pentominoes[shape], turn);
        int w = f.Max(x => x.C) + 1, h = f.Max(x => x.R) + 1;
        int dc = r.Next(1, 6 - w + 1), dr = r.Next(0, 7 - h + 1);
        var fig = f.Select(x => (x.C + dc, x.R + dr)).ToList();
        List<(int C, int R)> copy;
        if (how == 0)
        {
            copy = fig.Select(x => (11 - x.Item1, x.Item2)).ToList();
        }
        else
        {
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
        var mirrored = fig.Select(x => (11 - x.C, x.R)).OrderBy(x => x).ToList();
        if (copy.OrderBy(x => x).SequenceEqual(mirrored)) return 0;
        return SameCells(fig, copy) ? 1 : 2;
    }

    private static void MovesAndScale()
    {
        Register("c4-geo-07", b =>
        {
            b.Help = L("Simetría: la copia está al otro lado de la línea, como en un espejo. Traslación: la figura se desliza sin girar ni darse la vuelta.|Simetria: la còpia està a l'altre costat de la línia, com en un espill. Translació: la figura llisca sense girar ni girar-se del revés.|Simetria: la còpia és a l'altre costat de la línia, com en un mirall. Translació: la figura llisca sense girar ni girar-se del revés.|Reflection: the copy is on the other side of the line, as in a mirror. Translation: the shape slides without turning or flipping over.");
            var q = L("¿Cómo se ha movido la figura?|Com s'ha mogut la figura?|How has the shape moved?");
            List<TextWithTranslation>[] buttons = [L("Simetría|Simetria|Reflection"), L("Traslación|Translació|Translation"), L("Ni una ni otra|Ni l'una ni l'altra|Neither")];
            var qMirror = L("¿Es la figura de la derecha el reflejo exacto de la otra en la línea?|És la figura de la dreta el reflex exacte de l'altra en la línia?|És la figura de la dreta el reflex exacte de l'altra a la línia?|Is the shape on the right an exact reflection of the other one in the line?");
            List<TextWithTranslation>[] yesNo = [L("Sí|Sí|Yes"), L("No|No|No")];
            var r = Rng(b);
            var seen = new HashSet<string>();
            while (b.Count < 15)
            {
                var qs = new List<(string, int)>();
                if (b.Count % 3 == 2)
                {
                    // Checking a reflection: a true one, and copies that are one square off or only slid across.
                    foreach (int how in new[] { 0, r.Next(2) + 1, r.Next(3) }.OrderBy(_ => r.Next()))
                    {
                        int shape = r.Next(Pentominoes.Length), turn = r.Next(4), tint = r.Next(2);
                        var (fig, copy) = Move(shape, turn, how == 2 ? 1 : 0, r);
                        // One square further from the line than the figure is: the usual slip when drawing a reflection.
                        if (how == 1) copy = copy.Select(x => (x.C + 1, x.R)).ToList();
                        bool exact = MoveKind(fig, copy) == 0;
                        string key = $"movimientos/{string.Concat(fig.Select(x => $"{x.C}{x.R}"))}-{string.Concat(copy.Select(x => $"{x.C}{x.R}"))}-{tint}";
                        qs.Add((b.Pic(key, () => MoveOnGrid(fig, copy, 12, 7, tint)), exact ? 0 : 1));
                    }

                    if (qs.Select(x => x.Item2).Distinct().Count() < 2 || !seen.Add(string.Join(',', qs.Select(x => x.Item1)))) continue;
                    b.Multi(qMirror, yesNo, qs);
                    continue;
                }

                var hows = new[] { 0, 1, 2 }.OrderBy(_ => r.Next()).ToList();
                if (b.Count % 3 == 2) hows[2] = hows[r.Next(2)];
                foreach (int how in hows)
                {
                    int shape = r.Next(Pentominoes.Length), turn = r.Next(4), tint = r.Next(2);
                    var (fig, copy) = Move(shape, turn, how, r);
                    int kind = MoveKind(fig, copy);
                    if (kind != how) throw new InvalidOperationException($"c4-geo-07: a move {how} reads as {kind}");
                    string key = $"movimientos/{string.Concat(fig.Select(x => $"{x.C}{x.R}"))}-{string.Concat(copy.Select(x => $"{x.C}{x.R}"))}-{tint}";
                    qs.Add((b.Pic(key, () => MoveOnGrid(fig, copy, 12, 7, tint)), kind));
                }

                if (!seen.Add(string.Join(',', qs.Select(x => x.Item1)))) continue;
                b.Multi(q, buttons, qs);
            }
        });

        Register("c6-geo-07", b =>
        {
            b.Help = L("Escala 1:500: 1 cm del plano son 500 cm de verdad, es decir, 5 m. Dos figuras son semejantes si todos sus lados se multiplican por el mismo número.|Escala 1:500: 1 cm del plànol són 500 cm de veritat, és a dir, 5 m. Dues figures són semblants si tots els costats es multipliquen pel mateix nombre.|Scale 1:500: 1 cm on the plan is 500 cm in real life, that is 5 m. Two shapes are similar when all their sides are multiplied by the same number.");
            var r = Rng(b);
            (string Es, string Va, string En)[] places = [("la casa", "la casa", "the house"), ("el árbol", "l'arbre", "the tree"), ("la fuente", "la font", "the fountain"), ("el colegio", "l'escola", "the school")];
            int[] perSquare = [10, 50, 20, 100];
            int[] ratios = [500, 200, 1000, 100];
            string plan = "BRSMBRSBMRSBRMS";
            int bar = 0, ratio = 0, sim = 0, miss = 0;
            for (int i = 0; i < 15; i++)
            {
                int ka = i % 4, kb = (i + 1 + i / 4) % 4;
                if (kb == ka) kb = (ka + 2) % 4;
                var (pa, pb) = (places[ka], places[kb]);
                string between = $"entre {pa.Es} y {pb.Es}|entre {pa.Va} i {pb.Va}|between {pa.En} and {pb.En}";
                var parts = between.Split('|');
                switch (plan[i])
                {
                    case 'B':
                    {
                        int m = perSquare[bar++], d = r.Next(3, 10);
                        bool across = bar % 2 == 1 || d > 6;
                        (int, int) a = across ? (r.Next(1, 12 - d), r.Next(1, 7)) : (r.Next(1, 12), r.Next(1, 7 - d < 1 ? 1 : 7 - d));
                        if (!across) d = Math.Min(d, 6 - a.Item2);
                        (int, int) c = across ? (a.Item1 + d, a.Item2) : (a.Item1, a.Item2 + d);
                        var wrong = new[] { (d + 1) * m, (d - 1) * m };
                        b.Answers(L($"Cada cuadrado mide lo que marca la barra. ¿Qué distancia real hay {parts[0]}?|Cada quadrat mesura el que marca la barra. Quina distància real hi ha {parts[1]}?|Each square is as long as the bar shows. How far is it in real life {parts[2]}?"),
                            new[] { d * m }.Concat(wrong).Select(v => T.Same($"{N(v)} m")).ToList(), i,
                            b.Pic($"planos/barra-{a.Item1}-{a.Item2}-{c.Item1}-{c.Item2}-{ka}{kb}-{m}", () => TownPlan(a, ka, c, kb, $"{m} m")));
                        break;
                    }
                    case 'R':
                    {
                        int n = ratios[ratio], cm = new[] { 4, 7, 3, 6 }[ratio++];
                        long right = (long)cm * n / 100;
                        var answers = new[] { right, (long)cm * n, right * 10 }.Distinct().Select(v => T.Same($"{N(v)} m")).ToList();
                        b.Answers(L($"El plano está a escala 1:{N(n)}. ¿Qué distancia real hay del punto A al punto B?|El plànol està a escala 1:{N(n)}. Quina distància real hi ha del punt A al punt B?|The plan has a scale of 1:{N(n)}. How far is it in real life from point A to point B?"),
                            answers, i, b.Pic($"planos/regla-{cm}-{n}-{ka}{kb}", () => PlanRuler(cm, $"1:{N(n)}", ka, kb)));
                        break;
                    }
                    case 'S':
                    {
                        int w = 2 + sim % 3, h = w == 3 ? 2 : w + 1 + sim % 2, k = sim == 1 ? 3 : 2;
                        sim++;
                        if (w == h) h++;
                        // One true enlargement; the others add the same amount to both sides or stretch one side only.
                        var cands = new List<(int W, int H)> { (w * k, h * k), (w + k + 1, h + k + 1), (w * k, h + 1) };
                        var order = Enumerable.Range(0, 3).OrderBy(_ => r.Next()).ToList();
                        var rects = new List<(double W, double H, string WL, string HL)> { (w, h, $"{w} cm", $"{h} cm") };
                        rects.AddRange(order.Select(o => ((double)cands[o].W, (double)cands[o].H, $"{cands[o].W} cm", $"{cands[o].H} cm")));
                        double px = Math.Min(45, Math.Min(720.0 / rects.Sum(x => x.W), 420.0 / rects.Max(x => x.H)));
                        List<TextWithTranslation>[] names = "BCD".Select(ch => L($"Rectángulo {ch}|Rectangle {ch}|Rectangle {ch}")).ToArray();
                        b.Answers(L("¿Qué rectángulo es semejante al rectángulo A?|Quin rectangle és semblant al rectangle A?|Which rectangle is similar to rectangle A?"), RightFirst(names, order.IndexOf(0)), i,
                            b.Pic($"semejanza/s-{w}x{h}-" + string.Join('-', order.Select(o => $"{cands[o].W}x{cands[o].H}")), () => RectanglePairs(rects, px)));
                        break;
                    }
                    default:
                    {
                        int w = new[] { 3, 4, 5 }[miss], h = new[] { 2, 3, 2 }[miss], k = new[] { 2, 3, 2 }[miss];
                        miss++;
                        int right = h * k, additive = h + (w * k - w), third = right + h;
                        var rects = new List<(double W, double H, string WL, string HL)> { (w, h, $"{w} cm", $"{h} cm"), (w * k, h * k, $"{w * k} cm", "?") };
                        double px = Math.Min(60, Math.Min(880.0 / rects.Sum(x => x.W), 420.0 / rects.Max(x => x.H)));
                        b.Answers(L("El rectángulo B es una ampliación del rectángulo A. ¿Cuánto mide el lado que falta?|El rectangle B és una ampliació del rectangle A. Quant mesura el costat que falta?|Rectangle B is an enlargement of rectangle A. How long is the missing side?"),
                            new[] { right, additive, third }.Select(v => T.Same($"{v} cm")).ToList(), i, b.Pic($"semejanza/falta-{w}x{h}-{k}", () => RectanglePairs(rects, px)));
                        break;
                    }
                }
            }
        });
    }

    private static List<(double X, double Y)> Regular(int n) =>
        Enumerable.Range(0, n).Select(i => (Math.Cos((i + 0.5) * 2 * Math.PI / n + Math.PI / 2), Math.Sin((i + 0.5) * 2 * Math.PI / n + Math.PI / 2))).ToList();

    /// <summary>Six equal sides whose corners are not all equal: turns a, b, 180 − a − b, repeated.</summary>
    private static List<(double X, double Y)> EquilateralHexagon(double a, double b)
    {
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
            double s = i % 2 == 0 ? longSide : shortSide;
            x += s * Math.Cos(i * Math.PI / 3);
            y += s * Math.Sin(i * Math.PI / 3);
        }

        return pts;
    }

    /// <summary>A short stable name for a set of shapes (string.GetHashCode changes between runs).</summary>
    private static string Stable(IEnumerable<IReadOnlyList<(double X, double Y)>> shapes)
    {
        uint h = 2166136261;
        foreach (char c in string.Join('|', shapes.Select(Key))) h = (h ^ c) * 16777619;
        return h.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }
}
