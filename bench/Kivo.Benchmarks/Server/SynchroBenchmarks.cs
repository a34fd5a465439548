extern alias service;

using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using service::Kivo.Service;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Sync;
using Kivo_Wire;

namespace Kivo.Benchmarks.Server;

/// <summary>
/// The upload half of a synchronisation: 1 000 and 10 000 pending progress rows of a linked student
/// sent to the real service on a loopback port (in batches of 200 rows, each batch checking the
/// device first; the checks, asked in one frame for one account, share one request), from the start
/// of the passes until every answer has cleared its rows' marks (read back through the database,
/// which writes the held-back marks first). The service runs in a process of its own (started from
/// its build output), so "Allocated" is what the game allocates; it is set up (school, class,
/// student) in this process first, on the same database.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class SynchroBenchmarks
{
    [Params(1000, 10000)]
    public int PendingRows { get; set; } = 1000;

    private string root = "";
    /// <summary>
    /// Owned by this class: StartService fills it and Cleanup kills and disposes it.
    /// </summary>
    private System.Diagnostics.Process? service;
    private HeadlessHost host = null!;
    private DatabaseManager db = null!;
    private SynchroManager synchro = null!;
    /// <summary>
    /// Local database id of the logged-in student, under which the pending rows are saved and
    /// marked again.
    /// </summary>
    private int id;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "kivo-bench-sync-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var rates = new RateLimitOptions { LoginPerMinute = 100_000, RegisterPerMinute = 100_000, StudentCodePerMinute = 1_000_000, MailPerMinute = 100_000, UnknownIdPerMinute = 100_000 };
        string code;
        var setup = KivoApp.StartLocalAsync(o =>
        {
            o.DataFolder = Path.Combine(root, "service");
            o.RateLimits = rates;
        }).GetAwaiter().GetResult();
        try
        {
            var admin = setup.Admin();
            admin.AddSchoolAsync("Bench").GetAwaiter().GetResult();
            admin.AddClassAsync("Bench", "1A").GetAwaiter().GetResult();
            code = admin.AddStudentsAsync("Bench", "1A", new[] { ("Ana", "Bench") }).GetAwaiter().GetResult()[0].Code;
        }
        finally
        {
            setup.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }

        var address = StartService(Path.Combine(root, "service"), rates);

        host = new HeadlessHost(dataFolder: Path.Combine(root, "device"));
        host.Context.Set(new AppConfig { ApiUrl = address.ToString() });
        var app = new Node(nameof(AppManager)).AddComponent<AppManager>();
        var server = new Node(nameof(ServerManager)).AddComponent<ServerManager>();
        Pump(() => ServerManager.IsInitialized);
        if (!server.IsOnline()) throw new InvalidOperationException("the service did not answer its status probe");
        var storage = new Node(nameof(StorageManager)).AddComponent(new StorageManager { App = app, Server = server });
        db = storage.databaseManager;

        var login = server.LoginStudent(code, ServerManager.DeviceId);
        Pump(() => login.IsCompleted);
        var data = server.GetAllUserData(code);
        Pump(() => data.IsCompleted);
        storage.OnStudentLogIn(code, data.Result);
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        synchro = new Node(nameof(SynchroManager)).AddComponent<SynchroManager>();
        id = db.GetIdUserForCurrentUser();
        for (var i = 0; i < PendingRows; i++) db.SaveProgress(id, i % 8, 1 + i % 6, $"slot-{i:0000}", i % 10, i % 4);
    }

    /// <summary>
    /// Needed before each measurement because an upload clears the marks. It goes with
    /// invocationCount: 1, since a second call in the same iteration would find nothing to send.
    /// </summary>
    [IterationSetup]
    public void MarkPending()
    {
        using var _ = HostContext.Use(host.Context);
        db.SetAllProgressNotUploaded(id, false);
        // Keeps log entries from piling up from one iteration to the next.
        host.Log.Clear();
    }

    [Benchmark]
    public int UploadPendingRows()
    {
        using var _ = HostContext.Use(host.Context);
        synchro.CheckDataNotUploadedToServer();
        Pump(() => host.Engine.Tasks.Count == 0);
        var left = db.GetProgressNotUploadedToServer().Count;
        if (left != 0) throw new InvalidOperationException($"{left} rows were not uploaded");
        return left;
    }

    // The service's own build output (built with this project, which references it), on a free loopback port.
    private Uri StartService(string dataFolder, RateLimitOptions rates)
    {
        // Climbs from the benchmark's output folder until the solution file turns up, and ends
        // with null at the drive root.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kivo.Matematicas.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
        // Takes the Release build when both exist.
        var dll = new[] { "Release", "Debug" }.Select(c => Path.Combine(dir.FullName, "src", "Kivo.Service", "bin", c, "net10.0", "Kivo.Service.dll")).FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("build src/Kivo.Service first");

        // Port 0 lets the system choose a free port. The listener is stopped again so that the
        // service can bind it.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var address = new Uri($"http://127.0.0.1:{port}/");

        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(address.ToString());
        // A double underscore stands for a level of .NET configuration: this sets Kivo:DataFolder.
        // Numbers are written with the invariant culture so that the machine's locale has no say.
        start.Environment["Kivo__DataFolder"] = dataFolder;
        start.Environment["Kivo__RateLimits__LoginPerMinute"] = rates.LoginPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["Kivo__RateLimits__RegisterPerMinute"] = rates.RegisterPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["Kivo__RateLimits__StudentCodePerMinute"] = rates.StudentCodePerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["Kivo__RateLimits__MailPerMinute"] = rates.MailPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["Kivo__RateLimits__UnknownIdPerMinute"] = rates.UnknownIdPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture);
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        service = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("the service did not start");
        // The output is thrown away but must be read, as a child whose redirected pipe fills up
        // blocks on its next write.
        service.OutputDataReceived += (_, _) => { };
        service.ErrorDataReceived += (_, _) => { };
        service.BeginOutputReadLine();
        service.BeginErrorReadLine();

        using var client = new HttpClient();
        var end = Environment.TickCount64 + 30_000;
        while (Environment.TickCount64 < end)
        {
            // Reports a service that died at start-up at once, with its exit code, without sitting
            // out the 30 seconds.
            if (service.HasExited) throw new InvalidOperationException($"the service exited with code {service.ExitCode}");
            try
            {
                // Any HTTP answer will do, even an error status, because GetAsync does not throw
                // for those. A refused connection does throw, and is tried again after 100 ms.
                client.GetAsync(address).GetAwaiter().GetResult().Dispose();
                return address;
            }
            catch (HttpRequestException)
            {
                Thread.Sleep(100);
            }
        }

        throw new TimeoutException("the service did not answer on " + address);
    }

    /// <summary>
    /// Steps frames until the condition holds, giving up after two minutes. The condition is tested
    /// first, so one that already holds costs no frame.
    /// </summary>
    private void Pump(Func<bool> until)
    {
        var end = Environment.TickCount64 + 120_000;
        while (!until())
        {
            if (Environment.TickCount64 > end) throw new TimeoutException();
            // A frame a millisecond (the window steps one every 16 ms): the answers are picked up
            // promptly, and the frame loop's own small allocations do not swamp the upload's.
            Thread.Sleep(1);
            host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        db.ReleaseConnections();
        host.Dispose();
        // Also false when no process was ever started.
        if (service is { HasExited: false })
        {
            service.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, and until it has, its open files can keep
            // the folder from being deleted.
            service.WaitForExit();
        }

        service?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A file still in use leaves the temporary folder behind but does not fail a finished run.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
