using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Kivo.Platform;
using Kivo.Service;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Kivo_Services;
using Kivo_Sync;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>The real Kivo web service on a loopback port with its own temporary store, shared by a test class.</summary>
public class ServiceFixture : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kivo-client-service-" + Guid.NewGuid().ToString("N"));

    public RunningService Service { get; private set; } = null!;

    public Uri Api => Service.BaseAddress;

    /// <summary>The store's connection string; null: SQLite in the temporary folder.</summary>
    protected virtual Task<string?> ConnectionStringAsync() => Task.FromResult<string?>(null);

    public virtual async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        var connection = await ConnectionStringAsync();
        Service = await KivoApp.StartLocalAsync(o =>
        {
            o.DataFolder = folder;
            if (connection is not null) o.ConnectionString = connection;
            o.RateLimits = new RateLimitOptions
            {
                LoginPerMinute = 100_000, RegisterPerMinute = 100_000, StudentCodePerMinute = 1_000_000, MailPerMinute = 100_000,
            };
        });
    }

    /// <summary>New students in a new school class, as the administrator creates them; their codes.</summary>
    public List<string> Students(params string[] names)
    {
        var admin = Service.Admin();
        var school = "Escuela " + Guid.NewGuid().ToString("N")[..8];
        admin.AddSchoolAsync(school).GetAwaiter().GetResult();
        admin.AddClassAsync(school, "2A").GetAwaiter().GetResult();
        return admin.AddStudentsAsync(school, "2A", names.Select(n => (n, "Garcia"))).GetAwaiter().GetResult().Select(p => p.Code).ToList();
    }

    public Kivo.Service.Admin.KivoAdmin.ProgressReport Progress(string code) => Service.Admin().ShowProgressAsync(code).GetAwaiter().GetResult();

    public virtual async Task DisposeAsync()
    {
        await Service.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// The same service on a scratch PostgreSQL database of the server named by KIVO_TEST_POSTGRES
/// (<c>source .ci/postgres.sh</c>); tests that use it skip without one.
/// </summary>
public sealed class PostgresServiceFixture : ServiceFixture
{
    public static string? Server => Environment.GetEnvironmentVariable("KIVO_TEST_POSTGRES") is { Length: > 0 } cs ? cs : null;

    private string? database;

    protected override async Task<string?> ConnectionStringAsync()
    {
        database = "kivo_c_" + Guid.NewGuid().ToString("N");
        await using (var conn = new Npgsql.NpgsqlConnection(Server))
        {
            await conn.OpenAsync();
            await using var cmd = new Npgsql.NpgsqlCommand($"CREATE DATABASE \"{database}\"", conn);
            await cmd.ExecuteNonQueryAsync();
        }

        return new Npgsql.NpgsqlConnectionStringBuilder(Server) { Database = database }.ConnectionString;
    }

    public override async Task InitializeAsync()
    {
        if (Server is not null) await base.InitializeAsync();
    }

    public override async Task DisposeAsync()
    {
        if (Server is null) return;
        await base.DisposeAsync();
        Npgsql.NpgsqlConnection.ClearAllPools();
        await using var conn = new Npgsql.NpgsqlConnection(Server);
        await conn.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand($"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)", conn);
        try
        {
            await cmd.ExecuteNonQueryAsync();
        }
        catch (Npgsql.PostgresException)
        {
            // Left behind rather than failing a test that passed.
        }
    }
}

/// <summary>A fact that needs the PostgreSQL server; skipped, with the reason, without one.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresServiceFixture.Server is null) Skip = "KIVO_TEST_POSTGRES is not set (source .ci/postgres.sh to run on PostgreSQL)";
    }
}

