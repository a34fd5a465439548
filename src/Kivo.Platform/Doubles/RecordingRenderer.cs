using System.Numerics;

namespace Kivo.Platform;

/// <summary>A drawn command as the recording renderer keeps it.</summary>
public sealed record DrawCommand(string Kind, Rect Rect, Color Color, string? Text = null, Texture? Texture = null, float Size = 0, int Vertices = 0);

/// <summary>Keeps the commands of the last frame so tests can look at what would be on screen.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCommand> current = new();
    private readonly Stack<Rect> clips = new();

    public IReadOnlyList<DrawCommand> LastFrame { get; private set; } = [];

    /// <summary>The colour the last frame cleared the window to (the letterbox bars).</summary>
    public Color LastClear { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>Pictures the game said it no longer shows (<see cref="IRenderer.Release"/>), in order.</summary>
    public List<Texture> Released { get; } = [];

    public void Release(Texture texture) => Released.Add(texture);

    /// <summary>Texts of the last frame, in drawing order.</summary>
    public IEnumerable<string> Texts => LastFrame.Where(c => c.Kind == "Text").Select(c => c.Text!);

    public void BeginFrame(int windowWidth, int windowHeight, Color clear)
    {
        LastClear = clear;
        current.Clear();
        clips.Clear();
    }

    public void DrawRect(Rect dest, Color color) => current.Add(new("Rect", dest, color));
    public void DrawRoundedRect(Rect dest, float radius, Color color) => current.Add(new("RoundedRect", dest, color, Size: radius));
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin) => current.Add(new("Texture", dest, tint, Texture: texture));

    public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color)
    {
        if (fan.Length == 0) return;
        var min = fan[0].Position;
        var max = min;
        foreach (var v in fan)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        current.Add(new("Polygon", Rect.FromMinMax(min, max), color, Texture: texture, Vertices: fan.Length));
    }

    public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color) => current.Add(new("Text", new Rect(position.X, position.Y, 0, pixelSize), color, text, Size: pixelSize));
    public void PushClip(Rect rect) => current.Add(new("PushClip", rect, Color.Clear));
    public void PopClip() => current.Add(new("PopClip", Rect.Zero, Color.Clear));

    public void EndFrame()
    {
        LastFrame = current.ToArray();
        FramesDrawn++;
    }

    private readonly List<Texture> prepared = new();

    /// <summary>Every picture announced ahead of its first draw, in order.</summary>
    public IReadOnlyList<Texture> Prepared => prepared;

    public void Prepare(Texture texture) => prepared.Add(texture);
}
