using System.Collections;
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Server;
using Kivo_Services;
using Kivo_Wire;

namespace Kivo_Sync;

/// <summary>
/// Brings the device and the service back into step for a linked player: first downloads the
/// current player's data when the service holds a newer version (the service then wins and the
/// player's pending rows are dropped), then uploads every row still marked not uploaded.
/// </summary>
public class SynchroManager : Singleton<SynchroManager>
{
    public enum tStatusForSynchro
    {
        NOT_AVAILABLE = 0,
        AVAILABLE = 1,
        SYNCHING = 2,
        SYNCHRONIZED = 3,
        ERROR = 4,
    }

    public readonly Signal eventOnStartDownloadFromServer = new();
    public readonly Signal eventOnCompletedDownloadFromServer = new();

    /// <summary>Declared for the upload half; never raised.</summary>
    public readonly Signal eventOnStartUploadToServer = new();

    /// <summary>Declared for the upload half; never raised.</summary>
    public readonly Signal eventOnCompletedUploadToServer = new();

    public tStatusForSynchro status = tStatusForSynchro.NOT_AVAILABLE;

    protected override void Awake()
    {
        if (!RegisterPersistent()) return;
        Init();
    }

    protected override bool WantsUpdate => false;

    /// <summary>Decides once, now, whether a synchronisation is possible in this run.</summary>
    public void Init()
    {
        status = IsAvailable() ? tStatusForSynchro.AVAILABLE : tStatusForSynchro.NOT_AVAILABLE;
        if (ServerManager.Instance is { } server && !hookedToServer)
        {
            hookedToServer = true;
            server.eventOnBackOnline.AddListener(OnServiceBackOnline);
        }

        loaded = true;
        Debug.Log("SynchroManager inicializado.");
    }

