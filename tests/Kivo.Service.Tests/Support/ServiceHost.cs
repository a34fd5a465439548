/*
 * Starts a real service on a scratch store for a test and reads back what it answers, mails and
 * logs. ServiceHost.StartAsync makes a temporary folder and, for PostgreSQL, a new database, then
 * starts the service on them; DisposeAsync stops the service before it removes either. The request
 * helpers turn a response into a Reply, whose JSON is parsed on demand and read through the
 * assertions of JsonChecks. Log lines gather in a CapturingLoggerProvider, and a ManualClock can
 * be passed in as the service's time.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Kivo.Service;
using Microsoft.Extensions.Logging;
using Npgsql;
using Xunit.Sdk;

namespace Kivo.Service.Tests.Support;

/// <summary>
/// The kinds are constants because attributes such as InlineData accept nothing else.
/// </summary>
public static class Store
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>
    /// An empty variable counts as unset, so callers need to test for null only.
    /// </summary>
    public static string? PostgresConnection =>
        Environment.GetEnvironmentVariable("KIVO_TEST_POSTGRES") is { Length: > 0 } cs ? cs : null;
}

/// <summary>The PostgreSQL row of a store theory; skipped, with the reason, when no server is given.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class PostgresDataAttribute : DataAttribute
{
    /// <summary>
    /// Skip is decided when the attribute is built, so the SQLite row of the same theory still runs
    /// without a server.
    /// </summary>
    public PostgresDataAttribute()
    {
        if (Store.PostgresConnection is null) Skip = "KIVO_TEST_POSTGRES is not set (source .ci/postgres.sh to run on PostgreSQL)";
    }

    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => new[] { new object[] { Store.Postgres } };
}

/// <summary>A running service over a fresh store of the given kind, and an HTTP client for it.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    public RunningService Service { get; }
    public HttpClient Http { get; }
    public string DataFolder { get; }
    public CapturingLoggerProvider Logs { get; }
    private readonly string? postgresDatabase;

    private ServiceHost(RunningService service, string folder, string? pgDb, CapturingLoggerProvider logs)
    {
        Service = service;
        DataFolder = folder;
        postgresDatabase = pgDb;
        Logs = logs;
        Http = new HttpClient { BaseAddress = service.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public Uri BaseAddress => Service.BaseAddress;

    public string MailFolder => Path.Combine(DataFolder, "mail");

    /// <summary>
    /// The order matters: folder and database must exist before the service starts on them. The
    /// kind decides only whether a connection string is set; the folder is made for both kinds, as
    /// mails are read from below it.
    /// </summary>
    public static async Task<ServiceHost> StartAsync(string store, Action<KivoOptions>? configure = null, TimeProvider? time = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kivo-service-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? pgDb = null;
        string? cs = null;
        if (store == Store.Postgres)
        {
            var baseCs = Store.PostgresConnection ?? throw new InvalidOperationException("no PostgreSQL server");
            // The prefix and 32 hex digits make 39 characters, under PostgreSQL's limit of 63 for
            // a name, and let hosts run side by side on one server.
            pgDb = "kivo_t_" + Guid.NewGuid().ToString("N");
            await using (var conn = new NpgsqlConnection(baseCs))
            {
                await conn.OpenAsync();
                // CREATE DATABASE takes no parameters, so the name goes into the text; it is built
                // above from letters, digits and underscores only.
                await using var cmd = new NpgsqlCommand($"CREATE DATABASE \"{pgDb}\"", conn);
                await cmd.ExecuteNonQueryAsync();
            }
            // Server and credentials stay those of the given connection; only the database
            // changes.
            cs = new NpgsqlConnectionStringBuilder(baseCs) { Database = pgDb }.ConnectionString;
        }
        var logs = new CapturingLoggerProvider();
        var service = await KivoApp.StartLocalAsync(o =>
        {
            o.DataFolder = folder;
            if (cs is not null) o.ConnectionString = cs;
            // High limits keep ordinary tests, which send many requests from one address, from
            // being answered 429.
            o.RateLimits = new RateLimitOptions
            {
                LoginPerMinute = 10_000, RegisterPerMinute = 10_000, StudentCodePerMinute = 100_000, MailPerMinute = 10_000,
                UnknownIdPerMinute = 100_000,
            };
            // Runs last, so a test can override what is set above. Changing one limit, as in
            // o.RateLimits.LoginPerMinute = 2, leaves the others high.
            configure?.Invoke(o);
        }, l => l.AddProvider(logs).SetMinimumLevel(LogLevel.Debug), time);
        return new ServiceHost(service, folder, pgDb, logs);
    }

    /// <summary>
    /// Clients go first, then the service, then its store: the database and the folder can be
    /// removed only once nothing is using them.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Service.DisposeAsync();
        if (postgresDatabase is not null)
        {
            // Npgsql keeps closed connections open in its pools, and an open session blocks a DROP
            // DATABASE. The drop itself runs from the base connection, since a database cannot be
            // dropped from within.
            NpgsqlConnection.ClearAllPools();
            await using var conn = new NpgsqlConnection(Store.PostgresConnection);
            await conn.OpenAsync();
            await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{postgresDatabase}\" WITH (FORCE)", conn);
            try
            {
                await cmd.ExecuteNonQueryAsync();
            }
            catch (PostgresException e) when (e.SqlState == "42501")
            {
                // A server process of another role (a superuser's session, say) is still on it: the
                // scratch database is left behind rather than failing a test that passed.
            }
        }
        // Pooled SQLite connections hold the database file open, which on Windows would make the
        // folder delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // An IOException, such as a file still in use, leaves the folder behind and does not fail
        // the test.
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    public async Task<Reply> GetAsync(string path)
    {
        using var response = await Http.GetAsync(path);
        return await Reply.ReadAsync(response);
    }

    public async Task<Reply> PostAsync(string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var response = await Http.PostAsync(path, content);
        return await Reply.ReadAsync(response);
    }

    /// <summary>A form post that a trusted proxy forwards for <paramref name="address"/> (the host must trust 127.0.0.1).</summary>
    public async Task<Reply> PostFromAsync(string address, string path, params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))),
        };
        // The service takes this address for the client's only if the connection comes from a
        // proxy in its TrustedProxies; otherwise the header has no effect on rate limits.
        request.Headers.Add("X-Forwarded-For", address);
        using var response = await Http.SendAsync(request);
        return await Reply.ReadAsync(response);
    }

    public async Task<Reply> GetFromAsync(string address, string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Add("X-Forwarded-For", address);
        using var response = await Http.SendAsync(request);
        return await Reply.ReadAsync(response);
    }

    /// <summary>A client whose connections come from <paramref name="local"/> (any 127.x.y.z is this machine).</summary>
    public HttpClient ClientFrom(IPAddress local) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            try
            {
                // Binding before connecting fixes the source address the service sees; port 0 lets
                // the system pick a free one.
                socket.Bind(new IPEndPoint(local, 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                // The stream now owns the socket and closes it with the connection. If binding or
                // connecting fails there is no stream yet, so the catch below has to close it.
                return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = BaseAddress, Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Sends the body exactly as given, unlike PostAsync, which would encode it into a well-formed
    /// form. Parsing the content type separately also keeps StringContent from adding its own
    /// charset.
    /// </summary>
    public async Task<Reply> PostRawAsync(string path, string body, string contentType)
    {
        using var content = new StringContent(body);
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(contentType);
        using var response = await Http.PostAsync(path, content);
        return await Reply.ReadAsync(response);
    }

    /// <summary>The mails written so far, oldest first.</summary>
    public IReadOnlyList<MimeKit.MimeMessage> Mails() =>
        Directory.Exists(MailFolder)
            ? Directory.GetFiles(MailFolder, "*.eml").OrderBy(File.GetCreationTimeUtc).ThenBy(f => f)
                .Select(f => MimeKit.MimeMessage.Load(f)).ToList()
            : new List<MimeKit.MimeMessage>();
}

/// <summary>A clock the test moves by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>
    /// Moves only through Advance, so time stands still between two calls however long the test
    /// takes.
    /// </summary>
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}

/// <summary>
/// The body is read in full by ReadAsync, so a Reply stays usable after the response is disposed.
/// </summary>
public sealed class Reply
{
    public HttpStatusCode Status { get; private init; }
    public string Body { get; private init; } = "";
    public string? ContentType { get; private init; }
    /// <summary>Seconds of the Retry-After header, when there is one.</summary>
    public int? RetryAfter { get; private init; }
    private JsonElement? json;

    public static async Task<Reply> ReadAsync(HttpResponseMessage response) => new()
    {
        Status = response.StatusCode,
        Body = await response.Content.ReadAsStringAsync(),
        ContentType = response.Content.Headers.ContentType?.MediaType,
        RetryAfter = response.Headers.RetryAfter?.Delta is { } d ? (int)d.TotalSeconds : null,
    };

    /// <summary>
    /// Parsed at first use and then kept, so pages that are not JSON can be held in a Reply too;
    /// asking for Json on one throws. Clone detaches the element from its document.
    /// </summary>
    public JsonElement Json => json ??= JsonDocument.Parse(Body).RootElement.Clone();

    /// <summary>
    /// The service's own result code, separate from the HTTP status: a 200 can carry a negative
    /// CODE. A missing one fails the test.
    /// </summary>
    public int Code => Json.Num("CODE");
}

/// <summary>
/// Each reader asserts presence and kind before it returns the value, so a wrong answer fails with
/// the key and the JSON in sight. Property names are matched case-sensitively.
/// </summary>
public static class JsonChecks
{
    /// <summary>The key exists with exactly this spelling and holds a string.</summary>
    public static string Str(this JsonElement e, string key)
    {
        Assert.True(e.TryGetProperty(key, out var v), $"missing key \"{key}\" in {e}");
        Assert.Equal(JsonValueKind.String, v.ValueKind);
        return v.GetString()!;
    }

    /// <summary>The key exists with exactly this spelling and holds a whole number.</summary>
    public static int Num(this JsonElement e, string key)
    {
        Assert.True(e.TryGetProperty(key, out var v), $"missing key \"{key}\" in {e}");
        Assert.Equal(JsonValueKind.Number, v.ValueKind);
        return v.GetInt32();
    }

    public static JsonElement Obj(this JsonElement e, string key)
    {
        Assert.True(e.TryGetProperty(key, out var v), $"missing key \"{key}\" in {e}");
        Assert.Equal(JsonValueKind.Object, v.ValueKind);
        return v;
    }

    /// <summary>
    /// Copied to a list so that tests can count it, index it or pass it to Assert.Single.
    /// </summary>
    public static List<JsonElement> Arr(this JsonElement e, string key)
    {
        Assert.True(e.TryGetProperty(key, out var v), $"missing key \"{key}\" in {e}");
        Assert.Equal(JsonValueKind.Array, v.ValueKind);
        return v.EnumerateArray().ToList();
    }
}

public sealed class CapturingLoggerProvider : ILoggerProvider
{
    /// <summary>
    /// A concurrent queue, because requests log from several threads while a test may be reading.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Nothing to release; the lines stay readable after the service has stopped.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Logger(CapturingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Accepts all levels here; the minimum level set in StartAsync does the filtering before a
        /// line arrives.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception is appended in full after the message, so a test can search its type and
        /// stack trace too.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
