/*
 * Loads one player's saved progress and turns it into an HTML fragment for a page body. LoadAsync
 * reads the rows through the database context into a PlayerProgress, and Render then works on that
 * snapshot without touching the database. The order LoadAsync gives the lists matters:
 * StarsOverTime replays the changes from oldest to newest, and Render takes the last robot entry
 * as the latest. Render draws its charts with Svg.LineChart and gets each year's table rows from
 * Rows, which merges the curriculum's slots with those found only in the player's data.
 */
using System.Globalization;
using System.Text;
using Kivo.Service.Data;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Web.WebLayout;

namespace Kivo.Service.Web;

/// <summary>Everything shown of one player's progress.</summary>
public sealed record PlayerProgress(
    Player Player,
    IReadOnlyList<SlotProgress> Slots,
    IReadOnlyList<Refuerzo> Refuerzos,
    IReadOnlyList<ProgressChange> Changes,
    IReadOnlyList<(DateTime When, int Value)> Robot)
{
    /// <summary>
    /// The queries are awaited one after another because a DbContext cannot run two operations at
    /// the same time. They do not track entities, as the result is only read.
    /// </summary>
    public static async Task<PlayerProgress> LoadAsync(KivoDbContext db, Player player, CancellationToken ct)
    {
        var slots = await db.Progress.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Course).ThenBy(x => x.Area).ThenBy(x => x.SlotId).ToListAsync(ct);
        var refuerzos = await db.Refuerzos.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Course).ThenBy(x => x.SlotId).ToListAsync(ct);
        // Id breaks ties between changes with the same date, so the replay in StarsOverTime has a
        // fixed order.
        var changes = await db.ProgressChanges.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Date).ThenBy(x => x.Id).ToListAsync(ct);
        // The query selects an anonymous type because an expression tree cannot hold a tuple
        // literal; the tuples are built in memory afterwards.
        var sessions = await db.RobotSessions.AsNoTracking().Where(x => x.PlayerId == player.Id)
            .OrderBy(x => x.Date).ThenBy(x => x.Id).Select(x => new { x.Date, x.Points }).ToListAsync(ct);
        return new PlayerProgress(player, slots, refuerzos, changes, sessions.Select(x => (x.Date, x.Points)).ToList());
    }

    /// <summary>The total of stars after each day with a change. Slots whose stars predate the history count from the start.</summary>
    public IReadOnlyList<(DateTime When, int Value)> StarsOverTime()
    {
        if (Changes.Count == 0) return Array.Empty<(DateTime, int)>();
        // A slot with at least one logged change counts only from that change on. Slots without
        // one have no date to place them, so their stars form the baseline under every point.
        var logged = Changes.Select(c => (c.Course, c.Area, c.SlotId)).ToHashSet();
        var baseline = Slots.Where(s => !logged.Contains((s.Course, s.Area, s.SlotId))).Sum(s => s.Stars);
        var current = new Dictionary<(int, int, string), int>();
        var total = baseline;
        var points = new List<(DateTime, int)>();
        foreach (var c in Changes)
        {
            var key = (c.Course, c.Area, c.SlotId);
            // Stars in a change is the slot's new count, not a difference, so the slot's previous
            // count is taken off first (0 at its first change). With a baseline of 5, slot A going
            // to 2 gives 7, and A going to 3 then gives 8, not 10.
            total += c.Stars - current.GetValueOrDefault(key);
            current[key] = c.Stars;
            // Keeps one point per calendar day: a later change on the same day replaces the point
            // with its own time and total. This works because equal days are adjacent in the date
            // order.
            if (points.Count > 0 && points[^1].Item1.Date == c.Date.Date) points[^1] = (c.Date, total);
            else points.Add((c.Date, total));
        }
        return points;
    }
}

/// <summary>One player's progress as a page section: a chart, then each school year by area and slot.</summary>
public static class ProgressView
{
    /// <summary>Builds the reinforcement button of a slot row; null on pages that cannot change reinforcement.</summary>
    public delegate string RefuerzoControl(int course, string slotId, bool isRefuerzo);

