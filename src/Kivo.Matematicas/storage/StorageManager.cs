using Kivo.Platform;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Utils;
using Kivo_Wire;

namespace Kivo_Storage;

/// <summary>
/// The one door to player data. Reads go straight to the database. Saves write the database first
/// and, while the device is linked to the web service, send the same change at once; the answer
/// decides whether the row keeps its not-uploaded mark for the synchroniser. Also carries out the
/// account changes and merges player data received from the service. Holds no state of its own.
/// </summary>
public partial class StorageManager : Singleton<StorageManager>
{
    /// <summary>Raised after any change to the current player's stored data.</summary>
    public readonly Signal eventOnUserDataChangedAtBBDD = new();

    /// <summary>Raised when an upload is refused because the account is open on another device.</summary>
    public readonly Signal eventOnWrongDeviceError = new();

    public DatabaseManager databaseManager = null!;

    /// <summary>The running app's link state; handed in before the component wakes (the boot screen does).</summary>
    public IAppLinkState? App { get; set; }

    /// <summary>The web service client the saves upload through; null: nothing is sent, rows stay pending.</summary>
    public IStorageServer? Server { get; set; }

    /// <summary>The language the child is using, for the default players' names; Spanish when not handed in.</summary>
    public Func<Language>? CurrentLanguage { get; set; }

    /// <summary>
    /// What a save does while another program holds the database during play (the boot hands in
    /// the on-screen notice); null: it waits as SQLite does.
    /// </summary>
    public IDatabaseWait? DatabaseWait { get; set; }

    private const string kTag = "[StorageManager] ";

    protected override void Awake()
    {
        if (!RegisterPersistent()) return;
        Init();
    }

    protected override bool WantsUpdate => false;

    /// <summary>Where a stand-in database is made when the device's own cannot be used.</summary>
    public string fallbackFolderRoot = Path.GetTempPath();

    /// <summary>Folder of the stand-in database used when the device's own cannot be opened or created; null otherwise.</summary>
    public string? FallbackDatabaseFolder { get; private set; }

    /// <summary>Opens or creates the database and sets the connection type from the stored login state.</summary>
    public void Init()
    {
        databaseManager = DatabaseManager.Instance ?? new DatabaseManager(HostContext.Current.PersistentDataPath, LoadDefaultUsers());
        Configure(databaseManager);
        if (!databaseManager.CreateDatabase())
        {
            if (databaseManager.DatabaseInUse)
            {
                // Another program holds the child's own file: a stand-in would take stars that are
                // then thrown away. The boot says so and this waits, trying again, until it is free.
                DatabaseInUse = true;
                // Woken from Awake the node cannot run tasks yet; Start begins the wait then.
                if (IsActiveAndEnabled) waitingForDatabase ??= StartCoroutine(WaitForDatabase());
                return;
            }

            Debug.LogError(kTag + "ERROR: No se ha podido abrir ni crear la base de datos.");
            databaseManager = OpenFallbackDatabase(databaseManager);
        }

        FinishInit();
    }

    private Coroutine? waitingForDatabase;

    protected override void Start()
    {
        if (DatabaseInUse) waitingForDatabase ??= StartCoroutine(WaitForDatabase());
    }

    /// <summary>The device's database is held by another program; storage is not loaded until it is free.</summary>
    public bool DatabaseInUse { get; private set; }

    /// <summary>Seconds between attempts to open a database another program holds.</summary>
    public float databaseRetrySeconds = 1f;

    private System.Collections.IEnumerator WaitForDatabase()
    {
        while (true)
        {
            yield return Wait.Seconds(databaseRetrySeconds);
            // The check waits up to a second for the file: off the window's thread.
            var attempt = Task.Run(databaseManager.CreateDatabase);
            yield return Wait.Until(() => attempt.IsCompleted);
            if (attempt.Result) break;
            if (!databaseManager.DatabaseInUse)
            {
                Debug.LogError(kTag + "ERROR: No se ha podido abrir ni crear la base de datos.");
                databaseManager = OpenFallbackDatabase(databaseManager);
                break;
            }
        }

        DatabaseInUse = false;
        waitingForDatabase = null;
        Debug.Log(kTag + "La base de datos ya esta libre.");
        FinishInit();
    }

