using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.ContentTools;

/// <summary>
/// Whether a calculation recipe gives varied operations: enough different ones for a session and
/// no operand value in more than a fifth of them. The operation generator draws each operand
/// evenly and drops the sets the recipe refuses, so every accepted set is equally likely; small
/// recipes are counted exactly, large ones by sampling.
/// </summary>
public static class RecipeVariety
{
    /// <summary>Different operations a recipe must have: a whole session, every joker spent, without a repeat.</summary>
    public const int MinimumOperations = 20;

    public const double MaxShare = 0.2;

    public static IEnumerable<string> Problems(FichaCalculo_SO f)
    {
        var ops = f.listOperadores;
        if (ops.Count < 2 || ops.Any(o => o.maximoDigitosDecimales > 0)) yield break;
        var ranges = ops.Select(o => (Lo: (long)o.minimoParteEntera, Hi: (long)o.maximoParteEntera)).ToList();
        double combos = ranges.Aggregate(1.0, (p, r) => p * (r.Hi - r.Lo + 1));
        var counts = ranges.Select(_ => new Dictionary<long, int>()).ToList();
        long accepted = 0;
        var distinct = new HashSet<string>();
        void Count(long[] v)
        {
            if (!Accepts(f, v)) return;
            accepted++;
            if (distinct.Count <= MinimumOperations) distinct.Add(string.Join(",", v));
            for (int i = 0; i < v.Length; i++) counts[i][v[i]] = counts[i].GetValueOrDefault(v[i]) + 1;
        }

        if (combos <= 100_000)
        {
            var v = ranges.Select(r => r.Lo).ToArray();
            while (true)
            {
                Count((long[])v.Clone());
                int k = v.Length - 1;
                while (k >= 0 && v[k] == ranges[k].Hi) v[k] = ranges[k--].Lo;
                if (k < 0) break;
                v[k]++;
            }
        }
        else
        {
            var rnd = new Random(7);
            for (int i = 0; i < 20_000; i++) Count(ranges.Select(r => r.Lo + (long)(rnd.NextDouble() * (r.Hi - r.Lo + 1))).ToArray());
        }

        if (accepted == 0)
        {
            yield return "la receta no admite ninguna operacion";
            yield break;
        }

        if (distinct.Count < MinimumOperations && combos <= 100_000) yield return $"la receta solo da {distinct.Count} operaciones distintas (minimo {MinimumOperations})";
        for (int i = 0; i < counts.Count; i++)
        {
            // A position the recipe keeps to a few values (a multiplier 2 to 3) is meant to repeat.
            if (ranges[i].Hi - ranges[i].Lo + 1 < 5) continue;
            var (value, n) = counts[i].MaxBy(kv => kv.Value);
            double share = n / (double)accepted;
            // Whole percentages: one digit carried from a single-digit addend leans on 9 by 0,45 points, which no recipe can help.
            if (Math.Round(share * 100) > MaxShare * 100) yield return $"el operando {i + 1} vale {value} en el {share:P0} de las operaciones (maximo {MaxShare:P0})";
        }
    }

    private static bool Accepts(FichaCalculo_SO f, long[] v) => f.tipoOperacion switch
    {
        tCalculoTipoOperacion.Suma => Carries(v) != f.sinLlevar,
        tCalculoTipoOperacion.Resta => v[0] - v.Skip(1).Sum() > 0 && Borrows(v[0], v[1]) != f.sinLlevar,
        tCalculoTipoOperacion.Division => v[1] > 0 && v[0] >= v[1],
        _ => true,
    };

    private static bool Carries(long[] v)
    {
        var w = (long[])v.Clone();
        while (w.Any(x => x > 0))
        {
            if (w.Sum(x => x % 10) >= 10) return true;
            for (int i = 0; i < w.Length; i++) w[i] /= 10;
        }

        return false;
    }

    private static bool Borrows(long a, long b)
    {
        for (; b > 0; a /= 10, b /= 10)
        {
            if (a % 10 < b % 10) return true;
        }

        return false;
    }
}
