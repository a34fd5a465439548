using System.Numerics;

namespace Kivo.Platform;

/// <summary>What the last drawn frame repainted.</summary>
public readonly record struct RenderStats(bool Full, int Areas, long RepaintedPixels, long WindowPixels)
{
    /// <summary>Share of the window repainted (1 for a whole frame).</summary>
    public double Fraction => WindowPixels == 0 ? 0 : (double)RepaintedPixels / WindowPixels;
}

/// <summary>
/// Compares a frame's commands with the last frame's and finds the window areas whose pixels can
/// differ. Commands are matched in order; a command with no identical partner in the other frame
/// damages what it covers (in the frame it belongs to). A pixel outside every damaged area is then
/// covered by the same commands in the same order in both frames, so it keeps its colour.
/// </summary>
internal sealed class DamageTracker
{
    // When the changed areas add up to more than this share of the window, one whole frame is cheaper.
    public const double FullRedrawShare = 0.5;

    // Changed areas closer than this are painted as one.
    private const int MergeGap = 8;
    private const int MaxAreas = 12;

    // How far ahead the comparison looks for the partner of a command that moved in the list
    // (a node shown or hidden shifts everything after it).
    private const int Lookahead = 32;

    private DisplayList previous = new();
    private DisplayList current = new();
    private readonly List<PixelRect> areas = new();
    private bool hasPrevious;

    public DisplayList Current => current;

    public List<PixelRect> Areas => areas;

    /// <summary>Starts recording a new frame; the last one is kept for the comparison.</summary>
    public DisplayList Begin(int width, int height, Color clear)
    {
        (previous, current) = (current, previous);
        current.BeginFrame(width, height, clear);
        return current;
    }

    /// <summary>Forgets the last frame (the next comparison reports a whole frame).</summary>
    public void Reset() => hasPrevious = false;

    /// <summary>
    /// Computes every command's bounds and, unless <paramref name="full"/>, the changed areas into
    /// <see cref="Areas"/>. Returns true when the frame must be drawn whole: forced, most of the
    /// window changed, or something changed and <paramref name="partsAllowed"/> is false (the
    /// renderer did not keep its picture). False with no areas: nothing changed.
    /// </summary>
    public bool Compare(IFontMetrics metrics, bool full, bool partsAllowed = true)
    {
        areas.Clear();
        var window = new PixelRect(0, 0, current.Width, current.Height);
        full |= !hasPrevious || previous.Width != current.Width || previous.Height != current.Height || previous.ClearColor != current.ClearColor;
        hasPrevious = true;
        if (full)
        {
            for (var i = 0; i < current.Count; i++) current[i].Bounds = ComputeBounds(current, i, metrics, window);
            return true;
        }

        var budget = partsAllowed ? (long)(window.Area * FullRedrawShare) : 0;
        int p = 0, c = 0, pn = previous.Count, cn = current.Count;
        while (p < pn || c < cn)
        {
            if (p < pn && c < cn && Same(p, c))
            {
                current[c].Bounds = previous[p].Bounds;
                p++;
                c++;
                continue;
            }

            // Resynchronise: a run of commands left out of one frame or added to the other.
            var skipOld = p < pn && c < cn ? FindAhead(p, c, oldSide: true) : 0;
            var skipNew = skipOld == 0 && p < pn && c < cn ? FindAhead(p, c, oldSide: false) : 0;
            if (skipOld > 0)
            {
                for (var k = 0; k < skipOld; k++) Damage(previous[p++].Bounds);
            }
            else if (skipNew > 0)
            {
                for (var k = 0; k < skipNew; k++) DamageNew(c++, metrics, window);
            }
            else
            {
                if (p < pn) Damage(previous[p++].Bounds);
                if (c < cn) DamageNew(c++, metrics, window);
            }

            if (DamagedPixels() > budget)
            {
                // Most of the window changed: finish the bounds and draw it whole.
                for (; c < cn; c++) current[c].Bounds = ComputeBounds(current, c, metrics, window);
                areas.Clear();
                return true;
            }
        }

        while (areas.Count > MaxAreas) MergeCheapestPair();
        if (areas.Count > 0 && (!partsAllowed || DamagedPixels() > budget))
        {
            areas.Clear();
            return true;
        }

        return false;
    }

    public long DamagedPixels()
    {
        long sum = 0;
        foreach (var a in areas) sum += a.Area;
        return sum;
    }

    private void DamageNew(int c, IFontMetrics metrics, PixelRect window)
    {
        var b = ComputeBounds(current, c, metrics, window);
        current[c].Bounds = b;
        Damage(b);
    }

