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

    private FontAtlas(Font font, bool sdf)
    {
        this.font = font;
        IsSdf = sdf;
    }

    public bool IsSdf { get; }

    public Font Font => font;

    /// <summary>Loads the file, or returns null (and logs) when it cannot be read or parsed.</summary>
    public static FontAtlas? Load(string path, bool sdf)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[RaylibHost] ERROR: No se ha podido leer la fuente {path}: {e.Message}");
            return null;
        }

        var covered = TrueTypeCmap.Read(data);
        if (covered is null)
        {
            Debug.LogError($"[RaylibHost] ERROR: Fuente no válida: {path}");
            return null;
        }

        var missing = TrueTypeCmap.MissingFromGlyphSet(covered);
        if (missing.Count > 0)
        {
            var list = string.Join(" ", missing.Select(char.ConvertFromUtf32));
            Debug.LogWarning($"[RaylibHost] ATENCION: La fuente {Path.GetFileName(path)} no tiene los caracteres: {list}");
        }

        var codepoints = GlyphSet.ToArray();
        Font f = default;
        if (sdf)
        {
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = RL.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Sdf);
                if (glyphs == null)
                {
                    Debug.LogError($"[RaylibHost] ERROR: Fuente no válida: {path}");
                    return null;
                }

                Rectangle* recs = null;
                var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, 0, 1);
                f.BaseSize = BaseSize;
                f.GlyphCount = codepoints.Length;
                f.GlyphPadding = 0;
                f.Glyphs = glyphs;
                f.Recs = recs;
                f.Texture = RL.LoadTextureFromImage(atlas);
                RL.UnloadImage(atlas);
                // Drawing needs only the atlas and the rectangles: free each glyph's own bitmap
                // (about 1.5 MB a font). UnloadFont frees what is left, and a null bitmap safely.
                for (var i = 0; i < f.GlyphCount; i++)
                {
                    RL.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = default;
                }
                RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            }
        }
        else
        {
            f = RL.LoadFontFromMemory(".ttf", data, BaseSize, codepoints, codepoints.Length);
            if (f.Glyphs == null || f.Texture.Id == 0)
            {
                Debug.LogError($"[RaylibHost] ERROR: Fuente no válida: {path}");
                return null;
            }

            RL.GenTextureMipmaps(&f.Texture);
            RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        }

        return new FontAtlas(f, sdf);
    }

    /// <summary>Width of one line of text drawn at <paramref name="size"/> pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return 0;
        var scale = size / font.BaseSize;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = RL.GetGlyphIndex(font, rune.Value);
            var g = font.Glyphs[index];
            width += g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
        }

        return width * scale;
    }

    /// <summary>Draws one line with its line box's top-left corner at <paramref name="position"/>.</summary>
    public void DrawLine(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / font.BaseSize;
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = RL.GetGlyphIndex(font, rune.Value);
            var g = font.Glyphs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                RL.DrawTextCodepoint(font, rune.Value, new Vector2(x, position.Y), size, color);
            }

            x += (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width) * scale;
        }
    }

    public void Dispose()
    {
        if (font.Texture.Id != 0) RL.UnloadFont(font);
        font = default;
    }
}
