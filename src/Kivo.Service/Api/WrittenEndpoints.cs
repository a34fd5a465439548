/*
 * Stores a student's written calculation answers and the seconds played per day and device. Both
 * handlers take the same path: GameEndpoints.Begin reads the form and the student code, the fields
 * are checked, the player is looked up, and only then does a WriteQueue callback touch the tables.
 * Parse checks the answers and reports through an error list; its rows may be used only when that
 * list is empty. Both writes can be repeated: an answer is recognised by player and Uid, and a
 * day's seconds only grow.
 */
using System.Globalization;
using System.Text.Json;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.EntityFrameworkCore;
using StoredAnswer = Kivo.Service.Data.WrittenAnswerRow;
using WrittenText = Kivo.Arithmetic.Diagnosis.WrittenAnswer;

namespace Kivo.Service.Api;

/// <summary>
/// What the child wrote at each check of a calculation worksheet, and the time played per day. A
/// request is checked whole before anything is stored: one bad check refuses the batch, named.
/// </summary>
public static class WrittenEndpoints
{
    /// <summary>Most checks in one request (as the game sends them; a form value is at most 8 KiB too).</summary>
    public const int MaxAnswersPerRequest = 20;

    public const int UidMax = 32;
    public const int ExerciseIdMax = 64;
    public const int MaxAttempt = 99;

    public static void Map(RouteGroupBuilder g)
    {
        g.MapPost("saveWrittenAnswers", SaveWrittenAnswers);
        g.MapPost("savePlayTime", SavePlayTime);
    }

    /// <summary>
    /// One check as sent, without its player, who is added on saving. If Parse reported errors, it
    /// may hold fallback values such as "" or a field's minimum.
    /// </summary>
    private sealed record Parsed(string Uid, string SlotId, string ExerciseId, int Course, int Area, string Operation, int Attempt,
        string Written, bool Correct, DateTime Date);

    private static async Task<IResult> SaveWrittenAnswers(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (form, code, error) = await GameEndpoints.Begin(request, ct);
        if (error is not null) return error;
        var text = form!.Text("answers", 64 * 1024);
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);

        var errors = new List<string>();
        var answers = Parse(text, errors);
        // Any error refuses the batch, but the reply names at most ten: of 14 errors, the first 10
        // are sent.
        if (errors.Count > 0) return Replies.Invalid(string.Join("; ", errors.Take(10)));

