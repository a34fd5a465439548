// Fails (exit 1) when a PNG screenshot is blank: a single colour, or one colour covering almost
// everything; with --distinct also when two consecutive pictures are (nearly) the same, i.e. the
// screen did not move on; with --same A B when A and B differ in more than 0.1 % of their pixels by
// more than 8 levels in a channel (a partly repainted window against a whole redraw).
// Run as a file-based app: dotnet run .ci/PngCheck.cs -- [--distinct] FILE... | --same A B
using System.Buffers.Binary;
using System.IO.Compression;

if (args is ["--same", var fileA, var fileB])
{
    // Pixels come back packed one channel to a byte, so the loops below can compare two pictures
    // channel by channel once their sizes agree.
    var (wa, ha, a) = Decode(File.ReadAllBytes(fileA));
    var (wb, hb, b) = Decode(File.ReadAllBytes(fileB));
    if (wa != wb || ha != hb)
    {
        Console.Error.WriteLine($"{fileA} is {wa}x{ha} but {fileB} is {wb}x{hb}");
        return 1;
    }

    var differing = 0;
    for (var i = 0; i < a.Length; i++)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            // Shifts of 0, 8, 16 and 24 pick out the four bytes. A gap of 8 levels is still
            // tolerated and 9 is not; the break after the count makes a pixel count once however
            // many channels differ.
            if (Math.Abs((int)(a[i] >> shift & 0xff) - (int)(b[i] >> shift & 0xff)) <= 8) continue;
            differing++;
            break;
        }
    }

    var part = (double)differing / a.Length;
    Console.WriteLine($"{fileA} against {fileB}: {differing} pixels ({part:P3}) differ");
    // For a picture of 1280 x 960 (1,228,800 pixels) 1,228 differing pixels pass and 1,229 fail.
    if (part <= 0.001) return 0;
    Console.Error.WriteLine($"{fileA} is not the same picture as {fileB}");
    return 1;
}

var distinct = args.Length > 0 && args[0] == "--distinct";
var files = distinct ? args[1..] : args;
var failed = false;
// The last picture that decoded, which is not always the preceding argument: an unreadable file
// leaves it alone, so the next one is compared across the gap.
uint[]? previous = null;
string? previousFile = null;
foreach (var file in files)
{
    try
    {
        var (width, height, pixels) = Decode(File.ReadAllBytes(file));
        if (distinct && previous is not null)
        {
            // Pictures with different pixel counts count as wholly changed (a share of 1).
            // Otherwise any difference in a packed value counts, with no tolerance as in --same.
            var changed = previous.Length != pixels.Length ? pixels.Length : previous.Zip(pixels).Count(p => p.First != p.Second);
            var share = (double)changed / pixels.Length;
            Console.WriteLine($"{previousFile} -> {file}: {share:P1} of the pixels changed");
            if (share < 0.01)
            {
                Console.Error.WriteLine($"{file}: the screen did not change after {previousFile}");
                failed = true;
            }
        }

        // Stored before the blank test, so a blank picture still serves as the one the next file
        // is compared with.
        previous = pixels;
        previousFile = file;
        var counts = new Dictionary<uint, int>();
        foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var top = counts.Values.Max();
        var common = (double)top / pixels.Length;
        Console.WriteLine($"{file}: {width}x{height}, {counts.Count} colours, the commonest covers {common:P1}");
        // Even with many colours a picture is blank when less than 0.5 % of it differs from the
        // commonest one.
        if (counts.Count < 2 || common > 0.995)
        {
            Console.Error.WriteLine($"{file}: the picture is blank");
            failed = true;
        }
    }
    catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
    {
        // Truncated pixel data arrives here as EndOfStreamException (an IOException), and a chunk
        // length running past the file as ArgumentOutOfRangeException (an ArgumentException). The
        // loop goes on, so one run reports all the bad files.
        Console.Error.WriteLine($"{file}: not a readable PNG: {e.Message}");
        failed = true;
    }
}

// An empty file list fails too, so a run that captured no screenshots cannot pass.
return failed || files.Length == 0 ? 1 : 0;

// 8-bit RGB/RGBA/grey non-interlaced PNGs, which is what raylib writes.
static (int Width, int Height, uint[] Pixels) Decode(byte[] png)
{
    // 33 bytes are the 8-byte signature plus a whole IHDR chunk (4 length, 4 type, 13 data, 4
    // CRC).
    if (png.Length < 33 || BinaryPrimitives.ReadUInt64BigEndian(png) != 0x89504E470D0A1A0A) throw new InvalidDataException("no PNG signature");
    int width = 0, height = 0, channels = 0;
    using var idat = new MemoryStream();
    for (var at = 8; at + 8 <= png.Length;)
    {
        var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
        var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
        var data = png.AsSpan(at + 8, length);
        if (type == "IHDR")
        {
            width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
            height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced PNGs");
            // The PNG colour type gives the bytes per pixel: grey 1, RGB 3, grey with alpha 2,
            // RGBA 4.
            channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException("palette PNG") };
        }
        else if (type == "IDAT") idat.Write(data);
        else if (type == "IEND") break;
        // Steps over length, type and CRC (4 bytes each) as well as the data.
        at += 12 + length;
    }

    // The IDAT chunks joined together form one zlib stream, and writing them left the position at
    // its end.
    idat.Position = 0;
    using var z = new ZLibStream(idat, CompressionMode.Decompress);
    var stride = width * channels;
    // Each row is preceded by its filter byte: 1280 RGBA pixels take 5,121 bytes.
    var raw = new byte[(stride + 1) * height];
    z.ReadExactly(raw);
    var pixels = new uint[width * height];
    // Starts as zeros, which is what PNG prescribes as the row above the first.
    var prev = new byte[stride];
    var line = new byte[stride];
    for (var y = 0; y < height; y++)
    {
        var filter = raw[y * (stride + 1)];
        var src = raw.AsSpan(y * (stride + 1) + 1, stride);
        for (var i = 0; i < stride; i++)
        {
            // Left, above and upper-left neighbours, taken a whole pixel back and zero at the left
            // edge. They are already restored bytes, so the row must be worked from left to right.
            int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
            // The cast wraps modulo 256 as the format requires: 250 + 10 gives 4.
            line[i] = (byte)(src[i] + filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("bad filter"),
            });
        }

        for (var x = 0; x < width; x++)
        {
            // The first channel ends up highest: RGB 11 22 33 (hex) becomes 0x00112233, and a grey
            // pixel fills only the low byte.
            uint p = 0;
            for (var k = 0; k < channels; k++) p = (p << 8) | line[x * channels + k];
            pixels[y * width + x] = p;
        }

        (prev, line) = (line, prev);
    }

    return (width, height, pixels);
}

static int Paeth(int a, int b, int c)
{
    // Picks the neighbour nearest to a + b - c. With a = 10, b = 20, c = 12 the estimate is 18,
    // the distances are 8, 2 and 6, and b wins. Ties must go to a, then b, or the result departs
    // from what the encoder subtracted.
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
