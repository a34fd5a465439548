/*
 * Builds the Year 3 geometry exercises, fifteen sheets to a slot. Each method takes a SlotBuild,
 * sets its Help and then adds sheets through Answers, Multi or Select, and the loop index or
 * b.Count decides which variant of the question comes next. Drawings go through b.Pic with a text
 * key and a drawing function, and the key is put together from the values that tell one drawing
 * from another. Answers are handled as indexes into small word lists, so the order of those lists
 * is part of the logic. Where a method needs chance, it makes one generator with Rng(b) and draws
 * from it in sheet order.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 3, geometry: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Mixes five word questions (i = 2, 5, 8, 11, 14) with ten picture questions. The word
    /// questions use up words exactly and the pictures use up degs exactly, so a change to the
    /// count of 15 or to the i % 3 split needs both arrays resized with it.
    /// </summary>
    private static void C3Geo01(SlotBuild b)
    {
        b.Help = new Text4("Una flecha quiere decir que la línea sigue sin fin. La recta no tiene principio ni final; la semirrecta tiene principio; el segmento tiene principio y final.", "Una fletxa vol dir que la línia continua sense fi. La recta no té principi ni final; la semirecta té principi; el segment té principi i final.", "An arrow means the line goes on for ever. A line has no ends; a ray has a starting point; a segment has two ends.");
        // Position is meaning here: 0 is the line, 1 the ray, 2 the segment. The Right numbers in
        // words and the kind handed to LineFigure both index this list, so reordering it would
        // change which answers count as right.
        List<TextWithTranslation>[] names = [new Text4("Recta", "Recta", "Line"), new Text4("Semirrecta", "Semirecta", "Ray"), new Text4("Segmento", "Segment", "Segment")];
        var q = new Text4("¿Es una recta, una semirrecta o un segmento?", "És una recta, una semirecta o un segment?", "Is it a line, a ray or a segment?");
        (Text4 Q, int Right)[] words =
        [
            (new Text4("¿Qué línea tiene principio y final?", "Quina línia té principi i final?", "Which one has a start and an end?"), 2),
            (new Text4("¿Qué línea no tiene principio ni final?", "Quina línia no té principi ni final?", "Which one has no start and no end?"), 0),
            (new Text4("¿Qué línea tiene principio pero no tiene final?", "Quina línia té principi però no té final?", "Which one has a start but no end?"), 1),
            (new Text4("La luz de una linterna sale de un punto y sigue sin parar. ¿A qué se parece?", "La llum d'una llanterna ix d'un punt i continua sense parar. A què s'assembla?", "La llum d'una llanterna surt d'un punt i continua sense parar. A què s'assembla?", "A torch's beam starts at a point and goes on and on. What is it like?"), 1),
            (new Text4("El borde de una regla empieza y acaba. ¿A qué se parece?", "La vora d'un regle comença i acaba. A què s'assembla?", "The edge of a ruler starts and ends. What is it like?"), 2),
        ];
        // One angle for each picture question, read with n and not with i.
        int[] degs = [0, 25, -20, 90, 40, -35, 10, 60, -60, 0];
        for (int i = 0; i < 15; i++)
        {
            if (i % 3 == 2)
            {
                var w = words[i / 3];
                // The right name goes first and the other two follow in list order. The Where
                // drops the right index, so no name is offered twice.
                b.Answers(w.Q, new[] { names[w.Right] }.Concat(names.Where((_, k) => k != w.Right)).ToList(), i);
                continue;
            }

            // Subtracting i / 3 takes out the word questions already passed, so n runs 0 to 9
            // without gaps: i = 4 gives n = 3, and i = 13 gives n = 9, the last entry of degs.
            // Taking kind from n keeps line, ray and segment in turn.
            int n = i - i / 3, kind = n % 3, deg = degs[n];
            // True for n = 4, 6 and 8 only, so the early pictures carry no letters.
            bool letters = n >= 4 && n % 2 == 0;
            string fill = GeoFills[n % GeoFills.Length];
            // The key holds the kind, angle, letters flag and colour index, which are all the
            // inputs LineFigure gets. A new input to the drawing belongs in the key too, or two
            // different pictures would share one name.
            string pic = b.Pic($"rectas-tipos/{kind}-{deg}-{(letters ? "ab" : "x")}-{n % GeoFills.Length}", () => LineFigure(kind, deg, fill, letters));
            b.Answers(q, new[] { names[kind] }.Concat(names.Where((_, k) => k != kind)).ToList(), i, pic);
        }
    }

    /// <summary>
    /// Uses two tables side by side: the clock sheets (i = 1, 4, 7, 10, 13) use up the five clocks,
    /// and the other ten sheets use up the ten angles.
    /// </summary>
    private static void C3Geo02(SlotBuild b)
    {
        b.Help = new Text4("Un ángulo recto es como la esquina de un folio y se marca con un cuadradito. El agudo es más cerrado y el obtuso, más abierto.", "Un angle recte és com la cantonada d'un full i es marca amb un quadradet. L'agut és més tancat i l'obtús, més obert.", "A right angle is like the corner of a sheet of paper and is marked with a little square. An acute angle is narrower, an obtuse one wider.");
        // The order is right, acute, obtuse. The Kind values in clocks and the right index
        // computed from size both rely on it.
        List<TextWithTranslation>[] names = [new Text4("Recto", "Recte", "Right angle"), new Text4("Agudo", "Agut", "Acute angle"), new Text4("Obtuso", "Obtús", "Obtuse angle")];
        var q = new Text4("¿Qué tipo de ángulo es?", "Quin tipus d'angle és?", "What kind of angle is it?");
        var qClock = new Text4("¿Qué ángulo forman las agujas del reloj?", "Quin angle formen les agulles del rellotge?", "What kind of angle do the clock's hands make?");
        // (first arm, size): sizes stay well away from 90° unless they are exactly 90°.
        (int Start, int Size)[] angles = [(0, 90), (10, 40), (0, 130), (30, 60), (200, 90), (-20, 150), (100, 25), (60, 115), (135, 90), (250, 55)];
        (int H, int Kind)[] clocks = [(3, 0), (2, 1), (5, 2), (9, 0), (8, 2)];
        // a and c move on separately, each only when its own table is read, so neither table skips
        // an entry.
        for (int i = 0, a = 0, c = 0; i < 15; i++)
        {
            if (i % 3 == 1)
            {
                // Kind is written by hand from the angle between the hands on the hour, at 30° for
                // each number: 2 o'clock is 60° (acute), 5 o'clock 150° (obtuse), and 8 o'clock is
                // 120° the short way round (obtuse).
                var (h, kind) = clocks[c++];
                b.Answers(qClock, new[] { names[kind] }.Concat(names.Where((_, k) => k != kind)).ToList(), i, b.Pic($"angulos-tipos/reloj-{h}", () => Clock(h, 0)));
                continue;
            }

            var (start, size) = angles[a];
            // Only an exact 90 counts as a right angle: 40 gives 1 (acute) and 130 gives 2
            // (obtuse). Start turns the figure and plays no part in the answer.
            int right = size == 90 ? 0 : size < 90 ? 1 : 2;
            // This is where a moves on, after angles[a] has been read. Moving the increment above
            // that read would skip the first angle and run past the end on the last.
            string fill = GeoFills[a++ % GeoFills.Length];
            b.Answers(q, new[] { names[right] }.Concat(names.Where((_, k) => k != right)).ToList(), i, b.Pic($"angulos-tipos/a{start}-{size}-{fill[1..]}", () => AngleFigure(start, size, fill)));
        }
    }

    /// <summary>
    /// Twelve sheets ask for the name, going twice through the six polygons, and the last three ask
    /// for the number of sides.
    /// </summary>
    private static void C3Geo03(SlotBuild b)
    {
        b.Help = new Text4("Cuenta los lados: 5 pentágono, 6 hexágono, 8 octógono.", "Compta els costats: 5 pentàgon, 6 hexàgon, 8 octàgon.", "Count the sides: 5 pentagon, 6 hexagon, 8 octagon.");
        var q = new Text4("¿Cómo se llama este polígono?", "Com es diu aquest polígon?", "What is this polygon called?");
        List<TextWithTranslation>[] names =
        [
            new Text4("Triángulo", "Triangle", "Triangle"), new Text4("Cuadrilátero", "Quadrilàter", "Quadrilateral"), new Text4("Pentágono", "Pentàgon", "Pentagon"),
            new Text4("Hexágono", "Hexàgon", "Hexagon"), new Text4("Heptágono", "Heptàgon", "Heptagon"), new Text4("Octógono", "Octàgon", "Octagon"),
        ];
        string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
        var qSides = new Text4("¿Cuántos lados tiene este polígono?", "Quants costats té aquest polígon?", "How many sides does this polygon have?");
        for (int i = 0; i < 15; i++)
        {
            // Adding i / 6 shifts the colour by one on each pass, so a polygon doesn't come back
            // in the same colour: the triangle is colour 0 at i = 0, 1 at i = 6 and 2 at i = 12.
            int sides = 3 + i % 6, k = sides - 3, colour = (i + i / 6) % fills.Length;
            string fill = fills[colour], pic = b.Pic($"figuras/p{sides}-{colour}", () => Shape("p" + sides, fill));
            if (i < 12)
            {
                // The wrong names are the polygons with one side more and one side fewer, wrapping
                // at the ends. Adding 5 is the same as subtracting 1 modulo 6 without going
                // negative, so the triangle (k = 0) gets quadrilateral and octagon.
                var others = new[] { (k + 1) % 6, (k + 5) % 6 };
                b.Answers(q, new[] { names[k] }.Concat(others.Select(o => names[o])).ToList(), i, pic);
            }
            else
            {
                // The other way round: count the sides of the drawn polygon.
                b.Answers(qSides, new[] { sides, sides + 1, sides - 1 }.Select(n => T.Same(N(n))).ToList(), i, pic);
            }
        }
    }

    /// <summary>
    /// Interleaves four kinds of sheet, and each kind has its own counter to step through its own
    /// list. The random draws all come from r in sheet order, so an extra draw in one case changes
    /// what the later sheets get.
    /// </summary>
    private static void C3Geo04(SlotBuild b)
    {
        b.Help = new Text4("Las marcas iguales señalan lados iguales; la esquina cuadrada, un ángulo recto.", "Les marques iguals assenyalen costats iguals; la cantonada quadrada, un angle recte.", "Matching little marks show equal sides; the square corner shows a right angle.");
        var r = Rng(b);
        var triQ = new Text4("¿Cómo es este triángulo según sus lados?", "Com és aquest triangle segons els costats?", "What kind of triangle is this, by its sides?");
        var quadQ = new Text4("¿Qué cuadrilátero es?", "Quin quadrilàter és?", "Which quadrilateral is this?");
        var sidesQ = new Text4("¿Cómo son los lados de este cuadrilátero?", "Com són els costats d'aquest quadrilàter?", "What are the sides of this quadrilateral like?");
        List<TextWithTranslation>[] sideWords = [new Text4("Los 4 iguales", "Els 4 iguals", "All 4 equal"), new Text4("2 largos y 2 cortos", "2 llargs i 2 curts", "2 long and 2 short"), new Text4("Todos distintos", "Tots diferents", "All different")];
        var marks = new GeoMarks(DistinctTicks: true);
        Sides[] triOrder = [Sides.Equilateral, Sides.Isosceles, Sides.Scalene, Sides.Isosceles, Sides.Scalene];
        string[] lineupAsk = ["square", "rectangle", "rhombus"];
        // tri, quad, line and side count the sheets of each kind made so far; i can't serve as
        // their index because the kinds are interleaved.
        int tri = 0, quad = 0, line = 0, side = 0;
        for (int i = 0; i < 15; i++)
        {
            double turn = turns[i % turns.Length];
            // Triangles fall on i = 0, 3, 6, 9, 12, named quadrilaterals on 1, 4, 7, 10, line-ups
            // on 2, 8, 14, and side descriptions on the remaining 5, 11, 13. The five triangles
            // match triOrder and the three line-ups match lineupAsk, so moving a number between
            // cases can run an array out of range.
            switch (i % 3 == 0 ? 0 : i is 1 or 4 or 7 or 10 ? 1 : i is 2 or 8 or 14 ? 2 : 3)
            {
                case 0:
                {
                    var cls = triOrder[tri++];
                    // Picks at random among the sets of the wanted class. TriangleSets must hold
                    // at least one set for each class in triOrder, since ElementAt throws on an
                    // empty sequence.
                    var set = TriangleSets.Where(t => t.S == cls).ElementAt(r.Next(TriangleSets.Count(t => t.S == cls)));
                    // Shuffles the angles. ToArray fixes the result, because an OrderBy left lazy
                    // would draw a new order each time it was read.
                    var d = set.Deg.OrderBy(_ => r.Next()).ToArray();
                    var p = CheckedTriangle(set, d, turn);
                    // The number behind cls is used as an index into bySides, so the Sides enum
                    // and that list have to keep the same order.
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
                    // The asked shape is put at index 0, and the steps below find it again by that
                    // 0.
                    var kinds = others.Prepend(ask).ToList();
                    // order[position] tells which entry of kinds stands at that place in the row.
                    // It has to be a fixed list, because both the drawing and the right answer
                    // read it and must see the same shuffle.
                    var order = Enumerable.Range(0, 3).OrderBy(_ => r.Next()).ToList();
                    // Only the asked square is turned, by 45°, so it stands on a corner; the other
                    // shapes stay at 0.
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)Turn(SomeQuad(kinds[k], r), k == 0 && ask == "square" ? 45 : 0)).ToList();
                    var q = ask switch
                    {
                        "square" => new Text4("¿Cuál es el cuadrado?", "Quin és el quadrat?", "Which one is the square?"),
                        "rectangle" => new Text4("¿Cuál es el rectángulo?", "Quin és el rectangle?", "Which one is the rectangle?"),
                        _ => new Text4("¿Cuál es el rombo?", "Quin és el rombe?", "Which one is the rhombus?"),
                    };
                    // The position where the asked shape landed: with order [2, 0, 1] it is 1, the
                    // second shape of the row.
                    int right = order.IndexOf(0);
                    b.Answers(q, RightFirst(Figures.Take(3).ToList(), right), i, b.Pic($"cuadrilateros/fila-{Stable(shapes)}", () => GeoLineup(shapes, i, marks)));
                    break;
                }
                default:
                {
                    // The three sheets of this kind get a square, a rectangle and an irregular
                    // shape, one for each entry of sideWords.
                    string kind = side++ switch { 0 => "square", 1 => "rectangle", _ => "irregular" };
                    var p = Turn(SomeQuad(kind, r), turn);
                    int right = kind switch { "square" => 0, "rectangle" => 1, _ => 2 };
                    b.Answers(sidesQ, RightFirst(sideWords, right), i, b.Pic($"cuadrilateros/{Key(p)}-{i % 6}", () => GeoFigure(p, i, marks)));
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Puts three circles on each sheet, and every circle is paired with the index of its right
    /// button. The circles are built inside Select, and ToList runs that once, so the random draws
    /// happen once and in order.
    /// </summary>
    private static void C3Geo05(SlotBuild b)
    {
        b.Help = new Text4("El radio va del centro a la circunferencia. El diámetro la cruza de lado a lado pasando por el centro.", "El radi va del centre a la circumferència. El diàmetre la travessa de costat a costat passant pel centre.", "A radius goes from the centre to the edge. A diameter goes right across, through the centre.");
        var q = new Text4("¿Qué parte está marcada en cada círculo?", "Quina part està marcada en cada cercle?", "Quina part està marcada a cada cercle?", "Which part is marked on each circle?");
        List<TextWithTranslation>[] buttons = [new Text4("Centro", "Centre", "Centre"), new Text4("Radio", "Radi", "Radius"), new Text4("Diámetro", "Diàmetre", "Diameter")];
        string[] parts = ["centre", "radius", "diameter"];
        // Every third sheet asks whether each red line is a diameter: it must cross through the centre.
        var isDiameter = new Text4("¿La línea roja es un diámetro?", "La línia roja és un diàmetre?", "La línia vermella és un diàmetre?", "Is the red line a diameter?");
        List<TextWithTranslation>[] yesNo = [new Text4("Sí", "Sí", "Yes"), new Text4("No", "No", "No")];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            if (i % 3 == 2)
            {
                // Both line-ups hold exactly one diameter, so each of these sheets has one yes and
                // two noes. The first is used at i = 2, 8, 14 and the second at i = 5, 11.
                string[] lines = i / 3 % 2 == 0 ? ["diameter", "chord", "radius"] : ["chord", "diameter", "chord"];
                b.Multi(isDiameter, yesNo, lines.Select((part, k) =>
                {
                    // The k * 10 keeps the three lines of a sheet at different angles even when
                    // the draws are equal. Two chords at k = 0 and k = 2 therefore can't come out
                    // as the same picture.
                    int deg = rnd.Next(0, 12) * 30 + 15 + k * 10;
                    string fill = CircleFills[rnd.Next(CircleFills.Length)];
                    return (b.Pic($"circulo-partes/{part}-{deg}-{fill[1..]}", () => CirclePart(part, deg, fill, 600, 350)), part == "diameter" ? 0 : 1);
                }).ToList());
                continue;
            }

            b.Multi(q, buttons, ThreeKinds(rnd, 3).Select(k =>
            {
                // The centre is given angle 0 without a draw, so its pictures differ only by
                // colour.
                int deg = k == 0 ? 0 : rnd.Next(0, 12) * 30 + 15;
                string fill = CircleFills[rnd.Next(CircleFills.Length)];
                return (b.Pic($"circulo-partes/{parts[k]}-{deg}-{fill[1..]}", () => CirclePart(parts[k], deg, fill, 600, 350)), k);
            }).ToList());
        }
    }

    /// <summary>
    /// Draws star positions on a grid of 6 columns and 5 rows until b.Count reaches 15. That count,
    /// and not a loop index, also decides which sheets ask about a move.
    /// </summary>
    private static void C3Geo06(SlotBuild b)
    {
        b.Help = new Text4("Primero la letra de la columna y luego el número de la fila.", "Primer la lletra de la columna i després el nombre de la fila.", "First the column letter, then the row number.");
        var q = new Text4("¿En qué casilla está la estrella?", "En quina casella està l'estrella?", "En quina casella és l'estrella?", "Which square is the star in?");
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        while (b.Count < 15)
        {
            int c = rnd.Next(0, 6), r = rnd.Next(0, 5);
            // A square already used is drawn again and adds no sheet. The grid has 30 squares, so
            // raising the number of sheets above 30 would leave this loop without an end.
            if (!seen.Add(Cell(c, r))) continue;
            var pic = b.Pic($"cuadricula/estrella-{Cell(c, r)}", () => Grid(6, 5, (c, r)));
            // Every third one moves the star one square: the child names the square it lands on.
            if (b.Count % 3 == 2 && (c < 5 || r < 4))
            {
                // Picks a move that stays on the grid. In the last column (c = 5) it must be up,
                // in the top row (r = 4) it must be right, and elsewhere an even count goes right
                // and an odd one up. The corner where neither fits was sent to the plain question
                // by the condition above.
                bool right = c < 5 && (r == 4 || b.Count % 2 == 0);
                var moved = right ? Cell(c + 1, r) : Cell(c, r + 1);
                var move = right
                    ? new Text4("Si la estrella se mueve 1 casilla a la derecha, ¿en qué casilla estará?", "Si l'estrella es mou 1 casella a la dreta, en quina casella estarà?", "Si l'estrella es mou 1 casella a la dreta, a quina casella serà?", "If the star moves 1 square to the right, which square will it be in?")
                    : new Text4("Si la estrella se mueve 1 casilla hacia arriba, ¿en qué casilla estará?", "Si l'estrella es mou 1 casella cap amunt, en quina casella estarà?", "Si l'estrella es mou 1 casella cap amunt, a quina casella serà?", "If the star moves 1 square up, which square will it be in?");
                // Wrong squares are the starting square, one step in the other direction and one
                // step backwards. Min and Max hold them on the grid, which can repeat the starting
                // square, and Distinct removes the copy: a star at c = 0, r = 0 moving right
                // leaves only (0, 0) and (0, 1).
                var notThere = new[] { Cell(c, r), right ? Cell(c, Math.Min(4, r + 1)) : Cell(Math.Min(5, c + 1), r), right ? Cell(Math.Max(0, c - 1), r) : Cell(c, Math.Max(0, r - 1)) }.Where(w => w != moved).Distinct();
                b.Select(move, moved, notThere, pic, seed: b.Count);
                continue;
            }

            // The first wrong square swaps column and row, the slip the Help warns about, with c
            // held at 4 because there are only five rows. When the swap gives the star's own
            // square, as at c = 2, r = 2, Where drops it. The other two wrap round the edge, so
            // they always differ from the star's square and at least two wrong ones remain.
            var wrong = new[] { Cell(r < 6 ? r : 0, Math.Min(c, 4)), Cell((c + 1) % 6, r), Cell(c, (r + 1) % 5) }.Where(w => w != Cell(c, r));
            b.Select(q, Cell(c, r), wrong, pic, seed: b.Count);
        }
    }
}
