using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kivo.Platform.Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Fichas;

namespace Kivo_Assets;

/// <summary>
/// The content file format: JSON whose members are the records' own field names. Unknown members
/// are skipped; enumerations are written by member name (numbers are read too); asset references
/// and records held by other records (areas, slots, gifts) are written as their catalogue keys and
/// resolved while the file is read; worksheets are told apart by their "tipo".
/// </summary>
public static class ContentJson
{
    [ThreadStatic] private static AssetLoadRequest? currentRequest;

    /// <summary>Catalogue type names of the records and the classes they load into.</summary>
    public static readonly IReadOnlyDictionary<string, Type> RecordTypes = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["Curso_SO"] = typeof(Curso_SO),
        ["Area_SO"] = typeof(Area_SO),
        ["Slot_SO"] = typeof(Slot_SO),
        ["SlotTablas_SO"] = typeof(SlotTablas_SO),
        ["AvatarItem_SO"] = typeof(AvatarItem_SO),
        ["RobotLevel_SO"] = typeof(RobotLevel_SO),
        ["RobotLevelTable"] = typeof(List<RobotLevel_SO>),
        ["Translations_SO"] = typeof(Translations_SO),
        ["Videos_SO"] = typeof(Videos_SO),
        ["FichaBase_SO"] = typeof(FichaBase_SO),
    };

    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The concrete record of a worksheet kind, or null for a kind without one.</summary>
    public static Type? FichaTypeFor(TFicha tipo) => FichaRecords.TypeFor(tipo);

    /// <summary>Reads a record; references are resolved through <paramref name="request"/> (none: kept as keys only).</summary>
    public static object? Deserialize(ReadOnlySpan<byte> utf8, Type type, AssetLoadRequest? request)
    {
        var previous = currentRequest;
        currentRequest = request;
        try
        {
            return JsonSerializer.Deserialize(utf8, Options.GetTypeInfo(type));
        }
        finally
        {
            currentRequest = previous;
        }
    }

    public static T? Deserialize<T>(string json, AssetLoadRequest? request = null) where T : class =>
        Deserialize(System.Text.Encoding.UTF8.GetBytes(json), typeof(T), request) as T;

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));

    /// <summary>The default players' file; an empty one (logged) when the text is not valid.</summary>
    public static DefaultUsersFile ReadDefaultUsers(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, (JsonTypeInfo<DefaultUsersFile>)Options.GetTypeInfo(typeof(DefaultUsersFile))) ?? new DefaultUsersFile();
        }
        catch (JsonException e)
        {
            Kivo.Platform.Debug.LogError($"[DefaultUser_SO] ERROR: Los jugadores por defecto no tienen un formato valido: {e.Message}");
            return new DefaultUsersFile();
        }
    }

    /// <summary>Teaches an asset system to load every record type from these files.</summary>
    public static void RegisterRecordLoaders(AssetSystem system)
    {
        system.RegisterLoader("DefaultUser_SO", request => ReadDefaultUsers(File.ReadAllText(request.FilePath)));
        foreach (var (name, type) in RecordTypes)
        {
            system.RegisterLoader(name, request =>
                Deserialize(request.ReadAllBytes(), type, request)
                ?? throw new AssetLoadException($"'{request.Key}': el fichero '{request.Entry.File}' esta vacio"));
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A null where a record holds a list, a record or a text is a broken file, not a crash later on.
            RespectNullableAnnotations = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // Made at build time; enumerations by member name come with it.
            TypeInfoResolver = ContentJsonContext.Default,
        };
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new KeyedRecordConverter<Area_SO>(typeof(Area_SO)));
        o.Converters.Add(new KeyedRecordConverter<Slot_SO>(typeof(Slot_SO)));
        o.Converters.Add(new KeyedRecordConverter<Regalo_SO>(typeof(AvatarItem_SO)));
        o.Converters.Add(new FichaConverter());
        return o;
    }

    private static object ResolveKey(string key, Type type)
    {
        var request = currentRequest ?? throw new JsonException($"la referencia '{key}' no se puede resolver sin catalogo");

        if (!request.System.Catalog.Contains(key))
        {
            throw new AssetLoadException($"'{request.Key}' nombra la clave '{key}', que no existe en el catalogo");
        }

        return request.LoadDependency(key, type);
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // [x, y] or {"x":..,"y":..}
            var v = new Vector2();
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                reader.Read();
                v.X = reader.GetSingle();
                reader.Read();
                v.Y = reader.GetSingle();
                reader.Read();
                if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("un par de numeros tiene dos valores");
                return v;
            }

            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("se esperaba un par de numeros");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                if (string.Equals(name, "x", StringComparison.OrdinalIgnoreCase)) v.X = reader.GetSingle();
                else if (string.Equals(name, "y", StringComparison.OrdinalIgnoreCase)) v.Y = reader.GetSingle();
                else reader.Skip();
            }

            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    /// <summary>A record held by another record: its key, or (for hand-written files) the record inline.</summary>
    private sealed class KeyedRecordConverter<T>(Type inlineType) : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Null:
                    return null;
                case JsonTokenType.String:
                    return (T)ResolveKey(reader.GetString() ?? "", typeof(T));
                case JsonTokenType.StartObject:
                    // The record itself (a file of its own, or written inline): read it without this converter.
                    var element = JsonElement.ParseValue(ref reader);
                    return (T?)element.Deserialize(InlineOptions(options).GetTypeInfo(inlineType));
                default:
                    throw new JsonException($"se esperaba la clave de un {typeof(T).Name}");
            }
        }

        private JsonSerializerOptions? inline;

        private JsonSerializerOptions InlineOptions(JsonSerializerOptions options)
        {
            if (inline is not null) return inline;
            var copy = new JsonSerializerOptions(options);
            copy.Converters.Remove(this);
            return inline = copy;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var key = value switch
            {
                Slot_SO s => s.id,
                Regalo_SO r => r.GetRegaloId(),
                Area_SO a => "area-" + a.area.ToString().ToLowerInvariant(),
                _ => "",
            };
            writer.WriteStringValue(key);
        }
    }

    /// <summary>Worksheets: the concrete record is chosen by the "tipo" member.</summary>
    private sealed class FichaConverter : JsonConverter<FichaBase_SO>
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(FichaBase_SO);

        public override FichaBase_SO? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("una ficha es un objeto");
            var element = JsonElement.ParseValue(ref reader);
            if (!element.TryGetProperty("tipo", out var tipoElement)) throw new JsonException("la ficha no dice su \"tipo\"");
            TFicha tipo = tipoElement.ValueKind switch
            {
                JsonValueKind.Number when tipoElement.TryGetInt32(out var n) && Enum.IsDefined((TFicha)n) => (TFicha)n,
                JsonValueKind.String when Enum.TryParse<TFicha>(tipoElement.GetString(), false, out var t) && Enum.IsDefined(t) => t,
                _ => throw new JsonException($"\"tipo\" de ficha desconocido: {tipoElement}"),
            };
            var type = FichaTypeFor(tipo) ?? throw new JsonException($"el tipo de ficha {tipo} no tiene registro");
            return (FichaBase_SO?)element.Deserialize(options.GetTypeInfo(type));
        }

        public override void Write(Utf8JsonWriter writer, FichaBase_SO value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value, options.GetTypeInfo(value.GetType()));
    }
}
