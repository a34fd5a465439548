using System.Collections;
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Wire;

namespace Kivo_Server;

// The client's operations: each sends its endpoint's request description and hands back the typed
// answer as a FrameResult (await it, or yield it from a frame-stepped task).
public partial class ServerManager
{
    // ---------------------------------------------------------------- status probe and device check

    private IEnumerator InitialStatusProbe()
    {
        if (!HasServiceAddress)
        {
            // No service configured: offline for the whole run, without a request.
            ApplyStatus(0);
        }
        else
        {
            yield return Exchange(StatusProbe, default, code => ApplyStatus(code));
        }

        loaded = true;
    }

    private void ApplyStatus(int code)
    {
        var before = status;
        status = code == 1 ? ServerStatus.ONLINE : ServerStatus.OFFLINE;
        Debug.LogWarning("El server esta en estado: " + status);
        AfterStatusApplied(before);
    }

    /// <summary>The CODE of the status answer, or 0 on any failure (nothing is sent without a service address).</summary>
    public FrameResult<int> GetStatus() => HasServiceAddress ? Send(StatusProbe, default) : FrameResult<int>.FromValue(0);

    /// <summary>Probes the service again and applies the answer to <see cref="status"/>; true once applied.</summary>
    public FrameResult<bool> CheckStatus()
    {
        var done = new FrameResult<bool>();
        StartCoroutine(CheckStatusRoutine(done));
        return done;
    }

    private IEnumerator CheckStatusRoutine(FrameResult<bool> done)
    {
        var probe = GetStatus();
        yield return probe;
        ApplyStatus(probe.Result);
        done.Complete(true);
    }

    /// <summary>A status probe and its state change, as a step of another task of this manager.</summary>
    internal IEnumerator ProbeRoutine()
    {
        if (HasServiceAddress) yield return Exchange(StatusProbe, default, ApplyStatus);
        else ApplyStatus(0);
    }

    /// <summary>Asks whether this device may act for the account <paramref name="userId"/>; sets <see cref="sendDataStatus"/> and hands it over.</summary>
    public FrameResult<ServerSendDataStatus> CheckIfDeviceIsAllowed(string userId, string deviceId)
    {
        var done = new FrameResult<ServerSendDataStatus>();
        StartCoroutine(CheckThenHand(userId, deviceId, done));
        return done;
    }

    private IEnumerator CheckThenHand(string userId, string deviceId, FrameResult<ServerSendDataStatus> done)
    {
        yield return CheckIfDeviceIsAllowedRoutine(userId, deviceId);
        done.Complete(sendDataStatus);
    }

    internal IEnumerator CheckIfDeviceIsAllowedRoutine(string userId, string deviceId)
    {
        if (status == ServerStatus.OFFLINE)
        {
            sendDataStatus = ServerSendDataStatus.ALLOWED;
            yield break;
        }

        var key = (userId ?? "", deviceId ?? "");
        var frame = Engine?.FrameCount ?? 0;
        if (checksInFlight.TryGetValue(key, out var asked) && asked.Frame == frame && !asked.Done)
        {
            yield return asked.Answered;
            sendDataStatus = asked.Result;
            yield break;
        }

        var check = new SharedCheck(frame);
        checksInFlight[key] = check;
        try
        {
            yield return Exchange(CheckDevice, key, answer => sendDataStatus = answer);
        }
        finally
        {
            check.Result = sendDataStatus;
            check.Done = true;
            if (checksInFlight.TryGetValue(key, out var current) && current == check) checksInFlight.Remove(key);
        }
    }

    // A synchronisation starts every pending upload in one frame, each first asking whether this
    // device may act for the same account. The checks asked in one frame for one account and device
    // share the first one's request and answer: the service would answer each the same, and a
    // thousand pending rows no longer cost a thousand extra requests.
    private readonly Dictionary<(string Account, string Device), SharedCheck> checksInFlight = new();

    /// <summary>
    /// One device check in progress, held by the coroutine that sends the request and by those
    /// waiting for its verdict. The sender alone writes Result and Done.
    /// </summary>
    private sealed class SharedCheck
    {
        public SharedCheck(long frame)
        {
            Frame = frame;
            // The condition reads Done each time it is evaluated, so setting that property is
            // enough to let the waiters continue.
            Answered = Wait.Until(() => Done);
        }

        /// <summary>
        /// Frame in which the check was asked; checks of other frames do not join it.
        /// </summary>
        public long Frame { get; }

        /// <summary>
        /// The single wait instruction that every joined check yields.
        /// </summary>
        public WaitInstruction Answered { get; }

        /// <summary>
        /// Turns true once, when the sender leaves its try block; from then on no new check joins.
        /// </summary>
        public bool Done { get; set; }

        /// <summary>
        /// Meaningful only once Done is true.
        /// </summary>
        public ServerSendDataStatus Result { get; set; }
    }

    // ---------------------------------------------------------------- reads

    public FrameResult<ServerResponseLoginStudent> LoginStudent(string studentCode, string deviceId) =>
        Send(LoginStudentRequest, (studentCode, deviceId));

    public FrameResult<ServerResponseAllUserData> GetAllUserData(string studentCode) => Send(AllUserDataRequest, studentCode);

