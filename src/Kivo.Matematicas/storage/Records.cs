/*
 * Plain data carriers that hand players, costume items, progress, robot sessions and the logged-in
 * account between the database code and its callers. They do no checking, conversion or database
 * access; the constructors only copy arguments into public mutable fields, so changing a record
 * leaves the stored data as it was until a DatabaseManager method is called with the new values.
 * In the player, progress and robot records an int idUser or id is the local player id, while the
 * text ids come from the service.
 */
namespace Kivo_Storage;

/// <summary>A player as read from the database.</summary>
public class RecordUser
{
    /// <summary>
    /// Local id. Account switches build new players with 0 here, and UpdatePlayerFromServerData
    /// reads 0 as "no such player", so 0 must not identify a real one.
    /// </summary>
    public int id;
    public string idUserAtServer = "";
    public string name = "";
    public string surname = "";
    public bool leftHanded;
    public bool connectedToSchool;
    /// <summary>
    /// Kept as the text the service sent, not parsed here; empty when the caller gives none.
    /// </summary>
    public string dateLastUpdate = "";
    public List<string> listCostumeItemsEquipped = new();
    public List<string> listCostumeItemsAvailables = new();

    public RecordUser()
    {
    }

    /// <summary>
    /// Several neighbouring parameters are strings and callers pass the first five by position, so
    /// reordering them would still compile while swapping, say, name and surname.
    /// </summary>
    public RecordUser(
        int id,
        string idUserAtServer = "",
        string name = "",
        string surname = "",
        bool leftHanded = false,
        bool connectedToSchool = false,
        string dateLastUpdate = "",
        List<string>? listCostumeItemsEquipped = null,
        List<string>? listCostumeItemsAvailables = null)
    {
        this.id = id;
        this.idUserAtServer = idUserAtServer;
        this.name = name;
        this.surname = surname;
        this.leftHanded = leftHanded;
        this.connectedToSchool = connectedToSchool;
        this.dateLastUpdate = dateLastUpdate;
        // A null list becomes a new empty one, so readers can count or loop without a null check.
        // A list that is given is kept by reference, so later changes to it show in the record.
        this.listCostumeItemsEquipped = listCostumeItemsEquipped ?? new List<string>();
        this.listCostumeItemsAvailables = listCostumeItemsAvailables ?? new List<string>();
    }
}

public class RecordCostumeItem
{
    public string idCostumeItem;
    public int category;
    /// <summary>
    /// An int, not a bool, so code must compare it with a number; DbValue binds a bool as 1 or 0.
    /// </summary>
    public int availableFromStart;
    public int equippedByDefault;

    public RecordCostumeItem(string idCostumeItem, int category, int availableFromStart, int equippedByDefault)
    {
        this.idCostumeItem = idCostumeItem;
        this.category = category;
        this.availableFromStart = availableFromStart;
        this.equippedByDefault = equippedByDefault;
    }
}

public class RecordCostumeItemNotUploaded
{
    public int idUser;
    public string idCostumeItem;
    public int category;
    public int availableFromStart;
    public int equippedByDefault;
    /// <summary>
    /// Text, unlike the DateTime fields of the robot records, so it needs parsing before dates can
    /// be compared.
    /// </summary>
    public string dateWhenAvailable;

    public RecordCostumeItemNotUploaded(int idUser, string idCostumeItem, int category, int availableFromStart, int equippedByDefault, string dateWhenAvailable)
    {
        this.idUser = idUser;
        this.idCostumeItem = idCostumeItem;
        this.category = category;
        this.availableFromStart = availableFromStart;
        this.equippedByDefault = equippedByDefault;
        this.dateWhenAvailable = dateWhenAvailable;
    }
}

public class RecordExercise
{
    public int idCurso;
    public string idSlot;
    public string idExercise;
    public bool successful;

    public RecordExercise(int idCurso, string idSlot, string idExercise, bool successful)
    {
        this.idCurso = idCurso;
        this.idSlot = idSlot;
        this.idExercise = idExercise;
        this.successful = successful;
    }
}

/// <summary>
/// Holds counts without player or slot, so the caller must remember which ones it asked for;
/// RecordProgressNotUploaded carries those keys itself.
/// </summary>
public class RecordSlotProgress
{
    public int numExercisesCompleted;
    public int numComodines;

    public RecordSlotProgress(int numExercisesCompleted, int numComodines)
    {
        this.numExercisesCompleted = numExercisesCompleted;
        this.numComodines = numComodines;
    }
}

public class RecordProgressNotUploaded
{
    public int idUser;
    public int area;
    public int curso;
    public string idSlot;
    public int numExercisesCompleted;
    public int numComodines;

    public RecordProgressNotUploaded(int idUser, int area, int curso, string idSlot, int numExercisesCompleted, int numComodines)
    {
        this.idUser = idUser;
        this.area = area;
        this.curso = curso;
        this.idSlot = idSlot;
        this.numExercisesCompleted = numExercisesCompleted;
        this.numComodines = numComodines;
    }
}

public class RecordRobot
{
    public int idUser;
    /// <summary>
    /// UpdateRobotWithDataFromServer compares this with the service's score and writes only a
    /// positive, different one: with 40 here, 40 or 0 changes nothing, 55 is saved.
    /// </summary>
    public int score;
    public int idLastSession;
    /// <summary>
    /// DateTime cannot be null; DateTime.MinValue is what a login saves as the session date and
    /// what StorageDates returns for unreadable text.
    /// </summary>
    public DateTime dateLastSession;
    public DateTime dateLastScoreCheck;

    public RecordRobot(int idUser, int score, int idLastSession, DateTime dateLastSession, DateTime dateLastScoreCheck)
    {
        this.idUser = idUser;
        this.score = score;
        this.idLastSession = idLastSession;
        this.dateLastSession = dateLastSession;
        this.dateLastScoreCheck = dateLastScoreCheck;
    }
}

public class RecordLastRobotSession
{
    public int idUser;
    public string idUserAtServer = "";
    public int score;
    public DateTime dateLastSession;
    public int idCurso;
    public int numExercisesCompleted;
    public string idSlotRefuerzo = "";
    public List<string> listIdSlotsFailed = new();

    public RecordLastRobotSession()
    {
    }

    public RecordLastRobotSession(
        int idUser,
        string idUserAtServer,
        int score,
        DateTime dateLastSession,
        int idCurso,
        int numExercisesCompleted,
        string idSlotRefuerzo,
        List<string>? listIdSlotsFailed = null)
    {
        this.idUser = idUser;
        this.idUserAtServer = idUserAtServer;
        this.score = score;
        this.dateLastSession = dateLastSession;
        this.idCurso = idCurso;
        this.numExercisesCompleted = numExercisesCompleted;
        this.idSlotRefuerzo = idSlotRefuerzo;
        // Same rule as in RecordUser: null turns into an empty list, and a given list is shared
        // with the caller.
        this.listIdSlotsFailed = listIdSlotsFailed ?? new List<string>();
    }
}

/// <summary>The family account logged in on the device. <see cref="token"/> is the clear value, never stored so.</summary>
public class RecordLoggedUser
{
    /// <summary>
    /// The family account's id at the service, as text; not the local int idUser of a player.
    /// </summary>
    public string idUser;
    public string email;
    public string token;

    public RecordLoggedUser(string idUser, string email, string token)
    {
        this.idUser = idUser;
        this.email = email;
        this.token = token;
    }
}
