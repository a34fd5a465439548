/*
 * Takes a family registration from the first typed letter to an account stored on the device.
 * RegisterFormController keeps the current input errors in listRegisterErrors and combines them
 * with the conditions box to decide whether the button is live; a valid click raises
 * onRegisterStarted. Register_SC listens to that signal, sends the request, empties the passwords
 * and handles the answer in OnRegisterCompleted, which either shows an error or stores the account
 * and moves to Home. The privacy page has its own path through the parental gate. form and
 * parentalController must be assigned before Register_SC.Awake runs.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Login;
using Kivo_Media;
using Kivo_Server;
using Kivo_Storage;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Wire;
using Kivo_Managers;

namespace Kivo_Register;

/// <summary>
/// The family registration form: two e-mail inputs, two password inputs and the privacy-policy
/// box. The register button is live only with the box ticked and no input error.
/// </summary>
public class RegisterFormController : Behaviour
{
    /// <summary>
    /// The numbers do not rank the errors. ShowRegisterErrors takes the first entry of the list, so
    /// the order in which RegisterFormRules.Check adds them decides: EMAIL_MALFORMED (2) comes
    /// ahead of PASSWORD_MISMATCH (1).
    /// </summary>
    public enum RegisterErrors
    {
        EMAIL_MISMATCH = 0,
        PASSWORD_MISMATCH = 1,
        EMAIL_MALFORMED = 2,
        PASSWORD_LENGHT = 3,
        EMPTY = 4,
    }

    /// <summary>
    /// Passed to RegisterFormRules.Check at each check, so another value set here changes the
    /// minimum for this form alone and counts from the next CheckInputs.
    /// </summary>
    public int passwordMinLenght = RegisterFormRules.kPasswordMinLength;
    /// <summary>
    /// The members marked null! are used without a null test and must be assigned before Awake,
    /// which already needs btnRegister.
    /// </summary>
    public InputField inputEmail = null!;
    public InputField inputEmailConfirmation = null!;
    public InputField inputPassword = null!;
    public InputField inputPasswordConfirmation = null!;
    public Text? lblEmail;
    public Text? lblEmailConfirmation;
    public Text? lblPassword;
    public Text? lblPasswordConfirmation;
    public Text? lblConditions;
    public Text? lblPrivacyPolitic;
    public Text? lblBtnRegister;
    public Text lblRegisterErrors = null!;
    public Button btnRegister = null!;
    /// <summary>
    /// Whether this node is active is the only record that the conditions were accepted; there is
    /// no separate flag to keep in step.
    /// </summary>
    public Node btnCheckConditionsOn = null!;
    public Node btnCheckConditionsOff = null!;

    /// <summary>Raised with the e-mail address and the password when the parent asks to register.</summary>
    public readonly Signal<string, string> onRegisterStarted = new();

    /// <summary>
    /// Starts with EMPTY because ticking the box refreshes the button without checking the inputs.
    /// With an empty list, ticking it on an untouched form would enable registration.
    /// </summary>
    public List<RegisterErrors> listRegisterErrors = new() { RegisterErrors.EMPTY };

    protected override bool WantsUpdate => false;

    protected override void Awake() => DisableBtnRegister();

    protected override void Start() => LocalizeTexts();

    public void LocalizeTexts()
    {
        AccountUi.Set(lblEmail, LocalizedTextsDefinitions.REGISTER_EMAIL, upper: true);
        AccountUi.Set(lblEmailConfirmation, LocalizedTextsDefinitions.REGISTER_EMAIL_CONFIRMATION, upper: true);
        AccountUi.Set(lblPassword, LocalizedTextsDefinitions.REGISTER_PASSWORD, upper: true);
        AccountUi.Set(lblPasswordConfirmation, LocalizedTextsDefinitions.REGISTER_PASSWORD_CONFIRMATION, upper: true);
        AccountUi.Set(lblConditions, LocalizedTextsDefinitions.REGISTER_ACEPTO_CONDICIONES);
        AccountUi.Set(lblPrivacyPolitic, LocalizedTextsDefinitions.REGISTER_POLITICA_PRIVACIDAD, upper: true);
        AccountUi.Set(lblBtnRegister, LocalizedTextsDefinitions.VARIOS_ACEPTAR, upper: true);
        foreach (var input in new[] { inputEmail, inputEmailConfirmation, inputPassword, inputPasswordConfirmation })
        {
            if (input?.Placeholder is { } placeholder) placeholder.Value = AccountUi.T(LocalizedTextsDefinitions.VARIOS_ESCRIBE_AQUI);
        }
    }

    /// <summary>
    /// CheckInputs has to run first, since the message and the button are both decided from the
    /// list it replaces.
    /// </summary>
    public void OnInputChanged()
    {
        CheckInputs();
        if (AreErrorsOnRegisterInputs()) ShowRegisterErrors();
        else HideRegisterErrors();
        SetBtnRegisterStatus();
    }

    public void CheckInputs() =>
        listRegisterErrors = RegisterFormRules.Check(inputEmail.Value, inputEmailConfirmation.Value, inputPassword.Value, inputPasswordConfirmation.Value, passwordMinLenght);

    /// <summary>The first error's message; while an input is still empty the message shown stays as it is.</summary>
    public void ShowRegisterErrors()
    {
        if (listRegisterErrors.Count == 0) return;
        LocalizedTextsDefinitions? message = listRegisterErrors[0] switch
        {
            RegisterErrors.EMAIL_MISMATCH => LocalizedTextsDefinitions.REGISTER_ERROR_EMAIL_NO_COINCIDE,
            RegisterErrors.PASSWORD_MISMATCH => LocalizedTextsDefinitions.REGISTER_ERROR_PASSWORD_NO_COINCIDE,
            RegisterErrors.EMAIL_MALFORMED => LocalizedTextsDefinitions.REGISTER_ERROR_EMAIL_INCORRECTO,
            RegisterErrors.PASSWORD_LENGHT => LocalizedTextsDefinitions.REGISTER_ERROR_PASSWORD_LONGITUD,
            _ => null,
        };
        if (message is not { } id) return;
        lblRegisterErrors.Value = AccountUi.T(id);
        lblRegisterErrors.Node.SetActive(true);
    }

    public void HideRegisterErrors() => lblRegisterErrors.Node.SetActive(false);

    /// <summary>
    /// Blocks the button and fades its caption and image. The alpha is set to a fixed 0.5 and not
    /// multiplied, so repeated calls do not fade it further, and the other colour channels stay as
    /// they are.
    /// </summary>
    public void DisableBtnRegister()
    {
        btnRegister.Interactable = false;
        if (lblBtnRegister is not null) lblBtnRegister.Color = lblBtnRegister.Color with { A = 0.5f };
        if (btnRegister.Node.GetComponent<Image>() is { } image) image.Color = image.Color with { A = 0.5f };
    }

    public void EnableBtnRegister()
    {
        btnRegister.Interactable = true;
        if (lblBtnRegister is not null) lblBtnRegister.Color = lblBtnRegister.Color with { A = 1f };
        if (btnRegister.Node.GetComponent<Image>() is { } image) image.Color = image.Color with { A = 1f };
    }

    public void SetBtnRegisterStatus()
    {
        if (CanEnableBtnRegister()) EnableBtnRegister();
        else DisableBtnRegister();
    }

    public bool ArePrivacyPoliticsAccepted() => btnCheckConditionsOn.ActiveSelf;

    public bool AreErrorsOnRegisterInputs() => listRegisterErrors.Count > 0;

    public bool CanEnableBtnRegister() => ArePrivacyPoliticsAccepted() && !AreErrorsOnRegisterInputs();

    public void OnClickCheck()
    {
        SoundsManager.Instance?.PlaySound(TSound.CLICK_KEYPAD, 0, 0.3f);
        // Read once before either node changes, so the two always receive opposite states.
        var ticked = !btnCheckConditionsOn.ActiveSelf;
        btnCheckConditionsOn.SetActive(ticked);
        btnCheckConditionsOff.SetActive(!ticked);
        SetBtnRegisterStatus();
    }

    public void OnClickRegister()
    {
        // Tests the conditions again instead of relying on the button's look, because this method
        // is public and can be called without a click.
        if (!CanEnableBtnRegister()) return;
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        // Must come before Invoke: without a server manager the failure is handled inside that
        // call and may enable the button again, which disabling it afterwards would undo.
        DisableBtnRegister();
        // Spaces around the address are dropped, while the password goes exactly as typed because
        // its spaces count.
        onRegisterStarted.Invoke(inputEmail.Value.Trim(), inputPassword.Value);
    }

    /// <summary>Empties both password inputs: a password stays on screen only until its request is sent.</summary>
    public void ForgetPasswords()
    {
        // Set without notifying, since OnValueChanged would run OnInputChanged for each input, the
        // first time with only one of the pair emptied.
        inputPassword.SetTextWithoutNotify("");
        inputPasswordConfirmation.SetTextWithoutNotify("");
        // The check now finds EMPTY, so the button stays off until both passwords are typed again.
        CheckInputs();
        SetBtnRegisterStatus();
    }
}

/// <summary>The registration scene: sends the form to the service and, on success, makes the new account the device's.</summary>
public class Register_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    /// <summary>
    /// Looks the managers up on the first read only if none were handed in, then keeps them.
    /// </summary>
    private GameManagers M => Managers ??= GameManagers.Resolve();

    public const int kServerCodeEmailAlreadyCreated = -7;
    /// <summary>The service refuses a password among the most common ones.</summary>
    public const int kServerCodePasswordTooCommon = -11;

    public string? urlSollexPrivacyPolitic;
    public Text? lblRegister;
    public Text? lblDisclaimer;

    /// <summary>The full data-protection notice the parent agrees to, opened from the disclaimer line.</summary>
    public Node? panelDataProtection;
    public Text? txtDataProtectionTitle;
    public Text? txtDataProtection;
    public Text? txtDataProtectionPrivacy;
    public Text? txtDataProtectionClose;

    /// <summary>
    /// The texts are set at each opening, before the panel shows. Start does not set them, so code
    /// that activates the panel directly would skip them.
    /// </summary>
    public void ShowDataProtection()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        AccountUi.Set(txtDataProtectionTitle, LocalizedTextsDefinitions.REGISTER_AVISO_TITULO);
        AccountUi.Set(txtDataProtection, LocalizedTextsDefinitions.REGISTER_AVISO_COMPLETO);
        AccountUi.Set(txtDataProtectionPrivacy, LocalizedTextsDefinitions.REGISTER_POLITICA_PRIVACIDAD, upper: true);
        AccountUi.Set(txtDataProtectionClose, LocalizedTextsDefinitions.VARIOS_CERRAR_AVISO, upper: true);
        panelDataProtection?.SetActive(true);
    }

    public void HideDataProtection() => panelDataProtection?.SetActive(false);
    public RegisterFormController form = null!;
    public MessagesController messagesController = null!;
    public SpinnerController spinnerController = null!;
    public ParentalController parentalController = null!;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        // An address assigned before Awake is kept; only a null one is taken from the
        // configuration.
        urlSollexPrivacyPolitic ??= AccountUi.ServicePage(AppConfig.Current.PrivacyPolicyUrl, "privacy");
        form.onRegisterStarted.AddListener(OnRegisterStarted);
        parentalController.eventOnParentalCompleted.AddListener(OnParentalCompleted);
    }

    protected override void Start()
    {
        AccountUi.Set(lblRegister, LocalizedTextsDefinitions.REGISTER_PADRES_MADRES, upper: true);
        AccountUi.Set(lblDisclaimer, LocalizedTextsDefinitions.REGISTER_DISCLAIMER);
    }

    public void OnRegisterStarted(string email, string password)
    {
        spinnerController.Show(SpinnerMode.WHITE_OPAQUE);
        if (M.Server is not { } server)
        {
            // A missing server manager is turned into a network error answer, so it takes the
            // usual failure path that hides the spinner and shows a message. The passwords have
            // not been emptied at this point, so the parent can simply press the button again.
            OnRegisterCompleted(new ServerResponseRegister(ServerResponseStatus.NETWORK_ERROR, null, new ServerErrorData(-1, "Sin ServerManager")));
            return;
        }

        var registration = server.Register(email, password);
        // The request holds its own copy; the inputs let it go now.
        form.ForgetPasswords();
        // Not awaited, so this method returns while the spinner is still up, and
        // OnRegisterCompleted takes it down. It starts after the inputs are emptied because a
        // result that is already there would be handled at once, and the button has to be judged
        // on the emptied form.
        Answered(registration).Forget(nameof(Register_SC));
    }

    private async Task Answered(FrameResult<ServerResponseRegister> registration) => OnRegisterCompleted(await registration);

    public void OnRegisterCompleted(ServerResponseRegister serverResponse)
    {
        // Comes before any branch, so the spinner is gone whether the answer is an error, a
        // storage failure or a success.
        spinnerController.Hide();
        if (serverResponse.HasErrors())
        {
            Debug.LogWarning("[Register_SC] ATENCION: No se ha podido registrar la cuenta. Codigo: " + serverResponse.serverCode);
            var (title, description) = AccountMessages.ForFailedRegistration(serverResponse);
            ShowMessage(title, description, closable: true);
            // After a request was sent the passwords are empty and the button stays off; when none
            // was sent the inputs are still filled and it becomes live again.
            form.SetBtnRegisterStatus();
            return;
        }

        var storage = M.Storage;
        // A missing storage manager counts as a failed save. Nothing below may run without a
        // stored account: the connection type, the upload and the move to Home all assume it.
        if (storage is null || !storage.OnUserRegistered(serverResponse.userId, serverResponse.email, serverResponse.token, serverResponse.dictPlayersInfo))
        {
            // The account exists at the service; the parent can log into it once the device can store it.
            ShowMessage(LocalizedTextsDefinitions.REGISTER_ERROR_IMPOSIBLE_REGISTRAR, LocalizedTextsDefinitions.VARIOS_INTENTALO_MAS_TARDE, closable: true);
            return;
        }

        ShowMessage(LocalizedTextsDefinitions.REGISTER_EXITO, null, closable: false);
        if (M.App is { } app)
        {
            // Set before the upload check and the scene change, so that both start with the device
            // already marked as registered.
            app.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
            app.DeviceAllowed = true;
        }

        // What the children earned here before the account existed goes up now.
        M.Synchro?.CheckDataNotUploadedToServer();

        M.Scenes?.GoToScene(GameScreens.Home, 3f, null, true);
    }

    /// <summary>
    /// A null description becomes an empty string; the success message uses this because it has
    /// only a title.
    /// </summary>
    private void ShowMessage(LocalizedTextsDefinitions title, LocalizedTextsDefinitions? description, bool closable) =>
        LoginView_SC.ShowAccountMessage(messagesController, AccountUi.T(title), description is { } d ? AccountUi.T(d) : "", closable);

    /// <summary>
    /// Only opens the parental gate. The page itself follows from OnParentalCompleted, so a caller
    /// must not expect it to be open on return.
    /// </summary>
    public void ClickBtnPrivacyPolitic()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        parentalController.ShowParental();
    }

    /// <summary>
    /// A failed gate does nothing and leaves the parent on the form with the inputs untouched.
    /// </summary>
    public void OnParentalCompleted(bool success)
    {
        if (success) StartCoroutine(GoToPrivacyPoliticAfterDelay(0.5f));
    }

    /// <summary>
    /// Has to be run through StartCoroutine: as an iterator, calling it directly executes none of
    /// its body. The address is read after the wait, not when the coroutine starts.
    /// </summary>
    public IEnumerator GoToPrivacyPoliticAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        AccountUi.OpenPage(urlSollexPrivacyPolitic, nameof(Register_SC));
    }

    public void ClickBack()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        M.Scenes?.GoToScene(GameScreens.Login, 0.2f, GameScreens.Home, true);
    }
}
