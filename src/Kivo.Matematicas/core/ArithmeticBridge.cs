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

    private sealed class RandomAdapter(IRandomSource source) : IArithmeticRandom
    {
        public int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);
    }

    private sealed class HostEnvironment : IArithmeticEnvironment
    {
        public IArithmeticRandom Random => new RandomAdapter(HostContext.Current.Random);

        public NumberFormatInfo? NumberFormat
        {
            get => HostContext.Current.Get<FormatHolder>()?.Format;
            set => HostContext.Current.Set(value is null ? null : new FormatHolder(value));
        }

        public void Log(ArithmeticLogLevel level, string message)
        {
            if (level == ArithmeticLogLevel.Error) Debug.LogError(message);
            else Debug.LogWarning(message);
        }
    }

    private static readonly HostEnvironment environment = new();

    /// <summary>Installs the host's environment; safe to call more than once.</summary>
#pragma warning disable CA2255 // every entry point (game, tests, tools) must see the host's random and log before its first operation
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Install() => ArithmeticEnvironment.Install(() => environment);
}