    // Number of commands to skip on one side so that the two sides match again; 0 when none does.
    private int FindAhead(int p, int c, bool oldSide)
    {
        var limit = oldSide ? Math.Min(Lookahead, previous.Count - p - 1) : Math.Min(Lookahead, current.Count - c - 1);
        for (var d = 1; d <= limit; d++)
        {
            if (oldSide ? Same(p + d, c) : Same(p, c + d)) return d;
        }

        return 0;
    }

    private bool Same(int p, int c)
    {
        ref var a = ref previous[p];
        ref var b = ref current[c];
        if (a.Kind != b.Kind || a.HasClip != b.HasClip || a.Dest != b.Dest || a.Color != b.Color || a.Value != b.Value) return false;
        if (a.HasClip && a.Clip != b.Clip) return false;
        if (!ReferenceEquals(a.Texture, b.Texture)) return false;
        switch (a.Kind)
        {
            case CommandKind.Texture:
                return a.Source == b.Source && a.Origin == b.Origin;
            case CommandKind.Text:
                return string.Equals(a.Text, b.Text, StringComparison.Ordinal) && string.Equals(a.Font, b.Font, StringComparison.Ordinal);
            case CommandKind.Polygon:
                return previous.Vertices(a).SequenceEqual(current.Vertices(b));
            default:
                return true;
        }
    }

    private void Damage(PixelRect r)
    {
        if (r.IsEmpty) return;
        // Grow it by every area it touches (or nearly touches) until it overlaps none.
        var grown = true;
        while (grown)
        {
            grown = false;
            for (var i = areas.Count - 1; i >= 0; i--)
            {
                if (!areas[i].Inflate(MergeGap).Overlaps(r)) continue;
                r = r.Union(areas[i]);
                areas.RemoveAt(i);
                grown = true;
            }
        }

        areas.Add(r);
        if (areas.Count > 4 * MaxAreas) MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        int bi = 0, bj = 1;
        var best = long.MaxValue;
        for (var i = 0; i < areas.Count; i++)
        for (var j = i + 1; j < areas.Count; j++)
        {
            var cost = areas[i].Union(areas[j]).Area - areas[i].Area - areas[j].Area;
            if (cost >= best) continue;
            best = cost;
            bi = i;
            bj = j;
        }

        var merged = areas[bi].Union(areas[bj]);
        areas.RemoveAt(bj);
        areas.RemoveAt(bi);
        Damage(merged);
    }

    /// <summary>Every pixel the command can touch, generously: glyphs, filtering and soft edges included.</summary>
    internal static PixelRect ComputeBounds(DisplayList list, int index, IFontMetrics metrics, PixelRect window)
    {
        ref var c = ref list[index];
        PixelRect b;
        switch (c.Kind)
        {
            case CommandKind.Texture when c.Value != 0:
                b = RotatedBounds(c.Dest, c.Origin, c.Value).Inflate(2);
                break;
            case CommandKind.Polygon:
            {
                var fan = list.Vertices(c);
                var min = fan[0].Position;
                var max = min;
                foreach (var v in fan)
                {
                    min = Vector2.Min(min, v.Position);
                    max = Vector2.Max(max, v.Position);
                }

                b = PixelRect.Enclosing(Rect.FromMinMax(min, max)).Inflate(1);
                break;
            }
            case CommandKind.Text:
            {
                // Glyphs may reach past the line box (accents, descenders, italic overhang).
                var size = c.Value;
                var width = metrics.MeasureWidth(c.Font!, size, c.Text);
                b = PixelRect.Enclosing(new Rect(c.Dest.X - 0.5f * size, c.Dest.Y - 0.6f * size, width + size, 2.4f * size)).Inflate(1);
                break;
            }
            default:
                b = PixelRect.Enclosing(c.Dest).Inflate(1);
                break;
        }

        if (c.HasClip) b = b.Intersect(c.Clip);
        return b.Intersect(window);
    }

    // The rectangle turned by the angle around the origin; both turning senses, so the sign
    // convention of the renderer does not matter.
    private static PixelRect RotatedBounds(Rect dest, Vector2 origin, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [dest.Min, new(dest.XMax, dest.Y), dest.Max, new(dest.X, dest.YMax)];
        foreach (var corner in corners)
        {
            var d = corner - origin;
            for (var s = -1; s <= 1; s += 2)
            {
                var p = origin + new Vector2(d.X * cos - d.Y * s * sin, d.X * s * sin + d.Y * cos);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return PixelRect.Enclosing(Rect.FromMinMax(min, max));
    }
}
