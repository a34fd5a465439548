using System.Buffers;
using System.Globalization;
using System.Text;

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
    public string Encode() => Encoding.ASCII.GetString(EncodeUtf8());

    /// <summary>
    /// The body's bytes, written straight into one array of the exact size (a synchronisation sends
    /// them by the thousand). Spaces as "+", everything outside the unreserved set percent-encoded
    /// as UTF-8 with upper-case digits; a lone surrogate goes as U+FFFD.
    /// </summary>
    public byte[] EncodeUtf8()
    {
        var length = Math.Max(0, fields.Count - 1);
        foreach (var (key, value) in fields) length += EncodedLength(key) + 1 + EncodedLength(value);
        var bytes = new byte[length];
        var at = 0;
        foreach (var (key, value) in fields)
        {
            if (at > 0) bytes[at++] = (byte)'&';
            at = Write(bytes, at, key);
            bytes[at++] = (byte)'=';
            at = Write(bytes, at, value);
        }

        return bytes;
    }

    private static int EncodedLength(string s)
    {
        if (s.AsSpan().IndexOfAnyExcept(Unreserved) < 0) return s.Length;
        var length = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            length += rune.Value == ' ' || (rune.IsAscii && Unreserved.Contains((char)rune.Value)) ? 1 : 3 * rune.Utf8SequenceLength;
        }

        return length;
    }

    private static int Write(byte[] bytes, int at, string s)
    {
        if (s.AsSpan().IndexOfAnyExcept(Unreserved) < 0)
        {
            at += Encoding.ASCII.GetBytes(s, bytes.AsSpan(at));
            return at;
        }

        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in s.EnumerateRunes())
        {
            if (rune.Value == ' ')
            {
                bytes[at++] = (byte)'+';
            }
            else if (rune.IsAscii && Unreserved.Contains((char)rune.Value))
            {
                bytes[at++] = (byte)rune.Value;
            }
            else
            {
                var n = rune.EncodeToUtf8(utf8);
                for (var i = 0; i < n; i++)
                {
                    bytes[at++] = (byte)'%';
                    bytes[at++] = (byte)Hex[utf8[i] >> 4];
                    bytes[at++] = (byte)Hex[utf8[i] & 0xF];
                }
            }
        }

        return at;
    }

    private const string Hex = "0123456789ABCDEF";

    private static readonly SearchValues<char> Unreserved =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-._~");
}
