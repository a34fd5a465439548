using Kivo_Language;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// Statistics in years 3 to 6 read from charts: two-way tables, line graphs, double bars, pies,
/// choosing a graph and reading a chart whose axis misleads.
/// </summary>
public static partial class Content
{
    private static readonly string[] TempHours = ["8:00", "10:00", "12:00", "14:00", "16:00", "18:00"];
    private static readonly string[] PoolHours = ["10:00", "11:00", "12:00", "13:00", "14:00", "15:00"];
    private static readonly string[] Weeks = ["1", "2", "3", "4", "5", "6"];
    private static readonly string[] Years = ["2019", "2020", "2021", "2022", "2023", "2024"];

    /// <summary>n different sprites, in an order that changes with the worksheet.</summary>
    private static List<string> Pick(Random rnd, int n) => Sprites.OrderBy(_ => rnd.Next()).Take(n).ToList();

    /// <summary>Two pipe-joined texts joined language by language (typed texts join with +).</summary>
    private static string Joined(string first, string second)
    {
        var both = Text4.Parse(first) + Text4.Parse(second);
        return string.Join('|', both.Es, both.Val, both.Ca, both.En);
    }

    /// <summary>"dels peixos", "de les pomes": Valencian and Catalan contract "de els".</summary>
    private static string DeV((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => (t.VaF ? "de les " : "dels ") + t.Va;

    private static string Key(IEnumerable<int> values) => string.Join('_', values);

    /// <summary>A temperature day: rising to a peak in the early afternoon, then falling; multiples of 'unit' within [unit, max].</summary>
    private static int[] TempDay(Random rnd, int unit, int max)
    {
        var v = new int[6];
        v[0] = unit * rnd.Next(1, 4);
        for (int i = 1; i < 6; i++)
        {
            int change = unit * (i <= 3 ? rnd.Next(1, 4) : -rnd.Next(1, 3));
            v[i] = Math.Clamp(v[i - 1] + change, unit, max);
        }

        return v;
    }

    /// <summary>Growth week by week: never shrinking, ending at most at max.</summary>
    private static int[] Growth(Random rnd, int unit, int max)
    {
        while (true)
        {
            var v = new int[6];
            v[0] = unit * rnd.Next(1, 3);
            for (int i = 1; i < 6; i++) v[i] = v[i - 1] + unit * rnd.Next(0, 4);
            if (v[5] <= max && v[5] > v[0]) return v;
        }
    }

    /// <summary>Six values, multiples of 'unit' in [unit, max], with one clear highest.</summary>
    private static int[] Wander(Random rnd, int unit, int max)
    {
        while (true)
        {
            var v = Enumerable.Range(0, 6).Select(_ => unit * rnd.Next(1, max / unit + 1)).ToArray();
            if (v.Count(x => x == v.Max()) == 1 && v.Distinct().Count() >= 4) return v;
        }
    }

    /// <summary>Six values that go up and down by a few steps at a time, multiples of 'unit' in [unit, max].</summary>
    private static int[] Walk(Random rnd, int unit, int max)
    {
        while (true)
        {
            var v = new int[6];
            v[0] = unit * rnd.Next(2, max / unit - 1);
            for (int i = 1; i < 6; i++) v[i] = Math.Clamp(v[i - 1] + unit * rnd.Next(-3, 4), unit, max);
            if (v.Distinct().Count() >= 4) return v;
        }
    }

    private static void Charts()
    {
        Register("c3-est-01", b =>
        {
            b.Help = L("Busca la fila del dibujo y la columna de la clase: el número está donde se cruzan.|Busca la fila del dibuix i la columna de la classe: el nombre està on es creuen.|Find the picture's row and the class's column: the number is where they meet.");
            var rnd = Rng(b);
            string[] classes = ["A", "B", "C"];
            for (int i = 0; i < 15; i++)
            {
                var rows = Enumerable.Range(0, 3).Select(k => Sprites[(i + k * 2) % 7]).ToList();
                var v = new int[3, 3];
                for (int r = 0; r < 3; r++)
                    for (int c = 0; c < 3; c++) v[r, c] = rnd.Next(2, 20);
                int row = rnd.Next(3), col = rnd.Next(3), kind = i % 5;
                var t = Thing(rows[row]);
                string cl = classes[col];
                string key = string.Join('_', rows) + "-" + Key(v.Cast<int>());
                if (kind == 4)
                {
                    int answer = v[row, col];
                    string pic = b.Pic($"tablas/doble-{key}-t{row}{col}", () => TwoWayTable(rows, classes, v, true, (row, col)));
                    b.Number(L("¿Qué número falta en la tabla?|Quin nombre falta en la taula?|Quin nombre falta a la taula?|Which number is missing from the table?"), N(answer), pic);
                    continue;
                }

                string plain = b.Pic($"tablas/doble-{key}", () => TwoWayTable(rows, classes, v, false));
                switch (kind)
                {
                    case 0:
                        b.Number(L($"¿Cuántos niños de la clase {cl} eligieron {Pl(t)}?|Quants xiquets de la classe {cl} van triar {PlV(t)}?|Quants nens de la classe {cl} van triar {PlV(t)}?|How many children in class {cl} chose {t.En}?"), N(v[row, col]), plain);
                        break;
                    case 1:
                        b.Number(L($"¿Cuántos niños eligieron {Pl(t)} entre las tres clases?|Quants xiquets van triar {PlV(t)} entre les tres classes?|Quants nens van triar {PlV(t)} entre les tres classes?|How many children in the three classes chose {t.En}?"), N(v[row, 0] + v[row, 1] + v[row, 2]), plain);
                        break;
                    case 2:
                        b.Number(L($"¿Cuántos votos hubo en la clase {cl}?|Quants vots hi va haver en la classe {cl}?|Quants vots hi va haver a la classe {cl}?|How many votes were there in class {cl}?"), N(v[0, col] + v[1, col] + v[2, col]), plain);
                        break;
                    default:
                        int other = (col + 1 + rnd.Next(2)) % 3;
                        if (v[row, col] == v[row, other]) other = 3 - col - other;
                        if (v[row, col] == v[row, other])
                        {
                            // Three equal cells: ask for a cell instead of a difference of 0.
                            b.Number(L($"¿Cuántos niños de la clase {cl} eligieron {Pl(t)}?|Quants xiquets de la classe {cl} van triar {PlV(t)}?|Quants nens de la classe {cl} van triar {PlV(t)}?|How many children in class {cl} chose {t.En}?"), N(v[row, col]), plain);
                            break;
                        }

                        var (hi, lo) = v[row, col] > v[row, other] ? (col, other) : (other, col);
                        b.Number(L($"¿Cuántos niños más eligieron {Pl(t)} en la clase {classes[hi]} que en la {classes[lo]}?|Quants xiquets més van triar {PlV(t)} en la classe {classes[hi]} que en la {classes[lo]}?|Quants nens més van triar {PlV(t)} a la classe {classes[hi]} que a la {classes[lo]}?|How many more children chose {t.En} in class {classes[hi]} than in class {classes[lo]}?"),
                            N(v[row, hi] - v[row, lo]), plain);
                        break;
                }
            }
        });

        Register("c3-est-04", b =>
        {
            b.Help = L("Busca el punto encima de la hora o la semana y sigue la línea de la cuadrícula hasta los números.|Busca el punt damunt de l'hora o la setmana i seguix la línia de la quadrícula fins als nombres.|Busca el punt damunt de l'hora o la setmana i segueix la línia de la quadrícula fins als nombres.|Find the point above the time or the week and follow the grid line across to the numbers.");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            for (int i = 0; b.Count < 15; i++)
            {
                int theme = i % 3, q = i / 3 % 3;
                (List<TextWithTranslation> Q, int A, string Post, string Pic) w;
                if (theme == 0)
                {
                    var v = TempDay(rnd, 2, 20);
                    string pic = b.Pic("graficas/temp-" + Key(v), () => LineChart(TempHours, [v], 0, 20, 2, false, "°C"));
                    int h = rnd.Next(6), peak = Array.IndexOf(v, v.Max());
                    w = q switch
                    {
                        0 => (L($"¿Qué temperatura había a las {TempHours[h]}?|Quina temperatura feia a les {TempHours[h]}?|What was the temperature at {TempHours[h]}?"), v[h], "°C", pic),
                        1 when peak > 0 => (L($"¿Cuántos grados subió la temperatura de las 8:00 a las {TempHours[peak]}?|Quants graus va pujar la temperatura de les 8:00 a les {TempHours[peak]}?|By how many degrees did the temperature rise from 8:00 to {TempHours[peak]}?"), v[peak] - v[0], "°C", pic),
                        _ => (L("¿Cuál fue la temperatura más alta del día?|Quina va ser la temperatura més alta del dia?|What was the highest temperature of the day?"), v.Max(), "°C", pic),
                    };
                }
                else if (theme == 1)
                {
                    var v = Growth(rnd, 2, 20);
                    string pic = b.Pic("graficas/planta-" + Key(v), () => LineChart(Weeks, [v], 0, 20, 2, false, "cm"));
                    int k = rnd.Next(1, 7), j = rnd.Next(1, k);
                    if (k > 1 && v[k - 1] == v[j - 1]) j = 1;
                    w = q switch
                    {
                        0 => (L($"¿Cuánto medía la planta en la semana {k}?|Quant mesurava la planta en la setmana {k}?|Quant mesurava la planta la setmana {k}?|How tall was the plant in week {k}?"), v[k - 1], "cm", pic),
                        1 when k > 1 && v[k - 1] > v[j - 1] => (L($"¿Cuántos centímetros creció la planta de la semana {j} a la {k}?|Quants centímetres va créixer la planta de la setmana {j} a la {k}?|How many centimetres did the plant grow from week {j} to week {k}?"), v[k - 1] - v[j - 1], "cm", pic),
                        _ => (L("¿Cuántos centímetros creció la planta en total, de la semana 1 a la 6?|Quants centímetres va créixer la planta en total, de la setmana 1 a la 6?|How many centimetres did the plant grow altogether, from week 1 to week 6?"), v[5] - v[0], "cm", pic),
                    };
                }
                else
                {
                    var v = Wander(rnd, 5, 50);
                    string pic = b.Pic("graficas/piscina-" + Key(v), () => LineChart(PoolHours, [v], 0, 50, 5, false, ""));
                    int h = rnd.Next(6), h2 = (h + rnd.Next(1, 6)) % 6;
                    if (v[h] == v[h2]) h2 = Array.IndexOf(v, v.Max()) == h ? Array.IndexOf(v, v.Min()) : Array.IndexOf(v, v.Max());
                    var (hi, lo) = v[h] > v[h2] ? (h, h2) : (h2, h);
                    w = q == 1 && v[hi] > v[lo]
                        ? (L($"¿Cuántos niños más había en la piscina a las {PoolHours[hi]} que a las {PoolHours[lo]}?|Quants xiquets més hi havia en la piscina a les {PoolHours[hi]} que a les {PoolHours[lo]}?|Quants nens més hi havia a la piscina a les {PoolHours[hi]} que a les {PoolHours[lo]}?|How many more children were in the pool at {PoolHours[hi]} than at {PoolHours[lo]}?"), v[hi] - v[lo], "", pic)
                        : (L($"¿Cuántos niños había en la piscina a las {PoolHours[h]}?|Quants xiquets hi havia en la piscina a les {PoolHours[h]}?|Quants nens hi havia a la piscina a les {PoolHours[h]}?|How many children were in the pool at {PoolHours[h]}?"), v[h], "", pic);
                }

                if (!seen.Add(w.Pic + w.Q[0].translatedText)) continue;
                b.Number(w.Q, N(w.A), w.Pic, post: w.Post.Length > 0 ? T.Same(w.Post) : null);
            }
        });

        Register("c4-est-03", b =>
        {
            b.Help = L("Las líneas discontinuas están a mitad de camino entre dos números. Mira la letra de cada línea: A o B.|Les línies discontínues estan a mitjan camí entre dos nombres. Mira la lletra de cada línia: A o B.|The dashed lines are halfway between two numbers. Look at each line's letter: A or B.");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            for (int i = 0; b.Count < 15; i++)
            {
                int theme = i % 3, q = i / 3 % 3;
                (List<TextWithTranslation> Q, int A, string Post, string Pic) w;
                if (theme == 0)
                {
                    var a = TempDay(rnd, 5, 40);
                    var c = TempDay(rnd, 5, 40);
                    if (a.SequenceEqual(c)) continue;
                    string pic = b.Pic($"graficas/temp2-{Key(a)}-{Key(c)}", () => LineChart(TempHours, [a, c], 0, 40, 10, true, "°C"));
                    int h = rnd.Next(6);
                    int[] diffs = Enumerable.Range(0, 6).Where(x => a[x] != c[x]).ToArray();
                    int d = diffs.Length > 0 ? diffs[rnd.Next(diffs.Length)] : -1;
                    var (hiName, loName, hiV, loV) = d >= 0 && a[d] > c[d] ? ("A", "B", a, c) : ("B", "A", c, a);
                    var (city, cv) = rnd.Next(2) == 0 ? ("A", a) : ("B", c);
                    w = q switch
                    {
                        0 => (L($"¿Qué temperatura había en la ciudad {city} a las {TempHours[h]}?|Quina temperatura feia a la ciutat {city} a les {TempHours[h]}?|What was the temperature in town {city} at {TempHours[h]}?"), cv[h], "°C", pic),
                        1 when d >= 0 => (L($"A las {TempHours[d]}, ¿cuántos grados más hacía en la ciudad {hiName} que en la {loName}?|A les {TempHours[d]}, quants graus més feia a la ciutat {hiName} que a la {loName}?|At {TempHours[d]}, how many degrees warmer was town {hiName} than town {loName}?"), hiV[d] - loV[d], "°C", pic),
                        _ when cv[3] > cv[5] => (L($"¿Cuántos grados bajó la temperatura en la ciudad {city} de las 14:00 a las 18:00?|Quants graus va baixar la temperatura a la ciutat {city} de les 14:00 a les 18:00?|By how many degrees did the temperature fall in town {city} from 14:00 to 18:00?"), cv[3] - cv[5], "°C", pic),
                        _ => (L($"¿Cuál fue la temperatura más alta en la ciudad {city}?|Quina va ser la temperatura més alta a la ciutat {city}?|What was the highest temperature in town {city}?"), cv.Max(), "°C", pic),
                    };
                }
                else if (theme == 1)
                {
                    var a = Growth(rnd, 5, 60);
                    var c = Growth(rnd, 5, 60);
                    if (a.SequenceEqual(c)) continue;
                    string pic = b.Pic($"graficas/planta2-{Key(a)}-{Key(c)}", () => LineChart(Weeks, [a, c], 0, 60, 10, true, "cm"));
                    int k = rnd.Next(2, 7);
                    int[] diffs = Enumerable.Range(0, 6).Where(x => a[x] != c[x]).ToArray();
                    int d = diffs[rnd.Next(diffs.Length)];
                    var (hiName, loName, hiV, loV) = a[d] > c[d] ? ("A", "B", a, c) : ("B", "A", c, a);
                    var (plant, pv) = rnd.Next(2) == 0 ? ("A", a) : ("B", c);
                    w = q switch
                    {
                        0 => (L($"¿Cuánto medía la planta {plant} en la semana {k}?|Quant mesurava la planta {plant} en la setmana {k}?|Quant mesurava la planta {plant} la setmana {k}?|How tall was plant {plant} in week {k}?"), pv[k - 1], "cm", pic),
                        1 => (L($"En la semana {d + 1}, ¿cuántos centímetros más medía la planta {hiName} que la {loName}?|En la setmana {d + 1}, quants centímetres més mesurava la planta {hiName} que la {loName}?|La setmana {d + 1}, quants centímetres més mesurava la planta {hiName} que la {loName}?|In week {d + 1}, how many centimetres taller was plant {hiName} than plant {loName}?"), hiV[d] - loV[d], "cm", pic),
                        _ => (L($"¿Cuántos centímetros creció la planta {plant} de la semana 1 a la 6?|Quants centímetres va créixer la planta {plant} de la setmana 1 a la 6?|How many centimetres did plant {plant} grow from week 1 to week 6?"), pv[5] - pv[0], "cm", pic),
                    };
                }
                else
                {
                    var v = Walk(rnd, 10, 120);
                    string pic = b.Pic("graficas/museo-" + Key(v), () => LineChart(PoolHours, [v], 0, 120, 20, true, ""));
                    int h = rnd.Next(6), hi = Array.IndexOf(v, v.Max()), lo = Array.IndexOf(v, v.Min());
                    w = q switch
                    {
                        0 => (L($"¿Cuántas personas había en el museo a las {PoolHours[h]}?|Quantes persones hi havia en el museu a les {PoolHours[h]}?|Quantes persones hi havia al museu a les {PoolHours[h]}?|How many people were in the museum at {PoolHours[h]}?"), v[h], "", pic),
                        1 => (L("¿Cuántas personas había en el museo en el momento de más gente?|Quantes persones hi havia en el museu en el moment de més gent?|Quantes persones hi havia al museu en el moment de més gent?|How many people were in the museum at its busiest time?"), v[hi], "", pic),
                        _ => (L($"¿Cuántas personas más había en el museo a las {PoolHours[hi]} que a las {PoolHours[lo]}?|Quantes persones més hi havia en el museu a les {PoolHours[hi]} que a les {PoolHours[lo]}?|Quantes persones més hi havia al museu a les {PoolHours[hi]} que a les {PoolHours[lo]}?|How many more people were in the museum at {PoolHours[hi]} than at {PoolHours[lo]}?"), v[hi] - v[lo], "", pic),
                    };
                }

                if (!seen.Add(w.Pic + w.Q[0].translatedText)) continue;
                b.Number(w.Q, N(w.A), w.Pic, post: w.Post.Length > 0 ? T.Same(w.Post) : null);
            }
        });

        Register("c4-est-02", b =>
        {
            b.Help = L("Cada dibujo tiene dos barras: la A es de la clase A y la B de la clase B.|Cada dibuix té dues barres: la A és de la classe A i la B de la classe B.|Each picture has two bars: A is class A and B is class B.");
            var rnd = Rng(b);
            for (int i = 0; i < 15; i++)
            {
                bool big = i >= 8;
                int cats = big ? 4 : 3, step = big ? 5 : 2, max = big ? 50 : 20;
                var sprites = Pick(rnd, cats);
                int[] a = Enumerable.Range(0, cats).Select(_ => step * rnd.Next(1, max / step + 1)).ToArray();
                int[] c = Enumerable.Range(0, cats).Select(_ => step * rnd.Next(1, max / step + 1)).ToArray();
                int k = rnd.Next(cats);
                if (a[k] == c[k]) c[k] = c[k] == max ? max - step : c[k] + step;
                string pic = b.Pic($"barras/doble-{string.Join('_', sprites)}-{Key(a)}-{Key(c)}", () => BarChart(sprites, [a, c], 0, max, step));
                var t = Thing(sprites[k]);
                var (cl, cv) = rnd.Next(2) == 0 ? ("A", a) : ("B", c);
                var (hi, lo) = a[k] > c[k] ? ("A", "B") : ("B", "A");
                switch (i % 4)
                {
                    case 0:
                        b.Number(L($"¿Cuántos niños de la clase {cl} eligieron {Pl(t)}?|Quants xiquets de la classe {cl} van triar {PlV(t)}?|Quants nens de la classe {cl} van triar {PlV(t)}?|How many children in class {cl} chose {t.En}?"), N(cv[k]), pic);
                        break;
                    case 1:
                        b.Number(L($"¿Cuántos niños más eligieron {Pl(t)} en la clase {hi} que en la {lo}?|Quants xiquets més van triar {PlV(t)} en la classe {hi} que en la {lo}?|Quants nens més van triar {PlV(t)} a la classe {hi} que a la {lo}?|How many more children chose {t.En} in class {hi} than in class {lo}?"), N(Math.Abs(a[k] - c[k])), pic);
                        break;
                    case 2:
                        b.Number(L($"¿Cuántos niños eligieron {Pl(t)} entre las dos clases?|Quants xiquets van triar {PlV(t)} entre les dues classes?|Quants nens van triar {PlV(t)} entre les dues classes?|How many children in the two classes chose {t.En}?"), N(a[k] + c[k]), pic);
                        break;
                    default:
                        b.Number(L($"¿Cuántos votos hubo en la clase {cl}?|Quants vots hi va haver en la classe {cl}?|Quants vots hi va haver a la classe {cl}?|How many votes were there in class {cl}?"), N(cv.Sum()), pic);
                        break;
                }
            }
        });

        Register("c5-est-05", b =>
        {
            b.Help = L("Lee el número de cada barra o punto en la cuadrícula; las líneas discontinuas están a mitad de camino.|Llig el nombre de cada barra o punt en la quadrícula; les línies discontínues estan a mitjan camí.|Llegeix el nombre de cada barra o punt a la quadrícula; les línies discontínues estan a mitjan camí.|Read each bar or point against the grid; the dashed lines are halfway.");
            var rnd = Rng(b);
            string[] shopYears = ["2024", "2025"];
            for (int i = 0; i < 15; i++)
            {
                int q = i / 2 % 4;
                if (i % 2 == 0)
                {
                    var sprites = Pick(rnd, 4);
                    int[] y1 = Enumerable.Range(0, 4).Select(_ => 25 * rnd.Next(1, 11)).ToArray();
                    int[] y2 = Enumerable.Range(0, 4).Select(_ => 25 * rnd.Next(1, 11)).ToArray();
                    int k = rnd.Next(4);
                    if (y1[k] == y2[k]) y2[k] = y2[k] == 250 ? 225 : y2[k] + 25;
                    string pic = b.Pic($"barras/anyos-{string.Join('_', sprites)}-{Key(y1)}-{Key(y2)}", () => BarChart(sprites, [y1, y2], 0, 250, 50, true, shopYears));
                    var t = Thing(sprites[k]);
                    string ca = t.EsF ? "Cuántas" : "Cuántos", va = t.VaF ? "Quantes" : "Quants";
                    var (hiY, loY) = y2[k] > y1[k] ? ("2025", "2024") : ("2024", "2025");
                    switch (q)
                    {
                        case 0:
                            b.Number(L($"Una tienda apuntó lo que vendió en 2024 y en 2025. ¿{ca} {t.Es} vendió en 2025?|Una botiga va apuntar el que va vendre l'any 2024 i l'any 2025. {va} {t.Va} va vendre l'any 2025?|A shop noted what it sold in 2024 and in 2025. How many {t.En} did it sell in 2025?"), N(y2[k]), pic);
                            break;
                        case 1:
                            b.Number(L($"¿{ca} {t.Es} más vendió la tienda en {hiY} que en {loY}?|{va} {t.Va} més va vendre la botiga l'any {hiY} que l'any {loY}?|How many more {t.En} did the shop sell in {hiY} than in {loY}?"), N(Math.Abs(y2[k] - y1[k])), pic);
                            break;
                        case 2:
                            b.Number(L("¿Cuántas cosas vendió la tienda en total en 2024?|Quantes coses va vendre la botiga en total l'any 2024?|How many things did the shop sell altogether in 2024?"), N(y1.Sum()), pic);
                            break;
                        default:
                            b.Number(L($"¿Cuál es la media de {t.Es} {(t.EsF ? "vendidas" : "vendidos")} al año, entre 2024 y 2025?|Quina és la mitjana de {t.Va} {(t.VaF ? "venudes" : "venuts")} cada any, entre el 2024 i el 2025?|What is the mean number of {t.En} sold per year over 2024 and 2025?"), D((y1[k] + y2[k]) / 2m), pic);
                            break;
                    }
                }
                else
                {
                    var a = Growth(rnd, 50, 800);
                    var c = Walk(rnd, 50, 800);
                    string pic = b.Pic($"graficas/libros-{Key(a)}-{Key(c)}", () => LineChart(Years, [a, c], 0, 800, 100, true, ""));
                    int y = rnd.Next(6);
                    int[] diffs = Enumerable.Range(0, 6).Where(x => a[x] != c[x]).ToArray();
                    int d = diffs[rnd.Next(diffs.Length)];
                    var (hi, lo, hiV, loV) = a[d] > c[d] ? ("A", "B", a, c) : ("B", "A", c, a);
                    const string intro = "Las bibliotecas A y B apuntan los libros que prestan cada año. |Les biblioteques A i B apunten els llibres que presten cada any. |Libraries A and B record the books they lend each year. ";
                    string Q(string s) => Joined(intro, s);
                    switch (q)
                    {
                        case 0:
                            b.Number(L(Q($"¿Cuántos libros prestó la biblioteca B en {Years[y]}?|Quants llibres va prestar la biblioteca B l'any {Years[y]}?|How many books did library B lend in {Years[y]}?")), N(c[y]), pic);
                            break;
                        case 1:
                            b.Number(L(Q($"¿Cuántos libros más prestó la biblioteca {hi} que la {lo} en {Years[d]}?|Quants llibres més va prestar la biblioteca {hi} que la {lo} l'any {Years[d]}?|How many more books did library {hi} lend than library {lo} in {Years[d]}?")), N(hiV[d] - loV[d]), pic);
                            break;
                        case 2:
                            b.Number(L(Q("¿Cuántos libros más prestó la biblioteca A en 2024 que en 2019?|Quants llibres més va prestar la biblioteca A l'any 2024 que l'any 2019?|How many more books did library A lend in 2024 than in 2019?")), N(a[5] - a[0]), pic);
                            break;
                        default:
                            b.Number(L(Q($"¿Cuántos libros prestaron las dos bibliotecas juntas en {Years[y]}?|Quants llibres van prestar les dues biblioteques juntes l'any {Years[y]}?|How many books did the two libraries lend altogether in {Years[y]}?")), N(a[y] + c[y]), pic);
                            break;
                    }
                }
            }
        });

        Register("c5-est-06", b =>
        {
            b.Help = L("La mitad del círculo es 1/2; la mitad de la mitad, 1/4; y la mitad de 1/4, 1/8.|La meitat del cercle és 1/2; la meitat de la meitat, 1/4; i la meitat d'1/4, 1/8.|Half the circle is 1/2; half of a half is 1/4; and half of 1/4 is 1/8.");
            var rnd = Rng(b);
            int[][] pies = [[4, 2, 2], [4, 2, 1, 1], [2, 2, 2, 1, 1], [4, 1, 1, 1, 1], [2, 2, 2, 2], [2, 4, 1, 1], [2, 1, 1, 2, 2]];
            int[] totals = [16, 24, 32, 40, 48, 64, 80];
            var seen = new HashSet<string>();
            for (int i = 0; b.Count < 15; i++)
            {
                var parts = pies[(i + i / 7) % pies.Length].OrderBy(_ => rnd.Next()).ToArray();
                var sprites = Pick(rnd, parts.Length);
                var sectors = sprites.Zip(parts, (s, p) => (s, p / 8.0, "")).ToList();
                string pic = b.Pic($"sectores/octavos-{string.Join('_', sprites.Zip(parts, (s, p) => s + p))}", () => Pie(sectors));
                int k = rnd.Next(parts.Length);
                var t = Thing(sprites[k]);
                int kind = b.Count % 3;
                if (kind == 0)
                {
                    if (!seen.Add(pic + k)) continue;
                    var q = L($"¿Qué parte de la clase eligió {Pl(t)}?|Quina part de la classe va triar {PlV(t)}?|What part of the class chose {t.En}?");
                    var right = parts[k] switch { 1 => "1/8", 2 => "1/4", _ => "1/2" };
                    b.Answers(q, new[] { right }.Concat(new[] { "1/2", "1/4", "1/8" }.Where(x => x != right)).Select(T.Same).ToList(), i, pic);
                }
                else if (kind == 1)
                {
                    int n = totals[rnd.Next(totals.Length)];
                    if (!seen.Add(pic + k + "n" + n)) continue;
                    var q = L($"En la clase hay {n} niños. ¿Cuántos eligieron {Pl(t)}?|En la classe hi ha {n} xiquets. Quants van triar {PlV(t)}?|A la classe hi ha {n} nens. Quants van triar {PlV(t)}?|There are {n} children in the class. How many chose {t.En}?");
                    int right = n * parts[k] / 8;
                    b.Answers(q, new[] { right }.Concat(new[] { n / 2, n / 4, n / 8 }.Where(x => x != right)).Select(x => T.Same(N(x))).ToList(), i, pic);
                }
                else
                {
                    int m = (k + 1 + rnd.Next(parts.Length - 1)) % parts.Length;
                    if (!seen.Add(pic + Math.Min(k, m) + Math.Max(k, m))) continue;
                    var tm = Thing(sprites[m]);
                    var q = L($"¿Qué eligieron más niños: {Pl(t)} o {Pl(tm)}?|Què van triar més xiquets: {PlV(t)} o {PlV(tm)}?|Què van triar més nens: {PlV(t)} o {PlV(tm)}?|Which did more children choose: {t.En} or {tm.En}?");
                    var (nk, nm) = (PlCap(t), PlCap(tm));
                    var same = T.V(t.EsF && tm.EsF ? "Las dos igual" : "Los dos igual", t.VaF && tm.VaF ? "Totes dues igual" : "Tots dos igual", "Both the same");
                    var right = parts[k] > parts[m] ? nk : parts[k] < parts[m] ? nm : same;
                    b.Answers(q, new[] { right }.Concat(new[] { nk, nm, same }.Where(x => x != right)).ToList(), i, pic);
                }
            }
        });

        Register("c6-est-04", b =>
        {
            b.Help = L("El círculo entero es el 100 %, que son 360°. Para hallar el 25 % de 80, calcula 80 × 25 : 100.|El cercle sencer és el 100 %, que són 360°. Per a trobar el 25 % de 80, calcula 80 × 25 : 100.|El cercle sencer és el 100 %, que són 360°. Per trobar el 25 % de 80, calcula 80 × 25 : 100.|The whole circle is 100 %, which is 360°. To find 25 % of 80, work out 80 × 25 : 100.");
            var rnd = Rng(b);
            var seen = new HashSet<string>();
            int[] totals = [20, 40, 60, 80, 120, 200, 300, 400, 500];
            const string intro = "El gráfico muestra qué eligieron los niños de un colegio. |El gràfic mostra què van triar els xiquets d'un col·legi. |El gràfic mostra què van triar els nens d'una escola. |The chart shows what the children of a school chose. ";
            string Q(string s) => Joined(intro, s);
            for (int i = 0; b.Count < 15; i++)
            {
                int count = 3 + rnd.Next(3);
                var pct = new int[count];
                int left = 20 - 2 * count;
                for (int s = 0; s < count; s++) pct[s] = 2;
                for (int u = 0; u < left; u++) pct[rnd.Next(count)]++;
                for (int s = 0; s < count; s++) pct[s] *= 5;
                var sprites = Pick(rnd, count);
                int k = rnd.Next(count), kind = b.Count % 5;
                var t = Thing(sprites[k]);
                string key = string.Join('_', sprites.Zip(pct, (s, p) => s + p));
                string hidden = kind == 0 ? "-x" + k : "";
                if (!seen.Add(key + hidden + kind)) continue;
                var sectors = sprites.Select((s, j) => (s, pct[j] / 100.0, kind == 0 && j == k ? "?" : pct[j] + " %")).ToList();
                string pic = b.Pic($"sectores/pct-{key}{hidden}", () => Pie(sectors));
                int n = totals[rnd.Next(totals.Length)];
                switch (kind)
                {
                    case 0:
                        b.Number(L(Q($"¿Qué porcentaje de niños eligió {Pl(t)}?|Quin percentatge de xiquets va triar {PlV(t)}?|Quin percentatge de nens va triar {PlV(t)}?|What percentage of the children chose {t.En}?")), N(pct[k]), pic, post: T.Same("%"));
                        break;
                    case 1:
                        b.Number(L(Q($"Votaron {n} niños. ¿Cuántos eligieron {Pl(t)}?|Van votar {n} xiquets. Quants van triar {PlV(t)}?|Van votar {n} nens. Quants van triar {PlV(t)}?|{n} children voted. How many chose {t.En}?")), N(n * pct[k] / 100), pic);
                        break;
                    case 2:
                        b.Number(L(Q($"¿Cuántos grados mide el ángulo del sector de {Pl(t)}?|Quants graus mesura l'angle del sector {DeV(t)}?|How many degrees is the angle of the {t.En} sector?")), N(pct[k] * 18 / 5), pic, post: T.Same("°"));
                        break;
                    case 3:
                        int m = Enumerable.Range(0, count).Where(x => pct[x] != pct[k]).DefaultIfEmpty(-1).First();
                        if (m < 0)
                        {
                            seen.Remove(key + hidden + kind);
                            continue;
                        }

                        var (hi, lo) = pct[k] > pct[m] ? (k, m) : (m, k);
                        var th = Thing(sprites[hi]);
                        var tl = Thing(sprites[lo]);
                        b.Number(L(Q($"Votaron {n} niños. ¿Cuántos niños más eligieron {Pl(th)} que {Pl(tl)}?|Van votar {n} xiquets. Quants xiquets més van triar {PlV(th)} que {PlV(tl)}?|Van votar {n} nens. Quants nens més van triar {PlV(th)} que {PlV(tl)}?|{n} children voted. How many more children chose {th.En} than {tl.En}?")), N(n * (pct[hi] - pct[lo]) / 100), pic);
                        break;
                    default:
                        int chose = n * pct[k] / 100;
                        b.Number(L(Q($"{Upper1(Pl(t))} {(t.EsF ? "las" : "los")} eligieron {chose} niños. ¿Cuántos niños votaron?|{Upper1(PlV(t))} {(t.VaF ? "les" : "els")} van triar {chose} xiquets. Quants xiquets van votar?|{Upper1(PlV(t))} {(t.VaF ? "les" : "els")} van triar {chose} nens. Quants nens van votar?|{chose} children chose {t.En}. How many children voted?")), N(n), pic);
                        break;
                }
            }
        });

        Register("c6-est-05", b =>
        {
            b.Help = L("Líneas: cómo cambia algo con el tiempo. Sectores: cómo se reparte un todo. Barras: comparar cantidades.|Línies: com canvia alguna cosa amb el temps. Sectors: com es reparteix un tot. Barres: comparar quantitats.|Línies: com canvia alguna cosa amb el temps. Sectors: com es reparteix un tot. Barres: comparar quantitats.|Line: how something changes over time. Pie: how a whole is shared out. Bar: comparing amounts.");
            var bar = L("Gráfico de barras|Gràfic de barres|Bar chart");
            var line = L("Gráfico de líneas|Gràfic de línies|Line graph");
            var pie = L("Gráfico de sectores|Gràfic de sectors|Pie chart");
            (string Q, int Kind)[] cases =
            [
                ("ver cómo cambia la temperatura a lo largo del día|veure com canvia la temperatura al llarg del dia|show how the temperature changes through the day", 1),
                ("ver qué parte del día dedicas a dormir, al colegio y a jugar|veure quina part del dia dediques a dormir, a l'escola i a jugar|veure quina part del dia dediques a dormir, a l'escola i a jugar|show what part of your day goes on sleep, school and play", 2),
                ("comparar la altura de cinco montañas|comparar l'altura de cinc muntanyes|compare the heights of five mountains", 0),
                ("ver cómo ha crecido una planta semana a semana|veure com ha crescut una planta setmana a setmana|show how a plant has grown week by week", 1),
                ("ver qué porcentaje de la basura del colegio es papel, plástico o restos de comida|veure quin percentatge del fem de l'escola és paper, plàstic o restes de menjar|veure quin percentatge de les deixalles de l'escola és paper, plàstic o restes de menjar|show what percentage of the school's rubbish is paper, plastic or food", 2),
                ("comparar cuánto pesan cinco animales del zoo|comparar quant pesen cinc animals del zoo|compare how much five zoo animals weigh", 0),
                ("ver cómo cambia el número de habitantes de un pueblo año tras año|veure com canvia el nombre d'habitants d'un poble any rere any|show how the number of people in a village changes year after year", 1),
                ("ver qué fracción del huerto ocupa cada verdura|veure quina fracció de l'hort ocupa cada verdura|show what fraction of the vegetable garden each vegetable takes up", 2),
                ("comparar la velocidad máxima de cuatro animales|comparar la velocitat màxima de quatre animals|compare the top speeds of four animals", 0),
                ("ver cómo sube y baja el agua de un embalse mes a mes|veure com puja i baixa l'aigua d'un embassament mes a mes|show how the water in a reservoir rises and falls month by month", 1),
                ("ver en qué se reparte el dinero de la fiesta: comida, música y adornos|veure com es reparteixen els diners de la festa: menjar, música i adorns|show how the party money is split between food, music and decorations", 2),
                ("comparar cuántas personas caben en cuatro estadios|comparar quantes persones caben en quatre estadis|comparar quantes persones caben a quatre estadis|compare how many people fit in four stadiums", 0),
                ("ver cómo cambia tu peso desde que naciste hasta hoy|veure com canvia el teu pes des que vas nàixer fins hui|veure com canvia el teu pes des que vas néixer fins avui|show how your weight has changed since you were born", 1),
                ("ver qué parte de los votos de la clase sacó cada candidato|veure quina part dels vots de la classe va traure cada candidat|veure quina part dels vots de la classe va treure cada candidat|show what part of the class's votes each candidate got", 2),
                ("comparar la longitud de cinco ríos|comparar la longitud de cinc rius|compare the lengths of five rivers", 0),
            ];
            List<TextWithTranslation>[] kinds = [bar, line, pie];
            for (int i = 0; i < cases.Length; i++)
            {
                var p = cases[i].Q.Split('|');
                if (p.Length == 3) p = [p[0], p[1], p[1], p[2]];
                var q = T.X($"¿Qué gráfico es mejor para {p[0]}?", $"Quin gràfic és millor per a {p[1]}?", $"Quin gràfic és millor per {p[2]}?", $"Which graph is best to {p[3]}?");
                var right = kinds[cases[i].Kind];
                b.Answers(q, new[] { right }.Concat(kinds.Where(x => x != right)).ToList(), i, b.Pic("graficas/tres-tipos", GraphKinds));
            }
        });

        Register("c6-est-06", b =>
        {
            b.Help = L("Antes de comparar barras, mira dónde empieza el eje y de cuánto en cuánto va.|Abans de comparar barres, mira on comença l'eix i de quant en quant va.|Before comparing bars, check where the axis starts and how much each line counts.");
            var rnd = Rng(b);
            var yes = L("Sí|Sí|Yes");
            var no = L("No|No|No");
            var cannot = L("No se puede saber|No es pot saber|We cannot tell");
            var inA = L("En la clase A|En la classe A|A la classe A|In class A");
            var inB = L("En la clase B|En la classe B|A la classe B|In class B");
            var both = L("En las dos igual|En les dues igual|A les dues igual|The same in both");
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
                    int min = honest ? 0 : step * rnd.Next(4, 9), y = min + h * step, x = min + times * h * step;
                    int max = x + step * rnd.Next(1, 3);
                    string pic = b.Pic($"engano/veces-{sprites[0]}{x}-{sprites[1]}{y}-{min}-{max}-{step}{(unnumbered ? "-sin" : "")}", () => BarChart([sprites[0], sprites[1]], [[x, y]], min, max, step, numbers: !unnumbered));
                    var (es, va, en) = times == 2 ? ("el doble", "el doble", "twice") : ("el triple", "el triple", "three times");
                    var q = L($"La barra de {Pl(tx)} parece {es} de alta que la de {Pl(ty)}. ¿Tienen {Pl(tx)} {es} de votos que {Pl(ty)}?|La barra {DeV(tx)} pareix {va} d'alta que la {DeV(ty)}. Tenen {PlV(tx)} {va} de vots que {PlV(ty)}?|La barra {DeV(tx)} sembla {va} d'alta que la {DeV(ty)}. Tenen {PlV(tx)} {va} de vots que {PlV(ty)}?|The {tx.En} bar looks {en} as tall as the {ty.En} bar. Did {tx.En} get {en} as many votes as {ty.En}?");
                    b.Answers(q, unnumbered ? [cannot, yes, no] : honest ? [yes, no, cannot] : [no, yes, cannot], i, pic);
                }
                else if (i < 11)
                {
                    // Two charts with different scales: the taller-looking bar is not always the bigger number.
                    (int Max, int Step)[] scales = [(10, 2), (50, 10), (20, 4), (100, 20)];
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
                        vs = small.Max - small.Step * rnd.Next(0, 2);
                        vl = large.Step * rnd.Next(small.Max / large.Step + 1, large.Max / large.Step - 1);
                    }
                    else
                    {
                        (small, large) = (scales[2], scales[1]);
                        vl = large.Step;
                        vs = small.Step * rnd.Next(3, 6);
                    }

                    int[] sv = [vs, small.Step * rnd.Next(1, small.Max / small.Step + 1), small.Step * rnd.Next(1, small.Max / small.Step + 1)];
                    int[] lv = [vl, large.Step * rnd.Next(1, large.Max / large.Step + 1), large.Step * rnd.Next(1, large.Max / large.Step + 1)];
                    var (av, asc, bv, bsc) = smallIsA ? (sv, small, lv, large) : (lv, large, sv, small);
                    string pic = b.Pic($"engano/dos-{string.Join('_', sprites)}-{Key(av)}-{asc.Max}-{Key(bv)}-{bsc.Max}", () => TwoBarCharts(sprites, av, asc, bv, bsc));
                    var right = av[0] > bv[0] ? inA : av[0] < bv[0] ? inB : both;
                    var q = L($"¿En qué clase eligieron {Pl(tx)} más niños?|En quina classe van triar {PlV(tx)} més xiquets?|A quina classe van triar {PlV(tx)} més nens?|In which class did more children choose {tx.En}?");
                    b.Answers(q, new[] { right }.Concat(new[] { inA, inB, both }.Where(x => x != right)).ToList(), i, pic);
                }
                else
                {
                    // The axis starts high: the bars' heights exaggerate a small difference.
                    int step = new[] { 2, 5, 10, 5 }[i - 11], h = rnd.Next(1, 3);
                    int min = step * rnd.Next(5, 10), y = min + h * step, x = min + 3 * h * step, max = x + step;
                    string pic = b.Pic($"engano/mas-{sprites[0]}{x}-{sprites[1]}{y}-{min}-{max}-{step}", () => BarChart([sprites[0], sprites[1]], [[x, y]], min, max, step));
                    var q = L($"La barra de {Pl(tx)} parece el triple de alta que la de {Pl(ty)}. ¿Cuántos votos más tienen de verdad?|La barra {DeV(tx)} pareix el triple d'alta que la {DeV(ty)}. Quants vots més tenen de veritat?|La barra {DeV(tx)} sembla el triple d'alta que la {DeV(ty)}. Quants vots més tenen de veritat?|The {tx.En} bar looks three times as tall as the {ty.En} bar. How many more votes did {tx.En} really get?");
                    b.Answers(q, new[] { x - y, 2 * y, x }.Select(v => T.Same(N(v))).ToList(), i, pic);
                }
            }
        });
    }
}
