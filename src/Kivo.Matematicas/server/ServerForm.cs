using System.Globalization;

namespace Kivo_Server;

/// <summary>A URL-encoded form body: fields in the order they were added; numbers in decimal, booleans as 0 or 1.</summary>
public sealed class ServerForm
{
    private readonly List<KeyValuePair<string, string>> fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public ServerForm AddField(string name, string? value)
    {
        fields.Add(new(name, value ?? ""));
        return this;
    }

    public ServerForm AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    public ServerForm AddField(string name, bool value) => AddField(name, value ? "1" : "0");

    /// <summary>The body as "application/x-www-form-urlencoded" text.</summary>
    public string Encode() => string.Join("&", fields.Select(f => Escape(f.Key) + "=" + Escape(f.Value)));

    // Form encoding: spaces as "+", everything outside the unreserved set percent-encoded as UTF-8.
    private static string Escape(string s) => Uri.EscapeDataString(s).Replace("%20", "+");
}
