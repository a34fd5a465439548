/*
 * Pairs the status of a server request with its parsed JSON and turns them into typed response
 * objects. Each response type hands status and error to ServerResponse; those built from JSON copy
 * its fields only when the status is SUCCESS and the JSON is there, so otherwise their data keeps
 * its defaults. Null list entries are skipped, except in the batch upload, where a row's position
 * identifies it. Parent login and registration share a base that also keeps the answer's code and
 * the user's keys. Callers tell failure from an empty answer with HasErrors, not by looking at the
 * data.
 */
using Kivo.Platform;
using Kivo_Utils;

namespace Kivo_Wire;

public enum ServerResponseStatus
{
    SUCCESS = 0,
    NETWORK_ERROR = 1,
    RESPONSE_ERROR = 2,
    PARSING_ERROR = 3,
}

/// <summary>What went wrong with a request: -1 for the client's own errors, -666 for a refused device.</summary>
public class ServerErrorData
{
    public const int kErrorCodeWrongDeviceId = -666;
    public const string kMessageCodeWrongDeviceId = "Dispositivo no autorizado";

    public int code;
    public string message;

    public ServerErrorData(int code, string? message)
    {
        this.code = code;
        this.message = message ?? "";
    }

    /// <summary>
    /// Goes by the code alone, so the message may be worded differently without affecting the
    /// result.
    /// </summary>
    public bool IsWrongDeviceIdError() => code == kErrorCodeWrongDeviceId;

    public static ServerErrorData WrongDevice() => new(kErrorCodeWrongDeviceId, kMessageCodeWrongDeviceId);

    public override string ToString() => $"{code}: {message}";
}

/// <summary>The text of an answer, or the error of a request that failed.</summary>
public class ServerResponseDataRAW
{
    public string data;
    public ServerErrorData? errorData;

    /// <summary>The answer was larger than the client reads; its text is left empty.</summary>
    internal bool bodyTooLarge;

    /// <summary>The HTTP status of an answer that was not a success (404: the service has no such endpoint); 0 otherwise.</summary>
    internal int httpStatus;

    public ServerResponseDataRAW(string? data, ServerErrorData? errorData = null)
    {
        this.data = data ?? "";
        this.errorData = errorData;
    }

    /// <summary>
    /// Here the error object decides, not the text or httpStatus: an empty text without errorData
    /// counts as no error. ServerResponse.HasErrors goes by its status instead.
    /// </summary>
    public bool HasErrors() => errorData is not null;
}

/// <summary>Base of every typed answer; used as it is for the answers that carry nothing else.</summary>
public class ServerResponse
{
    public ServerResponseStatus Status;
    public ServerErrorData? errorData;

    public ServerResponse(ServerResponseStatus status, ServerErrorData? errorData = null)
    {
        Status = status;
        // An error passed along with SUCCESS is dropped, so ErrorMessage is empty on success. The
        // reverse is not guaranteed: a failed status given a null error has HasErrors true and an
        // empty ErrorMessage, so test HasErrors rather than the message.
        this.errorData = status == ServerResponseStatus.SUCCESS ? null : errorData;
    }

    public bool HasErrors() => Status != ServerResponseStatus.SUCCESS;

    public ServerErrorData? GetErrorData() => errorData;

    /// <summary>The error message, or the empty text on success.</summary>
    public string ErrorMessage => errorData?.message ?? "";
}

public class ServerResponseLoginStudent : ServerResponse
{
    public string studentId = "";
    public int robotScore;
    public string lastUpdate = "";

    public ServerResponseLoginStudent(ServerResponseStatus status, JsonLoginStudent? json, ServerErrorData? errorData)
        : base(status, errorData)
    {
        // A SUCCESS without JSON also stops here: HasErrors is false while studentId stays empty,
        // so an empty id has to be expected even on success.
        if (status != ServerResponseStatus.SUCCESS || json is null) return;
        studentId = json.studentId ?? "";
        robotScore = json.points;
        lastUpdate = json.lastUpdate ?? "";
    }
}

public class ServerResponseSaveProgress : ServerResponse
{
    public string studentCode;
    public int idCurso;
    public string idSlot;
    public int numSuccessfullExercises;
    public string date;

    /// <summary>
    /// Nothing is read from an answer: the fields repeat the values the caller passes in, and they
    /// are filled on failure too, which lets the receiver tell which slot the outcome belongs to.
    /// </summary>
    public ServerResponseSaveProgress(ServerResponseStatus status, string studentCode, int idCurso, string idSlot,
        int numSuccessfullExercises, ServerErrorData? errorData)
        : base(status, errorData)
    {
        this.studentCode = studentCode ?? "";
        this.idCurso = idCurso;
        this.idSlot = idSlot ?? "";
        this.numSuccessfullExercises = numSuccessfullExercises;
        // Taken from Utils when this object is made, not from the server's answer, and set
        // whatever the status is.
        date = Utils.GetCurrentDateAsString();
    }
}

