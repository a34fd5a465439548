/*
 * Builds the Year 2 geometry exercises, one method per topic, each filling the SlotBuild it is
 * given with fifteen sheets. A method sets the help text, then loops over the sheet number i,
 * takes shapes from tables or from Rng(b), and adds one question per turn through Multi, Number,
 * Answers or Select. Pictures go through Pic as a name plus a drawing function; the name spells
 * out the values the drawing depends on, so the two must change together. In Multi, the number
 * paired with a picture is the index of its right button. No method here calls another.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 2, geometry: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Two sheets in three show one straight, one curved and one zigzag line in random order. The
    /// remaining ones are worked out from i alone and take nothing from rnd.
    /// </summary>
    private static void C2Geo01(SlotBuild b)
    {
        b.Help = new Text4("Una línea poligonal está hecha de trozos rectos.", "Una línia poligonal està feta de trossos rectes.", "A zigzag line is made of straight pieces.");
        var q = new Text4("¿Cómo es la línea?", "Com és la línia?", "What kind of line is it?");
        List<TextWithTranslation>[] buttons = [new Text4("Recta", "Recta", "Straight"), new Text4("Curva", "Corba", "Curved"), new Text4("Poligonal", "Poligonal", "Zigzag")];
        // Parallel to buttons: the same index k picks the picture name and the right button, so
        // both arrays must keep one order.
        string[] names = ["straight", "curved", "zigzag"];
        // Every third sheet asks whether the line is open or closed.
        var openOrClosed = new Text4("¿La línea es abierta o cerrada?", "La línia és oberta o tancada?", "Is the line open or closed?");
        List<TextWithTranslation>[] ends = [new Text4("Abierta", "Oberta", "Open"), new Text4("Cerrada", "Tancada", "Closed")];
        string[] open = ["straight", "curved", "zigzag"], closed = ["closed-curve", "closed-zigzag"];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            if (i % 3 == 2)
            {
                int f = i / 3;
                // Each sheet gets an open and a closed line, and the third is closed for even f,
                // open for odd f. With f = 0 that gives straight-0, closed-curve-0 and
                // closed-zigzag-1; with f = 1, curved-1, closed-zigzag-1 and zigzag-3.
                var lines = new List<(string, int)>
                {
                    (b.Pic($"lineas/{open[f % 3]}-{f % 4}", () => LineKind(open[f % 3], f % 4)), 0),
                    (b.Pic($"lineas/{closed[f % 2]}-{f % 4}", () => LineKind(closed[f % 2], f % 4)), 1),
                    f % 2 == 0
                        ? (b.Pic($"lineas/{closed[(f + 1) % 2]}-{(f + 1) % 4}", () => LineKind(closed[(f + 1) % 2], (f + 1) % 4)), 1)
                        : (b.Pic($"lineas/{open[(f + 1) % 3]}-{(f + 2) % 4}", () => LineKind(open[(f + 1) % 3], (f + 2) % 4)), 0),
                };
                // Sorting on the name length shifted by f breaks up the open, closed pattern above
                // without a random draw. OrderBy is stable, so lines with equal keys keep the
                // order in which they were listed.
                b.Multi(openOrClosed, ends, lines.OrderBy(x => (x.Item1.Length + f) % 3).ToList());
                continue;
            }

            var kinds = new[] { 0, 1, 2 }.OrderBy(_ => rnd.Next()).ToList();
            b.Multi(q, buttons, kinds.Select(k =>
            {
                // Drawn once, outside the lambda, because the name and the drawing must use the
                // same seed.
                int seed = rnd.Next(4);
                return (b.Pic($"lineas/{names[k]}-{seed}", () => LineKind(names[k], seed)), k);
            }).ToList());
        }
    }

    /// <summary>
    /// Even sheets ask for sides and odd ones for corners, but n answers both, since a polygon has
    /// as many of one as of the other.
    /// </summary>
    private static void C2Geo02(SlotBuild b)
    {
        b.Help = new Text4("Los vértices son las esquinas. Un polígono tiene tantos lados como vértices.", "Els vèrtexs són les cantonades. Un polígon té tants costats com vèrtexs.", "Corners are where two sides meet. A shape has as many sides as corners.");
        string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
        int[] sides = [3, 4, 5, 6, 8, 7, 4, 6, 3, 5, 8, 6, 7, 4, 5];
        for (int i = 0; i < sides.Length; i++)
        {
            int n = sides[i];
            // The i / 6 term moves the palette on by one after each run of six sheets. Sheets 1
            // and 6 share the picture p4-1, and 9 and 14 share p5-4, but each pair has an odd and
            // an even number, so the question differs.
            int colour = (i + i / 6) % fills.Length;
            string fill = fills[colour];
            string pic = b.Pic($"figuras/p{n}-{colour}", () => Shape("p" + n, fill));
            var q = i % 2 == 0 ? new Text4("¿Cuántos lados tiene?", "Quants costats té?", "How many sides does it have?") : new Text4("¿Cuántos vértices tiene?", "Quants vèrtexs té?", "How many corners does it have?");
            b.Number(q, N(n), pic);
        }
    }

    private static void C2Geo03(SlotBuild b)
    {
        b.Help = new Text4("El cuadrado tiene 4 lados iguales; el rectángulo, 2 largos y 2 cortos.", "El quadrat té 4 costats iguals; el rectangle, 2 de llargs i 2 de curts.", "A square has 4 equal sides; a rectangle has 2 long and 2 short.");
        var q = new Text4("¿Qué figura es?", "Quina figura és?", "What shape is this?");
        string[] fills = [Teal, Pink, Orange, Blue, Purple];
        // Every third one describes the shape by its corners and sides, without a picture.
        Text4[] told =
        [
            Text4.None,
            new("¿Qué figura tiene 4 vértices y los 4 lados iguales?", "Quina figura té 4 vèrtexs i els 4 costats iguals?", "Which shape has 4 corners and 4 equal sides?"),
            new("¿Qué figura tiene 3 vértices?", "Quina figura té 3 vèrtexs?", "Which shape has 3 corners?"),
            new("¿Qué figura tiene 4 vértices y 2 lados más largos que los otros 2?", "Quina figura té 4 vèrtexs i 2 costats més llargs que els altres 2?", "Which shape has 4 corners and 2 sides longer than the other 2?"),
        ];
        for (int i = 0; i < 15; i++)
        {
            int k = i % 3 + 1; // square, triangle, rectangle
            string kind = k switch { 1 => "square", 2 => "triangle", _ => "rectangle" }, fill = fills[i % fills.Length];
            // Gives 200, 240 or 280 on the sheets with a picture. It is part of the picture name,
            // so drawings of different sizes keep different names.
            double size = 200 + i % 4 * 40;
            // The right shape k goes first and the other two follow: k = 2 gives 2, 1, 3. The
            // Answers calls here all receive the right answer at the head of the list.
            var answers = new[] { k }.Concat(new[] { 1, 2, 3 }.Where(x => x != k)).Select(ShapeName).ToList();
            // True for sheets 3, 7 and 11, where k is 1, 2 and 3, so each description is used
            // once. As k starts at 1, told needs a filler at index 0.
            if (i % 4 == 3)
            {
                b.Answers(told[k], answers, i);
                continue;
            }

            b.Answers(q, answers, i, b.Pic($"figuras/{kind}-{i % fills.Length}-{size}", () => Shape(kind, fill, 600, 350, size)));
        }
    }

    private static void C2Geo04(SlotBuild b)
    {
        b.Help = new Text4("Los cuerpos redondos ruedan. Las pirámides acaban en punta.", "Els cossos rodons rodolen. Les piràmides acaben en punta.", "Round solids roll. Pyramids come to a point.");
        var q = new Text4("¿Qué tipo de cuerpo es?", "Quin tipus de cos és?", "What kind of solid is it?");
        string[] kinds = ["cube", "pyramid", "ball", "box", "can", "prism", "cone"];
        // For each entry of kinds, the index of its group in names: cube, box and prism are 0,
        // pyramid is 1, and ball, can and cone are 2. A new solid needs an entry in both arrays.
        int[] group = [0, 1, 2, 0, 2, 0, 2];
        string[] fills = [Orange, Purple, Green, Blue, Pink];
        List<TextWithTranslation>[] names = [new Text4("Prisma", "Prisma", "Prism"), new Text4("Pirámide", "Piràmide", "Pyramid"), new Text4("Cuerpo redondo", "Cos rodó", "Round solid")];
        // Every third one describes the kind of solid in words, without a picture.
        Text4[] told =
        [
            new("¿Qué tipo de cuerpo tiene todas las caras planas y dos bases iguales?", "Quin tipus de cos té totes les cares planes i dues bases iguals?", "Which kind of solid has only flat faces and two matching ends?"),
            new("¿Qué tipo de cuerpo tiene una base y caras triangulares que acaban en punta?", "Quin tipus de cos té una base i cares triangulars que acaben en punta?", "Which kind of solid has one base and triangle faces meeting at a point?"),
            new("¿Qué tipo de cuerpo tiene alguna superficie curva y puede rodar?", "Quin tipus de cos té alguna superfície corba i pot rodolar?", "Which kind of solid has a curved surface and can roll?"),
            new("¿Qué tipo de cuerpo es una caja de cereales?", "Quin tipus de cos és una caixa de cereals?", "What kind of solid is a cereal box?"),
            new("¿Qué tipo de cuerpo es una pelota?", "Quin tipus de cos és una pilota?", "What kind of solid is a ball?"),
        ];
        // The right group for each text in told. Below, t runs from 0 to 4, so fifteen sheets need
        // five entries in both arrays.
        int[] toldGroup = [0, 1, 2, 0, 2];
        for (int i = 0; i < 15; i++)
        {
            int k = i % kinds.Length, gk = group[k];
            // Seven solids and five colours have no common factor, so a pair of solid and colour
            // would come back only after 35 sheets.
            string kind = kinds[k], fill = fills[i % fills.Length];
            var answers = new[] { gk }.Concat(new[] { 0, 1, 2 }.Where(x => x != gk)).Select(x => names[x]).ToList();
            if (i % 3 == 2)
            {
                int t = i / 3, tg = toldGroup[t];
                // Answers are built again from tg, because the text has nothing to do with the
                // solid at i: on sheet 2 the solid is the ball, group 2, while told[0] describes
                // group 0.
                b.Answers(told[t], new[] { tg }.Concat(new[] { 0, 1, 2 }.Where(x => x != tg)).Select(x => names[x]).ToList(), i);
                continue;
            }

            b.Answers(q, answers, i, b.Pic($"cuerpos/{kind}-{i % fills.Length}", () => Solid(kind, fill)));
        }
    }

    private static void C2Geo05(SlotBuild b)
    {
        b.Help = new Text4("Sal del círculo verde y sigue las flechas una a una.", "Ix del cercle verd i segueix les fletxes una a una.", "Surt del cercle verd i segueix les fletxes una a una.", "Start at the green circle and follow the arrows one by one.");
        var q = new Text4("¿En qué casilla acabas?", "En quina casella acabes?", "Which square do you end on?");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            int c = rnd.Next(0, 6), r = rnd.Next(0, 5);
            // Kept before the walk, because c and r move with each arrow and finish on the last
            // square.
            var from = (C: c, R: r);
            var arrows = new List<char>();
            int steps = 3 + i % 3;
            // Only accepted moves are counted: a step off the six by five board is skipped and
            // another direction is drawn. Each square has at least two neighbours, so there is a
            // legal move to find. U raises the row and D lowers it.
            while (arrows.Count < steps)
            {
                char a = "RLUD"[rnd.Next(4)];
                var (nc, nr) = a switch { 'R' => (c + 1, r), 'L' => (c - 1, r), 'U' => (c, r + 1), _ => (c, r - 1) };
                if (nc < 0 || nc > 5 || nr < 0 || nr > 4) continue;
                arrows.Add(a);
                (c, r) = (nc, nr);
            }

            var arr = arrows.ToList();
            if (i % 3 == 2)
            {
                // Backwards: the star is where the arrows end; where did they start?
                var back = new Text4("Siguiendo las flechas llegas a la estrella. ¿En qué casilla empezaste?", "Seguint les fletxes arribes a l'estrela. En quina casella vas començar?", "Following the arrows you reach the star. Which square did you start on?");
                string start = Cell(from.C, from.R);
                // The end square and neighbours of the start, clamped to the board. At the edge a
                // clamp returns the start itself, which Where removes: from column 5, row 0, at
                // most the end and column 4 are left, so there may be fewer than three choices.
                // These sheets have five arrows, and an odd number of steps cannot return to the
                // start, so the end is a wrong answer here.
                var notStart = new[] { Cell(c, r), Cell(Math.Min(5, from.C + 1), from.R), Cell(from.C, Math.Max(0, from.R - 1)), Cell(Math.Max(0, from.C - 1), from.R) }.Where(w => w != start).Distinct().Take(3);
                var end = (C: c, R: r);
                // Grid receives the end and null where the other sheets pass the start, so the
                // start stays the thing to find.
                b.Select(back, start, notStart, b.Pic($"cuadricula/atras-{Cell(c, r)}-{new string(arr.ToArray())}", () => Grid(6, 5, end, null, arr)), seed: i);
                continue;
            }

            string right = Cell(c, r);
            // Four arrows can lead back to the first square; from then equals the right answer and
            // is filtered out. The neighbour to the right comes last, so it is used only when one
            // of the others drops out.
            var wrong = new[] { Cell(Math.Max(0, c - 1), r), Cell(c, Math.Min(4, r + 1)), Cell(from.C, from.R), Cell(Math.Min(5, c + 1), r) }.Where(w => w != right).Distinct().Take(3);
            b.Select(q, right, wrong, b.Pic($"cuadricula/camino-{Cell(from.C, from.R)}-{new string(arr.ToArray())}", () => Grid(6, 5, null, from, arr)), seed: i);
        }
    }

    private static void C2Geo06(SlotBuild b)
    {
        b.Help = new Text4("Imagina que doblas el dibujo por la línea.", "Imagina que dobles el dibuix per la línia.", "Imagine folding the picture along the line.");
        var q = new Text4("¿La línea es un eje de simetría?", "La línia és un eix de simetria?", "Is the line a line of symmetry?");
        List<TextWithTranslation>[] buttons = [new Text4("Sí", "Sí", "Yes"), new Text4("No", "No", "No")];
        // Every third sheet: the figures are symmetric; is the line drawn on their axis?
        var onAxis = new Text4("Las figuras son simétricas. ¿La línea está justo en su eje de simetría?", "Les figures són simètriques. La línia està just en el seu eix de simetria?", "Les figures són simètriques. La línia és just al seu eix de simetria?", "The shapes are symmetrical. Is the line exactly on the line of symmetry?");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            if (i % 3 == 1)
            {
                int f = i / 3;
                var lines = new List<(string, int)>();
                for (int k = 0; k < 3; k++)
                {
                    // k + f takes three consecutive values, so exactly one line per sheet gets
                    // shift 0. The others move by 60, with the sign set by whether the sum is even
                    // or odd: f = 1 gives 0, 60, -60.
                    int fig = (f + k + 1) % 4, shift = (k + f) % 3 == 1 ? 0 : ((k + f) % 2 == 0 ? 60 : -60);
                    lines.Add((b.Pic($"simetria/f{fig}-eje{shift}", () => Symmetry(fig, true, axisShift: shift)), shift == 0 ? 0 : 1));
                }

                b.Multi(onAxis, buttons, lines);
                continue;
            }

            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                int fig = rnd.Next(4);
                bool sym = rnd.Next(2) == 0;
                // When the first two answers agree, the third is turned to the other one, so a
                // sheet never has three equal answers: two of index 1 (No) make sym true. This
                // must come before Pic, which uses sym for both name and drawing.
                if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) sym = qs[0].Item2 == 1;
                qs.Add((b.Pic($"simetria/f{fig}-{(sym ? "si" : "no")}", () => Symmetry(fig, sym)), sym ? 0 : 1));
            }

            b.Multi(q, buttons, qs);
        }
    }
}
