using Kivo_Language;
using Kivo_Regalos;

namespace Kivo_Content;

/// <summary>
/// The default players' file as written: start items in full, each player's outfit by item id.
/// Read with the content files' own format (fields by name, enumerations by member name).
/// </summary>
public sealed class DefaultUsersFile
{
    public List<AvatarItem_SO?>? listCostumeItemsAvailablesFromStart { get; set; }
    public List<User?>? listDefaultUsers { get; set; }

    public sealed class User
    {
        public int idUser { get; set; }
        public List<LocalizedDefaultName?>? listDefaultLocalizedNames { get; set; }
        public string? userSurname { get; set; }
        public bool leftHanded { get; set; }
        public List<string?>? listCostumeItemsEquiped { get; set; }
    }
}
