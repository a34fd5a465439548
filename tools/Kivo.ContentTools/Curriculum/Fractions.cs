using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

public static partial class Content
{
    private static void FractionPictures(string id, string help, int minD, int maxD, bool bars, bool wholeToo = false, Func<List<(int N, int D, bool Circle)>>? earlier = null)
    {
        Register(id, b =>
        {
            b.Help = L(help);
            var q = L("¿Qué fracción está coloreada?|Quina fracció està pintada?|Quina fracció està pintada?|What fraction is coloured?");
            foreach (var (n, d, circle) in FractionPicks(id, b.Slot.Worksheets, minD, maxD, bars, wholeToo, earlier?.Invoke() ?? []))
            {
                // Keyed as drawn (n of d parts); 1/2 for 2 of 4 coloured is right too.
                b.Number(q, "", b.Pic($"fracciones/{(circle ? "c" : "b")}-{n}-{d}", () => Pictures.FractionShape(circle, n, d)), frac: (n, d), equivalents: true);
            }
        });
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

    private static void Fractions()
    {
        FractionPictures("c3-num-07", "El denominador dice en cuántas partes iguales está partido; el numerador, cuántas están coloreadas.|El denominador diu en quantes parts iguals està partit; el numerador, quantes estan pintades.|The bottom number says how many equal parts there are; the top one, how many are coloured.", 2, 4, true, wholeToo: true);
        FractionPictures("c3-num-08", "Cuenta todas las partes (denominador) y las coloreadas (numerador).|Compta totes les parts (denominador) i les pintades (numerador).|Count all the parts (bottom) and the coloured ones (top).", 5, 12, true);
        FractionPictures("c4-num-04", "Numerador: partes coloreadas. Denominador: partes en total.|Numerador: parts pintades. Denominador: parts en total.|Top number: coloured parts. Bottom number: all the parts.", 2, 12, true,
            earlier: () => [.. FractionPicks("c3-num-07", 15, 2, 4, true, true, []), .. FractionPicks("c3-num-08", 15, 5, 12, true, false, [])]);
        Register("c4-num-07", b =>
        {
            b.Help = L("Cada cuadradito es una centésima (0,01) y cada fila, una décima (0,1).|Cada quadradet és una centèsima (0,01) i cada fila, una dècima (0,1).|Each small square is a hundredth (0,01) and each row a tenth (0,1). We write the decimal comma: 0,5 is read nought point five.");
            var q = L("¿Qué número decimal está coloreado?|Quin nombre decimal està pintat?|What decimal is coloured?");
            var rnd = Rng(b);
            var seen = new HashSet<int>();
            while (b.Count < b.Slot.Worksheets)
            {
                int n = b.Count < 4 ? rnd.Next(1, 10) * 10 : rnd.Next(1, 100);
                if (!seen.Add(n)) continue;
                b.Number(q, D(n / 100m), b.Pic($"fracciones/centesimas-{n:00}", () => Pictures.HundredGrid(n)));
            }
        });
    }
}
