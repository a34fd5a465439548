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
