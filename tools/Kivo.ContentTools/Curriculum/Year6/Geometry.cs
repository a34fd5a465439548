/*
 * Builds the year 6 geometry exercises: lines and circles, polygon angles, degrees and minutes,
 * solids and their nets, coordinates, and scale with similar shapes. Two methods give Nu a
 * function returning question, answer, a text such as "3° =" and a unit. The others give Register
 * a function that fills the builder b, mostly in a loop of 15 turns, where a plan string or the
 * turn number selects the kind of question. Options go to b.Answers with the right one first, and
 * pictures are requested by a key that identifies the drawing plus the function that draws it.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 6, geometry: one method per slot.</summary>
public static partial class Content
{
    private static void C6Geo01()
    {
        Register("c6-geo-01", b =>
        {
            b.Help = new Text4("Secante: corta la circunferencia en dos puntos. Tangente: la toca en un solo punto. Exterior: no la toca. Compara la distancia al centro con el radio.", "Secant: talla la circumferència en dos punts. Tangent: la toca en un sol punt. Exterior: no la toca. Compara la distància al centre amb el radi.", "Secant: cuts the circle at two points. Tangent: touches it at one point. Outside: does not touch it. Compare the distance from the centre with the radius.");
            // The position is the Kind used in the tables below: 0 cuts, 1 touches, 2 stays apart.
            // The circles list follows the same order, so entries must not be moved in one place
            // only.
            List<TextWithTranslation>[] line = [new Text4("Secante", "Secant", "Secant"), new Text4("Tangente", "Tangent", "Tangent"), new Text4("Exterior", "Exterior", "Outside")];
            List<TextWithTranslation>[] circles = [new Text4("Secantes", "Secants", "Intersecting"), new Text4("Tangentes", "Tangents", "Touching"), new Text4("Exteriores", "Exteriors", "Separate")];
            var qLine = new Text4("¿Cómo es la recta respecto a la circunferencia?", "Com és la recta respecte a la circumferència?", "Is the line a secant, a tangent or outside the circle?");
            var qCircles = new Text4("¿Cómo son estas dos circunferencias?", "Com són estes dues circumferències?", "Com són aquestes dues circumferències?", "How are these two circles placed?");
            (int Kind, int Deg, int Shift)[] pictured = [(0, 20, 0), (1, -15, -80), (2, 30, 60), (1, 90, 0), (0, 120, 40), (2, -40, -60), (1, 160, 50), (0, 75, -40)];
            (int Kind, int R1, int R2, int Deg)[] pairs = [(0, 150, 120, 10), (1, 140, 150, -20), (2, 120, 100, 15)];
            (int R, int D)[] distances = [(4, 6), (5, 5), (7, 3), (3, 8)];
            // The letter counts must match the tables: eight P for pictured, three C for pairs and
            // four D for distances. One letter too many would read past the end of its table.
            const string plan = "PCPDPPCDPPDPCPD"; // P line and circle, C two circles, D distance and radius
            // i walks the plan, while p, c and t each advance only when their own letter comes up,
            // so each table is read in order and each row is used once.
            for (int i = 0, p = 0, c = 0, t = 0; i < plan.Length; i++)
            {
                if (plan[i] == 'D')
                {
                    var (r, d) = distances[t++];
                    // Distance compared with radius gives the same 0, 1, 2 index as the tables:
                    // radius 7 and distance 3 is a secant, 5 and 5 a tangent, 4 and 6 outside.
                    int k = d < r ? 0 : d == r ? 1 : 2;
                    var qd = new Text4($"Una circunferencia tiene {r} cm de radio y su centro está a {d} cm de una recta. ¿Cómo es la recta?", $"Una circumferència té {r} cm de radi i el seu centre està a {d} cm d'una recta. Com és la recta?", $"Una circumferència té {r} cm de radi i el seu centre és a {d} cm d'una recta. Com és la recta?", $"A circle has a radius of {r} cm and its centre is {d} cm from a line. Is the line a secant, a tangent or outside?");
                    // The right option leads and the other two follow, filtered by position.
                    b.Answers(qd, new[] { line[k] }.Concat(line.Where((_, x) => x != k)).ToList(), i);
                }
                else if (plan[i] == 'C')
                {
                    var (k, r1, r2, deg) = pairs[c++];
                    // The c in this key and the r in the line-and-circle key keep the two sorts of
                    // drawing apart within the shared circulo-rectas folder.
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

    private static void C6Geo02()
    {
        Nu("c6-geo-02", new Text4("Los ángulos de un polígono de n lados suman (n − 2) × 180°.", "Els angles d'un polígon de n costats sumen (n − 2) × 180°.", "The angles of a polygon with n sides add up to (n − 2) × 180°."), (r, i) =>
        {
            // Between 3 and 20 sides; the regular-polygon variant replaces this value.
            int n = r.Next(3, 21);
            // An angle of a regular polygon is 180 - 360 / n degrees, so it is whole only when n
            // divides 360. The list below holds the eleven such numbers from 3 to 20, and the 11
            // given to r.Next must follow its length.
            if (i % 3 == 1)
            {
                // A regular polygon shares the sum equally among its angles (sides whose share is whole).
                n = new[] { 3, 4, 5, 6, 8, 9, 10, 12, 15, 18, 20 }[r.Next(11)];
                // The integer division is exact only thanks to that list: 8 sides give 6 × 180 / 8
                // = 135, while 7 sides would be cut to 128.
                return (new Text4($"¿Cuánto mide cada ángulo interior de un polígono regular de {n} lados?", $"Quant mesura cada angle interior d'un polígon regular de {n} costats?", $"How big is each interior angle of a regular polygon with {n} sides?"), N((n - 2) * 180 / n), Text4.None, new Text4("°", "°", "°"));
            }

            // Back from the sum to the number of sides.
            if (i % 3 == 2)
                return (new Text4($"Los ángulos interiores de un polígono suman {N((n - 2) * 180)}°. ¿Cuántos lados tiene?", $"Els angles interiors d'un polígon sumen {N((n - 2) * 180)}°. Quants costats té?", $"The interior angles of a polygon add up to {N((n - 2) * 180)}°. How many sides does it have?"), N(n), Text4.None, new Text4("lados", "costats", "sides"));
            // Plain use of the formula: 5 sides give 3 × 180 = 540.
            return (new Text4($"¿Cuánto suman los ángulos interiores de un polígono de {n} lados?", $"Quant sumen els angles interiors d'un polígon de {n} costats?", $"What do the interior angles of a {n}-sided polygon add up to?"), N((n - 2) * 180), Text4.None, new Text4("°", "°", "°"));
        });
    }

    private static void C6Geo03()
    {
        Nu("c6-geo-03", new Text4("1 grado son 60 minutos: 1° = 60'. De minutos a grados, divide entre 60.", "1 grau són 60 minuts: 1° = 60'. De minuts a graus, dividix entre 60.", "1 grau són 60 minuts: 1° = 60'. De minuts a graus, divideix per 60.", "1 degree is 60 minutes: 1° = 60'. From minutes to degrees, divide by 60."), (r, i) =>
        {
            // m starts at 1 and stops at 59, so the mixed form never shows 0 minutes or a full
            // degree written as minutes.
            int d = r.Next(1, 20), m = r.Next(1, 60);
            // With d = 3 and m = 20 the three variants ask for 3° (180), for 3° 20' (200) and for
            // 240' (4). The last one uses d + 1, so its answer runs from 2 to 20 and the pupil
            // never gets a single degree.
            return (i % 3) switch
            {
                0 => (new Text4("¿Cuántos minutos son?", "Quants minuts són?", "How many minutes is that?"), N(d * 60), new Text4($"{d}° =", $"{d}° =", $"{d}° ="), new Text4("'", "'", "'")),
                1 => (new Text4("¿Cuántos minutos son?", "Quants minuts són?", "How many minutes is that?"), N(d * 60 + m), new Text4($"{d}° {m}' =", $"{d}° {m}' =", $"{d}° {m}' ="), new Text4("'", "'", "'")),
                // Back from minutes to whole degrees: divide by 60.
                _ => (new Text4("¿Cuántos grados son?", "Quants graus són?", "How many degrees is that?"), N(d + 1), new Text4($"{N((d + 1) * 60)}' =", $"{N((d + 1) * 60)}' =", $"{N((d + 1) * 60)}' ="), new Text4("°", "°", "°")),
            };
        });
    }

    private static void C6Geo04()
    {
        Register("c6-geo-04", b =>
        {
            b.Help = new Text4("Un poliedro regular tiene todas sus caras iguales y regulares. Solo hay cinco: tetraedro (4 caras), cubo (6), octaedro (8), dodecaedro (12) e icosaedro (20).", "Un poliedre regular té totes les cares iguals i regulars. Només n'hi ha cinc: tetraedre (4 cares), cub (6), octaedre (8), dodecaedre (12) i icosaedre (20).", "A regular polyhedron has identical regular faces. There are only five: tetrahedron (4 faces), cube (6), octahedron (8), dodecahedron (12) and icosahedron (20).");
            // kinds and faceSides share one index, and the strings are also the keys looked up in
            // SolidNames, so the spelling must match there.
            string[] kinds = ["tetrahedron", "cube", "octahedron", "dodecahedron", "icosahedron"];
            int[] faceSides = [3, 4, 3, 5, 3];
            // Ordered by number of sides from 3 upwards, so a face with n sides sits at n - 3. No
            // regular polyhedron has hexagonal faces, so the last entry only ever serves as a
            // wrong option.
            List<TextWithTranslation>[] faceShapes =
            [
                new Text4("Triángulos equiláteros", "Triangles equilàters", "Equilateral triangles"), new Text4("Cuadrados", "Quadrats", "Squares"),
                new Text4("Pentágonos regulares", "Pentàgons regulars", "Regular pentagons"), new Text4("Hexágonos regulares", "Hexàgons regulars", "Regular hexagons"),
            ];
            var allFaces = new Text4("¿Qué poliedro regular se forma al plegar este desarrollo?", "Quin poliedre regular es forma en plegar este desenvolupament?", "Quin poliedre regular es forma en plegar aquest desenvolupament?", "Which regular polyhedron does this net fold into?");
            var name = new Text4("¿Qué poliedro regular es?", "Quin poliedre regular és?", "Which regular polyhedron is this?");
            var shape = new Text4("¿Qué forma tienen las caras de este poliedro?", "Quina forma tenen les cares d'este poliedre?", "Quina forma tenen les cares d'aquest poliedre?", "What shape are the faces of this polyhedron?");
            string[] fills = [Teal, Orange, Purple, Blue, Green, Pink];
            // A permutation of the five solids, so that they do not come up in the order the help
            // text lists them.
            int[] order = [0, 3, 1, 4, 2];
            for (int i = 0; i < 15; i++)
            {
                // Three blocks of five turns: name the solid, name its face shape, then name it
                // from its net. Each block goes through all five solids once.
                int k = order[i % 5], kindOfQ = i / 5;
                // From one block to the next i + kindOfQ grows by 6, the number of fills, so a
                // solid keeps its colour in all three blocks.
                string kind = kinds[k], fill = fills[(i + kindOfQ) % fills.Length];
                // Picks three of the four other solids without random draws. Multiplying by 7
                // gives each x a different remainder by 5, so there are no ties. On turn 0, where
                // k is 0, the remainders for 1 to 4 are 2, 4, 1 and 3, so 3, 1 and 4 are taken and
                // 2 is dropped.
                var others = Enumerable.Range(0, 5).Where(x => x != k).OrderBy(x => (x * 7 + i * 3 + kindOfQ) % 5).Take(3);
                var names = new[] { k }.Concat(others).Select(x => SolidNames[kinds[x]]).ToList();
                switch (kindOfQ)
                {
                    case 0:
                        b.Answers(name, names, i, SolidPic(b, kind, fill, 20 + i * 9));
                        break;
                    case 1:
                        // Turns sides into the position in faceShapes: the dodecahedron's 5
                        // becomes 2, the pentagons.
                        int right = faceSides[k] - 3;
                        b.Answers(shape, new[] { right }.Concat(Enumerable.Range(0, 4).Where(x => x != right)).Select(x => faceShapes[x]).ToList(), i, SolidPic(b, kind, fill, 35 + i * 11));
                        break;
                    default:
                        // The key names the solid but not the colour, which is enough while each
                        // solid has just one net question.
                        b.Answers(allFaces, names, i, b.Pic($"poliedros/desarrollo-{kind}", () => Net(RegularNet(kind), [], fill)));
                        break;
                }
            }
        });
    }

    private static void C6Geo05()
    {
        Register("c6-geo-05", b =>
        {
            b.Help = new Text4("Cuenta las caras y mira su forma: las bases dan nombre al prisma o a la pirámide. Dos círculos y un rectángulo forman un cilindro. Cada polígono del desarrollo es una cara.", "Compta les cares i mira'n la forma: les bases donen nom al prisma o a la piràmide. Dos cercles i un rectangle formen un cilindre. Cada polígon del desenvolupament és una cara.", "Count the faces and look at their shapes: the bases give a prism or pyramid its name. Two circles and a rectangle make a cylinder. Each polygon of the net is one face.");
            var q = new Text4("¿Qué cuerpo se forma al plegar este desarrollo?", "Quin cos es forma en plegar este desenvolupament?", "Quin cos es forma en plegar aquest desenvolupament?", "Which solid does this net fold into?");
            (string Kind, Func<string, string> Draw, string Key, string[] Wrong)[] sheets =
            [
                ("cube", f => CuboidNet(1, 1, 1, 1, 1, f), "cubo-1-1", ["prism-3", "pyramid-4"]),
                ("pyramid-4", f => PyramidNet(4, 1.3, f), "piramide-4-a", ["cube", "pyramid-3"]),
                ("prism-3", f => PrismNet(3, 1.6, 0, 2, f), "prisma-3-a", ["pyramid-3", "cuboid"]),
                ("cylinder", f => CylinderNet(1, 2.2, f), "cilindro", ["cone", "sphere"]),
                ("cuboid", f => CuboidNet(2, 1, 1.4, 0, 2, f), "ortoedro-a", ["cube", "pyramid-4"]),
                ("cube", f => CuboidNet(1, 1, 1, 0, 2, f), "cubo-0-2", ["pyramid-4", "prism-6"]),
                ("prism-5", f => PrismNet(5, 1.7, 1, 3, f), "prisma-5", ["pyramid-5", "prism-6"]),
                ("pyramid-3", f => PyramidNet(3, 1.5, f), "piramide-3", ["prism-3", "pyramid-4"]),
                ("cone", f => ConeNet(1, 2.6, f), "cono", ["cylinder", "pyramid-3"]),
                ("cuboid", f => CuboidNet(1.2, 1.2, 2.4, 1, 3, f), "ortoedro-b", ["cube", "prism-3"]),
                ("prism-6", f => PrismNet(6, 1.5, 2, 4, f), "prisma-6", ["pyramid-6", "prism-5"]),
                ("pyramid-4", f => PyramidNet(4, 0.8, f), "piramide-4-b", ["cuboid", "pyramid-5"]),
                ("cube", f => CuboidNet(1, 1, 1, 3, 1, f), "cubo-3-1", ["cylinder", "pyramid-3"]),
                ("pyramid-5", f => PyramidNet(5, 1.2, f), "piramide-5", ["prism-5", "pyramid-6"]),
                ("prism-3", f => PrismNet(3, 2.4, 1, 1, f), "prisma-3-b", ["prism-5", "pyramid-3"]),
            ];
            var qFaces = new Text4("¿Cuántas caras tendrá el cuerpo que se forma al plegar este desarrollo?", "Quantes cares tindrà el cos que es forma en plegar este desenvolupament?", "Quantes cares tindrà el cos que es forma en plegar aquest desenvolupament?", "How many faces will the solid folded from this net have?");
            string[] fills = [Yellow, Teal, Orange, Blue, Pink, Green, Purple];
            for (int i = 0; i < sheets.Length; i++)
            {
                var s = sheets[i];
                string fill = fills[i % fills.Length];
                // Several rows share a Kind, such as the three cubes, so the picture is identified
                // by the row's own Key; two rows with the same Key would clash.
                var pic = b.Pic($"desarrollos/{s.Key}", () => s.Draw(fill));
                // Some polyhedra nets ask how many faces the solid will have: counted on the net, checked against its name.
                if (i is 2 or 5 or 7 or 10 or 13)
                {
                    // A prism has its n sides plus two bases and a pyramid n sides plus one, so
                    // prism-6 gives 8 and pyramid-5 gives 6. The slices skip the 6 letters of
                    // "prism-" and the 8 of "pyramid-". The rows chosen by index above must be
                    // polyhedra: a cone or cylinder would reach the last arm and throw.
                    int faces = s.Kind switch { "cube" or "cuboid" => 6, _ when s.Kind.StartsWith("prism-", StringComparison.Ordinal) => int.Parse(s.Kind[6..]) + 2, _ => int.Parse(s.Kind[8..]) + 1 };
                    // Wrong counts on both sides of the right one, in turn, so neither the smallest nor the middle one gives it away.
                    int[][] offsets = [[-1, 1], [1, 2], [-2, -1], [-1, 2], [1, -2]];
                    // The row at index 5, a cube, takes offsets -1 and 1 and offers 6, 5 and 7.
                    // The smallest solid asked about has 4 faces and the lowest offset is -2, so
                    // no option falls below 2.
                    var counts = new[] { faces }.Concat(offsets[i % 5].Select(o => faces + o)).Select(n => T.Same(N(n))).ToList();
                    b.Answers(qFaces, counts, i, pic);
                    continue;
                }

                // Right name first, then the row's two wrong ones, chosen to look similar, such as
                // prism-5 against pyramid-5. Each string used in Kind or Wrong needs an entry in
                // SolidNames.
                var answers = new[] { s.Kind }.Concat(s.Wrong).Select(k => SolidNames[k]).ToList();
                b.Answers(q, answers, i, pic);
            }
        });
    }

    private static void C6Geo06()
    {
        Register("c6-geo-06", b =>
        {
            b.Help = new Text4("A la izquierda del 0 las x son negativas; por debajo del 0 las y son negativas. Primero la x y luego la y.", "A l'esquerra del 0 les x són negatives; per davall del 0 les y són negatives. Primer la x i després la y.", "A l'esquerra del 0 les x són negatives; per sota del 0 les y són negatives. Primer la x i després la y.", "Left of 0 the x values are negative; below 0 the y values are negative. First x, then y.");
            // Only the help text belongs to this slot; Coordinates adds the questions. The limits
            // -6 to 6 and -4 to 4 bring in the negative values that the help text explains.
            Coordinates(b, -6, 6, -4, 4, Purple);
        });
    }

    private static void C6Geo07()
    {
        Register("c6-geo-07", b =>
        {
            b.Help = new Text4("Escala 1:500: 1 cm del plano son 500 cm de verdad, es decir, 5 m. Dos figuras son semejantes si todos sus lados se multiplican por el mismo número.", "Escala 1:500: 1 cm del plànol són 500 cm de veritat, és a dir, 5 m. Dues figures són semblants si tots els costats es multipliquen pel mateix nombre.", "Scale 1:500: 1 cm on the plan is 500 cm in real life, that is 5 m. Two shapes are similar when all their sides are multiplied by the same number.");
            var r = Rng(b);
            (string Es, string Va, string En)[] places = [("la casa", "la casa", "the house"), ("el árbol", "l'arbre", "the tree"), ("la fuente", "la font", "the fountain"), ("el colegio", "l'escola", "the school")];
            int[] perSquare = [10, 50, 20, 100];
            int[] ratios = [500, 200, 1000, 100];
            // B is a distance with a scale bar, R a distance with a ratio, S choosing the similar
            // rectangle and M a missing side. There are four each of B, R and S and three of M,
            // which the tables of values must cover.
            string plan = "BRSMBRSBMRSBRMS";
            // One counter per letter, advanced only in its own case, so each kind goes through its
            // values in order whatever stands between.
            int bar = 0, ratio = 0, sim = 0, miss = 0;
            for (int i = 0; i < 15; i++)
            {
                // The added i / 4 widens the gap between the two places after every four turns,
                // which varies the pairs.
                int ka = i % 4, kb = (i + 1 + i / 4) % 4;
                // From turn 12 on the gap reaches 4 and both indices coincide; moving two places
                // on keeps the endpoints different, so turn 12 joins places 0 and 2.
                if (kb == ka) kb = (ka + 2) % 4;
                var (pa, pb) = (places[ka], places[kb]);
                var between = new Text4($"entre {pa.Es} y {pb.Es}", $"entre {pa.Va} i {pb.Va}", $"between {pa.En} and {pb.En}");
                switch (plan[i])
                {
                    case 'B':
                    {
                        // bar is advanced here, before it is tested below, so the first and third
                        // distances run across and the other two go upwards unless d is above 6.
                        // Across, the start is limited to 11 - d so that the end stays at 11 or
                        // less.
                        int m = perSquare[bar++], d = r.Next(3, 10);
                        bool across = bar % 2 == 1 || d > 6;
                        (int, int) a = across ? (r.Next(1, 12 - d), r.Next(1, 7)) : (r.Next(1, 12), r.Next(1, 7 - d < 1 ? 1 : 7 - d));
                        // An upward stretch must end at 6 or lower. With d = 6 the start can only
                        // be 1, so d drops to 5; shorter ones already fit. This has to come before
                        // the end point, the options and the picture use d.
                        if (!across) d = Math.Min(d, 6 - a.Item2);
                        (int, int) c = across ? (a.Item1 + d, a.Item2) : (a.Item1, a.Item2 + d);
                        // Mistakes from counting one square too many or too few: 4 squares of 50 m
                        // are 200 m, against 250 and 150. As d is at least 3, these never reach 0.
                        var wrong = new[] { (d + 1) * m, (d - 1) * m };
                        b.Answers(new Text4($"Cada cuadrado mide lo que marca la barra. ¿Qué distancia real hay {between.Es}?", $"Cada quadrat mesura el que marca la barra. Quina distància real hi ha {between.Val}?", $"Each square is as long as the bar shows. How far is it in real life {between.En}?"),
                            new[] { d * m }.Concat(wrong).Select(v => T.Same($"{N(v)} m")).ToList(), i,
                            b.Pic($"planos/barra-{a.Item1}-{a.Item2}-{c.Item1}-{c.Item2}-{ka}{kb}-{m}", () => TownPlan(a, ka, c, kb, $"{m} m")));
                        break;
                    }
                    case 'R':
                    {
                        // The ratio is read first and the counter moves on with the second lookup,
                        // so both values come from the same position; swapping the two would pair
                        // them wrongly.
                        int n = ratios[ratio], cm = new[] { 4, 7, 3, 6 }[ratio++];
                        // Centimetres on the plan times the scale, divided by 100 to get metres: 4
                        // cm at 1:500 is 2000 cm, or 20 m. The ratios are multiples of 100, so
                        // nothing is lost.
                        long right = (long)cm * n / 100;
                        // One wrong option leaves the centimetres unconverted, 2000 in that
                        // example, and the other is ten times too large, 200. Distinct keeps first
                        // occurrences, so the right value stays in front.
                        var answers = new[] { right, (long)cm * n, right * 10 }.Distinct().Select(v => T.Same($"{N(v)} m")).ToList();
                        b.Answers(new Text4($"El plano está a escala 1:{N(n)}. ¿Qué distancia real hay del punto A al punto B?", $"El plànol està a escala 1:{N(n)}. Quina distància real hi ha del punt A al punt B?", $"The plan has a scale of 1:{N(n)}. How far is it in real life from point A to point B?"),
                            answers, i, b.Pic($"planos/regla-{cm}-{n}-{ka}{kb}", () => PlanRuler(cm, $"1:{Drawn(n)}", ka, kb)));
                        break;
                    }
                    case 'S':
                    {
                        // The four turns give 2 × 3, 3 × 2, 4 × 5 and 2 × 4, with factor 3 on the
                        // second and 2 on the others. All three values depend on sim, so it is
                        // advanced only afterwards.
                        int w = 2 + sim % 3, h = w == 3 ? 2 : w + 1 + sim % 2, k = sim == 1 ? 3 : 2;
                        sim++;
                        // A square must be avoided: adding the same amount to both sides of a
                        // square gives another square, and the second candidate would then be
                        // similar too.
                        if (w == h) h++;
                        // One true enlargement; the others add the same amount to both sides or stretch one side only.
                        var cands = new List<(int W, int H)> { (w * k, h * k), (w + k + 1, h + k + 1), (w * k, h + 1) };
                        // A random order of the candidates, so the true enlargement, candidate 0,
                        // can be B, C or D.
                        var order = Enumerable.Range(0, 3).OrderBy(_ => r.Next()).ToList();
                        var rects = new List<(double W, double H, string WL, string HL)> { (w, h, $"{w} cm", $"{h} cm") };
                        rects.AddRange(order.Select(o => ((double)cands[o].W, (double)cands[o].H, $"{cands[o].W} cm", $"{cands[o].H} cm")));
                        // One scale for all four rectangles, so their proportions can be compared:
                        // at most 45, with the widths together within 720 and the tallest within
                        // 420. For 4 × 5 the widths add up to 27, giving about 26.7. The .0 avoids
                        // integer division.
                        double px = Math.Min(45, Math.Min(720.0 / rects.Sum(x => x.W), 420.0 / rects.Max(x => x.H)));
                        List<TextWithTranslation>[] names = "BCD".Select(ch => new Text4($"Rectángulo {ch}", $"Rectangle {ch}", $"Rectangle {ch}").ToList()).ToArray();
                        // order.IndexOf(0) finds where the true enlargement landed: an order of 2,
                        // 0, 1 puts it at index 1, which is rectangle C. The key lists the sizes
                        // in drawn order, so a different order is a different picture.
                        b.Answers(new Text4("¿Qué rectángulo es semejante al rectángulo A?", "Quin rectangle és semblant al rectangle A?", "Which rectangle is similar to rectangle A?"), RightFirst(names, order.IndexOf(0)), i,
                            b.Pic($"semejanza/s-{w}x{h}-" + string.Join('-', order.Select(o => $"{cands[o].W}x{cands[o].H}")), () => RectanglePairs(rects, px)));
                        break;
                    }
                    default:
                    {
                        // Three fixed cases: 3 × 2 doubled, 4 × 3 tripled and 5 × 2 doubled. All
                        // three lookups need the same miss, so it moves on only afterwards.
                        int w = new[] { 3, 4, 5 }[miss], h = new[] { 2, 3, 2 }[miss], k = new[] { 2, 3, 2 }[miss];
                        miss++;
                        // additive is the mistake of adding to the height what the width gained,
                        // and third is one height too many. For 4 × 3 tripled the options are 9, 3
                        // + 8 = 11 and 12. With these cases the three always differ.
                        int right = h * k, additive = h + (w * k - w), third = right + h;
                        // The second rectangle is drawn at its true height; only its label is
                        // replaced by the question mark.
                        var rects = new List<(double W, double H, string WL, string HL)> { (w, h, $"{w} cm", $"{h} cm"), (w * k, h * k, $"{w * k} cm", "?") };
                        // Same fitting as for the similar rectangles, with wider limits because
                        // only two are drawn: 4 × 3 tripled is held by its height, 420 / 9, or
                        // about 46.7.
                        double px = Math.Min(60, Math.Min(880.0 / rects.Sum(x => x.W), 420.0 / rects.Max(x => x.H)));
                        b.Answers(new Text4("El rectángulo B es una ampliación del rectángulo A. ¿Cuánto mide el lado que falta?", "El rectangle B és una ampliació del rectangle A. Quant mesura el costat que falta?", "Rectangle B is an enlargement of rectangle A. How long is the missing side?"),
                            new[] { right, additive, third }.Select(v => T.Same($"{v} cm")).ToList(), i, b.Pic($"semejanza/falta-{w}x{h}-{k}", () => RectanglePairs(rects, px)));
                        break;
                    }
                }
            }
        });
    }
}
