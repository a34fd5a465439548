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
    private static void Nu(string id, Text4 help, Func<Random, int, (Text4 Q, string Answer, Text4 Pre, Text4 Post)> make) => Register(id, b =>
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, answer, pre, post) = make(rnd, i);
            if (!seen.Add(q.Key + pre.Key + post.Key)) continue;
            b.Number(q, answer, pre: pre, post: post);
            i++;
        }
    });

    /// <summary>The older pipe-joined form of the typed-number slot.</summary>
    private static void Nu(string id, string help, Func<Random, int, (string Q, string Answer, string Pre, string Post)> make) =>
        Nu(id, Text4.Parse(help), (r, i) =>
        {
            var (q, answer, pre, post) = make(r, i);
            return (Text4.Parse(q), answer, Text4.Parse(pre), Text4.Parse(post));
        });

    /// <summary>A fraction slot: each worksheet a question and the fraction to type.</summary>
    private static void Frac(string id, Text4 help, Func<Random, int, (Text4 Q, int N, int D, Text4 Pre, Text4 Post)> make, bool equivalents = false) => Register(id, b =>
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, n, d, pre, post) = make(rnd, i);
            if (!seen.Add(q.Key + pre.Key + post.Key)) continue;
            b.Number(q, "", pre: pre, post: post, frac: (n, d), equivalents: equivalents);
            i++;
        }
    });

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
    private static void Or(string id, Text4 help, Func<Random, int, (string L, string R)> make) => Register(id, b =>
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (l, r) = make(rnd, i);
            if (!seen.Add(l + "?" + r)) continue;
            decimal a = AnswerChecks.Value(l) ?? throw new InvalidOperationException(l), c = AnswerChecks.Value(r) ?? throw new InvalidOperationException(r);
            // Every third one asks only whether the two are equal: 0,5 and 0,50, 2/4 and 1/2 are.
            if (i % 3 == 1) b.Order(SameOrNot, l, r, a == c ? "=" : "≠", ["=", "≠"]);
            else b.Order(WhichSign, l, r, a < c ? "<" : a > c ? ">" : "=");
            i++;
        }
    });

    /// <summary>The older pipe-joined form of the comparison slot.</summary>
    private static void Or(string id, string help, Func<Random, int, (string L, string R)> make) => Or(id, Text4.Parse(help), make);

    /// <summary>A pick-one-label slot: a question, the right label and wrong ones (at most three shown).</summary>
    private static void Se(string id, Text4 help, Func<Random, int, (Text4 Q, string Right, IEnumerable<string> Wrong)> make) => Register(id, b =>
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, right, wrong) = make(rnd, i);
            if (!seen.Add(q.Key + right)) continue;
            b.Select(q, right, wrong.Where(w => w != right).Distinct().Take(3), seed: i);
            i++;
        }
    });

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
            int m = r.Next(1, 10), c = r.Next(0, 10), d = r.Next(0, 10), u = r.Next(0, 10);
            return ($"¿Qué número tiene {Pl(m, "millar", "millares")}, {Pl(c, "centena", "centenas")}, {Pl(d, "decena", "decenas")} y {Pl(u, "unidad", "unidades")}?|Quin nombre té {Pl(m, "miler", "milers")}, {Pl(c, "centena", "centenes")}, {Pl(d, "desena", "desenes")} i {Pl(u, "unitat", "unitats")}?|Which number has {Pl(m, "thousand", "thousands")}, {Pl(c, "hundred", "hundreds")}, {Pl(d, "ten", "tens")} and {Pl(u, "one", "ones")}?", N(m * 1000 + c * 100 + d * 10 + u), "", "");
        });
        Or("c3-num-03", "Compara cifra a cifra empezando por la izquierda.|Compara xifra a xifra començant per l'esquerra.|Compare digit by digit from the left.", (r, i) =>
        {
            int a = r.Next(1000, 10000), b = i % 5 == 4 ? a : a + (r.Next(2) == 0 ? 1 : -1) * (int)Math.Pow(10, r.Next(0, 3)) * r.Next(1, 5);
            if (b < 1000) b = a + 45;
            return (N(a), N(b));
        });
        Se("c3-num-04", "Mira la cifra de la derecha: si es 5 o más, se redondea hacia arriba.|Mira la xifra de la dreta: si és 5 o més, s'arredonix cap amunt.|Mira la xifra de la dreta: si és 5 o més, s'arrodoneix cap amunt.|Look at the next digit: 5 or more rounds up.", (r, i) =>
        {
            bool tens = i % 2 == 0;
            int n = tens ? r.Next(11, 999) : r.Next(101, 9999);
            if (n % 10 == 0) n++;
            int step = tens ? 10 : 100, down = n / step * step, up = down + step, right = n - down >= step / 2 ? up : down;
            var q = tens
                ? $"Redondea {N(n)} a las decenas.|Arredonix {N(n)} a les desenes.|Arrodoneix {N(n)} a les desenes.|Round {N(n)} to the nearest ten."
                : $"Redondea {N(n)} a las centenas.|Arredonix {N(n)} a les centenes.|Arrodoneix {N(n)} a les centenes.|Round {N(n)} to the nearest hundred.";
            return (q, N(right), [N(right == up ? down : up), N(right + step), N(Math.Max(step, right - 2 * step))]);
        });
        Se("c3-num-05", "I = 1, V = 5, X = 10, L = 50, C = 100. Un símbolo menor delante resta.|I = 1, V = 5, X = 10, L = 50, C = 100. Un símbol menor davant resta.|I = 1, V = 5, X = 10, L = 50, C = 100. A smaller symbol in front takes away.", (r, i) =>
        {
            int n = r.Next(1, 101);
            if (i % 2 == 0) return ($"¿Qué número es {Roman(n)}?|Quin nombre és {Roman(n)}?|Which number is {Roman(n)}?", N(n), [N(n + 1), N(Math.Max(1, n - 1)), N(n + 10)]);
            return ($"¿Cómo se escribe {N(n)} en números romanos?|Com s'escriu {N(n)} en nombres romans?|How do you write {N(n)} in Roman numerals?", Roman(n), [Roman(n + 1), Roman(Math.Max(1, n - 1)), Roman(n + 10)]);
        });
        Register("c3-num-06", b =>
        {
            b.Help = L("Mira cómo cambia cada número: ¿suma, resta o multiplica?|Mira com canvia cada nombre: suma, resta o multiplica?|See how each number changes: add, take away or multiply?");
            var rnd = Rng(b);
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                int kind = i % 3, start = kind switch { 0 => rnd.Next(1, 20) * 25, 1 => rnd.Next(2, 6), _ => rnd.Next(60, 100) };
                var seq = Enumerable.Range(0, 6).Select(k => kind switch { 0 => start + 25 * k, 1 => start * (1 << k), _ => start - 9 * k }).ToList();
                int gap = rnd.Next(1, 5), right = seq[gap];
                var wrong = new[] { right + 1, right - 1, right + 10, right - 10 }.Where(w => w >= 0 && w != right).Distinct().Take(3);
                var pic = b.Pic($"series/s-{string.Join('_', seq)}-{gap}", () => Pictures.Sequence(seq, gap));
                // Every third one, shifted through the three kinds, asks the rule itself.
                if (i % 3 == (i / 3) % 3)
                {
                    var (rule, notRule) = kind switch { 0 => ("+25", new[] { "+20", "+50", "×2" }), 1 => ("×2", new[] { "+2", "×3", "+4" }), _ => ("−9", new[] { "−10", "+9", "−8" }) };
                    b.Select(new Text4("¿Qué regla sigue la serie?", "Quina regla segueix la sèrie?", "What is the rule of the pattern?"), rule, notRule, pic, seed: i);
                }
                else b.Select(WhichNumberMissing, N(right), wrong.Select(w => N(w)), pic);
                if (b.DropIfRepeat()) i--;
            }
        });
        Nu("c3-num-09", new Text4("100 céntimos son 1 euro. Escribe los céntimos después de la coma.", "100 cèntims són 1 euro. Escriu els cèntims després de la coma.", "100 cents make 1 euro. Write the cents after the point."), (r, i) =>
        {
            int e = r.Next(1, 20), c = r.Next(1, 100);
            if (c % 10 == 0) c++;
            var euros = new Text4("€", "€", "€");
            // Every third one goes the other way: a price in euros as cents.
            if (i % 3 == 2) return (new Text4("¿Cuántos céntimos son?", "Quants cèntims són?", "How many cents is that?"), N(e * 100 + c), Text4.Same($"{D(e + c / 100m)} € ="), new Text4("céntimos", "cèntims", "cents"));
            return (new Text4($"¿Cuánto es {e} € y {c} céntimos?", $"Quant és {e} € i {c} cèntims?", $"How much is {e} € and {c} cents?"), D(e + c / 100m), Text4.None, euros);
        });
        Nu("c3-med-02", new Text4("1 metro son 100 centímetros.", "1 metre són 100 centímetres.", "1 metre is 100 centimetres."), (r, i) =>
        {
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
                if (m == 30 || m == 15 || m == 45) m += 5;
                string t(int hh, int mm) => $"{hh}:{mm:00}";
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
            int mode = r.Next(1, 10), times = often ? 3 + i / 3 % 2 : 3;
            var values = Enumerable.Repeat(mode, times).ToList();
            var others = Enumerable.Range(1, 9).Where(v => v != mode).OrderBy(_ => r.Next()).Take(4).ToList();
            values.AddRange(others.Take(2).SelectMany(v => new[] { v, v }));
            values.AddRange(others.Skip(2));
            values = values.OrderBy(_ => r.Next()).ToList();
            var list = string.Join(", ", values);
            var goals = new Text4($"Estos son los goles de cada partido: {list}.", $"Estos són els gols de cada partit: {list}.", $"Aquests són els gols de cada partit: {list}.", $"These are the goals in each match: {list}.");
            if (often) return (goals + new Text4(" ¿Cuántas veces sale la moda?", " Quantes vegades ix la moda?", " Quantes vegades surt la moda?", " How many times does the mode come up?"), N(times), new[] { times - 1, times + 1, times == 3 ? 5 : 2 }.Select(v => N(v)));
            return (goals + new Text4(" ¿Cuál es la moda?", " Quina és la moda?", " Quina és la moda?", " What is the mode?"), N(mode), others.Take(3).Select(v => N(v)));
        });

        // Year 4.
        Nu("c4-num-01", "Lee el número por partes: primero los miles.|Llig el nombre per parts: primer els milers.|Llegeix el nombre per parts: primer els milers.|Read the number in parts: the thousands first.", (r, i) =>
        {
            int n = r.Next(1000, 1000000);
            return ($"Escribe con cifras: {NumberWords.Es(n)}|Escriu amb xifres: {NumberWords.Val(n)}|Escriu amb xifres: {NumberWords.Ca(n)}|Write in digits: {NumberWords.En(n)}", N(n), "", "");
        });
        Or("c4-num-02", "Si tienen distinto número de cifras, es mayor el que tiene más.|Si tenen diferent nombre de xifres, és major el que en té més.|Si tenen diferent nombre de xifres, és més gran el que en té més.|With a different number of digits, the one with more digits is bigger.", (r, i) =>
        {
            int a = r.Next(10000, 1000000), b = i % 5 == 4 ? a : i % 3 == 0 ? a / 10 + r.Next(10) * 100000 : a + (r.Next(2) == 0 ? 1 : -1) * r.Next(1, 9) * 1000;
            return (N(a), N(Math.Max(1000, b)));
        });
        Se("c4-num-03", "Mira la cifra siguiente: si es 5 o más, redondea hacia arriba.|Mira la xifra següent: si és 5 o més, arredonix cap amunt.|Mira la xifra següent: si és 5 o més, arrodoneix cap amunt.|Look at the next digit: 5 or more rounds up.", (r, i) =>
        {
            bool hundreds = i % 2 == 0;
            int n = r.Next(1001, 99999), step = hundreds ? 100 : 1000;
            if (n % step == 0) n += 7;
            int down = n / step * step, up = down + step, right = n - down >= step / 2 ? up : down;
            var q = hundreds
                ? $"Redondea {N(n)} a las centenas.|Arredonix {N(n)} a les centenes.|Arrodoneix {N(n)} a les centenes.|Round {N(n)} to the nearest hundred."
                : $"Redondea {N(n)} a los millares.|Arredonix {N(n)} als milers.|Arrodoneix {N(n)} als milers.|Round {N(n)} to the nearest thousand.";
            return (q, N(right), [N(right == up ? down : up), N(right + step), N(right - 2 * step)]);
        });
        Or("c4-num-05", "Con el mismo denominador, es mayor la que tiene mayor numerador.|Amb el mateix denominador, és major la que té major numerador.|Amb el mateix denominador, és més gran la que té el numerador més gran.|With the same bottom number, the bigger top number is bigger.", (r, i) =>
        {
            if (i % 2 == 0) { int d = r.Next(3, 13), a = r.Next(1, d), b = i % 6 == 4 ? a : r.Next(1, d); return ($"{a}/{d}", $"{b}/{d}"); }
            int n = r.Next(1, 6), d1 = r.Next(n + 1, 13), d2 = r.Next(n + 1, 13);
            return ($"{n}/{d1}", $"{n}/{d2}");
        });
        Nu("c4-num-06", "Divide entre el denominador y multiplica por el numerador.|Dividix entre el denominador i multiplica pel numerador.|Divideix pel denominador i multiplica pel numerador.|Divide by the bottom number, then multiply by the top one.", (r, i) =>
        {
            int d = r.Next(2, 11), n = r.Next(1, d), k = r.Next(2, 11), total = d * k;
            if (i % 3 == 1)
            {
                // Parts of an hour: the whole is 60 minutes, which the child knows without being told.
                d = new[] { 2, 3, 4, 5, 6, 10, 12 }[r.Next(7)];
                n = r.Next(1, d);
                return ($"¿Cuántos minutos son {n}/{d} de hora?|Quants minuts són {n}/{d} d'hora?|How many minutes is {n}/{d} of an hour?", N(60 * n / d), "", "min|min|min");
            }

            return i % 3 == 0
                ? ($"¿Cuánto es {n}/{d} de {total}?|Quant és {n}/{d} de {total}?|What is {n}/{d} of {total}?", N(n * k), "", "")
                : ($"En una caja hay {total} lápices y {n}/{d} son rojos. ¿Cuántos lápices no son rojos?|En una caixa hi ha {total} llapis i {n}/{d} són roigs. Quants llapis no són roigs?|En una capsa hi ha {total} llapis i {n}/{d} són vermells. Quants llapis no són vermells?|A box holds {total} pencils and {n}/{d} of them are red. How many pencils are not red?", N(total - n * k), "", "");
        });
        Or("c4-num-08", "Compara primero las unidades, luego las décimas y después las centésimas.|Compara primer les unitats, després les dècimes i després les centèsimes.|Compare the ones first, then the tenths, then the hundredths.", (r, i) =>
        {
            decimal a = r.Next(1, 100) / 10m, b = i % 5 == 4 ? a : r.Next(1, 1000) / 100m;
            if (b * 100 % 10 == 0 && i % 2 == 0) b += 0.01m;
            return (D(a), D(b));
        });
        Nu("c4-pro-05", "Para calcular una fracción de una cantidad: divide entre el denominador y multiplica por el numerador.|Per a calcular una fracció d'una quantitat: dividix entre el denominador i multiplica pel numerador.|Per calcular una fracció d'una quantitat: divideix pel denominador i multiplica pel numerador.|To find a fraction of an amount: divide by the bottom number and multiply by the top one.", (r, i) =>
        {
            int d = new[] { 2, 3, 4, 5, 10 }[r.Next(5)], n = r.Next(1, d), k = r.Next(3, 20), total = d * k;
            return (i % 2 == 0
                ? $"Una excursión tiene {total} km. Ya hemos hecho {n}/{d} del camino. ¿Cuántos km hemos recorrido?|Una excursió té {total} km. Ja n'hem fet {n}/{d} del camí. Quants km hem recorregut?|A hike is {total} km long. We have done {n}/{d} of it. How many km have we walked?"
                : $"En una clase hay {total} cromos y {n}/{d} son de animales. ¿Cuántos cromos de animales hay?|En una classe hi ha {total} cromos i {n}/{d} són d'animals. Quants cromos d'animals hi ha?|A class has {total} stickers and {n}/{d} of them are animals. How many animal stickers are there?",
                N(n * k), "", i % 2 == 0 ? "km|km|km" : "");
        });
        Nu("c4-med-01", "De km a m, × 1.000; de m a cm, × 100; de cm a mm, × 10.|De km a m, × 1.000; de m a cm, × 100; de cm a mm, × 10.|From km to m, × 1.000; from m to cm, × 100; from cm to mm, × 10.", (r, i) =>
        {
            int v = r.Next(2, 60);
            return (i % 3) switch
            {
                0 => ("¿Cuántos metros son?|Quants metres són?|How many metres is that?", N(v * 1000), $"{v} km =|{v} km =|{v} km =", "m|m|m"),
                1 => ("¿Cuántos centímetros son?|Quants centímetres són?|How many centimetres is that?", N(v * 100), $"{v} m =|{v} m =|{v} m =", "cm|cm|cm"),
                _ => ("¿Cuántos milímetros son?|Quants mil·límetres són?|How many millimetres is that?", N(v * 10), $"{v} cm =|{v} cm =|{v} cm =", "mm|mm|mm"),
            };
        });
        Nu("c4-med-02", "1 tonelada son 1.000 kg y 1 kg son 1.000 g.|1 tona són 1.000 kg i 1 kg són 1.000 g.|1 tonne is 1.000 kg and 1 kg is 1.000 g.", (r, i) =>
        {
            // Grams that are not whole hundreds: year 3 already turned kilos and hundreds of grams into grams.
            int v = r.Next(2, 20), w = r.Next(1, 10) * 100 + r.Next(1, 10) * 10;
            return i % 2 == 0
                ? ("¿Cuántos kilos son?|Quants quilos són?|How many kilograms is that?", N(v * 1000), $"{v} t =|{v} t =|{v} t =", "kg|kg|kg")
                : ("¿Cuántos gramos son?|Quants grams són?|How many grams is that?", N(v * 1000 + w), $"{v} kg {w} g =|{v} kg {w} g =|{v} kg {w} g =", "g|g|g");
        });
        Nu("c4-med-03", "1 litro = 10 dl = 100 cl = 1.000 ml.|1 litre = 10 dl = 100 cl = 1.000 ml.|1 litre = 10 dl = 100 cl = 1.000 ml.", (r, i) =>
        {
            int v = r.Next(2, 20);
            return (i % 3) switch
            {
                0 => ("¿Cuántos mililitros son?|Quants mil·lilitres són?|How many millilitres is that?", N(v * 1000), $"{v} l =|{v} l =|{v} l =", "ml|ml|ml"),
                1 => ("¿Cuántos centilitros son?|Quants centilitres són?|How many centilitres is that?", N(v * 100), $"{v} l =|{v} l =|{v} l =", "cl|cl|cl"),
                _ => ("¿Cuántos decilitros son?|Quants decilitres són?|How many decilitres is that?", N(v * 10), $"{v} l =|{v} l =|{v} l =", "dl|dl|dl"),
            };
        });
        Nu("c4-med-04", "1 hora son 60 minutos y 1 minuto son 60 segundos.|1 hora són 60 minuts i 1 minut són 60 segons.|1 hour is 60 minutes and 1 minute is 60 seconds.", (r, i) =>
        {
            int v = r.Next(2, 10), m = r.Next(5, 56);
            return (i % 3) switch
            {
                0 => ("¿Cuántos minutos son?|Quants minuts són?|How many minutes is that?", N(v * 60), $"{v} h =|{v} h =|{v} h =", "min|min|min"),
                1 => ("¿Cuántos segundos son?|Quants segons són?|How many seconds is that?", N(v * 60), $"{v} min =|{v} min =|{v} min =", "s|s|s"),
                _ => ($"Una película empieza a las 5:00 y dura {v} horas y {m} minutos. ¿Cuántos minutos dura?|Una pel·lícula comença a les 5:00 i dura {v} hores i {m} minuts. Quants minuts dura?|A film starts at 5:00 and lasts {v} hours and {m} minutes. How many minutes long is it?", N(v * 60 + m), "", "min|min|min"),
            };
        });
        Register("c4-med-05", b =>
        {
            b.Help = L("Por la tarde y por la noche, suma 12 a la hora: las 5 de la tarde son las 17:00. Por la mañana, la hora no cambia: las 9 de la mañana son las 9:00.|A la vesprada i a la nit, suma 12 a l'hora: les 5 de la vesprada són les 17:00. Al matí, l'hora no canvia: les 9 del matí són les 9:00.|A la tarda i al vespre, suma 12 a l'hora: les 5 de la tarda són les 17:00. Al matí, l'hora no canvia: les 9 del matí són les 9:00.|In the afternoon and evening add 12 to the hour: 5 in the afternoon is 17:00. In the morning the hour stays: 9 in the morning is 9:00.");
            // Morning, afternoon and evening times, so the child decides whether to add 12.
            (int H, int M)[] times = [(7, 15), (13, 15), (21, 30), (9, 30), (15, 45), (8, 0), (22, 15), (16, 30), (10, 45), (20, 45), (14, 0), (11, 15), (19, 30), (17, 15), (23, 0)];
            for (int i = 0; i < times.Length; i++)
            {
                var (h, m) = times[i];
                var said = ClockWords.Say(h, m);
                var q = T.X($"¿Cómo se escribe en el reloj de 24 horas: {said.Es}?", $"Com s'escriu en el rellotge de 24 hores: {said.Val}?", $"Com s'escriu al rellotge de 24 hores: {said.Ca}?", $"How is {said.En} written on a 24-hour clock?");
                string t(int hh, int mm) => $"{hh}:{mm:00}";
                // The usual slips: 12 added or left out, the hour next to it (quarter to), the other quarter; never past 23:59.
                var wrong = new[] { h >= 13 ? t(h - 12, m) : t(h + 12, m), t(h + 1, m), t(h - 1, m), t(h, (m + 30) % 60) }
                    .Where(w => int.Parse(w.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture) <= 23).Distinct().Take(3);
                b.Select(q, t(h, m), wrong, seed: i);
            }
        });
        Nu("c4-est-04", "La media: suma todos los datos y divide entre cuántos hay.|La mitjana: suma totes les dades i dividix entre quantes n'hi ha.|La mitjana: suma totes les dades i divideix pel nombre de dades.|The mean: add all the values and divide by how many there are.", (r, i) =>
        {
            int count = r.Next(3, 6), mean = r.Next(3, 20);
            var values = Enumerable.Range(0, count).Select(_ => mean).ToList();
            for (int k = 0; k < count - 1; k++) { int d = r.Next(1, 3); values[k] += d; values[k + 1] -= d; }
            var list = string.Join(", ", values.OrderBy(_ => r.Next()));
            return ($"¿Cuál es la media de {list}?|Quina és la mitjana de {list}?|What is the mean of {list}?", N(mean), "", "");
        });

        // Year 5.
        Or("c5-num-04", "Compara parte entera, luego décimas, centésimas y milésimas.|Compara la part entera, després dècimes, centèsimes i mil·lèsimes.|Compare the whole part, then tenths, hundredths and thousandths.", (r, i) =>
        {
            decimal a = r.Next(100, 10000) / 1000m;
            decimal b = i % 5 == 4 ? a : i % 2 == 0 ? Math.Round(a, 1) + 0.05m : r.Next(100, 10000) / 1000m;
            return (D(a), D(b));
        });
        Frac("c5-num-05", "Multiplica arriba y abajo por el mismo número.|Multiplica dalt i baix pel mateix nombre.|Multiplica a dalt i a baix pel mateix nombre.|Multiply the top and the bottom by the same number.", (r, i) =>
        {
            int d = r.Next(2, 7), n = r.Next(1, d), k = r.Next(2, 5);
            // Every third one fixes the top number instead, so the child finds the bottom one.
            return i % 3 == 2
                ? ($"Escribe la fracción equivalente con numerador {n * k}.|Escriu la fracció equivalent amb numerador {n * k}.|Write the equivalent fraction with numerator {n * k}.", n * k, d * k, $"{n}/{d} =|{n}/{d} =|{n}/{d} =", "")
                : ($"Escribe la fracción equivalente con denominador {d * k}.|Escriu la fracció equivalent amb denominador {d * k}.|Write the equivalent fraction with denominator {d * k}.", n * k, d * k, $"{n}/{d} =|{n}/{d} =|{n}/{d} =", "");
        });
        Register("c5-num-06", b =>
        {
            b.Help = L("Divide el numerador entre el denominador. Al revés: 0,75 son 75 centésimas, 75/100.|Dividix el numerador entre el denominador. A l'inrevés: 0,75 són 75 centèsimes, 75/100.|Divideix el numerador pel denominador. A l'inrevés: 0,75 són 75 centèsimes, 75/100.|Divide the top number by the bottom number. The other way round: 0,75 is 75 hundredths, 75/100.");
            (int N, int D)[] pairs = [(1, 2), (1, 4), (3, 4), (1, 5), (2, 5), (3, 5), (4, 5), (1, 10), (3, 10), (7, 10), (9, 10), (1, 8), (3, 8), (5, 8), (7, 20)];
            for (int i = 0; i < pairs.Length; i++)
            {
                var (n, d) = pairs[i];
                string dec = D((decimal)n / d);
                // Every third one goes back from the decimal to a fraction; 75/100 and 3/4 are both right.
                if (i % 3 == 2) b.Number(L("Escribe el número decimal como fracción.|Escriu el nombre decimal com a fracció.|Write the decimal as a fraction."), "", pre: L($"{dec} =|{dec} =|{dec} ="), frac: (n, d), equivalents: true);
                else b.Number(L("Escribe la fracción como número decimal.|Escriu la fracció com a nombre decimal.|Write the fraction as a decimal."), dec, pre: L($"{n}/{d} =|{n}/{d} =|{n}/{d} ="));
            }
        });
        Nu("c5-num-10", "Primero los paréntesis, después multiplicaciones y divisiones, y al final sumas y restas.|Primer els parèntesis, després multiplicacions i divisions, i al final sumes i restes.|Brackets first, then multiplication and division, then addition and subtraction.", (r, i) =>
        {
            int a = r.Next(2, 10), b = r.Next(2, 10), c = r.Next(2, 6);
            // Every fourth one is a shopping story the child writes as one combined calculation.
            if (i % 4 == 3)
            {
                return i % 8 == 3
                    ? ($"Compras {c} cuadernos de {a} € cada uno y una mochila de {b + 10} €. ¿Cuánto pagas en total?|Compres {c} quaderns de {a} € cadascun i una motxilla de {b + 10} €. Quant pagues en total?|You buy {c} exercise books at {a} € each and a rucksack for {b + 10} €. How much do you pay altogether?", N(c * a + b + 10), "", "€|€|€")
                    : ($"Tienes {c * a + b * 2} €. Compras {c} bolígrafos de {a} € cada uno. ¿Cuánto dinero te queda?|Tens {c * a + b * 2} €. Compres {c} bolígrafs de {a} € cadascun. Quants diners et queden?|You have {c * a + b * 2} €. You buy {c} pens at {a} € each. How much money do you have left?", N(b * 2), "", "€|€|€");
            }

            return (i % 3) switch
            {
                0 => ("Calcula.|Calcula.|Work it out.", N((a + b) * c), $"({a} + {b}) × {c} =|({a} + {b}) × {c} =|({a} + {b}) × {c} =", ""),
                1 => ("Calcula.|Calcula.|Work it out.", N(a * c + b), $"{b} + {a} × {c} =|{b} + {a} × {c} =|{b} + {a} × {c} =", ""),
                _ => ("Calcula.|Calcula.|Work it out.", N(a * b * c - a * b), $"{a * b * c} − {a} × {b} =|{a * b * c} − {a} × {b} =|{a * b * c} − {a} × {b} =", ""),
            };
        });
        Nu("c5-med-01", "De km a m, multiplica por 1.000; de m a cm, por 100.|De km a m, multiplica per 1.000; de m a cm, per 100.|From km to m, multiply by 1.000; from m to cm, by 100.", (r, i) =>
        {
            decimal v = r.Next(11, 99) / 10m;
            return i % 2 == 0
                ? ("¿Cuántos metros son?|Quants metres són?|How many metres is that?", N((long)(v * 1000)), $"{D(v)} km =|{D(v)} km =|{D(v)} km =", "m|m|m")
                : ("¿Cuántos centímetros son?|Quants centímetres són?|How many centimetres is that?", N((long)(v * 100)), $"{D(v)} m =|{D(v)} m =|{D(v)} m =", "cm|cm|cm");
        });
        Nu("c5-med-02", "De kg a g y de l a ml, multiplica por 1.000.|De kg a g i de l a ml, multiplica per 1.000.|From kg to g and from l to ml, multiply by 1.000.", (r, i) =>
        {
            decimal v = r.Next(1, 100) / 100m + r.Next(0, 5);
            if (v == 0) v = 0.25m;
            return i % 2 == 0
                ? ("¿Cuántos gramos son?|Quants grams són?|How many grams is that?", N((long)(v * 1000)), $"{D(v)} kg =|{D(v)} kg =|{D(v)} kg =", "g|g|g")
                : ("¿Cuántos mililitros son?|Quants mil·lilitres són?|How many millilitres is that?", N((long)(v * 1000)), $"{D(v)} l =|{D(v)} l =|{D(v)} l =", "ml|ml|ml");
        });
        Nu("c5-med-03", "Pasa todo a la unidad pequeña y suma.|Passa-ho tot a la unitat menuda i suma.|Passa-ho tot a la unitat petita i suma.|Change everything to the smaller unit and add.", (r, i) =>
        {
            int a = r.Next(1, 10), b = r.Next(5, 60);
            return i % 2 == 0
                ? ("¿Cuántos metros son?|Quants metres són?|How many metres is that?", N(a * 1000 + b * 10), $"{a} km {b * 10} m =|{a} km {b * 10} m =|{a} km {b * 10} m =", "m|m|m")
                : ("¿Cuántos minutos son?|Quants minuts són?|How many minutes is that?", N(a * 60 + b), $"{a} h {b} min =|{a} h {b} min =|{a} h {b} min =", "min|min|min");
        });
        Nu("c5-med-04", "Área del rectángulo = largo × ancho. Del cuadrado = lado × lado.|Àrea del rectangle = llarg × ample. Del quadrat = costat × costat.|Area of a rectangle = length × width; of a square = side × side.", (r, i) =>
        {
            int a = r.Next(3, 25), c = r.Next(2, 15);
            return i % 2 == 0
                ? ($"Un rectángulo mide {a} cm de largo y {c} cm de ancho. ¿Cuál es su área?|Un rectangle fa {a} cm de llarg i {c} cm d'ample. Quina és la seua àrea?|Un rectangle fa {a} cm de llarg i {c} cm d'ample. Quina és la seva àrea?|A rectangle is {a} cm long and {c} cm wide. What is its area?", N(a * c), "", "cm²|cm²|cm²")
                : ($"Un cuadrado tiene lados de {a} m. ¿Cuál es su área?|Un quadrat té costats de {a} m. Quina és la seua àrea?|Un quadrat té costats de {a} m. Quina és la seva àrea?|A square has sides of {a} m. What is its area?", N(a * a), "", "m²|m²|m²");
        });
        Nu("c5-med-05", "Área del triángulo = base × altura ÷ 2.|Àrea del triangle = base × altura ÷ 2.|Area of a triangle = base × height ÷ 2.", (r, i) =>
        {
            int b = r.Next(2, 20) * 2, h = r.Next(3, 20);
            // Every third one gives the area and asks back for the height.
            return i % 3 == 2
                ? ($"Un triángulo tiene {N(b * h / 2)} cm² de área y {b} cm de base. ¿Cuánto mide su altura?|Un triangle té {N(b * h / 2)} cm² d'àrea i {b} cm de base. Quant mesura la seua altura?|Un triangle té {N(b * h / 2)} cm² d'àrea i {b} cm de base. Quant mesura la seva altura?|A triangle has an area of {N(b * h / 2)} cm² and a base of {b} cm. What is its height?", N(h), "", "cm|cm|cm")
                : ($"Un triángulo tiene {b} cm de base y {h} cm de altura. ¿Cuál es su área?|Un triangle té {b} cm de base i {h} cm d'altura. Quina és la seua àrea?|Un triangle té {b} cm de base i {h} cm d'altura. Quina és la seva àrea?|A triangle has a base of {b} cm and a height of {h} cm. What is its area?", N(b * h / 2), "", "cm²|cm²|cm²");
        });
        Nu("c5-geo-01", "Complementarios suman 90°; suplementarios, 180°.|Complementaris sumen 90°; suplementaris, 180°.|Complementary angles add up to 90°; supplementary angles to 180°.", (r, i) =>
        {
            int a = r.Next(5, 86);
            return i % 2 == 0
                ? ($"¿Cuántos grados mide el complementario de un ángulo de {a}°?|Quants graus mesura el complementari d'un angle de {a}°?|How many degrees is the complement of a {a}° angle?", N(90 - a), "", "°|°|°")
                : ($"¿Cuántos grados mide el suplementario de un ángulo de {a + 50}°?|Quants graus mesura el suplementari d'un angle de {a + 50}°?|How many degrees is the supplement of a {a + 50}° angle?", N(130 - a), "", "°|°|°");
        });
        Nu("c5-geo-02", "Los tres ángulos de un triángulo suman 180°.|Els tres angles d'un triangle sumen 180°.|The three angles of a triangle add up to 180°.", (r, i) =>
        {
            int a = r.Next(20, 100), b = r.Next(20, 160 - a);
            return (i % 3) switch
            {
                // A right-angled triangle: the child supplies the 90° that is not written.
                1 => ($"Un triángulo rectángulo tiene, además del ángulo recto, un ángulo de {b % 70 + 15}°. ¿Cuánto mide el tercer ángulo?|Un triangle rectangle té, a més de l'angle recte, un angle de {b % 70 + 15}°. Quant mesura el tercer angle?|A right-angled triangle has, besides its right angle, an angle of {b % 70 + 15}°. How big is the third angle?", N(75 - b % 70), "", "°|°|°"),
                // An isosceles triangle: the two equal angles share what the odd one leaves.
                2 => ($"En un triángulo isósceles, el ángulo desigual mide {a / 2 * 2}°. ¿Cuánto mide cada uno de los otros dos?|En un triangle isòsceles, l'angle desigual mesura {a / 2 * 2}°. Quant mesura cadascun dels altres dos?|In an isosceles triangle the odd angle is {a / 2 * 2}°. How big is each of the two equal angles?", N((180 - a / 2 * 2) / 2), "", "°|°|°"),
                _ => ($"Un triángulo tiene dos ángulos de {a}° y {b}°. ¿Cuánto mide el tercero?|Un triangle té dos angles de {a}° i {b}°. Quant mesura el tercer?|A triangle has two angles of {a}° and {b}°. How big is the third?", N(180 - a - b), "", "°|°|°"),
            };
        });
        Nu("c5-est-02", "La media: suma los datos y divide entre cuántos hay.|La mitjana: suma les dades i dividix entre quantes n'hi ha.|La mitjana: suma les dades i divideix pel nombre de dades.|The mean: add the values and divide by how many there are.", (r, i) =>
        {
            var values = Enumerable.Range(0, 4).Select(_ => r.Next(2, 20)).ToList();
            decimal mean = values.Sum() / 4m;
            var list = string.Join("; ", values);
            if (i % 3 == 2)
            {
                // The other way round: the mean is known and one value is missing (a whole mean keeps it a year-5 sum).
                values[3] += (4 - values.Sum() % 4) % 4;
                var three = string.Join("; ", values.Take(3));
                return ($"La media de cuatro datos es {N(values.Sum() / 4)}. Tres de ellos son {three}. ¿Cuál es el cuarto?|La mitjana de quatre dades és {N(values.Sum() / 4)}. Tres d'elles són {three}. Quina és la quarta?|The mean of four values is {N(values.Sum() / 4)}. Three of them are {three}. What is the fourth?", N(values[3]), "", "");
            }

            return ($"¿Cuál es la media de estos datos: {list}?|Quina és la mitjana d'aquestes dades: {list}?|What is the mean of these values: {list}?", D(mean), "", "");
        });
        Nu("c5-est-03", "Ordena los datos; la mediana es el del medio (o la media de los dos del medio).|Ordena les dades; la mediana és la del mig (o la mitjana de les dues del mig).|Order the values; the median is the middle one (or halfway between the two middle ones).", (r, i) =>
        {
            int count = i % 2 == 0 ? 5 : 4;
            var values = Enumerable.Range(0, count).Select(_ => r.Next(1, 30)).ToList();
            var sorted = values.Order().ToList();
            decimal median = count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2m;
            var list = string.Join("; ", values);
            return ($"¿Cuál es la mediana de estos datos: {list}?|Quina és la mediana d'aquestes dades: {list}?|What is the median of these values: {list}?", D(median), "", "");
        });
        Nu("c5-est-04", "El rango es el dato mayor menos el menor.|El rang és la dada major menys la menor.|El rang és la dada més gran menys la més petita.|The range is the biggest value minus the smallest.", (r, i) =>
        {
            var values = Enumerable.Range(0, 6).Select(_ => r.Next(1, 40)).ToList();
            if (i % 2 == 1)
            {
                // The mode: one value comes up three times, the others once each.
                int mode = values[0];
                var others = Enumerable.Range(1, 39).Where(v => v != mode).OrderBy(_ => r.Next()).Take(3).ToList();
                var withMode = new List<int> { mode, mode, mode }.Concat(others).OrderBy(_ => r.Next()).ToList();
                var modeList = string.Join("; ", withMode);
                return ($"¿Cuál es la moda de estos datos: {modeList}?|Quina és la moda d'aquestes dades: {modeList}?|What is the mode of these values: {modeList}?", N(mode), "", "");
            }

            var list = string.Join("; ", values);
            return ($"¿Cuál es el rango de estos datos: {list}?|Quin és el rang d'aquestes dades: {list}?|What is the range of these values: {list}?", N(values.Max() - values.Min()), "", "");
        });
        Or("c5-prb-05", "Para comparar fracciones, pásalas al mismo denominador.|Per a comparar fraccions, passa-les al mateix denominador.|Per comparar fraccions, passa-les al mateix denominador.|To compare fractions, give them the same denominator.", (r, i) =>
        {
            int d1 = new[] { 2, 4, 8 }[r.Next(3)], d2 = new[] { 4, 8, 3, 6 }[r.Next(4)];
            int n1 = r.Next(1, d1), n2 = r.Next(1, d2);
            return ($"{n1}/{d1}", $"{n2}/{d2}");
        });

        // Year 6.
        Or("c6-num-02", "En la recta, el número de la derecha es el mayor: −2 es mayor que −5.|En la recta, el nombre de la dreta és el major: −2 és major que −5.|A la recta, el nombre de la dreta és el més gran: −2 és més gran que −5.|On the number line the one further right is bigger: −2 is bigger than −5.", (r, i) =>
        {
            int a = r.Next(-20, 10), b = i % 5 == 4 ? a : r.Next(-20, 10);
            return (I(a), I(b));
        });
        Nu("c6-num-04", "Busca el número que multiplicado por sí mismo da el de dentro.|Busca el nombre que multiplicat per ell mateix dona el de dins.|Find the number that times itself gives the number inside.", (r, i) =>
        {
            int n = r.Next(2, 21);
            // Every third one is the side of a square of known area: where square roots are used.
            return i % 3 == 2
                ? ($"Un cuadrado tiene {N(n * n)} cm² de área. ¿Cuánto mide su lado?|Un quadrat té {N(n * n)} cm² d'àrea. Quant mesura el seu costat?|A square has an area of {N(n * n)} cm². How long is each side?", N(n), "", "cm|cm|cm")
                : ($"¿Cuál es la raíz cuadrada de {N(n * n)}?|Quina és l'arrel quadrada de {N(n * n)}?|What is the square root of {N(n * n)}?", N(n), "", "");
        });
        Nu("c6-num-06", "m.c.m.: el múltiplo común más pequeño. m.c.d.: el divisor común más grande.|m.c.m.: el múltiple comú més menut. m.c.d.: el divisor comú més gran.|m.c.m.: el múltiple comú més petit. m.c.d.: el divisor comú més gran.|LCM: the smallest common multiple. HCF: the biggest common factor.", (r, i) =>
        {
            int a = r.Next(2, 16), b = r.Next(2, 16);
            if (a == b) b++;
            int g = Gcd(a, b);
            return i % 2 == 0
                ? ($"¿Cuál es el m.c.m. de {a} y {b}?|Quin és el m.c.m. de {a} i {b}?|What is the LCM of {a} and {b}?", N(a / g * b), "", "")
                : ($"¿Cuál es el m.c.d. de {a * 2} y {b * 2}?|Quin és el m.c.d. de {a * 2} i {b * 2}?|What is the HCF of {a * 2} and {b * 2}?", N(2 * g), "", "");
        });
        Frac("c6-num-07", "Divide numerador y denominador entre su m.c.d.|Dividix numerador i denominador entre el seu m.c.d.|Divideix numerador i denominador pel seu m.c.d.|Divide the top and bottom by their HCF.", (r, i) =>
        {
            int d = r.Next(2, 10), n = r.Next(1, d);
            while (Gcd(n, d) != 1) n = r.Next(1, d);
            int k = r.Next(2, 7);
            if (i % 3 == 2)
            {
                // A class's share: the fraction comes from a count, then is simplified. Classes of 12 to 30.
                k = Math.Max(k, (12 + d - 1) / d);
                while (d * k > 30) k--;
                if (k < 2) (n, d, k) = (2, 3, 6);
                return ($"En una clase de {d * k} alumnos, {n * k} llevan gafas. ¿Qué fracción de la clase lleva gafas? Escríbela irreducible.|En una classe de {d * k} alumnes, {n * k} porten ulleres. Quina fracció de la classe porta ulleres? Escriu-la irreductible.|In a class of {d * k} pupils, {n * k} wear glasses. What fraction of the class wears glasses? Write it in its simplest form.", n, d, "", "");
            }

            return ("Simplifica hasta la fracción irreducible.|Simplifica fins a la fracció irreductible.|Simplify as far as it goes.", n, d, $"{n * k}/{d * k} =|{n * k}/{d * k} =|{n * k}/{d * k} =", "");
        });
        Frac("c6-num-08", "Para sumar o restar, pasa a común denominador. Escribe el resultado simplificado.|Per a sumar o restar, passa a comú denominador. Escriu el resultat simplificat.|Per sumar o restar, passa a comú denominador. Escriu el resultat simplificat.|To add or subtract, use a common denominator. Write the result in its simplest form.", (r, i) =>
        {
            int d1 = r.Next(2, 7), d2 = r.Next(2, 7), n1 = r.Next(1, d1), n2 = r.Next(1, d2);
            int kind = i % 3, num, den;
            string sign;
            switch (kind)
            {
                case 0: num = n1 * d2 + n2 * d1; den = d1 * d2; sign = "+"; break;
                case 1: num = n1 * n2; den = d1 * d2; sign = "×"; break;
                default:
                    if (n1 * d2 <= n2 * d1) (n1, d1, n2, d2) = (n2, d2, n1, d1);
                    num = n1 * d2 - n2 * d1; den = d1 * d2; sign = "−";
                    if (num == 0) { num = n1 * d2 + n2 * d1; sign = "+"; }
                    break;
            }

            int g = Gcd(num, den);
            var expr = $"{n1}/{d1} {sign} {n2}/{d2} =";
            // Some are stories: the child writes the sum or difference itself (a fence painted less than whole).
            bool story = i % 6 is 2 or 3;
            if (story && sign == "+" && num < den)
                return ($"Por la mañana pintas {n1}/{d1} de una valla y por la tarde, {n2}/{d2}. ¿Qué parte de la valla has pintado? Escríbela simplificada.|Al matí pintes {n1}/{d1} d'una tanca i a la vesprada, {n2}/{d2}. Quina part de la tanca has pintat? Escriu-la simplificada.|Al matí pintes {n1}/{d1} d'una tanca i a la tarda, {n2}/{d2}. Quina part de la tanca has pintat? Escriu-la simplificada.|In the morning you paint {n1}/{d1} of a fence and in the afternoon {n2}/{d2}. What fraction of the fence have you painted? Write it in its simplest form.", num / g, den / g, "", "");
            if (story && sign == "−")
                return ($"{(n1 == 1 ? "Queda" : "Quedan")} {n1}/{d1} de una tarta y te comes {n2}/{d2} de la tarta. ¿Qué parte de la tarta queda ahora? Escríbela simplificada.|{(n1 == 1 ? "Queda" : "Queden")} {n1}/{d1} d'un pastís i et menges {n2}/{d2} del pastís. Quina part del pastís queda ara? Escriu-la simplificada.|There is {n1}/{d1} of a cake left and you eat {n2}/{d2} of the cake. What fraction of the cake is left now? Write it in its simplest form.", num / g, den / g, "", "");
            return ("Calcula y simplifica.|Calcula i simplifica.|Work it out and simplify.", num / g, den / g, $"{expr}|{expr}|{expr}", "");
        });
        Nu("c6-num-09", "El 15 % de 80 es 15 × 80 ÷ 100.|El 15 % de 80 és 15 × 80 ÷ 100.|15 % of 80 is 15 × 80 ÷ 100.", (r, i) =>
        {
            int p = new[] { 10, 20, 25, 50, 75, 5, 15, 30, 40, 60 }[r.Next(10)], total = r.Next(1, 30) * 20;
            return i % 2 == 0
                ? ($"¿Cuánto es el {p} % de {total}?|Quant és el {p} % de {total}?|What is {p} % of {total}?", D(p * total / 100m), "", "")
                : ($"Una camiseta cuesta {total} € y tiene un descuento del {p} %. ¿Cuánto cuesta ahora?|Una samarreta costa {total} € i té un descompte del {p} %. Quant costa ara?|A T-shirt costs {total} € with {p} % off. How much does it cost now?", D(total - p * total / 100m), "", "€|€|€");
        });
        Nu("c6-num-10", "Calcula cuánto vale uno y multiplica.|Calcula quant val un i multiplica.|Work out what one is worth, then multiply.", (r, i) =>
        {
            int unit = r.Next(2, 15), a = r.Next(2, 10), b = r.Next(2, 15);
            if (a == b) b++;
            return (i % 3) switch
            {
                // The other unknown: how many for a given amount.
                1 => ($"Si {a} entradas cuestan {a * unit} €, ¿cuántas entradas puedes comprar con {b * unit} €?|Si {a} entrades costen {a * unit} €, quantes entrades pots comprar amb {b * unit} €?|If {a} tickets cost {a * unit} €, how many tickets can you buy with {b * unit} €?", N(b), "", ""),
                // A recipe for a number of people: grams per person are round.
                2 => ($"Para {a} personas hacen falta {a * (unit % 6 + 5) * 10} g de arroz. ¿Cuántos gramos hacen falta para {b} personas?|Per a {a} persones calen {a * (unit % 6 + 5) * 10} g d'arròs. Quants grams calen per a {b} persones?|For {a} people you need {a * (unit % 6 + 5) * 10} g of rice. How many grams do you need for {b} people?", N(b * (unit % 6 + 5) * 10), "", "g|g|g"),
                _ => ($"Si {a} cuadernos cuestan {a * unit} €, ¿cuánto cuestan {b} cuadernos?|Si {a} quaderns costen {a * unit} €, quant costen {b} quaderns?|If {a} notebooks cost {a * unit} €, how much do {b} notebooks cost?", N(b * unit), "", "€|€|€"),
            };
        });
        Nu("c6-num-11", "Deshaz las operaciones al revés: resta y después divide.|Desfés les operacions al revés: resta i després dividix.|Desfés les operacions al revés: resta i després divideix.|Undo the operations backwards: take away, then divide.", (r, i) =>
        {
            int a = r.Next(2, 10), x = r.Next(1, 15), c = r.Next(1, 20);
            return (i % 3) switch
            {
                0 => (WhichNumberMissingText, N(x), $"{a} ×|{a} ×|{a} ×", $"+ {c} = {a * x + c}|+ {c} = {a * x + c}|+ {c} = {a * x + c}"),
                1 => (WhichNumberMissingText, N(x), $"{a * x + c} − {a} ×|{a * x + c} − {a} ×|{a * x + c} − {a} ×", $"= {c}|= {c}|= {c}"),
                // The same puzzle told in words: the child writes the equation in their head.
                _ => ($"Pienso un número, lo multiplico por {a} y le sumo {c}. Me da {a * x + c}. ¿Qué número he pensado?|Pense un nombre, el multiplique per {a} i li sume {c}. M'ix {a * x + c}. Quin nombre he pensat?|Penso un nombre, el multiplico per {a} i hi sumo {c}. Em surt {a * x + c}. Quin nombre he pensat?|I think of a number, multiply it by {a} and add {c}. I get {a * x + c}. What number did I think of?", N(x), "", ""),
            };
        });
        Nu("c6-pro-05", "Descuento: resta el porcentaje. IVA: súmalo.|Descompte: resta el percentatge. IVA: suma'l.|Discount: take the percentage away. VAT: add it.", (r, i) =>
        {
            int p = new[] { 10, 20, 25, 50, 5, 15, 30 }[r.Next(7)], price = r.Next(2, 40) * 20;
            return i % 2 == 0
                ? ($"Un patinete cuesta {price} €. Hoy tiene un {p} % de descuento. ¿Cuánto pagas?|Un patinet costa {price} €. Hui té un {p} % de descompte. Quant pagues?|Un patinet costa {price} €. Avui té un {p} % de descompte. Quant pagues?|A scooter costs {price} €. Today it has {p} % off. How much do you pay?", D(price - price * p / 100m), "", "€|€|€")
                : ($"Una factura es de {price} € sin IVA. Se le suma un 21 % de IVA. ¿Cuánto es en total?|Una factura és de {price} € sense IVA. S'hi suma un 21 % d'IVA. Quant és en total?|A bill is {price} € before VAT. 21 % VAT is added. What is the total?", D(price * 1.21m), "", "€|€|€");
        });
        Nu("c6-med-03", "Longitud de la circunferencia = 2 × π × radio (π = 3,14).|Longitud de la circumferència = 2 × π × radi (π = 3,14).|Circumference = 2 × π × radius (π = 3,14).", (r, i) =>
        {
            int rad = r.Next(1, 30);
            return (i % 3) switch
            {
                // A wheel: the diameter is given, and one turn rolls the wheel its circumference.
                1 => ($"Una rueda tiene {rad * 2 + 20} cm de diámetro. ¿Cuántos centímetros avanza en una vuelta? (π = 3,14)|Una roda té {rad * 2 + 20} cm de diàmetre. Quants centímetres avança en una volta? (π = 3,14)|A wheel has a diameter of {rad * 2 + 20} cm. How many centimetres does it roll in one turn? (π = 3,14)", D(3.14m * (rad * 2 + 20)), "", "cm|cm|cm"),
                // Back from the length to the diameter.
                2 => ($"Una circunferencia mide {D(3.14m * rad)} cm de longitud. ¿Cuánto mide su diámetro? (π = 3,14)|Una circumferència fa {D(3.14m * rad)} cm de longitud. Quant mesura el seu diàmetre? (π = 3,14)|A circle has a circumference of {D(3.14m * rad)} cm. What is its diameter? (π = 3,14)", N(rad), "", "cm|cm|cm"),
                _ => ($"Una circunferencia tiene {rad} cm de radio. ¿Cuánto mide su longitud? (π = 3,14)|Una circumferència té {rad} cm de radi. Quant mesura la seua longitud? (π = 3,14)|Una circumferència té {rad} cm de radi. Quant mesura la seva longitud? (π = 3,14)|A circle has a radius of {rad} cm. What is its circumference? (π = 3,14)", D(2 * 3.14m * rad), "", "cm|cm|cm"),
            };
        });
        Nu("c6-med-04", "Área del círculo = π × radio × radio (π = 3,14).|Àrea del cercle = π × radi × radi (π = 3,14).|Area of a circle = π × radius × radius (π = 3,14).", (r, i) =>
        {
            int rad = r.Next(1, 25);
            // Every third one gives the diameter of a pizza, so the child halves it first.
            if (i % 3 == 2)
            {
                int half = rad % 11 + 10;
                return ($"Una pizza tiene {half * 2} cm de diámetro. ¿Cuál es su área? (π = 3,14)|Una pizza fa {half * 2} cm de diàmetre. Quina és la seua àrea? (π = 3,14)|Una pizza fa {half * 2} cm de diàmetre. Quina és la seva àrea? (π = 3,14)|A pizza has a diameter of {half * 2} cm. What is its area? (π = 3,14)", D(3.14m * half * half), "", "cm²|cm²|cm²");
            }

            return ($"Un círculo tiene {rad} cm de radio. ¿Cuál es su área? (π = 3,14)|Un cercle té {rad} cm de radi. Quina és la seua àrea? (π = 3,14)|Un cercle té {rad} cm de radi. Quina és la seva àrea? (π = 3,14)|A circle has a radius of {rad} cm. What is its area? (π = 3,14)", D(3.14m * rad * rad), "", "cm²|cm²|cm²");
        });
        Nu("c6-med-06", "Volumen = largo × ancho × alto.|Volum = llarg × ample × alt.|Volume = length × width × height.", (r, i) =>
        {
            int a = r.Next(2, 15), b = r.Next(2, 10), c = r.Next(2, 10);
            // Every third one gives the volume and asks back for the height.
            if (i % 3 == 2)
                return ($"Una caja tiene un volumen de {N(a * b * c)} cm³. Mide {a} cm de largo y {b} cm de ancho. ¿Cuánto mide de alto?|Una caixa té un volum de {N(a * b * c)} cm³. Fa {a} cm de llarg i {b} cm d'ample. Quant fa d'alt?|Una capsa té un volum de {N(a * b * c)} cm³. Fa {a} cm de llarg i {b} cm d'ample. Quant fa d'alt?|A box has a volume of {N(a * b * c)} cm³. It is {a} cm long and {b} cm wide. How high is it?", N(c), "", "cm|cm|cm");
            return ($"Una caja mide {a} cm de largo, {b} cm de ancho y {c} cm de alto. ¿Cuál es su volumen?|Una caixa fa {a} cm de llarg, {b} cm d'ample i {c} cm d'alt. Quin és el seu volum?|Una capsa fa {a} cm de llarg, {b} cm d'ample i {c} cm d'alt. Quin és el seu volum?|A box is {a} cm long, {b} cm wide and {c} cm high. What is its volume?", N(a * b * c), "", "cm³|cm³|cm³");
        });
        Nu("c6-med-07", "1 dm³ es 1 litro; 1 cm³ es 1 ml.|1 dm³ és 1 litre; 1 cm³ és 1 ml.|1 dm³ is 1 litre; 1 cm³ is 1 ml.", (r, i) =>
        {
            int a = r.Next(2, 10), b = r.Next(2, 10), c = r.Next(2, 10);
            // A juice carton in centimetres holds millilitres; cubic centimetres by the thousand make litres.
            if (i % 3 == 1)
                return ($"Un brik de zumo mide {a % 4 + 4} cm × {b % 3 + 4} cm × {c + 6} cm. ¿Cuántos mililitros caben?|Un bric de suc fa {a % 4 + 4} cm × {b % 3 + 4} cm × {c + 6} cm. Quants mil·lilitres hi caben?|A juice carton is {a % 4 + 4} cm × {b % 3 + 4} cm × {c + 6} cm. How many millilitres does it hold?", N((a % 4 + 4) * (b % 3 + 4) * (c + 6)), "", "ml|ml|ml");
            if (i % 3 == 2)
                return ("¿Cuántos litros son?|Quants litres són?|How many litres is that?", N(a * b), $"{N(a * b * 1000)} cm³ =|{N(a * b * 1000)} cm³ =|{N(a * b * 1000)} cm³ =", "l|l|l");
            return ($"Una pecera mide {a} dm × {b} dm × {c} dm. ¿Cuántos litros de agua caben?|Una peixera fa {a} dm × {b} dm × {c} dm. Quants litres d'aigua hi caben?|A fish tank is {a} dm × {b} dm × {c} dm. How many litres of water does it hold?", N(a * b * c), "", "l|l|l");
        });
        Nu("c6-geo-02", "Los ángulos de un polígono de n lados suman (n − 2) × 180°.|Els angles d'un polígon de n costats sumen (n − 2) × 180°.|The angles of a polygon with n sides add up to (n − 2) × 180°.", (r, i) =>
        {
            int n = r.Next(3, 21);
            if (i % 3 == 1)
            {
                // A regular polygon shares the sum equally among its angles (sides whose share is whole).
                n = new[] { 3, 4, 5, 6, 8, 9, 10, 12, 15, 18, 20 }[r.Next(11)];
                return ($"¿Cuánto mide cada ángulo interior de un polígono regular de {n} lados?|Quant mesura cada angle interior d'un polígon regular de {n} costats?|How big is each interior angle of a regular polygon with {n} sides?", N((n - 2) * 180 / n), "", "°|°|°");
            }

            // Back from the sum to the number of sides.
            if (i % 3 == 2)
                return ($"Los ángulos interiores de un polígono suman {N((n - 2) * 180)}°. ¿Cuántos lados tiene?|Els angles interiors d'un polígon sumen {N((n - 2) * 180)}°. Quants costats té?|The interior angles of a polygon add up to {N((n - 2) * 180)}°. How many sides does it have?", N(n), "", "lados|costats|sides");
            return ($"¿Cuánto suman los ángulos interiores de un polígono de {n} lados?|Quant sumen els angles interiors d'un polígon de {n} costats?|What do the interior angles of a {n}-sided polygon add up to?", N((n - 2) * 180), "", "°|°|°");
        });
        Nu("c6-est-02", "Media: suma y divide. Mediana: el del medio. Moda: el que más se repite.|Mitjana: suma i dividix. Mediana: la del mig. Moda: la que més es repetix.|Mitjana: suma i divideix. Mediana: la del mig. Moda: la que més es repeteix.|Mean: add and divide. Median: the middle one. Mode: the most frequent.", (r, i) =>
        {
            var values = Enumerable.Range(0, 5).Select(_ => r.Next(1, 20)).ToList();
            values[4] = values[1];
            var list = string.Join("; ", values);
            var sorted = values.Order().ToList();
            int kind = i % 3;
            var mode = values.GroupBy(v => v).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).ToList();
            if (kind == 2 && mode.Count > 1 && mode[0].Count() == mode[1].Count()) kind = 1;
            return kind switch
            {
                0 => ($"¿Cuál es la media de {list}?|Quina és la mitjana de {list}?|What is the mean of {list}?", D(values.Sum() / 5m), "", ""),
                1 => ($"¿Cuál es la mediana de {list}?|Quina és la mediana de {list}?|What is the median of {list}?", N(sorted[2]), "", ""),
                _ => ($"¿Cuál es la moda de {list}?|Quina és la moda de {list}?|What is the mode of {list}?", N(mode[0].Key), "", ""),
            };
        });
        Nu("c6-est-03", "Rango = dato mayor − dato menor.|Rang = dada major − dada menor.|Rang = dada més gran − dada més petita.|Range = biggest value − smallest value.", (r, i) =>
        {
            var values = Enumerable.Range(0, 7).Select(_ => r.Next(-5, 35)).ToList();
            var list = string.Join("; ", values.Select(v => I(v) + " °C"));
            return ($"Temperaturas de una semana: {list}. ¿Cuál es el rango?|Temperatures d'una setmana: {list}. Quin és el rang?|A week's temperatures: {list}. What is the range?", N(values.Max() - values.Min()), "", "°C|°C|°C");
        });
        Nu("c6-prb-02", "Probabilidad en % = casos favorables ÷ casos posibles × 100.|Probabilitat en % = casos favorables ÷ casos possibles × 100.|Probability as a % = favourable ÷ possible × 100.", (r, i) =>
        {
            int total = new[] { 4, 5, 10, 20, 25 }[r.Next(5)], fav = r.Next(1, total);
            return ($"En una bolsa hay {total} bolas y {Pl(fav, "es roja", "son rojas")}. ¿Qué probabilidad hay, en tanto por ciento, de sacar una roja?|En una bossa hi ha {total} boles i {Pl(fav, "és roja", "són roges")}. Quina probabilitat hi ha, en tant per cent, de traure'n una roja?|En una bossa hi ha {total} boles i {Pl(fav, "és vermella", "són vermelles")}. Quina probabilitat hi ha, en tant per cent, de treure'n una de vermella?|A bag holds {total} balls and {Pl(fav, "is red", "are red")}. What is the probability, as a percentage, of taking a red one?", D(fav * 100m / total), "", "%|%|%");
        });
        Nu("c6-prb-03", "Probabilidad = casos favorables ÷ casos posibles.|Probabilitat = casos favorables ÷ casos possibles.|Probability = favourable outcomes ÷ possible outcomes.", (r, i) =>
        {
            int total = new[] { 2, 4, 5, 8, 10, 20 }[r.Next(6)], fav = r.Next(1, total);
            return ($"Una ruleta tiene {total} partes iguales y {Pl(fav, "es azul", "son azules")}. ¿Cuál es la probabilidad de que salga azul, en número decimal?|Una ruleta té {total} parts iguals i {Pl(fav, "és blava", "són blaves")}. Quina és la probabilitat que isca blau, en nombre decimal?|Una ruleta té {total} parts iguals i {Pl(fav, "és blava", "són blaves")}. Quina és la probabilitat que surti blau, en nombre decimal?|A spinner has {total} equal parts and {Pl(fav, "is blue", "are blue")}. What is the probability of blue, as a decimal?", D((decimal)fav / total), "", "");
        });
    }

    private const string WhichNumberMissingText = "¿Qué número falta?|Quin nombre falta?|Which number is missing?";

    /// <summary>A count and its word, singular for 1: "1 litro", "3 litros", "1 es roja".</summary>
    private static string Pl(int n, string one, string many) => n == 1 ? "1 " + one : N(n) + " " + many;

    private static string I(int v) => v < 0 ? "−" + N(-v) : N(v);

    private static int Gcd(int a, int b) => b == 0 ? Math.Abs(a) : Gcd(b, a % b);

    public static string Roman(int n)
    {
        (int V, string S)[] table = [(100, "C"), (90, "XC"), (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I")];
        var s = new System.Text.StringBuilder();
        foreach (var (v, sym) in table)
        {
            while (n >= v) { s.Append(sym); n -= v; }
        }

        return s.ToString();
    }
}
