/*
 * Builds six statistics slots: relative frequency, averages, range, pie charts, choosing a chart
 * type and reading misleading bar charts. The first three pass a lambda that makes one exercise
 * from r and i, while the last three register a builder b and add their own fifteen questions to
 * it in a loop. In the chart slots the picture and the question use the same values, and the
 * picture name spells out what makes one drawing differ from another. Where there are options to
 * choose from, the right one goes first in the list.
 */
using Kivo_Fichas;
using Kivo_Language;
using Kivo_UI;
using Kivo_Visores;
using static Kivo.ContentTools.Curriculum.Pictures;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Year 6, statistics: one method per slot.</summary>
public static partial class Content
{
    private static void C6Est01()
    {
        Nu("c6-est-01", new Text4("Frecuencia absoluta: cuántas veces. Relativa: esas veces ÷ total.", "Freqüència absoluta: quantes vegades. Relativa: eixes vegades ÷ total.", "Freqüència absoluta: quantes vegades. Relativa: aquestes vegades ÷ total.", "Absolute frequency: how many times. Relative: those times ÷ the total."), (r, i) =>
        {
            // The class sizes divide 100, so the frequency has two decimals at most, and a stays
            // between 1 and total - 1.
            int total = new[] { 20, 25, 50 }[r.Next(3)], a = r.Next(1, total);
            // Both variants use the same a and total in opposite directions. With 7 of 25 pupils,
            // the even turn asks for 0.28 and the odd turn shows 0.28 and asks for 7. Returning a
            // itself avoids having to multiply and round.
            return i % 2 == 0
                ? (new Text4($"En una clase de {total} alumnos, {a} van al colegio a pie. ¿Cuál es la frecuencia relativa, en decimal?", $"En una classe de {total} alumnes, {a} van a l'escola a peu. Quina és la freqüència relativa, en decimal?", $"A class of {total} pupils has {a} who walk to school. What is the relative frequency, as a decimal?"), D((decimal)a / total), Text4.None, Text4.None)
                : (new Text4($"La frecuencia relativa de los que van en bici es {D((decimal)a / total)} y la clase tiene {total} alumnos. ¿Cuántos van en bici?", $"La freqüència relativa dels qui van en bici és {D((decimal)a / total)} i la classe té {total} alumnes. Quants van en bici?", $"The relative frequency of cyclists is {D((decimal)a / total)} in a class of {total}. How many cycle?"), N(a), Text4.None, Text4.None);
        });
    }

