using Kivo.Platform;

namespace Kivo_Storage;

/// <summary>What a device puts aside for an account when its players are about to be replaced.</summary>
public sealed record CarriedProgress(int Area, int Curso, string SlotId, int Stars, int Comodines);

public sealed record CarriedCostume(string IdCostumeItem, int Category, string DateWhenAvailable);

/// <summary>Everything carried for one account player: progress per slot, items won, the robot score (0: none).</summary>
public sealed record CarriedData(List<CarriedProgress> Progress, List<CarriedCostume> Costumes, int RobotScore)
{
    public bool IsEmpty => Progress.Count == 0 && Costumes.Count == 0 && RobotScore <= 0;

    public int Stars => Progress.Sum(p => p.Stars);
}

public partial class DatabaseManager
{
    // Kept outside the tables a database must hold: a file made by an older version gets them the
    // first time something is carried, and is never taken for an unfinished one.
    private static readonly string[] kCarryTables =
    {
        "CREATE TABLE IF NOT EXISTS 'CarriedProgress' ('idUserAtServer' TEXT NOT NULL, 'idArea' INTEGER NOT NULL, 'idCurso' INTEGER NOT NULL, 'idSlot' TEXT NOT NULL, 'numComodines' INTEGER NOT NULL, 'numExercisesSuccessful' INTEGER NOT NULL, PRIMARY KEY(idUserAtServer, idArea, idCurso, idSlot));",
        "CREATE TABLE IF NOT EXISTS 'CarriedCostumes' ('idUserAtServer' TEXT NOT NULL, 'idCostumeItem' TEXT NOT NULL, 'category' INTEGER NOT NULL, 'dateWhenAvailable' TEXT NOT NULL, PRIMARY KEY(idUserAtServer, idCostumeItem));",
        "CREATE TABLE IF NOT EXISTS 'CarriedRobot' ('idUserAtServer' TEXT NOT NULL PRIMARY KEY, 'score' INTEGER NOT NULL);",
    };

    private static void EnsureCarryTables(Microsoft.Data.Sqlite.SqliteConnection c)
    {
        foreach (var statement in kCarryTables) Execute(c, statement);
    }

    /// <summary>
    /// Puts a local player's data aside for the account player <paramref name="idUserAtServer"/>:
    /// only what has not reached the service (<paramref name="pendingOnly"/>), or everything the
    /// player earned. Per slot the better result is kept. The number of slots carried.
    /// </summary>
    public int CarryPlayerData(int idUser, string idUserAtServer, bool pendingOnly)
    {
        using var c = Open();
        EnsureCarryTables(c);
        var pending = pendingOnly ? " AND notUploaded = 1" : "";
        var slots = Execute(c,
            "INSERT INTO CarriedProgress (idUserAtServer, idArea, idCurso, idSlot, numComodines, numExercisesSuccessful) " +
            "SELECT @key, idArea, idCurso, idSlot, numComodines, numExercisesSuccessful FROM Progress WHERE idUser = @idUser AND numExercisesSuccessful > 0" + pending +
            " ON CONFLICT(idUserAtServer, idArea, idCurso, idSlot) DO UPDATE SET numExercisesSuccessful = excluded.numExercisesSuccessful, numComodines = excluded.numComodines" +
            " WHERE excluded.numExercisesSuccessful > CarriedProgress.numExercisesSuccessful;",
            ("@key", idUserAtServer), ("@idUser", idUser));
        Execute(c,
            "INSERT OR IGNORE INTO CarriedCostumes (idUserAtServer, idCostumeItem, category, dateWhenAvailable) " +
            "SELECT @key, b.idCostumeItem, a.category, b.dateWhenAvailable FROM CostumesAvailablesByUser b JOIN CostumesAvailables a ON a.idCostumeItem = b.idCostumeItem " +
            "WHERE b.idUser = @idUser AND a.availableFromStart = 0" + (pendingOnly ? " AND b.notUploaded = 1" : "") + ";",
            ("@key", idUserAtServer), ("@idUser", idUser));
        Execute(c,
            "INSERT INTO CarriedRobot (idUserAtServer, score) SELECT @key, score FROM Robot WHERE idUser = @idUser AND score > 0" + pending +
            " ON CONFLICT(idUserAtServer) DO UPDATE SET score = MAX(score, excluded.score);",
            ("@key", idUserAtServer), ("@idUser", idUser));
        return slots;
    }

