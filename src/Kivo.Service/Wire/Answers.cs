/*
 * Defines the JSON answers that the service sends to the game, together with the numeric codes
 * they carry. The answer records put CODE, and mostly MESSAGE, at the top level beside their data,
 * and the smaller records are the items nested in them. WireJsonContext generates the
 * serialization code at build time for the types in its attributes and for those reachable through
 * their properties. A new top-level answer therefore needs its own JsonSerializable line, while a
 * nested record is picked up through its parent.
 */
using System.Text.Json.Serialization;

namespace Kivo.Service.Wire;

/// <summary>Codes the game reads in "CODE".</summary>
public static class Codes
{
    /// <summary>
    /// The only positive code; the failures are negative and 0 is not used, so a reader can tell
    /// success from a field left at its default.
    /// </summary>
    public const int Ok = 1;
    /// <summary>
    /// Shares its value with ServiceUnavailable, so the code alone does not separate the two; the
    /// HTTP status does. The two constants cannot both be cases of one switch.
    /// </summary>
    public const int NotFound = -1;
    /// <summary>The database cannot be reached (with HTTP 503 and a Retry-After).</summary>
    public const int ServiceUnavailable = -1;
    public const int InvalidRequest = -2;
    public const int TooManyRequests = -3;
    public const int LinkInvalid = -4;
    public const int EmailInUse = -7;
    public const int UnknownEmail = -9;
    public const int WrongPassword = -10;
    /// <summary>A new password that is among the most common ones (or a plain run or repetition).</summary>
    public const int PasswordTooCommon = -11;
    public const int TeacherAccount = -100;
    public const int WrongDevice = -666;
}

// The keys below are the game's, spelling mistakes included; they are matched case-sensitively.

public sealed record GenericAnswer(
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code);

/// <summary>
/// Carries the code without a MESSAGE key, unlike GenericAnswer, so the two are not interchangeable
/// for a reader that expects the text.
/// </summary>
public sealed record StatusAnswer([property: JsonPropertyName("CODE")] int Code);

/// <summary>
/// The student's data sits flat beside MESSAGE and CODE, not in a nested object as in
/// AllDataAnswer. LastUpdate is a string, so its date format is settled by whoever fills the
/// record, not by the serializer.
/// </summary>
public sealed record LoginStudentAnswer(
    [property: JsonPropertyName("studentId")] string StudentId,
    [property: JsonPropertyName("points")] int Points,
    [property: JsonPropertyName("lastUpdate")] string LastUpdate,
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code);

/// <summary>
/// Repeats the first three keys of LoginStudentAnswer and adds the personal data. Zurdo is an int
/// and goes out as a number; making it a bool would write true or false instead.
/// </summary>
public sealed record UserDataJson(
    [property: JsonPropertyName("studentId")] string StudentId,
    [property: JsonPropertyName("points")] int Points,
    [property: JsonPropertyName("lastUpdate")] string LastUpdate,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("surname")] string Surname,
    [property: JsonPropertyName("zurdo")] int Zurdo);

/// <summary>
/// Course and area travel as numbers, while the slot is identified by text. RefuerzoJson uses the
/// same slotId and course keys, so keep their types in step.
/// </summary>
public sealed record ProgressJson(
    [property: JsonPropertyName("slotId")] string SlotId,
    [property: JsonPropertyName("course")] int Course,
    [property: JsonPropertyName("stars")] int Stars,
    [property: JsonPropertyName("comodines")] int Comodines,
    [property: JsonPropertyName("areaId")] int AreaId);

/// <summary>
/// The owner's key is "idUser" here, not "studentId" as in the records above. The costume parts are
/// strings, even where they might look like numbers.
/// </summary>
public sealed record CostumesJson(
    [property: JsonPropertyName("idUser")] string IdUser,
    [property: JsonPropertyName("cara")] string Cara,
    [property: JsonPropertyName("cuerpo")] string Cuerpo,
    [property: JsonPropertyName("pelo")] string Pelo,
    [property: JsonPropertyName("traje")] string Traje,
    [property: JsonPropertyName("gorro")] string Gorro,
    [property: JsonPropertyName("gafas")] string Gafas,
    [property: JsonPropertyName("barba")] string Barba,
    [property: JsonPropertyName("accesorio")] string Accesorio);

