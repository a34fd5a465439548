using SkiaSharp;

namespace Kivo.ContentTools;

/// <summary>PNG header and whole-file checks through SkiaSharp's decoder (the pictures are written by SkiaSharp too).</summary>
public static class Png
{
    /// <summary>Width and height from the header; false when the bytes are not a PNG.</summary>
    public static bool TryReadSize(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        using var codec = Open(bytes);
        if (codec is null) return false;
        (width, height) = (codec.Info.Width, codec.Info.Height);
        return width > 0 && height > 0;
    }

    /// <summary>Decodes every pixel, so that a truncated or corrupt file is caught before a child's screen loads it.</summary>
    public static bool TryDecode(byte[] bytes, out string error)
    {
        using var codec = Open(bytes);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0)
        {
            error = "no es un PNG";
            return false;
        }

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        error = result == SKCodecResult.Success ? "" : $"la imagen no se puede leer entera ({result})";
        return result == SKCodecResult.Success;
    }

    private static SKCodec? Open(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat == SKEncodedImageFormat.Png) return codec;
        codec.Dispose();
        return null;
    }
}
