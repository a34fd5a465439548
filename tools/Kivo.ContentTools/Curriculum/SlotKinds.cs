using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Slot builders worked out from numbers alone: a typed number, a fraction, a comparison, a label to pick; number writing they share.</summary>
public static partial class Content
{
    /// <summary>A decimal as a child writes it: comma, no trailing zeros, dots between thousands.</summary>
    public static string D(decimal v) => v.ToString(Math.Abs(v) >= 1000 ? "#,0.####" : "0.####", Es);

    /// <summary>A typed-number slot: each worksheet a question, its answer and the texts around the box; no question twice.</summary>
    private static void Nu(string id, Text4 help, Func<Random, int, (Text4 Q, string Answer, Text4 Pre, Text4 Post)> make) => Register(id, b => NuSheets(b, help, make));

    private static void NuSheets(SlotBuild b, Text4 help, Func<Random, int, (Text4 Q, string Answer, Text4 Pre, Text4 Post)> make)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, answer, pre, post) = make(rnd, i);
            if (!seen.Add(q.Key + pre.Key + post.Key)) continue;
            b.Number(q, answer, pre: pre, post: post);
            i++;
        }
    }

    /// <summary>A fraction slot: each worksheet a question and the fraction to type.</summary>
    private static void Frac(string id, Text4 help, Func<Random, int, (Text4 Q, int N, int D, Text4 Pre, Text4 Post)> make, bool equivalents = false) =>
        Register(id, b => FracSheets(b, help, make, equivalents));

    private static void FracSheets(SlotBuild b, Text4 help, Func<Random, int, (Text4 Q, int N, int D, Text4 Pre, Text4 Post)> make, bool equivalents = false)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, n, d, pre, post) = make(rnd, i);
            if (!seen.Add(q.Key + pre.Key + post.Key)) continue;
            b.Number(q, "", pre: pre, post: post, frac: (n, d), equivalents: equivalents);
            i++;
        }
    }

    private static readonly List<TextWithTranslation> WhichSign = new Text4("¿Qué signo va en medio?", "Quin signe va enmig?", "Which sign goes in the middle?");

    private static readonly List<TextWithTranslation> SameOrNot = new Text4("¿Valen lo mismo?", "Valen el mateix?", "Are they worth the same?");

    /// <summary>A comparison slot: two sides; every third one asks only whether they are worth the same.</summary>
    private static void Or(string id, Text4 help, Func<Random, int, (string L, string R)> make) => Register(id, b => OrSheets(b, help, make));

    private static void OrSheets(SlotBuild b, Text4 help, Func<Random, int, (string L, string R)> make)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (l, r) = make(rnd, i);
            if (!seen.Add(l + "?" + r)) continue;
            decimal a = AnswerChecks.Value(l) ?? throw new InvalidOperationException(l), c = AnswerChecks.Value(r) ?? throw new InvalidOperationException(r);
            // Every third one asks only whether the two are equal: 0,5 and 0,50, 2/4 and 1/2 are.
            if (i % 3 == 1) b.Order(SameOrNot, l, r, a == c ? "=" : "≠", ["=", "≠"]);
            else b.Order(WhichSign, l, r, a < c ? "<" : a > c ? ">" : "=");
            i++;
        }
    }

    /// <summary>A pick-one-label slot: a question, the right label and wrong ones (at most three shown).</summary>
    private static void Se(string id, Text4 help, Func<Random, int, (Text4 Q, string Right, IEnumerable<string> Wrong)> make) => Register(id, b => SeSheets(b, help, make));

    private static void SeSheets(SlotBuild b, Text4 help, Func<Random, int, (Text4 Q, string Right, IEnumerable<string> Wrong)> make)
    {
        b.Help = help;
        var rnd = Rng(b);
        var seen = new HashSet<string>();
        for (int i = 0, guard = 0; b.Count < b.Slot.Worksheets && guard < 500; guard++)
        {
            var (q, right, wrong) = make(rnd, i);
            if (!seen.Add(q.Key + right)) continue;
            b.Select(q, right, wrong.Where(w => w != right).Distinct().Take(3), seed: i);
            i++;
        }
    }


    private static readonly Text4 WhichNumberMissingText = new("¿Qué número falta?", "Quin nombre falta?", "Which number is missing?");

    /// <summary>A count and its word, singular for 1: "1 litro", "3 litros", "1 es roja".</summary>
    private static string Pl(int n, string one, string many) => n == 1 ? "1 " + one : N(n) + " " + many;

    private static string I(int v) => v < 0 ? "−" + N(-v) : N(v);

    private static int Gcd(int a, int b) => b == 0 ? Math.Abs(a) : Gcd(b, a % b);

    public static string Roman(int n)
    {
        (int V, string S)[] table = [(100, "C"), (90, "XC"), (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I")];
        var s = new System.Text.StringBuilder();
        foreach (var (v, sym) in table)
        {
            while (n >= v) { s.Append(sym); n -= v; }
        }

        return s.ToString();
    }
}
