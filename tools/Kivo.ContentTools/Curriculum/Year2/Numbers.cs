/*
 * Builds the Year 2 number exercises: place value, reading and comparing numbers, number lines,
 * patterns, missing terms and money. Each method sets the help text on its SlotBuild, then makes
 * up to fifteen sheets from a fixed table or from draws of Rng(b), and hands each to the builder
 * as a question with its right answer. The remainder of the sheet number mostly decides which form
 * a question takes, so changing a table's order also changes which entries get the rarer form.
 * Hundreds, tens and ones are split out by integer division and remainder throughout.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 2, numbers: one builder per slot.</summary>
public static partial class Content
{
    private static void C2Num01(SlotBuild b)
    {
        b.Help = new Text4("Una placa son 100, una barra 10 y un cubito 1.", "Una placa són 100, una barra 10 i un cub menut 1.", "Una placa són 100, una barra 10 i un cub petit 1.", "A flat is 100, a rod is 10 and a small cube is 1.");
        var q = new Text4("¿Qué número forman los bloques?", "Quin nombre formen els blocs?", "What number do the blocks make?");
        int[] nums = [234, 152, 307, 420, 513, 145, 260, 331, 406, 128, 350, 219, 502, 143, 310];
        // Every third one asks for the hundreds alone: the place value the number is made of.
        var hundreds = new Text4("¿Cuántas centenas hay?", "Quantes centenes hi ha?", "How many hundreds are there?");
        for (int i = 0; i < nums.Length; i++)
        {
            int n = nums[i];
            // Splits n into its three digits: 234 gives 2 flats, 3 rods and 4 cubes. The picture
            // is the same for both questions, so only the expected answer changes.
            var pic = b.Pic($"bloques/b-{n:000}", () => Blocks(n / 100, n / 10 % 10, n % 10));
            if (i % 3 == 1) b.Number(hundreds, N(n / 100), pic);
            else b.Number(q, N(n), pic);
        }
    }

    /// <summary>
    /// Places are numbered 0 for ones, 1 for tens and 2 for hundreds, which is also the order of
    /// the buttons, so a place serves directly as the right button. Each sheet uses all three
    /// places in random order.
    /// </summary>
    private static void C2Num02(SlotBuild b)
    {
        b.Help = new Text4("De derecha a izquierda: unidades, decenas, centenas.", "De dreta a esquerra: unitats, desenes, centenes.", "From right to left: ones, tens, hundreds.");
        var q = new Text4("¿Qué indica la cifra marcada?", "Què indica la xifra marcada?", "What does the marked digit stand for?");
        List<TextWithTranslation>[] buttons = [new Text4("Unidades", "Unitats", "Ones"), new Text4("Decenas", "Desenes", "Tens"), new Text4("Centenas", "Centenes", "Hundreds")];
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            if (i % 3 == 2)
            {
                // The other way round: a digit is named, and the child finds its place in each number.
                int digit = 1 + i / 3;
                var where = new Text4($"¿Dónde está la cifra {digit}?", $"On està la xifra {digit}?", $"On és la xifra {digit}?", $"Where is the digit {digit}?");
                var cards = new List<(string, int)>();
                foreach (var place in new[] { 0, 1, 2 }.OrderBy(_ => rnd.Next()))
                {
                    // Index 0 holds the ones. The named digit goes in its place and the other two
                    // are drawn from digits that differ from it, so it appears exactly once in
                    // each number. The hundreds are drawn from 1 to 9, which keeps the number at
                    // three digits. ToArray fixes the draws, as a second pass would give other
                    // digits.
                    var digits = Enumerable.Range(0, 3).Select(k => k == place ? digit : Enumerable.Range(k == 2 ? 1 : 0, k == 2 ? 9 : 10).Where(x => x != digit).OrderBy(_ => rnd.Next()).First()).ToArray();
                    int n = digits[2] * 100 + digits[1] * 10 + digits[0];
                    cards.Add((b.Pic($"tarjetas/n-{n}", () => NumberCard(Drawn(n))), place));
                }

                b.Multi(where, buttons, cards);
                continue;
            }

            var qs = new List<(string, int)>();
            var places = new[] { 0, 1, 2 }.OrderBy(_ => rnd.Next()).ToList();
            foreach (var place in places)
            {
                int n = rnd.Next(100, 1000);
                string text = N(n);
                // Counts from the left of the written number while place counts from the right:
                // the ones, place 0, are marked at 2. This fits because n has three digits.
                int marked = 2 - place;
                qs.Add((b.Pic($"tarjetas/n-{n}-m{marked}", () => NumberCard(text, marked)), place));
            }

            b.Multi(q, buttons, qs);
        }
    }

    /// <summary>
    /// Even sheets give the numeral and ask for the words; odd ones give the words and ask for the
    /// numeral. The first three sheets use numbers below 100.
    /// </summary>
    private static void C2Num03(SlotBuild b)
    {
        b.Help = new Text4("Lee primero las centenas, luego las decenas y las unidades.", "Llig primer les centenes, després les desenes i les unitats.", "Llegeix primer les centenes, després les desenes i les unitats.", "Read the hundreds first, then the tens and the ones.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            int n = i < 3 ? rnd.Next(13, 100) : rnd.Next(100, 1000);
            // Wrong choices swap digits or change one place: the same words a child might mix up.
            var wrong = new[] { Swap(n), n + (rnd.Next(2) == 0 ? 10 : -10), n + 100 > 999 ? n - 100 : n + 100 }.Where(w => w != n && w > 0).Distinct().Take(2).ToList();
            if (i % 2 == 0)
            {
                var q = new Text4($"¿Cómo se escribe {N(n)} con letras?", $"Com s'escriu {N(n)} amb lletres?", $"How do you write {N(n)} in words?");
                b.Answers(q, new[] { n }.Concat(wrong).Select(Words).ToList(), i);
            }
            else
            {
                var w = Words(n);
                // The list from Words has English at index 2 and Catalan at index 3, while T.X
                // takes English last, so the last two indexes are crossed on purpose.
                var q = T.X($"¿Qué número es «{w[0].translatedText}»?", $"Quin nombre és «{w[1].translatedText}»?", $"Quin nombre és «{w[3].translatedText}»?", $"Which number is “{w[2].translatedText}”?");
                b.Answers(q, new[] { n }.Concat(wrong).Select(x => T.Same(N(x))).ToList(), i);
            }
        }
    }

    private static void C2Num04(SlotBuild b)
    {
        b.Help = new Text4("562 son 5 centenas, 6 decenas y 2 unidades: 500 + 60 + 2.", "562 són 5 centenes, 6 desenes i 2 unitats: 500 + 60 + 2.", "562 is 5 hundreds, 6 tens and 2 ones: 500 + 60 + 2.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            int n = rnd.Next(101, 1000);
            if (n % 10 == 0 || n / 10 % 10 == 0) n += 11;
            // These are the values of the digits, not the digits: 562 gives 500, 60 and 2. The
            // child therefore answers 60 and not 6 for the missing tens.
            int h = n / 100 * 100, t = n / 10 % 10 * 10, u = n % 10;
            // The forms ask in turn for the whole number, the tens and the hundreds. The ones are
            // always shown.
            switch (i % 3)
            {
                case 0: b.Number(new Text4("¿Qué número es?", "Quin nombre és?", "Which number is it?"), N(n), pre: T.Same($"{h} + {t} + {u} =")); break;
                case 1: b.Number(WhichNumberMissing, N(t), pre: T.Same($"{n} = {h} +"), post: T.Same($"+ {u}")); break;
                default: b.Number(WhichNumberMissing, N(h), pre: T.Same($"{n} ="), post: T.Same($"+ {t} + {u}")); break;
            }
        }
    }

    private static void C2Num05(SlotBuild b)
    {
        b.Help = new Text4("Compara primero las centenas; si son iguales, las decenas.", "Compara primer les centenes; si són iguals, les desenes.", "Compare the hundreds first; if they are the same, the tens.");
        var q = new Text4("¿Qué signo va en medio?", "Quin signe va enmig?", "Which sign goes in the middle?");
        (int L, int R)[] pairs = [(345, 354), (702, 270), (518, 518), (96, 690), (431, 413), (199, 201), (860, 806), (555, 555), (123, 321), (909, 990), (640, 64), (287, 278), (400, 399), (735, 753), (612, 612)];
        // Every third one writes the left number as hundreds, tens and ones, to be put together first.
        var sum = new Text4("Primero calcula la suma. ¿Qué signo va en medio?", "Primer calcula la suma. Quin signe va enmig?", "Work out the sum first. Which sign goes in the middle?");
        for (int i = 0; i < pairs.Length; i++)
        {
            var (l, r) = pairs[i];
            // Taken from the numbers themselves, so it holds whichever way the left side is
            // written.
            string sign = l < r ? "<" : l > r ? ">" : "=";
            // Zero parts are left out of the sum: 702 becomes 700 + 2 and 640 becomes 600 + 40.
            // Numbers under 100 are kept as plain numerals by the second test.
            if (i % 3 == 1 && l >= 100) b.Order(sum, string.Join(" + ", new[] { l / 100 * 100, l / 10 % 10 * 10, l % 10 }.Where(x => x > 0)), N(r), sign);
            else b.Order(q, N(l), N(r), sign);
        }
    }

    private static void C2Num06(SlotBuild b)
    {
        b.Help = new Text4("Mira de cuánto en cuánto van los números de la recta.", "Mira de quant en quant van els nombres de la recta.", "See how much the numbers on the line go up by.");
        var rnd = Rng(b);
        for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
        {
            int step = i % 3 == 2 ? 100 : 10;
            // Starts are limited so that all seven marks stay under 1000: the highest are 890 + 60
            // = 950 and 300 + 600 = 900. gap runs from 1 to 5, so the hidden mark always has a
            // number on both sides.
            int start = step == 10 ? rnd.Next(0, 90) * 10 : rnd.Next(0, 4) * 100, gap = rnd.Next(1, 6);
            var pic = b.Pic($"rectas/r-{start}-{step}-7-{gap}", () => NumberLine(start, step, 7, gap));
            // Every third one asks the line's step itself.
            if (i % 3 == 1) b.Number(new Text4("¿De cuánto en cuánto van los números de la recta?", "De quant en quant van els nombres de la recta?", "What do the numbers on the line go up in?"), N(step), pic);
            else b.Number(WhichNumberMissing, N(start + gap * step), pic);
            // A repeated question is dropped and i steps back, which keeps the step size for the
            // retry; guard limits the attempts to 500.
            if (b.DropIfRepeat()) i--;
        }
    }

    private static void C2Num07(SlotBuild b)
    {
        b.Help = new Text4("Mira si los números suben o bajan, y de cuánto en cuánto.", "Mira si els nombres pugen o baixen, i de quant en quant.", "See whether the numbers go up or down, and by how much.");
        var rnd = Rng(b);
        int[] steps = [2, 5, 10, 100, -2, -5, -10, -100];
        for (int i = 0; i < 15; i++)
        {
            int step = steps[i % steps.Length];
            int start = Math.Abs(step) switch { 2 => rnd.Next(10, 80) * 2, 5 => rnd.Next(2, 60) * 5, 10 => rnd.Next(1, 40) * 10, _ => rnd.Next(0, 4) * 100 + rnd.Next(0, 10) * 10 };
            // A falling series starts five steps higher, so its sixth term is the number first
            // drawn and no term is negative: 40 with step -5 runs 65, 60, 55, 50, 45, 40.
            if (step < 0) start += -step * 5;
            var seq = Enumerable.Range(0, 6).Select(k => start + k * step).ToList();
            // Between 1 and 4, so neither the first nor the last of the six terms is hidden.
            int gap = rnd.Next(1, 5), right = seq[gap];
            // Near misses by one and by two steps. Negative ones are dropped and right - 1 fills
            // in: for 100 with step 100, -100 goes and 101, 300 and 99 remain.
            var wrong = new[] { right + 1, right - step * 2, right + step * 2, right - 1 }.Where(w => w >= 0 && w != right).Distinct().Take(3);
            var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Sequence(seq, gap));
            // Every third one asks the rule: up or down, and by how much.
            static string Rule(int st) => (st > 0 ? "+" : "−") + Math.Abs(st);
            // Wrong rules turn the direction round, double the step or use another common step.
            // For -5, doubling and the swap to 10 both give -10, so Distinct removes one and step
            // * 10 fills the third place: +5, −10, −50.
            if (i % 3 == 2) b.Select(new Text4("¿Qué regla sigue la serie?", "Quina regla segueix la sèrie?", "What is the rule of the pattern?"), Rule(step), new[] { -step, step * 2, Math.Sign(step) * (Math.Abs(step) == 5 ? 10 : 5), step * 10 }.Distinct().Take(3).Select(Rule), pic, seed: i);
            else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
        }
    }

    private static void C2Num08(SlotBuild b)
    {
        b.Help = new Text4("Para saber lo que falta en una suma, resta.", "Per a saber el que falta en una suma, resta.", "Per saber el que falta en una suma, resta.", "To find what is missing from a sum, take away.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // The two terms are drawn and the total is computed from them, so each form has a
            // whole, positive answer.
            int a = rnd.Next(3, 20), c = rnd.Next(2, 20);
            // Checked before the i % 3 forms and taken on sheets 4, 9 and 14. One sheet is lost
            // from each form, which leaves four of each.
            if (i % 5 == 4)
            {
                // The same unknown told in words.
                b.Number(new Text4($"Piensa un número. Si le sumas {c}, te da {a + c}. ¿Qué número es?", $"Pensa un nombre. Si li sumes {c}, et dona {a + c}. Quin nombre és?", $"Think of a number. If you add {c} to it, you get {a + c}. What is the number?"), N(a));
                continue;
            }

            // With a = 7 and c = 5 the sheets read 7 + _ = 12, _ − 5 = 7 and _ + 5 = 12, with the
            // answers 5, 12 and 7.
            switch (i % 3)
            {
                case 0: b.Number(WhichNumberMissing, N(c), pre: T.Same($"{a} +"), post: T.Same($"= {a + c}")); break;
                case 1: b.Number(WhichNumberMissing, N(a + c), post: T.Same($"− {c} = {a}")); break;
                default: b.Number(WhichNumberMissing, N(a), post: T.Same($"+ {c} = {a + c}")); break;
            }
        }
    }

    private static void C2Num09(SlotBuild b)
    {
        b.Help = new Text4("Empieza por los billetes más grandes.", "Comença pels bitllets més grans.", "Start with the biggest notes.");
        var q = new Text4("¿Cuántos euros hay?", "Quants euros hi ha?", "How many euros are there?");
        // Each set lists its largest value first, as the help text advises, and the picture name
        // repeats the values in this order.
        int[][] sets = [[100, 20, 5], [50, 50, 10], [100, 50, 2], [20, 20, 20, 1], [100, 10, 10, 2], [50, 20, 5, 2], [100, 100], [50, 10, 5, 1], [100, 20, 20, 2, 1], [20, 10, 5, 2, 2], [100, 50, 20, 10], [50, 5, 5, 2], [100, 5, 1], [20, 20, 10, 2, 1], [100, 50, 10, 5, 2]];
        for (int i = 0; i < sets.Length; i++)
        {
            var set = sets[i];
            // The next multiple of fifty strictly above the sum: 110 gives 150, leaving 40 to
            // find. A sum already on a multiple moves to the following one, so the missing amount
            // is never zero.
            int sum = set.Sum(), target = (sum / 50 + 1) * 50;
            var pic = b.Pic("dinero/e-" + string.Join('_', set), () => Money(set));
            // Every third one asks what is still missing to reach the next fifty euros.
            if (i % 3 == 1) b.Number(new Text4($"¿Cuántos euros faltan para tener {N(target)} €?", $"Quants euros falten per a tindre {N(target)} €?", $"Quants euros falten per tenir {N(target)} €?", $"How many more euros make {N(target)} €?"), N(target - sum), pic, post: T.Same("€"));
            else b.Number(q, N(sum), pic, post: T.Same("€"));
        }
    }
}
