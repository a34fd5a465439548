using Kivo_Language;
using Kivo_Regalos;

namespace Kivo_Storage;

/// <summary>One player a fresh or reset device starts with.</summary>
public class DefaultUserInfo
{
    /// <summary>Authored id; the database does not read it (local ids follow creation order).</summary>
    public int idUser;
    public List<LocalizedDefaultName> listDefaultLocalizedNames = new();
    public string userSurname = "";
    public bool leftHanded;

    /// <summary>The default outfit; each item must also be a start item.</summary>
    public List<AvatarItem_SO> listCostumeItemsEquiped = new();

    /// <summary>The name of the first entry in <paramref name="language"/>; the empty text when there is none.</summary>
    public string GetLocalizedDefaultNameForLanguage(Language language)
    {
        foreach (var entry in listDefaultLocalizedNames)
        {
            if (entry.language == language) return entry.name ?? "";
        }

        return "";
    }

    /// <summary>
    /// Language to name. Two names in one language are an authoring error: it is logged and the first
    /// name is kept, so a content slip cannot stop a screen.
    /// </summary>
    public Dictionary<Language, string> GetDictionaryWithLocalizedDefaultNames()
    {
        var names = new Dictionary<Language, string>();
        foreach (var entry in listDefaultLocalizedNames)
        {
            if (!names.TryAdd(entry.language, entry.name ?? ""))
            {
                Kivo.Platform.Debug.LogError(
                    $"[DefaultUserInfo] ERROR: Nombre por defecto repetido para el idioma {entry.language}: {entry.name}");
            }
        }

        return names;
    }
}
