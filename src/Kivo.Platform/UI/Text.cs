using System.Globalization;
using System.Numerics;

namespace Kivo.Platform;

/// <summary>Where text (or a layout group's children) sits inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class AnchorMath
{
    /// <summary>0 left / 0.5 centre / 1 right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 top / 0.5 middle / 1 bottom (reading order).</summary>
    public static float VerticalFromTop(TextAnchor a) => (int)a / 3 * 0.5f;
}

/// <summary>
/// A text in its node's rectangle: font by key, point size in canvas units, colour, alignment,
/// word wrapping, optional best fit between two sizes and an all-capitals display. The platform
/// breaks and aligns the lines; the renderer gets one command per line.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    private string fontKey = "";
    private float fontSize = 36;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private bool allCaps;
    private float lineSpacing = 1;
    private bool bestFit;
    private float minSize = 10;
    private float maxSize = 72;

    private LayoutCache? cache;
    private Vector2? preferred;

    public string Value
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    /// <summary>Same as <see cref="Value"/>.</summary>
    public string Content { get => Value; set => Value = value; }

    public string FontKey { get => fontKey; set => Set(ref fontKey, value ?? ""); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }

    /// <summary>Breaks lines at blanks to fit the width (a word longer than the width is broken).</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    /// <summary>Shows the text in capitals (the stored value is unchanged).</summary>
    public bool AllCaps { get => allCaps; set => Set(ref allCaps, value); }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>
    /// A wrapped text's lines are made as even as the words allow ("¡INTÉNTALO / OTRA VEZ!", not
    /// "¡INTÉNTALO OTRA / VEZ!"): the same number of lines, each as short as it can be.
    /// </summary>
    public bool Balanced { get => balanced; set => Set(ref balanced, value); }

    private bool balanced;

    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }

    public float MinSize { get => minSize; set => Set(ref minSize, value); }

    public float MaxSize { get => maxSize; set => Set(ref maxSize, value); }

    /// <summary>Sets the text in capitals.</summary>
    public void SetUpper(string value) => Value = ToUpper(value);

    /// <summary>Capitals of a text, the same on every machine (á → Á, ŀ → Ŀ, ß stays).</summary>
    public static string ToUpper(string value) => (value ?? "").ToUpperInvariant();

    /// <summary>First letter in capitals, the rest untouched.</summary>
    public static string UpperFirst(string value) =>
        string.IsNullOrEmpty(value) ? "" : char.ToUpperInvariant(value[0]) + value[1..];

    /// <summary>The text as shown (capitals applied).</summary>
    public string DisplayText => allCaps ? ToUpper(text) : text;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        cache = null;
        preferred = null;
        Node?.MarkDirty();
    }

    private IFontMetrics Metrics => Engine?.FontMetrics ?? DefaultMetrics;

    private static readonly IFontMetrics DefaultMetrics = new ApproximateFontMetrics();

    private string Font => string.IsNullOrEmpty(fontKey) ? Engine?.Fonts.DefaultKey ?? "default" : fontKey;

    /// <summary>Width of the longest line when not wrapped, and the height of all lines.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            if (preferred is { } known) return known;
            var m = Metrics;
            var lines = TextLayout.Break(m, Font, fontSize, DisplayText, float.PositiveInfinity);
            float w = 0;
            foreach (var l in lines) w = MathF.Max(w, m.MeasureWidth(Font, fontSize, l));
            var size = new Vector2(w, lines.Count * m.LineHeight(Font, fontSize) * lineSpacing);
            preferred = size;
            return size;
        }
    }

    /// <summary>Width of its widest word at its font size: the narrowest it wraps to without breaking a word.</summary>
    public float WidestWord()
    {
        var m = Metrics;
        return DisplayText.Split(' ', '\n').Max(w => m.MeasureWidth(Font, fontSize, w));
    }

    /// <summary>Width of <paramref name="s"/> on one line at this text's font and size.</summary>
    public float MeasureWidth(string s) => Metrics.MeasureWidth(Font, fontSize, s);

    /// <summary>How <paramref name="s"/> breaks into lines <paramref name="width"/> wide at this text's font and size.</summary>
    public List<string> BreakLines(string s, float width) => TextLayout.Break(Metrics, Font, fontSize, s, width);

    /// <summary>Distance between the tops of two lines at this text's font and size.</summary>
    public float LineHeight => Metrics.LineHeight(Font, fontSize) * lineSpacing;

    /// <summary>Where each line is drawn in the node's own space, first line first.</summary>
    public IReadOnlyList<Rect> LineRects()
    {
        var rect = Node?.LocalRect ?? Rect.Zero;
        var c = Layout(rect.Size);
        var top = rect.YMax - (rect.Height - c.Lines.Count * c.LineHeight) * AnchorMath.VerticalFromTop(alignment);
        var rects = new Rect[c.Lines.Count];
        for (var i = 0; i < rects.Length; i++)
            rects[i] = new Rect(rect.X + (rect.Width - c.Widths[i]) * AnchorMath.Horizontal(alignment), top - (i + 1) * c.LineHeight, c.Widths[i], c.LineHeight);
        return rects;
    }

    /// <summary>Height the text needs when wrapped at <paramref name="width"/>.</summary>
    public float PreferredHeightFor(float width)
    {
        var m = Metrics;
        var lines = TextLayout.Break(m, Font, fontSize, DisplayText, wrap ? width : float.PositiveInfinity);
        return lines.Count * m.LineHeight(Font, fontSize) * lineSpacing;
    }

    /// <summary>The lines as drawn in a rectangle of the node's current size, and the size used.</summary>
    public (IReadOnlyList<string> Lines, float Size) GetLines()
    {
        var c = Layout(Node?.LocalRect.Size ?? Vector2.Zero);
        return (c.Lines, c.Size);
    }

    private LayoutCache Layout(Vector2 box)
    {
        if (cache is { } c && c.Box == box) return c;
        var m = Metrics;
        var font = Font;
        var shown = DisplayText;
        var size = fontSize;
        var maxWidth = wrap ? box.X : float.PositiveInfinity;
        List<string> lines;
        if (bestFit)
        {
            size = maxSize;
            while (true)
            {
                lines = TextLayout.Break(m, font, size, shown, maxWidth);
                if (size <= minSize || Fits(m, font, size, lines, box)) break;
                size = MathF.Max(minSize, size - 1);
            }
        }
        else lines = TextLayout.Break(m, font, size, shown, maxWidth);
        if (balanced && wrap && lines.Count > 1) lines = TextLayout.Balance(m, font, size, shown, maxWidth, lines);

        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++) widths[i] = m.MeasureWidth(font, size, lines[i]);
        c = new LayoutCache(box, lines, widths, size, m.LineHeight(font, size) * lineSpacing);
        cache = c;
        return c;
    }

    private bool Fits(IFontMetrics m, string font, float size, List<string> lines, Vector2 box)
    {
        // A hair of tolerance so a size that fits exactly is not lost to float rounding.
        if (lines.Count * m.LineHeight(font, size) * lineSpacing > box.Y + 0.01f) return false;
        foreach (var l in lines)
            if (m.MeasureWidth(font, size, l) > box.X + 0.01f) return false;
        return true;
    }

    internal override void Draw(in DrawContext ctx)
    {
        var color = ctx.Fade(EffectiveColor);
        if (color.A <= 0 || text.Length == 0) return;
        var rect = ctx.LocalRect;
        var c = Layout(rect.Size);
        var total = c.Lines.Count * c.LineHeight;
        var top = rect.YMax - (rect.Height - total) * AnchorMath.VerticalFromTop(alignment);
        var h = AnchorMath.Horizontal(alignment);
        var pixelSize = c.Size * ctx.PixelScaleY;
        var font = Font;
        for (var i = 0; i < c.Lines.Count; i++)
        {
            if (c.Lines[i].Length == 0) continue;
            var x = rect.X + (rect.Width - c.Widths[i]) * h;
            var y = top - i * c.LineHeight;
            ctx.Renderer.DrawText(font, pixelSize, c.Lines[i], ctx.ToWindow(new Vector2(x, y)), color);
        }
    }

    /// <summary>Left edge (local units) of the first line's character <paramref name="index"/>, for carets.</summary>
    internal float CaretX(int index, Rect rect)
    {
        var c = Layout(rect.Size);
        var m = Metrics;
        var line = c.Lines.Count > 0 ? c.Lines[0] : "";
        var lineWidth = c.Lines.Count > 0 ? c.Widths[0] : 0;
        var x = rect.X + (rect.Width - lineWidth) * AnchorMath.Horizontal(alignment);
        return x + m.MeasureWidth(Font, c.Size, line.AsSpan(0, Math.Clamp(index, 0, line.Length)));
    }

    internal (float Top, float Height) FirstLineBand(Rect rect)
    {
        var c = Layout(rect.Size);
        var total = Math.Max(1, c.Lines.Count) * c.LineHeight;
        var top = rect.YMax - (rect.Height - total) * AnchorMath.VerticalFromTop(alignment);
        return (top, c.LineHeight);
    }

    private sealed record LayoutCache(Vector2 Box, List<string> Lines, float[] Widths, float Size, float LineHeight);
}

