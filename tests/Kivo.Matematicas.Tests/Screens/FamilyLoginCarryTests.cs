/*
 * Runs a game against the test service to check what becomes of stars and costumes earned without
 * an account once a family registers or logs in. Each test builds its own GameWorld, saves
 * progress on the device, creates an account, and then either types the credentials into the login
 * screen or takes the storage and upload steps directly. Results are read on both sides: from the
 * device's database through LocalStars, and from the service, which is polled because uploads end
 * later. The service fixture is shared between tests, so each account gets a fresh address.
 * ClientWorld plays a second tablet on the same account.
 */
using Kivo.Matematicas.Tests.Server;
using Kivo.Matematicas.Tests.Session;
using Kivo_Language;
using Kivo_Login;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Wire;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>A family logs in on a tablet where the children already played without an account: nothing they earned is lost.</summary>
public class FamilyLoginCarryTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private const string Login = LoginScene.kScreenName + "/Card/ContainerLogin/";
    private const string Buttons = LoginScene.kScreenName + "/Overlays/Messages/Box/Content/Buttons/";

    private static string Es(LocalizedTextsDefinitions id) => LanguageManager.Instance!.GetTranslationForTextDefinition(id);

    /// <summary>
    /// Calls the service without going through the login screen and returns the key of the
    /// account's first player. The game has to be stepped until the task completes; only then is
    /// Result read, so the read cannot block the thread that drives the game.
    /// </summary>
    private static string RegisterAccount(GameWorld w, string email, string password)
    {
        var registration = ServerManager.Instance!.Register(email, password);
        Assert.True(w.RunUntil(() => registration.IsCompleted));
        var answer = registration.Result;
        Assert.False(answer.HasErrors());
        return answer.dictPlayersInfo.First().Key;
    }

    /// <summary>
    /// Returns straight after the tap on accept, with the login still running. Callers must wait
    /// for a message title before they look at storage.
    /// </summary>
    private static void LogInThroughTheScreen(GameWorld w, string email, string password)
    {
        SceneLoadManager.Instance!.GoToScene(GameScreens.Login);
        // The scene name alone is not enough: the change must also be over before the inputs are
        // clicked.
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Login.Name && SceneLoadManager.Instance is { IsChangingScene: false }));
        w.Host.Advance(0.5);
        w.Host.Click(Login + "InputEmail");
        w.Host.Type(email);
        w.Host.Click(Login + "InputPassword");
        w.Host.Type(password);
        w.Host.Click(Login + "BtnAccept");
    }

    /// <summary>
    /// Gives an empty text while no message panel is showing, so it can be polled from before the
    /// message appears.
    /// </summary>
    private static string MessageTitle(GameWorld w) =>
        w.Host.Engine.FindFirst<Kivo_UI.MessagesController>() is { panelMessages.ActiveSelf: true } m ? m.txtTitle!.Value : "";

    /// <summary>
    /// Translates the service's player id to the device's own user id before reading. A slot with
    /// no row counts as 0 stars, so lost progress shows up as a wrong number and not as a null
    /// reference.
    /// </summary>
    private static int LocalStars(string idAtServer, string slot)
    {
        var db = DatabaseManager.Instance!;
        return db.GetProgress(db.GetIdUserForIdUserAtServer(idAtServer), 4, 1, slot)?.numExercisesCompleted ?? 0;
    }

    [Fact]
    public void A_namesake_takes_the_progress_without_asking_and_the_better_result_reaches_the_service()
    {
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var storage = StorageManager.Instance!;
        var db = storage.databaseManager;
        // "Jugador 1" plays without an account: two stars here, one in another slot, and a gift.
        var local = w.UserId;
        storage.SaveProgressForSlot(local, 4, 1, "c1-cal-01", 2, 3);
        storage.SaveProgressForSlot(local, 4, 1, "c1-cal-02", 1, 4);
        db.SaveNewCostumeItemForUser(local, "gorro-test", 6, DateTime.Now);

        var email = $"familia{Guid.NewGuid():N}@example.org";
        var player = RegisterAccount(w, email, "clave-secreta-9");
        // The account already holds a better result in one slot and a worse one in the other.
        using (var other = new ClientWorld(service.Api, deviceId: "other-tablet"))
        {
            // The third value is the stars: 5 here against the device's 1, and 1 on the next line
            // against the device's 2. Each side is therefore ahead in one slot, and overwriting in
            // either direction would lose something.
            other.Await(other.Server.SaveProgress(player, 0, 5, 4, "c1-cal-02", 1, 2, "01/02/2026 10:00:00"));
            other.Await(other.Server.SaveProgress(player, 0, 1, 4, "c1-cal-01", 1, 2, "01/02/2026 10:00:00"));
        }

        LogInThroughTheScreen(w, email, "clave-secreta-9");
        // This also proves that nothing was asked: a question would hold another title on screen
        // and the wait would fail.
        Assert.True(w.RunUntil(() => MessageTitle(w) == Es(LocalizedTextsDefinitions.LOGIN_MESSAGE_LOGIN_CORRECTO)), w.Tail());
        // The higher result wins slot by slot: 2 over 1 here, 5 over 1 on the next line.
        Assert.Equal(2, LocalStars(player, "c1-cal-01"));
        Assert.Equal(5, LocalStars(player, "c1-cal-02"));
        Assert.Contains("gorro-test", db.GetAvailableCostumeIdsForUser(db.GetIdUserForIdUserAtServer(player)));
        Assert.True(w.RunUntil(() => service.Progress(player).Progress.Any(p => p.SlotId == "c1-cal-01" && p.Stars == 2)), w.Tail());
        // Read once, without polling, because the service already had 5 before the login; the
        // device's single star must not have replaced it.
        Assert.Equal(5, service.Progress(player).Progress.Single(p => p.SlotId == "c1-cal-02").Stars);
        Assert.Empty(db.GetCarriedAccounts());
    }

    [Fact]
    public void Registering_takes_the_devices_own_stars_into_the_new_players_and_sends_them()
    {
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var storage = StorageManager.Instance!;
        var jugador1 = w.UserId;
        var ana = storage.databaseManager.GetAllUsersInfo().First(u => u.id != jugador1).id;
        // The rename leaves this user without a namesake among the account's players, while the
        // current user keeps a name that matches.
        storage.SaveUserName(ana, "Ana");
        storage.SaveProgressForSlot(jugador1, 4, 1, "c1-cal-01", 2, 3);
        storage.SaveProgressForSlot(ana, 4, 1, "c1-cal-02", 1, 3);

        var registration = ServerManager.Instance!.Register($"familia{Guid.NewGuid():N}@example.org", "clave-secreta-9");
        Assert.True(w.RunUntil(() => registration.IsCompleted));
        var answer = registration.Result;
        // The login screen takes no part here, so the test does the steps itself: store the
        // account and its players, mark the device as registered, then ask for pending data to be
        // uploaded.
        Assert.True(storage.OnUserRegistered(answer.userId, answer.email, answer.token, answer.dictPlayersInfo));
        AppManager.Instance!.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
        Kivo_Sync.SynchroManager.Instance!.CheckDataNotUploadedToServer();

        // "Jugador 1" keeps its place; Ana, with no namesake, takes the next player.
        var players = answer.dictPlayersInfo.Select(p => p.Key).ToList();
        Assert.Equal(2, LocalStars(players[0], "c1-cal-01"));
        Assert.Equal(1, LocalStars(players[1], "c1-cal-02"));
        // Both players sit in one condition because their uploads may arrive in either order.
        Assert.True(w.RunUntil(() => service.Progress(players[0]).Progress.Any(p => p.SlotId == "c1-cal-01" && p.Stars == 2)
            && service.Progress(players[1]).Progress.Any(p => p.SlotId == "c1-cal-02" && p.Stars == 1)), w.Tail());
    }

    [Fact]
    public void Progress_with_no_namesake_is_asked_about_and_not_now_keeps_the_device_as_it_was()
    {
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var storage = StorageManager.Instance!;
        var local = w.UserId;
        // With this name no player of the account matches, which is what makes the login ask.
        storage.SaveUserName(local, "Ana");
        storage.SaveProgressForSlot(local, 4, 1, "c1-cal-01", 3, 3);
        var email = $"familia{Guid.NewGuid():N}@example.org";
        var player = RegisterAccount(w, email, "clave-secreta-9");
        // The family's other tablet has the account.
        using (var other = new ClientWorld(service.Api, deviceId: "family-tablet"))
        {
            Assert.False(other.Await(other.Server.LoginParent(email, "clave-secreta-9", "family-tablet")).HasErrors());
        }

        LogInThroughTheScreen(w, email, "clave-secreta-9");
        Assert.True(w.RunUntil(() => MessageTitle(w) == Es(LocalizedTextsDefinitions.LOGIN_LLEVAR_PROGRESO_TITULO)), w.Tail());
        var question = w.Host.Engine.FindFirst<Kivo_UI.MessagesController>()!.txtDescription!.Value;
        Assert.Contains("Ana (3 estrellas) pasa a Jugador 1", question);
        // The cancel button must be there, since refusing is a real choice and not only a notice
        // to accept.
        Assert.True(w.Host.IsActive(Buttons + "BtnCancel"));

        w.Host.Click(Buttons + "BtnCancel");
        w.Host.Advance(1);
        // Refusing has to undo the login as a whole: nobody is logged in, and the stars are still
        // under the same local user id.
        Assert.False(storage.IsAnyUserLogged(out _));
        Assert.Equal(3, storage.GetProgressForSlot(local, 4, 1, "c1-cal-01")!.numExercisesCompleted);
        // Nor did the account move: the other tablet still saves for it.
        using (var other = new ClientWorld(service.Api, deviceId: "family-tablet"))
        {
            // This client does not log in again; it only reuses the device id that did. A
            // successful save shows that the refused login left that tablet's access in place.
            var saved = other.Await(other.Server.SaveProgress(player, 0, 1, 4, "c1-cal-05", 1, 2, "01/02/2026 10:00:00"));
            Assert.False(saved.HasErrors(), saved.ErrorMessage);
        }

        // The address stays typed; the password went with the first try.
        w.Host.Click(Login + "InputPassword");
        w.Host.Type("clave-secreta-9");
        w.Host.Click(Login + "BtnAccept");
        // The same question returns because the refusal carried nothing over; accepting it this
        // time must bring all 3 stars to the device's player and to the service.
        Assert.True(w.RunUntil(() => MessageTitle(w) == Es(LocalizedTextsDefinitions.LOGIN_LLEVAR_PROGRESO_TITULO)), w.Tail());
        w.Host.Click(Buttons + "BtnOk");
        Assert.True(w.RunUntil(() => MessageTitle(w) == Es(LocalizedTextsDefinitions.LOGIN_MESSAGE_LOGIN_CORRECTO)), w.Tail());
        Assert.Equal(3, LocalStars(player, "c1-cal-01"));
        Assert.True(w.RunUntil(() => service.Progress(player).Progress.Any(p => p.SlotId == "c1-cal-01" && p.Stars == 3)), w.Tail());
    }
}
