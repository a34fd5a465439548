extern alias service;

using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using service::Kivo.Service;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;

namespace Kivo.Benchmarks.Server;

/// <summary>
/// The upload half of a synchronisation: 1 000 pending progress rows of a linked student sent to
/// the real service on a loopback port (each upload checks the device first: 2 000 requests), from
/// the start of the passes until every answer has cleared its row's mark.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class SynchroBenchmarks
{
    public const int kPendingRows = 1000;

    private string root = "";
    private RunningService kivo = null!;
    private HeadlessHost host = null!;
    private DatabaseManager db = null!;
    private SynchroManager synchro = null!;
    private int id;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "kivo-bench-sync-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        kivo = KivoApp.StartLocalAsync(o =>
        {
            o.DataFolder = Path.Combine(root, "service");
            o.RateLimits = new RateLimitOptions { LoginPerMinute = 100_000, RegisterPerMinute = 100_000, StudentCodePerMinute = 1_000_000, MailPerMinute = 100_000 };
        }).GetAwaiter().GetResult();
        var admin = kivo.Admin();
        admin.AddSchoolAsync("Bench").GetAwaiter().GetResult();
        admin.AddClassAsync("Bench", "1A").GetAwaiter().GetResult();
        var code = admin.AddStudentsAsync("Bench", "1A", new[] { ("Ana", "Bench") }).GetAwaiter().GetResult()[0].Code;

        host = new HeadlessHost(dataFolder: Path.Combine(root, "device"));
        host.Context.Set(new AppConfig { ApiUrl = kivo.BaseAddress.ToString() });
        new Node(nameof(AppManager)).AddComponent<AppManager>();
        var server = new Node(nameof(ServerManager)).AddComponent<ServerManager>();
        Pump(() => ServerManager.IsInitialized);
        if (!server.IsOnline()) throw new InvalidOperationException("the service did not answer its status probe");
        var storage = new Node(nameof(StorageManager)).AddComponent<StorageManager>();
        db = storage.databaseManager;

        ServerResponseLoginStudent? login = null;
        server.LoginStudent(code, ServerManager.DeviceId, r => login = r);
        Pump(() => login is not null);
        ServerResponseAllUserData? data = null;
        server.GetAllUserData(code, r => data = r);
        Pump(() => data is not null);
        storage.OnStudentLogIn(code, data!);
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        synchro = new Node(nameof(SynchroManager)).AddComponent<SynchroManager>();
        id = db.GetIdUserForCurrentUser();
        for (var i = 0; i < kPendingRows; i++) db.SaveProgress(id, i % 8, 1 + i % 6, $"slot-{i:0000}", i % 10, i % 4);
    }

    [IterationSetup]
    public void MarkPending()
    {
        using var _ = HostContext.Use(host.Context);
        db.SetAllProgressNotUploaded(id, false);
        host.Log.Clear();
    }

    [Benchmark]
    public int UploadThousandPendingRows()
    {
        using var _ = HostContext.Use(host.Context);
        synchro.CheckDataNotUploadedToServer();
        Pump(() => host.Engine.Tasks.Count == 0);
        var left = db.GetProgressNotUploadedToServer().Count;
        if (left != 0) throw new InvalidOperationException($"{left} rows were not uploaded");
        return left;
    }

    private void Pump(Func<bool> until)
    {
        var end = Environment.TickCount64 + 120_000;
        while (!until())
        {
            if (Environment.TickCount64 > end) throw new TimeoutException();
            Thread.Sleep(0);
            host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        db.ReleaseConnections();
        host.Dispose();
        kivo.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
