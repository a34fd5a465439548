/*
 * Turns each service call into static data and small functions: where to send it, which form, path
 * segments or JSON body to build, how to judge the parsed answer, and which typed response to hand
 * back. Methods such as LoginStudent or SaveProgress pass a description and a tuple of arguments
 * to Send, while the status probe and the device check also run through Exchange. The descriptions
 * are shared by all calls and hold no state of a call: settings come from the ServerManager handed
 * to each function, and the rest from the arguments. Uploads also name, in CheckDeviceOf, the
 * account the device must be allowed to act for. Field names and the order of path segments are
 * the contract with the service, odd spellings included.
 */
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Wire;

namespace Kivo_Server;

// Every endpoint the game asks, one description each (see ServiceRequest). The paths are settings
// of the client, so each description reads its path from the client that sends it.
public partial class ServerManager
{
    /// <summary>
    /// A constant, so its value is there whatever the order in which the static descriptions below
    /// are initialised.
    /// </summary>
    private const string kWarn = "[ServerManager] ATENCION: ";

    /// <summary>Names of the worn-item fields of the saveAvatarData form, by AvatarPart number.</summary>
    internal static readonly string[] kAvatarPartFields = { "cara", "cuerpo", "traje", "pelo", "barba", "gafas", "gorro", "accesorio" };

    /// <summary>
    /// Builds a log callback with a fixed text. The reason handed to the callback is dropped, so
    /// use ErrorWithReason where the cause of a failed parse must reach the log.
    /// </summary>
    private static Action<string> Warn(string text) => _ => Debug.LogWarning(text);

    /// <summary>
    /// Logs as an error and puts the reason straight after the text with nothing between them,
    /// which is why the texts given here end in a colon and a space.
    /// </summary>
    private static Action<string> ErrorWithReason(string text) => reason => Debug.LogError(text + reason);

    /// <summary>
    /// Keeps the service's own CODE, so a caller can tell one refusal from another: CODE -3 with
    /// MESSAGE "x" becomes error -3, "x". The raw answer is ignored; the parameter is there only to
    /// fit the shape of Refusal.
    /// </summary>
    private static ServerErrorData AnswerCode(JsonGenericResponse g, ServerResponseDataRAW _) => new(g.CODE, g.MESSAGE);

    /// <summary>
    /// Drops the service's CODE: answers with CODE 0 and CODE 7 both become -1, and only MESSAGE
    /// tells them apart. Use it where callers need not branch on the code; otherwise use
    /// AnswerCode.
    /// </summary>
    private static ServerErrorData MinusOne(JsonGenericResponse g, ServerResponseDataRAW _) => new(-1, g.MESSAGE);

    /// <summary>The answer read again as the generic answer: its CODE and MESSAGE.</summary>
    internal static ServerErrorData GenericError(ServerResponseDataRAW raw) =>
        WireReader.TryRead(raw.data, out JsonGenericResponse g, out _) ? new ServerErrorData(g.CODE, g.MESSAGE) : new ServerErrorData(-1, "");

    /// <summary>
    /// Starts the form that the requests about one student share. It must be a new form on each
    /// call, because AddField changes the form in place and the callers go on adding their own
    /// fields to it. The key "proyectId" is the spelling used on the wire, here and in the batch
    /// JSON, so it must not be corrected on one side only.
    /// </summary>
    private static ServerForm Student(ServerManager s, string studentId) => new ServerForm().AddField("studentId", studentId).AddField("proyectId", s.projectId);

    // ---------------------------------------------------------------- status probe and device check

    /// <summary>The status probe: the CODE of the answer, 0 on any failure.</summary>
    internal static readonly ServiceRequest<ValueTuple, StatusCodeInfo, int> StatusProbe = new()
    {
        Path = _ => "",
        Method = ServiceMethod.Get,
        IsSuccess = _ => true,
        Unreadable = ErrorWithReason("[ServerManager] ERROR al parsear el json: "),
        Answer = (_, r) => r.Json?.CODE ?? 0,
    };