/// <summary>Line breaking shared by texts and input fields.</summary>
public static class TextLayout
{
    /// <summary>Splits at newlines, then wraps each paragraph at blanks to <paramref name="maxWidth"/>.</summary>
    public static List<string> Break(IFontMetrics m, string font, float size, string text, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || m.MeasureWidth(font, size, paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.MeasureWidth(font, size, candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A single word wider than the line is broken between characters.
                while (line.Length > 1 && m.MeasureWidth(font, size, line) > maxWidth)
                {
                    var cut = FitCount(m, font, size, line, maxWidth);
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// The narrowest wrapping of <paramref name="text"/> that needs no more lines than
    /// <paramref name="lines"/> (its wrapping at <paramref name="maxWidth"/>) and breaks no word.
    /// </summary>
    public static List<string> Balance(IFontMetrics m, string font, float size, string text, float maxWidth, List<string> lines)
    {
        float widestWord = 0;
        foreach (var word in text.Replace("\r\n", "\n").Split(' ', '\n')) widestWord = MathF.Max(widestWord, m.MeasureWidth(font, size, word));
        if (widestWord >= maxWidth) return lines;
        float lo = widestWord, hi = maxWidth;
        var best = lines;
        for (var i = 0; i < 14 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2;
            var tried = Break(m, font, size, text, mid);
            if (tried.Count <= lines.Count)
            {
                best = tried;
                hi = mid;
            }
            else lo = mid;
        }
        return best;
    }

    private static int FitCount(IFontMetrics m, string font, float size, string s, float maxWidth)
    {
        var n = 1;
        var e = StringInfo.GetNextTextElementLength(s, 0);
        n = Math.Max(1, e);
        while (n < s.Length)
        {
            var next = n + StringInfo.GetNextTextElementLength(s, n);
            if (m.MeasureWidth(font, size, s.AsSpan(0, next)) > maxWidth) break;
            n = next;
        }
        return n;
    }
}
