using System.Globalization;

namespace Kivo.Matematicas.Desktop;

/// <summary>What the executable was asked to do.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        Kivo Matemáticas: maths practice for primary school.

        Usage: Kivo.Matematicas.Desktop [options]

          --data-dir DIR      keep the database, settings and logs in DIR instead of the
                              user's data folder (for tests and several installs side by side)
          --screenshot FILE   save a PNG picture of the window after --frames frames and exit
          --frames N          number of frames to run before exiting (default with --screenshot: 30)
          --full-redraw       repaint the whole window on every drawn frame instead of
                              only what changed (to compare pictures and speed)
          --test-worksheets SLOT|ID,ID,...
                              development builds only: after start-up, page through the
                              worksheets of a slot (or the worksheets named) on the
                              testing screen, each with its id shown; PageDown/PageUp or
                              the > and < buttons move on and back
          --test-robot ID,ID,...
                              development builds only: after start-up, a robot training
                              session over the worksheets named, in that order
          --language es|val|en|ca
                              the language of --test-worksheets or --test-robot
                              (default: the stored one)
          --help              show this help

        Environment: KIVO_API_URL (web service address), KIVO_CONTENT_URL (content server);
        both can also be set in kivo.json in the data folder.
        """;

    public const int DefaultScreenshotFrames = 30;

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public bool ShowHelp { get; init; }

    public bool FullRedraw { get; init; }

    /// <summary>Slot or worksheet ids to page through on the testing screen (development builds).</summary>
    public IReadOnlyList<string>? TestWorksheets { get; init; }

    /// <summary>The worksheets are played as a robot training session, in the order named.</summary>
    public bool TestRobot { get; init; }

    /// <summary>The language of the test, as the game's language number (0 Esp, 1 Val, 2 Eng, 3 Cat); null keeps the stored one.</summary>
    public int? TestLanguage { get; init; }

#if DEBUG
    public static bool DevelopmentBuild { get; } = true;
#else
    public static bool DevelopmentBuild { get; } = false;
#endif

    /// <summary>"es", "val", "en", "ca" (or the game's own "esp", "eng", "cat", "va") as a language number.</summary>
    public static int? ParseLanguage(string value) => value.Trim().ToLowerInvariant() switch
    {
        "es" or "esp" => 0,
        "val" or "va" => 1,
        "en" or "eng" => 2,
        "ca" or "cat" => 3,
        _ => null,
    };

    /// <summary>Reads the arguments; on a mistake returns null and a message for standard error.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? dataDir = null, screenshot = null;
        int? frames = null;
        var help = false;
        var fullRedraw = false;
        List<string>? test = null;
        var robot = false;
        int? language = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    help = true;
                    break;
                case "--full-redraw":
                    fullRedraw = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, inline, arg, out dataDir, out error)) return null;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, inline, arg, out screenshot, out error)) return null;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, inline, arg, out var n, out error)) return null;
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{n}\".";
                        return null;
                    }

                    frames = count;
                    break;
                case "--test-worksheets" or "--test-robot":
                    if (!TakeValue(args, ref i, inline, arg, out var ids, out error)) return null;
                    if (!DevelopmentBuild)
                    {
                        error = $"{arg} is only there in a development (Debug) build.";
                        return null;
                    }

                    robot = arg == "--test-robot";
                    test = ids.Split([',', '|', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
                    if (test.Count == 0)
                    {
                        error = robot ? "--test-robot needs a list of worksheet ids." : "--test-worksheets needs a slot id or a list of worksheet ids.";
                        return null;
                    }

                    break;
                case "--language":
                    if (!TakeValue(args, ref i, inline, arg, out var lang, out error)) return null;
                    language = ParseLanguage(lang);
                    if (language is null)
                    {
                        error = $"--language takes es, val, en or ca, not \"{lang}\".";
                        return null;
                    }

                    break;
                default:
                    error = $"Unknown option \"{args[i]}\". Use --help to see the options.";
                    return null;
            }
        }

        if (language is not null && test is null)
        {
            error = "--language goes with --test-worksheets or --test-robot.";
            return null;
        }

        if (screenshot is not null && frames is null) frames = DefaultScreenshotFrames;
        return new CommandLine
        {
            DataDir = dataDir, ScreenshotPath = screenshot, Frames = frames, ShowHelp = help, FullRedraw = fullRedraw,
            TestWorksheets = test, TestLanguage = language, TestRobot = robot,
        };
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string name, out string value, out string? error)
    {
        error = null;
        if (inline is not null)
        {
            value = inline;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value.";
            return false;
        }

        return true;
    }
}