    /// <summary>May this device act for the account? Only an explicit wrong-device answer says no; every doubt lets it through.</summary>
    internal static readonly ServiceRequest<(string Account, string Device), JsonGenericResponse, ServerSendDataStatus> CheckDevice = new()
    {
        Path = s => s.urlAPICheckDevice,
        Form = (s, a) => Student(s, a.Account).AddField("deviceId", a.Device),
        IsSuccess = _ => true,
        NetworkLog = kWarn + "Error de conectividad en la respuesta del CheckDevice.",
        Answer = (_, r) => r.Json?.CODE == ServerErrorData.kErrorCodeWrongDeviceId ? ServerSendDataStatus.NOT_ALLOWED : ServerSendDataStatus.ALLOWED,
    };

    // ---------------------------------------------------------------- reads

    internal static readonly ServiceRequest<(string Code, string Device), JsonLoginStudent, ServerResponseLoginStudent> LoginStudentRequest = new()
    {
        Path = s => s.urlAPILoginStudent,
        Method = ServiceMethod.Get,
        Segments = (s, a) => [a.Code, s.projectId, a.Device],
        IsSuccess = j => j.studentId is not null,
        Refusal = (_, raw) => GenericError(raw),
        Unreadable = ErrorWithReason("[ServerManager] ERROR al parsear el json de alumno conectado al cole: "),
        Answer = (_, r) => new ServerResponseLoginStudent(r.Status, r.Json, r.Error),
    };

    /// <summary>
    /// Success is judged by the content, not by a CODE: userData must be there with a non-empty
    /// studentId, and progres must be present, though it may hold nothing. A missing userData gives
    /// a null id and so fails the same test. The refusal then reads the raw text again with
    /// GenericError, because the service's CODE and MESSAGE are taken from the generic answer and
    /// not from this type.
    /// </summary>
    internal static readonly ServiceRequest<string, JsonAllUserData, ServerResponseAllUserData> AllUserDataRequest = new()
    {
        Path = s => s.urlAPIGetAllUserData,
        Method = ServiceMethod.Get,
        Segments = (s, code) => [code, s.projectId],
        IsSuccess = j => !string.IsNullOrEmpty(j.userData?.studentId) && j.progres is not null,
        Refusal = (_, raw) => GenericError(raw),
        ParseErrorText = "ERROR DE PARSEO",
        Unreadable = ErrorWithReason("[ServerManager] ERROR al parsear el json con todos los datos del alumno: "),
        Answer = (_, r) => new ServerResponseAllUserData(r.Status, r.Json, r.Error),
    };

    /// <summary>
    /// The user's id is the only path segment; unlike its neighbours, this request sends no project
    /// id. Any CODE other than 1 gives the same fixed error, so neither the CODE nor the MESSAGE of
    /// the service reaches the caller.
    /// </summary>
    internal static readonly ServiceRequest<string, JsonRefuerzos, ServerResponseRefuerzos> RefuerzosRequest = new()
    {
        Path = s => s.urlAPIGetRefuerzos,
        Method = ServiceMethod.Get,
        Segments = (_, id) => [id],
        IsSuccess = j => j.CODE == 1,
        Refusal = (_, _) => new ServerErrorData(-1, "ERROR RESPUESTA API"),
        Unreadable = ErrorWithReason("[ServerManager] ERROR al parsear el json de slots con refuerzo: "),
        Answer = (_, r) => new ServerResponseRefuerzos(r.Status, r.Json, r.Error),
    };

