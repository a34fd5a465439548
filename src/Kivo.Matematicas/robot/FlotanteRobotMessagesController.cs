/*
 * Fills and animates one panel that serves two purposes: the warning before leaving a session and
 * the notice of a level change. Each message method stores its kind in mode, sets picture, texts
 * and buttons, plays its own sound if it has one, and ends in Show, which makes the panel visible.
 * A click on a button starts Hide and then raises a signal; mode decides which one accept raises.
 * The node fields have to be filled in before Awake, which hooks up the two buttons.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Managers;
using Kivo_Language;
using Kivo_Media;
using Kivo_Services;

namespace Kivo_Robot;

/// <summary>The robot's messages during a session: "are you sure you want to leave?" and the level changes.</summary>
public sealed class FlotanteRobotMessagesController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public enum TMode
    {
        EXIT = 0,
        LEVEL_CHANGED = 1,
    }

    public Node canvas = null!;
    public Node box = null!;
    public Text txtTitle = null!;
    public Text txtDescription = null!;
    public Button btnAccept = null!;
    public Button btnCancel = null!;
    public Text txtAccept = null!;
    public Text txtCancel = null!;
    public Image imgRobotAvatar = null!;
    public TSound clipShow = TSound.POP;
    public TSound clipHide = TSound.CLICK;
    public TSound clipLevelUp = TSound.ACIERTO;
    public TSound clipWarningBeforeExit = TSound.INFO_ROBOT_SESSION;
    public readonly Signal eventOnContinueExit = new();
    public readonly Signal eventOnCancelExit = new();
    public readonly Signal eventOnContinueAfterLevelChanged = new();
    public TMode mode = TMode.EXIT;

    private Tween? pulse;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        btnAccept.OnClick.AddListener(ClickBtnAccept);
        btnCancel.OnClick.AddListener(ClickBtnCancel);
    }

    /// <summary>
    /// Stays true for 0.3 after Hide is called, because the canvas is only switched off once the
    /// closing animation has had its time.
    /// </summary>
    public bool IsShown => canvas.ActiveSelf;

    public void ShowExitMessage(Texture? sprRobotAvatar)
    {
        mode = TMode.EXIT;
        SetPicture(sprRobotAvatar);
        txtTitle.Value = T(LocalizedTextsDefinitions.VISOR_ROBOTMESSAGES_PERDERAS_PUNTOS);
        txtDescription.Value = T(LocalizedTextsDefinitions.VISOR_ROBOTMESSAGES_SI_QUIERES_SALIR);
        ShowButtons(withCancel: true);
        M.Sounds?.PlaySound(clipWarningBeforeExit, 0.5f, 0.3f);
        Show();
    }

    public void ShowLevelUpMessage(Texture? sprRobotAvatar)
    {
        mode = TMode.LEVEL_CHANGED;
        SetPicture(sprRobotAvatar);
        txtTitle.Value = T(LocalizedTextsDefinitions.VISOR_ROBOTMESSAGES_SUBES_NIVEL);
        txtDescription.Value = T(LocalizedTextsDefinitions.VISOR_ROBOTMESSAGES_PREGUNTAS_MAS_COMPLICADAS);
        ShowButtons(withCancel: false);
        M.Sounds?.PlaySound(clipLevelUp, 0.5f, 0.3f);
        Show();
    }

    public void ShowLevelDownMessage(Texture? sprRobotAvatar)
    {
        mode = TMode.LEVEL_CHANGED;
        SetPicture(sprRobotAvatar);
        // A level lost says so kindly, rather than repeating whatever the panel last showed.
        txtTitle.Value = T(LocalizedTextsDefinitions.VISOR_ROBOTMESSAGES_BAJAS_NIVEL);
        txtDescription.Value = T(LocalizedTextsDefinitions.VISOR_ROBOTMESSAGES_SIGUE_ENTRENANDO);
        ShowButtons(withCancel: false);
        Show();
    }

    /// <summary>
    /// Fills in only the button captions; title, description, picture, buttons and mode must
    /// already be set by the caller.
    /// </summary>
    public void Show()
    {
        txtAccept.Value = T(LocalizedTextsDefinitions.VARIOS_ACEPTAR).ToUpperInvariant();
        txtCancel.Value = T(LocalizedTextsDefinitions.VARIOS_CANCELAR).ToUpperInvariant();
        canvas.SetActive(true);
        // The previous pulse is stopped and the scale put back to one first, so two pulses never
        // run on the avatar together and each starts from full size.
        pulse?.Cancel();
        imgRobotAvatar.Node.LocalScale = Vector2.One;
        pulse = imgRobotAvatar.Node.TweenScale(1.05f, 0.5f).SetEase(Ease.InOutSine).SetPingPong();
        box.LocalScale = Vector2.Zero;
        box.TweenScale(1, 0.3f).SetEase(Ease.Linear);
        M.Sounds?.PlaySound(clipShow, 0, 0.3f);
    }

    public void Hide()
    {
        M.Sounds?.PlaySound(clipHide, 0, 0.3f);
        box.TweenScale(0, 0.15f);
        // The wait of 0.3 outlasts the 0.15 shrink, so the box is seen closing before the canvas
        // goes inactive.
        Invoke(() =>
        {
            pulse?.Cancel();
            pulse = null;
            canvas.SetActive(false);
        }, 0.3f);
    }

    public void ClickBtnAccept()
    {
        // Hide only starts the closing, so listeners of the signal run while the canvas is still
        // active.
        Hide();
        if (mode == TMode.LEVEL_CHANGED) eventOnContinueAfterLevelChanged.Invoke();
        else eventOnContinueExit.Invoke();
    }

    public void ClickBtnCancel()
    {
        // A level change offers no choice, so a cancel in that mode leaves the panel open and
        // raises nothing.
        if (mode != TMode.EXIT) return;
        Hide();
        eventOnCancelExit.Invoke();
    }

    // Two buttons sit side by side; OK alone sits in the middle.
    private void ShowButtons(bool withCancel)
    {
        // Keeps the button's built position from the first call only; a later call could read the
        // 0 set for a lone button and lose the side-by-side place.
        acceptX ??= btnAccept.Node.AnchoredPosition.X;
        btnCancel.Node.SetActive(withCancel);
        btnAccept.Node.AnchoredPosition = btnAccept.Node.AnchoredPosition with { X = withCancel ? acceptX.Value : 0 };
    }

    private float? acceptX;

    private void SetPicture(Texture? picture)
    {
        // A null picture keeps the one already on the image; the placeholder is drawn only when
        // the image has none.
        if (picture is not null || imgRobotAvatar.Texture is null) RobotPicture.Show(imgRobotAvatar, picture);
    }

    private string T(LocalizedTextsDefinitions key) => M.Language?.GetTranslationForTextDefinition(key) ?? "";
}
