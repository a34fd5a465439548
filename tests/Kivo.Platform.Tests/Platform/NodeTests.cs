/*
 * Tests the node tree: geometry, lookup by path, behaviour lifecycle, draw order, and how the
 * engine carries on when a behaviour, a renderer or a wait condition throws. Nodes are built
 * directly in code, with no scene loaded, and a Probe behaviour records the names of its callbacks
 * so that tests can compare their order. Changes of active state or parent reach behaviours at
 * once, whereas Start, Update and the end of a destroyed node come with a host step.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class NodeTests
{
    [Fact]
    public void World_rect_follows_anchors_pivot_offset_size_and_scale()
    {
        using var host = new HeadlessHost();
        var root = Ui.Root();                                      // the whole 2048 x 1536 canvas
        var panel = new Node("Panel", root);
        panel.AnchorMin = new(0.5f, 0);
        panel.AnchorMax = new(1, 1);                               // right half, full height
        panel.SizeDelta = new(-24, -100);                          // 12 in from each side, 50 from top and bottom
        var box = new Node("Box", panel) { Pivot = new(0, 1) };    // top-left pivot
        box.AnchorMin = box.AnchorMax = new(0, 1);                 // anchored at the panel's top-left
        box.AnchoredPosition = new(10, -20);
        box.SizeDelta = new(200, 100);
        var child = new Node("Child", box).Stretch(10);
        // The scale is set after the child was placed, yet the child's rectangle must follow it,
        // margins included.
        box.LocalScale = new(2, 2);

        // The anchors span x 1024 to 2048; taking 24 off the width and centring gives 1036 to
        // 2036. The height is 1536 - 100 = 1436, starting at 50.
        Assert.Equal(new Rect(1036, 50, 1000, 1436), panel.WorldRect);
        // The pivot sits at (1036 + 10, 1486 - 20) = (1046, 1466). Doubled to 400 x 200, the box
        // hangs down from there to y = 1266.
        Assert.Equal(new Rect(1046, 1266, 400, 200), box.WorldRect);  // grows from its pivot
        // The margin of 10 becomes 20 under the doubled scale, and the inner 180 x 80 becomes 360
        // x 160.
        Assert.Equal(new Rect(1066, 1286, 360, 160), child.WorldRect);
        // Size is the node's own measure, before scaling.
        Assert.Equal(new Vector2(200, 100), box.Size);

        child.Position = new Vector2(1000, 1000);                  // move by canvas position
        Assert.Equal(new Vector2(1000, 1000), child.WorldRect.Center);
    }

    [Fact]
    public void Find_walks_names_and_sees_inactive_nodes()
    {
        using var host = new HeadlessHost();
        var a = new Node("A");
        var b = new Node("B", a);
        var c = new Node("C", b);
        // Switches off only the middle node. The one below keeps its own flag and is inactive
        // through its parent alone, which is the difference between ActiveSelf and
        // ActiveInHierarchy.
        b.SetActive(false);

        Assert.Same(c, a.Find("B/C"));
        Assert.Same(c, host.Engine.Find("A/B/C"));
        Assert.Null(a.Find("B/X"));
        Assert.Equal("A/B/C", c.Path);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
    }

    [Fact]
    public void Lifecycle_runs_in_order_through_activation_updates_and_destruction()
    {
        using var host = new HeadlessHost();
        var parent = new Node("P");
        var node = new Node("N", parent);
        // The parent has to be inactive before the probe is added, otherwise Awake would run
        // during AddComponent.
        parent.SetActive(false);
        var p = node.AddComponent<Probe>();
        Assert.Empty(p.Calls);                                    // inactive: not awake yet

        parent.SetActive(true);
        // No step has run yet, so these two calls come from SetActive itself.
        Assert.Equal(["Awake", "OnEnable"], p.Calls);
        host.Step();
        host.Step();
        // Start waits for the first step and shares that frame with the first Update, so two steps
        // give one Start and two Updates.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], p.Calls);

        p.Calls.Clear();
        p.Enabled = false;
        // This step runs while the probe is disabled and must leave no Update in the list.
        host.Step();
        p.Enabled = true;
        host.Step();
        Assert.Equal(["OnDisable", "OnEnable", "Update"], p.Calls);  // Start ran once only

        p.Calls.Clear();
        parent.Destroy();
        Assert.False(p.IsDestroyed);                              // at the end of the frame
        host.Step();
        // Destroying the parent still lets the child finish its frame: one last Update, then
        // OnDisable before OnDestroy.
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], p.Calls);
        Assert.True(node.IsDestroyed);
        Assert.Empty(host.Engine.Roots);
        host.Step();
        // Still three calls after another step, so a destroyed behaviour receives nothing more.
        Assert.Equal(3, p.Calls.Count);
    }

    [Fact]
    public void A_behaviour_throwing_in_update_is_logged_and_the_others_still_update()
    {
        using var host = new HeadlessHost();
        var thrower = new Node("T").AddComponent<Thrower>();
        var probe = new Node("P").AddComponent<Probe>();
        host.Step();
        host.Step();
        // One Update for each of the two steps, so the other behaviour's exception cost the probe
        // no frame.
        Assert.Equal(2, probe.Calls.Count(c => c == "Update"));
        Assert.True(host.Log.Contains("[Thrower] Update"));
        Assert.False(thrower.IsDestroyed);
    }

    [Fact]
    public void Reparenting_under_an_inactive_node_disables_and_back_enables()
    {
        using var host = new HeadlessHost();
        var hidden = new Node("Hidden");
        hidden.SetActive(false);
        var n = new Node("N");
        var p = n.AddComponent<Probe>();
        n.SetParent(hidden);
        // The host is not stepped in this test, so OnDisable and OnEnable come from the SetParent
        // calls themselves. Awake does not run again.
        n.SetParent(null);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], p.Calls);
        Assert.Throws<InvalidOperationException>(() => hidden.SetParent(hidden));
    }

    [Fact]
    public void Sibling_order_and_sort_order_decide_what_is_drawn_on_top()
    {
        using var host = new HeadlessHost();
        var overlay = Ui.Root("Overlay");
        overlay.AddComponent<Image>();
        // The overlay is created first, so only its sort order can lift it above the screen.
        overlay.SortOrder = 10;
        var screen = Ui.Root("Screen");
        screen.AddComponent<Image>();
        var a = Ui.Panel("A", screen, Vector2.Zero, new(10, 10));
        var b = Ui.Panel("B", screen, Vector2.Zero, new(10, 10));
        // Moves the first panel behind its sibling in the list, which draws it later and therefore
        // on top.
        a.SetAsLastSibling();
        host.Step();

        Assert.Equal(["Screen", "B", "A"], screen.GetComponentsInChildren<Image>().Select(i => i.Name));
        Assert.Equal("Overlay", host.Engine.Events.Raycast(new Vector2(1024, 768))!.Name);
        Assert.Equal(4, host.Renderer.LastFrame.Count(c => c.Kind == "Rect"));
        // The last rectangle drawn covers the whole canvas. Had creation order decided, it would
        // be one of the 10 x 10 panels.
        Assert.Equal(host.Engine.Canvas.CanvasToWindow(new Rect(0, 0, 2048, 1536)), host.Renderer.LastFrame.Last(c => c.Kind == "Rect").Rect);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("bad update");
    }
}

public class FaultToleranceTests
{
    /// <summary>
    /// Fails only in DrawRect, which the plain Image reaches. The other calls do nothing, and Ended
    /// counts the frames that were closed in spite of the failure.
    /// </summary>
    private sealed class BrokenRenderer : IRenderer
    {
        public int Ended;
        public void BeginFrame(int w, int h, Color clear) { }
        public void DrawRect(Rect dest, Color color) => throw new InvalidOperationException("gpu lost");
        public void DrawRoundedRect(Rect dest, float radius, Color color) { }
        public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees, System.Numerics.Vector2 origin) { }
        public void DrawPolygon(Texture? texture, ReadOnlySpan<PolygonVertex> fan, Color color) { }
        public void DrawText(string fontKey, float pixelSize, string text, System.Numerics.Vector2 position, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void EndFrame() => Ended++;
    }

    [Fact]
    public void A_failing_renderer_or_wait_condition_is_logged_once_and_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        var broken = new BrokenRenderer();
        host.Engine.Renderer = broken;
        // Nothing in this tree changes, so without this flag unchanged frames would not be drawn
        // and the renderer would not fail in each of them.
        host.Engine.AlwaysRender = true;
        var node = new Node("N");
        node.AddComponent<Image>();
        var probe = node.AddComponent<Probe>();
        var runner = node.AddComponent<Runner>();
        var flag = 0;
        runner.StartCoroutine(WaitBad());

        // Half a second makes 30 frames, the number that the counts below rely on.
        host.Advance(0.5);

        // Thirty failing frames leave one message, so a lasting fault does not flood the log.
        Assert.Equal(1, host.Log.Messages.Count(m => m.Contains("gpu lost") && m.StartsWith("[Engine] ERROR")));
        Assert.Equal(30, broken.Ended);                       // every begun frame is closed
        Assert.Equal(30, probe.Calls.Count(c => c == "Update")); // updates go on
        Assert.True(host.Log.Contains("condition broke"));
        // The coroutine whose condition threw is dropped, not tried again each frame.
        Assert.Equal(0, host.Engine.Tasks.Count);

        System.Collections.IEnumerator WaitBad()
        {
            // The condition answers false twice and throws on its third check, so the failure
            // comes in the middle of a wait that was already running.
            yield return Wait.Until(() => ++flag > 2 ? throw new InvalidOperationException("condition broke") : false);
        }
    }
}

public class ReentrancyTests
{
    private sealed class HideOnAwake : Behaviour
    {
        protected override void Awake() => Node.SetActive(false);
    }

    [Fact]
    public void A_behaviour_that_hides_its_node_while_waking_leaves_the_others_asleep()
    {
        using var host = new HeadlessHost();
        var parent = new Node("P");
        // Keeps everything asleep while the tree is built, so all the waking happens inside the
        // single SetActive(true) below.
        parent.SetActive(false);
        var n = new Node("N", parent);
        // Has to be added before the probe on the same node: it wakes first and hides the node
        // while the probe and the child are still waiting their turn.
        n.AddComponent<HideOnAwake>();
        var later = n.AddComponent<Probe>();
        var child = new Node("C", n).AddComponent<Probe>();

        parent.SetActive(true);
        host.Step();

        Assert.False(n.ActiveInHierarchy);
        Assert.Empty(later.Calls);
        Assert.Empty(child.Calls);
    }
}
