using System.Numerics;

namespace Kivo.Platform;

/// <summary>A rectangle of whole window pixels (origin top-left, y down).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Math.Max(0, Width) * Math.Max(0, Height);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest whole-pixel rectangle holding <paramref name="r"/>.</summary>
    public static PixelRect Enclosing(Rect r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + MathF.Max(0, r.Width));
        var y1 = (int)MathF.Ceiling(r.Y + MathF.Max(0, r.Height));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new PixelRect(x0, y0, Math.Max(Right, o.Right) - x0, Math.Max(Bottom, o.Bottom) - y0);
    }

    public bool Overlaps(PixelRect o) => !IsEmpty && !o.IsEmpty && o.X < Right && X < o.Right && o.Y < Bottom && Y < o.Bottom;

    public PixelRect Inflate(int by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    public Rect ToRect() => new(X, Y, Width, Height);
}

/// <summary>
/// A renderer that keeps the picture of the last frame, so a frame may repaint only the parts of
/// the window that changed. The engine then records the frame's commands, compares them with the
/// last frame's and sends only those that touch the changed areas, each area clipped.
/// </summary>
public interface IPartialRenderer : IRenderer
{
    /// <summary>
    /// Whether the kept picture is still the last frame's; false before the first frame, after a
    /// resize, or when the window's buffer was lost. The next frame is then drawn whole.
    /// </summary>
    bool KeepsPicture { get; }

    /// <summary>Starts a frame that paints over the kept picture and shows only <paramref name="areas"/>.</summary>
    void BeginPartialFrame(int windowWidth, int windowHeight, ReadOnlySpan<PixelRect> areas);

    /// <summary>Replaces everything inside the current clip with <paramref name="color"/> (no blending).</summary>
    void ClearClip(Color color);
}

internal enum CommandKind : byte
{
    Rect,
    RoundedRect,
    Texture,
    Polygon,
    Text,
}

/// <summary>One drawing command as recorded, with the clip it was drawn under.</summary>
internal struct DisplayCommand
{
    public CommandKind Kind;
    public bool HasClip;
    public Rect Dest;
    public Rect Source;
    public Color Color;
    public float Value; // corner radius, rotation or pixel size
    public Vector2 Origin;
    public Texture? Texture;
    public string? Text;
    public string? Font;
    public int VertexStart;
    public int VertexCount;
    public PixelRect Clip;

    /// <summary>Every pixel the command can touch (clip included); empty when it draws nothing.</summary>
    public PixelRect Bounds;
}

/// <summary>The commands of one frame, in painting order, kept so they can be compared and replayed.</summary>
internal sealed class DisplayList : IRenderer
{
    private DisplayCommand[] commands = new DisplayCommand[256];
    private PolygonVertex[] vertices = new PolygonVertex[256];
    private readonly List<PixelRect> clips = new();

    public int Count { get; private set; }
    public int VertexCount { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; private set; }

    public ref DisplayCommand this[int index] => ref commands[index];

    public ReadOnlySpan<PolygonVertex> Vertices(in DisplayCommand c) => vertices.AsSpan(c.VertexStart, c.VertexCount);

    public void BeginFrame(int windowWidth, int windowHeight, Color clear)
    {
        Width = windowWidth;
        Height = windowHeight;
        ClearColor = clear;
        // References to textures and texts of the frame before last are dropped as they are overwritten.
        Array.Clear(commands, 0, Count);
        Count = 0;
        VertexCount = 0;
        clips.Clear();
    }

    public void EndFrame() { }

    public void DrawRect(Rect dest, Color color)
    {
        if (color.A <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        ref var c = ref Add(CommandKind.Rect);
        c.Dest = dest;
        c.Color = color;
    }

    public void DrawRoundedRect(Rect dest, float radius, Color color)
    {
        if (color.A <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        ref var c = ref Add(CommandKind.RoundedRect);
        c.Dest = dest;
        c.Color = color;
        c.Value = radius;
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin)
    {
        if (tint.A <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        ref var c = ref Add(CommandKind.Texture);
        c.Texture = texture;
        c.Source = source;
        c.Dest = dest;
        c.Color = tint;
        c.Value = rotationDegrees;
        c.Origin = origin;
    }

    public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color)
    {
        if (fan.Length < 3 || color.A <= 0) return;
        if (VertexCount + fan.Length > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + fan.Length));
        fan.CopyTo(vertices.AsSpan(VertexCount));
        ref var c = ref Add(CommandKind.Polygon);
        c.Texture = texture;
        c.Color = color;
        c.VertexStart = VertexCount;
        c.VertexCount = fan.Length;
        VertexCount += fan.Length;
    }

    public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color)
    {
        if (text.Length == 0 || pixelSize <= 0 || color.A <= 0) return;
        ref var c = ref Add(CommandKind.Text);
        c.Font = fontKey;
        c.Text = text;
        c.Value = pixelSize;
        c.Dest = new Rect(position.X, position.Y, 0, pixelSize);
        c.Color = color;
    }

    // Clips are kept as the renderer applies them: whole pixels, each inside the enclosing one.
    public void PushClip(Rect rect)
    {
        var clip = PixelRect.Enclosing(rect);
        if (clips.Count > 0) clip = clip.Intersect(clips[^1]);
        clips.Add(clip);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.RemoveAt(clips.Count - 1);
    }

    private ref DisplayCommand Add(CommandKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        if (clips.Count > 0)
        {
            c.HasClip = true;
            c.Clip = clips[^1];
        }

        return ref c;
    }

    /// <summary>Sends command <paramref name="index"/> to <paramref name="renderer"/> (its clip is applied by the caller).</summary>
    public void Replay(int index, IRenderer renderer)
    {
        ref var c = ref commands[index];
        switch (c.Kind)
        {
            case CommandKind.Rect:
                renderer.DrawRect(c.Dest, c.Color);
                break;
            case CommandKind.RoundedRect:
                renderer.DrawRoundedRect(c.Dest, c.Value, c.Color);
                break;
            case CommandKind.Texture:
                renderer.DrawTexture(c.Texture!, c.Source, c.Dest, c.Color, c.Value, c.Origin);
                break;
            case CommandKind.Polygon:
                renderer.DrawPolygon(c.Texture, vertices.AsSpan(c.VertexStart, c.VertexCount), c.Color);
                break;
            case CommandKind.Text:
                renderer.DrawText(c.Font!, c.Value, c.Text!, c.Dest.Min, c.Color);
                break;
        }
    }
}
