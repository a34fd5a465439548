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
    /// <summary>
    /// Six labels to match the six values of TempDay. Some questions name the times 8:00, 14:00 and
    /// 18:00 directly in their text and read indexes 0, 3 and 5, so a changed label here needs the
    /// same change there.
    /// </summary>
    private static readonly string[] TempHours = ["8:00", "10:00", "12:00", "14:00", "16:00", "18:00"];
    /// <summary>
    /// Labels for both the pool and the museum graphs, one for each of the six values that Wander
    /// and Walk return.
    /// </summary>
    private static readonly string[] PoolHours = ["10:00", "11:00", "12:00", "13:00", "14:00", "15:00"];
    /// <summary>
    /// Week k is at index k - 1, which is why the plant questions read v[k - 1].
    /// </summary>
    private static readonly string[] Weeks = ["1", "2", "3", "4", "5", "6"];
    /// <summary>
    /// One question compares 2024 with 2019 in its text and computes a[5] - a[0], so the first and
    /// last labels are tied to that wording.
    /// </summary>
    private static readonly string[] Years = ["2019", "2020", "2021", "2022", "2023", "2024"];

    /// <summary>n different sprites, in an order that changes with the worksheet.</summary>
    private static List<string> Pick(Random rnd, int n) => Sprites.OrderBy(_ => rnd.Next()).Take(n).ToList();

    /// <summary>"dels peixos", "de les pomes": Valencian and Catalan contract "de els".</summary>
    private static string DeV((string Sprite, string Es, bool EsF, string Va, bool VaF, string En) t) => (t.VaF ? "de les " : "dels ") + t.Va;

    /// <summary>
    /// Turns data into a piece of a picture name, for example 2, 4, 6 into "2_4_6". The underscore
    /// keeps 1, 12 apart from 11, 2.
    /// </summary>
    private static string Key(IEnumerable<int> values) => string.Join('_', values);

    /// <summary>A temperature day: rising to a peak in the early afternoon, then falling; multiples of 'unit' within [unit, max].</summary>
    private static int[] TempDay(Random rnd, int unit, int max)
    {
        var v = new int[6];
        // The upper bound of Next is exclusive, so the day starts at one to three units.
        v[0] = unit * rnd.Next(1, 4);
        for (int i = 1; i < 6; i++)
        {
            // Steps 1 to 3 climb by one to three units and steps 4 and 5 drop by one or two, which
            // puts the peak at index 3 (14:00) unless the cap flattens the climb. With unit 2, a
            // day may run 4, 8, 10, 16, 14, 10.
            int change = unit * (i <= 3 ? rnd.Next(1, 4) : -rnd.Next(1, 3));
            // Three big rises can overshoot: with unit 2 and max 20, a start of 6 plus three rises
            // of 6 would reach 24 and is held at 20. The lower clamp keeps a late drop from
            // reaching 0. Both limits are multiples of unit, so values stay on the grid.
            v[i] = Math.Clamp(v[i - 1] + change, unit, max);
        }

        return v;
    }

    /// <summary>Growth week by week: never shrinking, ending at most at max.</summary>
    private static int[] Growth(Random rnd, int unit, int max)
    {
        // Draws again until the series fits instead of clamping it, so a plant near the limit does
        // not get an artificial flat end.
        while (true)
        {
            var v = new int[6];
            v[0] = unit * rnd.Next(1, 3);
            // A week may add 0 to 3 units, so neighbouring weeks can be equal. Questions about
            // growth between two weeks have to allow for that.
            for (int i = 1; i < 6; i++) v[i] = v[i - 1] + unit * rnd.Next(0, 4);
            // The series never falls, so the last value is also the highest and is enough to check
            // against max. Demanding v[5] > v[0] keeps the question about total growth from having
            // the answer 0.
            if (v[5] <= max && v[5] > v[0]) return v;
        }
    }

    /// <summary>Six values, multiples of 'unit' in [unit, max], with one clear highest.</summary>
    private static int[] Wander(Random rnd, int unit, int max)
    {
        while (true)
        {
            // Next(1, max / unit + 1) covers one unit up to max itself: with 5 and 50 the values
            // are 5, 10 and so on to 50.
            var v = Enumerable.Range(0, 6).Select(_ => unit * rnd.Next(1, max / unit + 1)).ToArray();
            // A single highest value lets the pool question replace a tied hour with the peak.
            // Four different values keep the graph from looking flat, but they also mean that max
            // / unit has to be at least 4, or the loop would not end.
            if (v.Count(x => x == v.Max()) == 1 && v.Distinct().Count() >= 4) return v;
        }
    }

    /// <summary>Six values that go up and down by a few steps at a time, multiples of 'unit' in [unit, max].</summary>
    private static int[] Walk(Random rnd, int unit, int max)
    {
        while (true)
        {
            var v = new int[6];
            // Starts at least one step clear of the lowest and highest levels, so the line has
            // room to move either way. With 10 and 120 the start lies between 20 and 100.
            v[0] = unit * rnd.Next(2, max / unit - 1);
            // Moves by -3 to 3 units, held within the limits. A step may be 0, and clamping may
            // repeat a limit.
            for (int i = 1; i < 6; i++) v[i] = Math.Clamp(v[i - 1] + unit * rnd.Next(-3, 4), unit, max);
            // Four different values guarantee that the highest and lowest differ, which the museum
            // question relies on. Unlike Wander, this accepts a highest value that occurs more
            // than once.
            if (v.Distinct().Count() >= 4) return v;
        }
    }
}