    private static void C6Est02()
    {
        Nu("c6-est-02", new Text4("Media: suma y divide. Mediana: el del medio. Moda: el que más se repite.", "Mitjana: suma i dividix. Mediana: la del mig. Moda: la que més es repetix.", "Mitjana: suma i divideix. Mediana: la del mig. Moda: la que més es repeteix.", "Mean: add and divide. Median: the middle one. Mode: the most frequent."), (r, i) =>
        {
            var values = Enumerable.Range(0, 5).Select(_ => r.Next(1, 20)).ToList();
            // Copying the second value into the last place guarantees a repeated value, so there
            // is a mode to ask for. It has to happen before list and sorted are built, or the
            // question and the answer would come from different data.
            values[4] = values[1];
            var list = string.Join("; ", values);
            var sorted = values.Order().ToList();
            int kind = i % 3;
            // Groups equal values with the most frequent first; equal counts are ordered by value,
            // which puts tied modes side by side at the start.
            var mode = values.GroupBy(v => v).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).ToList();
            // Two values tied for most frequent would leave no single mode, so the turn asks for
            // the median instead. For 3, 7, 3, 12, 7 both 3 and 7 appear twice, and the median of
            // 3, 3, 7, 7, 12 is 7. The Count test comes first because five equal values form one
            // group and mode[1] would not exist.
            if (kind == 2 && mode.Count > 1 && mode[0].Count() == mode[1].Count()) kind = 1;
            return kind switch
            {
                0 => (new Text4($"¿Cuál es la media de {list}?", $"Quina és la mitjana de {list}?", $"What is the mean of {list}?"), D(values.Sum() / 5m), Text4.None, Text4.None),
                1 => (new Text4($"¿Cuál es la mediana de {list}?", $"Quina és la mediana de {list}?", $"What is the median of {list}?"), N(sorted[2]), Text4.None, Text4.None),
                _ => (new Text4($"¿Cuál es la moda de {list}?", $"Quina és la moda de {list}?", $"What is the mode of {list}?"), N(mode[0].Key), Text4.None, Text4.None),
            };
        });
    }

    private static void C6Est03()
    {
        Nu("c6-est-03", new Text4("Rango = dato mayor − dato menor.", "Rang = dada major − dada menor.", "Rang = dada més gran − dada més petita.", "Range = biggest value − smallest value."), (r, i) =>
        {
            // Seven temperatures from -5 to 34. With negative values the range needs a subtraction
            // below zero: a maximum of 20 and a minimum of -3 give 23.
            var values = Enumerable.Range(0, 7).Select(_ => r.Next(-5, 35)).ToList();
            var list = string.Join("; ", values.Select(v => I(v) + " °C"));
            return (new Text4($"Temperaturas de una semana: {list}. ¿Cuál es el rango?", $"Temperatures d'una setmana: {list}. Quin és el rang?", $"A week's temperatures: {list}. What is the range?"), N(values.Max() - values.Min()), Text4.None, new Text4("°C", "°C", "°C"));
        });
    }

    /// <summary>
    /// Fifteen questions about pie charts, three of each of five kinds. Shares are multiples of 5 %
    /// and voter totals multiples of 20, so the counts of children and the degrees come out whole
    /// without rounding.
    /// </summary>
    private static void C6Est04()
    {
        Register("c6-est-04", b =>
        {
            b.Help = new Text4("El círculo entero es el 100 %, que son 360°. Para hallar el 25 % de 80, calcula 80 × 25 : 100.", "El cercle sencer és el 100 %, que són 360°. Per a trobar el 25 % de 80, calcula 80 × 25 : 100.", "El cercle sencer és el 100 %, que són 360°. Per trobar el 25 % de 80, calcula 80 × 25 : 100.", "The whole circle is 100 %, which is 360°. To find 25 % of 80, work out 80 × 25 : 100.");
            var rnd = Rng(b);
            // Remembers which combinations of chart and kind have been used, so that a repeated
            // draw is thrown away. The same chart may come back with another kind of question.
            var seen = new HashSet<string>();
            int[] totals = [20, 40, 60, 80, 120, 200, 300, 400, 500];
            var intro = new Text4("El gráfico muestra qué eligieron los niños de un colegio. ", "El gràfic mostra què van triar els xiquets d'un col·legi. ", "El gràfic mostra què van triar els nens d'una escola. ", "The chart shows what the children of a school chose. ");
            Text4 Q(Text4 s) => intro + s;
            // The loop ends on the number of questions added, not on the number of tries, because
            // a rejected chart adds nothing and has to be replaced.
            for (int i = 0; b.Count < 15; i++)
            {
                int count = 3 + rnd.Next(3);
                var pct = new int[count];
                // The circle is handled as 20 units of 5 %. Each of the 3 to 5 sectors starts with
                // 2 units and the rest are dealt out at random, so the sum is 100 % and no sector
                // is under 10 %. With 3 sectors, 6 units are fixed and 14 are dealt.
                int left = 20 - 2 * count;
                for (int s = 0; s < count; s++) pct[s] = 2;
                for (int u = 0; u < left; u++) pct[rnd.Next(count)]++;
                for (int s = 0; s < count; s++) pct[s] *= 5;
                var sprites = Pick(rnd, count);
                // kind follows the number of questions already added, so a rejected draw tries the
                // same kind again and the fifteen questions split evenly.
                int k = rnd.Next(count), kind = b.Count % 5;
                var t = Thing(sprites[k]);
                string key = string.Join('_', sprites.Zip(pct, (s, p) => s + p));
                // In kind 0 the label of sector k is drawn as "?", so the picture depends on k.
                // Adding k to the name keeps it apart from the fully labelled chart and from
                // charts that hide another sector.
                string hidden = kind == 0 ? "-x" + k : "";
                if (!seen.Add(key + hidden + kind)) continue;
                var sectors = sprites.Select((s, j) => (s, pct[j] / 100.0, kind == 0 && j == k ? "?" : pct[j] + " %")).ToList();
                string pic = b.Pic($"sectores/pct-{key}{hidden}", () => Pie(sectors));
                int n = totals[rnd.Next(totals.Length)];
                switch (kind)
                {
                    case 0:
                        b.Number(Q(new Text4($"¿Qué porcentaje de niños eligió {Pl(t)}?", $"Quin percentatge de xiquets va triar {PlV(t)}?", $"Quin percentatge de nens va triar {PlV(t)}?", $"What percentage of the children chose {t.En}?")), N(pct[k]), pic, post: T.Same("%"));
                        break;
                    case 1:
                        // Multiplying before dividing keeps the integer arithmetic exact: 60 * 35
                        // / 100 = 21. Each n is a multiple of 20 and each share a multiple of 5,
                        // so the product is a multiple of 100.
                        b.Number(Q(new Text4($"Votaron {n} niños. ¿Cuántos eligieron {Pl(t)}?", $"Van votar {n} xiquets. Quants van triar {PlV(t)}?", $"Van votar {n} nens. Quants van triar {PlV(t)}?", $"{n} children voted. How many chose {t.En}?")), N(n * pct[k] / 100), pic);
                        break;
                    case 2:
                        // 18 / 5 is 360 / 100 reduced, and the product has to come first because
                        // 18 / 5 alone is 3 in integers. A 35 % sector gives 35 * 18 / 5 = 126
                        // degrees.
                        b.Number(Q(new Text4($"¿Cuántos grados mide el ángulo del sector de {Pl(t)}?", $"Quants graus mesura l'angle del sector {DeV(t)}?", $"How many degrees is the angle of the {t.En} sector?")), N(pct[k] * 18 / 5), pic, post: T.Same("°"));
                        break;
                    case 3:
                        // Finds the first sector whose share differs from that of k; k itself
                        // cannot match. The result is -1 when all shares are equal, as with four
                        // sectors of 25 % or five of 20 %.
                        int m = Enumerable.Range(0, count).Where(x => pct[x] != pct[k]).DefaultIfEmpty(-1).First();
                        if (m < 0)
                        {
                            // With equal shares there is no "how many more" to ask. The entry made
                            // for this draw is taken back, and continue moves on to the next try
                            // of the for loop with the same kind, since no question was added.
                            seen.Remove(key + hidden + kind);
                            continue;
                        }

                        // Puts the larger share first, so the sentence is true and the difference
                        // is positive whichever sector k is.
                        var (hi, lo) = pct[k] > pct[m] ? (k, m) : (m, k);
                        var th = Thing(sprites[hi]);
                        var tl = Thing(sprites[lo]);
                        b.Number(Q(new Text4($"Votaron {n} niños. ¿Cuántos niños más eligieron {Pl(th)} que {Pl(tl)}?", $"Van votar {n} xiquets. Quants xiquets més van triar {PlV(th)} que {PlV(tl)}?", $"Van votar {n} nens. Quants nens més van triar {PlV(th)} que {PlV(tl)}?", $"{n} children voted. How many more children chose {th.En} than {tl.En}?")), N(n * (pct[hi] - pct[lo]) / 100), pic);
                        break;
                    default:
                        // Reverses kind 1: the chart gives the percentage, the text gives the
                        // count, and the total is asked. If 30 children are 25 %, the answer is
                        // 120. This works because chose is exact; a rounded count would not lead
                        // back to n.
                        int chose = n * pct[k] / 100;
                        // The article is chosen by a separate flag for each language, since a noun
                        // can be feminine in Spanish and masculine in Valencian and Catalan, or
                        // the reverse.
                        b.Number(Q(new Text4($"{Upper1(Pl(t))} {(t.EsF ? "las" : "los")} eligieron {chose} niños. ¿Cuántos niños votaron?", $"{Upper1(PlV(t))} {(t.VaF ? "les" : "els")} van triar {chose} xiquets. Quants xiquets van votar?", $"{Upper1(PlV(t))} {(t.VaF ? "les" : "els")} van triar {chose} nens. Quants nens van votar?", $"{chose} children chose {t.En}. How many children voted?")), N(n), pic);
                        break;
                }
            }
        });
    }

    /// <summary>
    /// Each case pairs a purpose with the index of the chart type that suits it: 0 for bars, 1 for
    /// lines, 2 for sectors. Nothing is drawn at random, so a new case needs just its text and the
    /// right index.
    /// </summary>
    private static void C6Est05()
    {
        Register("c6-est-05", b =>
        {
            b.Help = new Text4("Líneas: cómo cambia algo con el tiempo. Sectores: cómo se reparte un todo. Barras: comparar cantidades.", "Línies: com canvia alguna cosa amb el temps. Sectors: com es reparteix un tot. Barres: comparar quantitats.", "Línies: com canvia alguna cosa amb el temps. Sectors: com es reparteix un tot. Barres: comparar quantitats.", "Line: how something changes over time. Pie: how a whole is shared out. Bar: comparing amounts.");
            var bar = new Text4("Gráfico de barras", "Gràfic de barres", "Bar chart");
            var line = new Text4("Gráfico de líneas", "Gràfic de línies", "Line graph");
            var pie = new Text4("Gráfico de sectores", "Gràfic de sectors", "Pie chart");
            (Text4 Q, int Kind)[] cases =
            [
                (new Text4("ver cómo cambia la temperatura a lo largo del día", "veure com canvia la temperatura al llarg del dia", "show how the temperature changes through the day"), 1),
                (new Text4("ver qué parte del día dedicas a dormir, al colegio y a jugar", "veure quina part del dia dediques a dormir, a l'escola i a jugar", "veure quina part del dia dediques a dormir, a l'escola i a jugar", "show what part of your day goes on sleep, school and play"), 2),
                (new Text4("comparar la altura de cinco montañas", "comparar l'altura de cinc muntanyes", "compare the heights of five mountains"), 0),
                (new Text4("ver cómo ha crecido una planta semana a semana", "veure com ha crescut una planta setmana a setmana", "show how a plant has grown week by week"), 1),
                (new Text4("ver qué porcentaje de la basura del colegio es papel, plástico o restos de comida", "veure quin percentatge del fem de l'escola és paper, plàstic o restes de menjar", "veure quin percentatge de les deixalles de l'escola és paper, plàstic o restes de menjar", "show what percentage of the school's rubbish is paper, plastic or food"), 2),
                (new Text4("comparar cuánto pesan cinco animales del zoo", "comparar quant pesen cinc animals del zoo", "compare how much five zoo animals weigh"), 0),
                (new Text4("ver cómo cambia el número de habitantes de un pueblo año tras año", "veure com canvia el nombre d'habitants d'un poble any rere any", "show how the number of people in a village changes year after year"), 1),
                (new Text4("ver qué fracción del huerto ocupa cada verdura", "veure quina fracció de l'hort ocupa cada verdura", "show what fraction of the vegetable garden each vegetable takes up"), 2),
                (new Text4("comparar la velocidad máxima de cuatro animales", "comparar la velocitat màxima de quatre animals", "compare the top speeds of four animals"), 0),
                (new Text4("ver cómo sube y baja el agua de un embalse mes a mes", "veure com puja i baixa l'aigua d'un embassament mes a mes", "show how the water in a reservoir rises and falls month by month"), 1),
                (new Text4("ver en qué se reparte el dinero de la fiesta: comida, música y adornos", "veure com es reparteixen els diners de la festa: menjar, música i adorns", "show how the party money is split between food, music and decorations"), 2),
                (new Text4("comparar cuántas personas caben en cuatro estadios", "comparar quantes persones caben en quatre estadis", "comparar quantes persones caben a quatre estadis", "compare how many people fit in four stadiums"), 0),
                (new Text4("ver cómo cambia tu peso desde que naciste hasta hoy", "veure com canvia el teu pes des que vas nàixer fins hui", "veure com canvia el teu pes des que vas néixer fins avui", "show how your weight has changed since you were born"), 1),
                (new Text4("ver qué parte de los votos de la clase sacó cada candidato", "veure quina part dels vots de la classe va traure cada candidat", "veure quina part dels vots de la classe va treure cada candidat", "show what part of the class's votes each candidate got"), 2),
                (new Text4("comparar la longitud de cinco ríos", "comparar la longitud de cinc rius", "compare the lengths of five rivers"), 0),
            ];
            // The order here gives the Kind numbers in cases their meaning, so moving an entry
            // would change the right answers.
            List<TextWithTranslation>[] kinds = [bar, line, pie];
            for (int i = 0; i < cases.Length; i++)
            {
                var p = cases[i].Q;
                // The purpose is inserted into a separate sentence for each language, so each text
                // in cases has to read on from words such as "es mejor para" or "is best to".
                var q = new Text4($"¿Qué gráfico es mejor para {p.Es}?", $"Quin gràfic és millor per a {p.Val}?", $"Quin gràfic és millor per {p.Ca}?", $"Which graph is best to {p.En}?");
                var right = kinds[cases[i].Kind];
                // Puts the right type first and the other two after it. The filter compares list
                // references, which works because right is taken from kinds itself. All the
                // questions share one picture that shows the three types.
                b.Answers(q, new[] { right }.Concat(kinds.Where(x => x != right)).ToList(), i, b.Pic("graficas/tres-tipos", GraphKinds));
            }
        });
    }

    /// <summary>
    /// Fifteen questions on bar charts that can mislead, in three groups by index: 0 to 5 ask
    /// whether a bar that looks two or three times as tall has that many votes, 6 to 10 compare two
    /// charts with different scales, and 11 to 14 ask for the true difference when the axis starts
    /// high.
    /// </summary>
    private static void C6Est06()
    {
        Register("c6-est-06", b =>
        {
            b.Help = new Text4("Antes de comparar barras, mira dónde empieza el eje y de cuánto en cuánto va.", "Abans de comparar barres, mira on comença l'eix i de quant en quant va.", "Before comparing bars, check where the axis starts and how much each line counts.");
            var rnd = Rng(b);
            var yes = new Text4("Sí", "Sí", "Yes");
            var no = new Text4("No", "No", "No");
            var cannot = new Text4("No se puede saber", "No es pot saber", "We cannot tell");
            var inA = new Text4("En la clase A", "En la classe A", "A la classe A", "In class A");
            var inB = new Text4("En la clase B", "En la classe B", "A la classe B", "In class B");
            var both = new Text4("En las dos igual", "En les dues igual", "A les dues igual", "The same in both");
            for (int i = 0; i < 15; i++)
            {
                var sprites = Pick(rnd, 3);
                var tx = Thing(sprites[0]);
                var ty = Thing(sprites[1]);
                if (i < 6)
                {
                    // The first bar looks two or three times the second; only an axis from 0 makes it so.
                    int times = i % 2 == 0 ? 2 : 3, step = new[] { 2, 5, 10 }[i / 2 % 3], h = rnd.Next(1, 4);
                    // Honest charts start at 0; one has no numbers at all, so nobody can tell.
                    bool honest = i == 0 || i == 3, unnumbered = i == 5;
                    // Measured from min, the bars are h and times * h steps high, so the picture
                    // shows the factor whatever min is. The votes have that ratio just when min is
                    // 0. With step 5, min 20, h 2 and times 2, the values are 30 and 40: one bar
                    // looks double but has a third more votes.
                    int min = honest ? 0 : step * rnd.Next(4, 9), y = min + h * step, x = min + times * h * step;
                    int max = x + step * rnd.Next(1, 3);
                    string pic = b.Pic($"engano/veces-{sprites[0]}{x}-{sprites[1]}{y}-{min}-{max}-{step}{(unnumbered ? "-sin" : "")}", () => BarChart([sprites[0], sprites[1]], [[x, y]], min, max, step, numbers: !unnumbered));
                    var (es, va, en) = times == 2 ? ("el doble", "el doble", "twice") : ("el triple", "el triple", "three times");
                    var q = new Text4($"La barra de {Pl(tx)} parece {es} de alta que la de {Pl(ty)}. ¿Tienen {Pl(tx)} {es} de votos que {Pl(ty)}?", $"La barra {DeV(tx)} pareix {va} d'alta que la {DeV(ty)}. Tenen {PlV(tx)} {va} de vots que {PlV(ty)}?", $"La barra {DeV(tx)} sembla {va} d'alta que la {DeV(ty)}. Tenen {PlV(tx)} {va} de vots que {PlV(ty)}?", $"The {tx.En} bar looks {en} as tall as the {ty.En} bar. Did {tx.En} get {en} as many votes as {ty.En}?");
                    // The right option leads each list. unnumbered is tested first because that
                    // chart is not honest either and would otherwise get "No", although without
                    // numbers the pupil cannot tell.
                    b.Answers(q, unnumbered ? [cannot, yes, no] : honest ? [yes, no, cannot] : [no, yes, cannot], i, pic);
                }
                else if (i < 11)
                {
                    // Two charts with different scales: the taller-looking bar is not always the bigger number.
                    (int Max, int Step)[] scales = [(10, 2), (50, 10), (20, 4), (100, 20)];
                    // The pairs in scales alternate a small scale at even positions and a large
                    // one at odd positions, which is what the index arithmetic relies on. Each
                    // scale has five gridlines.
                    var small = scales[rnd.Next(2) * 2];
                    var large = scales[rnd.Next(2) * 2 + 1];
                    bool smallIsA = i % 2 == 0;
                    int outcome = (i - 6) % 3; // 0: large chart's class has more, 1: small chart's class has more, 2: the same
                    int vs, vl;
                    if (outcome == 2)
                    {
                        // Equal numbers must sit on a gridline of both charts.
                        if (small.Max % large.Step != 0) large = scales[1];
                        vs = vl = small.Max;
                    }
                    else if (outcome == 0)
                    {
                        // The small chart's bar is at the top or one line below it, so it fills at
                        // least four fifths of its chart.
                        vs = small.Max - small.Step * rnd.Next(0, 2);
                        // Starts on the first gridline above small.Max and stops at the third of
                        // five, so this bar has more votes but looks lower. With 10 against 100 it
                        // is 20, 40 or 60. With 20 against 50 the range is down to the single
                        // value 30, so other scales could leave Next without a valid range.
                        vl = large.Step * rnd.Next(small.Max / large.Step + 1, large.Max / large.Step - 1);
                    }
                    else
                    {
                        (small, large) = (scales[2], scales[1]);
                        vl = large.Step;
                        vs = small.Step * rnd.Next(3, 6);
                    }

                    // The first value is the one the question asks about and goes with sprites[0];
                    // the other two are filler, placed on any gridline from the first to the top.
                    int[] sv = [vs, small.Step * rnd.Next(1, small.Max / small.Step + 1), small.Step * rnd.Next(1, small.Max / small.Step + 1)];
                    int[] lv = [vl, large.Step * rnd.Next(1, large.Max / large.Step + 1), large.Step * rnd.Next(1, large.Max / large.Step + 1)];
                    // Assigns the charts to classes A and B, moving each scale together with its
                    // values. Since smallIsA changes from turn to turn, the right class cannot be
                    // learnt from the scale alone.
                    var (av, asc, bv, bsc) = smallIsA ? (sv, small, lv, large) : (lv, large, sv, small);
                    string pic = b.Pic($"engano/dos-{string.Join('_', sprites)}-{Key(av)}-{asc.Max}-{Key(bv)}-{bsc.Max}", () => TwoBarCharts(sprites, av, asc, bv, bsc));
                    // The answer is read from the final numbers rather than from outcome, so it
                    // stays right even when the scales were replaced above.
                    var right = av[0] > bv[0] ? inA : av[0] < bv[0] ? inB : both;
                    var q = new Text4($"¿En qué clase eligieron {Pl(tx)} más niños?", $"En quina classe van triar {PlV(tx)} més xiquets?", $"A quina classe van triar {PlV(tx)} més nens?", $"In which class did more children choose {tx.En}?");
                    b.Answers(q, new[] { right }.Concat(new[] { inA, inB, both }.Where(x => x != right)).Select(t => t.ToList()).ToList(), i, pic);
                }
                else
                {
                    // The axis starts high: the bars' heights exaggerate a small difference.
                    int step = new[] { 2, 5, 10, 5 }[i - 11], h = rnd.Next(1, 3);
                    // The bars stand h and 3 * h steps above min, so one looks three times the
                    // other, while the true difference is 2 * h * step. With step 5, min 30 and h
                    // 1 the values are 35 and 45, on an axis from 30 to 50.
                    int min = step * rnd.Next(5, 10), y = min + h * step, x = min + 3 * h * step, max = x + step;
                    string pic = b.Pic($"engano/mas-{sprites[0]}{x}-{sprites[1]}{y}-{min}-{max}-{step}", () => BarChart([sprites[0], sprites[1]], [[x, y]], min, max, step));
                    var q = new Text4($"La barra de {Pl(tx)} parece el triple de alta que la de {Pl(ty)}. ¿Cuántos votos más tienen de verdad?", $"La barra {DeV(tx)} pareix el triple d'alta que la {DeV(ty)}. Quants vots més tenen de veritat?", $"La barra {DeV(tx)} sembla el triple d'alta que la {DeV(ty)}. Quants vots més tenen de veritat?", $"The {tx.En} bar looks three times as tall as the {ty.En} bar. How many more votes did {tx.En} really get?");
                    // After the true difference come two tempting mistakes: 2 * y, which believes
                    // the triple height, and x, which reads the tall bar alone. For 45 and 35 the
                    // options are 10, 70 and 45. They cannot coincide, because min is at least 5
                    // steps and h at most 2, which keeps x - y < x < 2 * y.
                    b.Answers(q, new[] { x - y, 2 * y, x }.Select(v => T.Same(N(v))).ToList(), i, pic);
                }
            }
        });
    }
}
