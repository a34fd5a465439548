/*
 * Measures one engine frame over a synthetic screen of ten panels with thirteen button rows each.
 * Setup builds the tree, starts the tweens, runs three frames to settle it and then refuses to go
 * on if the load is not the intended size. The benchmark steps that same engine again and again,
 * so tween state carries over from one call to the next. The host context stays in use from the
 * start of setup until cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Platform;

namespace Kivo.Benchmarks.Platform;

/// <summary>
/// One frame of a busy screen: about 500 nodes (panels with layout groups, images, texts, buttons)
/// and 50 running tweens, stepped through update, tasks, tweens, layout and render into a null renderer.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class FrameBenchmark
{
    private Kivo.Platform.Engine engine = null!;
    /// <summary>
    /// Held for the whole run instead of one call, because the frames are stepped outside Setup;
    /// Cleanup ends it.
    /// </summary>
    private IDisposable? scope;

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var context = new HostContext(Path.Combine(Path.GetTempPath(), "kivo-bench"), new ManualTimeProvider(), new SystemRandomSource(1), new CapturingLogHandler());
        scope = HostContext.Use(context);
        engine = new Kivo.Platform.Engine(context, new NullRenderer());
        engine.Canvas.SetWindowSize(1280, 960);
        engine.AlwaysRender = true;

        var root = UiFactory.Stretched("Screen");
        root.AddComponent<Image>().Color = Color.White;
        var tweened = 0;
        for (var p = 0; p < 10; p++)
        {
            // The panels sit 200 units apart, from x = -900 to x = 900.
            var panel = UiFactory.Image("Panel" + p, root, new Vector2(-900 + p * 200, 0), new Vector2(180, 1400), Color.Grey).Node;
            var group = panel.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 4;
            group.Padding = new RectOffset(4, 4, 4, 4);
            group.ChildControlWidth = true;
            for (var r = 0; r < 13; r++)
            {
                var button = UiFactory.Button("Row" + r, panel, Vector2.Zero, new Vector2(170, 100), "Ficha " + (p * 13 + r), Color.White, 28);
                var icon = UiFactory.Image("Icon", button.Node, new Vector2(-60, 0), new Vector2(40, 40), Color.Red, new Texture("star", 64, 64));
                icon.Type = ImageType.Filled;
                icon.FillMethod = FillMethod.Radial360;
                icon.FillAmount = 0.6f;
                new Node("Spacer", button.Node);
                // Rows 0, 2, ... 12 give seven tweens a panel, so the first seven panels hold 49
                // and the eighth supplies the last one.
                if (tweened < 50 && r % 2 == 0)
                {
                    // Durations run from 0.40 to 0.89 s, so the tweens drift out of step.
                    // Ping-pong keeps them going while the frames are measured.
                    button.Node.TweenScale(1.1f, 0.4f + 0.01f * tweened).SetEase(Ease.EaseInOut).SetPingPong();
                    tweened++;
                }
            }
        }
        NodeCount = Count(root);
        // Settle the layout and the first Start calls.
        for (var i = 0; i < 3; i++) engine.Frame(1 / 60.0);
        // Guards the meaning of the numbers: a factory or tween change that shrinks the screen
        // stops the run instead of looking like a speed-up.
        if (NodeCount < 500 || engine.Tweens.Count != 50) throw new InvalidOperationException($"{NodeCount} nodes, {engine.Tweens.Count} tweens");
    }

    /// <summary>
    /// Counts the node itself plus all its descendants, so a leaf gives 1.
    /// </summary>
    private static int Count(Node n) => 1 + n.Children.Sum(Count);

    [Benchmark]
    public bool Frame() => engine.Frame(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => scope?.Dispose();
}
