using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// One TTF font loaded once, as a signed-distance-field atlas of <see cref="GlyphSet"/> at
/// <see cref="BaseSize"/> pixels, and drawn at any size through the SDF shader. When the SDF
/// shader is unavailable the font is loaded as a plain bitmap atlas with trilinear filtering.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel size of the atlas glyphs; large enough for the biggest titles to stay sharp.</summary>
    public const int BaseSize = 64;

    private Font font;

    // Advance of every glyph by code point (raylib looks glyphs up by a linear search, and layout
    // measures the same texts many times); a missing code point draws as '?'.
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    private FontAtlas(Font font, bool sdf)
    {
        this.font = font;
        IsSdf = sdf;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }

        fallbackAdvance = advances.GetValueOrDefault('?', font.BaseSize * 0.5f);
    }

    public bool IsSdf { get; }

    public Font Font => font;

    /// <summary>
    /// The CPU half of an SDF load (reading, checking, rendering every glyph's distance field and
    /// packing the atlas): safe on any thread, and the slow part (a fifth of a second a font).
    /// </summary>
    public sealed class Prepared
    {
        internal GlyphInfo* Glyphs_;
        internal Rectangle* Recs;
        internal Raylib_cs.Image Atlas;
        internal int Count;

        public required string Path { get; init; }

        /// <summary>Each glyph's code point, advance and atlas rectangle (checks and tests).</summary>
        internal (int Codepoint, float Advance, Rectangle Rect)[] Glyphs()
        {
            var table = new (int, float, Rectangle)[Count];
            for (var i = 0; i < Count; i++) table[i] = (Glyphs_[i].Value, Glyphs_[i].AdvanceX, Recs[i]);
            return table;
        }

        /// <summary>Frees a prepared atlas that will not be uploaded.</summary>
        internal void Discard()
        {
            RL.UnloadImage(Atlas);
            RL.UnloadFontData(Glyphs_, Count);
            RL.MemFree(Recs);
            Atlas = default;
            Glyphs_ = null;
            Recs = null;
            Count = 0;
        }
    }

    /// <summary>Reads and checks the file; null (and a log line) when it cannot be read or parsed.</summary>
    private static byte[]? ReadChecked(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[RaylibHost] ERROR: font {path} could not be read: {e.Message}");
            return null;
        }

        var covered = TrueTypeCmap.Read(data);
        if (covered is null)
        {
            Debug.LogError($"[RaylibHost] ERROR: not a valid font: {path}");
            return null;
        }

        var missing = TrueTypeCmap.MissingFromGlyphSet(covered);
        if (missing.Count > 0)
        {
            var list = string.Join(" ", missing.Select(char.ConvertFromUtf32));
            Debug.LogWarning($"[RaylibHost] WARNING: font {System.IO.Path.GetFileName(path)} lacks the characters: {list}");
        }

        return data;
    }

    /// <summary>
    /// Renders the distance-field atlas of a font file, off the window's thread if wished; with a
    /// cache folder, reads it from there when it was rendered before, and keeps it there otherwise.
    /// </summary>
    public static Prepared? PrepareSdf(string path, string? cacheFolder = null)
    {
        var codepoints = GlyphSet.ToArray();
        string? cached = null;
        if (cacheFolder is not null)
        {
            byte[] raw;
            try
            {
                raw = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"[RaylibHost] ERROR: font {path} could not be read: {e.Message}");
                return null;
            }

            cached = FontAtlasCache.PathFor(cacheFolder, raw, codepoints, BaseSize);
            if (FontAtlasCache.TryRead(cached, path, codepoints.Length) is { } kept) return kept;
        }

        var prepared = Render(path, codepoints);
        if (prepared is not null && cached is not null) FontAtlasCache.Write(cached, prepared);
        return prepared;
    }

    private static Prepared? Render(string path, int[] codepoints)
    {
        var data = ReadChecked(path);
        if (data is null) return null;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Sdf);
            if (glyphs == null)
            {
                Debug.LogError($"[RaylibHost] ERROR: not a valid font: {path}");
                return null;
            }

            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, 0, 1);
            // Drawing needs only the atlas and the rectangles: free each glyph's own bitmap
            // (about 1.5 MB a font). UnloadFont frees what is left, and a null bitmap safely.
            for (var i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            return new Prepared { Path = path, Glyphs_ = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
        }
    }

    /// <summary>Uploads a prepared atlas; on the window's thread.</summary>
    public static FontAtlas Finish(Prepared prepared)
    {
        Font f = default;
        f.BaseSize = BaseSize;
        f.GlyphCount = prepared.Count;
        f.GlyphPadding = 0;
        f.Glyphs = prepared.Glyphs_;
        f.Recs = prepared.Recs;
        f.Texture = UploadDistances(prepared.Atlas);
        RL.UnloadImage(prepared.Atlas);
        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return new FontAtlas(f, sdf: true);
    }

    /// <summary>Loads a font file now, on the window's thread; null (and logged) when it is unusable.</summary>
    public static FontAtlas? Load(string path, bool sdf, string? cacheFolder = null)
    {
        if (sdf) return PrepareSdf(path, cacheFolder) is { } prepared ? Finish(prepared) : null;

        var data = ReadChecked(path);
        if (data is null) return null;
        var codepoints = GlyphSet.ToArray();
        var f = RL.LoadFontFromMemory(".ttf", data, BaseSize, codepoints, codepoints.Length);
        if (f.Glyphs == null || f.Texture.Id == 0)
        {
            Debug.LogError($"[RaylibHost] ERROR: not a valid font: {path}");
            return null;
        }

        RL.GenTextureMipmaps(&f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return new FontAtlas(f, sdf: false);
    }

    // raylib builds the atlas as grey + alpha with the distance in alpha; one channel is enough
    // (half the texture memory), and the SDF shader reads it from red.
    private static Texture2D UploadDistances(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return RL.LoadTextureFromImage(atlas);
        var count = atlas.Width * atlas.Height;
        var distances = new byte[count];
        var source = (byte*)atlas.Data;
        for (var i = 0; i < count; i++) distances[i] = source[2 * i + 1];
        fixed (byte* d = distances)
        {
            var single = new Raylib_cs.Image { Data = d, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            return RL.LoadTextureFromImage(single);
        }
    }

    /// <summary>Width of one line of text drawn at <paramref name="size"/> pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return 0;
        var scale = size / font.BaseSize;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width * scale;
    }

    /// <summary>Draws one line with its line box's top-left corner at <paramref name="position"/>.</summary>
    public void DrawLine(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / font.BaseSize;
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                RL.DrawTextCodepoint(font, rune.Value, new Vector2(x, position.Y), size, color);
            }

            x += Advance(rune.Value) * scale;
        }
    }

    private float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;

    public void Dispose()
    {
        if (font.Texture.Id != 0) RL.UnloadFont(font);
        font = default;
    }
}
