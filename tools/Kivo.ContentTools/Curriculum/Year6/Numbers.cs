/*
 * Builds the Year 6 number exercises, from negatives, powers and divisibility to fractions,
 * percentages, proportion and simple equations. Each method passes a slot id, a help text and its
 * lambdas to the helper that fits the answer: Nu for a number, Frac for a numerator and
 * denominator, Or for a pair to compare, YesNoCards for a test on a number. In the generators r
 * supplies the random values and i, the exercise index, rotates the wording or forces a special
 * case. Several draw the answer first and build the question from it, so that results come out
 * whole or already reduced.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 6, numbers: one method per slot.</summary>
public static partial class Content
{
    private static void C6Num01()
    {
        Nu("c6-num-01", new Text4("Bajar grados es restar; si pasas del 0, el número es negativo.", "Baixar graus és restar; si passes del 0, el nombre és negatiu.", "Going down is taking away; below 0 the number is negative."), (r, i) =>
        {
            // With t from -5 to 9 and d from 2 to 14, results lie between -19 and 7. Some stay
            // above zero (9 − 2 = 7), so a negative answer cannot be taken for granted.
            int t = r.Next(-5, 10), d = r.Next(2, 15);
            return i % 2 == 0
                ? (new Text4($"Por la mañana hay {I(t)} °C y la temperatura baja {d} grados. ¿Qué temperatura hace ahora?", $"Pel matí hi ha {I(t)} °C i la temperatura baixa {d} graus. Quina temperatura fa ara?", $"Al matí hi ha {I(t)} °C i la temperatura baixa {d} graus. Quina temperatura fa ara?", $"In the morning it is {I(t)} °C and the temperature drops {d} degrees. What is it now?"), I(t - d), Text4.None, new Text4("°C", "°C", "°C"))
                : (new Text4($"Un ascensor está en la planta {I(t)} y baja {d} plantas. ¿En qué planta está?", $"Un ascensor és a la planta {I(t)} i baixa {d} plantes. En quina planta està?", $"Un ascensor és a la planta {I(t)} i baixa {d} plantes. A quina planta és?", $"A lift is on floor {I(t)} and goes down {d} floors. Which floor is it on now?"), I(t - d), Text4.None, Text4.None);
        });
    }

    private static void C6Num02()
    {
        Or("c6-num-02", new Text4("En la recta, el número de la derecha es el mayor: −2 es mayor que −5.", "En la recta, el nombre de la dreta és el major: −2 és major que −5.", "A la recta, el nombre de la dreta és el més gran: −2 és més gran que −5.", "On the number line the one further right is bigger: −2 is bigger than −5."), (r, i) =>
        {
            // Copying a into b when i % 5 is 4 guarantees an equal pair in each run of five; the
            // others can still match by chance.
            int a = r.Next(-20, 10), b = i % 5 == 4 ? a : r.Next(-20, 10);
            return (I(a), I(b));
        });
    }

    /// <summary>
    /// The base is at least 2, so no two exponents give the same power and the reverse question has
    /// a single answer: 5 and 125 can only mean 3.
    /// </summary>
    private static void C6Num03()
    {
        Nu("c6-num-03", new Text4("Una potencia es multiplicar la base por sí misma tantas veces como dice el exponente.", "Una potència és multiplicar la base per ella mateixa tantes vegades com diu l'exponent.", "A power multiplies the base by itself as many times as the exponent says."), (r, i) =>
        {
            // The exponent's range depends on the base, to limit the size of the result: 2 stops
            // at 128, 3 at 81, 10 at 1000000, and the rest at their cube, at most 729. Math.Pow
            // returns a double, but whole powers this small are exact, so the cast to long loses
            // nothing.
            int b = r.Next(2, 11), e = b switch { 2 => r.Next(2, 8), 3 => r.Next(2, 5), 10 => r.Next(2, 7), _ => r.Next(2, 4) };
            // Every third one asks back for the exponent.
            return i % 3 == 2
                ? (new Text4($"¿A qué número hay que elevar {b} para obtener {N((long)Math.Pow(b, e))}?", $"A quin nombre cal elevar {b} per a obtindre {N((long)Math.Pow(b, e))}?", $"A quin nombre cal elevar {b} per obtenir {N((long)Math.Pow(b, e))}?", $"What power of {b} gives {N((long)Math.Pow(b, e))}?"), N(e), Text4.None, Text4.None)
                : (new Text4($"¿Cuánto es {b} elevado a {e}?", $"Quant és {b} elevat a {e}?", $"What is {b} to the power of {e}?"), N((long)Math.Pow(b, e)), Text4.None, Text4.None);
        });
    }

    /// <summary>
    /// Draws the root and shows its square, so the answer is whole: n = 12 shows 144. Squares run
    /// from 4 to 400.
    /// </summary>
    private static void C6Num04()
    {
        Nu("c6-num-04", new Text4("Busca el número que multiplicado por sí mismo da el de dentro.", "Busca el nombre que multiplicat per ell mateix dona el de dins.", "Find the number that times itself gives the number inside."), (r, i) =>
        {
            int n = r.Next(2, 21);
            // Every third one is the side of a square of known area: where square roots are used.
            return i % 3 == 2
                ? (new Text4($"Un cuadrado tiene {N(n * n)} cm² de área. ¿Cuánto mide su lado?", $"Un quadrat té {N(n * n)} cm² d'àrea. Quant mesura el seu costat?", $"A square has an area of {N(n * n)} cm². How long is each side?"), N(n), Text4.None, new Text4("cm", "cm", "cm"))
                : (new Text4($"¿Cuál es la raíz cuadrada de {N(n * n)}?", $"Quina és l'arrel quadrada de {N(n * n)}?", $"What is the square root of {N(n * n)}?"), N(n), Text4.None, Text4.None);
        });
    }

    /// <summary>
    /// The answers come from predicates run on numbers from 10 to 998. Testing n % 6 covers 2 and 3
    /// at once because they share no factor: 12 passes both questions, 15 just the first.
    /// </summary>
    private static void C6Num05()
    {
        YesNoCards("c6-num-05", new Text4("Entre 3: si la suma de sus cifras es múltiplo de 3. Entre 2: si acaba en cifra par.", "Entre 3: si la suma de les seues xifres és múltiple de 3. Entre 2: si acaba en xifra parella.", "Per 3: si la suma de les seves xifres és múltiple de 3. Per 2: si acaba en xifra parella.", "By 3: if its digits add up to a multiple of 3. By 2: if it ends in an even digit."),
            new Text4("¿Es divisible entre 3?", "És divisible entre 3?", "És divisible per 3?", "Is it divisible by 3?"), n => n % 3 == 0, r => r.Next(10, 999),
            (new Text4("¿Es divisible entre 2 y entre 3 a la vez?", "És divisible entre 2 i entre 3 alhora?", "És divisible per 2 i per 3 alhora?", "Is it divisible by both 2 and 3?"), n => n % 6 == 0));
    }

    private static void C6Num06()
    {
        Nu("c6-num-06", new Text4("m.c.m.: el múltiplo común más pequeño. m.c.d.: el divisor común más grande.", "m.c.m.: el múltiple comú més menut. m.c.d.: el divisor comú més gran.", "m.c.m.: el múltiple comú més petit. m.c.d.: el divisor comú més gran.", "LCM: the smallest common multiple. HCF: the biggest common factor."), (r, i) =>
        {
            int a = r.Next(2, 16), b = r.Next(2, 16);
            // For two equal numbers the LCM and the HCF are the number itself, so b moves up by
            // one and can reach 16.
            if (a == b) b++;
            // Dividing by g before multiplying is exact because g divides a: for 12 and 8, g is 4
            // and the LCM is 12 ÷ 4 × 8 = 24. The HCF question doubles both numbers, which doubles
            // g as well: 24 and 16 give 8. That answer is therefore never 1.
            int g = Gcd(a, b);
            return i % 2 == 0
                ? (new Text4($"¿Cuál es el m.c.m. de {a} y {b}?", $"Quin és el m.c.m. de {a} i {b}?", $"What is the LCM of {a} and {b}?"), N(a / g * b), Text4.None, Text4.None)
                : (new Text4($"¿Cuál es el m.c.d. de {a * 2} y {b * 2}?", $"Quin és el m.c.d. de {a * 2} i {b * 2}?", $"What is the HCF of {a * 2} and {b * 2}?"), N(2 * g), Text4.None, Text4.None);
        });
    }

    /// <summary>
    /// Starts from the reduced fraction and multiplies both parts by k, so the answer needs no
    /// simplifying: 3/4 with k = 5 shows 15/20.
    /// </summary>
    private static void C6Num07()
    {
        Frac("c6-num-07", new Text4("Divide numerador y denominador entre su m.c.d.", "Dividix numerador i denominador entre el seu m.c.d.", "Divideix numerador i denominador pel seu m.c.d.", "Divide the top and bottom by their HCF."), (r, i) =>
        {
            // Redraws n until it shares no factor with d; otherwise the expected answer, say 4/6,
            // could itself be simplified. The loop can end for each d because n = 1 is in range
            // and fits.
            int d = r.Next(2, 10), n = r.Next(1, d);
            while (Gcd(n, d) != 1) n = r.Next(1, d);
            // The class story adjusts k: up to 12 ÷ d rounded up, written (12 + d - 1) / d, then
            // down while the class exceeds 30. For d = 5, k = 2 becomes 3 and the class 15; for d
            // = 9, k = 6 drops to 3 and the class is 27. As d is at most 9, lowering stops above
            // 21, so the minimum of 12 still holds.
            int k = r.Next(2, 7);
            if (i % 3 == 2)
            {
                // A class's share: the fraction comes from a count, then is simplified. Classes of 12 to 30.
                k = Math.Max(k, (12 + d - 1) / d);
                while (d * k > 30) k--;
                if (k < 2) (n, d, k) = (2, 3, 6);
                return (new Text4($"En una clase de {d * k} alumnos, {n * k} llevan gafas. ¿Qué fracción de la clase lleva gafas? Escríbela irreducible.", $"En una classe de {d * k} alumnes, {n * k} porten ulleres. Quina fracció de la classe porta ulleres? Escriu-la irreductible.", $"In a class of {d * k} pupils, {n * k} wear glasses. What fraction of the class wears glasses? Write it in its simplest form."), n, d, Text4.None, Text4.None);
            }

            return (new Text4("Simplifica hasta la fracción irreducible.", "Simplifica fins a la fracció irreductible.", "Simplify as far as it goes."), n, d, new Text4($"{n * k}/{d * k} =", $"{n * k}/{d * k} =", $"{n * k}/{d * k} ="), Text4.None);
        });
    }

    /// <summary>
    /// Forms an unreduced num/den for a sum, product or difference, then divides both by their HCF.
    /// The two fractions may be swapped on the way, so the texts are built after the switch.
    /// </summary>
    private static void C6Num08()
    {
        Frac("c6-num-08", new Text4("Para sumar o restar, pasa a común denominador. Escribe el resultado simplificado.", "Per a sumar o restar, passa a comú denominador. Escriu el resultat simplificat.", "Per sumar o restar, passa a comú denominador. Escriu el resultat simplificat.", "To add or subtract, use a common denominator. Write the result in its simplest form."), (r, i) =>
        {
            int d1 = r.Next(2, 7), d2 = r.Next(2, 7), n1 = r.Next(1, d1), n2 = r.Next(1, d2);
            int kind = i % 3, num, den;
            string sign;
            switch (kind)
            {
                // Uses d1 * d2 rather than the lowest common denominator, since the reduction
                // below evens it out: 1/2 + 1/4 is 6/8, then 3/4. A sum may pass 1.
                case 0: num = n1 * d2 + n2 * d1; den = d1 * d2; sign = "+"; break;
                case 1: num = n1 * n2; den = d1 * d2; sign = "×"; break;
                default:
                    // Puts the larger fraction first so the difference is not negative, comparing
                    // by cross products: 1/4 and 2/3 compare as 3 and 8, swap, and give 5/12.
                    // Equal values such as 1/2 and 2/4 would leave 0, so they become a sum, here
                    // 8/8, which reduces to 1/1.
                    if (n1 * d2 <= n2 * d1) (n1, d1, n2, d2) = (n2, d2, n1, d1);
                    num = n1 * d2 - n2 * d1; den = d1 * d2; sign = "−";
                    if (num == 0) { num = n1 * d2 + n2 * d1; sign = "+"; }
                    break;
            }

            int g = Gcd(num, den);
            var expr = $"{n1}/{d1} {sign} {n2}/{d2} =";
            // Some are stories: the child writes the sum or difference itself (a fence painted less than whole).
            bool story = i % 6 is 2 or 3;
            // Index 2 of six falls on a difference and 3 on a sum, so products are never stories.
            // The sign is tested, not kind, because a difference of equals has become a sum. A sum
            // of a whole or more falls through to the plain form.
            if (story && sign == "+" && num < den)
                return (new Text4($"Por la mañana pintas {n1}/{d1} de una valla y por la tarde, {n2}/{d2}. ¿Qué parte de la valla has pintado? Escríbela simplificada.", $"Al matí pintes {n1}/{d1} d'una tanca i a la vesprada, {n2}/{d2}. Quina part de la tanca has pintat? Escriu-la simplificada.", $"Al matí pintes {n1}/{d1} d'una tanca i a la tarda, {n2}/{d2}. Quina part de la tanca has pintat? Escriu-la simplificada.", $"In the morning you paint {n1}/{d1} of a fence and in the afternoon {n2}/{d2}. What fraction of the fence have you painted? Write it in its simplest form."), num / g, den / g, Text4.None, Text4.None);
            // This must be the same − character the switch assigns; a keyboard hyphen would not
            // match and the story would be skipped.
            if (story && sign == "−")
                return (new Text4($"{(n1 == 1 ? "Queda" : "Quedan")} {n1}/{d1} de una tarta y te comes {n2}/{d2} de la tarta. ¿Qué parte de la tarta queda ahora? Escríbela simplificada.", $"{(n1 == 1 ? "Queda" : "Queden")} {n1}/{d1} d'un pastís i et menges {n2}/{d2} del pastís. Quina part del pastís queda ara? Escriu-la simplificada.", $"There is {n1}/{d1} of a cake left and you eat {n2}/{d2} of the cake. What fraction of the cake is left now? Write it in its simplest form."), num / g, den / g, Text4.None, Text4.None);
            return (new Text4("Calcula y simplifica.", "Calcula i simplifica.", "Work it out and simplify."), num / g, den / g, new Text4($"{expr}", $"{expr}", $"{expr}"), Text4.None);
        });
    }

    private static void C6Num09()
    {
        Nu("c6-num-09", new Text4("El 15 % de 80 es 15 × 80 ÷ 100.", "El 15 % de 80 és 15 × 80 ÷ 100.", "15 % of 80 is 15 × 80 ÷ 100."), (r, i) =>
        {
            // Each p is a multiple of 5 and total a multiple of 20, so p * total is a multiple of
            // 100 and both answers are whole: 15 % of 80 is 12, and 80 € with 15 % off is 68 €.
            // Other percentages or a finer step could bring decimals.
            int p = new[] { 10, 20, 25, 50, 75, 5, 15, 30, 40, 60 }[r.Next(10)], total = r.Next(1, 30) * 20;
            return i % 2 == 0
                ? (new Text4($"¿Cuánto es el {p} % de {total}?", $"Quant és el {p} % de {total}?", $"What is {p} % of {total}?"), D(p * total / 100m), Text4.None, Text4.None)
                : (new Text4($"Una camiseta cuesta {total} € y tiene un descuento del {p} %. ¿Cuánto cuesta ahora?", $"Una samarreta costa {total} € i té un descompte del {p} %. Quant costa ara?", $"A T-shirt costs {total} € with {p} % off. How much does it cost now?"), D(total - p * total / 100m), Text4.None, new Text4("€", "€", "€"));
        });
    }

    /// <summary>
    /// Draws the value of one and multiplies it out, so the child's division is exact. With unit =
    /// 3, a = 4, b = 7, the notebooks go from 12 € to 21 €, and the tickets question shows 21 € and
    /// expects 7.
    /// </summary>
    private static void C6Num10()
    {
        Nu("c6-num-10", new Text4("Calcula cuánto vale uno y multiplica.", "Calcula quant val un i multiplica.", "Work out what one is worth, then multiply."), (r, i) =>
        {
            int unit = r.Next(2, 15), a = r.Next(2, 10), b = r.Next(2, 15);
            // With equal amounts the answer would already stand in the question.
            if (a == b) b++;
            // The rice case folds unit into 50 to 100 g per person: unit = 9 gives (3 + 5) × 10 =
            // 80 g, so 4 people need 320 g and 6 need 480 g.
            return (i % 3) switch
            {
                // The other unknown: how many for a given amount.
                1 => (new Text4($"Si {a} entradas cuestan {a * unit} €, ¿cuántas entradas puedes comprar con {b * unit} €?", $"Si {a} entrades costen {a * unit} €, quantes entrades pots comprar amb {b * unit} €?", $"If {a} tickets cost {a * unit} €, how many tickets can you buy with {b * unit} €?"), N(b), Text4.None, Text4.None),
                // A recipe for a number of people: grams per person are round.
                2 => (new Text4($"Para {a} personas hacen falta {a * (unit % 6 + 5) * 10} g de arroz. ¿Cuántos gramos hacen falta para {b} personas?", $"Per a {a} persones calen {a * (unit % 6 + 5) * 10} g d'arròs. Quants grams calen per a {b} persones?", $"For {a} people you need {a * (unit % 6 + 5) * 10} g of rice. How many grams do you need for {b} people?"), N(b * (unit % 6 + 5) * 10), Text4.None, new Text4("g", "g", "g")),
                _ => (new Text4($"Si {a} cuadernos cuestan {a * unit} €, ¿cuánto cuestan {b} cuadernos?", $"Si {a} quaderns costen {a * unit} €, quant costen {b} quaderns?", $"If {a} notebooks cost {a * unit} €, how much do {b} notebooks cost?"), N(b * unit), Text4.None, new Text4("€", "€", "€")),
            };
        });
    }

    /// <summary>
    /// Computes the total from the missing number x, so the solution is whole: a = 4, x = 7, c = 5
    /// gives 4 × 7 + 5 = 33.
    /// </summary>
    private static void C6Num11()
    {
        Nu("c6-num-11", new Text4("Deshaz las operaciones al revés: resta y después divide.", "Desfés les operacions al revés: resta i després dividix.", "Desfés les operacions al revés: resta i després divideix.", "Undo the operations backwards: take away, then divide."), (r, i) =>
        {
            int a = r.Next(2, 10), x = r.Next(1, 15), c = r.Next(1, 20);
            var missing = new Text4("¿Qué número falta?", "Quin nombre falta?", "Which number is missing?");
            // The first two cases split the equation around the gap, using the texts before and
            // after the answer. In the second, 33 − 4 × ? = 5, the advice in the help still works:
            // 33 − 5 = 28, then 28 ÷ 4 = 7.
            return (i % 3) switch
            {
                0 => (missing, N(x), new Text4($"{a} ×", $"{a} ×", $"{a} ×"), new Text4($"+ {c} = {a * x + c}", $"+ {c} = {a * x + c}", $"+ {c} = {a * x + c}")),
                1 => (missing, N(x), new Text4($"{a * x + c} − {a} ×", $"{a * x + c} − {a} ×", $"{a * x + c} − {a} ×"), new Text4($"= {c}", $"= {c}", $"= {c}")),
                // The same puzzle told in words: the child writes the equation in their head.
                _ => (new Text4($"Pienso un número, lo multiplico por {a} y le sumo {c}. Me da {a * x + c}. ¿Qué número he pensado?", $"Pense un nombre, el multiplique per {a} i li sume {c}. M'ix {a * x + c}. Quin nombre he pensat?", $"Penso un nombre, el multiplico per {a} i hi sumo {c}. Em surt {a * x + c}. Quin nombre he pensat?", $"I think of a number, multiply it by {a} and add {c}. I get {a * x + c}. What number did I think of?"), N(x), Text4.None, Text4.None),
            };
        });
    }
}
