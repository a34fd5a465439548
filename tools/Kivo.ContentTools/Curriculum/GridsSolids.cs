using Kivo_Language;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Solids, nets, coordinates, areas on squared paper, cube stacks and the clock read in words.</summary>
public static partial class Content
{
    private static readonly Dictionary<string, List<TextWithTranslation>> SolidNames = new(StringComparer.Ordinal)
    {
        ["cube"] = L("Cubo|Cub|Cube"),
        ["cuboid"] = L("Ortoedro|Ortoedre|Cuboid"),
        ["prism-3"] = L("Prisma triangular|Prisma triangular|Triangular prism"),
        ["prism-5"] = L("Prisma pentagonal|Prisma pentagonal|Pentagonal prism"),
        ["prism-6"] = L("Prisma hexagonal|Prisma hexagonal|Hexagonal prism"),
        ["pyramid-3"] = L("Pirámide triangular|Piràmide triangular|Triangular pyramid"),
        ["pyramid-4"] = L("Pirámide cuadrada|Piràmide quadrada|Square pyramid"),
        ["pyramid-5"] = L("Pirámide pentagonal|Piràmide pentagonal|Pentagonal pyramid"),
        ["pyramid-6"] = L("Pirámide hexagonal|Piràmide hexagonal|Hexagonal pyramid"),
        ["cylinder"] = L("Cilindro|Cilindre|Cylinder"),
        ["cone"] = L("Cono|Con|Cone"),
        ["sphere"] = L("Esfera|Esfera|Sphere"),
        ["tetrahedron"] = L("Tetraedro|Tetraedre|Tetrahedron"),
        ["octahedron"] = L("Octaedro|Octaedre|Octahedron"),
        ["dodecahedron"] = L("Dodecaedro|Dodecaedre|Dodecahedron"),
        ["icosahedron"] = L("Icosaedro|Icosaedre|Icosahedron"),
    };

    private static readonly Dictionary<int, List<TextWithTranslation>> PolygonNames = new()
    {
        [3] = L("Triángulo|Triangle|Triangle"),
        [4] = L("Cuadrado|Quadrat|Square"),
        [5] = L("Pentágono|Pentàgon|Pentagon"),
        [6] = L("Hexágono|Hexàgon|Hexagon"),
    };

    private static bool IsRound(string kind) => kind is "cylinder" or "cone" or "sphere";

    /// <summary>Any solid, polyhedron or round, as one picture.</summary>
    private static string SolidPic(SlotBuild b, string kind, string fill, int yaw) => IsRound(kind)
        ? b.Pic($"redondos/{kind}-{fill[1..]}", () => RoundSolid(kind, fill))
        : b.Pic($"poliedros/{kind}-{fill[1..]}-{yaw}", () => Polyhedron(kind, fill, yaw));

    private static void GridsSolids()
    {
        Register("c5-geo-06", b =>
        {
            b.Help = L("Los poliedros solo tienen caras planas; los cuerpos redondos tienen alguna superficie curva. Un prisma tiene dos bases iguales; una pirámide, una base y una punta.|Els poliedres només tenen cares planes; els cossos rodons tenen alguna superfície corba. Un prisma té dues bases iguals; una piràmide, una base i una punta.|Polyhedra have only flat faces; round solids have a curved surface. A prism has two matching bases; a pyramid has one base and a point.");
            var name = L("¿Cómo se llama este cuerpo geométrico?|Com s'anomena este cos geomètric?|Com s'anomena aquest cos geomètric?|What is this solid called?");
            var baseQ = L("¿Qué forma tiene la base de este cuerpo?|Quina forma té la base d'este cos?|Quina forma té la base d'aquest cos?|What shape is the base of this solid?");
            var whichRound = L("¿Cuál de estos cuerpos es un cuerpo redondo?|Quin d'estos cossos és un cos rodó?|Quin d'aquests cossos és un cos rodó?|Which of these is a round solid?");
            var whichPoly = L("¿Cuál de estos cuerpos es un poliedro?|Quin d'estos cossos és un poliedre?|Quin d'aquests cossos és un poliedre?|Which of these is a polyhedron?");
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
                var shown = options.OrderBy(o => o, StringComparer.Ordinal).ToList();
                string pic = kind.Length == 0
                    ? b.Pic($"cuerpos3/{string.Join("_", shown)}", () => SolidTrio(shown, trio))
                    : SolidPic(b, kind, fills[i % fills.Length], kind == "prism-3" ? 50 : 18 + i * 7 % 30);
                var answers = options.Select(o => ask == 'b' ? PolygonNames[int.Parse(o)] : SolidNames[o]).ToList();
                b.Answers(ask switch { 'n' => name, 'b' => baseQ, 'r' => whichRound, _ => whichPoly }, answers, i, pic);
            }
        });

