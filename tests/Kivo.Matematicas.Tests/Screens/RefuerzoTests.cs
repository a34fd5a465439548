/*
 * Follows reinforcement marks from the service to the screens: an admin client sets them for a
 * student code, the game logs in with that code, and the marks must appear on the year button and
 * then on the slots. The service comes from a class fixture, while the game is booted inside the
 * test and pointed at its API. Network work finishes while the game is being stepped, so each
 * stage waits with RunUntil before the next one relies on it.
 */
using Kivo.Matematicas.Tests.Server;
using Kivo.Matematicas.Tests.Session;
using Kivo_Home;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>Reinforcement marks for a school-connected student, from the real service on a loopback port.</summary>
public class RefuerzoTests : IClassFixture<ServiceFixture>
{
    private readonly ServiceFixture service;

    public RefuerzoTests(ServiceFixture service) => this.service = service;

    [Fact]
    public async Task TeacherMarkedSlots_CarryTheMark_OnHomeAndOnTheirSlots()
    {
        var code = service.Students("Lucía")[0];
        var admin = service.Service.Admin();
        // Both marks are set before the game logs in, so they are there when the screens ask. They
        // concern year 1 only, which lets the button of year 2 serve as the negative case.
        await admin.SetRefuerzoAsync(code, "c1-cal-02", 1, false);
        await admin.SetRefuerzoAsync(code, "c1-cal-05", 1, false);

        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        LogIn(w, code);

        // Home asks when it is created: reload it for the connected student.
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home);
        // The pattern guards against a moment without a home screen, and the wait ends only once
        // the button of the first year holds ids, which arrive after the scene does.
        Assert.True(w.RunUntil(() => w.Host.Engine.FindFirst<Home_SC>() is { } h
            && h.Parts.Cursos.Any(b => b.GetCurso() == Curso.Primero && b.HasSlotsWithRefuerzo(out _))));
        Assert.True(w.Host.IsActive("HomeScreen/Cursos/BtnCurso1/IconRefuerzo"));
        Assert.False(w.Host.IsActive("HomeScreen/Cursos/BtnCurso2/IconRefuerzo"));

        w.Host.Advance(0.6);
        w.PickCurso(1);
        w.PickArea("CALCULO");
        // The slot marks also arrive later than the area opens. Once the first is up, the others
        // can be read without waiting.
        Assert.True(w.RunUntil(() => w.SlotView("c1-cal-02").RepasoMark.ActiveSelf));
        Assert.True(w.SlotView("c1-cal-05").RepasoMark.ActiveSelf);
        Assert.False(w.SlotView("c1-cal-01").RepasoMark.ActiveSelf);
        Assert.False(w.SlotView("c1-cal-02").Medal.Node.ActiveSelf);
        var requests = w.SlotSelection.RefuerzoRequests;
        w.PickArea("NUMEROS");
        w.PickArea("CALCULO");
        // Two area changes must ask at least twice more: from a count of 1, a result of 2 fails
        // and 3 passes. Views may be reused, but the marks are requested anew.
        Assert.True(w.SlotSelection.RefuerzoRequests > requests + 1);
    }

    /// <summary>
    /// Does the login without the overlay, in a fixed order: log in, download the data, hand it to
    /// storage, mark the connection, then wait until the current user carries the student's id.
    /// RunUntil keeps the game stepping while the tasks run, and Result is read only after
    /// completion, so it never blocks the loop.
    /// </summary>
    private static void LogIn(GameWorld w, string code)
    {
        var server = ServerManager.Instance!;
        var asked = server.LoginStudent(code, ServerManager.DeviceId);
        Assert.True(w.RunUntil(() => asked.IsCompleted));
        var login = asked.Result;
        var download = server.GetAllUserData(login.studentId);
        Assert.True(w.RunUntil(() => download.IsCompleted));
        var data = download.Result;
        StorageManager.Instance!.OnStudentLogIn(login.studentId, data);
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        Assert.True(w.RunUntil(() => UserManager.Instance!.Info.IdAtServer == login.studentId));
    }
}
