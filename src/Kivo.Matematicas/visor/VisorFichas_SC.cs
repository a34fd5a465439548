using System.Collections;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;

namespace Kivo_Visores;

/// <summary>
/// The worksheet session: shows a slot's worksheets one at a time, lights a star for each one
/// solved, charges a joker for each wrong check, hands out the gift when the slot is complete and
/// ends in game over when the jokers run out. A completed slot plays on in replay mode.
/// </summary>
public class VisorFichas_SC : Behaviour
{
    public const string kSceneSlotSelection = "SlotSelection";
    public const string kSceneHome = "Home";
    public const float kDelayNextFicha = 1.8f;
    public const float kFadeFicha = 0.3f;
    public const float kBirdBackDelay = 1.5f;

    public const string kNoFichaIdError = "[VisorFichas_SC] ERROR: No he encontrado un id de ficha para cargar a continuacion";
    public const string kFichaLoadError = "[VisorFichas_SC] ERROR: No se ha podido cargar la info del curso";

    public Slot_SO? slotInfo;
    public int numExercisesCompletedWithSuccess;
    public int numComodinesLeft;
    public bool replayMode;
    public bool testingMode;
    public ExercisesGenerator? exercisesGenerator;
    public Coroutine? crMoveBirdAtInitPosition;
    public FichaController? fichaController;
    public VisorFichas_UI UIController = null!;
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
        }

        UIController.starsController?.eventRegaloGet.AddListener(OnRegaloGet);
        UIController.flotanteRegalosController?.eventFlotanteRegaloContinue.AddListener(OnFlotanteRegaloContinue);
        UIController.flotanteGameOverController?.eventOnSplashGameOverClicked.AddListener(OnFlotanteGameOverClicked);
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        var app = AppManager.Instance;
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

        if (UserManager.Instance?.Info.LeftHanded == true) UIController.SetForLefties();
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
        var app = AppManager.Instance;
        slotInfo = app?.CurrentSlot;
        if (slotInfo is null)
        {
            Debug.LogError(kNoFichaIdError);
            return;
        }

        UIController.ShowStandardMode();
        numExercisesCompletedWithSuccess = 0;
        numComodinesLeft = slotInfo.numComodines;
        var progress = StorageManager.Instance?.GetProgressForSlot(UserId, app?.CurrentAreaId ?? 0, CursoNumber, slotInfo.id);
        if (progress is not null)
        {
            numExercisesCompletedWithSuccess = progress.numExercisesCompleted;
            numComodinesLeft = progress.numComodines;
        }

        replayMode = numExercisesCompletedWithSuccess >= slotInfo.NumFichasAResolver;

        UIController.InitStarsPanel(slotInfo.NumFichasAResolver, numExercisesCompletedWithSuccess, slotInfo.listaRegalos);
        UIController.SetHelpMessage(slotInfo.textoAyuda);
        if (replayMode) UIController.HideComodines();
        else UIController.InitComodines(numComodinesLeft);

        if (slotInfo.tipoVisor != TVisor.OPERACIONES) exercisesGenerator = new ExercisesGenerator(slotInfo);
        LoadNextFicha();
    }

    private static int UserId => UserManager.Instance?.Info.Id ?? 0;

    private static int CursoNumber => (int)(AppManager.Instance?.CurrentCurso ?? Curso.Primero);

    private static int AreaId => AppManager.Instance?.CurrentAreaId ?? 0;

    private static bool IsCalculoArea => AreaId == (int)Area.CALCULO;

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
        if (AssetsManager.Instance is { } assets) yield return assets.LoadAddressableWithId<FichaBase_SO>(id, r => loaded = r);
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

    public void OnFichaLoaded()
    {
        Debug.Log("Se ha cargado la ficha...");
        fichaController?.FadeInFicha(kFadeFicha);
        UIController.FadeInExerciseArea();
        UIController.HideSpinner();
    }

    public void OnFichaCompletedWithSuccess(FichaBase_SO fichaInfo, int numFails)
    {
        if (testingMode)
        {
            SoundsManager.Instance?.PlaySound(TSound.ACIERTO_CORTO, 0.15f, 0.3f);
            ScheduleNextFicha(kDelayNextFicha);
            Debug.Log("Siguiente ficha de test!!!");
            return;
        }

        if (slotInfo is null || IsGameOver) return;
        if (replayMode) SoundsManager.Instance?.PlaySound(TSound.ACIERTO_CORTO, 0.15f, 0.3f);

        if (!IsCalculoArea && exercisesGenerator is not null)
        {
            if (numFails > 0) exercisesGenerator.ExerciseCompletedWithFails(fichaInfo.id);
            else exercisesGenerator.ExerciseCompletedWithSuccess(fichaInfo.id);
        }

        numExercisesCompletedWithSuccess += 1;
        UIController.EnableNextStarAsSuccess();
        StorageManager.Instance?.SaveExerciseForCurrentUser(UserId, AreaId, CursoNumber, slotInfo.id, fichaInfo.id, numFails == 0);

        if (numExercisesCompletedWithSuccess < slotInfo.NumFichasAResolver || replayMode) ScheduleNextFicha(kDelayNextFicha);
    }

    public void OnFichaFailed(FichaBase_SO fichaInfo, int numFails)
    {
        SoundsManager.Instance?.PlaySound(TSound.ERROR, 0, 0.3f);
        if (testingMode || replayMode || IsGameOver) return;

        numComodinesLeft = Math.Max(0, numComodinesLeft - 1);
        UIController.ConsumeComodin();

        if (numComodinesLeft <= 0)
        {
            if (!IsCalculoArea && exercisesGenerator is not null) exercisesGenerator.ExerciseSkippedByFails(fichaInfo.id);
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

    public void OnRegaloGet(Regalo_SO regaloInfo)
    {
        if (testingMode || AppManager.Instance is { Mode: not AppMode.Standard }) return;
        UIController.DisableDrawTool();
        UIController.GivePrize(regaloInfo);
        SaveGift(regaloInfo);
    }

    private bool giftSaved;

    private void SaveGift(Regalo_SO regaloInfo)
    {
        giftSaved = true;
        if (regaloInfo is AvatarItem_SO item) StorageManager.Instance?.SaveNewCostume(UserId, item);
    }

    public void OnFlotanteRegaloContinue()
    {
        if (AppManager.Instance is { Mode: not AppMode.Standard }) return;
        SceneLoadManager.Instance?.GoToScene(kSceneSlotSelection);
    }

    public void OnFlotanteGameOverClicked()
    {
        if (slotInfo is null || gameOverHandled) return;
        gameOverHandled = true;
        numExercisesCompletedWithSuccess = 0;
        numComodinesLeft = slotInfo.numComodines;
        SaveProgress();
        UIController.DisableAllStarsAfterDelay(0);
        SceneLoadManager.Instance?.GoToScene(kSceneSlotSelection, 0.5f, kSceneHome, true);
    }

    private bool gameOverHandled;

    public void SaveProgress()
    {
        var app = AppManager.Instance;
        if (app is null || slotInfo is null || UserManager.Instance is null || app.Mode != AppMode.Standard || testingMode) return;
        StorageManager.Instance?.SaveProgressForSlot(UserId, AreaId, CursoNumber, slotInfo.id, numExercisesCompletedWithSuccess, numComodinesLeft);
    }

    protected override void OnDestroy()
    {
        // Leaving while the last star is still in the air would save a completed slot without its
        // gift, and replay mode would never offer it again: hand it over now.
        if (!replayMode && !testingMode && !giftSaved && slotInfo is { listaRegalos.Count: > 0 } slot
            && numExercisesCompletedWithSuccess >= slot.NumFichasAResolver && AppManager.Instance is null or { Mode: AppMode.Standard })
            SaveGift(slot.listaRegalos[0]);
        SaveProgress();
        if (AppManager.Instance?.Mode == AppMode.Standard && listAssetsLoaded.Count > 0)
        {
            AssetsManager.Instance?.ReleaseAssets(listAssetsLoaded);
            listAssetsLoaded.Clear();
        }
    }
}

/// <summary>Development aid: plays a fixed list of worksheets in a given language, with no slot behind them.</summary>
public class TestingFichasHelper : Behaviour
{
    public Kivo_Language.Language language = Kivo_Language.Language.Esp;
    public List<FichaBase_SO> listFichasToTest = new();
    private int current = -1;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        if (Kivo_Language.LanguageManager.Instance is { } manager) manager.CurrentLanguage = language;
    }

    public FichaBase_SO? GetNextFichaInfo()
    {
        if (listFichasToTest.Count == 0) return null;
        current = current < 0 || current >= listFichasToTest.Count - 1 ? 0 : current + 1;
        return listFichasToTest[current];
    }
}
