using System.Collections;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;

using Kivo_Visores;
using Kivo_Home;
using Kivo_Managers;
using Kivo_Services;
using Kivo_Sync;
using Kivo_UI;
using Kivo_Utils;

namespace Kivo_App;

/// <summary>
/// The boot screen: brings the managers up in their fixed order, removes what an old version left
/// on the device, downloads the preloaded content, checks the device with the service and opens Home.
/// </summary>
public sealed class Start_SC : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public Start_SC Init(
        GameManagers managers,
        Node? appManager,
        Node? assetsManager,
        Node? sceneLoadManager,
        Node? languageManager,
        Node? soundsManager,
        Node? serverManager,
        Node? storageManager,
        Node? userManager,
        Node? synchroManager,
        Node? robotManager,
        Node? downloadProgress,
        Image? imgLoadProgress,
        Text? txtStatus,
        Func<FlotanteWrongDeviceIdController>? flotanteWrongDeviceTemplate)
    {
        M = managers;
        this.appManager = appManager;
        this.assetsManager = assetsManager;
        this.sceneLoadManager = sceneLoadManager;
        this.languageManager = languageManager;
        this.soundsManager = soundsManager;
        this.serverManager = serverManager;
        this.storageManager = storageManager;
        this.userManager = userManager;
        this.synchroManager = synchroManager;
        this.robotManager = robotManager;
        this.downloadProgress = downloadProgress;
        this.imgLoadProgress = imgLoadProgress;
        this.txtStatus = txtStatus;
        this.flotanteWrongDeviceTemplate = flotanteWrongDeviceTemplate;
        return this;
    }

    public const string kOldDatabaseFile = "database.db";
    public const string kOldMessagesFile = "LocalizedMessages.plist";
    public const string kOldOperationsFile = "Operations.plist";

    // The managers, handed in by the boot scene (those that come up in order are still asleep then).
    private GameManagers M = null!;

    // Manager objects of the boot scene. Those that must come up in order start inactive.
    private Node? appManager;
    private Node? assetsManager;
    private Node? sceneLoadManager;
    private Node? storageManager;
    private Node? userManager;
    private Node? serverManager;
    private Node? synchroManager;
    private Node? robotManager;
    private Node? languageManager;
    private Node? soundsManager;

    // Panel with the download progress bar; hidden until a preload download is really needed.
    private Node? downloadProgress;

    private Image? imgLoadProgress;
    private Text? txtStatus;

    /// <summary>Builds the wrong-device dialog (hidden) on top of the boot screen; a test may put its own in.</summary>
    public Func<FlotanteWrongDeviceIdController>? flotanteWrongDeviceTemplate;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        foreach (var manager in new[] { appManager, assetsManager, sceneLoadManager, storageManager, userManager, serverManager, synchroManager, robotManager, languageManager, soundsManager })
        {
            if (manager is not null) SceneManager.DontDestroyOnLoad(manager);
        }

        downloadProgress?.SetActive(false);
        // Lives with the storage facade: a refusal is answered on whatever screen the child is.
        if (storageManager is not null && storageManager.GetComponent<WrongDeviceWatcher>() is null) storageManager.AddComponent<WrongDeviceWatcher>();
    }

    protected override void OnDestroy()
    {
        if (Engine is { } engine)
        {
            engine.Input.PointerPressed.RemoveListener(SkipWaits);
            engine.Input.KeyPressed.RemoveListener(SkipWaitsOnKey);
        }

        // The synchroniser outlives the boot screen; its later checks must not reach this one.
        if (M.Synchro is { } synchro)
        {
            synchro.eventOnStartDownloadFromServer.RemoveListener(OnStartDownloadFromServer);
            synchro.eventOnCompletedDownloadFromServer.RemoveListener(OnFinnishedDownloadFromServer);
        }
    }

    protected override void Start()
    {
        if (Engine is { } engine)
        {
            engine.Input.PointerPressed.AddListener(SkipWaits);
            engine.Input.KeyPressed.AddListener(SkipWaitsOnKey);
        }

        DeleteOldAppData();
        StartCoroutine(InitApp());
    }

    /// <summary>
    /// An old installation is recognised by the "VersionApp" setting only (this version never writes
    /// it); its database and plist files go before the storage layer opens its own.
    /// </summary>
    public void DeleteOldAppData()
    {
        Debug.Log("Comprobando si estamos actualizando sobre una version antigua de la app...");
        if (!PlayerPrefs.HasKey(Utils.kPlayerPrefKeyVersionApp)) return;

        Debug.Log("Se ha detectado una app antigua!!!");
        PlayerPrefs.DeleteKey(Utils.kPlayerPrefKeyVersionApp);
        PlayerPrefs.Save();

        DeleteOldFile(kOldDatabaseFile, "Borrando BBDD...");
        DeleteOldFile(kOldMessagesFile, "Borrando LocalizedMessages...");
        DeleteOldFile(kOldOperationsFile, "Borrando Operaciones...");
    }

    private static void DeleteOldFile(string fileName, string warning)
    {
        var path = Path.Combine(Application.PersistentDataPath, fileName);
        if (!File.Exists(path)) return;
        Debug.LogWarning(warning);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[Start_SC] ERROR: No se ha podido borrar {fileName}: {e.Message}");
        }
    }

    // A tap or key during the boot: the authored pauses still to come end as soon as the work they
    // overlap is done (a returning child need not wait for them).
    private bool skipWaits;

    private void SkipWaits() => skipWaits = true;

    private void SkipWaitsOnKey(Key _) => skipWaits = true;

    /// <summary>An authored pause of <paramref name="seconds"/>; after a tap or key it ends once <paramref name="workDone"/> holds.</summary>
    private WaitInstruction Pause(float seconds, Func<bool>? workDone = null)
    {
        if (Engine is not { } engine) return Wait.Seconds(seconds);
        var end = engine.Time + seconds;
        return Wait.Until(() => engine.Time >= end || (skipWaits && (workDone?.Invoke() ?? true)));
    }

    /// <summary>The boot task.</summary>
    public IEnumerator InitApp()
    {
        SetStatus(LocalizedTextsDefinitions.VARIOS_ARRANCANDO);
        new CustomLog(true).Install();
        // The device's own managers come up during the first second's message, not after it (their
        // frames of waiting for one another would come on top of it); the synchroniser decides from
        // the service's status, which this second gives time to answer, so it comes after.
        var local = StartCoroutine(LocalManagersAfterFirstPicture());
        yield return Pause(1f);
        yield return local;
        yield return WaitUntilServiceManagersAreInitialized();
        yield return DownloadPreloadAssets();

        SetStatus(LocalizedTextsDefinitions.VARIOS_COMPROBANDO_DISPOSITIVO);
        StartCoroutine(CheckIfDeviceIsAllowed(OnDeviceChecked));
    }

    private IEnumerator LocalManagersAfterFirstPicture()
    {
        // One frame first: the boot screen is on screen before the database opens.
        yield return null;
        yield return WaitUntilLocalManagersAreInitialized();
    }

    /// <summary>
    /// Waits for each manager in the fixed order: AppManager, then StorageManager, UserManager,
    /// SynchroManager and RobotManager, each activated only once the one before it is loaded. A
    /// manager joins with one <see cref="ActivateAndWait"/> line in its place.
    /// </summary>
    public IEnumerator WaitUntilManagersAreInitialized()
    {
        yield return WaitUntilLocalManagersAreInitialized();
        yield return WaitUntilServiceManagersAreInitialized();
    }

    /// <summary>The first part of the order: the managers of what is on the device.</summary>
    public IEnumerator WaitUntilLocalManagersAreInitialized()
    {
        yield return Wait.Until(() => AppManager.IsInitialized);
        Debug.Log("AppManager cargado.");
        var toldInUse = false;
        yield return ActivateAndWait(storageManager, () =>
        {
            // Another program holds the game's data: said on screen at once, and taken back when it is free.
            var inUse = M.Storage?.DatabaseInUse == true;
            if (inUse != toldInUse) SetStatus(inUse ? LocalizedTextsDefinitions.VARIOS_DATOS_EN_USO : LocalizedTextsDefinitions.VARIOS_ARRANCANDO);
            toldInUse = inUse;
            return StorageManager.IsInitialized;
        }, "StorageManager cargado.");
        if (toldInUse) SetStatus(LocalizedTextsDefinitions.VARIOS_ARRANCANDO);
        yield return ActivateAndWait(userManager, () => UserManager.IsInitialized, "UserManager cargado.");
    }

    /// <summary>The rest of the order: the synchroniser (which reads the service's status) and the robot after it.</summary>
    public IEnumerator WaitUntilServiceManagersAreInitialized()
    {
        yield return ActivateAndWait(synchroManager, () => SynchroManager.IsInitialized, "SynchroManager cargado.");
        // The robot reads the current player's data, so it comes up last.
        yield return ActivateAndWait(robotManager, () => Kivo_Managers.RobotManager.IsInitialized, "RobotManager cargado.");
    }

    /// <summary>Activates a manager's object and waits, a check per frame and no time-out, until it reports loaded.</summary>
    internal static IEnumerator ActivateAndWait(Node? managerObject, Func<bool> isInitialized, string loadedLog)
    {
        if (managerObject is null) Debug.LogError($"[Start_SC] ERROR: Falta el objeto del manager ({loadedLog}).");
        else managerObject.SetActive(true);
        yield return Wait.Until(isInitialized);
        Debug.Log(loadedLog);
    }

    /// <summary>
    /// Downloads what is still missing of the content labelled "PRELOAD", showing the progress panel
    /// only when something has to come from the content server. A failed download still ends the
    /// step: the boot goes on and later loads go through the asset manager as usual.
    /// </summary>
    public IEnumerator DownloadPreloadAssets()
    {
        var assets = M.Assets;
        if (assets is null) yield break;

        // Sized before starting, so a download that finishes at once is not mistaken for none.
        var totalBytes = assets.GetDownloadSize(Utils.kAssetLabelPreload);
        var operation = assets.DownloadDependencies(Utils.kAssetLabelPreload);
        if (totalBytes == 0)
        {
            operation.Release();
            yield break;
        }

        ShowDownloadProgress(0f);
        while (!operation.IsDone)
        {
            ShowDownloadProgress(operation.PercentComplete);
            yield return Wait.Seconds(0.5f);
        }

        ShowDownloadProgress(1f);
        if (operation.Status != AsyncOperationStatus.Succeeded)
        {
            Debug.LogError("[Start_SC] ERROR: No se ha podido descargar el contenido " + Utils.kAssetLabelPreload + ": " + operation.Error);
        }

        operation.Release();
    }

    /// <summary>Shows the progress panel with the bar at <paramref name="fraction"/> (0 to 1).</summary>
    private void ShowDownloadProgress(float fraction)
    {
        if (downloadProgress is { ActiveSelf: false })
        {
            downloadProgress.SetActive(true);
            // The downloading entry shares its value, and so its text, with the costume screen's
            // surname placeholder; the content-download text says the same thing to a child.
            SetStatus(LocalizedTextsDefinitions.DOWNLOADS_DESCARGANDO_CONTENIDOS);
        }

        if (imgLoadProgress is not null) imgLoadProgress.FillAmount = Math.Clamp(fraction, 0f, 1f);
    }

    /// <summary>Only a linked player's device is checked with the service; an unlinked one is allowed at once.</summary>
    public IEnumerator CheckIfDeviceIsAllowed(Action<bool> isAllowed)
    {
        yield return Pause(0.5f);
        if (M.Storage?.IsLinked == true)
        {
            var server = M.Server;
            if (server is null)
            {
                isAllowed(true);
                yield break;
            }

            var userId = M.Storage?.GetIdUserAtServerForCurrentUser() ?? "";
            var check = server.CheckIfDeviceIsAllowed(userId, ServerManager.DeviceId);
            yield return check;
            isAllowed(check.Result == ServerManager.ServerSendDataStatus.ALLOWED);
        }
        else
        {
            isAllowed(true);
        }
    }

    private void OnDeviceChecked(bool allowed)
    {
        if (allowed)
        {
            Debug.Log("Dispositivo autorizado!");
            if (IsSynchroNeeded())
            {
                // The synchroniser's notifications take it from here.
                M.Synchro!.Synchronize();
                return;
            }

            StartCoroutine(GoToHome());
            return;
        }

        Debug.Log("dispositivo no autorizado!");
        var shown = WrongDeviceRule.Apply(flotanteWrongDeviceTemplate) is not null;
        if (!shown)
        {
            // Only the dialog's buttons leave this screen: without one the child would be stuck here.
            Debug.LogError("[Start_SC] ERROR: No hay dialogo de dispositivo no autorizado; se continua a Home.");
            StartCoroutine(GoToHome());
        }
    }

    /// <summary>A synchronisation is possible (the synchroniser is available or already running).</summary>
    public bool IsSynchroNeeded() =>
        M.Synchro?.GetStatus() is SynchroManager.tStatusForSynchro.AVAILABLE or SynchroManager.tStatusForSynchro.SYNCHING;

    /// <summary>Puts the wrong-device dialog on top of the boot screen; its buttons leave the screen. False when there is no dialog to show.</summary>
    public bool ShowFlotanteWrongDevice()
    {
        if (flotanteWrongDeviceTemplate is null) return false;
        flotanteWrongDeviceTemplate().Show();
        return true;
    }

    /// <summary>The synchroniser announced that its download starts.</summary>
    public void OnStartDownloadFromServer()
    {
        Debug.Log("Sincronizando con server...");
        SetStatus(LocalizedTextsDefinitions.VARIOS_SINCRONIZANDO);
    }

    /// <summary>The synchroniser finished, whatever the outcome.</summary>
    public void OnFinnishedDownloadFromServer()
    {
        Debug.Log("Sincronizacion terminada...");
        StartCoroutine(GoToHome());
    }

    public IEnumerator GoToHome()
    {
        SetStatus(LocalizedTextsDefinitions.VARIOS_EMPEZAMOS);
        if (HostContext.Current.Get<WorksheetTestRequest>() is null) Kivo_Home.HomeScene.PreparePictures(M.Language?.CurrentLanguage ?? Kivo_Language.Language.Esp);
        // Skipped, it still lets Home's pictures finish decoding, so Home does not open half drawn.
        yield return Pause(1.5f, () => Engine?.Renderer.Preparing != true);
        if (HostContext.Current.Get<WorksheetTestRequest>() is { Robot: true } robotTest && Kivo_Robot.RobotSession.BeginTest(robotTest))
        {
            HostContext.Current.Set<WorksheetTestRequest>(null);
            SceneLoadManager.Instance?.GoToScene(GameScreens.VisorFichas, 0, GameScreens.Robot, true);
            yield break;
        }

        if (HostContext.Current.Get<WorksheetTestRequest>() is { } test && BeginWorksheetTest(test))
        {
            M.Scenes?.GoToScene(GameScreens.VisorFichasTesting, 0, GameScreens.Home, true);
            yield break;
        }

        if (M.Scenes is { } scenes)
        {
            scenes.GoToScene(GameScreens.Home, 0, null, true);
        }
        else
        {
            Debug.LogError("[Start_SC] ERROR: No hay SceneLoadManager; se abre Home sin transición.");
            SceneManager.LoadScene(GameScreens.Home.Name);
        }
    }

    /// <summary>An author asked to page through worksheets: true when at least one of them exists.</summary>
    private bool BeginWorksheetTest(WorksheetTestRequest test)
    {
        HostContext.Current.Set<WorksheetTestRequest>(null);
        var fichas = TestingFichasHelper.Resolve(test.Ids);
        if (fichas.Count == 0)
        {
            Debug.LogError("[Start_SC] ERROR: Ninguna de las fichas pedidas para el test existe; se abre Home.");
            return false;
        }

        Debug.Log("ATENCION!!! ESTAMOS HACIENDO TESTING DE FICHAS!");
        TestingFichasHelper.Begin(fichas, test.Language ?? M.Language?.CurrentLanguage ?? Kivo_Language.Language.Esp);
        return true;
    }

    private void SetStatus(LocalizedTextsDefinitions entry)
    {
        if (txtStatus is not null) txtStatus.Value = GetText(entry).TrimEnd('.', '…', ' ') + "...";
    }

    // Without a language manager (a host that has none) the entry's name stands in.
    private string GetText(LocalizedTextsDefinitions entry) =>
        M.Language?.GetTranslationForTextDefinition(entry) ?? entry.ToString();
}
