/*
 * Follows one student through four runs of the headless game against a locally started service and
 * the administrator's commands. The service's data and both tablets' data lie under one temporary
 * root, and the service is stopped and started again on the same folder, so what survives between
 * steps is what was written to disk. Run boots a device, LogIn links it to the school, and Settle
 * steps frames until the requests end, which has to happen before pending rows are counted. The
 * helpers reach the managers through their Instance properties, so each host is disposed before
 * the next is built.
 */
using System.Net;
using System.Net.Sockets;
using Kivo.Platform;
using Kivo.Service;
using Kivo.Service.Admin;
using Kivo_Regalos;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_App;
using Kivo_Services;
using Kivo_Wire;

namespace Kivo.EndToEnd.Tests;

/// <summary>
/// A school student from the administrator's command line to two devices: online play, offline play,
/// the synchronisation when the service is back, and a second device that gets it all.
/// </summary>
public sealed class SchoolStudentJourneyTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh GUID gives every run a folder of its
    /// own and no leftover database can be picked up.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "kivo-e2e-" + Guid.NewGuid().ToString("N"));
    private string ServiceFolder => Path.Combine(root, "service");

    public Task InitializeAsync()
    {
        // Creating the nested service folder creates the root too, where the test later writes
        // names.csv.
        Directory.CreateDirectory(ServiceFolder);
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        // Pooled SQLite connections keep their files open after they are closed, and on Windows an
        // open file would stop the delete below.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            // A file still in use raises an IOException, which is swallowed so that a leftover
            // temporary folder does not turn a passed test into a failure.
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Shared by the admin commands and the service, so both work on the same data folder. The
    /// limits are set far above what the test uses, so repeated logins are not throttled.
    /// </summary>
    private KivoOptions Options() => new()
    {
        DataFolder = ServiceFolder,
        RateLimits = new RateLimitOptions { LoginPerMinute = 10_000, RegisterPerMinute = 10_000, StudentCodePerMinute = 100_000, MailPerMinute = 10_000 },
    };

    private RunningService StartService() => KivoApp.StartLocalAsync(o =>
    {
        // The callback receives an options object that already exists, so the values are copied
        // into it one by one; a setting added to Options() reaches the service only if it is
        // copied here too.
        var wanted = Options();
        o.DataFolder = wanted.DataFolder;
        o.RateLimits = wanted.RateLimits;
    }).GetAwaiter().GetResult();

    private string Admin(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The command reads an empty input, so nothing can wait for typing. A non-zero exit code
        // fails the test with the command's own error text; otherwise its standard output is
        // returned for parsing.
        var code = AdminCli.RunAsync(args, Options(), new StringReader(""), output, error).GetAwaiter().GetResult();
        Assert.True(code == 0, error.ToString());
        return output.ToString();
    }

    /// <summary>One run of the game on a device: the real boot scene up to Home.</summary>
    private static HeadlessHost Run(string deviceFolder, string deviceId, Uri api, DateTimeOffset start)
    {
        // The device folder carries the player data from one run to the next. The address and
        // device id are set before KivoGame.Start, so that the boot already finds them.
        var host = new HeadlessHost(dataFolder: deviceFolder, startTime: start);
        host.Context.Set(new AppConfig { ApiUrl = api.ToString() });
        host.Context.DeviceId = deviceId;
        KivoGame.Start(host.Engine);
        Assert.True(Pump(host, () => host.Scenes.ActiveSceneName == GameScreens.Home.Name), "the boot never reached Home");
        Settle(host);
        return host;
    }

    // Frames at the real frame rate: the status probe started at boot has only the boot's
    // first second to answer, as on a real device, and a loaded machine must not make that shorter.
    private static bool Pump(HeadlessHost host, Func<bool> until) => host.RunUntil(until, 30_000, realPacingMs: 16);

    /// <summary>Until every running task (the requests among them) has ended.</summary>
    private static void Settle(HeadlessHost host)
    {
        // One frame runs before the task count is first looked at; running out of frames fails
        // here instead of letting later checks see half-finished work.
        host.Step();
        Assert.True(Pump(host, () => host.Engine.Tasks.Count == 0), "requests still running");
    }

    /// <summary>
    /// Steps frames until the answer is complete, because the game only moves on while the host is
    /// stepped. Result is read after that check, so a request that never ends fails the test
    /// instead of hanging it.
    /// </summary>
    private static T Await<T>(HeadlessHost host, FrameResult<T> answer)
    {
        Assert.True(Pump(host, () => answer.IsCompleted));
        return answer.Result;
    }

    /// <summary>The school-connection screen's part: log in with the code, download, replace the device's players.</summary>
    private static void LogIn(HeadlessHost host, string code)
    {
        // The order matters: the login turns the code into a student id, the id fetches the data,
        // and only a successful download may replace the device's players. The connection type is
        // set last, and day 2 checks that it outlives a restart.
        var server = ServerManager.Instance!;
        var login = Await(host, server.LoginStudent(code, ServerManager.DeviceId));
        Assert.Equal(ServerResponseStatus.SUCCESS, login.Status);
        var data = Await(host, server.GetAllUserData(login.studentId));
        Assert.Equal(ServerResponseStatus.SUCCESS, data.Status);
        StorageManager.Instance!.OnStudentLogIn(login.studentId, data);
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
    }

    /// <summary>
    /// Adds up the four kinds of row still waiting for upload: player data, slot progress, costumes
    /// and robot scores. Zero means that the device has nothing left to send.
    /// </summary>
    private static int Pending(DatabaseManager db) =>
        db.GetUserDataNotUploaded().Count + db.GetProgressNotUploadedToServer().Count + db.GetCostumeItemsNotUploaded().Count
        + db.GetRobotScoreNotUploadedToServer().Count;

    /// <summary>
    /// Port 0 makes the system pick a free port. Once the listener is stopped nobody answers there,
    /// so connections are refused at once.
    /// </summary>
    private static Uri DownAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    [Fact]
    public async Task Student_PlaysOnlineAndOffline_SynchronisesLater_AndASecondDeviceGetsItAll()
    {
        // The administrator creates the student.
        Admin("add-school", "--name", "CEIP Kivo");
        // The commands build on each other by name: the class names its school, and the students
        // name both.
        Admin("add-class", "--school", "CEIP Kivo", "--name", "1A");
        var names = Path.Combine(root, "names.csv");
        await File.WriteAllTextAsync(names, "Lucía,Pérez\n");
        var listing = Admin("add-students", "--school", "CEIP Kivo", "--class", "1A", "--names", names);
        // Takes the second non-empty line of the listing, the one after the heading, and its first
        // tab-separated field, which is the login code.
        var code = listing.Split('\n', StringSplitOptions.RemoveEmptyEntries)[1].Split('\t')[0].Trim();

        var tabletA = Path.Combine(root, "tablet-a");
        var service = StartService();
        // A fixed start; the later runs add one, two and three days, so what each run saves is
        // dated after the run before.
        var day = new DateTimeOffset(2026, 2, 2, 9, 0, 0, TimeSpan.Zero);

        // Day 1, online: a fresh device logs in and plays.
        using (var host = Run(tabletA, "tablet-a", service.BaseAddress, day))
        {
            LogIn(host, code);
            var storage = StorageManager.Instance!;
            var me = storage.GetIdForCurrentUser();
            storage.SaveExerciseForCurrentUser(me, 4, 1, "c1-sumas", "f1", true);
            storage.SaveProgressForSlot(me, 4, 1, "c1-sumas", 3, 2);
            storage.SaveNewCostume(me, new AvatarItem_SO { id = "av-c1-01", categoriaAvatarItem = AvatarPart.Traje });
            // Uploads run as tasks, so the count is taken only when they have ended; earlier it
            // could still include rows on their way.
            Settle(host);
            Assert.Equal(0, Pending(storage.databaseManager));
            // The next run opens the same tablet folder, so this one lets go of its database
            // first.
            storage.databaseManager.ReleaseConnections();
        }

        await service.DisposeAsync();

        // Day 2, the service cannot be reached: the game starts offline and the child plays on.
        using (var host = Run(tabletA, "tablet-a", DownAddress(), day.AddDays(1)))
        {
            // Run has already shown that Home is reached without a service; these two lines show
            // that the device is offline yet still linked to the school since day 1.
            Assert.False(ServerManager.Instance!.IsOnline());
            Assert.Equal(AppConnectionType.CONNECTED_TO_SCHOOL, AppManager.Instance!.ConnectionType);
            var storage = StorageManager.Instance!;
            var me = storage.GetIdForCurrentUser();
            storage.SaveProgressForSlot(me, 4, 1, "c1-restas", 5, 1);
            // Raises the slot uploaded on day 1 from 3 to 6 stars, so finding 6 on the service
            // later proves that an offline change replaces an uploaded row.
            storage.SaveProgressForSlot(me, 4, 1, "c1-sumas", 6, 2);
            storage.SaveRobotSession(me, 1, 8, "", 40, new List<string> { "c1-restas" });
            var info = storage.GetCurrentUserInfo()!;
            // The equipped costumes are read and handed back unchanged, so the new fact in this
            // save is the left-handed flag.
            storage.SaveUserInfo(me, "Lucía", "Pérez", true, info.listCostumeItemsEquipped);
            Settle(host);
            // Two slots, the robot score and the player data were saved with no service to take
            // them, so at least three rows must be waiting.
            Assert.True(Pending(storage.databaseManager) >= 3);
            storage.databaseManager.ReleaseConnections();
        }

        // Day 3, the service is back: the boot synchronises and the pending rows go up.
        service = StartService();
        await using (service)
        {
            using (var host = Run(tabletA, "tablet-a", service.BaseAddress, day.AddDays(2)))
            {
                // Nothing is played in this run, so the empty queue below is the work of the
                // synchronisation at boot.
                Assert.Contains("Sincronizacion terminada...", host.Log.Messages);
                var db = StorageManager.Instance!.databaseManager;
                Assert.Equal(0, Pending(db));
                Assert.DoesNotContain(host.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
                db.ReleaseConnections();
            }

            var held = await service.Admin().ShowProgressAsync(code);
            // Ordinal sorting fixes the order of the rows, so the comparison does not depend on
            // how the service returns them.
            Assert.Equal(new[] { ("c1-restas", 5, 1), ("c1-sumas", 6, 2) },
                held.Progress.OrderBy(p => p.SlotId, StringComparer.Ordinal).Select(p => (p.SlotId, p.Stars, p.Comodines)));
            Assert.Contains(held.Items, i => i.ItemId == "av-c1-01" && i.Category == (int)AvatarPart.Traje);
            Assert.Equal((true, 40), (held.Player.LeftHanded, held.Player.RobotScore));
            Assert.True(held.RobotSessions >= 1);

            // A second device logging in with the same code gets it all.
            using (var host = Run(Path.Combine(root, "tablet-b"), "tablet-b", service.BaseAddress, day.AddDays(3)))
            {
                // This device starts from an empty folder, so whatever is read below can only have
                // come down from the service.
                LogIn(host, code);
                var storage = StorageManager.Instance!;
                var me = storage.GetIdForCurrentUser();
                Assert.Equal(new Dictionary<string, int> { ["c1-restas"] = 5, ["c1-sumas"] = 6 }, storage.GetProgressForAreaBySlots(me, 4));
                Assert.Equal(2, storage.GetProgressForSlot(me, 4, 1, "c1-sumas")!.numComodines);
                Assert.Contains("av-c1-01", storage.GetAllCostumesIdsAvailablesForUser(me));
                var player = storage.GetCurrentUserInfo()!;
                Assert.Equal(("Lucía", "Pérez", true, true), (player.name, player.surname, player.leftHanded, player.connectedToSchool));
                Assert.Equal(40, storage.GetRobotData(me)!.score);
                storage.databaseManager.ReleaseConnections();
            }
        }
    }
}