    /// <summary>
    /// The segments are told apart by position alone, so the user's id must stay before the project
    /// id. As with RefuerzosRequest, a refusal is reported with a fixed code and text, whatever the
    /// service said.
    /// </summary>
    internal static readonly ServiceRequest<string, JsonLastUpdateDate, ServerResponseLastUpdateDate> LastUpdateRequest = new()
    {
        Path = s => s.urlAPIGetLastServerUpdateDate,
        Method = ServiceMethod.Get,
        Segments = (s, id) => [id, s.projectId],
        IsSuccess = j => j.CODE == 1,
        Refusal = (_, _) => new ServerErrorData(-1, "ERROR RESPUESTA API"),
        Unreadable = ErrorWithReason("[ServerManager] ERROR al parsear el json de lastUpdateDate: "),
        Answer = (_, r) => new ServerResponseLastUpdateDate(r.Status, r.Json, r.Error),
    };

    // ---------------------------------------------------------------- family account

    internal static readonly ServiceRequest<(string Email, string Password), JsonRegister, ServerResponseRegister> RegisterRequest = new()
    {
        Path = s => s.urlAPIRegister,
        Form = (s, a) => new ServerForm().AddField("email", a.Email).AddField("password", a.Password).AddField("proyectId", s.projectId),
        IsSuccess = j => j.CODE == 1,
        Refusal = (j, _) => new ServerErrorData(-1, j.MESSAGE),
        // Two players with one id cannot both be kept: such an answer is unreadable.
        Usable = (_, j) => j.CODE != 1 || ServerResponseRegister.HasUniqueStudents(j.STUDENTS),
        NetworkLog = kWarn + "Error de conectividad en la respuesta del Register.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del Register."),
        Answer = (_, r) => new ServerResponseRegister(r.Status, r.Json, r.Error),
    };

    /// <summary>
    /// Needs CODE to be exactly 1. A refused login always carries -1 plus the service's MESSAGE, so
    /// a caller can show the reason but cannot branch on the service's code.
    /// </summary>
    internal static readonly ServiceRequest<(string Email, string Password, string Device, bool TakeOver), JsonLoginParent, ServerResponseLoginParent> LoginParentRequest = new()
    {
        Path = s => s.urlAPILoginParent,
        // Without take-over the service only checks the password and lists the players: the account stays where it is.
        Form = (s, a) =>
        {
            // The device id goes along in both cases, also when the account is not to be taken
            // over.
            var form = new ServerForm().AddField("email", a.Email).AddField("password", a.Password).AddField("proyectId", s.projectId).AddField("deviceId", a.Device);
            // The field is sent only to switch the take-over off. With TakeOver true the form has
            // no "takeOver" at all, so leaving it out is what asks for the normal login.
            return a.TakeOver ? form : form.AddField("takeOver", "0");
        },
        IsSuccess = j => j.CODE == 1,
        Refusal = (j, _) => new ServerErrorData(-1, j.MESSAGE),
        NetworkLog = kWarn + "Error de conectividad en la respuesta del LoginParent.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del Login."),
        Answer = (_, r) => new ServerResponseLoginParent(r.Status, r.Json, r.Error),
    };

    /// <summary>
    /// The device id travels in the form itself and CheckDeviceOf is not set, so this request is
    /// not one of the device-gated ones. A refusal keeps the service's CODE, unlike those of
    /// Register and LoginParent.
    /// </summary>
    internal static readonly ServiceRequest<(string UserId, string Device), JsonGenericResponse, ServerResponse> LogOutRequest = new()
    {
        Path = s => s.urlAPILogout,
        Form = (s, a) => Student(s, a.UserId).AddField("deviceId", a.Device),
        IsSuccess = g => g.CODE == 1,
        Refusal = AnswerCode,
        ParseErrorText = "Error de parseo",
        NetworkLog = kWarn + "Error de conectividad en la respuesta del logOut.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del Logout."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };

    /// <summary>The e-mailed requests: the address, and the language the mail and its page are written in.</summary>
    private static ServiceRequest<string, JsonGenericResponse, ServerResponse> MailRequest(Func<ServerManager, string> path, string name) => new()
    {
        Path = path,
        Form = (_, email) => new ServerForm().AddField("email", email)
            .AddField("lang", (Kivo_Services.LanguageManager.Instance?.CurrentLanguage ?? Kivo_Language.Language.Esp).ToString()),
        IsSuccess = g => g.CODE == 1,
        Refusal = AnswerCode,
        ParseErrorText = "Error de parseo",
        NetworkLog = kWarn + $"Error de conectividad en la respuesta del {name}.",
        Unreadable = Warn(kWarn + $"No se ha podido parsear la respuesta del {name}."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };

    /// <summary>
    /// The path is given as a function, so it is read from the client when the request is sent and
    /// not when this field is initialised. The name only goes into the log texts.
    /// </summary>
    internal static readonly ServiceRequest<string, JsonGenericResponse, ServerResponse> ForgetPasswordRequest = MailRequest(s => s.urlAPIForgetPassword, "ForgetPassword");

    /// <summary>
    /// Differs from ForgetPasswordRequest only in its path and its log name, so a change to the
    /// form or the success rule in MailRequest changes both.
    /// </summary>
    internal static readonly ServiceRequest<string, JsonGenericResponse, ServerResponse> DeleteAccountRequest = MailRequest(s => s.urlAPIDeleteAccount, "DeleteAccount");

    /// <summary>A one-time link to the family progress pages: CODE 1 and an absolute http(s) address.</summary>
    internal static readonly ServiceRequest<(string UserId, string Token, string Language), JsonFamilyPageLink, ServerResponseFamilyPageLink> FamilyPageLinkRequest = new()
    {
        Path = s => s.urlAPIFamilyPageLink,
        Form = (_, a) => new ServerForm().AddField("userId", a.UserId).AddField("token", a.Token).AddField("lang", a.Language),
        IsSuccess = j => j.CODE == 1 && IsWebAddress(j.URL),
        Refusal = (j, _) => new ServerErrorData(j.CODE, j.MESSAGE),
        NetworkLog = kWarn + "Error de conectividad en la respuesta del FamilyPageLink.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del FamilyPageLink."),
        Answer = (_, r) => new ServerResponseFamilyPageLink(r.Status, r.Json, r.Error),
    };

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    // ---------------------------------------------------------------- uploads (device-gated)

    internal static readonly ServiceRequest<ProgressUpload, JsonGenericResponse, ServerResponseSaveProgress> SaveProgressRequest = new()
    {
        Path = s => s.urlAPISaveProgress,
        Form = (s, p) => Student(s, p.StudentCode)
            .AddField("robPoints", p.RobotScore).AddField("success", p.NumSuccessfullExercises)
            .AddField("area", p.IdArea).AddField("slotId", p.IdSlot).AddField("course", p.IdCurso)
            .AddField("comodines", p.NumComodines).AddField("lastUpdate", p.DateUpdate),
        CheckDeviceOf = p => p.StudentCode,
        BeforeSend = (s, _) => Debug.Log("Url de salvar progreso: " + s.urlAPI + s.urlAPISaveProgress),
        IsSuccess = g => g.CODE > 0,
        Refusal = AnswerCode,
        RefusedLog = kWarn + "No se ha podido subir la info del progreso al server.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del SaveProgress."),
        Answer = (p, r) => new ServerResponseSaveProgress(r.Status, p.StudentCode, p.IdCurso, p.IdSlot, p.NumSuccessfullExercises, r.Error),
    };

    /// <summary>
    /// Many slots' progress of one student in one JSON body, each row as the saveProgress form has it;
    /// the answer says per row whether it was stored. A service without this endpoint answers 404
    /// (<see cref="ServerResponseProgressBatch.endpointUnknown"/>): the caller then sends the rows one by one.
    /// </summary>
    internal static readonly ServiceRequest<(string StudentCode, int RobotScore, IReadOnlyList<RecordProgressNotUploaded> Rows, string DateUpdate),
        JsonProgressBatch, ServerResponseProgressBatch> SaveProgressBatchRequest = new()
    {
        Path = s => s.urlAPISaveProgressBatch,
        Method = ServiceMethod.PostJson,
        Json = (s, a) => ProgressBatchJson(s.projectId, a.StudentCode, a.RobotScore, a.Rows, a.DateUpdate),
        // An upload like the per-slot one: the same time-out, not the long one of a plain JSON POST.
        TimeoutSeconds = s => s.timeOut,
        CheckDeviceOf = a => a.StudentCode,
        IsSuccess = j => j.CODE == 1,
        Refusal = AnswerCodeOf,
        // Every row needs its own answer, or none could be told stored.
        Usable = (a, j) => j.CODE != 1 || j.ROWS?.Count == a.Rows.Count,
        RefusedLog = kWarn + "No se ha podido subir el lote de progresos al server.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta de la subida del lote de progresos."),
        Answer = (_, r) => new ServerResponseProgressBatch(r.Status, r.Json, r.Error, r.Status == ServerResponseStatus.NETWORK_ERROR && r.Raw.httpStatus is 404 or 405),
    };

    /// <summary>
    /// The same rule as AnswerCode, needed separately because the batch answer has its own type and
    /// Refusal must take exactly that type.
    /// </summary>
    private static ServerErrorData AnswerCodeOf(JsonProgressBatch j, ServerResponseDataRAW _) => new(j.CODE, j.MESSAGE);

    /// <summary>The batch's body; numbers as numbers, the fields named as in the saveProgress form.</summary>
    public static byte[] ProgressBatchJson(string projectId, string studentCode, int robotScore, IReadOnlyList<RecordProgressNotUploaded> rows, string dateUpdate)
    {
        // Only a starting size: 200 rows reserve 256 + 200 * 112 = 22656 bytes, and the buffer
        // grows if long ids need more. The 256 also keeps the size above zero for an empty list,
        // since ArrayBufferWriter rejects a capacity of zero.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256 + rows.Count * 112);
        // The writer holds back bytes until it is flushed, and disposing it does that. The block
        // must therefore end before the buffer is read, or the end of the JSON could be missing.
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("studentId", studentCode);
            json.WriteString("proyectId", projectId);
            // Written once for the whole batch, whereas the saveProgress form repeats the score
            // with each slot.
            json.WriteNumber("robPoints", robotScore);
            json.WriteStartArray("rows");
            // Writes one object for each row, in list order and without skipping any.
            // SaveProgressBatchRequest compares the number of answers with the number of rows
            // given, so leaving a row out here would make a good answer look unusable.
            foreach (var p in rows)
            {
                json.WriteStartObject();
                json.WriteNumber("area", p.area);
                json.WriteNumber("course", p.curso);
                json.WriteString("slotId", p.idSlot);
                json.WriteNumber("success", p.numExercisesCompleted);
                json.WriteNumber("comodines", p.numComodines);
                // Each row gets the same date, the one passed by the caller; nothing is read from
                // the record for it.
                json.WriteString("lastUpdate", dateUpdate);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        // Copies just the bytes written. The buffer's capacity is usually larger, and sending its
        // spare part would put bytes after the end of the JSON.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The failed slots travel as one text field, and the field is sent even when there are none: a
    /// null array becomes "[]". Any CODE above 0 counts as stored. The student code and the date in
    /// the response are those of the arguments, not of the service's answer, so the caller can tell
    /// which session the result belongs to.
    /// </summary>
    internal static readonly ServiceRequest<(string StudentCode, int RobotScore, int NumSuccessfullExercises, string[]? FailedSlots, string DateUpdate),
        JsonGenericResponse, ServerResponseSaveRobotSession> SaveRobotSessionRequest = new()
    {
        Path = s => s.urlAPISaveRobotSession,
        Form = (s, a) => Student(s, a.StudentCode)
            .AddField("robPoints", a.RobotScore).AddField("success", a.NumSuccessfullExercises)
            .AddField("slotIdFailed", FailedSlotsText(a.FailedSlots)).AddField("lastUpdate", a.DateUpdate),
        CheckDeviceOf = a => a.StudentCode,
        IsSuccess = g => g.CODE > 0,
        Refusal = AnswerCode,
        NetworkLog = kWarn + "No se ha podido subir la info de la sesion del robot al server.",
        RefusedLog = kWarn + "No se ha podido subir la info de la sesion del robot al server.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta de la subida de sesion del robot al server."),
        Answer = (a, r) => new ServerResponseSaveRobotSession(r.Status, a.StudentCode, a.DateUpdate, r.Error),
    };

    /// <summary>"[s1,s2]": the ids joined with commas, without quotes or spaces; "[]" when there are none.</summary>
    public static string FailedSlotsText(IEnumerable<string>? ids) => "[" + string.Join(",", ids ?? Array.Empty<string>()) + "]";

    /// <summary>
    /// The score goes under "puntos" here, while the progress and session uploads call it
    /// "robPoints"; the two names are not interchangeable. Any CODE above 0 is a success, and a
    /// refusal keeps the service's CODE.
    /// </summary>
    internal static readonly ServiceRequest<(string StudentCode, int RobotScore, string DateUpdate), JsonGenericResponse, ServerResponse> UpdateRobotScoreRequest = new()
    {
        Path = s => s.urlAPIUpdateRobotScore,
        Form = (s, a) => Student(s, a.StudentCode).AddField("puntos", a.RobotScore).AddField("lastUpdate", a.DateUpdate),
        CheckDeviceOf = a => a.StudentCode,
        IsSuccess = g => g.CODE > 0,
        Refusal = AnswerCode,
        NetworkLog = kWarn + "No se ha podido subir los nuevos puntos del robot al server.",
        RefusedLog = kWarn + "No se ha actualizar la puntuacion del robot en el server.",
        Unreadable = Warn(kWarn + "No se ha podido actualizar la puntuacion del robot en el server."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };

    /// <summary>
    /// Name, surname, handedness and the worn items go out together in one form, so a change to any
    /// of them sends them all. Success needs CODE to be exactly 1, not just above 0 as in the
    /// progress uploads, and a refusal always carries -1.
    /// </summary>
    internal static readonly ServiceRequest<(string IdUserAtServer, string Name, string Surname, bool LeftHanded, IEnumerable<KeyValuePair<int, string>> Worn, string DateUpdate),
        JsonGenericResponse, ServerResponse> SavePlayerInfoRequest = new()
    {
        Path = s => s.urlAPISaveCostumeEquippedByUser,
        Form = (s, a) =>
        {
            // These fields are sent whatever the player wears; the items are added after them, one
            // field for each part.
            var form = Student(s, a.IdUserAtServer).AddField("nombre", a.Name).AddField("apellido", a.Surname)
                .AddField("zurdo", a.LeftHanded).AddField("lastUpdate", a.DateUpdate);
            // Goes through the pairs once, as the form is built. Worn must not be null, but it may
            // be empty, and then no avatar field is sent at all. A part that is not in it gets no
            // field either, rather than an empty one.
            foreach (var (part, id) in a.Worn)
            {
                // The part number is the index into the names: 0 goes out as "cara" and 7 as
                // "accesorio". Numbers such as -1 or 8 have no field and are passed over, since
                // indexing with them would throw and the whole upload would be lost. Reordering
                // kAvatarPartFields would send items under the wrong part.
                if (part >= 0 && part < kAvatarPartFields.Length) form.AddField(kAvatarPartFields[part], id);
            }

            return form;
        },
        CheckDeviceOf = a => a.IdUserAtServer,
        IsSuccess = g => g.CODE == 1,
        Refusal = MinusOne,
        NetworkLog = kWarn + "Error de conectividad en la respuesta del SaveCostumeItemsEquippedByUser.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del SaveCostumeItemsEquippedByUser."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };

    /// <summary>
    /// Tells the service that one item is now available to the user. "equippedByDefault" is always
    /// 0, so this request never marks the item as worn; worn items go through
    /// SavePlayerInfoRequest. "dateWhenAvaliable" and "categorie" are wire names and must stay
    /// spelled like this. CODE must be exactly 1, and a refusal is reported as -1 with the
    /// service's MESSAGE.
    /// </summary>
    internal static readonly ServiceRequest<(string IdUserAtServer, string IdCostumeItem, int Category, string DateWhenAvailable, string DateUpdate),
        JsonGenericResponse, ServerResponse> SaveCostumeItemRequest = new()
    {
        Path = s => s.urlAPISaveCostumeItemAvailable,
        Form = (s, a) => Student(s, a.IdUserAtServer)
            .AddField("idCostumeItem", a.IdCostumeItem).AddField("equippedByDefault", 0)
            .AddField("dateWhenAvaliable", a.DateWhenAvailable).AddField("categorie", a.Category)
            .AddField("lastUpdate", a.DateUpdate),
        CheckDeviceOf = a => a.IdUserAtServer,
        IsSuccess = g => g.CODE == 1,
        Refusal = MinusOne,
        NetworkLog = kWarn + "Error de conectividad en la respuesta del SaveCostumeItemAvailableForUser.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta del SaveCostumeItemAvailableForUser."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };

    /// <summary>
    /// All rows go as one JSON text inside a single form field, and one CODE answers for the whole
    /// list. Unlike the progress batch, the caller gets no result for each row, so it can only
    /// treat the rows as accepted or refused together.
    /// </summary>
    internal static readonly ServiceRequest<(string StudentCode, IReadOnlyList<RecordWrittenAnswer> Rows), JsonGenericResponse, ServerResponse> SaveWrittenAnswersRequest = new()
    {
        Path = s => s.urlAPISaveWrittenAnswers,
        Form = (s, a) => Student(s, a.StudentCode).AddField("answers", WrittenAnswersJson(a.Rows)),
        CheckDeviceOf = a => a.StudentCode,
        IsSuccess = g => g.CODE > 0,
        Refusal = AnswerCode,
        NetworkLog = kWarn + "No se han podido subir las respuestas escritas al server.",
        RefusedLog = kWarn + "El server no ha aceptado las respuestas escritas.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta de la subida de respuestas escritas."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };

    /// <summary>
    /// The device id is read from the client when the form is built and is not an argument, so
    /// callers give only the student, the day and the seconds. It is sent as well as being subject
    /// to the device check that CheckDeviceOf asks for. Any CODE above 0 is a success.
    /// </summary>
    internal static readonly ServiceRequest<(string StudentCode, string Day, int Seconds), JsonGenericResponse, ServerResponse> SavePlayTimeRequest = new()
    {
        Path = s => s.urlAPISavePlayTime,
        Form = (s, a) => Student(s, a.StudentCode).AddField("deviceId", DeviceId).AddField("day", a.Day).AddField("seconds", a.Seconds),
        CheckDeviceOf = a => a.StudentCode,
        IsSuccess = g => g.CODE > 0,
        Refusal = AnswerCode,
        NetworkLog = kWarn + "No se ha podido subir el tiempo de juego al server.",
        RefusedLog = kWarn + "El server no ha aceptado el tiempo de juego.",
        Unreadable = Warn(kWarn + "No se ha podido parsear la respuesta de la subida del tiempo de juego."),
        Answer = (_, r) => new ServerResponse(r.Status, r.Error),
    };
}

/// <summary>The progress of one slot, as the saveProgress form carries it.</summary>
public readonly record struct ProgressUpload(string StudentCode, int RobotScore, int NumSuccessfullExercises, int IdArea, string IdSlot, int IdCurso,
    int NumComodines, string DateUpdate);
