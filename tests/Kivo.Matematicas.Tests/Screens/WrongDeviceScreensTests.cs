using Kivo.Matematicas.Tests.Server;
using Kivo.Matematicas.Tests.Session;
using Kivo_Login;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_UI;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>
/// A school student taken over by another tablet: the first upload from this one that is refused
/// brings the dialog up at once, wherever the child is; what the child earned here and the service
/// did not get is kept aside and handed back when the pupil logs in again on this tablet.
/// </summary>
public class WrongDeviceScreensTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private const string Overlay = "HomeScreen/SchoolConnection/Canvas/Box/";

    private static void LogIn(GameWorld w, string code)
    {
        var server = ServerManager.Instance!;
        var asked = server.LoginStudent(code, ServerManager.DeviceId);
        Assert.True(w.RunUntil(() => asked.IsCompleted));
        var login = asked.Result;
        var download = server.GetAllUserData(login.studentId);
        Assert.True(w.RunUntil(() => download.IsCompleted));
        var data = download.Result;
        Assert.True(StorageManager.Instance!.OnStudentLogIn(login.studentId, data));
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        Assert.True(w.RunUntil(() => UserManager.Instance!.Info.IdAtServer == login.studentId));
    }

    private static FlotanteWrongDeviceIdController WaitForDialog(GameWorld w)
    {
        FlotanteWrongDeviceIdController? dialog = null;
        // A screen may hold a hidden dialog of its own beside the one shown.
        Assert.True(w.RunUntil(() => (dialog = w.Host.Engine.FindAll<FlotanteWrongDeviceIdController>().FirstOrDefault(d => d.IsShown)) is not null), w.Tail());
        w.Host.Advance(0.5);
        Assert.True(dialog!.IsShown && !dialog.Node.IsDestroyed, "the dialog went with the screen");
        return dialog;
    }

    private static void AssertBackToDefaultPlayers()
    {
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
        Assert.True(AppManager.Instance.DeviceAllowed);
        Assert.False(StorageManager.Instance!.IsAnyStudentConnected());
        Assert.Equal(StorageManager.Instance.GetDefaultUsersInfo().Count, StorageManager.Instance.GetAllUserNames().Count);
    }

    [Fact]
    public void A_star_earned_after_the_takeover_waits_on_the_tablet_and_reaches_the_account_at_the_next_login_here()
    {
        var code = service.Students("Pau").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        w.PickCurso(1);
        w.PickArea("CALCULO");
        w.PickSlot("c1-cal-01");
        using (var other = new ClientWorld(service.Api, deviceId: "other-tablet")) other.LogInStudent(code);

        // The star is saved here and its upload refused: the dialog covers the worksheet at once.
        w.TypeSolution();
        w.Check();
        var dialog = WaitForDialog(w);
        Assert.Equal(GameScreens.VisorFichasCalculo.Name, w.Host.Scenes.ActiveSceneName);
        Assert.True(dialog.schoolAccount);
        Assert.Equal(1, dialog.carriedStars);
        Assert.Contains("1", dialog.txtSubtitle!.Value);
        AssertBackToDefaultPlayers();
        Assert.Equal(1, DatabaseManager.Instance!.GetCarriedData(code).Progress.Single(p => p.SlotId == "c1-cal-01").Stars);
        Assert.Empty(service.Progress(code).Progress);

        // The dialog takes every tap; the session saves nothing more, not even into the default player with the same local id.
        Assert.True(w.Host.IsActive(PathOf(dialog.Node) + "/Canvas"));
        Assert.Null(w.Progress("c1-cal-01"));

        // A pupil logs in again with the school code (copied from the card with its gap), not the family e-mail.
        w.Host.Click(PathOf(dialog.Node) + "/Canvas/Box/Buttons/BtnLogin");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Home.Name && SceneLoadManager.Instance is { IsChangingScene: false }), w.Tail());
        w.Host.Advance(0.5);
        Assert.True(w.Host.IsActive(Overlay + "PanelConnect/InputCode"));
        Assert.Null(w.Progress("c1-cal-01"));
        w.Host.Click(Overlay + "PanelConnect/InputCode");
        w.Host.Type(code[..5].ToLowerInvariant() + " " + code[5..]);
        w.Host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");
        Assert.True(w.RunUntil(() => UserManager.Instance!.Info.IdAtServer == code), w.Tail());
        Assert.Equal(1, w.Progress("c1-cal-01")!.numExercisesCompleted);
        Assert.True(w.RunUntil(() => service.Progress(code).Progress.Any(p => p.SlotId == "c1-cal-01" && p.Stars == 1)), w.Tail());
        Assert.Empty(DatabaseManager.Instance.GetCarriedData(code).Progress);
    }

    [Fact]
    public void What_the_open_worksheet_records_after_the_takeover_lands_in_no_one_elses_data()
    {
        var code = service.Students("Leo").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        w.PickCurso(1);
        w.PickArea("CALCULO");
        w.PickSlot("c1-cal-01");
        using (var other = new ClientWorld(service.Api, deviceId: "other-tablet")) other.LogInStudent(code);
        w.Host.Advance(20);
        w.TypeSolution();
        w.Check();
        WaitForDialog(w);
        AssertBackToDefaultPlayers();
        var db = DatabaseManager.Instance!;
        var here = w.UserId;

        // The worksheet behind the dialog goes on (the next one loads, the keyboard still reaches it):
        // none of it is the default player's, who has the pupil's local id.
        w.Host.Advance(30);
        w.TypeSolution(wrongFirst: true);
        w.Check();
        w.Host.Advance(30);
        StorageManager.Instance!.FlushPlayTime();
        Assert.Empty(db.GetRecentFirstTries(here, 50));
        Assert.Empty(db.GetPlayTime(here));
    }

    [Fact]
    public void A_refusal_answered_while_the_screen_changes_shows_the_dialog_on_the_screen_that_opens()
    {
        var code = service.Students("Max").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        using (var other = new ClientWorld(service.Api, deviceId: "other-tablet")) other.LogInStudent(code);

        // Leaving a robot session early saves it and goes back at once: the refusal of that upload
        // is answered while the worksheet screen fades out.
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        Assert.True(SceneLoadManager.Instance.IsChangingScene);
        w.Host.Step();
        // What a refused upload's answer does (the storage facade's own handling).
        StorageManager.Instance!.eventOnWrongDeviceError.Invoke();
        AppManager.Instance!.DeviceAllowed = false;
        var dialog = WaitForDialog(w);
        Assert.Equal(GameScreens.Robot.Name, w.Host.Scenes.ActiveSceneName);
        Assert.True(dialog.schoolAccount);
        AssertBackToDefaultPlayers();
    }

    [Fact]
    public void On_the_robot_screen_play_shows_the_dialog()
    {
        var code = service.Students("Noa").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && SceneLoadManager.Instance is { IsChangingScene: false }), w.Tail());
        // A refusal the watcher has not answered (a screen that checks on its own): the play button must answer the tap.
        AppManager.Instance!.DeviceAllowed = false;
        w.Host.Engine.FindFirst<Kivo_Robot.Robot_SC>()!.ClickBtnPlay();
        var dialog = WaitForDialog(w);
        Assert.Equal(GameScreens.Robot.Name, w.Host.Scenes.ActiveSceneName);
        Assert.True(dialog.schoolAccount);
        AssertBackToDefaultPlayers();
    }

    [Fact]
    public void OnTheParentsArea_ItsLogInButtonJustCloses()
    {
        var code = service.Students("Iris").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Login);
        Assert.True(w.RunUntil(() => SceneLoadManager.Instance is { IsChangingScene: false } && w.Host.Scenes.ActiveSceneName == GameScreens.Login.Name));
        AppManager.Instance!.DeviceAllowed = false;
        w.Host.Engine.FindFirst<Login_SC>()!.CheckDeviceAllowed();
        var dialog = LoginScene.kScreenName + "/Overlays/" + FlotanteWrongDeviceIdController.kDialogName;
        Assert.True(w.RunUntil(() => w.Host.TryFind(dialog) is not null), w.Tail());
        w.Host.Advance(0.5);
        AssertBackToDefaultPlayers();
        // A family login here: the dialog only closes (the pupil's button leads to the code instead).
        w.Host.Engine.FindFirst<FlotanteWrongDeviceIdController>()!.schoolAccount = false;
        w.Host.Click(dialog + "/Canvas/Box/Buttons/BtnLogin");
        w.Host.Advance(1);
        Assert.Null(w.Host.TryFind(dialog));
        Assert.Equal(GameScreens.Login.Name, w.Host.Scenes.ActiveSceneName);
        Assert.True(w.Host.IsActive(LoginScene.kScreenName + "/Card/ContainerLogin/InputEmail"));
    }

    private static string PathOf(Kivo.Platform.Node node)
    {
        var names = new List<string>();
        for (var n = node; n is not null; n = n.Parent) names.Insert(0, n.Name);
        return string.Join("/", names);
    }
}
