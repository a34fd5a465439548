using Kivo_Language;
using Kivo_UI;
using static Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Years 3 to 6: lines, rays and segments, angles and the protractor, the parts of a circle.</summary>
public static partial class Content
{
    /// <summary>
    /// Callers index this with a counter modulo its length. Adding or reordering colours therefore
    /// recolours existing figures and changes the picture names built from them.
    /// </summary>
    private static readonly string[] GeoFills = [Blue, Purple, Teal, Green, Pink, Orange];

    // Circles never take a reddish fill: the marked part is red.
    private static readonly string[] CircleFills = [Blue, Purple, Teal, Green];

    /// <summary>Picks 'count' of the candidates, varied by the worksheet number, never 'except'.</summary>
    private static List<T> Others<T>(IReadOnlyList<T> all, int right, int count, int i, params int[] except) =>
        Enumerable.Range(0, all.Count).Where(k => k != right && !except.Contains(k))
            .OrderBy(k => (k * 7 + i * 3) % 11).Take(count).Select(k => all[k]).ToList();

    // Rectangle, right trapezium, parallelogram, right-angled triangle, scalene triangle (y down).
    private static readonly (double X, double Y)[][] SideShapes =
    [
        [(0, 0), (3, 0), (3, 2), (0, 2)],
        [(0, 0), (2, 0), (3, 2), (0, 2)],
        [(1, 0), (4, 0), (3, 2), (0, 2)],
        [(0, 0), (0, 2), (3, 2)],
        [(1, 0), (3, 2), (0, 2)],
    ];

    // Each sheet: a parallel pair, a perpendicular pair and a pair that is neither.
    private static readonly (int Shape, int S1, int S2)[][] SideSheets =
    [
        [(0, 0, 2), (3, 0, 1), (2, 0, 1)],
        [(1, 0, 2), (1, 2, 3), (4, 0, 1)],
        [(2, 1, 3), (0, 0, 1), (1, 1, 2)],
        [(0, 1, 3), (1, 3, 0), (3, 1, 2)],
        [(2, 0, 2), (0, 2, 3), (4, 1, 2)],
    ];

    /// <summary>0 parallel, 1 perpendicular, 2 neither, for two sides of a shape.</summary>
    private static int SidesKind(IReadOnlyList<(double X, double Y)> c, int s1, int s2)
    {
        (double X, double Y) Dir(int s) => (c[(s + 1) % c.Count].X - c[s].X, c[(s + 1) % c.Count].Y - c[s].Y);
        var (a, d) = (Dir(s1), Dir(s2));
        if (Math.Abs(a.X * d.Y - a.Y * d.X) < 1e-9) return 0;
        return Math.Abs(a.X * d.X + a.Y * d.Y) < 1e-9 ? 1 : 2;
    }

    /// <summary>Three questions of a multiple selection, never all of the same kind.</summary>
    private static int[] ThreeKinds(Random rnd, int kinds)
    {
        var k = new[] { rnd.Next(kinds), rnd.Next(kinds), rnd.Next(kinds) };
        // If all three match, one random place gets another kind. The step of 1 to kinds − 1,
        // taken modulo kinds, cannot land on the old value: with 3 kinds and all at 2 it gives 0
        // or 1. This needs at least 2 kinds; with 1 the three stay alike.
        if (k[0] == k[1] && k[1] == k[2]) k[rnd.Next(3)] = (k[0] + 1 + rnd.Next(kinds - 1)) % kinds;
        return k;
    }
}