public class ServerResponseSaveRobotSession : ServerResponse
{
    public string idStudent;
    public string lastUpdate;

    public ServerResponseSaveRobotSession(ServerResponseStatus status, string idStudent, string lastUpdate, ServerErrorData? errorData)
        : base(status, errorData)
    {
        this.idStudent = idStudent ?? "";
        this.lastUpdate = lastUpdate ?? "";
    }
}

public class ProgressData
{
    public int curso;
    public string slotId;
    public int numExercisesCompleted;
    public int numComodines;
    public int areaId;

    public ProgressData(int curso, string? slotId, int numExercisesCompleted, int numComodines, int areaId)
    {
        this.curso = curso;
        this.slotId = slotId ?? "";
        this.numExercisesCompleted = numExercisesCompleted;
        this.numComodines = numComodines;
        this.areaId = areaId;
    }
}

public class CostumesAvailablesData
{
    public string idCostumeItem;
    public string dateWhenAvailable;
    public int category;
    public bool equippedByDefault;

    public CostumesAvailablesData(string? idCostumeItem, string? dateWhenAvailable, int category, bool equippedByDefault)
    {
        this.idCostumeItem = idCostumeItem ?? "";
        this.dateWhenAvailable = dateWhenAvailable ?? "";
        this.category = category;
        this.equippedByDefault = equippedByDefault;
    }
}

public class ServerResponseAllUserData : ServerResponse
{
    public string studentId = "";
    public int robotScore;
    public string lastUpdate = "";
    public string name = "";
    public string surname = "";
    public int zurdo;
    /// <summary>
    /// The three lists start empty and are only added to, so they can be walked without a null
    /// check after a failed request as well.
    /// </summary>
    public List<ProgressData> listProgressData = new();
    public List<string> listCostumesEquipped = new();
    public List<CostumesAvailablesData> listCostumesAvailablesByUsers = new();

    public ServerResponseAllUserData(ServerResponseStatus status, JsonAllUserData? json, ServerErrorData? errorData)
        : base(status, errorData)
    {
        if (status != ServerResponseStatus.SUCCESS || json is null) return;
        // The parts of the answer are independent: without userData the id and names stay empty,
        // but progress and costumes are still read.
        if (json.userData is { } u)
        {
            studentId = u.studentId ?? "";
            robotScore = u.points;
            lastUpdate = u.lastUpdate ?? "";
            name = u.name ?? "";
            surname = u.surname ?? "";
            zurdo = u.zurdo;
        }

        foreach (var p in json.progres ?? new List<JsonProgress?>())
        {
            if (p is null) continue;
            // The wire's names differ from the client's: course becomes curso, stars becomes
            // numExercisesCompleted and comodines becomes numComodines. The constructor takes four
            // ints, so a swapped argument would still compile.
            listProgressData.Add(new ProgressData(p.course, p.slotId, p.stars, p.comodines, p.areaId));
        }

        // The full download puts "cara" first, then "cuerpo", always; the rest only when worn.
        if (json.CostumesEquipedByUser is { } c)
        {
            // The first two places are kept even when nothing is worn there, so that an index
            // identifies the part. With cara "a", no cuerpo and gafas "g" the list is "a", "",
            // "g". When the whole costume object is missing the list has no entries at all, so
            // check its count before indexing.
            listCostumesEquipped.Add(c.cara ?? "");
            listCostumesEquipped.Add(c.cuerpo ?? "");
            AddWorn(listCostumesEquipped, c.traje, c.pelo, c.barba, c.gafas, c.gorro, c.accesorio);
        }

        foreach (var a in json.CostumesAvailablesByUser ?? new List<JsonCostumesAvailables?>())
        {
            if (a is null) continue;
            // The wire sends the flag as a number; 0 is false and any other value is true.
            listCostumesAvailablesByUsers.Add(new CostumesAvailablesData(a.idCostumeItem, a.dateWhenAvaliable, a.categorie, a.equippedByDefault != 0));
        }
    }

    /// <summary>
    /// Appends the ids that are neither null nor empty, in argument order. Past the two fixed
    /// places the list therefore has no gaps, and an index there does not tell which kind of item
    /// it holds. ServerResponseRegister uses it as well.
    /// </summary>
    internal static void AddWorn(List<string> list, params string?[] ids)
    {
        foreach (var id in ids)
        {
            if (!string.IsNullOrEmpty(id)) list.Add(id);
        }
    }
}

