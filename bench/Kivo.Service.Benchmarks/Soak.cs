/*
 * Checks that uploads acknowledged under load are really stored. SetupAsync must run first: it
 * creates the students and writes the file of codes that LoadAsync reads. LoadAsync runs many
 * clients, each noting acknowledgements, error times and latencies in lists of its own, which are
 * merged once all clients have ended. Given a connection, CountFoundAsync then compares the
 * acknowledgements with the stored rows, and the exit code is 1 when one is lost or a key is
 * stored twice. Failed requests alone do not change it.
 */
using System.Diagnostics;
using System.Globalization;
using Kivo.Service.Admin;
using Kivo.Service.Wire;
using Npgsql;

namespace Kivo.Service.Benchmarks;

/// <summary>
/// The client half of bench/soak/run.sh. "soak-setup" creates the students in the database;
/// "soak-load" posts saveProgress and saveAvatarElement forms through the proxy for a bounded time and
/// count, several clients for each player, each upload to a slot or item of its own, remembers which
/// ones were acknowledged, and afterwards looks every acknowledged row up in the database (waiting for
/// it to be reachable) and reports what was lost or stored twice. Without --connection it only
/// measures (throughput and latency).
/// </summary>
public static class Soak
{
    private const string Project = "com.sollex.kivo_matematicas";

    public static async Task<int> SetupAsync(string[] args)
    {
        var connection = Arg(args, "connection") ?? throw new ArgumentException("--connection is needed");
        var workers = Int(args, "workers", 32);
        var codesFile = Arg(args, "codes") ?? throw new ArgumentException("--codes is needed");
        // The schema has to be in place before the admin calls below write to it.
        Kivo.Service.Data.Database.Migrate(connection);
        var admin = new KivoAdmin(connection, new KivoOptions { ConnectionString = connection });
        // The name carries the UTC time to the second, so setups run in different seconds create
        // differently named schools in the same database.
        var school = "Soak " + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        await admin.AddSchoolAsync(school);
        await admin.AddClassAsync(school, "1A");
        var students = await admin.AddStudentsAsync(school, "1A", Enumerable.Range(0, workers).Select(i => ($"Alumno {i}", "Soak")));
        // One code per line, the form in which LoadAsync reads them back with ReadAllLines.
        await File.WriteAllLinesAsync(codesFile, students.Select(s => s.Code));
        Console.WriteLine($"soak: {students.Count} students in {school}");
        return 0;
    }

    /// <summary>
    /// One acknowledged upload. All four values together form the key looked up in CountFoundAsync,
    /// so Stars must be 0 for an item, as in the query's second half.
    /// </summary>
    private sealed record Ack(string Kind, string Code, string Key, int Stars);

