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

    public RaylibFonts(FontRegistry registry, Shaders shaders)
    {
        this.registry = registry;
        this.shaders = shaders;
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
    /// Starts rendering the atlases of every registered font on worker threads, so a font is
    /// ready (or nearly) when a screen first draws with it instead of stalling that frame.
    /// </summary>
    public void Prefetch()
    {
        if (!shaders.SdfReady) return;
        foreach (var font in registry.All)
        {
            var path = font.FilePath;
            if (byPath.ContainsKey(path) || pending.ContainsKey(path)) continue;
            pending[path] = Task.Run(() => FontAtlas.PrepareSdf(path));
        }
    }

    /// <summary>Uploads the atlases that workers have finished (small and quick); on the window's thread.</summary>
    public void FinishReady()
    {
        if (pending.Count == 0) return;
        foreach (var (path, task) in pending.ToArray())
        {
            if (!task.IsCompleted) continue;
            pending.Remove(path);
            var prepared = task.GetAwaiter().GetResult();
            byPath[path] = prepared is null ? null : FontAtlas.Finish(prepared);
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
                Debug.LogWarning($"[RaylibHost] ATENCION: No hay fuente para \"{key}\"; se usa la fuente básica.");
            }

            loaded[key] = null;
            return null;
        }

        // Several keys may name one file (and unknown keys fall back to the default): one atlas each file.
        if (!byPath.TryGetValue(asset.FilePath, out atlas))
        {
            if (pending.Remove(asset.FilePath, out var preparing))
            {
                var prepared = preparing.GetAwaiter().GetResult();
                atlas = prepared is null ? null : FontAtlas.Finish(prepared);
            }
            else
            {
                atlas = FontAtlas.Load(asset.FilePath, shaders.SdfReady);
            }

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