/// <summary>
/// The spelling "dateWhenAvaliable" is part of the contract, and correcting the key would hide the
/// field from the game. EquippedByDefault is a number, not a JSON boolean.
/// </summary>
public sealed record CostumeAvailableJson(
    [property: JsonPropertyName("idUser")] string IdUser,
    [property: JsonPropertyName("idCostumeItem")] string IdCostumeItem,
    [property: JsonPropertyName("dateWhenAvaliable")] string DateWhenAvaliable,
    [property: JsonPropertyName("categorie")] int Categorie,
    [property: JsonPropertyName("equippedByDefault")] int EquippedByDefault);

/// <summary>
/// Gathers a student's whole state in one answer: a single object for the costume being worn, but
/// lists for progress and available costumes. The keys mix upper and lower case, so no naming
/// policy could replace the explicit names.
/// </summary>
public sealed record AllDataAnswer(
    [property: JsonPropertyName("userData")] UserDataJson UserData,
    [property: JsonPropertyName("progres")] IReadOnlyList<ProgressJson> Progres,
    [property: JsonPropertyName("CostumesEquipedByUser")] CostumesJson CostumesEquipedByUser,
    [property: JsonPropertyName("CostumesAvailablesByUser")] IReadOnlyList<CostumeAvailableJson> CostumesAvailablesByUser,
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code);

/// <summary>
/// The key begins with a capital here, while the other records write "lastUpdate"; with
/// case-sensitive matching the two are different keys.
/// </summary>
public sealed record LastUpdateAnswer(
    [property: JsonPropertyName("LastUpdate")] string LastUpdate,
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code);

public sealed record RefuerzoJson(
    [property: JsonPropertyName("slotId")] string SlotId,
    [property: JsonPropertyName("course")] int Course);

/// <summary>
/// An empty list is written as [] and a null one as null, which are different things to the reader.
/// </summary>
public sealed record RefuerzosAnswer(
    [property: JsonPropertyName("REFUERZOS")] IReadOnlyList<RefuerzoJson> Refuerzos,
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code);

/// <summary>
/// The strings are declared non-nullable, but that is a compile-time check only; a null that slips
/// in is not rejected when the record is built.
/// </summary>
public sealed record UserJson(
    [property: JsonPropertyName("userId")] string UserId,
    [property: JsonPropertyName("email")] string Email,
    [property: JsonPropertyName("token")] string Token,
    [property: JsonPropertyName("lastStudentId")] string LastStudentId);

/// <summary>
/// Has the keys of UserDataJson except points, so a student in a list comes without a score.
/// </summary>
public sealed record StudentJson(
    [property: JsonPropertyName("studentId")] string StudentId,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("surname")] string Surname,
    [property: JsonPropertyName("zurdo")] int Zurdo,
    [property: JsonPropertyName("lastUpdate")] string LastUpdate);

/// <summary>
/// Has the same keys as LoginParentAnswer plus COSTUMES, so a change to the shared part concerns
/// both records.
/// </summary>
public sealed record RegisterAnswer(
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code,
    [property: JsonPropertyName("USER")] UserJson User,
    [property: JsonPropertyName("STUDENTS")] IReadOnlyList<StudentJson> Students,
    [property: JsonPropertyName("COSTUMES")] IReadOnlyList<CostumesJson> Costumes);

public sealed record LoginParentAnswer(
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code,
    [property: JsonPropertyName("USER")] UserJson User,
    [property: JsonPropertyName("STUDENTS")] IReadOnlyList<StudentJson> Students);

/// <summary>The answer of saveProgressBatch: one generic answer per row sent, in order.</summary>
public sealed record ProgressBatchAnswer(
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code,
    [property: JsonPropertyName("ROWS")] IReadOnlyList<GenericAnswer> Rows);

[JsonSerializable(typeof(GenericAnswer))]
[JsonSerializable(typeof(ProgressBatchAnswer))]
[JsonSerializable(typeof(StatusAnswer))]
[JsonSerializable(typeof(LoginStudentAnswer))]
[JsonSerializable(typeof(AllDataAnswer))]
[JsonSerializable(typeof(LastUpdateAnswer))]
[JsonSerializable(typeof(RefuerzosAnswer))]
[JsonSerializable(typeof(RegisterAnswer))]
[JsonSerializable(typeof(LoginParentAnswer))]
internal sealed partial class WireJsonContext : JsonSerializerContext
{
}
