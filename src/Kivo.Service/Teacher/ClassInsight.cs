/*
 * Turns a class's kept written answers into the two lists at the top of its page: students who
 * need help and mistakes the class shares. Range settles the days, ReadAsync loads first tries for
 * them and runs Diagnoser per student, and Summarise turns those readings and the slot progress
 * into reasons and groups. ReadAsync and Summarise should get the same students and progress,
 * since they match rows by player id. Nothing is stored: the result is worked out anew from the
 * database rows at each call.
 */
using System.Globalization;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.TeacherArea;

/// <summary>
/// The top of a class page: who needs help now, and what the class gets wrong, read from the digits
/// the children wrote (the misconception catalogue run again on the kept answers at every visit).
/// </summary>
public static class ClassInsight
{
    /// <summary>First tries read per student: the latest ones in the chosen days.</summary>
    public const int AnswersPerStudent = 40;

    /// <summary>
    /// Counted in whole calendar days and inclusive: last played on the 3rd, a student is listed as
    /// idle from the 10th.
    /// </summary>
    public const int IdleDays = 7;

    /// <summary>One student's reading of the chosen days.</summary>
    public sealed record StudentInsight(Player Student, Diagnosis Diagnosis, IReadOnlyDictionary<AnswerReading, WrittenAnswerRow> Rows,
        int FirstTries, int WrongFirstTries, DateTime LastPlayed);

