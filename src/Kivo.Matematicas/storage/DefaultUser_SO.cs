using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;

namespace Kivo_Storage;

/// <summary>
/// The players a fresh installation starts with and the costume items every player owns from the start.
/// Authored as JSON: start items are written in full, a player's outfit names them by id.
/// </summary>
public class DefaultUser_SO
{
    /// <summary>Where the game ships the authored record, next to its assemblies.</summary>
    public static readonly string kDefaultContentPath = Path.Combine("content", "players", "default_user.json");

    public List<DefaultUserInfo> listDefaultUsers = new();
    public List<AvatarItem_SO> listCostumeItemsAvailablesFromStart = new();

    /// <summary>
    /// For each default player in order, every name it has in <paramref name="language"/>. Lines up with
    /// the players only when each has exactly one name per language.
    /// </summary>
    public List<string> GetDefaultNamesForLanguage(Language language)
    {
        var names = new List<string>();
        foreach (var user in listDefaultUsers)
        {
            foreach (var entry in user.listDefaultLocalizedNames)
            {
                if (entry.language == language) names.Add(entry.name ?? "");
            }
        }

        return names;
    }

    /// <summary>The record shipped with the game; an empty one (logged) when it is missing or unreadable.</summary>
    public static DefaultUser_SO LoadDefault()
    {
        return LoadFromFile(Path.Combine(AppContext.BaseDirectory, kDefaultContentPath));
    }

    public static DefaultUser_SO LoadFromFile(string path)
    {
        try
        {
            return LoadFromJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Platform.Debug.LogError($"[DefaultUser_SO] ERROR: No se ha podido leer {path}: {e.Message}");
            return new DefaultUser_SO();
        }
    }

    /// <summary>Builds the record from its JSON; malformed text or unknown outfit ids are logged, never thrown.</summary>
    public static DefaultUser_SO LoadFromJson(string json) => FromFile(ContentJson.ReadDefaultUsers(json));

    /// <summary>Builds the record from the file as read; unknown outfit ids are logged, never thrown.</summary>
    public static DefaultUser_SO FromFile(DefaultUsersFile? doc)
    {
        var result = new DefaultUser_SO();
        if (doc is null) return result;

        var byId = new Dictionary<string, AvatarItem_SO>(StringComparer.Ordinal);
        foreach (var item in doc.listCostumeItemsAvailablesFromStart ?? new List<AvatarItem_SO?>())
        {
            if (item is null || string.IsNullOrEmpty(item.id) || !byId.TryAdd(item.id, item))
            {
                Kivo.Platform.Debug.LogError($"[DefaultUser_SO] ERROR: Item de inicio sin id o repetido: {item?.id}");
                continue;
            }

            result.listCostumeItemsAvailablesFromStart.Add(item);
        }

        foreach (var user in doc.listDefaultUsers ?? new List<DefaultUsersFile.User?>())
        {
            if (user is null) continue;
            var info = new DefaultUserInfo
            {
                idUser = user.idUser,
                userSurname = user.userSurname ?? "",
                leftHanded = user.leftHanded,
            };
            foreach (var name in user.listDefaultLocalizedNames ?? new List<LocalizedDefaultName?>())
            {
                if (name is not null) info.listDefaultLocalizedNames.Add(new LocalizedDefaultName(name.language, name.name ?? ""));
            }

            foreach (var id in user.listCostumeItemsEquiped ?? new List<string?>())
            {
                if (id is not null && byId.TryGetValue(id, out var item)) info.listCostumeItemsEquiped.Add(item);
                else Kivo.Platform.Debug.LogError($"[DefaultUser_SO] ERROR: El item {id} del jugador {user.idUser} no es un item de inicio");
            }

            result.listDefaultUsers.Add(info);
        }

        return result;
    }
}