public class ServerResponseLastUpdateDate : ServerResponse
{
    public int serverCode;
    public DateTime date = DateTime.MinValue;

    public ServerResponseLastUpdateDate(ServerResponseStatus status, JsonLastUpdateDate? json, ServerErrorData? errorData)
        : base(status, errorData)
    {
        // Derived from the status, 1 for SUCCESS and 0 for the rest; it is not a code read from
        // the answer.
        serverCode = status == ServerResponseStatus.SUCCESS ? 1 : 0;
        // Leaves date at DateTime.MinValue, which marks that no date was received.
        if (status != ServerResponseStatus.SUCCESS || json is null) return;
        Debug.Log("Parseando la fecha recibida del server: " + json.LastUpdate);
        date = WireReader.ParseWireDate(json.LastUpdate);
        Debug.Log("Fecha parseada: " + WireReader.FormatWireDate(date));
    }
}

/// <summary>An answer that opens a parent's account (login or registration): its code and the user's keys.</summary>
public abstract class ServerResponseParentAccount : ServerResponse
{
    public int serverCode;
    public string userId = "";
    public string token = "";
    public string email = "";

    protected ServerResponseParentAccount(ServerResponseStatus status, int? code, RegisterUser? user, ServerErrorData? errorData)
        : base(status, errorData)
    {
        // The answer's own code is kept for SUCCESS and RESPONSE_ERROR, or -1 if it brought none.
        // For the other statuses it is -1 even when a code was passed: code 5 gives 5 with
        // RESPONSE_ERROR but -1 with NETWORK_ERROR.
        serverCode = status switch
        {
            ServerResponseStatus.SUCCESS or ServerResponseStatus.RESPONSE_ERROR => code ?? -1,
            _ => -1,
        };
        // A SUCCESS without a code leaves the user's keys empty and serverCode at -1, although
        // HasErrors is still false.
        if (status != ServerResponseStatus.SUCCESS || code is null) return;
        userId = user?.userId ?? "";
        token = user?.token ?? "";
        email = user?.email ?? "";
    }
}

public class ServerResponseLoginParent : ServerResponseParentAccount
{
    public string idCurrentPlayer = "";
    public RegisterStudent[] players = Array.Empty<RegisterStudent>();

    public ServerResponseLoginParent(ServerResponseStatus status, JsonLoginParent? json, ServerErrorData? errorData)
        : base(status, json?.CODE, json?.USER, errorData)
    {
        if (status != ServerResponseStatus.SUCCESS || json is null) return;
        idCurrentPlayer = json.USER?.lastStudentId ?? "";
        // Null entries are removed here, so players holds real objects in the answer's order, and
        // the loop below can read them directly. A player without a date is only logged, not left
        // out.
        players = (json.STUDENTS ?? new List<RegisterStudent?>()).Where(s => s is not null).Select(s => s!).ToArray();
        // Only a date that did not come is worth a warning.
        foreach (var p in players)
        {
            if (string.IsNullOrEmpty(p.lastUpdate)) Debug.LogWarning("Deberia recibir del server la fecha del lastUpdate. Fecha lastUpdate del json: " + p.lastUpdate);
        }
    }
}

public class RefuerzoInfo
{
    public string slotId;
    public int curso;

    public RefuerzoInfo(string? slotId, int curso)
    {
        this.slotId = slotId ?? "";
        this.curso = curso;
    }
}

public class ServerResponseRefuerzos : ServerResponse
{
    public List<RefuerzoInfo> listRefuerzosInfo = new();

    public ServerResponseRefuerzos(ServerResponseStatus status, JsonRefuerzos? json, ServerErrorData? errorData)
        : base(status, errorData)
    {
        if (status != ServerResponseStatus.SUCCESS || json is null) return;
        foreach (var r in json.REFUERZOS ?? new List<JsonRefuerzoInfo?>())
        {
            if (r is not null) listRefuerzosInfo.Add(new RefuerzoInfo(r.slotId, r.course));
        }
    }
}

public class PlayerRegisterInfo
{
    public string idUserAtServer;
    public string name;
    public string surname;
    public bool leftHanded;
    /// <summary>
    /// Stays empty for a player with no costume row. Once filled, index 0 is cuerpo and index 1 is
    /// cara, the reverse of ServerResponseAllUserData.listCostumesEquipped, so code that reads by
    /// index cannot treat the two lists alike.
    /// </summary>
    public List<string> costumesEquipped = new();