        // Looked up only after the batch has passed its checks, so a malformed one costs no query
        // and is not counted as an unknown id.
        var player = await GameEndpoints.FindPlayer(db, code, ct);
        if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);

        await writes.RunAsync(db, async w =>
        {
            var uids = answers.Select(a => a.Uid).ToList();
            // One query finds which of the batch's uids this player already has; the same uid
            // under another player does not count. If a, b and c arrive and b is stored, only a
            // and c are added, and the stored b stays as it was.
            var known = (await w.WrittenAnswers.Where(x => x.PlayerId == player.Id && uids.Contains(x.Uid)).Select(x => x.Uid).ToListAsync())
                .ToHashSet(StringComparer.Ordinal);
            foreach (var a in answers)
            {
                // A replayed upload (its answer was lost) stores nothing twice.
                if (!known.Add(a.Uid)) continue;
                w.WrittenAnswers.Add(new StoredAnswer
                {
                    PlayerId = player.Id, Uid = a.Uid, SlotId = a.SlotId, ExerciseId = a.ExerciseId, Course = a.Course, Area = a.Area,
                    Operation = a.Operation, Attempt = a.Attempt, Written = a.Written, Correct = a.Correct, Date = a.Date,
                });
            }
            // The new rows are saved in one transaction, so a failed save stores none of them and
            // the batch can be sent again.
            await w.SaveChangesAsync();
        }, ct);
        return Replies.Ok;
    }

    /// <summary>
    /// Gathers errors instead of stopping at the first, so one reply can name several bad fields.
    /// Only faults of the whole text (not JSON, not an array, wrong count) end it early.
    /// </summary>
    private static List<Parsed> Parse(string text, List<string> errors)
    {
        var list = new List<Parsed>();
        JsonDocument doc;
        try
        {
            // An array of objects needs two levels. Nesting beyond four raises a JsonException
            // too, and so is reported as "not JSON".
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            errors.Add("answers: not JSON");
            return list;
        }
        using (doc)
        {
            // The length is asked for only in the else branch, because GetArrayLength throws on
            // anything but an array.
            if (doc.RootElement.ValueKind != JsonValueKind.Array) errors.Add("answers: expected an array");
            else if (doc.RootElement.GetArrayLength() is 0 or > MaxAnswersPerRequest) errors.Add($"answers: 1 to {MaxAnswersPerRequest} checks");
            if (errors.Count > 0) return list;
            int i = 0;
            // Catches repeats within this request only; uids stored earlier are skipped on saving.
            // The comparison is ordinal, so "a1" and "A1" are two uids.
            var uids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                var at = $"answers[{i++}]";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    errors.Add(at + ": expected an object");
                    continue;
                }
                // Adds an error and returns "" for a value that is missing, not a string, empty,
                // too long or holding control characters. Later checks skip an empty value, so one
                // fault is not reported twice.
                string Str(string name, int max)
                {
                    if (item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
                        && s.Length <= max && !s.Any(char.IsControl))
                    {
                        return s;
                    }
                    errors.Add($"{at}.{name}: a text of 1 to {max} characters");
                    return "";
                }
                // Takes JSON numbers only: "3" in quotes, 1.5 and values beyond int are refused.
                // The minimum it returns after an error just lets the remaining fields be checked.
                int Num(string name, int min, int max)
                {
                    if (item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= max)
                    {
                        return n;
                    }
                    errors.Add($"{at}.{name}: a whole number from {min} to {max}");
                    return min;
                }

                var uid = Str("uid", UidMax);
                if (uid.Length > 0 && !uid.All(char.IsAsciiLetterOrDigit)) errors.Add($"{at}.uid: letters and digits only");
                if (uid.Length > 0 && !uids.Add(uid)) errors.Add($"{at}.uid: repeated");
                var slot = Str("slotId", Limits.SlotIdMax);
                var exercise = Str("exerciseId", ExerciseIdMax);
                int course = Num("course", 1, 6), area = Num("area", 0, 7), attempt = Num("attempt", 1, MaxAttempt), correct = Num("correct", 0, 1);
                var operation = Str("operation", 64);
                var written = Str("written", WrittenText.MaxGridLength);
                var dateText = Str("date", 19);
                if (dateText.Length > 0 && !WireDate.TryParse(dateText, out _)) errors.Add($"{at}.date: not a date in the form {WireDate.Format}");
                // Leaves the default date if the text does not parse; the error is recorded by
                // then, so that row is never stored.
                WireDate.TryParse(dateText, out var date);
                if (operation.Length > 0 && !WrittenText.TryParseOperation(operation, out _)) errors.Add($"{at}.operation: not an operation such as \"+ 47 38\"");
                // Stays null unless operation and written are both usable, which keeps the
                // comparison with "correct" from adding errors about fields already refused.
                AnswerReading? reading = null;
                if (operation.Length > 0 && written.Length > 0 && WrittenText.TryParseOperation(operation, out _))
                {
                    reading = Diagnoser.Read(operation, written);
                    if (reading is null) errors.Add($"{at}.written: does not fit the cells of {operation}");
                }
                // The service reads the digits itself and does not take the game's word: an answer
                // that Diagnoser finds correct but that was sent with correct 0 is refused, and so
                // is the reverse.
                if (reading is not null && reading.Correct != (correct == 1)) errors.Add($"{at}.correct: the written digits say otherwise");
                list.Add(new Parsed(uid, slot, exercise, course, area, operation, attempt, written, correct == 1, date));
            }
        }
        return list;
    }

    /// <summary>
    /// Keeps one row per player, day and device, so the totals of two devices on one day stay
    /// apart.
    /// </summary>
    private static async Task<IResult> SavePlayTime(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        TimeProvider time, CancellationToken ct)
    {
        var (form, code, error) = await GameEndpoints.Begin(request, ct);
        if (error is not null) return error;
        var device = form!.Text("deviceId", Limits.DeviceIdMax);
        var dayText = form.Text("day", 10);
        // From 1 to 86,400 seconds, a full day; zero is refused.
        var seconds = form.Int("seconds", 1, 24 * 3600);
        // Month first, whatever the server's culture. Only a day that parses goes on to the range
        // check.
        if (!DateTime.TryParseExact(dayText, "MM/dd/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            form.Fail("day: not a day in the form MM/dd/yyyy");
        }
        else
        {
            // Accepts 400 days back to one day ahead, both ends included. The day ahead is needed
            // because the device may be east of UTC: at 20:00 UTC, a clock nine hours ahead
            // already shows 05:00 of the next day.
            var today = time.GetUtcNow().UtcDateTime.Date;
            if (day < today.AddDays(-400) || day > today.AddDays(1)) form.Fail("day: not within the last year");
        }
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);

        var player = await GameEndpoints.FindPlayer(db, code, ct);
        if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);
        // Makes the value a bare calendar day, midnight with no time zone, for both the look-up
        // and the insert.
        day = DateTime.SpecifyKind(day.Date, DateTimeKind.Unspecified);
        await writes.RunAsync(db, async w =>
        {
            // The row is tracked, so raising Seconds is enough for SaveChanges to update it. With
            // 600 stored, an upload of 450 changes nothing and one of 900 makes it 900.
            var row = await w.PlayTime.FirstOrDefaultAsync(p => p.PlayerId == player.Id && p.Day == day && p.DeviceId == device);
            // The game sends the day's total so far: a late or replayed upload never lowers it.
            if (row is null) w.PlayTime.Add(new PlayTimeDay { PlayerId = player.Id, Day = day, DeviceId = device, Seconds = seconds });
            else if (seconds > row.Seconds) row.Seconds = seconds;
            await w.SaveChangesAsync();
        }, ct);
        return Replies.Ok;
    }
}
