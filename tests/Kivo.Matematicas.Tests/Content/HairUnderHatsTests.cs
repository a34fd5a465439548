/*
 * Checks the hair pictures that avatars show under hats, in two ways. The first test pairs each
 * hair with each hat and looks the combined key up in the shipped catalog, where hats of mode
 * "over" must have no such picture. The second runs the cutting code on small bitmaps made in
 * memory and probes single pixels of the result.
 */
using Kivo.ContentTools;
using Kivo_Assets;
using SkiaSharp;

namespace Kivo.Matematicas.Tests.Content;

public class HairUnderHatsTests
{
    [Fact]
    public void Every_hair_style_has_its_drawing_under_every_hat_except_the_ones_worn_on_the_hair()
    {
        var root = ContentBootstrap.ShippedContentRoot;
        var (hairs, hats) = HairUnderHats.Items(root);
        Assert.Contains("av-base-pelo-04", hairs);
        Assert.Contains("av-c1-02", hairs);
        Assert.Contains("av-c1-01", hats);
        var catalog = ContentBootstrap.EnsureAssetSystem().Catalog;
        var over = new List<string>();
        var missing = new List<string>();
        foreach (var hat in hats)
        {
            // The mode is read from the hat's own SVG text, so changing that drawing can change
            // which keys are expected.
            var mode = HairUnderHats.Mode(File.ReadAllText(Path.Combine(root, "images", "avatar", hat + ".svg")));
            if (mode == "over") over.Add(hat);
            foreach (var hair in hairs)
            {
                var key = Kivo_Avatar.UserAvatarController.kHairUnderHatFolder + hair + HairUnderHats.Separator + hat;
                // Both sides being equal is the failure: a key present for an "over" hat, or
                // absent for another. Both kinds go into one list, told apart by the suffix.
                if (catalog.Contains(key) == (mode == "over")) missing.Add(key + (mode == "over" ? " (should not be there)" : ""));
            }
        }

        Assert.Empty(missing);
        // The headband and the crown sit on the hair.
        Assert.Equal(["av-c3-04", "av-c4-01"], over.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Hair_shows_under_the_hat_rounds_off_beside_it_and_the_cut_gets_the_hairs_outline()
    {
        // A 40 x 40 hat covering x 0-19, y 0-9 over hair filling the picture.
        using var hat = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var hair = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var fill = new SKColor(200, 120, 40);
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                hat.SetPixel(x, y, x < 20 && y < 10 ? SKColors.Green : SKColors.Transparent);
                hair.SetPixel(x, y, fill);
            }
        }

        // The outline differs from the fill, so a probed pixel shows whether it was redrawn or
        // left alone.
        var outline = new SKColor(60, 30, 10);
        using var cut = HairUnderHats.Cut(hair, HairUnderHats.Below(hat, shoulder: 4), outline);
        Assert.Equal(0, cut.GetPixel(10, 5).Alpha); // under the hat
        // Row 10 is the first below the hat, which ends at row 9. WithAlpha drops the pixel's own
        // alpha, so only the colour is compared.
        Assert.Equal(outline, cut.GetPixel(10, 10).WithAlpha(255)); // the cut, outlined
        Assert.Equal(fill, cut.GetPixel(10, 25)); // below it, as drawn
        // Beside the hat the hair starts lower the further out it is.
        Assert.Equal(0, cut.GetPixel(26, 12).Alpha);
        Assert.Equal(255, cut.GetPixel(26, 36).Alpha);
        // Columns 21 and 26 lie 2 and 7 pixels beyond the hat's last column, 19.
        Assert.True(FirstShown(cut, 21) < FirstShown(cut, 26));
    }

    /// <summary>
    /// Scans down from the top for the first pixel more than about half opaque. A column with none
    /// returns the height, so it ranks as lowest of all.
    /// </summary>
    private static int FirstShown(SKBitmap bitmap, int x)
    {
        for (int y = 0; y < bitmap.Height; y++)
            if (bitmap.GetPixel(x, y).Alpha > 128) return y;
        return bitmap.Height;
    }
}
