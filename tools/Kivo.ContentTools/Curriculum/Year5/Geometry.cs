/*
 * Builds the year 5 geometry exercises, each method filling one slot id with questions, answers
 * and a help text in several languages. Two slots are purely numeric and hand Nu a function that
 * returns one question per index. The others go through Register, whose callback sets the help on
 * the builder b; four of them then loop over 15 sheets and call b.Answers with the right answer
 * first, while the coordinates slot passes b to a shared helper. Random choices inside a loop come
 * from one generator, so adding or moving a draw changes what later sheets get.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 5, geometry: one method per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Alternates complements (even i) with supplements (odd i). The tuple given to Nu holds the
    /// question, the expected number, a text shown before the answer and the unit shown after it;
    /// Text4.None leaves the lead-in empty because the question already says everything.
    /// </summary>
    private static void C5Geo01()
    {
        Nu("c5-geo-01", new Text4("Complementarios suman 90°; suplementarios, 180°.", "Complementaris sumen 90°; suplementaris, 180°.", "Complementary angles add up to 90°; supplementary angles to 180°."), (r, i) =>
        {
            // The upper bound is exclusive, so a is 5 to 85 and the complement also lies between 5
            // and 85. The supplement question shows a + 50, so its answer is 180 - (a + 50) = 130
            // - a: with a = 40 it shows 90° and expects 90.
            int a = r.Next(5, 86);
            return i % 2 == 0
                ? (new Text4($"¿Cuántos grados mide el complementario de un ángulo de {a}°?", $"Quants graus mesura el complementari d'un angle de {a}°?", $"How many degrees is the complement of a {a}° angle?"), N(90 - a), Text4.None, new Text4("°", "°", "°"))
                : (new Text4($"¿Cuántos grados mide el suplementario de un ángulo de {a + 50}°?", $"Quants graus mesura el suplementari d'un angle de {a + 50}°?", $"How many degrees is the supplement of a {a + 50}° angle?"), N(130 - a), Text4.None, new Text4("°", "°", "°"));
        });
    }

    /// <summary>
    /// Cycles through three question types by i % 3: any triangle, a right-angled one and an
    /// isosceles one. All three derive their angles from the same two draws, a and b.
    /// </summary>
    private static void C5Geo02()
    {
        Nu("c5-geo-02", new Text4("Los tres ángulos de un triángulo suman 180°.", "Els tres angles d'un triangle sumen 180°.", "The three angles of a triangle add up to 180°."), (r, i) =>
        {
            // Limiting b to at most 159 - a keeps a + b below 160, so the third angle is at least
            // 21°. The highest a, 99, still leaves b the range 20 to 60, so the lower bound never
            // passes the upper one.
            int a = r.Next(20, 100), b = r.Next(20, 160 - a);
            return (i % 3) switch
            {
                // A right-angled triangle: the child supplies the 90° that is not written.
                1 => (new Text4($"Un triángulo rectángulo tiene, además del ángulo recto, un ángulo de {b % 70 + 15}°. ¿Cuánto mide el tercer ángulo?", $"Un triangle rectangle té, a més de l'angle recte, un angle de {b % 70 + 15}°. Quant mesura el tercer angle?", $"A right-angled triangle has, besides its right angle, an angle of {b % 70 + 15}°. How big is the third angle?"), N(75 - b % 70), Text4.None, new Text4("°", "°", "°")),
                // An isosceles triangle: the two equal angles share what the odd one leaves.
                2 => (new Text4($"En un triángulo isósceles, el ángulo desigual mide {a / 2 * 2}°. ¿Cuánto mide cada uno de los otros dos?", $"En un triangle isòsceles, l'angle desigual mesura {a / 2 * 2}°. Quant mesura cadascun dels altres dos?", $"In an isosceles triangle the odd angle is {a / 2 * 2}°. How big is each of the two equal angles?"), N((180 - a / 2 * 2) / 2), Text4.None, new Text4("°", "°", "°")),
                _ => (new Text4($"Un triángulo tiene dos ángulos de {a}° y {b}°. ¿Cuánto mide el tercero?", $"Un triangle té dos angles de {a}° i {b}°. Quant mesura el tercer?", $"A triangle has two angles of {a}° and {b}°. How big is the third?"), N(180 - a - b), Text4.None, new Text4("°", "°", "°")),
            };
        });
    }

    /// <summary>
    /// Mixes three kinds of sheet: name the drawn quadrilateral, recognise a parallelogram from its
    /// diagonals, and pick one figure out of a row of four. Each kind has its own counter, so its
    /// list advances only when that kind comes up.
    /// </summary>
    private static void C5Geo03()
    {
        Register("c5-geo-03", b =>
        {
            b.Help = new Text4("Paralelogramos: 2 pares de lados paralelos. Trapecios: 1 par. Trapezoides: ninguno.", "Paral·lelograms: 2 parells de costats paral·lels. Trapezis: 1 parell. Trapezoides: cap.", "Parallelograms: 2 pairs of parallel sides. Trapeziums: 1 pair. Trapezoids: none.");
            var r = Rng(b);
            var nameQ = new Text4("¿Qué cuadrilátero es?", "Quin quadrilàter és?", "Which quadrilateral is this?");
            var diagQ = new Text4("Estas son las diagonales de un paralelogramo. ¿Cuál es?", "Aquestes són les diagonals d'un paral·lelogram. Quin és?", "These are the diagonals of a parallelogram. Which one is it?");
            string[] names = ["isosceles", "rhomboid", "trapezoid", "rhombus", "rectangle", "square"];
            // No square here: its diagonals are also a rectangle's and a rhombus's.
            string[] diags = ["rhombus", "rectangle", "rhomboid", "rectangle", "rhombus"];
            int nm = 0, dg = 0, ln = 0;
            for (int i = 0; i < 15; i++)
            {
                double turn = turns[(i + 5) % turns.Length];
                // The 15 letters fix the order of the sheets: six N, five D and four L. The N and
                // D counts must match the lengths of names and diags, since nm and dg index them
                // without wrapping; ln is reduced modulo 3, so its modes run 0, 1, 2, 0.
                int part = "NDLNDNLDNLDNDLN"[i] switch { 'N' => 0, 'D' => 1, _ => 2 };
                if (part == 0)
                {
                    string kind = names[nm++];
                    var p = Turn(SomeQuad(kind, r), turn);
                    // The first entry is the right answer. The wrong ones must not also be true of
                    // the drawing: a square is both a rhombus and a rectangle, so its own sheet
                    // offers neither, and the sheets for those two shapes do not offer a square.
                    var answers = kind switch
                    {
                        "isosceles" => [isoTrap, rightTrap, rhomboid, trapezoid],
                        "rhomboid" => [rhomboid, rhombus, rectangle, scaTrap],
                        "trapezoid" => [trapezoid, scaTrap, rhomboid, rhombus],
                        "rhombus" => [rhombus, rhomboid, rectangle, scaTrap],
                        "rectangle" => [rectangle, rhombus, rhomboid, trapezoid],
                        _ => new[] { square, rhomboid, scaTrap, trapezoid },
                    };
                    // The drawing callback captures i, which a for loop shares between its passes,
                    // so it has to run before the loop moves on; p is declared inside the block
                    // and is fresh on each pass.
                    b.Answers(nameQ, answers, i, b.Pic($"cuadrilateros/p-{Key(p)}-{i % 6}", () => GeoFigure(p, i, pMarks)));
                }
                else if (part == 1)
                {
                    string kind = diags[dg++];
                    var p = Turn(SomeQuad(kind, r), turn);
                    // The indexes chosen for right follow the order of this array, with rhomboid
                    // as the fallback at 2. The square at 3 serves only as a wrong answer, so
                    // reordering the array means changing the switch too.
                    List<TextWithTranslation>[] four = [rectangle, rhombus, rhomboid, square];
                    int right = kind switch { "rectangle" => 0, "rhombus" => 1, _ => 2 };
                    b.Answers(diagQ, RightFirst(four, right), i, b.Pic($"cuadrilateros/diagonales-{Key(p)}-{i % 6}", () => DiagonalsOnly(p, i)));
                }
                else
                {
                    int mode = ln++ % 3;
                    string trap = new[] { "isosceles", "right", "scalene" }[r.Next(3)];
                    // Index 0 holds the figure that answers the question of the same mode; the
                    // code below finds the right answer by that position, so it must stay first.
                    // The trapezium is a wrong figure in modes 0 and 2 and the answer in mode 1.
                    string[] kinds = mode switch
                    {
                        0 => ["trapezoid", "rhomboid", trap, "rectangle"], // the only one with no parallel sides
                        1 => [trap, "rhombus", "rhomboid", "square"],      // the only one that is not a parallelogram
                        _ => ["rhombus", "rhomboid", "rectangle", trap],   // four equal sides but no right angle
                    };
                    // ToList fixes the shuffle. The order is read twice, for drawing and for
                    // locating the answer, and running the query again would draw new random keys
                    // and could give a different order.
                    var order = Enumerable.Range(0, 4).OrderBy(_ => r.Next()).ToList();
                    // Each figure is built in its drawn position. In mode 1 the square, index 3,
                    // is turned by 45° and so stands on a corner, while the other figures keep the
                    // orientation SomeQuad gives them.
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)Turn(SomeQuad(kinds[k], r), k == 3 && mode == 1 ? 45 : 0)).ToList();
                    var q = mode switch
                    {
                        0 => new Text4("¿Cuál es un trapezoide?", "Quin és un trapezoide?", "Which one is a trapezoid?"),
                        1 => new Text4("¿Cuál no es un paralelogramo?", "Quin no és un paral·lelogram?", "Which one is not a parallelogram?"),
                        _ => new Text4("¿Cuál tiene los 4 lados iguales y ningún ángulo recto?", "Quin té els 4 costats iguals i cap angle recte?", "Which one has 4 equal sides and no right angle?"),
                    };
                    // order maps positions to kinds, so IndexOf(0) is the position of the right
                    // figure. If order is [2, 0, 3, 1], the answer is the second label in Figures,
                    // and RightFirst receives index 1.
                    b.Answers(q, RightFirst(Figures, order.IndexOf(0)), i, b.Pic($"cuadrilateros/fila4-{Stable(shapes)}", () => GeoLineup(shapes, i, pMarks)));
                }
            }
        });
    }

    /// <summary>
    /// Mixes three kinds of sheet about regular polygons: name the highlighted element (E), give
    /// the central angle (A), and find the regular polygon among three figures (R). As in the
    /// quadrilaterals slot, a letter string sets the order and a counter per kind walks its data.
    /// </summary>
    private static void C5Geo04()
    {
        Register("c5-geo-04", b =>
        {
            b.Help = new Text4("Un polígono regular tiene todos los lados y todos los ángulos iguales. La apotema va del centro al punto medio de un lado; el radio, del centro a un vértice.", "Un polígon regular té tots els costats i tots els angles iguals. L'apotema va del centre al punt mitjà d'un costat; el radi, del centre a un vèrtex.", "A regular polygon has all its sides and all its angles equal. The apothem goes from the centre to the middle of a side; the radius, from the centre to a corner.");
            var r = Rng(b);
            var elemQ = new Text4("¿Qué elemento está marcado en rosa?", "Quin element està marcat en rosa?", "What is drawn in pink?");
            List<TextWithTranslation>[] elements = [new Text4("Apotema", "Apotema", "Apothem"), new Text4("Radio", "Radi", "Radius"), new Text4("Lado", "Costat", "Side"), new Text4("Diagonal", "Diagonal", "Diagonal")];
            string[] keys = ["apothem", "radius", "side", "diagonal"];
            // elemOrder and elemSides are read in step, one pair per E sheet, so both need as many
            // entries as there are E letters below, seven; angleSides needs one for each of the
            // four A letters. The values in elemOrder index both elements and keys.
            int[] elemOrder = [0, 1, 0, 2, 1, 3, 0];
            int[] elemSides = [6, 5, 8, 7, 6, 8, 5];
            int[] angleSides = [6, 5, 8, 10];
            var regQ = new Text4("¿Cuál es un polígono regular?", "Quin és un polígon regular?", "Which one is a regular polygon?");
            int el = 0, an = 0, rg = 0;
            for (int i = 0; i < 15; i++)
            {
                int tint = i % GeoTints.Length;
                char part = "EAREEARERAEERAE"[i];
                if (part == 'E')
                {
                    int e = elemOrder[el], n = elemSides[el++];
                    double turn = r.Next(0, 3) * 10;
                    // Picks two of the three remaining elements at random; the right one, e, is
                    // then put in front because Answers takes it first.
                    var wrong = Enumerable.Range(0, 4).Where(x => x != e).OrderBy(_ => r.Next()).Take(2);
                    b.Answers(elemQ, wrong.Prepend(e).Select(x => elements[x]).ToList(), i, b.Pic($"poligonos/{keys[e]}-{n}-{turn}-{tint}", () => RegularPolygon(n, keys[e], tint, turn)));
                }
                else if (part == 'A')
                {
                    int n = angleSides[an++];
                    // Both divisions are exact because each value in angleSides divides 360. For n
                    // = 8 the central angle is 45° and the interior angle, offered as the likely
                    // mix-up, is 135°.
                    int right = 360 / n, inner = (n - 2) * 180 / n;
                    // Takes the first whole-number candidate that differs from both other options.
                    // For n = 8, 22.5 and 51.4 drop out and 36 remains; for n = 6 it is 30, for n
                    // = 5 it is 36 and for n = 10 it is 18. First throws if nothing qualifies, so
                    // check any side count added to angleSides.
                    int third = new[] { 180.0 / n, 360.0 / (n - 1), 360.0 / (n + 2) }.Where(v => v == Math.Floor(v)).Select(v => (int)v).First(v => v != right && v != inner);
                    b.Answers(new Text4($"Este polígono regular tiene {n} lados. ¿Cuánto mide el ángulo central marcado?", $"Aquest polígon regular té {n} costats. Quant mesura l'angle central marcat?", $"This regular polygon has {n} sides. How big is the marked angle at the centre?"),
                        [T.Same($"{right}°"), T.Same($"{inner}°"), T.Same($"{third}°")], i, b.Pic($"poligonos/angle-{n}-{tint}", () => RegularPolygon(n, "angle", tint, 0)));
                }
                else
                {
                    // Alternates four-sided and six-sided rows, beginning with four. The increment
                    // happens here, so rg already counts the current row when it is tested below.
                    bool hexes = rg++ % 2 == 1;
                    var regular = Regular(hexes ? 6 : 4);
                    // Each wrong figure meets only half of the definition: this one has equal
                    // sides but unequal angles, and the next has equal angles but unequal sides.
                    // The regular figure goes first in kinds so that index 0 marks the answer.
                    var sameSides = hexes ? EquilateralHexagon(40, 80) : Quad("rhombus", 60);
                    var sameAngles = hexes ? EquiangularHexagon(1.6, 0.8) : Quad("rectangle", 1.6);
                    var kinds = new List<List<(double X, double Y)>> { regular, sameSides, sameAngles };
                    var order = Enumerable.Range(0, 3).OrderBy(_ => r.Next()).ToList();
                    // rg is 3 or 4 on the second pair of rows, so those figures are tilted by 20°
                    // and the first pair stays upright.
                    var shapes = order.Select(k => (IReadOnlyList<(double X, double Y)>)Turn(kinds[k], rg > 2 ? 20 : 0)).ToList();
                    b.Answers(regQ, RightFirst(Figures.Take(3).ToList(), order.IndexOf(0)), i, b.Pic($"poligonos/fila-{Stable(shapes)}", () => GeoLineup(shapes, i, new GeoMarks())));
                }
            }
        });
    }

    /// <summary>
    /// Asks for the names of the parts of a circle, two sheets with a picture followed by one
    /// described in words. Texts with four strings carry two Catalan wordings, such as "unix" and
    /// "uneix"; those with three use a single one.
    /// </summary>
    private static void C5Geo05()
    {
        Register("c5-geo-05", b =>
        {
            b.Help = new Text4("La cuerda une dos puntos de la circunferencia. El arco es un trozo de circunferencia. El sector está entre dos radios y un arco; el segmento circular, entre una cuerda y un arco.", "La corda unix dos punts de la circumferència. L'arc és un tros de circumferència. El sector està entre dos radis i un arc; el segment circular, entre una corda i un arc.", "La corda uneix dos punts de la circumferència. L'arc és un tros de circumferència. El sector és entre dos radis i un arc; el segment circular, entre una corda i un arc.", "A chord joins two points on the circle. An arc is part of the circle's edge. A sector lies between two radii and an arc; a segment between a chord and an arc.");
            var q = new Text4("¿Cómo se llama la parte marcada en rojo?", "Com es diu la part marcada en roig?", "Com es diu la part marcada en vermell?", "What is the part marked in red called?");
            List<TextWithTranslation>[] names =
            [
                new Text4("Cuerda", "Corda", "Chord"), new Text4("Arco", "Arc", "Arc"), new Text4("Sector circular", "Sector circular", "Sector"), new Text4("Segmento circular", "Segment circular", "Segment"),
                new Text4("Radio", "Radi", "Radius"), new Text4("Diámetro", "Diàmetre", "Diameter"),
            ];
            // names, parts and said share one index order, from chord at 0 to diameter at 5.
            // kinds, inWords and the exclusion lists all refer to it, so a change of order has to
            // reach every one of them.
            string[] parts = ["chord", "arc", "sector", "segment", "radius", "diameter"];
            int[] kinds = [0, 1, 2, 3, 0, 1, 2, 5, 0, 1, 2, 3, 1, 2, 0];
            // Every third sheet gives the part in words and asks its name: the same parts, no picture.
            Text4[] said =
            [
                new Text4("Es un segmento que une dos puntos de la circunferencia sin pasar por el centro. ¿Cómo se llama?", "És un segment que unix dos punts de la circumferència sense passar pel centre. Com es diu?", "És un segment que uneix dos punts de la circumferència sense passar pel centre. Com es diu?", "It is a straight line joining two points of the circle without passing through the centre. What is it called?"),
                new Text4("Es un trozo de la circunferencia entre dos de sus puntos. ¿Cómo se llama?", "És un tros de la circumferència entre dos dels seus punts. Com es diu?", "It is a piece of the circle's edge between two of its points. What is it called?"),
                new Text4("Es la parte del círculo que queda entre dos radios y un arco. ¿Cómo se llama?", "És la part del cercle que queda entre dos radis i un arc. Com es diu?", "It is the part of the circle between two radii and an arc. What is it called?"),
                new Text4("Es la parte del círculo que queda entre una cuerda y un arco. ¿Cómo se llama?", "És la part del cercle que queda entre una corda i un arc. Com es diu?", "It is the part of the circle between a chord and an arc. What is it called?"),
                new Text4("Es un segmento que une el centro con un punto de la circunferencia. ¿Cómo se llama?", "És un segment que unix el centre amb un punt de la circumferència. Com es diu?", "És un segment que uneix el centre amb un punt de la circumferència. Com es diu?", "It is a straight line from the centre to a point on the circle. What is it called?"),
                new Text4("Es un segmento que une dos puntos de la circunferencia pasando por el centro. ¿Cómo se llama?", "És un segment que unix dos punts de la circumferència passant pel centre. Com es diu?", "És un segment que uneix dos punts de la circumferència passant pel centre. Com es diu?", "It is a straight line joining two points of the circle through the centre. What is it called?"),
            ];
            int[] inWords = [4, 5, 3, 1, 2];
            for (int i = 0; i < kinds.Length; i++)
            {
                if (i % 3 == 2)
                {
                    // i is 2, 5, 8, 11 or 14 here, so i / 3 runs from 0 to 4 and the sheets ask
                    // for radius, diameter, segment, arc and sector. A longer kinds list would
                    // need more entries in inWords.
                    int w = inWords[i / 3];
                    // These are the same exclusions as on the picture sheets. For the diameter,
                    // removing chord and segment leaves arc, sector and radius, exactly the three
                    // wrong answers requested, so there is no room to exclude another.
                    int[] not = w switch { 5 => [0, 3], 0 or 4 => [3], _ => [] };
                    b.Answers(said[w], new[] { names[w] }.Concat(Others(names, w, 3, i, not)).ToList(), i);
                    continue;
                }

                // Steps of 47° from 20° give every picture sheet a different angle, wrapped to
                // stay below 360: i = 9 gives 443 % 360 = 83.
                int k = kinds[i], deg = (i * 47 + 20) % 360;
                string fill = CircleFills[i % CircleFills.Length];
                // A diameter is a chord too, and any straight part could be read as a (line) segment in English.
                int[] never = k switch { 5 => [0, 3], 0 or 4 => [3], _ => [] };
                var wrong = Others(names, k, 3, i, never);
                b.Answers(q, new[] { names[k] }.Concat(wrong).ToList(), i, b.Pic($"circulo-partes/{parts[k]}-{deg}-{fill[1..]}-g", () => CirclePart(parts[k], deg, fill)));
            }
        });
    }

    /// <summary>
    /// Runs a fixed table of 15 sheets: name a solid (n), name the shape of its base (b), or pick
    /// the round solid (r) or the polyhedron (p) out of three. Options begin with the right answer.
    /// For b they are side counts that index PolygonNames, otherwise keys of SolidNames.
    /// </summary>
    private static void C5Geo06()
    {
        Register("c5-geo-06", b =>
        {
            b.Help = new Text4("Los poliedros solo tienen caras planas; los cuerpos redondos tienen alguna superficie curva. Un prisma tiene dos bases iguales; una pirámide, una base y una punta.", "Els poliedres només tenen cares planes; els cossos rodons tenen alguna superfície corba. Un prisma té dues bases iguals; una piràmide, una base i una punta.", "Polyhedra have only flat faces; round solids have a curved surface. A prism has two matching bases; a pyramid has one base and a point.");
            var name = new Text4("¿Cómo se llama este cuerpo geométrico?", "Com s'anomena este cos geomètric?", "Com s'anomena aquest cos geomètric?", "What is this solid called?");
            var baseQ = new Text4("¿Qué forma tiene la base de este cuerpo?", "Quina forma té la base d'este cos?", "Quina forma té la base d'aquest cos?", "What shape is the base of this solid?");
            var whichRound = new Text4("¿Cuál de estos cuerpos es un cuerpo redondo?", "Quin d'estos cossos és un cos rodó?", "Quin d'aquests cossos és un cos rodó?", "Which of these is a round solid?");
            var whichPoly = new Text4("¿Cuál de estos cuerpos es un poliedro?", "Quin d'estos cossos és un poliedre?", "Quin d'aquests cossos és un poliedre?", "Which of these is a polyhedron?");
            string[] fills = [Orange, Blue, Green, Purple, Pink, Teal];
            (char Ask, string Kind, string[] Options)[] sheets =
            [
                ('n', "prism-3", ["prism-3", "pyramid-3", "prism-5"]),
                ('n', "pyramid-4", ["pyramid-4", "pyramid-3", "cuboid"]),
                ('n', "cylinder", ["cylinder", "cone", "prism-6"]),
                ('b', "prism-6", ["6", "5", "4"]),
                ('n', "pyramid-5", ["pyramid-5", "prism-5", "pyramid-6"]),
                ('r', "", ["cone", "cuboid", "pyramid-4"]),
                ('n', "cone", ["cone", "pyramid-6", "cylinder"]),
                ('n', "prism-6", ["prism-6", "pyramid-6", "prism-5"]),
                ('b', "pyramid-3", ["3", "4", "6"]),
                ('n', "sphere", ["sphere", "cylinder", "cone"]),
                ('n', "cuboid", ["cuboid", "prism-3", "pyramid-4"]),
                ('b', "prism-5", ["5", "6", "3"]),
                ('p', "", ["prism-6", "cylinder", "sphere"]),
                ('n', "pyramid-6", ["pyramid-6", "prism-6", "cone"]),
                ('b', "pyramid-4", ["4", "3", "5"]),
            ];
            for (int i = 0; i < sheets.Length; i++)
            {
                var (ask, kind, options) = sheets[i];
                var trio = options.Select((_, k) => fills[(i + k) % fills.Length]).ToList();
                // Sorting separates the drawing order from the answer order; without it the right
                // solid would be drawn first in every trio. For the polyhedron sheet the row
                // becomes cylinder, prism-6, sphere.
                var shown = options.OrderBy(o => o, StringComparer.Ordinal).ToList();
                // An empty kind marks the sheets that show three solids, so r and p rows must
                // leave it empty and n and b rows must name the solid to draw. In the last
                // argument % binds before +, giving 18 to 47: i = 9 gives 18 + 63 % 30 = 21. The
                // triangular prism gets a fixed 50 instead.
                string pic = kind.Length == 0
                    ? b.Pic($"cuerpos3/{string.Join("_", shown)}", () => SolidTrio(shown, trio))
                    : SolidPic(b, kind, fills[i % fills.Length], kind == "prism-3" ? 50 : 18 + i * 7 % 30);
                // Keeps the order of options, not of shown, so the right answer stays first.
                // int.Parse throws on anything but a number, so a b row can list only side counts.
                var answers = options.Select(o => ask == 'b' ? PolygonNames[int.Parse(o)] : SolidNames[o]).ToList();
                b.Answers(ask switch { 'n' => name, 'b' => baseQ, 'r' => whichRound, _ => whichPoly }, answers, i, pic);
            }
        });
    }

    /// <summary>
    /// Leaves the sheets to the shared Coordinates helper. The help text counts only to the right
    /// and upwards, which fits limits that start at 0.
    /// </summary>
    private static void C5Geo07()
    {
        Register("c5-geo-07", b =>
        {
            b.Help = new Text4("Primero se cuenta hacia la derecha por el eje horizontal y luego hacia arriba por el vertical: (3, 2) es 3 a la derecha y 2 arriba.", "Primer es compta cap a la dreta per l'eix horitzontal i després cap amunt pel vertical: (3, 2) és 3 a la dreta i 2 amunt.", "First count across along the horizontal axis, then up the vertical one: (3, 2) is 3 across and 2 up.");
            Coordinates(b, 0, 10, 0, 6, Blue);
        });
    }
}
