using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Utils;
using Kivo_Language;

namespace Kivo_Services;

/// <summary>
/// Holds the current language and picks, from a list of translations, the text to show. Catalan
/// falls back to Valencian silently; every other missing translation is the empty text plus an
/// error in the developer log.
/// </summary>
public class LanguageManager : Singleton<LanguageManager>
{
    /// <summary>Key of the general text table in the content catalogue.</summary>
    public const string GeneralTextsKey = "LANGUAGE_GENERAL_TEXTS";

    /// <summary>The integer setting that remembers the language between runs.</summary>
    public const string LanguageSettingKey = "language";

    /// <summary>The general text table.</summary>
    public List<LocalizedText> listTranslations = new();

    private Language currentLanguage = Language.Esp;

    public Language CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            currentLanguage = value;
            Kivo.Matematicas.ArithmeticBridge.UseLanguage(value);
        }
    }

    /// <summary>
    /// Spanish first; then the stored "language" setting when it names a language; then the
    /// general text table from the content (unless one was authored on the object).
    /// </summary>
    protected override void Awake()
    {
        if (!Register()) return;
        ApplyStoredLanguage(PlayerPrefs.GetInt(LanguageSettingKey, 0));
        if (listTranslations.Count == 0) LoadGeneralTable();
        loaded = true;
    }

    /// <summary>Changes the language and remembers it in the "language" setting (the home screen's language option).</summary>
    public void SetLanguageAndStore(Language language)
    {
        CurrentLanguage = language;
        PlayerPrefs.SetInt(LanguageSettingKey, (int)language);
        PlayerPrefs.Save();
    }

    private void LoadGeneralTable()
    {
        try
        {
            var system = AssetsManager.Instance?.System ?? ContentBootstrap.EnsureAssetSystem();
            // A table file with a null list or null entries must not break every later lookup.
            listTranslations = system.LoadNow<Translations_SO>(GeneralTextsKey).listTranslations?.Where(e => e is not null).ToList() ?? new();
        }
        catch (AssetLoadException e)
        {
            Debug.LogError("[LanguageManager] ERROR: No se ha podido cargar la tabla general de textos: " + e.Message);
        }
    }

    /// <summary>Takes the stored "language" setting when it names a language; anything else keeps Spanish.</summary>
    public void ApplyStoredLanguage(int stored)
    {
        CurrentLanguage = stored >= (int)Language.Esp && stored <= (int)Language.Cat ? (Language)stored : Language.Esp;
    }

    public List<LocalizedText> GetAllLocalizedTextsInManager() => listTranslations;

    public string GetTranslationForListOfTexts(List<TextWithTranslation>? listTranslatedTexts)
    {
        if (listTranslatedTexts is null || listTranslatedTexts.Count == 0) return "";
        if (TryPick(listTranslatedTexts, out var text)) return text;
        Debug.LogError("[LanguageManager] ERROR: No se ha encontrado traduccion en la lista para el idioma actual");
        return "";
    }

    public string GetTranslationForTextDefinition(LocalizedTextsDefinitions textDefinition)
    {
        foreach (var entry in listTranslations)
        {
            if (entry is null || entry.idLocalizedText != textDefinition) continue;
            // An entry with no translations is no match either: Catalan still ends silently.
            if (TryPick(entry.translations ?? [], out var text)) return text;
            break;
        }

        Debug.LogError("[LanguageManager] ERROR: No se ha encontrado traduccion para el id: " + textDefinition);
        return "";
    }

    /// <summary>
    /// The current language's entry; for Catalan with none, the last Valencian one (or the empty
    /// text), which counts as found so nothing is logged.
    /// </summary>
    private bool TryPick(List<TextWithTranslation> list, out string text)
    {
        string? valencian = null;
        var language = currentLanguage;
        foreach (var t in list)
        {
            if (t is null) continue;
            if (t.language == language)
            {
                text = t.translatedText ?? "";
                return true;
            }

            if (language == Language.Cat && t.language == Language.Val) valencian = t.translatedText;
        }

        text = valencian ?? "";
        return language == Language.Cat;
    }
}
