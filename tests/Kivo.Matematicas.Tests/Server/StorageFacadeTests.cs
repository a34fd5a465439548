/*
 * Checks what the client's storage layer leaves behind after a save: the local row, its
 * notUploaded mark, the player's last-update date and whatever reached the service. A test builds
 * a ClientWorld against the shared service fixture, a StubService with scripted answers, a dead
 * address or no address, then puts the player into a connection state and calls w.Storage. Uploads
 * run in the background, so tests call Settle or Pump before reading results through SQL, the
 * database object or the service. Further tests cover login, registration and logout, where the
 * set of local players is replaced and the account is tied to or released from a device.
 */
using Kivo.Platform;
using Kivo_Regalos;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Wire;
using static Kivo.Matematicas.Tests.Server.StubService;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>
/// xUnit creates one ServiceFixture for the class and hands it to each test, so what one test
/// leaves at the service is still there for the next. The tests that use it therefore work on
/// different accounts: the students Ana, Leo and Eva, or a family e-mail made from a new Guid.
/// </summary>
public class StorageFacadeTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Reads the upload mark of slot s-1: 1 means the row still has to be sent, 0 means nothing is
    /// pending. The query filters by slot alone, so it suits tests in which a single player has a
    /// row for s-1.
    /// </summary>
    private const string ProgressFlag = "SELECT notUploaded FROM Progress WHERE idSlot='s-1'";

    /// <summary>The device holds one school player with this server id (no service involved).</summary>
    private static int LinkedPlayer(ClientWorld w, string code)
    {
        // Emptying the tables first removes the default players, so the player created next is the
        // one whose local id is returned.
        w.Db.DeleteAllTablesData();
        w.Db.CreateUserWithInfo(new RecordUser(0, code, "Ana", "Ruiz", listCostumeItemsEquipped: new List<string> { "av-base-piel-02" }), true, true);
        w.App.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        return w.Db.GetIdUserForCurrentUser();
    }

    /// <summary>
    /// Runs five kinds of save against the real service and compares both ends: no mark left on the
    /// device, and the same values held by the service.
    /// </summary>
    [Fact]
    public void LinkedAndOnline_EverySaveReachesTheService_AndClearsItsMark()
    {
        var code = service.Students("Ana").Single();
        using var w = new ClientWorld(service.Api);
        w.LogInStudent(code);
        var id = w.Db.GetIdUserForCurrentUser();
        var s = w.Storage;

        // The arguments are area 4, course 2, slot s-1, 6 stars and 2 comodines, as the check on
        // held.Progress below shows.
        s.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        s.SaveNewCostume(id, new AvatarItem_SO { id = "g-gorro", categoriaAvatarItem = AvatarPart.Gorro });
        s.SaveUserInfo(id, "Ana María", "Ruiz", true, new List<string> { "av-base-piel-02", "g-gorro" });
        s.SaveRobotSession(id, 2, 9, "", 40, new List<string> { "s-1" });
        // The session carries score 40 and the next call sets 45. Waiting here finishes the first
        // upload before the second starts, so 40 cannot arrive last and replace 45.
        w.Settle();
        s.UpdateRobotScore(id, 45);
        w.Settle();

        // Marks are 0 or 1, so a total of 0 over the five tables proves that no row is still
        // pending in any of them.
        Assert.Equal(0, w.ScalarInt("SELECT SUM(notUploaded) FROM Progress") + w.ScalarInt("SELECT SUM(notUploaded) FROM CostumesAvailablesByUser")
            + w.ScalarInt("SELECT SUM(notUploaded) FROM Users") + w.ScalarInt("SELECT SUM(notUploaded) FROM Robot") + w.ScalarInt("SELECT SUM(notUploaded) FROM RobotSessions"));
        var held = service.Progress(code);
        Assert.Contains(held.Progress, p => p.SlotId == "s-1" && p.Stars == 6 && p.Comodines == 2 && p.Area == 4 && p.Course == 2);
        Assert.Contains(held.Items, i => i.ItemId == "g-gorro" && i.Category == (int)AvatarPart.Gorro);
        // The score is 45 while the session count stays at 1: updating the score changes the
        // player and adds no second session.
        Assert.Equal(("Ana María", true, 45, 1), (held.Player.Name, held.Player.LeftHanded, held.Player.RobotScore, held.RobotSessions));
        // Compares the day alone, because the clock moves on between the save and this check.
        Assert.Equal(Utils.GetCurrentDate().Date, s.GetDateLastUpdateForUser(id).Date);
        Assert.True(w.App.DeviceAllowed);
    }

    [Fact]
    public void LinkedButOffline_MarksTheRowAndDatesThePlayer_WithoutARequest()
    {
        using var stub = Start();
        // Set before the world is built, so requests made during start-up already get CODE 0. The
        // stub is reachable, yet this answer leaves the client offline.
        stub.Respond = _ => new Answer(200, """{"CODE":0}""");
        using var w = new ClientWorld(stub.Api);
        var id = LinkedPlayer(w, "AB12");
        // Building the world may already have sent requests, so the count is taken here. An equal
        // count at the end shows that the saves sent none.
        var sent = stub.Requests.Count;

        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        w.Settle();

        Assert.Equal(1, w.ScalarInt(ProgressFlag));
        Assert.Equal(Utils.GetCurrentDateAsString(), w.Db.GetLastUpdateForUser(id));

        // The robot score is uploaded only when online: offline it changes the score and the device date only.
        w.Db.SaveRobotSession(id, Utils.GetCurrentDate(), 1, 3, "", 10, null);
        // A date far from the present makes a rewritten date distinguishable from an untouched one
        // in the check after UpdateRobotScore.
        w.Db.SaveLastUpdateDateForUser(id, "01/02/2020 10:00:00");
        w.Storage.UpdateRobotScore(id, 25);
        Assert.Equal(25, w.Db.GetRobotData(id)!.score);
        Assert.Equal(0, w.ScalarInt("SELECT notUploaded FROM Robot"));
        Assert.Equal("01/02/2020 10:00:00", w.Db.GetLastUpdateForUser(id));
        Assert.Equal(Utils.GetCurrentDateAsString(), w.Db.GetLastUpdate());

        // A robot session that could not be sent stays findable by the next synchronisation.
        w.Storage.SaveRobotSession(id, 2, 8, "", 30, new List<string> { "s-9" });
        // Exactly one session is pending: the one saved through Storage with score 30. The session
        // with score 10, written straight to the database above, does not count as pending.
        var pending = Assert.Single(w.Db.GetLastRobotSessionsNotUploadedToServer());
        Assert.Equal((30, 8), (pending.score, pending.numExercisesCompleted));
        Assert.Equal(new[] { "s-9" }, pending.listIdSlotsFailed);
        Assert.Equal(sent, stub.Requests.Count);
    }

    [Fact]
    public void NotLinked_SavesLocallyOnly()
    {
        // Uses the player the world starts with and leaves the connection type at NO_CONNECTION.
        // Unlike the linked but offline case, the save sets neither a mark nor a last-update date,
        // since there is no account to upload to.
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        var id = w.Db.GetIdUserForCurrentUser();
        Assert.Equal(AppConnectionType.NO_CONNECTION, w.App.ConnectionType);
        var sent = stub.Requests.Count;

        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        w.Settle();

        Assert.Equal(0, w.ScalarInt(ProgressFlag));
        Assert.Equal("", w.Db.GetLastUpdateForUser(id));
        Assert.Equal(sent, stub.Requests.Count);
    }

    /// <summary>
    /// Four ways an upload can fail: an HTTP error status, a body that does not parse, a
    /// well-formed refusal with a negative CODE, and a delay of 30,000 ms. The late answer has a
    /// successful body, so time is the sole reason it fails.
    /// </summary>
    public static TheoryData<string, Answer> FailedAnswers => new()
    {
        { "HTTP 500", new Answer(500, "") },
        { "not JSON", new Answer(200, "<html>oops</html>") },
        { "refused", new Answer(200, """{"MESSAGE":"no","CODE":-5}""") },
        { "late", new Answer(200, """{"MESSAGE":"OK","CODE":1}""", 30_000) },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void FailedUpload_KeepsTheRowMarked_AndTheDeviceAllowed(string what, Answer answer)
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // The status probe gets the usual time (a loaded machine can take over a second to answer it);
        // only the uploads of the late answer are given up after one.
        Assert.True(w.Server.IsOnline(), "the status probe did not find the stand-in service");
        if (answer.DelayMs > 0) w.Server.timeOut = 1;
        var id = LinkedPlayer(w, "AB12");
        // Fails the matematicas/ paths alone. Other requests, such as the device check under
        // users/, still get CODE 1, so the failure comes from the upload itself and not from a
        // refused device.
        stub.Respond = path => path.StartsWith("matematicas/", StringComparison.Ordinal) ? answer : new Answer(200, """{"MESSAGE":"OK","CODE":1}""");
        var wrongDevice = 0;
        w.Storage.eventOnWrongDeviceError.AddListener(() => wrongDevice++);

        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        w.Storage.SaveNewCostume(id, new AvatarItem_SO { id = "g-gorro", categoriaAvatarItem = AvatarPart.Gorro });
        w.Storage.UpdateRobotScore(id, 12);
        w.Settle();

        Assert.Equal(1, w.ScalarInt(ProgressFlag));
        Assert.Equal(1, w.ScalarInt("SELECT notUploaded FROM CostumesAvailablesByUser WHERE idCostumeItem='g-gorro'"));
        // The local save stands whatever happens to the upload: the 6 stars are stored and the row
        // merely stays marked for a later pass.
        Assert.Equal(6, w.Db.GetProgress(id, 4, 2, "s-1")!.numExercisesCompleted);
        // Matches the start of the message because the text after the colon depends on which
        // failure occurred.
        Assert.Contains(w.Log.Messages, m => m.StartsWith("[StorageManager] ERROR: No se ha podido enviar la info de progreso al server: ", StringComparison.Ordinal));
        Assert.Contains(w.Log.Messages, m => m.StartsWith("[StorageManager] ERROR: No se ha podido guardar el avataritem conseguido en el server: ", StringComparison.Ordinal));
        // A failed upload must not be taken for a refused device, which would block sending and
        // raise the wrong-device event. The label names the failing case in the test output.
        Assert.True(w.App.DeviceAllowed, what);
        Assert.Equal(0, wrongDevice);
    }

    [Fact]
    public void UploadInFlight_LeavesTheRowPendingUntilItsAnswer()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        var id = LinkedPlayer(w, "AB12");
        // Delays the answer to saveProgress by 500 ms, which leaves time to read the mark while
        // the request is under way.
        stub.Respond = path => path == "matematicas/saveProgress" ? new Answer(200, """{"MESSAGE":"OK","CODE":1}""", 500) : new Answer(200, """{"MESSAGE":"OK","CODE":1}""");

        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        // Waits until the stub has received the request, so the mark is read after sending and
        // before the answer. It must still be 1 there: the row is marked first and cleared on
        // success, so a client that stops in between keeps it pending.
        Assert.True(w.Pump(() => stub.To("matematicas/saveProgress").Any()));
        Assert.Equal(1, w.ScalarInt(ProgressFlag));

        w.Settle();
        Assert.Equal(0, w.ScalarInt(ProgressFlag));
    }

    [Fact]
    public void ServiceDownAfterStartUp_KeepsTheRowsMarked()
    {
        using var w = new ClientWorld(DownAddress());
        var id = LinkedPlayer(w, "AB12");
        // Forced by hand because nothing answers at this address. With ONLINE the saves try to
        // send and fail on the connection, instead of taking the offline path that sends nothing.
        w.Server.status = ServerManager.ServerStatus.ONLINE;

        w.Storage.SaveUserInfo(id, "Ana", "", false, new List<string> { "av-base-piel-02" });
        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        w.Settle();

        Assert.Equal(1, w.ScalarInt("SELECT notUploaded FROM Users"));
        Assert.Equal(1, w.ScalarInt(ProgressFlag));
        Assert.True(w.App.DeviceAllowed);
    }

    [Fact]
    public void AccountOpenOnAnotherDevice_RefusesTheUpload_AndRaisesTheWrongDeviceReaction()
    {
        var code = service.Students("Leo").Single();
        using var w = new ClientWorld(service.Api, deviceId: "tablet-a");
        w.LogInStudent(code);
        // The second login moves the account to tablet-b, and disposing that world does not give
        // it back. The login on tablet-a must come first, or tablet-a would be the device that is
        // allowed.
        using (var other = new ClientWorld(service.Api, deviceId: "tablet-b")) other.LogInStudent(code);
        var id = w.Db.GetIdUserForCurrentUser();
        var wrongDevice = 0;
        w.Storage.eventOnWrongDeviceError.AddListener(() => wrongDevice++);

        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        w.Settle();

        Assert.Equal(1, w.ScalarInt(ProgressFlag));
        // The refusal raises the event once and switches DeviceAllowed off, while the row keeps
        // its mark and the service stores nothing.
        Assert.Equal(1, wrongDevice);
        Assert.False(w.App.DeviceAllowed);
        Assert.Empty(service.Progress(code).Progress);
        Assert.Contains("[StorageManager] ERROR: No se ha podido enviar la info de progreso al server: Dispositivo no autorizado", w.Log.Messages);
    }

    [Fact]
    public void PlayerWithoutServerId_IsNotUploaded_AndKeepsItsMark()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        var id = w.Db.GetIdUserForCurrentUser();
        // The device counts as linked, but its current player is a default one with no id at the
        // service. Storage finds this out before sending, logs it and stops.
        w.App.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
        var sent = stub.Requests.Count;

        w.Storage.SaveProgressForSlot(id, 4, 2, "s-1", 6, 2);
        w.Settle();

        // The mark is 0 here: without a server id the saved row is not put among the pending ones.
        Assert.Equal(0, w.ScalarInt(ProgressFlag));
        Assert.Contains("[StorageManager] ERROR: No se ha recuperado el id de alumno para el usuario: " + id, w.Log.Messages);
        Assert.Equal(sent, stub.Requests.Count);
    }

    [Fact]
    public void WornItemMap_HasEightParts_ByStoredCategory_TheLaterItemWinning()
    {
        using var w = new ClientWorld(null);
        w.Db.SaveNewCostumeItemForUser(1, "body-1", (int)AvatarPart.Cuerpo, "01/01/2024 10:00:00");
        w.Db.SaveNewCostumeItemForUser(1, "hair-1", (int)AvatarPart.Pelo, "01/01/2024 10:00:00");
        w.Db.SaveNewCostumeItemForUser(1, "body-2", (int)AvatarPart.Cuerpo, "01/01/2024 10:00:00");
        // Category 12 lies outside the parts 0 to 7, so this item must not appear in the map.
        w.Db.SaveNewCostumeItemForUser(1, "odd", 12, "01/01/2024 10:00:00");

        // The category comes from the stored item, not from its id. In list order, body-1 fills
        // part 1, hair-1 fills part 3, body-2 replaces body-1 in part 1 and odd is dropped. Parts
        // without an item keep an empty string, so the keys 0 to 7 are present whatever is worn.
        var map = w.Storage.BuildWornItemMap(new[] { "body-1", "hair-1", "body-2", "odd" });

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, map.Keys);
        Assert.Equal(new[] { "", "body-2", "", "hair-1", "", "", "", "" }, map.Values);
    }

    [Fact]
    public void DisconnectCurrentUser_LogsTheFamilyAccountOut_AndRestoresTheDefaultPlayers()
    {
        using var w = new ClientWorld(service.Api);
        // A new Guid gives an address not registered before, so Register cannot collide with an
        // account from another test.
        var email = $"familia{Guid.NewGuid():N}@example.org";
        var reg = w.Await(w.Server.Register(email, "secreto123"));
        var login = w.Await(w.Server.LoginParent(email, "secreto123", ServerManager.DeviceId));
        // Server calls only return the answer; handing it to OnUserLoggedIn is what stores the
        // account and replaces the local players.
        w.Storage.OnUserLoggedIn(login.userId, login.email, login.token, login.idCurrentPlayer, login.players);
        w.App.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
        Assert.True(w.Storage.IsAnyUserLogged(out var stored));
        Assert.Equal(email, stored);
        Assert.Equal(reg.dictPlayersInfo.Count, w.Db.GetAllUserIds().Count);
        var changed = 0;
        // Added after the login, so the count covers the change made by the logout alone.
        w.Storage.eventOnUserDataChangedAtBBDD.AddListener(() => changed++);

        w.Storage.DisconnectCurrentUser();
        // The logout request runs in the background and must finish before the service is asked
        // about another device.
        w.Settle();

        Assert.False(w.Storage.IsAnyUserLogged(out _));
        Assert.Equal(w.Db.GetDefaultUsersInfo().listDefaultUsers.Count, w.Db.GetAllUserIds().Count);
        Assert.Equal("", w.Storage.GetIdUserAtServerForCurrentUser());
        Assert.Equal(1, changed);
        Assert.DoesNotContain(w.Log.Messages, m => m.StartsWith("[StorageManager] ERROR: No se ha podido hacer logout", StringComparison.Ordinal));
        // Logged out at the service: another device may now check in without being refused.
        Assert.Equal(1, CheckDevice(w, login.userId, "other-device"));
    }

    /// <summary>
    /// Returns 1 if the service lets this device use the account, otherwise 0. The verdict is not
    /// read from the task: the check records it in the server object, so it has to complete before
    /// IsSendingDataToServerAllowed is asked.
    /// </summary>
    private static int CheckDevice(ClientWorld w, string id, string device)
    {
        var check = w.Server.CheckIfDeviceIsAllowed(id, device);
        Assert.True(w.Pump(() => check.IsCompleted));
        return w.Server.IsSendingDataToServerAllowed() ? 1 : 0;
    }

    [Fact]
    public void FamilyLogin_NamingNoPlayer_StillLeavesACurrentPlayer()
    {
        using var w = new ClientWorld(null);
        var players = new[]
        {
            new RegisterStudent { studentId = "P1", name = "Ana", lastUpdate = "03/07/2024 16:05:09" },
            new RegisterStudent { studentId = "P2", name = "Leo", zurdo = 1 },
        };

        // The current player id is empty, so the first player listed, P1, becomes current.
        w.Storage.OnUserLoggedIn("U1", "a@b.c", "tok", "", players);
        Assert.Equal("P1", w.Storage.GetIdUserAtServerForCurrentUser());
        Assert.Equal("03/07/2024 16:05:09", w.Db.GetLastUpdateForUser(w.Db.GetIdUserForCurrentUser()));

        // Logging in again replaces the players rather than adding to them: the count stays 2, and
        // the named P2 becomes current.
        w.Storage.OnUserLoggedIn("U1", "a@b.c", "tok", "P2", players);
        Assert.Equal("P2", w.Storage.GetIdUserAtServerForCurrentUser());
        Assert.Equal(2, w.Db.GetAllUserIds().Count);

        // A player the answer lists twice is made once, so one player stays current.
        w.Storage.OnUserLoggedIn("U1", "a@b.c", "tok", "P2", [.. players, new RegisterStudent { studentId = "P2", name = "Leo bis" }]);
        // The first entry for P2 wins, so the name stays Leo and Leo bis is dropped with a log
        // line.
        Assert.Equal(new[] { "Ana", "Leo" }, w.Db.GetAllUserNames().Select(u => u.name));
        Assert.Equal("Leo", w.Db.GetCurrentUserInfo()!.name);
        Assert.Contains("[StorageManager] ERROR: Jugador repetido en la respuesta del login: P2", w.Log.Messages);
    }

    [Fact]
    public void SchoolLogout_FreesTheStudentAtTheService_AndRestoresTheDefaultPlayers()
    {
        var code = service.Students("Eva").Single();
        using var w = new ClientWorld(service.Api, deviceId: "tablet-a");
        w.LogInStudent(code);
        Assert.True(w.Storage.IsAnyStudentConnected());

        w.Storage.DisconnectCurrentUser();
        w.Settle();

        Assert.False(w.Storage.IsAnyStudentConnected());
        Assert.Equal(w.Db.GetDefaultUsersInfo().listDefaultUsers.Count, w.Db.GetAllUserIds().Count);
        // The student was checked in on tablet-a, so tablet-b is accepted only once the logout has
        // reached the service.
        Assert.Equal(1, CheckDevice(w, code, "tablet-b"));
    }

    [Fact]
    public void FamilyRegistration_ReplacesThePlayers_TheFirstCurrent()
    {
        using var w = new ClientWorld(service.Api);
        var email = $"familia{Guid.NewGuid():N}@example.org";
        var reg = w.Await(w.Server.Register(email, "secreto123"));
        Assert.Equal(ServerResponseStatus.SUCCESS, reg.Status);
        var changed = 0;
        w.Storage.eventOnUserDataChangedAtBBDD.AddListener(() => changed++);

        w.Storage.OnUserRegistered(reg.userId, reg.email, reg.token, reg.dictPlayersInfo);

        Assert.Equal(1, changed);
        Assert.Equal(reg.userId, w.Storage.GetCurrentLoggedUserId());
        // No current player is named at registration, so the first key of the returned dictionary
        // is taken. The order in which the players arrive therefore matters.
        Assert.Equal(reg.dictPlayersInfo.Keys.First(), w.Storage.GetIdUserAtServerForCurrentUser());
        Assert.Equal(reg.dictPlayersInfo.Count, w.Db.GetAllUserIds().Count);
        Assert.Equal(reg.token, w.Db.GetLoggedUser()!.token);
        // GetLoggedUser gives the token back unchanged, yet its plain text must not occur in the
        // database file. Latin1 turns each byte into one character, so a binary file can be
        // searched as text.
        Assert.DoesNotContain(reg.token, File.ReadAllText(w.Db.DatabasePath, System.Text.Encoding.Latin1));
    }

    [Fact]
    public void LoginData_WithoutASlotId_IsSkippedAndLogged()
    {
        using var w = new ClientWorld(null);
        // The first progress entry is complete, while the second has 9 stars but an empty slot id.
        // One bad entry must not stop the rest of the login from being stored.
        var data = new ServerResponseAllUserData(ServerResponseStatus.SUCCESS, new JsonAllUserData
        {
            userData = new JsonUserData { studentId = "AB12", name = "Ana", lastUpdate = "03/07/2024 16:05:09", points = 7 },
            progres = new List<JsonProgress?> { new() { slotId = "s-1", course = 1, stars = 4, areaId = 4 }, new() { slotId = "", course = 1, stars = 9 } },
        }, null);

        w.Storage.OnStudentLogIn("AB12", data);

        var id = w.Db.GetIdUserForCurrentUser();
        Assert.Equal(new Dictionary<string, int> { ["s-1"] = 4 }, w.Db.GetProgressForAreaBySlots(id, 4));
        Assert.Contains("[StorageManager] ERROR: No se han recibido correctamente los progresos.", w.Log.Messages);
        // The date is the one sent by the service, not the time of the login, and the 7 points
        // become the robot score.
        Assert.Equal(("03/07/2024 16:05:09", 7), (w.Db.GetLastUpdateForUser(id), w.Db.GetRobotData(id)!.score));
        Assert.True(w.Storage.IsAnyStudentConnected());
        // The answer names no worn items, yet the player must end up with some.
        Assert.NotEmpty(w.Db.GetCurrentUserInfo()!.listCostumeItemsEquipped);
    }
}
