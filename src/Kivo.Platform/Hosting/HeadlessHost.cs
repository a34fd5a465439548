using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// The frame loop without a window, for tests: a fake clock, scripted input through the real hit
/// test, a recording renderer, a silent audio device, a temporary data folder and its own
/// <see cref="HostContext"/>, made current for the creating flow until disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IDisposable scope;
    private readonly bool ownsFolder;
    private double clock;

    public HeadlessHost(int seed = 1234, string? dataFolder = null, int windowWidth = 1280, int windowHeight = 960, DateTimeOffset? startTime = null)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "kivo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new ManualTimeProvider(startTime);
        Log = new CapturingLogHandler();
        Random = new SystemRandomSource(seed);
        Context = new HostContext(DataFolder, Clock, Random, Log) { Browser = new RecordingBrowser() };
        Renderer = new RecordingRenderer();
        Audio = new SilentAudioDevice();
        Clipboard = new InMemoryClipboard();
        scope = HostContext.Use(Context);
        Engine = new Engine(Context, Renderer, new ApproximateFontMetrics(), Audio, Clipboard);
        Engine.Canvas.SetWindowSize(windowWidth, windowHeight);
    }

    public HostContext Context { get; }

    public Engine Engine { get; }

    public ManualTimeProvider Clock { get; }

    public CapturingLogHandler Log { get; }

    public SystemRandomSource Random { get; }

    public RecordingRenderer Renderer { get; }

    public SilentAudioDevice Audio { get; }

    public InMemoryClipboard Clipboard { get; }

    public RecordingBrowser Browser => (RecordingBrowser)Context.Browser;

    public string DataFolder { get; }

    /// <summary>Length of one frame stepped by <see cref="Advance"/>.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>Fake seconds since the host started.</summary>
    public double Now => clock;

    public SceneService Scenes => Engine.Scenes;

    public InputState Input => Engine.Input;

    // ---- time ----

    /// <summary>One frame of <paramref name="seconds"/> (one frame length by default).</summary>
    public void Step(double? seconds = null)
    {
        var dt = seconds ?? FrameSeconds;
        clock += dt;
        Clock.Advance(TimeSpan.FromSeconds(dt));
        using var _ = HostContext.Use(Context);
        Engine.Frame(dt);
    }

    /// <summary>Frames of <see cref="FrameSeconds"/> until <paramref name="seconds"/> have passed (the last one shorter if needed).</summary>
    public void Advance(double seconds)
    {
        var end = clock + seconds;
        while (clock < end - 1e-9)
        {
            var next = Math.Min(clock + FrameSeconds, end);
            var dt = next - clock;
            clock = next;
            Clock.Advance(TimeSpan.FromSeconds(dt));
            using var _ = HostContext.Use(Context);
            Engine.Frame(dt);
        }
    }

    /// <summary>Frames until <paramref name="condition"/> holds; false when <paramref name="timeoutSeconds"/> of fake time pass first.</summary>
    public bool AdvanceUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var end = clock + timeoutSeconds;
        while (!condition())
        {
            if (clock >= end - 1e-9) return false;
            Step();
        }
        return true;
    }

    /// <summary>
    /// Frames until <paramref name="condition"/> holds, with a real pause of <paramref name="realPacingMs"/>
    /// before each, so worker threads and loopback servers get real time to answer; false once
    /// <paramref name="realTimeoutMs"/> of real time pass first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int realTimeoutMs = 20_000, int realPacingMs = 1)
    {
        var deadline = Environment.TickCount64 + realTimeoutMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) return false;
            Thread.Sleep(realPacingMs);
            Step();
        }
        return true;
    }

    /// <summary>Frames (of fake time) until the .NET task completes, letting the thread pool run it.</summary>
    public bool AdvanceUntilCompleted(Task task, double timeoutSeconds = 10, int realTimeoutMs = 10_000)
    {
        var deadline = Environment.TickCount64 + realTimeoutMs;
        var end = clock + timeoutSeconds;
        while (!task.IsCompleted)
        {
            if (clock >= end - 1e-9 || Environment.TickCount64 > deadline) return false;
            task.Wait(5);
            Step();
        }
        Step();
        return true;
    }

    // ---- scenes ----

    /// <summary>Registers a scene's builder.</summary>
    public void Register(string name, Action builder) => Engine.Scenes.Register(name, builder);

    /// <summary>Loads a scene now and runs one frame, so its behaviours have started.</summary>
    public void LoadScene(string name)
    {
        using (HostContext.Use(Context)) Engine.Scenes.LoadNow(name);
        Step();
    }

    // ---- finding ----

    /// <summary>The node at a path from a root ("Root/Panel/Button"), or an exception naming the path.</summary>
    public Node Find(string path) => Engine.Find(path) ?? throw new InvalidOperationException($"No node at '{path}'. Roots: {string.Join(", ", Engine.Roots.Select(r => r.Name))}");

    public Node? TryFind(string path) => Engine.Find(path);

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>The value of the text on the node at <paramref name="path"/>.</summary>
    public string TextOf(string path) => Get<Text>(path).Value;

    /// <summary>Active in the hierarchy (and not being destroyed).</summary>
    public bool IsActive(string path) => TryFind(path) is { ActiveInHierarchy: true, DestroyPending: false };

    /// <summary>Texts drawn in the last rendered frame.</summary>
    public IEnumerable<string> DrawnTexts => Renderer.Texts;

    // ---- pointer ----

    /// <summary>Window pixel at a node's centre.</summary>
    public Vector2 CenterOf(string path) => Engine.WindowPointOf(Find(path));

    /// <summary>Presses and releases at the centre of the node: it goes through the real hit test, so a cover above it gets the click.</summary>
    public void Click(string path)
    {
        var node = Find(path);
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not active, it cannot be clicked.");
        ClickAt(Engine.WindowPointOf(node));
    }

    /// <summary>Presses and releases at a window pixel.</summary>
    public void ClickAt(Vector2 windowPoint)
    {
        PointerMove(windowPoint);
        PointerDown();
        PointerUp();
    }

    /// <summary>Moves, presses and releases within one frame, as a touchpad tap often arrives.</summary>
    public void TapInOneFrame(string path)
    {
        var node = Find(path);
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not active, it cannot be clicked.");
        Input.PushPointerMove(Engine.WindowPointOf(node));
        Input.PushPointerDown();
        Input.PushPointerUp();
        Step();
    }

    /// <summary>Clicks at a canvas point (reference units, origin bottom-left).</summary>
    public void ClickCanvas(Vector2 canvasPoint) => ClickAt(Engine.Canvas.CanvasToWindow(canvasPoint));

    public void PointerMove(Vector2 windowPoint)
    {
        Input.PushPointerMove(windowPoint);
        Step();
    }

    public void PointerDown(PointerButton button = PointerButton.Left)
    {
        Input.PushPointerDown(button);
        Step();
    }

    public void PointerUp(PointerButton button = PointerButton.Left)
    {
        Input.PushPointerUp(button);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release (window pixels).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerMove(from);
        PointerDown();
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp();
    }

    public void Scroll(string path, float wheelSteps)
    {
        PointerMove(CenterOf(path));
        Input.PushScroll(new Vector2(0, wheelSteps));
        Step();
    }

    // ---- keyboard ----

    /// <summary>Types text (each code point, accents included) in one frame.</summary>
    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            Input.PushChar(cp);
        }
        Step();
    }

    /// <summary>Presses and releases a key (with modifiers held around it).</summary>
    public void PressKey(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers) Input.PushKeyDown(m);
        Input.PushKeyDown(key);
        Step();
        Input.PushKeyUp(key);
        foreach (var m in modifiers) Input.PushKeyUp(m);
        Step();
    }

    public void SetWindowSize(int width, int height, Rect? safeArea = null)
    {
        Engine.Canvas.SetWindowSize(width, height, safeArea);
        Step();
    }

    public void Dispose()
    {
        scope.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still open elsewhere; the temp folder is cleaned up by the system later.
            }
        }
    }
}
