/*
 * Checks the steps taken before a window opens: reading the command line and finding a display.
 * Parse either returns a CommandLine and a null error, or returns null and puts a message in
 * error, and the tests look at both results. The display tests hand DisplayCheck a lookup over a
 * dictionary, so the rows decide the variables and not the machine running the tests.
 */
using Kivo.Matematicas.Desktop;
using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class StartupTests
{
    /// <summary>
    /// A value is the next word or all that follows the first equals sign, so --data-dir=/tmp/a=b
    /// gives /tmp/a=b. A screenshot alone sets Frames to 30, but that default must not replace a
    /// --frames given earlier on the line.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null, false)]
    [InlineData("--data-dir /tmp/kivo", "/tmp/kivo", null, null, false)]
    [InlineData("--data-dir=/tmp/a=b", "/tmp/a=b", null, null, false)]
    [InlineData("--screenshot shot.png", null, "shot.png", 30, false)]
    [InlineData("--frames 5 --screenshot out/s.png --data-dir d", "d", "out/s.png", 5, false)]
    [InlineData("--frames=120", null, null, 120, false)]
    [InlineData("--help", null, null, null, true)]
    [InlineData("--data-dir x -h", "x", null, null, true)]
    public void Options_are_read(string line, string? dataDir, string? shot, int? frames, bool help)
    {
        var cl = CommandLine.Parse(Split(line), out var error);

        Assert.Null(error);
        // Comparing whole objects by value also catches an option that was set without being asked
        // for.
        Assert.Equal(new CommandLine { DataDir = dataDir, ScreenshotPath = shot, Frames = frames, ShowHelp = help }, cl);
    }

    /// <summary>
    /// A next word starting with two dashes is not taken as a value, but -3 is, so that its message
    /// can quote it. 99999999999 is refused because it does not fit in an int, and a lone comma
    /// because it leaves no ids.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --frames 3", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "\"-3\"")]
    [InlineData("--frames ten", "\"ten\"")]
    [InlineData("--frames 1e3", "\"1e3\"")]
    [InlineData("--frames 99999999999", "\"99999999999\"")]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\"")]
    [InlineData("shot.png", "Unknown option \"shot.png\"")]
    [InlineData("--test-worksheets", "--test-worksheets needs a value")]
    [InlineData("--test-worksheets , --frames 2", "needs a slot id or a list")]
    [InlineData("--test-worksheets c1-num-03 --language fr", "es, val, en or ca, not \"fr\"")]
    [InlineData("--language en", "--language goes with --test-worksheets")]
    public void Mistakes_are_refused_with_a_message(string line, string expected)
    {
        Assert.Null(CommandLine.Parse(Split(line), out var error));
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// Ids are split at commas or bars, the options may come in either order, and "EN" is read like
    /// "en". The language becomes a number: val is 1, en is 2.
    /// </summary>
    [Theory]
    [InlineData("--test-worksheets c1-num-03", new[] { "c1-num-03" }, null)]
    [InlineData("--test-worksheets=c1-num-03-f01,c1-cal-01-op --language val", new[] { "c1-num-03-f01", "c1-cal-01-op" }, 1)]
    [InlineData("--language EN --test-worksheets a|b", new[] { "a", "b" }, 2)]
    public void Worksheets_to_test_are_read_in_a_development_build(string line, string[] ids, int? language)
    {
        var cl = CommandLine.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(ids, cl!.TestWorksheets);
        Assert.Equal(language, cl.TestLanguage);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_needed_from_x11_or_wayland(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Off Linux the answer must be true whatever the variables hold.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Without_a_reachable_display_the_probe_explains_instead_of_opening_a_window()
    {
        if (!OperatingSystem.IsLinux()) return;
        var nothing = new Dictionary<string, string?>();
        Assert.Equal(DisplayCheck.NoDisplayMessage, DisplayCheck.Probe(k => nothing.GetValueOrDefault(k)));

        // The fresh GUID makes a socket name that nothing listens on, so the variable is set but
        // connecting has to fail.
        var staleWayland = new Dictionary<string, string?>
        {
            ["WAYLAND_DISPLAY"] = "wayland-kivo-test-" + Guid.NewGuid().ToString("N"),
            ["XDG_RUNTIME_DIR"] = Path.GetTempPath(),
        };
        Assert.Contains("cannot be opened", DisplayCheck.Probe(k => staleWayland.GetValueOrDefault(k)));
    }

    /// <summary>
    /// Dropping empty entries turns the "" row into no arguments rather than one empty argument. No
    /// value in a row can contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
