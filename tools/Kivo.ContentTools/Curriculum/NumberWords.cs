/*
 * Spells out whole numbers by recursion: each method splits off the millions, then the thousands,
 * then the hundreds, and calls itself for the count in front and for the remainder, until a table
 * gives the word. Val and Ca share one method and differ only in their tables. Input must not be
 * negative, because the last step indexes the tables directly.
 */
namespace Kivo.ContentTools.Curriculum;

/// <summary>Whole numbers 0 to 999 999 999 in words, as school books write them.</summary>
public static class NumberWords
{
    /// <summary>
    /// Runs to 29, not 19, because Spanish writes 21 to 29 as single words. That is why the first
    /// three entries of EsTens are blank.
    /// </summary>
    private static readonly string[] EsUnits = ["cero", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve", "diez", "once", "doce", "trece", "catorce", "quince", "dieciséis", "diecisiete", "dieciocho", "diecinueve", "veinte", "veintiuno", "veintidós", "veintitrés", "veinticuatro", "veinticinco", "veintiséis", "veintisiete", "veintiocho", "veintinueve"];
    private static readonly string[] EsTens = ["", "", "", "treinta", "cuarenta", "cincuenta", "sesenta", "setenta", "ochenta", "noventa"];
    /// <summary>
    /// "ciento" is used only when something follows; Es returns "cien" for exactly 100 before it
    /// gets here.
    /// </summary>
    private static readonly string[] EsHundreds = ["", "ciento", "doscientos", "trescientos", "cuatrocientos", "quinientos", "seiscientos", "setecientos", "ochocientos", "novecientos"];

    public static string Es(int n)
    {
        if (n >= 1_000_000) return (n / 1_000_000 == 1 ? "un millón" : Apocope(Es(n / 1_000_000)) + " millones") + (n % 1_000_000 > 0 ? " " + Es(n % 1_000_000) : "");
        // One thousand is plain "mil", with no "un", unlike "un millón". 21 100 splits into 21 and
        // 100: "veintiún" + " mil" + " cien".
        if (n >= 1000) return (n / 1000 == 1 ? "mil" : Apocope(Es(n / 1000)) + " mil") + (n % 1000 > 0 ? " " + Es(n % 1000) : "");
        if (n == 100) return "cien";
        if (n >= 100) return EsHundreds[n / 100] + (n % 100 > 0 ? " " + Es(n % 100) : "");
        if (n < 30) return EsUnits[n];
        return EsTens[n / 10] + (n % 10 > 0 ? " y " + EsUnits[n % 10] : "");
    }

    /// <summary>"uno" before "mil" is "un" ("treinta y un mil"), "veintiuno" is "veintiún".</summary>
    private static string Apocope(string s) => s.EndsWith("veintiuno", StringComparison.Ordinal) ? s[..^9] + "veintiún" : s.EndsWith("uno", StringComparison.Ordinal) ? s[..^3] + "un" : s;

    /// <summary>
    /// Valencian counts with "u" where Catalan has "un", so the shared method has to change a final
    /// "u" before "mil" and "milions".
    /// </summary>
    private static readonly string[] ValUnits = ["zero", "u", "dos", "tres", "quatre", "cinc", "sis", "set", "huit", "nou", "deu", "onze", "dotze", "tretze", "catorze", "quinze", "setze", "dèsset", "díhuit", "dènou"];
    private static readonly string[] CaUnits = ["zero", "un", "dos", "tres", "quatre", "cinc", "sis", "set", "vuit", "nou", "deu", "onze", "dotze", "tretze", "catorze", "quinze", "setze", "disset", "divuit", "dinou"];
    private static readonly string[] VaTens = ["", "", "vint", "trenta", "quaranta", "cinquanta", "seixanta", "setanta", "huitanta", "noranta"];
    /// <summary>
    /// Differs from the Valencian tens only at eighty: "vuitanta" against "huitanta".
    /// </summary>
    private static readonly string[] CaTens = ["", "", "vint", "trenta", "quaranta", "cinquanta", "seixanta", "setanta", "vuitanta", "noranta"];

    public static string Val(int n) => Catalan(n, ValUnits, VaTens);

    public static string Ca(int n) => Catalan(n, CaUnits, CaTens);

    private static string Catalan(int n, string[] units, string[] tens)
    {
        // Before "mil" and "milions" the numeral is "un": "vint-i-un mil".
        if (n >= 1_000_000) return (n / 1_000_000 == 1 ? "un milió" : System.Text.RegularExpressions.Regex.Replace(Catalan(n / 1_000_000, units, tens), @"(^|-)u$", "$1un") + " milions") + (n % 1_000_000 > 0 ? " " + Catalan(n % 1_000_000, units, tens) : "");
        // The pattern takes "u" only as the whole text or after a hyphen: "vint-i-u" becomes
        // "vint-i-un", but "deu" keeps its ending.
        if (n >= 1000) return (n / 1000 == 1 ? "mil" : System.Text.RegularExpressions.Regex.Replace(Catalan(n / 1000, units, tens), @"(^|-)u$", "$1un") + " mil") + (n % 1000 > 0 ? " " + Catalan(n % 1000, units, tens) : "");
        if (n >= 100)
        {
            // 100 is "cent" alone; the other hundreds join the digit with a hyphen, as in
            // "dos-cents".
            string h = n / 100 == 1 ? "cent" : units[n / 100] + "-cents";
            return h + (n % 100 > 0 ? " " + Catalan(n % 100, units, tens) : "");
        }

        if (n < 20) return units[n];
        int t = n / 10, u = n % 10;
        // Round tens must leave here, or 30 would come out as "trenta-zero".
        if (u == 0) return tens[t];
        // Only the twenties take "-i-": 25 is "vint-i-cinc" and 35 is "trenta-cinc".
        return tens[t] + (t == 2 ? "-i-" : "-") + units[u];
    }

    private static readonly string[] EnUnits = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen"];
    private static readonly string[] EnTens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    public static string En(int n)
    {
        // "and" comes before a remainder under 100: 1 000 005 is "one million and five", but 1 000
        // 200 is "one million two hundred". Thousands follow the same rule below.
        if (n >= 1_000_000) return En(n / 1_000_000) + " million" + (n % 1_000_000 == 0 ? "" : n % 1_000_000 < 100 ? " and " + En(n % 1_000_000) : " " + En(n % 1_000_000));
        if (n >= 1000) return En(n / 1000) + " thousand" + (n % 1000 == 0 ? "" : n % 1000 < 100 ? " and " + En(n % 1000) : " " + En(n % 1000));
        if (n >= 100) return EnUnits[n / 100] + " hundred" + (n % 100 > 0 ? " and " + En(n % 100) : "");
        if (n < 20) return EnUnits[n];
        // The hyphen appears only with a unit: 42 is "forty-two", 40 is "forty".
        return EnTens[n / 10] + (n % 10 > 0 ? "-" + EnUnits[n % 10] : "");
    }
}
