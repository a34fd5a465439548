/*
 * Runs the game against a content server on loopback and checks how premium pictures are fetched,
 * kept or refused. xUnit creates the class anew for each test, so the constructor fills a fresh
 * server and Dispose closes it. A test opens a premium place, Download confirms the
 * AssetsDownloader dialog and waits for it to go, and the test then checks the scene and pictures
 * that result. The dialog also goes away after a damaged file, so its closing alone does not mean
 * success.
 */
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
        // The catalogue's File value is used both as the name on the server and as the path under
        // the content folder, so the two must keep the same layout.
        foreach (var entry in catalog.WithLabel("PREMIUM")) server.Add(entry.File, File.ReadAllBytes(Path.Combine(content, entry.File)));
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Returns just after the tap on play without waiting for an outcome, since that may be the
    /// download dialog or the worksheet scene; the caller checks which.
    /// </summary>
    private static void OpenRobotAndPlay(GameWorld w)
    {
        w.Host.Advance(0.3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(0.5);
        w.Host.Click("RobotScreen/BtnPlay");
        w.Host.Advance(0.1);
    }

    /// <summary>
    /// True means that the dialog has closed, not that the files were good; callers check
    /// ArePremiumAssetsDownloaded or the scene for that.
    /// </summary>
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
        // Noted after the first session has opened, so an equal count at the end proves that the
        // second visit asked the server for nothing.
        var requests = server.Requests;

        // Next time (a new session later): no dialog, nothing fetched again.
        RobotSession.Find()?.Release();
        // Moves the last session far into the past, so the robot can train again without the clock
        // being advanced.
        RobotManager.Instance!.robotInfo.dateLastSession = DateTime.MinValue;
        OpenRobotAndPlay(w);
        Assert.Null(w.Host.TryFind("AssetsDownloader"));
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichas.Name), w.Tail());
        Assert.Equal(requests, server.Requests);
    }

    [Fact]
    public void Before_the_download_the_robot_screen_draws_stand_ins_and_reads_no_installed_picture()
    {
        using var w = new GameWorld(contentServer: server.BaseUrl);
        w.Host.Advance(0.3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(0.5);

        // The installed pictures are there, but premium ones are read only once downloaded.
        Assert.Null(Kivo_UI.Pictures.TryLoad("robot/robot-1"));
        // Hidden nodes of the same name are filtered out. The count of 7 is checked before the All
        // assertions because those would pass on an empty list.
        var images = w.Host.Engine.FindAll<Kivo.Platform.Image>().Where(i => i.Node.Name == "ImgRobot" && i.Node.ActiveInHierarchy).ToList();
        Assert.Equal(7, images.Count);
        Assert.All(images, i => Assert.True(RobotPicture.IsPlaceholder(i), i.Node.Path));
        Assert.All(images, i => Assert.NotEqual(Kivo.Platform.Color.White, i.Color));
    }

    [Fact]
    public void The_premium_table_waits_for_the_download_and_then_opens()
    {
        using var w = new GameWorld(contentServer: server.BaseUrl);
        // The x2 table won, so the premium x5 one is next.
        Kivo_Storage.StorageManager.Instance!.SaveProgressForSlot(w.UserId, Kivo_Tablas.TablasSelection_SC.kTablesAreaId, 1, "tb-01", 10, 3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.TablasSelection);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.TablasSelection.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(1);
        Assert.Equal("× ?", w.Host.TextOf("TablasSelection/Bomb_tb-02/Pill/LblNumber"));

        w.Host.Click("TablasSelection/Bomb_tb-02");
        w.Host.Advance(0.5);
        // Half a second after the tap the scene is unchanged: the tap has opened the download
        // dialog and not the table.
        Assert.Equal(GameScreens.TablasSelection.Name, w.Host.Scenes.ActiveSceneName);
        Assert.True(Download(w), w.Tail());
        // The label is looked up again on each poll, so a node that is missing for a while does
        // not fail the test. It changes from "× ?" to "× 5" once the files are in.
        Assert.True(w.RunUntil(() => w.Host.TryFind("TablasSelection/Bomb_tb-02/Pill/LblNumber") is { } n && w.Host.TextOf(n.Path) == "× 5"), w.Tail());

        w.Host.Advance(1);
        // The download does not open the table by itself, so the bomb has to be tapped a second
        // time.
        w.Host.Click("TablasSelection/Bomb_tb-02");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichasTablas.Name), w.Tail());
    }

    [Fact]
    public void A_corrupted_picture_is_refused_and_the_child_is_told_without_losing_anything()
    {
        // Takes the place of the good file that the constructor registered under this name, so one
        // picture arrives damaged while the others are intact.
        server.Add("images/robot/robot-3.png", new byte[] { 1, 2, 3, 4 });
        using var w = new GameWorld(contentServer: server.BaseUrl);
        Kivo_Storage.StorageManager.Instance!.SaveRobotSession(w.UserId, 1, 3, "", 42, new List<string>());
        // The order matters: the session is saved under the present day, the clock moves on by one
        // day, and only then does the manager reload from storage, so training is allowed again.
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        RobotManager.Instance!.InitRobotFromStorage();

        OpenRobotAndPlay(w);
        Assert.True(Download(w), w.Tail());
        w.Host.Advance(0.5);
        // One damaged file is enough to keep the whole premium set from counting as downloaded,
        // and the player stays on the robot screen.
        Assert.False(AssetsManager.Instance!.ArePremiumAssetsDownloaded());
        Assert.Equal(GameScreens.Robot.Name, w.Host.Scenes.ActiveSceneName);
        // The child is told a file arrived damaged, not that the internet is down.
        Assert.Equal(Kivo_Services.LanguageManager.Instance!.GetTranslationForTextDefinition(Kivo_Language.LocalizedTextsDefinitions.DOWNLOADS_FICHERO_DANADO),
            w.Host.TextOf("RobotScreen/TxtEntrena"));
        Assert.StartsWith("Un archivo ha llegado dañado", w.Host.TextOf("RobotScreen/TxtEntrena"));
        // The good files fetched before it stay for the next try.
        Assert.NotNull(Kivo_UI.Pictures.TryLoad("robot/robot-1"));
        // The size still to fetch is below the sum for the whole label, so the files that arrived
        // intact are no longer counted.
        Assert.True(AssetsManager.Instance.GetDownloadSize("PREMIUM") < AssetsManager.Instance.System.Catalog.WithLabel("PREMIUM").Sum(e => e.Size));
        // The score of 42 saved at the start has to survive the failed download, and the day's
        // training must remain available.
        Assert.Equal(42, Kivo_Storage.StorageManager.Instance.GetRobotData(w.UserId)!.score);
        Assert.True(RobotManager.Instance.CanTrainToday());
        Assert.True(w.Host.IsActive("RobotScreen/BtnPlay"));
    }
}
