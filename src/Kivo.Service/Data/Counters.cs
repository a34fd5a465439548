using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace Kivo.Service.Data;

/// <summary>A counter's value and the moment its window (or lock) ends.</summary>
public readonly record struct CounterState(int Count, DateTimeOffset Until);

/// <summary>
/// Counters for request limits and account locks. On PostgreSQL they live in the database, so that
/// every instance behind a proxy counts together; on SQLite (one instance) in memory.
/// </summary>
public interface ICounterStore
{
    /// <summary>Counts one event in a fixed window that starts with the window's first event.</summary>
    Task<CounterState> HitAsync(string key, TimeSpan window, CancellationToken ct = default);

    /// <summary>The counter while its window lasts; null once it has passed or was never started.</summary>
    Task<CounterState?> GetAsync(string key, CancellationToken ct = default);

    Task SetAsync(string key, int count, DateTimeOffset until, CancellationToken ct = default);

    Task RemoveAsync(string key, CancellationToken ct = default);
}

public static class CounterKeys
{
    /// <summary>A key part that is not stored in the clear (e-mail addresses as typed).</summary>
    public static string Hashed(string value) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(value)))[..32];
}

public sealed class MemoryCounterStore(TimeProvider time) : ICounterStore
{
    private readonly Dictionary<string, CounterState> counters = new();
    private int sinceSweep;

    public Task<CounterState> HitAsync(string key, TimeSpan window, CancellationToken ct = default)
    {
        var now = time.GetUtcNow();
        lock (counters)
        {
            Sweep(now);
            var state = counters.TryGetValue(key, out var c) && c.Until > now
                ? c with { Count = c.Count + 1 }
                : new CounterState(1, now + window);
            counters[key] = state;
            return Task.FromResult(state);
        }
    }

    public Task<CounterState?> GetAsync(string key, CancellationToken ct = default)
    {
        var now = time.GetUtcNow();
        lock (counters)
        {
            return Task.FromResult<CounterState?>(counters.TryGetValue(key, out var c) && c.Until > now ? c : null);
        }
    }

    public Task SetAsync(string key, int count, DateTimeOffset until, CancellationToken ct = default)
    {
        lock (counters) counters[key] = new CounterState(count, until);
        return Task.CompletedTask;
    }

    public Task RemoveAsync(string key, CancellationToken ct = default)
    {
        lock (counters) counters.Remove(key);
        return Task.CompletedTask;
    }

    // Keeps a flood of one-off addresses from growing the table without end.
    private void Sweep(DateTimeOffset now)
    {
        if (++sinceSweep < 1000) return;
        sinceSweep = 0;
        foreach (var key in counters.Where(kv => kv.Value.Until <= now).Select(kv => kv.Key).ToList()) counters.Remove(key);
    }
}

/// <summary>The counters in the "Counters" table, shared by every instance on the same database.</summary>
public sealed class PostgresCounterStore : ICounterStore
{
    private readonly NpgsqlDataSource source;
    private readonly TimeProvider time;
    private int sinceSweep;

    /// <param name="source">the instance's one data source: the counters share its pool</param>
    public PostgresCounterStore(NpgsqlDataSource source, TimeProvider time)
    {
        this.source = source;
        this.time = time;
    }

    /// <summary>A connection of the shared pool; disposing it gives it back.</summary>
    private async Task<NpgsqlConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    private long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task<CounterState> HitAsync(string key, TimeSpan window, CancellationToken ct = default)
    {
        var now = NowMs;
        if (Interlocked.Increment(ref sinceSweep) % 1000 == 0)
        {
            await using var sweepConn = await OpenAsync(ct);
            await using var sweep = new NpgsqlCommand("""DELETE FROM "Counters" WHERE "UntilUnixMs" <= $1""", sweepConn);
            sweep.Parameters.AddWithValue(now);
            await sweep.ExecuteNonQueryAsync(ct);
        }
        // One statement, so two instances counting the same key at once both see the sum.
        await using var conn = await OpenAsync(ct);
        await using var cmd = new NpgsqlCommand("""
            INSERT INTO "Counters" ("Key", "Count", "UntilUnixMs") VALUES ($1, 1, $3)
            ON CONFLICT ("Key") DO UPDATE SET
                "Count" = CASE WHEN "Counters"."UntilUnixMs" <= $2 THEN 1 ELSE "Counters"."Count" + 1 END,
                "UntilUnixMs" = CASE WHEN "Counters"."UntilUnixMs" <= $2 THEN $3 ELSE "Counters"."UntilUnixMs" END
            RETURNING "Count", "UntilUnixMs"
            """, conn);
        cmd.Parameters.AddWithValue(key);
        cmd.Parameters.AddWithValue(now);
        cmd.Parameters.AddWithValue(now + (long)window.TotalMilliseconds);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        await reader.ReadAsync(ct);
        return new CounterState(reader.GetInt32(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)));
    }

    public async Task<CounterState?> GetAsync(string key, CancellationToken ct = default)
    {
        await using var conn = await OpenAsync(ct);
        await using var cmd = new NpgsqlCommand("""SELECT "Count", "UntilUnixMs" FROM "Counters" WHERE "Key" = $1 AND "UntilUnixMs" > $2""", conn);
        cmd.Parameters.AddWithValue(key);
        cmd.Parameters.AddWithValue(NowMs);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return new CounterState(reader.GetInt32(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)));
    }

    public async Task SetAsync(string key, int count, DateTimeOffset until, CancellationToken ct = default)
    {
        await using var conn = await OpenAsync(ct);
        await using var cmd = new NpgsqlCommand("""
            INSERT INTO "Counters" ("Key", "Count", "UntilUnixMs") VALUES ($1, $2, $3)
            ON CONFLICT ("Key") DO UPDATE SET "Count" = excluded."Count", "UntilUnixMs" = excluded."UntilUnixMs"
            """, conn);
        cmd.Parameters.AddWithValue(key);
        cmd.Parameters.AddWithValue(count);
        cmd.Parameters.AddWithValue(until.ToUnixTimeMilliseconds());
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task RemoveAsync(string key, CancellationToken ct = default)
    {
        await using var conn = await OpenAsync(ct);
        await using var cmd = new NpgsqlCommand("""DELETE FROM "Counters" WHERE "Key" = $1""", conn);
        cmd.Parameters.AddWithValue(key);
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
