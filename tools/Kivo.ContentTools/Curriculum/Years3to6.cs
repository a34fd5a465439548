/*
 * Builds worksheets whose questions are drawn from random numbers, and registers the year 3 slots
 * that use them. Years3to6 pairs each slot id with a generator lambda; Nu, Frac, Or and Se wrap
 * that lambda in a Register callback, whose matching *Sheets method calls it until the slot is
 * full. Overloads taking pipe-joined strings parse them into Text4 and pass on to the Text4
 * overloads. Slots that need a picture call Register directly and run their own loop. A generator
 * gets the Random and the index of the sheet being made, and uses the index to vary the kind of
 * question.
 */
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Years 3 to 6: the slots that are worked out from numbers alone (no picture needed).</summary>
public static partial class Content
{
    /// <summary>A decimal as a child writes it: comma, no trailing zeros, dots between thousands.</summary>
    public static string D(decimal v) => v.ToString(Math.Abs(v) >= 1000 ? "#,0.####" : "0.####", Es);

    /// <summary>A typed-number slot: each worksheet a question, its answer and the texts around the box; no question twice.</summary>
    private static void Nu(string id, Text4 help, Func<Random, int, (Text4 Q, string Answer, Text4 Pre, Text4 Post)> make) => Register(id, b => NuSheets(b, help, make));

