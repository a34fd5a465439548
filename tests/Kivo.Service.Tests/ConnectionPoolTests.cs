using Kivo.Service.Data;
using Kivo.Service.Tests.Support;
using Npgsql;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>
/// Runs alone: the other tests' hosts clear every pool of the process when they stop, and a pool being
/// cleared closes its old connections while new ones open, which would count twice here.
/// </summary>
[CollectionDefinition(nameof(PoolAlone), DisableParallelization = true)]
public sealed class PoolAlone;

/// <summary>One instance holds one pool of the configured size, with statements prepared and kept.</summary>
[Collection(nameof(PoolAlone))]
public sealed class ConnectionPoolTests
{
    public static TheoryData<string, string, string> Tunings => new()
    {
        // connection string, what must hold afterwards, what must not appear
        { "Host=h;Database=d;Username=u", "Maximum Pool Size=40;Max Auto Prepare=64;Auto Prepare Min Usages=2;No Reset On Close=True", "" },
        { "Host=h;Database=d;Maximum Pool Size=7", "Maximum Pool Size=7", "Maximum Pool Size=40" },
        { "Host=h;Database=d;Max Auto Prepare=0", "Max Auto Prepare=0", "No Reset On Close" },
        { "Host=h;Database=d;No Reset On Close=false", "No Reset On Close=False", "No Reset On Close=True" },
        { "Data Source=/tmp/kivo.db", "Data Source=/tmp/kivo.db", "Pool" },
    };

    [Theory]
    [MemberData(nameof(Tunings))]
    public void The_connection_string_gets_pool_and_preparation_defaults_it_does_not_name(string cs, string holds, string absent)
    {
        var tuned = Database.Tune(cs, new DatabaseOptions());
        var parts = tuned.Split(';').Select(p => p.Trim()).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var part in holds.Split(';')) Assert.Contains(part, parts);
        if (absent.Length > 0) Assert.DoesNotContain(absent, tuned, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [PostgresData]
    public async Task Many_clients_share_one_pool_of_the_configured_size(string store)
    {
        // The instance's connections carry a name of their own, so the count leaves out this test's probe
        // and PostgreSQL's own workers (an autovacuum worker shows up under the database too). The name is
        // this run's own: another test run on the same server counts its instance under its own name.
        var name = "kivo-pool-test-" + Guid.NewGuid().ToString("N")[..12];
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            o.Database.MaxPoolSize = 6;
            o.ConnectionString = new NpgsqlConnectionStringBuilder(o.ConnectionString) { ApplicationName = name }.ConnectionString;
        });
        var codes = await StudentsAsync(host, Enumerable.Range(0, 20).Select(i => $"N{i}").ToArray());
        // The set-up's admin calls go through the admin tool's own pool (same name, not the instance's):
        // its idle connections are closed before counting. The instance's data source is not touched by this.
        NpgsqlConnection.ClearAllPools();
        var peak = 0;
        using var stop = new CancellationTokenSource();
        var watch = Task.Run(async () =>
        {
            await using var conn = new NpgsqlConnection(Store.PostgresConnection);
            await conn.OpenAsync();
            while (!stop.IsCancellationRequested)
            {
                await using var cmd = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE application_name = $1", conn);
                cmd.Parameters.AddWithValue(name);
                peak = Math.Max(peak, (int)(long)(await cmd.ExecuteScalarAsync())!);
                await Task.Delay(5);
            }
        });
        // 64 clients at once, through the endpoints that use EF, raw commands and the shared counters.
        var failures = 0;
        await Parallel.ForEachAsync(Enumerable.Range(0, 640), new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, _) =>
        {
            var code = codes[i % codes.Count];
            var reply = (i % 3) switch
            {
                0 => await host.PostAsync("matematicas/saveProgress", Progress(code, $"s{i % 7}", i % 5, date: Date(1 + i % 20))),
                1 => await host.GetAsync($"matematicas/getAllData/{code}/{Project}"),
                _ => await host.GetAsync($"matematicas/getRefuerzos/{code}"),
            };
            if (reply.Code != 1) Interlocked.Increment(ref failures);
        });
        stop.Cancel();
        await watch;
        Assert.Equal(0, failures);
        Assert.InRange(peak, 1, 6);
    }
}
