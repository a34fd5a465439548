/*
 * Checks how SceneLoadManager moves between screens: the current and back names it records, the
 * overlay that fades over the change, and what happens with repeated, unknown or parameterised
 * requests. The constructor registers small scenes in a headless host, creates the manager, keeps
 * it alive across loads and opens Home, so every test starts from a settled Home. Tests then
 * request a screen and advance simulated time, either through Go, which waits for the whole
 * change, or in smaller steps to look at the overlay midway.
 */
using Kivo.Platform;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Core;

public class SceneLoadManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneLoadManager manager;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the count starts at 0 every time.
    /// </summary>
    private int homeClicks;

    public SceneLoadManagerTests()
    {
        // The builder runs again on each load of Home. Each new button adds to the same counter,
        // so clicks can be counted across a reload.
        host.Register("Home", () =>
        {
            var button = new Node("HomeRoot").Place(default, new System.Numerics.Vector2(400, 400));
            button.AddComponent(new Image());
            button.AddComponent<Button>().OnClick.AddListener(() => homeClicks++);
        });
        foreach (var name in new[] { "X", "Y" }) host.Register(name, () => _ = new Node(name + "Root"));

        manager = SceneLoadManager.Create(Kivo_UI.Theme.Default.Colors.Fade);
        // Without this the manager's node would be destroyed along with the scene it was created
        // in, at the first load.
        SceneManager.DontDestroyOnLoad(manager.Node);
        host.LoadScene("Home");
        host.Advance(0.5);
    }

    public void Dispose() => host.Dispose();

    private Node Overlay => manager._canvasGroup.Node;

    // Screens of this test's own, beside the game's Home.
    private static readonly Screen X = new("X", null), Y = new("Y", null), Nowhere = new("Nowhere", null);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes names and this turns them into
    /// screens; the empty name stands for no back screen.
    /// </summary>
    private static Screen? Named(string name) => name switch { "" => null, "Y" => Y, "X" => X, _ => GameScreens.Named(name) };

    /// <summary>
    /// Half a second covers a change without delay: 0.2 s to cover, the load, and 0.2 s to uncover.
    /// </summary>
    private void Go(Action navigate)
    {
        navigate();
        host.Advance(0.5);
    }

    [Fact]
    public void GoToScene_FromHome_RecordsHomeAndBackSwapsThem()
    {
        Go(() => manager.GoToScene(X, 0, null, true));
        Assert.Equal(("X", "Home"), (manager.GetCurrentSceneName(), manager.GetBackSceneName()));

        Go(() => manager.GoToBackScene(0));
        Assert.Equal(("Home", "X"), (manager.GetCurrentSceneName(), manager.GetBackSceneName()));
        Assert.NotNull(host.TryFind("HomeRoot"));
        Assert.Null(host.TryFind("XRoot"));
    }

    [Theory]
    [InlineData("", false, "Home")]
    [InlineData("Y", false, "Home")]
    [InlineData("Y", true, "Y")]
    [InlineData("", true, "X")]
    public void GoToScene_ChangesTheBackSceneOnlyWhenOverriding(string backScene, bool overrideBackScene, string expectedBack)
    {
        // Afterwards X is current and Home is the back scene. Without the override Home stays,
        // even when Y is given. With it, Y is taken if given; otherwise the screen being left, X,
        // becomes the back scene.
        Go(() => manager.GoToScene(X, 0, null, true));
        Go(() => manager.GoToScene(GameScreens.Home, 0, Named(backScene), overrideBackScene));
        Assert.Equal("Home", manager.GetCurrentSceneName());
        Assert.Equal(expectedBack, manager.GetBackSceneName());
    }

    [Fact]
    public void GoToScene_FadesToOpaqueIn02SecondsThenLoadsAndUncovers()
    {
        var start = host.Now;
        manager.GoToScene(X, 0, null, true);
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(0f, manager._canvasGroup.Alpha);

        // At 0.15 s of a 0.2 s fade the overlay is partly opaque. The wide range leaves room for
        // the starting frame and the shape of the curve.
        host.Advance(0.15);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.InRange(manager._canvasGroup.Alpha, 0.3f, 0.99f);

        // The tween begins on the frame after the call: 0.2 s plus at most a couple of frames.
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == "X", 1));
        Assert.InRange(host.Now - start, 0.2, 0.2 + 2.5 * host.FrameSeconds);
        Assert.Equal(1f, manager._canvasGroup.Alpha);

        // Uncovering takes another 0.2 s, with two frames of margin, and ends with the overlay
        // node switched off.
        host.Advance(0.2 + 2 * host.FrameSeconds);
        Assert.Equal(0f, manager._canvasGroup.Alpha);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void GoToScene_WaitsForTheDelayBeforeFading()
    {
        manager.GoToScene(X, 1f, null, true);
        // The load is due at about 1 + 0.2 = 1.2 s, so Home is still active at 1.1 s and X has
        // replaced it by 1.3 s.
        host.Advance(1.1);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        host.Advance(0.2);
        Assert.Equal("X", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Overlay_BlocksTapsDuringAChangeAndNotAfterwards()
    {
        host.Click("HomeRoot");
        Assert.Equal(1, homeClicks);

        // The overlay becomes active within this call while still fully transparent, so the tap
        // that follows is blocked although no frame has passed.
        manager.GoToScene(GameScreens.Home, 0, null, true);
        host.Click("HomeRoot");
        Assert.Equal(1, homeClicks);

        host.Advance(1);
        host.Click("HomeRoot");
        Assert.Equal(2, homeClicks);
    }

    [Fact]
    public void AQuickSecondRequest_ReplacesTheFirst()
    {
        var loads = new List<string>();
        SceneManager.SceneLoaded.AddListener(loads.Add);
        // After one frame the first request is still in its 0.1 s delay. The second must cancel
        // it: had both gone through, X would also appear among the loads.
        manager.GoToScene(X, 0.1f, null, true);
        host.Step();
        manager.GoToScene(Y, 0, null, false);
        host.Advance(1);
        Assert.Equal(new[] { "Y" }, loads);
    }

    [Fact]
    public void AScreenWithAnArgument_GetsItInItsBuilder_OnceOnly()
    {
        var received = new List<string?>();
        var screen = new Screen<Kivo_Content.Slot_SO>("WithSlot", null);
        screen.Bind(slot => received.Add(slot?.id));
        host.Register(screen.Name, screen.Builder!);

        Go(() => manager.GoToScene(screen, new Kivo_Content.Slot_SO { id = "s1" }, 0, null, true));
        // The second visit passes no slot and its builder gets null, so the argument of the first
        // visit isn't kept for later ones.
        Go(() => manager.GoToScene(screen, 0, null, true));
        Assert.Equal(["s1", null], received);
    }

    [Fact]
    public void AnUnknownScene_IsLoggedAndTheScreenIsUncovered()
    {
        Go(() => manager.GoToScene(Nowhere, 0, null, false));
        host.Advance(0.3);
        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("Nowhere"));
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void FadeInAndOut_TweenTheOverlay()
    {
        // 0.4 s falls within the 0.5 s delay, so the overlay is still off. At 0.8 s both the delay
        // and the 0.2 s fade are over.
        manager.FadeInAfterDelay(0.5f);
        host.Advance(0.4);
        Assert.False(Overlay.ActiveSelf);
        host.Advance(0.4);
        Assert.Equal(1f, manager._canvasGroup.Alpha);

        manager.FadeOut();
        host.Advance(0.3);
        Assert.Equal(0f, manager._canvasGroup.Alpha);
        Assert.False(Overlay.ActiveSelf);

        // Takes effect at once, with no frame in between, and switches on the overlay that the
        // fade had just turned off.
        manager.SetAlpha(0.5f);
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(0.5f, manager._canvasGroup.Alpha);
    }
}