    /// <summary>
    /// Counts accepted sheets in i and attempts in guard. A repeated question leaves i alone, so
    /// the generator is asked again for the same kind of question and patterns such as i % 3 stay
    /// intact. After 500 attempts the loop ends with the sheets it has, without an exception, so a
    /// generator needs enough distinct questions of each kind.
    /// </summary>
    private static void NuSheets(SlotBuild b, Text4 help, Func<Random, int, (Text4 Q, string Answer, Text4 Pre, Text4 Post)> make)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, answer, pre, post) = make(rnd, i);
            // The texts around the box belong to the key because many slots reuse one question,
            // such as "¿Cuántos gramos son?", and put the changing number in pre. A key of q alone
            // would reject those sheets as repeats.
            if (!seen.Add(q.Key + pre.Key + post.Key)) continue;
            b.Number(q, answer, pre: pre, post: post);
            i++;
        }
    }

    /// <summary>The older pipe-joined form of the typed-number slot.</summary>
    private static void Nu(string id, string help, Func<Random, int, (string Q, string Answer, string Pre, string Post)> make) =>
        Nu(id, Text4.Parse(help), (r, i) =>
        {
            // The lambda is asked afresh on each attempt, so its interpolated strings are parsed
            // after the numbers are filled in. Number texts must therefore not contain a pipe.
            var (q, answer, pre, post) = make(r, i);
            return (Text4.Parse(q), answer, Text4.Parse(pre), Text4.Parse(post));
        });

    /// <summary>A fraction slot: each worksheet a question and the fraction to type.</summary>
    private static void Frac(string id, Text4 help, Func<Random, int, (Text4 Q, int N, int D, Text4 Pre, Text4 Post)> make, bool equivalents = false) =>
        Register(id, b => FracSheets(b, help, make, equivalents));

    /// <summary>
    /// Follows the same accept-or-retry loop as NuSheets, with the expected answer held as a
    /// numerator and denominator instead of a string.
    /// </summary>
    private static void FracSheets(SlotBuild b, Text4 help, Func<Random, int, (Text4 Q, int N, int D, Text4 Pre, Text4 Post)> make, bool equivalents = false)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, n, d, pre, post) = make(rnd, i);
            if (!seen.Add(q.Key + pre.Key + post.Key)) continue;
            // The text answer stays empty because the expected value travels in frac; equivalents
            // is handed on unchanged for the whole slot.
            b.Number(q, "", pre: pre, post: post, frac: (n, d), equivalents: equivalents);
            i++;
        }
    }

    /// <summary>The older pipe-joined form of the fraction slot.</summary>
    private static void Frac(string id, string help, Func<Random, int, (string Q, int N, int D, string Pre, string Post)> make, bool equivalents = false) =>
        Frac(id, Text4.Parse(help), (r, i) =>
        {
            var (q, n, d, pre, post) = make(r, i);
            return (Text4.Parse(q), n, d, Text4.Parse(pre), Text4.Parse(post));
        }, equivalents);

    private static readonly List<TextWithTranslation> WhichSign = new Text4("¿Qué signo va en medio?", "Quin signe va enmig?", "Which sign goes in the middle?");

    private static readonly List<TextWithTranslation> SameOrNot = new Text4("¿Valen lo mismo?", "Valen el mateix?", "Are they worth the same?");

    /// <summary>A comparison slot: two sides; every third one asks only whether they are worth the same.</summary>
    private static void Or(string id, Text4 help, Func<Random, int, (string L, string R)> make) => Register(id, b => OrSheets(b, help, make));

    /// <summary>
    /// Takes just the two labels from the generator and works out the right sign itself, so a
    /// generator can't supply a sign that disagrees with its numbers. Retries and the 500-attempt
    /// limit work as in NuSheets.
    /// </summary>
    private static void OrSheets(SlotBuild b, Text4 help, Func<Random, int, (string L, string R)> make)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (l, r) = make(rnd, i);
            // The "?" keeps pairs apart that would otherwise join to the same text, such as 1 with
            // 23 and 12 with 3. Swapped sides count as a new sheet.
            if (!seen.Add(l + "?" + r)) continue;
            // Values are compared as decimals, so 0,5 and 0,50 come out equal although their
            // labels differ. A label that yields null stops the build with that label as the
            // exception message.
            decimal a = AnswerChecks.Value(l) ?? throw new InvalidOperationException(l), c = AnswerChecks.Value(r) ?? throw new InvalidOperationException(r);
            // Every third one asks only whether the two are equal: 0,5 and 0,50, 2/4 and 1/2 are.
            if (i % 3 == 1) b.Order(SameOrNot, l, r, a == c ? "=" : "≠", ["=", "≠"]);
            else b.Order(WhichSign, l, r, a < c ? "<" : a > c ? ">" : "=");
            i++;
        }
    }

    /// <summary>The older pipe-joined form of the comparison slot.</summary>
    private static void Or(string id, string help, Func<Random, int, (string L, string R)> make) => Or(id, Text4.Parse(help), make);

    /// <summary>A pick-one-label slot: a question, the right label and wrong ones (at most three shown).</summary>
    private static void Se(string id, Text4 help, Func<Random, int, (Text4 Q, string Right, IEnumerable<string> Wrong)> make) => Register(id, b => SeSheets(b, help, make));

    /// <summary>
    /// Builds multiple-choice sheets with the NuSheets retry rule. The wrong labels are not part of
    /// the repeat key, so the same question and right answer with other distractors is still a
    /// repeat.
    /// </summary>
    private static void SeSheets(SlotBuild b, Text4 help, Func<Random, int, (Text4 Q, string Right, IEnumerable<string> Wrong)> make)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, right, wrong) = make(rnd, i);
            if (!seen.Add(q.Key + right)) continue;
            // Generators may list the right answer or a duplicate among the wrong labels, since
            // both are filtered here before the cut to three. Earlier entries win when there are
            // more than three, and fewer may remain.
            b.Select(q, right, wrong.Where(w => w != right).Distinct().Take(3), seed: i);
            i++;
        }
    }

    /// <summary>The older pipe-joined form of the pick-one-label slot.</summary>
    private static void Se(string id, string help, Func<Random, int, (string Q, string Right, IEnumerable<string> Wrong)> make) =>
        Se(id, Text4.Parse(help), (r, i) =>
        {
            var (q, right, wrong) = make(r, i);
            return (Text4.Parse(q), right, wrong);
        });

    private static void Years3to6()
    {
        // Year 3.
        Nu("c3-num-01", "Cada millar son 1.000, cada centena 100, cada decena 10.|Cada miler són 1.000, cada centena 100, cada desena 10.|Each thousand is 1.000, each hundred 100, each ten 10.", (r, i) =>
        {
            // The thousands digit starts at 1, so the number has four digits; the other digits may
            // be 0. With m = 3, c = 0, d = 4 and u = 1 the answer is 3000 + 0 + 40 + 1 = 3041.
            int m = r.Next(1, 10), c = r.Next(0, 10), d = r.Next(0, 10), u = r.Next(0, 10);
            return ($"¿Qué número tiene {Pl(m, "millar", "millares")}, {Pl(c, "centena", "centenas")}, {Pl(d, "decena", "decenas")} y {Pl(u, "unidad", "unidades")}?|Quin nombre té {Pl(m, "miler", "milers")}, {Pl(c, "centena", "centenes")}, {Pl(d, "desena", "desenes")} i {Pl(u, "unitat", "unitats")}?|Which number has {Pl(m, "thousand", "thousands")}, {Pl(c, "hundred", "hundreds")}, {Pl(d, "ten", "tens")} and {Pl(u, "one", "ones")}?", N(m * 1000 + c * 100 + d * 10 + u), "", "");
        });
        Or("c3-num-03", "Compara cifra a cifra empezando por la izquierda.|Compara xifra a xifra començant per l'esquerra.|Compare digit by digit from the left.", (r, i) =>
        {
            // Every fifth pair is equal, so "=" is a real possibility. Otherwise b differs from a
            // by 1 to 4 units, tens or hundreds, which keeps the numbers close enough to need a
            // digit-by-digit look.
            int a = r.Next(1000, 10000), b = i % 5 == 4 ? a : a + (r.Next(2) == 0 ? 1 : -1) * (int)Math.Pow(10, r.Next(0, 3)) * r.Next(1, 5);
            // Keeps b from dropping to three digits, where length alone would settle it: a = 1200
            // less 300 gives 900, so b becomes 1245.
            if (b < 1000) b = a + 45;
            return (N(a), N(b));
        });
        Se("c3-num-04", "Mira la cifra de la derecha: si es 5 o más, se redondea hacia arriba.|Mira la xifra de la dreta: si és 5 o més, s'arredonix cap amunt.|Mira la xifra de la dreta: si és 5 o més, s'arrodoneix cap amunt.|Look at the next digit: 5 or more rounds up.", (r, i) =>
        {
            bool tens = i % 2 == 0;
            int n = tens ? r.Next(11, 999) : r.Next(101, 9999);
            // A multiple of ten would already be rounded in the tens question, so it moves up by
            // one. In the hundreds question this also turns an exact half such as 250 into 251.
            if (n % 10 == 0) n++;
            // n lies strictly between down and up. For 347 to the tens, down is 340, up is 350 and
            // the remainder 7 reaches 5, so 350 is right; to the hundreds, 47 is below 50, so 300
            // is right.
            int step = tens ? 10 : 100, down = n / step * step, up = down + step, right = n - down >= step / 2 ? up : down;
            var q = tens
                ? $"Redondea {N(n)} a las decenas.|Arredonix {N(n)} a les desenes.|Arrodoneix {N(n)} a les desenes.|Round {N(n)} to the nearest ten."
                : $"Redondea {N(n)} a las centenas.|Arredonix {N(n)} a les centenes.|Arrodoneix {N(n)} a les centenes.|Round {N(n)} to the nearest hundred.";
            // Offers the neighbour on the other side, one step above and two steps below, the last
            // held at one step or more. For 347 to the tens that is 340, 360 and 330. When
            // rounding goes down, the first two coincide and SeSheets keeps one of them.
            return (q, N(right), [N(right == up ? down : up), N(right + step), N(Math.Max(step, right - 2 * step))]);
        });
        Se("c3-num-05", "I = 1, V = 5, X = 10, L = 50, C = 100. Un símbolo menor delante resta.|I = 1, V = 5, X = 10, L = 50, C = 100. Un símbol menor davant resta.|I = 1, V = 5, X = 10, L = 50, C = 100. A smaller symbol in front takes away.", (r, i) =>
        {
            // Even sheets read a numeral and odd ones write it. Math.Max keeps the lower
            // distractor at 1 or more, as Roman has no symbol for 0; for n = 1 it equals the right
            // answer and SeSheets removes it.
            int n = r.Next(1, 101);
            if (i % 2 == 0) return ($"¿Qué número es {Roman(n)}?|Quin nombre és {Roman(n)}?|Which number is {Roman(n)}?", N(n), [N(n + 1), N(Math.Max(1, n - 1)), N(n + 10)]);
            return ($"¿Cómo se escribe {N(n)} en números romanos?|Com s'escriu {N(n)} en nombres romans?|How do you write {N(n)} in Roman numerals?", Roman(n), [Roman(n + 1), Roman(Math.Max(1, n - 1)), Roman(n + 10)]);
        });
        Register("c3-num-06", b =>
        {
            b.Help = L("Mira cómo cambia cada número: ¿suma, resta o multiplica?|Mira com canvia cada nombre: suma, resta o multiplica?|See how each number changes: add, take away or multiply?");
            var rnd = Rng(b);
            // Aims at 15 sheets by its own count. guard rises on every pass, including those that
            // are retried, so the loop can't run for ever.
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                // The three kinds add 25, double and take away 9. Starting at 60 or more keeps the
                // last kind positive over six terms: 60 − 45 = 15. Doubling ends at 5 × 32 = 160
                // at the most.
                int kind = i % 3, start = kind switch { 0 => rnd.Next(1, 20) * 25, 1 => rnd.Next(2, 6), _ => rnd.Next(60, 100) };
                var seq = Enumerable.Range(0, 6).Select(k => kind switch { 0 => start + 25 * k, 1 => start * (1 << k), _ => start - 9 * k }).ToList();
                // The gap falls on index 1 to 4 of six terms, so there is a visible number on both
                // sides of it.
                int gap = rnd.Next(1, 5), right = seq[gap];
                var wrong = new[] { right + 1, right - 1, right + 10, right - 10 }.Where(w => w >= 0 && w != right).Distinct().Take(3);
                // The picture's name carries all the terms and the gap, the same values the
                // drawing uses, so different drawings get different names.
                var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Pictures.Sequence(seq, gap));
                // Every third one, shifted through the three kinds, asks the rule itself.
                if (i % 3 == (i / 3) % 3)
                {
                    // Sheets 0, 4 and 8 land here with kinds 0, 1 and 2, then 9 and 13. These
                    // labels repeat by hand the steps used to build seq, so the two must change
                    // together.
                    var (rule, notRule) = kind switch { 0 => ("+25", new[] { "+20", "+50", "×2" }), 1 => ("×2", new[] { "+2", "×3", "+4" }), _ => ("−9", new[] { "−10", "+9", "−8" }) };
                    b.Select(new Text4("¿Qué regla sigue la serie?", "Quina regla segueix la sèrie?", "What is the rule of the pattern?"), rule, notRule, pic, seed: i);
                }
                else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
                // Cancels the loop's own i++ when the sheet was a repeat, so the next pass tries
                // the same index, and so the same kind, with new numbers.
                if (b.DropIfRepeat()) i--;
            }
        });
        Nu("c3-num-09", new Text4("100 céntimos son 1 euro. Escribe los céntimos después de la coma.", "100 cèntims són 1 euro. Escriu els cèntims després de la coma.", "100 cents make 1 euro. Write the cents after the point."), (r, i) =>
        {
            // Avoids cents ending in 0, because D drops trailing zeros and 3 € 50 would show as
            // 3,5. The highest such draw is 90, so c stays at 99 or less.
            int e = r.Next(1, 20), c = r.Next(1, 100);
            if (c % 10 == 0) c++;
            var euros = new Text4("€", "€", "€");
            // Every third one goes the other way: a price in euros as cents.
            if (i % 3 == 2) return (new Text4("¿Cuántos céntimos son?", "Quants cèntims són?", "How many cents is that?"), N(e * 100 + c), Text4.Same($"{D(e + c / 100m)} € ="), new Text4("céntimos", "cèntims", "cents"));
            // The m suffix makes the division decimal; with integers c / 100 would be 0. For 3 €
            // and 5 cents, 3 + 0,05 gives 3,05, with the zero in the tenths kept.
            return (new Text4($"¿Cuánto es {e} € y {c} céntimos?", $"Quant és {e} € i {c} cèntims?", $"How much is {e} € and {c} cents?"), D(e + c / 100m), Text4.None, euros);
        });
        Nu("c3-med-02", new Text4("1 metro son 100 centímetros.", "1 metre són 100 centímetres.", "1 metre is 100 centimetres."), (r, i) =>
        {
            // Over six sheets the kinds run whole metres, mixed, back to metres, mixed, whole,
            // back. The whole and back kinds have nine different questions each, one per value of
            // m, so a slot wanting more than nine of either needs a wider range.
            int m = r.Next(1, 10), cm = r.Next(1, 100);
            var toCm = new Text4("¿Cuántos centímetros son?", "Quants centímetres són?", "How many centimetres is that?");
            // Every third one goes back from centimetres to whole metres.
            if (i % 3 == 2) return (new Text4("¿Cuántos metros son?", "Quants metres són?", "How many metres is that?"), N(m), Text4.Same($"{N(m * 100)} cm ="), Text4.Same("m"));
            return i % 2 == 0
                ? (toCm, N(m * 100), Text4.Same($"{m} m ="), Text4.Same("cm"))
                : (toCm, N(m * 100 + cm), Text4.Same($"{m} m {cm} cm ="), Text4.Same("cm"));
        });
        Nu("c3-med-03", new Text4("1 kilo son 1.000 gramos; medio kilo, 500 gramos.", "1 quilo són 1.000 grams; mig quilo, 500 grams.", "1 kilogram is 1.000 grams; half a kilo is 500 grams."), (r, i) =>
        {
            // g is a whole number of hundreds from 100 to 900, used in the third case alone. With
            // k = 2 and g = 300 the four cases expect 2000, 2500, 2300 and, going back, 2.
            int k = r.Next(1, 10), g = r.Next(1, 10) * 100;
            var toGrams = new Text4("¿Cuántos gramos son?", "Quants grams són?", "How many grams is that?");
            var grams = Text4.Same("g");
            return (i % 4) switch
            {
                0 => (toGrams, N(k * 1000), Text4.Same($"{k} kg ="), grams),
                1 => (toGrams, N(k * 1000 + 500), new Text4($"{k} kg y medio =", $"{k} kg i mig =", $"{k} and a half kg ="), grams),
                2 => (toGrams, N(k * 1000 + g), Text4.Same($"{k} kg {g} g ="), grams),
                // And back from grams to whole kilos.
                _ => (new Text4("¿Cuántos kilos son?", "Quants quilos són?", "How many kilograms is that?"), N(k), Text4.Same($"{N(k * 1000)} g ="), Text4.Same("kg")),
            };
        });
        Nu("c3-med-04", "En 1 litro caben 2 medios litros o 4 cuartos de litro.|En 1 litre hi caben 2 mitjos litres o 4 quarts de litre.|1 litre holds 2 half litres or 4 quarter litres.", (r, i) =>
        {
            // Multiplies the litres by the parts in one litre: 3 litres fill 3 × 2 = 6 half-litre
            // bottles or 3 × 4 = 12 quarter-litre glasses. Twelve values of l allow twelve
            // different questions of each kind.
            int l = r.Next(1, 13);
            return i % 2 == 0
                ? ($"¿Cuántas botellas de medio litro se llenan con {Pl(l, "litro", "litros")}?|Quantes botelles de mig litre s'omplin amb {Pl(l, "litre", "litres")}?|Quantes ampolles de mig litre s'omplen amb {Pl(l, "litre", "litres")}?|How many half-litre bottles can you fill with {Pl(l, "litre", "litres")}?", N(l * 2), "", "")
                : ($"¿Cuántos vasos de un cuarto de litro se llenan con {Pl(l, "litro", "litros")}?|Quants gots d'un quart de litre s'omplin amb {Pl(l, "litre", "litres")}?|Quants gots d'un quart de litre s'omplen amb {Pl(l, "litre", "litres")}?|How many quarter-litre glasses can you fill with {Pl(l, "litre", "litres")}?", N(l * 4), "", "");
        });
        Register("c3-med-05", b =>
        {
            b.Help = L("Cada número del reloj son 5 minutos para la aguja larga.|Cada nombre del rellotge són 5 minuts per a l'agulla llarga.|Cada nombre del rellotge són 5 minuts per a l'agulla llarga.|Each number on the clock is 5 minutes for the long hand.");
            var q = L("¿Qué hora es?|Quina hora és?|What time is it?");
            var rnd = Rng(b);
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                int h = rnd.Next(1, 13), m = rnd.Next(1, 12) * 5;
                // Moves quarter past, half past and quarter to on by five minutes, to 20, 35 and
                // 50. Together with the draw from 5 to 55 this leaves no o'clock either, and it
                // makes m differ from 60 − m in the minutes question below.
                if (m == 30 || m == 15 || m == 45) m += 5;
                string t(int hh, int mm) => $"{hh}:{mm:00}";
                // Wrong times are five minutes on, one hour on and ten minutes back, wrapped
                // without touching the other hand's value. For 12:55 they are 12:00, 1:55 and
                // 12:45; the added 60 keeps 5 − 10 from going negative.
                var wrong = new[] { t(h, (m + 5) % 60), t(h % 12 + 1, m), t(h, (60 + m - 10) % 60) };
                var pic = b.Pic($"relojes/h-{h:00}-{m:00}", () => Pictures.Clock(h, m));
                // Every third one asks the minutes still to go to the next o'clock.
                if (i % 3 == 2) b.Select(new Text4("¿Cuántos minutos faltan para la próxima hora en punto?", "Quants minuts falten per a la pròxima hora en punt?", "Quants minuts falten per a la propera hora en punt?", "How many minutes are there until the next o'clock?"), N(60 - m), new[] { m, 60 - m + 5, 60 - m - 5 }.Where(x => x > 0 && x != 60 - m).Select(x => N(x)), pic, seed: i);
                else b.Select(q, t(h, m), wrong, pic);
                if (b.DropIfRepeat()) i--;
            }
        });
        Nu("c3-med-07", "El perímetro es la suma de todos los lados.|El perímetre és la suma de tots els costats.|The perimeter is all the sides added together.", (r, i) =>
        {
            // One draw serves all three shapes. With a = 7 and c = 4 the rectangle gives 2 × 11 =
            // 22, the square 4 × 7 = 28 and the triangle 7 + 4 + 8 = 19.
            int a = r.Next(3, 20), c = r.Next(2, 15);
            return (i % 3) switch
            {
                0 => ($"Un rectángulo mide {a} cm de largo y {c} cm de ancho. ¿Cuál es su perímetro?|Un rectangle fa {a} cm de llarg i {c} cm d'ample. Quin és el seu perímetre?|A rectangle is {a} cm long and {c} cm wide. What is its perimeter?", N(2 * (a + c)), "", "cm|cm|cm"),
                1 => ($"Un cuadrado tiene lados de {a} cm. ¿Cuál es su perímetro?|Un quadrat té costats de {a} cm. Quin és el seu perímetre?|A square has sides of {a} cm. What is its perimeter?", N(4 * a), "", "cm|cm|cm"),
                _ => ($"Un triángulo tiene lados de {a} cm, {c} cm y {a + 1} cm. ¿Cuál es su perímetro?|Un triangle té costats de {a} cm, {c} cm i {a + 1} cm. Quin és el seu perímetre?|A triangle has sides of {a} cm, {c} cm and {a + 1} cm. What is its perimeter?", N(2 * a + 1 + c), "", "cm|cm|cm"),
            };
        });
        Se("c3-est-05", new Text4("La moda es el dato que más se repite.", "La moda és la dada que més es repetix.", "La moda és la dada que més es repeteix.", "The mode is the value that comes up most often."), (r, i) =>
        {
            // Every third one asks how often the mode comes up, so the child finds it and counts it.
            bool often = i % 3 == 2;
            // Division comes before the remainder, so sheets 2, 5 and 8 get 3, 4 and 3
            // appearances. The answer to the counting question therefore isn't the same each time.
            int mode = r.Next(1, 10), times = often ? 3 + i / 3 % 2 : 3;
            var values = Enumerable.Repeat(mode, times).ToList();
            // ToList fixes the shuffle. Left lazy, each later use of others would draw a new
            // order, and the doubled values, the single ones and the distractors would no longer
            // come from the same four.
            var others = Enumerable.Range(1, 9).Where(v => v != mode).OrderBy(_ => r.Next()).Take(4).ToList();
            // Two other values appear twice and two once, so none reaches the mode's three or more
            // and the mode is unique. The list holds nine numbers, or ten when the mode comes up
            // four times.
            values.AddRange(others.Take(2).SelectMany(v => new[] { v, v }));
            values.AddRange(others.Skip(2));
            values = values.OrderBy(_ => r.Next()).ToList();
            var list = string.Join(", ", values);
            var goals = new Text4($"Estos son los goles de cada partido: {list}.", $"Estos són els gols de cada partit: {list}.", $"Aquests són els gols de cada partit: {list}.", $"These are the goals in each match: {list}.");
            // The last distractor depends on times so that the three stay distinct: 3 is set
            // against 2, 4 and 5, and 4 against 3, 5 and 2.
            if (often) return (goals + new Text4(" ¿Cuántas veces sale la moda?", " Quantes vegades ix la moda?", " Quantes vegades surt la moda?", " How many times does the mode come up?"), N(times), new[] { times - 1, times + 1, times == 3 ? 5 : 2 }.Select(v => N(v)));
            // The first two distractors are the doubled values, so a child who merely spots a
            // repeated number can still pick wrongly.
            return (goals + new Text4(" ¿Cuál es la moda?", " Quina és la moda?", " Quina és la moda?", " What is the mode?"), N(mode), others.Take(3).Select(v => N(v)));
        });

    }

    private const string WhichNumberMissingText = "¿Qué número falta?|Quin nombre falta?|Which number is missing?";

    /// <summary>A count and its word, singular for 1: "1 litro", "3 litros", "1 es roja".</summary>
    private static string Pl(int n, string one, string many) => n == 1 ? "1 " + one : N(n) + " " + many;

    /// <summary>
    /// Writes negatives with the typographic minus, the same character as in the "−9" rule labels,
    /// not the keyboard hyphen. A comparison against text with a hyphen would fail.
    /// </summary>
    private static string I(int v) => v < 0 ? "−" + N(-v) : N(v);

    /// <summary>
    /// Euclid's algorithm: 12 and 18 go to (18, 12), (12, 6), (6, 0) and give 6. Math.Abs makes the
    /// result non-negative for negative input. Two zeros give 0, so a caller dividing by the result
    /// needs at least one non-zero argument.
    /// </summary>
    private static int Gcd(int a, int b) => b == 0 ? Math.Abs(a) : Gcd(b, a % b);

    /// <summary>
    /// Takes the largest value that fits, again and again. The subtractive pairs are rows of their
    /// own, so 94 becomes XC and then IV. Results are standard numerals from 1 to 399, as the table
    /// stops at C; zero or less gives an empty string.
    /// </summary>
    public static string Roman(int n)
    {
        (int V, string S)[] table = [(100, "C"), (90, "XC"), (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I")];
        var s = new System.Text.StringBuilder();
        foreach (var (v, sym) in table)
        {
            // Depends on the table running from high to low: with 5 ahead of 9, the number 9 would
            // come out as VIIII.
            while (n >= v) { s.Append(sym); n -= v; }
        }

        return s.ToString();
    }
}
