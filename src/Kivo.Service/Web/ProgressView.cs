using System.Globalization;
using Kivo.Service.Data;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Web;

/// <summary>The days a progress page shows, both ends included.</summary>
public readonly record struct DateRange(DateOnly From, DateOnly To)
{
    /// <summary>The school year that <paramref name="today"/> is in (from 1 September) up to today.</summary>
    public static DateRange SchoolYearTo(DateOnly today) =>
        new(new DateOnly(today.Month >= 9 ? today.Year : today.Year - 1, 9, 1), today);

    /// <summary>The range a page asks for ("from" and "to" as yyyy-MM-dd); what is missing or unreadable
    /// falls back to <paramref name="fallback"/>; the ends are put in order.</summary>
    public static DateRange Parse(string? from, string? to, DateRange fallback)
    {
        static DateOnly? Read(string? text) =>
            DateOnly.TryParseExact(text?.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
        var f = Read(from) ?? fallback.From;
        var t = Read(to) ?? fallback.To;
        return f <= t ? new DateRange(f, t) : new DateRange(t, f);
    }

    public DateTime Start => From.ToDateTime(TimeOnly.MinValue);

    /// <summary>The first moment after the range.</summary>
    public DateTime End => To.AddDays(1).ToDateTime(TimeOnly.MinValue);

    public string FromText => From.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public string ToText => To.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

/// <summary>Everything shown of one player's progress. The history is read only for the page's range and
/// only as one value a day, added up in the database, so a page costs the same after years of play.</summary>
public sealed record PlayerProgress(
    Player Player,
    IReadOnlyList<SlotProgress> Slots,
    IReadOnlyList<Refuerzo> Refuerzos,
    DateRange Range,
    IReadOnlyList<(DateTime When, int Value)> Stars,
    IReadOnlyList<(DateTime When, int Value)> Robot,
    int RobotSessions,
    DateTime? LastRobotSession)
{
    public static async Task<PlayerProgress> LoadAsync(KivoDbContext db, Player player, DateRange range, CancellationToken ct)
    {
        var slots = await db.Progress.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Course).ThenBy(x => x.Area).ThenBy(x => x.SlotId).ToListAsync(ct);
        var refuerzos = await db.Refuerzos.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Course).ThenBy(x => x.SlotId).ToListAsync(ct);
        var stars = await StarsByDayAsync(db, player.Id, slots, range, ct);
        var robot = await RobotByDayAsync(db, player.Id, range, ct);
        var sessions = await db.RobotSessions.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .GroupBy(x => x.PlayerId).Select(g => new { Count = g.Count(), Last = g.Max(x => x.Date) }).FirstOrDefaultAsync(ct);
        return new PlayerProgress(player, slots, refuerzos, range, stars, robot, sessions?.Count ?? 0, sessions?.Last);
    }

    /// <summary>
    /// The total of stars at the end of each day of the range with a change. A slot counts with its last change
    /// up to then; a slot with no change logged at all (its stars predate the history) counts from the start.
    /// </summary>
    private static async Task<List<(DateTime, int)>> StarsByDayAsync(KivoDbContext db, int playerId,
        IReadOnlyList<SlotProgress> slots, DateRange range, CancellationToken ct)
    {
        var day = DayExpression(db);
        // The last change of each slot before the range, then of each slot and day within it.
        var before = await RowsAsync(db, $"""
            SELECT "Course", "Area", "SlotId", "Stars", '' FROM (
              SELECT "Course", "Area", "SlotId", "Stars",
                ROW_NUMBER() OVER (PARTITION BY "Course", "Area", "SlotId" ORDER BY "Date" DESC, "Id" DESC) AS "N"
              FROM "ProgressChanges" WHERE "PlayerId" = @player AND "Date" < @start) t
            WHERE "N" = 1
            """, playerId, range, ct);
        var within = await RowsAsync(db, $"""
            SELECT "Course", "Area", "SlotId", "Stars", "Day" FROM (
              SELECT "Course", "Area", "SlotId", "Stars", {day} AS "Day",
                ROW_NUMBER() OVER (PARTITION BY "Course", "Area", "SlotId", {day} ORDER BY "Date" DESC, "Id" DESC) AS "N"
              FROM "ProgressChanges" WHERE "PlayerId" = @player AND "Date" >= @start AND "Date" < @end) t
            WHERE "N" = 1 ORDER BY "Day"
            """, playerId, range, ct);
        if (within.Count == 0) return new List<(DateTime, int)>();
        var logged = (await db.ProgressChanges.AsNoTracking().Where(x => x.PlayerId == playerId)
                .Select(x => new { x.Course, x.Area, x.SlotId }).Distinct().ToListAsync(ct))
            .Select(x => (x.Course, x.Area, x.SlotId)).ToHashSet();
        var current = before.ToDictionary(r => (r.Course, r.Area, r.SlotId), r => r.Stars);
        var total = slots.Where(s => !logged.Contains((s.Course, s.Area, s.SlotId))).Sum(s => s.Stars) + current.Values.Sum();
        var points = new List<(DateTime, int)>();
        foreach (var byDay in within.GroupBy(r => r.Day))
        {
            foreach (var r in byDay)
            {
                var key = (r.Course, r.Area, r.SlotId);
                total += r.Stars - current.GetValueOrDefault(key);
                current[key] = r.Stars;
            }
            points.Add((DateTime.ParseExact(byDay.Key, "yyyy-MM-dd", CultureInfo.InvariantCulture), total));
        }
        return points;
    }

    /// <summary>The robot's score after each day's last session within the range.</summary>
    private static async Task<List<(DateTime, int)>> RobotByDayAsync(KivoDbContext db, int playerId, DateRange range, CancellationToken ct)
    {
        var day = DayExpression(db);
        var rows = await RowsAsync(db, $"""
            SELECT 0, 0, '', "Points", "Day" FROM (
              SELECT "Points", {day} AS "Day", ROW_NUMBER() OVER (PARTITION BY {day} ORDER BY "Date" DESC, "Id" DESC) AS "N"
              FROM "RobotSessions" WHERE "PlayerId" = @player AND "Date" >= @start AND "Date" < @end) t
            WHERE "N" = 1 ORDER BY "Day"
            """, playerId, range, ct);
        return rows.Select(r => (DateTime.ParseExact(r.Day, "yyyy-MM-dd", CultureInfo.InvariantCulture), r.Stars)).ToList();
    }

    /// <summary>The day of a row's "Date" as yyyy-MM-dd, in each store's own terms.</summary>
    private static string DayExpression(KivoDbContext db) =>
        db.IsSqlite ? "substr(\"Date\", 1, 10)" : "to_char(\"Date\", 'YYYY-MM-DD')";

    private sealed record DayRow(int Course, int Area, string SlotId, int Stars, string Day);

    private static async Task<List<DayRow>> RowsAsync(KivoDbContext db, string sql, int playerId, DateRange range, CancellationToken ct)
    {
        var conn = db.Database.GetDbConnection();
        var opened = conn.State != System.Data.ConnectionState.Open;
        if (opened) await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var cmd = conn.CreateCommand();
            cmd.CommandText = sql;
            Bind(cmd, "player", playerId);
            Bind(cmd, "start", range.Start);
            Bind(cmd, "end", range.End);
            var rows = new List<DayRow>();
            await using var reader = await cmd.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                rows.Add(new DayRow(Convert.ToInt32(reader.GetValue(0), CultureInfo.InvariantCulture),
                    Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture), reader.GetString(2),
                    Convert.ToInt32(reader.GetValue(3), CultureInfo.InvariantCulture), reader.GetString(4)));
            }
            return rows;
        }
        finally
        {
            if (opened) await db.Database.CloseConnectionAsync();
        }
    }

    private static void Bind(System.Data.Common.DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}

