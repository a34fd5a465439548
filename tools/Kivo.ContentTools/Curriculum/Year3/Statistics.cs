/*
 * Builds the Year 3 questions on reading tables, pictograms, bar charts and line graphs, on the
 * mode and on likelihood. The chart builders draw random data, name a picture after that data,
 * pass b.Pic a function that draws it, and work out the answer from the same values, so picture
 * and answer agree. Anything that changes how a picture looks therefore belongs in its name.
 * C3Est04 and C3Est06 loop on b.Count, which must grow as questions are added, and skip repeats.
 * C3Est05 returns its questions through a SeSheets callback, and C3Est07 leaves them to
 * DiceAndSpinners.
 */
using Kivo.Platform.Assets;
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 3, statistics: one builder per slot.</summary>
public static partial class Content
{
    /// <summary>
    /// Makes fifteen tables, three for each of five question kinds. Every pass adds exactly one
    /// question whichever branch it takes, so the loop count is also the question count.
    /// </summary>
    private static void C3Est01(SlotBuild b)
    {
        b.Help = new Text4("Busca la fila del dibujo y la columna de la clase: el número está donde se cruzan.", "Busca la fila del dibuix i la columna de la classe: el nombre està on es creuen.", "Find the picture's row and the class's column: the number is where they meet.");
        var rnd = Rng(b);
        string[] classes = ["A", "B", "C"];
        for (int i = 0; i < 15; i++)
        {
            // Steps of 2 modulo 7 land on three different positions, for example 5, 0 and 2 when i
            // is 5. Sprites must have at least seven entries.
            var rows = Enumerable.Range(0, 3).Select(k => Sprites[(i + k * 2) % 7]).ToList();
            var v = new int[3, 3];
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3; c++) v[r, c] = rnd.Next(2, 20);
            int row = rnd.Next(3), col = rnd.Next(3), kind = i % 5;
            var t = Thing(rows[row]);
            string cl = classes[col];
            // Cast walks the array row by row, so the key fixes the place of each number as well
            // as its value, along with the order of the pictures.
            string key = string.Join('_', rows) + "-" + Key(v.Cast<int>());
            if (kind == 4)
            {
                int answer = v[row, col];
                // The blanked cell joins the name, so the same numbers with a different gap, or
                // with none, do not share a picture name.
                string pic = b.Pic($"tablas/doble-{key}-t{row}{col}", () => TwoWayTable(rows, classes, v, true, (row, col)));
                b.Number(new Text4("¿Qué número falta en la tabla?", "Quin nombre falta en la taula?", "Quin nombre falta a la taula?", "Which number is missing from the table?"), N(answer), pic);
                continue;
            }

            // Requested only after the missing-number kind has moved on. The function captures
            // rows and v, which are new on each pass, so it draws this table even if it runs
            // later.
            string plain = b.Pic($"tablas/doble-{key}", () => TwoWayTable(rows, classes, v, false));
            switch (kind)
            {
                case 0:
                    b.Number(new Text4($"¿Cuántos niños de la clase {cl} eligieron {Pl(t)}?", $"Quants xiquets de la classe {cl} van triar {PlV(t)}?", $"Quants nens de la classe {cl} van triar {PlV(t)}?", $"How many children in class {cl} chose {t.En}?"), N(v[row, col]), plain);
                    break;
                case 1:
                    b.Number(new Text4($"¿Cuántos niños eligieron {Pl(t)} entre las tres clases?", $"Quants xiquets van triar {PlV(t)} entre les tres classes?", $"Quants nens van triar {PlV(t)} entre les tres classes?", $"How many children in the three classes chose {t.En}?"), N(v[row, 0] + v[row, 1] + v[row, 2]), plain);
                    break;
                case 2:
                    b.Number(new Text4($"¿Cuántos votos hubo en la clase {cl}?", $"Quants vots hi va haver en la classe {cl}?", $"Quants vots hi va haver a la classe {cl}?", $"How many votes were there in class {cl}?"), N(v[0, col] + v[1, col] + v[2, col]), plain);
                    break;
                // Reached only by kind 3, since kind 4 has already left the pass. It compares two
                // classes and needs two different values to ask how many more.
                default:
                    // Adding 1 or 2 modulo 3 can never give col itself: from column 1 it reaches 2
                    // or 0.
                    int other = (col + 1 + rnd.Next(2)) % 3;
                    // The column numbers add up to 3, so subtracting two of them leaves the third:
                    // with columns 1 and 2 tied, 3 - 1 - 2 gives 0.
                    if (v[row, col] == v[row, other]) other = 3 - col - other;
                    if (v[row, col] == v[row, other])
                    {
                        // Three equal cells: ask for a cell instead of a difference of 0.
                        b.Number(new Text4($"¿Cuántos niños de la clase {cl} eligieron {Pl(t)}?", $"Quants xiquets de la classe {cl} van triar {PlV(t)}?", $"Quants nens de la classe {cl} van triar {PlV(t)}?", $"How many children in class {cl} chose {t.En}?"), N(v[row, col]), plain);
                        break;
                    }

                    // Puts the larger value first, so the wording "more" is true and the
                    // difference is at least 1; ties were dealt with above.
                    var (hi, lo) = v[row, col] > v[row, other] ? (col, other) : (other, col);
                    b.Number(new Text4($"¿Cuántos niños más eligieron {Pl(t)} en la clase {classes[hi]} que en la {classes[lo]}?", $"Quants xiquets més van triar {PlV(t)} en la classe {classes[hi]} que en la {classes[lo]}?", $"Quants nens més van triar {PlV(t)} a la classe {classes[hi]} que a la {classes[lo]}?", $"How many more children chose {t.En} in class {classes[hi]} than in class {classes[lo]}?"),
                        N(v[row, hi] - v[row, lo]), plain);
                    break;
            }
        }
    }

    private static void C3Est02(SlotBuild b)
    {
        b.Help = new Text4("Cada carita vale 5: cuenta de 5 en 5.", "Cada careta val 5: compta de 5 en 5.", "Each face stands for 5: count in fives.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Steps of 3 modulo 7 keep the three sprites different. Values are 5 to 35 in fives,
            // so each row is worth 1 to 7 whole faces and no part of a face is needed.
            var rows = Enumerable.Range(0, 3).Select(k => (Sprite: Sprites[(i + k * 3) % 7], Value: rnd.Next(1, 8) * 5)).ToList();
            // Takes the rows in turn, so each position is asked about five times in fifteen
            // questions.
            int ask = i % 3;
            var t = Thing(rows[ask].Sprite);
            b.Number(new Text4($"¿Cuántos niños eligieron {t.Es}?", $"Quants xiquets van triar {t.Va}?", $"Quants nens van triar {t.Va}?", $"How many children chose {t.En}?"), N(rows[ask].Value),
                b.Pic("pictogramas/p5-" + string.Join('_', rows.Select(r => r.Sprite + r.Value)), () => Pictogram(rows, 5, "")));
        }
    }

    private static void C3Est03(SlotBuild b)
    {
        b.Help = new Text4("Las líneas del gráfico van de 5 en 5.", "Les línies del gràfic van de 5 en 5.", "The lines on the chart go up in fives.");
        var rnd = Rng(b);
        for (int i = 0; i < 15; i++)
        {
            // Four steps of 2 modulo 7 still give different sprites, at offsets 0, 2, 4 and 6.
            // Values run from 5 to 50 in fives, matching the 5 and 50 given to Bars, so a bar ends
            // on a line and within the scale.
            var bars = Enumerable.Range(0, 4).Select(k => (Sprite: Sprites[(i + k * 2) % 7], Value: rnd.Next(1, 11) * 5)).ToList();
            int ask = i % 4;
            var t = Thing(bars[ask].Sprite);
            // Spanish and Catalan need "how many" to agree with the noun, and each has its own
            // gender flag because a thing's gender can differ between them.
            b.Number(new Text4($"¿{(t.EsF ? "Cuántas" : "Cuántos")} {t.Es} marca el gráfico?", $"{(t.VaF ? "Quantes" : "Quants")} {t.Va} marca el gràfic?", $"How many {t.En} does the chart show?"), N(bars[ask].Value),
                b.Pic("barras/b5-" + string.Join('_', bars.Select(r => r.Sprite + r.Value)), () => Bars(bars, 5, 50)));
        }
    }

    private static void C3Est04(SlotBuild b)
    {
        b.Help = new Text4("Busca el punto encima de la hora o la semana y sigue la línea de la cuadrícula hasta los números.", "Busca el punt damunt de l'hora o la setmana i seguix la línia de la quadrícula fins als nombres.", "Busca el punt damunt de l'hora o la setmana i segueix la línia de la quadrícula fins als nombres.", "Find the point above the time or the week and follow the grid line across to the numbers.");
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        // i rises on every pass but the loop ends on b.Count, so a skipped repeat moves on to the
        // next theme instead of retrying the same one.
        for (int i = 0; b.Count < 15; i++)
        {
            // The theme changes every pass and the question form every three, so nine passes cover
            // all the pairings: i = 5 gives theme 2 with form 1.
            int theme = i % 3, q = i / 3 % 3;
            (List<TextWithTranslation> Q, int A, string Post, string Pic) w;
            if (theme == 0)
            {
                var v = TempDay(rnd, 2, 20);
                string pic = b.Pic("graficas/temp-" + Key(v), () => LineChart(TempHours, [v], 0, 20, 2, false, "°C"));
                // IndexOf finds the first hour with the highest value. A peak above 0 thus means
                // that 8:00 was cooler, so the rise is at least 1; otherwise the question falls
                // back to the day's highest temperature. The text writes 8:00 itself, so TempHours
                // must begin with it.
                int h = rnd.Next(6), peak = Array.IndexOf(v, v.Max());
                w = q switch
                {
                    0 => (new Text4($"¿Qué temperatura había a las {TempHours[h]}?", $"Quina temperatura feia a les {TempHours[h]}?", $"What was the temperature at {TempHours[h]}?"), v[h], "°C", pic),
                    1 when peak > 0 => (new Text4($"¿Cuántos grados subió la temperatura de las 8:00 a las {TempHours[peak]}?", $"Quants graus va pujar la temperatura de les 8:00 a les {TempHours[peak]}?", $"By how many degrees did the temperature rise from 8:00 to {TempHours[peak]}?"), v[peak] - v[0], "°C", pic),
                    _ => (new Text4("¿Cuál fue la temperatura más alta del día?", "Quina va ser la temperatura més alta del dia?", "What was the highest temperature of the day?"), v.Max(), "°C", pic),
                };
            }
            else if (theme == 1)
            {
                var v = Growth(rnd, 2, 20);
                string pic = b.Pic("graficas/planta-" + Key(v), () => LineChart(Weeks, [v], 0, 20, 2, false, "cm"));
                // Weeks count from 1 and the array from 0, hence the k - 1 and j - 1. For k = 1,
                // Next(1, 1) returns 1, so j equals k and the growth question is ruled out by its
                // k > 1 guard.
                int k = rnd.Next(1, 7), j = rnd.Next(1, k);
                // If the two weeks show the same height, the start moves back to week 1. With
                // heights 2, 4, 4 and weeks 2 and 3, the question becomes weeks 1 to 3 and the
                // answer 2. If that is level too, the guard below asks for total growth instead.
                if (k > 1 && v[k - 1] == v[j - 1]) j = 1;
                w = q switch
                {
                    0 => (new Text4($"¿Cuánto medía la planta en la semana {k}?", $"Quant mesurava la planta en la setmana {k}?", $"Quant mesurava la planta la setmana {k}?", $"How tall was the plant in week {k}?"), v[k - 1], "cm", pic),
                    1 when k > 1 && v[k - 1] > v[j - 1] => (new Text4($"¿Cuántos centímetros creció la planta de la semana {j} a la {k}?", $"Quants centímetres va créixer la planta de la setmana {j} a la {k}?", $"How many centimetres did the plant grow from week {j} to week {k}?"), v[k - 1] - v[j - 1], "cm", pic),
                    _ => (new Text4("¿Cuántos centímetros creció la planta en total, de la semana 1 a la 6?", "Quants centímetres va créixer la planta en total, de la setmana 1 a la 6?", "How many centimetres did the plant grow altogether, from week 1 to week 6?"), v[5] - v[0], "cm", pic),
                };
            }
            else
            {
                var v = Wander(rnd, 5, 50);
                string pic = b.Pic("graficas/piscina-" + Key(v), () => LineChart(PoolHours, [v], 0, 50, 5, false, ""));
                // An offset of 1 to 5 modulo 6 makes the second hour differ from the first.
                int h = rnd.Next(6), h2 = (h + rnd.Next(1, 6)) % 6;
                // On a tie the second hour moves to the first highest value, or to the first
                // lowest when h is already that peak. Values may still match, for example when h
                // is a later hour equal to the peak, so the next step checks again before asking
                // for a difference.
                if (v[h] == v[h2]) h2 = Array.IndexOf(v, v.Max()) == h ? Array.IndexOf(v, v.Min()) : Array.IndexOf(v, v.Max());
                var (hi, lo) = v[h] > v[h2] ? (h, h2) : (h2, h);
                w = q == 1 && v[hi] > v[lo]
                    ? (new Text4($"¿Cuántos niños más había en la piscina a las {PoolHours[hi]} que a las {PoolHours[lo]}?", $"Quants xiquets més hi havia en la piscina a les {PoolHours[hi]} que a les {PoolHours[lo]}?", $"Quants nens més hi havia a la piscina a les {PoolHours[hi]} que a les {PoolHours[lo]}?", $"How many more children were in the pool at {PoolHours[hi]} than at {PoolHours[lo]}?"), v[hi] - v[lo], "", pic)
                    : (new Text4($"¿Cuántos niños había en la piscina a las {PoolHours[h]}?", $"Quants xiquets hi havia en la piscina a les {PoolHours[h]}?", $"Quants nens hi havia a la piscina a les {PoolHours[h]}?", $"How many children were in the pool at {PoolHours[h]}?"), v[h], "", pic);
            }

            // The same chart may return with another question, but not the same pair. The check
            // compares the first language only, as the translations carry the same numbers.
            if (!seen.Add(w.Pic + w.Q[0].translatedText)) continue;
            // The pool counts have no unit, so their empty text becomes null rather than a blank
            // suffix.
            b.Number(w.Q, N(w.A), w.Pic, post: w.Post.Length > 0 ? T.Same(w.Post) : null);
        }
    }

    private static void C3Est05(SlotBuild slot) => SeSheets(slot, new Text4("La moda es el dato que más se repite.", "La moda és la dada que més es repetix.", "La moda és la dada que més es repeteix.", "The mode is the value that comes up most often."), (r, i) =>
        {
            // Every third one asks how often the mode comes up, so the child finds it and counts it.
            bool often = i % 3 == 2;
            // Mode questions use three repeats. Counting questions alternate between 3 and 4, as
            // with i = 2 and i = 5, so that answer is not constant.
            int mode = r.Next(1, 10), times = often ? 3 + i / 3 % 2 : 3;
            var values = Enumerable.Repeat(mode, times).ToList();
            // ToList fixes the shuffle. Left lazy, the query would draw a new order each time it
            // is read below, and the values in the list would no longer match those offered as
            // answers.
            var others = Enumerable.Range(1, 9).Where(v => v != mode).OrderBy(_ => r.Next()).Take(4).ToList();
            // Two other values appear twice and two once, so the mode, with at least three, is
            // unique. The list has 9 or 10 values.
            values.AddRange(others.Take(2).SelectMany(v => new[] { v, v }));
            values.AddRange(others.Skip(2));
            values = values.OrderBy(_ => r.Next()).ToList();
            var list = string.Join(", ", values);
            var goals = new Text4($"Estos son los goles de cada partido: {list}.", $"Estos són els gols de cada partit: {list}.", $"Aquests són els gols de cada partit: {list}.", $"These are the goals in each match: {list}.");
            // The wrong counts avoid the right one and each other: 2, 4 and 5 for three times, 3,
            // 5 and 2 for four.
            if (often) return (goals + new Text4(" ¿Cuántas veces sale la moda?", " Quantes vegades ix la moda?", " Quantes vegades surt la moda?", " How many times does the mode come up?"), N(times), new[] { times - 1, times + 1, times == 3 ? 5 : 2 }.Select(v => N(v)));
            // The wrong choices all occur in the list, two of them twice, so having seen a number
            // there is not enough to pick it.
            return (goals + new Text4(" ¿Cuál es la moda?", " Quina és la moda?", " Quina és la moda?", " What is the mode?"), N(mode), others.Take(3).Select(v => N(v)));
        });

    private static void C3Est06(SlotBuild b)
    {
        b.Help = new Text4("Es más probable lo que hay más veces en la bolsa.", "És més probable el que hi ha més vegades en la bossa.", "És més probable el que hi ha més vegades a la bossa.", "What there is more of in the bag is more likely.");
        var q = new Text4("Sacas una cosa sin mirar. ¿Qué es más probable?", "Traus una cosa sense mirar. Què és més probable?", "Treus una cosa sense mirar. Què és més probable?", "You take one out without looking. Which is more likely?");
        // These three are kept as list variables because the filters below compare them with !=,
        // which tests for the same object. Building a text afresh at the comparison would leave
        // the right answer in twice.
        List<TextWithTranslation> star = new Text4("Una estrella", "Una estrella", "A star");
        List<TextWithTranslation> ball = new Text4("Una pelota", "Una pilota", "A ball");
        List<TextWithTranslation> same = new Text4("Las dos igual", "Totes dues igual", "Both the same");
        // Every third one asks the other way: which is less likely?
        var less = new Text4("Sacas una cosa sin mirar. ¿Qué es menos probable?", "Traus una cosa sense mirar. Què és menys probable?", "Treus una cosa sense mirar. Què és menys probable?", "You take one out without looking. Which is less likely?");
        var rnd = Rng(b);
        var seen = new HashSet<(int, int)>();
        while (b.Count < 15)
        {
            int s = rnd.Next(1, 7), p = rnd.Next(1, 7);
            // Forces a tie at counts 4, 9 and 14. Count 4 falls on a "less likely" question and
            // the others on "more likely", so "Both the same" is right for both wordings.
            if (b.Count % 5 == 4) p = s;
            // A repeated bag is drawn again with b.Count unchanged, so the kind of question due
            // next stays the same.
            if (!seen.Add((s, p))) continue;
            if (b.Count % 3 == 1)
            {
                // The comparison is reversed from the one below: with 2 stars and 5 balls the star
                // is less likely. The right text goes first in the list, followed by the other
                // two.
                var fewer = s < p ? star : s > p ? ball : same;
                b.Answers(less, new[] { fewer }.Concat(new[] { star, ball, same }.Where(x => x != fewer)).ToList(), b.Count, b.Pic($"bolsas/bolsa-{s}-{p}", () => Bag(s, p)));
                continue;
            }

            var right = s > p ? star : s < p ? ball : same;
            var answers = new[] { right }.Concat(new[] { star, ball, same }.Where(x => x != right)).ToList();
            b.Answers(q, answers, b.Count, b.Pic($"bolsas/bolsa-{s}-{p}", () => Bag(s, p)));
        }
    }

    private static void C3Est07(SlotBuild b)
    {
        b.Help = new Text4("Seguro: pasa siempre. Posible: puede pasar. Imposible: no pasa nunca.", "Segur: passa sempre. Possible: pot passar. Impossible: no passa mai.", "Certain: always happens. Possible: might happen. Impossible: never happens.");
        // Only the help text is set here; the questions come from DiceAndSpinners, which receives
        // the same slot.
        DiceAndSpinners(b);
    }
}