    public FrameResult<ServerResponseRefuerzos> GetRefuerzosForUser(string idUserAtServer) => Send(RefuerzosRequest, idUserAtServer);

    public FrameResult<ServerResponseLastUpdateDate> GetLastUpdateForUser(string idUserAtServer) => Send(LastUpdateRequest, idUserAtServer);

    // ---------------------------------------------------------------- family account

    public FrameResult<ServerResponseRegister> Register(string email, string password) => Send(RegisterRequest, (email, password));

    /// <param name="takeOver">False only checks the password and lists the players: the account stays on the device that has it.</param>
    public FrameResult<ServerResponseLoginParent> LoginParent(string email, string password, string deviceId, bool takeOver = true) =>
        Send(LoginParentRequest, (email, password, deviceId, takeOver));

    public FrameResult<ServerResponse> LogOut(string userId, string deviceId) => Send(LogOutRequest, (userId, deviceId));

    public FrameResult<ServerResponse> ForgetPassword(string email) => Send(ForgetPasswordRequest, email);

    public FrameResult<ServerResponse> DeleteAccount(string email) => Send(DeleteAccountRequest, email);

    public string urlAPIFamilyPageLink = "users/familyPageLink";

    /// <summary>A one-time link to the family progress pages of the logged account, in a language ("Esp", "Val", "Eng", "Cat").</summary>
    public FrameResult<ServerResponseFamilyPageLink> FamilyPageLink(string userId, string token, string language) =>
        Send(FamilyPageLinkRequest, (userId, token, language));

    // ---------------------------------------------------------------- uploads (device-gated)

    public FrameResult<ServerResponseSaveProgress> SaveProgress(string studentCode, int robotScore, int numSuccessfullExercises, int idArea, string idSlot,
        int idCurso, int numComodines, string dateUpdate) =>
        Send(SaveProgressRequest, new ProgressUpload(studentCode, robotScore, numSuccessfullExercises, idArea, idSlot, idCurso, numComodines, dateUpdate));

    public string urlAPISaveProgressBatch = "matematicas/saveProgressBatch";

    /// <summary>Progress rows of one student in one request (at most the service's 200, in 64 KiB); <paramref name="dateUpdate"/> is every row's date of change.</summary>
    public FrameResult<ServerResponseProgressBatch> SaveProgressBatch(string studentCode, int robotScore, IReadOnlyList<RecordProgressNotUploaded> rows,
        string dateUpdate) =>
        Send(SaveProgressBatchRequest, (studentCode, robotScore, rows, dateUpdate));

    public FrameResult<ServerResponseSaveRobotSession> SaveRobotSession(string studentCode, int robotScore, int numSuccessfullExercises,
        string[]? arrayIdSlotsWithFails, string dateUpdate) =>
        Send(SaveRobotSessionRequest, (studentCode, robotScore, numSuccessfullExercises, arrayIdSlotsWithFails, dateUpdate));

    public FrameResult<ServerResponse> UpdateRobotScore(string studentCode, int robotScore, string dateUpdate) =>
        Send(UpdateRobotScoreRequest, (studentCode, robotScore, dateUpdate));

    public FrameResult<ServerResponse> SavePlayerInfo(string idUserAtServer, string name, string surname, bool leftHanded,
        IEnumerable<KeyValuePair<int, string>> dictCostumeItemsEquipped, string dateUpdate) =>
        Send(SavePlayerInfoRequest, (idUserAtServer, name, surname, leftHanded, dictCostumeItemsEquipped, dateUpdate));

    public FrameResult<ServerResponse> SaveCostumeItemAvailableForUser(string idUserAtServer, string idCostumeItem, int category,
        string dateWhenAvailable, string dateUpdate) =>
        Send(SaveCostumeItemRequest, (idUserAtServer, idCostumeItem, category, dateWhenAvailable, dateUpdate));

    public FrameResult<ServerResponse> SaveWrittenAnswers(string studentCode, IReadOnlyList<RecordWrittenAnswer> rows) =>
        Send(SaveWrittenAnswersRequest, (studentCode, rows));

    public FrameResult<ServerResponse> SavePlayTime(string studentCode, string day, int seconds) =>
        Send(SavePlayTimeRequest, (studentCode, day, seconds));

    // ---------------------------------------------------------------- plain JSON POST

    /// <summary>A POST of UTF-8 JSON to an address; the answer's text, or the error of a request that failed.</summary>
    public FrameResult<ServerResponseDataRAW> PostJson(string url, string jsonData)
    {
        var done = new FrameResult<ServerResponseDataRAW>();
        StartCoroutine(PostJsonRoutine(url, System.Text.Encoding.UTF8.GetBytes(jsonData ?? ""), done));
        return done;
    }

    private IEnumerator PostJsonRoutine(string url, byte[] body, FrameResult<ServerResponseDataRAW> done)
    {
        var transfer = BeginRequest(() => JsonMessage(url, body), jsonPostTimeOut);
        yield return Wait.ForTask(transfer);
        var raw = transfer.Result;
        if (raw.HasErrors()) Debug.LogWarning("[ServerManager] Error en la request al server: " + raw.errorData!.message);
        done.Complete(raw);
    }
}
