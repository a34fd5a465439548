/*
 * Checks how scenes are registered, loaded and torn down, and what outlives them. A test registers
 * a builder under a name, loads it through the host or through the static SceneManager, and then
 * looks at the roots, the log or the renderer. A load requested through SceneManager takes effect
 * at the end of a frame, so a Step has to follow before its result can be seen. Recorder writes to
 * a list shared by several behaviours, which makes the order of their closing calls visible.
 */
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_destroys_roots_that_do_not_survive_and_raises_scene_loaded()
    {
        using var host = new HeadlessHost();
        Probe? screenProbe = null;
        Probe? managerProbe = null;
        var loaded = new List<string>();
        host.Register("Start", () =>
        {
            screenProbe = new Node("Screen").AddComponent<Probe>();
            var managers = new Node("Managers");
            managerProbe = managers.AddComponent<Probe>();
            new Node("Child", managers);
            // Passing a child keeps the whole tree under its root, which is why the probe on
            // "Managers" must survive below.
            SceneManager.DontDestroyOnLoad(managers.Find("Child")!); // marks its root
        });
        host.Register("Home", () => new Node("HomeScreen"));
        // Added before the first load, so the list holds "Start" as well as "Home".
        host.Scenes.SceneLoaded.AddListener(loaded.Add);
        host.LoadScene("Start");

        SceneManager.LoadScene("Home");
        Assert.Equal("Start", SceneManager.ActiveSceneName); // at the end of the frame
        host.Step();

        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.Equal(["Start", "Home"], loaded);
        Assert.True(screenProbe!.IsDestroyed);
        Assert.Contains("OnDestroy", screenProbe.Calls);
        Assert.False(managerProbe!.IsDestroyed);
        // The surviving root keeps its place ahead of the one the new scene builds.
        Assert.Equal(["Managers", "HomeScreen"], host.Engine.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// Roots close in the reverse of the order they were created in here, with the persistent one
    /// last, so a screen can still reach its managers while it closes.
    /// </summary>
    [Fact]
    public void Shutting_down_closes_the_screen_before_the_managers_it_saves_through_and_stops_the_frames()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var managers = new Node("Managers");
        managers.AddComponent(new Recorder("manager", order));
        SceneManager.DontDestroyOnLoad(managers);
        new Node("Screen").AddComponent(new Recorder("screen", order));
        // A screen whose closing path throws must not keep the others from closing.
        new Node("Broken").AddComponent(new Recorder("broken", order, throws: true));
        new Node("Dialog").AddComponent(new Recorder("dialog", order));
        host.Step();
        var frames = host.Engine.FrameCount;

        host.Engine.Shutdown();
        // The second call must add nothing to the order list, and the step after it must not count
        // as a frame.
        host.Engine.Shutdown();
        host.Step();

        Assert.Equal(["dialog.OnDisable", "dialog.OnDestroy", "broken.OnDisable", "broken.OnDestroy", "screen.OnDisable", "screen.OnDestroy",
            "manager.OnDisable", "manager.OnDestroy"], order);
        Assert.Empty(host.Engine.Roots);
        Assert.Equal(frames, host.Engine.FrameCount);
        // The exception is caught and logged as an error, so Shutdown itself does not throw.
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("closing failed"));
    }

    /// <summary>
    /// Takes its list from the caller so that several instances share one sequence. The entry is
    /// added before the throw, so a failing recorder still shows up in the order.
    /// </summary>
    private sealed class Recorder(string tag, List<string> log, bool throws = false) : Behaviour
    {
        protected override void OnDisable() => log.Add(tag + ".OnDisable");

        protected override void OnDestroy()
        {
            log.Add(tag + ".OnDestroy");
            if (throws) throw new InvalidOperationException("closing failed");
        }
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        using var host = new HeadlessHost();
        host.Register("Home", () => new Node("HomeScreen"));
        host.LoadScene("Home");

        // The name is looked up only when the load is carried out, so the warning signs and the
        // unchanged scene are checked after a step.
        SceneManager.LoadScene("Nowhere");
        host.Step();

        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.NotNull(host.TryFind("HomeScreen"));
        Assert.True(host.Log.Contains("Nowhere"));
    }

    /// <summary>
    /// The builder fails halfway, after creating a node. The load does not throw to its caller, and
    /// the active name still moves to the failed scene.
    /// </summary>
    [Fact]
    public void A_builder_that_throws_is_logged_and_still_counts_as_loaded()
    {
        using var host = new HeadlessHost();
        host.Register("Broken", () =>
        {
            new Node("Half");
            throw new InvalidOperationException("missing texture");
        });
        host.LoadScene("Broken");
        Assert.Equal("Broken", host.Scenes.ActiveSceneName);
        Assert.True(host.Log.Contains("missing texture"));
    }

    /// <summary>
    /// Both hosts register the same name "X", so a registry shared between them would build the
    /// wrong node. Engine.Current is b's engine while b is in use and a's engine once b is disposed
    /// and a has loaded its scene.
    /// </summary>
    [Fact]
    public void Hosts_in_parallel_never_see_each_other()
    {
        using var a = new HeadlessHost();
        a.Register("X", () => new Node("FromA"));
        using (var b = new HeadlessHost())
        {
            b.Register("X", () => new Node("FromB"));
            b.LoadScene("X");
            Assert.Null(b.TryFind("FromA"));
            Assert.Same(b.Engine, Engine.Current);
        }
        a.LoadScene("X");
        Assert.Null(a.TryFind("FromB"));
        Assert.NotNull(a.TryFind("FromA"));
        Assert.Same(a.Engine, Engine.Current);
    }
}

public class LetterboxColourTests
{
    [Fact]
    public void Each_scene_clears_the_bars_to_its_own_colour_or_back_to_the_default()
    {
        using var host = new HeadlessHost();
        var sky = Color.FromHex("#A9DBF8");
        host.Register("Start", () =>
        {
            new Node("Screen");
            Engine.Current.ClearColor = sky;
        });
        // Sets no colour, so the default must come back on loading and the sky colour must not
        // linger.
        host.Register("Plain", () => new Node("PlainScreen"));

        host.LoadScene("Start");
        host.Step();
        Assert.Equal(sky, host.Renderer.LastClear);

        SceneManager.LoadScene("Plain");
        // The first step ends with the scene change; the second gives the new scene a frame of its
        // own.
        host.Step();
        host.Step();
        Assert.Equal(CanvasScaler.SoftLightBlue, host.Renderer.LastClear);

        // A screen that changes its colour while idle gets a new frame with it.
        var drawn = host.Renderer.FramesDrawn;
        host.Step();
        Assert.Equal(drawn, host.Renderer.FramesDrawn);
        // The clear colour counts as a visible change, so setting it ends the idle state and costs
        // exactly one frame.
        host.Engine.ClearColor = sky;
        host.Step();
        Assert.Equal(drawn + 1, host.Renderer.FramesDrawn);
        Assert.Equal(sky, host.Renderer.LastClear);
    }
}