/// <summary>A slot of a progress table, for its reinforcement button.</summary>
public readonly record struct SlotRef(int Course, string SlotId, bool IsRefuerzo);

/// <summary>The rows of a player's progress tables (drawn by <see cref="Components.ProgressSection"/>).</summary>
public static class ProgressView
{
    public sealed record Row(int Area, string SlotId, SlotProgress? Progress, int Order);

    /// <summary>A year's slots: the curriculum's, in its order, then any the player has that it does not know.</summary>
    public static List<Row> Rows(PlayerProgress p, Curriculum curriculum, int course)
    {
        var played = p.Slots.Where(s => s.Course == course).ToList();
        var rows = new List<Row>();
        var known = new HashSet<string>();
        foreach (var slot in curriculum.SlotsOf(course))
        {
            known.Add(slot.Id);
            rows.Add(new Row(slot.Area, slot.Id, played.FirstOrDefault(s => s.SlotId == slot.Id), slot.Order));
        }
        foreach (var s in played.Where(s => !known.Contains(s.SlotId)))
        {
            rows.Add(new Row(s.Area, s.SlotId, s, int.MaxValue));
        }
        foreach (var r in p.Refuerzos.Where(r => r.Course == course && !known.Contains(r.SlotId) && played.All(s => s.SlotId != r.SlotId)))
        {
            rows.Add(new Row(AreaOfId(r.SlotId), r.SlotId, null, int.MaxValue));
        }
        return rows.OrderBy(r => r.Order == int.MaxValue ? 1 : 0).ThenBy(r => r.Order == int.MaxValue ? r.Area : 0)
            .ThenBy(r => r.Order).ThenBy(r => r.SlotId, StringComparer.Ordinal).ToList();
    }

    /// <summary>The area a slot id names ("c2-cal-03" → calculation), for slots known only by id.</summary>
    public static int AreaOfId(string slotId)
    {
        // Split returns at least one part even for an empty id, so parts[0] exists. The middle
        // code decides first: "c2-cal-03" gives 4. The "tb" prefix is tried only when that code is
        // missing or unknown, so "tb-num-1" gives 0 but "tb1" gives 7; anything else falls to 4.
        var parts = slotId.Split('-');
        var code = parts.Length >= 2 ? parts[1].ToLowerInvariant() : "";
        return code switch
        {
            "num" => 0,
            "med" => 1,
            "geo" => 2,
            "est" => 3,
            "cal" => 4,
            "pro" => 5,
            "prb" => 6,
            _ => parts[0].StartsWith("tb", StringComparison.OrdinalIgnoreCase) ? 7 : 4,
        };
    }
}
