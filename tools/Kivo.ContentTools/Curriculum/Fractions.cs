using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    /// <summary>A slot of coloured fractions to name; with uncolouredToo, every third asks for the part left white.</summary>
    private static void FractionSheets(SlotBuild b, Text4 help, int minD, int maxD, bool bars, bool wholeToo = false, Func<List<(int N, int D, bool Circle)>>? earlier = null, bool uncolouredToo = false)
    {
        b.Help = help;
        var q = new Text4("¿Qué fracción está coloreada?", "Quina fracció està pintada?", "Quina fracció està pintada?", "What fraction is coloured?");
        var left = new Text4("¿Qué fracción queda sin colorear?", "Quina fracció queda sense pintar?", "What fraction is not coloured?");
        int k = 0;
        foreach (var (n, d, circle) in FractionPicks(b.Slot.Id, b.Slot.Worksheets, minD, maxD, bars, wholeToo, earlier?.Invoke() ?? []))
        {
            var pic = b.Pic($"fracciones/{(circle ? "c" : "b")}-{n}-{d}", () => Pictures.FractionShape(circle, n, d));
            // Keyed as drawn (n of d parts); 1/2 for 2 of 4 coloured is right too. Now and then the other part: what is left white.
            if (uncolouredToo && k++ % 3 == 2 && n < d) b.Number(left, "", pic, frac: (d - n, d), equivalents: true);
            else b.Number(q, "", pic, frac: (n, d), equivalents: true);
        }
    }

    /// <summary>The slot's coloured fractions, none of them one an earlier slot already asked.</summary>
    private static List<(int N, int D, bool Circle)> FractionPicks(string id, int count, int minD, int maxD, bool bars, bool wholeToo, List<(int N, int D, bool Circle)> earlier)
    {
        var rnd = new Random(id.Aggregate(17, (h, c) => h * 31 + c));
        var seen = earlier.ToHashSet();
        var picks = new List<(int, int, bool)>();
        for (int guard = 0; picks.Count < count && guard < 1000; guard++)
        {
            int d = rnd.Next(minD, maxD + 1), n = rnd.Next(1, wholeToo ? d + 1 : d);
            bool circle = !bars || rnd.Next(2) == 0;
            if (seen.Add((n, d, circle))) picks.Add((n, d, circle));
        }

        return picks;
    }
}