        Register("c6-geo-04", b =>
        {
            b.Help = L("Un poliedro regular tiene todas sus caras iguales y regulares. Solo hay cinco: tetraedro (4 caras), cubo (6), octaedro (8), dodecaedro (12) e icosaedro (20).|Un poliedre regular té totes les cares iguals i regulars. Només n'hi ha cinc: tetraedre (4 cares), cub (6), octaedre (8), dodecaedre (12) i icosaedre (20).|A regular polyhedron has identical regular faces. There are only five: tetrahedron (4 faces), cube (6), octahedron (8), dodecahedron (12) and icosahedron (20).");
            string[] kinds = ["tetrahedron", "cube", "octahedron", "dodecahedron", "icosahedron"];
            int[] faceSides = [3, 4, 3, 5, 3];
            List<TextWithTranslation>[] faceShapes =
            [
                L("Triángulos equiláteros|Triangles equilàters|Equilateral triangles"), L("Cuadrados|Quadrats|Squares"),
                L("Pentágonos regulares|Pentàgons regulars|Regular pentagons"), L("Hexágonos regulares|Hexàgons regulars|Regular hexagons"),
            ];
            var allFaces = L("¿Qué poliedro regular se forma al plegar este desarrollo?|Quin poliedre regular es forma en plegar este desenvolupament?|Quin poliedre regular es forma en plegar aquest desenvolupament?|Which regular polyhedron does this net fold into?");
            var name = L("¿Qué poliedro regular es?|Quin poliedre regular és?|Which regular polyhedron is this?");
            var shape = L("¿Qué forma tienen las caras de este poliedro?|Quina forma tenen les cares d'este poliedre?|Quina forma tenen les cares d'aquest poliedre?|What shape are the faces of this polyhedron?");
            string[] fills = [Teal, Orange, Purple, Blue, Green, Pink];
            int[] order = [0, 3, 1, 4, 2];
            for (int i = 0; i < 15; i++)
            {
                int k = order[i % 5], kindOfQ = i / 5;
                string kind = kinds[k], fill = fills[(i + kindOfQ) % fills.Length];
                var others = Enumerable.Range(0, 5).Where(x => x != k).OrderBy(x => (x * 7 + i * 3 + kindOfQ) % 5).Take(3);
                var names = new[] { k }.Concat(others).Select(x => SolidNames[kinds[x]]).ToList();
                switch (kindOfQ)
                {
                    case 0:
                        b.Answers(name, names, i, SolidPic(b, kind, fill, 20 + i * 9));
                        break;
                    case 1:
                        int right = faceSides[k] - 3;
                        b.Answers(shape, new[] { right }.Concat(Enumerable.Range(0, 4).Where(x => x != right)).Select(x => faceShapes[x]).ToList(), i, SolidPic(b, kind, fill, 35 + i * 11));
                        break;
                    default:
                        b.Answers(allFaces, names, i, b.Pic($"poliedros/desarrollo-{kind}", () => Net(RegularNet(kind), [], fill)));
                        break;
                }
            }
        });

