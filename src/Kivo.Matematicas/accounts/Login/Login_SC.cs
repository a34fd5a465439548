using System.Collections;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_Server;
using Kivo_Storage;
using Kivo_UI;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Sync;
using Kivo_Wire;
using Kivo_Managers;

namespace Kivo_Login;

/// <summary>
/// The parents' area: family login with the download of every player, logout, account deletion,
/// the forgotten-password request and the change-password page behind the parental gate.
/// </summary>
public class Login_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public const int kServerCodeWrongPassword = -10;
    public const int kServerCodeWrongEmail = -9;
    public const int kServerCodeTeacher = -100;

    public string? urlChangePasswordSite;

    /// <summary>A fixed family progress page; when there is none the service is asked for a one-time link.</summary>
    public string? urlFamilyProgressSite;

    /// <summary>
    /// Must be assigned before Awake runs, because Awake subscribes at once to its events and to
    /// those of its parentalController.
    /// </summary>
    public LoginView_SC loginViewController = null!;

    /// <summary>Raised when every player of a login has been handled (tests and the view wait on it).</summary>
    public readonly Signal eventOnPlayersDownloaded = new();

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        urlChangePasswordSite ??= AccountUi.ServicePage(AppConfig.Current.PasswordChangeUrl, "users/changePassword");
        var view = loginViewController;
        view.eventOnLogin.AddListener(OnLoginClicked);
        view.eventOnLogout.AddListener(AskToLogout);
        view.eventOnDeleteAccount.AddListener(OnDeleteAccount);
        view.eventOnChangePassword.AddListener(ClickChangePassword);
        view.Parental.eventOnParentalCompleted.AddListener(OnParentalCompleted);
    }

    protected override void Start()
    {
        loginViewController.SetFamilyProgressLink(!string.IsNullOrEmpty(urlFamilyProgressSite) || M.Server is { HasServiceAddress: true });
        CheckDeviceAllowed();
        if (M.Storage is { } storage && storage.IsAnyUserLogged(out var email)) loginViewController.ShowUserLoggedInScene(email);
        else loginViewController.ShowUserLoggedOutScene();
    }

    /// <summary>An account refused on this device meanwhile is left before the area shows it as logged in.</summary>
    public void CheckDeviceAllowed()
    {
        if (M.App is not { DeviceAllowed: false }) return;
        WrongDeviceRule.Apply(loginViewController.CreateFlotanteWrongDevice);
    }

    public void OnLoginClicked(string email, string password) => Login(email, password);

    public void Login(string email, string password)
    {
        loginViewController.ShowSpinner();
        if (M.Server is not { } server)
        {
            OnLoginCompleted(new ServerResponseLoginParent(ServerResponseStatus.NETWORK_ERROR, null, new ServerErrorData(-1, "Sin ServerManager")));
            return;
        }

        email = email.Trim();
        // A device with progress of its own may have to ask the parent where it goes: the password is
        // checked and the players listed first, and the account moves here only once the parent agrees.
        if (M.Storage is { } storage && OwnProgressToPlace(storage))
        {
            CheckThenLogIn(server, email, password).Forget(nameof(Login_SC));
            return;
        }

        LoginAnswered(server.LoginParent(email, password, ServerManager.DeviceId)).Forget(nameof(Login_SC));
    }

    private static bool OwnProgressToPlace(StorageManager storage) =>
        AppManager.Instance is not { ConnectionType: not AppConnectionType.NO_CONNECTION } && storage.GetUnlinkedEarnings().Count > 0;

    /// <summary>The answer of the check that moved nothing: ask when the carry needs the parent, then log in for real.</summary>
    private void OnLoginChecked(ServerResponseLoginParent check, string email, string password)
    {
        if (check.HasErrors() || M.Storage is not { } storage || M.Server is not { } server)
        {
            OnLoginCompleted(check);
            return;
        }

        PlanCarry(storage, check.players, out var question);
        if (question is null)
        {
            LoginAnswered(server.LoginParent(email, password, ServerManager.DeviceId)).Forget(nameof(Login_SC));
            return;
        }

        // Some of this device's progress has no player of the same name in the account: the parent
        // says, in plain words, whether to log in and add it as shown. Nothing has changed yet.
        loginViewController.HideSpinner();
        LoginView_SC.AskAccountQuestion(loginViewController.Messages,
            AccountUi.T(LocalizedTextsDefinitions.LOGIN_LLEVAR_PROGRESO_TITULO), question,
            AccountUi.Upper(LocalizedTextsDefinitions.LOGIN_LLEVAR_SI), AccountUi.Upper(LocalizedTextsDefinitions.LOGIN_LLEVAR_NO),
            () =>
            {
                loginViewController.ShowSpinner();
                LoginAnswered(server.LoginParent(email, password, ServerManager.DeviceId)).Forget(nameof(Login_SC));
            },
            () => Debug.Log("[Login_SC] La familia no inicia sesion: el dispositivo y la cuenta siguen como estaban."));
    }

    private async Task LoginAnswered(FrameResult<ServerResponseLoginParent> login) => OnLoginCompleted(await login);

    private async Task CheckThenLogIn(ServerManager server, string email, string password) =>
        OnLoginChecked(await server.LoginParent(email, password, ServerManager.DeviceId, takeOver: false), email, password);

    public void OnLoginCompleted(ServerResponseLoginParent serverResponse)
    {
        if (serverResponse.HasErrors())
        {
            loginViewController.HideSpinner();
            Debug.LogWarning("[Login_SC] ATENCION: No se ha podido iniciar sesion. Codigo: " + serverResponse.serverCode);
            ShowErrorMessageForLogin(serverResponse);
            return;
        }

        // The parent has agreed to the plan (or it needed no question); planned again on this answer,
        // which lists the account's players as they are now.
        var storage = M.Storage;
        var carry = storage is null ? new List<(int, string)>() : PlanCarry(storage, serverResponse.players, out _);
        CompleteLogin(serverResponse, carry);
    }

    /// <summary>
    /// Which local players' earnings go to which account player. Null <paramref name="question"/> when
    /// every local player with earnings has a namesake in the account (carried without asking);
    /// otherwise the plain-words question listing where each goes.
    /// </summary>
    public static List<(int IdUser, string IdUserAtServer)> PlanCarry(StorageManager storage, IReadOnlyList<RegisterStudent> players, out string? question)
    {
        question = null;
        var result = new List<(int, string)>();
        // A device linked to an account has nothing of its own: its players are the account's.
        if (AppManager.Instance is { ConnectionType: not AppConnectionType.NO_CONNECTION }) return result;
        var locals = storage.GetUnlinkedEarnings();
        if (locals.Count == 0) return result;
        var defaults = storage.GetDefaultUsersInfo();
        int DefaultIndexOf(string name) => defaults.FindIndex(d => d.listDefaultLocalizedNames.Any(n => string.Equals(n.name.Trim(), name.Trim(), StringComparison.OrdinalIgnoreCase)));
        var names = players.Select(p => p.name ?? "").ToList();
        var mapping = StorageManager.MapEarnings(locals, names, DefaultIndexOf);
        var lines = new List<string>();
        var ask = false;
        foreach (var (local, target) in mapping)
        {
            if (target is int i)
            {
                result.Add((local.IdUser, players[i].studentId ?? ""));
                var sameName = string.Equals(names[i].Trim(), local.Name.Trim(), StringComparison.OrdinalIgnoreCase)
                               || (DefaultIndexOf(local.Name) is var d and >= 0 && d == DefaultIndexOf(names[i]));
                ask |= !sameName;
                lines.Add("• " + Format(LocalizedTextsDefinitions.LOGIN_LLEVAR_A, local.Name, AccountUi.Stars(local.Stars), names[i]));
            }
            else
            {
                ask = true;
                lines.Add("• " + Format(LocalizedTextsDefinitions.LOGIN_LLEVAR_SIN_SITIO, local.Name, AccountUi.Stars(local.Stars)));
            }
        }

        if (ask) question = AccountUi.T(LocalizedTextsDefinitions.LOGIN_LLEVAR_PROGRESO) + "\n" + string.Join("\n", lines);
        return result;
    }

    private static string Format(LocalizedTextsDefinitions id, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, AccountUi.T(id), args);

    private void CompleteLogin(ServerResponseLoginParent serverResponse, IReadOnlyList<(int IdUser, string IdUserAtServer)> carry)
    {
        var storage = M.Storage;
        if (storage is null || !storage.OnUserLoggedIn(serverResponse.userId, serverResponse.email, serverResponse.token, serverResponse.idCurrentPlayer, serverResponse.players, carry))
        {
            // The device could not store the account: it keeps its players and stays as it was.
            loginViewController.HideSpinner();
            LoginView_SC.ShowAccountMessage(loginViewController.Messages, AccountUi.T(LocalizedTextsDefinitions.LOGIN_MESSAGE_IMPOSIBLE_LOGIN),
                AccountUi.T(LocalizedTextsDefinitions.VARIOS_INTENTALO_MAS_TARDE), true);
            return;
        }

        if (M.App is { } app)
        {
            app.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
            app.DeviceAllowed = true;
        }

        StartCoroutine(UpdatePlayersWithInfoFromServerAfterLogin(serverResponse.players, () =>
        {
            // What was carried into the account's players goes up now, not at the next start.
            if (carry.Count > 0) M.Synchro?.CheckDataNotUploadedToServer();
            loginViewController.HideSpinner();
            loginViewController.ShowMessage(LoginView_SC.TloginMessages.LOGIN_SUCCESSFUL, true);
            eventOnPlayersDownloaded.Invoke();
        }));
        loginViewController.ShowUserLoggedInScene(serverResponse.email);
    }

    /// <summary>Downloads each player's data in turn; a failed download leaves that player as the login made it.</summary>
    public IEnumerator UpdatePlayersWithInfoFromServerAfterLogin(IReadOnlyList<RegisterStudent> listPlayers, Action finished)
    {
        var server = M.Server;
        foreach (var player in listPlayers)
        {
            var id = player.studentId ?? "";
            if (server is null || M.Storage is not { } storage) break;
            var answer = server.GetAllUserData(id);
            yield return answer;
            var data = answer.Result;
            if (data.HasErrors())
            {
                Debug.LogError("[Login_SC] ERROR: No se han recibido todos los datos del alumno desde el server. IdAlumno: " + player.studentId);
                continue;
            }

            try
            {
                storage.UpdatePlayerDataAfterLogin(id, data);
                LocalizeDefaultPlayerName(storage.databaseManager.GetIdUserForIdUserAtServer(id), data.name);
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException)
            {
                Debug.LogError("[Login_SC] ERROR: No se han podido guardar los datos del alumno " + player.studentId + ": " + e.Message);
            }
        }

        // Players whose download failed still carry the names of the login answer.
        UserManager.LocaliseDefaultNames();
        finished();
    }

    /// <summary>A player named with a default name gets that name in the current language.</summary>
    public void LocalizeDefaultPlayerName(int idUser, string name)
    {
        if (idUser == 0 || M.Storage is not { } storage) return;
        var language = M.Language?.CurrentLanguage ?? Language.Esp;
        foreach (var player in storage.GetDefaultUsersInfo())
        {
            if (!player.listDefaultLocalizedNames.Any(n => n.name == name)) continue;
            var localised = player.GetLocalizedDefaultNameForLanguage(language);
            if (localised.Length > 0 && localised != name) storage.SaveUserName(idUser, localised);
            return;
        }
    }

    /// <summary>The service's answer to a login on a locked account (too many wrong passwords).</summary>
    public const int kServerCodeTooManyTries = -3;

    public void ShowErrorMessageForLogin(ServerResponseLoginParent response)
    {
        if (response.serverCode == kServerCodeTooManyTries)
        {
            // Say what happened, how long to wait, and offer the way out: a link to choose a new password.
            var digits = new string((response.ErrorMessage ?? "").SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit).ToArray());
            var minutes = digits.Length is > 0 and < 4 ? digits : "15";
            LoginView_SC.AskAccountQuestion(loginViewController.Messages, AccountUi.T(LocalizedTextsDefinitions.LOGIN_DEMASIADOS_INTENTOS_TITULO),
                string.Format(System.Globalization.CultureInfo.InvariantCulture, AccountUi.T(LocalizedTextsDefinitions.LOGIN_DEMASIADOS_INTENTOS_ESPERA), minutes),
                AccountUi.Upper(LocalizedTextsDefinitions.LOGIN_OLVIDADO_PASSWORD), AccountUi.Upper(LocalizedTextsDefinitions.VARIOS_ACEPTAR),
                () => Invoke(loginViewController.ClickForgotPassword, 0.4f), () => { });
            return;
        }

        var (title, description) = AccountMessages.ForFailedLogin(response);
        LoginView_SC.ShowAccountMessage(loginViewController.Messages, AccountUi.T(title), description is { } d ? AccountUi.T(d) : "", true);
    }

    public void OnLogoutClicked() => StartCoroutine(Logout(() => loginViewController.ShowMessage(LoginView_SC.TloginMessages.LOGOUT_SUCCESS, true)));

    public IEnumerator Logout(Action? callback)
    {
        loginViewController.ShowSpinner();
        yield return Wait.Seconds(0.5f);
        M.Storage?.OnUserLoggedOut();
        if (M.App is { } app)
        {
            app.ConnectionType = AppConnectionType.NO_CONNECTION;
            app.DeviceAllowed = true;
        }

        if (M.Storage is { } storage && storage.IsAnyUserLogged(out var email))
        {
            // The device could not let the account go (no room on the disk): it is still logged in.
            loginViewController.ShowUserLoggedInScene(email);
            loginViewController.HideSpinner();
            LoginView_SC.ShowAccountMessage(loginViewController.Messages, AccountUi.T(LocalizedTextsDefinitions.LOGIN_ALGO_HA_FALLADO),
                AccountUi.T(LocalizedTextsDefinitions.VARIOS_INTENTALO_MAS_TARDE), true);
            if (M.App is { } a) a.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
            yield break;
        }

        loginViewController.ShowUserLoggedOutScene();
        loginViewController.HideSpinner();
        callback?.Invoke();
    }

    public void OnDeleteAccount()
    {
        if (M.Storage is not { } storage || !storage.IsAnyUserLogged(out var email))
        {
            loginViewController.ShowMessage(LoginView_SC.TloginMessages.DELETE_ACCOUNT_ERROR, true);
            return;
        }

        DeleteAccount(email);
    }

    public void DeleteAccount(string email)
    {
        loginViewController.ShowSpinner();
        if (M.Server is not { } server)
        {
            OnDeleteAnswered(new ServerResponse(ServerResponseStatus.NETWORK_ERROR, new ServerErrorData(-1, "Sin ServerManager")));
            return;
        }

        DeleteAnswered(server.DeleteAccount(email)).Forget(nameof(Login_SC));
    }

    private async Task DeleteAnswered(FrameResult<ServerResponse> deletion) => OnDeleteAnswered(await deletion);

    private void OnDeleteAnswered(ServerResponse response)
    {
        if (response.HasErrors())
        {
            loginViewController.HideSpinner();
            var description = AccountMessages.DescriptionFor(AccountMessages.FailureOf(response));
            LoginView_SC.ShowAccountMessage(loginViewController.Messages, AccountUi.T(LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_ERROR),
                description is { } d ? AccountUi.T(d) : "", true);
            return;
        }

        StartCoroutine(Logout(() => loginViewController.ShowMessage(LoginView_SC.TloginMessages.DELETE_ACCOUNT_SUCCESS, true)));
    }

    public IEnumerator GoToChangePasswordSite(float delay)
    {
        yield return Wait.Seconds(delay);
        AccountUi.OpenPage(urlChangePasswordSite, nameof(Login_SC));
    }

    public IEnumerator GoToFamilyProgressSite(float delay)
    {
        yield return Wait.Seconds(delay);
        if (!string.IsNullOrEmpty(urlFamilyProgressSite))
        {
            AccountUi.OpenPage(urlFamilyProgressSite, nameof(Login_SC));
            yield break;
        }

        // The service hands out a link that works once, for the logged account only.
        var logged = M.Storage?.databaseManager.GetLoggedUser();
        if (logged is null || M.Server is not { } server)
        {
            ShowFamilyPageFailure(AccountFailure.Refused);
            yield break;
        }

        loginViewController.ShowSpinner();
        var link = server.FamilyPageLink(logged.idUser, logged.token, (M.Language?.CurrentLanguage ?? Language.Esp).ToString());
        yield return link;
        ServerResponseFamilyPageLink? answer = link.Result;
        loginViewController.HideSpinner();
        if (answer is null || answer.HasErrors())
        {
            Debug.LogWarning("[Login_SC] ATENCION: No se ha podido obtener el enlace del area de familias: " + (answer?.ErrorMessage ?? ""));
            ShowFamilyPageFailure(answer is null ? AccountFailure.NoConnection : AccountMessages.FailureOf(answer));
            yield break;
        }

        AccountUi.OpenPage(answer.url, nameof(Login_SC));
    }

    private void ShowFamilyPageFailure(AccountFailure failure) =>
        LoginView_SC.ShowAccountMessage(loginViewController.Messages, AccountUi.T(LocalizedTextsDefinitions.LOGIN_ALGO_HA_FALLADO),
            AccountUi.T(AccountMessages.DescriptionFor(failure) ?? LocalizedTextsDefinitions.VARIOS_INTENTALO_MAS_TARDE), true);

    // What the parental gate opens when it is passed.
    private Action? afterGate;

    private void BehindGate(Action then)
    {
        afterGate = then;
        loginViewController.Parental.ShowParental();
    }

    /// <summary>The family progress page, behind the parental gate like the password page.</summary>
    public void ClickFamilyProgress()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        BehindGate(() => StartCoroutine(GoToFamilyProgressSite(0.5f)));
    }

    /// <summary>The configured help address, or the empty text.</summary>
    public static string HelpEmail
    {
        get
        {
            var address = AppConfig.Current.HelpEmail?.Trim() ?? "";
            // An address only: nothing that would make the mail link carry more than a recipient.
            return address.Length is > 0 and <= 254 && address.Contains('@') && !address.Any(c => char.IsWhiteSpace(c) || c is '?' or '&' or '<' or '>' or '"')
                ? address
                : "";
        }
    }

    public void ClickHelp()
    {
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (HelpEmail.Length == 0) return;
        BehindGate(() => Invoke(() => Application.OpenURL("mailto:" + HelpEmail), 0.5f));
    }

    public void ClickChangePassword()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        BehindGate(() => StartCoroutine(GoToChangePasswordSite(0.5f)));
    }

    /// <summary>
    /// Logging out takes the account's players off the device: a grown-up passes the gate, then
    /// confirms, told in plain words what happens to the children's progress.
    /// </summary>
    public void AskToLogout() => BehindGate(() => Invoke(() => LoginView_SC.AskAccountQuestion(loginViewController.Messages,
        AccountUi.T(LocalizedTextsDefinitions.LOGIN_CERRAR_SESION_PREGUNTA), AccountUi.T(LocalizedTextsDefinitions.LOGIN_CERRAR_SESION_EXPLICACION),
        AccountUi.Upper(LocalizedTextsDefinitions.LOGIN_CERRAR_SESION), AccountUi.Upper(LocalizedTextsDefinitions.VARIOS_CANCELAR),
        OnLogoutClicked, () => { }), 0.5f));

    public void OnParentalCompleted(bool success)
    {
        var then = afterGate;
        afterGate = null;
        if (success) then?.Invoke();
    }

    public void ClickBack()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        M.Scenes?.GoToScene(GameScreens.Home, 0.2f, null, true);
    }

    public void ClickRegister()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        M.Scenes?.GoToScene(GameScreens.Register, 0.2f, null, true);
    }
}