    public static async Task<int> LoadAsync(string[] args)
    {
        var url = Arg(args, "url") ?? throw new ArgumentException("--url is needed");
        var connection = Arg(args, "connection");
        var codes = await File.ReadAllLinesAsync(Arg(args, "codes") ?? throw new ArgumentException("--codes is needed"));
        var seconds = Int(args, "seconds", 60);
        var maxRequests = Int(args, "requests", 300_000);
        var pauseMs = Int(args, "pause-ms", 2);
        // Several clients per player, as a family's devices or a replayed sync would be.
        var clients = Int(args, "clients", codes.Length * 4);
        // With 4, uploads 4, 8, 12 and so on of each client are costume items and the rest are
        // slots. Zero sends slots only; the test items > 0 comes first and so avoids a division by
        // zero.
        var items = Int(args, "items-every", 4);

        // Pooled connections are retired after 30 s, so a longer run keeps opening new ones
        // through the proxy instead of staying on its first.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromSeconds(30) };
        // The game's own time-out.
        using var http = new HttpClient(handler) { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(10) };
        var clock = Stopwatch.StartNew();
        var issued = 0;
        var acks = new List<Ack>[clients];
        var errors = new List<double>[clients];
        var latencies = new List<double>[clients];
        var firstDate = new DateTime(2025, 1, 1, 8, 0, 0);
        Console.WriteLine($"soak: load started, {clients} clients on {codes.Length} players, at most {seconds} s and {maxRequests} requests");

        await Task.WhenAll(Enumerable.Range(0, clients).Select(w => Task.Run(async () =>
        {
            // With 32 codes, clients 0, 32, 64 and 96 share the first player.
            var code = codes[w % codes.Length];
            var mine = acks[w] = new List<Ack>();
            var failed = errors[w] = new List<double>();
            var times = latencies[w] = new List<double>();
            // The clients of one player date their uploads a few seconds apart, so an upload often
            // arrives after a later-dated one of the same player (another slot or item): each must be kept.
            var skew = (w / codes.Length) * 7;
            var n = 0;
            // A client claims a number before sending, and the total stops the load at maxRequests
            // across all clients. Refused claims still raise the counter, so it ends above the
            // number sent; the report counts results instead.
            while (Interlocked.Increment(ref issued) <= maxRequests && clock.Elapsed.TotalSeconds < seconds)
            {
                n++;
                // Client number and count make the key unique within a run, so a key stored twice
                // means one upload was stored twice. Another run repeats the same keys and needs
                // students of its own, or rows of the earlier run would pass for its own.
                var key = $"soak-{w}-{n}";
                // Runs through 1 to 9 (n = 8 gives 9, n = 9 gives 1), so a row stored with another
                // upload's stars is usually noticed as not found.
                var stars = 1 + n % 9;
                // With 32 players, client 70 has a skew of (70 / 32) * 7 = 14, so its first upload
                // is dated 13 s before firstDate, while client 6, on the same player, dates its
                // first 1 s after it.
                var date = WireDate.ToWire(firstDate.AddSeconds(n - skew));
                var item = items > 0 && n % items == 0;
                var path = item ? "matematicas/saveAvatarElement" : "matematicas/saveProgress";
                using var form = new FormUrlEncodedContent(item
                    ? new KeyValuePair<string, string>[]
                    {
                        new("studentId", code), new("proyectId", Project), new("idCostumeItem", key), new("equippedByDefault", "0"),
                        new("dateWhenAvaliable", date), new("categorie", "6"), new("lastUpdate", date),
                    }
                    : new KeyValuePair<string, string>[]
                    {
                        new("studentId", code), new("proyectId", Project), new("robPoints", "10"),
                        new("success", stars.ToString(CultureInfo.InvariantCulture)), new("area", "1"), new("slotId", key),
                        new("course", "2"), new("comodines", "0"), new("lastUpdate", date),
                    });
                var ok = false;
                var started = clock.Elapsed.TotalMilliseconds;
                // A time-out or a broken connection leaves ok false. Such an upload may still have
                // been stored, but it was not acknowledged, so it counts neither as found nor as
                // lost.
                try
                {
                    using var response = await http.PostAsync(path, form);
                    var body = await response.Content.ReadAsStringAsync();
                    ok = response.IsSuccessStatusCode && body.Contains("\"CODE\":1", StringComparison.Ordinal);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                }
                times.Add(clock.Elapsed.TotalMilliseconds - started);
                if (ok) mine.Add(new Ack(item ? "item" : "slot", code, key, item ? 0 : stars));
                else failed.Add(clock.Elapsed.TotalSeconds);
                if (pauseMs > 0) await Task.Delay(pauseMs);
            }
        })));
        var elapsed = clock.Elapsed.TotalSeconds;
        var all = acks.SelectMany(a => a).ToList();
        var errorTimes = errors.SelectMany(e => e).OrderBy(t => t).ToList();
        // Each request sent left exactly one entry, either an acknowledgement or an error time.
        var requests = all.Count + errorTimes.Count;
        var sorted = latencies.SelectMany(l => l).OrderBy(t => t).ToList();
        double Pct(double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

        // Error windows: errors less than a second apart belong to one window.
        var windows = new List<(double Start, double End, int Count)>();
        foreach (var t in errorTimes)
        {
            // Needs errorTimes in ascending order. The gap is measured from the window's last
            // error, so a window can grow far beyond a second: errors at 10.0, 10.4, 11.2 and 13.0
            // give one window from 10.0 to 11.2 with 3 requests and one at 13.0 with 1.
            if (windows.Count > 0 && t - windows[^1].End < 1.0) windows[^1] = (windows[^1].Start, t, windows[^1].Count + 1);
            else windows.Add((t, t, 1));
        }

        Console.WriteLine($"soak: load ended after {elapsed:F1} s");
        foreach (var w in windows) Console.WriteLine($"soak: errors from {w.Start:F1} s to {w.End:F1} s ({w.End - w.Start:F1} s, {w.Count} requests)");
        Console.WriteLine($"requests:     {requests}");
        Console.WriteLine($"throughput:   {requests / elapsed:F0} req/s, latency p50 {Pct(0.50):F1} ms, p99 {Pct(0.99):F1} ms");
        Console.WriteLine($"acknowledged: {all.Count} ({all.Count(a => a.Kind == "slot")} slots, {all.Count(a => a.Kind == "item")} costume items)");
        if (connection is null) return 0;
        var (found, duplicates) = await CountFoundAsync(connection, all);
        Console.WriteLine($"found:        {found}");
        Console.WriteLine($"duplicates:   {duplicates}");
        Console.WriteLine($"lost:         {all.Count - found}");
        Console.WriteLine($"errors:       {errorTimes.Count}");
        Console.WriteLine($"longest error window: {(windows.Count == 0 ? 0 : windows.Max(w => w.End - w.Start)):F1} s");
        return all.Count == found && duplicates == 0 ? 0 : 1;
    }

    /// <summary>How many acknowledged rows are stored as sent, and how many stored keys appear more than once.</summary>
    private static async Task<(int Found, int Duplicates)> CountFoundAsync(string connection, List<Ack> acks)
    {
        // The database may still be coming back after the load. Up to 60 failed attempts are each
        // followed by a second's wait; the next failure reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                await using var conn = new NpgsqlConnection(connection);
                await conn.OpenAsync();
                // Created anew for each attempt: rows counted before a broken read would otherwise
                // be counted again and look like duplicates.
                var stored = new Dictionary<(string, string, string, int), int>();
                // UNION ALL keeps repeated rows, which UNION would merge and so hide the
                // duplicates. Area 1 and course 2 are the values the load sends.
                await using var cmd = new NpgsqlCommand("""
                    SELECT 'slot', p."Code", x."SlotId", x."Stars" FROM "Progress" x JOIN "Players" p ON p."Id" = x."PlayerId"
                    WHERE x."SlotId" LIKE 'soak-%' AND x."Area" = 1 AND x."Course" = 2
                    UNION ALL
                    SELECT 'item', p."Code", c."ItemId", 0 FROM "CostumeItems" c JOIN "Players" p ON p."Id" = c."PlayerId"
                    WHERE c."ItemId" LIKE 'soak-%'
                    """, conn);
                await using var reader = await cmd.ExecuteReaderAsync();
                while (await reader.ReadAsync())
                {
                    var k = (reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3));
                    stored[k] = stored.GetValueOrDefault(k) + 1;
                }
                // Duplicates counts keys, not surplus rows: a row stored three times adds one. It
                // covers all the soak rows in the database, whether or not this run sent them.
                return (acks.Count(a => stored.ContainsKey((a.Kind, a.Code, a.Key, a.Stars))), stored.Values.Count(v => v > 1));
            }
            catch (NpgsqlException) when (attempt < 60)
            {
                await Task.Delay(1000);
            }
        }
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, "--" + name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The fallback serves only for a missing value; text that is not a number throws.
    /// </summary>
    private static int Int(string[] args, string name, int fallback) =>
        Arg(args, name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
