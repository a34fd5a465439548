using Kivo.Matematicas.Tests.Session;
using Kivo_Assets;
using Kivo_Robot;
using Kivo_Utils;
using Kivo_Managers;
using Kivo_Services;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Robot;

/// <summary>The robot's pictures fetched from a content server on loopback before the first session.</summary>
public sealed class RobotPremiumTests : IDisposable
{
    private readonly LoopbackContentServer server = new();

    public RobotPremiumTests()
    {
        // The server holds every premium file of the shipped content, as a deployment's would.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var catalog = Kivo.Platform.Assets.AssetCatalog.Parse(File.ReadAllText(Path.Combine(content, "catalog.json")));
        foreach (var entry in catalog.WithLabel("PREMIUM")) server.Add(entry.File, File.ReadAllBytes(Path.Combine(content, entry.File)));
    }

    public void Dispose() => server.Dispose();

    private static void OpenRobotAndPlay(GameWorld w)
    {
        w.Host.Advance(0.3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(0.5);
        w.Host.Click("RobotScreen/BtnPlay");
        w.Host.Advance(0.1);
    }

    private static bool Download(GameWorld w)
    {
        w.Host.Advance(0.7);
        w.Host.Click("AssetsDownloader/Canvas/PanelConfirmation/BtnDownload");
        return w.RunUntil(() => w.Host.TryFind("AssetsDownloader") is null);
    }

    [Fact]
    public void The_first_visit_downloads_the_robot_and_a_later_one_goes_straight_in()
    {
        using var w = new GameWorld(contentServer: server.BaseUrl);
        Assert.False(AssetsManager.Instance!.ArePremiumAssetsDownloaded());

        OpenRobotAndPlay(w);
        Assert.NotNull(w.Host.TryFind("AssetsDownloader"));
        Assert.True(Download(w), w.Tail());
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichas.Name), w.Tail());
        Assert.True(AssetsManager.Instance.ArePremiumAssetsDownloaded());
        Assert.NotNull(Kivo_UI.Pictures.TryLoad("robot/robot-1"));
        var requests = server.Requests;

        // Next time (a new session later): no dialog, nothing fetched again.
        RobotSession.Find()?.Release();
        RobotManager.Instance!.robotInfo.dateLastSession = DateTime.MinValue;
        OpenRobotAndPlay(w);
        Assert.Null(w.Host.TryFind("AssetsDownloader"));
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichas.Name), w.Tail());
        Assert.Equal(requests, server.Requests);
    }

    [Fact]
    public void A_corrupted_picture_is_refused_and_the_child_is_told_without_losing_anything()
    {
        server.Add("images/robot/robot-3.png", new byte[] { 1, 2, 3, 4 });
        using var w = new GameWorld(contentServer: server.BaseUrl);
        Kivo_Storage.StorageManager.Instance!.SaveRobotSession(w.UserId, 1, 3, "", 42, new List<string>());
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        RobotManager.Instance!.InitRobotFromStorage();

        OpenRobotAndPlay(w);
        Assert.True(Download(w), w.Tail());
        w.Host.Advance(0.5);
        Assert.False(AssetsManager.Instance!.ArePremiumAssetsDownloaded());
        Assert.Equal(GameScreens.Robot.Name, w.Host.Scenes.ActiveSceneName);
        Assert.Equal("No hemos podido hablar con el servidor. Comprueba la conexión a internet y vuelve a intentarlo.", w.Host.TextOf("RobotScreen/TxtEntrena"));
        Assert.Equal(42, Kivo_Storage.StorageManager.Instance.GetRobotData(w.UserId)!.score);
        Assert.True(RobotManager.Instance.CanTrainToday());
        Assert.True(w.Host.IsActive("RobotScreen/BtnPlay"));
    }
}