    /// <summary>
    /// Both ends are inclusive dates. With neither given, the range is the 30 days ending today:
    /// for 30 June it runs from 1 June to 30 June.
    /// </summary>
    public static (DateTime From, DateTime To) Range(string? from, string? to, DateTime today)
    {
        // Missing text and text in any other format both give null, so a mistyped address falls
        // back to the default and raises no error.
        static DateTime? Parse(string? s) =>
            DateTime.TryParseExact(s, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
        var end = Parse(to) ?? today;
        // The default start hangs on the chosen end, not on today, so giving only an end date
        // still reads 30 days.
        var start = Parse(from) ?? end.AddDays(-29);
        if (start > end) (start, end) = (end, start);
        return (start, end);
    }

    public static async Task<List<StudentInsight>> ReadAsync(KivoDbContext db, IReadOnlyList<Player> students, IReadOnlyList<SlotProgress> progress,
        DateTime from, DateTime to, CancellationToken ct)
    {
        var ids = students.Select(s => s.Id).ToList();
        // Midnight after the last day, compared with "less than", so answers from any hour of that
        // day count.
        var end = to.Date.AddDays(1);
        // One query serves the whole class, newest first. Its limit is shared: 25 students give 40
        // × 25 × 2 = 2000 rows. Math.Max keeps the limit above zero for an empty class.
        var rows = await db.WrittenAnswers.AsNoTracking()
            .Where(w => ids.Contains(w.PlayerId) && w.Attempt == 1 && w.Date >= from.Date && w.Date < end)
            .OrderByDescending(w => w.Date).Take(AnswersPerStudent * Math.Max(1, ids.Count) * 2)
            .ToListAsync(ct);
        // Deliberately without the date range: idleness is judged on the last answer ever written,
        // not on the days being viewed.
        var lastWritten = await db.WrittenAnswers.AsNoTracking().Where(w => ids.Contains(w.PlayerId))
            .GroupBy(w => w.PlayerId).Select(g => new { g.Key, Last = g.Max(w => w.Date) }).ToDictionaryAsync(x => x.Key, x => x.Last, ct);

        var list = new List<StudentInsight>();
        foreach (var s in students)
        {
            // Filtering keeps the newest-first order of the query, so Take leaves this student's
            // latest answers.
            var mine = rows.Where(r => r.PlayerId == s.Id).Take(AnswersPerStudent).ToList();
            // Keys are compared by object identity, so two readings with the same content each
            // keep their own row. A lookup later works only with the very instances made here.
            var map = new Dictionary<AnswerReading, WrittenAnswerRow>(ReferenceEqualityComparer.Instance);
            foreach (var r in mine)
            {
                // An answer the diagnoser cannot read is left out, and so does not count among the
                // first tries either.
                if (Diagnoser.Read(r.Operation, r.Written) is { } reading) map[reading] = r;
            }
            var readings = map.Keys.ToList();
            // The latest of written answers and slot progress. The MinValue entry keeps Max from
            // failing on an empty sequence and stands for "never played".
            var last = new[] { lastWritten.GetValueOrDefault(s.Id, DateTime.MinValue) }
                .Concat(progress.Where(p => p.PlayerId == s.Id).Select(p => p.LastPlayed)).Max();
            list.Add(new StudentInsight(s, Diagnoser.Diagnose(readings), map, readings.Count, readings.Count(r => !r.Correct), last));
        }
        return list;
    }

    /// <summary>A student who needs help now, and why.</summary>
    public sealed record Needing(Player Student, IReadOnlyList<string> Reasons);

    /// <summary>A mistake several children make: who, one example as written, and the slot to suggest for practice.</summary>
    public sealed record BugGroup(string Id, IReadOnlyList<string> Names, string ExampleOf, AnswerReading? Example,
        (int Course, string SlotId, string Name)? Suggest);

    public sealed record Summary(IReadOnlyList<Needing> Needing, IReadOnlyList<BugGroup> Bugs);

    /// <summary>
    /// Names come through a delegate, which leaves their form to the caller; they are used for
    /// sorting as well as display.
    /// </summary>
    public static Summary Summarise(Lang lang, List<StudentInsight> insights, IReadOnlyList<SlotProgress> progress, Curriculum curriculum,
        DateTime today, Func<Player, string> name)
    {
        // Who needs help now.
        var needing = new List<Needing>();
        foreach (var i in insights)
        {
            var reasons = new List<string>();
            // Only the first bug of the diagnosis is named here; the groups below take in all of
            // them.
            if (i.Diagnosis.Bugs.Count > 0) reasons.Add(InsightTexts.T(lang, "reasonBug", InsightTexts.TeacherName(i.Diagnosis.Bugs[0].Bug.Id, lang)));
            // At least six first tries, half or more of them wrong: 3 of 6 qualifies, 3 of 7 does
            // not, and 5 wrong of 5 is too few to judge.
            if (i.FirstTries >= 6 && i.WrongFirstTries * 2 >= i.FirstTries) reasons.Add(InsightTexts.T(lang, "reasonWrong", i.WrongFirstTries, i.FirstTries));
            // At most two stalled slots are listed, so one student gets no more than five reasons
            // and a long list of slots cannot dominate the ordering.
            foreach (var p in progress.Where(p => p.PlayerId == i.Student.Id && p.Comodines == 0 && p.Stars < curriculum.StarsToComplete(p.Course, p.SlotId)).Take(2))
            {
                reasons.Add(InsightTexts.T(lang, "reasonStalled", curriculum.Find(p.Course, p.SlotId)?.Name(lang) ?? p.SlotId));
            }
            // Tested before idleness, because counting days from MinValue would show an absurd
            // number.
            if (i.LastPlayed <= DateTime.MinValue.AddDays(1)) reasons.Add(InsightTexts.T(lang, "reasonNever"));
            else if ((today - i.LastPlayed.Date).TotalDays >= IdleDays) reasons.Add(InsightTexts.T(lang, "reasonIdle", (int)(today - i.LastPlayed.Date).TotalDays));
            if (reasons.Count > 0) needing.Add(new Needing(i.Student, reasons));
        }
        needing = needing.OrderByDescending(n => n.Reasons.Count).ThenBy(n => name(n.Student), StringComparer.CurrentCulture).ToList();

        // What the class gets wrong.
        var byBug = insights.SelectMany(i => i.Diagnosis.Bugs.Select(b => (Insight: i, Finding: b)))
            .GroupBy(x => x.Finding.Bug.Id).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).Take(5).ToList();
        // The groups arrive largest first, at most five, with ties settled by id so that their
        // order does not change between visits.
        var bugs = new List<BugGroup>();
        foreach (var group in byBug)
        {
            var id = group.Key;
            var names = group.Select(g => name(g.Insight.Student)).OrderBy(n => n, StringComparer.CurrentCulture).ToList();
            // The first student in class order supplies the example. For the slot, an absent
            // result has a null SlotId and gives no suggestion. With a loaded curriculum, a slot
            // it does not know gives none either; with no curriculum content, the raw id serves as
            // the name.
            var first = group.First();
            // The slot the mistakes came from most: practising it again is the reinforcement to suggest.
            var slot = group.SelectMany(g => g.Finding.Examples.Concat(g.Insight.Diagnosis.Bugs.First(b => b.Bug.Id == id).Examples)
                    .Select(e => g.Insight.Rows.TryGetValue(e, out var row) ? row : null))
                .Where(r => r is not null).GroupBy(r => (r!.Course, r.SlotId)).OrderByDescending(s => s.Count()).Select(s => s.Key).FirstOrDefault();
            (int, string, string)? suggest = slot.SlotId is { Length: > 0 } && (!curriculum.HasContent || curriculum.Find(slot.Course, slot.SlotId) is not null)
                ? (slot.Course, slot.SlotId, curriculum.Find(slot.Course, slot.SlotId)?.Name(lang) ?? slot.SlotId)
                : null;
            bugs.Add(new BugGroup(id, names, name(first.Insight.Student), first.Finding.Examples.FirstOrDefault(), suggest));
        }
        return new Summary(needing, bugs);
    }

    /// <summary>
    /// Handed to the page frame as extra style by the class page, the place where this summary is
    /// shown.
    /// </summary>
    public const string Style = """
        ul.help{padding-left:1.2rem}ul.help li{margin:.2rem 0}
        .bugs{display:flex;flex-wrap:wrap;gap:1rem;margin:.8rem 0}
        section.bug{border:1px solid #d5dae5;border-radius:.4rem;padding:.2rem 1rem .8rem;flex:1 1 20rem;max-width:36rem}
        section.bug h3{margin-top:.6rem}
        figure{margin:.4rem 0}figcaption{font-weight:600}
        svg.written{max-width:100%;height:auto;display:block;margin:.3rem 0}
        """;
}
