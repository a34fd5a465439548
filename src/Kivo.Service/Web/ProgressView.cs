using System.Globalization;
using System.Text;
using Kivo.Service.Data;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Web.WebLayout;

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

    /// <summary>The range form of a progress page: the page itself with "from" and "to".</summary>
    public static string RangeForm(string action, DateRange range, Lang lang) =>
        $"<form method=\"get\" action=\"{E(action)}\" class=\"range\"><label>{E(lang.T("rangeFrom"))} "
        + $"<input type=\"date\" name=\"from\" value=\"{range.FromText}\"></label> <label>{E(lang.T("rangeTo"))} "
        + $"<input type=\"date\" name=\"to\" value=\"{range.ToText}\"></label> "
        + $"<button type=\"submit\" class=\"small secondary\">{E(lang.T("rangeShow"))}</button></form>";
}

/// <summary>One player's progress as a page section: a chart, then each school year by area and slot.</summary>
public static class ProgressView
{
    /// <summary>Builds the reinforcement button of a slot row; null on pages that cannot change reinforcement.</summary>
    public delegate string RefuerzoControl(int course, string slotId, bool isRefuerzo);

    /// <param name="rangeAction">the page's own address, for the form that chooses the chart's days</param>
    public static string Render(PlayerProgress p, Curriculum curriculum, Lang lang, RefuerzoControl? control, string rangeAction)
    {
        var sb = new StringBuilder();
        var totalStars = p.Slots.Sum(s => s.Stars);
        var done = p.Slots.Count(s => s.Stars >= curriculum.StarsToComplete(s.Course, s.SlotId));
        var lastPlayed = p.Slots.Count == 0 ? DateTime.MinValue : p.Slots.Max(s => s.LastPlayed);
        sb.Append("<table><tbody>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("stars"))}</th><td class=\"num\">{totalStars}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("completedSlots"))}</th><td class=\"num\">{done}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("lastPlayed"))}</th><td class=\"num\">{E(Date(lastPlayed, lang))}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("robotScore"))}</th><td class=\"num\">{p.Player.RobotScore}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("robotSessions"))}</th><td class=\"num\">{p.RobotSessions}{(p.LastRobotSession is { } last ? " · " + E(Date(last, lang)) : "")}</td></tr>");
        sb.Append("</tbody></table>");

        sb.Append($"<h2>{E(lang.T("overTime"))}</h2>");
        sb.Append(PlayerProgress.RangeForm(rangeAction, p.Range, lang));
        var points = p.Stars;
        if (points.Count == 0)
        {
            sb.Append($"<p class=\"muted\">{E(lang.T("noHistory"))}</p>");
        }
        else
        {
            var summary = lang.T("chartSummary", points[0].Value, points[^1].Value, Day(points[0].When), Day(points[^1].When));
            sb.Append($"<figure>{Svg.LineChart(lang.T("overTime"), summary, points)}<figcaption>{E(summary)}</figcaption></figure>");
        }

        if (p.Robot.Count > 0)
        {
            var robot = p.Robot;
            var summary = lang.T("robotSummary", robot[0].Value, robot[^1].Value, Day(robot[0].When), Day(robot[^1].When));
            sb.Append($"<h2>{E(lang.T("robotOverTime"))}</h2>");
            sb.Append($"<figure>{Svg.LineChart(lang.T("robotOverTime"), summary, robot)}<figcaption>{E(summary)}</figcaption></figure>");
        }

        if (p.Slots.Count == 0 && p.Refuerzos.Count == 0)
        {
            sb.Append($"<h2>{E(lang.T("progress"))}</h2><p class=\"muted\">{E(lang.T("noProgress"))}</p>");
            return sb.ToString();
        }
        var refuerzos = p.Refuerzos.Select(r => (r.Course, r.SlotId)).ToHashSet();
        var showRefuerzo = control is not null || refuerzos.Count > 0;
        var courses = p.Slots.Select(s => s.Course).Concat(p.Refuerzos.Select(r => r.Course)).Distinct().Order();
        foreach (var course in courses)
        {
            sb.Append($"<h2>{E(WebTexts.YearName(course, lang))}</h2>");
            var rows = Rows(p, curriculum, course);
            foreach (var area in rows.GroupBy(r => r.Area))
            {
                sb.Append($"<h3>{E(curriculum.AreaName(area.Key, lang))}</h3>");
                sb.Append("<div class=\"scroll\"><table><thead><tr>");
                sb.Append($"<th scope=\"col\">{E(lang.T("activity"))}</th><th scope=\"col\" class=\"num\">{E(lang.T("stars"))}</th>");
                sb.Append($"<th scope=\"col\">{E(lang.T("completed"))}</th><th scope=\"col\" class=\"num\">{E(lang.T("jokers"))}</th>");
                sb.Append($"<th scope=\"col\">{E(lang.T("lastPlayed"))}</th>{(showRefuerzo ? $"<th scope=\"col\">{E(lang.T("refuerzo"))}</th>" : "")}</tr></thead><tbody>");
                foreach (var row in area)
                {
                    var target = curriculum.StarsToComplete(course, row.SlotId);
                    var isRefuerzo = refuerzos.Contains((course, row.SlotId));
                    var name = curriculum.SlotName(course, row.SlotId, lang);
                    var label = name == row.SlotId ? E(row.SlotId) : $"{E(name)} <span class=\"muted\">({E(row.SlotId)})</span>";
                    var stars = row.Progress is { } pr ? $"{pr.Stars} / {target}" : "–";
                    var complete = row.Progress is { } pc && pc.Stars >= target ? "✓ " + E(lang.T("yes")) : E(lang.T("no"));
                    // The game keeps the jokers a slot has left (a new attempt starts full again).
                    var jokersTotal = curriculum.JokersOf(course, row.SlotId);
                    var jokers = row.Progress is { } pj
                        ? pj.Comodines.ToString(CultureInfo.InvariantCulture) + (jokersTotal > 0 ? $" / {jokersTotal}" : "")
                        : "–";
                    var when = row.Progress is { } pl ? Date(pl.LastPlayed, lang) : "–";
                    var reinforce = control?.Invoke(course, row.SlotId, isRefuerzo) ?? (isRefuerzo ? "R " + E(lang.T("yes")) : "");
                    sb.Append($"<tr><td>{label}</td><td class=\"num\">{stars}</td><td>{complete}</td><td class=\"num\">{jokers}</td><td>{E(when)}</td>{(showRefuerzo ? $"<td>{reinforce}</td>" : "")}</tr>");
                }
                sb.Append("</tbody></table></div>");
            }
        }
        return sb.ToString();
    }

    private sealed record Row(int Area, string SlotId, SlotProgress? Progress, int Order);

    /// <summary>A year's slots: the curriculum's, in its order, then any the player has that it does not know.</summary>
    private static List<Row> Rows(PlayerProgress p, Curriculum curriculum, int course)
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
