/*
 * Decides whether a font is usable from its raw bytes: the big-endian table directory must list
 * glyf and cmap tables, and cmap must give every required character a non-zero glyph. TryCheck
 * walks the directory, then asks MappedCharacters for a lookup function and runs it over the
 * required set. Reads have no length checks of their own; running off the array throws, and
 * TryCheck turns that into an error message.
 */
namespace Kivo.ContentTools;

/// <summary>Checks a TrueType file: glyf outlines (what stb_truetype reads) and the characters it maps.</summary>
public static class FontCheck
{
    /// <summary>Every letter and sign the four languages and the worksheets need.</summary>
    public const string RequiredCharacters =
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789" +
        "áéíóúàèòïüñçÁÉÍÓÚÀÈÒÏÜÑÇ·Ŀŀ¿¡×÷€ºª’“”«»'\",.;:!?()+-=<>%/";

    public static bool TryCheck(byte[] b, out string error)
    {
        error = "";
        try
        {
            uint version = U32(b, 0);
            if (version != 0x00010000 && version != 0x74727565)
            {
                error = version == 0x4F54544F ? "es OpenType CFF, no TrueType" : "no es un fichero TrueType";
                return false;
            }

            int numTables = U16(b, 4);
            int cmap = -1;
            bool glyf = false;
            for (int i = 0; i < numTables; i++)
            {
                // Records are 16 bytes each after a 12-byte header, so record 2 starts at byte 44;
                // the tag comes first and the table offset 8 bytes in.
                int rec = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(b, rec, 4);
                int offset = (int)U32(b, rec + 8);
                if (tag == "cmap") cmap = offset;
                if (tag == "glyf") glyf = true;
            }

            if (!glyf || cmap < 0)
            {
                error = glyf ? "no tiene tabla cmap" : "no tiene contornos glyf";
                return false;
            }

            var mapped = MappedCharacters(b, cmap);
            // ToArray forces the lookups to run here, inside the try, because the returned
            // function may still read the font bytes.
            var missing = RequiredCharacters.Where(c => !mapped(c)).ToArray();
            if (missing.Length > 0)
            {
                error = "le faltan caracteres: " + new string(missing);
                return false;
            }

            return true;
        }
        catch (IndexOutOfRangeException)
        {
            error = "fichero truncado";
            return false;
        }
        catch (ArgumentOutOfRangeException)
        {
            // GetString throws this type when a directory record lies past the end, whereas direct
            // array reads throw the one above.
            error = "fichero truncado";
            return false;
        }
    }

    private static Func<char, bool> MappedCharacters(byte[] b, int cmap)
    {
        int n = U16(b, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int platform = U16(b, cmap + 4 + 8 * i), encoding = U16(b, cmap + 6 + 8 * i);
            int sub = cmap + (int)U32(b, cmap + 8 + 8 * i);
            int format = U16(b, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 wins whatever the order: subtables of formats 4, 12, 4 leave the 12
            // selected.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = sub;
                bestFormat = format;
            }
        }

        // With no usable subtable, all required characters are reported as missing.
        if (best < 0) return _ => false;
        if (bestFormat == 12)
        {
            int groups = (int)U32(b, best + 12);
            var ranges = new List<(uint, uint, uint)>();
            for (int g = 0; g < groups; g++)
            {
                int o = best + 16 + 12 * g;
                ranges.Add((U32(b, o), U32(b, o + 4), U32(b, o + 8)));
            }

            // Glyph 0 means "no glyph". A group 65-90 starting at glyph 0 leaves 'A' unmapped but
            // gives 'B' glyph 1.
            return c => ranges.Any(r => c >= r.Item1 && c <= r.Item2 && r.Item3 + (c - r.Item1) != 0);
        }

        int segX2 = U16(b, best + 6);
        // Four parallel arrays follow a 14-byte header, with 2 padding bytes after the first. For
        // best = 100 and segX2 = 8 they start at 114, 124, 132 and 140.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        return c =>
        {
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(b, ends + 2 * s), start = U16(b, starts + 2 * s);
                // Segments are sorted by end, so the first one ending at or after c is the sole
                // candidate; if it starts later, c falls in a gap.
                if (c > end) continue;
                if (c < start) return false;
                int delta = (short)U16(b, deltas + 2 * s), ro = U16(b, rangeOffsets + 2 * s);
                // A non-zero range offset counts from its own entry's position. With zero, the
                // delta applies directly, modulo 65536: 'A' (65) with delta -36 gives glyph 29.
                int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(b, rangeOffsets + 2 * s + ro + 2 * (c - start));
                if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                return glyph != 0;
            }

            return false;
        };
    }

    private static int U16(byte[] b, int o) => (b[o] << 8) | b[o + 1];

    private static uint U32(byte[] b, int o) => ((uint)b[o] << 24) | ((uint)b[o + 1] << 16) | ((uint)b[o + 2] << 8) | b[o + 3];
}
