/*
 * Checks tweens of position, scale, colour, alpha, fill and plain values, together with their
 * delays, loops, cancelling and callbacks. Each test starts tweens on a node, advances the host's
 * clock by hand and compares the node with the value due at that time. Linear easing is chosen
 * where a value halfway is compared, so that it can be worked out by hand. End values are mostly
 * compared exactly and values on the way to a few decimals.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class TweenTests
{
    /// <summary>
    /// Takes its members from the enum, so a new easing joins the test by itself. Punch is left
    /// out, and the rule of ending on the target is not asserted for it.
    /// </summary>
    public static TheoryData<Ease> AllEasings() => new(Enum.GetValues<Ease>().Where(e => e != Ease.Punch));

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Each_easing_of_a_short_tween_starts_at_its_origin_and_ends_exactly_at_its_target(Ease ease)
    {
        using var host = new HeadlessHost();
        // Fractions such as 0.1 and 713.7 have no exact float form, so an end value computed as
        // origin plus difference could miss the target by a rounding error. The exact comparisons
        // below would catch that.
        var node = new Node("N") { AnchoredPosition = new(0.1f, 37.3f), LocalScale = new(0.3f, 0.3f) };
        var image = node.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.7f);
        var target = new Color(0.9f, 0.35f, 0.05f, 0.2f);
        var samples = new List<float>();

        node.TweenAnchoredPosition(new(713.7f, -0.3f), 0.2f).SetEase(ease);
        node.TweenScale(new Vector2(1.7f, 1.1f), 0.2f).SetEase(ease);
        image.TweenColor(target, 0.2f).SetEase(ease);
        node.TweenValue(0.1f, 0.7f, 0.2f, v => samples.Add(v)).SetEase(ease);

        // Nothing moves before the first tween step.
        Assert.Equal(new Vector2(0.1f, 37.3f), node.AnchoredPosition);
        // A step of zero seconds starts the tweens without moving them: the callback gets the
        // origin as its first sample.
        host.Step(0);
        Assert.Equal(0.1f, samples[0]);
        Assert.Equal(new Vector2(0.1f, 37.3f), node.AnchoredPosition);

        host.Advance(0.2);

        Assert.Equal(new Vector2(713.7f, -0.3f), node.AnchoredPosition);
        Assert.Equal(new Vector2(1.7f, 1.1f), node.LocalScale);
        Assert.Equal(target, image.Color);
        Assert.Equal(0.7f, samples[^1]);
        // Finished tweens must leave the engine's list, or it would keep asking for frames.
        Assert.Equal(0, host.Engine.Tweens.Count);
        if (ease != Ease.Linear) Assert.Contains(samples, v => v != 0.1f && v != 0.7f);
    }

    [Fact]
    public void Delay_waits_before_taking_the_origin_and_completion_runs_once_at_the_end()
    {
        using var host = new HeadlessHost();
        var node = new Node("N");
        var done = 0;
        node.TweenAnchoredPosition(new(100, 0), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.Advance(0.2);
        node.AnchoredPosition = new(50, 0); // moved during the delay: the tween starts from here

        // The first 0.05 s finish the delay and 0.25 s are half of the tween: 50 + (100 - 50) / 2
        // = 75. Had the origin been taken at the start, the result would be 50.
        host.Advance(0.05 + 0.25);
        Assert.Equal(75, node.AnchoredPosition.X, 3);
        Assert.Equal(0, done);

        // Runs 0.05 s past the end, to show that the value stops at the target and the callback is
        // not repeated.
        host.Advance(0.3);
        Assert.Equal(100, node.AnchoredPosition.X);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Each direction counts as one loop, so two loops of 0.5 s last one second: scale 2 at 0.5 s,
    /// 1.5 on the way back at 0.75 s and 1 at the end. The callback waits for the last loop.
    /// </summary>
    [Fact]
    public void Ping_pong_goes_back_and_forth_and_a_finite_count_ends_on_the_origin()
    {
        using var host = new HeadlessHost();
        var n = new Node("N");
        var ended = false;
        n.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.PingPong).OnComplete(() => ended = true);

        host.Advance(0.5);
        Assert.Equal(new Vector2(2, 2), n.LocalScale);
        host.Advance(0.25);
        Assert.Equal(1.5f, n.LocalScale.X, 3);
        host.Advance(0.25);
        Assert.Equal(Vector2.One, n.LocalScale);
        Assert.True(ended);
    }

    [Fact]
    public void Restart_loops_forever_until_cancelled_and_cancelling_skips_the_callback()
    {
        using var host = new HeadlessHost();
        var n = new Node("N");
        var completed = false;
        // A count of -1 repeats without end, so only Cancel stops it.
        var t = n.TweenAnchoredPosition(new(10, 0), 0.1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        host.Advance(1.05);
        // 1.05 s are ten full loops of 0.1 s and half of the eleventh, which puts x at 5.
        Assert.Equal(5, n.AnchoredPosition.X, 2);
        t.Cancel();
        host.Advance(0.5);

        // Cancelling leaves the node where it was, neither at the origin nor at the target.
        Assert.Equal(5, n.AnchoredPosition.X, 2);
        Assert.False(completed);
        Assert.True(t.IsCancelled);
    }

    [Fact]
    public void Time_scale_slows_game_tweens_and_spares_those_ignoring_it()
    {
        using var host = new HeadlessHost();
        var a = new Node("A");
        var b = new Node("B");
        a.TweenAnchoredPosition(new(100, 0), 1f).SetEase(Ease.Linear);
        b.TweenAnchoredPosition(new(100, 0), 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Set after the tweens were created, so the scale is applied as time passes and not fixed
        // at the start. One second then counts as 0.5 s for a, giving 50, and in full for b.
        host.Engine.TimeScale = 0.5f;

        host.Advance(1);

        Assert.Equal(50, a.AnchoredPosition.X, 2);
        Assert.Equal(100, b.AnchoredPosition.X);
    }

    [Fact]
    public void Destroying_the_node_stops_its_tweens_without_completing_them()
    {
        using var host = new HeadlessHost();
        var n = new Node("N");
        var completed = false;
        n.TweenScale(3f, 1f).OnComplete(() => completed = true);
        host.Advance(0.2);
        n.Destroy();
        // Goes well past the tween's one second, so a tween that outlived its node would have
        // completed by now.
        host.Advance(1.5);
        Assert.False(completed);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Path_passes_through_every_point_and_ends_on_the_last()
    {
        var points = new Vector2[] { new(0, 0), new(100, 50), new(200, -50), new(300, 0) };
        // Four points make three equal parts, so point i lies at i / 3.
        for (var i = 0; i < points.Length; i++)
            Assert.Equal(points[i], Spline.CatmullRom(points, i / 3f));

        using var host = new HeadlessHost();
        var n = new Node("N") { AnchoredPosition = new(-100, 0) };
        n.TweenPath(points, 0.6f).SetEase(Ease.Linear);
        host.Advance(0.3);
        // The range fits a path that begins at the node's own position: of the x values -100, 0,
        // 100, 200 and 300, the one halfway is 100. Starting at the first point given would put it
        // at 150, outside the range.
        Assert.True(n.AnchoredPosition.X is > 50 and < 150, n.AnchoredPosition.ToString());
        host.Advance(0.3);
        Assert.Equal(new Vector2(300, 0), n.AnchoredPosition);
    }

    [Fact]
    public void Alpha_and_fill_tweens_reach_their_values_and_a_failing_callback_is_logged()
    {
        using var host = new HeadlessHost();
        var n = new Node("N");
        var group = n.AddComponent<CanvasGroup>();
        var img = n.AddComponent<Image>();
        img.Type = ImageType.Filled;
        group.TweenAlpha(0f, 0.2f);
        // The throw must not escape from Advance, and the fill must already stand at its target
        // although its callback fails.
        img.TweenFill(0.25f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));

        host.Advance(0.2);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, img.FillAmount);
        Assert.True(host.Log.Contains("boom"));
    }
}
