using System.Collections;
using Kivo.Platform;
using Kivo_Wire;

namespace Kivo_Server;

public partial class ServerManager
{
    private const string kWarn = "[ServerManager] ATENCION: ";

    /// <summary>Names of the worn-item fields of the saveAvatarData form, by AvatarPart number.</summary>
    internal static readonly string[] kAvatarPartFields = { "cara", "cuerpo", "traje", "pelo", "barba", "gafas", "gorro", "accesorio" };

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
            yield return GetStatusRoutine(ApplyStatus);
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

    /// <summary>The CODE of the status answer, or 0 on any failure.</summary>
    public Coroutine GetStatus(Action<int> statusCode) => StartCoroutine(GetStatusRoutine(statusCode));

    internal IEnumerator GetStatusRoutine(Action<int> statusCode)
    {
        var code = 0;
        if (HasServiceAddress)
        {
            yield return GetRequestRoutine(urlAPI, raw =>
            {
                if (raw.HasErrors()) return;
                if (TryRead(raw, out StatusCodeInfo info, out var message)) code = info.CODE;
                else Debug.LogError("[ServerManager] ERROR al parsear el json: " + message);
            });
        }

        statusCode(code);
    }

    /// <summary>Probes the service again and applies the answer to <see cref="status"/>, then calls back with true.</summary>
    public Coroutine CheckStatus(Action<bool> finnished) => StartCoroutine(CheckStatusRoutine(finnished));

    internal IEnumerator CheckStatusRoutine(Action<bool> finnished)
    {
        yield return GetStatusRoutine(ApplyStatus);
        finnished(true);
    }

    /// <summary>Asks whether this device may act for the account <paramref name="userId"/>; sets <see cref="sendDataStatus"/>.</summary>
    public Coroutine CheckIfDeviceIsAllowed(string userId, string deviceId) => StartCoroutine(CheckIfDeviceIsAllowedRoutine(userId, deviceId));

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
            var form = new ServerForm().AddField("studentId", userId).AddField("proyectId", projectId).AddField("deviceId", deviceId);
            ServerResponseDataRAW raw = null!;
            yield return PostRequestRoutine(urlAPI + urlAPICheckDevice, form, r => raw = r);
            if (raw.HasErrors())
            {
                Debug.LogWarning(kWarn + "Error de conectividad en la respuesta del CheckDevice.");
                sendDataStatus = ServerSendDataStatus.ALLOWED;
                yield break;
            }

            // Only an explicit wrong-device answer blocks; every doubt lets the device through.
            sendDataStatus = TryRead(raw, out JsonGenericResponse answer, out _) && answer.CODE == ServerErrorData.kErrorCodeWrongDeviceId
                ? ServerSendDataStatus.NOT_ALLOWED
                : ServerSendDataStatus.ALLOWED;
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

    private sealed class SharedCheck
    {
        public SharedCheck(long frame)
        {
            Frame = frame;
            Answered = Wait.Until(() => Done);
        }

        public long Frame { get; }

        public WaitInstruction Answered { get; }

        public bool Done { get; set; }

        public ServerSendDataStatus Result { get; set; }
    }

    /// <summary>Runs the device check for <paramref name="account"/>, then either the upload or the refusal.</summary>
    private IEnumerator DeviceGated(string account, Func<IEnumerator> upload, Action<ServerErrorData> refused)
    {
        yield return CheckIfDeviceIsAllowedRoutine(account, DeviceId);
        if (sendDataStatus == ServerSendDataStatus.ALLOWED)
        {
            yield return upload();
        }
        else
        {
            Debug.LogWarning("ATENCION: No enviamos la info al server porque el dispositivo no esta autorizado.");
            refused(ServerErrorData.WrongDevice());
        }
    }

    // ---------------------------------------------------------------- reads

    public Coroutine LoginStudent(string studentCode, string deviceId, Action<ServerResponseLoginStudent> onLoginStudent) =>
        StartCoroutine(Get(urlAPILoginStudent, [studentCode, projectId, deviceId], raw =>
        {
            var (status, json, error) = Interpret<JsonLoginStudent>(raw, "ERROR PARSEO",
                m => Debug.LogError("[ServerManager] ERROR al parsear el json de alumno conectado al cole: " + m),
                j => j.studentId is not null, _ => GenericError(raw));
            onLoginStudent(new ServerResponseLoginStudent(status, json, error));
        }));

