/*
 * Tests the game endpoints that save written answers and daily play time, posting forms to a host
 * from the shared fixture and reading the stored rows back through a separate database context.
 * Check builds the JSON of one answer and Form wraps several into a request, so a test states only
 * the values it cares about. Both endpoints must cope with repeated uploads: answers are
 * recognised by their uid, and play time keeps the largest total per device and day.
 */
using System.Net;
using Kivo.Service.Data;
using Kivo.Service.Tests.Support;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class WrittenAnswersTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    private static KivoDbContext Db(ServiceHost host) => Database.CreateContext(host.Service.Options.ResolvedConnectionString);

    /// <summary>
    /// The defaults describe a consistent wrong answer: 62 - 38 is 24, but 34 is written and
    /// correct is 0. A caller who changes written or operation must keep correct in step, since the
    /// service checks it. Values go into the JSON unescaped, so they must not contain quotes or
    /// backslashes.
    /// </summary>
    private static string Check(string uid, string operation = "- 62 38", string written = "34", int correct = 0, int attempt = 1,
        string date = "03/05/2024 10:00:00") =>
        $$"""{"uid":"{{uid}}","slotId":"c3-cal-02","exerciseId":"c3-cal-02-f01","course":3,"area":1,"operation":"{{operation}}","attempt":{{attempt}},"written":"{{written}}","correct":{{correct}},"date":"{{date}}"}""";

    private static (string, string)[] Form(string code, params string[] checks) =>
        [("studentId", code), ("proyectId", Project), ("answers", "[" + string.Join(",", checks) + "]")];

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Checks_are_stored_as_written_and_a_replay_stores_nothing_twice(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Nora"))[0];
        // The same form object is posted twice, so the second request repeats the uids a1 to a3
        // exactly, as a game would that never saw the first answer.
        var form = Form(code, Check("a1"), Check("a2", written: "24", correct: 1, attempt: 2), Check("a3", ": 618 6", "018.013/..0....", 0));
        AssertGenericOk(await host.PostAsync("matematicas/saveWrittenAnswers", form));
        AssertGenericOk(await host.PostAsync("matematicas/saveWrittenAnswers", form));

        await using var db = Db(host);
        var player = await db.Players.SingleAsync(p => p.Code == code);
        var rows = await db.WrittenAnswers.Where(w => w.PlayerId == player.Id).OrderBy(w => w.Uid).ToListAsync();
        // Three rows and not six: the replay is answered as a success but adds nothing.
        Assert.Equal(["a1", "a2", "a3"], rows.Select(r => r.Uid));
        Assert.Equal(("- 62 38", "34", 1, false), (rows[0].Operation, rows[0].Written, rows[0].Attempt, rows[0].Correct));
        Assert.Equal((2, true), (rows[1].Attempt, rows[1].Correct));
        // The game sends the month first, so 03/05/2024 is 5 March and not 3 May.
        Assert.Equal(new DateTime(2024, 3, 5, 10, 0, 0), rows[0].Date);
    }

    /// <summary>
    /// Both levels are checked, because a refusal can also be told by the code in the body, as the
    /// -1 for an unknown student shows.
    /// </summary>
    private static void AssertGenericOk(Reply reply)
    {
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(1, reply.Code);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Bad_checks_are_refused_by_name_and_nothing_of_the_request_is_stored(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Iker"))[0];
        (string Answers, string Named)[] bad =
        [
            ("not json", "answers: not JSON"),
            ("{}", "expected an array"),
            ("[]", "1 to 20"),
            ("[" + string.Join(",", Enumerable.Range(0, 21).Select(i => Check("u" + i))) + "]", "1 to 20"),
            ("[" + Check("ok") + "," + Check("b", written: "345") + "]", "answers[1].written: does not fit"),
            ("[" + Check("b", operation: "* 6 2") + "]", "answers[0].operation"),
            ("[" + Check("b", written: "24", correct: 0) + "]", "answers[0].correct"),
            ("[" + Check("b", date: "2024-03-05") + "]", "answers[0].date"),
            ("[" + Check("b", attempt: 0) + "]", "answers[0].attempt"),
            ("[" + Check("x y") + "]", "answers[0].uid"),
            ("[" + Check("same") + "," + Check("same") + "]", "answers[1].uid: repeated"),
        ];
        // Each entry breaks one rule: 21 answers exceed the limit of 20, 345 has too many digits
        // for the sum, and 24 is the right result yet marked wrong. The index in the message
        // counts from 0, so answers[1] is the second answer.
        foreach (var (answers, named) in bad)
        {
            var reply = await host.PostAsync("matematicas/saveWrittenAnswers", ("studentId", code), ("proyectId", Project), ("answers", answers));
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
            Assert.Contains(named, reply.Json.Str("MESSAGE"));
        }
        // The answer itself is valid, so only the student's code is at fault. That is reported as
        // -1 in the body, not as a 400 with a message.
        var unknown = await host.PostAsync("matematicas/saveWrittenAnswers", Form("ZZZZZZZZZZ", Check("a1")));
        Assert.Equal(-1, unknown.Code);

        await using var db = Db(host);
        // Covers the whole table, so it also catches the valid first answers sent along with a bad
        // second one. It needs a database that holds no written answers when the test starts.
        Assert.Equal(0, await db.WrittenAnswers.CountAsync());
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Play_time_keeps_the_largest_total_of_a_day_per_device(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Leo"))[0];
        // Today's date is used because the service refuses days long past, as the 2001 case shows.
        // The invariant culture keeps the slashes, which other cultures may replace.
        var day = DateTime.UtcNow.ToString("MM/dd/yyyy", System.Globalization.CultureInfo.InvariantCulture);
        (string, string)[] Time(string device, int seconds, string when) =>
            [("studentId", code), ("proyectId", Project), ("deviceId", device), ("day", when), ("seconds", seconds.ToString())];
        AssertGenericOk(await host.PostAsync("matematicas/savePlayTime", Time("tablet", 300, day)));
        // A smaller total arriving later must neither replace the 300 nor be added to it, which
        // would give 420.
        AssertGenericOk(await host.PostAsync("matematicas/savePlayTime", Time("tablet", 120, day)));
        AssertGenericOk(await host.PostAsync("matematicas/savePlayTime", Time("laptop", 60, day)));
        // The three refusals cover a day too far back, zero seconds, and a date whose month is 13.
        Assert.Equal(HttpStatusCode.BadRequest, (await host.PostAsync("matematicas/savePlayTime", Time("tablet", 60, "01/01/2001"))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await host.PostAsync("matematicas/savePlayTime", Time("tablet", 0, day))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await host.PostAsync("matematicas/savePlayTime", Time("tablet", 60, "13/45/2024"))).Status);

        await using var db = Db(host);
        var player = await db.Players.SingleAsync(p => p.Code == code);
        var rows = await db.PlayTime.Where(p => p.PlayerId == player.Id).OrderBy(p => p.DeviceId).Select(p => new { p.DeviceId, p.Seconds }).ToListAsync();
        // Sorted by device, so laptop comes first. Having just two rows also shows that the
        // refused requests stored nothing.
        Assert.Equal(["laptop:60", "tablet:300"], rows.Select(r => $"{r.DeviceId}:{r.Seconds}"));
    }
}
