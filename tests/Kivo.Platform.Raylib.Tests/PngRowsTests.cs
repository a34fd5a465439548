/*
 * Compares PngRows.TryLoad with raylib's own image loader: a large picture must give the same size
 * and the same bytes, while a small picture or a file that is not PNG must give null.
 */
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class PngRowsTests
{
    private static string Picture(string key) => Path.Combine(AppContext.BaseDirectory, "content", "images", key + ".png");

    [Theory]
    [InlineData("ui/fondo-home-ancho")]
    [InlineData("ui/fondo-home")]
    public unsafe void A_large_picture_decoded_row_by_row_has_the_same_pixels_as_stb(string key)
    {
        var path = Picture(key);
        Assert.True(File.Exists(path), path);
        var rows = PngRows.TryLoad(path);
        Assert.NotNull(rows);
        var stb = RL.LoadImage(path);
        try
        {
            Assert.Equal((stb.Width, stb.Height), (rows.Value.Width, rows.Value.Height));
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, stb.Format);
            // Four bytes per pixel, which the format check above guarantees for stb's image.
            var length = stb.Width * stb.Height * 4;
            Assert.True(new ReadOnlySpan<byte>(stb.Data, length).SequenceEqual(new ReadOnlySpan<byte>(rows.Value.Data, length)));
        }
        finally
        {
            RL.UnloadImage(stb);
            // Both images hold unmanaged memory, so they are unloaded even when an assertion
            // throws.
            RL.UnloadImage(rows.Value);
        }
    }

    [Fact]
    public void Small_pictures_and_files_that_are_not_png_are_left_to_stb()
    {
        Assert.Null(PngRows.TryLoad(Picture("ui/icono-robot")));
        var notPng = Path.Combine(Path.GetTempPath(), "kivo-not-png-" + Guid.NewGuid().ToString("N") + ".png");
        // Sixty-four zero bytes carry no PNG signature, so the .png ending alone must not be
        // enough.
        File.WriteAllBytes(notPng, new byte[64]);
        try
        {
            Assert.Null(PngRows.TryLoad(notPng));
        }
        finally
        {
            File.Delete(notPng);
        }
    }
}
