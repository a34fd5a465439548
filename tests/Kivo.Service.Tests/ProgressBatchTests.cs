/*
 * Posts batches of progress rows as raw JSON and reads the result back through getAllData. Row and
 * Batch build the body as text, so a test can slip in rows that no typed object could express. The
 * two tests split the cases: in a sound batch each row is judged alone and gets its own code,
 * while a faulty body or an unknown player turns the whole request away.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class ProgressBatchTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    private const string Path = "matematicas/saveProgressBatch";

    /// <summary>
    /// In these raw strings single braces are JSON and double ones insert a value. Nothing is
    /// escaped, so a slot must not contain quotes.
    /// </summary>
    private static string Row(string slot, int stars, int course = 2, int area = 1, int comodines = 0, string date = "03/07/2024 16:05:09") =>
        $$"""{"area":{{area}},"course":{{course}},"slotId":"{{slot}}","success":{{stars}},"comodines":{{comodines}},"lastUpdate":"{{date}}"}""";

    /// <summary>
    /// Rows go in unchecked, and without any the list is empty. robPoints is 12 in every batch,
    /// which the first test needs to tell it from the score of a single save.
    /// </summary>
    private static string Batch(string code, params string[] rows) =>
        $$"""{"studentId":"{{code}}","proyectId":"{{Project}}","robPoints":12,"rows":[{{string.Join(",", rows)}}]}""";

    private static Task<Reply> Send(ServiceHost host, string body) => host.PostRawAsync(Path, body, "application/json");

    /// <summary>
    /// Keys are slot and course, such as s-1/2. ToDictionary throws on a repeated key, so a row
    /// stored twice fails the test.
    /// </summary>
    private static async Task<Dictionary<string, (int Stars, int Course)>> Stored(ServiceHost host, string code) =>
        (await host.GetAsync($"matematicas/getAllData/{code}/{Project}")).Json.Arr("progres")
        .ToDictionary(p => p.Str("slotId") + "/" + p.Num("course"), p => (p.Num("stars"), p.Num("course")));

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_batch_stores_every_row_with_the_per_slot_rule_and_refuses_bad_rows_alone(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Aina"))[0];
        // A later save of s-3 is already there: newer wins per slot, in a batch as one by one.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s-3", stars: 9, date: "03/08/2024 10:00:00"))).Code);

        var reply = await Send(host, Batch(code,
            Row("s-1", 4),
            Row("s-2", 6, course: 9),
            Row("s-3", 1),
            """{"area":1,"course":2,"slotId":"s-4","success":"muchas","comodines":0,"lastUpdate":"2024-03-07"}""",
            "[1,2]",
            Row("s-5", 3, area: 7, comodines: 2)));

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(1, reply.Code);
        var rows = reply.Json.Arr("ROWS");
        // The codes keep the order of the rows sent. The third is 1 although s-3 is older than
        // what is stored: it is a valid row that merely loses by date.
        Assert.Equal([1, -2, 1, -2, -2, 1], rows.Select(r => r.Num("CODE")));
        Assert.Contains("course", rows[1].Str("MESSAGE"));
        // The s-4 row has two faults, and its message has to name both.
        Assert.Contains("success", rows[3].Str("MESSAGE"));
        Assert.Contains("lastUpdate", rows[3].Str("MESSAGE"));
        Assert.Contains("objeto", rows[4].Str("MESSAGE"));

        var stored = await Stored(host, code);
        Assert.Equal(new Dictionary<string, (int, int)> { ["s-1/2"] = (4, 2), ["s-3/2"] = (9, 2), ["s-5/2"] = (3, 2) }, stored);
        var user = (await host.GetAsync($"matematicas/getAllData/{code}/{Project}")).Json.Obj("userData");
        // The robot score and the last update go by date too: the earlier save of s-3 set both later.
        Assert.Equal((10, "03/08/2024 10:00:00"), (user.Num("points"), user.Str("lastUpdate")));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_request_that_is_not_a_batch_or_names_nobody_stores_nothing(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Biel"))[0];
        (string Body, string ContentType, string Named)[] bad =
        [
            ("{nope", "application/json", "JSON"),
            (Batch(code), "application/json", "rows: 1 to 200"),
            (Batch(code, Enumerable.Range(0, 201).Select(i => Row("s-" + i, 1)).ToArray()), "application/json", "rows: 1 to 200"),
            ("""{"proyectId":"x","robPoints":1,"rows":[]}""", "application/json", "studentId"),
            (Batch(code, Row("s-1", 1)), "application/x-www-form-urlencoded", "application/json"),
        ];
        foreach (var (body, type, named) in bad)
        {
            // Uses PostRawAsync directly because Send fixes the content type. The row counts of 0
            // and 201 lie just outside the allowed 1 to 200.
            var reply = await host.PostRawAsync(Path, body, type);
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
            Assert.Contains(named, reply.Json.Str("MESSAGE"));
        }

        // A well-formed batch for a code that nobody has is not a bad request: it gets 200 with
        // code -1.
        var nobody = await Send(host, Batch("ZZZZZZZZZZ", Row("s-1", 1)));
        Assert.Equal((HttpStatusCode.OK, -1), (nobody.Status, nobody.Code));
        // Several of the refused batches carried this child's code, so nothing may be stored under
        // it.
        Assert.Empty(await Stored(host, code));
    }
}
