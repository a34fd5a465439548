using System.Numerics;

namespace Kivo.Platform;

/// <summary>A picture the game draws. The backend loads it lazily and keeps its own handle here.</summary>
public sealed class Texture
{
    public Texture(string key, int width, int height, string? filePath = null, byte[]? bytes = null)
    {
        Key = key;
        Width = width;
        Height = height;
        FilePath = filePath;
        Bytes = bytes;
    }

    public string Key { get; }
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>File to load from (PNG), or null when <see cref="Bytes"/> holds the encoded picture.</summary>
    public string? FilePath { get; }

    public byte[]? Bytes { get; }

    /// <summary>Filled by the backend on first use (a GPU texture); the platform never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Texture {Key} {Width}x{Height}";
}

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

/// <summary>One corner of a textured polygon: window position and texture coordinate (0..1, y down).</summary>
public readonly record struct PolygonVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// Where the frame's drawing goes. Everything is in window pixels, origin at the top-left corner, y
/// down, already scaled from the canvas and with every CanvasGroup alpha multiplied into the colour.
/// Commands come in painting order (parents under children, siblings in order).
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame; the whole window is cleared to <paramref name="clear"/> (the letterbox colour).</summary>
    void BeginFrame(int windowWidth, int windowHeight, Color clear);

    void DrawRect(Rect dest, Color color);

    void DrawRoundedRect(Rect dest, float radius, Color color);

    /// <summary>
    /// Draws the part <paramref name="source"/> (texture pixels, y down) of a texture into <paramref name="dest"/>,
    /// rotated by <paramref name="rotationDegrees"/> (clockwise on screen) around <paramref name="origin"/>
    /// (window pixels). Horizontal and vertical fills arrive already cropped this way.
    /// </summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin);

    /// <summary>
    /// A convex triangle fan (first vertex is the centre), textured when <paramref name="texture"/> is
    /// given, flat otherwise. Radial fills arrive this way.
    /// </summary>
    void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color);

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>, at <paramref name="pixelSize"/>.</summary>
    void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color);

    /// <summary>Restricts drawing to <paramref name="rect"/> intersected with the current clip.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();
}

/// <summary>Draws nothing (benchmarks, hosts that only need the logic).</summary>
public sealed class NullRenderer : IRenderer
{
    public void BeginFrame(int windowWidth, int windowHeight, Color clear) { }
    public void DrawRect(Rect dest, Color color) { }
    public void DrawRoundedRect(Rect dest, float radius, Color color) { }
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin) { }
    public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color) { }
    public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }
}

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
}

/// <summary>A loaded sound effect.</summary>
public interface ISound
{
    string Key { get; }
}

/// <summary>A streamed, looping piece of music.</summary>
public interface IMusic
{
    string Key { get; }
}

/// <summary>Sound output. When no device is available every call does nothing and loads still return handles.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    ISound? LoadSound(string key, string filePath);

    void UnloadSound(ISound sound);

    void PlaySound(ISound sound, float volume);

    IMusic? LoadMusic(string key, string filePath);

    void PlayMusic(IMusic music, bool loop = true);

    void StopMusic(IMusic music);

    void SetMusicVolume(IMusic music, float volume);

    /// <summary>Feeds streamed music; called once a frame.</summary>
    void Update();
}

/// <summary>The audio device of headless runs and of machines without sound; remembers what was played.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed record Handle(string Key) : ISound, IMusic;

    private readonly List<(string Key, float Volume)> played = new();

    public bool IsAvailable => false;

    /// <summary>Every sound asked for, with its volume (tests check which sound a screen plays).</summary>
    public IReadOnlyList<(string Key, float Volume)> Played => played;

    public string? PlayingMusic { get; private set; }

    public ISound? LoadSound(string key, string filePath) => new Handle(key);
    public void UnloadSound(ISound sound) { }
    public void PlaySound(ISound sound, float volume) => played.Add((sound.Key, volume));
    public IMusic? LoadMusic(string key, string filePath) => new Handle(key);
    public void PlayMusic(IMusic music, bool loop = true) => PlayingMusic = music.Key;

    public void StopMusic(IMusic music)
    {
        if (PlayingMusic == music.Key) PlayingMusic = null;
    }

    public void SetMusicVolume(IMusic music, float volume) { }
    public void Update() { }
}

/// <summary>Text copied outside the game, for pasting into input fields.</summary>
public interface IClipboard
{
    string? GetText();

    void SetText(string text);
}

public sealed class InMemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public void SetText(string text) => Text = text;
}
