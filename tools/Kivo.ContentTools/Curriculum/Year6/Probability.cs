/*
 * Builds six exercise slots on probability, each registered under its own id with a help text and
 * a lambda that makes one exercise from the generator r and the running index i. In the first five
 * the wording and the answer come from the same drawn numbers, so neither can change without the
 * other; the last returns two written values to compare. The lambdas keep nothing between calls,
 * and where a slot has variants, i chooses the variant while r supplies the numbers. The number
 * pools matter as much as the formulas, because they keep the answers short enough to write down.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 6, probability: one method per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// The answer goes over as the pair blue and total, unreduced; equivalents: true goes with the
    /// help text's promise that a simplified fraction also counts. With 3 red, 4 blue and 5 green
    /// the pair is 4 and 12, so 4/12 and 1/3 are both right.
    /// </summary>
    private static void C6Prb01()
    {
        Frac("c6-prb-01", new Text4("Regla de Laplace: casos favorables / casos posibles. Vale la fracción tal cual o simplificada.", "Regla de Laplace: casos favorables / casos possibles. Val la fracció tal qual o simplificada.", "Laplace's rule: favourable / possible outcomes. The fraction as it is or simplified are both right."), (r, i) =>
        {
            // Each colour gets 1 to 9 balls, so the total is at least 3, no colour named in the
            // text is missing, and the probability stays strictly between 0 and 1.
            int red = r.Next(1, 10), blue = r.Next(1, 10), green = r.Next(1, 10);
            int total = red + blue + green;
            return (new Text4($"En una caja hay {Pl(red, "bola roja", "bolas rojas")}, {Pl(blue, "azul", "azules")} y {Pl(green, "verde", "verdes")}. ¿Qué probabilidad hay de sacar una azul?", $"En una caixa hi ha {Pl(red, "bola roja", "boles roges")}, {Pl(blue, "blava", "blaves")} i {Pl(green, "verda", "verdes")}. Quina probabilitat hi ha de traure'n una blava?", $"En una capsa hi ha {Pl(red, "bola vermella", "boles vermelles")}, {Pl(blue, "blava", "blaves")} i {Pl(green, "verda", "verdes")}. Quina probabilitat hi ha de treure'n una de blava?", $"A box holds {Pl(red, "red ball", "red balls")}, {Pl(blue, "blue ball", "blue balls")} and {Pl(green, "green ball", "green balls")}. What is the probability of a blue one?"), blue, total, Text4.None, Text4.None);
        }, equivalents: true);
    }

    private static void C6Prb02()
    {
        Nu("c6-prb-02", new Text4("Probabilidad en % = casos favorables ÷ casos posibles × 100.", "Probabilitat en % = casos favorables ÷ casos possibles × 100.", "Probability as a % = favourable ÷ possible × 100."), (r, i) =>
        {
            // Each total divides 100, so the percentage comes out whole: 3 of 4 gives 3 * 100 / 4
            // = 75. A total such as 8 would bring in halves. The upper bound of Next is exclusive,
            // so fav runs from 1 to total - 1 and the answer is neither 0 nor 100.
            int total = new[] { 4, 5, 10, 20, 25 }[r.Next(5)], fav = r.Next(1, total);
            return (new Text4($"En una bolsa hay {total} bolas y {Pl(fav, "es roja", "son rojas")}. ¿Qué probabilidad hay, en tanto por ciento, de sacar una roja?", $"En una bossa hi ha {total} boles i {Pl(fav, "és roja", "són roges")}. Quina probabilitat hi ha, en tant per cent, de traure'n una roja?", $"En una bossa hi ha {total} boles i {Pl(fav, "és vermella", "són vermelles")}. Quina probabilitat hi ha, en tant per cent, de treure'n una de vermella?", $"A bag holds {total} balls and {Pl(fav, "is red", "are red")}. What is the probability, as a percentage, of taking a red one?"), D(fav * 100m / total), Text4.None, new Text4("%", "%", "%"));
        });
    }

    private static void C6Prb03()
    {
        Nu("c6-prb-03", new Text4("Probabilidad = casos favorables ÷ casos posibles.", "Probabilitat = casos favorables ÷ casos possibles.", "Probability = favourable outcomes ÷ possible outcomes."), (r, i) =>
        {
            // The totals have no prime factors but 2 and 5, so each quotient is a finite decimal.
            // The longest come from eighths, such as 3 / 8 = 0.375; a total of 3 or 6 would give
            // answers that cannot be written out in full.
            int total = new[] { 2, 4, 5, 8, 10, 20 }[r.Next(6)], fav = r.Next(1, total);
            // The cast to decimal has to come before the division: fav is smaller than total, so
            // dividing the two integers would give 0.
            return (new Text4($"Una ruleta tiene {total} partes iguales y {Pl(fav, "es azul", "son azules")}. ¿Cuál es la probabilidad de que salga azul, en número decimal?", $"Una ruleta té {total} parts iguals i {Pl(fav, "és blava", "són blaves")}. Quina és la probabilitat que isca blau, en nombre decimal?", $"Una ruleta té {total} parts iguals i {Pl(fav, "és blava", "són blaves")}. Quina és la probabilitat que surti blau, en nombre decimal?", $"A spinner has {total} equal parts and {Pl(fav, "is blue", "are blue")}. What is the probability of blue, as a decimal?"), D((decimal)fav / total), Text4.None, Text4.None);
        });
    }

    private static void C6Prb04()
    {
        // Both variants keep 36 as the denominator and count ordered pairs of dice, so 1 + 2 and 2
        // + 1 are two results. A sum of 7 therefore gives 6/36, and equivalents: true goes with
        // accepting 1/6 too.
        Frac("c6-prb-04", new Text4("Con dos dados hay 36 resultados posibles. Vale la fracción tal cual o simplificada.", "Amb dos daus hi ha 36 resultats possibles. Val la fracció tal qual o simplificada.", "Two dice give 36 possible results. The fraction as it is or simplified are both right."), (r, i) =>
        {
            int s = r.Next(2, 13);
            // Goes through the 36 pairs, counting for each first die a the second dice c that
            // complete the sum. For s = 4 the pairs are 1+3, 2+2 and 3+1, so ways is 3.
            int ways = Enumerable.Range(1, 6).Sum(a => Enumerable.Range(1, 6).Count(c => a + c == s));
            // Odd turns ask for "s or more", except when s is 2: each roll reaches 2, so the
            // answer would be 36/36. That turn falls through to the exact sum, which gives 1/36.
            if (i % 2 == 1 && s > 2)
            {
                // Same count with >= in place of ==. For s = 10 it adds 3 + 2 + 1 = 6 pairs, and
                // for s = 12 it is 1, the same as the exact sum.
                int more = Enumerable.Range(1, 6).Sum(a => Enumerable.Range(1, 6).Count(c => a + c >= s));
                return (new Text4($"Lanzas dos dados. ¿Qué probabilidad hay de que sumen {s} o más?", $"Llances dos daus. Quina probabilitat hi ha que sumen {s} o més?", $"Llances dos daus. Quina probabilitat hi ha que sumin {s} o més?", $"You roll two dice. What is the probability that they add up to {s} or more?"), more, 36, Text4.None, Text4.None);
            }

            return (new Text4($"Lanzas dos dados. ¿Qué probabilidad hay de que sumen {s}?", $"Llances dos daus. Quina probabilitat hi ha que sumen {s}?", $"Llances dos daus. Quina probabilitat hi ha que sumin {s}?", $"You roll two dice. What is the probability that they add up to {s}?"), ways, 36, Text4.None, Text4.None);
        }, equivalents: true);
    }

    private static void C6Prb05()
    {
        Nu("c6-prb-05", new Text4("Frecuencia relativa = veces que sale ÷ veces que se repite.", "Freqüència relativa = vegades que ix ÷ vegades que es repetix.", "Freqüència relativa = vegades que surt ÷ vegades que es repeteix.", "Relative frequency = times it happens ÷ times you try."), (r, i) =>
        {
            // The totals divide 100, so a relative frequency needs two decimals at most, as in 7 /
            // 25 = 0.28. hits stays below total, so the coin question does not end in a frequency
            // of 1.
            int total = new[] { 10, 20, 25, 50, 100 }[r.Next(5)], hits = r.Next(1, total);
            // Every third one goes back from the frequency to the count, with a die and a plausible number of sixes.
            if (i % 3 == 2)
            {
                total = new[] { 20, 25, 50, 100 }[r.Next(4)];
                // The count starts at a tenth of the rolls and stays below about three tenths,
                // around the one in six expected of a die. For 100 rolls it is 10 + (0 to 19), so
                // 10 to 29; for 20 rolls it is 2 + (0 to 3), so 2 to 5. The frequency in the
                // question is exact to two decimals, so multiplying it by the total gives back
                // sixes.
                int sixes = total / 10 + r.Next(0, total / 5);
                return (new Text4($"Lanzamos un dado {total} veces. La frecuencia relativa del 6 es {D((decimal)sixes / total)}. ¿Cuántas veces ha salido el 6?", $"Llancem un dau {total} vegades. La freqüència relativa del 6 és {D((decimal)sixes / total)}. Quantes vegades ha eixit el 6?", $"Llancem un dau {total} vegades. La freqüència relativa del 6 és {D((decimal)sixes / total)}. Quantes vegades ha sortit el 6?", $"We roll a die {total} times. The relative frequency of 6 is {D((decimal)sixes / total)}. How many times did 6 come up?"), N(sixes), Text4.None, Text4.None);
            }

            return (new Text4($"Lanzamos una moneda {total} veces y sale cara {hits} veces. ¿Cuál es la frecuencia relativa de cara, en decimal?", $"Llancem una moneda {total} vegades i ix cara {hits} vegades. Quina és la freqüència relativa de cara, en decimal?", $"Llancem una moneda {total} vegades i surt cara {hits} vegades. Quina és la freqüència relativa de cara, en decimal?", $"We toss a coin {total} times and get heads {hits} times. What is the relative frequency of heads, as a decimal?"), D((decimal)hits / total), Text4.None, Text4.None);
        });
    }

    private static void C6Prb06()
    {
        Or("c6-prb-06", new Text4("Pásalo todo a decimal: 1/4 = 0,25 = 25 %.", "Passa-ho tot a decimal: 1/4 = 0,25 = 25 %.", "Change everything to decimals: 1/4 = 0,25 = 25 %."), (r, i) =>
        {
            // These fractions all end as decimals, with 1/8 = 0.125 the longest, so they can be
            // compared exactly with the percentage or the decimal.
            var (n, d) = new[] { (1, 2), (1, 4), (3, 4), (1, 5), (2, 5), (3, 10), (7, 10), (1, 8) }[r.Next(8)];
            // p runs from 5 to 95 in steps of 5, and dec below covers the same values as decimals,
            // 0.05 to 0.95.
            int p = r.Next(1, 20) * 5;
            decimal dec = r.Next(1, 20) * 5 / 100m;
            // The turn decides which two of the three notations meet: fraction with percentage,
            // decimal with fraction, percentage with decimal. All three values are drawn on each
            // turn although one goes unused, and the pair is returned without an answer.
            return (i % 3) switch { 0 => ($"{n}/{d}", $"{p} %"), 1 => (D(dec), $"{n}/{d}"), _ => ($"{p} %", D(dec)) };
        });
    }
}
