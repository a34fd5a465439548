using System.Buffers.Binary;
using System.IO.Compression;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Decodes large 8-bit RGBA PNGs (non-interlaced) a row at a time, straight into the pixels raylib
/// gets: stb_image first inflates the whole picture and then unfilters it into a second buffer,
/// so a 3072 x 2048 backdrop held 50 MB at once, the highest point of the game's memory. Here
/// the compressed data streams through zlib and only two rows are kept besides the result. The
/// pixels are the same as stb's (PNG is lossless). Any other PNG is left to stb (null).
/// </summary>
internal static class PngRows
{
    /// <summary>Pictures this large or larger are decoded here (smaller ones cost stb little).</summary>
    public const long MinPixels = 1L << 20;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static unsafe Raylib_cs.Image? TryLoad(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        Span<byte> head = stackalloc byte[33];
        if (file.Read(head) != 33 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        // 8 bits, RGBA, deflate, adaptive filters, not interlaced.
        if (head[24] != 8 || head[25] != 6 || head[26] != 0 || head[27] != 0 || head[28] != 0) return null;
        if (width <= 0 || height <= 0 || (long)width * height < MinPixels || (long)width * height > 1L << 26) return null;

        var stride = width * 4;
        var size = (long)stride * height;
        var pixels = (byte*)RL.MemAlloc((uint)size);
        if (pixels is null) return null;
        try
        {
            using (var z = new ZLibStream(new IdatStream(file), CompressionMode.Decompress))
            {
                var previous = new byte[stride];
                var row = new byte[stride + 1];
                for (var y = 0; y < height; y++)
                {
                    z.ReadExactly(row);
                    var line = new Span<byte>(pixels + (long)y * stride, stride);
                    Unfilter(row[0], row.AsSpan(1), previous, line);
                    line.CopyTo(previous);
                }
            }

            return new Raylib_cs.Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            RL.MemFree(pixels);
            return null;
        }
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> raw, ReadOnlySpan<byte> up, Span<byte> line)
    {
        const int bpp = 4;
        switch (filter)
        {
            case 0:
                raw.CopyTo(line);
                break;
            case 1:
                for (var i = 0; i < raw.Length; i++) line[i] = (byte)(raw[i] + (i >= bpp ? line[i - bpp] : 0));
                break;
            case 2:
                for (var i = 0; i < raw.Length; i++) line[i] = (byte)(raw[i] + up[i]);
                break;
            case 3:
                for (var i = 0; i < raw.Length; i++) line[i] = (byte)(raw[i] + (((i >= bpp ? line[i - bpp] : 0) + up[i]) >> 1));
                break;
            case 4:
                for (var i = 0; i < raw.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] = (byte)(raw[i] + (pa <= pb && pa <= pc ? a : pb <= pc ? b : c));
                }

                break;
            default:
                throw new InvalidDataException("unknown PNG filter " + filter);
        }
    }

    /// <summary>The data of the file's IDAT chunks, one after another, from just past the header.</summary>
    private sealed class IdatStream(Stream file) : Stream
    {
        private long left;
        private bool ended;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
            {
                if (ended || !NextIdat()) return 0;
            }

            var n = file.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
            if (n == 0) throw new EndOfStreamException();
            left -= n;
            return n;
        }

        // Skips the CRC of the chunk just read (none before the first) and the chunks that are not image data.
        private bool NextIdat()
        {
            Span<byte> header = stackalloc byte[8];
            while (true)
            {
                if (file.Position > 33) file.Seek(4, SeekOrigin.Current);
                if (file.Read(header) != 8) throw new EndOfStreamException();
                var length = BinaryPrimitives.ReadUInt32BigEndian(header);
                if (header[4..].SequenceEqual("IDAT"u8))
                {
                    left = length;
                    return true;
                }

                if (header[4..].SequenceEqual("IEND"u8))
                {
                    ended = true;
                    return false;
                }

                file.Seek(length, SeekOrigin.Current);
            }
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
