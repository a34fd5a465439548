using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Draws the platform's commands with raylib. Flat rectangles and plain textures go through
/// raylib's batch; rounded rectangles through the anti-aliased shape shader; text through the
/// SDF shader. Must be used on the thread that owns the window, between BeginDrawing/EndDrawing.
/// With a <see cref="SubBufferPresenter"/> the back buffer is never swapped: it keeps the last
/// frame, a frame repaints only the areas the platform says changed, and only those are copied to
/// the window. Without one every drawn frame is whole and swapped.
/// </summary>
internal sealed class RaylibRenderer : IPartialRenderer
{
    private readonly Shaders shaders;
    private readonly RaylibFonts fonts;
    private readonly RaylibTextures textures;
    private readonly ClipStack clips = new();
    private readonly SubBufferPresenter? presenter;
    private readonly List<Kivo.Platform.PixelRect> presentAreas = new();
    private Texture2D white;
    private bool pictureKept;
    private int frameWidth, frameHeight;
    private (int Width, int Height) swappedSize = (-1, -1);

    public RaylibRenderer(Shaders shaders, RaylibFonts fonts, RaylibTextures textures, SubBufferPresenter? presenter)
    {
        this.shaders = shaders;
        this.fonts = fonts;
        this.textures = textures;
        this.presenter = presenter;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private bool inFrame;

    public int CommandsThisFrame { get; private set; }

    /// <summary>When set, the next frame drawn is also saved there as a PNG (then cleared).</summary>
    public string? CapturePath { get; set; }

    public bool CaptureSucceeded { get; private set; }

    /// <summary>Whether frames may repaint part of the window (the back buffer is kept).</summary>
    public bool RepaintsParts => presenter is not null;

    public bool KeepsPicture => pictureKept && presenter is not null;

    /// <summary>
    /// Set by a frame of a new window size: it was swapped, and the driver only now has buffers of
    /// that size, so the frame was drawn into the old ones. The host draws one more whole frame.
    /// </summary>
    public bool NeedsWholeFrame { get; set; }

    /// <summary>The kept picture no longer matches the window (resized, uncovered).</summary>
    public void ForgetPicture() => pictureKept = false;

    // The platform draws only frames in which something changed, so a frame begins and ends the
    // window's drawing (and its buffer swap or copy) here.
    public void BeginFrame(int windowWidth, int windowHeight, Color clear)
    {
        Begin(windowWidth, windowHeight);
        presentAreas.Add(new Kivo.Platform.PixelRect(0, 0, windowWidth, windowHeight));
        RL.ClearBackground(ColorConvert.ToRaylib(clear));
    }

    public void BeginPartialFrame(int windowWidth, int windowHeight, ReadOnlySpan<Kivo.Platform.PixelRect> areas)
    {
        Begin(windowWidth, windowHeight);
        foreach (var a in areas) presentAreas.Add(a);
    }

    private void Begin(int windowWidth, int windowHeight)
    {
        clips.Clear();
        presentAreas.Clear();
        CommandsThisFrame = 0;
        frameWidth = windowWidth;
        frameHeight = windowHeight;
        RL.BeginDrawing();
        inFrame = true;
    }

    public void ClearClip(Color color)
    {
        // What is queued belongs under the cleared area's old picture, not over the new one.
        Rlgl.DrawRenderBatchActive();
        RL.ClearBackground(ColorConvert.ToRaylib(color));
    }

    public void DrawRect(Rect dest, Color color)
    {
        if (Invisible(dest, color)) return;
        CommandsThisFrame++;
        RL.DrawRectangleRec(ToRl(dest), ColorConvert.ToRaylib(color));
    }

    public void DrawRoundedRect(Rect dest, float radius, Color color)
    {
        if (Invisible(dest, color)) return;
        if (radius < 0.5f)
        {
            DrawRect(dest, color);
            return;
        }

        CommandsThisFrame++;
        var c = ColorConvert.ToRaylib(color);
        if (shaders.RoundedReady)
        {
            shaders.BeginRounded(0, 0, 1, 1, dest.Width, dest.Height, radius);
            RL.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), ToRl(dest), Vector2.Zero, 0, c);
            RL.EndShaderMode();
        }
        else
        {
            var shorter = MathF.Min(dest.Width, dest.Height);
            RL.DrawRectangleRounded(ToRl(dest), Math.Clamp(2 * radius / shorter, 0, 1), 16, c);
        }
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, Vector2 origin)
    {
        if (Invisible(dest, tint)) return;
        // Window pixels per source pixel of this draw: what a copy made again at the drawn size keeps.
        var drawn = source.Width != 0 && source.Height != 0
            ? MathF.Max(MathF.Abs(dest.Width / source.Width), MathF.Abs(dest.Height / source.Height))
            : float.NaN;
        var tex = textures.Get(texture, drawn);
        if (tex is null) return;
        CommandsThisFrame++;
        // raylib places the rotation origin at dest.x/y and measures it from the rect's corner.
        var pivot = origin - new Vector2(dest.X, dest.Y);
        var rlDest = new Rectangle(origin.X, origin.Y, dest.Width, dest.Height);
        var k = RaylibTextures.SourceScale(texture, tex.Value);
        var src = new Rectangle(source.X * k, source.Y * k, source.Width * k, source.Height * k);
        var gpu = textures.EnsureMipmapsFor(texture, tex.Value, MathF.Abs(src.Width), dest.Width);
        RL.DrawTexturePro(gpu, src, rlDest, pivot, rotationDegrees, ColorConvert.ToRaylib(tint));
    }

    public void Prepare(Texture texture) => textures.Prepare(texture);

    public void Release(Texture texture) => textures.Release(texture);

    public bool Preparing => textures.Preparing;

    public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color)
    {
        if (fan.Length < 3 || color.A <= 0) return;
        var id = white.Id;
        if (texture is not null)
        {
            // Shapes filled with a picture are never made smaller (1: the whole picture's pixels).
            var tex = textures.Get(texture, 1f);
            if (tex is null) return;
            id = textures.EnsureMipmapsFor(texture, tex.Value, tex.Value.Width, BoundsWidth(fan)).Id;
        }

        CommandsThisFrame++;
        var c = ColorConvert.ToRaylib(color);
        var n = (fan.Length - 2) * 3;
        Span<PolygonVertex> buffer = n <= 192 ? stackalloc PolygonVertex[n] : new PolygonVertex[n];
        var count = PolygonTriangulation.FanToTriangles(fan, buffer);
        // raylib's batch draws quads: each triangle goes in as a quad with its last corner twice
        // (as raylib's own textured triangles do). Starting a triangle-mode batch entry instead
        // would drop the texture just set.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < count; i += 3)
        {
            Vertex(buffer[i]);
            Vertex(buffer[i + 1]);
            Vertex(buffer[i + 2]);
            Vertex(buffer[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Width on screen of the whole picture a fan is cut from (its texture coordinates span part of it).
    private static float BoundsWidth(ReadOnlySpan<PolygonVertex> fan)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minU = float.MaxValue, maxU = float.MinValue;
        foreach (var v in fan)
        {
            minX = MathF.Min(minX, v.Position.X);
            maxX = MathF.Max(maxX, v.Position.X);
            minU = MathF.Min(minU, v.Uv.X);
            maxU = MathF.Max(maxU, v.Uv.X);
        }

        return maxU - minU > 1e-3f ? (maxX - minX) / (maxU - minU) : 0;
    }

    private static void Vertex(PolygonVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    public void DrawText(string fontKey, float pixelSize, string text, Vector2 position, Color color)
    {
        if (text.Length == 0 || pixelSize <= 0 || color.A <= 0) return;
        CommandsThisFrame++;
        fonts.DrawLine(fontKey, pixelSize, text, position, ColorConvert.ToRaylib(color));
    }

    public void PushClip(Rect rect) => ApplyClip(clips.Push(rect));

    public void PopClip() => ApplyClip(clips.Pop());

    public void EndFrame()
    {
        if (!inFrame) return;
        if (clips.Count > 0)
        {
            clips.Clear();
            RL.EndScissorMode();
        }

        if (CapturePath is { } path)
        {
            CapturePath = null;
            CaptureSucceeded = Capture(path);
        }

        inFrame = false;
        // A window of a new size (the first frame included) gets a real swap: the driver only
        // resizes its buffers on a swap, and copying a rectangle of the new size out of the old
        // buffers is an X error that ends the process. The next frame then repaints it all.
        if (presenter is null || (frameWidth, frameHeight) != swappedSize)
        {
            NeedsWholeFrame = presenter is not null;
            swappedSize = (frameWidth, frameHeight);
            pictureKept = false;
            RL.EndDrawing();
            return;
        }

        // No swap: the back buffer keeps this frame for the next one to paint over.
        Rlgl.DrawRenderBatchActive();
        var height = RL.GetRenderHeight();
        foreach (var area in presentAreas) presenter.Present(area.Intersect(new Kivo.Platform.PixelRect(0, 0, frameWidth, frameHeight)), height);
        pictureKept = true;
        RL.PollInputEvents();
    }

    /// <summary>
    /// Saves the kept picture when no frame was drawn (nothing changed); false when there is no
    /// kept picture (the caller then draws a whole frame to capture).
    /// </summary>
    public bool CaptureKept()
    {
        if (CapturePath is not { } path || !KeepsPicture) return false;
        CapturePath = null;
        CaptureSucceeded = Capture(path);
        return true;
    }

    /// <summary>Closes a frame that an exception interrupted, so the next one starts clean.</summary>
    public void Recover()
    {
        if (!inFrame) return;
        RL.EndShaderMode();
        clips.Clear();
        RL.EndScissorMode();
        inFrame = false;
        pictureKept = false;
        if (presenter is null) RL.EndDrawing();
        else RL.PollInputEvents();
    }

    // Read back before the swap: after it the back buffer's content is undefined.
    private static bool Capture(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            var ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (!ok) Debug.LogError($"[RaylibHost] ERROR: the screenshot {full} could not be saved.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"[RaylibHost] ERROR: the screenshot {path} could not be saved: {e.Message}");
            return false;
        }
    }

    private static void ApplyClip(ClipStack.PixelRect? clip)
    {
        if (clip is { } r) RL.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        else RL.EndScissorMode();
    }

    private static bool Invisible(Rect r, Color c) => c.A <= 0 || r.Width <= 0 || r.Height <= 0;

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
