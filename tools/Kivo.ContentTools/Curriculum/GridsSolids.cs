/*
 * Builds worksheets about points on a coordinate plane and supplies names, pictures and spoken
 * times for other curriculum topics. Coordinates is the main path: it draws random points, rejects
 * those that would crowd the drawing or spoil the question, then adds a selection worksheet to the
 * SlotBuild with a picture from Plane. Coord formats every coordinate pair in the questions, the
 * answers and the repeat check, so these can be compared as strings. In the worksheets that ask
 * for a letter, SortLetters then rearranges the buttons of the one just added. The name tables and
 * TimeInWords only turn keys or numbers into translated text.
 */
using Kivo_Language;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Solids, nets, coordinates, areas on squared paper, cube stacks and the clock read in words.</summary>
public static partial class Content
{
    /// <summary>
    /// Keys are the same kind strings that IsRound and SolidPic take, so a new solid must be
    /// spelled alike in each. The digit in a prism or pyramid key is the number of sides of its
    /// base. Where three texts are given, the middle one serves both Valencian and Catalan.
    /// </summary>
    private static readonly Dictionary<string, List<TextWithTranslation>> SolidNames = new(StringComparer.Ordinal)
    {
        ["cube"] = new Text4("Cubo", "Cub", "Cube"),
        ["cuboid"] = new Text4("Ortoedro", "Ortoedre", "Cuboid"),
        ["prism-3"] = new Text4("Prisma triangular", "Prisma triangular", "Triangular prism"),
        ["prism-5"] = new Text4("Prisma pentagonal", "Prisma pentagonal", "Pentagonal prism"),
        ["prism-6"] = new Text4("Prisma hexagonal", "Prisma hexagonal", "Hexagonal prism"),
        ["pyramid-3"] = new Text4("Pirámide triangular", "Piràmide triangular", "Triangular pyramid"),
        ["pyramid-4"] = new Text4("Pirámide cuadrada", "Piràmide quadrada", "Square pyramid"),
        ["pyramid-5"] = new Text4("Pirámide pentagonal", "Piràmide pentagonal", "Pentagonal pyramid"),
        ["pyramid-6"] = new Text4("Pirámide hexagonal", "Piràmide hexagonal", "Hexagonal pyramid"),
        ["cylinder"] = new Text4("Cilindro", "Cilindre", "Cylinder"),
        ["cone"] = new Text4("Cono", "Con", "Cone"),
        ["sphere"] = new Text4("Esfera", "Esfera", "Sphere"),
        ["tetrahedron"] = new Text4("Tetraedro", "Tetraedre", "Tetrahedron"),
        ["octahedron"] = new Text4("Octaedro", "Octaedre", "Octahedron"),
        ["dodecahedron"] = new Text4("Dodecaedro", "Dodecaedre", "Dodecahedron"),
        ["icosahedron"] = new Text4("Icosaedro", "Icosaedre", "Icosahedron"),
    };

    /// <summary>
    /// Keyed by number of sides, for 3 to 6 only; indexing with another number throws. Four sides
    /// is named as a square, so it does not fit other quadrilaterals.
    /// </summary>
    private static readonly Dictionary<int, List<TextWithTranslation>> PolygonNames = new()
    {
        [3] = new Text4("Triángulo", "Triangle", "Triangle"),
        [4] = new Text4("Cuadrado", "Quadrat", "Square"),
        [5] = new Text4("Pentágono", "Pentàgon", "Pentagon"),
        [6] = new Text4("Hexágono", "Hexàgon", "Hexagon"),
    };

    /// <summary>
    /// Round solids are drawn without a yaw, so SolidPic leaves the angle out of their picture name
    /// and one picture serves every yaw.
    /// </summary>
    private static bool IsRound(string kind) => kind is "cylinder" or "cone" or "sphere";

    /// <summary>Any solid, polyhedron or round, as one picture.</summary>
    private static string SolidPic(SlotBuild b, string kind, string fill, int yaw) => IsRound(kind)
        ? b.Pic($"redondos/{kind}-{fill[1..]}", () => RoundSolid(kind, fill))
        : b.Pic($"poliedros/{kind}-{fill[1..]}-{yaw}", () => Polyhedron(kind, fill, yaw));


    // Orders of the three clocks: never the buttons' own order, so the answers do not run 1, 2, 3.
    private static readonly int[][] Shuffles = [[1, 2, 0], [2, 0, 1], [1, 0, 2], [0, 2, 1], [2, 1, 0]];

