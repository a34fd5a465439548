namespace Kivo_Language;

/// <summary>The languages the game speaks; stored as integers in the "language" setting.</summary>
public enum Language
{
    Esp = 0,
    Val = 1,
    Eng = 2,
    Cat = 3,
}

/// <summary>One text in one language; every visible authored text is a list of these.</summary>
public class TextWithTranslation
{
    public Language language;
    public string translatedText = "";

    public TextWithTranslation()
    {
    }

    public TextWithTranslation(Language language, string translatedText)
    {
        this.language = language;
        this.translatedText = translatedText;
    }
}

/// <summary>One entry of a text table: an identifier and its translations.</summary>
public class LocalizedText
{
    public LocalizedTextsDefinitions idLocalizedText;
    public List<TextWithTranslation> translations = new();
}

/// <summary>The text table of one screen or manager.</summary>
public class Translations_SO
{
    public List<LocalizedText> listTranslations = new();

    /// <summary>
    /// The translations of the first entry with this id: the stored list itself, not a copy.
    /// An id not in the table gets a fresh empty list, so callers may not share it by accident.
    /// </summary>
    public List<TextWithTranslation> GetTranslationsForTextId(LocalizedTextsDefinitions id)
    {
        foreach (var entry in listTranslations)
        {
            // A null entry (a stray null in an authored file) is skipped, not a crash on the screen.
            if (entry is not null && entry.idLocalizedText == id) return entry.translations;
        }

        return new List<TextWithTranslation>();
    }
}

/// <summary>
/// Reads a list of translations, or a plain text (older files) as that same text in every
/// language; writes the list.
/// </summary>
public sealed class TextListJsonConverter : System.Text.Json.Serialization.JsonConverter<List<TextWithTranslation>>
{
    public override bool HandleNull => true;

    public override List<TextWithTranslation> Read(ref System.Text.Json.Utf8JsonReader reader, Type typeToConvert, System.Text.Json.JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case System.Text.Json.JsonTokenType.Null:
                return new List<TextWithTranslation>();
            case System.Text.Json.JsonTokenType.String:
                var text = reader.GetString() ?? "";
                return text.Length == 0 ? new List<TextWithTranslation>() : Enum.GetValues<Language>().Select(l => new TextWithTranslation(l, text)).ToList();
            case System.Text.Json.JsonTokenType.StartArray:
                var list = new List<TextWithTranslation>();
                while (reader.Read() && reader.TokenType != System.Text.Json.JsonTokenType.EndArray)
                {
                    var item = System.Text.Json.JsonSerializer.Deserialize(ref reader, (System.Text.Json.Serialization.Metadata.JsonTypeInfo<TextWithTranslation>)options.GetTypeInfo(typeof(TextWithTranslation)));
                    if (item is not null) list.Add(item);
                }

                return list;
            default:
                throw new System.Text.Json.JsonException("se esperaba un texto o una lista de traducciones");
        }
    }

    public override void Write(System.Text.Json.Utf8JsonWriter writer, List<TextWithTranslation> value, System.Text.Json.JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        var info = (System.Text.Json.Serialization.Metadata.JsonTypeInfo<TextWithTranslation>)options.GetTypeInfo(typeof(TextWithTranslation));
        foreach (var t in value) System.Text.Json.JsonSerializer.Serialize(writer, t, info);
        writer.WriteEndArray();
    }
}

/// <summary>A default player's name in one language.</summary>
public class LocalizedDefaultName
{
    public Language language;
    public string name = "";

    public LocalizedDefaultName()
    {
    }

    public LocalizedDefaultName(Language language, string name)
    {
        this.language = language;
        this.name = name;
    }
}
