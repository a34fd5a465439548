/*
 * Builds the Year 4 number exercises: reading, comparing and rounding numbers, fractions as
 * pictures and as parts of an amount, and decimals. Each method registers one slot under its key
 * with a callback. With Nu, Or and Se the callback turns a random source r and a question index i
 * into one item; the two picture slots use Register and fill the builder b in their own loop.
 * Where there are several kinds of question, a remainder of the index or count picks the kind,
 * while the numbers are drawn at random.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 4, numbers: one method per slot.</summary>
public static partial class Content
{
    private static void C4Num01()
    {
        Nu("c4-num-01", new Text4("Lee el número por partes: primero los miles.", "Llig el nombre per parts: primer els milers.", "Llegeix el nombre per parts: primer els milers.", "Read the number in parts: the thousands first."), (r, i) =>
        {
            int n = r.Next(1000, 1000000);
            return (new Text4($"Escribe con cifras: {NumberWords.Es(n)}", $"Escriu amb xifres: {NumberWords.Val(n)}", $"Escriu amb xifres: {NumberWords.Ca(n)}", $"Write in digits: {NumberWords.En(n)}"), N(n), Text4.None, Text4.None);
        });
    }

    private static void C4Num02()
    {
        Or("c4-num-02", new Text4("Si tienen distinto número de cifras, es mayor el que tiene más.", "Si tenen diferent nombre de xifres, és major el que en té més.", "Si tenen diferent nombre de xifres, és més gran el que en té més.", "With a different number of digits, the one with more digits is bigger."), (r, i) =>
        {
            // Equality is tested first, so i = 9 gives an equal pair although 9 is also a multiple
            // of 3. Other multiples of 3 drop the last digit of a and add a random
            // hundred-thousands digit: 45678 becomes 4567, or 304567 with a draw of 3. Otherwise b
            // lies 1000 to 8000 above or below a.
            int a = r.Next(10000, 1000000), b = i % 5 == 4 ? a : i % 3 == 0 ? a / 10 + r.Next(10) * 100000 : a + (r.Next(2) == 0 ? 1 : -1) * r.Next(1, 9) * 1000;
            return (N(a), N(Math.Max(1000, b)));
        });
    }

    private static void C4Num03()
    {
        Se("c4-num-03", new Text4("Mira la cifra siguiente: si es 5 o más, redondea hacia arriba.", "Mira la xifra següent: si és 5 o més, arredonix cap amunt.", "Mira la xifra següent: si és 5 o més, arrodoneix cap amunt.", "Look at the next digit: 5 or more rounds up."), (r, i) =>
        {
            bool hundreds = i % 2 == 0;
            int n = r.Next(1001, 99999), step = hundreds ? 100 : 1000;
            // A number that is already round would leave nothing to round, so 5000 becomes 5007.
            // This must run before down is worked out.
            if (n % step == 0) n += 7;
            // An exact half goes up. With 2678 and step 100, down is 2600, up is 2700 and the rest
            // of 78 is at least 50, so 2700 is right and the other options are 2600, 2800 and
            // 2500.
            int down = n / step * step, up = down + step, right = n - down >= step / 2 ? up : down;
            var q = hundreds
                ? new Text4($"Redondea {N(n)} a las centenas.", $"Arredonix {N(n)} a les centenes.", $"Arrodoneix {N(n)} a les centenes.", $"Round {N(n)} to the nearest hundred.")
                : new Text4($"Redondea {N(n)} a los millares.", $"Arredonix {N(n)} als milers.", $"Arrodoneix {N(n)} als milers.", $"Round {N(n)} to the nearest thousand.");
            return (q, N(right), [N(right == up ? down : up), N(right + step), N(right - 2 * step)]);
        });
    }

    private static void C4Num04()
    {
        Register("c4-num-04", b =>
        {
            b.Help = new Text4("Numerador: partes coloreadas (o sin colorear, si es lo que se pregunta). Denominador: partes en total.", "Numerador: parts pintades (o sense pintar, si és el que es pregunta). Denominador: parts en total.", "Top number: coloured parts (or uncoloured ones, if that is what is asked). Bottom number: all the parts.");
            var coloured = new Text4("¿Qué fracción está coloreada?", "Quina fracció està pintada?", "Quina fracció està pintada?", "What fraction is coloured?");
            var blank = new Text4("¿Qué fracción queda sin colorear?", "Quina fracció queda sense pintar?", "What fraction is not coloured?");
            // The picks for the two c3 keys are worked out here because the next call takes them
            // as its last argument.
            List<(int N, int D, bool Circle)> earlier = [.. FractionPicks("c3-num-07", 15, 2, 4, true, true, []), .. FractionPicks("c3-num-08", 15, 5, 12, true, false, [])];
            var picks = FractionPicks("c4-num-04", b.Slot.Worksheets, 2, 12, true, false, earlier);
            for (int i = 0; i < picks.Count; i++)
            {
                var (n, d, circle) = picks[i];
                var pic = b.Pic($"fracciones/{(circle ? "c" : "b")}-{n}-{d}", () => Pictures.FractionShape(circle, n, d));
                // Every third one asks for the part left white: the same picture, the other fraction.
                if (i % 3 == 2) b.Number(blank, "", pic, frac: (d - n, d), equivalents: true);
                else b.Number(coloured, "", pic, frac: (n, d), equivalents: true);
            }
        });
    }

    private static void C4Num05()
    {
        Or("c4-num-05", new Text4("Con el mismo denominador, es mayor la que tiene mayor numerador.", "Amb el mateix denominador, és major la que té major numerador.", "Amb el mateix denominador, és més gran la que té el numerador més gran.", "With the same bottom number, the bigger top number is bigger."), (r, i) =>
        {
            // Even rounds share the denominator and odd ones the numerator, where the smaller
            // denominator wins: 3/5 beats 3/8. Numerators stay below their denominators, so the
            // fractions are less than 1. Rounds 4, 10, 16 and so on force an equal pair.
            if (i % 2 == 0) { int d = r.Next(3, 13), a = r.Next(1, d), b = i % 6 == 4 ? a : r.Next(1, d); return ($"{a}/{d}", $"{b}/{d}"); }
            int n = r.Next(1, 6), d1 = r.Next(n + 1, 13), d2 = r.Next(n + 1, 13);
            return ($"{n}/{d1}", $"{n}/{d2}");
        });
    }

    private static void C4Num06()
    {
        Nu("c4-num-06", new Text4("Divide entre el denominador y multiplica por el numerador.", "Dividix entre el denominador i multiplica pel numerador.", "Divideix pel denominador i multiplica pel numerador.", "Divide by the bottom number, then multiply by the top one."), (r, i) =>
        {
            // Building total as d * k makes the division exact. With d = 5, n = 2 and k = 6 the
            // total is 30, the part is 12 and the rest is 18.
            int d = r.Next(2, 11), n = r.Next(1, d), k = r.Next(2, 11), total = d * k;
            if (i % 3 == 1)
            {
                // Parts of an hour: the whole is 60 minutes, which the child knows without being told.
                d = new[] { 2, 3, 4, 5, 6, 10, 12 }[r.Next(7)];
                // n is drawn again because d has changed. The list holds only divisors of 60, so
                // 60 * n / d leaves no remainder: 3/4 gives 45 minutes.
                n = r.Next(1, d);
                return (new Text4($"¿Cuántos minutos son {n}/{d} de hora?", $"Quants minuts són {n}/{d} d'hora?", $"How many minutes is {n}/{d} of an hour?"), N(60 * n / d), Text4.None, new Text4("min", "min", "min"));
            }

            return i % 3 == 0
                ? (new Text4($"¿Cuánto es {n}/{d} de {total}?", $"Quant és {n}/{d} de {total}?", $"What is {n}/{d} of {total}?"), N(n * k), Text4.None, Text4.None)
                : (new Text4($"En una caja hay {total} lápices y {n}/{d} son rojos. ¿Cuántos lápices no son rojos?", $"En una caixa hi ha {total} llapis i {n}/{d} són roigs. Quants llapis no són roigs?", $"En una capsa hi ha {total} llapis i {n}/{d} són vermells. Quants llapis no són vermells?", $"A box holds {total} pencils and {n}/{d} of them are red. How many pencils are not red?"), N(total - n * k), Text4.None, Text4.None);
        });
    }

    private static void C4Num07()
    {
        Register("c4-num-07", b =>
        {
            b.Help = new Text4("Cada cuadradito es una centésima (0,01) y cada fila, una décima (0,1).", "Cada quadradet és una centèsima (0,01) i cada fila, una dècima (0,1).", "Each small square is a hundredth (0,01) and each row a tenth (0,1): 0,5 is read nought point five.");
            var q = new Text4("¿Qué número decimal está coloreado?", "Quin nombre decimal està pintat?", "What decimal is coloured?");
            var blank = new Text4("¿Qué número decimal queda sin colorear?", "Quin nombre decimal queda sense pintar?", "What decimal is left white?");
            var rnd = Rng(b);
            var seen = new HashSet<int>();
            // A repeated n is skipped and drawn again. Only 99 values exist, so with more than 99
            // worksheets the loop would not end.
            while (b.Count < b.Slot.Worksheets)
            {
                int n = b.Count < 4 ? rnd.Next(1, 10) * 10 : rnd.Next(1, 100);
                if (!seen.Add(n)) continue;
                var pic = b.Pic($"fracciones/centesimas-{n:00}", () => Pictures.HundredGrid(n));
                // Every third one (after the first tenths) asks for the white part: what is missing to make 1.
                if (b.Count % 3 == 2 && b.Count > 4) b.Number(blank, D((100 - n) / 100m), pic);
                else b.Number(q, D(n / 100m), pic);
            }
        });
    }

    private static void C4Num08()
    {
        Or("c4-num-08", new Text4("Compara primero las unidades, luego las décimas y después las centésimas.", "Compara primer les unitats, després les dècimes i després les centèsimes.", "Compare the ones first, then the tenths, then the hundredths."), (r, i) =>
        {
            decimal a = r.Next(1, 100) / 10m, b = i % 5 == 4 ? a : r.Next(1, 1000) / 100m;
            // In even rounds a b without hundredths gets one added. As a has at most one decimal,
            // this also moves an equal pair apart: i = 4 can give 3.4 and 3.41, while i = 9 stays
            // equal.
            if (b * 100 % 10 == 0 && i % 2 == 0) b += 0.01m;
            return (D(a), D(b));
        });
    }
}
