/*
 * Runs the service from this process against an already filled PostgreSQL store and reports
 * throughput, latency and CPU per request on one line. RunAsync starts the service, samples
 * pupils, then hands its local function One to Phase twice: a three-second warm-up and the
 * measured run. Phase keeps one task per client busy until the time is up and merges their
 * latencies. PostgresCpu and the process's own CPU time are read just before and after the
 * measured phase, so their order around it matters. The exit code is 0 only when no measured
 * request failed.
 */
using System.Diagnostics;
using System.Globalization;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Kivo.Service.Wire;
using Microsoft.EntityFrameworkCore;
using Npgsql;

namespace Kivo.Service.Benchmarks;

/// <summary>
/// Load on an existing, filled PostgreSQL store (bench/region/fill.sql): the real service on 127.0.0.1 with
/// the given statement preparation, 64 clients on random pupils. "save" posts saveProgress, "read" asks
/// getAllData, "page" loads a pupil's progress page data (the teacher's student page) for the school year.
/// Bounded by --seconds.
/// </summary>
public static class RegionLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        var connection = Arg(args, "connection") ?? throw new InvalidOperationException("--connection is needed");
        var mix = Arg(args, "mix") ?? "save";
        var prepare = int.Parse(Arg(args, "prepare") ?? "64", CultureInfo.InvariantCulture);
        var clients = int.Parse(Arg(args, "clients") ?? "64", CultureInfo.InvariantCulture);
        var seconds = double.Parse(Arg(args, "seconds") ?? "20", CultureInfo.InvariantCulture);
        var folder = Path.Combine(Path.GetTempPath(), "kivo-region-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var database = new NpgsqlConnectionStringBuilder(connection).Database;

        await using var service = await KivoApp.StartLocalAsync(o =>
        {
            o.DataFolder = folder;
            o.ConnectionString = connection;
            o.Database.AutoPrepare = prepare;
            // A million requests a minute is far above the usual limits, so the figures show the
            // cost of the work rather than of throttling.
            o.RateLimits = new RateLimitOptions { StudentCodePerMinute = 1_000_000, UnknownIdPerMinute = 1_000_000 };
        });
        var cs = service.Options.ResolvedConnectionString;
        string[] codes;
        int[] ids;
        await using (var db = Database.CreateContext(cs))
        {
            var sample = await db.Players.FromSqlRaw("""SELECT * FROM "Players" WHERE "Kind" = 0 ORDER BY random() LIMIT 5000""")
                .AsNoTracking().Select(p => new { p.Code, p.Id }).ToListAsync();
            // Both arrays come from the same list in the same order, so one index means one pupil
            // in codes and ids. The store must hold at least one row of Kind 0, because One
            // indexes these arrays on every call.
            codes = sample.Select(p => p.Code).ToArray();
            ids = sample.Select(p => p.Id).ToArray();
        }
        var pupils = await CountAsync(cs);
        // One connection is allowed per client, so no request waits in the client for a free
        // connection and adds that wait to its latency.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        using var http = new HttpClient(handler) { BaseAddress = service.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
        var factory = Database.ContextFactory(cs);
        var range = DateRange.SchoolYearTo(DateOnly.FromDateTime(DateTime.Now));

        // Performs one operation on a random pupil and tells whether it succeeded. "save" and
        // "read" go through HTTP; any other mix, "page" included, skips HTTP and runs the data
        // code directly on a context of its own.
        async Task<bool> One(Random random)
        {
            var i = random.Next(codes.Length);
            switch (mix)
            {
                case "save":
                {
                    // The slot is one of 40, c3-s00 to c3-s39, so with 5000 sampled pupils the
                    // saves spread over at most 200,000 pupil and slot pairs.
                    using var form = new FormUrlEncodedContent(new KeyValuePair<string, string>[]
                    {
                        new("studentId", codes[i]), new("proyectId", "com.sollex.kivo_matematicas"), new("robPoints", "0"),
                        new("success", random.Next(11).ToString(CultureInfo.InvariantCulture)), new("area", "4"),
                        new("slotId", "c3-s" + random.Next(40).ToString("D2", CultureInfo.InvariantCulture)), new("course", "3"),
                        new("comodines", "2"), new("lastUpdate", WireDate.ToWire(DateTime.Now)),
                    });
                    using var response = await http.PostAsync("matematicas/saveProgress", form);
                    // A success status is not enough: the body must also carry CODE 1, so a
                    // refusal sent with status 200 counts as a failure.
                    return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync()).Contains("\"CODE\":1", StringComparison.Ordinal);
                }
                case "read":
                {
                    using var response = await http.GetAsync($"matematicas/getAllData/{codes[i]}/com.sollex.kivo_matematicas");
                    return response.IsSuccessStatusCode;
                }
                default:
                {
                    await using var db = factory();
                    var player = await db.Players.AsNoTracking().FirstAsync(p => p.Id == ids[i]);
                    var progress = await PlayerProgress.LoadAsync(db, player, range, CancellationToken.None);
                    return progress.Slots.Count >= 0;
                }
            }
        }

        // A short warm-up, then the measured run.
        await Phase(clients, 3, One);
        // Both CPU baselines are read after the warm-up, which keeps start-up work such as JIT
        // compilation and opening connections mostly out of the cost per request.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var pgBefore = PostgresCpu();
        var (done, failed, elapsed, lat) = await Phase(clients, seconds, One);
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, done);
        var pgCpu = (PostgresCpu() - pgBefore).TotalMilliseconds / Math.Max(1, done);
        lat.Sort();
        // Nearest-rank percentile, which needs lat sorted first. With 150 latencies, p99 is
        // ceil(148.5) - 1 = index 148, the 149th smallest; an empty list gives 0.
        double P(double q) => lat.Count == 0 ? 0 : lat[Math.Min(lat.Count - 1, (int)Math.Ceiling(q * lat.Count) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{database} ({pupils} pupils) mix={mix} prepare={prepare}: {done / elapsed.TotalSeconds:F0} req/s, p50 {P(0.5):F2} ms, p99 {P(0.99):F2} ms, failures {failed}; CPU per request: service and clients {cpu:F2} ms, PostgreSQL {pgCpu:F2} ms"));
        NpgsqlConnection.ClearAllPools();
        try
        {
            // The service is disposed only when the method returns, so it may still hold files
            // here. Removing the folder is a best effort, and an IOException leaves it behind
            // without changing the result.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>CPU time of every PostgreSQL process on this machine so far (Linux /proc; zero elsewhere).</summary>
    private static TimeSpan PostgresCpu()
    {
        long ticks = 0;
        if (!Directory.Exists("/proc")) return TimeSpan.Zero;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                // The directories of /proc that are not processes have no comm file and are
                // skipped; the others are chosen by the process name that comm holds.
                if (!File.Exists(Path.Combine(dir, "comm")) || !File.ReadAllText(Path.Combine(dir, "comm")).StartsWith("postgres", StringComparison.Ordinal)) continue;
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The second field of stat is the command name in parentheses and may itself
                // contain spaces, so splitting starts after the last parenthesis. The first piece
                // is then field 3, which makes indexes 11 and 12 fields 14 and 15: user and system
                // time.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // A process that ended meanwhile.
            }
        }
        // Ticks count as hundredths of a second: 250 ticks are 2.5 s.
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    private static async Task<long> CountAsync(string cs)
    {
        await using var conn = new NpgsqlConnection(cs);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand("""SELECT count(*) FROM "Players" WHERE "Kind" = 0""", conn);
        return (long)(await cmd.ExecuteScalarAsync())!;
    }

    /// <summary>
    /// Runs one task per client. The clock is checked only before an operation starts, so the last
    /// ones end after the limit; Elapsed includes them, and throughput must be divided by it rather
    /// than by the requested seconds. Done counts failures too.
    /// </summary>
    private static async Task<(int Done, int Failed, TimeSpan Elapsed, List<double> Latencies)> Phase(int clients, double seconds,
        Func<Random, Task<bool>> one)
    {
        var clock = Stopwatch.StartNew();
        var failed = 0;
        var lists = new List<double>[clients];
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            // The client number is the seed, so the measured phase repeats the warm-up's draws
            // from the beginning.
            var random = new Random(c);
            // Each task fills a list of its own and needs no lock; only the failure count is
            // shared, hence the interlocked increment.
            var mine = lists[c] = new List<double>();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                var start = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    ok = await one(random);
                }
                catch (Exception e) when (e is HttpRequestException or NpgsqlException or TaskCanceledException)
                {
                    // These three kinds of exception count as a failed request. Another kind
                    // faults the task and ends the run through WhenAll.
                    ok = false;
                }
                if (!ok) Interlocked.Increment(ref failed);
                mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        })));
        var all = lists.SelectMany(l => l).ToList();
        return (all.Count, failed, clock.Elapsed, all);
    }

    private static string? Arg(string[] args, string name)
    {
        // The value is whatever follows the first occurrence of the name. A missing name, or one
        // in last place, gives null, so the caller's default applies.
        var i = Array.IndexOf(args, "--" + name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
