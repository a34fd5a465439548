using System.Collections;

namespace Kivo.Platform;

/// <summary>Something a task can yield to be resumed later.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the task yields this; <paramref name="engine"/> gives the clocks.</summary>
    internal virtual void Begin(Engine engine) { }

    /// <summary>True once the task may resume.</summary>
    internal abstract bool IsDone(Engine engine);

    /// <summary>Seconds of game time until it is certainly done, or null when unknown.</summary>
    internal virtual double? SecondsLeft(Engine engine) => 0;
}

/// <summary>The waits a task can yield: <c>yield return Wait.Seconds(1.5f);</c></summary>
public static class Wait
{
    /// <summary>Resume on the next frame (the same as <c>yield return null</c>).</summary>
    public static readonly WaitInstruction Frame = new NextFrame();

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed since the yield.</summary>
    public static WaitInstruction Seconds(float seconds) => new ForSeconds(seconds, realtime: false);

    /// <summary>Like <see cref="Seconds"/> but ignores the time scale.</summary>
    public static WaitInstruction SecondsRealtime(float seconds) => new ForSeconds(seconds, realtime: true);

    /// <summary>Resume on the first frame the condition is true (checked each frame).</summary>
    public static WaitInstruction Until(Func<bool> condition) => new Condition(condition, expected: true);

    /// <summary>Resume on the first frame the condition is false.</summary>
    public static WaitInstruction While(Func<bool> condition) => new Condition(condition, expected: false);

    /// <summary>Resume (on the frame loop) once the .NET task has completed, whatever its outcome.</summary>
    public static WaitInstruction ForTask(Task task) => new ForDotnetTask(task);

    /// <summary>Resume after this many frames.</summary>
    public static WaitInstruction Frames(int count) => new ForFrames(count);

    private sealed class NextFrame : WaitInstruction
    {
        internal override bool IsDone(Engine engine) => true;
    }

    private sealed class ForSeconds(float seconds, bool realtime) : WaitInstruction
    {
        private double until;

        internal override void Begin(Engine engine) => until = (realtime ? engine.UnscaledTime : engine.Time) + seconds;

        // A tiny tolerance absorbs the rounding of summed frame times, never a whole frame.
        internal override bool IsDone(Engine engine) => (realtime ? engine.UnscaledTime : engine.Time) >= until - 1e-6;

        internal override double? SecondsLeft(Engine engine) => Math.Max(0, until - (realtime ? engine.UnscaledTime : engine.Time));
    }

    private sealed class Condition(Func<bool> condition, bool expected) : WaitInstruction
    {
        internal override bool IsDone(Engine engine) => condition() == expected;
    }

    private sealed class ForDotnetTask(Task task) : WaitInstruction
    {
        internal override bool IsDone(Engine engine) => task.IsCompleted;

        internal override double? SecondsLeft(Engine engine) => task.IsCompleted ? 0 : null;
    }

    private sealed class ForFrames(int count) : WaitInstruction
    {
        private int left;

        internal override void Begin(Engine engine) => left = count;

        internal override bool IsDone(Engine engine) => --left <= 0;
    }
}

/// <summary>A running frame-stepped task; yield it from another task to wait for it to end.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal static Coroutine Finished(Behaviour owner)
    {
        var c = new Coroutine(owner, Array.Empty<object>().GetEnumerator());
        c.stack.Clear();
        c.IsDone = true;
        return c;
    }

    public Behaviour? Owner { get; }

    /// <summary>Ended, by running out or by being stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ended by a stop rather than by running to its end.</summary>
    public bool WasStopped { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>Whether the current wait is over.</summary>
    internal bool Ready(Engine engine) => waitingOn switch
    {
        null => true,
        WaitInstruction w => w.IsDone(engine),
        Coroutine c => c.IsDone,
        Task t => t.IsCompleted,
        _ => true,
    };

    internal double? SecondsLeft(Engine engine) => waitingOn switch
    {
        null => 0,
        WaitInstruction w => w.SecondsLeft(engine),
        Coroutine => null,
        Task t => t.IsCompleted ? 0 : null,
        _ => 0,
    };

    /// <summary>Runs until the next wait (or the end).</summary>
    internal void Step(Engine engine)
    {
        waitingOn = null;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"[{Owner?.GetType().Name ?? "Coroutine"}] ERROR: a task failed: {e.Message}");
                Debug.LogException(e);
                Stop();
                WasStopped = false;
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitInstruction w:
                    w.Begin(engine);
                    waitingOn = w;
                    return;
                case Coroutine c when !c.IsDone:
                    waitingOn = c;
                    return;
                case Task t when !t.IsCompleted:
                    waitingOn = t;
                    return;
                case Coroutine or Task:
                    // Already over: resume next frame, like any other yield.
                    waitingOn = null;
                    return;
                default:
                    waitingOn = null;
                    return;
            }
        }
        if (stack.Count == 0) IsDone = true;
    }
}

/// <summary>Steps every running task once per frame.</summary>
public sealed class TaskRunner
{
    private readonly Engine engine;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();

    internal TaskRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        c.Step(engine);
        if (!c.IsDone) running.Add(c);
        engine.MarkDirty();
        return c;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (c.Owner == owner) c.Stop();
    }

    internal void Tick()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var c in snapshot)
        {
            if (c.IsDone) continue;
            if (c.Owner is { } o && (o.IsDestroyed || !o.IsActiveAndEnabled))
            {
                c.Stop();
                continue;
            }
            bool ready;
            try
            {
                ready = c.Ready(engine);
            }
            catch (Exception e)
            {
                // A wait condition that throws ends its task, like an exception inside the task.
                Debug.LogError($"[{c.Owner?.GetType().Name ?? "Coroutine"}] ERROR: a task failed: {e.Message}");
                Debug.LogException(e);
                c.Stop();
                continue;
            }
            if (ready) c.Step(engine);
        }
        running.RemoveAll(c => c.IsDone);
    }

    /// <summary>Seconds until the earliest task can resume; null when none waits on time alone.</summary>
    internal double? NextWake()
    {
        double? best = null;
        foreach (var c in running)
        {
            var s = c.SecondsLeft(engine);
            if (s is null) continue;
            if (best is null || s < best) best = s;
        }
        return best;
    }

    internal bool AnyPolling()
    {
        foreach (var c in running)
            if (c.SecondsLeft(engine) is null) return true;
        return false;
    }
}
