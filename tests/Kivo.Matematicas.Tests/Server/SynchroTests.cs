/*
 * Checks how SynchroManager brings a device and the service back into step. It asks the service
 * for the player's last-update date and compares it with the local one: a newer service copy
 * replaces the local player, otherwise the pending local rows are uploaded. Listeners get a start
 * and a completed event, also when the run is unavailable or fails, and the status tells how it
 * ended. Tests set up both sides first, attach listeners, then start the run and pump frames until
 * it finishes. The last tests cover the order of uploads and the handling of downloaded robot
 * scores.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Kivo.Platform;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Sync;
using Kivo_Wire;
using static Kivo.Matematicas.Tests.Server.StubService;

namespace Kivo.Matematicas.Tests.Server;

public class SynchroTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The date given to the service copy. The cases of TheNewerSideWins lie one second before it,
    /// exactly on it and one second after it.
    /// </summary>
    private const string ServerDate = "03/07/2024 10:00:01";

    /// <summary>
    /// A worn-item map with the parts 0 to 7 as keys: part 1 holds the body item and the other
    /// seven hold empty strings.
    /// </summary>
    private static readonly Dictionary<int, string> Worn = Enumerable.Range(0, 8).ToDictionary(i => i, i => i == 1 ? "av-base-piel-02" : "");

    /// <summary>A student logged in on this device whose service copy was then changed (as from another device) at <see cref="ServerDate"/>.</summary>
    private (ClientWorld World, string Code, int Id) StudentChangedAtTheService()
    {
        var code = service.Students("Ana").Single();
        var w = new ClientWorld(service.Api);
        w.LogInStudent(code);
        // Calls the server object directly, bypassing Storage, so the service changes while the
        // local database keeps its state from the login. The slot gets 9 stars in area 4.
        Assert.Equal(ServerResponseStatus.SUCCESS, w.Await(w.Server.SaveProgress(code, 0, 9, 4, "srv-slot", 2, 0, ServerDate)).Status);
        Assert.False(w.Await(w.Server.SavePlayerInfo(code, "Ana Server", "", true, Worn, ServerDate)).HasErrors());
        return (w, code, w.Db.GetIdUserForCurrentUser());
    }

    /// <summary>
    /// Leaves two local changes waiting for upload: a slot with 3 stars and a new player name. The
    /// final false in the Set...NotUploaded calls says that the row is not uploaded, which sets its
    /// mark to 1.
    /// </summary>
    private static void AddPendingRows(ClientWorld w, int id)
    {
        w.Db.SaveProgress(id, 4, 2, "local-slot", 3, 1);
        w.Db.SetProgressNotUploaded(id, 4, 2, "local-slot", false);
        w.Db.SaveUserName(id, "Ana Local");
        w.Db.SetUserInfoNotUploaded(id, false);
    }

    /// <summary>
    /// The returned list fills up as the events are raised, so this has to be called before the run
    /// starts.
    /// </summary>
    private static List<string> Events(SynchroManager synchro)
    {
        var events = new List<string>();
        synchro.eventOnStartDownloadFromServer.AddListener(() => events.Add("start"));
        synchro.eventOnCompletedDownloadFromServer.AddListener(() => events.Add("completed"));
        return events;
    }

    /// <summary>
    /// The service is dated 10:00:01. A local 10:00:00 is older and leads to a download, as does an
    /// empty or unreadable date. With 10:00:01 or 10:00:02 the device uploads, so a tie goes to the
    /// device and its pending rows are not lost.
    /// </summary>
    [Theory]
    [InlineData("03/07/2024 10:00:00", true)]
    [InlineData("", true)]
    [InlineData("not a date", true)]
    [InlineData(ServerDate, false)]
    [InlineData("03/07/2024 10:00:02", false)]
    public void TheNewerSideWins(string localDate, bool download)
    {
        var (w, code, id) = StudentChangedAtTheService();
        // The world arrives inside a tuple, so this second variable is what gets it disposed at
        // the end of the test.
        using var _ = w;
        AddPendingRows(w, id);
        w.Db.SaveLastUpdateDateForUser(id, localDate);
        var synchro = w.AddSynchro();
        Assert.Equal(SynchroManager.tStatusForSynchro.AVAILABLE, synchro.GetStatus());
        var events = Events(synchro);
        var reloads = 0;
        w.Storage.eventOnUserDataChangedAtBBDD.AddListener(() => reloads++);

        synchro.Synchronize();
        Assert.True(w.Pump(() => synchro.GetStatus() == SynchroManager.tStatusForSynchro.SYNCHRONIZED));
        // Lets uploads that are still running finish before the service is asked what it holds.
        w.Settle();

        Assert.Equal(new[] { "start", "completed" }, events);
        var slots = w.Db.GetProgressForAreaBySlots(id, 4);
        var held = service.Progress(code);
        if (download)
        {
            // The service's version replaced the player; the local changes were dropped, not sent.
            Assert.Equal(new Dictionary<string, int> { ["srv-slot"] = 9 }, slots);
            Assert.Equal("Ana Server", w.Db.GetUserInfo(id)!.name);
            Assert.True(w.Db.GetUserInfo(id)!.leftHanded);
            Assert.Equal(ServerDate, w.Db.GetLastUpdateForUser(id));
            Assert.DoesNotContain(held.Progress, p => p.SlotId == "local-slot");
            Assert.Equal("Ana Server", held.Player.Name);
            // Raised when the local player was replaced, so that listeners can reload. After an
            // upload the count stays 0, since local data did not change for them.
            Assert.Equal(1, reloads);
        }
        else
        {
            // The device's version reached the service.
            Assert.Equal(3, slots["local-slot"]);
            Assert.Contains(held.Progress, p => p.SlotId == "local-slot" && p.Stars == 3);
            Assert.Equal("Ana Local", held.Player.Name);
            Assert.Equal(0, reloads);
        }

        // Both directions end with no pending marks: a download replaces the marked rows, and an
        // upload clears them once they are accepted.
        Assert.Equal(0, w.ScalarInt("SELECT SUM(notUploaded) FROM Progress") + w.ScalarInt("SELECT SUM(notUploaded) FROM Users"));
    }

    [Fact]
    public void Unavailable_RaisesBothEventsBackToBack_AndKeepsItsStatus()
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        // No account is linked in this world, so the manager starts as NOT_AVAILABLE.
        var synchro = w.AddSynchro();
        Assert.Equal(SynchroManager.tStatusForSynchro.NOT_AVAILABLE, synchro.GetStatus());
        var events = Events(synchro);
        var sent = stub.Requests.Count;

        var check = synchro.StartCoroutine(synchro.CheckDataNotDownloadedFromServerForCurrentUser());

        // The coroutine is already done without a Pump, so it ended within the call that started
        // it. Both events are still raised, so a listener that shows progress from start to
        // completed is not left waiting.
        Assert.True(check.IsDone);
        Assert.Equal(new[] { "start", "completed" }, events);
        Assert.Equal(SynchroManager.tStatusForSynchro.NOT_AVAILABLE, synchro.GetStatus());
        Assert.Equal(sent, stub.Requests.Count);
    }

    [Theory]
    [InlineData("matematicas/getLastUpdateDate", "[SynchroManager] ERROR: No se ha podido recuperar la fecha del server.")]
    [InlineData("matematicas/getAllData", "[SynchroManager] ERROR: No se han recibido todos los datos del alumno desde el server: ")]
    public void AFailedDownloadStep_EndsInError_AndLeavesTheLocalDataAsItWas(string failing, string log)
    {
        using var stub = Start();
        using var w = new ClientWorld(stub.Api);
        w.Db.DeleteAllTablesData();
        w.Db.CreateUserWithInfo(new RecordUser(0, "AB12", "Ana", listCostumeItemsEquipped: new List<string> { "av-base-piel-02" }), true, true);
        var id = w.Db.GetIdUserForCurrentUser();
        AddPendingRows(w, id);
        w.Linked();
        // The failing path is tested first, so it gets HTTP 500 even if it is the date request.
        // When getAllData is the one to fail, the date request answers with ServerDate and the run
        // gets as far as the data step.
        stub.Respond = path => path.StartsWith(failing, StringComparison.Ordinal)
            ? new Answer(500, "")
            : path.StartsWith("matematicas/getLastUpdateDate", StringComparison.Ordinal)
                ? new Answer(200, $$"""{"LastUpdate":"{{ServerDate}}","CODE":1}""")
                : new Answer(200, """{"CODE":1}""");
        var synchro = w.AddSynchro();
        var events = Events(synchro);

        var check = synchro.StartCoroutine(synchro.CheckDataNotDownloadedFromServerForCurrentUser());
        Assert.True(w.Pump(() => check.IsDone));

        Assert.Equal(SynchroManager.tStatusForSynchro.ERROR, synchro.GetStatus());
        Assert.Equal(new[] { "start", "completed" }, events);
        Assert.Contains(w.Log.Messages, m => m.StartsWith(log, StringComparison.Ordinal));
        Assert.Equal("Ana Local", w.Db.GetUserInfo(id)!.name);
        // The mark survives the failed run, so the local change can still be uploaded by a later
        // one.
        Assert.Equal(1, w.ScalarInt("SELECT notUploaded FROM Progress WHERE idSlot='local-slot'"));
    }

    [Fact]
    public void ADownloadThatCannotBeStored_StillCompletes_InError()
    {
        var (w, _, id) = StudentChangedAtTheService();
        using var _w = w;
        // An empty local date makes the service copy count as newer, which forces the download
        // path.
        w.Db.SaveLastUpdateDateForUser(id, "");
        // With the table gone, the download itself succeeds and storing it fails. The run must
        // still end, raise completed and report ERROR rather than stay unfinished.
        w.Execute("DROP TABLE Progress;");
        var synchro = w.AddSynchro();
        var events = Events(synchro);

        var check = synchro.StartCoroutine(synchro.CheckDataNotDownloadedFromServerForCurrentUser());
        Assert.True(w.Pump(() => check.IsDone));

        Assert.Equal(new[] { "start", "completed" }, events);
        Assert.Equal(SynchroManager.tStatusForSynchro.ERROR, synchro.GetStatus());
        Assert.Contains(w.Log.Messages, m => m.StartsWith("[SynchroManager] ERROR: No se han podido guardar los datos recibidos del server: ", StringComparison.Ordinal));
    }

    /// <summary>Answers every request itself, in memory, holding each answer until the test lets it go.</summary>
    private sealed class HoldingHandler : HttpMessageHandler
    {
        /// <summary>
        /// Holds the requests in order of arrival, each with the gate that releases its answer. The
        /// queue is concurrent because requests may be added on another thread while the test reads
        /// it.
        /// </summary>
        public readonly ConcurrentQueue<(string Path, TaskCompletionSource Gate)> Requests = new();

        public string[] Paths => Requests.Select(r => r.Path).ToArray();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Without this option, completing a gate could run the rest of SendAsync on the test's
            // own thread, inside SetResult.
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Requests.Enqueue((request.RequestUri!.AbsolutePath.TrimStart('/'), gate));
            // The request is queued before this wait, so the test can see it while it is held. The
            // token lets a cancelled request end even if its gate is never opened.
            await gate.Task.WaitAsync(ct);
            // A batch of two rows gets an answer per row.
            var answer = request.RequestUri.AbsolutePath.EndsWith("Batch", StringComparison.Ordinal)
                ? """{"MESSAGE":"OK","CODE":1,"ROWS":[{"MESSAGE":"OK","CODE":1},{"MESSAGE":"OK","CODE":1}]}"""
                : """{"MESSAGE":"OK","CODE":1}""";
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer, Encoding.UTF8, "application/json") };
        }
    }

    [Fact]
    public void PendingRows_AreUploadedInPassOrder_AllStartedBeforeAnyAnswer()
    {
        using var w = new ClientWorld(null);
        var handler = new HoldingHandler();
        w.Server.urlAPI = "http://kivo.test/";
        w.Server.Http = new HttpClient(handler);
        // Set by hand, without a status probe, because the test compares the exact list of
        // requests.
        w.Server.status = ServerManager.ServerStatus.ONLINE;
        w.Db.DeleteAllTablesData();
        w.Db.CreateUserWithInfo(new RecordUser(0, "AB12", "Ana", listCostumeItemsEquipped: new List<string> { "av-base-piel-02" }), true, true);
        var id = w.Db.GetIdUserForCurrentUser();
        w.Db.SetUserInfoNotUploaded(id, false);
        w.Db.SaveProgress(id, 4, 2, "s-1", 3, 1);
        w.Db.SaveProgress(id, 0, 2, "s-2", 5, 0);
        // Marks both progress rows at once. They belong to different areas, 4 and 0, and still
        // travel in one batch.
        w.Db.SetAllProgressNotUploaded(id, false);
        w.Db.SaveNewCostumeItemForUser(id, "g-gorro", 6, "02/01/2025 10:00:00");
        w.Db.SetCostumeItemNotUploaded(id, "g-gorro", false);
        var synchro = w.AddSynchro();

        synchro.CheckDataNotUploadedToServer();

        // Three uploads of one player (the two progress rows in one batch), each first checking the
        // device: the checks, asked in one frame, are one request; its answer lets all go at once, in pass order.
        Assert.Equal(new[] { "users/checkDeviceUsage" }, handler.Paths);
        handler.Requests.Single().Gate.SetResult();
        // Four requests are the device check plus three uploads. The uploads are all waiting at
        // their gates, which proves that none of them waits for another's answer.
        Assert.True(w.Pump(() => handler.Requests.Count == 4));
        // The range skips the device check. The order is player data, then costume items, then
        // progress.
        Assert.Equal(new[] { "matematicas/saveAvatarData", "matematicas/saveAvatarElement", "matematicas/saveProgressBatch" }, handler.Paths[1..]);
        // The gate of the device check is already open, and SetResult would throw on it;
        // TrySetResult just returns false.
        foreach (var r in handler.Requests) r.Gate.TrySetResult();
        w.Settle();
        Assert.Equal(0, w.ScalarInt("SELECT SUM(notUploaded) FROM Progress") + w.ScalarInt("SELECT SUM(notUploaded) FROM Users")
            + w.ScalarInt("SELECT SUM(notUploaded) FROM CostumesAvailablesByUser"));
    }

    /// <summary>
    /// Builds a successful download in which the points vary. The worn items name a body and an
    /// empty face.
    /// </summary>
    private static ServerResponseAllUserData Download(int points) =>
        new(ServerResponseStatus.SUCCESS, new JsonAllUserData
        {
            userData = new JsonUserData { studentId = "AB12", points = points, lastUpdate = ServerDate, name = "Ana" },
            progres = new List<JsonProgress?>(),
            CostumesEquipedByUser = new RegisterCostumes { cara = "", cuerpo = "av-base-piel-02" },
        }, null);

    [Fact]
    public void DownloadedRobotScore_ZeroLeavesTheRobot_PositiveCreatesOrUpdatesIt()
    {
        using var w = new ClientWorld(null);
        w.Db.DeleteAllTablesData();
        w.Db.CreateUserWithInfo(new RecordUser(0, "AB12", "Ana", listCostumeItemsEquipped: new List<string> { "av-base-piel-02" }), true, true);
        var id = w.Db.GetIdUserForCurrentUser();

        // Zero points do not create a robot, so GetRobotData stays null.
        w.Storage.UpdatePlayerFromServerData("AB12", Download(0));
        Assert.Null(w.Db.GetRobotData(id));

        w.Storage.UpdatePlayerFromServerData("AB12", Download(35));
        Assert.Equal(35, w.Db.GetRobotData(id)!.score);

        // Zero does not reset an existing score either: 35 stays, and the next download with 50
        // replaces it.
        w.Storage.UpdatePlayerFromServerData("AB12", Download(0));
        Assert.Equal(35, w.Db.GetRobotData(id)!.score);
        w.Storage.UpdatePlayerFromServerData("AB12", Download(50));
        Assert.Equal(50, w.Db.GetRobotData(id)!.score);
        // The empty face is left out of the stored list, so the body item is its sole entry.
        Assert.Equal(new[] { "av-base-piel-02" }, w.Db.GetCurrentUserInfo()!.listCostumeItemsEquipped);
    }
}
