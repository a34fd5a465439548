/*
 * Measures how fast the service saves progress, by starting it on a throwaway store and posting
 * forms to it over HTTP. RunAsync prepares the store, adds one student per client, then calls
 * Phase twice: a short unrecorded warm-up and the measured run. In Phase the client tasks share
 * one request counter and one clock, while each keeps latencies in its own list. RunAsync then
 * prints the figures and removes the store.
 */
using System.Diagnostics;
using System.Globalization;
using Kivo.Service.Admin;
using Kivo.Service.Wire;
using Npgsql;

namespace Kivo.Service.Benchmarks;

/// <summary>
/// Load generator: the real service on 127.0.0.1 with a fresh store, and many concurrent clients
/// posting saveProgress forms, each for its own student. Bounded by a request count and a duration.
/// </summary>
public static class SaveProgressLoad
{
    public static async Task<int> RunAsync(string[] args)
    {
        var store = Arg(args, "store") ?? "sqlite";
        var clients = int.Parse(Arg(args, "clients") ?? "64", CultureInfo.InvariantCulture);
        var maxRequests = int.Parse(Arg(args, "requests") ?? "60000", CultureInfo.InvariantCulture);
        var maxSeconds = double.Parse(Arg(args, "seconds") ?? "30", CultureInfo.InvariantCulture);
        // A tenth of the measured requests, capped at 2000: 60000 gives 2000, 5000 gives 500, and
        // fewer than 10 gives 0, so the warm-up then sends nothing.
        var warmup = Math.Min(2000, maxRequests / 10);

        var folder = Path.Combine(Path.GetTempPath(), "kivo-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? connection = null;
        string? pgDatabase = null;
        string? pgBase = null;
        // Creates a database for this run alone; with another store name connection stays null and
        // the service keeps its default.
        if (store == "postgres")
        {
            pgBase = Arg(args, "postgres") ?? Environment.GetEnvironmentVariable("KIVO_TEST_POSTGRES")
                ?? throw new InvalidOperationException("--postgres or KIVO_TEST_POSTGRES is needed for --store postgres");
            pgDatabase = "kivo_load_" + Guid.NewGuid().ToString("N");
            await Exec(pgBase, $"CREATE DATABASE \"{pgDatabase}\"");
            connection = new NpgsqlConnectionStringBuilder(pgBase) { Database = pgDatabase, MaxPoolSize = 200 }.ConnectionString;
        }

        try
        {
            await using var service = await KivoApp.StartLocalAsync(o =>
            {
                o.DataFolder = folder;
                if (connection is not null) o.ConnectionString = connection;
            });
            var admin = service.Admin();
            await admin.AddSchoolAsync("Load school");
            await admin.AddClassAsync("Load school", "1A");
            var students = (await admin.AddStudentsAsync("Load school", "1A",
                Enumerable.Range(0, clients).Select(i => ($"Alumno {i}", "Carga")))).Select(p => p.Code).ToArray();

            // Allows one connection per client, so clients do not queue for one and add that wait
            // to the latencies.
            using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
            using var http = new HttpClient(handler) { BaseAddress = service.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };

            Console.WriteLine($"saveProgress load: store={store} clients={clients} max requests={maxRequests} max seconds={maxSeconds}");
            // Opens connections and runs the code paths before the measured phase; the result is
            // dropped.
            await Phase(http, students, warmup, 30, record: false);
            var result = await Phase(http, students, maxRequests, maxSeconds, record: true);

            var lat = result.Latencies;
            lat.Sort();
            // Nearest-rank percentile on the sorted list: with 5 samples, P(0.50) takes
            // Ceiling(2.5) - 1 = index 2, the third value. No samples give 0; q must be above 0 or
            // the index would be -1.
            double P(double q) => lat.Count == 0 ? 0 : lat[Math.Min(lat.Count - 1, (int)Math.Ceiling(q * lat.Count) - 1)];
            var rps = result.Completed / result.Elapsed.TotalSeconds;
            Console.WriteLine($"requests: {result.Completed} in {result.Elapsed.TotalSeconds:F2} s, failures: {result.Failures}");
            Console.WriteLine($"throughput: {rps:F0} req/s");
            Console.WriteLine($"latency ms: p50 {P(0.50):F2}  p90 {P(0.90):F2}  p99 {P(0.99):F2}  max {lat.LastOrDefault():F2}");
            return result.Failures == 0 ? 0 : 1;
        }
        finally
        {
            // The service is already disposed here, as it belongs to the try block. Pooled
            // connections could still hold the store open, so the pools are emptied before it is
            // removed.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            if (pgDatabase is not null) await Exec(pgBase!, $"DROP DATABASE IF EXISTS \"{pgDatabase}\" WITH (FORCE)");
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed record PhaseResult(int Completed, int Failures, TimeSpan Elapsed, List<double> Latencies);

    /// <summary>
    /// Runs one task per student until the shared count or the time is used up. Both are tested
    /// before a request, so requests under way finish and count in the elapsed time.
    /// </summary>
    private static async Task<PhaseResult> Phase(HttpClient http, string[] students, int maxRequests, double maxSeconds, bool record)
    {
        var issued = 0;
        var failures = 0;
        var deadline = Stopwatch.StartNew();
        var perClient = new List<double>[students.Length];
        var tasks = students.Select((code, i) => Task.Run(async () =>
        {
            var mine = perClient[i] = new List<double>(maxRequests / students.Length + 16);
            var n = 0;
            while (Interlocked.Increment(ref issued) <= maxRequests && deadline.Elapsed.TotalSeconds < maxSeconds)
            {
                n++;
                // Values cycle with n, so a client returns to the same slot, area and course after
                // 120 requests: n = 1 and n = 121 both give slot-1, area 1, course 2.
                using var form = new FormUrlEncodedContent(new KeyValuePair<string, string>[]
                {
                    new("studentId", code), new("proyectId", "com.sollex.kivo_matematicas"),
                    new("robPoints", (n % 500).ToString(CultureInfo.InvariantCulture)),
                    new("success", (n % 10).ToString(CultureInfo.InvariantCulture)),
                    new("area", (n % 8).ToString(CultureInfo.InvariantCulture)),
                    new("slotId", "slot-" + (n % 40).ToString(CultureInfo.InvariantCulture)),
                    new("course", (1 + n % 6).ToString(CultureInfo.InvariantCulture)),
                    new("comodines", (n % 4).ToString(CultureInfo.InvariantCulture)),
                    new("lastUpdate", WireDate.ToWire(DateTime.Now)),
                });
                var start = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await http.PostAsync("matematicas/saveProgress", form);
                    var body = await response.Content.ReadAsStringAsync();
                    if (!response.IsSuccessStatusCode || !body.Contains("\"CODE\":1", StringComparison.Ordinal)) Interlocked.Increment(ref failures);
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref failures);
                }
                // Failed answers are timed too, so the recorded count includes them.
                if (record) mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        var elapsed = deadline.Elapsed;
        var all = perClient.Where(l => l is not null).SelectMany(l => l).ToList();
        // A task that stops on the count has already raised issued past the limit, hence the Min.
        var completed = record ? all.Count : Math.Min(issued, maxRequests);
        return new PhaseResult(completed, failures, elapsed, all);
    }

    /// <summary>
    /// PostgreSQL refuses CREATE and DROP DATABASE inside a transaction, so each runs as a single
    /// command without one.
    /// </summary>
    private static async Task Exec(string connectionString, string sql)
    {
        await using var conn = new NpgsqlConnection(connectionString);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Takes the argument after the name as it stands; a name that is absent or last gives null, so
    /// the caller's default applies.
    /// </summary>
    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, "--" + name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
