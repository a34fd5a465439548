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
        public float Scale { get; set; } = scale;

        /// <summary>The largest share of the picture's pixels a draw has needed (window pixels per source pixel).</summary>
        public float MaxDrawn { get; set; }

        /// <summary>Made again at the size it is drawn (<see cref="ShrinkToDrawnSize"/>): reloaded only when a draw needs more.</summary>
        public bool Shrunk { get; set; }

        /// <summary>The screen (<see cref="SceneChanged"/> count) it was last drawn on; -1 while a copy made ahead waits for its first draw.</summary>
        public int Scene { get; set; }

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

    /// <summary>Bytes of pixels in the GPU copies (four a texel, a third more with mipmaps).</summary>
    public long Bytes
    {
        get
        {
            long total = 0;
            foreach (var t in owned.Values) total += (long)t.Width * t.Height * 4 * (t.Mipmaps > 1 ? 4 : 3) / 3;
            return total;
        }
    }

    /// <summary>Texels of the GPU copy per texel of the platform's texture (for source rectangles).</summary>
    public static float SourceScale(Texture texture, Texture2D gpu) => texture.Width > 0 ? (float)gpu.Width / texture.Width : 1f;

    /// <param name="drawn">Window pixels per source pixel of the draw asking (NaN when not known).</param>
    public Texture2D? Get(Texture texture, float drawn = float.NaN)
    {
        var wanted = TextureDetail.LoadScale(canvasScale());
        if (texture.BackendHandle is Handle h)
        {
            var needed = h.Shrunk ? (float.IsNaN(drawn) ? wanted : TextureDetail.ShrinkScale(drawn)) : wanted;
            if (h.Gpu is null || !TextureDetail.NeedsReload(h.Scale, needed))
            {
                if (!float.IsNaN(drawn) && drawn > h.MaxDrawn) h.MaxDrawn = drawn;
                h.Scene = scene;
                return h.Gpu;
            }

            Release(texture);
        }

        // Drawn before its decoding ahead finished: wait for that rather than decode it twice.
        if (preparing.Remove(texture, out var ahead))
        {
            var handle = FinishPrepared(texture, ahead);
            StartNextPrepare();
            if (handle is not null && !TextureDetail.NeedsReload(handle.Scale, wanted))
            {
                handle.Scene = scene;
                return handle.Gpu;
            }

            Release(texture);
        }

        var gpu = Upload(texture, Decode(texture, wanted));
        texture.BackendHandle = new Handle(gpu, wanted, unused) { MaxDrawn = float.IsNaN(drawn) ? 0 : drawn, Scene = scene };
        live.Add(new WeakReference<Texture>(texture));
        return gpu;
    }

    // Every texture given a GPU copy, for the shrinking pass; pruned as they are collected.
    private readonly List<WeakReference<Texture>> live = new();
    private readonly List<(WeakReference<Texture> Texture, Task<Decoded> Task, float Scale)> shrinking = new();

    /// <summary>A copy was replaced by a smaller one since the last call (the window should be drawn whole again).</summary>
    public bool TakeSwapped()
    {
        var was = swapped;
        swapped = false;
        return was;
    }

    private bool swapped;

    /// <summary>
    /// Starts making again, at the size they are drawn, the large pictures whose copies are much
    /// bigger than any draw since they were loaded (copies are made for the window's scale before
    /// their first draw, and many pictures are shown smaller than that: an avatar's layers, a
    /// backdrop wider than the window). Decoded on a worker, swapped in by <see cref="UploadPrepared"/>.
    /// Returns how many were started.
    /// </summary>
    public int ShrinkToDrawnSize()
    {
        var started = 0;
        live.RemoveAll(w => !w.TryGetTarget(out var t) || t.BackendHandle is not Handle);
        foreach (var weak in live)
        {
            if (!weak.TryGetTarget(out var texture) || texture.BackendHandle is not Handle h || h.Gpu is not { } gpu || h.Shrunk) continue;
            if (h.MaxDrawn <= 0 || Math.Max(texture.Width, texture.Height) <= 256) continue;
            var target = TextureDetail.ShrinkScale(h.MaxDrawn);
            // Only where it pays: a copy at least half again as many pixels as the draws need.
            if ((float)gpu.Width * gpu.Height < 1.5f * target * texture.Width * target * texture.Height) continue;
            if (shrinking.Exists(x => x.Texture.TryGetTarget(out var t) && ReferenceEquals(t, texture))) continue;
            var task = preparingChain.ContinueWith(_ => Decode(texture, target), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            preparingChain = task;
            shrinking.Add((weak, task, target));
            started++;
        }

        return started;
    }

    /// <summary>Shrinks started by <see cref="ShrinkToDrawnSize"/> not yet swapped in.</summary>
    public bool Shrinking => shrinking.Count > 0;

    private void SwapShrunk()
    {
        for (var i = shrinking.Count - 1; i >= 0; i--)
        {
            var (weak, task, scale) = shrinking[i];
            if (!task.IsCompleted) continue;
            shrinking.RemoveAt(i);
            Decoded decoded;
            try
            {
                decoded = task.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Debug.LogWarning($"[RaylibHost] WARNING: a picture could not be made smaller: {e.Message}");
                continue;
            }

            if (!weak.TryGetTarget(out var texture) || texture.BackendHandle is not Handle h || h.Gpu is not { } old || h.Shrunk)
            {
                if (RL.IsImageValid(decoded.Image)) RL.UnloadImage(decoded.Image);
                continue;
            }

            if (Upload(texture, decoded) is not { } smaller) continue;
            if (owned.Remove(old.Id)) RL.UnloadTexture(old);
            h.Gpu = smaller;
            h.Scale = scale;
            h.Shrunk = true;
            swapped = true;
        }
    }

    // Pictures being decoded ahead of their first draw, one after another on a worker (parallel
    // workers would each keep a malloc arena of their own), uploaded on the window's thread.
    private readonly Dictionary<Texture, (Task<Decoded> Task, float Scale)> preparing = new();
    private Task preparingChain = Task.CompletedTask;

    /// <summary>The decoded pixels of a picture, at the size of its GPU copy; no image when it could not be read.</summary>
    private readonly record struct Decoded(Raylib_cs.Image Image, int SourceWidth, int SourceHeight);

    // Pictures asked for ahead and not started yet: one is decoded at a time, and the next starts
    // once it is on the GPU, so only one picture's decoded pixels wait in memory (all of Home's
    // decoded at once held 20 MB more than Home shows).
    private readonly Queue<Texture> toPrepare = new();

    /// <summary>Pictures given to <see cref="Prepare"/> not yet uploaded.</summary>
    public bool Preparing => preparing.Count > 0 || toPrepare.Count > 0;

    /// <summary>Starts decoding a picture on a worker so its first draw only uploads it.</summary>
    public void Prepare(Texture texture)
    {
        if (texture.BackendHandle is Handle || preparing.ContainsKey(texture) || toPrepare.Contains(texture)) return;
        toPrepare.Enqueue(texture);
        StartNextPrepare();
    }

    private void StartNextPrepare()
    {
        while (preparing.Count == 0 && toPrepare.TryDequeue(out var texture))
        {
            if (texture.BackendHandle is Handle) continue; // drawn meanwhile
            var scale = TextureDetail.LoadScale(canvasScale());
            var task = preparingChain.ContinueWith(_ => Decode(texture, scale), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            preparingChain = task;
            preparing[texture] = (task, scale);
        }
    }

    /// <summary>
    /// Uploads pictures whose decoding ahead has finished, at most about
    /// <paramref name="texelBudget"/> texels a call (a 1920 x 1280 picture is about ten
    /// milliseconds of copying here), so the screen on show keeps its pace; on the window's thread.
    /// </summary>
    public void UploadPrepared(long texelBudget = 1L << 20)
    {
        if (shrinking.Count > 0) SwapShrunk();
        long uploaded = 0;
        while (preparing.Count > 0 && uploaded < texelBudget)
        {
            var (texture, ahead) = preparing.First();
            if (!ahead.Task.IsCompleted) return;
            preparing.Remove(texture);
            if (texture.BackendHandle is not Handle && FinishPrepared(texture, ahead)?.Gpu is { } gpu) uploaded += (long)gpu.Width * gpu.Height;
            StartNextPrepare();
        }
    }

    private Handle? FinishPrepared(Texture texture, (Task<Decoded> Task, float Scale) ahead)
    {
        Decoded decoded;
        try
        {
            decoded = ahead.Task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Debug.LogError($"[RaylibHost] ERROR: picture {texture.Key} could not be decoded: {e.Message}");
            return null;
        }

        var handle = new Handle(Upload(texture, decoded), ahead.Scale, unused) { Scene = -1 };
        texture.BackendHandle = handle;
        live.Add(new WeakReference<Texture>(texture));
        return handle;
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

    private int scene;

    /// <summary>A new screen was built: what was drawn before it counts as drawn on an earlier screen.</summary>
    public void SceneChanged() => scene++;

    /// <summary>
    /// Frees the GPU copies of pictures the screen on show neither drew nor holds: the content
    /// system keeps every picture a screen once asked for, so without this each screen visited
    /// would keep its pictures on the GPU for the rest of the run. A copy made ahead and not yet
    /// drawn stays (it is for the screen coming next); a freed picture drawn again is made again.
    /// Returns how many copies were freed.
    /// </summary>
    public int ReleaseNotShown(IReadOnlySet<Texture> held)
    {
        var freed = 0;
        foreach (var weak in live)
        {
            if (!weak.TryGetTarget(out var texture) || texture.BackendHandle is not Handle h) continue;
            if (h.Scene < 0 || h.Scene == scene || held.Contains(texture)) continue;
            if (shrinking.Exists(x => x.Texture.TryGetTarget(out var t) && ReferenceEquals(t, texture))) continue;
            Release(texture);
            freed++;
        }

        live.RemoveAll(w => !w.TryGetTarget(out var t) || t.BackendHandle is not Handle);
        return freed;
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

    // Reads and scales a picture; safe on any thread (it touches neither the GPU nor the texture).
    private static Decoded Decode(Texture texture, float scale)
    {
        Raylib_cs.Image image;
        try
        {
            if (texture.Bytes is { Length: > 0 } bytes) image = RL.LoadImageFromMemory(".png", bytes);
            else if (texture.FilePath is { } path && File.Exists(path)) image = PngRows.TryLoad(path) ?? RL.LoadImage(path);
            else image = default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            image = default;
        }

        if (!RL.IsImageValid(image)) return default;
        int sourceWidth = image.Width, sourceHeight = image.Height;
        var (w, h) = TextureDetail.Size(image.Width, image.Height, scale);
        if (w != image.Width || h != image.Height)
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageResize(ref image, w, h);
        }

        return new Decoded(image, sourceWidth, sourceHeight);
    }

    // Makes the GPU copy of a decoded picture and frees the pixels; on the window's thread.
    private Texture2D? Upload(Texture texture, Decoded decoded)
    {
        var image = decoded.Image;
        if (!RL.IsImageValid(image))
        {
            Debug.LogError($"[RaylibHost] ERROR: picture {texture.Key} could not be loaded ({texture.FilePath ?? "in memory"}).");
            return null;
        }

        if (texture.Width <= 0) texture.Width = decoded.SourceWidth;
        if (texture.Height <= 0) texture.Height = decoded.SourceHeight;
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
        foreach (var (_, ahead) in preparing)
        {
            try
            {
                if (RL.IsImageValid(ahead.Task.GetAwaiter().GetResult().Image)) RL.UnloadImage(ahead.Task.Result.Image);
            }
            catch (Exception e)
            {
                Debug.LogError($"[RaylibHost] ERROR: a picture decoded ahead could not be freed: {e.Message}");
            }
        }

        preparing.Clear();
        toPrepare.Clear();
        foreach (var (_, task, _) in shrinking)
        {
            try
            {
                if (RL.IsImageValid(task.GetAwaiter().GetResult().Image)) RL.UnloadImage(task.Result.Image);
            }
            catch (Exception e)
            {
                Debug.LogError($"[RaylibHost] ERROR: a picture made smaller could not be freed: {e.Message}");
            }
        }

        shrinking.Clear();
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

    /// <summary>
    /// The scale a copy is made again at for draws needing <paramref name="drawn"/> window pixels per
    /// source pixel: rounded up to sixteenths (a little to spare for a small resize), at most 1.
    /// </summary>
    public static float ShrinkScale(float drawn) =>
        !float.IsFinite(drawn) || drawn <= 0 ? 1f : Math.Clamp(MathF.Ceiling(drawn * 16f) / 16f, 1f / 16f, 1f);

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
