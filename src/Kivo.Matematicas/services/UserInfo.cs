using Kivo_Regalos;

namespace Kivo_User;

/// <summary>The current player in memory, with the worn costume items already loaded.</summary>
public class UserInfo
{
    public int Id { get; set; }

    /// <summary>The player's id on the web service, or the empty text.</summary>
    public string IdAtServer { get; set; } = "";

    public bool LeftHanded { get; set; }

    public string Name { get; set; } = "";

    public string Surname { get; set; } = "";

    public bool ConnectedToSchool { get; set; }

    public List<AvatarItem_SO> ListCostumeItemsInfo { get; set; } = new();
}