/// <summary>
/// A game client in a headless host of its own: AppManager, ServerManager (pointed at
/// <c>api</c>) and StorageManager over a real database file in the host's temporary folder.
/// </summary>
internal sealed class ClientWorld : IDisposable
{
    public ClientWorld(Uri? api, double timeoutSeconds = 10, string? deviceId = null, string? dataFolder = null, bool waitForProbe = true)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        Host.Context.Set(new AppConfig { ApiUrl = api?.ToString(), RequestTimeoutSeconds = timeoutSeconds });
        Host.Context.DeviceId = deviceId ?? "device-" + Guid.NewGuid().ToString("N")[..12];
        App = new Node(nameof(AppManager)).AddComponent<AppManager>();
        Server = new Node(nameof(ServerManager)).AddComponent<ServerManager>();
        if (waitForProbe) Assert.True(Pump(() => ServerManager.IsInitialized), "the status probe never ended");
        Storage = new Node(nameof(StorageManager)).AddComponent(new StorageManager { App = App, Server = Server });
    }

    public HeadlessHost Host { get; }

    public AppManager App { get; }

    public ServerManager Server { get; }

    public StorageManager Storage { get; }

    public DatabaseManager Db => Storage.databaseManager;

    public CapturingLogHandler Log => Host.Log;

    public SynchroManager AddSynchro() => new Node(nameof(SynchroManager)).AddComponent<SynchroManager>();

    public ClientWorld Linked(AppConnectionType type = AppConnectionType.CONNECTED_TO_SCHOOL)
    {
        App.ConnectionType = type;
        return this;
    }

    /// <summary>Frames until the condition holds, letting real requests finish; false after a real-time limit.</summary>
    public bool Pump(Func<bool> condition, int realMs = 20_000) => Host.RunUntil(condition, realMs);

    /// <summary>Pumps frames until the operation's answer has arrived; the answer.</summary>
    public T Await<T>(FrameResult<T> answer)
    {
        Assert.True(Pump(() => answer.IsCompleted), "the answer never came");
        Host.Step();
        return answer.Result;
    }

    /// <summary>Pumps frames until the server manager runs no task (every upload answered).</summary>
    public void Settle(int realMs = 20_000)
    {
        Host.Step();
        Assert.True(Pump(() => Host.Engine.Tasks.Count == 0, realMs), "requests still running");
        // The marks of the last answers are written at the start of the next frame.
        Host.Step();
    }

    /// <summary>The student logged in on this device as the school-connection screen does it.</summary>
    public void LogInStudent(string code)
    {
        var login = Await(Server.LoginStudent(code, ServerManager.DeviceId));
        Assert.Equal(ServerResponseStatus.SUCCESS, login.Status);
        var data = Await(Server.GetAllUserData(login.studentId));
        Assert.Equal(ServerResponseStatus.SUCCESS, data.Status);
        Storage.OnStudentLogIn(login.studentId, data);
        App.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
    }

    public int ScalarInt(string sql)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Db.DatabasePath + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt32(cmd.ExecuteScalar() ?? 0);
    }

    public void Execute(string sql)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Db.DatabasePath + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Db?.ReleaseConnections();
        Host.Dispose();
    }
}

/// <summary>
/// A stand-in service on a loopback port for the answers the real one never gives (HTTP 500,
/// garbage, late answers). Records every request with its form.
/// </summary>
public sealed class StubService : IDisposable
{
    private readonly WebApplication app;

    public sealed record Request(string Path, Dictionary<string, string> Form, string ContentType = "", string Body = "");

    public sealed record Answer(int Status, string Body, int DelayMs = 0);

    private StubService(WebApplication app, Uri api)
    {
        this.app = app;
        Api = api;
    }

    public Uri Api { get; }

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>The answer for a request path (without the leading "/"); the generic success by default.</summary>
    public Func<string, Answer> Respond { get; set; } = path => path.Length == 0 ? new Answer(200, """{"CODE":1}""") : new Answer(200, """{"MESSAGE":"OK","CODE":1}""");

    public IEnumerable<Request> To(string path) => Requests.Where(r => r.Path == path);

    public static StubService Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        builder.Logging.ClearProviders();
        var app = builder.Build();
        StubService? stub = null;
        app.Run(async http =>
        {
            var path = http.Request.Path.Value!.TrimStart('/');
            var form = new Dictionary<string, string>();
            var body = "";
            if (http.Request.HasFormContentType)
            {
                foreach (var (k, v) in await http.Request.ReadFormAsync()) form[k] = v.ToString();
            }
            else
            {
                body = await new StreamReader(http.Request.Body).ReadToEndAsync();
            }

            stub!.Requests.Enqueue(new Request(path, form, http.Request.ContentType ?? "", body));
            var answer = stub.Respond(path);
            if (answer.DelayMs > 0)
            {
                try
                {
                    await Task.Delay(answer.DelayMs, http.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }

            http.Response.StatusCode = answer.Status;
            http.Response.ContentType = "application/json";
            await http.Response.WriteAsync(answer.Body);
        });
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        stub = new StubService(app, new Uri(address.TrimEnd('/') + "/"));
        return stub;
    }

    /// <summary>An address nothing listens on: a service that is down.</summary>
    public static Uri DownAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
    }
}
