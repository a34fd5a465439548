// Fails (exit 1) when a PNG screenshot is blank: a single colour, or one colour covering almost
// everything; with --distinct also when two consecutive pictures are (nearly) the same, i.e. the
// screen did not move on; with --same A B when A and B differ in more than 0.1 % of their pixels by
// more than 8 levels in a channel (a partly repainted window against a whole redraw).
// Run as a file-based app: dotnet run .ci/PngCheck.cs -- [--distinct] FILE... | --same A B
#:package SkiaSharp
#:package SkiaSharp.NativeAssets.Linux.NoDependencies
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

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

// Every pixel as RGBA bytes packed into one number; fails on anything that does not decode whole.
static (int Width, int Height, uint[] Pixels) Decode(byte[] png)
{
    using var data = SKData.CreateCopy(png);
    using var codec = SKCodec.Create(data);
    if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png) throw new InvalidDataException("not a PNG");
    var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    var bytes = new byte[info.BytesSize];
    var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
    try
    {
        var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"the pixels do not decode ({result})");
    }
    finally
    {
        handle.Free();
    }

    var pixels = new uint[info.Width * info.Height];
    for (var i = 0; i < pixels.Length; i++) pixels[i] = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(i * 4));
    return (info.Width, info.Height, pixels);
}