    public Coroutine GetAllUserData(string studentCode, Action<ServerResponseAllUserData> onUserDataReceived) =>
        StartCoroutine(GetAllUserDataRoutine(studentCode, onUserDataReceived));

    public Coroutine GetRefuerzosForUser(string idUserAtServer, Action<ServerResponseRefuerzos> onRefuerzosReceived) =>
        StartCoroutine(Get(urlAPIGetRefuerzos, [idUserAtServer], raw =>
        {
            var (status, json, error) = Interpret<JsonRefuerzos>(raw, "ERROR PARSEO",
                m => Debug.LogError("[ServerManager] ERROR al parsear el json de slots con refuerzo: " + m),
                j => j.CODE == 1, _ => new ServerErrorData(-1, "ERROR RESPUESTA API"));
            onRefuerzosReceived(new ServerResponseRefuerzos(status, json, error));
        }));

    public Coroutine GetLastUpdateForUser(string idUserAtServer, Action<ServerResponseLastUpdateDate> onLastUpdateDateReceived) =>
        StartCoroutine(GetLastUpdateForUserRoutine(idUserAtServer, onLastUpdateDateReceived));

    internal IEnumerator GetLastUpdateForUserRoutine(string idUserAtServer, Action<ServerResponseLastUpdateDate> onLastUpdateDateReceived) =>
        Get(urlAPIGetLastServerUpdateDate, [idUserAtServer, projectId], raw =>
        {
            var (status, json, error) = Interpret<JsonLastUpdateDate>(raw, "ERROR PARSEO",
                m => Debug.LogError("[ServerManager] ERROR al parsear el json de lastUpdateDate: " + m),
                j => j.CODE == 1, _ => new ServerErrorData(-1, "ERROR RESPUESTA API"));
            onLastUpdateDateReceived(new ServerResponseLastUpdateDate(status, json, error));
        });

    internal IEnumerator GetAllUserDataRoutine(string studentCode, Action<ServerResponseAllUserData> onUserDataReceived)
    {
        ServerResponseAllUserData? answer = null;
        yield return Get(urlAPIGetAllUserData, [studentCode, projectId], raw =>
        {
            var (status, json, error) = Interpret<JsonAllUserData>(raw, "ERROR DE PARSEO",
                m => Debug.LogError("[ServerManager] ERROR al parsear el json con todos los datos del alumno: " + m),
                j => !string.IsNullOrEmpty(j.userData?.studentId) && j.progres is not null, _ => GenericError(raw));
            answer = new ServerResponseAllUserData(status, json, error);
        });
        onUserDataReceived(answer!);
    }

    /// <summary>A GET of the path with its arguments as path segments.</summary>
    private IEnumerator Get(string path, string[] segments, Action<ServerResponseDataRAW> handle)
    {
        if (Array.Exists(segments, IsDotSegment))
        {
            // "." and ".." are steps in a path for the client and the service alike, however they are
            // encoded: such an argument would reach another address, so nothing is sent.
            var raw = new ServerResponseDataRAW("", new ServerErrorData(-1, "Argumento no valido en la URL: " + string.Join("/", segments)));
            Debug.LogWarning("[ServerManager] Error en la request al server: " + raw.errorData!.message);
            handle(raw);
            yield break;
        }

        yield return GetRequestRoutine(BuildUrl(path, segments), handle);
    }

    private static bool IsDotSegment(string? segment) => segment is "." or "..";

    // ---------------------------------------------------------------- family account

    public Coroutine Register(string email, string password, Action<ServerResponseRegister> onUserRegistered)
    {
        var form = new ServerForm().AddField("email", email).AddField("password", password).AddField("proyectId", projectId);
        return StartCoroutine(PostRequestRoutine(urlAPI + urlAPIRegister, form, raw =>
        {
            if (raw.HasErrors()) Debug.LogWarning(kWarn + "Error de conectividad en la respuesta del Register.");
            const string unreadable = kWarn + "No se ha podido parsear la respuesta del Register.";
            var (status, json, error) = Interpret<JsonRegister>(raw, "ERROR PARSEO", Warn(unreadable),
                j => j.CODE == 1, j => new ServerErrorData(-1, j.MESSAGE));
            if (status == ServerResponseStatus.SUCCESS && !ServerResponseRegister.HasUniqueStudents(json!.STUDENTS))
            {
                // Two players with one id cannot both be kept: the answer is unreadable.
                Debug.LogWarning(unreadable);
                (status, json, error) = (ServerResponseStatus.PARSING_ERROR, null, new ServerErrorData(-1, "ERROR PARSEO"));
            }

            onUserRegistered(new ServerResponseRegister(status, json, error));
        }));
    }

