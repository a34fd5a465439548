using Kivo_Utils;
using Kivo.Platform;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    /// <summary>Adds a player who owns every item of the catalogue and wears <c>listCostumeItemsEquipped</c>.</summary>
    public void CreateUserWithInfo(RecordUser recordUser, bool currentSelected, bool connectedToSchool)
    {
        using var c = Open();
        Execute(c,
            "INSERT INTO Users(idUserAtServer, name, surname, leftHanded, currentSelected, connectedToSchool, lastUpdate) VALUES(@idUserAtServer, @name, @surname, @leftHanded, @currentSelected, @connectedToSchool, @dateLastUpdate);",
            // A player without a server id is local only, which the column records as NULL.
            ("@idUserAtServer", string.IsNullOrEmpty(recordUser.idUserAtServer) ? null : recordUser.idUserAtServer),
            ("@name", recordUser.name ?? ""),
            ("@surname", recordUser.surname ?? ""),
            ("@leftHanded", recordUser.leftHanded),
            ("@currentSelected", currentSelected),
            ("@connectedToSchool", connectedToSchool),
            ("@dateLastUpdate", recordUser.dateLastUpdate));
        var idUser = LastInsertRowId(c);
        Execute(c,
            "INSERT INTO CostumesAvailablesByUser (idUser, idCostumeItem, dateWhenAvailable) SELECT idUser, idCostumeItem, @dateWhenAvailable from Users, CostumesAvailables WHERE idUser = @idUser;",
            ("@dateWhenAvailable", Utils.GetDateMinValueAsString()), ("@idUser", idUser));
        // An outfit from the service may name an item twice; the second insert would break the key
        // and leave the player half made.
        foreach (var id in recordUser.listCostumeItemsEquipped.Distinct(StringComparer.Ordinal))
        {
            Execute(c, "INSERT INTO CostumesEquippedByUser (idUser, idCostumeItem) VALUES(@idUser, @idCostumeItem);",
                ("@idUser", idUser), ("@idCostumeItem", id));
        }
    }

    /// <summary>The current player with the items worn; null (logged) when no player is current or it wears nothing.</summary>
    public RecordUser? GetCurrentUserInfo()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT * FROM view_current_user_with_costume_equipped;");
        var user = ReadUserWithCostumes(cmd, withServerId: true);
        if (user is null) Debug.LogError("[DatabaseManager] ERROR: No se ha encontrado el usuario seleccionado");
        return user;
    }

    /// <summary>A player with the items worn (no server id: the view lacks it); null (logged) when not found.</summary>
    public RecordUser? GetUserInfo(int userId)
    {
        using var c = Open();
        var user = GetUserInfo(c, userId);
        if (user is null) Debug.LogError("[DatabaseManager] ERROR: No se ha encontrado el usuario con id: " + userId);
        return user;
    }

    private static RecordUser? GetUserInfo(SqliteConnection c, int userId)
    {
        using var cmd = Command(c, "SELECT * FROM view_all_users_with_costumes_equipped WHERE idUser = @idUser;", ("@idUser", userId));
        return ReadUserWithCostumes(cmd, withServerId: false);
    }

    private static RecordUser? ReadUserWithCostumes(SqliteCommand cmd, bool withServerId)
    {
        using var r = cmd.ExecuteReader();
        RecordUser? user = null;
        int item = -1;
        while (r.Read())
        {
            if (user is null)
            {
                item = r.GetOrdinal("idCostumeItem");
                user = new RecordUser(
                    id: Int(r, r.GetOrdinal("idUser")),
                    idUserAtServer: withServerId ? Text(r, r.GetOrdinal("idUserAtServer")) : "",
                    name: Text(r, r.GetOrdinal("name")),
                    surname: Text(r, r.GetOrdinal("surname")),
                    leftHanded: Flag(r, r.GetOrdinal("leftHanded")),
                    connectedToSchool: Flag(r, r.GetOrdinal("connectedToSchool")));
            }

            user.listCostumeItemsEquipped.Add(Text(r, item));
        }

        return user;
    }

    public List<int> GetAllUserIds()
    {
        using var c = Open();
        return GetAllUserIds(c);
    }

    private static List<int> GetAllUserIds(SqliteConnection c)
    {
        var ids = new List<int>();
        using var cmd = Command(c, "SELECT idUser FROM Users;");
        using var r = cmd.ExecuteReader();
        while (r.Read()) ids.Add(r.GetInt32(0));
        return ids;
    }

    /// <summary>Every player that wears at least one item, with its outfit.</summary>
    public List<RecordUser> GetAllUsersInfo()
    {
        using var c = Open();
        var users = new List<RecordUser>();
        foreach (var id in GetAllUserIds(c))
        {
            if (GetUserInfo(c, id) is { } user) users.Add(user);
        }

        return users;
    }

    /// <summary>Every player with only id and name filled.</summary>
    public List<RecordUser> GetAllUserNames()
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT * FROM Users;");
        using var r = cmd.ExecuteReader();
        var users = new List<RecordUser>();
        int id = r.GetOrdinal("idUser"), name = r.GetOrdinal("name");
        while (r.Read()) users.Add(new RecordUser(Int(r, id), name: Text(r, name)));
        return users;
    }

    public void SaveUserName(int idUser, string name)
    {
        using var c = Open();
        Execute(c, "UPDATE Users SET name = @name WHERE idUser = @idUser;", ("@name", name ?? ""), ("@idUser", idUser));
    }

    /// <summary>Name, surname and hand; the outfit too when <paramref name="listCostumeIds"/> is not empty.</summary>
    public void SaveUserInfo(int idUser, string name, string surname, bool leftHanded, List<string>? listCostumeIds)
    {
        using (var c = Open())
        {
            Execute(c, "UPDATE Users SET name = @name, surname = @surname, leftHanded=@leftHanded WHERE idUser=@idUser;",
                ("@name", name ?? ""), ("@surname", surname ?? ""), ("@leftHanded", leftHanded), ("@idUser", idUser));
        }

        if (listCostumeIds is { Count: > 0 }) SaveEquippedCostumeItems(idUser, listCostumeIds);
    }

    public void UpdateUser(RecordUser recordUser)
    {
        using var c = Open();
        Execute(c, "UPDATE Users SET name=@name, surname=@surname, leftHanded=@leftHanded, lastUpdate=@lastUpdate WHERE idUser=@idUser;",
            ("@name", recordUser.name ?? ""), ("@surname", recordUser.surname ?? ""), ("@leftHanded", recordUser.leftHanded),
            ("@lastUpdate", recordUser.dateLastUpdate), ("@idUser", recordUser.id));
    }

    /// <summary>Makes <paramref name="idUser"/> the current player; an unknown id leaves no player current.</summary>
    public void UpdateCurrentUser(int idUser)
    {
        using var c = Open();
        Execute(c, "UPDATE Users SET currentSelected = 0 WHERE currentSelected=1;");
        Execute(c, "UPDATE Users SET currentSelected = 1 WHERE idUser=@idUser;", ("@idUser", idUser));
    }

    /// <summary>The current player's id, 0 when none.</summary>
    public int GetIdUserForCurrentUser()
    {
        using var c = Open();
        return Convert.ToInt32(Scalar(c, "SELECT idUser FROM Users WHERE currentSelected=1;") ?? 0L);
    }

    /// <summary>The player's server id; the empty text when it has none or does not exist.</summary>
    public string GetIdStudentForUser(int idUser)
    {
        using var c = Open();
        return Scalar(c, "SELECT idUserAtServer FROM Users WHERE idUser=@idUser;", ("@idUser", idUser))?.ToString() ?? "";
    }

    /// <summary>The local id of the player with that server id, 0 when none.</summary>
    public int GetIdUserForIdUserAtServer(string idUserAtServer)
    {
        using var c = Open();
        return Convert.ToInt32(Scalar(c, "SELECT idUser FROM Users WHERE idUserAtServer = @idUserAtServer;", ("@idUserAtServer", idUserAtServer)) ?? 0L);
    }

    public void SaveLastUpdateDateForUser(int idUser, string date)
    {
        using var c = Open();
        Execute(c, "UPDATE Users SET lastUpdate = @lastUpdate WHERE idUser=@idUser;", ("@lastUpdate", date), ("@idUser", idUser));
    }

    public void SaveLastUpdateDateForUser(int idUser, DateTime date) => SaveLastUpdateDateForUser(idUser, Utils.GetDateAsString(date));

    /// <summary>The player's last-update text; the empty text when none.</summary>
    public string GetLastUpdateForUser(int idUser)
    {
        using var c = Open();
        return Scalar(c, "SELECT lastUpdate FROM Users WHERE idUser = @idUser;", ("@idUser", idUser))?.ToString() ?? "";
    }

    /// <summary>
    /// Gives a player back its default name (for the first default players), its start items, its
    /// default outfit, and no progress, answers or robot data. Hand, server id, dates and flags stay.
    /// </summary>
    public void ResetUserDataToDefaults(int idUser)
    {
        using var c = Open();
        var defaults = defaultUserInfo.listDefaultUsers;
        if (idUser >= 1 && idUser <= defaults.Count)
        {
            var name = defaults[idUser - 1].GetLocalizedDefaultNameForLanguage(CurrentLanguage());
            if (name.Length > 0)
            {
                Execute(c, "UPDATE Users SET name=@name, surname='' WHERE idUser = @idUser;", ("@name", name), ("@idUser", idUser));
            }
        }

        DeleteCostumesAvailablesForUser(c, idUser);

        var items = new List<RecordCostumeItem>();
        using (var cmd = Command(c, "SELECT * FROM view_all_users_with_available_costumes WHERE idUser=@idUser AND equippedByDefault = 1;", ("@idUser", idUser)))
        using (var r = cmd.ExecuteReader())
        {
            int id = r.GetOrdinal("idCostumeItem"), category = r.GetOrdinal("category"),
                fromStart = r.GetOrdinal("availableFromStart"), byDefault = r.GetOrdinal("equippedByDefault");
            while (r.Read()) items.Add(new RecordCostumeItem(Text(r, id), Int(r, category), Int(r, fromStart), Int(r, byDefault)));
        }

        // A player made from the service's data has no default outfit of its own; left wearing nothing
        // it would vanish from every player list, so it gets the authored outfit of a default player.
        if (items.Count == 0) items = AuthoredOutfitOwnedBy(c, idUser);

        Execute(c, "DELETE FROM CostumesEquippedByUser WHERE idUser=@idUser;", ("@idUser", idUser));
        foreach (var item in items)
        {
            Execute(c, "INSERT INTO CostumesEquippedByUser(idCostumeItem, idUser) VALUES (@idCostumeItem, @idUser);",
                ("@idCostumeItem", item.idCostumeItem), ("@idUser", idUser));
        }

        Execute(c, "DELETE FROM Exercises WHERE idUser=@idUser;", ("@idUser", idUser));
        Execute(c, "DELETE FROM Progress WHERE idUser=@idUser;", ("@idUser", idUser));
        Execute(c, "DELETE FROM Robot WHERE idUser=@idUser;", ("@idUser", idUser));
        Execute(c, "DELETE FROM RobotSlotsFailedBySession WHERE  idRobotSession IN ( SELECT idRobotSession FROM RobotSessions WHERE idUser = @idUser);", ("@idUser", idUser));
        Execute(c, "DELETE FROM RobotSessions WHERE idUser=@idUser;", ("@idUser", idUser));
        Execute(c, "DELETE FROM WrittenAnswers WHERE idUser=@idUser;", ("@idUser", idUser));
        Execute(c, "DELETE FROM PlayTime WHERE idUser=@idUser;", ("@idUser", idUser));
    }

    /// <summary>The outfit of the default player at the player's position (the first one beyond the list), as far as the player owns it.</summary>
    private List<RecordCostumeItem> AuthoredOutfitOwnedBy(SqliteConnection c, int idUser)
    {
        var defaults = defaultUserInfo.listDefaultUsers;
        if (defaults.Count == 0) return new List<RecordCostumeItem>();
        var outfit = defaults[idUser >= 1 && idUser <= defaults.Count ? idUser - 1 : 0].listCostumeItemsEquiped;
        var owned = new HashSet<string>(StringComparer.Ordinal);
        using (var cmd = Command(c, "SELECT idCostumeItem FROM view_all_users_with_available_costumes WHERE idUser=@idUser;", ("@idUser", idUser)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) owned.Add(Text(r, 0));
        }

        return outfit.Where(i => owned.Contains(i.id))
            .Select(i => new RecordCostumeItem(i.id, (int)i.categoriaAvatarItem, 1, 0))
            .ToList();
    }
}
