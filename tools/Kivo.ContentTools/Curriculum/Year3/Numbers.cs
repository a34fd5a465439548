/*
 * Builds the Year 3 number exercises: place value, comparing, rounding, Roman numerals, patterns,
 * fractions and money. Most slots hand a Help text and a question function to a sheet helper,
 * which passes that function a generator and a sheet number. C3Num02 and C3Num06 fill the
 * SlotBuild directly, because they make number cards and pattern pictures. The sheet number picks
 * the form of the question, the draws pick the values, and the ranges of the draws keep the values
 * in bounds.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 3, numbers: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// The thousands start at 1, so the answer always has four digits, while the other places may
    /// be 0 and are still named in the question. With 3, 0, 4 and 7 the answer is 3047.
    /// </summary>
    private static void C3Num01(SlotBuild slot) => NuSheets(slot, new Text4("Cada millar son 1.000, cada centena 100, cada decena 10.", "Cada miler són 1.000, cada centena 100, cada desena 10.", "Each thousand is 1.000, each hundred 100, each ten 10."), (r, i) =>
        {
            int m = r.Next(1, 10), c = r.Next(0, 10), d = r.Next(0, 10), u = r.Next(0, 10);
            return (new Text4($"¿Qué número tiene {Pl(m, "millar", "millares")}, {Pl(c, "centena", "centenas")}, {Pl(d, "decena", "decenas")} y {Pl(u, "unidad", "unidades")}?", $"Quin nombre té {Pl(m, "miler", "milers")}, {Pl(c, "centena", "centenes")}, {Pl(d, "desena", "desenes")} i {Pl(u, "unitat", "unitats")}?", $"Which number has {Pl(m, "thousand", "thousands")}, {Pl(c, "hundred", "hundreds")}, {Pl(d, "ten", "tens")} and {Pl(u, "one", "ones")}?"), N(m * 1000 + c * 100 + d * 10 + u), Text4.None, Text4.None);
        });

    /// <summary>
    /// Three cards on each sheet are matched to place names. A place is a power of ten counted from
    /// the right (0 is ones, 3 is thousands) and is also the index of its button, so buttons must
    /// stay in that order.
    /// </summary>
    private static void C3Num02(SlotBuild b)
    {
        b.Help = new Text4("De derecha a izquierda: unidades, decenas, centenas y millares.", "De dreta a esquerra: unitats, desenes, centenes i milers.", "From right to left: ones, tens, hundreds and thousands.");
        var q = new Text4("¿Qué indica la cifra marcada?", "Què indica la xifra marcada?", "What does the marked digit stand for?");
        List<TextWithTranslation>[] buttons = [new Text4("Unidades", "Unitats", "Ones"), new Text4("Decenas", "Desenes", "Tens"), new Text4("Centenas", "Centenes", "Hundreds"), new Text4("Millares", "Milers", "Thousands")];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            if (i % 3 == 2)
            {
                // The other way round: a digit is named, and the child finds its place in each number.
                int digit = 5 + i / 3;
                var where = new Text4($"¿Qué indica la cifra {digit} en cada número?", $"Què indica la xifra {digit} en cada nombre?", $"Què indica la xifra {digit} a cada nombre?", $"What does the digit {digit} stand for in each number?");
                var cards = new List<(string, int)>();
                // Three different places out of four, so no two cards on a sheet share an answer.
                foreach (var place in new[] { 0, 1, 2, 3 }.OrderBy(_ => rnd.Next()).Take(3))
                {
                    // The index k is the place, so digits[0] is the ones. The other places are
                    // drawn from the digits left after removing the asked one, so it shows up just
                    // once and the question has one answer. Thousands are drawn from 1 to 9 so
                    // that the number keeps its four digits. For digit 5 at place 2, the array [3,
                    // 0, 5, 8] gives 8503.
                    var digits = Enumerable.Range(0, 4).Select(k => k == place ? digit : Enumerable.Range(k == 3 ? 1 : 0, k == 3 ? 9 : 10).Where(x => x != digit).OrderBy(_ => rnd.Next()).First()).ToArray();
                    int n = digits[3] * 1000 + digits[2] * 100 + digits[1] * 10 + digits[0];
                    cards.Add((b.Pic($"tarjetas/n-{n}", () => NumberCard(Drawn(n))), place));
                }

                b.Multi(where, buttons, cards);
                continue;
            }

            var places = new[] { 0, 1, 2, 3 }.OrderBy(_ => rnd.Next()).Take(3).ToList();
            b.Multi(q, buttons, places.Select(place =>
            {
                int n = rnd.Next(1000, 10000);
                string text = Drawn(n);
                // Turns a place counted from the right into a position counted from the left: in a
                // four-character text, place 1 gives 4 - 1 - 1 = 2, the third character. This
                // relies on Drawn giving one character for each digit.
                int marked = text.Length - 1 - place;
                return (b.Pic($"tarjetas/n-{n}-m{marked}", () => NumberCard(text, marked)), place);
            }).ToList());
        }
    }

    private static void C3Num03(SlotBuild slot) => OrSheets(slot, new Text4("Compara cifra a cifra empezando por la izquierda.", "Compara xifra a xifra començant per l'esquerra.", "Compare digit by digit from the left."), (r, i) =>
        {
            // Every fifth sheet has two equal numbers. On the others b differs by 1 to 4 ones,
            // tens or hundreds, up or down; the factor starts at 1, so the difference is never
            // zero.
            int a = r.Next(1000, 10000), b = i % 5 == 4 ? a : a + (r.Next(2) == 0 ? 1 : -1) * (int)Math.Pow(10, r.Next(0, 3)) * r.Next(1, 5);
            // Keeps b at four digits, since the fewer digits would give the answer away: a = 1020
            // less 300 is 720, so b becomes 1065.
            if (b < 1000) b = a + 45;
            return (N(a), N(b));
        });

    private static void C3Num04(SlotBuild slot) => SeSheets(slot, new Text4("Mira la cifra de la derecha: si es 5 o más, se redondea hacia arriba.", "Mira la xifra de la dreta: si és 5 o més, s'arredonix cap amunt.", "Mira la xifra de la dreta: si és 5 o més, s'arrodoneix cap amunt.", "Look at the next digit: 5 or more rounds up."), (r, i) =>
        {
            bool tens = i % 2 == 0;
            int n = tens ? r.Next(11, 999) : r.Next(101, 9999);
            // Steps off multiples of ten, which would need no rounding. After this n lies strictly
            // between down and up for both step sizes.
            if (n % 10 == 0) n++;
            // Whole-number division cuts n to the multiple below, and half a step or more goes up.
            // For 352 to the hundreds, down is 300, up is 400, and the remainder of 52 reaches 50,
            // so 400 is right.
            int step = tens ? 10 : 100, down = n / step * step, up = down + step, right = n - down >= step / 2 ? up : down;
            var q = tens
                ? new Text4($"Redondea {N(n)} a las decenas.", $"Arredonix {N(n)} a les desenes.", $"Arrodoneix {N(n)} a les desenes.", $"Round {N(n)} to the nearest ten.")
                : new Text4($"Redondea {N(n)} a las centenas.", $"Arredonix {N(n)} a les centenes.", $"Arrodoneix {N(n)} a les centenes.", $"Round {N(n)} to the nearest hundred.");
            return (q, N(right), [N(right == up ? down : up), N(right + step), N(Math.Max(step, right - 2 * step))]);
        });

    /// <summary>
    /// Even sheets read a Roman numeral and odd ones write it. n - 1 is held at 1 because Roman
    /// numerals have no zero, and n + 10 means Roman is asked for values up to 110.
    /// </summary>
    private static void C3Num05(SlotBuild slot) => SeSheets(slot, new Text4("I = 1, V = 5, X = 10, L = 50, C = 100. Un símbolo menor delante resta.", "I = 1, V = 5, X = 10, L = 50, C = 100. Un símbol menor davant resta.", "I = 1, V = 5, X = 10, L = 50, C = 100. A smaller symbol in front takes away."), (r, i) =>
        {
            int n = r.Next(1, 101);
            if (i % 2 == 0) return (new Text4($"¿Qué número es {Roman(n)}?", $"Quin nombre és {Roman(n)}?", $"Which number is {Roman(n)}?"), N(n), [N(n + 1), N(Math.Max(1, n - 1)), N(n + 10)]);
            return (new Text4($"¿Cómo se escribe {N(n)} en números romanos?", $"Com s'escriu {N(n)} en nombres romans?", $"How do you write {N(n)} in Roman numerals?"), Roman(n), [Roman(n + 1), Roman(Math.Max(1, n - 1)), Roman(n + 10)]);
        });

    private static void C3Num06(SlotBuild b)
    {
        b.Help = new Text4("Mira cómo cambia cada número: ¿suma, resta o multiplica?", "Mira com canvia cada nombre: suma, resta o multiplica?", "See how each number changes: add, take away or multiply?");
        var rnd = Rng(b);
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            // The starts keep the six terms whole and positive: +25 begins on a multiple of 25,
            // doubling ends at 160 at most (5 × 32), and taking away 9 ends at 15 at least (60 -
            // 45).
            int kind = i % 3, start = kind switch { 0 => rnd.Next(1, 20) * 25, 1 => rnd.Next(2, 6), _ => rnd.Next(60, 100) };
            var seq = Enumerable.Range(0, 6).Select(k => kind switch { 0 => start + 25 * k, 1 => start * (1 << k), _ => start - 9 * k }).ToList();
            // The gap falls on one of the four inner terms, so the first and last numbers are
            // always shown.
            int gap = rnd.Next(1, 5), right = seq[gap];
            var wrong = new[] { right + 1, right - 1, right + 10, right - 10 }.Where(w => w >= 0 && w != right).Distinct().Take(3);
            var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Pictures.Sequence(seq, gap));
            // Every third one, shifted through the three kinds, asks the rule itself.
            if (i % 3 == (i / 3) % 3)
            {
                // Reached at i = 0, 4, 8, 9 and 13. The rule texts repeat by hand the steps used
                // to build seq, so a changed step has to be changed here as well.
                var (rule, notRule) = kind switch { 0 => ("+25", new[] { "+20", "+50", "×2" }), 1 => ("×2", new[] { "+2", "×3", "+4" }), _ => ("−9", new[] { "−10", "+9", "−8" }) };
                b.Select(new Text4("¿Qué regla sigue la serie?", "Quina regla segueix la sèrie?", "What is the rule of the pattern?"), rule, notRule, pic, seed: i);
            }
            else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
            // A repeat is tried again under the same i, which keeps its kind of pattern. guard
            // caps the attempts at 500, so the loop ends even if the draws keep repeating.
            if (b.DropIfRepeat()) i--;
        }
    }

    /// <summary>
    /// Shares FractionSheets with C3Num08; of the two, only this slot turns on wholeToo.
    /// </summary>
    private static void C3Num07(SlotBuild slot) => FractionSheets(slot, new Text4("El denominador dice en cuántas partes iguales está partido; el numerador, cuántas están coloreadas.", "El denominador diu en quantes parts iguals està partit; el numerador, quantes estan pintades.", "The bottom number says how many equal parts there are; the top one, how many are coloured."), 2, 4, true, wholeToo: true, uncolouredToo: true);

    private static void C3Num08(SlotBuild slot) => FractionSheets(slot, new Text4("Cuenta todas las partes (denominador) y las coloreadas (numerador).", "Compta totes les parts (denominador) i les pintades (numerador).", "Count all the parts (bottom) and the coloured ones (top)."), 5, 12, true, uncolouredToo: true);

    private static void C3Num09(SlotBuild slot) => NuSheets(slot, new Text4("100 céntimos son 1 euro. Escribe los céntimos después de la coma.", "100 cèntims són 1 euro. Escriu els cèntims després de la coma.", "100 cents make 1 euro. Write the cents after the point."), (r, i) =>
        {
            int e = r.Next(1, 20), c = r.Next(1, 100);
            // Moves 10, 20 and so on to 11, 21 and so on, so the cents never end in 0; the highest
            // result is still 99.
            if (c % 10 == 0) c++;
            var euros = new Text4("€", "€", "€");
            // Every third one goes the other way: a price in euros as cents.
            if (i % 3 == 2) return (new Text4("¿Cuántos céntimos son?", "Quants cèntims són?", "How many cents is that?"), N(e * 100 + c), Text4.Same($"{D(e + c / 100m)} € ="), new Text4("céntimos", "cèntims", "cents"));
            // The 100m makes the division decimal; with whole numbers c / 100 would be 0 and the
            // cents would be lost. 4 € and 5 cents is 4.05, and the backward form above turns the
            // same amount into 405.
            return (new Text4($"¿Cuánto es {e} € y {c} céntimos?", $"Quant és {e} € i {c} cèntims?", $"How much is {e} € and {c} cents?"), D(e + c / 100m), Text4.None, euros);
        });
}
