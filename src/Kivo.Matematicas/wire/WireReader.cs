using System.Globalization;
using System.Text.Json;
using Kivo_Assets;
using Kivo_Utils;

namespace Kivo_Wire;

/// <summary>
/// Reads the service's answers into the wire records. Whatever arrives — not JSON, an array or a
/// bare value where an object is expected, a body too large or nested too deep, a value of the wrong
/// kind — the read fails with a message; it never throws.
/// </summary>
public static class WireReader
{
    /// <summary>Largest answer read, in UTF-16 characters (the biggest real answer is a few hundred KB).</summary>
    public const int kMaxBodyChars = 4 * 1024 * 1024;

    /// <summary>Deepest nesting read; the records nest three levels at most.</summary>
    public const int kMaxDepth = 16;


    public static bool TryRead<T>(string? text, out T value, out string message) where T : class
    {
        value = null!;
        if (text is null || text.Length == 0)
        {
            message = "la respuesta esta vacia";
            return false;
        }

        if (text.Length > kMaxBodyChars)
        {
            message = $"la respuesta es demasiado grande ({text.Length} caracteres)";
            return false;
        }

        if (WireJsonContext.Default.GetTypeInfo(typeof(T)) is not System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info)
        {
            message = $"no hay lector para {typeof(T).Name}";
            return false;
        }

        try
        {
            var read = JsonSerializer.Deserialize(text, info);
            if (read is null)
            {
                message = "la respuesta no es un objeto JSON";
                return false;
            }

            value = read;
            message = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            message = e.Message;
            return false;
        }
    }

    /// <summary>The wire date form "MM/dd/yyyy HH:mm:ss"; anything else is the minimum date.</summary>
    public static DateTime ParseWireDate(string? text) => Kivo_Utils.Utils.GetDateFromString(text);

    public static string FormatWireDate(DateTime date) => Kivo_Utils.Utils.GetDateAsString(date);
}
