using System.Buffers.Binary;
using System.IO.Hashing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Rendered distance-field atlases kept on disk, so only the first start of the game renders them
/// (about a fifth of a second a font). A cached atlas is named by a hash of the font file's bytes,
/// the glyph set and the atlas size, so a changed font or glyph set makes a new one; its own content
/// hash is checked on reading, and a file that does not match is ignored, logged and rebuilt.
/// </summary>
internal static unsafe class FontAtlasCache
{
    private const uint Magic = 0x4B564641; // "KVFA"
    private const int Version = 2;
    private const int SumBytes = 16;
    private const int HeaderBytes = 4 + 4 + 4 + 4 + 4;
    private const int GlyphBytes = 4 * 4 + 4 * 4;

    /// <summary>The file a font's atlas is kept in: one name per font content, glyph set and size.</summary>
    public static string PathFor(string folder, ReadOnlySpan<byte> fontData, ReadOnlySpan<int> codepoints, int baseSize)
    {
        var hash = new XxHash128();
        hash.Append(fontData);
        Span<byte> number = stackalloc byte[4];
        foreach (var cp in codepoints)
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, cp);
            hash.Append(number);
        }

        BinaryPrimitives.WriteInt32LittleEndian(number, baseSize * 1000 + Version);
        hash.Append(number);
        return System.IO.Path.Combine(folder, Convert.ToHexStringLower(hash.GetHashAndReset()) + ".atlas");
    }

    /// <summary>The atlas kept in <paramref name="file"/>, or null when there is none or it does not check out.</summary>
    public static FontAtlas.Prepared? TryRead(string file, string fontPath, int expectedCount)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[RaylibHost] WARNING: the kept atlas {file} could not be read ({e.Message}); it is made again.");
            return null;
        }

        if (!Parse(bytes, expectedCount, out var count, out var width, out var height))
        {
            Debug.LogWarning($"[RaylibHost] WARNING: the kept atlas {file} is damaged; it is made again.");
            return null;
        }

        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * count));
        var recs = (Rectangle*)RL.MemAlloc((uint)(sizeof(Rectangle) * count));
        var at = HeaderBytes;
        for (var i = 0; i < count; i++, at += GlyphBytes)
        {
            var g = bytes.AsSpan(at);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(g),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(g[4..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(g[8..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(g[12..]),
            };
            recs[i] = new Rectangle(
                BinaryPrimitives.ReadSingleLittleEndian(g[16..]), BinaryPrimitives.ReadSingleLittleEndian(g[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(g[24..]), BinaryPrimitives.ReadSingleLittleEndian(g[28..]));
        }

        var pixels = width * height;
        var data = (byte*)RL.MemAlloc((uint)pixels);
        bytes.AsSpan(at, pixels).CopyTo(new Span<byte>(data, pixels));
        var atlas = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return new FontAtlas.Prepared { Path = fontPath, Glyphs_ = glyphs, Recs = recs, Atlas = atlas, Count = count };
    }

    // Header, glyphs, distances, then the 128-bit xxHash of everything before it.
    private static bool Parse(byte[] bytes, int expectedCount, out int count, out int width, out int height)
    {
        count = width = height = 0;
        if (bytes.Length < HeaderBytes + SumBytes) return false;
        var span = bytes.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != Version) return false;
        count = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        width = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        height = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        if (count != expectedCount || width is <= 0 or > 8192 || height is <= 0 or > 8192) return false;
        var length = HeaderBytes + (long)count * GlyphBytes + (long)width * height;
        if (bytes.Length != length + SumBytes) return false;
        Span<byte> sum = stackalloc byte[SumBytes];
        XxHash128.Hash(span[..(int)length], sum);
        return sum.SequenceEqual(span[(int)length..]);
    }

    /// <summary>Keeps a freshly rendered atlas (distances in the alpha of grey + alpha, or one channel).</summary>
    public static void Write(string file, FontAtlas.Prepared prepared)
    {
        var atlas = prepared.Atlas;
        var pixels = atlas.Width * atlas.Height;
        var channels = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (channels == 0 || pixels <= 0) return;

        var length = HeaderBytes + prepared.Count * GlyphBytes + pixels;
        var bytes = new byte[length + SumBytes];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], prepared.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], atlas.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], atlas.Height);
        var at = HeaderBytes;
        for (var i = 0; i < prepared.Count; i++, at += GlyphBytes)
        {
            var g = span[at..];
            var glyph = prepared.Glyphs_[i];
            var rec = prepared.Recs[i];
            BinaryPrimitives.WriteInt32LittleEndian(g, glyph.Value);
            BinaryPrimitives.WriteInt32LittleEndian(g[4..], glyph.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(g[8..], glyph.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(g[12..], glyph.AdvanceX);
            BinaryPrimitives.WriteSingleLittleEndian(g[16..], rec.X);
            BinaryPrimitives.WriteSingleLittleEndian(g[20..], rec.Y);
            BinaryPrimitives.WriteSingleLittleEndian(g[24..], rec.Width);
            BinaryPrimitives.WriteSingleLittleEndian(g[28..], rec.Height);
        }

        var source = (byte*)atlas.Data;
        for (var i = 0; i < pixels; i++) bytes[at + i] = source[channels * i + channels - 1];
        XxHash128.Hash(span[..length], span[length..]);

        // Written whole under a temporary name, then renamed: a reader never sees half a file.
        var temporary = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[RaylibHost] WARNING: the atlas of {prepared.Path} could not be kept in {file}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left behind; the next start renders the atlas again anyway.
            }
        }
    }
}
