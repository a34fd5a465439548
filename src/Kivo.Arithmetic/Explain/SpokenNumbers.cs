/*
 * Builds the spoken form of a number as an ordered list of word pieces, chosen by the codes "en",
 * "es", "ca" and "val". Whole numbers are cut into millions, thousands and a rest; each group is
 * worded by Below1000, which leaves its last two digits to Below100, and Apocope shortens a final
 * "one" where a group multiplies a following word. Decimals reuse the whole-number path on both
 * sides of the separator word. AllPieces runs that same code over a covering range of numbers, so
 * a wording change here also changes the set of clips it lists.
 */
using System.Globalization;

namespace Kivo.Arithmetic.Explain;

/// <summary>
/// Numbers as they are said in the game's four languages, as a few pieces each (a whole word for 0 to 99,
/// the hundreds, the thousands word), so that any number a worked example says can be put together from
/// a small set of narration clips.
/// </summary>
public static class SpokenNumbers
{
    private static readonly string[] EsUnits =
    [
        "cero", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve", "diez", "once", "doce", "trece", "catorce",
        "quince", "dieciséis", "diecisiete", "dieciocho", "diecinueve", "veinte", "veintiuno", "veintidós", "veintitrés", "veinticuatro",
        "veinticinco", "veintiséis", "veintisiete", "veintiocho", "veintinueve",
    ];
    /// <summary>
    /// Indexed by the tens digit. The empty entries only keep the positions aligned: Below100 takes
    /// everything under 30 from EsUnits.
    /// </summary>
    private static readonly string[] EsTens = ["", "", "", "treinta", "cuarenta", "cincuenta", "sesenta", "setenta", "ochenta", "noventa"];
    private static readonly string[] EsHundreds =
        ["", "ciento", "doscientos", "trescientos", "cuatrocientos", "quinientos", "seiscientos", "setecientos", "ochocientos", "novecientos"];

    private static readonly string[] CaUnits =
    [
        "zero", "u", "dos", "tres", "quatre", "cinc", "sis", "set", "vuit", "nou", "deu", "onze", "dotze", "tretze", "catorze", "quinze",
        "setze", "disset", "divuit", "dinou",
    ];
    /// <summary>
    /// Differs from CaUnits at 8, 17, 18 and 19; the matching tens table differs at 80.
    /// </summary>
    private static readonly string[] ValUnits =
    [
        "zero", "u", "dos", "tres", "quatre", "cinc", "sis", "set", "huit", "nou", "deu", "onze", "dotze", "tretze", "catorze", "quinze",
        "setze", "dèsset", "dihuit", "dènou",
    ];
    private static readonly string[] CaTens = ["", "", "vint", "trenta", "quaranta", "cinquanta", "seixanta", "setanta", "vuitanta", "noranta"];
    private static readonly string[] ValTens = ["", "", "vint", "trenta", "quaranta", "cinquanta", "seixanta", "setanta", "huitanta", "noranta"];

    private static readonly string[] EnUnits =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve", "thirteen", "fourteen",
        "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];
    private static readonly string[] EnTens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>The pieces of a whole number from 0 to 999 999 999 (larger ones are said digit by digit).</summary>
    public static IReadOnlyList<string> Words(long n, string language)
    {
        // There is no word for a minus sign, so a negative number gives no pieces.
        if (n < 0) return [];
        if (n >= 1_000_000_000) return n.ToString(CultureInfo.InvariantCulture).Select(c => Below100(c - '0', language)).ToList();
        var pieces = new List<string>();
        // 12 345 678 splits into 12, 345 and 678, each worded on its own as a number below 1000.
        var millions = n / 1_000_000;
        var thousands = n / 1000 % 1000;
        var rest = n % 1000;
        if (millions > 0)
        {
            if (millions == 1) pieces.Add(language switch { "en" => "one million", "es" => "un millón", _ => "un milió" });
            else
            {
                pieces.AddRange(Apocope(Below1000(millions, language), language));
                pieces.Add(language switch { "en" => "million", "es" => "millones", _ => "milions" });
            }
        }
        if (thousands > 0)
        {
            // Outside English, 1000 is "mil" with no "one" before it; English keeps "one",
            // "thousand".
            if (thousands == 1 && language != "en") pieces.Add("mil");
            else
            {
                pieces.AddRange(Apocope(Below1000(thousands, language), language));
                pieces.Add(language == "en" ? "thousand" : "mil");
            }
        }
        // A zero rest is silent after a larger group, but 0 itself must still produce its word.
        if (rest > 0 || pieces.Count == 0)
        {
            // 1005 is "one", "thousand", "and", "five". With a rest of 100 or more, Below1000
            // places the "and" after the hundreds instead.
            if (language == "en" && pieces.Count > 0 && rest < 100) pieces.Add("and");
            pieces.AddRange(Below1000(rest, language));
        }
        return pieces;
    }

