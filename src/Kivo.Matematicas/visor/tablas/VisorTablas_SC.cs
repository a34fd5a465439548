using Kivo_Fichas;
using System.Collections;
using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Media;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>
/// Runs one round of the tables game: a question at a time, judged as soon as the answer is
/// complete, a star for each right one, until every question is right (won) or the fuse reaches
/// the bomb (lost). Only a win of a slot not completed before is stored.
/// </summary>
public sealed class VisorTablas_SC : Behaviour
{
    /// <summary>The managers this screen talks to; its builder hands them in, a controller made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Tables progress always lives under the tables area, whatever area was browsed last.</summary>
    public const int kTablesAreaId = (int)Area.TABLAS;

    public VisorTablasView_SC viewerController = null!;
    public BombTimer timerController = null!;
    public OperationTablesGenerator? operationTablesGenerator;
    public SlotTablas_SO? slotInfo;
    /// <summary>
    /// Right answers so far; compared with NumFichasAResolver to detect the win, and the value
    /// stored as progress.
    /// </summary>
    public int numExercisesCompletedWithSuccess;

    /// <summary>Seconds between the screen showing and the fuse being lit.</summary>
    public float delayBeforeTimer = 2f;

    /// <summary>
    /// Set once by the win or by the loss, and not reset within the round.
    /// </summary>
    private bool finished;

    protected override bool WantsUpdate => false;

    /// <summary>Connects the view's and the timer's notifications (done once, by the builder).</summary>
    // The slot this round was opened with.
    private SlotTablas_SO? openedWith;

    public void Init(VisorTablasView_SC view, BombTimer timer, SlotTablas_SO? slot = null)
    {
        openedWith = slot;
        viewerController = view;
        timerController = timer;
        view.eventOnOperationReadyToValidate.AddListener(OnOperationReadyToValidate);
        view.eventOnStarMovedToPanel.AddListener(OnStarMovedToPanel);
        view.eventOnFlotanteSuccessClicked.AddListener(OnFlotanteClicked);
        timer.eventOnTimerCompleted.AddListener(OnTimeCompleted);
    }

    private int roundGeneration;

    protected override void Start()
    {
        roundGeneration = M.Storage?.AccountGeneration ?? 0;
        slotInfo = openedWith;
        if (slotInfo is null || slotInfo.listTablas.Count == 0)
        {
            Debug.Log("[VisorTanlas_SC] ERROR: No se han definido ninguna tabla por la que multiplicar.");
            return;
        }

        operationTablesGenerator = new OperationTablesGenerator(slotInfo);
        if (M.Users?.Info.LeftHanded == true) viewerController.SetForLefties();
        viewerController.ShowNumericKeypad();
        viewerController.InitStarsPanel(slotInfo.NumFichasAResolver);
        ShowNextOperation();
        StartCoroutine(StartTimerAfterDelay());
    }

    private IEnumerator StartTimerAfterDelay()
    {
        yield return Wait.Seconds(delayBeforeTimer);
        // The round may have ended during the delay, and a fuse lit then would burn behind the end
        // panel.
        if (!finished) timerController.StartTimer();
    }

    public void ShowNextOperation()
    {
        var next = operationTablesGenerator?.GetNextOperationInfo();
        if (next is null) return;
        viewerController.ShowOperation(next.operator1, next.operator2, next.solution);
    }

    public void OnOperationReadyToValidate()
    {
        if (finished) return;
        if (M.Users is { } users && M.Storage is { } storage && storage.AccountGeneration == roundGeneration) storage.NotePlaying(users.Info.Id);
        if (DigitEntry.AllRight(viewerController.Entries())) OperationSuccess();
        else OperationFailed();
    }

    /// <summary>
    /// Doesn't show the next question itself: the keypad stays blocked while the star moves, and
    /// ShowOperation unblocks it.
    /// </summary>
    public void OperationSuccess()
    {
        viewerController.Block();
        numExercisesCompletedWithSuccess++;
        viewerController.EnableNextStarAsSuccess();
    }

    public void OperationFailed()
    {
        viewerController.ShowErrors();
        viewerController.ShowDeleteButton();
        M.Sounds?.PlaySound(TSound.ERROR, 0, 0.3f);
    }

    public void OnStarMovedToPanel() => CheckNextRound();

    /// <summary>
    /// With 10 to solve, the ninth star finds 9 &lt; 10 and brings another question, and the tenth
    /// falls through to the win. If the fuse ran out while the star was moving, finished is already
    /// set and the star changes nothing.
    /// </summary>
    public void CheckNextRound()
    {
        if (finished || slotInfo is null) return;
        if (numExercisesCompletedWithSuccess < slotInfo.NumFichasAResolver)
        {
            viewerController.Clear(_ => ShowNextOperation());
            return;
        }

        finished = true;
        SaveProgress(out var slotAlreadyCompleted);
        if (!slotAlreadyCompleted) SetDataBetweenScenes();
        timerController.StopTimer();
        viewerController.ShowFlotanteSuccessAfterDelay(Text(LocalizedTextsDefinitions.VISOR_TABLAS_BIEN_HECHO), 0.3f);
        // Leaves by itself after five seconds if the panel isn't clicked first.
        Invoke(ExitScene, 5f);
    }

    public void SaveProgress(out bool slotAlreadyCompleted)
    {
        slotAlreadyCompleted = true;
        var storage = M.Storage;
        if (M.App is not { } app || M.Users is not { } users || storage is null || slotInfo is null) return;
        // The account the round began for left the device meanwhile: its id may be another player's now.
        if (storage.AccountGeneration != roundGeneration) return;
        var idUser = users.Info.Id;
        var curso = (int)app.CurrentCurso;
        var stored = storage.GetProgressForSlot(idUser, kTablesAreaId, curso, slotInfo.id);
        if (stored is not null && stored.numExercisesCompleted >= slotInfo.NumFichasAResolver) return;
        storage.SaveProgressForSlot(idUser, kTablesAreaId, curso, slotInfo.id, numExercisesCompletedWithSuccess, slotInfo.numComodines);
        slotAlreadyCompleted = false;
    }

    public void SetDataBetweenScenes()
    {
        if (slotInfo is null) return;
        DataBetweenScenes.FindOrCreate().slotIdRecentlyCompleted = slotInfo.id;
    }

    public void OnTimeCompleted() => GameOver();

    /// <summary>
    /// Stores nothing, so the stars won in a lost round leave no progress.
    /// </summary>
    public void GameOver()
    {
        if (finished) return;
        finished = true;
        viewerController.Block();
        viewerController.ShowFlotanteFailAfterDelay(Text(LocalizedTextsDefinitions.VISOR_TABLAS_PRUEBA_OTRA_VEZ), 0.3f);
        Invoke(ExitScene, 5f);
    }

    public void OnFlotanteClicked() => ExitScene();

    /// <summary>
    /// A click on the end panel and the five-second delay can both reach ExitScene; this lets only
    /// the first change the scene.
    /// </summary>
    private bool exiting;

    public void ExitScene()
    {
        if (exiting) return;
        exiting = true;
        StopAllCoroutines();
        timerController.StopTimer();
        M.Scenes?.GoToScene(GameScreens.TablasSelection, 0, null, true);
    }

    private static string Text(LocalizedTextsDefinitions key) => LanguageManager.Instance?.GetTranslationForTextDefinition(key) ?? "";
}
