using System.Text.Json;
using System.Text.Json.Serialization;
// JSON answers of the web service. Field names are the wire keys, matched case-sensitively, the
// service's spelling mistakes included ("progres", "CostumesEquipedByUser", "dateWhenAvaliable",
// "categorie"). An absent key leaves the field at its default; texts and lists stay null so a
// success test can tell "absent" from "empty".
#pragma warning disable IDE1006 // wire names

namespace Kivo_Wire;

public class StatusCodeInfo
{
    public int CODE;
}

public class JsonGenericResponse
{
    public string? MESSAGE;
    public int CODE;
}

public class JsonLoginStudent
{
    public string? studentId;
    public int points;
    public string? lastUpdate;
}

public class JsonUserData
{
    public string? studentId;
    public int points;
    public string? lastUpdate;
    public string? name;
    public string? surname;
    public int zurdo;
}

public class JsonProgress
{
    public string? slotId;
    public int course;
    public int stars;
    public int comodines;
    public int areaId;
}

public class JsonCostumesAvailables
{
    public string? idUser;
    public string? idCostumeItem;
    public string? dateWhenAvaliable;
    public int categorie;
    public int equippedByDefault;
}

public class RegisterCostumes
{
    public string? idUser;
    public string? cara;
    public string? cuerpo;
    public string? pelo;
    public string? traje;
    public string? gorro;
    public string? gafas;
    public string? barba;
    public string? accesorio;
}

public class JsonAllUserData
{
    public JsonUserData? userData;
    public List<JsonProgress?>? progres;
    public RegisterCostumes? CostumesEquipedByUser;
    public List<JsonCostumesAvailables?>? CostumesAvailablesByUser;
}

public class JsonLastUpdateDate
{
    public string? LastUpdate;
    public int CODE;
}

public class JsonRefuerzoInfo
{
    public string? slotId;
    public int course;
}

public class JsonRefuerzos
{
    public List<JsonRefuerzoInfo?>? REFUERZOS;
    public int CODE;
}

public class RegisterUser
{
    public string? userId;
    public string? email;
    public string? token;
    public string? lastStudentId;
}

public class RegisterStudent
{
    public string? studentId;
    public string? name;
    public string? surname;
    public int zurdo;
    public string? lastUpdate;
}

public class JsonRegister
{
    public string? MESSAGE;
    public int CODE;
    public RegisterUser? USER;
    public List<RegisterStudent?>? STUDENTS;
    public List<RegisterCostumes?>? COSTUMES;
}

public class JsonLoginParent
{
    public string? MESSAGE;
    public int CODE;
    public RegisterUser? USER;
    public List<RegisterStudent?>? STUDENTS;
}

/// <summary>The answer of "users/familyPageLink": a one-time address of the family progress pages.</summary>
public class JsonFamilyPageLink
{
    public string? URL;
    public string? MESSAGE;
    public int CODE;
}

/// <summary>The answer of "matematicas/saveProgressBatch": one generic answer per row sent.</summary>
public class JsonProgressBatch
{
    public string? MESSAGE;
    public int CODE;
    public List<JsonGenericResponse?>? ROWS;
}

/// <summary>The web service's answers, read strictly (no comments, no trailing commas, shallow).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = WireReader.kMaxDepth, ReadCommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false)]
[JsonSerializable(typeof(StatusCodeInfo))]
[JsonSerializable(typeof(JsonGenericResponse))]
[JsonSerializable(typeof(JsonLoginStudent))]
[JsonSerializable(typeof(JsonAllUserData))]
[JsonSerializable(typeof(JsonLastUpdateDate))]
[JsonSerializable(typeof(JsonRefuerzos))]
[JsonSerializable(typeof(JsonRegister))]
[JsonSerializable(typeof(JsonLoginParent))]
[JsonSerializable(typeof(JsonFamilyPageLink))]
[JsonSerializable(typeof(JsonProgressBatch))]
internal sealed partial class WireJsonContext : JsonSerializerContext;