    /// <summary>The items a player won (start items not counted).</summary>
    public int CountWonItems(int idUser)
    {
        using var c = Open();
        return Convert.ToInt32(Scalar(c,
            "SELECT COUNT(*) FROM CostumesAvailablesByUser b JOIN CostumesAvailables a ON a.idCostumeItem = b.idCostumeItem WHERE b.idUser = @idUser AND a.availableFromStart = 0;",
            ("@idUser", idUser)) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>What is carried for an account player; empty when nothing is.</summary>
    public CarriedData GetCarriedData(string idUserAtServer)
    {
        using var c = Open();
        EnsureCarryTables(c);
        var progress = new List<CarriedProgress>();
        using (var cmd = Command(c, "SELECT idArea, idCurso, idSlot, numExercisesSuccessful, numComodines FROM CarriedProgress WHERE idUserAtServer = @key;", ("@key", idUserAtServer)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) progress.Add(new CarriedProgress(Int(r, 0), Int(r, 1), Text(r, 2), Int(r, 3), Int(r, 4)));
        }

        var costumes = new List<CarriedCostume>();
        using (var cmd = Command(c, "SELECT idCostumeItem, category, dateWhenAvailable FROM CarriedCostumes WHERE idUserAtServer = @key;", ("@key", idUserAtServer)))
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read()) costumes.Add(new CarriedCostume(Text(r, 0), Int(r, 1), Text(r, 2)));
        }

        var score = Scalar(c, "SELECT score FROM CarriedRobot WHERE idUserAtServer = @key;", ("@key", idUserAtServer));
        return new CarriedData(progress, costumes, score is long s ? (int)s : 0);
    }

    /// <summary>Every account player something is carried for.</summary>
    public List<string> GetCarriedAccounts()
    {
        using var c = Open();
        EnsureCarryTables(c);
        using var cmd = Command(c, "SELECT idUserAtServer FROM CarriedProgress UNION SELECT idUserAtServer FROM CarriedCostumes UNION SELECT idUserAtServer FROM CarriedRobot;");
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(Text(r, 0));
        return list;
    }

    public void DeleteCarriedData(string idUserAtServer)
    {
        using var c = Open();
        EnsureCarryTables(c);
        foreach (var table in new[] { "CarriedProgress", "CarriedCostumes", "CarriedRobot" })
        {
            Execute(c, "DELETE FROM " + table + " WHERE idUserAtServer = @key;", ("@key", idUserAtServer));
        }
    }

    /// <summary>
    /// Hands what is carried for <paramref name="idUserAtServer"/> to the local player <paramref name="idUser"/>:
    /// per slot the better result wins, items the player lacks are added, the higher robot score is kept;
    /// what changed is marked not uploaded, so it reaches the service. The carried rows are then gone.
    /// The number of changes.
    /// </summary>
    public int TakeCarriedData(int idUser, string idUserAtServer)
    {
        var carried = GetCarriedData(idUserAtServer);
        var changes = 0;
        foreach (var p in carried.Progress)
        {
            var have = GetProgress(idUser, p.Area, p.Curso, p.SlotId);
            if (have is not null && have.numExercisesCompleted >= p.Stars) continue;
            SaveProgress(idUser, p.Area, p.Curso, p.SlotId, p.Stars, p.Comodines);
            SetProgressNotUploaded(idUser, p.Area, p.Curso, p.SlotId, false);
            changes++;
        }

        foreach (var item in carried.Costumes)
        {
            if (!SaveNewCostumeItemForUser(idUser, item.IdCostumeItem, item.Category, item.DateWhenAvailable)) continue;
            SetCostumeItemNotUploaded(idUser, item.IdCostumeItem, false);
            changes++;
        }

        if (carried.RobotScore > 0)
        {
            var robot = GetRobotData(idUser);
            if (robot is null)
            {
                SaveRobotSession(idUser, DateTime.MinValue, 1, 20, "", carried.RobotScore, new List<string>());
                SetRobotScoreNotUploaded(idUser, false);
                changes++;
            }
            else if (robot.score < carried.RobotScore)
            {
                UpdateRobotScoreForUser(idUser, carried.RobotScore);
                SetRobotScoreNotUploaded(idUser, false);
                changes++;
            }
        }

        DeleteCarriedData(idUserAtServer);
        if (changes > 0) Debug.Log($"[DatabaseManager] Progreso guardado aparte añadido al jugador {idUser}: {changes} cambios.");
        return changes;
    }
}
