using System.Globalization;

namespace Kivo_Server;

/// <summary>A URL-encoded form body: fields in the order they were added; numbers in decimal, booleans as 0 or 1.</summary>
public sealed class ServerForm
{
    private readonly List<KeyValuePair<string, string>> fields = new(10);

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public ServerForm AddField(string name, string? value)
    {
        fields.Add(new(name, value ?? ""));
        return this;
    }

    public ServerForm AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    public ServerForm AddField(string name, bool value) => AddField(name, value ? "1" : "0");

    /// <summary>The body as "application/x-www-form-urlencoded" text.</summary>
    public string Encode()
    {
        var sb = new System.Text.StringBuilder(16 * fields.Count);
        foreach (var (key, value) in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            Escape(sb, key);
            sb.Append('=');
            Escape(sb, value);
        }

        return sb.ToString();
    }

    // Form encoding: spaces as "+", everything outside the unreserved set percent-encoded as UTF-8.
    private static void Escape(System.Text.StringBuilder sb, string s)
    {
        if (s.AsSpan().IndexOfAnyExcept(Unreserved) < 0)
        {
            sb.Append(s);
            return;
        }

        sb.Append(Uri.EscapeDataString(s).Replace("%20", "+"));
    }

    private static readonly System.Buffers.SearchValues<char> Unreserved =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~");
}