    /// <summary>A decimal as said: the whole part, the comma word, the decimals (digit by digit in English).</summary>
    public static IReadOnlyList<string> Words(decimal value, string language)
    {
        value = Math.Abs(value);
        // The whole part must fit in a long; the cast throws OverflowException beyond that.
        var whole = (long)decimal.Truncate(value);
        var pieces = new List<string>(Words(whole, language));
        var decimals = ColumnWork.Decimals(value);
        if (decimals == 0) return pieces;
        pieces.Add(language == "en" ? "point" : "coma");
        // Padding restores zeros lost in the conversion: the decimals of 3.05 become 5, then "05".
        var digits = ((long)((value - whole) * ColumnWork.Pow10(decimals))).ToString(CultureInfo.InvariantCulture).PadLeft(decimals, '0');
        // A leading zero forces digit-by-digit reading, since parsing "05" as a number would drop
        // it. In Spanish 2.25 ends in "veinticinco", but 2.05 in "cero", "cinco".
        if (language == "en" || digits[0] == '0') pieces.AddRange(digits.Select(c => Below100(c - '0', language)));
        else pieces.AddRange(Words(long.Parse(digits, CultureInfo.InvariantCulture), language));
        return pieces;
    }

    /// <summary>Every piece any number can be said with, for the clips built at content time.</summary>
    public static IEnumerable<string> AllPieces(string language)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        // Each value is tried as rest, thousands and millions, because shortened forms such as
        // "veintiún" and the group words appear only in the upper positions. Groups are worded
        // independently, so mixed numbers add no new piece.
        for (var n = 0; n < 1000; n++)
        {
            foreach (var p in Words(n, language)) set.Add(p);
            foreach (var p in Words(n * 1000L, language)) set.Add(p);
            foreach (var p in Words(n * 1_000_000L, language)) set.Add(p);
        }
        // Only the decimal overload yields the separator word; one value is enough to collect it.
        foreach (var p in Words(1.5m, language)) set.Add(p);
        return set;
    }

    // "veintiuno mil" is said "veintiún mil", "ciento uno mil" "ciento un mil"; Catalan "vint-i-u mil" "vint-i-un mil".
    private static IEnumerable<string> Apocope(IReadOnlyList<string> pieces, string language)
    {
        if (pieces.Count == 0) return pieces;
        var last = pieces[^1];
        // Only the last piece can change: "treinta y uno" loses its final three letters and gains
        // "un". English falls through unchanged.
        var changed = language switch
        {
            "es" when last == "veintiuno" => "veintiún",
            "es" when last.EndsWith(" y uno", StringComparison.Ordinal) => last[..^3] + "un",
            "es" when last == "uno" => "un",
            "ca" or "val" when last.EndsWith("-u", StringComparison.Ordinal) => last + "n",
            "ca" or "val" when last == "u" => "un",
            _ => last,
        };
        return pieces.Take(pieces.Count - 1).Append(changed);
    }

    /// <summary>
    /// Expects 0 to 999. Zero returns the word for zero, so callers skip empty groups themselves.
    /// </summary>
    private static IReadOnlyList<string> Below1000(long n, string language)
    {
        var hundreds = (int)(n / 100);
        var rest = (int)(n % 100);
        var pieces = new List<string>();
        if (hundreds > 0)
        {
            // "cien" is for exactly 100, also as a multiplier ("cien", "mil"); 101 uses "ciento".
            // Catalan and Valencian join the digit into one piece, as in "dos-cents".
            pieces.Add(language switch
            {
                "es" => hundreds == 1 && rest == 0 ? "cien" : EsHundreds[hundreds],
                "en" => EnUnits[hundreds] + " hundred",
                _ => hundreds == 1 ? "cent" : Below100(hundreds, language) + "-cents",
            });
            // Stops here so that 300 is not followed by a word for zero.
            if (rest == 0) return pieces;
            if (language == "en") pieces.Add("and");
        }
        pieces.Add(Below100(rest, language));
        return pieces;
    }

    /// <summary>
    /// Expects 0 to 99 and returns one piece, even for compounds such as "forty-two".
    /// </summary>
    private static string Below100(int n, string language)
    {
        switch (language)
        {
            case "en":
                if (n < 20) return EnUnits[n];
                return n % 10 == 0 ? EnTens[n / 10] : EnTens[n / 10] + "-" + EnUnits[n % 10];
            case "ca":
            case "val":
            {
                var units = language == "val" ? ValUnits : CaUnits;
                var tens = language == "val" ? ValTens : CaTens;
                if (n < 20) return units[n];
                if (n % 10 == 0) return tens[n / 10];
                // Only the twenties take "-i-": 21 is "vint-i-u", 31 is "trenta-u".
                return tens[n / 10] + (n / 10 == 2 ? "-i-" : "-") + units[n % 10];
            }
            default:
                if (n < 30) return EsUnits[n];
                return n % 10 == 0 ? EsTens[n / 10] : EsTens[n / 10] + " y " + EsUnits[n % 10];
        }
    }
}
