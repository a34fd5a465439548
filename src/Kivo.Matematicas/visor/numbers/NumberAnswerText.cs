using System.Globalization;
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>
/// The text of a typed-number answer box: what a key adds, how the number is grouped while it is
/// typed (thousands with a point, as children write them in Spanish schools) and how the typed
/// text is judged against the expected answer.
/// </summary>
/// <remarks>
/// The text keeps the keypad's comma value (an apostrophe) where the child typed the comma; it
/// stops the regrouping, and it is read as the decimal comma when judging. <see cref="Display"/>
/// turns it into the comma the child sees.
/// </remarks>
public static class NumberAnswerText
{
    public const string kNotParsedError =
        "[ContainerSolutionNumbersController]ERROR: La solucion y/o el resultado de la ficha no se ha podido parsear a un numero";

    /// <summary>Grouping and parsing are always Spanish: decimal ",", thousands ".".</summary>
    public static readonly NumberFormatInfo Format = CultureInfo.GetCultureInfo("es-ES").NumberFormat;

    private const NumberStyles kStyles = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowThousands;

    /// <summary>
    /// Appends <paramref name="add"/> when the shown length plus the added one stays below
    /// <paramref name="maxCharacters"/> (separators and sign count), then regroups the whole text.
    /// </summary>
    public static string Append(string current, string add, int maxCharacters)
    {
        current ??= "";
        add ??= "";
        var text = current.Length + add.Length < maxCharacters ? current + add : current;
        return FormatNumberFromString(text);
    }

    /// <summary>
    /// Writes the whole part grouped by thousands ("1234" → "1.234"); a text that is not a number
    /// yet (a lone "-", a comma just typed, the apostrophe comma) is left as it is.
    /// </summary>
    public static string FormatNumberFromString(string text)
    {
        if (string.IsNullOrEmpty(text) || text is "-" or "0" or "0," or "-0,") return text ?? "";
        if (!TryParse(text, out _)) return text;
        var comma = text.IndexOf(',');
        var whole = comma < 0 ? text : text[..comma];
        if (!TryParse(whole, out var value)) return text;
        var negative = whole.StartsWith('-');
        // "#,#" writes nothing for zero: a typed "00" or "-0" must not vanish from the box.
        var grouped = value == 0 ? (negative ? "-0" : "0") : value.ToString("#,#", Format);
        return comma < 0 ? grouped : grouped + "," + text[(comma + 1)..];
    }

    /// <summary>Parses a number written the Spanish way: leading sign, decimal comma, thousands points.</summary>
    public static bool TryParse(string? text, out double value)
    {
        value = 0;
        // Content writes negative answers with the typographic minus (−2); the keypad types "-".
        return !string.IsNullOrEmpty(text) && double.TryParse(text.Replace('\u2212', '-'), kStyles, Format, out value);
    }

    /// <summary>The text reads as a number once the apostrophe comma is taken as a comma.</summary>
    public static bool IsAValidNumber(string? text) => TryParse((text ?? "").Replace(KeypadController.kComaValue, ","), out _);

    /// <summary>
    /// The sign key: an empty box gets "-", a lone "-" goes, otherwise the leading "-" is removed or
    /// put in front and the text typed again (so the limit and the grouping apply).
    /// </summary>
    public static string ChangeSign(string current, int maxCharacters)
    {
        current ??= "";
        if (current.Length == 0) return Append("", "-", maxCharacters);
        if (current == "-") return "";
        var flipped = current.StartsWith('-') ? current[1..] : "-" + current;
        return Append("", flipped, maxCharacters);
    }

    /// <summary>
    /// The typed text against the expected answer as numbers (thousands points dropped, the
    /// apostrophe read as the comma); when either does not parse, as exact texts (logged).
    /// </summary>
    public static bool IsCorrect(string shown, string expected)
    {
        var cleaned = Clean(shown);
        if (TryParse(cleaned, out var typed) && TryParse(expected, out var wanted)) return typed == wanted;
        Debug.LogError(kNotParsedError);
        return IsCorrectWithStrings(shown, expected);
    }

    public static bool IsCorrectWithStrings(string shown, string expected) => (expected ?? "") == Clean(shown);

    private static string Clean(string? shown) => (shown ?? "").Replace(".", "").Replace(KeypadController.kComaValue, ",");

    /// <summary>What the child sees: the apostrophe comma drawn as a comma.</summary>
    public static string Display(string text) => (text ?? "").Replace(KeypadController.kComaValue, ",");

    /// <summary>What the child sees in the chosen language: English groups with "," and writes the decimal point.</summary>
    public static string Display(string text, Kivo_Language.Language language) =>
        language == Kivo_Language.Language.Eng
            ? (text ?? "").Replace(".", ",").Replace(KeypadController.kComaValue, ".")
            : Display(text);

    /// <summary>A fraction part's expected text: the float written out with a comma ("0,5", "3").</summary>
    public static string FractionPartText(float value) => value.ToString(CultureInfo.InvariantCulture).Replace(".", ",");

    /// <summary>
    /// The expected answer has a decimal part, so the keypad offers the comma key. A point that only
    /// groups thousands ("1.234") is not a decimal part.
    /// </summary>
    public static bool NeedsComa(string? expected)
    {
        var text = expected ?? "";
        if (text.Contains(',')) return true;
        return text.Contains('.') && !ThousandsOnly.IsMatch(text);
    }

    private static readonly System.Text.RegularExpressions.Regex ThousandsOnly = new(@"^-?\d{1,3}(\.\d{3})+$");
}
