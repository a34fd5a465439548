using System.Globalization;
using Kivo.Platform;

namespace Kivo_Storage;

/// <summary>Date texts as the database keeps them: "MM/dd/yyyy HH:mm:ss", whatever the regional settings.</summary>
internal static class StorageDates
{
    public const string kDateFormat = "MM/dd/yyyy HH:mm:ss";

    public static DateTime Now() => HostContext.Current.Time.GetLocalNow().DateTime;

    public static string ToText(DateTime date) => date.ToString(kDateFormat, CultureInfo.InvariantCulture);

    public static string NowText() => ToText(Now());

    public static readonly string MinValueText = ToText(DateTime.MinValue);

    /// <summary>Exact read of the stored form; anything else is the smallest date.</summary>
    public static DateTime FromText(string? text) =>
        DateTime.TryParseExact(text, kDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : DateTime.MinValue;

    /// <summary>
    /// Lenient read: the stored form first (a culture-dependent parse would swap day and month of
    /// "02/01/2025" on a Spanish device), then any invariant date text, else the smallest date.
    /// </summary>
    public static DateTime FromTextLenient(string? text)
    {
        if (DateTime.TryParseExact(text, kDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out d) ? d : DateTime.MinValue;
    }
}
