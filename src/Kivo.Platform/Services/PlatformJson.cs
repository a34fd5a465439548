using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivo.Platform;

/// <summary>The platform's own small JSON files (settings, download manifest), read and written without reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PlatformJson : JsonSerializerContext;

/// <summary>The same, indented for files people may read.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PlatformJsonIndented : JsonSerializerContext;
