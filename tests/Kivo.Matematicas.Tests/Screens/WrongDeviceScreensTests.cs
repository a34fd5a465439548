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
/// A school student taken over by another tablet: the next upload from this one is refused, and the
/// next screen that checks shows the dialog, returns the device to its default players and offers
/// the parents' area to log in again.
/// </summary>
public class WrongDeviceScreensTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private static void LogIn(GameWorld w, string code)
    {
        var server = ServerManager.Instance!;
        ServerResponseLoginStudent? login = null;
        server.LoginStudent(code, ServerManager.DeviceId, r => login = r);
        Assert.True(w.RunUntil(() => login is not null));
        ServerResponseAllUserData? data = null;
        server.GetAllUserData(login!.studentId, r => data = r);
        Assert.True(w.RunUntil(() => data is not null));
        Assert.True(StorageManager.Instance!.OnStudentLogIn(login.studentId, data!));
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        Assert.True(w.RunUntil(() => UserManager.Instance!.Info.IdAtServer == login.studentId));
    }

    /// <summary>The student on this tablet, then on another one; an upload from this one is then refused.</summary>
    private GameWorld RefusedStudent()
    {
        var code = service.Students("Pau").Single();
        var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        using (var other = new ClientWorld(service.Api, deviceId: "other-tablet")) other.LogInStudent(code);
        StorageManager.Instance!.SaveProgressForSlot(w.UserId, 4, 1, "c1-cal-01", 1, 3);
        Assert.True(w.RunUntil(() => AppManager.Instance!.DeviceAllowed == false), w.Tail());
        return w;
    }

    private static void ThenTheDialogLeadsToLogin(GameWorld w, string dialogPath)
    {
        Assert.True(w.RunUntil(() => w.Host.TryFind(dialogPath) is not null), w.Tail());
        w.Host.Advance(0.5);
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
        Assert.True(AppManager.Instance.DeviceAllowed);
        Assert.False(StorageManager.Instance!.IsAnyStudentConnected());
        Assert.Equal(StorageManager.Instance.GetDefaultUsersInfo().Count, StorageManager.Instance.GetAllUserNames().Count);
        Assert.True(w.Host.IsActive(dialogPath + "/Canvas/Box/Buttons/BtnLogin"));

        w.Host.Click(dialogPath + "/Canvas/Box/Buttons/BtnLogin");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Login.Name && SceneLoadManager.Instance is { IsChangingScene: false }), w.Tail());
        Assert.Equal(GameScreens.Home.Name, SceneLoadManager.Instance!.GetBackSceneName());
        w.Host.Advance(0.5);
        Assert.True(w.Host.IsActive(LoginScene.kScreenName + "/Card/ContainerLogin/InputEmail"));
    }

    [Fact]
    public void OnHome()
    {
        using var w = RefusedStudent();
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home.Name);
        ThenTheDialogLeadsToLogin(w, "HomeScreen/" + FlotanteWrongDeviceIdController.kDialogName);
    }

    [Fact]
    public void OnTheParentsArea_ItsLogInButtonJustCloses()
    {
        using var w = RefusedStudent();
        SceneLoadManager.Instance!.GoToScene(GameScreens.Login);
        var dialog = LoginScene.kScreenName + "/Overlays/" + FlotanteWrongDeviceIdController.kDialogName;
        Assert.True(w.RunUntil(() => w.Host.TryFind(dialog) is not null && SceneLoadManager.Instance is { IsChangingScene: false }), w.Tail());
        w.Host.Advance(0.5);
        Assert.False(StorageManager.Instance!.IsAnyStudentConnected());
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);

        w.Host.Click(dialog + "/Canvas/Box/Buttons/BtnLogin");
        w.Host.Advance(1);
        Assert.Null(w.Host.TryFind(dialog));
        Assert.Equal(GameScreens.Login.Name, w.Host.Scenes.ActiveSceneName);
        Assert.True(w.Host.IsActive(LoginScene.kScreenName + "/Card/ContainerLogin/InputEmail"));
    }

    [Fact]
    public void OnSlotSelection_AtTheNextSlotTap()
    {
        var code = service.Students("Iris").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);
        w.PickCurso(1);
        w.PickArea("CALCULO");
        using (var other = new ClientWorld(service.Api, deviceId: "other-tablet")) other.LogInStudent(code);
        StorageManager.Instance!.SaveProgressForSlot(w.UserId, 4, 1, "c1-cal-01", 1, 3);
        Assert.True(w.RunUntil(() => AppManager.Instance!.DeviceAllowed == false), w.Tail());

        w.Host.Advance(0.5);
        w.Host.ClickCanvas(w.SlotView("c1-cal-01").Node.WorldRect.Center);
        Assert.Equal(GameScreens.SlotSelection.Name, w.Host.Scenes.ActiveSceneName);
        var dialog = w.Host.Engine.FindFirst<FlotanteWrongDeviceIdController>();
        Assert.True(w.RunUntil(() => (dialog = w.Host.Engine.FindFirst<FlotanteWrongDeviceIdController>()) is not null), w.Tail());
        ThenTheDialogLeadsToLogin(w, PathOf(dialog!.Node));
    }

    private static string PathOf(Kivo.Platform.Node node)
    {
        var names = new List<string>();
        for (var n = node; n is not null; n = n.Parent) names.Insert(0, n.Name);
        return string.Join("/", names);
    }
}
