using System.Collections;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Fichas;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>
/// The worksheet session: shows a slot's worksheets one at a time, lights a star for each one
/// solved, charges a joker for each wrong check, hands out the gift when the slot is complete and
/// ends in game over when the jokers run out. A completed slot plays on in replay mode.
/// </summary>
public class VisorFichas_SC : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public VisorFichas_SC Init(
        FichaController? fichaController,
        VisorFichas_UI UIController,
        GameManagers? managers = null,
        Slot_SO? slot = null)
    {
        openedWith = slot;
        this.fichaController = fichaController;
        this.UIController = UIController;
        this.managers = managers;
        return this;
    }

    public const float kDelayNextFicha = 1.8f;
    public const float kFadeFicha = 0.3f;
    public const float kBirdBackDelay = 1.5f;

    public const string kNoFichaIdError = "[VisorFichas_SC] ERROR: No he encontrado un id de ficha para cargar a continuacion";
    public const string kFichaLoadError = "[VisorFichas_SC] ERROR: No se ha podido cargar la info del curso";

    public Slot_SO? slotInfo;

    // The slot this screen was opened with; a standard session plays it.
    private Slot_SO? openedWith;
    public int numExercisesCompletedWithSuccess;
    public int numComodinesLeft;
    public bool replayMode;
    public bool testingMode;
    public ExercisesGenerator? exercisesGenerator;
    public Coroutine? crMoveBirdAtInitPosition;
    public FichaController? fichaController;
    public VisorFichas_UI UIController = null!;

    private GameManagers? managers;

    /// <summary>The managers its builder handed over, or (for a session put together by hand) those of the host.</summary>
    private GameManagers M => managers ??= GameManagers.Resolve();
    public TestingFichasHelper? testingFichasHelper;
    public List<AssetInfo> listAssetsLoaded = new();

    /// <summary>True once the game-over panel was asked for: no further worksheet is loaded.</summary>
    public bool IsGameOver { get; private set; }

    private Coroutine? nextFicha;
    private bool started;

    protected override bool WantsUpdate => false;

    /// <summary>Connects the worksheet controller and the panels, as the authored screen would.</summary>
    public void Wire()
    {
        if (fichaController is not null)
        {
            fichaController.eventOnFichaItemsLoaded.AddListener(OnFichaLoaded);
            fichaController.eventOnFichaSuccess.AddListener(OnFichaCompletedWithSuccess);
            fichaController.eventOnFichaFailure.AddListener(OnFichaFailed);
            if (fichaController is FichaCalculoController calculo) calculo.eventOnAnswerChecked.AddListener(OnAnswerChecked);
        }

        UIController.starsController?.eventRegaloGet.AddListener(OnRegaloGet);
        UIController.flotanteRegalosController?.eventFlotanteRegaloContinue.AddListener(OnFlotanteRegaloContinue);
        UIController.flotanteGameOverController?.eventOnSplashGameOverClicked.AddListener(OnFlotanteGameOverClicked);
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        sessionGeneration = M.Storage?.AccountGeneration ?? 0;
        var app = M.App;
        if (testingFichasHelper is not null && IsTestingApplicable())
        {
            StartTestingMode();
            return;
        }

        if (app is null || app.Mode == AppMode.Standard)
        {
            UIController.ShowSpinner();
            LaunchStandardSession();
        }

        if (M.Users?.Info.LeftHanded == true) UIController.SetForLefties();
    }

    // ---------------------------------------------------------------- testing

    private bool IsTestingApplicable()
    {
#if DEBUG
        Debug.Log("ATENCION!!! ESTAMOS HACIENDO TESTING DE FICHAS!");
        return testingFichasHelper!.listFichasToTest.Count > 0;
#else
        return false;
#endif
    }

    private void StartTestingMode()
    {
        Debug.Log("ATENCION!!! ESTAMOS EN MODO DE TEST DE FICHAS!!!");
        testingMode = true;
        LoadNextFicha();
    }

    // ---------------------------------------------------------------- standard session

    public void LaunchStandardSession()
    {
        slotInfo = openedWith;
        if (slotInfo is null)
        {
            Debug.LogError(kNoFichaIdError);
            return;
        }

        UIController.ShowStandardMode();
        sessionGeneration = M.Storage?.AccountGeneration ?? 0;
        numExercisesCompletedWithSuccess = 0;
        numComodinesLeft = slotInfo.numComodines;
        var progress = M.Storage?.GetProgressForSlot(UserId, AreaId, CursoNumber, slotInfo.id);
        if (progress is not null)
        {
            numExercisesCompletedWithSuccess = progress.numExercisesCompleted;
            numComodinesLeft = progress.numComodines;
        }

        replayMode = numExercisesCompletedWithSuccess >= slotInfo.NumFichasAResolver;

        UIController.InitStarsPanel(slotInfo.NumFichasAResolver, numExercisesCompletedWithSuccess, slotInfo.listaRegalos);
        UIController.SetHelpMessage(M.Language?.GetTranslationForListOfTexts(slotInfo.textoAyuda) ?? "");
        if (replayMode) UIController.HideComodines();
        else UIController.InitComodines(numComodinesLeft);

        // A calculation slot repeats its one worksheet; the others go through their list of worksheets.
        exercisesGenerator = WorksheetKinds.ForVisor(slotInfo.tipoVisor) is { IsCalculation: true } ? null : new ExercisesGenerator(slotInfo, M);
        LoadNextFicha();
    }

    private int UserId => M.Users?.Info.Id ?? 0;

    private int sessionGeneration;

    /// <summary>The account this session plays for left the device (another device took it): nothing more is saved for it.</summary>
    private bool PlayerGone
    {
        get
        {
            if (M.Storage is not { } storage || storage.AccountGeneration == sessionGeneration) return false;
            Debug.LogWarning("[VisorFichas_SC] ATENCION: La cuenta ha salido del dispositivo; no se guarda nada mas de esta sesion.");
            return true;
        }
    }

    /// <summary>Time played counts for the session's player, and only while its account is still on the device.</summary>
    private void NotePlaying()
    {
        if (testingMode || M.Users is null || M.Storage is not { } storage || storage.AccountGeneration != sessionGeneration) return;
        storage.NotePlaying(UserId);
    }

    private int CursoNumber => (int)(M.App?.CurrentCurso ?? Curso.Primero);

    private int AreaId => M.App?.CurrentAreaId ?? 0;

    // Played worksheets go back into the list, except in the calculation area, whose slots of other
    // kinds run through their list once (a content rule, not a worksheet kind's).
    private bool RequeuesPlayedWorksheets => AreaId != (int)Area.CALCULO;

    public void LoadNextFicha()
    {
        if (testingMode)
        {
            Debug.Log("ATENCION!!! ESTAMOS CARGANDO FICHAS DE TESTING!!!");
            if (testingFichasHelper?.GetNextFichaInfo() is { } testFicha) fichaController?.LoadFicha(testFicha);
            return;
        }

        var id = exercisesGenerator is not null
            ? exercisesGenerator.GetNextExerciseId()
            : slotInfo?.idFichasEnEsteSlot.FirstOrDefault() ?? "";
        if (string.IsNullOrEmpty(id))
        {
            Debug.LogError(kNoFichaIdError);
            return;
        }

        StartCoroutine(LoadFichaAsset(id));
    }

    private IEnumerator LoadFichaAsset(string id)
    {
        AddressableLoaded? loaded = null;
        if (M.Assets is { } assets) yield return assets.LoadAddressableWithId<FichaBase_SO>(id, r => loaded = r);
        var ficha = loaded is not null && loaded.IsSuccessfulyLoaded() ? loaded.GetResult<FichaBase_SO>() : null;
        if (ficha is null)
        {
            Debug.LogError(kFichaLoadError);
            loaded?.Release();
            yield break;
        }

        fichaController?.LoadFicha(ficha);
        loaded!.Release();
    }

    /// <summary>Keeps what the child wrote at a check of a calculation worksheet (not in the authors' testing mode).</summary>
    public void OnAnswerChecked(WrittenCheck check)
    {
        // The robot's screen is built on this session too; its own controller keeps the robot's answers.
        if (testingMode || slotInfo is null || M.Users is null || M.App is { Mode: AppMode.Robot } || PlayerGone) return;
        NotePlaying();
        M.Storage?.SaveWrittenAnswer(UserId, AreaId, CursoNumber, slotInfo.id, check.Ficha.id, check.Operation, check.Attempt, check.Written, check.Correct);
    }

    public void OnFichaLoaded()
    {
        NotePlaying();
        Debug.Log("Se ha cargado la ficha...");
        fichaController?.FadeInFicha(kFadeFicha);
        UIController.FadeInExerciseArea();
        UIController.HideSpinner();
    }

    public void OnFichaCompletedWithSuccess(FichaBase_SO fichaInfo, int numFails)
    {
        NotePlaying();
        if (testingMode)
        {
            M.Sounds?.PlaySound(TSound.ACIERTO_CORTO, 0.15f, 0.3f);
            ScheduleNextFicha(kDelayNextFicha);
            Debug.Log("Siguiente ficha de test!!!");
            return;
        }

        if (slotInfo is null || IsGameOver) return;
        if (replayMode) M.Sounds?.PlaySound(TSound.ACIERTO_CORTO, 0.15f, 0.3f);

        if (RequeuesPlayedWorksheets && exercisesGenerator is not null)
        {
            if (numFails > 0) exercisesGenerator.ExerciseCompletedWithFails(fichaInfo.id);
            else exercisesGenerator.ExerciseCompletedWithSuccess(fichaInfo.id);
        }

        numExercisesCompletedWithSuccess += 1;
        // A cheer with the star; in replay the short success sound is already playing.
        UIController.ShowWellDone(withCheer: !replayMode);
        UIController.EnableNextStarAsSuccess(GiftWon());
        if (!PlayerGone) M.Storage?.SaveExerciseForCurrentUser(UserId, AreaId, CursoNumber, slotInfo.id, fichaInfo.id, numFails == 0);
        // Each star is kept as it is earned: a game that is killed or loses power keeps it.
        SaveProgress();

        if (numExercisesCompletedWithSuccess < slotInfo.NumFichasAResolver || replayMode) ScheduleNextFicha(kDelayNextFicha);
    }

    public void OnFichaFailed(FichaBase_SO fichaInfo, int numFails)
    {
        NotePlaying();
        M.Sounds?.PlaySound(TSound.ERROR, 0, 0.3f);
        // The robot's session keeps its own count: no jokers there.
        if (testingMode || replayMode || IsGameOver || M.App is { Mode: AppMode.Robot }) return;

        numComodinesLeft = Math.Max(0, numComodinesLeft - 1);
        UIController.ConsumeComodin();

        if (numComodinesLeft <= 0)
        {
            if (RequeuesPlayedWorksheets) exercisesGenerator?.ExerciseSkippedByFails(fichaInfo.id);
            IsGameOver = true;
            if (nextFicha is not null) StopCoroutine(nextFicha);
            UIController.DisableDrawTool();
            UIController.ShowGameOverAfterDelay(1f);
            return;
        }

        if (crMoveBirdAtInitPosition is not null) StopCoroutine(crMoveBirdAtInitPosition);
        crMoveBirdAtInitPosition = StartCoroutine(MoveBirdBack());
    }

    private IEnumerator MoveBirdBack()
    {
        yield return Wait.Seconds(kBirdBackDelay);
        if (numComodinesLeft > 0) UIController.ShowComodinBirdAtInitPosition();
        crMoveBirdAtInitPosition = null;
    }

    private void ScheduleNextFicha(float delay)
    {
        if (nextFicha is not null) StopCoroutine(nextFicha);
        nextFicha = StartCoroutine(NextFichaAfterDelay(delay));
    }

    private IEnumerator NextFichaAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        fichaController?.FadeOutFicha(kFadeFicha);
        UIController.FadeOutExerciseArea();
        yield return Wait.Seconds(kFadeFicha);
        fichaController?.ClearFicha();
        UIController.ClearDrawTool();
        UIController.ShowComodinBirdAtInitPosition();
        nextFicha = null;
        LoadNextFicha();
    }

    /// <summary>The slot's gift when the star just earned is its last one (not on a replay); otherwise none.</summary>
    private Regalo_SO? GiftWon() =>
        slotInfo is { } slot && !replayMode && numExercisesCompletedWithSuccess == slot.NumFichasAResolver ? slot.listaRegalos.FirstOrDefault() : null;

    public void OnRegaloGet(Regalo_SO regaloInfo)
    {
        if (testingMode || M.App is { Mode: not AppMode.Standard }) return;
        UIController.DisableDrawTool();
        UIController.GivePrize(regaloInfo);
        SaveGift(regaloInfo);
    }

    private bool giftSaved;

    private void SaveGift(Regalo_SO regaloInfo)
    {
        giftSaved = true;
        if (regaloInfo is AvatarItem_SO item && !PlayerGone) M.Storage?.SaveNewCostume(UserId, item);
    }

    public void OnFlotanteRegaloContinue()
    {
        if (M.App is { Mode: not AppMode.Standard }) return;
        M.Scenes?.GoToScene(GameScreens.SlotSelection);
    }

    public void OnFlotanteGameOverClicked()
    {
        if (slotInfo is null || gameOverHandled) return;
        gameOverHandled = true;
        numExercisesCompletedWithSuccess = 0;
        numComodinesLeft = slotInfo.numComodines;
        SaveProgress();
        UIController.DisableAllStarsAfterDelay(0);
        M.Scenes?.GoToScene(GameScreens.SlotSelection, 0.5f, GameScreens.Home, true);
    }

    private bool gameOverHandled;

    public void SaveProgress()
    {
        var app = M.App;
        if (app is null || slotInfo is null || M.Users is null || app.Mode != AppMode.Standard || testingMode || PlayerGone) return;
        M.Storage?.SaveProgressForSlot(UserId, AreaId, CursoNumber, slotInfo.id, numExercisesCompletedWithSuccess, numComodinesLeft);
    }

    protected override void OnDestroy()
    {
        // Leaving while the last star is still in the air would save a completed slot without its
        // gift, and replay mode would never offer it again: hand it over now.
        if (!replayMode && !testingMode && !giftSaved && slotInfo is { listaRegalos.Count: > 0 } slot
            && numExercisesCompletedWithSuccess >= slot.NumFichasAResolver && M.App is null or { Mode: AppMode.Standard })
            SaveGift(slot.listaRegalos[0]);
        SaveProgress();
        if (M.App?.Mode == AppMode.Standard && listAssetsLoaded.Count > 0)
        {
            M.Assets?.ReleaseAssets(listAssetsLoaded);
            listAssetsLoaded.Clear();
        }
    }
}
