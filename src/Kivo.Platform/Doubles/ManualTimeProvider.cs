/*
 * Keeps a wall clock and a separate elapsed-tick counter under one lock; Advance moves both
 * together, while SetUtcNow changes only the wall clock.
 */
namespace Kivo.Platform;

/// <summary>A clock that only moves when told to; the headless host advances it with its frames.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private DateTimeOffset utcNow;
    private readonly TimeZoneInfo zone;
    private long ticks;

    public ManualTimeProvider(DateTimeOffset? start = null, TimeZoneInfo? localTimeZone = null)
    {
        utcNow = (start ?? new DateTimeOffset(2026, 1, 15, 9, 0, 0, TimeSpan.Zero)).ToUniversalTime();
        zone = localTimeZone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return utcNow;
    }

    /// <summary>
    /// Matches the unit Advance adds to the counter: advancing one second adds 10,000,000 ticks,
    /// which elapsed-time arithmetic reads back as exactly one second.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return ticks;
    }

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "time only moves forward");
        lock (gate)
        {
            utcNow += by;
            ticks += by.Ticks;
        }
    }

    /// <summary>
    /// May jump backwards, unlike Advance; timestamps stay put, so measured durations are
    /// unaffected.
    /// </summary>
    public void SetUtcNow(DateTimeOffset value)
    {
        lock (gate) utcNow = value.ToUniversalTime();
    }
}
