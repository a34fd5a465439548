using Kivo_Utils;
using Kivo.Platform;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    private const int kSqliteConstraint = 19;

    // The stored date text rearranged as year, month, day, hour, minute, second.
    private const string kAvailableCostumesNewestFirst =
        "SELECT idCostumeItem FROM CostumesAvailablesByUser WHERE idUser = @idUser ORDER BY substr(dateWhenAvailable,7,4) || substr(dateWhenAvailable,1,2) || substr(dateWhenAvailable,4,2) || substr(dateWhenAvailable,12,2) || substr(dateWhenAvailable,15,2) || substr(dateWhenAvailable,18,2) DESC;";

    /// <summary>The player's item ids, most recently won first and the start items last (logged when empty).</summary>
    public List<string> GetAvailableCostumeIdsForUser(int idUser)
    {
        using var c = Open();
        using var cmd = Command(c, kAvailableCostumesNewestFirst, ("@idUser", idUser));
        using var r = cmd.ExecuteReader();
        var ids = new List<string>();
        while (r.Read()) ids.Add(Text(r, 0));
        if (ids.Count == 0) Debug.LogError("[DatabaseManager] ERROR: No se han encontrado items de disfraz para el usuario: " + idUser);
        return ids;
    }

    /// <summary>Replaces the player's outfit with <paramref name="listCostumeIds"/>.</summary>
    public void SaveEquippedCostumeItems(int idUser, List<string> listCostumeIds)
    {
        using var c = Open();
        Execute(c, "DELETE FROM CostumesEquippedByUser WHERE idUser=@idUser;", ("@idUser", idUser));
        foreach (var id in listCostumeIds)
        {
            Execute(c, "INSERT OR REPLACE INTO CostumesEquippedByUser(idUser, idCostumeItem) VALUES(@idUser, @idCostumeItem);",
                ("@idUser", idUser), ("@idCostumeItem", id));
        }
    }

    /// <summary>
    /// Records an item the player won. False (logged as a warning) when the player already owns it:
    /// a gift handed out again is no fault. A start item keeps its catalogue row as a start item, so
    /// emptying the player data later cannot drop it from every new player's wardrobe.
    /// </summary>
    public bool SaveNewCostumeItemForUser(int idUser, string idCostumeItem, int category, string dateWhenAvailable)
    {
        using var c = Open();
        Execute(c,
            "INSERT OR REPLACE INTO CostumesAvailables (idCostumeItem, category, availableFromStart, dateWhenAvailable)  SELECT @idCostumeItem, @category, 0, @dateWhenAvailable WHERE NOT EXISTS (SELECT 1 FROM CostumesAvailables WHERE idCostumeItem = @idCostumeItem AND availableFromStart = 1);",
            ("@idCostumeItem", idCostumeItem), ("@category", category), ("@dateWhenAvailable", dateWhenAvailable));
        try
        {
            Execute(c,
                "INSERT INTO CostumesAvailablesByUser (idUser, idCostumeItem, equippedByDefault, dateWhenAvailable, notUploaded)  VALUES(@idUser, @idCostumeItem, 0, @dateWhenAvailable, 0);",
                ("@idUser", idUser), ("@idCostumeItem", idCostumeItem), ("@dateWhenAvailable", dateWhenAvailable));
            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == kSqliteConstraint)
        {
            Debug.LogWarning($"[DatabaseManager] ATENCION: El usuario {idUser} ya tiene el item de disfraz: {idCostumeItem}");
            return false;
        }
    }

    public bool SaveNewCostumeItemForUser(int idUser, string idCostumeItem, int category, DateTime dateWhenAvailable) =>
        SaveNewCostumeItemForUser(idUser, idCostumeItem, category, Utils.GetDateAsString(dateWhenAvailable));

    /// <summary>The item's category, 0 when it is not in the catalogue.</summary>
    public int GetCategoryForCostumeItem(string idCostumeItem)
    {
        using var c = Open();
        return Convert.ToInt32(Scalar(c, "SELECT category FROM CostumesAvailables WHERE idCostumeItem = @idCostumeItem;", ("@idCostumeItem", idCostumeItem)) ?? 0L);
    }

    /// <summary>Removes the items the player won; the start items stay.</summary>
    public void DeleteCostumesAvailablesForUser(int idUser)
    {
        using var c = Open();
        DeleteCostumesAvailablesForUser(c, idUser);
    }

    private static void DeleteCostumesAvailablesForUser(SqliteConnection c, int idUser)
    {
        Execute(c,
            "DELETE FROM CostumesAvailablesByUser WHERE idUser = @idUser AND idCostumeItem IN ( SELECT CostumesAvailables.idCostumeItem FROM CostumesAvailables, CostumesAvailablesByUser  WHERE CostumesAvailables.idCostumeItem = CostumesAvailablesByUser.idCostumeItem AND  CostumesAvailablesByUser.idUser = @idUser AND  CostumesAvailables.availableFromStart = 0);",
            ("@idUser", idUser));
    }

    public void DeleteCostumesEquippedByUser(int idUser)
    {
        using var c = Open();
        Execute(c, "DELETE FROM CostumesEquippedByUser WHERE idUser = @idUser;", ("@idUser", idUser));
    }
}
