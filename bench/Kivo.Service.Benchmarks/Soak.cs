/*
 * Checks that progress the service acknowledged is really in the database, even when requests fail
 * during the run. SetupAsync must come first: it writes the student codes to a file, and LoadAsync
 * starts one worker per line of it. Workers share a request counter and a clock but keep their own
 * lists of acknowledgements and error times, which are joined after the last worker ends.
 * CountFoundAsync then compares the acknowledgements with the stored rows, and only a lost write
 * makes the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Kivo.Service.Admin;
using Kivo.Service.Wire;
using Npgsql;

namespace Kivo.Service.Benchmarks;

/// <summary>
/// The client half of bench/soak/run.sh. "soak-setup" creates the students in the database;
/// "soak-load" posts saveProgress forms through the proxy for a bounded time and count, each to a
/// slot of its own, remembers which ones were acknowledged, and afterwards looks every acknowledged
/// write up in the database (waiting for it to be reachable) and reports what was lost.
/// </summary>
public static class Soak
{
    private const string Project = "com.sollex.kivo_matematicas";

    public static async Task<int> SetupAsync(string[] args)
    {
        var connection = Arg(args, "connection") ?? throw new ArgumentException("--connection is needed");
        var workers = Int(args, "workers", 32);
        var codesFile = Arg(args, "codes") ?? throw new ArgumentException("--codes is needed");
        // The options are read before this point, so a missing one stops the command before the
        // database is touched.
        Kivo.Service.Data.Database.Migrate(connection);
        var admin = new KivoAdmin(connection, new KivoOptions { ConnectionString = connection });
        // The time in the name keeps setups run at different seconds on one database apart.
        var school = "Soak " + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        await admin.AddSchoolAsync(school);
        await admin.AddClassAsync(school, "1A");
        var students = await admin.AddStudentsAsync(school, "1A", Enumerable.Range(0, workers).Select(i => ($"Alumno {i}", "Soak")));
        await File.WriteAllLinesAsync(codesFile, students.Select(s => s.Code));
        Console.WriteLine($"soak: {students.Count} students in {school}");
        return 0;
    }

    /// <summary>
    /// Holds what is compared with the database: a row must match in all three values to count as
    /// found.
    /// </summary>
    private sealed record Ack(string Code, string Slot, int Stars);

    public static async Task<int> LoadAsync(string[] args)
    {
        var url = Arg(args, "url") ?? throw new ArgumentException("--url is needed");
        var connection = Arg(args, "connection") ?? throw new ArgumentException("--connection is needed");
        var codes = await File.ReadAllLinesAsync(Arg(args, "codes") ?? throw new ArgumentException("--codes is needed"));
        var seconds = Int(args, "seconds", 60);
        var maxRequests = Int(args, "requests", 300_000);
        var pauseMs = Int(args, "pause-ms", 2);

        // Connections older than 30 s are not reused, so a run of the default 60 s also opens new
        // ones under load.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = codes.Length, PooledConnectionLifetime = TimeSpan.FromSeconds(30) };
        // The game's own time-out.
        using var http = new HttpClient(handler) { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(10) };
        var clock = Stopwatch.StartNew();
        var issued = 0;
        // One list per worker, reached by index, so the workers need no lock.
        var acks = new List<Ack>[codes.Length];
        var errors = new List<double>[codes.Length];
        var firstDate = new DateTime(2025, 1, 1, 8, 0, 0);
        Console.WriteLine($"soak: load started, {codes.Length} clients, at most {seconds} s and {maxRequests} requests");

        await Task.WhenAll(codes.Select((code, w) => Task.Run(async () =>
        {
            var mine = acks[w] = new List<Ack>();
            var failed = errors[w] = new List<double>();
            var n = 0;
            while (Interlocked.Increment(ref issued) <= maxRequests && clock.Elapsed.TotalSeconds < seconds)
            {
                n++;
                // n only grows, so a worker writes each slot once and a later save cannot hide the
                // loss of an earlier one. Stars run from 1 to 9: n = 8 gives 9 and n = 9 gives 1.
                var slot = $"soak-{n}";
                var stars = 1 + n % 9;
                using var form = new FormUrlEncodedContent(new KeyValuePair<string, string>[]
                {
                    new("studentId", code), new("proyectId", Project), new("robPoints", "10"),
                    new("success", stars.ToString(CultureInfo.InvariantCulture)), new("area", "1"), new("slotId", slot),
                    new("course", "2"), new("comodines", "0"),
                    // Each client's dates grow, as a device's do, so newer-wins never holds one back.
                    new("lastUpdate", WireDate.ToWire(firstDate.AddSeconds(n))),
                });
                // Stays false on an exception, a time-out, an error status or a body without the
                // expected code. Such a write may still have been stored, but it counts as an
                // error and never as lost.
                var ok = false;
                try
                {
                    using var response = await http.PostAsync("matematicas/saveProgress", form);
                    var body = await response.Content.ReadAsStringAsync();
                    ok = response.IsSuccessStatusCode && body.Contains("\"CODE\":1", StringComparison.Ordinal);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                }
                // The error time is taken when the request ends, so a time-out is noted about 10 s
                // after its start.
                if (ok) mine.Add(new Ack(code, slot, stars));
                else failed.Add(clock.Elapsed.TotalSeconds);
                if (pauseMs > 0) await Task.Delay(pauseMs);
            }
        })));
        var elapsed = clock.Elapsed.TotalSeconds;
        var all = acks.SelectMany(a => a).ToList();
        var errorTimes = errors.SelectMany(e => e).OrderBy(t => t).ToList();
        var requests = all.Count + errorTimes.Count;

        // Error windows: errors less than a second apart belong to one window.
        var windows = new List<(double Start, double End, int Count)>();
        // Needs the times in ascending order, as each is compared only with the end of the last
        // window. Errors at 5.0, 5.6, 6.4 and 8.0 s give one window from 5.0 to 6.4 with 3
        // requests and one at 8.0 with 1; a lone error has length 0.
        foreach (var t in errorTimes)
        {
            if (windows.Count > 0 && t - windows[^1].End < 1.0) windows[^1] = (windows[^1].Start, t, windows[^1].Count + 1);
            else windows.Add((t, t, 1));
        }

        var found = await CountFoundAsync(connection, all);
        Console.WriteLine($"soak: load ended after {elapsed:F1} s");
        foreach (var w in windows) Console.WriteLine($"soak: errors from {w.Start:F1} s to {w.End:F1} s ({w.End - w.Start:F1} s, {w.Count} requests)");
        Console.WriteLine($"requests:     {requests}");
        Console.WriteLine($"acknowledged: {all.Count}");
        Console.WriteLine($"found:        {found}");
        Console.WriteLine($"lost:         {all.Count - found}");
        Console.WriteLine($"errors:       {errorTimes.Count}");
        Console.WriteLine($"longest error window: {(windows.Count == 0 ? 0 : windows.Max(w => w.End - w.Start)):F1} s");
        // Request errors are reported but do not fail the run.
        return all.Count == found ? 0 : 1;
    }

    private static async Task<int> CountFoundAsync(string connection, List<Ack> acks)
    {
        // Failures on attempts 0 to 59 are each followed by a second's wait; the 61st failure in a
        // row leaves the method. Each attempt starts with an empty set, so rows from a broken read
        // are not mixed in.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                await using var conn = new NpgsqlConnection(connection);
                await conn.OpenAsync();
                var stored = new HashSet<(string, string, int)>();
                // The area and course here must stay equal to those LoadAsync posts, or
                // acknowledged writes would be reported as lost.
                await using var cmd = new NpgsqlCommand("""
                    SELECT p."Code", x."SlotId", x."Stars" FROM "Progress" x JOIN "Players" p ON p."Id" = x."PlayerId"
                    WHERE x."SlotId" LIKE 'soak-%' AND x."Area" = 1 AND x."Course" = 2
                    """, conn);
                await using var reader = await cmd.ExecuteReaderAsync();
                while (await reader.ReadAsync()) stored.Add((reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
                // Counts acknowledgements, not rows, so stored writes without an acknowledgement
                // do not raise the result.
                return acks.Count(a => stored.Contains((a.Code, a.Slot, a.Stars)));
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
    /// The fallback serves only an absent option; a value that is not a whole number throws.
    /// </summary>
    private static int Int(string[] args, string name, int fallback) =>
        Arg(args, name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