    public Coroutine LoginParent(string email, string password, string deviceId, Action<ServerResponseLoginParent> onUserLoggedIn)
    {
        var form = new ServerForm().AddField("email", email).AddField("password", password).AddField("proyectId", projectId).AddField("deviceId", deviceId);
        return StartCoroutine(PostRequestRoutine(urlAPI + urlAPILoginParent, form, raw =>
        {
            if (raw.HasErrors()) Debug.LogWarning(kWarn + "Error de conectividad en la respuesta del LoginParent.");
            var (status, json, error) = Interpret<JsonLoginParent>(raw, "ERROR PARSEO",
                Warn(kWarn + "No se ha podido parsear la respuesta del Login."),
                j => j.CODE == 1, j => new ServerErrorData(-1, j.MESSAGE));
            onUserLoggedIn(new ServerResponseLoginParent(status, json, error));
        }));
    }

    public Coroutine LogOut(string userId, string deviceId, Action<ServerResponse> onUserLogOut) =>
        StartCoroutine(LogOutRoutine(userId, deviceId, onUserLogOut));

    internal IEnumerator LogOutRoutine(string userId, string deviceId, Action<ServerResponse> onUserLogOut)
    {
        var form = new ServerForm().AddField("studentId", userId).AddField("proyectId", projectId).AddField("deviceId", deviceId);
        return GenericPost(urlAPI + urlAPILogout, form, "Error de parseo", g => g.CODE == 1, AnswerCode,
            kWarn + "Error de conectividad en la respuesta del logOut.", null,
            kWarn + "No se ha podido parsear la respuesta del Logout.",
            (status, error) => onUserLogOut(new ServerResponse(status, error)));
    }

    public Coroutine ForgetPassword(string email, Action<ServerResponse> onForgetPassword) =>
        StartCoroutine(GenericPost(urlAPI + urlAPIForgetPassword, MailForm(email), "Error de parseo",
            g => g.CODE == 1, AnswerCode,
            kWarn + "Error de conectividad en la respuesta del ForgetPassword.", null,
            kWarn + "No se ha podido parsear la respuesta del ForgetPassword.",
            (status, error) => onForgetPassword(new ServerResponse(status, error))));

    public Coroutine DeleteAccount(string email, Action<ServerResponse> onDeleteAccount) =>
        StartCoroutine(GenericPost(urlAPI + urlAPIDeleteAccount, MailForm(email), "Error de parseo",
            g => g.CODE == 1, AnswerCode,
            kWarn + "Error de conectividad en la respuesta del DeleteAccount.", null,
            kWarn + "No se ha podido parsear la respuesta del DeleteAccount.",
            (status, error) => onDeleteAccount(new ServerResponse(status, error))));

    /// <summary>The form of the e-mailed requests: the address, and the language the mail and its page are written in.</summary>
    private static ServerForm MailForm(string email) =>
        new ServerForm().AddField("email", email).AddField("lang", (Kivo_Services.LanguageManager.Instance?.CurrentLanguage ?? Kivo_Language.Language.Esp).ToString());

    // ---------------------------------------------------------------- uploads (device-gated)

    public Coroutine SaveProgress(string studentCode, int robotScore, int numSuccessfullExercises, int idArea, string idSlot, int idCurso,
        int numComodines, string dateUpdate, Action<ServerResponseSaveProgress> onSaveProgress) =>
        StartCoroutine(SaveProgressRoutine(studentCode, robotScore, numSuccessfullExercises, idArea, idSlot, idCurso, numComodines, dateUpdate, onSaveProgress));