    public static string Render(PlayerProgress p, Curriculum curriculum, Lang lang, RefuerzoControl? control)
    {
        var sb = new StringBuilder();
        var totalStars = p.Slots.Sum(s => s.Stars);
        var done = p.Slots.Count(s => s.Stars >= curriculum.StarsToComplete(s.Course, s.SlotId));
        // Max throws on an empty list of dates, so a player without slots gets MinValue, which
        // Date prints as the "never" text.
        var lastPlayed = p.Slots.Count == 0 ? DateTime.MinValue : p.Slots.Max(s => s.LastPlayed);
        sb.Append("<table><tbody>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("stars"))}</th><td class=\"num\">{totalStars}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("completedSlots"))}</th><td class=\"num\">{done}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("lastPlayed"))}</th><td class=\"num\">{E(Date(lastPlayed, lang))}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("robotScore"))}</th><td class=\"num\">{p.Player.RobotScore}</td></tr>");
        sb.Append($"<tr><th scope=\"row\">{E(lang.T("robotSessions"))}</th><td class=\"num\">{p.Robot.Count}{(p.Robot.Count > 0 ? " · " + E(Date(p.Robot[^1].When, lang)) : "")}</td></tr>");
        sb.Append("</tbody></table>");

        sb.Append($"<h2>{E(lang.T("overTime"))}</h2>");
        var points = p.StarsOverTime();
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
            // One point per day: the score after that day's last session.
            var robot = p.Robot.GroupBy(r => r.When.Date).Select(g => g.Last()).ToList();
            var summary = lang.T("robotSummary", robot[0].Value, robot[^1].Value, Day(robot[0].When), Day(robot[^1].When));
            sb.Append($"<h2>{E(lang.T("robotOverTime"))}</h2>");
            sb.Append($"<figure>{Svg.LineChart(lang.T("robotOverTime"), summary, robot)}<figcaption>{E(summary)}</figcaption></figure>");
        }

        if (p.Slots.Count == 0 && p.Refuerzos.Count == 0)
        {
            sb.Append($"<h2>{E(lang.T("progress"))}</h2><p class=\"muted\">{E(lang.T("noProgress"))}</p>");
            return sb.ToString();
        }
        // Keyed by course and slot id together, since the lookup below must not match the same id
        // in another year.
        var refuerzos = p.Refuerzos.Select(r => (r.Course, r.SlotId)).ToHashSet();
        // The header cell and the body cells both depend on this flag; they must stay in step or
        // the columns shift. Without a control, the column appears only if the player has some
        // reinforcement to show.
        var showRefuerzo = control is not null || refuerzos.Count > 0;
        // Years come from saved progress and reinforcements together, so a year with only a
        // reinforcement still gets its section.
        var courses = p.Slots.Select(s => s.Course).Concat(p.Refuerzos.Select(r => r.Course)).Distinct().Order();
        foreach (var course in courses)
        {
            sb.Append($"<h2>{E(WebTexts.YearName(course, lang))}</h2>");
            var rows = Rows(p, curriculum, course);
            // Groups appear in the order their first row does, and a slot unknown to the
            // curriculum joins the table of its area, after the known ones.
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
                    // When the name is the same as the id, the id is printed once instead of being
                    // repeated in brackets.
                    var label = name == row.SlotId ? E(row.SlotId) : $"{E(name)} <span class=\"muted\">({E(row.SlotId)})</span>";
                    // A slot without saved progress shows a dash, while a saved row with no stars
                    // shows "0 / 3" for a target of 3.
                    var stars = row.Progress is { } pr ? $"{pr.Stars} / {target}" : "–";
                    var complete = row.Progress is { } pc && pc.Stars >= target ? "✓ " + E(lang.T("yes")) : E(lang.T("no"));
                    var jokers = row.Progress?.Comodines.ToString(CultureInfo.InvariantCulture) ?? "–";
                    var when = row.Progress is { } pl ? Date(pl.LastPlayed, lang) : "–";
                    // The control's string goes into the cell as it is, so the delegate must
                    // return finished HTML with its own text escaped. Without a control, the cell
                    // is a plain mark or empty.
                    var reinforce = control?.Invoke(course, row.SlotId, isRefuerzo) ?? (isRefuerzo ? "R " + E(lang.T("yes")) : "");
                    sb.Append($"<tr><td>{label}</td><td class=\"num\">{stars}</td><td>{complete}</td><td class=\"num\">{jokers}</td><td>{E(when)}</td>{(showRefuerzo ? $"<td>{reinforce}</td>" : "")}</tr>");
                }
                sb.Append("</tbody></table></div>");
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Progress is null for a slot with no saved row. Order is int.MaxValue for a slot the
    /// curriculum does not list, and the sort in Rows relies on that marker.
    /// </summary>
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
            // The match is by slot id alone and the area is the curriculum's, so a known slot is
            // shown there whatever area its saved row carries.
            rows.Add(new Row(slot.Area, slot.Id, played.FirstOrDefault(s => s.SlotId == slot.Id), slot.Order));
        }
        foreach (var s in played.Where(s => !known.Contains(s.SlotId)))
        {
            rows.Add(new Row(s.Area, s.SlotId, s, int.MaxValue));
        }
        // Adds reinforced slots that neither loop above has added; the check against played
        // prevents a second row for the same slot. With no progress row to read, the area is
        // worked out from the id.
        foreach (var r in p.Refuerzos.Where(r => r.Course == course && !known.Contains(r.SlotId) && played.All(s => s.SlotId != r.SlotId)))
        {
            rows.Add(new Row(AreaOfId(r.SlotId), r.SlotId, null, int.MaxValue));
        }
        // Known slots come first, by Order alone, as their area key is fixed at 0. Unknown ones
        // follow by area and then id: known orders 3 and 1 with unknown areas 4 and 2 come out as
        // 1, 3, area 2, area 4.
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
