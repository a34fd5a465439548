/*
 * Takes the database away from a running service in two ways and checks what clients and the log
 * get to see. The first test makes it unreachable and then brings it back: PostgreSQL through a
 * TcpGate between service and server, SQLite through a second connection that holds an exclusive
 * lock. The second test ends the server's sessions but leaves it running, and expects the
 * connection pool to recover without one failed request. Each test starts its own host, because
 * the log lines are counted.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>The database going away and coming back: 503 while it is away, one log line each way, nothing lost.</summary>
public sealed class OutageTests
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task While_the_database_is_away_requests_get_503_and_the_outage_is_logged_once_each_way(string store)
    {
        // The gate exists for PostgreSQL only, and whether it is null decides the branch further
        // down. It is declared before the host, so it is disposed of after it.
        await using var gate = store == Store.Postgres
            ? new TcpGate(new NpgsqlConnectionStringBuilder(Store.PostgresConnection).Host!, new NpgsqlConnectionStringBuilder(Store.PostgresConnection).Port)
            : null;
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            if (gate is not null)
            {
                // Only host and port change: the service keeps its own database but reaches it
                // through the gate.
                o.ConnectionString = new NpgsqlConnectionStringBuilder(o.ConnectionString) { Host = "127.0.0.1", Port = gate.Port }.ConnectionString;
            }
        });
        var code = (await StudentsAsync(host, "Mar"))[0];
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", 3, date: Date(1)))).Code);

        SqliteConnection? holder = null;
        if (gate is not null)
        {
            gate.Cut();
        }
        else
        {
            // A writer that keeps the database locked past the service's busy timeout.
            holder = new SqliteConnection(host.Service.Options.ResolvedConnectionString + ";Pooling=False");
            // The connection is not pooled, so disposing of it really closes it and cannot leave
            // the lock behind.
            holder.Open();
            using var cmd = holder.CreateCommand();
            // Sets each name to itself, so no data changes. The transaction stays open and the
            // lock lasts until the ROLLBACK, which is why holder is kept beyond this block.
            cmd.CommandText = "BEGIN EXCLUSIVE; UPDATE \"Players\" SET \"Name\" = \"Name\";";
            cmd.ExecuteNonQuery();
        }

        // A write, a read and a login. With the database up, the unknown address of the login
        // would get -9, so the -1 below comes from the outage.
        var replies = new List<Reply>
        {
            await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", 5, date: Date(2))),
            await host.GetAsync($"matematicas/getAllData/{code}/{Project}"),
            await LoginParentAsync(host, NewEmail(), "secreto123", "d"),
        };
        Assert.All(replies, r =>
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, r.Status);
            Assert.Equal(-1, r.Code);
            Assert.Equal(5, r.RetryAfter);
        });
        // A browser on the web pages gets a page, not the game's JSON.
        using (var browser = new Browser(host.BaseAddress))
        {
            var page = await browser.GetAsync("teacher/login");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, page.Status);
            Assert.StartsWith("<!DOCTYPE html>", page.Body);
            Assert.Equal(5, page.RetryAfter);
        }
        // Live only tells that the process answers and stays 200; ready follows the database.
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync("health/live")).Status);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await host.GetAsync("health/ready")).Status);

        if (gate is not null) gate.Restore();
        else
        {
            using (var rollback = holder!.CreateCommand())
            {
                rollback.CommandText = "ROLLBACK;";
                rollback.ExecuteNonQuery();
            }
            holder.Dispose();
        }
        var ready = false;
        // Waits up to about ten seconds for the service to notice the return. Going on too early
        // could give another 503 and spoil the count of four below.
        for (var i = 0; i < 100 && !ready; i++)
        {
            ready = (await host.GetAsync("health/ready")).Status == HttpStatusCode.OK;
            if (!ready) await Task.Delay(100);
        }
        Assert.True(ready, "the service did not become ready again");

        // Repeats the refused save, as a client would after a 503. It is dated after the first
        // one, so slot s-1 goes from 3 to 5 stars and remains a single row.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", 5, date: Date(2)))).Code);
        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        Assert.Equal(5, Assert.Single(all.Json.Arr("progres")).Num("stars"));

        var lines = host.Logs.Lines.ToList();
        Assert.Single(lines, l => l.Contains("Database unreachable"));
        var end = Assert.Single(lines, l => l.Contains("Database reachable again"));
        // The four are the three replies and the browser's page. The 503 answers of health/ready
        // are not counted.
        Assert.Contains("4 requests were answered 503", end);
        Assert.Single(lines, l => l.StartsWith("Error "));
    }

    [Theory, PostgresData]
    public async Task After_the_database_drops_every_connection_requests_go_on_without_a_false_outage(string store)
    {
        // SQLite has no server to drop its connections: PostgreSQL only.
        await using var host = await ServiceHost.StartAsync(store);
        var codes = await StudentsAsync(host, "Ada", "Bru", "Cai", "Dan");
        // Sends 120 requests, 24 at a time, to fill the pool, and returns how many failed. The
        // round is part of slot and date, so bursts with different numbers do not share rows.
        async Task<int> Burst(int round)
        {
            var failed = 0;
            await Parallel.ForEachAsync(Enumerable.Range(0, 120), new ParallelOptions { MaxDegreeOfParallelism = 24 }, async (i, _) =>
            {
                var code = codes[i % codes.Count];
                var reply = i % 2 == 0
                    ? await host.PostAsync("matematicas/saveProgress", Progress(code, $"r{round}-{i}", 2, date: Date(1 + round)))
                    : await LoginParentAsync(host, NewEmail(), "secreto123", "d");
                // A save answers 1 and the login of an unknown address -9; both show that the
                // database was reached. The bodies run in parallel, hence the Interlocked.
                if (reply.Status != HttpStatusCode.OK || reply.Code is not (1 or -9)) Interlocked.Increment(ref failed);
            });
            return failed;
        }
        Assert.Equal(0, await Burst(0));

        // What a restart does to a pool: every backend of the database ends (57P01), the server stays up.
        var database = new NpgsqlConnectionStringBuilder(host.Service.Options.ResolvedConnectionString).Database;
        await using (var admin = new NpgsqlConnection(Store.PostgresConnection))
        {
            await admin.OpenAsync();
            var ended = 0L;
            // Another test's pool clearing may have closed this pool's connections: warm it again then.
            for (var round = 0; ended == 0 && round < 5; round++)
            {
                // Repeating round 0 writes the same slots again, so the count of round 1 at the
                // end is not affected.
                if (round > 0) Assert.Equal(0, await Burst(0));
                // The query spares its own session, and its count tells how many others it ended.
                // PostgreSQL returns that count as a bigint, hence the cast to long.
                await using var kill = new NpgsqlCommand(
                    "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = $1 AND pid <> pg_backend_pid()", admin);
                kill.Parameters.AddWithValue(database!);
                ended = (long)(await kill.ExecuteScalarAsync())!;
            }
            // If no session had ended, the burst below would prove nothing.
            Assert.True(ended > 0);
        }

        var failed = await Burst(1);
        var outage = host.Logs.Lines.Where(l => l.Contains("Database unreachable")).ToList();
        Assert.True(failed == 0 && outage.Count == 0, $"{failed} failed; {string.Join("; ", outage)}");
        var all = await host.GetAsync($"matematicas/getAllData/{codes[0]}/{Project}");
        // Four codes share 120 requests, so the first gets i = 0, 4, 8 up to 116: 30 requests, all
        // even and therefore all saves. The prefix leaves out round 0.
        Assert.Equal(30, all.Json.Arr("progres").Count(p => p.Str("slotId").StartsWith("r1-")));
    }
}