        Register("c6-geo-05", b =>
        {
            b.Help = L("Cuenta las caras y mira su forma: las bases dan nombre al prisma o a la pirámide. Dos círculos y un rectángulo forman un cilindro. Cada polígono del desarrollo es una cara.|Compta les cares i mira'n la forma: les bases donen nom al prisma o a la piràmide. Dos cercles i un rectangle formen un cilindre. Cada polígon del desenvolupament és una cara.|Count the faces and look at their shapes: the bases give a prism or pyramid its name. Two circles and a rectangle make a cylinder. Each polygon of the net is one face.");
            var q = L("¿Qué cuerpo se forma al plegar este desarrollo?|Quin cos es forma en plegar este desenvolupament?|Quin cos es forma en plegar aquest desenvolupament?|Which solid does this net fold into?");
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
            var qFaces = L("¿Cuántas caras tendrá el cuerpo que se forma al plegar este desarrollo?|Quantes cares tindrà el cos que es forma en plegar este desenvolupament?|Quantes cares tindrà el cos que es forma en plegar aquest desenvolupament?|How many faces will the solid folded from this net have?");
            string[] fills = [Yellow, Teal, Orange, Blue, Pink, Green, Purple];
            for (int i = 0; i < sheets.Length; i++)
            {
                var s = sheets[i];
                string fill = fills[i % fills.Length];
                var pic = b.Pic($"desarrollos/{s.Key}", () => s.Draw(fill));
                // Some polyhedra nets ask how many faces the solid will have: counted on the net, checked against its name.
                if (i is 2 or 5 or 7 or 10 or 13)
                {
                    int faces = s.Kind switch { "cube" or "cuboid" => 6, _ when s.Kind.StartsWith("prism-", StringComparison.Ordinal) => int.Parse(s.Kind[6..]) + 2, _ => int.Parse(s.Kind[8..]) + 1 };
                    // Wrong counts on both sides of the right one, in turn, so neither the smallest nor the middle one gives it away.
                    int[][] offsets = [[-1, 1], [1, 2], [-2, -1], [-1, 2], [1, -2]];
                    var counts = new[] { faces }.Concat(offsets[i % 5].Select(o => faces + o)).Select(n => T.Same(N(n))).ToList();
                    b.Answers(qFaces, counts, i, pic);
                    continue;
                }

                var answers = new[] { s.Kind }.Concat(s.Wrong).Select(k => SolidNames[k]).ToList();
                b.Answers(q, answers, i, pic);
            }
        });

        Register("c5-geo-07", b =>
        {
            b.Help = L("Primero se cuenta hacia la derecha por el eje horizontal y luego hacia arriba por el vertical: (3, 2) es 3 a la derecha y 2 arriba.|Primer es compta cap a la dreta per l'eix horitzontal i després cap amunt pel vertical: (3, 2) és 3 a la dreta i 2 amunt.|First count across along the horizontal axis, then up the vertical one: (3, 2) is 3 across and 2 up.");
            Coordinates(b, 0, 10, 0, 6, Blue);
        });

        Register("c6-geo-06", b =>
        {
            b.Help = L("A la izquierda del 0 las x son negativas; por debajo del 0 las y son negativas. Primero la x y luego la y.|A l'esquerra del 0 les x són negatives; per davall del 0 les y són negatives. Primer la x i després la y.|A l'esquerra del 0 les x són negatives; per sota del 0 les y són negatives. Primer la x i després la y.|Left of 0 the x values are negative; below 0 the y values are negative. First x, then y.");
            Coordinates(b, -6, 6, -4, 4, Purple);
        });

