using Kivo_Language;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Years 3 to 6: lines, rays and segments, angles and the protractor, the parts of a circle.</summary>
public static partial class Content
{
    private static readonly string[] GeoFills = [Blue, Purple, Teal, Green, Pink, Orange];

    // Circles never take a reddish fill: the marked part is red.
    private static readonly string[] CircleFills = [Blue, Purple, Teal, Green];

    /// <summary>Picks 'count' of the candidates, varied by the worksheet number, never 'except'.</summary>
    private static List<T> Others<T>(IReadOnlyList<T> all, int right, int count, int i, params int[] except) =>
        Enumerable.Range(0, all.Count).Where(k => k != right && !except.Contains(k))
            .OrderBy(k => (k * 7 + i * 3) % 11).Take(count).Select(k => all[k]).ToList();

    // Rectangle, right trapezium, parallelogram, right-angled triangle, scalene triangle (y down).
    private static readonly (double X, double Y)[][] SideShapes =
    [
        [(0, 0), (3, 0), (3, 2), (0, 2)],
        [(0, 0), (2, 0), (3, 2), (0, 2)],
        [(1, 0), (4, 0), (3, 2), (0, 2)],
        [(0, 0), (0, 2), (3, 2)],
        [(1, 0), (3, 2), (0, 2)],
    ];

    // Each sheet: a parallel pair, a perpendicular pair and a pair that is neither.
    private static readonly (int Shape, int S1, int S2)[][] SideSheets =
    [
        [(0, 0, 2), (3, 0, 1), (2, 0, 1)],
        [(1, 0, 2), (1, 2, 3), (4, 0, 1)],
        [(2, 1, 3), (0, 0, 1), (1, 1, 2)],
        [(0, 1, 3), (1, 3, 0), (3, 1, 2)],
        [(2, 0, 2), (0, 2, 3), (4, 1, 2)],
    ];

    /// <summary>0 parallel, 1 perpendicular, 2 neither, for two sides of a shape.</summary>
    private static int SidesKind(IReadOnlyList<(double X, double Y)> c, int s1, int s2)
    {
        (double X, double Y) Dir(int s) => (c[(s + 1) % c.Count].X - c[s].X, c[(s + 1) % c.Count].Y - c[s].Y);
        var (a, d) = (Dir(s1), Dir(s2));
        if (Math.Abs(a.X * d.Y - a.Y * d.X) < 1e-9) return 0;
        return Math.Abs(a.X * d.X + a.Y * d.Y) < 1e-9 ? 1 : 2;
    }

    /// <summary>Three questions of a multiple selection, never all of the same kind.</summary>
    private static int[] ThreeKinds(Random rnd, int kinds)
    {
        var k = new[] { rnd.Next(kinds), rnd.Next(kinds), rnd.Next(kinds) };
        if (k[0] == k[1] && k[1] == k[2]) k[rnd.Next(3)] = (k[0] + 1 + rnd.Next(kinds - 1)) % kinds;
        return k;
    }

    private static void GeoLines()
    {
        // Year 3: lines, rays and segments.
        Register("c3-geo-01", b =>
        {
            b.Help = L("Una flecha quiere decir que la línea sigue sin fin. La recta no tiene principio ni final; la semirrecta tiene principio; el segmento tiene principio y final.|Una fletxa vol dir que la línia continua sense fi. La recta no té principi ni final; la semirecta té principi; el segment té principi i final.|An arrow means the line goes on for ever. A line has no ends; a ray has a starting point; a segment has two ends.");
            List<TextWithTranslation>[] names = [L("Recta|Recta|Line"), L("Semirrecta|Semirecta|Ray"), L("Segmento|Segment|Segment")];
            var q = L("¿Es una recta, una semirrecta o un segmento?|És una recta, una semirecta o un segment?|Is it a line, a ray or a segment?");
            (string Q, int Right)[] words =
            [
                ("¿Qué línea tiene principio y final?|Quina línia té principi i final?|Which one has a start and an end?", 2),
                ("¿Qué línea no tiene principio ni final?|Quina línia no té principi ni final?|Which one has no start and no end?", 0),
                ("¿Qué línea tiene principio pero no tiene final?|Quina línia té principi però no té final?|Which one has a start but no end?", 1),
                ("La luz de una linterna sale de un punto y sigue sin parar. ¿A qué se parece?|La llum d'una llanterna ix d'un punt i continua sense parar. A què s'assembla?|La llum d'una llanterna surt d'un punt i continua sense parar. A què s'assembla?|A torch's beam starts at a point and goes on and on. What is it like?", 1),
                ("El borde de una regla empieza y acaba. ¿A qué se parece?|La vora d'un regle comença i acaba. A què s'assembla?|The edge of a ruler starts and ends. What is it like?", 2),
            ];
            int[] degs = [0, 25, -20, 90, 40, -35, 10, 60, -60, 0];
            for (int i = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    var w = words[i / 3];
                    b.Answers(L(w.Q), new[] { names[w.Right] }.Concat(names.Where((_, k) => k != w.Right)).ToList(), i);
                    continue;
                }

                int n = i - i / 3, kind = n % 3, deg = degs[n];
                bool letters = n >= 4 && n % 2 == 0;
                string fill = GeoFills[n % GeoFills.Length];
                string pic = b.Pic($"rectas-tipos/{kind}-{deg}-{(letters ? "ab" : "x")}-{n % GeoFills.Length}", () => LineFigure(kind, deg, fill, letters));
                b.Answers(q, new[] { names[kind] }.Concat(names.Where((_, k) => k != kind)).ToList(), i, pic);
            }
        });

