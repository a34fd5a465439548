using System.Collections;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Managers;
using Kivo_Services;
using Kivo_User;

namespace Kivo_Robot;

/// <summary>
/// A training session on a worksheet screen: one try per worksheet, a lit or failed star and a
/// live score for each, a message when the level changes, and the summary at the end. The screen
/// itself is the worksheet kind's own; it is rebuilt when the next worksheet is of another kind.
/// </summary>
public sealed class RobotVisor_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public const float kDelayNext = 1.8f;

    /// <summary>How long the right answer stays after a wrong one (a tap goes on sooner).</summary>
    public const float kShowAnswerSeconds = 4f;

    /// <summary>How long a wrong answer's cross shows alone before the right answer comes.</summary>
    public const float kBeforeAnswerSeconds = 0.8f;

    /// <summary>Says the right answer is showing and takes the tap that goes on; null shows none.</summary>
    public RightAnswerBanner? rightAnswerBanner;

    public RobotSession session = null!;
    public VisorFichas_UI ui = null!;
    public FichaController fichaController = null!;
    public RobotAvatarController robotAvatar = null!;
    public FlotanteRobotMessagesController messages = null!;
    public FlotanteGameOverRobotController summary = null!;
    public Button? backButton;

    private bool levelChangePending;
    private bool levelWentUp;
    private RobotLevel newLevel;
    private bool waitingForAnswer;
    private bool leaving;

    protected override bool WantsUpdate => false;

    public RobotVisor_SC Init(RobotSession session, VisorFichas_UI ui, FichaController controller, RobotAvatarController avatar,
        FlotanteRobotMessagesController messages, FlotanteGameOverRobotController summary, Button? back)
    {
        this.session = session;
        this.ui = ui;
        fichaController = controller;
        robotAvatar = avatar;
        this.messages = messages;
        this.summary = summary;
        backButton = back;
        controller.eventOnFichaSuccess.AddListener((_, _) => OnAnswered(true));
        controller.eventOnFichaFailure.AddListener((_, _) => OnAnswered(false));
        // What the child writes in the robot's calculation worksheets is kept too, under the worksheet's own slot.
        if (controller is Kivo_Visores.FichaCalculoController calculo) calculo.eventOnAnswerChecked.AddListener(OnAnswerChecked);
        avatar.eventOnRobotLevelChanged.AddListener((level, up) => { levelChangePending = true; levelWentUp = up; newLevel = level; });
        messages.eventOnContinueAfterLevelChanged.AddListener(() => StartCoroutine(NextAfterDelay(0.4f)));
        messages.eventOnContinueExit.AddListener(LeaveEarly);
        if (back is not null)
        {
            // Leaving a session costs points: ask first.
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(() =>
            {
                if (leaving || session.finished || messages.IsShown) return;
                messages.ShowExitMessage(robotAvatar.GetAvatarSprite());
            });
        }

        return this;
    }

    private void OnAnswerChecked(Kivo_Visores.WrittenCheck check)
    {
        if (M.Users is not { } users || M.Storage is not { } storage || session.current is not { } ficha) return;
        if (!session.SameAccount(storage)) return;
        storage.NotePlaying(users.Info.Id);
        storage.SaveWrittenAnswer(users.Info.Id, (int)Kivo_Utils.Area.CALCULO, ficha.curso, ficha.idSlot, check.Ficha.id, check.Operation, check.Attempt, check.Written, check.Correct);
    }

    protected override void Start()
    {
        ui.panelAvatar?.SetActive(false);
        // The badge sits on the tab of the keypad's side, which moves over for a left-handed child.
        if (M.Users?.Info.LeftHanded == true)
            robotAvatar.Node.AnchoredPosition = robotAvatar.Node.AnchoredPosition with { X = -MathF.Abs(robotAvatar.Node.AnchoredPosition.X) };
        ui.HideComodines();
        ui.InitStarsPanelForRobot(session.numFichasTotal);
        // A screen rebuilt mid-session shows the answers so far without flying the stars again.
        if (ui.starsController is { } stars)
        {
            for (var i = 0; i < session.results.Count && i < stars.listItemsAtPanel.Count; i++)
            {
                if (stars.listItemsAtPanel[i] is not StarController star) continue;
                star.Completed = true;
                if (session.results[i]) star.SetAsSuccess();
                else star.SetAsFailed();
            }
        }

        robotAvatar.ShowScore(session.score);
        LoadNext();
    }

    private void LoadNext()
    {
        var next = session.generator.GetNextFicha();
        session.current = next;
        if (next is null)
        {
            Finish();
            return;
        }

        StartCoroutine(LoadFicha(next.idFicha));
    }

    private IEnumerator LoadFicha(string id)
    {
        AddressableLoaded? loaded = null;
        if (M.Assets is { } assets) yield return assets.LoadAddressableWithId<FichaBase_SO>(id, r => loaded = r);
        var ficha = loaded is not null && loaded.IsSuccessfulyLoaded() ? loaded.GetResult<FichaBase_SO>() : null;
        if (ficha is null)
        {
            // A worksheet that cannot be read is skipped rather than left on an empty screen.
            Debug.LogError("[RobotVisor_SC] ERROR: No se ha podido cargar la ficha " + id);
            loaded?.Release();
            session.current = null;
            session.numFichasTotal = Math.Max(session.results.Count, session.numFichasTotal - 1);
            yield return NextAfterDelay(0);
            yield break;
        }

        // The ? button explains the worksheet with its own slot's tip (hidden when that slot has none).
        ui.SetHelpMessage(HelpFor(session.current));
        waitingForAnswer = true;
        fichaController.LoadFicha(ficha);
        loaded!.Release();
    }

    private string HelpFor(FichaInfoForRobot? ficha)
    {
        if (ficha is null || string.IsNullOrEmpty(ficha.idSlot)) return "";
        var slot = ContentLoad.TryLoad<Slot_SO>(ContentLoad.Ensured, ficha.idSlot, "[RobotVisor_SC] ATENCION: sin slot para la ayuda: ", warning: true);
        return slot is null ? "" : M.Language?.GetTranslationForListOfTexts(slot.textoAyuda) ?? "";
    }

    /// <summary>One try per worksheet: right or wrong, the session moves on.</summary>
    private void OnAnswered(bool right)
    {
        if (!waitingForAnswer || session.finished || leaving) return;
        waitingForAnswer = false;
        var score = session.Record(right);
        if (right) ui.EnableNextStarAsSuccess();
        else ui.EnableNextStarAsFail();
        robotAvatar.numFichasSuccess = session.numFichasSuccess;
        robotAvatar.numFichasFailed = session.results.Count - session.numFichasSuccess;
        robotAvatar.SetScore(score);
        StartCoroutine(AfterAnswer(right));
    }

    private IEnumerator AfterAnswer(bool right)
    {
        if (right) yield return Wait.Seconds(kDelayNext * 0.6f);
        else
        {
            // A wrong one shows the right answer, as a teacher would, once its cross has been seen;
            // it stays long enough to read, and a tap goes on sooner.
            yield return Wait.Seconds(kBeforeAnswerSeconds);
            if (leaving) yield break;
            if (fichaController.ShowRightAnswer())
            {
                if (rightAnswerBanner is { } banner) yield return banner.ShowFor(kShowAnswerSeconds);
                else yield return Wait.Seconds(kShowAnswerSeconds);
            }
            else yield return Wait.Seconds(kDelayNext * 0.6f - kBeforeAnswerSeconds);
        }

        if (leaving) yield break;
        if (levelChangePending && !session.generator.AreAllExercisesCompleted())
        {
            levelChangePending = false;
            FollowNewLevel(newLevel);
            if (levelWentUp) messages.ShowLevelUpMessage(robotAvatar.GetAvatarSprite());
            else messages.ShowLevelDownMessage(robotAvatar.GetAvatarSprite());
            yield break;
        }

        yield return NextAfterDelay(kDelayNext * 0.4f);
    }

    /// <summary>
    /// The message says the questions change with the level: the worksheets still to come are
    /// drawn again from the new level's school year (kept as they were when it has too few).
    /// </summary>
    private void FollowNewLevel(RobotLevel level)
    {
        var curso = (int)level;
        var remaining = session.generator.listFichasInfoForRobot.Count;
        if (remaining == 0 || curso is < 1 or > 6) return;
        var fresh = new ExercisesGeneratorForRobot { numExercisesForSession = remaining };
        fresh.SetRandomExercisesForRobot(RobotSessionRules.CandidatesForCurso(curso));
        if (fresh.listFichasInfoForRobot.Count != remaining) return;
        session.generator.listFichasInfoForRobot.Clear();
        session.generator.listFichasInfoForRobot.AddRange(fresh.listFichasInfoForRobot);
    }

    private IEnumerator NextAfterDelay(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        if (leaving) yield break;
        if (session.generator.AreAllExercisesCompleted())
        {
            Finish();
            yield break;
        }

        var next = session.generator.PeekNextFicha()!;
        var sameKind = WorksheetKinds.ScreenForSlot(next.tipoVisor)?.Name == currentScreenName;
        if (!sameKind)
        {
            M.Scenes?.GoToScene(GameScreens.VisorFichas, 0, GameScreens.Robot, true);
            yield break;
        }

        fichaController.FadeOutFicha(VisorFichas_SC.kFadeFicha);
        ui.FadeOutExerciseArea();
        yield return Wait.Seconds(VisorFichas_SC.kFadeFicha);
        fichaController.ClearFicha();
        ui.ClearDrawTool();
        LoadNext();
    }

    /// <summary>The worksheet kind's screen this one was built from.</summary>
    public string currentScreenName = "";

    private void Finish()
    {
        if (session.finished) return;
        session.finished = true;
        var idSlotRefuerzo = session.generator.GetIdSlotRefuerzo();
        // A session whose account left the device (another device took it) saves nothing for whoever is here now.
        if (session.SameAccount(M.Storage)) M.Robot?.SaveSession(session.score, session.numFichasSuccess, idSlotRefuerzo, session.FailedSlotIds());
        summary.ShowWithInfoAfterDelay(1f, new GameOverRobotInfo(session.pointsWon, session.pointsLost, session.score, idSlotRefuerzo), this);
        session.Release();
    }

    /// <summary>Leaving early keeps the points lost and gives up the ones won, so quitting never pays.</summary>
    private void LeaveEarly()
    {
        if (leaving || session.finished) return;
        leaving = true;
        rightAnswerBanner?.Hide();
        session.finished = true;
        var score = Math.Max(0, session.startScore - session.pointsLost);
        if (session.SameAccount(M.Storage)) M.Robot?.SaveSession(score, session.numFichasSuccess, session.generator.GetIdSlotRefuerzo(), session.FailedSlotIds());
        session.Release();
        ui.OnFlotanteRobotMessagesContinueExit();
    }
}
