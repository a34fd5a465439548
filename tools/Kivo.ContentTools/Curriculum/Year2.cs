/*
 * Defines second-year slots for numbers, measures, geometry and statistics, with the small helpers
 * they use. Year2 registers one lambda per slot id; given a SlotBuild, it sets the help text and
 * adds questions from fixed tables, from an Rng(b) generator, or from both. Question types rotate
 * with the round number, and b.Pic takes a key naming the data plus a lambda that draws it.
 * Answers gets the right choice at the head of its list, Select gets it apart from the wrong ones,
 * and Multi gets each picture with the index of its button.
 */
using Kivo.Platform.Assets;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>
    /// Tables, buttons and generators are locals of each lambda, so one slot can be changed without
    /// touching another. Inside a slot the random draws follow one another on a single generator,
    /// so adding, removing or moving a draw changes the questions that come after it.
    /// </summary>
    private static void Year2()
    {
        Register("c2-num-01", b =>
        {
            // Texts given to L are split by bars. Four parts are Spanish, Valencian, Catalan and
            // English; three parts are Spanish, Valencian and English, with no separate Catalan
            // wording. Text4 takes its arguments in the same order.
            b.Help = L("Una placa son 100, una barra 10 y un cubito 1.|Una placa són 100, una barra 10 i un cub menut 1.|Una placa són 100, una barra 10 i un cub petit 1.|A flat is 100, a rod is 10 and a small cube is 1.");
            var q = L("¿Qué número forman los bloques?|Quin nombre formen els blocs?|What number do the blocks make?");
            int[] nums = [234, 152, 307, 420, 513, 145, 260, 331, 406, 128, 350, 219, 502, 143, 310];
            // Every third one asks for the hundreds alone: the place value the number is made of.
            var hundreds = new Text4("¿Cuántas centenas hay?", "Quantes centenes hi ha?", "How many hundreds are there?");
            for (int i = 0; i < nums.Length; i++)
            {
                int n = nums[i];
                // The digits are cut out by division: 234 gives 234 / 100 = 2 flats, 234 / 10 % 10
                // = 3 rods and 234 % 10 = 4 cubes.
                var pic = b.Pic($"bloques/b-{n:000}", () => Blocks(n / 100, n / 10 % 10, n % 10));
                // Rounds 1, 4, 7, 10 and 13 ask for the hundreds digit, so 152 is answered with 1
                // and not 100.
                if (i % 3 == 1) b.Number(hundreds, N(n / 100), pic);
                else b.Number(q, N(n), pic);
            }
        });

        Register("c2-num-02", b =>
        {
            b.Help = L("De derecha a izquierda: unidades, decenas, centenas.|De dreta a esquerra: unitats, desenes, centenes.|From right to left: ones, tens, hundreds.");
            var q = L("¿Qué indica la cifra marcada?|Què indica la xifra marcada?|What does the marked digit stand for?");
            // The position in this array is the place: 0 ones, 1 tens, 2 hundreds. The same number
            // serves as the answer index for Multi and as the index into digits below, so the
            // buttons cannot be reordered alone.
            List<TextWithTranslation>[] buttons = [L("Unidades|Unitats|Ones"), L("Decenas|Desenes|Tens"), L("Centenas|Centenes|Hundreds")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    // The other way round: a digit is named, and the child finds its place in each number.
                    int digit = 1 + i / 3;
                    // Rounds 2, 5, 8, 11 and 14 come here, so the digit asked for runs from 1 to 5
                    // and is never 0, which could not stand in the hundreds place.
                    var where = new Text4($"¿Dónde está la cifra {digit}?", $"On està la xifra {digit}?", $"On és la xifra {digit}?", $"Where is the digit {digit}?");
                    var cards = new List<(string, int)>();
                    foreach (var place in new[] { 0, 1, 2 }.OrderBy(_ => rnd.Next()))
                    {
                        // The named digit goes in its place and the other two places draw from the
                        // digits that differ from it, so it appears once and has one right button.
                        // The hundreds place (k == 2) draws from 1 to 9 to keep the number at
                        // three figures. Digit 3 in the tens could give 538.
                        var digits = Enumerable.Range(0, 3).Select(k => k == place ? digit : Enumerable.Range(k == 2 ? 1 : 0, k == 2 ? 9 : 10).Where(x => x != digit).OrderBy(_ => rnd.Next()).First()).ToArray();
                        int n = digits[2] * 100 + digits[1] * 10 + digits[0];
                        cards.Add((b.Pic($"tarjetas/n-{n}", () => NumberCard(N(n))), place));
                    }

                    b.Multi(where, buttons, cards);
                    continue;
                }

                var qs = new List<(string, int)>();
                // Shuffling the three places, instead of drawing one per card, makes each place
                // come up once on the sheet in a random order.
                var places = new[] { 0, 1, 2 }.OrderBy(_ => rnd.Next()).ToList();
                foreach (var place in places)
                {
                    int n = rnd.Next(100, 1000);
                    string text = N(n);
                    // Places count from the right but the marked position counts from the left of
                    // the three-figure text. For 538, the ones place 0 becomes position 2, the 8,
                    // and the hundreds place 2 becomes position 0, the 5.
                    int marked = 2 - place;
                    qs.Add((b.Pic($"tarjetas/n-{n}-m{marked}", () => NumberCard(text, marked)), place));
                }

                b.Multi(q, buttons, qs);
            }
        });

        Register("c2-num-03", b =>
        {
            b.Help = L("Lee primero las centenas, luego las decenas y las unidades.|Llig primer les centenes, després les desenes i les unitats.|Llegeix primer les centenes, després les desenes i les unitats.|Read the hundreds first, then the tens and the ones.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // The first three rounds use two-figure numbers from 13 to 99 and the others use
                // three figures. Starting at 13 also keeps n - 10 above zero.
                int n = i < 3 ? rnd.Next(13, 100) : rnd.Next(100, 1000);
                // Wrong choices swap digits or change one place: the same words a child might mix up.
                var wrong = new[] { Swap(n), n + (rnd.Next(2) == 0 ? 10 : -10), n + 100 > 999 ? n - 100 : n + 100 }.Where(w => w != n && w > 0).Distinct().Take(2).ToList();
                // Even rounds go from figures to words and odd rounds from words to figures. At
                // least two wrong values survive the filter, since Swap never returns n and a step
                // of 100 never lands on the same number as a step of 10.
                if (i % 2 == 0)
                {
                    var q = L($"¿Cómo se escribe {N(n)} con letras?|Com s'escriu {N(n)} amb lletres?|How do you write {N(n)} in words?");
                    b.Answers(q, new[] { n }.Concat(wrong).Select(Words).ToList(), i);
                }
                else
                {
                    var w = Words(n);
                    // The list from Words is read as 0 Spanish, 1 Valencian, 2 English, 3 Catalan,
                    // while T.X takes Catalan third and English fourth. That is why index 3 comes
                    // before index 2; putting them in numeric order would swap the two languages.
                    var q = T.X($"¿Qué número es «{w[0].translatedText}»?", $"Quin nombre és «{w[1].translatedText}»?", $"Quin nombre és «{w[3].translatedText}»?", $"Which number is “{w[2].translatedText}”?");
                    b.Answers(q, new[] { n }.Concat(wrong).Select(x => T.Same(N(x))).ToList(), i);
                }
            }
        });

        Register("c2-num-04", b =>
        {
            b.Help = L("562 son 5 centenas, 6 decenas y 2 unidades: 500 + 60 + 2.|562 són 5 centenes, 6 desenes i 2 unitats: 500 + 60 + 2.|562 is 5 hundreds, 6 tens and 2 ones: 500 + 60 + 2.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                int n = rnd.Next(101, 1000);
                if (n % 10 == 0 || n / 10 % 10 == 0) n += 11;
                // These hold the value of each place, not its digit: 562 gives h = 500, t = 60 and
                // u = 2, which add up to n again.
                int h = n / 100 * 100, t = n / 10 % 10 * 10, u = n % 10;
                // The same sum is asked with a different gap each time. For 562 the child
                // completes 500 + 60 + 2 = 562, then 562 = 500 + 60 + 2 with the 60 missing, then
                // with the 500 missing.
                switch (i % 3)
                {
                    case 0: b.Number(L("¿Qué número es?|Quin nombre és?|Which number is it?"), N(n), pre: T.Same($"{h} + {t} + {u} =")); break;
                    case 1: b.Number(WhichNumberMissing, N(t), pre: T.Same($"{n} = {h} +"), post: T.Same($"+ {u}")); break;
                    default: b.Number(WhichNumberMissing, N(h), pre: T.Same($"{n} ="), post: T.Same($"+ {t} + {u}")); break;
                }
            }
        });

        Register("c2-num-05", b =>
        {
            b.Help = L("Compara primero las centenas; si son iguales, las decenas.|Compara primer les centenes; si són iguals, les desenes.|Compare the hundreds first; if they are the same, the tens.");
            var q = L("¿Qué signo va en medio?|Quin signe va enmig?|Which sign goes in the middle?");
            (int L, int R)[] pairs = [(345, 354), (702, 270), (518, 518), (96, 690), (431, 413), (199, 201), (860, 806), (555, 555), (123, 321), (909, 990), (640, 64), (287, 278), (400, 399), (735, 753), (612, 612)];
            // Every third one writes the left number as hundreds, tens and ones, to be put together first.
            var sum = new Text4("Primero calcula la suma. ¿Qué signo va en medio?", "Primer calcula la suma. Quin signe va enmig?", "Work out the sum first. Which sign goes in the middle?");
            for (int i = 0; i < pairs.Length; i++)
            {
                var (l, r) = pairs[i];
                // The sign is worked out from the numbers, so a pair can be edited or added
                // without storing its answer.
                string sign = l < r ? "<" : l > r ? ">" : "=";
                // Zero parts are left out of the sum, so 702 is shown as 700 + 2 and 640 as 600 +
                // 40. A left number below 100 stays as it is, whatever its round.
                if (i % 3 == 1 && l >= 100) b.Order(sum, string.Join(" + ", new[] { l / 100 * 100, l / 10 % 10 * 10, l % 10 }.Where(x => x > 0)), N(r), sign);
                else b.Order(q, N(l), N(r), sign);
            }
        });

        Register("c2-num-06", b =>
        {
            b.Help = L("Mira de cuánto en cuánto van los números de la recta.|Mira de quant en quant van els nombres de la recta.|See how much the numbers on the line go up by.");
            var rnd = Rng(b);
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                // Rounds 2, 5, 8, 11 and 14 step by 100 and the rest by 10. The question about the
                // step itself falls on i % 3 == 1, so its answer is 10.
                int step = i % 3 == 2 ? 100 : 10;
                // The gap is 1 to 5, so the hidden number is never the first one. With start 120,
                // step 10 and gap 3 the answer is 150. The largest possible answers are 890 + 50 =
                // 940 and 300 + 500 = 800, both below a thousand.
                int start = step == 10 ? rnd.Next(0, 90) * 10 : rnd.Next(0, 4) * 100, gap = rnd.Next(1, 6);
                var pic = b.Pic($"rectas/r-{start}-{step}-7-{gap}", () => NumberLine(start, step, 7, gap));
                // Every third one asks the line's step itself.
                if (i % 3 == 1) b.Number(new Text4("¿De cuánto en cuánto van los números de la recta?", "De quant en quant van els nombres de la recta?", "What do the numbers on the line go up in?"), N(step), pic);
                else b.Number(WhichNumberMissing, N(start + gap * step), pic);
                // When DropIfRepeat reports a repeat, i-- cancels the loop's i++, so the same
                // round and question type are tried again with new numbers. The guard counts every
                // attempt and ends the loop at 500, in which case the slot has fewer than fifteen
                // questions.
                if (b.DropIfRepeat()) i--;
            }
        });

        Register("c2-num-07", b =>
        {
            b.Help = L("Mira si los números suben o bajan, y de cuánto en cuánto.|Mira si els nombres pugen o baixen, i de quant en quant.|See whether the numbers go up or down, and by how much.");
            var rnd = Rng(b);
            int[] steps = [2, 5, 10, 100, -2, -5, -10, -100];
            for (int i = 0; i < 15; i++)
            {
                int step = steps[i % steps.Length];
                // For steps of 2, 5 and 10 the start is a multiple of the step. For 100 it may
                // also carry tens, giving series such as 130, 230, 330.
                int start = Math.Abs(step) switch { 2 => rnd.Next(10, 80) * 2, 5 => rnd.Next(2, 60) * 5, 10 => rnd.Next(1, 40) * 10, _ => rnd.Next(0, 4) * 100 + rnd.Next(0, 10) * 10 };
                // A falling series is raised by five steps so that its sixth term is the number
                // first drawn and nothing drops below zero. With step -10 and 40 drawn, it starts
                // at 90 and runs 90, 80, 70, 60, 50, 40.
                if (step < 0) start += -step * 5;
                var seq = Enumerable.Range(0, 6).Select(k => start + k * step).ToList();
                // The gap is 1 to 4 out of positions 0 to 5, so the hidden term has a visible
                // neighbour on both sides.
                int gap = rnd.Next(1, 5), right = seq[gap];
                // The fourth candidate is a reserve for when one is negative. For 0, 100, 200 and
                // so on with 100 hidden, the candidates are 101, -100, 300 and 99; the -100 goes
                // and 101, 300 and 99 remain.
                var wrong = new[] { right + 1, right - step * 2, right + step * 2, right - 1 }.Where(w => w >= 0 && w != right).Distinct().Take(3);
                var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Sequence(seq, gap));
                // Every third one asks the rule: up or down, and by how much.
                static string Rule(int st) => (st > 0 ? "+" : "−") + Math.Abs(st);
                // Distinct is needed because doubling a step of 5 gives the same rule as the swap
                // between 5 and 10. For step -5 the candidates are 5, -10, -10 and -50, which
                // leaves +5, −10 and −50; without the fourth one only two wrong rules would be
                // left.
                if (i % 3 == 2) b.Select(new Text4("¿Qué regla sigue la serie?", "Quina regla segueix la sèrie?", "What is the rule of the pattern?"), Rule(step), new[] { -step, step * 2, Math.Sign(step) * (Math.Abs(step) == 5 ? 10 : 5), step * 10 }.Distinct().Take(3).Select(Rule), pic, seed: i);
                else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
            }
        });

        Register("c2-num-08", b =>
        {
            b.Help = L("Para saber lo que falta en una suma, resta.|Per a saber el que falta en una suma, resta.|Per saber el que falta en una suma, resta.|To find what is missing from a sum, take away.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Both numbers are at most 19, so the total is at most 38. The total is computed
                // from them, which keeps each equation solvable with a positive whole number.
                int a = rnd.Next(3, 20), c = rnd.Next(2, 20);
                if (i % 5 == 4)
                {
                    // The same unknown told in words.
                    b.Number(new Text4($"Piensa un número. Si le sumas {c}, te da {a + c}. ¿Qué número es?", $"Pensa un nombre. Si li sumes {c}, et dona {a + c}. Quin nombre és?", $"Think of a number. If you add {c} to it, you get {a + c}. What is the number?"), N(a));
                    continue;
                }

                // Each case hides a different member of the same relation. With a = 8 and c = 5,
                // case 0 shows 8 + ? = 13, case 1 shows ? − 5 = 8 and the last shows ? + 5 = 13.
                // Rounds 4, 9 and 14 have already been told in words and do not get here.
                switch (i % 3)
                {
                    case 0: b.Number(WhichNumberMissing, N(c), pre: T.Same($"{a} +"), post: T.Same($"= {a + c}")); break;
                    case 1: b.Number(WhichNumberMissing, N(a + c), post: T.Same($"− {c} = {a}")); break;
                    default: b.Number(WhichNumberMissing, N(a), post: T.Same($"+ {c} = {a + c}")); break;
                }
            }
        });

        Register("c2-num-09", b =>
        {
            b.Help = L("Empieza por los billetes más grandes.|Comença pels bitllets més grans.|Start with the biggest notes.");
            var q = L("¿Cuántos euros hay?|Quants euros hi ha?|How many euros are there?");
            int[][] sets = [[100, 20, 5], [50, 50, 10], [100, 50, 2], [20, 20, 20, 1], [100, 10, 10, 2], [50, 20, 5, 2], [100, 100], [50, 10, 5, 1], [100, 20, 20, 2, 1], [20, 10, 5, 2, 2], [100, 50, 20, 10], [50, 5, 5, 2], [100, 5, 1], [20, 20, 10, 2, 1], [100, 50, 10, 5, 2]];
            for (int i = 0; i < sets.Length; i++)
            {
                var set = sets[i];
                // The target is the first multiple of fifty strictly above the sum: 110 gives 110
                // / 50 + 1 = 3, so 150, and 40 is missing. A sum already on a multiple moves up to
                // the next, so 200 would aim at 250 and the answer can never be 0.
                int sum = set.Sum(), target = (sum / 50 + 1) * 50;
                var pic = b.Pic("dinero/e-" + string.Join('_', set), () => Money(set));
                // Every third one asks what is still missing to reach the next fifty euros.
                if (i % 3 == 1) b.Number(new Text4($"¿Cuántos euros faltan para tener {N(target)} €?", $"Quants euros falten per a tindre {N(target)} €?", $"Quants euros falten per tenir {N(target)} €?", $"How many more euros make {N(target)} €?"), N(target - sum), pic, post: T.Same("€"));
                else b.Number(q, N(sum), pic, post: T.Same("€"));
            }
        });

        Problems2();

        Register("c2-med-01", b =>
        {
            b.Help = L("Las cosas pequeñas se miden en centímetros; las grandes, en metros.|Les coses menudes es mesuren en centímetres; les grans, en metres.|Les coses petites es mesuren en centímetres; les grans, en metres.|Small things are measured in centimetres, big ones in metres.");
            (string Es, string Va, string Ca, string En, bool Metres)[] things =
            [
                ("un lápiz", "un llapis", "un llapis", "a pencil", false), ("una puerta", "una porta", "una porta", "a door", true), ("una goma", "una goma", "una goma", "a rubber", false),
                ("una piscina", "una piscina", "una piscina", "a swimming pool", true), ("un libro", "un llibre", "un llibre", "a book", false), ("el patio del colegio", "el pati de l'escola", "el pati de l'escola", "the playground", true),
                ("un clip", "un clip", "un clip", "a paper clip", false), ("un autobús", "un autobús", "un autobús", "a bus", true), ("una cuchara", "una cullera", "una cullera", "a spoon", false),
                ("un árbol", "un arbre", "un arbre", "a tree", true), ("una hoja de papel", "un full de paper", "un full de paper", "a sheet of paper", false), ("la clase", "la classe", "la classe", "the classroom", true),
                ("un cuaderno", "un quadern", "un quadern", "an exercise book", false), ("una calle", "un carrer", "un carrer", "a street", true), ("una taza", "una tassa", "una tassa", "a cup", false),
            ];
            // The table sets the number of questions, one per entry. Adding an object takes its
            // article in all four languages, because the names are dropped into the sentence as
            // they stand.
            foreach (var t in things)
            {
                var q = T.X($"¿Medirías {t.Es} en metros o en centímetros?", $"Mesuraries {t.Va} en metres o en centímetres?", $"Mesuraries {t.Ca} en metres o en centímetres?", $"Would you measure {t.En} in metres or centimetres?");
                // The single wrong choice is the other unit, so the flag in the table decides both
                // answers.
                b.Select(q, t.Metres ? "m" : "cm", [t.Metres ? "cm" : "m"]);
            }
        });

        Register("c2-med-02", b =>
        {
            b.Help = L("Empieza a medir siempre desde el 0.|Comença a mesurar sempre des del 0.|Always start measuring from 0.");
            var q = L("¿Cuánto mide el lápiz?|Quant mesura el llapis?|How long is the pencil?");
            var qr = L("¿Cuánto mide la cinta?|Quant mesura la cinta?|How long is the ribbon?");
            // The lengths stay within the 20 handed to Ruler, and 20 itself is used once. A longer
            // pencil or ribbon would need a larger ruler, and the 20 in the picture key would have
            // to change with it.
            int[] lens = [13, 8, 17, 20, 11, 6, 19, 14, 9, 16, 12, 18, 7, 15, 10];
            for (int i = 0; i < lens.Length; i++)
            {
                int n = lens[i];
                // The same word chooses the question, names the picture and tells Ruler what to
                // draw, so the text and the drawing cannot disagree.
                string thing = i % 2 == 0 ? "pencil" : "ribbon";
                b.Number(thing == "pencil" ? q : qr, N(n), b.Pic($"reglas/{thing}-{n:00}-20", () => Ruler(n, thing, 20)), post: T.Same("cm"));
            }
        });

        Register("c2-med-03", b =>
        {
            b.Help = L("Si la pesa de 1 kg baja, el objeto pesa menos.|Si la pesa d'1 kg baixa, l'objecte pesa menys.|If the 1 kg weight goes down, the object is lighter.");
            var q = L("¿Pesa más o menos de 1 kilo?|Pesa més o menys d'un quilo?|Does it weigh more or less than 1 kilo?");
            List<TextWithTranslation>[] buttons = [L("Más de 1 kg|Més d'1 kg|More than 1 kg"), L("Menos de 1 kg|Menys d'1 kg|Less than 1 kg")];
            // Every third sheet weighs against half a kilo.
            var qHalf = new Text4("¿Pesa más o menos de medio kilo?", "Pesa més o menys de mig quilo?", "Does it weigh more or less than half a kilo?");
            List<TextWithTranslation>[] half = [new Text4("Más de medio kilo", "Més de mig quilo", "More than half a kilo"), new Text4("Menos de medio kilo", "Menys de mig quilo", "Less than half a kilo")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                bool halfKilo = i % 3 == 2;
                var qs = new List<(string, int)>();
                for (int k = 0; k < 3; k++)
                {
                    string sprite = Sprites[rnd.Next(Sprites.Length)];
                    bool heavier = rnd.Next(2) == 0;
                    // If the first two pictures share an answer, the third takes the opposite one,
                    // so a sheet never has the same answer throughout. Answer 0 means more and 1
                    // means less, matching the button order: after two 1s, heavier becomes true
                    // and the third answer is 0.
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) heavier = qs[0].Item2 == 1;
                    string key = $"balanzas/{(halfKilo ? "medio" : "kilo")}-{sprite}-{(heavier ? "mas" : "menos")}";
                    // A picture already on the sheet is drawn again, with k-- cancelling the
                    // loop's k++. The comparison relies on b.Pic returning "pictures/" followed by
                    // the key; if that form changed, repeats would pass unnoticed.
                    if (qs.Any(x => x.Item1 == "pictures/" + key))
                    {
                        k--;
                        continue;
                    }

                    qs.Add((b.Pic(key, () => KiloBalance(sprite, heavier, halfKilo ? "½ kg" : "1 kg")), heavier ? 0 : 1));
                }

                if (halfKilo) b.Multi(qHalf, half, qs);
                else b.Multi(q, buttons, qs);
            }
        });

        Register("c2-med-04", b =>
        {
            b.Help = L("Compara el recipiente con la botella de 1 litro.|Compara el recipient amb la botella d'1 litre.|Compare the container with the 1 litre bottle.");
            var q = L("¿Cabe más o menos de 1 litro?|Hi cap més o menys d'un litre?|Does it hold more or less than 1 litre?");
            List<TextWithTranslation>[] buttons = [L("Más de 1 litro|Més d'1 litre|More than 1 litre"), L("Menos de 1 litro|Menys d'1 litre|Less than 1 litre")];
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
                    // The size is drawn apart from the answer, so containers of each size number
                    // can turn up on either side of the comparison.
                    int size = rnd.Next(0, 4);
                    bool more = rnd.Next(2) == 0;
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) more = qs[0].Item2 == 1;
                    string key = $"recipientes/{(halfLitre ? "medio" : "litro")}-{(more ? "mas" : "menos")}-{size}";
                    // There are eight keys for a sheet, four sizes times two answers, and only
                    // three are needed, so a repeated draw still has others to turn to.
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
        });

        Register("c2-med-05", b =>
        {
            b.Help = L("Y cuarto: la aguja larga en el 3. Menos cuarto: en el 9.|I quart: l'agulla llarga en el 3. Menys quart: en el 9.|Un quart: l'agulla llarga al 3. Tres quarts: al 9.|Quarter past: the long hand on 3. Quarter to: on 9.");
            var q = L("¿Qué hora es?|Quina hora és?|What time is it?");
            int[] hours = [4, 9, 2, 11, 7, 5, 12, 3, 8, 1, 10, 6, 4, 9, 2];
            for (int i = 0; i < hours.Length; i++)
            {
                // The last three repeat hours of the first ones with the other quarter.
                int h = hours[i], m = (i % 2 == 0) != (i >= 12) ? 15 : 45, next = h % 12 + 1;
                // The next hour wraps round the clock with h % 12 + 1: 11 leads to 12 and 12 leads
                // to 1. The wrong times mix up the quarter, the hour or both: for 9:45 they are
                // 9:15, 10:45 and 10:15.
                var wrong = m == 15 ? new[] { $"{h}:45", $"{next}:15", $"{h}:30" } : new[] { $"{h}:15", $"{next}:45", $"{next}:15" };
                var pic = b.Pic($"relojes/h-{h:00}-{m}", () => Clock(h, m));
                if (i % 3 == 1)
                {
                    // Half an hour later: from a quarter past to a quarter to, and on to the next hour.
                    var later = new Text4("¿Qué hora será dentro de media hora?", "Quina hora serà d'ací a mitja hora?", "Quina hora serà d'aquí a mitja hora?", "What time will it be in half an hour?");
                    // From a quarter past, half an hour stays in the same hour, so 7:15 becomes
                    // 7:45. From a quarter to, it passes into the next one, so 9:45 becomes 10:15.
                    string right = m == 15 ? $"{h}:45" : $"{next}:15";
                    // The time on the clock face is put first among the wrong ones, to catch a
                    // child who reads the clock but does not add the half hour.
                    var off = m == 15 ? new[] { $"{h}:15", $"{next}:15", $"{h}:30" } : new[] { $"{h}:45", $"{h}:15", $"{next}:45" };
                    b.Select(later, right, off, pic, seed: i);
                }
                else b.Select(q, $"{h}:{m}", wrong, pic);
            }
        });

        Register("c2-med-06", b =>
        {
            b.Help = L("El año tiene 12 meses. Cuenta con los nudillos los días de cada mes.|L'any té 12 mesos. Compta amb els artells els dies de cada mes.|A year has 12 months. Count the days of each month on your knuckles.");
            var rnd = Rng(b);
            // Lengths are indexed from 0 for January. The 0 for February is never shown, because
            // the branch that reads this table moves month 1 on to month 2.
            int[] lengths = [31, 0, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                int kind = i % 3;
                if (kind == 2)
                {
                    int m = rnd.Next(12);
                    if (m == 1) m = 2;
                    var mo = Month(m);
                    var q = L($"¿Cuántos días tiene {mo.Es}?|Quants dies té {mo.Va}?|How many days are there in {mo.En}?");
                    // The two other choices are whichever of 30 and 31 is wrong, and 28. That is
                    // three different values, since no month asked about here has 28 days.
                    b.Answers(q, new[] { lengths[m], lengths[m] == 31 ? 30 : 31, 28 }.Select(v => T.Same(v.ToString())).ToList(), i);
                }
                else
                {
                    // Adding 11 modulo 12 steps one month back without going negative: January, 0,
                    // gives 11, December. Going forward, December, 11, gives 0.
                    int m = rnd.Next(12), ans = kind == 0 ? (m + 1) % 12 : (m + 11) % 12;
                    var mo = Month(m);
                    var q = kind == 0
                        ? T.X($"¿Qué mes va después de {mo.Es}?", $"Quin mes va després {De(mo.Va)}?", $"Quin mes va després {De(mo.Va)}?", $"Which month comes after {mo.En}?")
                        : T.X($"¿Qué mes va antes de {mo.Es}?", $"Quin mes va abans {De(mo.Va)}?", $"Quin mes va abans {De(mo.Va)}?", $"Which month comes before {mo.En}?");
                    // The wrong months lie two and six after the answer, so they differ from it
                    // and from each other. For the month before March, index 2, the answer is 1,
                    // February, and the others are 3, April, and 7, August.
                    var others = new[] { (ans + 2) % 12, (ans + 6) % 12 }.Select(x => x == m ? (x + 3) % 12 : x).Distinct();
                    b.Answers(q, new[] { ans }.Concat(others).Select(x => Month(x)).Select(x => L($"{Upper1(x.Es)}|{Upper1(x.Va)}|{x.En}")).ToList(), i);
                }

                // Each kind fills five rounds and has eleven or twelve months to draw from, so
                // there are enough different questions. Retrying the same i keeps the kinds
                // balanced.
                if (b.DropIfRepeat()) i--;
            }
        });

        Register("c2-med-07", b =>
        {
            b.Help = L("Busca la columna del día de la semana y baja por ella.|Busca la columna del dia de la setmana i baixa per ella.|Find the column of that weekday and go down it.");
            (int Start, int Days)[] months = [(2, 31), (5, 30), (0, 31)];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                var (start, days) = months[i % 3];
                var pics = Calendar(b, start, days);
                // The month follows i % 3 and the kind i / 3, so each of the five kinds is asked
                // once about each of the three months in fifteen rounds.
                int kind = i / 3 % 5;
                // Weekdays count from 0 for Monday, as in the Calendar headings, and start is the
                // weekday of the 1st. The first wd is day 1 + (wd - start + 7) % 7, where the + 7
                // avoids a negative remainder. If the month starts on Wednesday, 2, the first
                // Monday is 1 + 5 = 6 and the third is 20. With nth at most 3 the date never
                // passes 21, so it exists in each month.
                int wd = rnd.Next(7), nth = rnd.Next(1, 4);
                var d = Day(wd);
                (List<TextWithTranslation> Q, int Ans) item = kind switch
                {
                    0 => (T.X($"¿Qué día del mes es el primer {d.Es}?", $"Quin dia del mes és el primer {d.Va}?", $"Quin dia del mes és el primer {d.Va}?", $"What date is the first {d.En}?"), 1 + (wd - start + 7) % 7),
                    1 => (T.X($"¿Qué día del mes es el {Ord(nth).Es} {d.Es}?", $"Quin dia del mes és el {Ord(nth).Va} {d.Va}?", $"Quin dia del mes és el {Ord(nth).Ca} {d.Va}?", $"What date is the {Ord(nth).En} {d.En}?"), 1 + (wd - start + 7) % 7 + 7 * (nth - 1)),
                    2 => (T.X($"¿Cuántos {Plural(d.Es)} tiene este mes?", $"Quants {d.Va} té este mes?", $"Quants {d.Va} té aquest mes?", $"How many {d.En}s are there in this month?"), Enumerable.Range(1, days).Count(x => (start + x - 1) % 7 == wd)),
                    3 => (L("Hoy es día 5. ¿Qué día será dentro de una semana?|Hui és dia 5. Quin dia serà d'ací a una setmana?|Avui és dia 5. Quin dia serà d'aquí a una setmana?|Today is the 5th. What date will it be in one week?"), 12),
                    _ => (L("¿Cuántos días tiene este mes?|Quants dies té este mes?|Quants dies té aquest mes?|How many days are there in this month?"), days),
                };
                // The question is added without a picture and gets its localized set afterwards,
                // because the weekday headings depend on the language and one shared picture would
                // not do.
                var f = b.Number(item.Q, N(item.Ans));
                f.imagenesLocalizadas = pics;
            }
        });

        Register("c2-geo-01", b =>
        {
            b.Help = L("Una línea poligonal está hecha de trozos rectos.|Una línia poligonal està feta de trossos rectes.|A zigzag line is made of straight pieces.");
            var q = L("¿Cómo es la línea?|Com és la línia?|What kind of line is it?");
            List<TextWithTranslation>[] buttons = [L("Recta|Recta|Straight"), L("Curva|Corba|Curved"), L("Poligonal|Poligonal|Zigzag")];
            string[] names = ["straight", "curved", "zigzag"];
            // Every third sheet asks whether the line is open or closed.
            var openOrClosed = new Text4("¿La línea es abierta o cerrada?", "La línia és oberta o tancada?", "Is the line open or closed?");
            List<TextWithTranslation>[] ends = [new Text4("Abierta", "Oberta", "Open"), new Text4("Cerrada", "Tancada", "Closed")];
            // These names go into the picture key and into LineKind as well, so renaming one
            // changes both.
            string[] open = ["straight", "curved", "zigzag"], closed = ["closed-curve", "closed-zigzag"];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    int f = i / 3;
                    // Each sheet has one open line, one closed line and a third that depends on f:
                    // closed when f is even, open when it is odd. The index is moved by one for
                    // the third, so it is not the same kind as its partner. For f = 1 the lines
                    // are curved, closed-zigzag and zigzag, with answers 0, 1 and 0.
                    var lines = new List<(string, int)>
                    {
                        (b.Pic($"lineas/{open[f % 3]}-{f % 4}", () => LineKind(open[f % 3], f % 4)), 0),
                        (b.Pic($"lineas/{closed[f % 2]}-{f % 4}", () => LineKind(closed[f % 2], f % 4)), 1),
                        f % 2 == 0
                            ? (b.Pic($"lineas/{closed[(f + 1) % 2]}-{(f + 1) % 4}", () => LineKind(closed[(f + 1) % 2], (f + 1) % 4)), 1)
                            : (b.Pic($"lineas/{open[(f + 1) % 3]}-{(f + 2) % 4}", () => LineKind(open[(f + 1) % 3], (f + 2) % 4)), 0),
                    };
                    // The order comes from the length of the picture path and f, not from rnd, so
                    // these sheets use up no random draws. OrderBy is stable, so lines with the
                    // same remainder stay in the order they were listed.
                    b.Multi(openOrClosed, ends, lines.OrderBy(x => (x.Item1.Length + f) % 3).ToList());
                    continue;
                }

                // Shuffling the three kinds puts each on the sheet once; rnd then picks only which
                // of four variants is drawn.
                var kinds = new[] { 0, 1, 2 }.OrderBy(_ => rnd.Next()).ToList();
                b.Multi(q, buttons, kinds.Select(k =>
                {
                    int seed = rnd.Next(4);
                    return (b.Pic($"lineas/{names[k]}-{seed}", () => LineKind(names[k], seed)), k);
                }).ToList());
            }
        });

        Register("c2-geo-02", b =>
        {
            b.Help = L("Los vértices son las esquinas. Un polígono tiene tantos lados como vértices.|Els vèrtexs són les cantonades. Un polígon té tants costats com vèrtexs.|Corners are where two sides meet. A shape has as many sides as corners.");
            string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
            int[] sides = [3, 4, 5, 6, 8, 7, 4, 6, 3, 5, 8, 6, 7, 4, 5];
            for (int i = 0; i < sides.Length; i++)
            {
                int n = sides[i];
                // Adding i / 6 moves the colour cycle on by one after each six shapes, so round 6
                // starts at colour 1 instead of going back to 0.
                int colour = (i + i / 6) % fills.Length;
                string fill = fills[colour];
                string pic = b.Pic($"figuras/p{n}-{colour}", () => Shape("p" + n, fill));
                // A polygon has as many corners as sides, so n answers both questions.
                var q = i % 2 == 0 ? L("¿Cuántos lados tiene?|Quants costats té?|How many sides does it have?") : L("¿Cuántos vértices tiene?|Quants vèrtexs té?|How many corners does it have?");
                b.Number(q, N(n), pic);
            }
        });

        Register("c2-geo-03", b =>
        {
            b.Help = L("El cuadrado tiene 4 lados iguales; el rectángulo, 2 largos y 2 cortos.|El quadrat té 4 costats iguals; el rectangle, 2 de llargs i 2 de curts.|A square has 4 equal sides; a rectangle has 2 long and 2 short.");
            var q = L("¿Qué figura es?|Quina figura és?|What shape is this?");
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
                // The number k runs from 1 to 3 and indexes both told and ShapeName. The empty
                // entry at told[0] is there so that the descriptions line up with it.
                int k = i % 3 + 1; // square, triangle, rectangle
                string kind = k switch { 1 => "square", 2 => "triangle", _ => "rectangle" }, fill = fills[i % fills.Length];
                // The size is part of the picture key because it changes the drawing. Rounds that
                // draw a picture use 200, 240 or 280.
                double size = 200 + i % 4 * 40;
                var answers = new[] { k }.Concat(new[] { 1, 2, 3 }.Where(x => x != k)).Select(ShapeName).ToList();
                // This picks rounds 3, 7 and 11, where k is 1, 2 and 3, so each description is
                // used exactly once.
                if (i % 4 == 3)
                {
                    b.Answers(told[k], answers, i);
                    continue;
                }

                b.Answers(q, answers, i, b.Pic($"figuras/{kind}-{i % fills.Length}-{size}", () => Shape(kind, fill, 600, 350, size)));
            }
        });

        Register("c2-geo-04", b =>
        {
            b.Help = L("Los cuerpos redondos ruedan. Las pirámides acaban en punta.|Els cossos rodons rodolen. Les piràmides acaben en punta.|Round solids roll. Pyramids come to a point.");
            var q = L("¿Qué tipo de cuerpo es?|Quin tipus de cos és?|What kind of solid is it?");
            string[] kinds = ["cube", "pyramid", "ball", "box", "can", "prism", "cone"];
            // Runs parallel to kinds and gives the index into names: a can, for example, is 2, a
            // round solid. A new solid needs an entry in both arrays.
            int[] group = [0, 1, 2, 0, 2, 0, 2];
            string[] fills = [Orange, Purple, Green, Blue, Pink];
            List<TextWithTranslation>[] names = [L("Prisma|Prisma|Prism"), L("Pirámide|Piràmide|Pyramid"), L("Cuerpo redondo|Cos rodó|Round solid")];
            // Every third one describes the kind of solid in words, without a picture.
            Text4[] told =
            [
                new("¿Qué tipo de cuerpo tiene todas las caras planas y dos bases iguales?", "Quin tipus de cos té totes les cares planes i dues bases iguals?", "Which kind of solid has only flat faces and two matching ends?"),
                new("¿Qué tipo de cuerpo tiene una base y caras triangulares que acaban en punta?", "Quin tipus de cos té una base i cares triangulars que acaben en punta?", "Which kind of solid has one base and triangle faces meeting at a point?"),
                new("¿Qué tipo de cuerpo tiene alguna superficie curva y puede rodar?", "Quin tipus de cos té alguna superfície corba i pot rodolar?", "Which kind of solid has a curved surface and can roll?"),
                new("¿Qué tipo de cuerpo es una caja de cereales?", "Quin tipus de cos és una caixa de cereals?", "What kind of solid is a cereal box?"),
                new("¿Qué tipo de cuerpo es una pelota?", "Quin tipus de cos és una pilota?", "What kind of solid is a ball?"),
            ];
            // Holds the answer for each entry of told, in the same order. The five descriptions
            // match the five rounds where i % 3 == 2, each used once through i / 3.
            int[] toldGroup = [0, 1, 2, 0, 2];
            for (int i = 0; i < 15; i++)
            {
                // Seven solids and five colours have no common factor, so a solid and colour pair
                // would repeat only after 35 rounds.
                int k = i % kinds.Length, gk = group[k];
                string kind = kinds[k], fill = fills[i % fills.Length];
                var answers = new[] { gk }.Concat(new[] { 0, 1, 2 }.Where(x => x != gk)).Select(x => names[x]).ToList();
                if (i % 3 == 2)
                {
                    int t = i / 3, tg = toldGroup[t];
                    b.Answers(told[t], new[] { tg }.Concat(new[] { 0, 1, 2 }.Where(x => x != tg)).Select(x => names[x]).ToList(), i);
                    continue;
                }

                b.Answers(q, answers, i, b.Pic($"cuerpos/{kind}-{i % fills.Length}", () => Solid(kind, fill)));
            }
        });

        Register("c2-geo-05", b =>
        {
            b.Help = L("Sal del círculo verde y sigue las flechas una a una.|Ix del cercle verd i segueix les fletxes una a una.|Surt del cercle verd i segueix les fletxes una a una.|Start at the green circle and follow the arrows one by one.");
            var q = L("¿En qué casilla acabas?|En quina casella acabes?|Which square do you end on?");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                int c = rnd.Next(0, 6), r = rnd.Next(0, 5);
                var from = (C: c, R: r);
                var arrows = new List<char>();
                // Paths have 3, 4 or 5 arrows, and the backwards rounds get 5. An odd number of
                // steps cannot lead back to the starting square, so there the start and the star
                // are on different squares.
                int steps = 3 + i % 3;
                while (arrows.Count < steps)
                {
                    char a = "RLUD"[rnd.Next(4)];
                    // Columns grow to the right and rows grow upwards, so row 1 is the bottom one.
                    // From column 2, row 1, which is C2, U leads to C3.
                    var (nc, nr) = a switch { 'R' => (c + 1, r), 'L' => (c - 1, r), 'U' => (c, r + 1), _ => (c, r - 1) };
                    // A move off the six by five board is thrown away and drawn again, so arrows
                    // holds only moves that were made. Each square has at least two neighbours, so
                    // there is always a move to find.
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
                    // The wrong squares are the end of the path and the neighbours to the right,
                    // below and to the left of the start. Min and Max hold them on the board,
                    // which at an edge gives the start itself, and Where then removes it. From A1
                    // only the end and B1 can remain, so there may be fewer than three.
                    var notStart = new[] { Cell(c, r), Cell(Math.Min(5, from.C + 1), from.R), Cell(from.C, Math.Max(0, from.R - 1)), Cell(Math.Max(0, from.C - 1), from.R) }.Where(w => w != start).Distinct().Take(3);
                    var end = (C: c, R: r);
                    // Only the end is passed to Grid here and the start is null, so the drawing
                    // does not give the answer away. The forward question does the reverse and
                    // passes from alone.
                    b.Select(back, start, notStart, b.Pic($"cuadricula/atras-{Cell(c, r)}-{new string(arr.ToArray())}", () => Grid(6, 5, end, null, arr)), seed: i);
                    continue;
                }

                string right = Cell(c, r);
                // Here the neighbours are those of the final square, plus the square where the
                // path began. A path of four arrows can return to its start; that entry then
                // equals the right answer and is filtered out.
                var wrong = new[] { Cell(Math.Max(0, c - 1), r), Cell(c, Math.Min(4, r + 1)), Cell(from.C, from.R), Cell(Math.Min(5, c + 1), r) }.Where(w => w != right).Distinct().Take(3);
                b.Select(q, right, wrong, b.Pic($"cuadricula/camino-{Cell(from.C, from.R)}-{new string(arr.ToArray())}", () => Grid(6, 5, null, from, arr)), seed: i);
            }
        });

        Register("c2-geo-06", b =>
        {
            b.Help = L("Imagina que doblas el dibujo por la línea.|Imagina que dobles el dibuix per la línia.|Imagine folding the picture along the line.");
            var q = L("¿La línea es un eje de simetría?|La línia és un eix de simetria?|Is the line a line of symmetry?");
            List<TextWithTranslation>[] buttons = [L("Sí|Sí|Yes"), L("No|No|No")];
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
                        // For the three values of k, k + f takes three consecutive values, so
                        // exactly one has remainder 1 and gets its line on the axis. The others
                        // move it 60 to one side or the other by parity. With f = 1 the shifts are
                        // 0, 60 and -60. The figures also differ, being three consecutive indexes
                        // modulo 4.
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
                    // As on the scales sheet, the third answer is forced to the opposite when the
                    // first two agree. Answer 0 is yes, so after two yes answers sym becomes
                    // false.
                    if (k == 2 && qs.All(x => x.Item2 == qs[0].Item2)) sym = qs[0].Item2 == 1;
                    qs.Add((b.Pic($"simetria/f{fig}-{(sym ? "si" : "no")}", () => Symmetry(fig, sym)), sym ? 0 : 1));
                }

                b.Multi(q, buttons, qs);
            }
        });

        Register("c2-est-01", b =>
        {
            b.Help = L("Busca la fila del dibujo y lee su número.|Busca la fila del dibuix i llig el seu nombre.|Busca la fila del dibuix i llegeix el seu nombre.|Find the row with the picture and read its number.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Steps 0, 2, 4 and 6 modulo 7 give four different sprites, so naming the object
                // points to a single row of the table.
                var rows = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(5, 60))).ToList();
                int kind = i % 3, ask = i % 4;
                var t = Thing(rows[ask].Sprite);
                string pic = b.Pic("tablas/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => DataTable(rows));
                if (kind < 2)
                {
                    b.Number(L($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} hay en la tabla?|{(t.VaF ? "Quantes" : "Quants")} {t.Va} hi ha en la taula?|{(t.VaF ? "Quantes" : "Quants")} {t.Va} hi ha a la taula?|How many {t.En} does the table show?"), N(rows[ask].Value), pic);
                }
                else
                {
                    // The second row is the next one, wrapping from the last to the first, so it
                    // is never the same as the first. With values up to 59 the sum reaches at most
                    // 118.
                    var o = rows[(ask + 1) % 4];
                    var to = Thing(o.Sprite);
                    b.Number(L($"¿Cuántos hay entre {Pl(t)} y {Pl(to)}?|Quants n'hi ha entre {PlV(t)} i {PlV(to)}?|How many {t.En} and {to.En} are there altogether?"), N(rows[ask].Value + o.Value), pic);
                }
            }
        });

        Register("c2-est-02", b =>
        {
            b.Help = L("Cada carita vale 2: cuenta de 2 en 2.|Cada careta val 2: compta de 2 en 2.|Each face stands for 2: count in twos.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Each face stands for 2, so the values are built as doubles, from 2 to 16, and
                // the pictogram needs no half faces. The 2 here, the 2 given to Pictogram and the
                // help text have to change together.
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 9) * 2)).ToList();
                int ask = i % 3;
                var t = Thing(rows[ask].Sprite);
                var q = L($"¿Cuántos niños eligieron {t.Es}?|Quants xiquets van triar {t.Va}?|Quants nens van triar {t.Va}?|How many children chose {t.En}?");
                b.Number(q, N(rows[ask].Value), b.Pic("pictogramas/p2-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 2, "")));
            }
        });

        Register("c2-est-03", b =>
        {
            b.Help = L("Las líneas del gráfico van de 2 en 2.|Les línies del gràfic van de 2 en 2.|The lines on the chart go up in twos.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Doubling gives even values from 2 to 20, so each bar ends on a line of a chart
                // that goes up in twos, and none passes the 20 given to Bars.
                var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11) * 2)).ToList();
                int ask = i % 4;
                var t = Thing(bars[ask].Sprite);
                var q = L($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?|{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?|How many {t.En} does the chart show?");
                b.Number(q, N(bars[ask].Value), b.Pic("barras/b2-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 2, 20)));
            }
        });

        Register("c2-est-04", b =>
        {
            b.Help = L("Lee cada barra y después suma o resta.|Llig cada barra i després suma o resta.|Llegeix cada barra i després suma o resta.|Read each bar, then add or take away.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                var values = new List<int>();
                while (values.Count < 3)
                {
                    int v = rnd.Next(1, 11) * 2;
                    // Different values are needed because the first two bars are compared below: a
                    // tie would leave no bar with more votes.
                    if (!values.Contains(v)) values.Add(v);
                }

                var bars = values.Select((v, k) => (Sprite: Sprites[(i + k * 2) % 7], Value: v)).ToList();
                string pic = b.Pic("barras/b2-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 2, 20));
                var (x, y) = (bars[0], bars[1]);
                var tx = Thing(x.Sprite);
                var ty = Thing(y.Sprite);
                if (i % 2 == 0)
                {
                    // Since the values differ, the strict comparison settles which bar is higher
                    // and the difference is at least 2. With 6 and 14 the pair is turned round and
                    // the answer is 8. The third bar is drawn but plays no part in this question.
                    var (hi, lo) = x.Value > y.Value ? (x, y) : (y, x);
                    var th = Thing(hi.Sprite);
                    var tl = Thing(lo.Sprite);
                    int diff = hi.Value - lo.Value;
                    var q = L($"¿Cuántos votos más tienen {Pl(th)} que {Pl(tl)}?|Quants vots més tenen {PlV(th)} que {PlV(tl)}?|How many more votes do {th.En} have than {tl.En}?");
                    b.Answers(q, new[] { diff }.Concat(Near(rnd, diff, 2, 4, 0, 20)).Select(v => T.Same(N(v))).ToList(), i, pic);
                }
                else
                {
                    int total = bars.Sum(z => z.Value);
                    var q = L("¿Cuántos votos hay en total?|Quants vots hi ha en total?|How many votes are there altogether?");
                    // Three different even values add up to between 12 and 54, so a total can lie
                    // well above the tallest bar.
                    b.Answers(q, new[] { total }.Concat(Near(rnd, total, 2, 6, 0)).Select(v => T.Same(N(v))).ToList(), i, pic);
                }
            }
        });

        Register("c2-est-05", b =>
        {
            b.Help = L("Cuenta las marcas de cada fila y suma.|Compta les marques de cada fila i suma.|Count the marks in each row and add them up.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // Range(2, 11) means eleven numbers from 2 to 12, not 2 to 11. Taking three from
                // the shuffled range makes them different, so there is a single favourite. ToList
                // keeps the shuffle from running again when the values are read later.
                var values = Enumerable.Range(2, 11).OrderBy(_ => rnd.Next()).Take(3).ToList();
                var rows = values.Select((v, k) => (Sprite: Sprites[(i * 2 + k) % 7], Value: v)).ToList();
                string pic = b.Pic("recuento/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Tally(rows));
                if (i % 2 == 0)
                {
                    b.Number(L("En la clase han votado su juguete favorito. ¿Cuántos niños han votado en total?|En la classe han votat el seu joguet preferit. Quants xiquets han votat en total?|A la classe han votat la seva joguina preferida. Quants nens han votat en total?|The class voted for their favourite toy. How many children voted altogether?"), N(rows.Sum(r => r.Value)), pic);
                }
                else
                {
                    // The values differ, so MaxBy has one possible result and does not depend on
                    // row order.
                    var top = rows.MaxBy(r => r.Value);
                    b.Number(L("¿Cuántos votos tiene el favorito de la clase?|Quants vots té el preferit de la classe?|How many votes did the class favourite get?"), N(top.Value), pic);
                }
            }
        });

        Register("c2-est-06", b =>
        {
            b.Help = L("Mira qué hay en la bolsa antes de contestar.|Mira què hi ha en la bossa abans de contestar.|Mira què hi ha a la bossa abans de contestar.|Look at what is in the bag before you answer.");
            Chance(b, 3);
        });
    }

    /// <summary>
    /// Turns indexes counted from 0 into a square name: column 0, row 0 is A1 and column 5, row 4
    /// is F5, the far corner of the board used above.
    /// </summary>
    private static string Cell(int c, int r) => $"{(char)('A' + c)}{r + 1}";

    /// <summary>
    /// Makes a wrong number by exchanging the last two digits of a three-figure number or the two
    /// digits of a two-figure one: 345 becomes 354 and 47 becomes 74. It needs at least two digits,
    /// since a single one would make s[1] throw.
    /// </summary>
    private static int Swap(int n)
    {
        var s = n.ToString();
        var t = s.Length == 3 ? $"{s[0]}{s[2]}{s[1]}" : $"{s[1]}{s[0]}";
        int v = int.Parse(t);
        // Falls back to n + 1 when the exchange changes nothing or would start with 0: 355 becomes
        // 356, and 40, which would turn into 04, becomes 41. The result is therefore never n.
        return v == n || t[0] == '0' ? n + 1 : v;
    }

    /// <summary>
    /// Shortens de to d' before a vowel: d'abril, d'agost, d'octubre, but de gener. It looks at the
    /// first letter only, so the name must be lower case and not empty.
    /// </summary>
    private static string De(string month) => "aeiou".Contains(month[0]) ? "d'" + month : "de " + month;

    /// <summary>
    /// In Spanish only sábado and domingo change in the plural; the weekdays from lunes to viernes
    /// already end in s and are returned as they are.
    /// </summary>
    private static string Plural(string day) => day switch { "sábado" => "sábados", "domingo" => "domingos", _ => day };

    /// <summary>
    /// Covers 1 to 3, the range drawn for nth. Any other number would come out as third, so a wider
    /// range needs new cases first.
    /// </summary>
    private static (string Es, string Va, string Ca, string En) Ord(int n) => n switch
    {
        1 => ("primer", "primer", "primer", "first"),
        2 => ("segundo", "segon", "segon", "second"),
        _ => ("tercer", "tercer", "tercer", "third"),
    };

    /// <summary>
    /// Months count from 0. Any number outside 0 to 10 gives December, so callers bring the index
    /// into 0 to 11 first, as the modulo 12 sums in c2-med-06 do.
    /// </summary>
    private static (string Es, string Va, string En) Month(int m) => m switch
    {
        0 => ("enero", "gener", "January"), 1 => ("febrero", "febrer", "February"), 2 => ("marzo", "març", "March"),
        3 => ("abril", "abril", "April"), 4 => ("mayo", "maig", "May"), 5 => ("junio", "juny", "June"),
        6 => ("julio", "juliol", "July"), 7 => ("agosto", "agost", "August"), 8 => ("septiembre", "setembre", "September"),
        9 => ("octubre", "octubre", "October"), 10 => ("noviembre", "novembre", "November"), _ => ("diciembre", "desembre", "December"),
    };

    /// <summary>A month page with the weekday initials of each language: four pictures.</summary>
    private static List<LocalizedImage> Calendar(SlotBuild b, int start, int days)
    {
        // The headings begin with Monday, which is what makes start = 0 mean Monday. Valencian and
        // Catalan have the same headings and the same suffix, so the four entries use three
        // picture keys.
        var heads = new[]
        {
            (Language.Esp, "es", new[] { "L", "M", "X", "J", "V", "S", "D" }),
            (Language.Val, "va", new[] { "dl", "dt", "dc", "dj", "dv", "ds", "dg" }),
            (Language.Eng, "en", new[] { "Mo", "Tu", "We", "Th", "Fr", "Sa", "Su" }),
            (Language.Cat, "va", new[] { "dl", "dt", "dc", "dj", "dv", "ds", "dg" }),
        };
        // The key holds the start day, the length and the language suffix, which together settle
        // what MonthPage draws. Rounds that show the same month ask for the same keys again.
        return heads.Select(h => new LocalizedImage
        {
            idioma = h.Item1,
            imagen = new AssetReference(b.Pic($"calendarios/mes-{start}-{days}-{h.Item2}", () => MonthPage(start, days, h.Item3))),
        }).ToList();
    }

    /// <summary>A number in words, in the four languages (to 999).</summary>
    public static List<TextWithTranslation> Words(int n) => T.X(NumberWords.Es(n), NumberWords.Val(n), NumberWords.Ca(n), NumberWords.En(n));
}
