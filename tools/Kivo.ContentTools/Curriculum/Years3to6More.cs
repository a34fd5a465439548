using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>Yes/no questions about numbers on cards, three per worksheet.</summary>
    /// <summary>Certain, possible or impossible with spinners and dice (the bags are year 2's): each sheet one question, three pictures.</summary>
    private static void DiceAndSpinners(SlotBuild b)
    {
        List<TextWithTranslation>[] buttons = [L("Seguro|Segur|Certain"), L("Posible|Possible|Possible"), L("Imposible|Impossible|Impossible")];
        (string Hex, string Es, string Va, string Ca, string En)[] colours =
        [
            (Blue, "azul", "blau", "blau", "blue"), (Red, "rojo", "roig", "vermell", "red"), (Yellow, "amarillo", "groc", "groc", "yellow"), (Green, "verde", "verd", "verd", "green"),
        ];
        var rnd = Rng(b);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            var order = Enumerable.Range(0, 3).OrderBy(_ => rnd.Next()).ToList();
            if (i % 2 == 0)
            {
                var c = colours[i / 2 % colours.Length];
                var q = L($"Giras la ruleta. ¿Saldrá {c.Es}?|Gires la ruleta. Eixirà {c.Va}?|Gires la ruleta. Sortirà {c.Ca}?|You spin the spinner. Will it land on {c.En}?");
                var qs = order.Select(k =>
                {
                    int parts = 3 + (i / 2 + k) % 4;
                    var others = colours.Where(o => o.Hex != c.Hex).Select(o => o.Hex).ToList();
                    var sectors = Enumerable.Range(0, parts).Select(p => k switch
                    {
                        0 => c.Hex,
                        1 => p % 2 == 0 ? c.Hex : others[p % others.Count],
                        _ => others[p % others.Count],
                    }).ToList();
                    string key = $"ruletas/r-{string.Join("", sectors.Select(h => h[1..3]))}";
                    return (b.Pic(key, () => Spinner(sectors)), k);
                }).ToList();
                b.Multi(q, buttons, qs);
            }
            else
            {
                int n = 1 + i / 2 % 6;
                var q = L($"Lanzas un dado con estas caras. ¿Saldrá un {n}?|Llances un dau amb aquestes cares. Eixirà un {n}?|Llences un dau amb aquestes cares. Sortirà un {n}?|You roll a die with these faces. Will you get a {n}?");
                var qs = order.Select(k =>
                {
                    var faces = k switch
                    {
                        0 => Enumerable.Repeat(n, 6).ToList(),
                        1 => Enumerable.Range(1, 6).ToList(),
                        _ => Enumerable.Range(1, 6).Select(f => f == n ? n % 6 + 1 : f).ToList(),
                    };
                    return (b.Pic($"dados/d-{string.Concat(faces)}", () => DieFaces(faces)), k);
                }).ToList();
                b.Multi(q, buttons, qs);
            }
        }
    }

    /// <summary>Three number cards, yes or no for each; every third sheet asks the other question, when there is one.</summary>
    private static void YesNoCards(string id, string help, string question, Func<int, bool> yes, Func<Random, int> draw, (string Question, Func<int, bool> Yes)? other = null) => Register(id, b =>
    {
        b.Help = L(help);
        var rnd = Rng(b);
        List<TextWithTranslation>[] buttons = [L("Sí|Sí|Yes"), L("No|No|No")];
        var first = (Question: question, Yes: yes);
        for (int i = 0; i < b.Slot.Worksheets; i++)
        {
            var (asked, isYes) = other is { } o && i % 3 == 2 ? o : first;
            var nums = new List<int>();
            while (nums.Count < 3)
            {
                int n = draw(rnd);
                if (!nums.Contains(n)) nums.Add(n);
            }

            if (nums.All(n => isYes(n) == isYes(nums[0])))
            {
                for (int t = 0; t < 200 && isYes(nums[2]) == isYes(nums[0]); t++) nums[2] = draw(rnd);
            }

            b.Multi(L(asked), buttons, nums.Select(n => (b.Pic($"tarjetas/n-{n}", () => NumberCard(N(n))), isYes(n) ? 0 : 1)).ToList());
        }
    });

    private static bool IsPrime(int n) => n > 1 && Enumerable.Range(2, Math.Max(0, (int)Math.Sqrt(n) - 1)).All(d => n % d != 0);

    private static void Years3to6More()
    {
        Register("c3-num-02", b =>
        {
            b.Help = L("De derecha a izquierda: unidades, decenas, centenas y millares.|De dreta a esquerra: unitats, desenes, centenes i milers.|From right to left: ones, tens, hundreds and thousands.");
            var q = L("¿Qué indica la cifra marcada?|Què indica la xifra marcada?|What does the marked digit stand for?");
            List<TextWithTranslation>[] buttons = [L("Unidades|Unitats|Ones"), L("Decenas|Desenes|Tens"), L("Centenas|Centenes|Hundreds"), L("Millares|Milers|Thousands")];
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                if (i % 3 == 2)
                {
                    // The other way round: a digit is named, and the child finds its place in each number.
                    int digit = 5 + i / 3;
                    var where = new Text4($"¿Qué indica la cifra {digit} en cada número?", $"Què indica la xifra {digit} en cada nombre?", $"Què indica la xifra {digit} a cada nombre?", $"What does the digit {digit} stand for in each number?");
                    var cards = new List<(string, int)>();
                    foreach (var place in new[] { 0, 1, 2, 3 }.OrderBy(_ => rnd.Next()).Take(3))
                    {
                        var digits = Enumerable.Range(0, 4).Select(k => k == place ? digit : Enumerable.Range(k == 3 ? 1 : 0, k == 3 ? 9 : 10).Where(x => x != digit).OrderBy(_ => rnd.Next()).First()).ToArray();
                        int n = digits[3] * 1000 + digits[2] * 100 + digits[1] * 10 + digits[0];
                        cards.Add((b.Pic($"tarjetas/n-{n}", () => NumberCard(N(n))), place));
                    }

                    b.Multi(where, buttons, cards);
                    continue;
                }

                var places = new[] { 0, 1, 2, 3 }.OrderBy(_ => rnd.Next()).Take(3).ToList();
                b.Multi(q, buttons, places.Select(place =>
                {
                    int n = rnd.Next(1000, 10000);
                    string text = N(n);
                    // "4.305": the dot sits between the thousands and the hundreds.
                    int marked = place == 3 ? 0 : text.Length - 1 - place;
                    return (b.Pic($"tarjetas/n-{n}-m{marked}", () => NumberCard(text, marked)), place);
                }).ToList());
            }
        });

        Register("c3-est-07", b =>
        {
            b.Help = L("Seguro: pasa siempre. Posible: puede pasar. Imposible: no pasa nunca.|Segur: passa sempre. Possible: pot passar. Impossible: no passa mai.|Certain: always happens. Possible: might happen. Impossible: never happens.");
            DiceAndSpinners(b);
        });
        Register("c5-prb-01", b =>
        {
            b.Help = L("Mira qué hay en la bolsa: ¿puede salir, saldrá seguro o no puede salir?|Mira què hi ha en la bossa: pot eixir, eixirà segur o no pot eixir?|Mira què hi ha a la bossa: pot sortir, sortirà segur o no pot sortir?|Look in the bag: might it come out, will it surely, or can it not?");
            Chance(b, 3);
        });

        YesNoCards("c5-num-08", "Un número es múltiplo de 4 si al dividirlo entre 4 no sobra nada; de 4 y de 3 a la vez, si es múltiplo de 12.|Un nombre és múltiple de 4 si en dividir-lo entre 4 no en sobra res; de 4 i de 3 alhora, si és múltiple de 12.|Un nombre és múltiple de 4 si en dividir-lo per 4 no en sobra res; de 4 i de 3 alhora, si és múltiple de 12.|A number is a multiple of 4 if dividing it by 4 leaves nothing over; of both 4 and 3 if it is a multiple of 12.",
            "¿Es múltiplo de 4?|És múltiple de 4?|Is it a multiple of 4?", n => n % 4 == 0, r => r.Next(2, 30) * (r.Next(2) == 0 ? 4 : 3),
            ("¿Es múltiplo de 4 y de 3 a la vez?|És múltiple de 4 i de 3 alhora?|Is it a multiple of both 4 and 3?", n => n % 12 == 0));
        YesNoCards("c5-num-09", "Un número primo solo se puede dividir entre 1 y entre él mismo; uno compuesto tiene más divisores.|Un nombre primer només es pot dividir entre 1 i entre ell mateix; un de compost té més divisors.|Un nombre primer només es pot dividir per 1 i per ell mateix; un de compost té més divisors.|A prime number can only be divided by 1 and by itself; a composite number has more divisors.",
            "¿Es un número primo?|És un nombre primer?|Is it a prime number?", IsPrime, r => r.Next(2, 100),
            ("¿Es un número compuesto?|És un nombre compost?|Is it a composite number?", n => n > 1 && !IsPrime(n)));
        YesNoCards("c6-num-05", "Entre 3: si la suma de sus cifras es múltiplo de 3. Entre 2: si acaba en cifra par.|Entre 3: si la suma de les seues xifres és múltiple de 3. Entre 2: si acaba en xifra parella.|Per 3: si la suma de les seves xifres és múltiple de 3. Per 2: si acaba en xifra parella.|By 3: if its digits add up to a multiple of 3. By 2: if it ends in an even digit.",
            "¿Es divisible entre 3?|És divisible entre 3?|És divisible per 3?|Is it divisible by 3?", n => n % 3 == 0, r => r.Next(10, 999),
            ("¿Es divisible entre 2 y entre 3 a la vez?|És divisible entre 2 i entre 3 alhora?|És divisible per 2 i per 3 alhora?|Is it divisible by both 2 and 3?", n => n % 6 == 0));

        Nu("c5-num-01", "Lee de izquierda a derecha: millones, miles y unidades.|Llig d'esquerra a dreta: milions, milers i unitats.|Llegeix d'esquerra a dreta: milions, milers i unitats.|Read from left to right: millions, thousands and ones.", (r, i) =>
        {
            int m = r.Next(1, 100), k = r.Next(0, 1000), u = r.Next(0, 1000);
            // Every third one is written in words, as a cheque or a newspaper writes it.
            if (i % 3 == 2)
            {
                int n = m * 1_000_000 + k * 1000 + u;
                return ($"Escribe con cifras: {NumberWords.Es(n)}|Escriu amb xifres: {NumberWords.Val(n)}|Escriu amb xifres: {NumberWords.Ca(n)}|Write in digits: {NumberWords.En(n)}", N(n), "", "");
            }

            return ($"¿Qué número es {m} millones, {k} mil {u}?|Quin nombre és {m} milions, {k} mil {u}?|Which number is {m} million, {k} thousand and {u}?", N(m * 1_000_000L + k * 1000 + u), "", "");
        });
        Nu("c5-num-03", "Después de la coma: décimas, centésimas y milésimas.|Després de la coma: dècimes, centèsimes i mil·lèsimes.|After the point: tenths, hundredths and thousandths.", (r, i) =>
        {
            int whole = r.Next(0, 50), d1 = r.Next(1, 10), d2 = r.Next(1, 10), d3 = r.Next(1, 10);
            string num = D(whole + d1 / 10m + d2 / 100m + d3 / 1000m);
            return (i % 3) switch
            {
                0 => ($"¿Qué cifra ocupa las décimas en {num}?|Quina xifra ocupa les dècimes en {num}?|Which digit is in the tenths place of {num}?", N(d1), "", ""),
                1 => ($"¿Qué cifra ocupa las centésimas en {num}?|Quina xifra ocupa les centèsimes en {num}?|Which digit is in the hundredths place of {num}?", N(d2), "", ""),
                _ => ($"¿Qué cifra ocupa las milésimas en {num}?|Quina xifra ocupa les mil·lèsimes en {num}?|Which digit is in the thousandths place of {num}?", N(d3), "", ""),
            };
        });
        Se("c5-num-02", "Para estimar, redondea cada número y calcula con los redondeos.|Per a estimar, arredonix cada nombre i calcula amb els arredoniments.|Per estimar, arrodoneix cada nombre i calcula amb els arrodoniments.|To estimate, round each number and work with the rounded ones.", (r, i) =>
        {
            if (i % 2 == 0)
            {
                decimal v = r.Next(100, 9999) / 100m;
                if (v * 100 % 100 == 50) v += 0.01m;
                int right = (int)Math.Round(v, MidpointRounding.AwayFromZero);
                return ($"Redondea {D(v)} a las unidades.|Arredonix {D(v)} a les unitats.|Arrodoneix {D(v)} a les unitats.|Round {D(v)} to the nearest whole number.", N(right), [N(right + 1), N(Math.Max(0, right - 1)), N(right + 10)]);
            }

            int a = r.Next(11, 99) * 10 + r.Next(1, 5), c = r.Next(11, 99) * 10 + r.Next(1, 5);
            int est = (int)(Math.Round(a / 100m, MidpointRounding.AwayFromZero) * 100 + Math.Round(c / 100m, MidpointRounding.AwayFromZero) * 100);
            return ($"Estima {N(a)} + {N(c)} redondeando a las centenas.|Estima {N(a)} + {N(c)} arredonint a les centenes.|Estima {N(a)} + {N(c)} arrodonint a les centenes.|Estimate {N(a)} + {N(c)} by rounding to hundreds.", N(est), [N(est + 100), N(est - 100), N(est + 200)]);
        });

        Nu("c6-num-01", "Bajar grados es restar; si pasas del 0, el número es negativo.|Baixar graus és restar; si passes del 0, el nombre és negatiu.|Going down is taking away; below 0 the number is negative.", (r, i) =>
        {
            int t = r.Next(-5, 10), d = r.Next(2, 15);
            return i % 2 == 0
                ? ($"Por la mañana hay {I(t)} °C y la temperatura baja {d} grados. ¿Qué temperatura hace ahora?|Pel matí hi ha {I(t)} °C i la temperatura baixa {d} graus. Quina temperatura fa ara?|Al matí hi ha {I(t)} °C i la temperatura baixa {d} graus. Quina temperatura fa ara?|In the morning it is {I(t)} °C and the temperature drops {d} degrees. What is it now?", I(t - d), "", "°C|°C|°C")
                : ($"Un ascensor está en la planta {I(t)} y baja {d} plantas. ¿En qué planta está?|Un ascensor és a la planta {I(t)} i baixa {d} plantes. En quina planta està?|Un ascensor és a la planta {I(t)} i baixa {d} plantes. A quina planta és?|A lift is on floor {I(t)} and goes down {d} floors. Which floor is it on now?", I(t - d), "", "");
        });
        Nu("c6-num-03", "Una potencia es multiplicar la base por sí misma tantas veces como dice el exponente.|Una potència és multiplicar la base per ella mateixa tantes vegades com diu l'exponent.|A power multiplies the base by itself as many times as the exponent says.", (r, i) =>
        {
            int b = r.Next(2, 11), e = b switch { 2 => r.Next(2, 8), 3 => r.Next(2, 5), 10 => r.Next(2, 7), _ => r.Next(2, 4) };
            // Every third one asks back for the exponent.
            return i % 3 == 2
                ? ($"¿A qué número hay que elevar {b} para obtener {N((long)Math.Pow(b, e))}?|A quin nombre cal elevar {b} per a obtindre {N((long)Math.Pow(b, e))}?|A quin nombre cal elevar {b} per obtenir {N((long)Math.Pow(b, e))}?|What power of {b} gives {N((long)Math.Pow(b, e))}?", N(e), "", "")
                : ($"¿Cuánto es {b} elevado a {e}?|Quant és {b} elevat a {e}?|What is {b} to the power of {e}?", N((long)Math.Pow(b, e)), "", "");
        });
        Or("c6-prb-06", "Pásalo todo a decimal: 1/4 = 0,25 = 25 %.|Passa-ho tot a decimal: 1/4 = 0,25 = 25 %.|Change everything to decimals: 1/4 = 0,25 = 25 %.", (r, i) =>
        {
            var (n, d) = new[] { (1, 2), (1, 4), (3, 4), (1, 5), (2, 5), (3, 10), (7, 10), (1, 8) }[r.Next(8)];
            int p = r.Next(1, 20) * 5;
            decimal dec = r.Next(1, 20) * 5 / 100m;
            return (i % 3) switch { 0 => ($"{n}/{d}", $"{p} %"), 1 => (D(dec), $"{n}/{d}"), _ => ($"{p} %", D(dec)) };
        });
        Nu("c6-prb-05", "Frecuencia relativa = veces que sale ÷ veces que se repite.|Freqüència relativa = vegades que ix ÷ vegades que es repetix.|Freqüència relativa = vegades que surt ÷ vegades que es repeteix.|Relative frequency = times it happens ÷ times you try.", (r, i) =>
        {
            int total = new[] { 10, 20, 25, 50, 100 }[r.Next(5)], hits = r.Next(1, total);
            // Every third one goes back from the frequency to the count, with a die and a plausible number of sixes.
            if (i % 3 == 2)
            {
                total = new[] { 20, 25, 50, 100 }[r.Next(4)];
                int sixes = total / 10 + r.Next(0, total / 5);
                return ($"Lanzamos un dado {total} veces. La frecuencia relativa del 6 es {D((decimal)sixes / total)}. ¿Cuántas veces ha salido el 6?|Llancem un dau {total} vegades. La freqüència relativa del 6 és {D((decimal)sixes / total)}. Quantes vegades ha eixit el 6?|Llancem un dau {total} vegades. La freqüència relativa del 6 és {D((decimal)sixes / total)}. Quantes vegades ha sortit el 6?|We roll a die {total} times. The relative frequency of 6 is {D((decimal)sixes / total)}. How many times did 6 come up?", N(sixes), "", "");
            }

            return ($"Lanzamos una moneda {total} veces y sale cara {hits} veces. ¿Cuál es la frecuencia relativa de cara, en decimal?|Llancem una moneda {total} vegades i ix cara {hits} vegades. Quina és la freqüència relativa de cara, en decimal?|Llancem una moneda {total} vegades i surt cara {hits} vegades. Quina és la freqüència relativa de cara, en decimal?|We toss a coin {total} times and get heads {hits} times. What is the relative frequency of heads, as a decimal?", D((decimal)hits / total), "", "");
        });
        Nu("c6-est-01", "Frecuencia absoluta: cuántas veces. Relativa: esas veces ÷ total.|Freqüència absoluta: quantes vegades. Relativa: eixes vegades ÷ total.|Freqüència absoluta: quantes vegades. Relativa: aquestes vegades ÷ total.|Absolute frequency: how many times. Relative: those times ÷ the total.", (r, i) =>
        {
            int total = new[] { 20, 25, 50 }[r.Next(3)], a = r.Next(1, total);
            return i % 2 == 0
                ? ($"En una clase de {total} alumnos, {a} van al colegio a pie. ¿Cuál es la frecuencia relativa, en decimal?|En una classe de {total} alumnes, {a} van a l'escola a peu. Quina és la freqüència relativa, en decimal?|A class of {total} pupils has {a} who walk to school. What is the relative frequency, as a decimal?", D((decimal)a / total), "", "")
                : ($"La frecuencia relativa de los que van en bici es {D((decimal)a / total)} y la clase tiene {total} alumnos. ¿Cuántos van en bici?|La freqüència relativa dels qui van en bici és {D((decimal)a / total)} i la classe té {total} alumnes. Quants van en bici?|The relative frequency of cyclists is {D((decimal)a / total)} in a class of {total}. How many cycle?", N(a), "", "");
        });
        Nu("c5-est-01", "Cuenta cuántas veces aparece el dato.|Compta quantes vegades apareix la dada.|Count how many times the value appears.", (r, i) =>
        {
            var values = Enumerable.Range(0, 12).Select(_ => r.Next(1, 7)).ToList();
            int v = values[r.Next(values.Count)];
            var list = string.Join(", ", values);
            // Every third one counts a kind of result (even numbers, more than k) rather than one number.
            if (i % 3 == 1)
                return ($"Resultados de un dado: {list}. ¿Cuántas veces ha salido un número par?|Resultats d'un dau: {list}. Quantes vegades ha eixit un nombre parell?|Resultats d'un dau: {list}. Quantes vegades ha sortit un nombre parell?|Rolls of a die: {list}. How many times did an even number come up?", N(values.Count(x => x % 2 == 0)), "", "");
            if (i % 3 == 2)
                return ($"Resultados de un dado: {list}. ¿Cuántas veces ha salido más de {v % 4 + 2}?|Resultats d'un dau: {list}. Quantes vegades ha eixit més de {v % 4 + 2}?|Resultats d'un dau: {list}. Quantes vegades ha sortit més de {v % 4 + 2}?|Rolls of a die: {list}. How many times did a number greater than {v % 4 + 2} come up?", N(values.Count(x => x > v % 4 + 2)), "", "");
            return ($"Resultados de un dado: {list}. ¿Cuántas veces ha salido el {v}?|Resultats d'un dau: {list}. Quantes vegades ha eixit el {v}?|Resultats d'un dau: {list}. Quantes vegades ha sortit el {v}?|Rolls of a die: {list}. How many times did {v} come up?", N(values.Count(x => x == v)), "", "");
        });
        Nu("c4-est-05", "Cuenta todos los resultados que pueden salir.|Compta tots els resultats que poden eixir.|Compta tots els resultats que poden sortir.|Count every result that can come up.", (r, i) =>
        {
            int sectors = r.Next(3, 11);
            return (i % 3) switch
            {
                0 => ($"Una ruleta tiene {sectors} partes numeradas del 1 al {sectors}. ¿Cuántos resultados posibles hay?|Una ruleta té {sectors} parts numerades de l'1 al {sectors}. Quants resultats possibles hi ha?|A spinner has {sectors} parts numbered 1 to {sectors}. How many possible results are there?", N(sectors), "", ""),
                1 => ($"Lanzas una moneda y giras una ruleta de {sectors} partes. ¿Cuántos resultados posibles hay?|Llances una moneda i gires una ruleta de {sectors} parts. Quants resultats possibles hi ha?|You toss a coin and spin a spinner with {sectors} parts. How many possible results are there?", N(2 * sectors), "", ""),
                _ => ($"En una bolsa hay bolas numeradas del 1 al {sectors + 5}. ¿Cuántos resultados posibles hay al sacar una?|En una bossa hi ha boles numerades de l'1 al {sectors + 5}. Quants resultats possibles hi ha en traure'n una?|En una bossa hi ha boles numerades de l'1 al {sectors + 5}. Quants resultats possibles hi ha en treure'n una?|A bag has balls numbered 1 to {sectors + 5}. How many possible results when you take one?", N(sectors + 5), "", ""),
            };
        });
        Nu("c5-prb-02", "Casos favorables: los que cumplen lo que se pide.|Casos favorables: els que complixen el que es demana.|Casos favorables: els que compleixen el que es demana.|Favourable outcomes: the ones that do what is asked.", (r, i) =>
        {
            int k = r.Next(1, 6), s = r.Next(6, 13);
            return (i % 3) switch
            {
                0 => ($"Una ruleta tiene {s} partes numeradas del 1 al {s}. ¿Cuántos casos favorables hay para sacar un número par?|Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per a traure un nombre parell?|Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per treure un nombre parell?|A spinner has {s} parts numbered 1 to {s}. How many favourable outcomes are there for an even number?", N(s / 2), "", ""),
                1 => ($"Una ruleta tiene {s} partes numeradas del 1 al {s}. ¿Cuántos casos favorables hay para sacar más de {k}?|Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per a traure més de {k}?|Una ruleta té {s} parts numerades de l'1 al {s}. Quants casos favorables hi ha per treure més de {k}?|A spinner has {s} parts numbered 1 to {s}. How many favourable outcomes are there for more than {k}?", N(s - k), "", ""),
                _ => ($"Lanzas un dado. ¿Cuántos casos favorables hay para sacar {k} o menos?|Llances un dau. Quants casos favorables hi ha per a traure {k} o menys?|Llances un dau. Quants casos favorables hi ha per treure {k} o menys?|You roll a die. How many favourable outcomes are there for {k} or less?", N(k), "", ""),
            };
        });
        Frac("c5-prb-03", "Probabilidad = casos favorables / casos posibles.|Probabilitat = casos favorables / casos possibles.|Probability = favourable / possible outcomes.", (r, i) =>
        {
            int k = r.Next(1, 6), s = r.Next(4, 13), f = r.Next(1, s);
            return (i % 3 == 0 ? 0 : 1) switch
            {
                0 => ($"Lanzas un dado. ¿Qué probabilidad hay de sacar más de {k}?|Llances un dau. Quina probabilitat hi ha de traure més de {k}?|Llances un dau. Quina probabilitat hi ha de treure més de {k}?|You roll a die. What is the probability of more than {k}?", 6 - k, 6, "", ""),
                _ => ($"Una ruleta tiene {s} partes iguales y {Pl(f, "es verde", "son verdes")}. ¿Qué probabilidad hay de que salga verde?|Una ruleta té {s} parts iguals i {Pl(f, "és verda", "són verdes")}. Quina probabilitat hi ha que isca verd?|Una ruleta té {s} parts iguals i {Pl(f, "és verda", "són verdes")}. Quina probabilitat hi ha que surti verd?|A spinner has {s} equal parts and {Pl(f, "is green", "are green")}. What is the probability of green?", f, s, "", ""),
            };
        }, equivalents: true);
        Register("c5-prb-04", b =>
        {
            b.Help = L("Cuenta los casos favorables y todos los posibles: estrellas / objetos de la bolsa, partes azules / partes de la ruleta.|Compta els casos favorables i tots els possibles: estrelles / objectes de la bossa, parts blaves / parts de la ruleta.|Count the favourable and all the possible outcomes: stars / things in the bag, blue parts / parts of the spinner.");
            var q = L("Sacas una cosa sin mirar. ¿Qué probabilidad hay de sacar una estrella?|Traus una cosa sense mirar. Quina probabilitat hi ha de traure una estrella?|Treus una cosa sense mirar. Quina probabilitat hi ha de treure una estrella?|You take one out without looking. What is the probability of a star?");
            var spin = L("Giras la ruleta. ¿Qué probabilidad hay de que salga azul?|Gires la ruleta. Quina probabilitat hi ha que isca blau?|Gires la ruleta. Quina probabilitat hi ha que surti blau?|You spin the spinner. What is the probability of blue?");
            var rnd = Rng(b);
            var seen = new HashSet<(int, int)>();
            var spun = new HashSet<string>();
            while (b.Count < b.Slot.Worksheets)
            {
                if (b.Count % 3 == 2)
                {
                    // A spinner of equal parts, the blue ones scattered among yellow, green and orange.
                    int parts = rnd.Next(4, 11), blue = rnd.Next(1, parts);
                    var blues = Enumerable.Range(0, parts).OrderBy(_ => rnd.Next()).Take(blue).ToHashSet();
                    string[] others = [Yellow, Green, Orange];
                    var colours = Enumerable.Range(0, parts).Select(k => blues.Contains(k) ? Blue : others[k % 3]).ToList();
                    // Two neighbours never share a colour other than blue, so every part is counted.
                    for (int k = 1; k < parts; k++) if (colours[k] != Blue && colours[k] == colours[k - 1]) colours[k] = others[(Array.IndexOf(others, colours[k]) + 1) % 3];
                    string key = string.Concat(colours.Select(c => c == Blue ? 'a' : c == Yellow ? 'y' : c == Green ? 'v' : 'n'));
                    if (!spun.Add(key)) continue;
                    b.Number(spin, "", b.Pic($"ruletas/prob-{key}", () => Spinner(colours)), frac: (blue, parts), equivalents: true);
                    continue;
                }

                int stars = rnd.Next(1, 8), balls = rnd.Next(1, 9 - Math.Min(stars, 7));
                if (stars + balls > 12 || !seen.Add((stars, balls))) continue;
                b.Number(q, "", b.Pic($"bolsas/bolsa-{stars}-{balls}", () => Bag(stars, balls)), frac: (stars, stars + balls), equivalents: true);
            }
        });
        Frac("c6-prb-01", "Regla de Laplace: casos favorables / casos posibles. Vale la fracción tal cual o simplificada.|Regla de Laplace: casos favorables / casos possibles. Val la fracció tal qual o simplificada.|Laplace's rule: favourable / possible outcomes. The fraction as it is or simplified are both right.", (r, i) =>
        {
            int red = r.Next(1, 10), blue = r.Next(1, 10), green = r.Next(1, 10);
            int total = red + blue + green;
            return ($"En una caja hay {Pl(red, "bola roja", "bolas rojas")}, {Pl(blue, "azul", "azules")} y {Pl(green, "verde", "verdes")}. ¿Qué probabilidad hay de sacar una azul?|En una caixa hi ha {Pl(red, "bola roja", "boles roges")}, {Pl(blue, "blava", "blaves")} i {Pl(green, "verda", "verdes")}. Quina probabilitat hi ha de traure'n una blava?|En una capsa hi ha {Pl(red, "bola vermella", "boles vermelles")}, {Pl(blue, "blava", "blaves")} i {Pl(green, "verda", "verdes")}. Quina probabilitat hi ha de treure'n una de blava?|A box holds {Pl(red, "red ball", "red balls")}, {Pl(blue, "blue ball", "blue balls")} and {Pl(green, "green ball", "green balls")}. What is the probability of a blue one?", blue, total, "", "");
        }, equivalents: true);
        Frac("c6-prb-04", "Con dos dados hay 36 resultados posibles. Vale la fracción tal cual o simplificada.|Amb dos daus hi ha 36 resultats possibles. Val la fracció tal qual o simplificada.|Two dice give 36 possible results. The fraction as it is or simplified are both right.", (r, i) =>
        {
            int s = r.Next(2, 13);
            int ways = Enumerable.Range(1, 6).Sum(a => Enumerable.Range(1, 6).Count(c => a + c == s));
            if (i % 2 == 1 && s > 2)
            {
                int more = Enumerable.Range(1, 6).Sum(a => Enumerable.Range(1, 6).Count(c => a + c >= s));
                return ($"Lanzas dos dados. ¿Qué probabilidad hay de que sumen {s} o más?|Llances dos daus. Quina probabilitat hi ha que sumen {s} o més?|Llances dos daus. Quina probabilitat hi ha que sumin {s} o més?|You roll two dice. What is the probability that they add up to {s} or more?", more, 36, "", "");
            }

            return ($"Lanzas dos dados. ¿Qué probabilidad hay de que sumen {s}?|Llances dos daus. Quina probabilitat hi ha que sumen {s}?|Llances dos daus. Quina probabilitat hi ha que sumin {s}?|You roll two dice. What is the probability that they add up to {s}?", ways, 36, "", "");
        }, equivalents: true);

        Nu("c5-med-06", "1 m² = 100 dm² = 10.000 cm². 1 ha = 10.000 m².|1 m² = 100 dm² = 10.000 cm². 1 ha = 10.000 m².|1 m² = 100 dm² = 10.000 cm². 1 ha = 10.000 m².", (r, i) =>
        {
            int v = r.Next(2, 60);
            return (i % 3) switch
            {
                0 => ("¿Cuántos dm² son?|Quants dm² són?|How many dm² is that?", N(v * 100), $"{v} m² =|{v} m² =|{v} m² =", "dm²|dm²|dm²"),
                1 => ("¿Cuántos cm² son?|Quants cm² són?|How many cm² is that?", N(v * 100), $"{v} dm² =|{v} dm² =|{v} dm² =", "cm²|cm²|cm²"),
                _ => ("¿Cuántos m² son?|Quants m² són?|How many m² is that?", N(v * 10000), $"{v} ha =|{v} ha =|{v} ha =", "m²|m²|m²"),
            };
        });
        Nu("c6-med-01", "Cada unidad de superficie es 100 veces la siguiente más pequeña.|Cada unitat de superfície és 100 vegades la següent més menuda.|Cada unitat de superfície és 100 vegades la següent més petita.|Each unit of area is 100 times the next smaller one.", (r, i) =>
        {
            int v = r.Next(2, 90);
            return (i % 3) switch
            {
                0 => ("¿Cuántas hectáreas son?|Quantes hectàrees són?|How many hectares is that?", N(v * 100), $"{v} km² =|{v} km² =|{v} km² =", "ha|ha|ha"),
                1 => ("¿Cuántos cm² son?|Quants cm² són?|How many cm² is that?", N(v * 10000), $"{v} m² =|{v} m² =|{v} m² =", "cm²|cm²|cm²"),
                _ => ("¿Cuántos m² son?|Quants m² són?|How many m² is that?", D(v / 100m), $"{v} dm² =|{v} dm² =|{v} dm² =", "m²|m²|m²"),
            };
        });
        Nu("c6-med-02", "Rombo: D × d ÷ 2. Romboide: base × altura. Trapecio: (B + b) × altura ÷ 2.|Rombe: D × d ÷ 2. Romboide: base × altura. Trapezi: (B + b) × altura ÷ 2.|Rhombus: D × d ÷ 2. Parallelogram: base × height. Trapezium: (B + b) × height ÷ 2.", (r, i) =>
        {
            int a = r.Next(2, 15) * 2, c = r.Next(2, 12), h = r.Next(2, 12) * 2;
            return (i % 3) switch
            {
                0 => ($"Un rombo tiene diagonales de {a} cm y {c} cm. ¿Cuál es su área?|Un rombe té diagonals de {a} cm i {c} cm. Quina és la seua àrea?|Un rombe té diagonals de {a} cm i {c} cm. Quina és la seva àrea?|A rhombus has diagonals of {a} cm and {c} cm. What is its area?", N(a * c / 2), "", "cm²|cm²|cm²"),
                1 => ($"Un romboide tiene {a} cm de base y {c} cm de altura. ¿Cuál es su área?|Un romboide té {a} cm de base i {c} cm d'altura. Quina és la seua àrea?|Un romboide té {a} cm de base i {c} cm d'altura. Quina és la seva àrea?|A parallelogram has a base of {a} cm and a height of {c} cm. What is its area?", N(a * c), "", "cm²|cm²|cm²"),
                _ => ($"Un trapecio tiene bases de {a} cm y {c} cm y {h} cm de altura. ¿Cuál es su área?|Un trapezi té bases de {a} cm i {c} cm i {h} cm d'altura. Quina és la seua àrea?|Un trapezi té bases de {a} cm i {c} cm i {h} cm d'altura. Quina és la seva àrea?|A trapezium has parallel sides of {a} cm and {c} cm and a height of {h} cm. What is its area?", N((a + c) * h / 2), "", "cm²|cm²|cm²"),
            };
        });
        Nu("c6-geo-03", "1 grado son 60 minutos: 1° = 60'. De minutos a grados, divide entre 60.|1 grau són 60 minuts: 1° = 60'. De minuts a graus, dividix entre 60.|1 grau són 60 minuts: 1° = 60'. De minuts a graus, divideix per 60.|1 degree is 60 minutes: 1° = 60'. From minutes to degrees, divide by 60.", (r, i) =>
        {
            int d = r.Next(1, 20), m = r.Next(1, 60);
            return (i % 3) switch
            {
                0 => ("¿Cuántos minutos son?|Quants minuts són?|How many minutes is that?", N(d * 60), $"{d}° =|{d}° =|{d}° =", "'|'|'"),
                1 => ("¿Cuántos minutos son?|Quants minuts són?|How many minutes is that?", N(d * 60 + m), $"{d}° {m}' =|{d}° {m}' =|{d}° {m}' =", "'|'|'"),
                // Back from minutes to whole degrees: divide by 60.
                _ => ("¿Cuántos grados son?|Quants graus són?|How many degrees is that?", N(d + 1), $"{N((d + 1) * 60)}' =|{N((d + 1) * 60)}' =|{N((d + 1) * 60)}' =", "°|°|°"),
            };
        });

        Register("c3-geo-06", b =>
        {
            b.Help = L("Primero la letra de la columna y luego el número de la fila.|Primer la lletra de la columna i després el nombre de la fila.|First the column letter, then the row number.");
            var q = L("¿En qué casilla está la estrella?|En quina casella està l'estrella?|En quina casella és l'estrella?|Which square is the star in?");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            while (b.Count < 15)
            {
                int c = rnd.Next(0, 6), r = rnd.Next(0, 5);
                if (!seen.Add(Cell(c, r))) continue;
                var pic = b.Pic($"cuadricula/estrella-{Cell(c, r)}", () => Grid(6, 5, (c, r)));
                // Every third one moves the star one square: the child names the square it lands on.
                if (b.Count % 3 == 2 && (c < 5 || r < 4))
                {
                    bool right = c < 5 && (r == 4 || b.Count % 2 == 0);
                    var moved = right ? Cell(c + 1, r) : Cell(c, r + 1);
                    var move = right
                        ? new Text4("Si la estrella se mueve 1 casilla a la derecha, ¿en qué casilla estará?", "Si l'estrella es mou 1 casella a la dreta, en quina casella estarà?", "Si l'estrella es mou 1 casella a la dreta, a quina casella serà?", "If the star moves 1 square to the right, which square will it be in?")
                        : new Text4("Si la estrella se mueve 1 casilla hacia arriba, ¿en qué casilla estará?", "Si l'estrella es mou 1 casella cap amunt, en quina casella estarà?", "Si l'estrella es mou 1 casella cap amunt, a quina casella serà?", "If the star moves 1 square up, which square will it be in?");
                    var notThere = new[] { Cell(c, r), right ? Cell(c, Math.Min(4, r + 1)) : Cell(Math.Min(5, c + 1), r), right ? Cell(Math.Max(0, c - 1), r) : Cell(c, Math.Max(0, r - 1)) }.Where(w => w != moved).Distinct();
                    b.Select(move, moved, notThere, pic, seed: b.Count);
                    continue;
                }

                var wrong = new[] { Cell(r < 6 ? r : 0, Math.Min(c, 4)), Cell((c + 1) % 6, r), Cell(c, (r + 1) % 5) }.Where(w => w != Cell(c, r));
                b.Select(q, Cell(c, r), wrong, pic, seed: b.Count);
            }
        });
        Register("c3-geo-03", b =>
        {
            b.Help = L("Cuenta los lados: 5 pentágono, 6 hexágono, 8 octógono.|Compta els costats: 5 pentàgon, 6 hexàgon, 8 octàgon.|Count the sides: 5 pentagon, 6 hexagon, 8 octagon.");
            var q = L("¿Cómo se llama este polígono?|Com es diu aquest polígon?|What is this polygon called?");
            List<TextWithTranslation>[] names =
            [
                L("Triángulo|Triangle|Triangle"), L("Cuadrilátero|Quadrilàter|Quadrilateral"), L("Pentágono|Pentàgon|Pentagon"),
                L("Hexágono|Hexàgon|Hexagon"), L("Heptágono|Heptàgon|Heptagon"), L("Octógono|Octàgon|Octagon"),
            ];
            string[] fills = [Blue, Orange, Green, Purple, Pink, Teal];
            var qSides = L("¿Cuántos lados tiene este polígono?|Quants costats té aquest polígon?|How many sides does this polygon have?");
            for (int i = 0; i < 15; i++)
            {
                int sides = 3 + i % 6, k = sides - 3, colour = (i + i / 6) % fills.Length;
                string fill = fills[colour], pic = b.Pic($"figuras/p{sides}-{colour}", () => Shape("p" + sides, fill));
                if (i < 12)
                {
                    var others = new[] { (k + 1) % 6, (k + 5) % 6 };
                    b.Answers(q, new[] { names[k] }.Concat(others.Select(o => names[o])).ToList(), i, pic);
                }
                else
                {
                    // The other way round: count the sides of the drawn polygon.
                    b.Answers(qSides, new[] { sides, sides + 1, sides - 1 }.Select(n => T.Same(N(n))).ToList(), i, pic);
                }
            }
        });
        Register("c4-geo-06", b =>
        {
            b.Help = L("Caras: las superficies planas. Aristas: donde se juntan dos caras. Vértices: las esquinas.|Cares: les superfícies planes. Arestes: on s'ajunten dues cares. Vèrtexs: les cantonades.|Faces: the flat surfaces. Edges: where two faces meet. Vertices: the corners.");
            (string Kind, string Es, string Va, string En, int F, int E, int V)[] solids =
            [
                ("cube", "un cubo", "un cub", "a cube", 6, 12, 8), ("box", "un ortoedro", "un ortoedre", "a cuboid", 6, 12, 8),
                ("pyramid", "una pirámide de base cuadrada", "una piràmide de base quadrada", "a square-based pyramid", 5, 8, 5), ("prism", "un prisma triangular", "un prisma triangular", "a triangular prism", 5, 9, 6),
            ];
            string[] fills = [Orange, Blue, Purple, Green, Pink];
            for (int i = 0; i < 15; i++)
            {
                var s = solids[i % 4];
                string pic = b.Pic($"cuerpos/{s.Kind}-{i % fills.Length}", () => Solid(s.Kind, fills[i % fills.Length]));
                var (q, ans) = (i / 4 % 3) switch
                {
                    0 => ($"¿Cuántas caras tiene {s.Es}?|Quantes cares té {s.Va}?|How many faces does {s.En} have?", s.F),
                    1 => ($"¿Cuántas aristas tiene {s.Es}?|Quantes arestes té {s.Va}?|How many edges does {s.En} have?", s.E),
                    _ => ($"¿Cuántos vértices tiene {s.Es}?|Quants vèrtexs té {s.Va}?|How many vertices does {s.En} have?", s.V),
                };
                b.Number(L(q), N(ans), pic);
            }
        });

        Register("c3-est-02", b =>
        {
            b.Help = L("Cada carita vale 5: cuenta de 5 en 5.|Cada careta val 5: compta de 5 en 5.|Each face stands for 5: count in fives.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 8) * 5)).ToList();
                int ask = i % 3;
                var t = Thing(rows[ask].Sprite);
                b.Number(L($"¿Cuántos niños eligieron {t.Es}?|Quants xiquets van triar {t.Va}?|Quants nens van triar {t.Va}?|How many children chose {t.En}?"), N(rows[ask].Value),
                    b.Pic("pictogramas/p5-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 5, "")));
            }
        });
        Register("c3-est-03", b =>
        {
            b.Help = L("Las líneas del gráfico van de 5 en 5.|Les línies del gràfic van de 5 en 5.|The lines on the chart go up in fives.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11) * 5)).ToList();
                int ask = i % 4;
                var t = Thing(bars[ask].Sprite);
                b.Number(L($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?|{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?|How many {t.En} does the chart show?"), N(bars[ask].Value),
                    b.Pic("barras/b5-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 5, 50)));
            }
        });
        Register("c4-est-01", b =>
        {
            b.Help = L("Cada grupo tachado son 5: cuenta de 5 en 5 y suma los palitos sueltos.|Cada grup ratllat són 5: compta de 5 en 5 i suma els palets solts.|Each crossed group is 5: count in fives and add the loose marks.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(6, 24))).ToList();
                string pic = b.Pic("recuento/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Tally(rows));
                if (i % 2 == 0)
                {
                    var t = Thing(rows[i % 3].Sprite);
                    b.Number(L($"¿Cuál es la frecuencia de {Pl(t)}?|Quina és la freqüència {(t.VaF ? "de les" : "dels")} {t.Va}?|What is the frequency of {t.En}?"), N(rows[i % 3].Value), pic);
                }
                else
                {
                    b.Number(L("¿Cuántos datos hay en total?|Quantes dades hi ha en total?|How many tallies are there altogether?"), N(rows.Sum(r => r.Value)), pic);
                }
            }
        });
        Register("c3-est-06", b =>
        {
            b.Help = L("Es más probable lo que hay más veces en la bolsa.|És més probable el que hi ha més vegades en la bossa.|És més probable el que hi ha més vegades a la bossa.|What there is more of in the bag is more likely.");
            var q = L("Sacas una cosa sin mirar. ¿Qué es más probable?|Traus una cosa sense mirar. Què és més probable?|Treus una cosa sense mirar. Què és més probable?|You take one out without looking. Which is more likely?");
            var star = L("Una estrella|Una estrella|A star");
            var ball = L("Una pelota|Una pilota|A ball");
            var same = L("Las dos igual|Totes dues igual|Both the same");
            // Every third one asks the other way: which is less likely?
            var less = new Text4("Sacas una cosa sin mirar. ¿Qué es menos probable?", "Traus una cosa sense mirar. Què és menys probable?", "Treus una cosa sense mirar. Què és menys probable?", "You take one out without looking. Which is less likely?");
            var rnd = Rng(b);
            var seen = new HashSet<(int, int)>();
            while (b.Count < 15)
            {
                int s = rnd.Next(1, 7), p = rnd.Next(1, 7);
                if (b.Count % 5 == 4) p = s;
                if (!seen.Add((s, p))) continue;
                if (b.Count % 3 == 1)
                {
                    var fewer = s < p ? star : s > p ? ball : same;
                    b.Answers(less, new[] { fewer }.Concat(new[] { star, ball, same }.Where(x => x != fewer)).ToList(), b.Count, b.Pic($"bolsas/bolsa-{s}-{p}", () => Bag(s, p)));
                    continue;
                }

                var right = s > p ? star : s < p ? ball : same;
                var answers = new[] { right }.Concat(new[] { star, ball, same }.Where(x => x != right)).ToList();
                b.Answers(q, answers, b.Count, b.Pic($"bolsas/bolsa-{s}-{p}", () => Bag(s, p)));
            }
        });
        Register("c5-prb-06", b =>
        {
            b.Help = L("Compara la fracción de estrellas de cada bolsa.|Compara la fracció d'estrelles de cada bossa.|Compare the fraction of stars in each bag.");
            var q = L("¿De qué bolsa es más probable sacar una estrella?|De quina bossa és més probable traure una estrella?|De quina bossa és més probable treure una estrella?|From which bag is a star more likely?");
            var a = L("De la bolsa A|De la bossa A|From bag A");
            var c = L("De la bolsa B|De la bossa B|From bag B");
            var less = L("¿De qué bolsa es menos probable sacar una estrella?|De quina bossa és menys probable traure una estrella?|De quina bossa és menys probable treure una estrella?|From which bag is a star less likely?");
            var same = L("De las dos igual|De totes dues igual|Both the same");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            while (b.Count < 15)
            {
                int s1 = rnd.Next(1, 6), p1 = rnd.Next(1, 6), s2 = rnd.Next(1, 6), p2 = rnd.Next(1, 6);
                if (!seen.Add($"{s1}{p1}{s2}{p2}")) continue;
                // Every third one asks the other way round: the less likely bag.
                bool askLess = b.Count % 3 == 1;
                int cmp = (s1 * (s2 + p2)).CompareTo(s2 * (s1 + p1)) * (askLess ? -1 : 1);
                var right = cmp > 0 ? a : cmp < 0 ? c : same;
                var answers = new[] { right }.Concat(new[] { a, c, same }.Where(x => x != right)).ToList();
                b.Answers(askLess ? less : q, answers, b.Count, b.Pic($"bolsas/dos-{s1}-{p1}-{s2}-{p2}", () => TwoBags(s1, p1, s2, p2)));
            }
        });
    }
}
