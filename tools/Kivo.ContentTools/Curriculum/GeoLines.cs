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

        // Year 4: parallel and perpendicular lines.
        Register("c4-geo-01", b =>
        {
            b.Help = L("Las rectas paralelas nunca se cortan. Las perpendiculares se cortan formando cuatro ángulos rectos.|Les rectes paral·leles no es tallen mai. Les perpendiculars es tallen i formen quatre angles rectes.|Parallel lines never meet. Perpendicular lines meet at right angles.");
            var q = L("¿Cómo son estas rectas?|Com són estes rectes?|Com són aquestes rectes?|Are the lines parallel, perpendicular or neither?");
            List<TextWithTranslation>[] buttons = [L("Paralelas|Paral·leles|Parallel"), L("Perpendiculares|Perpendiculars|Perpendicular"), L("Ni una ni otra|Ni l'una ni l'altra|Neither")];
            var qSides = L("¿Cómo son los dos lados marcados en rojo?|Com són els dos costats marcats en roig?|Com són els dos costats marcats en vermell?|Are the two sides marked in red parallel, perpendicular or neither?");
            List<TextWithTranslation>[] sideButtons = [L("Paralelos|Paral·lels|Parallel"), L("Perpendiculares|Perpendiculars|Perpendicular"), L("Ni una cosa ni otra|Ni una cosa ni l'altra|Neither")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Every third sheet finds the same relations between the sides of flat shapes.
                if (i % 3 == 2)
                {
                    b.Multi(qSides, sideButtons, SideSheets[i / 3].OrderBy(_ => rnd.Next()).Select((x, n) =>
                    {
                        var corners = SideShapes[x.Shape];
                        int kind = SidesKind(corners, x.S1, x.S2);
                        int deg = (i * 23 + n * 41) % 60 - 30;
                        string fill = CircleFills[(i + n) % CircleFills.Length];
                        return (b.Pic($"rectas-posicion/lados-{x.Shape}-{x.S1}{x.S2}-{deg}", () => MarkedSides(corners, x.S1, x.S2, deg, fill)), kind);
                    }).ToList());
                    continue;
                }

                b.Multi(q, buttons, ThreeKinds(rnd, 3).Select(k =>
                {
                    int deg = rnd.Next(0, 12) * 15, shape = k == 1 ? rnd.Next(2) : 0;
                    // Parallels: the gap between them; neither: a crossing well away from 90°.
                    int cross = k == 0 ? 90 + rnd.Next(0, 5) * 20 : k == 2 ? (rnd.Next(2) == 0 ? 35 + rnd.Next(0, 4) * 8 : 115 + rnd.Next(0, 4) * 8) : 90;
                    return (b.Pic($"rectas-posicion/{k}-{deg}-{cross}-{shape}", () => TwoLines(k, deg, cross, shape)), k);
                }).ToList());
            }
        });

        // Year 4: reading a protractor.
        Register("c4-geo-02", b =>
        {
            b.Help = L("El centro del transportador está en el vértice. Empieza en el 0 del lado azul y sigue los números hasta el lado naranja. Si el lado azul no está en el 0, resta los dos números.|El centre del transportador és en el vèrtex. Comença en el 0 del costat blau i seguix els nombres fins al costat taronja. Si el costat blau no és en el 0, resta els dos nombres.|El centre del transportador és al vèrtex. Comença al 0 del costat blau i segueix els nombres fins al costat taronja. Si el costat blau no és al 0, resta els dos nombres.|The protractor's centre is on the vertex. Start at the 0 on the blue arm and follow the numbers round to the orange arm. If the blue arm is not on 0, take one number from the other.");
            var q = L("El lado azul está en el 0. ¿Cuántos grados mide el ángulo?|El costat blau és en el 0. Quants graus mesura l'angle?|El costat blau és al 0. Quants graus mesura l'angle?|The blue arm is on 0. How many degrees is the angle?");
            var qOff = L("Ningún lado está en el 0. ¿Cuántos grados mide el ángulo?|Cap costat no és en el 0. Quants graus mesura l'angle?|Cap costat no és al 0. Quants graus mesura l'angle?|Neither arm is on 0. How many degrees is the angle?");
            int[] angles = [40, 65, 120, 90, 155, 25, 80, 135, 10, 105, 170, 55, 145, 180, 35];
            // Where the blue arm lies when it is not on 0: the child reads both arms and takes one from the other.
            var from = new Dictionary<int, int> { [3] = 20, [7] = 30, [11] = 70, [14] = 110 };
            for (int i = 0; i < angles.Length; i++)
            {
                int a = angles[i], f = from.GetValueOrDefault(i);
                bool zeroRight = i % 3 != 1;
                string key = f == 0 ? $"transportador/{a}-{(zeroRight ? "d" : "i")}" : $"transportador/{f}-{a}-{(zeroRight ? "d" : "i")}";
                b.Number(f == 0 ? q : qOff, N(a), b.Pic(key, () => Protractor(a, zeroRight, f)), post: L("°|°|°"));
            }
        });

        // Year 4: acute, right, obtuse and straight angles, drawn and in degrees.
        Register("c4-geo-03", b =>
        {
            b.Help = L("Agudo: menos de 90°. Recto: 90°. Obtuso: entre 90° y 180°. Llano: 180°.|Agut: menys de 90°. Recte: 90°. Obtús: entre 90° i 180°. Pla: 180°.|Acute: less than 90°. Right: 90°. Obtuse: between 90° and 180°. Straight: 180°.");
            List<TextWithTranslation>[] names = [L("Agudo|Agut|Acute angle"), L("Recto|Recte|Right angle"), L("Obtuso|Obtús|Obtuse angle"), L("Llano|Pla|Straight angle")];
            var q = L("¿Qué tipo de ángulo es?|Quin tipus d'angle és?|What kind of angle is it?");
            static int KindOf(int deg) => deg < 90 ? 0 : deg == 90 ? 1 : deg < 180 ? 2 : 3;
            (int Start, int Size)[] drawn = [(20, 180), (15, 35), (-30, 90), (40, 140), (160, 180), (75, 65), (-60, 160), (110, 90)];
            int[] degrees = [75, 180, 100, 90, 15];
            for (int i = 0, d = 0, t = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    int deg = degrees[t++];
                    var qd = L($"¿Cómo es un ángulo de {deg}°?|Com és un angle de {deg}°?|What kind of angle is {deg}°?");
                    int k = KindOf(deg);
                    b.Answers(qd, new[] { names[k] }.Concat(names.Where((_, x) => x != k)).ToList(), i);
                    continue;
                }

                if (i == 4 || i == 10)
                {
                    int h = i == 4 ? 6 : 4, kc = h == 6 ? 3 : 2;
                    var qClock = L("¿Qué ángulo forman las agujas del reloj?|Quin angle formen les agulles del rellotge?|What kind of angle do the clock's hands make?");
                    b.Answers(qClock, new[] { names[kc] }.Concat(names.Where((_, x) => x != kc)).ToList(), i, b.Pic($"angulos-tipos/reloj-{h}", () => Clock(h, 0)));
                    continue;
                }

                var (start, size) = drawn[d];
                string fill = GeoFills[(d++ + 2) % GeoFills.Length];
                int kd = KindOf(size);
                b.Answers(q, new[] { names[kd] }.Concat(names.Where((_, x) => x != kd)).ToList(), i, b.Pic($"angulos-tipos/a{start}-{size}-{fill[1..]}", () => AngleFigure(start, size, fill)));
            }
        });

        // Year 5: chord, arc, sector and segment.
        Register("c5-geo-05", b =>
        {
            b.Help = L("La cuerda une dos puntos de la circunferencia. El arco es un trozo de circunferencia. El sector está entre dos radios y un arco; el segmento circular, entre una cuerda y un arco.|La corda unix dos punts de la circumferència. L'arc és un tros de circumferència. El sector està entre dos radis i un arc; el segment circular, entre una corda i un arc.|La corda uneix dos punts de la circumferència. L'arc és un tros de circumferència. El sector és entre dos radis i un arc; el segment circular, entre una corda i un arc.|A chord joins two points on the circle. An arc is part of the circle's edge. A sector lies between two radii and an arc; a segment between a chord and an arc.");
            var q = L("¿Cómo se llama la parte marcada en rojo?|Com es diu la part marcada en roig?|Com es diu la part marcada en vermell?|What is the part marked in red called?");
            List<TextWithTranslation>[] names =
            [
                L("Cuerda|Corda|Chord"), L("Arco|Arc|Arc"), L("Sector circular|Sector circular|Sector"), L("Segmento circular|Segment circular|Segment"),
                L("Radio|Radi|Radius"), L("Diámetro|Diàmetre|Diameter"),
            ];
            string[] parts = ["chord", "arc", "sector", "segment", "radius", "diameter"];
            int[] kinds = [0, 1, 2, 3, 0, 1, 2, 5, 0, 1, 2, 3, 1, 2, 0];
            // Every third sheet gives the part in words and asks its name: the same parts, no picture.
            string[] said =
            [
                "Es un segmento que une dos puntos de la circunferencia sin pasar por el centro. ¿Cómo se llama?|És un segment que unix dos punts de la circumferència sense passar pel centre. Com es diu?|És un segment que uneix dos punts de la circumferència sense passar pel centre. Com es diu?|It is a straight line joining two points of the circle without passing through the centre. What is it called?",
                "Es un trozo de la circunferencia entre dos de sus puntos. ¿Cómo se llama?|És un tros de la circumferència entre dos dels seus punts. Com es diu?|It is a piece of the circle's edge between two of its points. What is it called?",
                "Es la parte del círculo que queda entre dos radios y un arco. ¿Cómo se llama?|És la part del cercle que queda entre dos radis i un arc. Com es diu?|It is the part of the circle between two radii and an arc. What is it called?",
                "Es la parte del círculo que queda entre una cuerda y un arco. ¿Cómo se llama?|És la part del cercle que queda entre una corda i un arc. Com es diu?|It is the part of the circle between a chord and an arc. What is it called?",
                "Es un segmento que une el centro con un punto de la circunferencia. ¿Cómo se llama?|És un segment que unix el centre amb un punt de la circumferència. Com es diu?|És un segment que uneix el centre amb un punt de la circumferència. Com es diu?|It is a straight line from the centre to a point on the circle. What is it called?",
                "Es un segmento que une dos puntos de la circunferencia pasando por el centro. ¿Cómo se llama?|És un segment que unix dos punts de la circumferència passant pel centre. Com es diu?|És un segment que uneix dos punts de la circumferència passant pel centre. Com es diu?|It is a straight line joining two points of the circle through the centre. What is it called?",
            ];
            int[] inWords = [4, 5, 3, 1, 2];
            for (int i = 0; i < kinds.Length; i++)
            {
                if (i % 3 == 2)
                {
                    int w = inWords[i / 3];
                    int[] not = w switch { 5 => [0, 3], 0 or 4 => [3], _ => [] };
                    b.Answers(L(said[w]), new[] { names[w] }.Concat(Others(names, w, 3, i, not)).ToList(), i);
                    continue;
                }

                int k = kinds[i], deg = (i * 47 + 20) % 360;
                string fill = CircleFills[i % CircleFills.Length];
                // A diameter is a chord too, and any straight part could be read as a (line) segment in English.
                int[] never = k switch { 5 => [0, 3], 0 or 4 => [3], _ => [] };
                var wrong = Others(names, k, 3, i, never);
                b.Answers(q, new[] { names[k] }.Concat(wrong).ToList(), i, b.Pic($"circulo-partes/{parts[k]}-{deg}-{fill[1..]}-g", () => CirclePart(parts[k], deg, fill)));
            }
        });

        // Year 6: a line and a circle (and two circles): secant, tangent, outside.
        Register("c6-geo-01", b =>
        {
            b.Help = L("Secante: corta la circunferencia en dos puntos. Tangente: la toca en un solo punto. Exterior: no la toca. Compara la distancia al centro con el radio.|Secant: talla la circumferència en dos punts. Tangent: la toca en un sol punt. Exterior: no la toca. Compara la distància al centre amb el radi.|Secant: cuts the circle at two points. Tangent: touches it at one point. Outside: does not touch it. Compare the distance from the centre with the radius.");
            List<TextWithTranslation>[] line = [L("Secante|Secant|Secant"), L("Tangente|Tangent|Tangent"), L("Exterior|Exterior|Outside")];
            List<TextWithTranslation>[] circles = [L("Secantes|Secants|Intersecting"), L("Tangentes|Tangents|Touching"), L("Exteriores|Exteriors|Separate")];
            var qLine = L("¿Cómo es la recta respecto a la circunferencia?|Com és la recta respecte a la circumferència?|Is the line a secant, a tangent or outside the circle?");
            var qCircles = L("¿Cómo son estas dos circunferencias?|Com són estes dues circumferències?|Com són aquestes dues circumferències?|How are these two circles placed?");
            (int Kind, int Deg, int Shift)[] pictured = [(0, 20, 0), (1, -15, -80), (2, 30, 60), (1, 90, 0), (0, 120, 40), (2, -40, -60), (1, 160, 50), (0, 75, -40)];
            (int Kind, int R1, int R2, int Deg)[] pairs = [(0, 150, 120, 10), (1, 140, 150, -20), (2, 120, 100, 15)];
            (int R, int D)[] distances = [(4, 6), (5, 5), (7, 3), (3, 8)];
            const string plan = "PCPDPPCDPPDPCPD"; // P line and circle, C two circles, D distance and radius
            for (int i = 0, p = 0, c = 0, t = 0; i < plan.Length; i++)
            {
                if (plan[i] == 'D')
                {
                    var (r, d) = distances[t++];
                    int k = d < r ? 0 : d == r ? 1 : 2;
                    var qd = L($"Una circunferencia tiene {r} cm de radio y su centro está a {d} cm de una recta. ¿Cómo es la recta?|Una circumferència té {r} cm de radi i el seu centre està a {d} cm d'una recta. Com és la recta?|Una circumferència té {r} cm de radi i el seu centre és a {d} cm d'una recta. Com és la recta?|A circle has a radius of {r} cm and its centre is {d} cm from a line. Is the line a secant, a tangent or outside?");
                    b.Answers(qd, new[] { line[k] }.Concat(line.Where((_, x) => x != k)).ToList(), i);
                }
                else if (plan[i] == 'C')
                {
                    var (k, r1, r2, deg) = pairs[c++];
                    b.Answers(qCircles, new[] { circles[k] }.Concat(circles.Where((_, x) => x != k)).ToList(), i, b.Pic($"circulo-rectas/c{k}-{r1}-{r2}-{deg}", () => TwoCircles(k, r1, r2, deg)));
                }
                else
                {
                    var (k, deg, shift) = pictured[p++];
                    b.Answers(qLine, new[] { line[k] }.Concat(line.Where((_, x) => x != k)).ToList(), i, b.Pic($"circulo-rectas/r{k}-{deg}-{shift}", () => LineAndCircle(k, deg, shift)));
                }
            }
        });
    }
}
