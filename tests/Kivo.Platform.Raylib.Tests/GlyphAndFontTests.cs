/*
 * Makes sure that text can be drawn: the glyph set must cover the shipped content, the shipped
 * fonts must cover the glyph set, and font atlases must render, be cached and fail gracefully.
 * Content and fonts are read from the repository, which RepoRoot finds by walking up from the test
 * binaries. Atlas tests install a HostContext with a capturing log first, because problems are
 * reported there and not thrown. Atlases are released with Discard in finally blocks or right
 * after use. The TrueType reader is also fed damaged and hand-built fonts.
 */
using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class GlyphAndFontTests
{
    // Every letter and sign the four languages and the worksheets put on screen.
    private const string NeededByTexts =
        "abcxyzABCXYZ0123456789 .,;:!?'\"()+-=/%<>" +
        "áéíóúàèòïüñç ÁÉÍÓÚÀÈÒÏÜÑÇ · Ŀ ŀ ¿ ¡ × ÷ º ª € ‘ ’ “ ” « » … – —";

    [Fact]
    public void The_glyph_set_has_every_character_the_games_texts_use_sorted_and_unique()
    {
        Assert.Empty(GlyphSet.Missing(NeededByTexts));
        var cps = GlyphSet.Codepoints;
        // Compares each code point with its successor; strictly smaller throughout proves order
        // and uniqueness in one pass.
        Assert.True(cps.Zip(cps.Skip(1)).All(p => p.First < p.Second), "code points must be sorted and unique");
    }

    [Fact]
    public void Every_character_of_the_shipped_records_and_texts_is_in_the_glyph_set()
    {
        // A character outside the set would draw as "?" in front of the child.
        var content = Path.Combine(RepoRoot(), "content");
        var files = Directory.GetFiles(Path.Combine(content, "records"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(content, "language"), "*.json"));
        // Collects every gap before asserting, so one failing run lists them all. The set drops
        // repeats of the same character in the same file.
        var missing = new SortedSet<string>();
        foreach (var file in files)
        {
            foreach (var text in Strings(System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement))
                foreach (var cp in GlyphSet.Missing(text))
                    missing.Add($"U+{cp:X4} {char.ConvertFromUtf32(cp)} in {Path.GetRelativePath(content, file)}");
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// Walks a JSON tree depth first and yields its string values. Property names are not yielded,
    /// and numbers, booleans and null give nothing.
    /// </summary>
    private static IEnumerable<string> Strings(System.Text.Json.JsonElement e)
    {
        switch (e.ValueKind)
        {
            case System.Text.Json.JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case System.Text.Json.JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
            case System.Text.Json.JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
        }
    }

    /// <summary>
    /// The emoji takes two UTF-16 units but must come back as the single code point 0x1F600. The
    /// line break and the tab are skipped, the letters in the set are not reported, and the rest
    /// keep their order in the text.
    /// </summary>
    [Fact]
    public void Missing_decodes_surrogate_pairs_and_ignores_line_breaks()
    {
        Assert.Equal(new[] { 0x1F600, 0x4E2D }, GlyphSet.Missing("l·l\n😀\t中é").ToArray());
    }

    [Fact]
    public void Every_shipped_font_covers_the_glyph_set()
    {
        var fonts = Directory.GetFiles(Path.Combine(RepoRoot(), "content", "fonts"), "*.ttf");
        Assert.NotEmpty(fonts);
        foreach (var file in fonts)
        {
            var covered = TrueTypeCmap.Read(File.ReadAllBytes(file));
            // A null result means the file could not be read, which is a different failure from a
            // font that merely lacks characters.
            Assert.True(covered is not null, $"{Path.GetFileName(file)} is not a readable TrueType font");
            var missing = TrueTypeCmap.MissingFromGlyphSet(covered!);
            Assert.True(missing.Count == 0,
                $"{Path.GetFileName(file)} lacks {string.Join(" ", missing.Select(char.ConvertFromUtf32))}");
        }
    }

    [Fact]
    public void Every_shipped_font_renders_a_distance_field_for_every_letter_without_a_window()
    {
        // The atlas is made on worker threads; this is that same path, with no display.
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), logHandler: log));
        var fonts = Directory.GetFiles(Path.Combine(RepoRoot(), "content", "fonts"), "*.ttf");
        // ToArray runs the parallel query to its end here, so every atlas is in hand for the
        // checks and for the release in the finally block.
        var prepared = fonts.AsParallel().Select(f => FontAtlas.PrepareSdf(f)).ToArray();
        try
        {
            foreach (var font in prepared)
            {
                Assert.NotNull(font);
                // ToDictionary throws on a repeated key, so together with the count below this
                // shows one glyph per code point.
                var glyphs = font!.Glyphs().ToDictionary(g => g.Codepoint);
                Assert.Equal(GlyphSet.Codepoints.Count, glyphs.Count);
                // Just characters that leave ink are listed; a space belongs to the set too but
                // has nothing to draw.
                foreach (var c in "aMgÁÉÍÓÚÀÈÒÏÜÑÇáéíóúàèòïüñç·Ŀŀ¿¡×÷€“”0123456789")
                {
                    var (_, advance, rect) = glyphs[c];
                    Assert.True(advance > 0 && rect.Width > 0 && rect.Height > 0, $"{Path.GetFileName(font.Path)}: '{c}' has no glyph");
                }

                // Capitals with accents reach above plain capitals in the atlas.
                Assert.True(glyphs['É'].Rect.Height > glyphs['E'].Rect.Height);
            }
        }
        finally
        {
            // Entries are null where preparation failed, and a failed assertion must not keep the
            // others from being released.
            foreach (var font in prepared) font?.Discard();
        }

        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Warning or LogType.Error);
    }

    /// <summary>
    /// The first call renders and leaves one file in the cache folder, and the second must return
    /// the same glyphs and distances from it. One byte of that file is then changed: the third call
    /// has to notice, log a warning, render again and replace the file.
    /// </summary>
    [Fact]
    public unsafe void A_kept_atlas_is_read_back_as_rendered_and_a_damaged_one_is_rendered_again()
    {
        var log = new CapturingLogHandler();
        using var _ = HostContext.Use(new HostContext(Path.GetTempPath(), logHandler: log));
        // A fresh folder name per run ensures that the first call finds no kept atlas and really
        // renders.
        var cache = Path.Combine(Path.GetTempPath(), "kivo-atlas-" + Guid.NewGuid().ToString("N"));
        var font = Path.Combine(RepoRoot(), "content", "fonts", "Nunito-Bold.ttf");
        try
        {
            var rendered = FontAtlas.PrepareSdf(font, cache)!;
            var file = Assert.Single(Directory.GetFiles(cache));
            var kept = FontAtlas.PrepareSdf(font, cache)!;
            try
            {
                Assert.Equal(rendered.Glyphs(), kept.Glyphs());
                var pixels = rendered.Atlas.Width * rendered.Atlas.Height;
                Assert.Equal((rendered.Atlas.Width, rendered.Atlas.Height), (kept.Atlas.Width, kept.Atlas.Height));
                // The rendered atlas has two bytes per pixel and the kept one a single byte, so
                // pixel i is compared at 2 * i + 1 and at i. Both spans point into memory owned by
                // the atlases and must not be used after Discard.
                var source = new ReadOnlySpan<byte>(rendered.Atlas.Data, pixels * 2);
                var read = new ReadOnlySpan<byte>(kept.Atlas.Data, pixels);
                // Looks at every 97th pixel, a sample spread over the whole atlas.
                for (var i = 0; i < pixels; i += 97) Assert.Equal(source[2 * i + 1], read[i]); // distances in alpha
            }
            finally
            {
                rendered.Discard();
                kept.Discard();
            }

            // Checked before the damage is done, so the warning expected later can come only from
            // the changed byte.
            Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Warning or LogType.Error);
            var bytes = File.ReadAllBytes(file);
            // XOR with a nonzero value is certain to change the byte while the file keeps its
            // length, so a size check alone would not notice.
            bytes[bytes.Length / 2] ^= 0x5a;
            File.WriteAllBytes(file, bytes);
            var again = FontAtlas.PrepareSdf(font, cache);
            Assert.NotNull(again);
            again!.Discard();
            Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("damaged"));
            Assert.NotEqual(bytes, File.ReadAllBytes(file)); // written anew
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>
    /// Covers a file that is no font and a file that does not exist. Each gives null and one logged
    /// error, hence the count of 2.
    /// </summary>
    [Fact]
    public void An_unreadable_font_file_is_logged_and_gives_no_atlas()
    {
        var log = new CapturingLogHandler();
        var dir = Directory.CreateTempSubdirectory("kivo-font-").FullName;
        try
        {
            using var _ = HostContext.Use(new HostContext(dir, logHandler: log));
            var bogus = Path.Combine(dir, "bogus.ttf");
            File.WriteAllText(bogus, "not a font");

            Assert.Null(FontAtlas.PrepareSdf(bogus));
            Assert.Null(FontAtlas.PrepareSdf(Path.Combine(dir, "missing.ttf")));
            Assert.Equal(2, log.Entries.Count(e => e.Type == LogType.Error && e.Message.StartsWith("[RaylibHost] ERROR:")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Read must answer null for input it cannot follow: nothing at all, a web page, a font cut off
    /// after 200 bytes and one whose cmap offset leads out of the file.
    /// </summary>
    [Fact]
    public void A_broken_font_file_is_reported_as_unreadable_not_thrown()
    {
        var real = File.ReadAllBytes(Directory.GetFiles(Path.Combine(RepoRoot(), "content", "fonts"), "*.ttf")[0]);
        var cases = new[]
        {
            Array.Empty<byte>(),
            "<html>not found</html>"u8.ToArray(),
            real[..200],                       // truncated inside the table directory
            Corrupt(real),                     // a nonsense cmap offset
        };
        foreach (var bytes in cases) Assert.Null(TrueTypeCmap.Read(bytes));
    }

    /// <summary>
    /// Format 4 has two ways to find a glyph, and this font uses both. 'A' to 'C' add their delta
    /// of 10 - 'A' and become glyphs 10 to 12, while é is looked up in the array and becomes 42.
    /// The closing 0xFFFF segment with delta 1 wraps round to glyph 0, which means no glyph, so it
    /// must not appear in the result.
    /// </summary>
    [Fact]
    public void A_format_4_map_with_deltas_and_range_offsets_is_read()
    {
        // Two real segments: 'A'..'C' mapped by delta, 'é' through the glyph-id array; then the end marker.
        var cmap = new List<byte>();
        // TrueType numbers are big-endian, so the high byte goes first. A negative delta such as
        // 10 - 'A' comes out as its 16-bit two's complement.
        void U16(int v) { cmap.Add((byte)(v >> 8)); cmap.Add((byte)v); }
        void U32(uint v) { U16((int)(v >> 16)); U16((int)(v & 0xFFFF)); }
        // The subtable starts at 12, after the 4-byte header and one 8-byte record.
        U16(0); U16(1); U16(3); U16(1); U32(12);                 // cmap header, one record (3,1) at 12
        // segCountX2 holds twice the number of segments, so 6 stands for the three that follow.
        U16(4); U16(0); U16(0); U16(6); U16(0); U16(0); U16(0); // format 4, segCountX2 = 6
        U16('C'); U16(0xE9); U16(0xFFFF);                        // end codes
        U16(0);                                                  // reserved pad
        U16('A'); U16(0xE9); U16(0xFFFF);                        // start codes
        U16(10 - 'A'); U16(0); U16(1);                           // deltas
        // A range offset counts bytes from its own position. For é, 4 bytes skip its own entry and
        // the last one and land on the glyph id below.
        U16(0); U16(4); U16(0);                                  // range offsets: é reads the array below
        U16(42);                                                 // glyph id of é
        var font = new List<byte>();
        void F16(int v) { font.Add((byte)(v >> 8)); font.Add((byte)v); }
        void F32(uint v) { F16((int)(v >> 16)); F16((int)(v & 0xFFFF)); }
        // A 12-byte font header for one table and its 16-byte record put the cmap at 28, the
        // offset written in the record.
        F32(0x00010000); F16(1); F16(0); F16(0); F16(0);
        F32(0x636D6170); F32(0); F32(28); F32((uint)cmap.Count);
        font.AddRange(cmap);

        var covered = TrueTypeCmap.Read(font.ToArray());

        Assert.Equal(new[] { 'A', 'B', 'C', 'é' }.Select(c => (int)c).ToHashSet(), covered);
    }

    /// <summary>
    /// Returns a copy, leaving the caller's font intact. The table count is a big-endian number at
    /// bytes 4 and 5; records of 16 bytes start at 12, each with its tag first and its offset at
    /// byte 8.
    /// </summary>
    private static byte[] Corrupt(byte[] font)
    {
        var copy = (byte[])font.Clone();
        int tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + 16 * i;
            if (copy[rec] == 'c' && copy[rec + 1] == 'm' && copy[rec + 2] == 'a' && copy[rec + 3] == 'p')
            {
                // Sets the highest of the four offset bytes, so the offset becomes at least
                // 0x7F000000, about two thousand million.
                copy[rec + 8] = 0x7F; // offset far past the end of the file
            }
        }

        return copy;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file, so the tests
    /// do not depend on the working directory. It throws when the top is reached without finding
    /// it, for instance when the binaries are run outside the repository.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kivo.Matematicas.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("repository root not found");
    }
}
