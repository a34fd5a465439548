using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>How the window is opened and how long it runs.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>Size the window is created at before it is fitted to the screen (see <see cref="FitToScreen"/>).</summary>
    public int Width { get; init; } = WindowPlacement.MaxWidth;
    public int Height { get; init; } = WindowPlacement.MaxHeight;

    /// <summary>
    /// Opens at the remembered size and position, or the largest 4:3 size that fits the screen's work
    /// area; remembers them (and fullscreen) in the settings when the window closes.
    /// </summary>
    public bool FitToScreen { get; init; } = true;
    public string Title { get; init; } = "Kivo Matemáticas";
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Frames to run before <see cref="RaylibHost.Run"/> returns; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last of <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>PNG shown as the window's icon (task bar, window list); none when null or missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>Repaint the whole window on every drawn frame instead of only what changed (for comparisons).</summary>
    public bool FullRedraw { get; init; }

    /// <summary>Exit code of the process when raylib's window system or graphics device fails to start (raylib cannot return from that).</summary>
    public int WindowFailedExitCode { get; init; } = 3;

    /// <summary>Asked about once a second: true when the window should come to the front (a second start of the game).</summary>
    public Func<bool>? ShowRequested { get; init; }
}

/// <summary>
/// The real window: opens it, drives the platform's <see cref="Engine"/> at up to 60 frames a
/// second, feeds it mouse, wheel, keyboard and typed text, and draws only the frames in which
/// something changed. Between frames it sleeps; while the mouse or keyboard is in use it wakes every
/// few milliseconds to sample input so a short click is not lost. An idle window costs almost no CPU.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    // While someone is using the mouse or keyboard, input is sampled this often between frames
    // (raylib only keeps the state of its last poll, so a click shorter than the gap would be lost);
    // an idle window wakes once a frame.
    private const double InputSampleSeconds = 0.004;
    private const double ActiveInputSeconds = 1.0;

    // Quiet time after a screen appears before the memory its loading used is handed back; a
    // screen that keeps animating (a blinking answer cell) is trimmed this long after it appeared.
    private const double TrimAfterQuietSeconds = 2.0;
    private const double TrimAnimatedAfterSeconds = 4.0;

    // Time after a screen appears before the pictures only earlier screens drew leave the GPU (its
    // entrance has drawn what it shows by then).
    private const double ReleaseAfterSeconds = 1.0;

    // KIVO_STATS_SECONDS=N: a "[stats]" line on standard error every N seconds (texture count, managed heap).
    private static readonly double StatsSeconds =
        double.TryParse(Environment.GetEnvironmentVariable("KIVO_STATS_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;

    private readonly RaylibHostOptions options;
    private readonly Shaders shaders;
    private readonly RaylibTextures textures;
    private readonly RaylibFonts fonts;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input;
    private readonly IAudioDevice audio;
    private bool disposed;

    private RaylibHost(Engine engine, RaylibHostOptions options, IAudioDevice audio)
    {
        Engine = engine;
        this.options = options;
        shaders = new Shaders();
        if (!shaders.SdfReady || !shaders.RoundedReady)
        {
            Debug.LogWarning("[RaylibHost] WARNING: no shaders; drawing without edge smoothing.");
        }

        textures = new RaylibTextures(() => engine.Canvas.Scale);
        fonts = new RaylibFonts(engine.Fonts, shaders, FontCacheFolder(engine.Context.PersistentDataPath));
        renderer = new RaylibRenderer(shaders, fonts, textures, options.FullRedraw ? null : SubBufferPresenter.TryCreate());
        input = new RaylibInput(engine.Input);
        this.audio = audio;

        engine.Renderer = renderer;
        engine.FontMetrics = fonts;
        engine.Audio = audio;
        engine.Clipboard = new RaylibClipboard();
        engine.PollWindow = () =>
        {
            RL.PollInputEvents();
            input.Collect();
            if (RL.WindowShouldClose()) engine.QuitRequested = true;
        };
        engine.Canvas.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public Engine Engine { get; }

    /// <summary>
    /// Opens the window for <paramref name="engine"/>. Returns null with a message for the person at
    /// the keyboard when there is no display or the window cannot be created.
    /// </summary>
    public static RaylibHost? Open(Engine engine, RaylibHostOptions options, out string? error)
    {
        error = DisplayCheck.Probe();
        if (error is not null) return null;

        MemoryTrim.Configure();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device opens on a worker while Mesa opens the window (neither needs the other).
        var audioOpening = Task.Run(RaylibAudio.Open);
        // Hidden until it has its size and place, so it does not jump on screen.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        WindowStartGuard.Begin(DisplayCheck.WindowFailedMessage, options.WindowFailedExitCode);
        try
        {
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            WindowStartGuard.End();
            // The window holds its own connection to the display now.
            DisplayCheck.ReleaseHeldDisplay();
        }

        if (!RL.IsWindowReady())
        {
            (audioOpening.GetAwaiter().GetResult() as IDisposable)?.Dispose();
            error = DisplayCheck.WindowFailedMessage;
            return null;
        }

        // Escape belongs to the game (closing dialogs), never to the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        RL.SetTargetFPS(0);
        SetIcon(options.IconPath);
        var settings = engine.Context.Settings;
        if (options.FitToScreen) Place(settings);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.FitToScreen && settings.GetInt(WindowPlacement.KeyFullscreen) == 1) RL.ToggleBorderlessWindowed();
        return new RaylibHost(engine, options, audioOpening.GetAwaiter().GetResult());
    }

    private static void Place(SettingsStore settings)
    {
        var monitor = RL.GetCurrentMonitor();
        var origin = RL.GetMonitorPosition(monitor);
        var screen = new PixelRect((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (screen.IsEmpty) return;
        var area = WindowPlacement.UsableArea(screen);
        var window = WindowPlacement.Choose(area, WindowPlacement.Load(settings));
        RL.SetWindowSize(window.Width, window.Height);
        RL.SetWindowPosition(window.X, window.Y);
    }

    private void BringToFront()
    {
        if (RL.IsWindowMinimized()) RL.RestoreWindow();
        RL.SetWindowFocused();
        Engine.MarkFullRedraw();
    }

    private static bool IsFullscreen() => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    /// <summary>F11: fullscreen (a borderless window over the whole monitor) and back; remembered.</summary>
    private void ToggleFullscreen()
    {
        var settings = Engine.Context.Settings;
        if (!IsFullscreen()) RememberWindow(settings);
        RL.ToggleBorderlessWindowed();
        settings.SetInt(WindowPlacement.KeyFullscreen, IsFullscreen() ? 1 : 0);
        Engine.MarkDirty();
    }

    private static void RememberWindow(SettingsStore settings)
    {
        if (IsFullscreen() || RL.IsWindowMinimized()) return;
        var position = RL.GetWindowPosition();
        WindowPlacement.Save(settings, new PixelRect((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight()));
    }

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path)) return;
        var icon = RL.LoadImage(path);
        if (!RL.IsImageValid(icon)) return;
        RL.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8); // the only format window icons take
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
    }

    /// <summary>Where the rendered font atlases of the data folder <paramref name="dataDir"/> are kept.</summary>
    public static string FontCacheFolder(string dataDir) => Path.Combine(dataDir, "cache", "fonts");

    /// <summary>
    /// Starts reading (or rendering) the atlases of <paramref name="fontFiles"/> on a worker before
    /// the window exists, so they are ready for the first picture; the window adopts them when it opens.
    /// </summary>
    public static void PrepareFonts(IEnumerable<string> fontFiles, string dataDir) => RaylibFonts.PrepareEarly(fontFiles, FontCacheFolder(dataDir));

    /// <summary>Loads every registered font now rather than on first use.</summary>
    public void PreloadFonts() => fonts.Preload();

    /// <summary>Runs until the window is closed (or the frame count is reached); returns the exit code.</summary>
    public int Run()
    {
        fonts.Prefetch();
        var loop = new LoopState(options.FramesPerSecond);
        void ArmTrim(string scene)
        {
            StartupClock.Trace("scene " + scene + " loaded");
            textures.SceneChanged();
            loop.SettlingScene = scene;
            loop.SettlingDrawn = false;
            loop.TrimArmed = true;
            loop.ReleaseArmed = true;
            loop.ShrinkDone = false;
            loop.ArmedAt = loop.Now;
        }

        Engine.Scenes.SceneLoaded.AddListener(ArmTrim);
        // Logging out or a kill asks the game to close like the window's close button does.
        var signals = new List<PosixSignalRegistration>();
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Engine.QuitRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }

        try
        {
            // The window's close button, or the game asking to quit.
            while (!RL.WindowShouldClose() && !Engine.QuitRequested)
            {
                if (Step(loop) is int exitCode) return exitCode;
                WaitForNextFrame(loop);
            }

            return 0;
        }
        finally
        {
            foreach (var s in signals) s.Dispose();
            Engine.Scenes.SceneLoaded.RemoveListener(ArmTrim);
            Close();
        }
    }

    // Every screen's closing path runs (a screen saves its progress when it closes), then the window's
    // place is remembered for the next start.
    private void Close()
    {
        try
        {
            Engine.Shutdown();
        }
        catch (Exception e)
        {
            Debug.LogError($"[RaylibHost] ERROR: while closing: {e.Message}");
            Debug.LogException(e);
        }

        if (options.FitToScreen && options.Frames is null) RememberWindow(Engine.Context.Settings);
    }

    private sealed class LoopState(int framesPerSecond)
    {
        public readonly Stopwatch Clock = Stopwatch.StartNew();
        public readonly double FrameSeconds = 1.0 / Math.Max(1, framesPerSecond);
        public double Last, Next, LastInput, LastDraw, ArmedAt, LastShowCheck, LastStats;
        public int Frame;
        public bool Focused = RL.IsWindowFocused();
        public bool Minimized;
        public bool TrimArmed = true;
        public bool ReleaseArmed;
        public bool ShrinkDone;
        public bool FirstDrawn;
        public string? SettlingScene;
        public bool SettlingDrawn;

        public double Now => Clock.Elapsed.TotalSeconds;
    }

    // One frame: window changes, the engine's frame (drawn only when something changed), input.
    // Returns the exit code when a counted run has finished.
    private int? Step(LoopState loop)
    {
        var now = loop.Now;
        // A counted run is a smoke test: every frame gets the same game time, so frame N always
        // shows the same moment however slowly the machine draws.
        var dt = options.Frames is null ? now - loop.Last : loop.FrameSeconds;
        loop.Last = now;
        loop.Frame++;

        // Compared rather than asked (IsWindowResized): raylib clears that flag on every event poll,
        // so a resize that arrives while input is sampled between frames would be missed.
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (width != (int)Engine.Canvas.WindowSize.X || height != (int)Engine.Canvas.WindowSize.Y)
        {
            Engine.Canvas.SetWindowSize(width, height);
            renderer.ForgetPicture();
            Engine.MarkFullRedraw();
        }

        // After being uncovered or restored the window needs its picture again.
        bool focused = RL.IsWindowFocused();
        bool minimized = RL.IsWindowMinimized();
        if (focused != loop.Focused || (loop.Minimized && !minimized)) Engine.MarkFullRedraw();
        loop.Focused = focused;
        loop.Minimized = minimized;

        var lastFrame = options.Frames is int n && loop.Frame >= n;
        if (lastFrame && options.ScreenshotPath is not null)
        {
            renderer.CapturePath = options.ScreenshotPath;
            // A kept picture is captured as it is; otherwise the frame is drawn to be captured.
            if (renderer.KeepsPicture) Engine.MarkDirty();
            else Engine.MarkFullRedraw();
        }

        var drawn = RunFrame(dt);
        if (renderer.NeedsWholeFrame)
        {
            renderer.NeedsWholeFrame = false;
            Engine.MarkFullRedraw();
        }

        if (drawn && !loop.FirstDrawn)
        {
            loop.FirstDrawn = true;
            StartupClock.Trace("first picture");
        }

        if (loop.SettlingScene is not null) loop.SettlingDrawn |= drawn;
        // The last moving frame may change no pixel (and so draw nothing): drawn since it loaded is enough.
        if (loop.SettlingDrawn && loop.SettlingScene is { } scene && Engine.SecondsUntilNextWake() != 0)
        {
            // Loaded, faded in and drawn: nothing moves any more.
            loop.SettlingScene = null;
            loop.SettlingDrawn = false;
            StartupClock.Trace("scene " + scene + " settled");
        }
        if (lastFrame && renderer.CapturePath is not null && !renderer.CaptureKept())
        {
            Engine.MarkFullRedraw();
            drawn |= RunFrame(0);
        }

        if (!drawn) RL.PollInputEvents(); // EndDrawing polls when the frame was drawn
        CollectInput(loop);
        if (drawn) loop.LastDraw = now;

        if (!lastFrame) return null;
        return options.ScreenshotPath is null || renderer.CaptureSucceeded ? 0 : 1;
    }

    private void WaitForNextFrame(LoopState loop)
    {
        loop.Next += loop.FrameSeconds;
        var now = loop.Now;
        if (loop.Next < now) loop.Next = now; // after a slow frame: no catching up

        // Soon after a screen appears, busy or not, the pictures of the screens before it leave the GPU.
        if (loop.ReleaseArmed && now - loop.ArmedAt > ReleaseAfterSeconds)
        {
            loop.ReleaseArmed = false;
            if (textures.ReleaseNotShown(PicturesHeld()) is > 0 and var freed) StartupClock.Trace($"freed {freed} pictures of earlier screens");
        }

        if (loop.TrimArmed && now - loop.LastInput > TrimAfterQuietSeconds
            && (now - loop.LastDraw > TrimAfterQuietSeconds || now - loop.ArmedAt > TrimAnimatedAfterSeconds))
        {
            loop.TrimArmed = false;
            // Pictures shown smaller than they were loaded are made again at their drawn size
            // first (a counted run keeps its pictures as loaded: its frames must not depend on
            // when the machine got round to it); the trim then waits for the swap.
            if (options.Frames is null && !loop.ShrinkDone && textures.ShrinkToDrawnSize() is > 0 and var shrinking)
            {
                StartupClock.Trace($"making {shrinking} pictures smaller");
                loop.ShrinkDone = true;
                loop.TrimArmed = true;
                loop.ArmedAt = now;
                loop.LastDraw = now;
            }
            else if (!textures.Shrinking)
            {
                MemoryTrim.Run();
                StartupClock.Trace("memory handed back");
            }
            else
            {
                loop.TrimArmed = true;
            }
        }

        if (options.ShowRequested is { } showRequested && now - loop.LastShowCheck >= 1.0)
        {
            loop.LastShowCheck = now;
            if (showRequested()) BringToFront();
        }

        textures.FreeUnused();
        textures.UploadPrepared();
        // A smaller copy swapped in: partial repaints next to old pixels would show a seam.
        if (textures.TakeSwapped()) Engine.MarkFullRedraw();
        if (StatsSeconds > 0 && now - loop.LastStats >= StatsSeconds)
        {
            // For long-play measurements: what the window holds that a leak would grow.
            loop.LastStats = now;
            var gc = GC.GetGCMemoryInfo();
            var malloc = MemoryTrim.MallocUse() is var (arena, mapped, free) ? $" malloc {arena / 1024} kB mapped {mapped / 1024} kB free {free / 1024} kB" : "";
            Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"[stats] {now:0} s textures {textures.Count} managed {GC.GetTotalMemory(false) / 1024} kB texture-pixels {textures.Bytes / 1024} kB gc-committed {gc.TotalCommittedBytes / 1024} kB{malloc}"));
        }
        fonts.FinishReady();

        if (now - loop.LastInput > ActiveInputSeconds)
        {
            // Idle: one sleep; the next frame polls.
            Sleep(loop.Next - now);
            return;
        }

        while (now < loop.Next)
        {
            Sleep(Math.Min(InputSampleSeconds, loop.Next - now));
            RL.PollInputEvents();
            CollectInput(loop);
            if (RL.WindowShouldClose() || Engine.QuitRequested) return;
            now = loop.Now;
        }
    }

    // Pictures the nodes that exist now can show: images (hidden ones too, such as a closed panel's)
    // and buttons' pressed and disabled faces.
    private HashSet<Texture> PicturesHeld()
    {
        var held = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var image in Engine.FindAll<Image>(includeInactive: true))
        {
            if (image.Texture is { } t) held.Add(t);
        }

        foreach (var button in Engine.FindAll<Button>(includeInactive: true))
        {
            if (button.PressedTexture is { } p) held.Add(p);
            if (button.DisabledTexture is { } d) held.Add(d);
        }

        return held;
    }

    private void CollectInput(LoopState loop)
    {
        if (input.Collect() || input.Holding) loop.LastInput = loop.Now;
        if (input.TakeFullscreenToggle()) ToggleFullscreen();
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
        input.Dispose();
        RL.CloseWindow();
    }
}
