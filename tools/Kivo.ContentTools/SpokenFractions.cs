using System.Text.RegularExpressions;

namespace Kivo.ContentTools;

/// <summary>
/// Fractions as a teacher reads them aloud: espeak-ng says "2/4" as "dos barra cuatro" / "two slash
/// four". Halves to tenths, hundredths and thousandths get their names; other denominators are read
/// "3 partido por 18" / "3 partit per 18" / "3 over 18". Only the clip's speech changes: the shown
/// text, and so the clip's key, stay as written.
/// </summary>
public static partial class SpokenFractions
{
    // A plain fraction: digits, a slash, digits, not inside a longer run of them (dates, km/h).
    [GeneratedRegex(@"(?<![\d/.,])(\d+)/(\d+)(?![\d/]|[.,]\d)")]
    private static partial Regex Fraction();

    private static readonly Dictionary<int, (string One, string Many)> Es = new()
    {
        [2] = ("medio", "medios"), [3] = ("tercio", "tercios"), [4] = ("cuarto", "cuartos"), [5] = ("quinto", "quintos"),
        [6] = ("sexto", "sextos"), [7] = ("séptimo", "séptimos"), [8] = ("octavo", "octavos"), [9] = ("noveno", "novenos"),
        [10] = ("décimo", "décimos"), [100] = ("centésimo", "centésimos"), [1000] = ("milésimo", "milésimos"),
    };

    private static readonly Dictionary<int, (string One, string Many)> Ca = new()
    {
        [2] = ("mig", "mitjos"), [3] = ("terç", "terços"), [4] = ("quart", "quarts"), [5] = ("cinquè", "cinquens"),
        [6] = ("sisè", "sisens"), [7] = ("setè", "setens"), [8] = ("vuitè", "vuitens"), [9] = ("novè", "novens"),
        [10] = ("desè", "desens"), [100] = ("centèsim", "centèsims"), [1000] = ("mil·lèsim", "mil·lèsims"),
    };

    private static readonly Dictionary<int, (string One, string Many)> En = new()
    {
        [2] = ("half", "halves"), [3] = ("third", "thirds"), [4] = ("quarter", "quarters"), [5] = ("fifth", "fifths"),
        [6] = ("sixth", "sixths"), [7] = ("seventh", "sevenths"), [8] = ("eighth", "eighths"), [9] = ("ninth", "ninths"),
        [10] = ("tenth", "tenths"), [100] = ("hundredth", "hundredths"), [1000] = ("thousandth", "thousandths"),
    };

    /// <summary>The text as the voice (es, ca, en) should say it.</summary>
    public static string Say(string voice, string text)
    {
        var (names, one, over) = voice switch
        {
            "es" => (Es, "un", "partido por"),
            "ca" => (Ca, "un", "partit per"),
            _ => (En, "one", "over"),
        };
        return Fraction().Replace(text, m =>
        {
            var n = m.Groups[1].Value;
            if (!int.TryParse(m.Groups[2].Value, out var d) || !names.TryGetValue(d, out var name)) return $"{n} {over} {m.Groups[2].Value}";
            return n == "1" ? $"{one} {name.One}" : $"{n} {name.Many}";
        });
    }
}
