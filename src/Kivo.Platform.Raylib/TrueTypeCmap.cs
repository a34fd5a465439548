using System.Buffers.Binary;

namespace Kivo.Platform.Raylib;

/// <summary>
/// The character map of a TrueType/OpenType file: which code points the font has a glyph for.
/// Used to warn, when a font is loaded, about letters of <see cref="GlyphSet"/> it would draw
/// as a blank. Reads cmap subtables of format 4 (BMP) and 12 (full range).
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>The code points mapped to a glyph, or null when the data is not a readable font.</summary>
    public static HashSet<int>? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            return ReadUnchecked(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Code points of <see cref="GlyphSet"/> the font lacks (printable ones only).</summary>
    public static IReadOnlyList<int> MissingFromGlyphSet(HashSet<int> covered) =>
        GlyphSet.Codepoints.Where(c => c > 0x20 && c != 0xA0 && c != 0xAD && !covered.Contains(c)).ToArray();

    private static HashSet<int>? ReadUnchecked(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(font);
        // 0x00010000 TrueType, "OTTO" CFF, "true" old Apple TrueType.
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) return null;
        int numTables = U16(font, 4);
        var cmapOffset = -1;
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + 16 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(font[rec..]) == 0x636D6170) // "cmap"
            {
                cmapOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
                break;
            }
        }

        if (cmapOffset < 0) return null;
        var cmap = font[cmapOffset..];
        int count = U16(cmap, 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = 4 + 8 * i;
            int platform = U16(cmap, rec), encoding = U16(cmap, rec + 2);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(rec + 4)..]);
            int format = U16(cmap, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0) return null;
        var table = cmap[best..];
        var result = new HashSet<int>();
        if (U16(table, 0) == 12)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
            for (var g = 0; g < groups; g++)
            {
                var at = 16 + 12 * g;
                var start = BinaryPrimitives.ReadUInt32BigEndian(table[at..]);
                var end = BinaryPrimitives.ReadUInt32BigEndian(table[(at + 4)..]);
                var glyph = BinaryPrimitives.ReadUInt32BigEndian(table[(at + 8)..]);
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    if (glyph + (c - start) != 0) result.Add((int)c);
                }
            }

            return result;
        }

        // Format 4: segments of end codes, start codes, deltas and range offsets.
        var segX2 = U16(table, 6);
        var ends = 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = U16(table, ends + 2 * s), start = U16(table, starts + 2 * s);
            var delta = (short)U16(table, deltas + 2 * s);
            int rangeOffset = U16(table, ranges + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(table, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0) result.Add(c);
            }
        }

        return result;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at)
    {
        if (at < 0 || at + 2 > data.Length) throw new ArgumentOutOfRangeException(nameof(at));
        return BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    }
}
