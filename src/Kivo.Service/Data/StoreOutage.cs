using System.Net.Sockets;
using Kivo.Service.Api;
using Kivo.Service.Web;
using Kivo.Service.Wire;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kivo.Service.Data;

/// <summary>
/// Knows whether the database can be reached. The first request that fails for want of the database
/// starts an outage: it is logged once, every request is answered 503 (CODE -1, Retry-After) without
/// touching the database, and a probe tries the database twice a second; when it answers, the end
/// of the outage is logged once, with how long it lasted and how many requests were turned away.
/// </summary>
public sealed class StoreOutage : IDisposable
{
    public const int RetryAfterSeconds = 5;

    private static readonly TimeSpan ProbeEvery = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan ReadyCacheFor = TimeSpan.FromSeconds(1);

    private readonly string connectionString;
    private readonly bool postgres;
    private readonly ILogger<StoreOutage> log;
    private readonly TimeProvider time;
    private readonly CancellationTokenSource stopping = new();
    private readonly object gate = new();
    private bool down;
    private DateTimeOffset since;
    private long refused;
    private long lastGoodPingMs = long.MinValue / 2;

    private readonly Action clearPools;

    /// <param name="clearPools">drops the pooled connections (all dead after an outage); none by default</param>
    public StoreOutage(string connectionString, ILogger<StoreOutage> log, TimeProvider time, Action? clearPools = null)
    {
        this.clearPools = clearPools ?? (() => { });
        this.connectionString = connectionString;
        postgres = Database.IsPostgres(connectionString);
        this.log = log;
        this.time = time;
    }

    public bool IsDown => Volatile.Read(ref down);

    /// <summary>True when <paramref name="e"/> (or what it wraps) says the database cannot be reached,
    /// as opposed to a fault of the request or of the code.</summary>
    public static bool IsUnreachable(Exception? e)
    {
        for (var x = e; x is not null; x = x.InnerException)
        {
            switch (x)
            {
                case PostgresException pg:
                    // Connection errors, server shutting down or starting up, too many connections.
                    if (pg.SqlState.StartsWith("08", StringComparison.Ordinal) || pg.SqlState.StartsWith("57P", StringComparison.Ordinal)
                        || pg.SqlState == "53300")
                    {
                        return true;
                    }
                    return false;
                case NpgsqlException:
                case SocketException:
                case TimeoutException:
                    return true;
                case SqliteException sq when sq.SqliteErrorCode is 5 or 10 or 13 or 14:
                    // busy past the timeout, I/O error, disk full, cannot open
                    return true;
                case AggregateException agg when agg.InnerExceptions.Any(IsUnreachable):
                    return true;
            }
        }
        return false;
    }

    /// <summary>True when <paramref name="e"/> is a connection that had been open and is gone (the server
    /// ended it or restarted), as opposed to a server that cannot be reached at all.</summary>
    public static bool IsLostConnection(Exception? e)
    {
        for (var x = e; x is not null; x = x.InnerException)
        {
            switch (x)
            {
                case PostgresException pg:
                    // terminated by an administrator or by the server's shutdown or crash
                    return pg.SqlState is "57P01" or "57P02";
                case NpgsqlException { InnerException: IOException or EndOfStreamException }:
                    return true;
            }
        }
        return false;
    }

    /// <summary>A request failed for want of the database.</summary>
    public void Failed(Exception e)
    {
        var starts = false;
        lock (gate)
        {
            refused++;
            if (!down)
            {
                down = true;
                since = time.GetUtcNow();
                refused = 1;
                starts = true;
            }
        }
        if (!starts) return;
        log.LogError("Database unreachable ({Error}): answering 503 until it is back", Describe(e));
        _ = Task.Run(ProbeLoop);
    }

    /// <summary>A request turned away while the outage lasts.</summary>
    public void Refused()
    {
        lock (gate) refused++;
    }

    private static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException is not null && inner is not NpgsqlException && inner is not SqliteException) inner = inner.InnerException;
        return inner is PostgresException pg ? $"{pg.GetType().Name} {pg.SqlState}" : inner.GetType().Name + ": " + inner.Message;
    }

    private async Task ProbeLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(ProbeEvery, time, stopping.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (!await PingAsync(stopping.Token)) continue;
            // Connections opened before the outage are dead: drop them instead of failing on each.
            if (postgres) clearPools();
            TimeSpan lasted;
            long count;
            lock (gate)
            {
                down = false;
                lasted = time.GetUtcNow() - since;
                count = refused;
            }
            log.LogWarning("Database reachable again after {Seconds:0.0} s; {Count} requests were answered 503", lasted.TotalSeconds, count);
            return;
        }
    }

    private async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            if (postgres)
            {
                var cs = new NpgsqlConnectionStringBuilder(connectionString) { Timeout = 2, Pooling = false }.ConnectionString;
                await using var conn = new NpgsqlConnection(cs);
                await conn.OpenAsync(ct);
                await using var cmd = new NpgsqlCommand("SELECT 1", conn) { CommandTimeout = 2 };
                await cmd.ExecuteScalarAsync(ct);
            }
            else
            {
                await using var conn = new SqliteConnection(connectionString);
                await conn.OpenAsync(ct);
                await using var cmd = conn.CreateCommand();
                // SQLite's outages are mostly about writing (a lock held too long, a full disk): try for the write lock.
                cmd.CommandText = "PRAGMA busy_timeout=200; BEGIN IMMEDIATE; ROLLBACK;";
                await cmd.ExecuteNonQueryAsync(ct);
            }
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            return false;
        }
    }

    /// <summary>True when the database answers a fresh (unpooled) connection now.</summary>
    public Task<bool> AnswersAsync(CancellationToken ct) => PingAsync(ct);

    /// <summary>Readiness: the database answers (a good answer is trusted for a second).</summary>
    public async Task<bool> ReadyAsync(CancellationToken ct)
    {
        if (IsDown) return false;
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        if (now - Interlocked.Read(ref lastGoodPingMs) < ReadyCacheFor.TotalMilliseconds) return true;
        if (!await PingAsync(ct)) return false;
        Interlocked.Exchange(ref lastGoodPingMs, time.GetUtcNow().ToUnixTimeMilliseconds());
        return true;
    }

    public static Task Write503(HttpContext http)
    {
        http.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A browser on the teacher's or family's pages gets a page it can show, the game its JSON.
        if (Web.WebLayout.WantsPage(http))
        {
            var lang = Web.WebTexts.Choose(http);
            return Web.WebLayout.Info(new(lang, "Kivo", lang.T("unavailableTitle")), StatusCodes.Status503ServiceUnavailable,
                lang.T("unavailable"), error: true).ExecuteAsync(http);
        }
        return Replies.WriteGenericAsync(http, StatusCodes.Status503ServiceUnavailable, Codes.ServiceUnavailable,
            "Servicio no disponible temporalmente; intentalo mas tarde");
    }

    public void Dispose()
    {
        stopping.Cancel();
        stopping.Dispose();
    }
}