    private void FinishInit()
    {
        DatabaseManager.Instance = databaseManager;
        RestorePlayersIfNone();
        if (App is { } app)
        {
            try
            {
                if (IsAnyUserLogged(out _)) app.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
                if (databaseManager.GetCurrentUserInfo() is { connectedToSchool: true }) app.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
            {
                // No database at all: the game still starts, unlinked, rather than wait for storage forever.
                Debug.LogError(kTag + "ERROR: No se puede leer la base de datos: " + e.Message);
            }
        }

        loaded = true;
        Debug.Log("StorageManager Inicializado!");
    }

    private void Configure(DatabaseManager db)
    {
        if (App is { } app) db.AppVersion = app.GetVersion();
        // Default players are named in the language the child is using.
        var language = CurrentLanguage;
        db.CurrentLanguage = () => language?.Invoke() ?? Language.Esp;
        db.Wait = DatabaseWait;
    }

    /// <summary>
    /// The device's database cannot be used (no space, no rights, held by another process): a fresh
    /// database for this run only, in a folder of its own under the system's temporary folder. The
    /// device's file is left exactly as it is, and the stand-in starts with the default players and no
    /// account, so nothing is sent to the service in a linked player's name.
    /// </summary>
    private DatabaseManager OpenFallbackDatabase(DatabaseManager failed)
    {
        var folder = Path.Combine(fallbackFolderRoot, "kivo-matematicas-temporal-" + Guid.NewGuid().ToString("N"));
        var fallback = new DatabaseManager(folder, failed.defaultUserInfo);
        Configure(fallback);
        if (!fallback.CreateDatabase())
        {
            Debug.LogError(kTag + "ERROR: Tampoco se ha podido crear una base de datos temporal en " + folder);
            return failed;
        }

        FallbackDatabaseFolder = folder;
        Debug.LogError(kTag + "ERROR: Se usa una base de datos temporal en " + folder + "; lo que se juegue en esta sesion no se guardara.");
        return fallback;
    }

    protected override void OnDestroy()
    {
        FlushPlayTime(upload: false);
        // Marks of the last frame's upload answers are still held back.
        FlushMarks(databaseManager);
        base.OnDestroy();
        if (FallbackDatabaseFolder is not { } folder) return;
        // The stand-in holds nothing worth keeping.
        databaseManager.ReleaseConnections();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Catalogue key of the default players and start items.</summary>
    public const string kDefaultUsersKey = "DEFAULT_USERS";

    /// <summary>The default-player record through the asset manager; null (the shipped file) when there is none.</summary>
    private static DefaultUser_SO? LoadDefaultUsers()
    {
        var system = AssetsManager.Instance?.System;
        if (system is null || !system.Catalog.Contains(kDefaultUsersKey)) return null;
        try
        {
            return DefaultUser_SO.FromFile(system.LoadNow<DefaultUsersFile>(kDefaultUsersKey));
        }
        catch (Exception e) when (e is Kivo.Platform.Assets.AssetLoadException or IOException or InvalidCastException)
        {
            Debug.LogError(kTag + "ERROR: No se han podido cargar los jugadores por defecto: " + e.Message);
            return null;
        }
    }

    // ---------------------------------------------------------------- linked / online

    /// <summary>The current player is connected to a school or belongs to a logged-in family account.</summary>
    public bool IsLinked =>
        App?.ConnectionType is AppConnectionType.CONNECTED_TO_SCHOOL or AppConnectionType.REGISTERED_WITH_PARENTS;

    private bool IsOnline => Server?.IsOnline() == true;

    private static string Now() => Utils.GetCurrentDateAsString();

    // ---------------------------------------------------------------- plain reads and writes

    public void SaveExerciseForCurrentUser(int idUser, int idArea, int curso, string slotId, string exerciseId, bool successful) =>
        databaseManager.SaveExercise(idUser, idArea, curso, slotId, exerciseId, successful);

    public List<RecordExercise> GetExercisesSavedForSlot(int idUser, int idArea, int curso, string slotId) =>
        databaseManager.GetExercises(idUser, idArea, curso, slotId);

    public Dictionary<string, int> GetAllSlotsProgressForUser(int idUser, int curso) => databaseManager.GetAllSlotsProgressForUser(idUser, curso);

    public RecordSlotProgress? GetProgressForSlot(int idUser, int idArea, int curso, string slotId) =>
        databaseManager.GetProgress(idUser, idArea, curso, slotId);

    public Dictionary<string, int> GetProgressForAreaBySlots(int idUser, int idArea) => databaseManager.GetProgressForAreaBySlots(idUser, idArea);

    public RecordUser? GetCurrentUserInfo() => databaseManager.GetCurrentUserInfo();

    public RecordUser? GetUserInfo(int userId) => databaseManager.GetUserInfo(userId);

    public List<RecordUser> GetAllUsersInfo() => databaseManager.GetAllUsersInfo();

    public List<string> GetAllCostumesIdsAvailablesForUser(int idUser) => databaseManager.GetAvailableCostumeIdsForUser(idUser);

    public List<RecordUser> GetAllUserNames() => databaseManager.GetAllUserNames();

    public int GetIdForCurrentUser() => databaseManager.GetIdUserForCurrentUser();

    public RecordRobot? GetRobotData(int idUser) => databaseManager.GetRobotData(idUser);

    public List<DefaultUserInfo> GetDefaultUsersInfo() => databaseManager.GetDefaultUsersInfo().listDefaultUsers;

    public List<string> GetLocalizedDefaultNamesForLanguage(Language language) =>
        databaseManager.GetDefaultUsersInfo().GetDefaultNamesForLanguage(language);

    public void UpdateRobotLastScoreCheckForUser(int userId) => databaseManager.UpdateRobotLastScoreCheckForUser(userId, Utils.GetCurrentDate());

    // ---------------------------------------------------------------- small compositions

    public bool IsAnyUserLogged(out string email)
    {
        var logged = databaseManager.GetLoggedUser();
        email = logged?.email ?? "";
        return logged is not null;
    }

    public bool IsAnyStudentConnected() => databaseManager.GetCurrentUserInfo()?.connectedToSchool == true;

    public string GetCurrentLoggedUserId() => databaseManager.GetLoggedUser()?.idUser ?? "";

    public string GetIdUserAtServerForCurrentUser() => databaseManager.GetIdStudentForUser(databaseManager.GetIdUserForCurrentUser());

    public DateTime GetDateLastUpdateForUser(int idUser) => Utils.GetDateFromString(databaseManager.GetLastUpdateForUser(idUser));

    public DateTime GetLastUpdate() => Utils.GetDateFromString(databaseManager.GetLastUpdate());

    public void ChangeCurrentUser(int idUser)
    {
        databaseManager.UpdateCurrentUser(idUser);
        eventOnUserDataChangedAtBBDD.Invoke();
    }

    public void ResetUserDataToDefaults(int idUser)
    {
        var current = databaseManager.GetIdUserForCurrentUser();
        databaseManager.ResetUserDataToDefaults(idUser);
        if (idUser == current) eventOnUserDataChangedAtBBDD.Invoke();
    }

    /// <summary>True when at least one player's info is waiting to be uploaded (only player info counts).</summary>
    public bool IsAnyDataPendingToSendToServer() => databaseManager.GetUserDataNotUploaded().Count > 0;

    // ---------------------------------------------------------------- saves that upload

    public void SaveProgressForSlot(int idUser, int idArea, int curso, string slotId, int numExercisesCompleted, int numComodines)
    {
        databaseManager.SaveProgress(idUser, idArea, curso, slotId, numExercisesCompleted, numComodines);
        if (!IsLinked) return;
        var now = Now();
        UploadProgressForSlotToServer(idUser, idArea, curso, slotId, numExercisesCompleted, numComodines, now);
        databaseManager.SaveLastUpdateDateForUser(idUser, now);
    }

    public void SaveUserName(int userId, string name)
    {
        databaseManager.SaveUserName(userId, name);
        if (userId == databaseManager.GetIdUserForCurrentUser()) eventOnUserDataChangedAtBBDD.Invoke();
        if (!IsLinked) return;
        var now = Now();
        var info = databaseManager.GetUserInfo(userId) ?? new RecordUser(userId, name: name);
        UploadUserInfoToServer(userId, info.name, info.surname, info.leftHanded, info.listCostumeItemsEquipped, now);
        databaseManager.SaveLastUpdateDateForUser(userId, now);
    }

    public void SaveUserInfo(int idUser, string name, string surname, bool leftHanded, List<string> listCostumes)
    {
        databaseManager.SaveUserInfo(idUser, name, surname, leftHanded, listCostumes);
        if (!IsLinked) return;
        var now = Now();
        UploadUserInfoToServer(idUser, name, surname, leftHanded, listCostumes, now);
        databaseManager.SaveLastUpdateDateForUser(idUser, now);
    }

    public void SaveNewCostume(int idUser, AvatarItem_SO avatarItem)
    {
        var now = Utils.GetCurrentDate();
        var category = (int)avatarItem.categoriaAvatarItem;
        // A gift the player already owns adds nothing, so there is nothing to send.
        if (!databaseManager.SaveNewCostumeItemForUser(idUser, avatarItem.id, category, now)) return;
        if (!IsLinked) return;
        var nowText = Utils.GetDateAsString(now);
        UploadNewCostumeItemToServer(idUser, avatarItem.id, category, now, nowText);
        databaseManager.SaveLastUpdateDateForUser(idUser, nowText);
    }

    public void SaveRobotSession(int userId, int curso, int numExercisesCompletedWithSuccess, string idSlotRefuerzo, int score, List<string> listSlotsWithFails)
    {
        var now = Utils.GetCurrentDate();
        databaseManager.SaveRobotSession(userId, now, curso, numExercisesCompletedWithSuccess, idSlotRefuerzo ?? "", score, listSlotsWithFails);
        if (!IsLinked) return;
        var nowText = Utils.GetDateAsString(now);
        UploadRobotSessionToServer(userId, curso, numExercisesCompletedWithSuccess, idSlotRefuerzo ?? "", score, listSlotsWithFails, now, nowText);
        databaseManager.SaveLastUpdateDateForUser(userId, nowText);
    }

    public void UpdateRobotScore(int userId, int score)
    {
        databaseManager.UpdateRobotScoreForUser(userId, score);
        var date = databaseManager.UpdateLastUpdateWithCurrentDate();
        if (!IsLinked || !IsOnline) return;
        UploadRobotScoreToServer(userId, score, date);
        databaseManager.SaveLastUpdateDateForUser(userId, date);
    }

    // ---------------------------------------------------------------- uploads

    // A synchronisation pass sends every pending row at once: the player's student id and robot
    // score are read once for the pass, and its rows are already marked pending.
    private sealed class UploadPass
    {
        public readonly Dictionary<int, string> StudentIds = new();
        public readonly Dictionary<int, int> RobotScores = new();
    }

    private UploadPass? pass;

    /// <summary>Starts a pass over rows that are all marked pending already; dispose it when every upload has been started.</summary>
    public IDisposable BeginUploadPass()
    {
        pass = new UploadPass();
        return new PassEnd(this);
    }

    private sealed class PassEnd(StorageManager owner) : IDisposable
    {
        public void Dispose() => owner.pass = null;
    }

    private int RobotScoreOf(int idUser)
    {
        if (pass is not null && pass.RobotScores.TryGetValue(idUser, out var kept)) return kept;
        var score = databaseManager.GetRobotData(idUser)?.score ?? 0;
        pass?.RobotScores.Add(idUser, score);
        return score;
    }

    private string StudentIdOf(int idUser)
    {
        if (pass is not null && pass.StudentIds.TryGetValue(idUser, out var kept)) return kept;
        var id = databaseManager.GetIdStudentForUser(idUser);
        pass?.StudentIds.Add(idUser, id);
        return id;
    }

    public void UploadProgressForSlotToServer(int idUser, int idArea, int curso, string slotId, int numExercisesCompleted, int numComodines, string dateUpdate)
    {
        void Mark(bool uploaded) => databaseManager.SetProgressNotUploaded(idUser, idArea, curso, slotId, uploaded);
        Upload(idUser, Mark, (server, studentId) =>
        {
            var score = RobotScoreOf(idUser);
            // The service's progress request carries the robot score too (its wire format): send the stored one.
            Apply(server.SaveProgress(studentId, score, numExercisesCompleted, idArea, slotId, curso, numComodines, dateUpdate),
                Mark, kTag + "ERROR: No se ha podido enviar la info de progreso al server: ");
        });
    }

    public void UploadUserInfoToServer(int idUser, string name, string surname, bool leftHanded, List<string>? listIdsCostumeItems, string dateUpdate)
    {
        void Mark(bool uploaded) => databaseManager.SetUserInfoNotUploaded(idUser, uploaded);
        Upload(idUser, Mark, (server, studentId) =>
        {
            var worn = BuildWornItemMap(listIdsCostumeItems);
            Apply(server.SavePlayerInfo(studentId, name, surname, leftHanded, worn, dateUpdate),
                Mark, kTag + "ATENCION: No se ha podido guardar la info del jugador en el server: ");
        });
    }

    public void UploadNewCostumeItemToServer(int idUser, string idAvatar, int category, DateTime dateWhenAvailable, string dateUpdate)
    {
        void Mark(bool uploaded) => databaseManager.SetCostumeItemNotUploaded(idUser, idAvatar, uploaded);
        Upload(idUser, Mark, (server, studentId) =>
            Apply(server.SaveCostumeItemAvailableForUser(studentId, idAvatar, category, Utils.GetDateAsString(dateWhenAvailable), dateUpdate),
                Mark, kTag + "ERROR: No se ha podido guardar el avataritem conseguido en el server: "));
    }

    public void UploadRobotSessionToServer(int userId, int curso, int numExercisesCompletedWithSuccess, string idSlotRefuerzo, int score,
        List<string>? listSlotsWithFails, DateTime dateSession, string dateUpdate)
    {
        var idLastSession = databaseManager.GetRobotData(userId)?.idLastSession ?? 0;
        void Mark(bool uploaded)
        {
            databaseManager.SetRobotSessionNotUploaded(idLastSession, uploaded);
            // The synchroniser finds pending sessions through the robot row's mark, which saving a
            // session clears: mark it too, or a session that failed to upload is never sent again.
            if (!uploaded) databaseManager.SetRobotScoreNotUploaded(userId, false);
        }

        Upload(userId, Mark, (server, studentId) =>
            Apply(server.SaveRobotSession(studentId, score, numExercisesCompletedWithSuccess, (listSlotsWithFails ?? new List<string>()).ToArray(), dateUpdate),
                Mark, null));
    }

    public void UploadRobotScoreToServer(int idUser, int robotScore, string dateUpdate)
    {
        void Mark(bool uploaded) => databaseManager.SetRobotScoreNotUploaded(idUser, uploaded);
        Upload(idUser, Mark, (server, studentId) => Apply(server.UpdateRobotScore(studentId, robotScore, dateUpdate), Mark, null));
    }

    /// <summary>
    /// The worn items by AvatarPart number: all eight keys, 0 to 7 in order, empty unless an item is
    /// worn there; each item goes under its stored category, a later one wins, other categories are ignored.
    /// </summary>
    public OrderedDictionary<int, string> BuildWornItemMap(IEnumerable<string>? listIdsCostumeItems)
    {
        var map = new OrderedDictionary<int, string>();
        for (var part = 0; part < 8; part++) map.Add(part, "");
        foreach (var id in listIdsCostumeItems ?? Array.Empty<string>())
        {
            var category = databaseManager.GetCategoryForCostumeItem(id);
            if (category is >= 0 and < 8) map[category] = id;
        }

        return map;
    }

    /// <summary>The common upload pattern: no server id, no upload; otherwise marked pending, then sent when online.</summary>
    private void Upload(int idUser, Action<bool> mark, Action<IStorageServer, string> send)
    {
        var studentId = StudentIdOf(idUser);
        if (string.IsNullOrEmpty(studentId))
        {
            Debug.LogError(kTag + "ERROR: No se ha recuperado el id de alumno para el usuario: " + idUser);
            return;
        }

        // Marked before sending: a change whose answer never comes (the game closed, the request
        // lost) stays pending for the next synchronisation instead of passing for uploaded. A
        // synchronisation pass's rows are pending already.
        if (pass is null) mark(false);
        var server = Server;
        if (server is null || !server.IsOnline()) return;
        send(server, studentId);
    }

    private static void FlushMarks(DatabaseManager? db) => db?.FlushDeferredMarks();

    /// <summary>
    /// Applies an upload's answer to its row when it arrives (on the frame loop, where the client
    /// completes it). An answer that comes back after an account switch is left alone: the row ids
    /// it would mark now belong to the new account's players, and a refusal of the account that
    /// left says nothing about the one that is here now.
    /// </summary>
    private void Apply<T>(FrameResult<T> answer, Action<bool> mark, string? warning) where T : ServerResponse =>
        ApplyWhenAnswered(answer, AccountGeneration, mark, warning).Forget(nameof(StorageManager));

    private async Task ApplyWhenAnswered<T>(FrameResult<T> answer, int generation, Action<bool> mark, string? warning) where T : ServerResponse
    {
        var response = await answer;
        if (generation != AccountGeneration)
        {
            Debug.LogWarning(kTag + "ATENCION: Respuesta de una subida de la cuenta que ya salio del dispositivo; no cambia nada.");
            return;
        }

        OnUploadAnswer(response, mark, warning);
    }

    private void OnUploadAnswer(ServerResponse response, Action<bool> mark, string? warning)
    {
        // Answers arrive in bunches: their marks are written together (DatabaseManager.DeferMarks).
        using (databaseManager.DeferMarks()) mark(!response.HasErrors());
        if (!response.HasErrors()) return;
        if (warning is not null) Debug.LogWarning(warning + response.ErrorMessage);
        if (response.GetErrorData()?.IsWrongDeviceIdError() == true)
        {
            eventOnWrongDeviceError.Invoke();
            if (App is { } app) app.DeviceAllowed = false;
        }
    }
}
