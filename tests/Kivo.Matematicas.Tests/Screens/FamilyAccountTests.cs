/*
 * Drives the login, registration and account dialogs through a headless game while a real service
 * answers on loopback. The fixture gives one service to the whole class, so accounts and schools
 * get random names and the tests cannot collide. World starts a game and waits until it is online,
 * Open changes screen, and TypeInto, PassGate and CloseMessage act as the user would. Results
 * arrive asynchronously, so tests poll with RunUntil, often on the title of the message box.
 * ClientWorld prepares accounts without screens, and is disposed before the game under test
 * starts.
 */
using Kivo.Matematicas.Tests.Server;
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Login;
using Kivo_Register;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_UI;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>The parents' area and the registration screen, driven by taps and typing, against the real service on loopback.</summary>
public class FamilyAccountTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The login screen keeps two containers, one for a device without a session and one for a
    /// logged-in account. Which of them is active tells the tests the state the screen believes it
    /// is in.
    /// </summary>
    private const string Login = LoginScene.kScreenName + "/Card/ContainerLogin/";
    private const string Logout = LoginScene.kScreenName + "/Card/ContainerLogout/";
    private const string Form = RegisterScene.kScreenName + "/Card/";

    /// <summary>
    /// Expected texts are looked up by id, so a change of wording does not break the tests. It
    /// needs a running world, because LanguageManager is one of its singletons.
    /// </summary>
    private static string Es(LocalizedTextsDefinitions id) => LanguageManager.Instance!.GetTranslationForTextDefinition(id);

    private static GameWorld World(Uri api)
    {
        var w = new GameWorld(api: api);
        // Without this wait a test could press a button before the connection is known and get the
        // offline message. It also means this helper cannot be used when the service is down.
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        return w;
    }

    private static void Open(GameWorld w, Screen scene)
    {
        SceneLoadManager.Instance!.GoToScene(scene);
        // The property pattern is also false when the manager is null, so a missing manager keeps
        // the wait going instead of throwing.
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == scene.Name && SceneLoadManager.Instance is { IsChangingScene: false }));
        w.Host.Advance(0.5);
    }

    private static void TypeInto(HeadlessHost host, string path, string text)
    {
        // The click gives the field the focus, and the typed text then goes to whatever has it.
        host.Click(path);
        host.Type(text);
    }

    /// <summary>
    /// Gives an empty string while no message box is visible, so it can be polled. A title left
    /// over in a hidden box is not reported.
    /// </summary>
    private static string MessageTitle(HeadlessHost host) =>
        host.Engine.FindFirst<Kivo_UI.MessagesController>() is { panelMessages.ActiveSelf: true } m ? m.txtTitle!.Value : "";

    /// <summary>
    /// Also empty when the box is open but its description line is hidden, which is how a message
    /// with only a title is recognised.
    /// </summary>
    private static string MessageDescription(HeadlessHost host) =>
        host.Engine.FindFirst<Kivo_UI.MessagesController>() is { panelMessages.ActiveSelf: true, txtDescription.Node.ActiveSelf: true } m ? m.txtDescription!.Value : "";

    /// <summary>Touches the gate's pictures in the order it wrote.</summary>
    private static void PassGate(HeadlessHost host)
    {
        var gate = host.Engine.FindFirst<ParentalController>()!;
        host.Advance(1);
        // The sequence is copied before tapping, so the loop does not depend on a list that the
        // gate might change as pictures are touched.
        foreach (var b in gate.correctSequence.ToList()) host.ClickCanvas(b.parentalButton.Node.WorldRect.Center);
    }

    private static void CloseMessage(GameWorld w)
    {
        // The path belongs to the login screen, so this helper works only there. The second that
        // follows lets the box close before the next click.
        w.Host.Click(LoginScene.kScreenName + "/Overlays/Messages/Box/Content/Buttons/BtnOk");
        w.Host.Advance(1);
    }

    [Fact]
    public void Register_LogOut_LogInWithThreePlayers_DeleteTheAccount()
    {
        using var w = World(service.Api);
        var host = w.Host;
        // A new address each time, because the service outlives the single test and refuses an
        // address that is already registered.
        var email = $"familia{Guid.NewGuid():N}@example.org";
        const string password = "clave-secreta-9";

        // Registering: the form, then Home with the account's players.
        Open(w, GameScreens.Register);
        TypeInto(host, Form + "InputEmail", email);
        TypeInto(host, Form + "InputEmailConfirmation", email);
        TypeInto(host, Form + "InputPassword", password);
        TypeInto(host, Form + "InputPasswordConfirmation", password);
        Assert.False(host.Get<Button>(Form + "BtnRegister").Interactable, "the conditions are not ticked yet");
        host.Click(Form + "BtnCheckConditions");
        Assert.True(host.Get<Button>(Form + "BtnRegister").Interactable);
        host.Click(Form + "BtnRegister");
        Assert.True(w.RunUntil(() => MessageTitle(host) == Es(LocalizedTextsDefinitions.REGISTER_EXITO)), w.Tail());
        // The password must not stay in the form once the account exists.
        Assert.Equal("", host.Get<InputField>(Form + "InputPassword").Value);
        Assert.True(w.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name), w.Tail());
        Assert.Equal(AppConnectionType.REGISTERED_WITH_PARENTS, AppManager.Instance!.ConnectionType);
        var storage = StorageManager.Instance!;
        // The session has to be saved on the device as well, not just held by AppManager.
        Assert.True(storage.IsAnyUserLogged(out var stored));
        Assert.Equal(email, stored);
        Assert.Equal(3, storage.GetAllUserNames().Count);
        // The label is filled in some time after the screen opens, so its node and its text are
        // awaited before they are compared.
        Assert.True(w.RunUntil(() => host.TryFind("HomeScreen/BtnLogin/Text") is not null && host.TextOf("HomeScreen/BtnLogin/Text").Length > 0));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_SESION).ToUpperInvariant(), host.TextOf("HomeScreen/BtnLogin/Text"));

        // Logging out from the parents' area.
        Open(w, GameScreens.Login);
        Assert.True(host.IsActive(Logout + "BtnLogout"));
        Assert.Equal(email, host.TextOf(Logout + "TxtUserEmail"));
        Assert.Equal(Es(LocalizedTextsDefinitions.LOGIN_SESION_INICIADA).ToUpperInvariant(), host.TextOf(LoginScene.kScreenName + "/TxtTitle"));
        // Logging out asks for the gate, then for a confirmation; the gate's instruction is written, in order.
        host.Click(Logout + "BtnLogout");
        host.Advance(0.5);
        var gate = host.Engine.FindFirst<ParentalController>()!;
        Assert.True(gate.IsShown);
        // The three pictures come in a random order, so the pattern accepts any of them in each
        // place and fixes only the wording around them.
        Assert.Matches("^Toca (el barco|el sol|la gallina), luego (el barco|el sol|la gallina) y luego (el barco|el sol|la gallina)\\.$", gate.txtDescription!.Value);
        PassGate(host);
        Assert.True(w.RunUntil(() => MessageTitle(host) == Es(LocalizedTextsDefinitions.LOGIN_CERRAR_SESION_PREGUNTA)), w.Tail());
        // Passing the gate is not enough to log out: the session must last until the confirmation
        // is accepted.
        Assert.True(storage.IsAnyUserLogged(out _));
        host.Advance(0.5);
        host.Click(LoginScene.kScreenName + "/Overlays/Messages/Box/Content/Buttons/BtnOk");
        Assert.True(w.RunUntil(() => MessageTitle(host) == Es(LocalizedTextsDefinitions.LOGIN_SESION_CERRADA)), w.Tail());
        Assert.False(storage.IsAnyUserLogged(out _));
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance.ConnectionType);
        Assert.True(host.IsActive(Login + "InputEmail"));
        CloseMessage(w);

        // Logging in again: the three players come down one after the other, the message only after the last.
        TypeInto(host, Login + "InputEmail", email);
        TypeInto(host, Login + "InputPassword", password);
        host.Click(Login + "BtnAccept");
        // The count is taken inside the wait, at the first moment the message is seen. Counting
        // afterwards would also include players that arrived late and would hide a message shown
        // too early. The -1 cannot be mistaken for a real count.
        var downloadedWhenShown = -1;
        Assert.True(w.RunUntil(() =>
        {
            if (MessageTitle(host) != Es(LocalizedTextsDefinitions.LOGIN_MESSAGE_LOGIN_CORRECTO)) return false;
            downloadedWhenShown = storage.GetAllUserNames().Count(u => storage.GetRobotData(u.id) is not null);
            return true;
        }), w.Tail());
        Assert.Equal(3, downloadedWhenShown);
        Assert.Equal(AppConnectionType.REGISTERED_WITH_PARENTS, AppManager.Instance.ConnectionType);
        Assert.True(host.IsActive(Logout + "BtnLogout"));
        // The default names follow the language the child plays in.
        Assert.All(storage.GetAllUserNames(), u => Assert.StartsWith("Jugador", u.name, StringComparison.Ordinal));
        // The player's id at the service may be set after the message appears, so it is awaited
        // before going on.
        Assert.True(w.RunUntil(() => UserManager.Instance!.Info.IdAtServer.Length > 0));
        CloseMessage(w);

        // The grown-ups' pages, behind the gate: a wrong picture opens nothing, the right one opens the page.
        var browser = (RecordingBrowser)host.Context.Browser;
        host.Click(Logout + "BtnChangePassword");
        host.Advance(1);
        host.ClickCanvas(gate.listParentalButtonsWithDefinitions.First(b => b != gate.correctButton).parentalButton.Node.WorldRect.Center);
        host.Advance(1.5);
        Assert.Empty(browser.Opened);
        // The wrong picture ended the first attempt, so the button is pressed again to bring up a
        // new gate.
        host.Click(Logout + "BtnChangePassword");
        PassGate(host);
        host.Advance(1);
        Assert.Equal(service.Api + "users/changePassword?lang=esp", Assert.Single(browser.Opened));
        host.Advance(1);
        host.Click(Logout + "BtnFamilyProgress");
        PassGate(host);
        // This page is awaited rather than checked after a fixed time. The count reaches 2 because
        // the password page is already in the list.
        Assert.True(w.RunUntil(() => browser.Opened.Count == 2), w.Tail());
        Assert.Contains("/family/open?", browser.Opened[1], StringComparison.Ordinal);
        host.Advance(1);

        // Deleting the account: asked twice, then the device is logged out.
        host.Click(Logout + "BtnDeleteAccount");
        host.Advance(0.5);
        host.Click(LoginScene.kScreenName + "/Overlays/FlotanteDeleteAccount/Panel/Box/Buttons/BtnYes");
        Assert.True(w.RunUntil(() => MessageTitle(host) == Es(LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_EXITO)), w.Tail());
        Assert.False(storage.IsAnyUserLogged(out _));
        // Deleting the account leaves the device usable: there are still three local players, but
        // no logged user in the database.
        Assert.Equal(3, storage.GetAllUserNames().Count);
        Assert.Null(storage.databaseManager.GetLoggedUser());

        // The password went to the service and nowhere else.
        Assert.DoesNotContain(host.Log.Messages, m => m.Contains(password, StringComparison.Ordinal));
        // Latin-1 maps every byte to one character, so the binary database can be searched as text
        // for the plain ASCII password without decoding errors.
        Assert.DoesNotContain(password, File.ReadAllText(storage.databaseManager.DatabasePath, System.Text.Encoding.Latin1));
    }

    [Fact]
    public void The_register_screen_shows_the_full_data_protection_notice_and_leads_to_the_privacy_page()
    {
        using var w = World(service.Api);
        Open(w, GameScreens.Register);
        var notice = RegisterScene.kScreenName + "/Overlays/DataProtection";
        w.Host.Click(RegisterScene.kScreenName + "/BtnDisclaimer");
        w.Host.Advance(0.5);
        Assert.True(w.Host.IsActive(notice));
        Assert.Equal(Es(LocalizedTextsDefinitions.REGISTER_AVISO_COMPLETO), w.Host.TextOf(notice + "/Box/TxtNotice"));
        Assert.Contains("no vendemos", w.Host.TextOf(notice + "/Box/TxtNotice"));
        // Every line of the notice fits its box (the size is picked to fit).
        var text = w.Host.Get<Text>(notice + "/Box/TxtNotice");
        // Counts the lines after wrapping. More than eight means that the long notice was really
        // laid out, not cut to a heading.
        var (lines, _) = text.GetLines();
        Assert.True(lines.Count > 8);
        w.Host.Click(notice + "/Box/Buttons/BtnPrivacy");
        w.Host.Advance(0.5);
        // The privacy button closes the notice and brings up the parental gate, so a child cannot
        // go straight on to the page.
        Assert.False(w.Host.IsActive(notice));
        Assert.True(w.Host.Engine.FindFirst<ParentalController>()!.IsShown);
    }

    [Fact]
    public void A_locked_account_says_how_long_to_wait_and_offers_a_new_password()
    {
        var email = $"f{Guid.NewGuid():N}@example.org";
        // Prepares the account through the client alone and closes that world before the game
        // starts, since both use the same singletons.
        using (var c = new ClientWorld(service.Api))
        {
            Assert.Equal(ServerResponseStatus.SUCCESS, c.Await(c.Server.Register(email, "clave-secreta-9")).Status);
            // Wrong passwords until the service locks the account.
            for (var i = 0; i < 12 && c.Await(c.Server.LoginParent(email, "mala-" + i, "d")).serverCode != Login_SC.kServerCodeTooManyTries; i++)
            {
            }
        }

        using var w = World(service.Api);
        Open(w, GameScreens.Login);
        TypeInto(w.Host, Login + "InputEmail", email);
        // This is the right password, so a refusal here can only come from the lock.
        TypeInto(w.Host, Login + "InputPassword", "clave-secreta-9");
        w.Host.Click(Login + "BtnAccept");
        Assert.True(w.RunUntil(() => MessageTitle(w.Host) == Es(LocalizedTextsDefinitions.LOGIN_DEMASIADOS_INTENTOS_TITULO)), w.Tail());
        Assert.Matches(@"Espera \d+ min", MessageDescription(w.Host));
        w.Host.Advance(0.5);
        w.Host.Click(LoginScene.kScreenName + "/Overlays/Messages/Box/Content/Buttons/BtnOk");
        w.Host.Advance(1.5);
        // Accepting the message leads to the forgotten password dialog without another tap.
        Assert.True(w.Host.Engine.FindFirst<FlotanteForgotPasswordController>()!.panelContainer!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the case, the password typed, the title expected and the description, where
    /// null means that no description is shown. Text ids are stored instead of texts because no
    /// world is running when the rows are built.
    /// </summary>
    public static TheoryData<string, string, LocalizedTextsDefinitions, LocalizedTextsDefinitions?> FailedLogins => new()
    {
        { "wrong password", "otra-clave-1", LocalizedTextsDefinitions.LOGIN_MESSAGE_CONTRASEÑA_INCORRECTA, null },
        { "unknown e-mail", "clave-secreta-9", LocalizedTextsDefinitions.LOGIN_MESSAGE_EMAIL_INCORRECTO, null },
        { "teacher", "clave-profe-1", LocalizedTextsDefinitions.LOGIN_MESSAGE_ERROR_INICIO_SESION, LocalizedTextsDefinitions.LOGIN_MESSAGE_USUARIO_PROFESOR },
    };

    [Theory]
    [MemberData(nameof(FailedLogins))]
    public async Task AFailedLogin_SaysWhy_AndChangesNothing(string who, string password, LocalizedTextsDefinitions title, LocalizedTextsDefinitions? description)
    {
        var email = $"f{Guid.NewGuid():N}@example.org";
        // Only two cases need preparation. For an unknown e-mail neither branch runs, and the
        // address is simply never registered.
        if (who == "wrong password")
        {
            using var c = new ClientWorld(service.Api);
            Assert.Equal(ServerResponseStatus.SUCCESS, c.Await(c.Server.Register(email, "clave-secreta-9")).Status);
        }
        else if (who == "teacher")
        {
            // The teacher is created with the same password that is typed later, so the login
            // fails because of the kind of account and not because of the credentials.
            var admin = service.Service.Admin();
            var school = "Escuela " + Guid.NewGuid().ToString("N")[..8];
            await admin.AddSchoolAsync(school);
            await admin.AddTeacherAsync(school, "Marta", email, password, null);
        }

        using var w = World(service.Api);
        // ToList takes the names now. A lazy query would read them again after the login and
        // compare the storage with itself.
        var before = StorageManager.Instance!.GetAllUserNames().Select(u => u.name).ToList();
        Open(w, GameScreens.Login);
        TypeInto(w.Host, Login + "InputEmail", email);
        TypeInto(w.Host, Login + "InputPassword", password);
        w.Host.Click(Login + "BtnAccept");

        Assert.True(w.RunUntil(() => MessageTitle(w.Host) == Es(title)), w.Tail());
        // With no description expected, the line must be hidden or empty, so a stray explanation
        // also fails the test.
        Assert.Equal(description is { } d ? Es(d) : "", MessageDescription(w.Host));
        Assert.Equal(before, StorageManager.Instance.GetAllUserNames().Select(u => u.name));
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
        Assert.Equal("", w.Host.Get<InputField>(Login + "InputPassword").Value);
    }

    [Fact]
    public void WithTheServiceDown_TheLoginSaysToCheckTheConnection_AndDeletingWithoutALoginAsksNothing()
    {
        // A port nobody listens on.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port. Stopping the listener at once leaves a number
        // that was just valid and now refuses connections.
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        // Built directly and not through World, which would fail while waiting to be online.
        using var w = new GameWorld(api: new Uri($"http://127.0.0.1:{port}/"));
        Open(w, GameScreens.Login);

        TypeInto(w.Host, Login + "InputEmail", "ana@example.org");
        TypeInto(w.Host, Login + "InputPassword", "clave-secreta-9");
        w.Host.Click(Login + "BtnAccept");
        Assert.True(w.RunUntil(() => MessageTitle(w.Host) == Es(LocalizedTextsDefinitions.LOGIN_MESSAGE_IMPOSIBLE_LOGIN)), w.Tail());
        Assert.Equal(Es(LocalizedTextsDefinitions.VARIOS_SIN_CONEXION), MessageDescription(w.Host));

        CloseMessage(w);
        // Called on the controller because the delete button sits in the container for logged-in
        // accounts, which is not shown here. The error appears at once, with no time advanced.
        w.Host.Engine.FindFirst<Login_SC>()!.OnDeleteAccount();
        Assert.Equal(Es(LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_ERROR), MessageTitle(w.Host));
        // The log is searched for the name of the request, to show that the refusal was decided on
        // the device and nothing was sent.
        Assert.DoesNotContain(w.Host.Log.Messages, m => m.Contains("DeleteAccount", StringComparison.Ordinal));
    }

    [Fact]
    public void ForgotPassword_SaysSent_OrUnknown_AndTheRegistrationSaysTheEmailIsTaken()
    {
        var email = $"f{Guid.NewGuid():N}@example.org";
        using (var c = new ClientWorld(service.Api))
        {
            Assert.Equal(ServerResponseStatus.SUCCESS, c.Await(c.Server.Register(email, "clave-secreta-9")).Status);
        }

        using var w = World(service.Api);
        var host = w.Host;
        Open(w, GameScreens.Login);
        const string dialog = LoginScene.kScreenName + "/Overlays/FlotanteForgotPassword/Panel/Box/";
        // The three passes run in one world, so each also checks that the dialog reopens on its
        // main screen after the previous result. An empty address is treated like an unknown one.
        foreach (var (typed, screen, title) in new[]
                 {
                     ("", FlotanteForgotPasswordController.TScreen.WRONG_EMAIL, LocalizedTextsDefinitions.LOGIN_EMAIL_NO_REGISTRADO),
                     ("nadie-" + email, FlotanteForgotPasswordController.TScreen.WRONG_EMAIL, LocalizedTextsDefinitions.LOGIN_EMAIL_NO_REGISTRADO),
                     (email, FlotanteForgotPasswordController.TScreen.PASSWORD_SENT, LocalizedTextsDefinitions.LOGIN_TE_HEMOS_ENVIADO_NUEVA_PASSWORD),
                 })
        {
            host.Click(Login + "BtnForgotPassword");
            host.Advance(0.5);
            var forgot = host.Engine.FindFirst<FlotanteForgotPasswordController>()!;
            Assert.Equal(FlotanteForgotPasswordController.TScreen.MAIN, forgot.currentScreen);
            if (typed.Length > 0) TypeInto(host, dialog + "InputEmail", typed);
            host.Click(dialog + "Buttons/BtnAccept");
            Assert.True(w.RunUntil(() => forgot.currentScreen == screen), w.Tail());
            Assert.Equal(Es(title), host.TextOf(dialog + "TxtTitle"));
            // On a result screen the cancel button is gone, and the button that sent the request
            // now closes the dialog.
            Assert.False(host.IsActive(dialog + "Buttons/BtnCancel"));
            host.Click(dialog + "Buttons/BtnAccept");
            host.Advance(0.5);
            Assert.False(forgot.IsShown);
        }

        Open(w, GameScreens.Register);
        // One of the most common passwords: the parent is told to choose another, not to try later.
        foreach (var field in new[] { "InputEmail", "InputEmailConfirmation" }) TypeInto(host, Form + field, "otra-" + email);
        foreach (var field in new[] { "InputPassword", "InputPasswordConfirmation" }) TypeInto(host, Form + field, "iloveyou");
        host.Click(Form + "BtnCheckConditions");
        host.Click(Form + "BtnRegister");
        Assert.True(w.RunUntil(() => MessageTitle(host) == Es(LocalizedTextsDefinitions.REGISTER_ERROR_PASSWORD_COMUN)), w.Tail());

        // Opening the screen again gives an empty form with the box unticked. Otherwise the new
        // text would be added to the old, and the click on the conditions would untick them.
        Open(w, GameScreens.Register);
        foreach (var field in new[] { "InputEmail", "InputEmailConfirmation" }) TypeInto(host, Form + field, email);
        // This password is acceptable, so the refusal comes from the address alone, and the parent
        // stays on the form to correct it.
        foreach (var field in new[] { "InputPassword", "InputPasswordConfirmation" }) TypeInto(host, Form + field, "otra-clave-22");
        host.Click(Form + "BtnCheckConditions");
        host.Click(Form + "BtnRegister");
        Assert.True(w.RunUntil(() => MessageTitle(host) == Es(LocalizedTextsDefinitions.REGISTER_ERROR_EMAIL_EN_USO)), w.Tail());
        Assert.Equal(GameScreens.Register.Name, host.Scenes.ActiveSceneName);
    }
}