    /// <summary>
    /// Index 0 is a blank filler in all five hour tables, so that hour h sits at index h, from 1 to
    /// 12.
    /// </summary>
    private static readonly string[] EsHour = ["", "la una", "las dos", "las tres", "las cuatro", "las cinco", "las seis", "las siete", "las ocho", "las nueve", "las diez", "las once", "las doce"];
    /// <summary>
    /// Differs from the Catalan table only at eight: "huit" here, "vuit" there.
    /// </summary>
    private static readonly string[] ValHour = ["", "la una", "les dues", "les tres", "les quatre", "les cinc", "les sis", "les set", "les huit", "les nou", "les deu", "les onze", "les dotze"];
    private static readonly string[] CaHour = ["", "la una", "les dues", "les tres", "les quatre", "les cinc", "les sis", "les set", "les vuit", "les nou", "les deu", "les onze", "les dotze"];
    /// <summary>
    /// The hour with its preposition, elided before a vowel ("d'una", "d'onze"). It is needed
    /// because Catalan names the quarters of the coming hour.
    /// </summary>
    private static readonly string[] CaOf = ["", "d'una", "de dues", "de tres", "de quatre", "de cinc", "de sis", "de set", "de vuit", "de nou", "de deu", "d'onze", "de dotze"];
    private static readonly string[] EnHour = ["", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve"];

    /// <summary>A time on the hour or at any five minutes, said as each language says it (Catalan counts quarters towards the next hour).</summary>
    public static List<TextWithTranslation> TimeInWords(int h, int m)
    {
        // The next hour, wrapping 12 to 1: h = 11 gives 12, and h = 12 gives 0 + 1 = 1.
        int n = h % 12 + 1;
        // This switch must run first: it throws for minutes that are not a multiple of five from 0
        // to 55. The three below treat whatever is left as 55.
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
        // Catalan moves to the next hour from a quarter past, where the other languages wait until
        // 35. For 3:20 it gives "un quart i cinc de quatre", while Spanish still says "las tres y
        // veinte".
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
        // Negative numbers get the typographic minus sign U+2212, not a hyphen, so text typed with
        // a hyphen will not match a result of this method.
        static string S(int v) => v < 0 ? "\u2212" + (-v) : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"({S(x)}, {S(y)})";
    }

    /// <summary>Points on a plane: read a point's coordinates, or find the point at given coordinates.</summary>
    private static void Coordinates(SlotBuild b, int x0, int x1, int y0, int y1, string colour)
    {
        // Worksheet number i sets the kind of question and rises only when a worksheet is
        // accepted. A rejected attempt uses up one of the 2000 guard steps and tries the same i
        // again. The plane must have room for four separated points, because the inner loop that
        // places them has no limit of its own.
        var rnd = Rng(b);
        // A negative x0 stands for a plane with four quadrants; otherwise the plane is treated as
        // the first quadrant alone.
        bool four = x0 < 0;
        var coordsQ = new Text4("¿Cuáles son las coordenadas del punto A?", "Quines són les coordenades del punt A?", "What are the coordinates of point A?");
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 2000; guard++)
        {
            // The cycle of three: i = 0 shows one point and i = 1 shows two, both asking for A's
            // coordinates; i = 2 shows four and asks which letter is at a given place.
            bool findPoint = i % 3 == 2;
            int count = findPoint ? 4 : 1 + i % 3;
            var pts = new List<(int X, int Y)>();
            // Four quadrants: the first points visit each quadrant in turn.
            while (pts.Count < count)
            {
                int x = rnd.Next(x0, x1 + 1), y = rnd.Next(y0, y1 + 1);
                if (four && pts.Count == 0)
                {
                    // Quadrants go anticlockwise from the top right: 0 is (+, +), 1 is (−, +), 2
                    // is (−, −) and 3 is (+, −). Sizes start at 1, which keeps this point off the
                    // axes, and x1 and y1 bound both signs.
                    int quad = i % 4;
                    x = (quad is 0 or 3 ? 1 : -1) * rnd.Next(1, x1 + 1);
                    y = (quad < 2 ? 1 : -1) * rnd.Next(1, y1 + 1);
                }

                // Points sit off the axes, except the first one of two worksheets that put it on an axis on purpose.
                if (pts.Count == 0 && !four && i == 4) y = 0;
                if (pts.Count == 0 && !four && i == 10) x = 0;
                // Worksheets 4 and 10 show two points and put A at y = 0 and x = 0 respectively;
                // their second point is still kept off the axes.
                if ((x == 0 || y == 0) && !(pts.Count == 0 && !four && i is 4 or 10)) continue;
                // With equal coordinates the swapped pair would be the right answer itself. This
                // also rules out the origin on the two axis worksheets.
                if (pts.Count == 0 && x == y) continue;
                // Keep letters apart: no two points in neighbouring squares.
                if (pts.Any(p => Math.Abs(p.X - x) <= 1 && Math.Abs(p.Y - y) <= 1)) continue;
                // Leaving out the top and right edges also keeps the wrong answers (ax + 1, ay)
                // and (ax, ay + 1) within the plane.
                if (x == x1 || y == y1) continue;
                // Left of or just below the origin a letter would sit on the axis numbers.
                if (four && (x == -1 || y == -1)) continue;
                pts.Add((x, y));
            }

            var (ax, ay) = pts[0];
            // The point asked for is pts[0], and pts[1] may move to its mirror: for (2, 5) a trap
            // goes to (5, 2). For (2, 3) the mirror (3, 2) would be a neighbouring square, so
            // nothing moves.
            if (findPoint)
            {
                // One of the other points sits at the swapped coordinates when there is room: the usual mix-up.
                if (!pts.Skip(1).Any(p => p == (ay, ax)) && ay >= x0 && ay < x1 && ax >= y0 && ax < y1 && !pts.Skip(2).Any(p => Math.Abs(p.X - ay) <= 1 && Math.Abs(p.Y - ax) <= 1)
                    && Math.Abs(ax - ay) > 1 && !(four && (ax == -1 || ay == -1)))
                    pts[1] = (ay, ax);
                if (pts.Skip(1).Any(p => Math.Abs(p.X - pts[1].X) <= 1 && Math.Abs(p.Y - pts[1].Y) <= 1 && p != pts[1])) continue;
                // Letters are shuffled over the points, so the right answer, letters[0], is not
                // tied to A.
                var letters = new[] { "A", "B", "C", "D" }.OrderBy(_ => rnd.Next()).ToList();
                var labelled = pts.Select((p, k) => (p.X, p.Y, letters[k])).ToList();
                // The prefixes "f" and "c" keep the two kinds of question apart: a point may be
                // used once in each.
                if (!seen.Add("f" + Coord(ax, ay))) continue;
                string picF = b.Pic($"coordenadas/{(four ? "q4" : "q1")}-{string.Join("_", labelled.Select(p => $"{p.Item3}{p.X}.{p.Y}"))}", () => Plane(x0, x1, y0, y1, labelled, colour));
                var q = new Text4($"¿Qué punto está en {Coord(ax, ay)}?", $"Quin punt està en {Coord(ax, ay)}?", $"Quin punt és a {Coord(ax, ay)}?", $"Which point is at {Coord(ax, ay)}?");
                b.Select(q, letters[0], letters.Skip(1), picF, seed: i);
                // Must come straight after Select, since it takes the last worksheet in the list
                // to be the one just added.
                SortLetters((Kivo_Fichas.FichaSelection_SO)b.Fichas[^1]);
                i++;
                continue;
            }

            if (!seen.Add("c" + Coord(ax, ay))) continue;
            // Not shuffled here: the question names point A, so pts[0] must carry that letter.
            var names = new[] { "A", "B", "C" };
            var lab = pts.Select((p, k) => (p.X, p.Y, names[k])).ToList();
            string right = Coord(ax, ay);
            // Swapping the coordinates comes first so that it survives the cut to three. For A =
            // (3, −2) the wrong answers are (−2, 3), (−3, −2) and (3, 2).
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

            // Distinct matters when point B lies at the swapped place: with A = (2, 5) and B = (5,
            // 2), the list becomes (5, 2), (3, 5) and (2, 6).
            wrong = wrong.Where(w => w != right).Distinct().Take(3).ToList();
            string pic = b.Pic($"coordenadas/{(four ? "q4" : "q1")}-{string.Join("_", lab.Select(p => $"{p.Item3}{p.X}.{p.Y}"))}", () => Plane(x0, x1, y0, y1, lab, colour));
            b.Select(coordsQ, right, wrong, pic, seed: i);
            i++;
        }
    }

    /// <summary>Letters are easier to find in alphabetical order.</summary>
    private static void SortLetters(Kivo_Fichas.FichaSelection_SO f)
    {
        // Keep the right answer by its text, because the ids are dealt out again below. With C, A,
        // D, B and D right, the sorted buttons are b1 to b4 and the right id becomes b4. Texts
        // must be distinct for this to work.
        string right = f.listButtons.First(x => x.id == f.idItemCorrecto).texto;
        var sorted = f.listButtons.Select(x => x.texto).Order(StringComparer.Ordinal).ToList();
        // The buttons are new objects holding just id and text; anything else set on the old ones
        // is lost.
        f.listButtons = sorted.Select((t, k) => new Kivo_Fichas.SelectionButtonItemInfo { id = "b" + (k + 1), texto = t }).ToList();
        f.idItemCorrecto = f.listButtons.First(x => x.texto == right).id;
    }
}
