using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// GPU copies of the platform's textures, made on first draw and kept in
/// <see cref="Texture.BackendHandle"/>. Pictures are authored larger than they are shown, so they
/// get mipmaps and trilinear filtering. A picture that cannot be decoded is logged once and skipped.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private sealed class Handle(Texture2D? gpu)
    {
        public Texture2D? Gpu { get; } = gpu;
    }

    private readonly List<Texture2D> owned = new();

    public Texture2D? Get(Texture texture)
    {
        if (texture.BackendHandle is Handle h) return h.Gpu;
        var gpu = Load(texture);
        texture.BackendHandle = new Handle(gpu);
        return gpu;
    }

    /// <summary>Frees one texture (the game released its handle).</summary>
    public void Release(Texture texture)
    {
        if (texture.BackendHandle is Handle { Gpu: { } gpu })
        {
            RL.UnloadTexture(gpu);
            owned.RemoveAll(t => t.Id == gpu.Id);
        }

        texture.BackendHandle = null;
    }

    private Texture2D? Load(Texture texture)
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
            Debug.LogError($"[RaylibHost] ERROR: No se ha podido cargar la imagen {texture.Key} ({texture.FilePath ?? "en memoria"}).");
            return null;
        }

        if (texture.Width <= 0) texture.Width = image.Width;
        if (texture.Height <= 0) texture.Height = image.Height;
        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (gpu.Id == 0) return null;
        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        owned.Add(gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in owned) RL.UnloadTexture(t);
        owned.Clear();
    }
}
