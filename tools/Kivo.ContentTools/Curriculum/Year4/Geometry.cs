/*
 * Builds the year 4 geometry exercises, from pairs of lines and protractor readings to triangles,
 * quadrilaterals, solids and moved shapes. Each slot method registers a lambda under its id; the
 * lambda sets the help text on b and then adds fifteen sheets to it. Pictures are asked for
 * through b.Pic with a key and a drawing function, and the answer is worked out from the same
 * values that are drawn, so the two can't drift apart. Most slots count through fixed tables or a
 * generator, while the triangle and movement slots loop until b.Count reaches 15 because they
 * throw away repeated sheets.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 4, geometry: one method per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Mixes two kinds of sheet: ten show pairs of separate lines, and five mark two sides of a
    /// flat shape in red. In both, the answer is an index into the button list, 0 for parallel, 1
    /// for perpendicular and 2 for neither, so the buttons must keep that order.
    /// </summary>
    private static void C4Geo01()
    {
        Register("c4-geo-01", b =>
        {
            b.Help = new Text4("Las rectas paralelas nunca se cortan. Las perpendiculares se cortan formando cuatro ángulos rectos.", "Les rectes paral·leles no es tallen mai. Les perpendiculars es tallen i formen quatre angles rectes.", "Parallel lines never meet. Perpendicular lines meet at right angles.");
            var q = new Text4("¿Cómo son estas rectas?", "Com són estes rectes?", "Com són aquestes rectes?", "Are the lines parallel, perpendicular or neither?");
            List<TextWithTranslation>[] buttons = [new Text4("Paralelas", "Paral·leles", "Parallel"), new Text4("Perpendiculares", "Perpendiculars", "Perpendicular"), new Text4("Ni una ni otra", "Ni l'una ni l'altra", "Neither")];
            var qSides = new Text4("¿Cómo son los dos lados marcados en rojo?", "Com són els dos costats marcats en roig?", "Com són els dos costats marcats en vermell?", "Are the two sides marked in red parallel, perpendicular or neither?");
            List<TextWithTranslation>[] sideButtons = [new Text4("Paralelos", "Paral·lels", "Parallel"), new Text4("Perpendiculares", "Perpendiculars", "Perpendicular"), new Text4("Ni una cosa ni otra", "Ni una cosa ni l'altra", "Neither")];
            // One generator serves both kinds of sheet, so adding or removing a draw in either
            // branch changes the sheets that come after it.
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Every third sheet finds the same relations between the sides of flat shapes.
                if (i % 3 == 2)
                {
                    // Side sheets fall on i = 2, 5, 8, 11 and 14, so i / 3 runs from 0 to 4 and
                    // SideSheets needs at least five entries.
                    b.Multi(qSides, sideButtons, SideSheets[i / 3].OrderBy(_ => rnd.Next()).Select((x, n) =>
                    {
                        var corners = SideShapes[x.Shape];
                        // The relation is measured from the corners instead of being stored beside
                        // the shape, so a changed corner changes the answer with it.
                        int kind = SidesKind(corners, x.S1, x.S2);
                        // Gives a tilt from -30 to 29 degrees without using the generator. With i
                        // = 2 and n = 1, (46 + 41) % 60 is 27, which makes -3.
                        int deg = (i * 23 + n * 41) % 60 - 30;
                        string fill = CircleFills[(i + n) % CircleFills.Length];
                        return (b.Pic($"rectas-posicion/lados-{x.Shape}-{x.S1}{x.S2}-{deg}", () => MarkedSides(corners, x.S1, x.S2, deg, fill)), kind);
                    }).ToList());
                    continue;
                }

                // ToList runs the lambda once for each kind, in order. Left lazy, the query would
                // draw new random numbers each time it was read.
                b.Multi(q, buttons, ThreeKinds(rnd, 3).Select(k =>
                {
                    // Twelve steps of 15° stop at 165°, since a half turn brings a line back onto
                    // itself. Only perpendiculars have a second drawing shape; for the other kinds
                    // it stays 0.
                    int deg = rnd.Next(0, 12) * 15, shape = k == 1 ? rnd.Next(2) : 0;
                    // Parallels: the gap between them; neither: a crossing well away from 90°.
                    int cross = k == 0 ? 90 + rnd.Next(0, 5) * 20 : k == 2 ? (rnd.Next(2) == 0 ? 35 + rnd.Next(0, 4) * 8 : 115 + rnd.Next(0, 4) * 8) : 90;
                    // The key holds the four values given to TwoLines, so different drawings get
                    // different keys.
                    return (b.Pic($"rectas-posicion/{k}-{deg}-{cross}-{shape}", () => TwoLines(k, deg, cross, shape)), k);
                }).ToList());
            }
        });
    }

    /// <summary>
    /// Asks for the size of an angle on a protractor. Eleven sheets have the blue arm on 0, and the
    /// four listed in the from table start elsewhere and need a subtraction.
    /// </summary>
    private static void C4Geo02()
    {
        Register("c4-geo-02", b =>
        {
            b.Help = new Text4("El centro del transportador está en el vértice. Empieza en el 0 del lado azul y sigue los números hasta el lado naranja. Si el lado azul no está en el 0, resta los dos números.", "El centre del transportador és en el vèrtex. Comença en el 0 del costat blau i seguix els nombres fins al costat taronja. Si el costat blau no és en el 0, resta els dos nombres.", "El centre del transportador és al vèrtex. Comença al 0 del costat blau i segueix els nombres fins al costat taronja. Si el costat blau no és al 0, resta els dos nombres.", "The protractor's centre is on the vertex. Start at the 0 on the blue arm and follow the numbers round to the orange arm. If the blue arm is not on 0, take one number from the other.");
            var q = new Text4("El lado azul está en el 0. ¿Cuántos grados mide el ángulo?", "El costat blau és en el 0. Quants graus mesura l'angle?", "El costat blau és al 0. Quants graus mesura l'angle?", "The blue arm is on 0. How many degrees is the angle?");
            var qOff = new Text4("Ningún lado está en el 0. ¿Cuántos grados mide el ángulo?", "Cap costat no és en el 0. Quants graus mesura l'angle?", "Cap costat no és al 0. Quants graus mesura l'angle?", "Neither arm is on 0. How many degrees is the angle?");
            int[] angles = [40, 65, 120, 90, 155, 25, 80, 135, 10, 105, 170, 55, 145, 180, 35];
            // Where the blue arm lies when it is not on 0: the child reads both arms and takes one from the other.
            var from = new Dictionary<int, int> { [3] = 20, [7] = 30, [11] = 70, [14] = 110 };
            for (int i = 0; i < angles.Length; i++)
            {
                // A sheet missing from the table gets 0, which is also the plain case of the blue
                // arm on 0. Start and angle together must stay within the protractor's 180°: sheet
                // 7 starts at 30 and measures 135, which ends at 165.
                int a = angles[i], f = from.GetValueOrDefault(i);
                // Every third sheet, from i = 1, puts the 0 on the other side, so the child can't
                // rely on one row of numbers.
                bool zeroRight = i % 3 != 1;
                string key = f == 0 ? $"transportador/{a}-{(zeroRight ? "d" : "i")}" : $"transportador/{f}-{a}-{(zeroRight ? "d" : "i")}";
                // The expected answer is the angle itself, not the number under the orange arm. On
                // sheet 3 the arms are 90° apart starting from 20, so the child works out 110 - 20
                // and types 90.
                b.Number(f == 0 ? q : qOff, N(a), b.Pic(key, () => Protractor(a, zeroRight, f)), post: new Text4("°", "°", "°"));
            }
        });
    }

    /// <summary>
    /// Names angles in three ways: five sheets give the size in words, two show a clock and eight
    /// show a drawn angle. These counts match the lengths of the tables below, so a change to the
    /// conditions in the loop needs a matching change to degrees or drawn.
    /// </summary>
    private static void C4Geo03()
    {
        Register("c4-geo-03", b =>
        {
            b.Help = new Text4("Agudo: menos de 90°. Recto: 90°. Obtuso: entre 90° y 180°. Llano: 180°.", "Agut: menys de 90°. Recte: 90°. Obtús: entre 90° i 180°. Pla: 180°.", "Acute: less than 90°. Right: 90°. Obtuse: between 90° and 180°. Straight: 180°.");
            List<TextWithTranslation>[] names = [new Text4("Agudo", "Agut", "Acute angle"), new Text4("Recto", "Recte", "Right angle"), new Text4("Obtuso", "Obtús", "Obtuse angle"), new Text4("Llano", "Pla", "Straight angle")];
            var q = new Text4("¿Qué tipo de ángulo es?", "Quin tipus d'angle és?", "What kind of angle is it?");
            // The order of the tests and the order of names belong together, as the result indexes
            // names. The limits are exact: 89 is acute, 90 right, 91 obtuse and 180 straight.
            static int KindOf(int deg) => deg < 90 ? 0 : deg == 90 ? 1 : deg < 180 ? 2 : 3;
            (int Start, int Size)[] drawn = [(20, 180), (15, 35), (-30, 90), (40, 140), (160, 180), (75, 65), (-60, 160), (110, 90)];
            int[] degrees = [75, 180, 100, 90, 15];
            // Here i counts sheets, d the drawn angles used and t the written sizes used. The last
            // two move on only in their own branch, so no table entry is skipped.
            for (int i = 0, d = 0, t = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    int deg = degrees[t++];
                    var qd = new Text4($"¿Cómo es un ángulo de {deg}°?", $"Com és un angle de {deg}°?", $"What kind of angle is {deg}°?");
                    int k = KindOf(deg);
                    // The right name goes first and the others follow in their usual order. For
                    // 100° that gives obtuse, acute, right, straight.
                    b.Answers(qd, new[] { names[k] }.Concat(names.Where((_, x) => x != k)).ToList(), i);
                    continue;
                }

                if (i == 4 || i == 10)
                {
                    // At six o'clock the hands are 180° apart, a straight angle. At four they are
                    // 4 × 30 = 120° apart, an obtuse one. A new hour would need its own kind here,
                    // as this isn't calculated from h.
                    int h = i == 4 ? 6 : 4, kc = h == 6 ? 3 : 2;
                    var qClock = new Text4("¿Qué ángulo forman las agujas del reloj?", "Quin angle formen les agulles del rellotge?", "What kind of angle do the clock's hands make?");
                    b.Answers(qClock, new[] { names[kc] }.Concat(names.Where((_, x) => x != kc)).ToList(), i, b.Pic($"angulos-tipos/reloj-{h}", () => Clock(h, 0)));
                    continue;
                }

                var (start, size) = drawn[d];
                // The entry for this sheet has to be read before this line, because d++ moves on
                // to the next one. The key below leaves out the colour's first character.
                string fill = GeoFills[(d++ + 2) % GeoFills.Length];
                int kd = KindOf(size);
                b.Answers(q, new[] { names[kd] }.Concat(names.Where((_, x) => x != kd)).ToList(), i, b.Pic($"angulos-tipos/a{start}-{size}-{fill[1..]}", () => AngleFigure(start, size, fill)));
            }
        });
    }

    /// <summary>
    /// Makes fifteen sheets of three triangles, asking about sides on even counts and about angles
    /// on odd ones. A sheet that repeats an earlier one is dropped and drawn again.
    /// </summary>
    private static void C4Geo04()
    {
        Register("c4-geo-04", b =>
        {
            b.Help = new Text4("Por los lados: 3 iguales equilátero, 2 isósceles, ninguno escaleno. Por los ángulos: uno recto rectángulo, uno obtuso obtusángulo, los 3 agudos acutángulo.", "Pels costats: 3 iguals equilàter, 2 isòsceles, cap escalé. Pels angles: un recte rectangle, un obtús obtusangle, els 3 aguts acutangle.", "Pels costats: 3 iguals equilàter, 2 isòsceles, cap escalè. Pels angles: un recte rectangle, un obtús obtusangle, els 3 aguts acutangle.", "By sides: 3 equal is equilateral, 2 isosceles, none scalene. By angles: a right angle is right-angled, an obtuse one obtuse-angled, all 3 acute acute-angled.");
            var r = Rng(b);
            var sidesQ = new Text4("¿Cómo es cada triángulo según sus lados?", "Com és cada triangle segons els costats?", "What is each triangle, by its sides?");
            var anglesQ = new Text4("¿Cómo es cada triángulo según sus ángulos?", "Com és cada triangle segons els angles?", "What is each triangle, by its angles?");
            var marks = new GeoMarks(DistinctTicks: true);
            // Remembers each accepted sheet as its three pictures joined in order, so the same
            // triangles in another order count as a new sheet.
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
                    // The enum value is used directly as the answer index, so the order of each
                    // enum must match the buttons in bySides and byAngles.
                    int ans = sides ? (int)set.S : (int)set.A;
                    // Only the first two answers are in the list at this point. If both are
                    // isosceles, the third triangle is replaced by one from the sets that aren't,
                    // even when the one just drawn was already different.
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2))
                    {
                        // Three of a kind teach nothing: the last one differs.
                        var other = TriangleSets.Select((s, j) => (s, j)).Where(x => (sides ? (int)x.s.S : (int)x.s.A) != qs[0].Item2).ToList();
                        (set, t) = other[r.Next(other.Count)];
                        // The answer was read from the set that has just been replaced, so it must
                        // be read again.
                        ans = sides ? (int)set.S : (int)set.A;
                    }

                    // Shuffling the angles moves the special corner around, so a right angle isn't
                    // always found at the same vertex.
                    var d = set.Deg.OrderBy(_ => r.Next()).ToArray();
                    // The longest side lies nearly flat (up or down), so the small picture is filled, not a sliver.
                    double turn = -LongestSideAngle(TriangleFrom(d[0], d[1], 0)) + r.Next(-1, 2) * 12 + r.Next(2) * 180;
                    // The key and the drawing both use these finished points, so the picture
                    // matches its key after shuffling and turning.
                    var p = CheckedTriangle(set, d, turn);
                    int tint = r.Next(GeoTints.Length);
                    picked.Add(t);
                    // Asked by its angles, a triangle shows its square corner but no side ticks, which answer another question.
                    var shown = sides ? marks : new GeoMarks(Ticks: false);
                    // The same triangle is drawn with different marks for the two questions, and
                    // the prefix keeps those two pictures under separate keys.
                    qs.Add((b.Pic($"triangulos/{(sides ? "sm" : "sa")}-{Key(p)}-{tint}", () => GeoFigure(p, tint, shown, 600, 350)), ans));
                }

                // Skipping Multi leaves b.Count as it was, so the retry asks the same kind of
                // question and the alternation holds.
                if (!seen.Add(string.Join(',', qs.Select(x => x.Item1)))) continue;
                b.Multi(sides ? sidesQ : anglesQ, sides ? bySides : byAngles, qs);
            }
        });
    }

    /// <summary>
    /// Mixes three tasks: naming a parallelogram (P), naming a kind of trapezium (T) and picking
    /// one figure out of a row of four (L). Separate counters walk through the list for each task.
    /// </summary>
    private static void C4Geo05()
    {
        Register("c4-geo-05", b =>
        {
            b.Help = new Text4("Paralelogramo: dos pares de lados paralelos. Trapecio: solo un par. Las flechas iguales marcan lados paralelos.", "Paral·lelogram: dos parells de costats paral·lels. Trapezi: només un parell. Les fletxes iguals marquen costats paral·lels.", "Parallelogram: two pairs of parallel sides. Trapezium: only one pair. Matching arrows mark parallel sides.");
            var r = Rng(b);
            var nameQ = new Text4("¿Qué cuadrilátero es?", "Quin quadrilàter és?", "Which quadrilateral is this?");
            var trapQ = new Text4("¿Qué clase de trapecio es?", "Quina classe de trapezi és?", "What kind of trapezium is this?");
            string[] parallelograms = ["rectangle", "rhombus", "rhomboid", "square", "rhomboid", "rhombus"];
            string[] traps = ["right", "isosceles", "scalene", "isosceles", "right"];
            int pg = 0, tp = 0, ln = 0;
            for (int i = 0; i < 15; i++)
            {
                double turn = turns[(i + 3) % turns.Length];
                // The string needs one letter for each of the fifteen sheets. It has six P, five T
                // and four L.
                char part = "PTLPTPTLPTPLTPL"[i];
                if (part == 'P')
                {
                    // This index doesn't wrap, so there must be at least as many parallelograms as
                    // P letters, now six of each. The trapezium list below does wrap.
                    string kind = parallelograms[pg++];
                    var p = Turn(SomeQuad(kind, r), turn);
                    // The right name must be first in each row. The last row serves the rhomboid,
                    // which appears twice in the list.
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
                    // Quarter turns are kept whole and other turns are halved, so a trapezium
                    // leans less than a parallelogram would: 30° becomes 15°.
                    var p = Turn(SomeQuad(kind, r), turn % 90 == 0 ? turn : turn / 2);
                    int right = kind switch { "right" => 0, "isosceles" => 1, _ => 2 };
                    // RightFirst brings the correct kind of trapezium to the front, and the
                    // rhomboid is then added as a fourth choice that is never right.
                    b.Answers(trapQ, RightFirst([rightTrap, isoTrap, scaTrap], right).Append(rhomboid).ToList(), i, b.Pic($"cuadrilateros/p-{Key(p)}-{i % 6}", () => GeoFigure(p, i, pMarks)));
                }
                else
                {
                    // Row sheets alternate between the two questions, starting with the single
                    // pair of parallel sides.
                    bool askTrap = ln++ % 2 == 0;
                    // The right figure is at index 0 in both lists, and the later lookup depends
                    // on that.
                    string[] kinds = askTrap
                        ? [new[] { "isosceles", "right", "scalene" }[r.Next(3)], "rhomboid", "rectangle", "trapezoid"]
                        : ["rhomboid", new[] { "isosceles", "right", "scalene" }[r.Next(3)], "trapezoid", "rhombus"];
                    // Either the only one with a single pair of parallel sides, or the only rhomboid.
                    var order = Enumerable.Range(0, 4).OrderBy(_ => r.Next()).ToList();
                    // ToList settles the random shapes once, so the key and the drawing see the
                    // same four figures.
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)SomeQuad(kinds[k], r)).ToList();
                    var q = askTrap ? new Text4("¿Cuál tiene solo un par de lados paralelos?", "Quin té només un parell de costats paral·lels?", "Which one has only one pair of parallel sides?") : new Text4("¿Cuál es un romboide?", "Quin és un romboide?", "Which one is a rhomboid?");
                    // Index 0 is the right figure, so its place in the shuffled order is the
                    // answer. With the order 2, 0, 3, 1 it stands second and IndexOf gives 1.
                    b.Answers(q, RightFirst(Figures, order.IndexOf(0)), i, b.Pic($"cuadrilateros/fila4-{Stable(shapes)}", () => GeoLineup(shapes, i, pMarks)));
                }
            }
        });
    }

    /// <summary>
    /// Asks for the faces, edges or vertices of four solids, with the counts taken from the table.
    /// Each row there should satisfy faces + vertices - edges = 2, as in 5 + 6 - 9 for the prism,
    /// which is a quick check when adding a solid.
    /// </summary>
    private static void C4Geo06()
    {
        Register("c4-geo-06", b =>
        {
            b.Help = new Text4("Caras: las superficies planas. Aristas: donde se juntan dos caras. Vértices: las esquinas.", "Cares: les superfícies planes. Arestes: on s'ajunten dues cares. Vèrtexs: les cantonades.", "Faces: the flat surfaces. Edges: where two faces meet. Vertices: the corners.");
            (string Kind, string Es, string Va, string En, int F, int E, int V)[] solids =
            [
                ("cube", "un cubo", "un cub", "a cube", 6, 12, 8), ("box", "un ortoedro", "un ortoedre", "a cuboid", 6, 12, 8),
                ("pyramid", "una pirámide de base cuadrada", "una piràmide de base quadrada", "a square-based pyramid", 5, 8, 5), ("prism", "un prisma triangular", "un prisma triangular", "a triangular prism", 5, 9, 6),
            ];
            string[] fills = [Orange, Blue, Purple, Green, Pink];
            for (int i = 0; i < 15; i++)
            {
                var s = solids[i % 4];
                // Solids repeat every four sheets and colours every five, so no pair of the two
                // comes back within the fifteen.
                string pic = b.Pic($"cuerpos/{s.Kind}-{i % fills.Length}", () => Solid(s.Kind, fills[i % fills.Length]));
                // The question changes after each round of four solids: sheets 0 to 3 ask for
                // faces, 4 to 7 for edges and 8 to 11 for vertices. Sheets 12 to 14 return to
                // faces, with the first three solids in other colours.
                var (q, ans) = (i / 4 % 3) switch
                {
                    0 => (new Text4($"¿Cuántas caras tiene {s.Es}?", $"Quantes cares té {s.Va}?", $"How many faces does {s.En} have?"), s.F),
                    1 => (new Text4($"¿Cuántas aristas tiene {s.Es}?", $"Quantes arestes té {s.Va}?", $"How many edges does {s.En} have?"), s.E),
                    _ => (new Text4($"¿Cuántos vértices tiene {s.Es}?", $"Quants vèrtexs té {s.Va}?", $"How many vertices does {s.En} have?"), s.V),
                };
                b.Number(q, N(ans), pic);
            }
        });
    }

    /// <summary>
    /// Two sheets out of three ask how a shape was moved, and the third asks whether a copy is an
    /// exact reflection. Both read the answer from the squares through MoveKind, where 0 is a
    /// reflection, 1 a translation and 2 neither.
    /// </summary>
    private static void C4Geo07()
    {
        Register("c4-geo-07", b =>
        {
            b.Help = new Text4("Simetría: la copia está al otro lado de la línea, como en un espejo. Traslación: la figura se desliza sin girar ni darse la vuelta.", "Simetria: la còpia està a l'altre costat de la línia, com en un espill. Translació: la figura llisca sense girar ni girar-se del revés.", "Simetria: la còpia és a l'altre costat de la línia, com en un mirall. Translació: la figura llisca sense girar ni girar-se del revés.", "Reflection: the copy is on the other side of the line, as in a mirror. Translation: the shape slides without turning or flipping over.");
            var q = new Text4("¿Cómo se ha movido la figura?", "Com s'ha mogut la figura?", "How has the shape moved?");
            List<TextWithTranslation>[] buttons = [new Text4("Simetría", "Simetria", "Reflection"), new Text4("Traslación", "Translació", "Translation"), new Text4("Ni una ni otra", "Ni l'una ni l'altra", "Neither")];
            var qMirror = new Text4("¿Es la figura de la derecha el reflejo exacto de la otra en la línea?", "És la figura de la dreta el reflex exacte de l'altra en la línia?", "És la figura de la dreta el reflex exacte de l'altra a la línia?", "Is the shape on the right an exact reflection of the other one in the line?");
            List<TextWithTranslation>[] yesNo = [new Text4("Sí", "Sí", "Yes"), new Text4("No", "No", "No")];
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
                        // Here how is 0 for a true reflection, 1 for one that is a square off and
                        // 2 for a slide. The first two both start as a reflection, and the shift
                        // comes afterwards.
                        var (fig, copy) = Move(shape, turn, how == 2 ? 1 : 0, r);
                        // One square further from the line than the figure is: the usual slip when drawing a reflection.
                        if (how == 1) copy = copy.Select(x => (x.C + 1, x.R)).ToList();
                        // Judged on the final squares, after any shift, and not taken from how. A
                        // wrong copy that happens to match the reflection is therefore marked as
                        // yes.
                        bool exact = MoveKind(fig, copy) == 0;
                        string key = $"movimientos/{string.Concat(fig.Select(x => $"{x.C}{x.R}"))}-{string.Concat(copy.Select(x => $"{x.C}{x.R}"))}-{tint}";
                        qs.Add((b.Pic(key, () => MoveOnGrid(fig, copy, 12, 7, tint)), exact ? 0 : 1));
                    }

                    // A sheet with three equal answers is drawn again, and so is a repeated one.
                    // The answers are tested first, so a sheet rejected for them isn't recorded as
                    // seen.
                    if (qs.Select(x => x.Item2).Distinct().Count() < 2 || !seen.Add(string.Join(',', qs.Select(x => x.Item1)))) continue;
                    b.Multi(qMirror, yesNo, qs);
                    continue;
                }

                // Each kind of move appears once on the sheet, in random order.
                var hows = new[] { 0, 1, 2 }.OrderBy(_ => r.Next()).ToList();
                if (b.Count % 3 == 2) hows[2] = hows[r.Next(2)];
                foreach (int how in hows)
                {
                    int shape = r.Next(Pentominoes.Length), turn = r.Next(4), tint = r.Next(2);
                    var (fig, copy) = Move(shape, turn, how, r);
                    int kind = MoveKind(fig, copy);
                    // Move and MoveKind must agree. If a shape's own symmetry made a slide look
                    // like a reflection, the question would have two answers, so this stops with
                    // an error instead of retrying.
                    if (kind != how) throw new InvalidOperationException($"c4-geo-07: a move {how} reads as {kind}");
                    string key = $"movimientos/{string.Concat(fig.Select(x => $"{x.C}{x.R}"))}-{string.Concat(copy.Select(x => $"{x.C}{x.R}"))}-{tint}";
                    qs.Add((b.Pic(key, () => MoveOnGrid(fig, copy, 12, 7, tint)), kind));
                }

                if (!seen.Add(string.Join(',', qs.Select(x => x.Item1)))) continue;
                b.Multi(q, buttons, qs);
            }
        });
    }
}
