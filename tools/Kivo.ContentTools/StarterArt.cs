using static Kivo.ContentTools.Sdf;
using Rgb = Kivo.ContentTools.Canvas.Rgb;

namespace Kivo.ContentTools;

/// <summary>The pictures of the starter content still drawn in code: the counting worksheets' apples.</summary>
public static class StarterArt
{
    /// <summary>Every picture: key (path under images/ without extension) and PNG.</summary>
    public static IEnumerable<(string Key, byte[] Png)> All()
    {
        foreach (var n in new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 })
        {
            var c = new Canvas(1200, 700);
            Apples(c, n);
            yield return ($"pictures/manzanas-{n:00}", c.ToPng());
        }
    }

    /// <summary>N apples in rows of up to five, clearly apart so a child can count them.</summary>
    private static void Apples(Canvas c, int n)
    {
        var red = Rgb.Hex(0xE2453C);
        int perRow = n <= 5 ? n : (n + 1) / 2;
        int rows = n <= 5 ? 1 : 2;
        double gap = 200;
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, col = i % perRow;
            int inRow = row == rows - 1 ? n - perRow * (rows - 1) : perRow;
            double x = 600 - (inRow - 1) * gap / 2 + col * gap;
            double y = rows == 1 ? 370 : 220 + row * 270;
            c.Shape(Capsule(x, y - 70, x + 8, y - 100, 7), Rgb.Hex(0x7A4B25), outline: 3, highlight: false);
            c.Shape(Union(Circle(x - 30, y, 68), Circle(x + 30, y, 68)), red);
            c.Shape(Ellipse(x + 38, y - 96, 30, 14), Rgb.Hex(0x5BB24A), outline: 4, highlight: false);
        }
    }
}
