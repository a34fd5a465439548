using System.Numerics;

namespace Kivo.Platform;

/// <summary>A TTF font registered with the host under a key.</summary>
public sealed record FontAsset(string Key, string FilePath);

/// <summary>The host's fonts by key; texts name their font by key.</summary>
public sealed class FontRegistry
{
    private readonly Dictionary<string, FontAsset> fonts = new(StringComparer.Ordinal);

    /// <summary>The key used by texts whose key is empty or unknown.</summary>
    public string DefaultKey { get; set; } = "default";

    public void Register(FontAsset font) => fonts[font.Key] = font;

    public FontAsset? Get(string key) => fonts.TryGetValue(key, out var f) ? f : fonts.GetValueOrDefault(DefaultKey);

    public IEnumerable<FontAsset> All => fonts.Values;
}

/// <summary>Text measuring for wrapping, alignment and fitting. Sizes and results are in the same units.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> (one line) at point size <paramref name="size"/>.</summary>
    float MeasureWidth(string fontKey, float size, ReadOnlySpan<char> text);

    /// <summary>Distance between the tops of two lines at point size <paramref name="size"/>.</summary>
    float LineHeight(string fontKey, float size);
}

/// <summary>Deterministic widths for headless runs: 0.5 em a character, 0.25 em a blank, 1.2 em lines.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float MeasureWidth(string fontKey, float size, ReadOnlySpan<char> text)
    {
        float w = 0;
        foreach (var c in text) w += c == ' ' ? 0.25f * size : 0.5f * size;
        return w;
    }

    public float LineHeight(string fontKey, float size) => 1.2f * size;
}