        Register("c4-med-06", b =>
        {
            b.Help = L("Cuenta los cuadraditos enteros. Dos medios cuadraditos forman uno entero.|Compta els quadradets sencers. Dos mitjos quadradets en formen un de sencer.|Count the whole squares. Two half squares make one whole square.");
            var q = L("¿Cuántos cuadraditos ocupa la figura?|Quants quadradets ocupa la figura?|How many squares does the shape cover?");
            var post = L("cuadraditos|quadradets|squares");
            (int X, int Y)[][] shapes =
            [
                [(0, 0), (5, 0), (5, 3), (0, 3)],
                [(0, 0), (2, 0), (2, 3), (5, 3), (5, 5), (0, 5)],
                [(0, 4), (4, 4), (0, 0)],
                [(0, 0), (6, 0), (6, 2), (4, 2), (4, 5), (2, 5), (2, 2), (0, 2)],
                [(2, 0), (4, 2), (2, 4), (0, 2)],
                [(2, 0), (8, 0), (6, 2), (0, 2)],
                [(0, 3), (3, 0), (6, 3), (6, 6), (0, 6)],
                [(0, 0), (4, 0), (4, 4), (0, 4)],
                [(2, 0), (7, 0), (9, 2), (0, 2)],
                [(0, 2), (5, 2), (5, 0), (8, 3), (5, 6), (5, 4), (0, 4)],
                [(0, 0), (2, 0), (2, 2), (4, 2), (4, 4), (6, 4), (6, 5), (0, 5)],
                [(1, 0), (5, 0), (6, 1), (6, 3), (5, 4), (1, 4), (0, 3), (0, 1)],
                [(0, 6), (6, 6), (0, 0)],
                [(0, 0), (4, 0), (8, 4), (0, 4)],
                [(2, 0), (4, 0), (4, 2), (6, 2), (6, 4), (4, 4), (4, 6), (2, 6), (2, 4), (0, 4), (0, 2), (2, 2)],
            ];
            string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
            const int cols = 12, rows = 8;
            // Some sheets compare two shapes instead: the blue (bigger) one and the orange, side by side.
            var qMore = L("¿Cuántos cuadraditos más ocupa la figura azul que la naranja?|Quants quadradets més ocupa la figura blava que la taronja?|How many more squares does the blue shape cover than the orange one?");
            var pairs = new Dictionary<int, (int Big, int Small)> { [0] = (0, 2), [1] = (1, 4), [3] = (3, 7), [7] = (7, 4), [10] = (10, 0) };
            for (int i = 0; i < shapes.Length; i++)
            {
                if (pairs.TryGetValue(i, out var pair))
                {
                    var (big, small) = (shapes[pair.Big], shapes[pair.Small]);
                    int wb = big.Max(p => p.X), ws = small.Max(p => p.X), gap = (14 - wb - ws) / 3;
                    bool bigLeft = i % 2 == 0;
                    var (left, right) = bigLeft ? (big, small) : (small, big);
                    int wl = left.Max(p => p.X);
                    var placedLeft = left.Select(p => (p.X + gap, p.Y + (rows - left.Max(q => q.Y)) / 2)).ToList();
                    var placedRight = right.Select(p => (p.X + 2 * gap + wl, p.Y + (rows - right.Max(q => q.Y)) / 2)).ToList();
                    double diff = LatticeArea(big.ToList()) - LatticeArea(small.ToList());
                    if (diff <= 0 || diff != Math.Floor(diff) || 2 * gap + wl + right.Max(p => p.X) > 13) throw new InvalidOperationException($"c4-med-06 pareja {i + 1}");
                    var (fl, fr) = bigLeft ? (Blue, Orange) : (Orange, Blue);
                    b.Number(qMore, N((long)diff), b.Pic($"areas/pareja-{pair.Big + 1:00}-{pair.Small + 1:00}-{(bigLeft ? "i" : "d")}", () => SquaredPaper(14, rows, [(placedLeft, fl), (placedRight, fr)])), post: post);
                    continue;
                }

                var s = shapes[i];
                int w = s.Max(p => p.X), h = s.Max(p => p.Y), dx = (cols - w) / 2 + (i % 3 - 1), dy = (rows - h) / 2;
                dx = Math.Clamp(dx, 1, cols - w - 1);
                var placed = s.Select(p => (p.X + dx, p.Y + dy)).ToList();
                double area = LatticeArea(placed);
                // The question promises whole and half squares only, adding up to a whole number.
                var cover = CellCover(placed);
                if (area != Math.Floor(area) || cover.Any(c => c is not (0 or 0.5 or 1)) || cover.Sum() != area)
                    throw new InvalidOperationException($"c4-med-06 figura {i + 1}: área {area}, cuadraditos {string.Join(' ', cover)}");
                string fill = fills[i % fills.Length];
                b.Number(q, N((long)area), b.Pic($"areas/figura-{i + 1:00}", () => SquaredPaper(cols, rows, placed, fill)), post: post);
            }
        });

