using System.Globalization;

namespace Kivo.Arithmetic;

public enum ArithmeticLogLevel
{
    Warning,
    Error,
}

/// <summary>A uniform random integer source the generator draws operands from.</summary>
public interface IArithmeticRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>What the arithmetic needs from whoever runs it: a random source, the number format, a log.</summary>
public interface IArithmeticEnvironment
{
    IArithmeticRandom Random { get; }

    /// <summary>The decimal separator's format set by the host; null means the current culture's.</summary>
    NumberFormatInfo? NumberFormat { get; set; }

    void Log(ArithmeticLogLevel level, string message);
}

/// <summary>
/// The environment of the running host. The game installs one that resolves its per-host context
/// (so tests running in parallel keep their own log, seed and format); without one, a process-wide
/// default is used (shared random, standard error).
/// </summary>
public static class ArithmeticEnvironment
{
    private sealed class ProcessDefault : IArithmeticEnvironment, IArithmeticRandom
    {
        private NumberFormatInfo? format;

        public IArithmeticRandom Random => this;

        public NumberFormatInfo? NumberFormat
        {
            get => Volatile.Read(ref format);
            set => Volatile.Write(ref format, value);
        }

        public int Range(int minInclusive, int maxExclusive) =>
            maxExclusive <= minInclusive ? minInclusive : System.Random.Shared.Next(minInclusive, maxExclusive);

        public void Log(ArithmeticLogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }

    private static readonly IArithmeticEnvironment processDefault = new ProcessDefault();
    private static Func<IArithmeticEnvironment> provider = () => processDefault;

    public static IArithmeticEnvironment Current => provider();

    /// <summary>Routes every later lookup through <paramref name="current"/>.</summary>
    public static void Install(Func<IArithmeticEnvironment> current) => provider = current ?? (() => processDefault);

    internal static void LogError(string message) => Current.Log(ArithmeticLogLevel.Error, message);

    internal static void LogWarning(string message) => Current.Log(ArithmeticLogLevel.Warning, message);
}
