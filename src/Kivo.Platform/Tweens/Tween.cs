using System.Numerics;

namespace Kivo.Platform;

public enum LoopType
{
    None,
    /// <summary>Each loop starts again from the origin.</summary>
    Restart,
    /// <summary>Goes back and forth.</summary>
    PingPong,
}

/// <summary>
/// A value animated over time. Configure it fluently right after creating it
/// (<c>node.TweenScale(v, 0.2f).SetEase(Ease.OutBack).OnComplete(...)</c>); it starts on the next
/// frame's tween step after its delay, taking the current value as origin unless one was given.
/// At the end the target is set exactly.
/// </summary>
public abstract class Tween
{
    private readonly List<Action> completed = new();
    private double elapsed;
    private bool begun;
    private int loopsDone;
    private bool reversed;

    protected Tween(Node? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0, duration);
    }

    /// <summary>The node the tween animates; the tween stops when it is destroyed.</summary>
    public Node? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.EaseOut;

    public LoopType LoopType { get; private set; }

    /// <summary>Loops to run (−1 forever); a ping-pong there-and-back counts two.</summary>
    public int Loops { get; private set; } = 1;

    public bool IgnoreTimeScale { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsCancelled { get; private set; }

    internal bool Started => begun;

    /// <summary>Progress of the current leg, 0..1.</summary>
    public float Progress => Duration <= 0 ? 1 : MathUtil.Clamp01((float)((elapsed - Delay) / Duration));

    /// <summary>A tag to cancel groups of tweens by.</summary>
    public string? Id { get; set; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Repeats: <paramref name="loops"/> legs in all, −1 for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Back and forth for ever (the usual pulsing button).</summary>
    public Tween SetPingPong() => SetLoops(-1, LoopType.PingPong);

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        completed.Add(action);
        return this;
    }

    public Tween SetId(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Stops where it is; completion callbacks do not run unless <paramref name="complete"/>, which also jumps to the end.</summary>
    public void Cancel(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            if (!begun) Begin();
            Apply(reversed ? 0 : 1);
            Finish();
            return;
        }
        IsDone = true;
        IsCancelled = true;
    }

    /// <summary>Captures the origin when the tween begins.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="t"/> (0 = origin, 1 = target).</summary>
    protected abstract void Apply(float t);

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (IsDone) return;
        if (Target is { IsDestroyed: true })
        {
            IsDone = IsCancelled = true;
            return;
        }
        elapsed += IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (elapsed < Delay) return;
        if (!begun)
        {
            begun = true;
            try
            {
                Begin();
            }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
        }
        var legTime = elapsed - Delay;
        try
        {
            while (true)
            {
                // A tiny tolerance absorbs the rounding of summed frame times, never a whole frame.
                if (Duration > 0 && legTime < Duration - 1e-6)
                {
                    var eased = Easing.Evaluate(Ease, (float)(legTime / Duration));
                    Apply(reversed ? 1 - eased : eased);
                    return;
                }
                // The leg is over: land exactly on its end.
                Apply(reversed ? 0 : 1);
                loopsDone++;
                if (LoopType == LoopType.None || (Loops >= 0 && loopsDone >= Loops))
                {
                    Finish();
                    return;
                }
                if (LoopType == LoopType.PingPong) reversed = !reversed;
                legTime = Math.Max(0, legTime - Duration);
                elapsed = Delay + legTime;
                if (Duration <= 0) return;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        IsDone = IsCancelled = true;
        Debug.LogError($"[Tween] ERROR: a tween failed: {e.Message}");
        Debug.LogException(e);
    }

    private void Finish()
    {
        IsDone = true;
        foreach (var a in completed)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Debug.LogError($"[Tween] ERROR: a tween's completion callback failed: {e.Message}");
                Debug.LogException(e);
            }
        }
    }
}

/// <summary>
/// Tween of a value through a getter and a setter, from where it stands when the tween starts (or
/// from a given value) to <c>to</c>.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly T to;
    private T from;
    private readonly bool hasFrom;

    protected ValueTween(Node? target, Func<T>? getter, Action<T> setter, T to, float duration, T? from) : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
        if (from is { } f)
        {
            this.from = f;
            hasFrom = true;
        }
    }

    protected abstract T Lerp(T a, T b, float t);

    protected override void Begin()
    {
        if (!hasFrom) from = getter is null ? default : getter();
    }

    protected override void Apply(float t) => setter(Lerp(from, to, t));
}

/// <summary>Tween of a float through a getter and a setter.</summary>
public sealed class FloatTween(Node? target, Func<float>? getter, Action<float> setter, float to, float duration, float? from = null)
    : ValueTween<float>(target, getter, setter, to, duration, from)
{
    protected override float Lerp(float a, float b, float t) => MathUtil.LerpUnclamped(a, b, t);
}

/// <summary>Tween of a 2D vector (scale, positions).</summary>
public sealed class Vector2Tween(Node? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, Vector2? from = null)
    : ValueTween<Vector2>(target, getter, setter, to, duration, from)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => MathUtil.LerpUnclamped(a, b, t);
}

public sealed class ColorTween(Node? target, Func<Color> getter, Action<Color> setter, Color to, float duration)
    : ValueTween<Color>(target, getter, setter, to, duration, null)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}

/// <summary>Moves a node's anchored position along a Catmull-Rom spline through the given points.</summary>
public sealed class PathTween : Tween
{
    private readonly Node node;
    private readonly Vector2[] given;
    private readonly bool fromCurrent;
    private Vector2[] points = [];

    public PathTween(Node node, IReadOnlyList<Vector2> points, float duration, bool fromCurrent) : base(node, duration)
    {
        this.node = node;
        given = points.ToArray();
        this.fromCurrent = fromCurrent;
    }

    protected override void Begin()
    {
        points = fromCurrent ? [node.AnchoredPosition, .. given] : given;
    }

    protected override void Apply(float t)
    {
        if (points.Length == 0) return;
        node.AnchoredPosition = Spline.CatmullRom(points, t);
    }
}

public static class Spline
{
    /// <summary>
    /// The point at <paramref name="t"/> (0..1, segments of equal share) on the Catmull-Rom curve that
    /// passes through every point, the ends included exactly.
    /// </summary>
    public static Vector2 CatmullRom(IReadOnlyList<Vector2> p, float t)
    {
        if (p.Count == 0) return Vector2.Zero;
        if (p.Count == 1 || t <= 0) return p[0];
        if (t >= 1) return p[^1];
        var segments = p.Count - 1;
        var scaled = t * segments;
        var i = Math.Min((int)scaled, segments - 1);
        var u = scaled - i;
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(i + 2, p.Count - 1)];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (-p0 + 3 * p1 - 3 * p2 + p3) * u3);
    }
}
