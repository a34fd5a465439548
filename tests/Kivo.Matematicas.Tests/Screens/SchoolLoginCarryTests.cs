/*
 * Checks what happens to stars earned without an account when a pupil's school code is entered.
 * The game under test runs against the real service, and a ClientWorld with another device id
 * plays the class tablet that had the code before. The tests seed local progress through the
 * storage manager, type the code in the overlay, and then compare the local stars with those the
 * service holds. In one test the current player's stars merge without a question; in the other a
 * second player also has stars, so the carry panel must ask first.
 */
using Kivo.Matematicas.Tests.Server;
using Kivo.Matematicas.Tests.Session;
using Kivo_Language;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Services;
using Kivo_User;
using Kivo_Utils;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>A child types a school code on a tablet where players already earned stars without an account: none is lost unasked.</summary>
public class SchoolLoginCarryTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private const string Overlay = "HomeScreen/SchoolConnection/Canvas/Box/";

    /// <summary>
    /// Translates into the current language, whatever that is; the Spanish texts expected below
    /// rely on the game having booted in Spanish.
    /// </summary>
    private static string Es(LocalizedTextsDefinitions id) => LanguageManager.Instance!.GetTranslationForTextDefinition(id);

    /// <summary>
    /// Opens the overlay from the home button and submits the code. It only sends the input and
    /// does not wait for an outcome, so callers check for the connection or for the question
    /// themselves.
    /// </summary>
    private static void TypeCode(GameWorld w, string code)
    {
        w.Host.Advance(0.6);
        w.Host.Click("HomeScreen/BtnSchool");
        w.Host.Advance(0.6);
        w.Host.Click(Overlay + "PanelConnect/InputCode");
        w.Host.Type(code);
        w.Host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");
    }

    /// <summary>
    /// Reads the player who is current at the time of the call, so after the login it gives the
    /// pupil's stars. A slot without progress counts as 0.
    /// </summary>
    private static int Stars(string slot) =>
        StorageManager.Instance!.GetProgressForSlot(UserManager.Instance!.Info.Id, 4, 1, slot)?.numExercisesCompleted ?? 0;

    /// <summary>The pupil's account, on the tablet that has it, saves one slot's stars (refused once another device has the code).</summary>
    private static ServerResponseSaveProgress SaveOnOtherTablet(ClientWorld other, string code, string slot, int stars) =>
        other.Await(other.Server.SaveProgress(code, 0, stars, 4, slot, 1, 2, "01/02/2026 10:00:00"));

    [Fact]
    public void The_current_players_stars_go_to_the_pupil_without_asking_and_the_better_result_wins()
    {
        var code = service.Students("Rita").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var storage = StorageManager.Instance!;
        // The two slots are set up to win on opposite sides: 3 here against 2 at school, then 1
        // here against 5 at school. The merged result must be 3 and 5, so neither side may simply
        // overwrite the other.
        storage.SaveProgressForSlot(w.UserId, 4, 1, "c1-cal-01", 3, 3);
        storage.SaveProgressForSlot(w.UserId, 4, 1, "c1-cal-02", 1, 4);
        using (var other = new ClientWorld(service.Api, deviceId: "class-tablet"))
        {
            other.LogInStudent(code);
            // These saves are part of the setup; if one were refused, the comparison below would
            // prove nothing.
            Assert.False(SaveOnOtherTablet(other, code, "c1-cal-01", 2).HasErrors());
            Assert.False(SaveOnOtherTablet(other, code, "c1-cal-02", 5).HasErrors());
        }

        TypeCode(w, code);
        Assert.True(w.RunUntil(() => AppManager.Instance!.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL), w.Tail());
        Assert.Equal(code, UserManager.Instance!.Info.IdAtServer);
        Assert.Equal((3, 5), (Stars("c1-cal-01"), Stars("c1-cal-02")));
        // The upload follows the login, so the service is polled until the better local result
        // arrives. The slot that was already better at school must still hold 5 afterwards.
        Assert.True(w.RunUntil(() => service.Progress(code).Progress.Any(p => p.SlotId == "c1-cal-01" && p.Stars == 3)), w.Tail());
        Assert.Equal(5, service.Progress(code).Progress.Single(p => p.SlotId == "c1-cal-02").Stars);
    }

    [Fact]
    public void Stars_of_another_player_are_asked_about_first_and_not_now_changes_nothing_here_or_at_school()
    {
        var code = service.Students("Hugo").Single();
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var storage = StorageManager.Instance!;
        var ana = w.UserId;
        // Any player except the current one will do: stars on a second player are what make the
        // question appear.
        var pedro = storage.databaseManager.GetAllUsersInfo().First(u => u.id != ana).id;
        storage.SaveUserName(ana, "Ana");
        storage.SaveUserName(pedro, "Pedro");
        storage.SaveProgressForSlot(ana, 4, 1, "c1-cal-01", 2, 3);
        storage.SaveProgressForSlot(pedro, 4, 1, "c1-cal-03", 1, 3);
        var players = storage.GetAllUserNames().Count;
        // Gives the code to the class tablet first, so a later save from there can show whether
        // this game took it over.
        using (var other = new ClientWorld(service.Api, deviceId: "class-tablet")) other.LogInStudent(code);

        TypeCode(w, code);
        Assert.True(w.Host.IsActive(Overlay + "PanelCarry"));
        var question = w.Host.TextOf(Overlay + "PanelCarry/LblCarry");
        // Two stars and one star cover both the plural and the singular wording, and the two
        // players must be told different fates.
        Assert.Contains("Ana (2 estrellas) pasa al alumno", question);
        Assert.Contains("Pedro (1 estrella) se borra de este dispositivo", question);
        Assert.Equal(Es(LocalizedTextsDefinitions.SCHOOL_LLEVAR_SI).ToUpperInvariant(), w.Host.TextOf(Overlay + "PanelCarry/Buttons/BtnCarryConnect/Text"));

        w.Host.Click(Overlay + "PanelCarry/Buttons/BtnCarryCancel");
        w.Host.Advance(1);
        Assert.True(w.Host.IsActive(Overlay + "PanelConnect"));
        // The code stays in the input after cancelling, which lets the test press connect again
        // below without typing.
        Assert.Equal(code, w.Host.Get<Kivo.Platform.InputField>(Overlay + "PanelConnect/InputCode").Value);
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
        Assert.Equal(players, storage.GetAllUserNames().Count);
        Assert.Equal(1, storage.GetProgressForSlot(pedro, 4, 1, "c1-cal-03")!.numExercisesCompleted);
        using (var other = new ClientWorld(service.Api, deviceId: "class-tablet"))
        {
            // The code was never sent: the class tablet still has the pupil.
            var saved = SaveOnOtherTablet(other, code, "c1-cal-05", 1);
            // A save from the class tablet would be refused if the code had moved to another
            // device. It uses a slot of its own, so the stars checked at the end are not affected.
            Assert.False(saved.HasErrors(), saved.ErrorMessage);
        }

        w.Host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");
        // Cancelling is not remembered as an answer: the same question comes back on the next
        // attempt.
        Assert.True(w.Host.IsActive(Overlay + "PanelCarry"));
        w.Host.Click(Overlay + "PanelCarry/Buttons/BtnCarryConnect");
        Assert.True(w.RunUntil(() => AppManager.Instance!.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL), w.Tail());
        Assert.Equal(2, Stars("c1-cal-01"));
        // The local merge is seen first; the service receives the stars later and has to be
        // polled.
        Assert.True(w.RunUntil(() => service.Progress(code).Progress.Any(p => p.SlotId == "c1-cal-01" && p.Stars == 2)), w.Tail());
    }
}
