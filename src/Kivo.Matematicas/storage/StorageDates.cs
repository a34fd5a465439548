using System.Globalization;
using Kivo_Utils;

namespace Kivo_Storage;

/// <summary>Date texts as the database keeps them, read leniently for older rows.</summary>
internal static class StorageDates
{
    /// <summary>
    /// Lenient read: the stored form first (a culture-dependent parse would swap day and month of
    /// "02/01/2025" on a Spanish device), then any invariant date text, else the smallest date.
    /// </summary>
    public static DateTime FromTextLenient(string? text)
    {
        var stored = Utils.GetDateFromString(text);
        if (stored != DateTime.MinValue) return stored;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : DateTime.MinValue;
    }
}
