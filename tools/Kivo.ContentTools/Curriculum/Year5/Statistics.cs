/*
 * Builds the year 5 statistics exercises, from counting dice rolls through mean, median, range and
 * mode to reading bar charts, line charts and pies. The first four methods hand Nu a function that
 * draws numbers from r and returns question, answer and two extra texts; the remainder of i picks
 * the variant. The last two hand Register a function that loops over its own questions and adds
 * them to the builder b. Their pictures are requested by a key spelling out the data plus a
 * function that draws it, so the data must be final before the key is built.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 5, statistics: one method per slot.</summary>
public static partial class Content
{
    private static void C5Est01()
    {
        Nu("c5-est-01", new Text4("Cuenta cuántas veces aparece el dato.", "Compta quantes vegades apareix la dada.", "Count how many times the value appears."), (r, i) =>
        {
            var values = Enumerable.Range(0, 12).Select(_ => r.Next(1, 7)).ToList();
            // Taking v from the rolls themselves, not from 1 to 6, guarantees that the plain
            // question about v has an answer of at least 1.
            int v = values[r.Next(values.Count)];
            var list = string.Join(", ", values);
            // Every third one counts a kind of result (even numbers, more than k) rather than one number.
            if (i % 3 == 1)
                return (new Text4($"Resultados de un dado: {list}. ¿Cuántas veces ha salido un número par?", $"Resultats d'un dau: {list}. Quantes vegades ha eixit un nombre parell?", $"Resultats d'un dau: {list}. Quantes vegades ha sortit un nombre parell?", $"Rolls of a die: {list}. How many times did an even number come up?"), N(values.Count(x => x % 2 == 0)), Text4.None, Text4.None);
            // The threshold v % 4 + 2 lies between 2 and 5, so a die can still beat it: v = 3
            // gives 5 and only a 6 counts, v = 4 gives 2. The expression is repeated in the texts
            // and in the count and must stay the same in all of them. The answer may be 0.
            if (i % 3 == 2)
                return (new Text4($"Resultados de un dado: {list}. ¿Cuántas veces ha salido más de {v % 4 + 2}?", $"Resultats d'un dau: {list}. Quantes vegades ha eixit més de {v % 4 + 2}?", $"Resultats d'un dau: {list}. Quantes vegades ha sortit més de {v % 4 + 2}?", $"Rolls of a die: {list}. How many times did a number greater than {v % 4 + 2} come up?"), N(values.Count(x => x > v % 4 + 2)), Text4.None, Text4.None);
            return (new Text4($"Resultados de un dado: {list}. ¿Cuántas veces ha salido el {v}?", $"Resultats d'un dau: {list}. Quantes vegades ha eixit el {v}?", $"Resultats d'un dau: {list}. Quantes vegades ha sortit el {v}?", $"Rolls of a die: {list}. How many times did {v} come up?"), N(values.Count(x => x == v)), Text4.None, Text4.None);
        });
    }

    private static void C5Est02()
    {
        Nu("c5-est-02", new Text4("La media: suma los datos y divide entre cuántos hay.", "La mitjana: suma les dades i dividix entre quantes n'hi ha.", "La mitjana: suma les dades i divideix pel nombre de dades.", "The mean: add the values and divide by how many there are."), (r, i) =>
        {
            var values = Enumerable.Range(0, 4).Select(_ => r.Next(2, 20)).ToList();
            // Dividing by 4m keeps the fraction: 4, 7, 9 and 10 add up to 30 and give 7.5, where
            // integer division would give 7.
            decimal mean = values.Sum() / 4m;
            var list = string.Join("; ", values);
            // This variant raises the last value by 0 to 3 until the sum divides by 4. A sum of 41
            // leaves 1, so 3 is added and the mean is 11; a sum of 40 leaves 0, and the outer % 4
            // turns the resulting 4 into 0. The variables mean and list hold the data from before
            // that change, so the branch works from values again.
            if (i % 3 == 2)
            {
                // The other way round: the mean is known and one value is missing (a whole mean keeps it a year-5 sum).
                values[3] += (4 - values.Sum() % 4) % 4;
                // The adjusted fourth value stays hidden and is the answer. With 12, 9 and 5 shown
                // and a mean of 11, it is 44 - 26 = 18.
                var three = string.Join("; ", values.Take(3));
                return (new Text4($"La media de cuatro datos es {N(values.Sum() / 4)}. Tres de ellos son {three}. ¿Cuál es el cuarto?", $"La mitjana de quatre dades és {N(values.Sum() / 4)}. Tres d'elles són {three}. Quina és la quarta?", $"The mean of four values is {N(values.Sum() / 4)}. Three of them are {three}. What is the fourth?"), N(values[3]), Text4.None, Text4.None);
            }

            return (new Text4($"¿Cuál es la media de estos datos: {list}?", $"Quina és la mitjana d'aquestes dades: {list}?", $"What is the mean of these values: {list}?"), D(mean), Text4.None, Text4.None);
        });
    }

    private static void C5Est03()
    {
        Nu("c5-est-03", new Text4("Ordena los datos; la mediana es el del medio (o la media de los dos del medio).", "Ordena les dades; la mediana és la del mig (o la mitjana de les dues del mig).", "Order the values; the median is the middle one (or halfway between the two middle ones)."), (r, i) =>
        {
            // Alternating five and four values exercises both rules of the help text: a single
            // middle value, and halfway between two.
            int count = i % 2 == 0 ? 5 : 4;
            var values = Enumerable.Range(0, count).Select(_ => r.Next(1, 30)).ToList();
            // The sorted copy serves the answer only; the question prints values in the order
            // drawn, because sorting them is part of the task.
            var sorted = values.Order().ToList();
            // Five values take index 2. Four values take the average of indices 1 and 2, and the
            // 2m keeps a half: 7 and 10 give 8.5, not 8.
            decimal median = count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2m;
            var list = string.Join("; ", values);
            return (new Text4($"¿Cuál es la mediana de estos datos: {list}?", $"Quina és la mediana d'aquestes dades: {list}?", $"What is the median of these values: {list}?"), D(median), Text4.None, Text4.None);
        });
    }

    private static void C5Est04()
    {
        Nu("c5-est-04", new Text4("El rango es el dato mayor menos el menor.", "El rang és la dada major menys la menor.", "El rang és la dada més gran menys la més petita.", "The range is the biggest value minus the smallest."), (r, i) =>
        {
            var values = Enumerable.Range(0, 6).Select(_ => r.Next(1, 40)).ToList();
            // Odd turns keep only values[0], as the mode, and build a new list of six around it;
            // even turns use all six drawn values for the range.
            if (i % 2 == 1)
            {
                // The mode: one value comes up three times, the others once each.
                int mode = values[0];
                // Sorting 1 to 39 at random and taking three gives numbers that differ from each
                // other and from the mode, so no second value can repeat and the mode stays
                // unique.
                var others = Enumerable.Range(1, 39).Where(v => v != mode).OrderBy(_ => r.Next()).Take(3).ToList();
                // Shuffled again so that the three equal values do not always stand together at
                // the front.
                var withMode = new List<int> { mode, mode, mode }.Concat(others).OrderBy(_ => r.Next()).ToList();
                var modeList = string.Join("; ", withMode);
                return (new Text4($"¿Cuál es la moda de estos datos: {modeList}?", $"Quina és la moda d'aquestes dades: {modeList}?", $"What is the mode of these values: {modeList}?"), N(mode), Text4.None, Text4.None);
            }

            var list = string.Join("; ", values);
            // Repeats are allowed in values, so the range runs from 0, when all six are equal, up
            // to 38.
            return (new Text4($"¿Cuál es el rango de estos datos: {list}?", $"Quin és el rang d'aquestes dades: {list}?", $"What is the range of these values: {list}?"), N(values.Max() - values.Min()), Text4.None, Text4.None);
        });
    }

    private static void C5Est05()
    {
        Register("c5-est-05", b =>
        {
            b.Help = new Text4("Lee el número de cada barra o punto en la cuadrícula; las líneas discontinuas están a mitad de camino.", "Llig el nombre de cada barra o punt en la quadrícula; les línies discontínues estan a mitjan camí.", "Llegeix el nombre de cada barra o punt a la quadrícula; les línies discontínues estan a mitjan camí.", "Read each bar or point against the grid; the dashed lines are halfway.");
            var rnd = Rng(b);
            string[] shopYears = ["2024", "2025"];
            for (int i = 0; i < 15; i++)
            {
                // q changes every second turn, so a bar question and the line question after it
                // share a value: turns 6 and 7 both get 3, and turn 8 starts again at 0. The 15
                // turns give eight bar questions and seven line questions.
                int q = i / 2 % 4;
                if (i % 2 == 0)
                {
                    var sprites = Pick(rnd, 4);
                    // Sales are multiples of 25 from 25 to 250, so a bar ends on a multiple of 50
                    // or halfway between two, which is what the help text tells the pupil to read.
                    int[] y1 = Enumerable.Range(0, 4).Select(_ => 25 * rnd.Next(1, 11)).ToArray();
                    int[] y2 = Enumerable.Range(0, 4).Select(_ => 25 * rnd.Next(1, 11)).ToArray();
                    int k = rnd.Next(4);
                    // The two years must differ for the chosen product, or "how many more" would
                    // have the answer 0. A tie moves 2025 up by 25, except at 250, where it moves
                    // down to 225 to stay within the chart's 250. This has to happen before the
                    // picture key and the chart use y2.
                    if (y1[k] == y2[k]) y2[k] = y2[k] == 250 ? 225 : y2[k] + 25;
                    string pic = b.Pic($"barras/anyos-{string.Join('_', sprites)}-{Key(y1)}-{Key(y2)}", () => BarChart(sprites, [y1, y2], 0, 250, 50, true, shopYears));
                    var t = Thing(sprites[k]);
                    string ca = t.EsF ? "Cuántas" : "Cuántos", va = t.VaF ? "Quantes" : "Quants";
                    // Puts the year with more sales first so that the question in case 1 reads
                    // from larger to smaller; the tie broken above leaves exactly one larger year.
                    var (hiY, loY) = y2[k] > y1[k] ? ("2025", "2024") : ("2024", "2025");
                    switch (q)
                    {
                        case 0:
                            b.Number(new Text4($"Una tienda apuntó lo que vendió en 2024 y en 2025. ¿{ca} {t.Es} vendió en 2025?", $"Una botiga va apuntar el que va vendre l'any 2024 i l'any 2025. {va} {t.Va} va vendre l'any 2025?", $"A shop noted what it sold in 2024 and in 2025. How many {t.En} did it sell in 2025?"), N(y2[k]), pic);
                            break;
                        case 1:
                            b.Number(new Text4($"¿{ca} {t.Es} más vendió la tienda en {hiY} que en {loY}?", $"{va} {t.Va} més va vendre la botiga l'any {hiY} que l'any {loY}?", $"How many more {t.En} did the shop sell in {hiY} than in {loY}?"), N(Math.Abs(y2[k] - y1[k])), pic);
                            break;
                        case 2:
                            b.Number(new Text4("¿Cuántas cosas vendió la tienda en total en 2024?", "Quantes coses va vendre la botiga en total l'any 2024?", "How many things did the shop sell altogether in 2024?"), N(y1.Sum()), pic);
                            break;
                        default:
                            // Two multiples of 25 can have an odd sum, hence 2m: 25 and 50 give
                            // 37.5.
                            b.Number(new Text4($"¿Cuál es la media de {t.Es} {(t.EsF ? "vendidas" : "vendidos")} al año, entre 2024 y 2025?", $"Quina és la mitjana de {t.Va} {(t.VaF ? "venudes" : "venuts")} cada any, entre el 2024 i el 2025?", $"What is the mean number of {t.En} sold per year over 2024 and 2025?"), D((y1[k] + y2[k]) / 2m), pic);
                            break;
                    }
                }
                else
                {
                    var a = Growth(rnd, 50, 800);
                    var c = Walk(rnd, 50, 800);
                    string pic = b.Pic($"graficas/libros-{Key(a)}-{Key(c)}", () => LineChart(Years, [a, c], 0, 800, 100, true, ""));
                    int y = rnd.Next(6);
                    // The comparison year is drawn only from years in which the two libraries
                    // differ, so its answer is above 0. At least one such year must exist, because
                    // indexing an empty diffs would throw.
                    int[] diffs = Enumerable.Range(0, 6).Where(x => a[x] != c[x]).ToArray();
                    int d = diffs[rnd.Next(diffs.Length)];
                    // Swaps names and data together, so hiV[d] - loV[d] is positive and matches
                    // the letters in the question.
                    var (hi, lo, hiV, loV) = a[d] > c[d] ? ("A", "B", a, c) : ("B", "A", c, a);
                    var intro = new Text4("Las bibliotecas A y B apuntan los libros que prestan cada año. ", "Les biblioteques A i B apunten els llibres que presten cada any. ", "Libraries A and B record the books they lend each year. ");
                    Text4 Q(Text4 s) => intro + s;
                    switch (q)
                    {
                        case 0:
                            b.Number(Q(new Text4($"¿Cuántos libros prestó la biblioteca B en {Years[y]}?", $"Quants llibres va prestar la biblioteca B l'any {Years[y]}?", $"How many books did library B lend in {Years[y]}?")), N(c[y]), pic);
                            break;
                        case 1:
                            b.Number(Q(new Text4($"¿Cuántos libros más prestó la biblioteca {hi} que la {lo} en {Years[d]}?", $"Quants llibres més va prestar la biblioteca {hi} que la {lo} l'any {Years[d]}?", $"How many more books did library {hi} lend than library {lo} in {Years[d]}?")), N(hiV[d] - loV[d]), pic);
                            break;
                        case 2:
                            // The years are written out in the text while the answer uses indices
                            // 5 and 0, so Years must keep 2024 and 2019 at those places. The
                            // wording also needs a[5] to be above a[0], which rests on what Growth
                            // returns.
                            b.Number(Q(new Text4("¿Cuántos libros más prestó la biblioteca A en 2024 que en 2019?", "Quants llibres més va prestar la biblioteca A l'any 2024 que l'any 2019?", "How many more books did library A lend in 2024 than in 2019?")), N(a[5] - a[0]), pic);
                            break;
                        default:
                            b.Number(Q(new Text4($"¿Cuántos libros prestaron las dos bibliotecas juntas en {Years[y]}?", $"Quants llibres van prestar les dues biblioteques juntes l'any {Years[y]}?", $"How many books did the two libraries lend altogether in {Years[y]}?")), N(a[y] + c[y]), pic);
                            break;
                    }
                }
            }
        });
    }

    private static void C5Est06()
    {
        Register("c5-est-06", b =>
        {
            b.Help = new Text4("La mitad del círculo es 1/2; la mitad de la mitad, 1/4; y la mitad de 1/4, 1/8.", "La meitat del cercle és 1/2; la meitat de la meitat, 1/4; i la meitat d'1/4, 1/8.", "Half the circle is 1/2; half of a half is 1/4; and half of 1/4 is 1/8.");
            var rnd = Rng(b);
            // Slices are in eighths, and each row adds up to 8, a full circle. Only 1, 2 and 4
            // occur; the fraction names and the answer options below depend on that.
            int[][] pies = [[4, 2, 2], [4, 2, 1, 1], [2, 2, 2, 1, 1], [4, 1, 1, 1, 1], [2, 2, 2, 2], [2, 4, 1, 1], [2, 1, 1, 2, 2]];
            // Multiples of 8, so that an eighth of the class is a whole number of children.
            int[] totals = [16, 24, 32, 40, 48, 64, 80];
            var seen = new HashSet<string>();
            // i counts attempts and b.Count counts accepted questions. A duplicate moves i on to
            // another pie but leaves b.Count alone, so the same kind of question is tried again
            // and the 15 split into five of each kind.
            for (int i = 0; b.Count < 15; i++)
            {
                // Adding i / 7 shifts the rows by one after each pass, so attempt 7 uses row 1
                // rather than row 0 and a pie does not stay tied to one kind of question. The
                // slices are then shuffled.
                var parts = pies[(i + i / 7) % pies.Length].OrderBy(_ => rnd.Next()).ToArray();
                var sprites = Pick(rnd, parts.Length);
                var sectors = sprites.Zip(parts, (s, p) => (s, p / 8.0, "")).ToList();
                string pic = b.Pic($"sectores/octavos-{string.Join('_', sprites.Zip(parts, (s, p) => s + p))}", () => Pie(sectors));
                int k = rnd.Next(parts.Length);
                var t = Thing(sprites[k]);
                int kind = b.Count % 3;
                if (kind == 0)
                {
                    // A question counts as repeated when picture and slice match; the other two
                    // kinds extend the key with the class size or the second slice.
                    if (!seen.Add(pic + k)) continue;
                    var q = new Text4($"¿Qué parte de la clase eligió {Pl(t)}?", $"Quina part de la classe va triar {PlV(t)}?", $"What part of the class chose {t.En}?");
                    var right = parts[k] switch { 1 => "1/8", 2 => "1/4", _ => "1/2" };
                    b.Answers(q, new[] { right }.Concat(new[] { "1/2", "1/4", "1/8" }.Where(x => x != right)).Select(T.Same).ToList(), i, pic);
                }
                else if (kind == 1)
                {
                    int n = totals[rnd.Next(totals.Length)];
                    if (!seen.Add(pic + k + "n" + n)) continue;
                    var q = new Text4($"En la clase hay {n} niños. ¿Cuántos eligieron {Pl(t)}?", $"En la classe hi ha {n} xiquets. Quants van triar {PlV(t)}?", $"A la classe hi ha {n} nens. Quants van triar {PlV(t)}?", $"There are {n} children in the class. How many chose {t.En}?");
                    // Exact because n is a multiple of 8: 40 children and a slice of 2 give 10,
                    // with 20 and 5 left as wrong options. As slices are 1, 2 or 4, the right
                    // number is always one of n / 2, n / 4 and n / 8, which leaves three options.
                    int right = n * parts[k] / 8;
                    b.Answers(q, new[] { right }.Concat(new[] { n / 2, n / 4, n / 8 }.Where(x => x != right)).Select(x => T.Same(N(x))).ToList(), i, pic);
                }
                else
                {
                    // Steps 1 to Length - 1 places on from k, wrapping round, so m is never k.
                    // With three slices and k = 2 the result is 0 or 1.
                    int m = (k + 1 + rnd.Next(parts.Length - 1)) % parts.Length;
                    // Smaller index first, so asking about the same two slices in reverse order
                    // counts as a repeat.
                    if (!seen.Add(pic + Math.Min(k, m) + Math.Max(k, m))) continue;
                    var tm = Thing(sprites[m]);
                    var q = new Text4($"¿Qué eligieron más niños: {Pl(t)} o {Pl(tm)}?", $"Què van triar més xiquets: {PlV(t)} o {PlV(tm)}?", $"Què van triar més nens: {PlV(t)} o {PlV(tm)}?", $"Which did more children choose: {t.En} or {tm.En}?");
                    var (nk, nm) = (PlCap(t), PlCap(tm));
                    // The feminine form is used only when both nouns are feminine; a mixed pair
                    // takes the masculine.
                    var same = T.V(t.EsF && tm.EsF ? "Las dos igual" : "Los dos igual", t.VaF && tm.VaF ? "Totes dues igual" : "Tots dos igual", "Both the same");
                    // Compares slice sizes and not names; equal slices make "both the same" the
                    // right answer, so that option is not just a filler.
                    var right = parts[k] > parts[m] ? nk : parts[k] < parts[m] ? nm : same;
                    b.Answers(q, new[] { right }.Concat(new[] { nk, nm, same }.Where(x => x != right)).ToList(), i, pic);
                }
            }
        });
    }
}
