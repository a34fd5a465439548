/*
 * Tests the client's ServerManager from the call of an operation to the typed response its caller
 * gets. One group talks to the real service of the fixture and reads back what it stored. Most of
 * the rest use a stub that returns scripted answers and records the requests, so a test can check
 * both what was sent and how each answer is classified: success, refusal, network error or parsing
 * error. A few replace the HTTP handler to produce bodies and exceptions a stub would not give.
 * Operations complete over game frames, so the tests drive the client through Await, Pump or
 * Host.Step until a result is there.
 */
using Kivo.Platform;
using Kivo_Server;
using Kivo_Wire;
using static Kivo.Matematicas.Tests.Server.StubService;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>
/// The fixture's service is shared by the tests of this class, so a test that stores data creates
/// its own student or account, while each test builds its own client.
/// </summary>
public class ServerManagerTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The month comes first: the read-back below expects 7 March 2024, not 3 July.
    /// </summary>
    private const string Date = "03/07/2024 16:05:09";

    [Fact]
    public void EveryOperation_AgainstTheRealService()
    {
        // The steps build on each other: the uploads come first, then the reads that must return
        // them, then the logout. The family account follows its own order, from registration to
        // deletion.
        var code = service.Students("Ana").Single();
        using var w = new ClientWorld(service.Api);
        var s = w.Server;
        Assert.True(s.IsOnline());
        var device = ServerManager.DeviceId;

        var login = w.Await(s.LoginStudent(code, device));
        Assert.Equal((ServerResponseStatus.SUCCESS, code), (login.Status, login.studentId));

        var progress = w.Await(s.SaveProgress(code, 12, 5, 4, "slot-1", 2, 1, Date));
        // The response repeats the course, slot and exercise count of the request, so the caller
        // can match it to its row.
        Assert.Equal((ServerResponseStatus.SUCCESS, code, 2, "slot-1", 5), (progress.Status, progress.studentCode, progress.idCurso, progress.idSlot, progress.numSuccessfullExercises));
        var bot = w.Await(s.SaveRobotSession(code, 30, 8, new[] { "slot-1", "slot-2" }, Date));
        Assert.Equal((ServerResponseStatus.SUCCESS, code, Date), (bot.Status, bot.idStudent, bot.lastUpdate));
        // The last score sent is 35, and that is what the read-back of the user's data must show.
        Assert.False(w.Await(s.UpdateRobotScore(code, 35, Date)).HasErrors());
        // Keys 0 to 7 are all present, but just two hold an item. The read-back lists those two
        // and leaves the empty ones out.
        var worn = new Dictionary<int, string> { [0] = "c1", [1] = "b2", [2] = "", [3] = "", [4] = "", [5] = "", [6] = "", [7] = "" };
        Assert.False(w.Await(s.SavePlayerInfo(code, "Ana María", "Ruiz", true, worn, Date)).HasErrors());
        Assert.False(w.Await(s.SaveCostumeItemAvailableForUser(code, "g9", 6, "02/01/2024 10:00:00", Date)).HasErrors());

        var last = w.Await(s.GetLastUpdateForUser(code));
        Assert.Equal((ServerResponseStatus.SUCCESS, 1, new DateTime(2024, 3, 7, 16, 5, 9)), (last.Status, last.serverCode, last.date));
        var all = w.Await(s.GetAllUserData(code));
        Assert.Equal(ServerResponseStatus.SUCCESS, all.Status);
        Assert.Equal(("Ana María", "Ruiz", 1, 35), (all.name, all.surname, all.zurdo, all.robotScore));
        Assert.Equal(new[] { "c1", "b2" }, all.listCostumesEquipped);
        var p = Assert.Single(all.listProgressData);
        // Compares each field with the SaveProgress call above: area 4, course 2, 5 exercises, 1
        // comodín. Values exchanged on the way up or down would fail here.
        Assert.Equal((4, 2, "slot-1", 5, 1), (p.areaId, p.curso, p.slotId, p.numExercisesCompleted, p.numComodines));
        Assert.Contains(all.listCostumesAvailablesByUsers, i => i.idCostumeItem == "g9" && i.category == 6);
        Assert.Equal(ServerResponseStatus.SUCCESS, w.Await(s.GetRefuerzosForUser(code)).Status);
        Assert.False(w.Await(s.LogOut(code, device)).HasErrors());

        // A fresh address for each run, because the registration would clash with an account
        // already stored under it.
        var email = $"familia{Guid.NewGuid():N}@example.org";
        var reg = w.Await(s.Register(email, "secreto123"));
        Assert.Equal((ServerResponseStatus.SUCCESS, 1, email), (reg.Status, reg.serverCode, reg.email));
        Assert.NotEmpty(reg.userId);
        var parent = w.Await(s.LoginParent(email, "secreto123", device));
        Assert.Equal((ServerResponseStatus.SUCCESS, reg.userId), (parent.Status, parent.userId));
        Assert.Equal(reg.dictPlayersInfo.Count, parent.players.Length);
        var wrong = w.Await(s.LoginParent(email, "otra-cosa", device));
        // A wrong password is an answer from the service, not a transfer failure, so it must come
        // back as a response error.
        Assert.Equal(ServerResponseStatus.RESPONSE_ERROR, wrong.Status);
        Assert.Equal(-1, wrong.errorData!.code);
        Assert.NotEqual(1, wrong.serverCode);
        Assert.False(w.Await(s.ForgetPassword(email)).HasErrors());
        // Comes last because the operations before it need the account to exist.
        Assert.False(w.Await(s.DeleteAccount(email)).HasErrors());
        // The refused login above may log a warning, but an ordinary refusal must not be logged as
        // an error or exception.
        Assert.DoesNotContain(w.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void UnknownStudent_IsAResponseErrorCarryingTheServicesAnswer()
    {
        using var w = new ClientWorld(service.Api);
        var login = w.Await(w.Server.LoginStudent("ZZZZ9999", "d"));
        Assert.Equal(ServerResponseStatus.RESPONSE_ERROR, login.Status);
        Assert.Equal(-1, login.errorData!.code);
        Assert.NotEmpty(login.errorData.message);
        // The id is left empty rather than repeating the code that was asked for, so a refused
        // login cannot be taken for a known student.
        Assert.Equal("", login.studentId);

        var last = w.Await(w.Server.GetLastUpdateForUser("ZZZZ9999"));
        // Unlike the login, this operation reports a fixed text instead of the service's message.
        // The code and date keep their default values, which a caller must not read as a real last
        // update.
        Assert.Equal((ServerResponseStatus.RESPONSE_ERROR, -1, "ERROR RESPUESTA API", 0, DateTime.MinValue),
            (last.Status, last.errorData!.code, last.errorData.message, last.serverCode, last.date));
    }

    /// <summary>
    /// The last value is the client's time limit. It is 10 for answers that arrive at once and 1
    /// for the late one, whose delay of 30,000 ms goes well past it. The HTTP 500 and the late
    /// answer both contain code 1, so the body alone must not bring the client online.
    /// </summary>
    public static TheoryData<string, Answer, int> ProbeAnswers => new()
    {
        { "code 0", new Answer(200, """{"CODE":0}"""), 10 },
        { "HTTP 500", new Answer(500, """{"CODE":1}"""), 10 },
        { "not JSON", new Answer(200, "<html>"), 10 },
        { "late", new Answer(200, """{"CODE":1}""", 30_000), 1 },
    };

    [Theory]
    [MemberData(nameof(ProbeAnswers))]
    public void StatusProbe_AnythingButCodeOne_LeavesTheClientOffline(string what, Answer answer, int timeout)
    {
        using var stub = Start();
        // Set before the client is built, because its state is asserted right after construction
        // and the first probe must already get this answer.
        stub.Respond = _ => answer;
        using var w = new ClientWorld(stub.Api, timeout);
        Assert.False(w.Server.IsOnline(), what);
        Assert.Contains((LogType.Warning, "El server esta en estado: OFFLINE"), w.Log.Entries);
        // Unreadable text also leaves a parse error in the log; the other cases are not checked
        // for one.
        if (what == "not JSON") Assert.Contains(w.Log.Messages, m => m.StartsWith("[ServerManager] ERROR al parsear el json: ", StringComparison.Ordinal));
    }

    [Fact]
    public void StatusProbe_OfADownServiceOrNoAddress_IsOffline_AndNothingIsSentWithoutAnAddress()
    {
        using (var down = new ClientWorld(DownAddress()))
        {
            Assert.False(down.Server.IsOnline());
            Assert.Contains(down.Log.Messages, m => m.StartsWith("[ServerManager] Error en la request al server: ", StringComparison.Ordinal));
        }

        // With a null address the manager still initialises, and an operation must complete with a
        // network error instead of leaving its caller waiting.
        using var none = new ClientWorld(null);
        Assert.False(none.Server.IsOnline());
        Assert.True(ServerManager.IsInitialized);
        var login = none.Await(none.Server.LoginStudent("AB12", "d"));
        Assert.Equal(ServerResponseStatus.NETWORK_ERROR, login.Status);
    }

    /// <summary>
    /// Each case gives the answer, the expected status, the expected error code and the start of a
    /// log line. A refusal keeps the service's own code, here 0, while network and parsing failures
    /// use -1. A JSON array is valid JSON but not the object expected, so it counts as a parsing
    /// error. For the accepted answer the code column is not checked.
    /// </summary>
    public static TheoryData<string, Answer, ServerResponseStatus, int, string> UploadAnswers => new()
    {
        { "accepted with code 2", new Answer(200, """{"MESSAGE":"OK","CODE":2}"""), ServerResponseStatus.SUCCESS, 0, "" },
        { "refused with code 0", new Answer(200, """{"MESSAGE":"No","CODE":0}"""), ServerResponseStatus.RESPONSE_ERROR, 0, "[ServerManager] ATENCION: No se ha podido subir la info del progreso al server." },
        { "HTTP 500", new Answer(500, """{"MESSAGE":"OK","CODE":1}"""), ServerResponseStatus.NETWORK_ERROR, -1, "[ServerManager] Error en la request al server: HTTP/500" },
        { "not JSON", new Answer(200, "Internal error"), ServerResponseStatus.PARSING_ERROR, -1, "[ServerManager] ATENCION: No se ha podido parsear la respuesta del SaveProgress." },
        { "an array", new Answer(200, """[{"CODE":1}]"""), ServerResponseStatus.PARSING_ERROR, -1, "[ServerManager] ATENCION: No se ha podido parsear la respuesta del SaveProgress." },
        { "late", new Answer(200, """{"MESSAGE":"OK","CODE":1}""", 30_000), ServerResponseStatus.NETWORK_ERROR, -1, "[ServerManager] Error en la request al server: " },
    };

    [Theory]
    [MemberData(nameof(UploadAnswers))]
    public void ProgressUpload_EveryKindOfAnswer(string what, Answer answer, ServerResponseStatus status, int code, string log)
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // Only the late answer is given up after a second; the others keep the usual time, which a loaded machine may need.
        if (answer.DelayMs > 0) w.Server.timeOut = 1;
        // Other paths, the device check among them, get code 0, which does not block an upload.
        stub.Respond = path => path == "matematicas/saveProgress" ? answer : new Answer(200, """{"MESSAGE":"OK","CODE":0}""");

        var r = w.Await(w.Server.SaveProgress("AB12", 3, 7, 4, "s-1", 2, 1, Date));

        Assert.Equal(status, r.Status);
        // The request's own values come back whatever the outcome, so a caller can tell which row
        // failed even when no answer was read.
        Assert.Equal(("AB12", 2, "s-1", 7), (r.studentCode, r.idCurso, r.idSlot, r.numSuccessfullExercises));
        // Error data is absent on success and present on every failure.
        if (status == ServerResponseStatus.SUCCESS) Assert.Null(r.errorData);
        else Assert.Equal(code, r.errorData!.code);
        if (status == ServerResponseStatus.PARSING_ERROR) Assert.Equal("ERROR PARSEO", r.errorData!.message);
        if (log.Length > 0) Assert.Contains(w.Log.Messages, m => m.StartsWith(log, StringComparison.Ordinal));
        // The batch upload tests look for this line to tell whether rows were sent singly.
        Assert.Contains("Url de salvar progreso: " + stub.Api + "matematicas/saveProgress", w.Log.Messages);
        // One request even after a 500 or a timeout: this operation does not retry by itself.
        Assert.Single(stub.To("matematicas/saveProgress"));
        // The parameter serves to name the case in the test list.
        _ = what;
    }

    /// <summary>
    /// Code 2 counts as accepted for a progress upload but is refused here. The service's message
    /// is kept, while the reported code becomes -1 instead of 2.
    /// </summary>
    [Fact]
    public void CostumeUpload_AcceptsOnlyCodeOne()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        stub.Respond = path => path == "" ? new Answer(200, """{"CODE":1}""") : new Answer(200, """{"MESSAGE":"casi","CODE":2}""");
        var r = w.Await(w.Server.SaveCostumeItemAvailableForUser("AB12", "g9", 6, Date, Date));
        Assert.Equal((ServerResponseStatus.RESPONSE_ERROR, -1, "casi"), (r.Status, r.errorData!.code, r.errorData.message));
    }

    /// <summary>
    /// Just -666 blocks the upload. The other codes, even the -1 used elsewhere for refusals, let
    /// it go ahead.
    /// </summary>
    [Theory]
    [InlineData(-666, false)]
    [InlineData(-1, true)]
    [InlineData(5, true)]
    [InlineData(0, true)]
    public void DeviceCheck_OnlyTheWrongDeviceCodeBlocksTheUpload(int checkCode, bool sent)
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // The doubled dollar sign makes single braces literal, so the JSON needs no escaping and
        // {{checkCode}} is the part filled in.
        stub.Respond = path => path switch
        {
            "" => new Answer(200, """{"CODE":1}"""),
            "users/checkDeviceUsage" => new Answer(200, $$"""{"MESSAGE":"x","CODE":{{checkCode}}}"""),
            _ => new Answer(200, """{"MESSAGE":"OK","CODE":1}"""),
        };

        var r = w.Await(w.Server.SaveRobotSession("AB12", 30, 8, Array.Empty<string>(), Date));

        var check = Assert.Single(stub.To("users/checkDeviceUsage"));
        // Compares the whole form, so an extra or missing field fails too.
        Assert.Equal(new Dictionary<string, string> { ["studentId"] = "AB12", ["proyectId"] = "com.sollex.kivo_matematicas", ["deviceId"] = ServerManager.DeviceId }, check.Form);
        Assert.Equal(sent, w.Server.IsSendingDataToServerAllowed());
        if (sent)
        {
            Assert.Equal(ServerResponseStatus.SUCCESS, r.Status);
            // An empty list of failed slots is sent as an empty JSON array, not left out or sent
            // blank.
            Assert.Equal("[]", Assert.Single(stub.To("matematicas/saveBotData")).Form["slotIdFailed"]);
        }
        else
        {
            // The upload itself is not sent. The response is made on the client, with the check's
            // code and the student's id, so the caller still learns whose data was held back.
            Assert.Empty(stub.To("matematicas/saveBotData"));
            Assert.Equal((ServerResponseStatus.RESPONSE_ERROR, -666, "Dispositivo no autorizado", "AB12"), (r.Status, r.errorData!.code, r.errorData.message, r.idStudent));
            Assert.Contains((LogType.Warning, "ATENCION: No enviamos la info al server porque el dispositivo no esta autorizado."), w.Log.Entries);
        }
    }

    [Fact]
    public void DeviceChecks_AskedInOneFrame_ShareOneRequestPerAccount_AndItsRefusal()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        stub.Respond = path => path switch
        {
            "" => new Answer(200, """{"CODE":1}"""),
            "users/checkDeviceUsage" => new Answer(200, """{"MESSAGE":"x","CODE":-666}""", 100),
            _ => new Answer(200, """{"MESSAGE":"OK","CODE":1}"""),
        };
        // Moves to a new frame first, so that the requests below are grouped by a frame of their
        // own.
        w.Host.Step();

        var asked = new List<FrameResult<ServerResponseSaveProgress>>();
        IEnumerable<ServerResponseSaveProgress> answers = [];
        // Four uploads for two accounts within one frame: the three for AB12 share one check and
        // CD34 has its own, so two checks are expected.
        foreach (var code in new[] { "AB12", "AB12", "CD34", "AB12" })
        {
            asked.Add(w.Server.SaveProgress(code, 0, 3, 1, "s-1", 2, 0, Date));
        }

        // The check is answered after a delay of 100, so the uploads wait together for its result.
        Assert.True(w.Pump(() => asked.All(a => a.IsCompleted)));
        answers = asked.Select(a => a.Result).ToList();
        // Two checks in flight on two connections: the stub may hear them in either order.
        Assert.Equal(new[] { "AB12", "CD34" }, stub.To("users/checkDeviceUsage").Select(r => r.Form["studentId"]).Order());
        // Each upload gets the refusal, including those that did not start a check themselves.
        Assert.All(answers, a => Assert.Equal((ServerResponseStatus.RESPONSE_ERROR, -666), (a.Status, a.errorData!.code)));
        Assert.Empty(stub.To("matematicas/saveProgress"));

        // An upload of a later frame asks afresh, even while the earlier check is still unanswered.
        stub.Respond = path => new Answer(200, path == "" ? """{"CODE":1}""" : """{"MESSAGE":"OK","CODE":1}""", path == "users/checkDeviceUsage" ? 100 : 0);
        asked.Clear();
        asked.Add(w.Server.SaveProgress("AB12", 0, 3, 1, "s-1", 2, 0, Date));
        // The step ends the first upload's frame while its check is still delayed, so the second
        // upload cannot join it.
        w.Host.Step();
        asked.Add(w.Server.SaveProgress("AB12", 0, 4, 1, "s-1", 2, 0, Date));
        Assert.True(w.Pump(() => asked.All(a => a.IsCompleted)));
        answers = asked.Select(a => a.Result).ToList();
        Assert.All(answers, a => Assert.Equal(ServerResponseStatus.SUCCESS, a.Status));
        // The stub counts from the start: two checks from the first round and two from this one.
        Assert.Equal(4, stub.To("users/checkDeviceUsage").Count());
    }

    [Fact]
    public void DeviceCheck_WhileOffline_SendsNothing_AndAServiceGoneDownAllowsButFails()
    {
        using var stub = Start();
        // Code 0 keeps the client offline while the stub stays reachable, so a request sent by
        // mistake would be recorded.
        stub.Respond = _ => new Answer(200, """{"CODE":0}""");
        using var w = new ClientWorld(stub.Api);
        w.Host.Step();
        var before = stub.Requests.Count;
        // Set by hand to the opposite of the expected result, so the assertion below shows that
        // the check itself restored the permission.
        w.Server.sendDataStatus = ServerManager.ServerSendDataStatus.NOT_ALLOWED;
        var check = w.Server.CheckIfDeviceIsAllowed("AB12", "d");
        Assert.True(w.Pump(() => check.IsCompleted));
        Assert.True(w.Server.IsSendingDataToServerAllowed());
        Assert.Equal(before, stub.Requests.Count);

        using var down = new ClientWorld(DownAddress());
        // Forced online so that the operation attempts its device check instead of stopping at the
        // offline state.
        down.Server.status = ServerManager.ServerStatus.ONLINE;
        var r = down.Await(down.Server.UpdateRobotScore("AB12", 3, Date));
        Assert.Equal((ServerResponseStatus.NETWORK_ERROR, -1), (r.Status, r.errorData!.code));
        // A check that could not be made leaves sending allowed. The upload is then tried and
        // fails as well, which is why both log lines are expected.
        Assert.True(down.Server.IsSendingDataToServerAllowed());
        Assert.Contains("[ServerManager] ATENCION: Error de conectividad en la respuesta del CheckDevice.", down.Log.Messages);
        Assert.Contains("[ServerManager] ATENCION: No se ha podido subir los nuevos puntos del robot al server.", down.Log.Messages);
    }

    /// <summary>
    /// Answers every request with a body of the given length made of the letters a to z repeated.
    /// They are one byte each in UTF-8, so the byte count equals the character count.
    /// </summary>
    private sealed class BodyHandler(int length, bool declared) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var body = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26))));
            // Without a declared length the answer arrives as a stream of unknown size.
            HttpContent content = declared ? new ByteArrayContent(body) : new StreamContent(new MemoryStream(body));
            // StreamContent can work out the length of a seekable stream such as this one, so the
            // header has to be cleared explicitly.
            if (!declared) content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content });
        }
    }

    /// <summary>
    /// The sizes cover an empty body, a small one, bodies of unknown length and one byte past the
    /// limit. That last size is tried with and without a declared length, since the limit must hold
    /// even when the headers do not reveal the size.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(37, true)]
    [InlineData(5000, false)]
    [InlineData(300_000, false)]
    [InlineData(300_000, true)]
    [InlineData(ServerManager.kMaxBodyBytes + 1, false)]
    [InlineData(ServerManager.kMaxBodyBytes + 1, true)]
    public async Task Answers_are_read_whole_whatever_their_size_up_to_the_limit(int length, bool declared)
    {
        using var client = new HttpClient(new BodyHandler(length, declared));
        var raw = await ServerManager.SendAsync(client, new HttpRequestMessage(HttpMethod.Get, "http://kivo.test/x"), 10);
        if (length > ServerManager.kMaxBodyBytes)
        {
            // Past the limit the flag is what callers get to rely on; the content is not checked.
            Assert.True(raw.bodyTooLarge);
            return;
        }

        Assert.False(raw.HasErrors());
        Assert.Equal(length, raw.data.Length);
        // The last letter follows from the length, so a truncated or shifted body shows up: for 37
        // it is 'a' + 36 % 26, which is 'k'. An empty body has no ends to compare.
        Assert.True(raw.data.Length == 0 || (raw.data[0] == 'a' && raw.data[^1] == (char)('a' + (length - 1) % 26)));
    }

    /// <summary>
    /// Throws directly instead of returning a failed task, and with a type that HttpClient does not
    /// use for transfer failures.
    /// </summary>
    private sealed class ThrowingHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            throw new NotSupportedException("no se puede");
    }

    [Fact]
    public void AnHttpClientFailingInAnUnforeseenWay_StillAnswersTheCaller()
    {
        using var w = new ClientWorld(null);
        // Address, client and status are set by hand after building the world without an address,
        // so that the first request already meets the throwing handler.
        w.Server.urlAPI = "http://kivo.test/";
        w.Server.Http = new HttpClient(new ThrowingHandler());
        w.Server.status = ServerManager.ServerStatus.ONLINE;

        var r = w.Await(w.Server.SaveProgress("AB12", 0, 3, 4, "s-1", 2, 0, Date));

        // The exception's message reaches the caller as the error text, in the same form as an
        // ordinary network failure.
        Assert.Equal((ServerResponseStatus.NETWORK_ERROR, -1, "no se puede"), (r.Status, r.errorData!.code, r.errorData.message));
        Assert.True(w.Server.IsSendingDataToServerAllowed());
        Assert.Contains("[ServerManager] Error en la request al server: no se puede", w.Log.Messages);
    }

    [Fact]
    public void PathArguments_AreEncodedAsOneSegmentEach_AndFormsKeepTheirFieldOrder()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        stub.Respond = path => path == "" ? new Answer(200, """{"CODE":1}""") : new Answer(200, """{"MESSAGE":"no","CODE":0}""");

        // The slash would split the segment, and the question mark and hash would start a query
        // and a fragment, if they were not encoded.
        var login = w.Await(w.Server.LoginStudent("a/b c?#", "dev 1"));
        Assert.Equal((ServerResponseStatus.RESPONSE_ERROR, 0, "no"), (login.Status, login.errorData!.code, login.errorData.message));
        // In the recorded path the slash is still %2F while the other characters appear decoded,
        // so the code stayed within one segment.
        Assert.Contains(stub.Requests, r => r.Path == "matematicas/login/a%2Fb c?#/com.sollex.kivo_matematicas/dev 1");

        // A dot segment would climb out of the endpoint's path whatever its encoding: nothing is sent.
        var sentBefore = stub.Requests.Count;
        // Both dot segments are tried, in two different operations, and the request count must not
        // change.
        var climbing = w.Await(w.Server.LoginStudent("..", "dev 1"));
        var refuerzos = w.Await(w.Server.GetRefuerzosForUser("."));
        Assert.Equal((ServerResponseStatus.NETWORK_ERROR, ServerResponseStatus.NETWORK_ERROR, -1), (climbing.Status, refuerzos.Status, climbing.errorData!.code));
        Assert.Equal(sentBefore, stub.Requests.Count);

        stub.Respond = _ => new Answer(200, """{"MESSAGE":"OK","CODE":1}""");
        var worn = new Dictionary<int, string> { [3] = "p1", [1] = "b1", [9] = "ignored" };
        w.Await(w.Server.SavePlayerInfo("AB12", "Ana", "", false, worn, Date));
        var form = Assert.Single(stub.To("matematicas/saveAvatarData")).Form;
        // The three worn items give two fields, as key 9 has none. The empty surname still has its
        // field, and the order of the keys is compared too.
        Assert.Equal(new[] { "studentId", "proyectId", "nombre", "apellido", "zurdo", "lastUpdate", "pelo", "cuerpo" }, form.Keys);
        Assert.Equal("0", form["zurdo"]);
    }

    /// <summary>
    /// The second value is the name used in the network warning and the third the one in the parse
    /// warning. They are kept apart because the messages differ, as in logOut and Logout.
    /// </summary>
    public static TheoryData<string, string, string> AccountOperations => new()
    {
        { "Register", "Register", "Register" },
        { "LoginParent", "LoginParent", "Login" },
        { "LogOut", "logOut", "Logout" },
        { "ForgetPassword", "ForgetPassword", "ForgetPassword" },
        { "DeleteAccount", "DeleteAccount", "DeleteAccount" },
    };

    /// <summary>
    /// Returns the common base type so that one test can cover all the operations. The last arm
    /// also takes any unlisted name, so a new operation needs its own arm here as well as a row
    /// above.
    /// </summary>
    private static ServerResponse CallAccount(ClientWorld w, string operation) => operation switch
    {
        "Register" => w.Await(w.Server.Register("a@b.c", "secreto123")),
        "LoginParent" => w.Await(w.Server.LoginParent("a@b.c", "secreto123", "d")),
        "LogOut" => w.Await(w.Server.LogOut("U1", "d")),
        "ForgetPassword" => w.Await(w.Server.ForgetPassword("a@b.c")),
        _ => w.Await(w.Server.DeleteAccount("a@b.c")),
    };

    [Theory]
    [MemberData(nameof(AccountOperations))]
    public void AccountOperations_LogTheirNetworkAndParseFailures(string operation, string networkName, string parseName)
    {
        // The first half has nobody answering and the second has an unreadable answer; each must
        // log its own warning under the expected name.
        using (var down = new ClientWorld(DownAddress()))
        {
            var r = CallAccount(down, operation);
            Assert.Equal((ServerResponseStatus.NETWORK_ERROR, -1), (r.Status, r.errorData!.code));
            Assert.Contains((LogType.Warning, $"[ServerManager] ATENCION: Error de conectividad en la respuesta del {networkName}."), down.Log.Entries);
        }

        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // This is an ordinary string, so both braces are sent and the text is not valid JSON.
        stub.Respond = _ => new Answer(200, "{{nope");
        var garbled = CallAccount(w, operation);
        Assert.Equal((ServerResponseStatus.PARSING_ERROR, -1), (garbled.Status, garbled.errorData!.code));
        // The wording depends on the operation: registration and parent login use one text, the
        // other three another.
        Assert.Equal(operation is "Register" or "LoginParent" ? "ERROR PARSEO" : "Error de parseo", garbled.errorData.message);
        Assert.Contains((LogType.Warning, $"[ServerManager] ATENCION: No se ha podido parsear la respuesta del {parseName}."), w.Log.Entries);
        // The server code must not keep a value that could pass for an accepted login.
        if (garbled is ServerResponseLoginParent parent) Assert.Equal(-1, parent.serverCode);
    }

    [Fact]
    public void Registration_WithARepeatedPlayer_IsUnreadable()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // Both students have the id P1, while the result holds players in a dictionary. The
        // accepting code 1 does not help: the whole answer is reported as unreadable.
        stub.Respond = _ => new Answer(200, """{"CODE":1,"USER":{"userId":"U1"},"STUDENTS":[{"studentId":"P1"},{"studentId":"P1"}],"COSTUMES":[]}""");
        var r = w.Await(w.Server.Register("a@b.c", "secreto123"));
        Assert.Equal((ServerResponseStatus.PARSING_ERROR, "ERROR PARSEO"), (r.Status, r.errorData!.message));
        // Not even the first of the two players is kept, so callers do not see a half-read
        // account.
        Assert.Empty(r.dictPlayersInfo);
    }

    [Fact]
    public void JsonPost_SendsUtf8Json_AndReturnsTheBody()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        stub.Respond = _ => new Answer(200, """{"ok":true}""");
        // The accented letter takes two bytes in UTF-8, so a wrong encoding would change the body
        // that the stub records.
        var raw = w.Await(w.Server.PostJson(stub.Api + "json", """{"nombre":"Núria"}"""));
        Assert.False(raw.HasErrors());
        Assert.Equal("""{"ok":true}""", raw.data);
        var sent = Assert.Single(stub.To("json"));
        Assert.Equal(("application/json", """{"nombre":"Núria"}"""), (sent.ContentType, sent.Body));
    }
}