        // Year 3: right, acute and obtuse angles; the hands of a clock make them too.
        Register("c3-geo-02", b =>
        {
            b.Help = L("Un ángulo recto es como la esquina de un folio y se marca con un cuadradito. El agudo es más cerrado y el obtuso, más abierto.|Un angle recte és com la cantonada d'un full i es marca amb un quadradet. L'agut és més tancat i l'obtús, més obert.|A right angle is like the corner of a sheet of paper and is marked with a little square. An acute angle is narrower, an obtuse one wider.");
            List<TextWithTranslation>[] names = [L("Recto|Recte|Right angle"), L("Agudo|Agut|Acute angle"), L("Obtuso|Obtús|Obtuse angle")];
            var q = L("¿Qué tipo de ángulo es?|Quin tipus d'angle és?|What kind of angle is it?");
            var qClock = L("¿Qué ángulo forman las agujas del reloj?|Quin angle formen les agulles del rellotge?|What kind of angle do the clock's hands make?");
            // (first arm, size): sizes stay well away from 90° unless they are exactly 90°.
            (int Start, int Size)[] angles = [(0, 90), (10, 40), (0, 130), (30, 60), (200, 90), (-20, 150), (100, 25), (60, 115), (135, 90), (250, 55)];
            (int H, int Kind)[] clocks = [(3, 0), (2, 1), (5, 2), (9, 0), (8, 2)];
            for (int i = 0, a = 0, c = 0; i < 15; i++)
            {
                if (i % 3 == 1)
                {
                    var (h, kind) = clocks[c++];
                    b.Answers(qClock, new[] { names[kind] }.Concat(names.Where((_, k) => k != kind)).ToList(), i, b.Pic($"angulos-tipos/reloj-{h}", () => Clock(h, 0)));
                    continue;
                }

                var (start, size) = angles[a];
                int right = size == 90 ? 0 : size < 90 ? 1 : 2;
                string fill = GeoFills[a++ % GeoFills.Length];
                b.Answers(q, new[] { names[right] }.Concat(names.Where((_, k) => k != right)).ToList(), i, b.Pic($"angulos-tipos/a{start}-{size}-{fill[1..]}", () => AngleFigure(start, size, fill)));
            }
        });

        // Year 3: centre, radius and diameter.
        Register("c3-geo-05", b =>
        {
            b.Help = L("El radio va del centro a la circunferencia. El diámetro la cruza de lado a lado pasando por el centro.|El radi va del centre a la circumferència. El diàmetre la travessa de costat a costat passant pel centre.|A radius goes from the centre to the edge. A diameter goes right across, through the centre.");
            var q = L("¿Qué parte está marcada en cada círculo?|Quina part està marcada en cada cercle?|Quina part està marcada a cada cercle?|Which part is marked on each circle?");
            List<TextWithTranslation>[] buttons = [L("Centro|Centre|Centre"), L("Radio|Radi|Radius"), L("Diámetro|Diàmetre|Diameter")];
            string[] parts = ["centre", "radius", "diameter"];
            // Every third sheet asks whether each red line is a diameter: it must cross through the centre.
            var isDiameter = new Text4("¿La línea roja es un diámetro?", "La línia roja és un diàmetre?", "La línia vermella és un diàmetre?", "Is the red line a diameter?");
            List<TextWithTranslation>[] yesNo = [new Text4("Sí", "Sí", "Yes"), new Text4("No", "No", "No")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    string[] lines = i / 3 % 2 == 0 ? ["diameter", "chord", "radius"] : ["chord", "diameter", "chord"];
                    b.Multi(isDiameter, yesNo, lines.Select((part, k) =>
                    {
                        int deg = rnd.Next(0, 12) * 30 + 15 + k * 10;
                        string fill = CircleFills[rnd.Next(CircleFills.Length)];
                        return (b.Pic($"circulo-partes/{part}-{deg}-{fill[1..]}", () => CirclePart(part, deg, fill, 600, 350)), part == "diameter" ? 0 : 1);
                    }).ToList());
                    continue;
                }

                b.Multi(q, buttons, ThreeKinds(rnd, 3).Select(k =>
                {
                    int deg = k == 0 ? 0 : rnd.Next(0, 12) * 30 + 15;
                    string fill = CircleFills[rnd.Next(CircleFills.Length)];
                    return (b.Pic($"circulo-partes/{parts[k]}-{deg}-{fill[1..]}", () => CirclePart(parts[k], deg, fill, 600, 350)), k);
                }).ToList());
            }
        });

    }
}
