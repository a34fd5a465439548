/*
 * Carries a colour from the content records to the interface, converting implicitly to the
 * platform's colour type. Channels are stored unchecked; only the byte conversion limits them to
 * range.
 */
using System.Globalization;

namespace Kivo_Content;

/// <summary>An authored colour: RGBA floats from 0 to 1, as the content files write them.</summary>
public struct ContentColor : IEquatable<ContentColor>
{
    /// <summary>
    /// Content serialization includes fields, so these names are the JSON keys: renaming one stops
    /// existing files from filling it.
    /// </summary>
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Omitting alpha gives an opaque colour, whereas default(ContentColor) has alpha 0 and so
    /// differs from Black.
    /// </summary>
    public ContentColor(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static ContentColor Black => new(0, 0, 0, 1);

    /// <summary>The same colour for the interface elements.</summary>
    public readonly Kivo.Platform.Color ToColor() => new(r, g, b, a);

    public static implicit operator Kivo.Platform.Color(ContentColor c) => c.ToColor();

    public static ContentColor White => new(1, 1, 1, 1);

    /// <summary>Bytes 0-255 per channel, rounded.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Exact float comparison: 0.5 and 0.502 differ here although both become byte 128.
    /// </summary>
    public readonly bool Equals(ContentColor other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is ContentColor c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(ContentColor left, ContentColor right) => left.Equals(right);

    public static bool operator !=(ContentColor left, ContentColor right) => !left.Equals(right);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    /// <summary>
    /// Clamping follows rounding, so 1.2 gives 306, then 255, instead of wrapping in the byte cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
