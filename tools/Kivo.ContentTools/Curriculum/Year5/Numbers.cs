/*
 * Builds the Year 5 number exercises, from reading large numbers to the order of operations. Most
 * methods pass a slot id, a help text and a function that turns a random source r and an index i
 * into the content of one exercise; c5-num-06 and c5-num-07 add their cards one by one inside
 * Register. Where a slot mixes several kinds of question, the remainder of i picks the kind and r
 * supplies the numbers. Text and answer are computed separately from the same drawn values, so a
 * change to one must be matched in the other. The methods share no fields and do not call one
 * another.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 5, numbers: one method per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Two questions in three name the millions, thousands and ones as figures, the third spells
    /// the number in words. The parts combine by place value: m = 12, k = 305 and u = 40 give
    /// 12,305,040. The function returns the question, the answer, a lead-in such as "5 + 4 × 3 ="
    /// and a unit such as "€"; Text4.None fills the last two places here.
    /// </summary>
    private static void C5Num01()
    {
        Nu("c5-num-01", new Text4("Lee de izquierda a derecha: millones, miles y unidades.", "Llig d'esquerra a dreta: milions, milers i unitats.", "Llegeix d'esquerra a dreta: milions, milers i unitats.", "Read from left to right: millions, thousands and ones."), (r, i) =>
        {
            // m is at least 1, so there are always millions, while k and u may be 0. Keeping k and
            // u below 1000 stops one group from spilling into the next.
            int m = r.Next(1, 100), k = r.Next(0, 1000), u = r.Next(0, 1000);
            // Every third one is written in words, as a cheque or a newspaper writes it.
            if (i % 3 == 2)
            {
                int n = m * 1_000_000 + k * 1000 + u;
                return (new Text4($"Escribe con cifras: {NumberWords.Es(n)}", $"Escriu amb xifres: {NumberWords.Val(n)}", $"Escriu amb xifres: {NumberWords.Ca(n)}", $"Write in digits: {NumberWords.En(n)}"), N(n), Text4.None, Text4.None);
            }

            return (new Text4($"¿Qué número es {m} millones, {k} mil {u}?", $"Quin nombre és {m} milions, {k} mil {u}?", $"Which number is {m} million, {k} thousand and {u}?"), N(m * 1_000_000L + k * 1000 + u), Text4.None, Text4.None);
        });
    }

    /// <summary>
    /// Even i rounds a decimal to a whole number, odd i estimates a sum from its rounded parts.
    /// Both return the right answer followed by a list of three wrong ones, which includes the
    /// neighbours reached by rounding the wrong way.
    /// </summary>
    private static void C5Num02()
    {
        Se("c5-num-02", new Text4("Para estimar, redondea cada número y calcula con los redondeos.", "Per a estimar, arredonix cada nombre i calcula amb els arredoniments.", "Per estimar, arrodoneix cada nombre i calcula amb els arrodoniments.", "To estimate, round each number and work with the rounded ones."), (r, i) =>
        {
            if (i % 2 == 0)
            {
                decimal v = r.Next(100, 9999) / 100m;
                // An exact half has no nearest whole number, so 7.50 becomes 7.51 and the answer 8
                // does not depend on a convention for ties.
                if (v * 100 % 100 == 50) v += 0.01m;
                int right = (int)Math.Round(v, MidpointRounding.AwayFromZero);
                // v is at least 1, so right is too and the option below it cannot be negative: v =
                // 1.20 offers 1 against 2, 0 and 11.
                return (new Text4($"Redondea {D(v)} a las unidades.", $"Arredonix {D(v)} a les unitats.", $"Arrodoneix {D(v)} a les unitats.", $"Round {D(v)} to the nearest whole number."), N(right), [N(right + 1), N(Math.Max(0, right - 1)), N(right + 10)]);
            }

            // Both numbers lie between 111 and 984 and end in 1 to 4, so neither can end in
            // exactly 50 and rounding to hundreds meets no tie.
            int a = r.Next(11, 99) * 10 + r.Next(1, 5), c = r.Next(11, 99) * 10 + r.Next(1, 5);
            // Each number is rounded before adding, which can differ from rounding the sum: 153 +
            // 164 gives 200 + 200 = 400, although 317 is nearer to 300. The m suffix matters,
            // since integer division would turn 153 / 100 into 1 before any rounding.
            int est = (int)(Math.Round(a / 100m, MidpointRounding.AwayFromZero) * 100 + Math.Round(c / 100m, MidpointRounding.AwayFromZero) * 100);
            return (new Text4($"Estima {N(a)} + {N(c)} redondeando a las centenas.", $"Estima {N(a)} + {N(c)} arredonint a les centenes.", $"Estima {N(a)} + {N(c)} arrodonint a les centenes.", $"Estimate {N(a)} + {N(c)} by rounding to hundreds."), N(est), [N(est + 100), N(est - 100), N(est + 200)]);
        });
    }

    private static void C5Num03()
    {
        Nu("c5-num-03", new Text4("Después de la coma: décimas, centésimas y milésimas.", "Després de la coma: dècimes, centèsimes i mil·lèsimes.", "After the point: tenths, hundredths and thousandths."), (r, i) =>
        {
            // The decimal digits start at 1 because a zero at the end could vanish when the number
            // is printed, taking with it the place the question asks about.
            int whole = r.Next(0, 50), d1 = r.Next(1, 10), d2 = r.Next(1, 10), d3 = r.Next(1, 10);
            // Assembles the number by place value: whole = 3 with digits 4, 7 and 2 gives 3.472.
            // The answers below come from d1, d2 and d3 directly, so nothing has to be read back
            // from the text.
            string num = D(whole + d1 / 10m + d2 / 100m + d3 / 1000m);
            return (i % 3) switch
            {
                0 => (new Text4($"¿Qué cifra ocupa las décimas en {num}?", $"Quina xifra ocupa les dècimes en {num}?", $"Which digit is in the tenths place of {num}?"), N(d1), Text4.None, Text4.None),
                1 => (new Text4($"¿Qué cifra ocupa las centésimas en {num}?", $"Quina xifra ocupa les centèsimes en {num}?", $"Which digit is in the hundredths place of {num}?"), N(d2), Text4.None, Text4.None),
                _ => (new Text4($"¿Qué cifra ocupa las milésimas en {num}?", $"Quina xifra ocupa les mil·lèsimes en {num}?", $"Which digit is in the thousandths place of {num}?"), N(d3), Text4.None, Text4.None),
            };
        });
    }

    /// <summary>
    /// Supplies only the two numbers to compare, without saying which is greater.
    /// </summary>
    private static void C5Num04()
    {
        Or("c5-num-04", new Text4("Compara parte entera, luego décimas, centésimas y milésimas.", "Compara la part entera, després dècimes, centèsimes i mil·lèsimes.", "Compare the whole part, then tenths, hundredths and thousandths."), (r, i) =>
        {
            decimal a = r.Next(100, 10000) / 1000m;
            // The equality test comes first, so i = 4 gives an equal pair although it is even.
            // Other even i place b near a: 3.324 rounds to 3.3 and gives 3.35, so the pair is
            // decided only at the hundredths. The remaining odd i draw b freely.
            decimal b = i % 5 == 4 ? a : i % 2 == 0 ? Math.Round(a, 1) + 0.05m : r.Next(100, 10000) / 1000m;
            return (D(a), D(b));
        });
    }

    /// <summary>
    /// Both wordings have the same answer, n * k over d * k, and differ only in which of the two
    /// numbers they give away. For 3/4 with k = 3 that is 9/12, asked with denominator 12 or with
    /// numerator 9. One number is fixed by the question, so a single fraction fits.
    /// </summary>
    private static void C5Num05()
    {
        Frac("c5-num-05", new Text4("Multiplica arriba y abajo por el mismo número.", "Multiplica dalt i baix pel mateix nombre.", "Multiplica a dalt i a baix pel mateix nombre.", "Multiply the top and the bottom by the same number."), (r, i) =>
        {
            // n stays below d, so the fraction is less than 1, and k is at least 2, so the answer
            // never just repeats the fraction shown. The fraction need not be in lowest terms: 2/4
            // can come up.
            int d = r.Next(2, 7), n = r.Next(1, d), k = r.Next(2, 5);
            // Every third one fixes the top number instead, so the child finds the bottom one.
            return i % 3 == 2
                ? (new Text4($"Escribe la fracción equivalente a {n}/{d} con numerador {n * k}.", $"Escriu la fracció equivalent a {n}/{d} amb numerador {n * k}.", $"Write the fraction equal to {n}/{d} with numerator {n * k}."), n * k, d * k, new Text4($"{n}/{d} =", $"{n}/{d} =", $"{n}/{d} ="), Text4.None)
                : (new Text4($"Escribe la fracción equivalente a {n}/{d} con denominador {d * k}.", $"Escriu la fracció equivalent a {n}/{d} amb denominador {d * k}.", $"Write the fraction equal to {n}/{d} with denominator {d * k}."), n * k, d * k, new Text4($"{n}/{d} =", $"{n}/{d} =", $"{n}/{d} ="), Text4.None);
        });
    }

    /// <summary>
    /// Walks a fixed table once, with no random draw. Position decides direction: indexes 2, 5, 8,
    /// 11 and 14 (3/4, 3/5, 3/10, 1/8 and 7/20) ask for the fraction and the rest for the decimal,
    /// so inserting a pair changes how the later ones are asked.
    /// </summary>
    private static void C5Num06()
    {
        Register("c5-num-06", b =>
        {
            b.Help = new Text4("Divide el numerador entre el denominador. Al revés: 0,75 son 75 centésimas, 75/100.", "Dividix el numerador entre el denominador. A l'inrevés: 0,75 són 75 centèsimes, 75/100.", "Divideix el numerador pel denominador. A l'inrevés: 0,75 són 75 centèsimes, 75/100.", "Divide the top number by the bottom number. The other way round: 0,75 is 75 hundredths, 75/100.");
            (int N, int D)[] pairs = [(1, 2), (1, 4), (3, 4), (1, 5), (2, 5), (3, 5), (4, 5), (1, 10), (3, 10), (7, 10), (9, 10), (1, 8), (3, 8), (5, 8), (7, 20)];
            // Every denominator in the table divides 1000, so each decimal ends: 1/8 is 0.125 and
            // 7/20 is 0.35. A pair such as 1/3 would have no exact decimal to ask for.
            for (int i = 0; i < pairs.Length; i++)
            {
                var (n, d) = pairs[i];
                // Without the cast, integer division would give 0 for every pair, since each
                // numerator is smaller than its denominator.
                string dec = D((decimal)n / d);
                // Every third one goes back from the decimal to a fraction; 75/100 and 3/4 are both right.
                if (i % 3 == 2) b.Number(new Text4("Escribe el número decimal como fracción.", "Escriu el nombre decimal com a fracció.", "Write the decimal as a fraction."), "", pre: new Text4($"{dec} =", $"{dec} =", $"{dec} ="), frac: (n, d), equivalents: true);
                else b.Number(new Text4("Escribe la fracción como número decimal.", "Escriu la fracció com a nombre decimal.", "Write the fraction as a decimal."), dec, pre: new Text4($"{n}/{d} =", $"{n}/{d} =", $"{n}/{d} ="));
            }
        });
    }

    /// <summary>
    /// Makes up to 15 multiple-choice cards from six percentages. Six is even, so row k and index i
    /// share parity: 50 %, 10 % and 20 % are asked as fractions, while 25 %, 75 % and 30 % are
    /// asked in words. Adding a single row would end that pairing.
    /// </summary>
    private static void C5Num07()
    {
        Register("c5-num-07", b =>
        {
            b.Help = new Text4("El 50 % es la mitad, el 25 % la cuarta parte y el 10 % la décima parte.", "El 50 % és la meitat, el 25 % la quarta part i el 10 % la desena part.", "50 % is a half, 25 % a quarter and 10 % a tenth.");
            (string P, string F, List<TextWithTranslation> Words)[] pairs =
            [
                ("50 %", "1/2", new Text4("La mitad", "La meitat", "A half")), ("25 %", "1/4", new Text4("La cuarta parte", "La quarta part", "A quarter")), ("10 %", "1/10", new Text4("La décima parte", "La desena part", "A tenth")),
                ("75 %", "3/4", new Text4("Tres cuartas partes", "Tres quartes parts", "Three quarters")), ("20 %", "1/5", new Text4("La quinta parte", "La cinquena part", "A fifth")), ("30 %", "3/10", new Text4("Tres décimas partes", "Tres dècimes parts", "Three tenths")),
            ];
            var rnd = Rng(b);
            // i counts the cards kept and guard counts the attempts. Without the limit of 500,
            // running out of fresh cards would loop forever; with it, the slot may end with fewer
            // than 15.
            for (int i = 0, guard = 0; i < 15 && guard < 500; i++, guard++)
            {
                int k = i % pairs.Length;
                // Leaving out k keeps the right answer from appearing twice. Sorting by a random
                // key shuffles the other five rows, and ToList fixes the two chosen.
                var others = Enumerable.Range(0, pairs.Length).Where(x => x != k).OrderBy(_ => rnd.Next()).Take(2).ToList();
                if (i % 2 == 0)
                {
                    var q = new Text4($"¿Qué fracción es el {pairs[k].P}?", $"Quina fracció és el {pairs[k].P}?", $"Which fraction is {pairs[k].P}?");
                    b.Answers(q, new[] { k }.Concat(others).Select(x => T.Same(pairs[x].F)).ToList(), i);
                }
                else
                {
                    var q = new Text4($"¿Qué parte es el {pairs[k].P} de una cantidad?", $"Quina part és el {pairs[k].P} d'una quantitat?", $"What part of an amount is {pairs[k].P}?");
                    b.Answers(q, new[] { k }.Concat(others).Select(x => pairs[x].Words).ToList(), i);
                }

                // Stepping i back retries the same percentage with newly drawn wrong options, so
                // the rotation keeps its order.
                if (b.DropIfRepeat()) i--;
            }
        });
    }

    /// <summary>
    /// The generator multiplies 2 to 29 by either 4 or 3, which mixes the answers to both
    /// questions. 5 × 4 = 20 passes only the first test, 8 × 3 = 24 passes both and 7 × 3 = 21
    /// passes neither. Testing n % 12 covers "4 and 3" because the two share no factor.
    /// </summary>
    private static void C5Num08()
    {
        YesNoCards("c5-num-08", new Text4("Un número es múltiplo de 4 si al dividirlo entre 4 no sobra nada; de 4 y de 3 a la vez, si es múltiplo de 12.", "Un nombre és múltiple de 4 si en dividir-lo entre 4 no en sobra res; de 4 i de 3 alhora, si és múltiple de 12.", "Un nombre és múltiple de 4 si en dividir-lo per 4 no en sobra res; de 4 i de 3 alhora, si és múltiple de 12.", "A number is a multiple of 4 if dividing it by 4 leaves nothing over; of both 4 and 3 if it is a multiple of 12."),
            new Text4("¿Es múltiplo de 4?", "És múltiple de 4?", "Is it a multiple of 4?"), n => n % 4 == 0, r => r.Next(2, 30) * (r.Next(2) == 0 ? 4 : 3),
            (new Text4("¿Es múltiplo de 4 y de 3 a la vez?", "És múltiple de 4 i de 3 alhora?", "Is it a multiple of both 4 and 3?"), n => n % 12 == 0));
    }

    /// <summary>
    /// The draw starts at 2, so 1, which is neither prime nor composite, does not come up. The n
    /// &gt; 1 test keeps the same rule in the second question.
    /// </summary>
    private static void C5Num09()
    {
        YesNoCards("c5-num-09", new Text4("Un número primo solo se puede dividir entre 1 y entre él mismo; uno compuesto tiene más divisores.", "Un nombre primer només es pot dividir entre 1 i entre ell mateix; un de compost té més divisors.", "Un nombre primer només es pot dividir per 1 i per ell mateix; un de compost té més divisors.", "A prime number can only be divided by 1 and by itself; a composite number has more divisors."),
            new Text4("¿Es un número primo?", "És un nombre primer?", "Is it a prime number?"), IsPrime, r => r.Next(2, 100),
            (new Text4("¿Es un número compuesto?", "És un nombre compost?", "Is it a composite number?"), n => n > 1 && !IsPrime(n)));
    }

    /// <summary>
    /// The story test on i % 4 comes first and takes i = 3, 7 and 11 out of the i % 3 rotation. The
    /// forms without brackets go wrong if worked from left to right: 5 + 4 × 3 is 17, not 27.
    /// </summary>
    private static void C5Num10()
    {
        Nu("c5-num-10", new Text4("Primero los paréntesis, después multiplicaciones y divisiones, y al final sumas y restas.", "Primer els parèntesis, després multiplicacions i divisions, i al final sumes i restes.", "Brackets first, then multiplication and division, then addition and subtraction."), (r, i) =>
        {
            int a = r.Next(2, 10), b = r.Next(2, 10), c = r.Next(2, 6);
            // Every fourth one is a shopping story the child writes as one combined calculation.
            if (i % 4 == 3)
            {
                // The total is asked at i = 3 and 11, the money left at i = 7 and 15. The second
                // story is built back from its answer: with c = 3, a = 4 and b = 5 the child has
                // 22 €, spends 12 € and keeps b * 2 = 10 €, so the result cannot be negative.
                return i % 8 == 3
                    ? (new Text4($"Compras {c} cuadernos de {a} € cada uno y una mochila de {b + 10} €. ¿Cuánto pagas en total?", $"Compres {c} quaderns de {a} € cadascun i una motxilla de {b + 10} €. Quant pagues en total?", $"You buy {c} exercise books at {a} € each and a rucksack for {b + 10} €. How much do you pay altogether?"), N(c * a + b + 10), Text4.None, new Text4("€", "€", "€"))
                    : (new Text4($"Tienes {c * a + b * 2} €. Compras {c} bolígrafos de {a} € cada uno. ¿Cuánto dinero te queda?", $"Tens {c * a + b * 2} €. Compres {c} bolígrafs de {a} € cadascun. Quants diners et queden?", $"You have {c * a + b * 2} €. You buy {c} pens at {a} € each. How much money do you have left?"), N(b * 2), Text4.None, new Text4("€", "€", "€"));
            }

            // With a = 4, b = 5 and c = 3 the three forms give 27, 17 and 60 − 20 = 40. The last
            // stays positive because c is at least 2.
            return (i % 3) switch
            {
                0 => (new Text4("Calcula.", "Calcula.", "Work it out."), N((a + b) * c), new Text4($"({a} + {b}) × {c} =", $"({a} + {b}) × {c} =", $"({a} + {b}) × {c} ="), Text4.None),
                1 => (new Text4("Calcula.", "Calcula.", "Work it out."), N(a * c + b), new Text4($"{b} + {a} × {c} =", $"{b} + {a} × {c} =", $"{b} + {a} × {c} ="), Text4.None),
                _ => (new Text4("Calcula.", "Calcula.", "Work it out."), N(a * b * c - a * b), new Text4($"{a * b * c} − {a} × {b} =", $"{a * b * c} − {a} × {b} =", $"{a * b * c} − {a} × {b} ="), Text4.None),
            };
        });
    }
}
