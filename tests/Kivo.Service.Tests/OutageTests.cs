/*
 * Takes the database away from a running service and gives it back, checking answers and log on
 * the way. With Postgres a TcpGate between service and server cuts the connection; with SQLite a
 * second connection holds a lock. The order is fixed: store a row, break the database, collect
 * three 503 answers, restore it, wait for readiness, then check the data and the log.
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
        // Stays null for SQLite, which await using accepts. It comes before the host, which
        // connects through its port.
        await using var gate = store == Store.Postgres
            ? new TcpGate(new NpgsqlConnectionStringBuilder(Store.PostgresConnection).Host!, new NpgsqlConnectionStringBuilder(Store.PostgresConnection).Port)
            : null;
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            if (gate is not null)
            {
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
            holder.Open();
            using var cmd = holder.CreateCommand();
            // Left open, so the lock lasts until the ROLLBACK below. The update sets names to
            // themselves and changes no data.
            cmd.CommandText = "BEGIN EXCLUSIVE; UPDATE \"Players\" SET \"Name\" = \"Name\";";
            cmd.ExecuteNonQuery();
        }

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
        // Liveness must not depend on the database; readiness must.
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
        // Polls up to 100 times with 100 ms between, about ten seconds plus request time.
        for (var i = 0; i < 100 && !ready; i++)
        {
            ready = (await host.GetAsync("health/ready")).Status == HttpStatusCode.OK;
            if (!ready) await Task.Delay(100);
        }
        Assert.True(ready, "the service did not become ready again");

        // Repeats the upload that got 503; 5 stars must now replace the 3.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-1", 5, date: Date(2)))).Code);
        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        Assert.Equal(5, Assert.Single(all.Json.Arr("progres")).Num("stars"));

        var lines = host.Logs.Lines.ToList();
        Assert.Single(lines, l => l.Contains("Database unreachable"));
        var end = Assert.Single(lines, l => l.Contains("Database reachable again"));
        // The 3 is the length of the replies list; the failed readiness probe is not counted.
        // Adding a request there changes this number.
        Assert.Contains("3 requests were answered 503", end);
        Assert.Single(lines, l => l.StartsWith("Error "));
    }
}
