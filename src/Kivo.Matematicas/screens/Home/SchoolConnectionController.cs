/*
 * Links the device to a pupil at the school server and unlinks it again, through an overlay of
 * panels and the home-screen button that opens it. Show picks the connect or disconnect panel from
 * the app's ConnectionType. A connection runs from ClickConnect, past a question about local
 * progress when one is needed, to ConnectStudent, which awaits the login and then the pupil's
 * data; storage, ConnectionType and the log-in signal follow in that order, once both answers are
 * free of errors. Disconnecting does the same steps in storage and app after a short delay.
 * blockedButtons keeps a second click from starting another run meanwhile, and the button redraws
 * itself from ConnectionType when the user info changes.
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
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Sync;
using Kivo_Wire;
using Kivo_Managers;

namespace Kivo_Home;

/// <summary>
/// The school overlay of the home screen: connect with a student code, disconnect, or the error
/// panel. Connecting replaces the device's players with the student; disconnecting gives the device
/// its default players back.
/// </summary>
public class SchoolConnectionController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    /// <summary>
    /// The looked-up managers are stored back in Managers, so the lookup is not repeated on later
    /// reads.
    /// </summary>
    private GameManagers M => Managers ??= GameManagers.Resolve();

    public const string kOverlayName = "SchoolConnection";

    /// <summary>
    /// Compared with the length after NormaliseCode, not with what was typed: "ab12-cd34" is 9
    /// characters typed but 8 normalised, and passes; "ab12-cd3" is 8 typed but 7 normalised, and
    /// fails.
    /// </summary>
    public int minNumCharactersInStudentCode = 8;

    /// <summary>The whole overlay with its group alpha.</summary>
    public CanvasGroup canvas = null!;
    public Node panelConnect = null!;
    public Node panelDisconnect = null!;
    public Node panelError = null!;
    public Text? lblConnect;
    public Text? lblExplain;
    public Text? lblCode;
    public InputField inputCode = null!;
    public Text? lblBtnConnect;
    public Text? lblBtnCancelConnect;
    public Text lblCodeErrors = null!;
    public Text? lblDisconnect;
    public Text? lblCloseSession;
    public Text? lblUsername;
    public Text? lblBtnDisconnect;
    public Text? lblBtnCancelDisconnect;
    public Text? lblError;
    public Text? lblErrorMessage;
    public Text? lblBtnBack;

    /// <summary>The question asked before a code replaces progress of the device's own players.</summary>
    public Node? panelCarry;
    public Text? lblCarryTitle;
    public Text? lblCarry;
    public Text? lblBtnCarryConnect;
    public Text? lblBtnCarryCancel;
    public SpinnerController? spinnerController;

    /// <summary>Where the wrong-device dialog goes; the overlay's own node when unset.</summary>
    public Node? dialogParent;

    /// <summary>
    /// Both signals are raised after storage and ConnectionType have changed, so a listener that
    /// reads them finds the new state.
    /// </summary>
    public readonly Signal eventOnStudentLogIn = new();
    public readonly Signal eventOnStudentLogOut = new();
    /// <summary>
    /// True while a connection, a disconnection or a closing fade is under way. Show and the
    /// ShowPanel methods clear it, so an error panel is usable as soon as it appears.
    /// </summary>
    public bool blockedButtons;

    /// <summary>
    /// Limits OnEnable to one translation of the labels; a later change of language arrives by a
    /// direct call to LocalizeTexts from the home screen.
    /// </summary>
    private bool localized;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Reads the canvas node rather than the component's own node, which stays active while the
    /// overlay is hidden. It remains true during a fade-out, until the tween completes.
    /// </summary>
    public bool IsShown => canvas.Node.ActiveSelf;

    protected override void OnEnable()
    {
        if (localized) return;
        localized = true;
        LocalizeTexts();
    }

    /// <summary>
    /// Covers the fixed labels. The pupil's id and the carry question are left out, because
    /// ShowPanelDisconnect and ShowPanelCarry fill them when their panel opens. It also puts the
    /// general message back in the error panel, over any specific one from ShowErrorFor.
    /// </summary>
    public void LocalizeTexts()
    {
        AccountUi.Set(lblConnect, LocalizedTextsDefinitions.SCHOOL_CONECTAR);
        AccountUi.Set(lblExplain, LocalizedTextsDefinitions.SCHOOL_CODIGO_ALUMNO_EXPLICACION);
        AccountUi.Set(lblCode, LocalizedTextsDefinitions.SCHOOL_CODIGO_ALUMNO, upper: true);
        if (inputCode.Placeholder is { } placeholder) placeholder.Value = AccountUi.T(LocalizedTextsDefinitions.SCHOOL_CODIGO_ALUMNO) + "...";
        AccountUi.Set(lblBtnConnect, LocalizedTextsDefinitions.VARIOS_ACEPTAR, upper: true);
        AccountUi.Set(lblBtnDisconnect, LocalizedTextsDefinitions.VARIOS_ACEPTAR, upper: true);
        AccountUi.Set(lblBtnCancelConnect, LocalizedTextsDefinitions.VARIOS_CANCELAR, upper: true);
        AccountUi.Set(lblBtnCancelDisconnect, LocalizedTextsDefinitions.VARIOS_CANCELAR, upper: true);
        AccountUi.Set(lblDisconnect, LocalizedTextsDefinitions.SCHOOL_DESCONECTAR);
        AccountUi.Set(lblCloseSession, LocalizedTextsDefinitions.SCHOOL_CERRAR_SESION);
        AccountUi.Set(lblError, LocalizedTextsDefinitions.SCHOOL_NO_CONECTA);
        AccountUi.Set(lblErrorMessage, LocalizedTextsDefinitions.SCHOOL_ERROR_MENSAJE);
        AccountUi.Set(lblBtnBack, LocalizedTextsDefinitions.SCHOOL_VOLVER, upper: true);
        AccountUi.Set(lblCodeErrors, LocalizedTextsDefinitions.SCHOOL_ERROR_CODIGO_ALUMNO_LONGITUD);
        AccountUi.Set(lblCarryTitle, LocalizedTextsDefinitions.LOGIN_LLEVAR_PROGRESO_TITULO);
        AccountUi.Set(lblBtnCarryConnect, LocalizedTextsDefinitions.SCHOOL_LLEVAR_SI, upper: true);
        AccountUi.Set(lblBtnCarryCancel, LocalizedTextsDefinitions.LOGIN_LLEVAR_NO, upper: true);
    }

    private bool ConnectedToSchool => M.App?.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL;

    /// <summary>
    /// Clearing blockedButtons matters here: cancelling and a finished connection both leave it
    /// true while the overlay fades away, and the next opening must accept clicks.
    /// </summary>
    public void Show()
    {
        blockedButtons = false;
        if (ConnectedToSchool) ShowPanelDisconnect();
        else ShowPanelConnect();
        CanvasFadeIn();
    }

    public void Hide() => CanvasFadeOut();

    /// <summary>
    /// The overlay stays visible for the delay and then fades. Callers here leave blockedButtons
    /// set, so nothing can be pressed in between.
    /// </summary>
    public Coroutine HideWithDelay(float delay) => StartCoroutine(HideLater(delay));

    private IEnumerator HideLater(float delay)
    {
        yield return Wait.Seconds(delay);
        CanvasFadeOut();
    }

    public void CanvasFadeIn()
    {
        // A fade-out still running would switch the canvas off when it completes, even after a new
        // opening, so tweens are cancelled first. Alpha goes to 0 before the node is activated to
        // avoid a flash at the old opacity.
        canvas.Node.CancelTweens();
        canvas.Alpha = 0;
        canvas.Node.SetActive(true);
        Node.SetAsLastSibling();
        canvas.TweenAlpha(1, 0.15f);
    }

    public void CanvasFadeOut()
    {
        canvas.Node.CancelTweens();
        // The node is deactivated only on completion; doing it straight away would cut the fade
        // short.
        canvas.TweenAlpha(0, 0.15f).OnComplete(() => canvas.Node.SetActive(false));
    }

    /// <summary>
    /// Starts afresh with an empty code and no length error. To return with the typed code intact,
    /// use Only(panelConnect), as ClickCarryCancel does.
    /// </summary>
    public void ShowPanelConnect()
    {
        blockedButtons = false;
        HideCodeErrors();
        inputCode.SetTextWithoutNotify("");
        Only(panelConnect);
    }

    public void ShowPanelDisconnect()
    {
        blockedButtons = false;
        // Shows the pupil's server id, not a name: first from the loaded user, then from storage
        // when that is null, and an empty text when neither has one.
        if (lblUsername is not null) lblUsername.Value = M.Users?.Info.IdAtServer ?? M.Storage?.GetIdUserAtServerForCurrentUser() ?? "";
        Only(panelDisconnect);
    }

    public void ShowPanelError()
    {
        blockedButtons = false;
        Only(panelError);
    }

    /// <summary>
    /// Compares by reference and sets all the panels in one go, so switching never leaves the
    /// previous one visible. A new panel must get its own line here.
    /// </summary>
    private void Only(Node panel)
    {
        panelConnect.SetActive(panel == panelConnect);
        panelDisconnect.SetActive(panel == panelDisconnect);
        panelError.SetActive(panel == panelError);
        panelCarry?.SetActive(panel == panelCarry);
    }

    public void ShowPanelCarry(string question)
    {
        blockedButtons = false;
        if (lblCarry is not null) lblCarry.Value = question;
        if (panelCarry is not null) Only(panelCarry);
    }

    /// <summary>
    /// What a school code does with the progress of the device's own players (no account): the
    /// current player's goes to the pupil; when others have some, it would be deleted, and the
    /// question lists who goes where in plain words. A linked device's rows are put aside instead.
    /// </summary>
    public (int? CarryFrom, string? Question) PlanSchoolCarry()
    {
        // Without storage, or when the app already has a connection of some kind, there is nothing
        // to plan: no carry and no question. A missing app manager does not stop the plan.
        if (M.Storage is not { } storage || M.App is { ConnectionType: not AppConnectionType.NO_CONNECTION }) return (null, null);
        var current = M.Users?.Info.Id ?? storage.GetIdForCurrentUser();
        var locals = storage.GetUnlinkedEarnings();
        var mine = locals.FirstOrDefault(l => l.IdUser == current);
        var others = locals.Where(l => l.IdUser != current).ToList();
        // Suppose the current player is 3. Earnings for 3 alone give (3, null) and connect without
        // asking; for 3 and 5 they give (3, question) with two lines; for 5 alone (null, question)
        // with one line; for nobody (null, null).
        if (others.Count == 0) return (mine?.IdUser, null);
        // The current player's line, if there is one, comes first, followed by one line for each
        // player whose progress would be deleted.
        var lines = new List<string>();
        if (mine is not null) lines.Add("• " + Format(LocalizedTextsDefinitions.SCHOOL_LLEVAR_A, mine.Name, AccountUi.Stars(mine.Stars)));
        lines.AddRange(others.Select(o => "• " + Format(LocalizedTextsDefinitions.SCHOOL_LLEVAR_SE_BORRA, o.Name, AccountUi.Stars(o.Stars))));
        return (mine?.IdUser, AccountUi.T(LocalizedTextsDefinitions.SCHOOL_LLEVAR_PROGRESO) + "\n" + string.Join("\n", lines));
    }

    /// <summary>
    /// Callers pass the name first and the stars second, so a translation refers to them as {0} and
    /// {1}, in whatever order its grammar needs.
    /// </summary>
    private static string Format(LocalizedTextsDefinitions id, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, AccountUi.T(id), args);

    /// <summary>At least the minimum number of characters; nothing else is asked of a code.</summary>
    public bool IsAValidCode() => NormaliseCode(inputCode.Value).Length >= minNumCharactersInStudentCode;

    /// <summary>
    /// The code as the service knows it: upper case, without the spaces and hyphens a child copies
    /// from a printed card (codes hold neither).
    /// </summary>
    public static string NormaliseCode(string? typed)
    {
        // The result can only be as long as the input or shorter, so the typed length is enough
        // capacity. Null gives an empty string, which then fails the length check.
        var sb = new System.Text.StringBuilder(typed?.Length ?? 0);
        foreach (var ch in typed ?? "")
        {
            // Besides the keyboard hyphen, these are the Unicode hyphen, non-breaking hyphen,
            // figure dash, en dash and minus sign, which look much alike when text is pasted. "
            // ab12–cd34 " becomes "AB12CD34".
            if (char.IsWhiteSpace(ch) || ch is '-' or '\u2010' or '\u2011' or '\u2012' or '\u2013' or '\u2212') continue;
            // The invariant rule keeps the result the same on every device; under Turkish rules,
            // for instance, "i" would become a dotted capital that differs from "I".
            sb.Append(char.ToUpperInvariant(ch));
        }

        return sb.ToString();
    }

    public void ShowCodeErrors()
    {
        AccountUi.Set(lblCodeErrors, LocalizedTextsDefinitions.SCHOOL_ERROR_CODIGO_ALUMNO_LONGITUD);
        lblCodeErrors.Node.SetActive(true);
    }

    public void HideCodeErrors() => lblCodeErrors.Node.SetActive(false);

    // Every handler clicks, then does nothing while the overlay is busy.
    private bool Pressed()
    {
        // The sound comes before the check, so a press on a blocked overlay is still heard
        // although its handler stops.
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        return !blockedButtons;
    }

    /// <summary>
    /// Runs for the button and for the input's submit alike, so the blocked check also stops a
    /// repeated Enter from sending the code twice. Validation comes before planning, so a short
    /// code never brings up the question.
    /// </summary>
    public void ClickConnect()
    {
        if (!Pressed()) return;
        HideCodeErrors();
        if (!IsAValidCode())
        {
            ShowCodeErrors();
            return;
        }

        var code = NormaliseCode(inputCode.Value);
        var (carryFrom, question) = PlanSchoolCarry();
        // Kept before the question is shown, because ClickCarryConnect sends these values and does
        // not read the input or plan again.
        pendingCode = code;
        pendingCarry = carryFrom;
        if (question is not null)
        {
            // Asked before the code is sent: "Not now" leaves the device and the pupil's account as they were.
            ShowPanelCarry(question);
            return;
        }

        blockedButtons = true;
        ConnectStudent(code, carryFrom);
    }

    /// <summary>
    /// The normalised code and the local player chosen by ClickConnect, held while the carry
    /// question waits for its answer.
    /// </summary>
    private string pendingCode = "";
    private int? pendingCarry;
    /// <summary>
    /// Set by ConnectStudent and read in OnUserDataAnswer after two server calls. It belongs to the
    /// attempt in progress, so a second attempt started meanwhile would overwrite it;
    /// blockedButtons prevents that for clicks.
    /// </summary>
    private int? connectCarry;

    public void ClickCarryConnect()
    {
        if (!Pressed()) return;
        blockedButtons = true;
        ConnectStudent(pendingCode, pendingCarry);
    }

    public void ClickCarryCancel()
    {
        if (!Pressed()) return;
        Debug.Log("[SchoolConnectionController] No se conecta el alumno: el dispositivo conserva sus jugadores.");
        // Back to the code as typed.
        blockedButtons = false;
        // ShowPanelConnect would empty the input, so the panel is switched directly.
        Only(panelConnect);
    }

    public void ClickCancel()
    {
        if (!Pressed()) return;
        // Stays blocked through the fade so that no other button of the closing overlay can act;
        // Show unblocks it.
        blockedButtons = true;
        CanvasFadeOut();
    }

    public void ClickBackFromErrorPanel()
    {
        if (!Pressed()) return;
        // Goes back to the connect panel with the input emptied, so the code has to be typed
        // again.
        ShowPanelConnect();
    }

    public void ClickDisconnect()
    {
        if (!Pressed()) return;
        // Blocked before the delay starts; otherwise a second click within those 0.3 seconds would
        // begin another log-out.
        blockedButtons = true;
        DisconnectStudentAfterDelay(0.3f);
    }

    /// <param name="carryFrom">The local player whose earnings go to the student (see <see cref="PlanSchoolCarry"/>).</param>
    public void ConnectStudent(string idStudent, int? carryFrom = null)
    {
        connectCarry = carryFrom;
        spinnerController?.Show(SpinnerMode.TRANSPARENT);
        if (M.Server is not { } server)
        {
            // With no server manager, a network-error answer is built by hand so that this case
            // takes the ordinary failure path, which hides the spinner and shows the error panel.
            OnLoginAnswer(idStudent, new ServerResponseLoginStudent(ServerResponseStatus.NETWORK_ERROR, null, new ServerErrorData(-1, "Sin ServerManager")));
            return;
        }

        // Not awaited: the method returns at once, and the outcome shows through the panels and
        // eventOnStudentLogIn.
        Connect(server, idStudent).Forget(nameof(SchoolConnectionController));
    }

    private async Task Connect(ServerManager server, string idStudent)
    {
        var login = await server.LoginStudent(idStudent.ToUpperInvariant(), ServerManager.DeviceId);
        // The data is requested only after an accepted login; on a refusal OnLoginAnswer has
        // already dealt with the display.
        if (!OnLoginAnswer(idStudent, login)) return;
        OnUserDataAnswer(login, await server.GetAllUserData(idStudent));
    }

    /// <summary>True when the login succeeded and the player's data is to be fetched.</summary>
    private bool OnLoginAnswer(string idStudent, ServerResponseLoginStudent login)
    {
        if (login.HasErrors())
        {
            Debug.LogError("[SchoolConnectionController] Error: No se ha podido loguear al alumno con el codigo: " + idStudent + ". Info error: " + login.ErrorMessage);
            spinnerController?.Hide();
            if (login.errorData?.IsWrongDeviceIdError() == true)
            {
                // The dialog takes over; left open behind it, the overlay's buttons would stay dead.
                CanvasFadeOut();
                // The dialog is attached to dialogParent or the overlay's root, not to the canvas
                // node, which the fade-out is about to deactivate.
                FlotanteWrongDeviceIdController.Create(dialogParent ?? Node).Show();
                return false;
            }

            ShowErrorFor(login);
            return false;
        }

        // The spinner is left showing on success, since the data request follows; OnUserDataAnswer
        // hides it.
        return true;
    }

    private void OnUserDataAnswer(ServerResponseLoginStudent login, ServerResponseAllUserData data)
    {
        spinnerController?.Hide();
        // A failure here comes after an accepted login, but the device's storage and
        // ConnectionType have not been touched yet, so its own players remain.
        if (data.HasErrors())
        {
            Debug.LogError("[SchoolConectionController] ERROR: No se han recibido todos los datos del alumnos desde el server.");
            ShowErrorFor(data);
            return;
        }

        // Storage gets the id from the login answer, not the typed code, along with the player
        // whose earnings are carried. Comparing with true makes missing storage count as a refusal
        // too.
        if (M.Storage?.OnStudentLogIn(login.studentId, data, connectCarry) != true)
        {
            // The device could not take the student in; it keeps its players and stays unlinked.
            ShowPanelError();
            return;
        }

        if (M.App is { } app)
        {
            // Changed only once storage has taken the pupil in, and before the signal, so that
            // listeners see the connected state. DeviceAllowed is set as well, because a false
            // left from earlier would make the home screen apply its wrong-device rule.
            app.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
            app.DeviceAllowed = true;
        }

        // Stars this device kept for the pupil (another device had taken the code) go up now.
        M.Synchro?.CheckDataNotUploadedToServer();
        eventOnStudentLogIn.Invoke();
        HideWithDelay(0.3f);
    }

    /// <summary>The error panel; its message says what to do when the cause is known (no network, too many tries).</summary>
    private void ShowErrorFor(ServerResponse response)
    {
        var failure = AccountMessages.FailureOf(response);
        // The two causes listed must have a description, since .Value throws on null; check
        // DescriptionFor before adding another. The label is set for other causes too, so that an
        // earlier specific message does not linger.
        AccountUi.Set(lblErrorMessage, failure is AccountFailure.NoConnection or AccountFailure.TooManyTries
            ? AccountMessages.DescriptionFor(failure)!.Value
            : LocalizedTextsDefinitions.SCHOOL_ERROR_MENSAJE);
        ShowPanelError();
    }

    public Coroutine DisconnectStudentAfterDelay(float delay) => StartCoroutine(DisconnectLater(delay));

    private IEnumerator DisconnectLater(float delay)
    {
        yield return Wait.Seconds(delay);
        // Storage logs the pupil out first, then the app's state changes, and the signal comes
        // last. The signal is raised and the overlay closes even when storage or the app manager
        // is missing.
        M.Storage?.OnStudentLogOut();
        if (M.App is { } app)
        {
            app.ConnectionType = AppConnectionType.NO_CONNECTION;
            app.DeviceAllowed = true;
        }

        eventOnStudentLogOut.Invoke();
        HideWithDelay(0.3f);
    }

    /// <summary>
    /// The overlay, hidden until <see cref="Show"/>: "SchoolConnection/Canvas/Box" with the panels
    /// "PanelConnect" (InputCode, BtnConnect, BtnCancelConnect), "PanelDisconnect" (BtnDisconnect,
    /// BtnCancelDisconnect) and "PanelError" (BtnBack).
    /// </summary>
    public static SchoolConnectionController Create(Node parent, GameManagers managers)
    {
        // The controller sits on this root and only the canvas node below it is hidden, so the
        // component stays enabled and its coroutines do not depend on the canvas being visible.
        var root = new Node(kOverlayName, parent).Stretch();
        var (canvasNode, box, _) = AccountUi.Overlay(root, "Canvas", new Vector2(1400, 900));
        var group = canvasNode.AddComponent<CanvasGroup>();

        var connect = new Node("PanelConnect", box).Stretch();
        var lblConnect = AccountUi.Label(connect, "LblConnect", new Vector2(0, 320), new Vector2(1250, 110), 64, AccountUi.Ink, AccountUi.Heading);
        var explain = AccountUi.Label(connect, "LblExplain", new Vector2(0, 215), new Vector2(1250, 90), 42, AccountUi.SoftInk);
        explain.Value = AccountUi.T(LocalizedTextsDefinitions.SCHOOL_CODIGO_ALUMNO_EXPLICACION);
        var lblCode = AccountUi.Label(connect, "LblCode", new Vector2(0, 115), new Vector2(900, 60), 38, AccountUi.SoftInk, AccountUi.Heading);
        var input = AccountUi.Input(connect, "InputCode", new Vector2(0, 20), new Vector2(900, 130), ContentType.Standard, 32);
        input.TextComponent!.FontSize = 64;
        input.TextComponent.Alignment = TextAnchor.MiddleCenter;
        input.Placeholder!.Alignment = TextAnchor.MiddleCenter;
        var codeErrors = AccountUi.Label(connect, "LblCodeErrors", new Vector2(0, -95), new Vector2(1200, 70), 40, AccountUi.ErrorInk, AccountUi.Heading);
        codeErrors.Node.SetActive(false);
        var connectButtons = Buttons(connect, -280);
        var (btnConnect, lblBtnConnect) = AccountUi.BigButton(connectButtons, "BtnConnect", Vector2.Zero, new Vector2(480, 140), AccountUi.Accept);
        var (btnCancelConnect, lblBtnCancelConnect) = AccountUi.BigButton(connectButtons, "BtnCancelConnect", Vector2.Zero, new Vector2(480, 140), AccountUi.Quiet, AccountUi.Ink);

        var disconnect = new Node("PanelDisconnect", box).Stretch();
        var lblDisconnect = AccountUi.Label(disconnect, "LblDisconnect", new Vector2(0, 290), new Vector2(1250, 150), 60, AccountUi.Ink, AccountUi.Heading);
        var lblUsername = AccountUi.Label(disconnect, "LblUsername", new Vector2(0, 130), new Vector2(1000, 110), 70, AccountUi.Blue, AccountUi.Heading);
        var lblCloseSession = AccountUi.Label(disconnect, "LblCloseSession", new Vector2(0, -20), new Vector2(1250, 120), 44, AccountUi.SoftInk);
        var disconnectButtons = Buttons(disconnect, -280);
        var (btnDisconnect, lblBtnDisconnect) = AccountUi.BigButton(disconnectButtons, "BtnDisconnect", Vector2.Zero, new Vector2(480, 140), AccountUi.Danger);
        var (btnCancelDisconnect, lblBtnCancelDisconnect) = AccountUi.BigButton(disconnectButtons, "BtnCancelDisconnect", Vector2.Zero, new Vector2(480, 140), AccountUi.Quiet, AccountUi.Ink);

        var error = new Node("PanelError", box).Stretch();
        var lblError = AccountUi.Label(error, "LblError", new Vector2(0, 250), new Vector2(1250, 130), 64, AccountUi.Ink, AccountUi.Heading);
        var lblErrorMessage = AccountUi.Label(error, "LblErrorMessage", new Vector2(0, 50), new Vector2(1250, 200), 46, AccountUi.SoftInk);
        var errorButtons = Buttons(error, -280);
        var (btnBack, lblBtnBack) = AccountUi.BigButton(errorButtons, "BtnBack", Vector2.Zero, new Vector2(480, 140), AccountUi.Blue);

        var carry = new Node("PanelCarry", box).Stretch();
        var lblCarryTitle = AccountUi.Label(carry, "LblCarryTitle", new Vector2(0, 330), new Vector2(1250, 100), 60, AccountUi.Ink, AccountUi.Heading);
        var lblCarry = AccountUi.Label(carry, "LblCarry", new Vector2(0, 40), new Vector2(1280, 440), 40, AccountUi.SoftInk);
        // Left-aligned because the question is a list of bulleted lines.
        lblCarry.Alignment = TextAnchor.MiddleLeft;
        var carryButtons = Buttons(carry, -320);
        var (btnCarryConnect, lblBtnCarryConnect) = AccountUi.BigButton(carryButtons, "BtnCarryConnect", Vector2.Zero, new Vector2(480, 140), AccountUi.Accept);
        var (btnCarryCancel, lblBtnCarryCancel) = AccountUi.BigButton(carryButtons, "BtnCarryCancel", Vector2.Zero, new Vector2(480, 140), AccountUi.Quiet, AccountUi.Ink);
        carry.SetActive(false);

        var spinner = SpinnerController.Create(canvasNode);
        // The initialiser fills the fields before the component is added, so LocalizeTexts, which
        // reads inputCode without a null check, finds it set when OnEnable runs.
        var overlay = root.AddComponent(new SchoolConnectionController
        {
            Managers = managers,
            canvas = group, panelConnect = connect, panelDisconnect = disconnect, panelError = error,
            lblConnect = lblConnect, lblExplain = explain, lblCode = lblCode, inputCode = input, lblBtnConnect = lblBtnConnect, lblBtnCancelConnect = lblBtnCancelConnect,
            lblCodeErrors = codeErrors, lblDisconnect = lblDisconnect, lblCloseSession = lblCloseSession, lblUsername = lblUsername,
            lblBtnDisconnect = lblBtnDisconnect, lblBtnCancelDisconnect = lblBtnCancelDisconnect, lblError = lblError,
            lblErrorMessage = lblErrorMessage, lblBtnBack = lblBtnBack, spinnerController = spinner, dialogParent = parent,
            panelCarry = carry, lblCarryTitle = lblCarryTitle, lblCarry = lblCarry, lblBtnCarryConnect = lblBtnCarryConnect, lblBtnCarryCancel = lblBtnCarryCancel,
        });
        btnConnect.OnClick.AddListener(overlay.ClickConnect);
        input.OnSubmit.AddListener(_ => overlay.ClickConnect());
        btnCancelConnect.OnClick.AddListener(overlay.ClickCancel);
        btnDisconnect.OnClick.AddListener(overlay.ClickDisconnect);
        // Both cancel buttons share one handler, since closing the overlay changes nothing in
        // storage or on the server.
        btnCancelDisconnect.OnClick.AddListener(overlay.ClickCancel);
        btnBack.OnClick.AddListener(overlay.ClickBackFromErrorPanel);
        btnCarryConnect.OnClick.AddListener(overlay.ClickCarryConnect);
        btnCarryCancel.OnClick.AddListener(overlay.ClickCarryCancel);
        canvasNode.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The layout group positions the buttons, which is why callers pass Vector2.Zero. Two buttons
    /// of 480 with a spacing of 60 take 1020 of the 1250 width; with expansion off they keep their
    /// size, and a lone button sits in the middle.
    /// </summary>
    private static Node Buttons(Node parent, float y)
    {
        var buttons = new Node("Buttons", parent).Place(new Vector2(0, y), new Vector2(1250, 150));
        var layout = buttons.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return buttons;
    }
}

/// <summary>The school button of the home screen: shows whether the player is connected and opens the overlay.</summary>
public class BtnSchoolController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>
    /// These pictures are named for the state a press leads to, not the present one:
    /// sprDisconnectedFromSchool shows while connected, and sprConnectedToSchool while
    /// disconnected.
    /// </summary>
    public Texture? sprConnectedToSchool;
    public Texture? sprDisconnectedFromSchool;
    public Texture? sprConnectedToSchoolPressed;
    public Texture? sprDisconnectedFromSchoolPressed;
    public Text? txtBtnSchool;
    public Text? txtConnectedOrDisconnected;
    public Node? connectedIcon;
    /// <summary>
    /// Must be set before the button is clicked, as the click handler uses it without a null check.
    /// </summary>
    public SchoolConnectionController schoolConnectionController = null!;
    public Image? imageButton;
    public Button? button;

    private bool shownOnce;
    /// <summary>
    /// Remembers the very manager subscribed to, so that OnDisable removes the listener from that
    /// object even if Managers has been replaced since.
    /// </summary>
    private UserManager? listening;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        // Parts already assigned are kept; only the missing ones are looked up on the node. Either
        // may still be null, hence the null checks further on.
        imageButton ??= Node.GetComponent<Image>();
        button ??= Node.GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        listening = M.Users;
        listening?.onUserInfoChanged.AddListener(OnUserInfoHasChanged);
        // The first enable draws the button; after that, redrawing is left to the user-info signal
        // or a direct call.
        if (shownOnce) return;
        shownOnce = true;
        SetButtonStatus();
        LocalizeTexts();
    }

    protected override void OnDisable()
    {
        listening?.onUserInfoChanged.RemoveListener(OnUserInfoHasChanged);
        listening = null;
    }

    /// <summary>
    /// The info passed in is not used: the look depends on ConnectionType alone, and the signal
    /// only says when to read it again.
    /// </summary>
    public void OnUserInfoHasChanged(UserInfo info)
    {
        SetButtonStatus();
        LocalizeTexts();
    }

    private bool ConnectedToSchool => M.App?.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL;

    public void SetButtonStatus()
    {
        if (ConnectedToSchool) SetButtonAsConnected();
        else SetButtonAsDisconnected();
    }

    /// <summary>Connected: the button offers to disconnect.</summary>
    public void SetButtonAsConnected()
    {
        // A missing picture leaves the current texture in place instead of blanking the button.
        if (button is not null && sprDisconnectedFromSchoolPressed is not null) button.PressedTexture = sprDisconnectedFromSchoolPressed;
        if (imageButton is not null && sprDisconnectedFromSchool is not null) imageButton.Texture = sprDisconnectedFromSchool;
        connectedIcon?.SetActive(true);
    }

    public void SetButtonAsDisconnected()
    {
        if (button is not null && sprConnectedToSchoolPressed is not null) button.PressedTexture = sprConnectedToSchoolPressed;
        if (imageButton is not null && sprConnectedToSchool is not null) imageButton.Texture = sprConnectedToSchool;
        connectedIcon?.SetActive(false);
    }

    public void LocalizeTexts()
    {
        AccountUi.Set(txtBtnSchool, LocalizedTextsDefinitions.HOME_ESCUELA);
        AccountUi.Set(txtConnectedOrDisconnected, ConnectedToSchool ? LocalizedTextsDefinitions.HOME_DESCONECTARSE : LocalizedTextsDefinitions.HOME_CONECTARSE, upper: true);
    }

    /// <summary>
    /// The button is disabled at once, the overlay opens after 0.3 seconds and the button returns
    /// after 0.5, so it cannot be clicked again before the overlay is up. Keep the second delay
    /// longer than the first.
    /// </summary>
    public void ClickBtnSchool()
    {
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        Block();
        ShowFlotanteConnectToSchoolAfterDelay(0.3f);
        UnblockAfterDelay(0.5f);
    }

    public void Block()
    {
        if (button is not null) button.Interactable = false;
    }

    public void UnblockAfterDelay(float delay) => Invoke(() =>
    {
        if (button is not null) button.Interactable = true;
    }, delay);

    /// <summary>
    /// Show chooses its panel when the delay ends, so a connection change in the meantime is taken
    /// into account.
    /// </summary>
    public void ShowFlotanteConnectToSchoolAfterDelay(float delay) => Invoke(schoolConnectionController.Show, delay);
}