    public PlayerRegisterInfo(string? idUserAtServer, string? name, string? surname, bool leftHanded)
    {
        this.idUserAtServer = idUserAtServer ?? "";
        this.name = name ?? "";
        this.surname = surname ?? "";
        this.leftHanded = leftHanded;
    }
}

public class ServerResponseRegister : ServerResponseParentAccount
{
    /// <summary>Players by student id, in the order the answer lists them.</summary>
    public OrderedDictionary<string, PlayerRegisterInfo> dictPlayersInfo = new();

    public ServerResponseRegister(ServerResponseStatus status, JsonRegister? json, ServerErrorData? errorData)
        : base(status, json?.CODE, json?.USER, errorData)
    {
        if (status != ServerResponseStatus.SUCCESS || json is null) return;
        // Players come first, because the costume step looks each one up by id in dictPlayersInfo.
        SetBasicPlayersInfo(json.STUDENTS);
        SetCostumesEquippedByPlayers(json.COSTUMES);
    }

    /// <summary>True when every student id of the list occurs once (a repeated id makes the answer unreadable).</summary>
    internal static bool HasUniqueStudents(List<RegisterStudent?>? students)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in students ?? new List<RegisterStudent?>())
        {
            // A missing id counts as empty text, so two students without an id are a repeat, while
            // null entries are passed over. The comparison is ordinal: "a1" and "A1" are different
            // students.
            if (s is not null && !seen.Add(s.studentId ?? "")) return false;
        }

        return true;
    }

    public void SetBasicPlayersInfo(List<RegisterStudent?>? arrayPlayers)
    {
        foreach (var s in arrayPlayers ?? new List<RegisterStudent?>())
        {
            if (s is null) continue;
            var id = s.studentId ?? "";
            // Assigning through the indexer means that a repeated id replaces the earlier player
            // instead of throwing, as Add would. The left-handed flag is set to false here, not
            // read from the answer.
            dictPlayersInfo[id] = new PlayerRegisterInfo(id, s.name, s.surname, false);
        }
    }

    public void SetCostumesEquippedByPlayers(List<RegisterCostumes?>? arrayCostumesEquippedByPlayers)
    {
        foreach (var c in arrayCostumesEquippedByPlayers ?? new List<RegisterCostumes?>())
        {
            if (c is null) continue;
            // A costume row for an unknown player ends the whole pass: players handled before it
            // keep their costumes, and later rows are not applied.
            if (!dictPlayersInfo.TryGetValue(c.idUser ?? "", out var player))
            {
                Debug.LogError("[ServerResponseRegister] ERROR: No concuerdan los ids de usuarios enviados en el campo STUDENTS con los enviados en el campo COSTUMES");
                return;
            }

            // The registration answer puts "cuerpo" first, then "cara".
            var list = new List<string> { c.cuerpo ?? "", c.cara ?? "" };
            ServerResponseAllUserData.AddWorn(list, c.traje, c.pelo, c.barba, c.gafas, c.gorro, c.accesorio);
            // The list is replaced, not extended, so if a player has two costume rows the last one
            // counts.
            player.costumesEquipped = list;
        }
    }
}

/// <summary>
/// The answer of a batch progress upload: per row sent, in order, its code and message (code above 0:
/// stored). <see cref="endpointUnknown"/>: the service is older than the batch endpoint.
/// </summary>
public class ServerResponseProgressBatch : ServerResponse
{
    public int[] rowCodes = [];
    public string[] rowMessages = [];
    public bool endpointUnknown;

    public ServerResponseProgressBatch(ServerResponseStatus status, JsonProgressBatch? json, ServerErrorData? errorData, bool endpointUnknown = false)
        : base(status, errorData)
    {
        this.endpointUnknown = endpointUnknown;
        if (status != ServerResponseStatus.SUCCESS || json?.ROWS is not { } rows) return;
        // Both arrays get one place per answer row, and a null row keeps its place with code 0 and
        // an empty message; skipping it would shift the later results onto the wrong uploaded
        // rows.
        rowCodes = new int[rows.Count];
        rowMessages = new string[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            rowCodes[i] = rows[i]?.CODE ?? 0;
            rowMessages[i] = rows[i]?.MESSAGE ?? "";
        }
    }

    /// <summary>
    /// A row the answer did not cover counts as not stored. With codes 1 and 0, index 0 is true,
    /// while 1 and 2 are false; after a failed upload the array is empty, so no row counts as
    /// stored.
    /// </summary>
    public bool RowStored(int index) => index < rowCodes.Length && rowCodes[index] > 0;
}