        Register("c6-med-05", b =>
        {
            b.Help = L("Cuenta los cubos de una capa y multiplica por el número de capas. Ningún cubo flota: debajo de cada cubo hay otro cubo o el suelo.|Compta els cubs d'una capa i multiplica pel nombre de capes. Cap cub sura: davall de cada cub hi ha un altre cub o el terra.|Compta els cubs d'una capa i multiplica pel nombre de capes. Cap cub sura: a sota de cada cub hi ha un altre cub o el terra.|Count the cubes in one layer and multiply by the number of layers. No cube floats: under each cube is another cube or the floor.");
            var cuboid = L("Este ortoedro está lleno de cubos iguales. ¿Cuál es su volumen?|Este ortoedre està ple de cubs iguals. Quin és el seu volum?|Aquest ortoedre està ple de cubs iguals. Quin és el seu volum?|This cuboid is filled with identical cubes. What is its volume?");
            var stack = L("¿Cuál es el volumen de esta figura?|Quin és el volum d'esta figura?|Quin és el volum d'aquesta figura?|What is the volume of this shape?");
            var post = L("cubos|cubs|cubes");
            static int[,] Box(int x, int y, int z)
            {
                var h = new int[x, y];
                for (int i = 0; i < x; i++) for (int j = 0; j < y; j++) h[i, j] = z;
                return h;
            }

            // Heights never grow towards the viewer, so every column's top is in sight.
            int[][,] stacks =
            [
                Box(3, 2, 2), new[,] { { 3, 3 }, { 2, 2 }, { 1, 1 } }, Box(4, 3, 2), new[,] { { 3, 2, 1 }, { 2, 2, 1 }, { 1, 1, 1 } },
                Box(3, 3, 3), new[,] { { 4, 4, 4 }, { 3, 3, 3 }, { 2, 2, 2 }, { 1, 1, 1 } }, Box(5, 2, 3), new[,] { { 2, 2, 2 }, { 2, 1, 0 } },
                Box(2, 2, 4), new[,] { { 3, 3, 2 }, { 3, 2, 1 }, { 2, 1, 1 } }, Box(4, 4, 2), new[,] { { 4, 3, 2, 1 }, { 4, 3, 2, 1 } },
                Box(5, 3, 4), new[,] { { 3, 3, 3 }, { 3, 3, 3 }, { 1, 1, 1 } }, Box(4, 2, 5),
            ];
            string[] fills = [Orange, Blue, Green, Purple, Pink, Teal, Yellow];
            for (int i = 0; i < stacks.Length; i++)
            {
                var hts = stacks[i];
                int total = 0;
                bool full = true;
                foreach (int v in hts)
                {
                    total += v;
                    full &= v == hts[0, 0];
                }

                if (!AllTopsInSight(hts)) throw new InvalidOperationException($"c6-med-05 figura {i + 1}: hay cubos escondidos");
                string fill = fills[i % fills.Length];
                string key = $"cubos/{hts.GetLength(0)}x{hts.GetLength(1)}-" + string.Join("", hts.Cast<int>());
                b.Number(full ? cuboid : stack, N(total), b.Pic(key, () => CubeStack(hts, fill)), post: post);
            }
        });

