using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// GPU copies of the platform's textures, made on first draw and kept in
/// <see cref="Texture.BackendHandle"/>. Pictures are authored at twice the size they are shown
/// on the 2048 x 1536 canvas, and the window shows that canvas smaller still, so each copy is
/// made at the window's canvas scale (<see cref="TextureDetail.LoadScale"/>): a quarter to a
/// third of the memory, and still at least one texel per window pixel. A window that grows
/// reloads what it now needs sharper. Copies drawn smaller than they are get mipmaps and
/// trilinear filtering; a picture that cannot be decoded is logged once and skipped.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    // Lives only in Texture.BackendHandle: once the game drops a texture (its asset released),
    // the handle's finalizer sends the GPU copy to the main thread to be freed.
    private sealed class Handle(Texture2D? gpu, float scale, ConcurrentQueue<uint> unused)
    {
        public Texture2D? Gpu { get; set; } = gpu;
        public float Scale { get; } = scale;

        ~Handle()
        {
            if (Gpu is { } g) unused.Enqueue(g.Id);
        }
    }

    private readonly Func<float> canvasScale;
    private readonly Dictionary<uint, Texture2D> owned = new();
    private readonly ConcurrentQueue<uint> unused = new();

    public RaylibTextures(Func<float> canvasScale) => this.canvasScale = canvasScale;

    public int Count => owned.Count;

    /// <summary>Texels of the GPU copy per texel of the platform's texture (for source rectangles).</summary>
    public static float SourceScale(Texture texture, Texture2D gpu) => texture.Width > 0 ? (float)gpu.Width / texture.Width : 1f;

    public Texture2D? Get(Texture texture)
    {
        var wanted = TextureDetail.LoadScale(canvasScale());
        if (texture.BackendHandle is Handle h)
        {
            if (h.Gpu is null || !TextureDetail.NeedsReload(h.Scale, wanted)) return h.Gpu;
            Release(texture);
        }

        var gpu = Load(texture, wanted);
        texture.BackendHandle = new Handle(gpu, wanted, unused);
        return gpu;
    }

    /// <summary>
    /// Gives the copy mipmaps the first time it is drawn clearly smaller than it is (a third more
    /// memory, so pictures shown at their own size, such as backgrounds, never get them).
    /// </summary>
    public Texture2D EnsureMipmapsFor(Texture texture, Texture2D gpu, float sourceTexels, float destPixels)
    {
        if (gpu.Mipmaps > 1 || !TextureDetail.NeedsMipmaps(sourceTexels, destPixels)) return gpu;
        if (texture.BackendHandle is not Handle h || h.Gpu is null) return gpu;
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        h.Gpu = gpu;
        owned[gpu.Id] = gpu;
        return gpu;
    }

    /// <summary>Frees one texture's GPU copy (it is made again if drawn later).</summary>
    public void Release(Texture texture)
    {
        if (texture.BackendHandle is Handle h)
        {
            GC.SuppressFinalize(h);
            if (h.Gpu is { } gpu && owned.Remove(gpu.Id)) RL.UnloadTexture(gpu);
        }

        texture.BackendHandle = null;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds; call on the window's thread.</summary>
    public void FreeUnused()
    {
        while (unused.TryDequeue(out var id))
        {
            if (owned.Remove(id, out var gpu)) RL.UnloadTexture(gpu);
        }
    }

    private Texture2D? Load(Texture texture, float scale)
    {
        Raylib_cs.Image image;
        try
        {
            if (texture.Bytes is { Length: > 0 } bytes) image = RL.LoadImageFromMemory(".png", bytes);
            else if (texture.FilePath is { } path && File.Exists(path)) image = RL.LoadImage(path);
            else image = default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            image = default;
        }

        if (!RL.IsImageValid(image))
        {
            Debug.LogError($"[RaylibHost] ERROR: picture {texture.Key} could not be loaded ({texture.FilePath ?? "in memory"}).");
            return null;
        }

        if (texture.Width <= 0) texture.Width = image.Width;
        if (texture.Height <= 0) texture.Height = image.Height;
        var (w, h) = TextureDetail.Size(image.Width, image.Height, scale);
        if (w != image.Width || h != image.Height)
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageResize(ref image, w, h);
        }

        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (gpu.Id == 0) return null;
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        owned[gpu.Id] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in owned.Values) RL.UnloadTexture(t);
        owned.Clear();
    }
}

/// <summary>How big the GPU copy of a picture is made for the window's canvas scale.</summary>
public static class TextureDetail
{
    /// <summary>Largest side of any GPU copy (every OpenGL 3.3 driver takes 4096).</summary>
    public const int MaxSide = 4096;

    /// <summary>The share of a picture's pixels kept on the GPU: 1 for a full-size window, never under a quarter.</summary>
    public static float LoadScale(float canvasScale)
    {
        if (!float.IsFinite(canvasScale) || canvasScale <= 0) return 1f;
        // One texel per window pixel for pictures authored at their canvas size; twice that for
        // the usual 2x pictures. Rounded up to eighths so small resizes keep the loaded copies.
        var s = MathF.Ceiling(canvasScale * 8f) / 8f;
        return Math.Clamp(s, 0.25f, 1f);
    }

    /// <summary>Drawn this much smaller, bilinear filtering alone would shimmer and lose detail.</summary>
    public static bool NeedsMipmaps(float sourceTexels, float destPixels) =>
        sourceTexels > 0 && destPixels > 0 && destPixels < 0.8f * sourceTexels;

    /// <summary>A copy made at <paramref name="loaded"/> is too coarse for <paramref name="wanted"/>.</summary>
    public static bool NeedsReload(float loaded, float wanted) => wanted > loaded + 1e-3f;

    /// <summary>Pixel size of the copy of a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static (int Width, int Height) Size(int width, int height, float scale)
    {
        if (width <= 0 || height <= 0) return (Math.Max(width, 0), Math.Max(height, 0));
        var s = Math.Min(scale, (float)MaxSide / Math.Max(width, height));
        // Small pictures (icons, buttons) are cheap and lose the most to resampling: keep them whole.
        if (Math.Max(width, height) <= 256 || s >= 0.999f) s = Math.Min(1f, (float)MaxSide / Math.Max(width, height));
        if (s >= 0.999f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }
}
