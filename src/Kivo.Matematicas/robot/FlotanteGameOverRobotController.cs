/*
 * Shows the result panel at the end of a robot session and leads back to the home screen.
 * ShowWithInfo takes the session's figures, picks the feedback by points won, asks the robot
 * manager for the level of the score, and switches the canvas on once everything is filled in.
 * When points were lost and a slot to practise is given, an extra panel names it through
 * ShowRefuerzo. A click ends in Hide, which puts the app back in standard mode and changes scene.
 */
using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Media;
using Kivo_User;
using Kivo_Utils;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo_Robot;

/// <summary>The end of a session: points won and lost, the robot's new score and level, and what to practise.</summary>
public sealed class FlotanteGameOverRobotController : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>
    /// Its active state is what IsShown reports.
    /// </summary>
    public Node canvas = null!;
    public Text txtNumFichasSuccess = null!;
    public Text txtNumFichasSuccessDescription = null!;
    public Text txtNumFichasFailed = null!;
    public Text txtNumFichasFailedDescription = null!;
    public Text txtScore = null!;
    public Text txtLevel = null!;
    public Text txtFeedbackLine1 = null!;
    public Text txtFeedbackLine2 = null!;
    public Text txtPoints = null!;
    public Text txtCurso = null!;
    public Text txtExercise = null!;
    public Text txtNumCurso = null!;
    public Text txtNumExercise = null!;
    public Text txtBottomLine = null!;
    public Image imgRobot = null!;
    public Node panelRefuerzo = null!;
    /// <summary>
    /// Level-to-picture table; a level without an entry passes null to RobotPicture.Show.
    /// </summary>
    public List<RobotImageForLevelInfo> listSpritesForLevels = new();

    /// <summary>
    /// Set by the first Hide and not cleared, so repeated clicks cannot ask for the scene change
    /// again.
    /// </summary>
    private bool closing;

    protected override bool WantsUpdate => false;

    public bool IsShown => canvas.ActiveSelf;

    /// <summary>The reinforcement slot's name shown, for tests.</summary>
    public string SuggestedSlotName => txtNumExercise.Value;

    /// <summary>Shows the panel after <paramref name="delay"/>; the wait runs on <paramref name="runner"/>, since the panel itself sleeps until shown.</summary>
    public Coroutine? ShowWithInfoAfterDelay(float delay, GameOverRobotInfo gameOverRobotInfo, Behaviour? runner = null) =>
        (runner ?? this).Invoke(() => ShowWithInfo(gameOverRobotInfo), delay);

    /// <summary>
    /// Texts and pictures are written while the canvas is not yet switched on by this call, so a
    /// hidden panel appears complete. Can be called directly or through ShowWithInfoAfterDelay.
    /// </summary>
    public void ShowWithInfo(GameOverRobotInfo info)
    {
        // The invariant form keeps capitals independent of the device culture; under Turkish
        // rules, for instance, "i" would not become "I".
        txtNumFichasSuccessDescription.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_PUNTOS_GANADOS).ToUpperInvariant();
        txtNumFichasFailedDescription.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_PUNTOS_PERDIDOS).ToUpperInvariant();
        txtPoints.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_PUNTOS).ToUpperInvariant();
        txtCurso.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_CURSO).ToUpperInvariant();
        txtExercise.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_EJERCICIO).ToUpperInvariant();
        txtBottomLine.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_VUELVE_PRACTICAR);

        var name = M.Users?.Info.Name ?? "";
        // Bands by points won: 20 is excellent, 10 to 19 very good, 0 to 9 encouragement, so 10
        // gets the second message and 9 the third. A value outside 0 to 20 matches no case and
        // leaves both lines as they were.
        switch (info.numPointsSuccess)
        {
            case 20:
                txtFeedbackLine1.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_EXCELENTE) + " " + name + "!";
                txtFeedbackLine2.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_EJERCICIO_EXCELENTE);
                break;
            case >= 10 and <= 19:
                txtFeedbackLine1.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_MUY_BIEN) + " " + name + "!";
                txtFeedbackLine2.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_PUEDES_MEJORAR);
                break;
            case >= 0 and <= 9:
                txtFeedbackLine1.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_ANIMO) + ", " + name;
                txtFeedbackLine2.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_PUEDES_MEJORAR);
                break;
        }

        var robot = M.Robot;
        // Without a robot manager the level falls back to PRINCIPIANTE, while the level text below
        // ends up empty or as the language manager renders a null list.
        var level = robot?.GetLevelForScore(info.score) ?? RobotLevel.PRINCIPIANTE;
        txtScore.Value = info.score.ToString();
        txtLevel.Value = (M.Language?.GetTranslationForListOfTexts(robot?.GetLevelDescriptionsNoLocalizedForScore(info.score)) ?? "").ToUpperInvariant();
        txtNumFichasSuccess.Value = info.numPointsSuccess.ToString();
        txtNumFichasFailed.Value = info.numPointsFailed.ToString();
        RobotPicture.Show(imgRobot, listSpritesForLevels.FirstOrDefault(s => s.robotLevel == level)?.sprAvatarForLevel);

        // Both are needed to suggest practice: at least one lost point and a slot id. With 3 lost
        // and an empty id the panel stays hidden.
        if (info.numPointsFailed == 0 || string.IsNullOrEmpty(info.idSlotRefuerzo))
        {
            panelRefuerzo.SetActive(false);
        }
        else
        {
            panelRefuerzo.SetActive(true);
            ShowRefuerzo(info.idSlotRefuerzo);
        }

        canvas.SetActive(true);
        M.Sounds?.PlaySound(TSound.INFO_ROBOT_SESSION, 0, 0.3f);
    }

    /// <summary>The school year and name of the slot to practise, read from the content by id.</summary>
    private void ShowRefuerzo(string idSlot)
    {
        // Reads the school year from the id itself: a leading 'c' followed by a digit, so "c3-x"
        // gives "3" and "x3" gives an empty text. The length test comes first so that a lone "c"
        // does not index past its end.
        txtNumCurso.Value = idSlot.Length > 1 && idSlot[0] == 'c' && char.IsDigit(idSlot[1]) ? idSlot[1].ToString() : "";
        // Written before the load so the raw id remains visible if the slot cannot be loaded; a
        // missing language manager falls back to it as well.
        txtNumExercise.Value = idSlot;
        if (Kivo_Assets.ContentLoad.TryLoad<Slot_SO>(Kivo_Assets.ContentLoad.Ensured, idSlot, "[FlotanteGameOverRobot] ", warning: true) is { } slot)
            txtNumExercise.Value = M.Language?.GetTranslationForListOfTexts(slot.nombre) ?? idSlot;
    }

    public void OnClick() => Hide();

    /// <summary>
    /// Does not switch the canvas off; the panel goes away with the change to the home scene. The
    /// mode is set back before that scene is requested.
    /// </summary>
    public void Hide()
    {
        if (closing) return;
        closing = true;
        if (M.App is { } app) app.Mode = AppMode.Standard;
        M.Scenes?.GoToScene(GameScreens.Home);
    }

    /// <summary>
    /// Returns an empty text when there is no language manager, which keeps the ToUpperInvariant
    /// calls above from meeting a null.
    /// </summary>
    private string T(LocalizedTextsDefinitions key) => M.Language?.GetTranslationForTextDefinition(key) ?? "";
}
