using System.Globalization;
using System.Text;

namespace Kivo_Utils;

/// <summary>Constants, setting keys and small helpers shared by every screen.</summary>
public static partial class Utils
{
    /// <summary>Version text used until the running application's is known.</summary>
    public const string kDefaultAppVersion = "1.0.0";

    public static readonly string kNameObjectToPassDataBetweenScenes = "DataBetweenScenes";
    public static readonly string kPlayerPrefKeySoundEnabled = "soundEnabled";
    public static readonly string kPlayerPrefKeyArea = "area";
    public static readonly string kAssetLabelPreload = "PRELOAD";
    public static readonly string kAssetLabelFreemium = "FREEMIUM";
    public static readonly string kAssetLabelPremium = "PREMIUM";

    /// <summary>The one text form of dates in the database, requests and answers.</summary>
    public static readonly string kDateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Setting keys that have no constant of their own in the game's code.</summary>
    public const string kPlayerPrefKeyLanguage = "language";
    public const string kPlayerPrefKeyVersionApp = "VersionApp";

    /// <summary>Only for platforms without a device identifier; unused here.</summary>
    public static readonly string deviceIdForWebGL = "";

    public static void SetDeviceIdForWebGL()
    {
    }

    /// <summary>Forward Fisher–Yates shuffle in place, drawing from the running host's random source.</summary>
    public static void ShuffleList<T>(IList<T> ts)
    {
        var n = ts.Count;
        if (n <= 1) return;
        for (var i = 0; i < n - 1; i++)
        {
            var j = Kivo.Platform.Random.Range(i, n);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }

    /// <summary>The integers of [minValue, maxValue) in random order; empty when the range is empty.</summary>
    public static List<int> RandomGenerator(int minValue, int maxValue)
    {
        var list = new List<int>();
        for (var v = minValue; v < maxValue; v++) list.Add(v);
        ShuffleList(list);
        return list;
    }

    /// <summary>First word is the name; the rest, joined by single blanks, the surname.</summary>
    public static void SeparateNameWithSurname(string nameWithSurname, out string name, out string surname)
    {
        // Split at every blank keeping empty pieces, so a double blank survives into the surname.
        var pieces = (nameWithSurname ?? "").Split(' ');
        name = pieces[0];
        surname = pieces.Length > 1 ? string.Join(" ", pieces, 1, pieces.Length - 1) : "";
    }

    /// <summary>The platform's stable identifier of this install.</summary>
    public static string GetDeviceId() => Kivo.Platform.Application.DeviceUniqueIdentifier;

    /// <summary>Local date and time now, from the running host's clock.</summary>
    public static DateTime GetCurrentDate() => Kivo.Platform.HostContext.Current.Time.GetLocalNow().DateTime;

    public static string GetCurrentDateAsString() => GetDateAsString(GetCurrentDate());

    // The invariant culture keeps "/" and ":" literal, the Gregorian calendar and Latin digits
    // whatever the machine's regional settings.
    public static string GetDateAsString(DateTime date) => date.ToString(kDateFormat, CultureInfo.InvariantCulture);

    /// <summary>"01/01/0001 00:00:00": the smallest date, which stands for never.</summary>
    public static string GetDateMinValueAsString() => GetDateAsString(DateTime.MinValue);

    /// <summary>Reads a date in <see cref="kDateFormat"/>; anything else is the smallest date.</summary>
    public static DateTime GetDateFromString(string? strDate)
    {
        return DateTime.TryParseExact(strDate, kDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : DateTime.MinValue;
    }

    /// <summary>
    /// Sentence casing for slot titles authored in capitals: first letter and the first letter after
    /// each dot upper-cased, everything from the first "(" on kept in capitals.
    /// </summary>
    public static string GetStringAsLowerCase(string stringToConvert)
    {
        if (string.IsNullOrEmpty(stringToConvert)) return "";
        var lower = stringToConvert.ToLowerInvariant();
        var result = new StringBuilder(lower.Length);
        bool afterDot = false, afterOpen = false, afterClose = false;
        result.Append(char.ToUpperInvariant(lower[0]));
        for (var i = 1; i < lower.Length; i++)
        {
            var c = lower[i];
            if (c == '.')
            {
                result.Append(c);
                afterDot = true;
            }
            else if (c == '(')
            {
                result.Append(c);
                afterOpen = true;
            }
            else if (c == ')')
            {
                result.Append(c);
                afterClose = true;
            }
            else if (afterDot && c != ' ')
            {
                result.Append(char.ToUpperInvariant(c));
                afterDot = false;
            }
            else if (afterOpen)
            {
                result.Append(char.ToUpperInvariant(c));
            }
            else
            {
                // A stray ")" used to swallow the character after it; titles keep every character.
                result.Append(c);
                if (afterClose)
                {
                    afterClose = false;
                    afterOpen = false;
                }
            }
        }

        return result.ToString();
    }
}
