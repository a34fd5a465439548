/*
 * Shows the robot's score and level and starts a training session. Start puts the app back in
 * standard mode, fills the texts and levels, and lets two coroutines animate the score and the
 * bar. A tap on play passes a device check and a check for downloaded assets before GoToFichas
 * picks the worksheets, begins the session and changes scene. If the assets are missing, the
 * download's completion event leads to GoToFichas instead. Both routes share blockedButtons, which
 * keeps a second session from starting.
 */
using System.Collections;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Platform;
using Kivo_Fichas;
using Kivo_Assets;
using Kivo_UI;
using Kivo_Language;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo_Robot;

/// <summary>
/// The robot screen: the player's robot with its score counting up, the level ladder, the progress
/// bar, and the play button when a session is still possible today.
/// </summary>
public sealed class Robot_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>The score that fills the progress bar.</summary>
    public const float kMaxScore = 1200f;

    public Text txtTitleLine1 = null!;
    public Text txtTitleLine2 = null!;
    public Text txtEntrena = null!;
    public Text txtScore = null!;
    public Text txtBottomLine1 = null!;
    public Text txtBottomLine2 = null!;
    public Text txtBottomLine3 = null!;
    public Text txtPoints = null!;
    public List<RobotLevelController> listRobotControllers = new();
    public Image imgProgress = null!;
    public Button btnPlay = null!;
    /// <summary>
    /// Supplies the wrong-device dialog when it is needed; with null, ShowFlotanteWrongDevice shows
    /// nothing.
    /// </summary>
    public Func<FlotanteWrongDeviceIdController>? flotanteWrongDeviceTemplate;
    /// <summary>
    /// Set just before GoToFichas and cleared when no session could be begun or a download failed.
    /// It stays false during a download, so play can be tapped again meanwhile.
    /// </summary>
    public bool blockedButtons;

    /// <summary>
    /// The delegates are kept so that the ones added to the events are the ones removed later. Null
    /// means no download was ever asked for from this screen.
    /// </summary>
    private Action? onPremiumDownloaded;
    private Action? onPremiumFailed;

    protected override bool WantsUpdate => false;

    protected override void Awake() => btnPlay.OnClick.AddListener(ClickBtnPlay);

    protected override void Start()
    {
        // Back from a session (or never in one): the other screens play in the normal mode.
        if (M.App is { } app) app.Mode = AppMode.Standard;
        var robot = M.Robot;
        // Without a robot manager the screen still opens, with a score of 0.
        var score = robot?.GetCurrentScore() ?? 0;
        SetButtonPlay();
        SetLocalizedTexts();
        SetRobotLevelsForScore(score);
        StartCoroutine(SetScore(score));
        StartCoroutine(SetProgressForScore(score));
    }

    /// <summary>
    /// Comparing with true also hides the button when there is no robot manager.
    /// </summary>
    public void SetButtonPlay() => btnPlay.Node.SetActive(M.Robot?.CanTrainToday() == true);

    public void SetLocalizedTexts()
    {
        var name = M.Users?.Info.Name ?? "";
        txtTitleLine1.Value = T(LocalizedTextsDefinitions.ROBOT_TITLE_LINE1_PRE_USERNAME) + " " + name + ", " + T(LocalizedTextsDefinitions.ROBOT_TITLE_LINE1_POST_USERNAME);
        txtTitleLine2.Value = T(LocalizedTextsDefinitions.ROBOT_TITLE_LINE2);
        // OnAssetsDownloadFailed writes its message into this same text, so calling
        // SetLocalizedTexts again replaces that message.
        txtEntrena.Value = T(M.Robot?.CanTrainToday() == true ? LocalizedTextsDefinitions.ROBOT_PUEDES_ENTRENAR : LocalizedTextsDefinitions.ROBOT_NO_PUEDES_ENTRENAR);
        txtBottomLine1.Value = T(LocalizedTextsDefinitions.ROBOT_BOTTOM_LINE1);
        txtBottomLine2.Value = T(LocalizedTextsDefinitions.ROBOT_BOTTOM_LINE2);
        txtBottomLine3.Value = T(LocalizedTextsDefinitions.ROBOT_BOTTOM_LINE3);
        txtPoints.Value = T(LocalizedTextsDefinitions.VISOR_ROBOT_PUNTOS).ToUpperInvariant();
    }

    public IEnumerator SetScore(int score)
    {
        var shown = 0;
        txtScore.Value = "0";
        yield return Wait.Seconds(0.1f);
        while (shown < score)
        {
            // Counts in tens while more than 10 remain, then in ones, so it lands exactly on the
            // score. For 25 it shows 10, 20, then 21 to 25; for 10 it goes 1 to 10.
            shown += score - shown > 10 ? 10 : 1;
            txtScore.Value = shown.ToString();
            yield return null;
        }
    }

    public IEnumerator SetProgressForScore(int score)
    {
        imgProgress.FillAmount = 0;
        // A score of 300 fills 300 / 1200 = 0.25 of the bar, and anything from 1200 up fills it
        // whole.
        var target = Math.Clamp(score / kMaxScore, 0f, 1f);
        yield return Wait.Seconds(0.1f);
        while (imgProgress.FillAmount < target)
        {
            // The minimum stops the last step from passing the target, which also ends the loop.
            // Reaching 0.25 takes about 50 steps.
            imgProgress.FillAmount = Math.Min(target, imgProgress.FillAmount + 0.005f);
            yield return null;
        }
    }

    public void SetRobotLevelsForScore(int score)
    {
        foreach (var level in listRobotControllers) level.InitWithScore(score);
    }

    public void ClickBtnPlay()
    {
        if (blockedButtons) return;
        var app = M.App;
        // Matches only when there is an app manager and it refuses the device; a null manager lets
        // play go on.
        if (app is { DeviceAllowed: false })
        {
            // The child's tap gets its answer: the dialog says why play stops here.
            WrongDeviceRule.Apply(flotanteWrongDeviceTemplate);
            return;
        }

        // This tap only starts the download. OnAssetsDownloadCompleted opens the session later
        // without another tap.
        if (M.Assets is { } assets && !assets.ArePremiumAssetsDownloaded())
        {
            DownloadPremiumAssets();
            return;
        }

        // Set before the call, not after, because GoToFichas clears it again when there is nothing
        // to play.
        blockedButtons = true;
        GoToFichas();
    }

    public void DownloadPremiumAssets()
    {
        if (M.Assets is not { } assets) return;
        onPremiumDownloaded ??= OnAssetsDownloadCompleted;
        onPremiumFailed ??= OnAssetsDownloadFailed;
        // Removing before adding keeps one subscription per event however often play is tapped
        // during a download.
        assets.eventOnPremiumAssetsDownloaded.RemoveListener(onPremiumDownloaded);
        assets.eventOnPremiumAssetsDownloadFailed.RemoveListener(onPremiumFailed);
        assets.eventOnPremiumAssetsDownloaded.AddListener(onPremiumDownloaded);
        assets.eventOnPremiumAssetsDownloadFailed.AddListener(onPremiumFailed);
        // Started after subscribing, so that a result raised at once is still heard.
        AssetsDownloaderController.DownloadPremium(assets);
    }

    public void OnAssetsDownloadCompleted()
    {
        // Unsubscribes first, so a later completion event does not open another session. The
        // failure listener stays until the screen is destroyed.
        if (onPremiumDownloaded is not null) M.Assets?.eventOnPremiumAssetsDownloaded.RemoveListener(onPremiumDownloaded);
        if (blockedButtons) return;
        blockedButtons = true;
        GoToFichas();
    }

    /// <summary>The robot's pictures did not arrive: say so; nothing of the player's is touched, and play asks again.</summary>
    public void OnAssetsDownloadFailed()
    {
        // Damage is reported only when the assets manager flags it; otherwise, even with no
        // manager, the text speaks of the connection.
        txtEntrena.Value = T(M.Assets is { lastPremiumDownloadDamaged: true }
            ? LocalizedTextsDefinitions.DOWNLOADS_FICHERO_DANADO
            : LocalizedTextsDefinitions.VARIOS_SIN_CONEXION);
        blockedButtons = false;
    }

    protected override void OnDestroy()
    {
        // The events belong to the assets manager, so a download ending after this screen is gone
        // would otherwise still call it.
        if (onPremiumDownloaded is not null) M.Assets?.eventOnPremiumAssetsDownloaded.RemoveListener(onPremiumDownloaded);
        if (onPremiumFailed is not null) M.Assets?.eventOnPremiumAssetsDownloadFailed.RemoveListener(onPremiumFailed);
    }

    /// <summary>Starts a session of the robot's school year and opens its first worksheet.</summary>
    public void GoToFichas()
    {
        var robot = M.Robot;
        // With no robot manager the session falls back to school year 1, the default number of
        // worksheets and a starting score of 0.
        var curso = robot?.GetCursoForCurrentLevel() ?? 1;
        var candidates = RobotSessionRules.CandidatesForCurso(curso);
        var session = RobotSession.Begin(candidates, robot?.numExercisesForSession ?? RobotSessionRules.kWorksheetsPerSession, robot?.GetCurrentScore() ?? 0,
            WorksheetsForPlayersBugs(candidates));
        // No worksheets means no scene change: the session is released and play is unlocked again.
        if (session.numFichasTotal == 0)
        {
            session.Release();
            blockedButtons = false;
            return;
        }

        // Set before the scene changes, so the next screen already finds robot mode; Start resets
        // it on return.
        if (M.App is { } app) app.Mode = AppMode.Robot;
        M.Scenes?.GoToScene(GameScreens.VisorFichas, 0.5f, GameScreens.Robot, true);
    }

    /// <summary>The robot learns from the digits the player wrote: a session includes worksheets that exercise the player's bugs.</summary>
    private List<FichaInfoForRobot> WorksheetsForPlayersBugs(List<FichaInfoForRobot> candidates)
    {
        if (M.Storage is not { } storage || M.Users is not { } users) return [];
        var recent = storage.GetRecentReadings(users.Info.Id);
        var diagnosis = Diagnoser.Diagnose(recent.Select(r => r.Reading).ToList());
        // With no bugs found there is nothing to favour, and no worksheet content has to be
        // loaded.
        if (diagnosis.Bugs.Count == 0) return [];
        var explained = diagnosis.Bugs.SelectMany(b => b.Examples).ToHashSet();
        // Collects the exercises where the bugs showed up, by matching recent readings against the
        // examples each bug gives.
        var shownIn = recent.Where(r => explained.Contains(r.Reading)).Select(r => r.Row.idExercise).ToHashSet();
        // Remembers null results too, so a worksheet that fails to load or is not a calculation is
        // tried only once.
        var operations = new Dictionary<string, TOperation?>();
        TOperation? OperationOf(FichaInfoForRobot f)
        {
            if (!operations.TryGetValue(f.idFicha, out var op))
            {
                op = ContentLoad.TryLoad<FichaBase_SO>(ContentLoad.Ensured, f.idFicha, "[Robot_SC] ATENCION: ", warning: true) is FichaCalculo_SO calculo
                    ? calculo.tipoOperacion.ToTOperation() : null;
                operations[f.idFicha] = op;
            }
            return op;
        }
        // OperationOf is passed as a function, so a worksheet is loaded only if ForBugs asks about
        // it.
        var kept = RobotSessionRules.ForBugs(candidates, diagnosis.Bugs, shownIn, OperationOf);
        Debug.Log("[Robot_SC] Fichas para practicar " + string.Join(", ", diagnosis.Bugs.Select(b => b.Bug.Id)) + ": " + string.Join(", ", kept.Select(k => k.idFicha)));
        return kept;
    }

    public void ShowFlotanteWrongDevice() => flotanteWrongDeviceTemplate?.Invoke()?.Show();

    /// <summary>
    /// Gives an empty text when there is no language manager, so labels stay blank instead of
    /// failing.
    /// </summary>
    private string T(LocalizedTextsDefinitions key) => M.Language?.GetTranslationForTextDefinition(key) ?? "";
}
