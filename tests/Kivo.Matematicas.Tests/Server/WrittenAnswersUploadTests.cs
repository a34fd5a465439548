/*
 * Follows a written answer from the check button to the service's database. The first test works
 * on the worksheet alone and reads the WrittenCheck raised by each check. The others start at
 * SaveWrittenAnswer and watch notUploaded in the client's table, which is 1 while a row is pending
 * and 0 once the service has accepted it. One of them talks to the running service of the class
 * fixture, the other to a stub that lacks the upload endpoints.
 */
using Kivo.Arithmetic.Diagnosis;
using Kivo.Matematicas.Tests.Visor;
using Kivo.Service.Data;
using Kivo_Storage;
using Kivo_Visores;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Matematicas.Tests.Server;

public class WrittenAnswersUploadTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    [Fact]
    public void A_check_reports_the_digits_as_written_first_try_then_correction()
    {
        using var f = new CalculoFixture();
        var checks = new List<WrittenCheck>();
        f.Load(CalculoFixture.Fixed(tCalculoTipoOperacion.Resta, 62, 38));
        f.Controller.eventOnAnswerChecked.AddListener(checks.Add);

        // Borrows without taking one from the tens: 34.
        f.SolveInFillOrder(c => c.solution == "2" ? "3" : c.solution);
        f.TapCheck();
        var first = Assert.Single(checks);
        Assert.Equal((1, "34", false), (first.Attempt, first.Written, first.Correct));
        Assert.Equal("- 62 38", WrittenAnswer.OperationText(first.Operation));
        Assert.Contains(Diagnoser.Read(first.Operation, first.Written)!.ExplainedBy, b => b.Id == "sub-borrow-no-decrement");

        // The marked cell corrected: the second check is the correction, right.
        f.TapDigit(2);
        f.TapCheck();
        Assert.Equal((2, "24", true), (checks[1].Attempt, checks[1].Written, checks[1].Correct));
    }

    [Fact]
    public void Checks_of_a_linked_player_reach_the_service_once_each()
    {
        var code = service.Students("Vera")[0];
        using var w = new ClientWorld(service.Api).Linked();
        w.LogInStudent(code);
        var id = w.Db.GetIdUserForCurrentUser();
        w.Storage.SaveWrittenAnswer(id, 1, 3, "c3-cal-02", "c3-cal-02-f01", new OperationInfo(TOperation.RESTA, 62, 38), 1, "34", false);
        w.Storage.SaveWrittenAnswer(id, 1, 3, "c3-cal-02", "c3-cal-02-f01", new OperationInfo(TOperation.RESTA, 62, 38), 2, "24", true);
        // Saving alone starts the upload; no synchronisation has been asked for yet.
        Assert.True(w.Pump(() => w.ScalarInt("SELECT COUNT(*) FROM WrittenAnswers WHERE notUploaded = 0") == 2));

        // A synchronisation afterwards has nothing left to send.
        w.AddSynchro().CheckDataNotUploadedToServer();
        w.Settle();
        // This is the service's own database, not the client's. The fixture is shared by the
        // class, so rows are narrowed to this player's code, and exactly two of them shows that
        // nothing was sent twice.
        using var db = Database.CreateContext(service.Service.Options.ResolvedConnectionString);
        var stored = db.WrittenAnswers.Where(a => db.Players.Any(p => p.Id == a.PlayerId && p.Code == code)).OrderBy(a => a.Attempt).ToList();
        Assert.Equal(["34", "24"], stored.Select(s => s.Written));
    }

    [Fact]
    public void A_service_without_the_endpoint_leaves_the_rows_pending_for_the_next_synchronisation()
    {
        using var stub = StubService.Start();
        // Every other path succeeds, so what stays pending is down to the two missing endpoints.
        stub.Respond = path => path switch
        {
            "" => new StubService.Answer(200, """{"CODE":1}"""),
            "matematicas/saveWrittenAnswers" or "matematicas/savePlayTime" => new StubService.Answer(404, "Not Found"),
            _ => new StubService.Answer(200, """{"MESSAGE":"OK","CODE":1}"""),
        };
        using var w = new ClientWorld(stub.Api).Linked();
        w.Db.DeleteAllTablesData();
        w.Db.CreateUserWithInfo(new RecordUser(0, "AB12", "Ana", listCostumeItemsEquipped: new List<string> { "av-base-piel-02" }), true, true);
        var id = w.Db.GetIdUserForCurrentUser();
        w.Storage.SaveWrittenAnswer(id, 1, 3, "c3-cal-02", "f01", new OperationInfo(TOperation.SUMA, 47, 38), 1, "75", false);
        w.Db.AddPlayTime(id, "03/14/2025", 300);
        Assert.True(w.Pump(() => stub.To("matematicas/saveWrittenAnswers").Any()));
        // The request having arrived is not enough: the client must also handle the 404 before the
        // flag is read.
        w.Settle();
        Assert.Equal(1, w.ScalarInt("SELECT COUNT(*) FROM WrittenAnswers WHERE notUploaded = 1"));

        w.AddSynchro().CheckDataNotUploadedToServer();
        // The first request came from saving and the second from the synchronisation, which must
        // go on to the play time although the answers failed again.
        Assert.True(w.Pump(() => stub.To("matematicas/saveWrittenAnswers").Count() == 2 && stub.To("matematicas/savePlayTime").Any()));
        w.Settle();
        Assert.Equal(1, w.ScalarInt("SELECT COUNT(*) FROM WrittenAnswers WHERE notUploaded = 1"));
        Assert.Equal(1, w.ScalarInt("SELECT COUNT(*) FROM PlayTime WHERE notUploaded = 1"));
        Assert.Contains("\"written\":\"75\"", stub.To("matematicas/saveWrittenAnswers").Last().Form["answers"]);
    }
}