    private bool hookedToServer;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (hookedToServer) ServerManager.Instance?.eventOnBackOnline.RemoveListener(OnServiceBackOnline);
    }

    /// <summary>
    /// The service answers again in a session that found it down: what was saved meanwhile goes up now
    /// rather than at the next start.
    /// </summary>
    public void OnServiceBackOnline()
    {
        if (!IsAvailable()) return;
        Debug.Log("[SynchroManager] El server vuelve a responder; se suben los datos pendientes.");
        if (status == tStatusForSynchro.NOT_AVAILABLE) status = tStatusForSynchro.AVAILABLE;
        CheckDataNotUploadedToServer();
    }

    public bool IsAvailable() =>
        (AppManager.Instance?.ConnectionType ?? AppConnectionType.NO_CONNECTION) != AppConnectionType.NO_CONNECTION
        && ServerManager.Instance?.IsOnline() == true;

    public tStatusForSynchro GetStatus() => status;

    public bool IsSynching() => status == tStatusForSynchro.SYNCHING;

    /// <summary>The download check to its end, then the upload of every pending row.</summary>
    public Coroutine Synchronize() => StartCoroutine(SynchroWithServer());

    private IEnumerator SynchroWithServer()
    {
        yield return CheckDataNotDownloadedFromServerForCurrentUser();
        CheckDataNotUploadedToServer();
    }

    /// <summary>The download check alone: a task callers may start and wait for.</summary>
    public IEnumerator CheckDataNotDownloadedFromServerForCurrentUser()
    {
        eventOnStartDownloadFromServer.Invoke();
        var server = ServerManager.Instance;
        var storage = StorageManager.Instance;
        if (!IsAvailable() || server is null || storage is null)
        {
            eventOnCompletedDownloadFromServer.Invoke();
            yield break;
        }

        status = tStatusForSynchro.SYNCHING;
        var idUser = storage.GetIdForCurrentUser();
        var idAtServer = storage.GetIdUserAtServerForCurrentUser();

        var lastUpdate = server.GetLastUpdateForUser(idAtServer);
        yield return lastUpdate;
        var dateServer = GetLastUpdateDateFromServerResponse(lastUpdate.Result, out var error);
        if (error)
        {
            eventOnCompletedDownloadFromServer.Invoke();
            Debug.LogError("[SynchroManager] ERROR: No se ha podido recuperar la fecha del server.");
            status = tStatusForSynchro.ERROR;
            yield break;
        }

        if (NeedToDownloadDataFromServer(dateServer, storage.GetDateLastUpdateForUser(idUser)))
        {
            var answer = server.GetAllUserData(idAtServer);
            yield return answer;
            var data = answer.Result;
            if (data.Status != ServerResponseStatus.SUCCESS)
            {
                Debug.LogError("[SynchroManager] ERROR: No se han recibido todos los datos del alumno desde el server: " + data.ErrorMessage);
                eventOnCompletedDownloadFromServer.Invoke();
                status = tStatusForSynchro.ERROR;
                yield break;
            }

            try
            {
                storage.UpdatePlayerFromServerData(idAtServer, data);
                storage.IgnoreDataNotUploadToServerForUser(idUser);
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
            {
                // The completed notification is what moves the start-up on: it comes on this path too.
                Debug.LogError("[SynchroManager] ERROR: No se han podido guardar los datos recibidos del server: " + e.Message);
                eventOnCompletedDownloadFromServer.Invoke();
                status = tStatusForSynchro.ERROR;
                yield break;
            }
        }

        eventOnCompletedDownloadFromServer.Invoke();
        status = tStatusForSynchro.SYNCHRONIZED;
    }

    /// <summary>Starts the upload of every pending row, in five passes, and returns at once.</summary>
    public void CheckDataNotUploadedToServer()
    {
        var storage = StorageManager.Instance;
        if (storage is null) return;
        var db = storage.databaseManager;
        var dates = new Dictionary<int, string>();
        string DateOfChange(int idUser)
        {
            if (!dates.TryGetValue(idUser, out var text))
            {
                text = Utils.GetDateAsString(storage.GetDateLastUpdateForUser(idUser));
                dates[idUser] = text;
            }

            return text;
        }

        using var uploads = storage.BeginUploadPass();
        foreach (var user in db.GetUserDataNotUploaded())
        {
            storage.UploadUserInfoToServer(user.id, user.name, user.surname, user.leftHanded, user.listCostumeItemsEquipped, DateOfChange(user.id));
        }

        foreach (var item in db.GetCostumeItemsNotUploaded())
        {
            storage.UploadNewCostumeItemToServer(item.idUser, item.idCostumeItem, item.category,
                StorageDates.FromTextLenient(item.dateWhenAvailable), DateOfChange(item.idUser));
        }

        // Progress, the bulk of what waits after a spell offline, goes in batches per player.
        foreach (var player in db.GetProgressNotUploadedToServer().GroupBy(p => p.idUser))
        {
            storage.UploadProgressBatchToServer(player.Key, player.ToList(), DateOfChange(player.Key));
        }

        foreach (var s in db.GetLastRobotSessionsNotUploadedToServer())
        {
            storage.UploadRobotSessionToServer(s.idUser, s.idCurso, s.numExercisesCompleted, s.idSlotRefuerzo, s.score, s.listIdSlotsFailed,
                s.dateLastSession, DateOfChange(s.idUser));
        }

        foreach (var r in db.GetRobotScoreNotUploadedToServer())
        {
            storage.UploadRobotScoreToServer(r.idUser, r.score, DateOfChange(r.idUser));
        }

        // What the child wrote and the time played: rows of their own, a bounded batch per pass.
        try
        {
            storage.UploadWrittenAnswersToServer(db.GetWrittenAnswersNotUploaded());
            foreach (var day in db.GetPlayTimeNotUploaded()) storage.UploadPlayTimeToServer(day);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Debug.LogError("[SynchroManager] ERROR: No se han podido leer las respuestas escritas pendientes: " + e.Message);
        }
    }

    /// <summary>The service's last-update date; the minimum date and <paramref name="error"/> true when the answer is not a success.</summary>
    public DateTime GetLastUpdateDateFromServerResponse(ServerResponseLastUpdateDate serverResponse, out bool error)
    {
        if (serverResponse.Status == ServerResponseStatus.SUCCESS && serverResponse.serverCode == 1)
        {
            error = false;
            return serverResponse.date;
        }

        Debug.LogError("[SynchroManager] ERROR: No se ha podido recuperar la fecha del ultimo update del servidor: " + serverResponse.ErrorMessage);
        error = true;
        return DateTime.MinValue;
    }

    /// <summary>True when the service's date is strictly later than the local one.</summary>
    public bool NeedToDownloadDataFromServer(DateTime dateUpdateServer, DateTime dateUpdateLocal) => dateUpdateServer.Ticks > dateUpdateLocal.Ticks;
}
