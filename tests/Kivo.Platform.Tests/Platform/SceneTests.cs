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
            SceneManager.DontDestroyOnLoad(managers.Find("Child")!); // marks its root
        });
        host.Register("Home", () => new Node("HomeScreen"));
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
        Assert.Equal(["Managers", "HomeScreen"], host.Engine.Roots.Select(r => r.Name));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        using var host = new HeadlessHost();
        host.Register("Home", () => new Node("HomeScreen"));
        host.LoadScene("Home");

        SceneManager.LoadScene("Nowhere");
        host.Step();

        Assert.Equal("Home", host.Scenes.ActiveSceneName);
        Assert.NotNull(host.TryFind("HomeScreen"));
        Assert.True(host.Log.Contains("Nowhere"));
    }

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