        Register("c3-med-06", b =>
        {
            b.Help = L("La aguja corta marca la hora y la larga los minutos. Y cuarto: la larga en el 3; y media: en el 6; menos cuarto: en el 9.|L'agulla curta marca l'hora i la llarga els minuts. I quart: la llarga en el 3; i mitja: en el 6; menys quart: en el 9.|L'agulla curta marca l'hora i la llarga els minuts. Un quart: la llarga al 3; dos quarts: al 6; tres quarts: al 9.|The short hand shows the hour and the long hand the minutes. Quarter past: long hand on 3; half past: on 6; quarter to: on 9.");
            var q = L("¿Qué hora marca cada reloj?|Quina hora marca cada rellotge?|What time does each clock show?");
            // Three times a child could mix up: the same hour, the hands swapped, the next hour.
            (int H, int M)[][] sets =
            [
                [(4, 15), (4, 30), (4, 45)], [(7, 0), (7, 30), (8, 0)], [(2, 15), (2, 45), (3, 15)], [(9, 30), (10, 30), (9, 45)],
                [(5, 25), (5, 35), (7, 25)], [(11, 40), (11, 20), (12, 40)], [(6, 5), (6, 55), (7, 5)], [(3, 45), (3, 15), (9, 15)],
                [(12, 15), (12, 45), (1, 15)], [(8, 20), (8, 40), (4, 40)], [(10, 10), (10, 50), (2, 50)], [(1, 30), (12, 30), (1, 0)],
                [(6, 45), (6, 15), (7, 45)], [(3, 25), (3, 35), (4, 25)], [(9, 55), (9, 5), (10, 5)],
            ];
            // Every third sheet asks the time a quarter of an hour later on each clock.
            var later = new Text4("¿Qué hora será dentro de un cuarto de hora en cada reloj?", "Quina hora serà d'ací a un quart d'hora en cada rellotge?", "Quina hora serà d'aquí a un quart d'hora a cada rellotge?", "What time will each clock show in a quarter of an hour?");
            for (int i = 0; i < sets.Length; i++)
            {
                var set = sets[i];
                if (i % 3 == 2)
                {
                    var then = set.Select(t => t.M + 15 < 60 ? TimeInWords(t.H, t.M + 15) : TimeInWords(t.H % 12 + 1, t.M - 45)).ToList();
                    b.Multi(later, then, Shuffles[i % Shuffles.Length].Select(k =>
                        (b.Pic($"relojes/c-{set[k].H:00}-{set[k].M:00}", () => Clock(set[k].H, set[k].M, 700, 660)), k)).ToList());
                    continue;
                }

                var buttons = set.Select(t => TimeInWords(t.H, t.M)).ToList();
                var questions = Shuffles[i % Shuffles.Length].Select(k =>
                    (b.Pic($"relojes/c-{set[k].H:00}-{set[k].M:00}", () => Clock(set[k].H, set[k].M, 700, 660)), k)).ToList();
                b.Multi(q, buttons, questions);
            }
        });
    }

    // Orders of the three clocks: never the buttons' own order, so the answers do not run 1, 2, 3.
    private static readonly int[][] Shuffles = [[1, 2, 0], [2, 0, 1], [1, 0, 2], [0, 2, 1], [2, 1, 0]];

    private static readonly string[] EsHour = ["", "la una", "las dos", "las tres", "las cuatro", "las cinco", "las seis", "las siete", "las ocho", "las nueve", "las diez", "las once", "las doce"];
    private static readonly string[] ValHour = ["", "la una", "les dues", "les tres", "les quatre", "les cinc", "les sis", "les set", "les huit", "les nou", "les deu", "les onze", "les dotze"];
    private static readonly string[] CaHour = ["", "la una", "les dues", "les tres", "les quatre", "les cinc", "les sis", "les set", "les vuit", "les nou", "les deu", "les onze", "les dotze"];
    private static readonly string[] CaOf = ["", "d'una", "de dues", "de tres", "de quatre", "de cinc", "de sis", "de set", "de vuit", "de nou", "de deu", "d'onze", "de dotze"];
    private static readonly string[] EnHour = ["", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve"];

    /// <summary>A time on the hour or at any five minutes, said as each language says it (Catalan counts quarters towards the next hour).</summary>
    public static List<TextWithTranslation> TimeInWords(int h, int m)
    {
        int n = h % 12 + 1;
        string es = m switch
        {
            0 => $"{EsHour[h]} en punto", 5 => $"{EsHour[h]} y cinco", 10 => $"{EsHour[h]} y diez", 15 => $"{EsHour[h]} y cuarto", 20 => $"{EsHour[h]} y veinte",
            25 => $"{EsHour[h]} y veinticinco", 30 => $"{EsHour[h]} y media", 35 => $"{EsHour[n]} menos veinticinco", 40 => $"{EsHour[n]} menos veinte", 45 => $"{EsHour[n]} menos cuarto", 50 => $"{EsHour[n]} menos diez", 55 => $"{EsHour[n]} menos cinco",
            _ => throw new ArgumentOutOfRangeException(nameof(m)),
        };
        string val = m switch
        {
            0 => $"{ValHour[h]} en punt", 5 => $"{ValHour[h]} i cinc", 10 => $"{ValHour[h]} i deu", 15 => $"{ValHour[h]} i quart", 20 => $"{ValHour[h]} i vint",
            25 => $"{ValHour[h]} i vint-i-cinc", 30 => $"{ValHour[h]} i mitja", 35 => $"{ValHour[n]} menys vint-i-cinc", 40 => $"{ValHour[n]} menys vint", 45 => $"{ValHour[n]} menys quart", 50 => $"{ValHour[n]} menys deu", _ => $"{ValHour[n]} menys cinc",
        };
        string ca = m switch
        {
            0 => $"{CaHour[h]} en punt", 5 => $"{CaHour[h]} i cinc", 10 => $"{CaHour[h]} i deu", 15 => $"un quart {CaOf[n]}", 20 => $"un quart i cinc {CaOf[n]}",
            25 => $"un quart i deu {CaOf[n]}", 30 => $"dos quarts {CaOf[n]}", 35 => $"dos quarts i cinc {CaOf[n]}", 40 => $"dos quarts i deu {CaOf[n]}", 45 => $"tres quarts {CaOf[n]}", 50 => $"tres quarts i cinc {CaOf[n]}", _ => $"tres quarts i deu {CaOf[n]}",
        };
        string en = m switch
        {
            0 => $"{EnHour[h]} o'clock", 5 => $"five past {EnHour[h]}", 10 => $"ten past {EnHour[h]}", 15 => $"quarter past {EnHour[h]}", 20 => $"twenty past {EnHour[h]}",
            25 => $"twenty-five past {EnHour[h]}", 30 => $"half past {EnHour[h]}", 35 => $"twenty-five to {EnHour[n]}", 40 => $"twenty to {EnHour[n]}", 45 => $"quarter to {EnHour[n]}", 50 => $"ten to {EnHour[n]}", _ => $"five to {EnHour[n]}",
        };
        static string Up(string s) => char.ToUpperInvariant(s[0]) + s[1..];
        return T.X(Up(es), Up(val), Up(ca), Up(en));
    }

    private static string Coord(int x, int y)
    {
        static string S(int v) => v < 0 ? "\u2212" + (-v) : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"({S(x)}, {S(y)})";
    }

    /// <summary>Points on a plane: read a point's coordinates, or find the point at given coordinates.</summary>
    private static void Coordinates(SlotBuild b, int x0, int x1, int y0, int y1, string colour)
    {
        var rnd = Rng(b);
        bool four = x0 < 0;
        var coordsQ = L("¿Cuáles son las coordenadas del punto A?|Quines són les coordenades del punt A?|What are the coordinates of point A?");
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 2000; guard++)
        {
            bool findPoint = i % 3 == 2;
            int count = findPoint ? 4 : 1 + i % 3;
            var pts = new List<(int X, int Y)>();
            // Four quadrants: the first points visit each quadrant in turn.
            while (pts.Count < count)
            {
                int x = rnd.Next(x0, x1 + 1), y = rnd.Next(y0, y1 + 1);
                if (four && pts.Count == 0)
                {
                    int quad = i % 4;
                    x = (quad is 0 or 3 ? 1 : -1) * rnd.Next(1, x1 + 1);
                    y = (quad < 2 ? 1 : -1) * rnd.Next(1, y1 + 1);
                }

                // Points sit off the axes, except the first one of two worksheets that put it on an axis on purpose.
                if (pts.Count == 0 && !four && i == 4) y = 0;
                if (pts.Count == 0 && !four && i == 10) x = 0;
                if ((x == 0 || y == 0) && !(pts.Count == 0 && !four && i is 4 or 10)) continue;
                if (pts.Count == 0 && x == y) continue;
                // Keep letters apart: no two points in neighbouring squares.
                if (pts.Any(p => Math.Abs(p.X - x) <= 1 && Math.Abs(p.Y - y) <= 1)) continue;
                if (x == x1 || y == y1) continue;
                // Left of or just below the origin a letter would sit on the axis numbers.
                if (four && (x == -1 || y == -1)) continue;
                pts.Add((x, y));
            }

            var (ax, ay) = pts[0];
            if (findPoint)
            {
                // One of the other points sits at the swapped coordinates when there is room: the usual mix-up.
                if (!pts.Skip(1).Any(p => p == (ay, ax)) && ay >= x0 && ay < x1 && ax >= y0 && ax < y1 && !pts.Skip(2).Any(p => Math.Abs(p.X - ay) <= 1 && Math.Abs(p.Y - ax) <= 1)
                    && Math.Abs(ax - ay) > 1 && !(four && (ax == -1 || ay == -1)))
                    pts[1] = (ay, ax);
                if (pts.Skip(1).Any(p => Math.Abs(p.X - pts[1].X) <= 1 && Math.Abs(p.Y - pts[1].Y) <= 1 && p != pts[1])) continue;
                var letters = new[] { "A", "B", "C", "D" }.OrderBy(_ => rnd.Next()).ToList();
                var labelled = pts.Select((p, k) => (p.X, p.Y, letters[k])).ToList();
                if (!seen.Add("f" + Coord(ax, ay))) continue;
                string picF = b.Pic($"coordenadas/{(four ? "q4" : "q1")}-{string.Join("_", labelled.Select(p => $"{p.Item3}{p.X}.{p.Y}"))}", () => Plane(x0, x1, y0, y1, labelled, colour));
                var q = L($"¿Qué punto está en {Coord(ax, ay)}?|Quin punt està en {Coord(ax, ay)}?|Quin punt és a {Coord(ax, ay)}?|Which point is at {Coord(ax, ay)}?");
                b.Select(q, letters[0], letters.Skip(1), picF, seed: i);
                SortLetters((Kivo_Fichas.FichaSelection_SO)b.Fichas[^1]);
                i++;
                continue;
            }

            if (!seen.Add("c" + Coord(ax, ay))) continue;
            var names = new[] { "A", "B", "C" };
            var lab = pts.Select((p, k) => (p.X, p.Y, names[k])).ToList();
            string right = Coord(ax, ay);
            var wrong = new List<string> { Coord(ay, ax) };
            if (four)
            {
                wrong.Add(Coord(-ax, ay));
                wrong.Add(Coord(ax, -ay));
                wrong.Add(Coord(-ay, -ax));
            }
            else
            {
                wrong.AddRange(pts.Skip(1).Select(p => Coord(p.X, p.Y)));
                wrong.Add(Coord(ax + 1, ay));
                wrong.Add(Coord(ax, ay + 1));
            }

            wrong = wrong.Where(w => w != right).Distinct().Take(3).ToList();
            string pic = b.Pic($"coordenadas/{(four ? "q4" : "q1")}-{string.Join("_", lab.Select(p => $"{p.Item3}{p.X}.{p.Y}"))}", () => Plane(x0, x1, y0, y1, lab, colour));
            b.Select(coordsQ, right, wrong, pic, seed: i);
            i++;
        }
    }

    /// <summary>Letters are easier to find in alphabetical order.</summary>
    private static void SortLetters(Kivo_Fichas.FichaSelection_SO f)
    {
        string right = f.listButtons.First(x => x.id == f.idItemCorrecto).texto;
        var sorted = f.listButtons.Select(x => x.texto).Order(StringComparer.Ordinal).ToList();
        f.listButtons = sorted.Select((t, k) => new Kivo_Fichas.SelectionButtonItemInfo { id = "b" + (k + 1), texto = t }).ToList();
        f.idItemCorrecto = f.listButtons.First(x => x.texto == right).id;
    }
}
