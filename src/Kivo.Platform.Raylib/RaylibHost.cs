using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>How the window is opened and how long it runs.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Kivo Matemáticas";
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Frames to run before <see cref="RaylibHost.Run"/> returns; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last of <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>
/// The real window: opens it, drives the platform's <see cref="Engine"/> at up to 60 frames a
/// second, feeds it mouse, wheel, keyboard and typed text, and draws only the frames in which
/// something changed. Between frames it sleeps, waking every few milliseconds to sample input so a
/// short click is not lost; an idle window costs almost no CPU.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    // While someone is using the mouse or keyboard, input is sampled this often between frames
    // (raylib only keeps the state of its last poll, so a click shorter than the gap would be lost);
    // an idle window wakes once a frame.
    private const double InputSampleSeconds = 0.004;
    private const double ActiveInputSeconds = 1.0;

    private readonly RaylibHostOptions options;
    private readonly Shaders shaders;
    private readonly RaylibTextures textures;
    private readonly RaylibFonts fonts;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input;
    private readonly IAudioDevice audio;
    private bool disposed;

    private RaylibHost(Engine engine, RaylibHostOptions options)
    {
        Engine = engine;
        this.options = options;
        shaders = new Shaders();
        if (!shaders.SdfReady || !shaders.RoundedReady)
        {
            Debug.LogWarning("[RaylibHost] ATENCION: Sin shaders; se dibuja sin suavizado de bordes.");
        }

        textures = new RaylibTextures(() => engine.Canvas.Scale);
        fonts = new RaylibFonts(engine.Fonts, shaders);
        renderer = new RaylibRenderer(shaders, fonts, textures);
        input = new RaylibInput(engine.Input);
        audio = RaylibAudio.Open();

        engine.Renderer = renderer;
        engine.FontMetrics = fonts;
        engine.Audio = audio;
        engine.Clipboard = new RaylibClipboard();
        engine.Canvas.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public Engine Engine { get; }

    /// <summary>
    /// Opens the window for <paramref name="engine"/>. Returns null with a message for the person at
    /// the keyboard when there is no display or the window cannot be created.
    /// </summary>
    public static RaylibHost? Open(Engine engine, RaylibHostOptions options, out string? error)
    {
        error = null;
        if (!DisplayCheck.HasDisplay())
        {
            error = DisplayCheck.NoDisplayMessage;
            return null;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            error = DisplayCheck.WindowFailedMessage;
            return null;
        }

        // Escape belongs to the game (closing dialogs), never to the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(480, 360);
        RL.SetTargetFPS(0);
        return new RaylibHost(engine, options);
    }

    /// <summary>Loads every registered font now rather than on first use.</summary>
    public void PreloadFonts() => fonts.Preload();

    /// <summary>Runs until the window is closed (or the frame count is reached); returns the exit code.</summary>
    public int Run()
    {
        var frameSeconds = 1.0 / Math.Max(1, options.FramesPerSecond);
        // A counted run is a smoke test: give every frame the same game time, so frame N always
        // shows the same moment however slow the machine draws.
        var fixedStep = options.Frames is not null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var next = last;
        var frame = 0;
        bool focused = RL.IsWindowFocused();
        var minimized = false;
        var lastInput = last;

        while (!RL.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = fixedStep ? frameSeconds : now - last;
            last = now;
            frame++;

            if (RL.IsWindowResized())
            {
                Engine.Canvas.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
                Engine.MarkDirty();
            }

            // After being uncovered or restored the window needs its picture again.
            bool nowFocused = RL.IsWindowFocused();
            bool nowMinimized = RL.IsWindowMinimized();
            if (nowFocused != focused || (minimized && !nowMinimized)) Engine.MarkDirty();
            focused = nowFocused;
            minimized = nowMinimized;

            var lastFrame = options.Frames is int n && frame >= n;
            if (lastFrame && options.ScreenshotPath is not null)
            {
                renderer.CapturePath = options.ScreenshotPath;
                Engine.MarkDirty();
            }

            var drawn = RunFrame(dt);
            if (!drawn) RL.PollInputEvents();
            if (input.Collect() || input.Holding) lastInput = clock.Elapsed.TotalSeconds;

            if (lastFrame)
            {
                if (options.ScreenshotPath is null) return 0;
                return renderer.CaptureSucceeded ? 0 : 1;
            }

            next += frameSeconds;
            now = clock.Elapsed.TotalSeconds;
            if (next < now) next = now; // a slow frame: no catching up
            if (now - lastInput > ActiveInputSeconds)
            {
                // Idle: one sleep until the next frame, which polls.
                Sleep(next - now);
                continue;
            }

            while (now < next)
            {
                Sleep(Math.Min(InputSampleSeconds, next - now));
                RL.PollInputEvents();
                if (input.Collect() || input.Holding) lastInput = clock.Elapsed.TotalSeconds;
                if (RL.WindowShouldClose()) break;
                now = clock.Elapsed.TotalSeconds;
            }
        }

        return 0;
    }

    // Whole milliseconds, rounded up: Sleep(0) would spin until the deadline.
    private static void Sleep(double seconds)
    {
        if (seconds > 0) Thread.Sleep(Math.Max(1, (int)Math.Ceiling(seconds * 1000)));
    }

    private bool RunFrame(double dt)
    {
        try
        {
            return Engine.Frame(dt);
        }
        catch (Exception e)
        {
            // The platform guards behaviours itself; anything that still escapes must not close the
            // child's window.
            Debug.LogError($"[RaylibHost] ERROR: {e.Message}");
            Debug.LogException(e);
            renderer.Recover();
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        fonts.Dispose();
        textures.Dispose();
        shaders.Dispose();
        (audio as IDisposable)?.Dispose();
        RL.CloseWindow();
    }
}
