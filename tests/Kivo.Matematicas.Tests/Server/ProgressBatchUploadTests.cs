/*
 * Checks how the client uploads pending progress rows and when it clears their pending mark. Rows
 * are written to the client's own database and marked pending, one synchronisation is run, and the
 * tests then compare the rows still pending with what the other side received and what was logged.
 * One scenario runs against a real service, on either of two fixtures, to see single rows refused.
 * The others use a stub whose scripted answers stand for a service without the batch endpoint or
 * one that fails to confirm the rows.
 */
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Utils;
using static Kivo.Matematicas.Tests.Server.StubService;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>A synchronisation's pending progress rows go up in batches; a row is cleared only once the service named it stored.</summary>
public class ProgressBatchUploadTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Reads the mark straight from the client's table, so the count does not depend on the upload
    /// code under test.
    /// </summary>
    private static int Pending(ClientWorld w) => w.ScalarInt("SELECT COUNT(*) FROM Progress WHERE notUploaded = 1");

    /// <summary>
    /// Runs one synchronisation and lets it settle before returning, so the callers can assert on
    /// its outcome directly.
    /// </summary>
    private static void Sync(ClientWorld w)
    {
        w.AddSynchro().CheckDataNotUploadedToServer();
        w.Settle();
    }

    [Fact]
    public void Many_rows_go_in_batches_and_a_garbage_row_is_refused_alone_and_stays_pending() => UploadWithAGarbageRow(service);

    /// <summary>
    /// Static and given its fixture, so that the PostgreSQL class can run the same scenario.
    /// </summary>
    internal static void UploadWithAGarbageRow(ServiceFixture service)
    {
        var code = service.Students("Ona").Single();
        using var w = new ClientWorld(service.Api);
        w.LogInStudent(code);
        var id = w.Db.GetIdUserForCurrentUser();
        // 250 rows: two batches. Two of them the service cannot take: an area that does not exist, a slot id too long.
        for (var i = 0; i < 248; i++) w.Db.SaveProgress(id, i % 8, 1 + i % 6, $"slot-{i:000}", 1 + i % 9, i % 3);
        // The good rows take their area from i % 8, so they stay within 0 to 7 and 9 is outside
        // what they use.
        w.Db.SaveProgress(id, 9, 2, "roto-area", 3, 0);
        w.Db.SaveProgress(id, 1, 2, new string('x', 70), 3, 0);
        // A synchronisation sends rows marked as pending, so this has to come before it.
        w.Db.SetAllProgressNotUploaded(id, false);

        Sync(w);

        // 250 rows less the 248 good ones: a refused row keeps its mark while its neighbours in
        // the batch lose theirs.
        Assert.Equal(2, Pending(w));
        Assert.Equal(1, w.ScalarInt("SELECT COUNT(*) FROM Progress WHERE notUploaded = 1 AND idSlot = 'roto-area'"));
        // The warning must identify the row by slot, course and area, and carry a reason that
        // mentions the offending field.
        Assert.Contains(w.Log.Messages, m => m.StartsWith("[StorageManager] ATENCION: El server ha rechazado el progreso del slot roto-area (curso 2, area 9)", StringComparison.Ordinal)
            && m.Contains("area", StringComparison.Ordinal));
        Assert.Contains(w.Log.Messages, m => m.Contains("slot " + new string('x', 70), StringComparison.Ordinal) && m.Contains("slotId", StringComparison.Ordinal));
        var stored = service.Progress(code).Progress;
        Assert.Equal(248, stored.Count);
        // Row i = 10 traced through the loop: area 10 % 8 = 2, course 1 + 10 % 6 = 5, stars 1 + 10
        // % 9 = 2, comodines 10 % 3 = 1. Swapped fields would show here.
        Assert.Contains(stored, p => p.SlotId == "slot-010" && p.Stars == 2 && p.Course == 5 && p.Area == 2 && p.Comodines == 1);
        // The upload of a single row logs this text, so its absence shows that the refused rows
        // were not retried one by one.
        Assert.DoesNotContain(w.Log.Messages, m => m.StartsWith("Url de salvar progreso", StringComparison.Ordinal));
    }

    /// <summary>A linked player of the stub service with three pending progress rows.</summary>
    private static (ClientWorld World, int Id) PlayerWithPendingRows(StubService stub)
    {
        // The caller owns the returned world and must dispose it.
        var w = new ClientWorld(stub.Api);
        w.Db.DeleteAllTablesData();
        w.Db.CreateUserWithInfo(new RecordUser(0, "AB12", "Ana"), true, true);
        w.App.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        var id = w.Db.GetIdUserForCurrentUser();
        foreach (var slot in new[] { "s-1", "s-2", "s-3" }) w.Db.SaveProgress(id, 1, 2, slot, 4, 0);
        w.Db.SetAllProgressNotUploaded(id, false);
        return (w, id);
    }

    [Fact]
    public void A_service_without_the_batch_endpoint_gets_the_rows_one_by_one_and_is_not_asked_again()
    {
        using var stub = Start();
        // The empty path is the status probe, and code 1 is what puts the client online. The 404
        // on the batch path is what makes the client fall back to single rows.
        stub.Respond = path => path switch
        {
            "" => new Answer(200, """{"CODE":1}"""),
            "matematicas/saveProgressBatch" => new Answer(404, ""),
            _ => new Answer(200, """{"MESSAGE":"OK","CODE":1}"""),
        };
        var (w, id) = PlayerWithPendingRows(stub);
        using var _ = w;

        Sync(w);

        Assert.Equal(0, Pending(w));
        Assert.Single(stub.To("matematicas/saveProgressBatch"));
        // Sorted before comparing, so the order in which the rows arrive does not matter.
        Assert.Equal(["s-1", "s-2", "s-3"], stub.To("matematicas/saveProgress").Select(r => r.Form["slotId"]).Order());
        Assert.Contains("[StorageManager] ATENCION: El server no conoce la subida de progresos por lotes; se suben uno a uno.", w.Log.Messages);

        // Marks the same three rows again. The second synchronisation must go straight to single
        // uploads: the batch count stays at 1 and the single uploads go from 3 to 6.
        w.Db.SetAllProgressNotUploaded(id, false);
        Sync(w);
        Assert.Equal(0, Pending(w));
        Assert.Single(stub.To("matematicas/saveProgressBatch"));
        Assert.Equal(6, stub.To("matematicas/saveProgress").Count());
    }

    /// <summary>
    /// Each answer fails to confirm three rows in its own way. The HTTP 500 has an accepting body,
    /// so the status must outweigh it. Two row answers for three rows confirm none of them, not the
    /// first two. The late answer is complete and would clear the rows if the client waited for it.
    /// </summary>
    public static TheoryData<string, Answer> UnacknowledgedBatches => new()
    {
        { "HTTP 500", new Answer(500, """{"MESSAGE":"OK","CODE":1}""") },
        { "no row answers", new Answer(200, """{"MESSAGE":"OK","CODE":1}""") },
        { "fewer row answers than rows", new Answer(200, """{"MESSAGE":"OK","CODE":1,"ROWS":[{"CODE":1},{"CODE":1}]}""") },
        { "refused whole", new Answer(200, """{"MESSAGE":"Alumno no encontrado","CODE":-1}""") },
        { "garbage", new Answer(200, "<html>") },
        { "late", new Answer(200, """{"MESSAGE":"OK","CODE":1,"ROWS":[{"CODE":1},{"CODE":1},{"CODE":1}]}""", 30_000) },
    };

    [Theory]
    [MemberData(nameof(UnacknowledgedBatches))]
    public void Rows_stay_pending_unless_the_answer_names_each_one_stored(string what, Answer answer)
    {
        using var stub = Start();
        stub.Respond = path => path switch
        {
            "" => new Answer(200, """{"CODE":1}"""),
            "matematicas/saveProgressBatch" => answer,
            _ => new Answer(200, """{"MESSAGE":"OK","CODE":0}"""),
        };
        var (w, _) = PlayerWithPendingRows(stub);
        using var __ = w;
        // Only the late answer is given up early; the synchronisation's other requests keep the usual
        // time (under load one of them missed a one-second limit and no batch was sent at all).
        if (answer.DelayMs > 0) w.Server.timeOut = 5;

        Sync(w);

        // The case name is passed as the message, so a failure tells which answer cleared a row.
        Assert.True(Pending(w) == 3, what);
        // Unlike a missing endpoint, these answers must not trigger the row by row upload.
        Assert.Empty(stub.To("matematicas/saveProgress"));
        var sent = Assert.Single(stub.To("matematicas/saveProgressBatch"));
        Assert.StartsWith("application/json", sent.ContentType, StringComparison.Ordinal);
        // Pins the names and order of the JSON fields up to the first row's success value; the
        // rest of the body is left unchecked.
        Assert.StartsWith("""{"studentId":"AB12","proyectId":"com.sollex.kivo_matematicas","robPoints":0,"rows":[{"area":1,"course":2,"slotId":"s-1","success":4,""",
            sent.Body, StringComparison.Ordinal);
        Assert.Contains(w.Log.Messages, m => m.StartsWith("[StorageManager] ATENCION: No se ha podido subir el lote de 3 progresos", StringComparison.Ordinal));
    }
}

/// <summary>The batch upload against the service on PostgreSQL.</summary>
public class ProgressBatchUploadPostgresTests(PostgresServiceFixture service) : IClassFixture<PostgresServiceFixture>
{
    /// <summary>
    /// The stub tests do not touch the fixture's service, so this scenario is the one repeated
    /// here.
    /// </summary>
    [PostgresFact]
    public void Many_rows_go_in_batches_and_a_garbage_row_is_refused_alone_and_stays_pending() =>
        ProgressBatchUploadTests.UploadWithAGarbageRow(service);
}
