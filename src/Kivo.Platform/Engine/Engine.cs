using System.Collections.Concurrent;
using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// The frame loop both hosts drive, and everything it owns: roots of the scene, behaviours, tasks,
/// tweens, animators, layout, input and the canvas. A host calls <see cref="Frame"/> once per frame;
/// the order inside is: posted actions → input → Start/Update → tasks → tweens → animators → layout
/// → render (when something changed) → deferred destroys → pending scene load.
/// </summary>
public sealed class Engine
{
    private readonly List<Node> roots = new();
    private readonly List<Behaviour?> active = new();
    private readonly List<Node> destroyQueue = new();
    private readonly List<Animator> animators = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<Node> drawOrder = new();
    private bool drawOrderValid;
    private int holes;
    private bool dirty = true;
    private bool fullRedraw = true;
    private readonly DamageTracker damage = new();

    public Engine(HostContext context, IRenderer? renderer = null, IFontMetrics? fontMetrics = null, IAudioDevice? audio = null, IClipboard? clipboard = null)
    {
        Context = context;
        Renderer = renderer ?? new NullRenderer();
        FontMetrics = fontMetrics ?? new ApproximateFontMetrics();
        Audio = audio ?? new SilentAudioDevice();
        Clipboard = clipboard ?? new InMemoryClipboard();
        Canvas = new CanvasScaler { Changed = () => { MarkDirty(); } };
        Input = new InputState();
        Events = new EventSystem(this);
        Focus = new FocusNavigator(this);
        Scenes = new SceneService(this);
        Tasks = new TaskRunner(this);
        Tweens = new TweenRunner(this);
        Fonts = new FontRegistry();
        context.Engine = this;
    }

    /// <summary>The engine of the running host.</summary>
    public static Engine Current => HostContext.Current.Engine ?? throw new InvalidOperationException("No host is running on this flow (create a HeadlessHost or the window first).");

    public HostContext Context { get; }

    public IRenderer Renderer { get; set; }

    public IFontMetrics FontMetrics { get; set; }

    public IAudioDevice Audio { get; set; }

    public IClipboard Clipboard { get; set; }

    public FontRegistry Fonts { get; }

    public CanvasScaler Canvas { get; }

    /// <summary>The colour the window is cleared to around the canvas (<see cref="CanvasScaler.LetterboxColor"/>).</summary>
    public Color ClearColor
    {
        get => Canvas.LetterboxColor;
        set => Canvas.LetterboxColor = value;
    }

    public InputState Input { get; }

    public EventSystem Events { get; }

    /// <summary>Keyboard navigation and the focus ring.</summary>
    public FocusNavigator Focus { get; }

    public SceneService Scenes { get; }

