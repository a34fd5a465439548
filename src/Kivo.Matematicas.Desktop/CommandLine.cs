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

    /// <summary>Reads the arguments; on a mistake returns null and a message for standard error.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? dataDir = null, screenshot = null;
        int? frames = null;
        var help = false;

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
                default:
                    error = $"Unknown option \"{args[i]}\". Use --help to see the options.";
                    return null;
            }
        }

        if (screenshot is not null && frames is null) frames = DefaultScreenshotFrames;
        return new CommandLine { DataDir = dataDir, ScreenshotPath = screenshot, Frames = frames, ShowHelp = help };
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
