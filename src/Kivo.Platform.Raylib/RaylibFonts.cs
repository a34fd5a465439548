using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// The fonts of the host's <see cref="FontRegistry"/>, each loaded once on first use, plus the
/// measuring the platform lays text out with. Lines are <see cref="LineSpacing"/> em apart and the
/// glyphs sit in the middle of their line, as the headless metrics assume.
/// </summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const float LineSpacing = 1.2f;

    private readonly FontRegistry registry;
    private readonly Shaders shaders;
    private readonly Dictionary<string, FontAtlas?> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAtlas?> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<FontAtlas.Prepared?>> pending = new(StringComparer.Ordinal);
    private bool warnedDefault;

    private readonly string? cacheFolder;

    /// <param name="cacheFolder">Where rendered atlases are kept between runs; null renders them every time.</param>
    public RaylibFonts(FontRegistry registry, Shaders shaders, string? cacheFolder = null)
    {
        this.registry = registry;
        this.shaders = shaders;
        this.cacheFolder = cacheFolder;
        AdoptEarly();
    }

    // Atlases started before the window (and so this object) existed, by file; one window a process.
    private static readonly Dictionary<string, (string? CacheFolder, Task<FontAtlas.Prepared?> Task)> early = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts preparing the atlases of <paramref name="paths"/> on a worker, one after another, before
    /// any window exists; the next <see cref="RaylibFonts"/> takes them over.
    /// </summary>
    public static void PrepareEarly(IEnumerable<string> paths, string? cacheFolder)
    {
        lock (early)
        {
            var previous = Task.CompletedTask;
            foreach (var path in paths)
            {
                if (early.ContainsKey(path)) continue;
                var task = previous.ContinueWith(_ => FontAtlas.PrepareSdf(path, cacheFolder), CancellationToken.None,
                    TaskContinuationOptions.None, TaskScheduler.Default);
                early[path] = (cacheFolder, task);
                previous = task;
            }
        }
    }

    // Keeps what was prepared for this cache folder while the SDF shader works; frees the rest.
    private void AdoptEarly()
    {
        KeyValuePair<string, (string? CacheFolder, Task<FontAtlas.Prepared?> Task)>[] started;
        lock (early)
        {
            started = early.ToArray();
            early.Clear();
        }

        foreach (var (path, (folder, task)) in started)
        {
            if (shaders.SdfReady && folder == cacheFolder)
            {
                pending[path] = task;
                continue;
            }

            task.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) t.Result?.Discard();
            }, TaskScheduler.Default);
        }
    }

    public float MeasureWidth(string fontKey, float size, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || size <= 0) return 0;
        var atlas = Get(fontKey);
        if (atlas is null) return RL.MeasureTextEx(RL.GetFontDefault(), text.ToString(), size, size / 10).X;
        return atlas.MeasureWidth(text, size);
    }

    public float LineHeight(string fontKey, float size) => LineSpacing * size;

    public void DrawLine(string fontKey, float size, string text, Vector2 topLeft, Raylib_cs.Color color)
    {
        // Centre the glyph box (one em tall) in its line.
        var position = new Vector2(topLeft.X, topLeft.Y + (LineSpacing - 1f) * 0.5f * size);
        var atlas = Get(fontKey);
        if (atlas is null)
        {
            RL.DrawTextEx(RL.GetFontDefault(), text, position, size, size / 10, color);
            return;
        }

        if (atlas.IsSdf) RL.BeginShaderMode(shaders.Sdf);
        atlas.DrawLine(text, position, size, color);
        if (atlas.IsSdf) RL.EndShaderMode();
    }

    /// <summary>Loads every registered font now (the first screen then draws without a hitch).</summary>
    public void Preload()
    {
        Prefetch();
        foreach (var font in registry.All) Get(font.Key);
    }

    /// <summary>
    /// Starts rendering the atlases of every registered font on a worker thread, in registration
    /// order, so a font is ready when a screen first draws with it instead of stalling that frame
    /// (a screen that needs one sooner waits for it).
    /// </summary>
    public void Prefetch()
    {
        if (!shaders.SdfReady) return;
        // One font after another: parallel workers (or the window's thread helping) would each
        // keep a malloc arena of their own, megabytes the game never uses again.
        var previous = Task.CompletedTask;
        foreach (var font in registry.All)
        {
            var path = font.FilePath;
            if (byPath.ContainsKey(path) || pending.ContainsKey(path)) continue;
            var task = previous.ContinueWith(_ => FontAtlas.PrepareSdf(path, cacheFolder), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            pending[path] = task;
            previous = task;
        }
    }

    /// <summary>Uploads the atlases that the worker has finished (small and quick); on the window's thread.</summary>
    public void FinishReady()
    {
        if (pending.Count == 0) return;
        foreach (var (path, task) in pending.ToArray())
        {
            if (task.IsCompleted) byPath[path] = Finish(path);
        }
    }

    // Waits for the worker when it has not got to this font yet.
    private FontAtlas? Finish(string path)
    {
        if (!pending.Remove(path, out var task)) return null;
        try
        {
            return task.GetAwaiter().GetResult() is { } prepared ? FontAtlas.Finish(prepared) : null;
        }
        catch (Exception e)
        {
            Debug.LogError($"[RaylibHost] ERROR: font {path} could not be prepared: {e.Message}");
            return null;
        }
    }

    private FontAtlas? Get(string key)
    {
        if (loaded.TryGetValue(key, out var atlas)) return atlas;
        var asset = registry.Get(key);
        if (asset is null)
        {
            if (!warnedDefault)
            {
                warnedDefault = true;
                Debug.LogWarning($"[RaylibHost] WARNING: no font for \"{key}\"; the built-in font is used.");
            }

            loaded[key] = null;
            return null;
        }

        // Several keys may name one file (and unknown keys fall back to the default): one atlas each file.
        if (!byPath.TryGetValue(asset.FilePath, out atlas))
        {
            atlas = pending.ContainsKey(asset.FilePath) ? Finish(asset.FilePath) : FontAtlas.Load(asset.FilePath, shaders.SdfReady, cacheFolder);
            byPath[asset.FilePath] = atlas;
        }

        loaded[key] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var task in pending.Values)
        {
            if (task.IsCompletedSuccessfully) task.Result?.Discard();
        }

        pending.Clear();
        foreach (var atlas in byPath.Values) atlas?.Dispose();
        byPath.Clear();
        loaded.Clear();
    }
}