/// <summary>
/// Exercises the generic request description on its own, with a made-up endpoint, apart from the
/// operations that ServerManager offers.
/// </summary>
public class ServiceRequestTests
{
    [Fact]
    public void A_description_with_retries_sends_again_after_a_failed_transfer_and_not_after_an_answer()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // The decrement gives 1, then 0, then -1, so the first two calls get a 503 and the third a
        // readable answer. It is interlocked because the stub may answer on another thread.
        var failures = 2;
        stub.Respond = path => path switch
        {
            "" => new Answer(200, """{"CODE":1}"""),
            "x/flaky" => Interlocked.Decrement(ref failures) >= 0 ? new Answer(503, "") : new Answer(200, """{"MESSAGE":"no","CODE":0}"""),
            _ => new Answer(404, ""),
        };
        // The description separates what is sent from how the answer is judged: IsSuccess decides
        // on the parsed body, Refusal turns a negative answer into error data, and Answer builds
        // what the caller receives. Three retries come on top of the first try, so up to four
        // requests could be made.
        var flaky = new ServiceRequest<string, JsonGenericResponse, ServerResponse>
        {
            Path = _ => "x/flaky",
            Form = (_, v) => new ServerForm().AddField("v", v),
            Retries = 3,
            IsSuccess = g => g.CODE == 1,
            Refusal = (g, _) => new ServerErrorData(g.CODE, g.MESSAGE),
            Answer = (_, r) => new ServerResponse(r.Status, r.Error),
        };

        var answer = w.Await(w.Server.Send(flaky, "a"));

        // Two failed transfers, then an answer: a refusal is an answer, so the fourth try is never made.
        Assert.Equal((ServerResponseStatus.RESPONSE_ERROR, 0, "no"), (answer.Status, answer.errorData!.code, answer.errorData.message));
        Assert.Equal(3, stub.To("x/flaky").Count());
        // The form must be sent again in full with each try, not just with the first.
        Assert.All(stub.To("x/flaky"), r => Assert.Equal("a", r.Form["v"]));
    }
}
