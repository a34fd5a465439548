/*
 * Keeps the list of running tweens and moves them on by frame time, with extension methods that
 * build the tweens for nodes and graphics. A shortcut wraps a property in a getter and setter,
 * picks the runner of the node's engine and adds the tween there. Each Tick then advances the
 * listed tweens and drops the finished ones. Cancelling by node or id only marks a tween done, so
 * it stays listed until the next Tick.
 */
using System.Numerics;

namespace Kivo.Platform;

/// <summary>Advances every tween of a host once per frame.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Tween> tweens = new();
    /// <summary>
    /// Reused between frames, so a tick needs no new list while callbacks may still change the live
    /// one.
    /// </summary>
    private readonly List<Tween> snapshot = new();

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>
    /// Includes tweens cancelled since the last Tick, as they are still listed.
    /// </summary>
    public int Count => tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        engine.MarkDirty();
        return tween;
    }

    internal void Tick(float scaled, float unscaled)
    {
        if (tweens.Count == 0) return;
        snapshot.Clear();
        // Setters and completion callbacks run inside the loop below and may add tweens; one added
        // there gets its first tick on the next frame.
        snapshot.AddRange(tweens);
        foreach (var t in snapshot) t.Tick(scaled, unscaled);
        tweens.RemoveAll(t => t.IsDone);
        engine.MarkDirty();
    }

    /// <summary>Cancels every tween animating <paramref name="node"/> (not its children).</summary>
    public void CancelFor(Node node, bool complete = false)
    {
        // Iterates over a copy because completing a tween runs its callbacks, which may add to the
        // list.
        foreach (var t in tweens.ToArray())
            if (t.Target == node) t.Cancel(complete);
    }

    public void CancelById(string id)
    {
        foreach (var t in tweens.ToArray())
            if (t.Id == id) t.Cancel();
    }

    public void CancelAll()
    {
        // Marking each tween done matters even though the list is cleared: a Tick in progress
        // still holds them in its snapshot and skips them only by IsDone.
        foreach (var t in tweens.ToArray()) t.Cancel();
        tweens.Clear();
    }

    public bool IsTweening(Node node) => tweens.Exists(t => t.Target == node && !t.IsDone);
}

/// <summary>Tween shortcuts on nodes and graphics, run by the node's host.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// A null node, or one without an engine, falls back to the current engine.
    /// </summary>
    private static TweenRunner Runner(Node? n) => (n?.Engine ?? Engine.Current).Tweens;

    /// <summary>
    /// The getter is read when the tween begins, after any delay, not here. Easing may overshoot:
    /// from 1 to 2 with OutBack, half way gives about 1.088 eased, so the scale is 2.088.
    /// </summary>
    public static Tween TweenScale(this Node node, Vector2 to, float duration) =>
        Runner(node).Add(new Vector2Tween(node, () => node.LocalScale, v => node.LocalScale = v, to, duration));

    public static Tween TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector2(to, to), duration);

    /// <summary>Moves the pivot to a canvas position.</summary>
    public static Tween TweenPosition(this Node node, Vector2 to, float duration) =>
        Runner(node).Add(new Vector2Tween(node, () => node.Position, v => node.Position = v, to, duration));

    public static Tween TweenAnchoredPosition(this Node node, Vector2 to, float duration) =>
        Runner(node).Add(new Vector2Tween(node, () => node.AnchoredPosition, v => node.AnchoredPosition = v, to, duration));

    public static Tween TweenSizeDelta(this Node node, Vector2 to, float duration) =>
        Runner(node).Add(new Vector2Tween(node, () => node.SizeDelta, v => node.SizeDelta = v, to, duration));

    public static Tween TweenRotation(this Node node, float to, float duration) =>
        Runner(node).Add(new FloatTween(node, () => node.LocalRotation, v => node.LocalRotation = v, to, duration));

    /// <summary>Along a smooth path through <paramref name="points"/> (anchored positions), starting from where the node is.</summary>
    public static Tween TweenPath(this Node node, IReadOnlyList<Vector2> points, float duration, bool fromCurrent = true) =>
        Runner(node).Add(new PathTween(node, points, duration, fromCurrent));

    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Runner(g.Node).Add(new ColorTween(g.Node, () => g.Color, c => g.Color = c, to, duration));

    /// <summary>
    /// Bound to the graphic's node, so cancelling that node's tweens stops this one too.
    /// </summary>
    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        Runner(g.Node).Add(new FloatTween(g.Node, () => g.Alpha, a => g.Alpha = a, to, duration));

    public static Tween TweenAlpha(this CanvasGroup g, float to, float duration) =>
        Runner(g.Node).Add(new FloatTween(g.Node, () => g.Alpha, a => g.Alpha = a, to, duration));

    public static Tween TweenFill(this Image image, float to, float duration) =>
        Runner(image.Node).Add(new FloatTween(image.Node, () => image.FillAmount, a => image.FillAmount = a, to, duration));

    /// <summary>Any float: <paramref name="setter"/> gets the values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween TweenValue(this Node? owner, float from, float to, float duration, Action<float> setter) =>
        Runner(owner).Add(new FloatTween(owner, null, setter, to, duration, from));

    /// <summary>Cancels every tween of the node.</summary>
    public static void CancelTweens(this Node node, bool complete = false) => node.Engine?.Tweens.CancelFor(node, complete);

    public static bool IsTweening(this Node node) => node.Engine?.Tweens.IsTweening(node) ?? false;
}
