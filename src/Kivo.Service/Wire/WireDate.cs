using System.Globalization;

namespace Kivo.Service.Wire;

/// <summary>The one date form the game speaks: "MM/dd/yyyy HH:mm:ss", invariant culture.</summary>
public static class WireDate
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToWire(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
