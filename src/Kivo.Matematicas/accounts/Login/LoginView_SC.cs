/*
 * Draws the parents' login area and turns taps on it into signals. Init fills LoginView_SC with
 * ready-made parts before Start writes the translated texts. Login, logout and deletion leave
 * through signals that Login_SC subscribes to, and its answers come back through the ShowUser,
 * ShowMessage and spinner methods. The flag userLoggedIn decides which of two containers and which
 * title is shown. The forgotten-password dialog works apart from that path: it calls the server
 * itself and shows the outcome on its own screens. The deletion dialog only asks, and raises a
 * signal on yes.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_Server;
using Kivo_Wire;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Managers;

namespace Kivo_Login;

/// <summary>The parts <see cref="LoginScene"/> makes for the parents' area view.</summary>
public sealed record LoginViewParts(
    MessagesController Messages,
    SpinnerController Spinner,
    ParentalController Parental,
    FlotanteForgotPasswordController ForgotPassword,
    FlotanteDeleteAccount DeleteAccount,
    Text? Title,
    Node ContainerLogin,
    Text? InitSession,
    InputField Email,
    InputField Password,
    Text? ForgotPasswordLabel,
    Text? AcceptLabel,
    Text? NoAccount,
    Text? RegisterLabel,
    Button? Accept,
    Node ContainerLogout,
    Text? LogoutTitle,
    Text? UserEmail,
    Text? LogoutLabel,
    Text? Reminder,
    Text? DeleteAccountLabel,
    Text? ChangePasswordLabel,
    Text? FamilyProgressLabel,
    Node? FamilyProgressButton,
    Text? Warning,
    Text? UsersSupport,
    Node? DialogParent);

/// <summary>The parents' area as the parent sees it: logged-out and logged-in contents, messages, spinner and dialogs.</summary>
public class LoginView_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    /// <summary>
    /// The first read stores what it resolved in Managers, so later reads use the same object.
    /// </summary>
    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts the screen's builder made, in one go; called once, before the node wakes it.</summary>
    public LoginView_SC Init(LoginViewParts parts)
    {
        // The fields filled here that are declared with null! get no compiler warning when Init is
        // skipped; Start would then fail on inputEmail.
        messagesController = parts.Messages;
        spinnerController = parts.Spinner;
        parentalController = parts.Parental;
        forgotPasswordController = parts.ForgotPassword;
        flotanteDeleteAccountController = parts.DeleteAccount;
        txtTitle = parts.Title;
        containerLogin = parts.ContainerLogin;
        txtInitSession = parts.InitSession;
        inputEmail = parts.Email;
        inputPassword = parts.Password;
        txtForgotPassword = parts.ForgotPasswordLabel;
        txtBtnAccept = parts.AcceptLabel;
        txtNoAccount = parts.NoAccount;
        txtBtnRegister = parts.RegisterLabel;
        btnAccept = parts.Accept;
        containerLogout = parts.ContainerLogout;
        txtLogoutTitle = parts.LogoutTitle;
        txtUserEmail = parts.UserEmail;
        txtBtnLogout = parts.LogoutLabel;
        txtReminder = parts.Reminder;
        txtDeleteAccount = parts.DeleteAccountLabel;
        txtChangePassword = parts.ChangePasswordLabel;
        txtFamilyProgress = parts.FamilyProgressLabel;
        btnFamilyProgress = parts.FamilyProgressButton;
        txtWarning = parts.Warning;
        txtUsersSupport = parts.UsersSupport;
        dialogParent = parts.DialogParent;
        return this;
    }

    /// <summary>The screen's message box, for the controller's answers.</summary>
    public MessagesController Messages => messagesController;

    /// <summary>The parental gate in front of the grown-ups' pages.</summary>
    public ParentalController Parental => parentalController;

    /// <summary>
    /// LOGIN_FAILED has no arm of its own in TextsOf and falls to the general "login impossible"
    /// text, as would a new value added here without an arm.
    /// </summary>
    public enum TloginMessages
    {
        LOGIN_SUCCESSFUL = 0,
        LOGIN_FAILED = 1,
        WRONG_PASSWORD = 2,
        WRONG_EMAIL = 3,
        DELETE_ACCOUNT_SUCCESS = 8,
        DELETE_ACCOUNT_ERROR = 9,
        LOGOUT_SUCCESS = 10,
        WRONG_USER = 11,
    }

    /// <summary>
    /// Carries the email first, then the password; both are strings, so a swap would still compile.
    /// The email goes out as typed and Login_SC trims it.
    /// </summary>
    public readonly Signal<string, string> eventOnLogin = new();
    /// <summary>
    /// A request, not a logout: Login_SC answers it with the parental gate and then a question.
    /// </summary>
    public readonly Signal eventOnLogout = new();
    /// <summary>
    /// Login_SC answers this by deleting the logged account without asking again, so raise it only
    /// after the parent has confirmed.
    /// </summary>
    public readonly Signal eventOnDeleteAccount = new();
    public readonly Signal eventOnChangePassword = new();

    private MessagesController messagesController = null!;
    private SpinnerController spinnerController = null!;
    private ParentalController parentalController = null!;
    private FlotanteForgotPasswordController forgotPasswordController = null!;
    private FlotanteDeleteAccount flotanteDeleteAccountController = null!;

    private Text? txtTitle;
    private Node containerLogin = null!;
    private Text? txtInitSession;
    private InputField inputEmail = null!;
    private InputField inputPassword = null!;
    private Text? txtForgotPassword;
    private Text? txtBtnAccept;
    private Text? txtNoAccount;
    private Text? txtBtnRegister;
    private Button? btnAccept;
    private Node containerLogout = null!;
    private Text? txtLogoutTitle;
    private Text? txtUserEmail;
    private Text? txtBtnLogout;
    private Text? txtReminder;
    private Text? txtDeleteAccount;
    private Text? txtChangePassword;
    private Text? txtFamilyProgress;
    private Node? btnFamilyProgress;
    private Text? txtWarning;
    private Text? txtUsersSupport;
    /// <summary>
    /// What the screen shows, not the source of truth: Login_SC reads the stored account and calls
    /// one of the two ShowUser methods, which alone set this flag.
    /// </summary>
    private bool userLoggedIn;

    /// <summary>Parent of the wrong-device dialog when one is needed.</summary>
    private Node? dialogParent;

    /// <summary>
    /// The screen changes only through clicks, signals and coroutines, so it has no per-frame work.
    /// </summary>
    protected override bool WantsUpdate => false;

    protected override void Start() => LocalizeTexts();

    /// <summary>
    /// Looks the texts up again on each call and leaves the typed fields and the login state alone,
    /// so it can be repeated when the language changes.
    /// </summary>
    public void LocalizeTexts()
    {
        AccountUi.Set(txtInitSession, LocalizedTextsDefinitions.LOGIN_SUBTITULO);
        if (inputEmail.Placeholder is { } pe) pe.Value = AccountUi.T(LocalizedTextsDefinitions.LOGIN_EMAIL) + "...";
        if (inputPassword.Placeholder is { } pp) pp.Value = AccountUi.T(LocalizedTextsDefinitions.LOGIN_PASSWORD) + "...";
        AccountUi.Set(txtForgotPassword, LocalizedTextsDefinitions.LOGIN_OLVIDADO_PASSWORD, upper: true);
        AccountUi.Set(txtBtnAccept, LocalizedTextsDefinitions.LOGIN_ACEPTAR, upper: true);
        AccountUi.Set(txtNoAccount, LocalizedTextsDefinitions.LOGIN_NO_TIENES_CUENTA, upper: true);
        AccountUi.Set(txtBtnRegister, LocalizedTextsDefinitions.LOGIN_REGISTRATE, upper: true);
        AccountUi.Set(txtLogoutTitle, LocalizedTextsDefinitions.LOGIN_SESION);
        AccountUi.Set(txtBtnLogout, LocalizedTextsDefinitions.LOGIN_CERRAR_SESION, upper: true);
        AccountUi.Set(txtReminder, LocalizedTextsDefinitions.LOGIN_RECUERDA_CERRAR_SESION);
        AccountUi.Set(txtDeleteAccount, LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA, upper: true);
        AccountUi.Set(txtChangePassword, LocalizedTextsDefinitions.LOGIN_CAMBIAR_PASSWORD, upper: true);
        AccountUi.Set(txtFamilyProgress, LocalizedTextsDefinitions.LOGIN_VER_PROGRESO, upper: true);
        AccountUi.Set(txtWarning, LocalizedTextsDefinitions.LOGIN_AREA_PADRES);
        // Without an address to write to, the line would promise help nobody can ask for: it is left out.
        var help = Login_SC.HelpEmail;
        if (txtUsersSupport is not null)
        {
            // Switches the parent node, so whatever shares it with the text disappears too.
            // HelpEmail also gives an empty text for a malformed address, for example one without
            // an @.
            txtUsersSupport.Node.Parent?.SetActive(help.Length > 0);
            // The translated text serves as the format, with the address as argument 0; unbalanced
            // braces in a translation would make string.Format throw.
            txtUsersSupport.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, AccountUi.T(LocalizedTextsDefinitions.LOGIN_ATENCION_USUARIO), help);
        }
        UpdateTitleText();
    }

    /// <summary>
    /// Login_SC passes true when a fixed progress page is set or the server has an address to ask
    /// for a link.
    /// </summary>
    public void SetFamilyProgressLink(bool available) => btnFamilyProgress?.SetActive(available);

    /// <summary>
    /// Sets the flag before UpdateTitleText, which reads it. Login_SC also calls this when a logout
    /// could not be stored, to put the account back on screen.
    /// </summary>
    public void ShowUserLoggedInScene(string email)
    {
        userLoggedIn = true;
        containerLogin.SetActive(false);
        containerLogout.SetActive(true);
        if (txtUserEmail is not null) txtUserEmail.Value = email;
        ForgetTypedLogin();
        UpdateTitleText();
    }

    public void ShowUserLoggedOutScene()
    {
        userLoggedIn = false;
        containerLogin.SetActive(true);
        containerLogout.SetActive(false);
        ForgetTypedLogin();
        UpdateTitleText();
    }

    /// <summary>
    /// Runs on both switches, so what was typed before a login is not waiting in the fields after
    /// the logout.
    /// </summary>
    private void ForgetTypedLogin()
    {
        inputEmail.SetTextWithoutNotify("");
        inputPassword.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Applies the flag to the containers again without clearing the typed fields, unlike the two
    /// ShowUser methods. One container is active and the other is not.
    /// </summary>
    public void SetContainersVisibility()
    {
        containerLogin.SetActive(!userLoggedIn);
        containerLogout.SetActive(userLoggedIn);
    }

    public void UpdateTitleText() =>
        AccountUi.Set(txtTitle, userLoggedIn ? LocalizedTextsDefinitions.LOGIN_SESION_INICIADA : LocalizedTextsDefinitions.LOGIN_INICIAR_SESION, upper: true);

    public void UserLoggedIn(string email) => ShowUserLoggedInScene(email);

    public void UserLoggedOut() => ShowUserLoggedOutScene();

    /// <summary>Title and description of a message (the description may be absent).</summary>
    public static (LocalizedTextsDefinitions Title, LocalizedTextsDefinitions? Description) TextsOf(TloginMessages message) => message switch
    {
        TloginMessages.LOGIN_SUCCESSFUL => (LocalizedTextsDefinitions.LOGIN_MESSAGE_LOGIN_CORRECTO, null),
        TloginMessages.WRONG_PASSWORD => (LocalizedTextsDefinitions.LOGIN_MESSAGE_CONTRASEÑA_INCORRECTA, null),
        TloginMessages.WRONG_EMAIL => (LocalizedTextsDefinitions.LOGIN_MESSAGE_EMAIL_INCORRECTO, null),
        TloginMessages.DELETE_ACCOUNT_SUCCESS => (LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_EXITO, null),
        TloginMessages.DELETE_ACCOUNT_ERROR => (LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_ERROR, null),
        TloginMessages.LOGOUT_SUCCESS => (LocalizedTextsDefinitions.LOGIN_SESION_CERRADA, null),
        TloginMessages.WRONG_USER => (LocalizedTextsDefinitions.LOGIN_MESSAGE_ERROR_INICIO_SESION, LocalizedTextsDefinitions.LOGIN_MESSAGE_USUARIO_PROFESOR),
        _ => (LocalizedTextsDefinitions.LOGIN_MESSAGE_IMPOSIBLE_LOGIN, null),
    };

    /// <summary>
    /// TextsOf picks the text ids and AccountUi translates them. A missing description becomes an
    /// empty text; of the present messages only WRONG_USER brings one.
    /// </summary>
    public void ShowMessage(TloginMessages messageType, bool canCloseMessage)
    {
        var (title, description) = TextsOf(messageType);
        ShowAccountMessage(messagesController, AccountUi.T(title), description is { } d ? AccountUi.T(d) : "", canCloseMessage);
    }

    /// <summary>A question with two answers; a tap beside the box answers nothing. Each answer runs once.</summary>
    public static void AskAccountQuestion(MessagesController messages, string title, string description, string yes, string no, Action onYes, Action onNo)
    {
        messages.ShowWithMessageAndButtons(title, description, [yes, no], false);
        // ShowAccountMessage hides this button's parent on the same message box, so a question
        // shown after such a message has to bring it back.
        messages.txtBtnCancel?.Node.Parent?.SetActive(true);
        // Both listeners go before the answer runs: the other button can no longer answer this
        // question, and onYes may ask a new one on the same box without the old answers still
        // attached.
        void Yes()
        {
            Unhook();
            onYes();
        }

        void No()
        {
            Unhook();
            onNo();
        }

        void Unhook()
        {
            messages.eventOnBtnOkClicked.RemoveListener(Yes);
            messages.eventOnBtnCancelClicked.RemoveListener(No);
        }

        messages.eventOnBtnOkClicked.AddListener(Yes);
        messages.eventOnBtnCancelClicked.AddListener(No);
    }

    /// <summary>A message a parent closes with its OK button (or a tap beside it); one that cannot be closed has no button.</summary>
    public static void ShowAccountMessage(MessagesController messages, string title, string description, bool closable)
    {
        if (closable)
        {
            messages.ShowWithMessageAndButtons(title, description, [AccountUi.Upper(LocalizedTextsDefinitions.VARIOS_ACEPTAR)], true);
            // One answer is enough: the cancel button has nothing to cancel here.
            messages.txtBtnCancel?.Node.Parent?.SetActive(false);
            // Puts the OK button's holder at offset (0, 0) from its anchor, now that it stands
            // alone.
            if (messages.txtBtnOk?.Node.Parent is { } ok) ok.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            // The parent cannot close this one, so the caller has to take it down, for instance
            // with HideMessagesWithDelay.
            messages.ShowWithMessage(title, description, false);
        }
    }

    public Coroutine HideMessagesWithDelay(float delay) => messagesController.HideMessageWithDelay(delay);

    /// <summary>
    /// Stays up until HideSpinner is called, so the caller must hide it on every way out, errors
    /// included.
    /// </summary>
    public void ShowSpinner() => spinnerController.Show(SpinnerMode.WHITE_SEMI_TRANSPARENT);

    public void HideSpinner() => spinnerController.Hide();

    public void ShowFlotanteWrongDevice() => CreateFlotanteWrongDevice().Show();

    /// <summary>
    /// Kept apart from showing because Login_SC hands this method to WrongDeviceRule as the maker
    /// of the dialog. Without a dialogParent the dialog hangs from this screen's own node.
    /// </summary>
    public FlotanteWrongDeviceIdController CreateFlotanteWrongDevice() => FlotanteWrongDeviceIdController.Create(dialogParent ?? Node);

    public void ClickLogin()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        // Both values are copied now because the signal goes out 0.3 seconds later, when the
        // password field is already empty. The email stays in its field, so after a failed login
        // only the password must be typed again.
        var email = inputEmail.Value;
        var password = inputPassword.Value;
        // The password leaves the screen with the request.
        inputPassword.SetTextWithoutNotify("");
        StartCoroutine(RaiseLater(() => eventOnLogin.Invoke(email, password)));
    }

    public void ClickLogout()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        StartCoroutine(RaiseLater(eventOnLogout.Invoke));
    }

    /// <summary>
    /// Needs no signal, since the dialog sends its own request. Login_SC also calls this when a
    /// locked account's parent chooses a new password.
    /// </summary>
    public void ClickForgotPassword()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        forgotPasswordController.Show();
    }

    /// <summary>
    /// Only opens the question; the deletion itself starts from OnBtnOkDeleteAccountClicked.
    /// </summary>
    public void ClickDeleteAccount()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        flotanteDeleteAccountController.Show();
    }

    public void OnBtnOkDeleteAccountClicked() => eventOnDeleteAccount.Invoke();

    /// <summary>
    /// Holds the signal back 0.3 seconds after the tap. As an iterator it does nothing when merely
    /// called: it has to go through StartCoroutine.
    /// </summary>
    private static IEnumerator RaiseLater(Action raise)
    {
        yield return Wait.Seconds(0.3f);
        raise();
    }
}

/// <summary>The forgotten-password dialog: asks for the address, then says the mail went out or the address is unknown.</summary>
public class FlotanteForgotPasswordController : Behaviour
{
    public enum TScreen
    {
        MAIN = 0,
        /// <summary>
        /// Also set by ShowNotSentScreen, so this value does not prove that the address is unknown,
        /// only that a failure text is showing.
        /// </summary>
        WRONG_EMAIL = 1,
        PASSWORD_SENT = 2,
    }

    public Text? txtTitleMain;
    public Text? txtSubTitleMain;
    public Text? txtAccept;
    public Text? txtCancel;
    public InputField inputEmail = null!;
    public Node? buttonCancel;
    public Node panelContainer = null!;
    public Node box = null!;
    public SpinnerController? spinnerController;
    public UI_Effects? uiEffectsController;
    public TScreen currentScreen = TScreen.MAIN;
    /// <summary>
    /// True while a request is out or the dialog is closing, and both click handlers then ignore
    /// taps. The server's answer clears it after a request, and Show clears it after a closing.
    /// </summary>
    public bool blocked;

    protected override bool WantsUpdate => false;

    public bool IsShown => panelContainer.ActiveSelf;

    /// <summary>
    /// Texts are looked up at each opening, so a language change is picked up.
    /// </summary>
    public void Show()
    {
        inputEmail.SetTextWithoutNotify("");
        AccountUi.Set(txtAccept, LocalizedTextsDefinitions.VARIOS_ACEPTAR, upper: true);
        AccountUi.Set(txtCancel, LocalizedTextsDefinitions.VARIOS_CANCELAR, upper: true);
        if (inputEmail.Placeholder is { } p) p.Value = AccountUi.T(LocalizedTextsDefinitions.LOGIN_EMAIL) + "...";
        // Comes before the panel is activated, so the result screen of the last visit is not seen
        // again.
        ShowMainScreen();
        panelContainer.SetActive(true);
        panelContainer.SetAsLastSibling();
        uiEffectsController?.ShowWithScale(0.3f, TAnimationEase.EASE_OUT, 0);
        // Closing leaves the flag true; without this line a reopened dialog would ignore its
        // buttons.
        blocked = false;
    }

    public void ShowMainScreen() => ShowScreen(TScreen.MAIN, LocalizedTextsDefinitions.LOGIN_HAS_OLVIDADO_PASSWORD, LocalizedTextsDefinitions.LOGIN_ESCRIBE_AQUI_TU_EMAIL, true);

    public void ShowWrongEmailScreen() => ShowScreen(TScreen.WRONG_EMAIL, LocalizedTextsDefinitions.LOGIN_EMAIL_NO_REGISTRADO, LocalizedTextsDefinitions.LOGIN_COMPRUEBA_EMAIL, false);

    public void ShowPasswordSentScreen() => ShowScreen(TScreen.PASSWORD_SENT, LocalizedTextsDefinitions.LOGIN_TE_HEMOS_ENVIADO_NUEVA_PASSWORD, LocalizedTextsDefinitions.LOGIN_CORREO_NO_DESEADO, false);

    /// <summary>
    /// A request that failed for another reason than an unknown address (no network, too many tries):
    /// saying the address is unknown would send the parent looking for a typing mistake that is not there.
    /// </summary>
    public void ShowNotSentScreen(AccountFailure failure) =>
        ShowScreen(TScreen.WRONG_EMAIL, LocalizedTextsDefinitions.LOGIN_ALGO_HA_FALLADO,
            AccountMessages.DescriptionFor(failure) ?? LocalizedTextsDefinitions.VARIOS_INTENTALO_MAS_TARDE, false);

    /// <summary>
    /// The field, its edge and the cancel button go together: a result screen keeps only the accept
    /// button, which closes the dialog there.
    /// </summary>
    private void ShowScreen(TScreen screen, LocalizedTextsDefinitions title, LocalizedTextsDefinitions subtitle, bool withInput)
    {
        currentScreen = screen;
        AccountUi.Set(txtTitleMain, title);
        AccountUi.Set(txtSubTitleMain, subtitle);
        inputEmail.Node.SetActive(withInput);
        // The field's soft edge is a sibling of its own: without the field it showed as an empty grey bar.
        inputEmail.Node.Parent?.Find(inputEmail.Node.Name + "Edge")?.SetActive(withInput);
        buttonCancel?.SetActive(withInput);
    }

    public void ClickAccept()
    {
        if (blocked) return;
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (currentScreen == TScreen.MAIN)
        {
            // Not blocked yet: ResetPassword blocks only once a request goes out, so after an
            // empty address the next tap on this button can still close the dialog.
            ResetPassword();
            return;
        }

        // Set before the closing starts, so a second tap during the 0.15 seconds does not start
        // another Hide.
        blocked = true;
        StartCoroutine(Hide());
    }

    public void ClickCancel()
    {
        if (blocked) return;
        blocked = true;
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        StartCoroutine(Hide());
    }

    public void ResetPassword()
    {
        // Spaces alone count as empty: "   " trims to length 0 and gets the wrong-address screen
        // without a request.
        var email = inputEmail.Value.Trim();
        if (email.Length == 0)
        {
            ShowWrongEmailScreen();
            return;
        }

        // A missing server manager is reported as no connection; nothing was blocked or covered
        // yet, so there is nothing to undo.
        if (ServerManager.Instance is not { } server)
        {
            ShowNotSentScreen(AccountFailure.NoConnection);
            return;
        }

        // The block and the spinner begin before the request and are undone in
        // ForgetPasswordAnswered, which runs on its own while the click handler returns.
        blocked = true;
        spinnerController?.Show(SpinnerMode.TRANSPARENT);
        ForgetPasswordAnswered(server.ForgetPassword(email)).Forget(nameof(LoginView_SC));
    }

    private async Task ForgetPasswordAnswered(FrameResult<ServerResponse> request)
    {
        var response = await request;
        // Undone before the answer is judged, so the accept button works on whichever of the three
        // screens follows.
        spinnerController?.Hide();
        blocked = false;
        // None means the mail request was accepted and Refused is read as an unknown address.
        // Anything else, such as NoConnection, gets the general failure screen so the address is
        // not blamed.
        var failure = AccountMessages.FailureOf(response);
        if (failure == AccountFailure.None) ShowPasswordSentScreen();
        else if (failure == AccountFailure.Refused) ShowWrongEmailScreen();
        else ShowNotSentScreen(failure);
    }

    /// <summary>
    /// The panel stays active while the effect runs, since switching it off first would cut the
    /// effect short; IsShown therefore remains true for those 0.15 seconds.
    /// </summary>
    public IEnumerator Hide()
    {
        uiEffectsController?.HideWithScale(0.15f, 0);
        yield return Wait.Seconds(0.15f);
        panelContainer.SetActive(false);
    }
}

/// <summary>The "are you sure?" dialog in front of an account deletion.</summary>
public class FlotanteDeleteAccount : Behaviour
{
    public Node panel = null!;
    public Text? txtTitle;
    public Text? txtSubtitle;
    public Text? txtBtnYes;
    public Text? txtBtnNo;
    public Button btnYes = null!;
    public Button btnNo = null!;
    public UI_Effects? uiEffectsController;
    /// <summary>
    /// Raised by ClickYes at the tap, while the dialog is still closing.
    /// </summary>
    public readonly Signal eventOnClickDeleteAccount = new();
    /// <summary>
    /// The texts are written only while this is true, so a later Show keeps the first language
    /// unless the flag is set again.
    /// </summary>
    public bool firstTimeShowing = true;

    protected override bool WantsUpdate => false;

    public bool IsShown => panel.ActiveSelf;

    public void Show()
    {
        // The last closing left both buttons disabled, so each opening has to enable them again.
        UnblockButtons();
        if (firstTimeShowing)
        {
            firstTimeShowing = false;
            AccountUi.Set(txtTitle, LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_ATENCION, upper: true);
            AccountUi.Set(txtSubtitle, LocalizedTextsDefinitions.LOGIN_BORRAR_CUENTA_CONFIRMACION);
            AccountUi.Set(txtBtnYes, LocalizedTextsDefinitions.VARIOS_ACEPTAR, upper: true);
            AccountUi.Set(txtBtnNo, LocalizedTextsDefinitions.VARIOS_CANCELAR, upper: true);
        }

        panel.SetActive(true);
        panel.SetAsLastSibling();
        uiEffectsController?.ShowWithScale(0.3f, TAnimationEase.EASE_OUT, 0);
    }

    /// <summary>
    /// Waits as long as the effect, 0.3 seconds, before switching the panel off. Blocking at the
    /// end also covers a Hide that did not come from a button.
    /// </summary>
    public IEnumerator Hide()
    {
        uiEffectsController?.HideWithScale(0.3f, 0);
        yield return Wait.Seconds(0.3f);
        panel.SetActive(false);
        BlockButtons();
    }

    public void BlockButtons()
    {
        btnYes.Interactable = false;
        btnNo.Interactable = false;
    }

    public void UnblockButtons()
    {
        btnYes.Interactable = true;
        btnNo.Interactable = true;
    }

    public void ClickNo()
    {
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        // Disables both buttons before the closing starts, so a No cannot be followed by a Yes
        // while the panel is still visible.
        BlockButtons();
        StartCoroutine(Hide());
    }

    public void ClickYes()
    {
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        BlockButtons();
        StartCoroutine(Hide());
        // StartCoroutine does not wait for the closing to end, so listeners run while the panel
        // may still be on screen.
        eventOnClickDeleteAccount.Invoke();
    }
}