    public TaskRunner Tasks { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies game time (0 pauses tweens and waits that follow it).</summary>
    public float TimeScale { get; set; } = 1;

    public long FrameCount { get; private set; }

    /// <summary>Longest frame step taken at once (a window that slept does not jump its tweens).</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    /// <summary>Set by <see cref="Application.Quit"/>; the host closes when it sees it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Redraw every frame even when nothing changed.</summary>
    public bool AlwaysRender { get; set; }

    public IReadOnlyList<Node> Roots => roots;

    internal List<Node> RootList => roots;

    /// <summary>Something visible changed since the last drawn frame.</summary>
    public bool IsDirty => dirty;

    public void MarkDirty() => dirty = true;

    /// <summary>
    /// The next frame repaints the whole window rather than what changed (the window was resized,
    /// uncovered, or lost its picture).
    /// </summary>
    public void MarkFullRedraw()
    {
        fullRedraw = true;
        dirty = true;
    }

    /// <summary>What the last drawn frame repainted.</summary>
    public RenderStats LastRender { get; private set; }

    /// <summary>The roots' order or sort orders changed.</summary>
    internal void InvalidateDrawOrder()
    {
        drawOrderValid = false;
        dirty = true;
    }

    /// <summary>Runs <paramref name="action"/> on the frame loop at the start of the next frame (safe from any thread).</summary>
    public void Post(Action action) => posted.Enqueue(action);

    // ---- roots ----

    internal void AddRoot(Node node, int index = -1)
    {
        if (index < 0 || index > roots.Count) roots.Add(node);
        else roots.Insert(index, node);
        InvalidateDrawOrder();
    }

    internal void RemoveRoot(Node node)
    {
        roots.Remove(node);
        InvalidateDrawOrder();
    }

    internal int RootIndex(Node node) => roots.IndexOf(node);

    /// <summary>Roots sorted by <see cref="Node.SortOrder"/>, then by their order (drawing order).</summary>
    internal IReadOnlyList<Node> RootsInDrawOrder()
    {
        if (drawOrderValid) return drawOrder;
        drawOrder.Clear();
        // Stable: equal sort orders keep their sibling order.
        drawOrder.AddRange(roots.Select((n, i) => (n, i)).OrderBy(p => p.n.SortOrder).ThenBy(p => p.i).Select(p => p.n));
        drawOrderValid = true;
        return drawOrder;
    }

    /// <summary>A node by path from a root ("Root/Panel/Button"), inactive ones included.</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.IsDestroyed || r.Name != rootName) continue;
            var found = slash < 0 ? r : r.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live behaviour of type T in the scene (active ones unless told).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
            if (r.GetComponentInChildren<T>(includeInactive) is { } t) return t;
        return null;
    }

    // ---- behaviours ----

    internal void RegisterActive(Behaviour b)
    {
        if (b.updateSlot >= 0) return;
        b.updateSlot = active.Count;
        active.Add(b);
        if (b is Animator a) animators.Add(a);
    }

    internal void UnregisterActive(Behaviour b)
    {
        if (b.updateSlot < 0) return;
        if (b.updateSlot < active.Count && active[b.updateSlot] == b)
        {
            active[b.updateSlot] = null;
            holes++;
        }
        b.updateSlot = -1;
        if (b is Animator a) animators.Remove(a);
    }

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>; returns whether it was drawn.</summary>
    public bool Frame(double deltaSeconds)
    {
        if (IsShutDown) return false;
        using var scope = HostContext.Use(Context);
        var dt = (float)Math.Clamp(deltaSeconds, 0, MaxDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0, TimeScale);
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;

        while (posted.TryDequeue(out var action)) Guard(action);

        // Each phase is guarded: a fault is logged (once while it repeats) and the frame goes on.
        phases ??= [
            () => Events.Process(Input.TakeEvents()),
            RunBehaviours,
            Tasks.Tick,
            () => Tweens.Tick(DeltaTime, UnscaledDeltaTime),
            TickAnimators,
            () => LayoutSystem.Run(this),
            () => renderedThisFrame = RenderFrame(),
            FlushDestroys,
            Scenes.ProcessPending,
            () => Audio.Update(),
        ];
        var drawn = false;
        for (var i = 0; i < phases.Length; i++)
        {
            if (i == 6)
            {
                renderedThisFrame = false;
                if (dirty || AlwaysRender) drawn = Phase(i) && renderedThisFrame;
                    continue;
            }
            Phase(i);
        }
        return drawn;
    }

