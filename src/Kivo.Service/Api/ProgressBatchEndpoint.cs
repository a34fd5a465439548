using System.Text.Json;
using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.Extensions.Primitives;

namespace Kivo.Service.Api;

/// <summary>
/// "matematicas/saveProgressBatch": the progress of many slots of one student in one request, for a
/// device sending what it saved while offline (one request per slot cost the device about 7 KB and
/// the service a round trip each). The body is JSON:
/// <c>{"studentId":…,"proyectId":…,"robPoints":…,"rows":[{"area":…,"course":…,"slotId":…,"success":…,"comodines":…,"lastUpdate":…},…]}</c>,
/// each value checked exactly as the saveProgress form's field of the same name. A row that fails
/// its checks is refused on its own, named in its answer and logged; every other row is written
/// with saveProgress's own statement, so the newer-wins rule is the same. The answer lists one
/// {"CODE","MESSAGE"} per row, in order, under "ROWS"; CODE 1 is written (or kept out by a newer
/// save, as saveProgress answers then too).
/// </summary>
public static class ProgressBatchEndpoint
{
    /// <summary>Most rows in one request (the body is also held to the service's 64 KiB).</summary>
    public const int MaxRows = 200;

    public static void Map(RouteGroupBuilder g) => g.MapPost("saveProgressBatch", Save);

    private static readonly string[] HeadFields = ["studentId", "proyectId", "robPoints"];
    private static readonly string[] RowFields = ["area", "course", "slotId", "success", "comodines", "lastUpdate"];

    private static async Task<IResult> Save(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        ILogger<KivoDbContext> log, CancellationToken ct)
    {
        if (!request.HasJsonContentType()) return Replies.Invalid("se esperaba un cuerpo application/json");
        JsonDocument doc;
        try
        {
            doc = await JsonDocument.ParseAsync(request.Body, new JsonDocumentOptions { MaxDepth = 4 }, ct);
        }
        catch (JsonException)
        {
            return Replies.Invalid("el cuerpo no es JSON");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Replies.Invalid("se esperaba un objeto JSON");
            var head = FormInput.FromValues(Values(root, HeadFields));
            var code = head.Code("studentId");
            head.Text("proyectId", Limits.ProjectIdMax);
            var points = head.Int("robPoints", 0, Limits.ScoreMax);
            if (!root.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array || rows.GetArrayLength() is 0 or > MaxRows)
            {
                head.Fail($"rows: 1 to {MaxRows} rows");
            }

            if (!head.IsValid) return Replies.Invalid(head.ErrorText);

            var player = await GameEndpoints.FindPlayer(db, code, ct);
            if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);

            var answers = new List<GenericAnswer>(rows.GetArrayLength());
            var valid = new List<GameEndpoints.ProgressRow>(rows.GetArrayLength());
            var index = 0;
            foreach (var item in rows.EnumerateArray())
            {
                var row = item.ValueKind == JsonValueKind.Object ? FormInput.FromValues(Values(item, RowFields)) : null;
                var area = row?.Int("area", 0, 7) ?? 0;
                var course = row?.Int("course", 1, 6) ?? 0;
                var slotId = row?.Text("slotId", Limits.SlotIdMax) ?? "";
                var success = row?.Int("success", 0, Limits.CountMax) ?? 0;
                var comodines = row?.Int("comodines", 0, Limits.CountMax) ?? 0;
                var date = row?.Date("lastUpdate") ?? default;
                if (row is { IsValid: true })
                {
                    valid.Add(new GameEndpoints.ProgressRow(area, course, slotId, success, comodines, date));
                    answers.Add(RowWritten);
                }
                else
                {
                    var reason = row?.ErrorText ?? "se esperaba un objeto";
                    log.LogWarning("Progress batch of player {PlayerId}: row {Row} refused: {Reason}", player.Id, index, reason);
                    answers.Add(new GenericAnswer("Fila no valida: " + reason, Codes.InvalidRequest));
                }

                index++;
            }

            if (valid.Count > 0)
            {
                await writes.RunAsync(db, async w =>
                {
                    await using var cmd = GameEndpoints.ProgressCommand(w, code, points, unknown, request.HttpContext);
                    foreach (var row in valid)
                    {
                        GameEndpoints.SetProgressRow(cmd, row);
                        await cmd.ExecuteNonQueryAsync();
                    }
                }, ct);
            }

            return Replies.Json(new ProgressBatchAnswer("OK", Codes.Ok, answers), WireJsonContext.Default.ProgressBatchAnswer);
        }
    }

    private static readonly GenericAnswer RowWritten = new("OK", Codes.Ok);

    /// <summary>
    /// The named values of a JSON object as the form reader would hold them: a string as it is, a
    /// number as written; anything else (true, an object…) as its JSON text, which the checks then
    /// refuse as they would refuse it in a form. An absent or null value is left out.
    /// </summary>
    private static Dictionary<string, StringValues> Values(JsonElement obj, string[] names)
    {
        var values = new Dictionary<string, StringValues>(names.Length, StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) continue;
            values[name] = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText();
        }

        return values;
    }
}
