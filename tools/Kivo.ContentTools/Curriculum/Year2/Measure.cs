/*
 * Builds the Year 2 measure exercises: units of length, rulers, weight, capacity, clock times,
 * months and calendars. Each method sets the help text on the SlotBuild it is given and then adds
 * up to fifteen sheets, some from fixed tables and some from draws of Rng(b). Where a draw can
 * repeat, the loop steps its counter back and draws again, so the retry keeps the kind of question
 * that belongs to that sheet number. Wrong choices are worked out from the right value, and the
 * pictures are named after the values they show.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 2, measure: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Adds one sheet per table row, so the table's length sets the number of sheets and its order
    /// alternates cm and m. The article is part of each name because the name is placed straight
    /// into the sentence.
    /// </summary>
    private static void C2Med01(SlotBuild b)
    {
        b.Help = new Text4("Las cosas pequeñas se miden en centímetros; las grandes, en metros.", "Les coses menudes es mesuren en centímetres; les grans, en metres.", "Les coses petites es mesuren en centímetres; les grans, en metres.", "Small things are measured in centimetres, big ones in metres.");
        (string Es, string Va, string Ca, string En, bool Metres)[] things =
        [
            ("un lápiz", "un llapis", "un llapis", "a pencil", false), ("una puerta", "una porta", "una porta", "a door", true), ("una goma", "una goma", "una goma", "a rubber", false),
            ("una piscina", "una piscina", "una piscina", "a swimming pool", true), ("un libro", "un llibre", "un llibre", "a book", false), ("el patio del colegio", "el pati de l'escola", "el pati de l'escola", "the playground", true),
            ("un clip", "un clip", "un clip", "a paper clip", false), ("un autobús", "un autobús", "un autobús", "a bus", true), ("una cuchara", "una cullera", "una cullera", "a spoon", false),
            ("un árbol", "un arbre", "un arbre", "a tree", true), ("una hoja de papel", "un full de paper", "un full de paper", "a sheet of paper", false), ("la clase", "la classe", "la classe", "the classroom", true),
            ("un cuaderno", "un quadern", "un quadern", "an exercise book", false), ("una calle", "un carrer", "un carrer", "a street", true), ("una taza", "una tassa", "una tassa", "a cup", false),
        ];
        foreach (var t in things)
        {
            var q = T.X($"¿Medirías {t.Es} en metros o en centímetros?", $"Mesuraries {t.Va} en metres o en centímetres?", $"Mesuraries {t.Ca} en metres o en centímetres?", $"Would you measure {t.En} in metres or centimetres?");
            // Select takes the right answer first and the wrong ones as a list, which here holds
            // just the other unit.
            b.Select(q, t.Metres ? "m" : "cm", [t.Metres ? "cm" : "m"]);
        }
    }

    private static void C2Med02(SlotBuild b)
    {
        b.Help = new Text4("Empieza a medir siempre desde el 0.", "Comença a mesurar sempre des del 0.", "Always start measuring from 0.");
        var q = new Text4("¿Cuánto mide el lápiz?", "Quant mesura el llapis?", "How long is the pencil?");
        var qr = new Text4("¿Cuánto mide la cinta?", "Quant mesura la cinta?", "How long is the ribbon?");
        // Holds each length from 6 to 20 once, so no two sheets have the same answer.
        int[] lens = [13, 8, 17, 20, 11, 6, 19, 14, 9, 16, 12, 18, 7, 15, 10];
        for (int i = 0; i < lens.Length; i++)
        {
            int n = lens[i];
            string thing = i % 2 == 0 ? "pencil" : "ribbon";
            // The 20 stands in the name and in the Ruler call, so a change to one needs the other.
            // Two digits are used for the length in the name only: sheet 1 is ribbon-08-20, with
            // the answer 8.
            b.Number(thing == "pencil" ? q : qr, N(n), b.Pic($"reglas/{thing}-{n:00}-20", () => Ruler(n, thing, 20)), post: T.Same("cm"));
        }
    }

    /// <summary>
    /// Puts three objects against one weight per sheet, with both answers present, and collects the
    /// sheet in qs before Multi is called, so that a repeated one can be thrown away first.
    /// </summary>
    private static void C2Med03(SlotBuild b)
    {
        b.Help = new Text4("Si la pesa baja, el objeto pesa menos que ella.", "Si la pesa baixa, l'objecte pesa menys que ella.", "If the weight goes down, the object is lighter than the weight.");
        var q = new Text4("¿Pesa más o menos de 1 kilo?", "Pesa més o menys d'un quilo?", "Does it weigh more or less than 1 kilo?");
        List<TextWithTranslation>[] buttons = [new Text4("Más de 1 kg", "Més d'1 kg", "More than 1 kg"), new Text4("Menos de 1 kg", "Menys d'1 kg", "Less than 1 kg")];
        // Every third sheet weighs against half a kilo.
        var qHalf = new Text4("¿Pesa más o menos de medio kilo?", "Pesa més o menys de mig quilo?", "Does it weigh more or less than half a kilo?");
        List<TextWithTranslation>[] half = [new Text4("Más de medio kilo", "Més de mig quilo", "More than half a kilo"), new Text4("Menos de medio kilo", "Menys de mig quilo", "Less than half a kilo")];
        var rnd = Rng(b);
        // Remembers the sheets accepted so far by their picture names. Whole and half kilo names
        // differ, so the two kinds never clash.
        var seen = new HashSet<string>();
        for (int i = 0; i < 15; i++)
        {
            bool halfKilo = i % 3 == 2;
            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                bool heavier = rnd.Next(2) == 0;
                // If the first two objects have the same answer, the third takes the other one.
                // The test runs again on each retry of k, so a redraw cannot undo it.
                if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) heavier = qs[0].Item2 == 1;
                // What the balance shows agrees with what a child knows: a fish or a block may outweigh
                // the weight, an apple, a ball, a flower, a star or a balloon does not.
                string[] pool = heavier ? ["fish", "block"] : ["apple", "ball", "flower", "star", "balloon"];
                string sprite = pool[rnd.Next(pool.Length)];
                string key = $"balanzas/{(halfKilo ? "medio" : "kilo")}-{sprite}-{(heavier ? "mas" : "menos")}";
                // Relies on Pic returning "pictures/" plus the key. When the object is already on
                // the sheet, k steps back and both the side and the object are drawn again; at
                // most two of a pool are needed, and the smaller pool has two, so a free one
                // remains.
                if (qs.Any(x => x.Item1 == "pictures/" + key))
                {
                    k--;
                    continue;
                }

                qs.Add((b.Pic(key, () => KiloBalance(sprite, heavier, halfKilo ? "½ kg" : "1 kg")), heavier ? 0 : 1));
            }

            // Fewer objects fit each side now: a sheet like one already made is drawn again.
            if (!seen.Add(string.Join(",", qs.Select(x => x.Item1).Order())))
            {
                i--;
                continue;
            }

            if (halfKilo) b.Multi(qHalf, half, qs);
            else b.Multi(q, buttons, qs);
        }
    }

    /// <summary>
    /// Works like the weight sheets, but a picture is set by a size from 0 to 3 and by whether the
    /// container holds more or less than the bottle.
    /// </summary>
    private static void C2Med04(SlotBuild b)
    {
        b.Help = new Text4("Compara el recipiente con la botella de 1 litro.", "Compara el recipient amb la botella d'1 litre.", "Compare the container with the 1 litre bottle.");
        var q = new Text4("¿Cabe más o menos de 1 litro?", "Hi cap més o menys d'un litre?", "Does it hold more or less than 1 litre?");
        List<TextWithTranslation>[] buttons = [new Text4("Más de 1 litro", "Més d'1 litre", "More than 1 litre"), new Text4("Menos de 1 litro", "Menys d'1 litre", "Less than 1 litre")];
        // Every third sheet compares with a half-litre bottle.
        var qHalf = new Text4("¿Cabe más o menos de medio litro?", "Hi cap més o menys de mig litre?", "Does it hold more or less than half a litre?");
        List<TextWithTranslation>[] half = [new Text4("Más de medio litro", "Més de mig litre", "More than half a litre"), new Text4("Menos de medio litro", "Menys de mig litre", "Less than half a litre")];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            bool halfLitre = i % 3 == 2;
            var qs = new List<(string, int)>();
            for (int k = 0; k < 3; k++)
            {
                int size = rnd.Next(0, 4);
                bool more = rnd.Next(2) == 0;
                // Two equal answers force the third to be the opposite: after two of index 1
                // (less), more becomes true.
                if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) more = qs[0].Item2 == 1;
                string key = $"recipientes/{(halfLitre ? "medio" : "litro")}-{(more ? "mas" : "menos")}-{size}";
                // Stops a picture from appearing twice on one sheet. Each answer has four sizes
                // and takes up at most two, so a retry can find a free one. The comparison depends
                // on the "pictures/" prefix that Pic puts before the key.
                if (qs.Any(x => x.Item1 == "pictures/" + key))
                {
                    k--;
                    continue;
                }

                qs.Add((b.Pic(key, () => LitreCompare(more, size, halfLitre ? "½ l" : "1 l")), more ? 0 : 1));
            }

            if (halfLitre) b.Multi(qHalf, half, qs);
            else b.Multi(q, buttons, qs);
        }
    }

    private static void C2Med05(SlotBuild b)
    {
        b.Help = new Text4("Y cuarto: la aguja larga en el 3. Menos cuarto: en el 9.", "I quart: l'agulla llarga en el 3. Menys quart: en el 9.", "Un quart: l'agulla llarga al 3. Tres quarts: al 9.", "Quarter past: the long hand on 3. Quarter to: on 9.");
        var q = new Text4("¿Qué hora es?", "Quina hora és?", "What time is it?");
        int[] hours = [4, 9, 2, 11, 7, 5, 12, 3, 8, 1, 10, 6, 4, 9, 2];
        for (int i = 0; i < hours.Length; i++)
        {
            // The last three repeat hours of the first ones with the other quarter.
            int h = hours[i], m = (i % 2 == 0) != (i >= 12) ? 15 : 45, next = h % 12 + 1;
            // The choices mix up the quarter or the hour. For 9:45 they are 9:15, 10:45 and 10:15;
            // 10:45 catches a child who reads the hour the short hand is nearing.
            var wrong = m == 15 ? new[] { $"{h}:45", $"{next}:15", $"{h}:30" } : new[] { $"{h}:15", $"{next}:45", $"{next}:15" };
            var pic = b.Pic($"relojes/h-{h:00}-{m}", () => Clock(h, m));
            if (i % 3 == 1)
            {
                // Half an hour later: from a quarter past to a quarter to, and on to the next hour.
                var later = new Text4("¿Qué hora será dentro de media hora?", "Quina hora serà d'ací a mitja hora?", "Quina hora serà d'aquí a mitja hora?", "What time will it be in half an hour?");
                string right = m == 15 ? $"{h}:45" : $"{next}:15";
                // The time on the clock itself comes first among the wrong choices. For 9:45 the
                // right answer is 10:15, against 9:45, 9:15 and 10:45.
                var off = m == 15 ? new[] { $"{h}:15", $"{next}:15", $"{h}:30" } : new[] { $"{h}:45", $"{h}:15", $"{next}:45" };
                b.Select(later, right, off, pic, seed: i);
            }
            else b.Select(q, $"{h}:{m}", wrong, pic);
        }
    }

    /// <summary>
    /// Cycles through three questions: the month after, the month before, and the number of days.
    /// Months are numbered from 0.
    /// </summary>
    private static void C2Med06(SlotBuild b)
    {
        b.Help = new Text4("El año tiene 12 meses. Cuenta con los nudillos los días de cada mes.", "L'any té 12 mesos. Compta amb els artells els dies de cada mes.", "A year has 12 months. Count the days of each month on your knuckles.");
        var rnd = Rng(b);
        // Days per month, with index 0 for January. The 0 for February is not read, because a draw
        // of 1 is moved on to March below.
        int[] lengths = [31, 0, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];
        // i counts accepted sheets and guard counts attempts, so the loop ends after 500 tries
        // even if repeats keep turning up.
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            int kind = i % 3;
            if (kind == 2)
            {
                int m = rnd.Next(12);
                if (m == 1) m = 2;
                var mo = Month(m);
                var q = new Text4($"¿Cuántos días tiene {mo.Es}?", $"Quants dies té {mo.Va}?", $"How many days are there in {mo.En}?");
                // The right length comes first, then the other one of 30 and 31, then 28: April
                // gives 30, 31, 28.
                b.Answers(q, new[] { lengths[m], lengths[m] == 31 ? 30 : 31, 28 }.Select(v => T.Same(v.ToString())).ToList(), i);
            }
            else
            {
                // Adding 11 instead of taking 1 away keeps the remainder from going negative: the
                // month before 0 is 11.
                int m = rnd.Next(12), ans = kind == 0 ? (m + 1) % 12 : (m + 11) % 12;
                var mo = Month(m);
                var q = kind == 0
                    ? T.X($"¿Qué mes va después de {mo.Es}?", $"Quin mes va després {De(mo.Va)}?", $"Quin mes va després {De(mo.Va)}?", $"Which month comes after {mo.En}?")
                    : T.X($"¿Qué mes va antes de {mo.Es}?", $"Quin mes va abans {De(mo.Va)}?", $"Quin mes va abans {De(mo.Va)}?", $"Which month comes before {mo.En}?");
                // The wrong months lie 2 and 6 places after the answer, wrapping round the year.
                // After December the answer is January, with March and July beside it.
                var others = new[] { (ans + 2) % 12, (ans + 6) % 12 }.Select(x => x == m ? (x + 3) % 12 : x).Distinct();
                b.Answers(q, new[] { ans }.Concat(others).Select(x => Month(x)).Select(x => new Text4(Upper1(x.Es), Upper1(x.Va), x.En).ToList()).ToList(), i);
            }

            // Runs after the question has been added, since it is the newest one that is checked.
            // A repeat steps i back, and the next turn asks the same kind of question again.
            if (b.DropIfRepeat()) i--;
        }
    }

    private static void C2Med07(SlotBuild b)
    {
        b.Help = new Text4("Busca la columna del día de la semana y baja por ella.", "Busca la columna del dia de la setmana i baixa per ella.", "Find the column of that weekday and go down it.");
        (int Start, int Days)[] months = [(2, 31), (5, 30), (0, 31)];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            var (start, days) = months[i % 3];
            var pics = Calendar(b, start, days);
            // i % 3 picks the month and i / 3 the question, so each of the five questions is asked
            // once on each of the three months.
            int kind = i / 3 % 5;
            // Both are drawn on every sheet, even when the question does not need them, so the
            // number of draws does not depend on the kind. nth stops at 3, and a third weekday
            // falls on the 21st at the latest, inside any month.
            int wd = rnd.Next(7), nth = rnd.Next(1, 4);
            var d = Day(wd);
            (List<TextWithTranslation> Q, int Ans) item = kind switch
            {
                0 => (T.X($"¿Qué día del mes es el primer {d.Es}?", $"Quin dia del mes és el primer {d.Va}?", $"Quin dia del mes és el primer {d.Va}?", $"What date is the first {d.En}?"), 1 + (wd - start + 7) % 7),
                1 => (T.X($"¿Qué día del mes es el {Ord(nth).Es} {d.Es}?", $"Quin dia del mes és el {Ord(nth).Va} {d.Va}?", $"Quin dia del mes és el {Ord(nth).Ca} {d.Va}?", $"What date is the {Ord(nth).En} {d.En}?"), 1 + (wd - start + 7) % 7 + 7 * (nth - 1)),
                2 => (T.X($"¿Cuántos {Plural(d.Es)} tiene este mes?", $"Quants {d.Va} té este mes?", $"Quants {d.Va} té aquest mes?", $"How many {d.En}s are there in this month?"), Enumerable.Range(1, days).Count(x => (start + x - 1) % 7 == wd)),
                3 => (new Text4("Hoy es día 5. ¿Qué día será dentro de una semana?", "Hui és dia 5. Quin dia serà d'ací a una setmana?", "Avui és dia 5. Quin dia serà d'aquí a una setmana?", "Today is the 5th. What date will it be in one week?"), 12),
                _ => (new Text4("¿Cuántos días tiene este mes?", "Quants dies té este mes?", "Quants dies té aquest mes?", "How many days are there in this month?"), days),
            };
            var f = b.Number(item.Q, N(item.Ans));
            // The calendar is set on the sheet that Number returns, not passed as its picture
            // argument.
            f.imagenesLocalizadas = pics;
        }
    }
}
