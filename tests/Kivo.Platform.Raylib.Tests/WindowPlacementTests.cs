/*
 * Checks how the window rectangle is chosen and stored. Choose returns the remembered rectangle
 * when it fits the work area, centres it when only its position is off, and otherwise fits a new
 * 4:3 window. Save and Load carry the rectangle through a SettingsStore.
 */
using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class WindowPlacementTests
{
    // Screen work areas as a child's or a parent's machine has them.
    [Theory]
    [InlineData(1024, 600, 800, 600)]
    [InlineData(1024, 560, 746, 560)]
    [InlineData(1920, 1040, 1280, 960)]
    [InlineData(1280, 960, 1280, 960)]
    [InlineData(1366, 728, 970, 728)]
    [InlineData(800, 1280, 800, 600)]
    [InlineData(400, 300, 480, 360)]
    public void Opens_at_the_largest_4_by_3_size_that_fits(int areaWidth, int areaHeight, int width, int height)
    {
        var area = new PixelRect(0, 0, areaWidth, areaHeight);
        // A height of 560 gives a width of 560 * 4 / 3 = 746.67, cut to 746. Sizes stop at 1280 by
        // 960 above and 480 by 360 below.
        var window = WindowPlacement.Choose(area, null);

        Assert.Equal((width, height), (window.Width, window.Height));
        // The smallest window is larger than a 400 by 300 area, so only the other rows can require
        // it to lie wholly inside.
        if (width <= areaWidth && height <= areaHeight)
            Assert.Equal(window, window.Intersect(area));
    }

    [Fact]
    public void The_remembered_window_comes_back_when_it_still_fits()
    {
        // The area starts at y = 32, which centring has to add: 32 + (1008 - 700) / 2 = 186.
        var area = new PixelRect(0, 32, 1920, 1008);
        var saved = new PixelRect(300, 100, 1000, 700);
        Assert.Equal(saved, WindowPlacement.Choose(area, saved));

        // Left on a second monitor that is gone: same size, centred on this one.
        Assert.Equal(new PixelRect(460, 186, 1000, 700), WindowPlacement.Choose(area, saved with { X = 2500 }));

        // Remembered from a larger screen, or broken: fitted again.
        var small = new PixelRect(0, 0, 1024, 600);
        Assert.Equal(new PixelRect(112, 0, 800, 600), WindowPlacement.Choose(small, new PixelRect(0, 0, 1280, 960)));
        Assert.Equal(new PixelRect(112, 0, 800, 600), WindowPlacement.Choose(small, new PixelRect(0, 0, 0, -5)));
    }

    [Fact]
    public void The_place_is_kept_in_the_settings()
    {
        var dir = Directory.CreateTempSubdirectory("kivo-window-");
        try
        {
            var settings = new SettingsStore(Path.Combine(dir.FullName, SettingsStore.FileName), new Logger(new CapturingLogHandler()));
            Assert.Null(WindowPlacement.Load(settings));
            WindowPlacement.Save(settings, new PixelRect(10, 20, 900, 675));

            // A second store on the same path can know the rectangle only from the file.
            var reread = new SettingsStore(settings.FilePath, new Logger(new CapturingLogHandler()));
            Assert.Equal(new PixelRect(10, 20, 900, 675), WindowPlacement.Load(reread));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
