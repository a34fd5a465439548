/*
 * Builds the Year 3 measure exercises: units of length, conversions, clock reading and perimeters.
 * Most slots are a single call to SeSheets or NuSheets with a Help text and a function that turns
 * a generator and a sheet number into one question with its answer. The two clock slots add their
 * sheets to the SlotBuild themselves, because they need pictures. Throughout, the sheet number
 * picks the variant of the question and the random draws only fill in the amounts, so the mix of
 * variants stays the same whatever is drawn.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 3, measure: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// The question depends only on the sheet number: r is unused, and things is read in order,
    /// starting again after its fifteen entries. Neighbouring entries have different units, so the
    /// answer changes from one sheet to the next.
    /// </summary>
    private static void C3Med01(SlotBuild slot) => SeSheets(slot, new Text4("Distancias largas en km, cosas grandes en m, pequeñas en cm y muy pequeñas en mm.", "Distàncies llargues en km, coses grans en m, menudes en cm i molt menudes en mm.", "Distàncies llargues en km, coses grans en m, petites en cm i molt petites en mm.", "Long distances in km, big things in m, small ones in cm, tiny ones in mm."), (r, i) =>
        {
            (string Es, string Va, string Ca, string En, string Unit)[] things =
            [
                ("la distancia entre dos ciudades", "la distància entre dues ciutats", "la distància entre dues ciutats", "the distance between two towns", "km"),
                ("el largo de una hormiga", "el llarg d'una formiga", "el llarg d'una formiga", "the length of an ant", "mm"),
                ("la altura de una casa", "l'altura d'una casa", "l'alçada d'una casa", "the height of a house", "m"),
                ("el largo de un lápiz", "el llarg d'un llapis", "el llarg d'un llapis", "the length of a pencil", "cm"),
                ("el grosor de una moneda", "la grossària d'una moneda", "el gruix d'una moneda", "the thickness of a coin", "mm"),
                ("un viaje en tren", "un viatge en tren", "un viatge en tren", "a train journey", "km"),
                ("el largo de una piscina", "el llarg d'una piscina", "el llarg d'una piscina", "the length of a swimming pool", "m"),
                ("el ancho de un cuaderno", "l'amplària d'un quadern", "l'amplada d'un quadern", "the width of an exercise book", "cm"),
                ("el largo de un campo de fútbol", "el llarg d'un camp de futbol", "el llarg d'un camp de futbol", "the length of a football pitch", "m"),
                ("la altura de una montaña", "l'altura d'una muntanya", "l'alçada d'una muntanya", "the height of a mountain", "m"),
                ("la longitud de un río", "la longitud d'un riu", "la longitud d'un riu", "the length of a river", "km"),
                ("el largo de un clip", "el llarg d'un clip", "el llarg d'un clip", "the length of a paper clip", "cm"),
                ("el grosor de un cristal de ventana", "la grossària d'un vidre de finestra", "el gruix d'un vidre de finestra", "the thickness of a window pane", "mm"),
                ("la altura de una puerta", "l'altura d'una porta", "l'alçada d'una porta", "the height of a door", "m"),
                ("el recorrido de una maratón", "el recorregut d'una marató", "el recorregut d'una marató", "the route of a marathon", "km"),
            ];
            var t = things[i % things.Length];
            // The wrong answers are the three units left after taking out the right one, so a Unit
            // in the table must be spelt exactly as in this list. Otherwise nothing would be
            // filtered out and four wrong answers would go through.
            return (new Text4($"¿Qué unidad usarías para medir {t.Es}?", $"Quina unitat usaries per a mesurar {t.Va}?", $"Quina unitat faries servir per mesurar {t.Ca}?", $"Which unit would you use to measure {t.En}?"), t.Unit, new[] { "km", "m", "cm", "mm" }.Where(u => u != t.Unit));
        });

    /// <summary>
    /// The function returns the question, the answer as text, and the two short texts that go with
    /// the answer, such as "3 m =" and "cm".
    /// </summary>
    private static void C3Med02(SlotBuild slot) => NuSheets(slot, new Text4("1 metro son 100 centímetros.", "1 metre són 100 centímetres.", "1 metre is 100 centimetres."), (r, i) =>
        {
            // Metres run from 1 to 9 and centimetres from 1 to 99, so the mixed form never shows 0
            // cm. Both are drawn even when cm isn't used, which keeps the number of draws the same
            // for every sheet.
            int m = r.Next(1, 10), cm = r.Next(1, 100);
            var toCm = new Text4("¿Cuántos centímetros son?", "Quants centímetres són?", "How many centimetres is that?");
            // Every third one goes back from centimetres to whole metres.
            if (i % 3 == 2) return (new Text4("¿Cuántos metros son?", "Quants metres són?", "How many metres is that?"), N(m), Text4.Same($"{N(m * 100)} cm ="), Text4.Same("m"));
            // The sheets left after the backward ones alternate by parity. With m = 3 and cm = 45,
            // an even sheet asks for 3 m (300) and an odd one for 3 m 45 cm (345).
            return i % 2 == 0
                ? (toCm, N(m * 100), Text4.Same($"{m} m ="), Text4.Same("cm"))
                : (toCm, N(m * 100 + cm), Text4.Same($"{m} m {cm} cm ="), Text4.Same("cm"));
        });

    /// <summary>
    /// Goes round four forms of question by i % 4, three from kilos to grams and one back.
    /// </summary>
    private static void C3Med03(SlotBuild slot) => NuSheets(slot, new Text4("1 kilo son 1.000 gramos; medio kilo, 500 gramos.", "1 quilo són 1.000 grams; mig quilo, 500 grams.", "1 kilogram is 1.000 grams; half a kilo is 500 grams."), (r, i) =>
        {
            // Kilos run from 1 to 9 and the extra grams from 100 to 900 in whole hundreds, so only
            // the mixed form needs g and its answer stays below 10,000.
            int k = r.Next(1, 10), g = r.Next(1, 10) * 100;
            var toGrams = new Text4("¿Cuántos gramos son?", "Quants grams són?", "How many grams is that?");
            var grams = Text4.Same("g");
            // With k = 3 and g = 200 the four answers are 3000, 3500, 3200 and 3. The backward
            // form uses whole kilos only, so its answer is a whole number.
            return (i % 4) switch
            {
                0 => (toGrams, N(k * 1000), Text4.Same($"{k} kg ="), grams),
                1 => (toGrams, N(k * 1000 + 500), new Text4($"{k} kg y medio =", $"{k} kg i mig =", $"{k} and a half kg ="), grams),
                2 => (toGrams, N(k * 1000 + g), Text4.Same($"{k} kg {g} g ="), grams),
                // And back from grams to whole kilos.
                _ => (new Text4("¿Cuántos kilos son?", "Quants quilos són?", "How many kilograms is that?"), N(k), Text4.Same($"{N(k * 1000)} g ="), Text4.Same("kg")),
            };
        });

    /// <summary>
    /// Even sheets ask for half litres and odd ones for quarter litres. The whole question is in
    /// the sentence, so both short texts are Text4.None.
    /// </summary>
    private static void C3Med04(SlotBuild slot) => NuSheets(slot, new Text4("En 1 litro caben 2 medios litros o 4 cuartos de litro.", "En 1 litre hi caben 2 mitjos litres o 4 quarts de litre.", "1 litre holds 2 half litres or 4 quarter litres."), (r, i) =>
        {
            // One to twelve litres, so the answers reach at most 24 halves or 48 quarters: 5
            // litres fill 10 bottles or 20 glasses. The 1 is why the sentences go through Pl,
            // which is given both the singular and the plural.
            int l = r.Next(1, 13);
            return i % 2 == 0
                ? (new Text4($"¿Cuántas botellas de medio litro se llenan con {Pl(l, "litro", "litros")}?", $"Quantes botelles de mig litre s'omplin amb {Pl(l, "litre", "litres")}?", $"Quantes ampolles de mig litre s'omplen amb {Pl(l, "litre", "litres")}?", $"How many half-litre bottles can you fill with {Pl(l, "litre", "litres")}?"), N(l * 2), Text4.None, Text4.None)
                : (new Text4($"¿Cuántos vasos de un cuarto de litro se llenan con {Pl(l, "litro", "litros")}?", $"Quants gots d'un quart de litre s'omplin amb {Pl(l, "litre", "litres")}?", $"Quants gots d'un quart de litre s'omplen amb {Pl(l, "litre", "litres")}?", $"How many quarter-litre glasses can you fill with {Pl(l, "litre", "litres")}?"), N(l * 4), Text4.None, Text4.None);
        });

    /// <summary>
    /// Asks for the time shown, and on every third sheet for the minutes left to the next hour.
    /// There the right answer is 60 - m and the wrong ones are m itself and 5 more or fewer; values
    /// of 0 are filtered out, as at five to, where 5 is right and 55 and 10 remain.
    /// </summary>
    private static void C3Med05(SlotBuild b)
    {
        b.Help = new Text4("Cada número del reloj son 5 minutos para la aguja larga.", "Cada nombre del rellotge són 5 minuts per a l'agulla llarga.", "Cada nombre del rellotge són 5 minuts per a l'agulla llarga.", "Each number on the clock is 5 minutes for the long hand.");
        var q = new Text4("¿Qué hora es?", "Quina hora és?", "What time is it?");
        var rnd = Rng(b);
        // i counts the sheets kept and guard counts the attempts. A repeat steps i back, so
        // without guard a run of repeats could loop without end; after 500 attempts the loop stops
        // with the sheets it has.
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            int h = rnd.Next(1, 13), m = rnd.Next(1, 12) * 5;
            // Moves quarter past, half past and quarter to on by five minutes, to 20, 35 and 50.
            // It also means m is never 30, where m and 60 - m would be the same number.
            if (m == 30 || m == 15 || m == 45) m += 5;
            string t(int hh, int mm) => $"{hh}:{mm:00}";
            // Wrong times are five minutes later, one hour later and ten minutes earlier. The
            // minutes wrap at 60 without changing the hour, and h % 12 + 1 takes 12 to 1: for
            // 12:55 the list is 12:00, 1:55 and 12:45. Adding 60 before taking 10 away keeps the
            // remainder positive when m is 5.
            var wrong = new[] { t(h, (m + 5) % 60), t(h % 12 + 1, m), t(h, (60 + m - 10) % 60) };
            var pic = b.Pic($"relojes/h-{h:00}-{m:00}", () => Pictures.Clock(h, m));
            // Every third one asks the minutes still to go to the next o'clock.
            if (i % 3 == 2) b.Select(new Text4("¿Cuántos minutos faltan para la próxima hora en punto?", "Quants minuts falten per a la pròxima hora en punt?", "Quants minuts falten per a la propera hora en punt?", "How many minutes are there until the next hour?"), N(60 - m), new[] { m, 60 - m + 5, 60 - m - 5 }.Where(x => x > 0 && x != 60 - m).Select(x => N(x)), pic, seed: i);
            else b.Select(q, t(h, m), wrong, pic);
            // Stepping i back cancels the loop's i++, so the same sheet number is tried again with
            // new draws and the every-third pattern stays in place.
            if (b.DropIfRepeat()) i--;
        }
    }

    /// <summary>
    /// Each sheet shows three clocks with three times in words as buttons. Nothing is drawn at
    /// random: the times come from sets, and the order of the clocks comes from Shuffles.
    /// </summary>
    private static void C3Med06(SlotBuild b)
    {
        b.Help = new Text4("La aguja corta marca la hora y la larga los minutos. Y cuarto: la larga en el 3; y media: en el 6; menos cuarto: en el 9.", "L'agulla curta marca l'hora i la llarga els minuts. I quart: la llarga en el 3; i mitja: en el 6; menys quart: en el 9.", "L'agulla curta marca l'hora i la llarga els minuts. Un quart: la llarga al 3; dos quarts: al 6; tres quarts: al 9.", "The short hand shows the hour and the long hand the minutes. Quarter past: long hand on 3; half past: on 6; quarter to: on 9.");
        var q = new Text4("¿Qué hora marca cada reloj?", "Quina hora marca cada rellotge?", "What time does each clock show?");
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
        // The length of sets fixes the number of sheets, so a new set of three adds a sheet.
        for (int i = 0; i < sets.Length; i++)
        {
            var set = sets[i];
            if (i % 3 == 2)
            {
                // Adds fifteen minutes. When that reaches the hour, the minutes become M - 45,
                // which is M + 15 - 60, and the hour moves on with 12 going to 1: 2:15 becomes
                // 2:30, and 12:45 becomes 1:00.
                var then = set.Select(t => t.M + 15 < 60 ? TimeInWords(t.H, t.M + 15) : TimeInWords(t.H % 12 + 1, t.M - 45)).ToList();
                // The clock shows the time in set while its button holds the later time in then.
                // Both lists keep the same order, so one k serves for the picture and for the
                // right button.
                b.Multi(later, then, Shuffles[i % Shuffles.Length].Select(k =>
                    (b.Pic($"relojes/c-{set[k].H:00}-{set[k].M:00}", () => Clock(set[k].H, set[k].M, 700, 660)), k)).ToList());
                continue;
            }

            var buttons = set.Select(t => TimeInWords(t.H, t.M)).ToList();
            // Only the clocks are shuffled and the buttons stay in set order, so k, the place of
            // the time in set, is also the index of the right button. An entry of Shuffles may
            // only hold indexes that exist in set.
            var questions = Shuffles[i % Shuffles.Length].Select(k =>
                (b.Pic($"relojes/c-{set[k].H:00}-{set[k].M:00}", () => Clock(set[k].H, set[k].M, 700, 660)), k)).ToList();
            b.Multi(q, buttons, questions);
        }
    }

    /// <summary>
    /// Takes rectangle, square and triangle in turn by i % 3, each told in words without a drawing.
    /// </summary>
    private static void C3Med07(SlotBuild slot) => NuSheets(slot, new Text4("El perímetro es la suma de todos los lados.", "El perímetre és la suma de tots els costats.", "The perimeter is all the sides added together."), (r, i) =>
        {
            // a is at least 3 and c at least 2, so no side is zero. The square doesn't use c,
            // though it is drawn there too.
            int a = r.Next(3, 20), c = r.Next(2, 15);
            // With a = 5 and c = 4 the rectangle gives 2 × 9 = 18 and the square 20. The
            // triangle's sides are 5, 4 and 6, and 2 * a + 1 + c adds them to 15; that formula and
            // the a + 1 in the sentence have to change together.
            return (i % 3) switch
            {
                0 => (new Text4($"Un rectángulo mide {a} cm de largo y {c} cm de ancho. ¿Cuál es su perímetro?", $"Un rectangle fa {a} cm de llarg i {c} cm d'ample. Quin és el seu perímetre?", $"A rectangle is {a} cm long and {c} cm wide. What is its perimeter?"), N(2 * (a + c)), Text4.None, new Text4("cm", "cm", "cm")),
                1 => (new Text4($"Un cuadrado tiene lados de {a} cm. ¿Cuál es su perímetro?", $"Un quadrat té costats de {a} cm. Quin és el seu perímetre?", $"A square has sides of {a} cm. What is its perimeter?"), N(4 * a), Text4.None, new Text4("cm", "cm", "cm")),
                _ => (new Text4($"Un triángulo tiene lados de {a} cm, {c} cm y {a + 1} cm. ¿Cuál es su perímetro?", $"Un triangle té costats de {a} cm, {c} cm i {a + 1} cm. Quin és el seu perímetre?", $"A triangle has sides of {a} cm, {c} cm and {a + 1} cm. What is its perimeter?"), N(2 * a + 1 + c), Text4.None, new Text4("cm", "cm", "cm")),
            };
        });
}
