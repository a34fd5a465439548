/*
 * Checks the thread count given to the software rasteriser: the processor count held between 1 and
 * 4, or null once the user's value is non-empty, even "0".
 */
using Kivo.Platform.Raylib;
using Xunit;

namespace Kivo.Platform.Raylib.Tests;

public class RasteriserThreadsTests
{
    [Theory]
    [InlineData(15, null, "4")]
    [InlineData(4, "", "4")]
    [InlineData(2, null, "2")]
    [InlineData(0, null, "1")]
    [InlineData(15, "8", null)] // the user's own choice stays
    [InlineData(1, "0", null)]
    public void Caps_the_software_rasteriser_unless_the_user_chose(int processors, string? user, string? expected) =>
        Assert.Equal(expected, RasteriserThreads.ValueFor(processors, user));
}
