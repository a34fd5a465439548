using System.Globalization;
using System.Runtime.CompilerServices;
using Kivo.Platform;

namespace Kivo.Matematicas;

/// <summary>
/// Runs the arithmetic library inside the current host: its random source, its log and a number
/// format kept per host, so parallel hosts (tests) never share a seed or a separator.
/// </summary>
public static class ArithmeticBridge
{
    private sealed class FormatHolder(NumberFormatInfo format)
    {
        public NumberFormatInfo Format { get; } = format;
    }

    private sealed class LanguageHolder(Kivo_Language.Language language)
    {
        public Kivo_Language.Language Language { get; } = language;
    }

    /// <summary>The game's chosen language, whose way of writing numbers the arithmetic follows (set by the language manager).</summary>
    public static void UseLanguage(Kivo_Language.Language language) => HostContext.Current.Set(new LanguageHolder(language));

    private sealed class RandomAdapter(IRandomSource source) : IArithmeticRandom
    {
        public int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);
    }

    private sealed class HostEnvironment : IArithmeticEnvironment
    {
        public IArithmeticRandom Random => new RandomAdapter(HostContext.Current.Random);

        // A format set by the host (tests) wins; otherwise the chosen language's (Spanish before one is chosen), never the machine's locale.
        public NumberFormatInfo? NumberFormat
        {
            get => HostContext.Current.Get<FormatHolder>()?.Format ?? FormatFor(HostContext.Current.Get<LanguageHolder>()?.Language ?? Kivo_Language.Language.Esp);
            set => HostContext.Current.Set(value is null ? null : new FormatHolder(value));
        }

        public void Log(ArithmeticLogLevel level, string message)
        {
            if (level == ArithmeticLogLevel.Error) Debug.LogError(message);
            else Debug.LogWarning(message);
        }
    }

    private static readonly HostEnvironment environment = new();

    private static readonly NumberFormatInfo Comma = NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberDecimalSeparator = ",", NumberGroupSeparator = "." });

    private static readonly NumberFormatInfo Point = NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberDecimalSeparator = ".", NumberGroupSeparator = "," });

    /// <summary>
    /// How a child of the chosen language writes numbers in columns, on the keypad and in the cells:
    /// a decimal comma in Spanish, Valencian and Catalan; a decimal point in English, as its
    /// worksheets write numbers ("0.5", "1,234").
    /// </summary>
    public static NumberFormatInfo FormatFor(Kivo_Language.Language language) => language switch
    {
        Kivo_Language.Language.Eng => Point,
        _ => Comma,
    };

    /// <summary>Installs the host's environment; safe to call more than once.</summary>
#pragma warning disable CA2255 // every entry point (game, tests, tools) must see the host's random and log before its first operation
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Install() => ArithmeticEnvironment.Install(() => environment);
}
