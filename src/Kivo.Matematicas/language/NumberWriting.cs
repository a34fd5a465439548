using System.Text.RegularExpressions;

namespace Kivo_Language;

/// <summary>
/// How each language writes numbers in a text. Records keep numbers the Spanish way (a point between
/// thousands, a decimal comma), which is also how answers are stored and checked; Spanish, Valencian
/// and Catalan show them so, English shows "1,234" and "0.5".
/// </summary>
public static partial class NumberWriting
{
    // A grouped number (1.234, 1.234.567, 1.234,5) or a decimal (0,5, 16,766); not part of a longer run of digits and separators.
    [GeneratedRegex(@"(?<![\d.,])(?:\d{1,3}(?:\.\d{3})+(?:,\d+)?|\d+,\d+)(?![\d]|[.,]\d)")]
    private static partial Regex SpanishNumber();

    /// <summary>The text with its numbers written as the language writes them.</summary>
    public static string For(Language language, string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return language == Language.Eng ? SpanishNumber().Replace(text, m => Swap(m.Value)) : text;
    }

    private static string Swap(string number) => string.Create(number.Length, number, (span, n) =>
    {
        for (int i = 0; i < n.Length; i++) span[i] = n[i] switch { '.' => ',', ',' => '.', var c => c };
    });
}
