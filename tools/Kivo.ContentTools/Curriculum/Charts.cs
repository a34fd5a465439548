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

    }
}
