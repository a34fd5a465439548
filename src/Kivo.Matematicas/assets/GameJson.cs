using System.Text.Json;
using System.Text.Json.Serialization;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Robot;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Visores;

namespace Kivo_Assets;

/// <summary>
/// Reading and writing code for every record of the content files, made at build time so the game
/// needs no reflection (a native build has none). A new record type, or a worksheet record, gets
/// its line here; <see cref="ContentJson.Options"/> resolves types through it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Curso_SO))]
[JsonSerializable(typeof(Area_SO))]
[JsonSerializable(typeof(Slot_SO))]
[JsonSerializable(typeof(SlotTablas_SO))]
[JsonSerializable(typeof(AvatarItem_SO))]
[JsonSerializable(typeof(Regalo_SO))]
[JsonSerializable(typeof(RobotLevel_SO))]
[JsonSerializable(typeof(List<RobotLevel_SO>))]
[JsonSerializable(typeof(Translations_SO))]
[JsonSerializable(typeof(TextWithTranslation))]
[JsonSerializable(typeof(Videos_SO))]
[JsonSerializable(typeof(FichaBase_SO))]
[JsonSerializable(typeof(FichaCalculo_SO))]
[JsonSerializable(typeof(FichaAnswers_SO))]
[JsonSerializable(typeof(FichaNumbers_SO))]
[JsonSerializable(typeof(FichaOrder_SO))]
[JsonSerializable(typeof(FichaProblema_SO))]
[JsonSerializable(typeof(FichaSelection_SO))]
[JsonSerializable(typeof(FichaSelectionMultiple_SO))]
[JsonSerializable(typeof(DefaultUser_SO.DefaultUserJson))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;

/// <summary>The deployment configuration file (names in any case, comments and trailing commas allowed).</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AppConfig))]
internal sealed partial class AppConfigJson : JsonSerializerContext;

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
internal sealed partial class WireJsonContext : JsonSerializerContext;