    internal IEnumerator SaveProgressRoutine(string studentCode, int robotScore, int numSuccessfullExercises, int idArea, string idSlot, int idCurso,
        int numComodines, string dateUpdate, Action<ServerResponseSaveProgress> onSaveProgress)
    {
        ServerResponseSaveProgress Answer(ServerResponseStatus s, ServerErrorData? e) => new(s, studentCode, idCurso, idSlot, numSuccessfullExercises, e);

        return DeviceGated(studentCode, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", studentCode).AddField("proyectId", projectId)
                .AddField("robPoints", robotScore).AddField("success", numSuccessfullExercises)
                .AddField("area", idArea).AddField("slotId", idSlot).AddField("course", idCurso)
                .AddField("comodines", numComodines).AddField("lastUpdate", dateUpdate);
            var url = urlAPI + urlAPISaveProgress;
            Debug.Log("Url de salvar progreso: " + url);
            return GenericPost(url, form, "ERROR PARSEO", g => g.CODE > 0, AnswerCode,
                null, kWarn + "No se ha podido subir la info del progreso al server.",
                kWarn + "No se ha podido parsear la respuesta del SaveProgress.",
                (s, e) => onSaveProgress(Answer(s, e)));
        }, e => onSaveProgress(Answer(ServerResponseStatus.RESPONSE_ERROR, e)));
    }

    public Coroutine SaveRobotSession(string studentCode, int robotScore, int numSuccessfullExercises, string[] arrayIdSlotsWithFails,
        string dateUpdate, Action<ServerResponseSaveRobotSession> onSaveRobotSession) =>
        StartCoroutine(SaveRobotSessionRoutine(studentCode, robotScore, numSuccessfullExercises, arrayIdSlotsWithFails, dateUpdate, onSaveRobotSession));

    internal IEnumerator SaveRobotSessionRoutine(string studentCode, int robotScore, int numSuccessfullExercises, string[]? arrayIdSlotsWithFails,
        string dateUpdate, Action<ServerResponseSaveRobotSession> onSaveRobotSession)
    {
        ServerResponseSaveRobotSession Answer(ServerResponseStatus s, ServerErrorData? e) => new(s, studentCode, dateUpdate, e);
        const string failed = kWarn + "No se ha podido subir la info de la sesion del robot al server.";

        return DeviceGated(studentCode, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", studentCode).AddField("proyectId", projectId)
                .AddField("robPoints", robotScore).AddField("success", numSuccessfullExercises)
                .AddField("slotIdFailed", FailedSlotsText(arrayIdSlotsWithFails)).AddField("lastUpdate", dateUpdate);
            return GenericPost(urlAPI + urlAPISaveRobotSession, form, "ERROR PARSEO", g => g.CODE > 0, AnswerCode,
                failed, failed,
                kWarn + "No se ha podido parsear la respuesta de la subida de sesion del robot al server.",
                (s, e) => onSaveRobotSession(Answer(s, e)));
        }, e => onSaveRobotSession(Answer(ServerResponseStatus.RESPONSE_ERROR, e)));
    }

    /// <summary>"[s1,s2]": the ids joined with commas, without quotes or spaces; "[]" when there are none.</summary>
    public static string FailedSlotsText(IEnumerable<string>? ids) => "[" + string.Join(",", ids ?? Array.Empty<string>()) + "]";

    public Coroutine UpdateRobotScore(string studentCode, int robotScore, string dateUpdate, Action<ServerResponse> onRobotScoreUpdated) =>
        StartCoroutine(UpdateRobotScoreRoutine(studentCode, robotScore, dateUpdate, onRobotScoreUpdated));

    internal IEnumerator UpdateRobotScoreRoutine(string studentCode, int robotScore, string dateUpdate, Action<ServerResponse> onRobotScoreUpdated) =>
        DeviceGated(studentCode, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", studentCode).AddField("proyectId", projectId)
                .AddField("puntos", robotScore).AddField("lastUpdate", dateUpdate);
            return GenericPost(urlAPI + urlAPIUpdateRobotScore, form, "ERROR PARSEO", g => g.CODE > 0, AnswerCode,
                kWarn + "No se ha podido subir los nuevos puntos del robot al server.",
                kWarn + "No se ha actualizar la puntuacion del robot en el server.",
                kWarn + "No se ha podido actualizar la puntuacion del robot en el server.",
                (s, e) => onRobotScoreUpdated(new ServerResponse(s, e)));
        }, e => onRobotScoreUpdated(new ServerResponse(ServerResponseStatus.RESPONSE_ERROR, e)));

    public Coroutine SavePlayerInfo(string idUserAtServer, string name, string surname, bool leftHanded,
        IEnumerable<KeyValuePair<int, string>> dictCostumeItemsEquipped, string dateUpdate, Action<ServerResponse> onCostumeItemsSaved) =>
        StartCoroutine(SavePlayerInfoRoutine(idUserAtServer, name, surname, leftHanded, dictCostumeItemsEquipped, dateUpdate, onCostumeItemsSaved));

    internal IEnumerator SavePlayerInfoRoutine(string idUserAtServer, string name, string surname, bool leftHanded,
        IEnumerable<KeyValuePair<int, string>> dictCostumeItemsEquipped, string dateUpdate, Action<ServerResponse> onCostumeItemsSaved) =>
        DeviceGated(idUserAtServer, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", idUserAtServer).AddField("proyectId", projectId)
                .AddField("nombre", name).AddField("apellido", surname)
                .AddField("zurdo", leftHanded).AddField("lastUpdate", dateUpdate);
            foreach (var (part, id) in dictCostumeItemsEquipped)
            {
                if (part >= 0 && part < kAvatarPartFields.Length) form.AddField(kAvatarPartFields[part], id);
            }

            return GenericPost(urlAPI + urlAPISaveCostumeEquippedByUser, form, "ERROR PARSEO", g => g.CODE == 1, MinusOne,
                kWarn + "Error de conectividad en la respuesta del SaveCostumeItemsEquippedByUser.", null,
                kWarn + "No se ha podido parsear la respuesta del SaveCostumeItemsEquippedByUser.",
                (s, e) => onCostumeItemsSaved(new ServerResponse(s, e)));
        }, e => onCostumeItemsSaved(new ServerResponse(ServerResponseStatus.RESPONSE_ERROR, e)));

    public Coroutine SaveCostumeItemAvailableForUser(string idUserAtServer, string idCostumeItem, int category, string dateWhenAvailable,
        string dateUpdate, Action<ServerResponse> onCostumeItemAvailableSaved) =>
        StartCoroutine(SaveCostumeItemAvailableForUserRoutine(idUserAtServer, idCostumeItem, category, dateWhenAvailable, dateUpdate, onCostumeItemAvailableSaved));

    internal IEnumerator SaveCostumeItemAvailableForUserRoutine(string idUserAtServer, string idCostumeItem, int category, string dateWhenAvailable,
        string dateUpdate, Action<ServerResponse> onCostumeItemAvailableSaved) =>
        DeviceGated(idUserAtServer, () =>
        {
            var form = new ServerForm()
                .AddField("studentId", idUserAtServer).AddField("proyectId", projectId)
                .AddField("idCostumeItem", idCostumeItem).AddField("equippedByDefault", 0)
                .AddField("dateWhenAvaliable", dateWhenAvailable).AddField("categorie", category)
                .AddField("lastUpdate", dateUpdate);
            return GenericPost(urlAPI + urlAPISaveCostumeItemAvailable, form, "ERROR PARSEO", g => g.CODE == 1, MinusOne,
                kWarn + "Error de conectividad en la respuesta del SaveCostumeItemAvailableForUser.", null,
                kWarn + "No se ha podido parsear la respuesta del SaveCostumeItemAvailableForUser.",
                (s, e) => onCostumeItemAvailableSaved(new ServerResponse(s, e)));
        }, e => onCostumeItemAvailableSaved(new ServerResponse(ServerResponseStatus.RESPONSE_ERROR, e)));

    /// <summary>A form POST whose answer is the generic one, with the endpoint's log lines.</summary>
    private IEnumerator GenericPost(string url, ServerForm form, string parseErrorText,
        Func<JsonGenericResponse, bool> isSuccess, Func<JsonGenericResponse, ServerErrorData> responseError,
        string? networkLog, string? responseLog, string unreadableLog,
        Action<ServerResponseStatus, ServerErrorData?> done) =>
        PostRequestRoutine(url, form, raw =>
        {
            var (status, _, error) = Interpret(raw, parseErrorText, Warn(unreadableLog), isSuccess, responseError);
            if (status == ServerResponseStatus.NETWORK_ERROR && networkLog is not null) Debug.LogWarning(networkLog);
            if (status == ServerResponseStatus.RESPONSE_ERROR && responseLog is not null) Debug.LogWarning(responseLog);
            done(status, error);
        });
}
