/*
 * Builds the Year 4 statistics exercises: tallies, double bar charts, line charts, means, possible
 * results and fair games. The chart methods draw random data, give b.Pic a key made from the
 * values and a callback that draws them, and then work out the answer from the same data. The data
 * must therefore be final before b.Pic is called, or picture and answer would disagree. Remainders
 * of the loop counter rotate the kind of question. C4Est04 and C4Est05 are text only and go
 * through Nu, while C4Est06 works from a fixed list of games.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 4, statistics: one method per slot.</summary>
public static partial class Content
{
    private static void C4Est01()
    {
        Register("c4-est-01", b =>
        {
            b.Help = new Text4("Cada grupo tachado son 5: cuenta de 5 en 5 y suma los palitos sueltos.", "Cada grup ratllat són 5: compta de 5 en 5 i suma els palets solts.", "Each crossed group is 5: count in fives and add the loose marks.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                // ToList is needed because rows is read several times: for the key, the picture
                // and the answer. A lazy sequence would call rnd.Next again on each pass and give
                // different values. The steps of 0, 2 and 4 modulo 7 keep the three sprites of a
                // question different; i = 4 takes sprites 4, 6 and 1.
                var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(6, 24))).ToList();
                string pic = b.Pic("recuento/t-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Tally(rows));
                // Even rounds ask for one row and odd rounds for the sum of all three. The row is
                // i % 3, so i = 4 asks for the second one, at index 1.
                if (i % 2 == 0)
                {
                    var t = Thing(rows[i % 3].Sprite);
                    // The middle text joins preposition and article, "de les" or "dels", so the
                    // choice is made here from VaF.
                    b.Number(new Text4($"¿Cuál es la frecuencia de {Pl(t)}?", $"Quina és la freqüència {(t.VaF ? "de les" : "dels")} {t.Va}?", $"What is the frequency of {t.En}?"), N(rows[i % 3].Value), pic);
                }
                else
                {
                    b.Number(new Text4("¿Cuántos datos hay en total?", "Quantes dades hi ha en total?", "How many tallies are there altogether?"), N(rows.Sum(r => r.Value)), pic);
                }
            }
        });
    }

    private static void C4Est02()
    {
        Register("c4-est-02", b =>
        {
            b.Help = new Text4("Cada dibujo tiene dos barras: la A es de la clase A y la B de la clase B.", "Cada dibuix té dues barres: la A és de la classe A i la B de la classe B.", "Each picture has two bars: A is class A and B is class B.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                bool big = i >= 8;
                // The first eight questions have three categories with multiples of 2 up to 20,
                // the rest four categories with multiples of 5 up to 50. The same max and step go
                // to BarChart, so the values fit its scale.
                int cats = big ? 4 : 3, step = big ? 5 : 2, max = big ? 50 : 20;
                var sprites = Pick(rnd, cats);
                // The factor runs from 1 to max / step, so the values go from 2 to 20 or from 5 to
                // 50 and no bar is empty. ToArray fixes the draws, and for c it also allows the
                // change of one value below.
                int[] a = Enumerable.Range(0, cats).Select(_ => step * rnd.Next(1, max / step + 1)).ToArray();
                int[] c = Enumerable.Range(0, cats).Select(_ => step * rnd.Next(1, max / step + 1)).ToArray();
                int k = rnd.Next(cats);
                // Asking how many more children chose something needs a difference, so equal
                // values are moved one step apart: 8 and 8 become 8 and 10. At the maximum the
                // step goes down, 20 and 20 becoming 20 and 18, to stay on the scale. This must
                // come before the key and the chart are made from c.
                if (a[k] == c[k]) c[k] = c[k] == max ? max - step : c[k] + step;
                string pic = b.Pic($"barras/doble-{string.Join('_', sprites)}-{Key(a)}-{Key(c)}", () => BarChart(sprites, [a, c], 0, max, step));
                var t = Thing(sprites[k]);
                // The letter and its array are chosen together, so the question and the answer
                // refer to the same class. A goes with a and B with c, the order in which BarChart
                // receives them.
                var (cl, cv) = rnd.Next(2) == 0 ? ("A", a) : ("B", c);
                // The values at k differ by now, so the second branch means that B is higher and
                // not that both are equal.
                var (hi, lo) = a[k] > c[k] ? ("A", "B") : ("B", "A");
                switch (i % 4)
                {
                    case 0:
                        b.Number(new Text4($"¿Cuántos niños de la clase {cl} eligieron {Pl(t)}?", $"Quants xiquets de la classe {cl} van triar {PlV(t)}?", $"Quants nens de la classe {cl} van triar {PlV(t)}?", $"How many children in class {cl} chose {t.En}?"), N(cv[k]), pic);
                        break;
                    case 1:
                        b.Number(new Text4($"¿Cuántos niños más eligieron {Pl(t)} en la clase {hi} que en la {lo}?", $"Quants xiquets més van triar {PlV(t)} en la classe {hi} que en la {lo}?", $"Quants nens més van triar {PlV(t)} a la classe {hi} que a la {lo}?", $"How many more children chose {t.En} in class {hi} than in class {lo}?"), N(Math.Abs(a[k] - c[k])), pic);
                        break;
                    case 2:
                        b.Number(new Text4($"¿Cuántos niños eligieron {Pl(t)} entre las dos clases?", $"Quants xiquets van triar {PlV(t)} entre les dues classes?", $"Quants nens van triar {PlV(t)} entre les dues classes?", $"How many children in the two classes chose {t.En}?"), N(a[k] + c[k]), pic);
                        break;
                    default:
                        // This total takes in each category of the class, not just the one at k,
                        // so three or four bars of the same letter have to be read and added.
                        b.Number(new Text4($"¿Cuántos votos hubo en la clase {cl}?", $"Quants vots hi va haver en la classe {cl}?", $"Quants vots hi va haver a la classe {cl}?", $"How many votes were there in class {cl}?"), N(cv.Sum()), pic);
                        break;
                }
            }
        });
    }

    private static void C4Est03()
    {
        Register("c4-est-03", b =>
        {
            b.Help = new Text4("Las líneas discontinuas están a mitad de camino entre dos números. Mira la letra de cada línea: A o B.", "Les línies discontínues estan a mitjan camí entre dos nombres. Mira la lletra de cada línia: A o B.", "The dashed lines are halfway between two numbers. Look at each line's letter: A or B.");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            // i counts attempts and b.Count the questions accepted, so a dropped round does not
            // shorten the exercise. Both kinds of continue still run i++, and the next attempt
            // moves on to the following theme instead of repeating the same one.
            for (int i = 0; b.Count < 15; i++)
            {
                // The theme changes each round and q every three rounds, so the nine combinations
                // come round every nine attempts. For i = 4 the theme is 1 and q is 1: the
                // difference between two plants.
                int theme = i % 3, q = i / 3 % 3;
                (List<TextWithTranslation> Q, int A, string Post, string Pic) w;
                if (theme == 0)
                {
                    var a = TempDay(rnd, 5, 40);
                    var c = TempDay(rnd, 5, 40);
                    // Two equal lines would leave no difference to ask about, so the round is
                    // dropped before a picture is requested.
                    if (a.SequenceEqual(c)) continue;
                    string pic = b.Pic($"graficas/temp2-{Key(a)}-{Key(c)}", () => LineChart(TempHours, [a, c], 0, 40, 10, true, "°C"));
                    int h = rnd.Next(6);
                    // Collects the positions where the towns differ, so the comparison never asks
                    // about an hour with a difference of 0. If there were none, d would be -1; the
                    // d >= 0 test then keeps a[d] from being read, and the second question is
                    // passed over.
                    int[] diffs = Enumerable.Range(0, 6).Where(x => a[x] != c[x]).ToArray();
                    int d = diffs.Length > 0 ? diffs[rnd.Next(diffs.Length)] : -1;
                    var (hiName, loName, hiV, loV) = d >= 0 && a[d] > c[d] ? ("A", "B", a, c) : ("B", "A", c, a);
                    var (city, cv) = rnd.Next(2) == 0 ? ("A", a) : ("B", c);
                    // The arms are tried in order. The fall in temperature is asked only if cv[3]
                    // is above cv[5], as the answer would otherwise be zero or negative; the last
                    // arm asks for the highest value instead. The text names 14:00 and 18:00
                    // directly, so those hours must stay at positions 3 and 5 of TempHours.
                    w = q switch
                    {
                        0 => (new Text4($"¿Qué temperatura había en la ciudad {city} a las {TempHours[h]}?", $"Quina temperatura feia a la ciutat {city} a les {TempHours[h]}?", $"What was the temperature in town {city} at {TempHours[h]}?"), cv[h], "°C", pic),
                        1 when d >= 0 => (new Text4($"A las {TempHours[d]}, ¿cuántos grados más hacía en la ciudad {hiName} que en la {loName}?", $"A les {TempHours[d]}, quants graus més feia a la ciutat {hiName} que a la {loName}?", $"At {TempHours[d]}, how many degrees warmer was town {hiName} than town {loName}?"), hiV[d] - loV[d], "°C", pic),
                        _ when cv[3] > cv[5] => (new Text4($"¿Cuántos grados bajó la temperatura en la ciudad {city} de las 14:00 a las 18:00?", $"Quants graus va baixar la temperatura a la ciutat {city} de les 14:00 a les 18:00?", $"By how many degrees did the temperature fall in town {city} from 14:00 to 18:00?"), cv[3] - cv[5], "°C", pic),
                        _ => (new Text4($"¿Cuál fue la temperatura más alta en la ciudad {city}?", $"Quina va ser la temperatura més alta a la ciutat {city}?", $"What was the highest temperature in town {city}?"), cv.Max(), "°C", pic),
                    };
                }
                else if (theme == 1)
                {
                    var a = Growth(rnd, 5, 60);
                    var c = Growth(rnd, 5, 60);
                    if (a.SequenceEqual(c)) continue;
                    string pic = b.Pic($"graficas/planta2-{Key(a)}-{Key(c)}", () => LineChart(Weeks, [a, c], 0, 60, 10, true, "cm"));
                    // k is a week number from 2 to 6, while the arrays count from 0, so week k is
                    // read at pv[k - 1]. d is a position, which is why the text shows d + 1.
                    int k = rnd.Next(2, 7);
                    int[] diffs = Enumerable.Range(0, 6).Where(x => a[x] != c[x]).ToArray();
                    // There is no fallback for an empty diffs here, unlike with the temperatures:
                    // the pick relies on equal plants having been skipped above.
                    int d = diffs[rnd.Next(diffs.Length)];
                    var (hiName, loName, hiV, loV) = a[d] > c[d] ? ("A", "B", a, c) : ("B", "A", c, a);
                    var (plant, pv) = rnd.Next(2) == 0 ? ("A", a) : ("B", c);
                    w = q switch
                    {
                        0 => (new Text4($"¿Cuánto medía la planta {plant} en la semana {k}?", $"Quant mesurava la planta {plant} en la setmana {k}?", $"Quant mesurava la planta {plant} la setmana {k}?", $"How tall was plant {plant} in week {k}?"), pv[k - 1], "cm", pic),
                        1 => (new Text4($"En la semana {d + 1}, ¿cuántos centímetros más medía la planta {hiName} que la {loName}?", $"En la setmana {d + 1}, quants centímetres més mesurava la planta {hiName} que la {loName}?", $"La setmana {d + 1}, quants centímetres més mesurava la planta {hiName} que la {loName}?", $"In week {d + 1}, how many centimetres taller was plant {hiName} than plant {loName}?"), hiV[d] - loV[d], "cm", pic),
                        _ => (new Text4($"¿Cuántos centímetros creció la planta {plant} de la semana 1 a la 6?", $"Quants centímetres va créixer la planta {plant} de la setmana 1 a la 6?", $"How many centimetres did plant {plant} grow from week 1 to week 6?"), pv[5] - pv[0], "cm", pic),
                    };
                }
                else
                {
                    var v = Walk(rnd, 10, 120);
                    string pic = b.Pic("graficas/museo-" + Key(v), () => LineChart(PoolHours, [v], 0, 120, 20, true, ""));
                    // IndexOf returns the first match, so if the highest or lowest number occurs
                    // more than once, the question names the earliest of those hours. The answer
                    // is the same for either hour, since only the values are subtracted.
                    int h = rnd.Next(6), hi = Array.IndexOf(v, v.Max()), lo = Array.IndexOf(v, v.Min());
                    w = q switch
                    {
                        0 => (new Text4($"¿Cuántas personas había en el museo a las {PoolHours[h]}?", $"Quantes persones hi havia en el museu a les {PoolHours[h]}?", $"Quantes persones hi havia al museu a les {PoolHours[h]}?", $"How many people were in the museum at {PoolHours[h]}?"), v[h], "", pic),
                        1 => (new Text4("¿Cuántas personas había en el museo en el momento de más gente?", "Quantes persones hi havia en el museu en el moment de més gent?", "Quantes persones hi havia al museu en el moment de més gent?", "How many people were in the museum at its busiest time?"), v[hi], "", pic),
                        _ => (new Text4($"¿Cuántas personas más había en el museo a las {PoolHours[hi]} que a las {PoolHours[lo]}?", $"Quantes persones més hi havia en el museu a les {PoolHours[hi]} que a les {PoolHours[lo]}?", $"Quantes persones més hi havia al museu a les {PoolHours[hi]} que a les {PoolHours[lo]}?", $"How many more people were in the museum at {PoolHours[hi]} than at {PoolHours[lo]}?"), v[hi] - v[lo], "", pic),
                    };
                }

                // The key joins the picture and the first text of the question, so the same chart
                // may come back with another question, but the same pair is dropped. Q is a list
                // here: a Text4 assigned to it is converted, and entry 0 is its first text.
                if (!seen.Add(w.Pic + w.Q[0].translatedText)) continue;
                // The museum questions have an empty Post and pass null, so only degrees and
                // centimetres get a unit after the answer.
                b.Number(w.Q, N(w.A), w.Pic, post: w.Post.Length > 0 ? T.Same(w.Post) : null);
            }
        });
    }

    private static void C4Est04()
    {
        Nu("c4-est-04", new Text4("La media: suma todos los datos y divide entre cuántos hay.", "La mitjana: suma totes les dades i dividix entre quantes n'hi ha.", "La mitjana: suma totes les dades i divideix pel nombre de dades.", "The mean: add all the values and divide by how many there are."), (r, i) =>
        {
            int count = r.Next(3, 6), mean = r.Next(3, 20);
            var values = Enumerable.Range(0, count).Select(_ => mean).ToList();
            // Each step moves 1 or 2 from one value to its neighbour, so the sum stays at count *
            // mean and the mean needs no rounding. With mean 10, four values and steps of 2, 1 and
            // 2, the list becomes 12, 9, 11, 8, which adds up to 40. The smallest mean is 3 and a
            // value ends at most 2 below it, so the values stay at 1 or more.
            for (int k = 0; k < count - 1; k++) { int d = r.Next(1, 3); values[k] += d; values[k + 1] -= d; }
            // Shuffling hides the pattern of the loop above, which leaves the first value above
            // the mean and the last one below it.
            var list = string.Join(", ", values.OrderBy(_ => r.Next()));
            return (new Text4($"¿Cuál es la media de {list}?", $"Quina és la mitjana de {list}?", $"What is the mean of {list}?"), N(mean), Text4.None, Text4.None);
        });
    }

    private static void C4Est05()
    {
        Nu("c4-est-05", new Text4("Cuenta todos los resultados que pueden salir.", "Compta tots els resultats que poden eixir.", "Compta tots els resultats que poden sortir.", "Count every result that can come up."), (r, i) =>
        {
            // The same draw serves all three questions. With 6 sectors the spinner has 6 results,
            // the coin and spinner 2 * 6 = 12, and the bag, which holds five balls more than the
            // draw, 11. The bag therefore ranges from 8 to 15.
            int sectors = r.Next(3, 11);
            return (i % 3) switch
            {
                0 => (new Text4($"Una ruleta tiene {sectors} partes numeradas del 1 al {sectors}. ¿Cuántos resultados posibles hay?", $"Una ruleta té {sectors} parts numerades de l'1 al {sectors}. Quants resultats possibles hi ha?", $"A spinner has {sectors} parts numbered 1 to {sectors}. How many possible results are there?"), N(sectors), Text4.None, Text4.None),
                1 => (new Text4($"Lanzas una moneda y giras una ruleta de {sectors} partes. ¿Cuántos resultados posibles hay?", $"Llances una moneda i gires una ruleta de {sectors} parts. Quants resultats possibles hi ha?", $"You toss a coin and spin a spinner with {sectors} parts. How many possible results are there?"), N(2 * sectors), Text4.None, Text4.None),
                _ => (new Text4($"En una bolsa hay bolas numeradas del 1 al {sectors + 5}. ¿Cuántos resultados posibles hay al sacar una?", $"En una bossa hi ha boles numerades de l'1 al {sectors + 5}. Quants resultats possibles hi ha en traure'n una?", $"En una bossa hi ha boles numerades de l'1 al {sectors + 5}. Quants resultats possibles hi ha en treure'n una?", $"A bag has balls numbered 1 to {sectors + 5}. How many possible results when you take one?"), N(sectors + 5), Text4.None, Text4.None),
            };
        });
    }

    private static void C4Est06()
    {
        Register("c4-est-06", b =>
        {
            // The Fair flag of each game below is entered by hand and must match its text. With
            // two coins, for example, two of the four results are equal and two are different, so
            // that game is fair.
            b.Help = new Text4("Un juego es justo si todos tienen las mismas posibilidades de ganar.", "Un joc és just si tots tenen les mateixes possibilitats de guanyar.", "A game is fair if everyone has the same chance of winning.");
            var yes = new Text4("Sí, es justo", "Sí, és just", "Yes, it is fair");
            var no = new Text4("No, no es justo", "No, no és just", "No, it is not fair");
            (Text4 Q, bool Fair)[] games =
            [
                (new Text4("Lanzamos un dado: si sale par gana Ana y si sale impar gana Luis.", "Llancem un dau: si ix parell guanya Anna i si ix imparell guanya Lluís.", "Llancem un dau: si surt parell guanya l'Anna i si surt senar guanya en Lluís.", "We roll a die: Ana wins with an even number and Luis with an odd one."), true),
                (new Text4("Lanzamos un dado: si sale un 6 gana Ana; si no, gana Luis.", "Llancem un dau: si ix un 6 guanya Anna; si no, guanya Lluís.", "Llancem un dau: si surt un 6 guanya l'Anna; si no, guanya en Lluís.", "We roll a die: Ana wins with a 6, otherwise Luis wins."), false),
                (new Text4("Lanzamos una moneda: con cara gana Ana y con cruz gana Luis.", "Llancem una moneda: amb cara guanya Anna i amb creu guanya Lluís.", "Llancem una moneda: amb cara guanya l'Anna i amb creu guanya en Lluís.", "We toss a coin: heads Ana wins, tails Luis wins."), true),
                (new Text4("Lanzamos un dado: si sale 1 o 2 gana Ana y si sale 3, 4, 5 o 6 gana Luis.", "Llancem un dau: si ix 1 o 2 guanya Anna i si ix 3, 4, 5 o 6 guanya Lluís.", "Llancem un dau: si surt 1 o 2 guanya l'Anna i si surt 3, 4, 5 o 6 guanya en Lluís.", "We roll a die: Ana wins with 1 or 2, Luis with 3, 4, 5 or 6."), false),
                (new Text4("Una ruleta tiene 4 partes iguales, 2 rojas y 2 azules. Con rojo gana Ana y con azul gana Luis.", "Una ruleta té 4 parts iguals, 2 de roges i 2 de blaves. Amb roig guanya Anna i amb blau guanya Lluís.", "Una ruleta té 4 parts iguals, 2 de vermelles i 2 de blaves. Amb vermell guanya l'Anna i amb blau guanya en Lluís.", "A spinner has 4 equal parts, 2 red and 2 blue. Red wins for Ana, blue for Luis."), true),
                (new Text4("Una ruleta tiene 5 partes iguales, 3 rojas y 2 azules. Con rojo gana Ana y con azul gana Luis.", "Una ruleta té 5 parts iguals, 3 de roges i 2 de blaves. Amb roig guanya Anna i amb blau guanya Lluís.", "Una ruleta té 5 parts iguals, 3 de vermelles i 2 de blaves. Amb vermell guanya l'Anna i amb blau guanya en Lluís.", "A spinner has 5 equal parts, 3 red and 2 blue. Red wins for Ana, blue for Luis."), false),
                (new Text4("Lanzamos un dado: si sale menos de 4 gana Ana y si sale más de 3 gana Luis.", "Llancem un dau: si ix menys de 4 guanya Anna i si ix més de 3 guanya Lluís.", "Llancem un dau: si surt menys de 4 guanya l'Anna i si surt més de 3 guanya en Lluís.", "We roll a die: Ana wins below 4 and Luis above 3."), true),
                (new Text4("En una bolsa hay 3 bolas rojas y 3 azules. Con roja gana Ana y con azul gana Luis.", "En una bossa hi ha 3 boles roges i 3 de blaves. Amb roja guanya Anna i amb blava guanya Lluís.", "En una bossa hi ha 3 boles vermelles i 3 de blaves. Amb vermella guanya l'Anna i amb blava guanya en Lluís.", "A bag holds 3 red and 3 blue balls. Red wins for Ana, blue for Luis."), true),
                (new Text4("En una bolsa hay 4 bolas rojas y 1 azul. Con roja gana Ana y con azul gana Luis.", "En una bossa hi ha 4 boles roges i 1 de blava. Amb roja guanya Anna i amb blava guanya Lluís.", "En una bossa hi ha 4 boles vermelles i 1 de blava. Amb vermella guanya l'Anna i amb blava guanya en Lluís.", "A bag holds 4 red balls and 1 blue one. Red wins for Ana, blue for Luis."), false),
                (new Text4("Lanzamos dos monedas: si salen iguales gana Ana y si salen distintas gana Luis.", "Llancem dues monedes: si ixen iguals guanya Anna i si ixen diferents guanya Lluís.", "Llancem dues monedes: si surten iguals guanya l'Anna i si surten diferents guanya en Lluís.", "We toss two coins: the same wins for Ana, different for Luis."), true),
            ];
            var whoAna = new Text4("Ana", "Anna", "Anna", "Ana");
            var whoLuis = new Text4("Luis", "Lluís", "Lluís", "Luis");
            var whoSame = new Text4("Los dos igual", "Els dos igual", "Tots dos igual", "Both the same");
            for (int i = 0; i < 15; i++)
            {
                // There are ten games for fifteen questions, so rounds 10 to 14 come back to games
                // 0 to 4, this time with the second question.
                var g = games[i % games.Length];
                if (i < games.Length)
                {
                    var q = g.Q + new Text4(" ¿Es justo el juego?", " És just el joc?", " És just el joc?", " Is the game fair?");
                    // The right option goes first in the list, which is why the order of yes and
                    // no depends on Fair. The other call to Answers below keeps the same order.
                    b.Answers(q, g.Fair ? [yes, no] : [no, yes], i);
                }
                else
                {
                    // The same games asked the other way: who has more chances of winning?
                    var q = g.Q + new Text4(" ¿Quién tiene más posibilidades de ganar?", " Qui té més possibilitats de guanyar?", " Qui té més possibilitats de guanyar?", " Who is more likely to win?");
                    // An unfair game does not record who is favoured, so this is read from its
                    // Spanish text. Two phrases mark the games where Luis has more chances, and
                    // the other unfair games count for Ana. Rewording those sentences, or adding
                    // an unfair game that favours Luis, means changing this test as well.
                    var right = g.Fair ? whoSame : (g.Q.Es.Contains("sale un 6 gana Ana", StringComparison.Ordinal) || g.Q.Es.Contains("1 o 2 gana Ana", StringComparison.Ordinal) ? whoLuis : whoAna);
                    // right is one of the three names, so the filter removes just that one and
                    // leaves the other two as wrong options behind it. For round 11, the game won
                    // with a 6, the order is Luis, Ana, both the same.
                    b.Answers(q, new[] { right }.Concat(new[] { whoAna, whoLuis, whoSame }.Where(x => x != right)).Select(t => t.ToList()).ToList(), i);
                }
            }
        });
    }
}
