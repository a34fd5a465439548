/*
 * Writes RGBA pixels as PNG bytes and checks existing PNG bytes without an imaging library. Encode
 * compresses the rows and has Chunk wrap each block with its length and CRC. TryDecode takes the
 * size from TryReadSize, gathers the compressed data and compares the unpacked byte count with
 * what the header promises; it hands back no pixels. PNG numbers are big-endian, so both
 * directions go through WriteBE and ReadBE.
 */
using System.IO.Compression;

namespace Kivo.ContentTools;

/// <summary>Minimal PNG writer (RGBA 8-bit, non-interlaced) and header reader.</summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Expects rgba to hold width * height * 4 bytes, top row first with no padding; a shorter
    /// array makes BlockCopy throw.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // Disposing this stream writes the last block and the checksum, so raw is read only after
        // the using block ends.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Each row has one extra leading byte for its filter type: a width of 2 gives 2 * 4 +
            // 1 = 9 bytes.
            var row = new byte[width * 4 + 1];
            for (int y = 0; y < height; y++)
            {
                // Filter 0 means the pixel bytes are stored as they are.
                row[0] = 0;
                Buffer.BlockCopy(rgba, y * width * 4, row, 1, width * 4);
                z.Write(row);
            }
        }

        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, width);
        WriteBE(ihdr, 4, height);
        // Eight bits per channel and colour type 6, RGBA. The last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", raw.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>Width and height from the header; false when the bytes are not a PNG.</summary>
    public static bool TryReadSize(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        // 33 bytes is the signature (8) plus a whole IHDR chunk (4 + 4 + 13 + 4), so TryDecode can
        // also read bytes 24 to 28 without a length check.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        if (bytes[12] != 'I' || bytes[13] != 'H' || bytes[14] != 'D' || bytes[15] != 'R') return false;
        width = ReadBE(bytes, 16);
        height = ReadBE(bytes, 20);
        // A size with its top bit set reads as negative and is refused along with zero.
        return width > 0 && height > 0;
    }

    /// <summary>Decodes every pixel (8-bit RGBA or RGB, non-interlaced) to check the file is whole.</summary>
    public static bool TryDecode(byte[] bytes, out string error)
    {
        error = "";
        if (!TryReadSize(bytes, out var w, out var h))
        {
            error = "no es un PNG";
            return false;
        }

        int depth = bytes[24], colour = bytes[25], interlace = bytes[28];
        // Channels per colour type; grey (0) and grey with alpha (4) are unpacked too. Palette
        // images get 0 and stop at the header check.
        int channels = colour switch { 6 => 4, 2 => 3, 0 => 1, 4 => 2, _ => 0 };
        if (depth != 8 || channels == 0 || interlace != 0)
        {
            // Other layouts are valid PNGs; only the header was checked.
            return true;
        }

        using var idat = new MemoryStream();
        int pos = 8;
        bool end = false;
        while (pos + 8 <= bytes.Length)
        {
            int len = ReadBE(bytes, pos);
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            if (len < 0 || pos + 12 + len > bytes.Length)
            {
                error = "bloque truncado";
                return false;
            }

            // One zlib stream may be split over several IDAT chunks, so their data is joined
            // before unpacking.
            if (type == "IDAT") idat.Write(bytes, pos + 8, len);
            if (type == "IEND")
            {
                end = true;
                break;
            }

            // Length, type and CRC take 12 bytes around the data.
            pos += 12 + len;
        }

        // Without this, a file cut exactly between two chunks would pass the loop unnoticed.
        if (!end)
        {
            error = "falta IEND";
            return false;
        }

        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // Each row counts its filter byte: 2 x 3 pixels in RGBA give 3 * (2 * 4 + 1) = 27.
            var expected = (long)h * (w * channels + 1);
            var buffer = new byte[81920];
            long total = 0;
            int read;
            while ((read = z.Read(buffer)) > 0) total += read;
            if (total != expected)
            {
                error = $"datos de imagen incompletos ({total} de {expected} bytes)";
                return false;
            }
        }
        catch (InvalidDataException e)
        {
            error = "datos comprimidos no validos: " + e.Message;
            return false;
        }

        return true;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBE(head, 0, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(data);
        // The CRC covers the type and the data but not the length, hence the slice from byte 4.
        var crc = Crc32(head.AsSpan(4, 4), data);
        var c = new byte[4];
        WriteBE(c, 0, (int)crc);
        s.Write(c);
    }

    /// <summary>
    /// Runs over both spans as if they were one, which saves joining type and data in a new array.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var x in a) crc = Step(crc, x);
        foreach (var x in b) crc = Step(crc, x);
        return crc ^ 0xFFFFFFFF;

        static uint Step(uint crc, byte x)
        {
            crc ^= x;
            // Works from the lowest bit up, so it uses the bit-reversed form of the CRC-32
            // polynomial.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            return crc;
        }
    }

    private static void WriteBE(byte[] b, int o, int v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    /// <summary>
    /// Bytes 0, 0, 1, 2 give 258. A first byte of 128 or more gives a negative number, which the
    /// callers test for.
    /// </summary>
    private static int ReadBE(byte[] b, int o) => (b[o] << 24) | (b[o + 1] << 16) | (b[o + 2] << 8) | b[o + 3];
}