    private void RunBehaviours()
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var b = active[i];
            if (b is { started: false, IsActiveAndEnabled: true }) b.RunStart();
        }
        for (var i = 0; i < count; i++)
        {
            var b = active[i];
            if (b is { IsActiveAndEnabled: true, started: true }) b.RunUpdate();
        }
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var b = active[r];
            if (b is null) continue;
            b.updateSlot = w;
            active[w++] = b;
        }
        active.RemoveRange(w, active.Count - w);
        holes = 0;
    }

    private void TickAnimators()
    {
        if (animators.Count == 0) return;
        foreach (var a in animators.ToArray()) a.Tick();
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var n in batch)
        {
            Events.Forget(n);
            n.DestroyImmediate();
        }
        if (holes > 0) Compact();
    }

    private bool renderedThisFrame;

    /// <summary>The closing path has run; frames do nothing more.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>
    /// Runs every behaviour's closing path (OnDisable, OnDestroy) before the process ends, as a scene
    /// change would: the screen's roots first, then the roots that survive scene loads (the managers a
    /// closing screen saves through), each group newest first. A fault is logged and the rest still closes.
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        using var scope = HostContext.Use(Context);
        var order = new List<Node>(roots.Count);
        for (var i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].SurvivesSceneLoad) order.Add(roots[i]);
        for (var i = roots.Count - 1; i >= 0; i--)
            if (roots[i].SurvivesSceneLoad) order.Add(roots[i]);
        foreach (var root in order)
        {
            Guard(() =>
            {
                Events.Forget(root);
                root.DestroyImmediate();
            });
        }
        destroyQueue.Clear();
    }

    /// <summary>Draws the tree now into <see cref="Renderer"/>.</summary>
    public void Render() => RenderFrame();

    /// <summary>Set by a window: handles its events (the close button, being uncovered) while the game waits on its thread.</summary>
    public Action? PollWindow { get; set; }

    private bool drawingWhileWaiting;

    /// <summary>
    /// For code that must wait on the game's thread (a database another program holds): lays out and
    /// draws the tree as it is and lets the window handle its events, without running any
    /// behaviour, task or tween, so the window keeps answering and shows what was put up for the
    /// wait. Taps and keys that arrive meanwhile are dropped.
    /// </summary>
    public void DrawWhileWaiting()
    {
        if (IsShutDown || drawingWhileWaiting) return;
        drawingWhileWaiting = true;
        try
        {
            using var scope = HostContext.Use(Context);
            Guard(() => LayoutSystem.Run(this));
            Guard(() => RenderFrame());
            Guard(() => PollWindow?.Invoke());
            Input.TakeEvents();
        }
        finally
        {
            drawingWhileWaiting = false;
        }
    }

    /// <summary>
    /// Draws the whole tree as it is now into <paramref name="target"/> (a capture, a comparison),
    /// leaving the window's own frame and its record of what changed alone.
    /// </summary>
    public void DrawInto(IRenderer target)
    {
        var size = Canvas.WindowSize;
        target.BeginFrame((int)size.X, (int)size.Y, Canvas.LetterboxColor);
        try
        {
            RenderWalker.Draw(this, target);
        }
        finally
        {
            target.EndFrame();
        }
    }

    // Returns whether anything was drawn: a renderer that keeps its picture gets only what changed,
    // and nothing at all when nothing did.
    private bool RenderFrame()
    {
        dirty = false;
        var size = Canvas.WindowSize;
        int width = (int)size.X, height = (int)size.Y;
        if (Renderer is not IPartialRenderer partial)
        {
            fullRedraw = false;
            Renderer.BeginFrame(width, height, Canvas.LetterboxColor);
            try
            {
                RenderWalker.Draw(this, Renderer);
            }
            finally
            {
                Renderer.EndFrame();
            }

            LastRender = new RenderStats(true, 1, (long)width * height, (long)width * height);
            return true;
        }

        var list = damage.Begin(width, height, Canvas.LetterboxColor);
        try
        {
            RenderWalker.Draw(this, list);
        }
        catch
        {
            // A half-recorded frame must not become the reference for the next one.
            damage.Reset();
            fullRedraw = true;
            throw;
        }

        // A renderer that lost its picture still skips frames in which nothing changed: the window
        // shows the last one.
        var full = damage.Compare(FontMetrics, fullRedraw, partial.KeepsPicture);
        fullRedraw = false;
        var windowPixels = (long)width * height;
        if (full)
        {
            partial.BeginFrame(width, height, Canvas.LetterboxColor);
            try
            {
                ReplayAll(list, partial);
            }
            catch
            {
                MarkFullRedraw();
                throw;
            }
            finally
            {
                partial.EndFrame();
            }

            LastRender = new RenderStats(true, 1, windowPixels, windowPixels);
            return true;
        }

        var areas = damage.Areas;
        if (areas.Count == 0) return false;
        partial.BeginPartialFrame(width, height, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(areas));
        try
        {
            foreach (var area in areas)
            {
                partial.PushClip(area.ToRect());
                partial.ClearClip(Canvas.LetterboxColor);
                ReplayArea(list, partial, area);
                partial.PopClip();
            }
        }
        catch
        {
            MarkFullRedraw();
            throw;
        }
        finally
        {
            partial.EndFrame();
        }

        LastRender = new RenderStats(false, areas.Count, damage.DamagedPixels(), windowPixels);
        return true;
    }

    private static void ReplayAll(DisplayList list, IRenderer renderer)
    {
        var clipped = false;
        var clip = default(PixelRect);
        for (var i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Bounds.IsEmpty) continue;
            SetClip(renderer, ref clipped, ref clip, c);
            list.Replay(i, renderer);
        }

        if (clipped) renderer.PopClip();
    }

    private static void ReplayArea(DisplayList list, IRenderer renderer, PixelRect area)
    {
        var clipped = false;
        var clip = default(PixelRect);
        for (var i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (!c.Bounds.Overlaps(area)) continue;
            SetClip(renderer, ref clipped, ref clip, c);
            list.Replay(i, renderer);
        }

        if (clipped) renderer.PopClip();
    }

    // Consecutive commands under the same mask share one clip.
    private static void SetClip(IRenderer renderer, ref bool clipped, ref PixelRect clip, in DisplayCommand c)
    {
        if (c.HasClip == clipped && (!clipped || c.Clip == clip)) return;
        if (clipped) renderer.PopClip();
        clipped = c.HasClip;
        clip = c.Clip;
        if (clipped) renderer.PushClip(clip.ToRect());
    }

    /// <summary>
    /// Seconds the host may sleep before the next frame is needed: 0 while anything animates or polls
    /// every frame, the earliest timed wait otherwise, null when nothing is scheduled (sleep until input).
    /// </summary>
    public double? SecondsUntilNextWake()
    {
        if (dirty || Tweens.Count > 0 || Input.HasPending || !posted.IsEmpty || Scenes.IsLoading || destroyQueue.Count > 0) return 0;
        foreach (var a in animators)
            if (a.IsPlaying) return 0;
        foreach (var b in active)
            if (b is { started: false }) return 0;
        if (Events.Selected is InputField) return 0.25;
        if (Tasks.AnyPolling()) return 0.05;
        return Tasks.NextWake();
    }

    /// <summary>A canvas point of a node's centre, in window pixels (what a click there would use).</summary>
    public Vector2 WindowPointOf(Node node) => Canvas.CanvasToWindow(node.WorldRect.Center);

    private readonly string?[] lastPhaseError = new string?[10];
    private static readonly string[] PhaseNames = ["input", "behaviours", "tasks", "tweens", "animators", "layout", "render", "destroys", "scenes", "audio"];

    private Action[]? phases;

    private bool Phase(int index)
    {
        try
        {
            phases![index]();
            lastPhaseError[index] = null;
            return true;
        }
        catch (Exception e)
        {
            if (lastPhaseError[index] != e.Message)
            {
                lastPhaseError[index] = e.Message;
                Debug.LogError($"[Engine] ERROR: the frame's {PhaseNames[index]} phase failed: {e.Message}");
                Debug.LogException(e);
            }
            return false;
        }
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogError($"[Engine] ERROR: {e.Message}");
            Debug.LogException(e);
        }
    }
}

/// <summary>Frame clock of the running host, for game code.</summary>
public static class GameTime
{
    public static float DeltaTime => Engine.Current.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.UnscaledDeltaTime;

    public static double Time => Engine.Current.Time;

    public static double UnscaledTime => Engine.Current.UnscaledTime;

    public static long FrameCount => Engine.Current.FrameCount;

    public static float TimeScale
    {
        get => Engine.Current.TimeScale;
        set => Engine.Current.TimeScale = value;
    }
}
