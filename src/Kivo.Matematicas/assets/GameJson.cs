using System.Text.Json;
using System.Text.Json.Serialization;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Fichas;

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
[JsonSerializable(typeof(DefaultUsersFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
