using Kivo.Arithmetic.Diagnosis;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.FamilyArea;

/// <summary>
/// The top of a family player page: this week in a sentence, what was hard in plain words with one
/// example as the child wrote it, and what to practise next.
/// </summary>
public static class FamilyInsight
{
    public const int RecentAnswers = 40;

    public sealed record Week(int Stars, int SlotsFinished, int Minutes);

    /// <summary>Monday of the week of <paramref name="today"/>.</summary>
    public static DateTime WeekStart(DateTime today) => today.Date.AddDays(-(((int)today.DayOfWeek + 6) % 7));

    public static async Task<Week> ReadWeekAsync(KivoDbContext db, int playerId, Curriculum curriculum, DateTime today, CancellationToken ct)
    {
        var start = WeekStart(today);
        var end = today.Date.AddDays(1);
        var changes = await db.ProgressChanges.AsNoTracking().Where(c => c.PlayerId == playerId && c.Date < end)
            .Where(c => c.Date >= start || db.ProgressChanges.Any(n => n.PlayerId == playerId && n.SlotId == c.SlotId && n.Course == c.Course && n.Date >= start))
            .Select(c => new { c.Course, c.SlotId, c.Stars, c.Date }).ToListAsync(ct);
        int stars = 0, finished = 0;
        foreach (var slot in changes.GroupBy(c => (c.Course, c.SlotId)))
        {
            var before = slot.Where(c => c.Date < start).OrderBy(c => c.Date).LastOrDefault()?.Stars ?? 0;
            var now = slot.Where(c => c.Date >= start).OrderBy(c => c.Date).LastOrDefault()?.Stars ?? before;
            stars += Math.Max(0, now - before);
            var target = curriculum.StarsToComplete(slot.Key.Course, slot.Key.SlotId);
            if (before < target && now >= target) finished++;
        }
        var seconds = await db.PlayTime.AsNoTracking().Where(p => p.PlayerId == playerId && p.Day >= start && p.Day < end).SumAsync(p => (int?)p.Seconds, ct) ?? 0;
        return new Week(stars, finished, (seconds + 30) / 60);
    }

    /// <summary>What the section shows: the week, and the first mistake found with an example and the slot to practise.</summary>
    public sealed record Section(Week Week, string? BugId, AnswerReading? Example, string? Practise);

    public static async Task<Section> ReadAsync(KivoDbContext db, Player player, Lang lang, Curriculum curriculum, DateTime today,
        CancellationToken ct)
    {
        var week = await ReadWeekAsync(db, player.Id, curriculum, today, ct);
        var rows = await db.WrittenAnswers.AsNoTracking().Where(w => w.PlayerId == player.Id && w.Attempt == 1)
            .OrderByDescending(w => w.Date).Take(RecentAnswers).ToListAsync(ct);
        var readings = new Dictionary<AnswerReading, WrittenAnswerRow>(ReferenceEqualityComparer.Instance);
        foreach (var r in rows)
        {
            if (Diagnoser.Read(r.Operation, r.Written) is { } reading) readings[reading] = r;
        }
        var diagnosis = Diagnoser.Diagnose(readings.Keys.ToList());
        if (diagnosis.Bugs.Count == 0) return new Section(week, null, null, null);
        var finding = diagnosis.Bugs[0];
        // Practise where the mistake showed: the slot most of its examples came from.
        var slot = finding.Examples.Select(e => readings[e]).GroupBy(r => (r.Course, r.SlotId)).OrderByDescending(g => g.Count()).First().Key;
        var name = curriculum.Find(slot.Course, slot.SlotId)?.Name(lang) ?? slot.SlotId;
        return new Section(week, finding.Bug.Id, finding.Examples.FirstOrDefault(), $"{name} · {WebTexts.YearName(slot.Course, lang)}");
    }
}
