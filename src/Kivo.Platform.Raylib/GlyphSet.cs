namespace Kivo.Platform.Raylib;

/// <summary>
/// The code points every font atlas is built with: enough for Spanish, Valencian, Catalan and
/// English texts, the maths signs the worksheets show and the typographic punctuation that
/// translators paste in. A glyph missing from the atlas would draw as "?", so keep this generous.
/// </summary>
public static class GlyphSet
{
    /// <summary>Characters the game's texts are known to use beyond printable ASCII.</summary>
    public const string Required =
        "áéíóúàèòïüñç" + "ÁÉÍÓÚÀÈÒÏÜÑÇ" +
        "·Ŀŀ¿¡×÷ºª€" +
        "‘’‚“”„«»‹›…–—•′″" +
        // The minus sign of slot names such as "2-digit − 1-digit", and the "not equal" of comparisons.
        "−≠" +
        // Circles in year 6: "π = 3,14".
        "π";

    private static readonly int[] codepoints = Build();

    /// <summary>Sorted, without duplicates.</summary>
    public static IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>A fresh copy, for native calls that want a writable array.</summary>
    public static int[] ToArray() => (int[])codepoints.Clone();

    public static bool Contains(int codepoint) => Array.BinarySearch(codepoints, codepoint) >= 0;

    /// <summary>Every code point of <paramref name="text"/> that no atlas has (surrogate pairs decoded).</summary>
    public static IEnumerable<int> Missing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is '\n' or '\r' or '\t') continue;
            if (!Contains(rune.Value)) yield return rune.Value;
        }
    }

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        // The whole Latin-1 supplement: every accented letter of the four languages, the
        // inverted marks, the ordinal indicators, × and ÷, and the middle dot of "l·l".
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var rune in Required.EnumerateRunes()) set.Add(rune.Value);
        // Œ œ, which French names in English texts bring.
        set.Add(0x152);
        set.Add(0x153);
        return set.ToArray();
    }
}
