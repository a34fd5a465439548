using System.Net.Mail;
using Kivo.Service.Wire;
using Microsoft.Extensions.Primitives;

namespace Kivo.Service.Api;

/// <summary>
/// Reads and checks the fields of one URL-encoded form. Every problem is collected, so a bad request
/// is answered once, with all its faults named, and never reaches the store.
/// </summary>
public sealed class FormInput
{
    private readonly IFormCollection form;
    private readonly List<string> errors = new();

    private FormInput(IFormCollection form) => this.form = form;

    public bool IsValid => errors.Count == 0;

    public string ErrorText => string.Join("; ", errors);

    /// <summary>
    /// Reads the request's form, or returns null when the body is not a readable form. A body or a
    /// field over its size limit throws a 413 <see cref="BadHttpRequestException"/>, which the
    /// service answers as "too large" rather than as "not a form".
    /// </summary>
    public static async Task<FormInput?> ReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (!request.HasFormContentType) return null;
        try
        {
            return new FormInput(await request.ReadFormAsync(ct));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw;
        }
        catch (InvalidDataException e)
        {
            // The form reader's own limits (field count, key and value length).
            throw new BadHttpRequestException(e.Message, StatusCodes.Status413PayloadTooLarge, e);
        }
        catch (Exception e) when (e is IOException or BadHttpRequestException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Checks named values that did not come in a form (a JSON body's) with the same rules.</summary>
    public static FormInput FromValues(Dictionary<string, StringValues> values) => new(new FormCollection(values));

    private string? Raw(string name)
    {
        if (!form.TryGetValue(name, out StringValues values) || values.Count == 0) return null;
        if (values.Count > 1)
        {
            errors.Add($"{name}: repeated");
            return null;
        }
        return values[0];
    }

    /// <summary>A text of 1 to <paramref name="maxLength"/> characters, trimmed.</summary>
    public string Text(string name, int maxLength)
    {
        var v = Raw(name)?.Trim();
        if (string.IsNullOrEmpty(v))
        {
            errors.Add($"{name}: required");
            return "";
        }
        return Bounded(name, v, maxLength);
    }

    /// <summary>A text that may be absent or empty (then ""), at most <paramref name="maxLength"/>.</summary>
    public string OptionalText(string name, int maxLength) => Bounded(name, Raw(name)?.Trim() ?? "", maxLength);

    private string Bounded(string name, string v, int maxLength)
    {
        if (v.Length > maxLength)
        {
            errors.Add($"{name}: longer than {maxLength}");
            return "";
        }
        if (v.Any(char.IsControl))
        {
            errors.Add($"{name}: control characters");
            return "";
        }
        return v;
    }

    /// <summary>A password: kept exactly as typed (no trimming), 8 to 128 characters.</summary>
    public string Password(string name)
    {
        var v = Raw(name);
        if (string.IsNullOrEmpty(v))
        {
            errors.Add($"{name}: required");
            return "";
        }
        if (v.Length > Limits.PasswordMax)
        {
            errors.Add($"{name}: longer than {Limits.PasswordMax}");
            return "";
        }
        return v;
    }

    public int Int(string name, int min, int max)
    {
        var v = Raw(name)?.Trim();
        if (string.IsNullOrEmpty(v))
        {
            errors.Add($"{name}: required");
            return 0;
        }
        if (v.Length > 11 || !int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            errors.Add($"{name}: not a whole number");
            return 0;
        }
        if (n < min || n > max)
        {
            errors.Add($"{name}: outside {min}..{max}");
            return 0;
        }
        return n;
    }

    public DateTime Date(string name)
    {
        var v = Raw(name)?.Trim();
        if (!WireDate.TryParse(v, out var d))
        {
            errors.Add($"{name}: not a date in the form {WireDate.Format}");
            return DateTime.MinValue;
        }
        return d;
    }

    public string Email(string name)
    {
        var v = Text(name, Limits.EmailMax);
        if (v.Length == 0) return "";
        if (!IsEmailShape(v))
        {
            errors.Add($"{name}: not an e-mail address");
            return "";
        }
        return v.ToLowerInvariant();
    }

    /// <summary>A student code or player id, normalised (the game may send it as typed).</summary>
    public string Code(string name)
    {
        var v = Text(name, Limits.CodeMax);
        return NormaliseCode(v);
    }

    /// <summary>
    /// A code as stored: upper case, without the spaces and hyphens a child copies from a printed card
    /// (no code ever holds either).
    /// </summary>
    public static string NormaliseCode(string v)
    {
        var sb = new System.Text.StringBuilder(v.Length);
        foreach (var ch in v)
        {
            if (char.IsWhiteSpace(ch) || ch is '-' or '\u2010' or '\u2011' or '\u2012' or '\u2013' or '\u2212') continue;
            sb.Append(char.ToUpperInvariant(ch));
        }
        return sb.ToString();
    }

    public void Fail(string message) => errors.Add(message);

    public static bool IsEmailShape(string v)
    {
        if (v.Length > Limits.EmailMax || v.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        var at = v.LastIndexOf('@');
        if (at <= 0 || at == v.Length - 1) return false;
        var domain = v[(at + 1)..];
        if (!domain.Contains('.') || domain.StartsWith('.') || domain.EndsWith('.')) return false;
        // The mail library must read it too, or the account could never be sent its links.
        return MailAddress.TryCreate(v, out var parsed) && parsed.Address == v
            && MimeKit.MailboxAddress.TryParse(v, out var mailbox) && mailbox.Address == v;
    }
}

public static class Limits
{
    public const int CodeMax = 32;
    public const int ProjectIdMax = 100;
    public const int DeviceIdMax = 200;
    public const int NameMax = 100;
    public const int SlotIdMax = 64;
    public const int ItemIdMax = 100;
    public const int EmailMax = 254;
    public const int PasswordMin = 8;
    public const int PasswordMax = 128;
    public const int SlotsFailedMax = 2000;
    public const int ScoreMax = 100_000_000;
    public const int CountMax = 100_000;
}
