using Kivo_Utils;
using System.Globalization;
using Kivo.Platform;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    /// <summary>
    /// Run in order by CreateTables, which adds VersionBBDD, VersionApp and LastUpdate itself. A
    /// change here reaches newly built files only, as an existing file is checked for object names
    /// and not for columns. The defaults matter: statements that replace a row without naming
    /// notUploaded rely on its default of 0. An INTEGER PRIMARY KEY left out of an insert, such as
    /// idUser, is numbered by SQLite.
    /// </summary>
    internal static readonly string[] kTableStatements =
    {
        "CREATE TABLE IF NOT EXISTS 'Users' (  'idUser' INTEGER PRIMARY KEY NOT NULL,  'idUserAtServer' TEXT DEFAULT NULL,  'name' TEXT NOT NULL,  'surname' TEXT NOT NULL,  'leftHanded' INTEGER NOT NULL,  'connectedToSchool' INTEGER NOT NULL DEFAULT 0,  'currentSelected' INTEGER NOT NULL,  'lastUpdate' TEXT,  'notUploaded' INTEGER NOT NULL DEFAULT 0);",
        "CREATE TABLE IF NOT EXISTS 'CostumesAvailables' (  'idCostumeItem' TEXT NOT NULL, 'category' INTEGER NOT NULL, 'availableFromStart' INTEGER NOT NULL, 'dateWhenAvailable' TEXT NOT NULL, PRIMARY KEY(idCostumeItem));",
        "CREATE TABLE IF NOT EXISTS 'CostumesAvailablesByUser' (  'idUser' INTEGER NOT NULL,  'idCostumeItem' TEXT NOT NULL, 'equippedByDefault' INTEGER DEFAULT 0, 'dateWhenAvailable' TEXT NOT NULL, 'notUploaded' INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(idUser, idCostumeItem) FOREIGN KEY(idUser) REFERENCES Users(idUser) FOREIGN KEY(idCostumeItem) REFERENCES CostumesAvailables(idCostumeItem));",
        "CREATE TABLE IF NOT EXISTS 'CostumesEquippedByUser' (  'idCostumeItem' TEXT NOT NULL, 'idUser' INTEGER NOT NULL, PRIMARY KEY(idCostumeItem, idUser) FOREIGN KEY(idUser) REFERENCES Users(idUser) FOREIGN KEY(idCostumeItem) REFERENCES CostumesAvailables(idCostumeItem));",
        "CREATE TABLE IF NOT EXISTS 'Progress' (  'idUser' INTEGER NOT NULL,  'idArea' INTEGER NOT NULL,  'idCurso' INTEGER NOT NULL,  'idSlot' TEXT NOT NULL,  'numComodines' INTEGER NOT NULL,  'numExercisesSuccessful' INTEGER NOT NULL, 'notUploaded' INTEGER NOT NULL DEFAULT 0, PRIMARY KEY(idUser, idArea, idCurso, IdSlot), FOREIGN KEY(idUser) REFERENCES Users(idUser) ON DELETE CASCADE);",
        "CREATE TABLE IF NOT EXISTS 'Exercises' (  'idUser' INTEGER NOT NULL,  'idArea' INTEGER NOT NULL,  'idCurso' INTEGER NOT NULL,  'idSlot' TEXT NOT NULL,  'idExercise' TEXT NOT NULL, 'successful' INTEGER NOT NULL,  PRIMARY KEY(idUser, idArea, idCurso, IdSlot, IdExercise), FOREIGN KEY(idUser) REFERENCES Users(idUser) ON DELETE CASCADE);",
        "CREATE TABLE IF NOT EXISTS 'Robot' (  'idUser' INTEGER PRIMARY KEY NOT NULL,  'score' INTEGER NOT NULL,  'idLastSession' INTEGER NOT NULL,  'dateLastSession' TEXT NOT NULL,  'dateLastScoreCheck' TEXT NOT NULL,  'notUploaded' INTEGER NOT NULL DEFAULT 0, FOREIGN KEY(idUser) REFERENCES Users(idUser) ON DELETE CASCADE);",
        "CREATE TABLE IF NOT EXISTS 'RobotSessions' (  'idUser' INTEGER NOT NULL,  'idRobotSession' INTEGER PRIMARY KEY NOT NULL,  'date' TEXT NOT NULL,  'idCurso' INTEGER NOT NULL,  'numExercisesCompleted' INTEGER NOT NULL,  'idSlotRefuerzo' TEXT,  'notUploaded' INTEGER NOT NULL DEFAULT 0, FOREIGN KEY(idUser) REFERENCES Users(idUser) ON DELETE CASCADE);",
        "CREATE TABLE IF NOT EXISTS 'RobotSlotsFailedBySession' (  'idRobotSession' INTEGER NOT NULL,  'idSlot' TEXT NOT NULL,  FOREIGN KEY(idRobotSession) REFERENCES RobotSessions(idRobotSession) ON DELETE CASCADE);",
        "CREATE TABLE IF NOT EXISTS 'LoggedUser' (  'idUser' TEXT NOT NULL PRIMARY KEY,  'email' TEXT NOT NULL,  'token' TEXT );",
    };

    /// <summary>
    /// Tables of schema version 0.2: what the child wrote at each check of a calculation worksheet,
    /// and the minutes played per day. A 0.1 file gets them by <see cref="UpgradeSchema"/>.
    /// </summary>
    internal static readonly string[] kVersion2TableStatements =
    {
        "CREATE TABLE IF NOT EXISTS 'WrittenAnswers' (  'idWrittenAnswer' INTEGER PRIMARY KEY NOT NULL,  'uid' TEXT NOT NULL,  'idUser' INTEGER NOT NULL,  'idArea' INTEGER NOT NULL,  'idCurso' INTEGER NOT NULL,  'idSlot' TEXT NOT NULL,  'idExercise' TEXT NOT NULL,  'operation' TEXT NOT NULL,  'attempt' INTEGER NOT NULL,  'written' TEXT NOT NULL,  'correct' INTEGER NOT NULL,  'date' TEXT NOT NULL,  'notUploaded' INTEGER NOT NULL DEFAULT 1, FOREIGN KEY(idUser) REFERENCES Users(idUser) ON DELETE CASCADE);",
        "CREATE INDEX IF NOT EXISTS 'WrittenAnswersByUser' ON 'WrittenAnswers' ('idUser', 'idWrittenAnswer');",
        "CREATE TABLE IF NOT EXISTS 'PlayTime' (  'idUser' INTEGER NOT NULL,  'day' TEXT NOT NULL,  'seconds' INTEGER NOT NULL,  'notUploaded' INTEGER NOT NULL DEFAULT 1, PRIMARY KEY(idUser, day), FOREIGN KEY(idUser) REFERENCES Users(idUser) ON DELETE CASCADE);",
    };

    /// <summary>
    /// There is no IF NOT EXISTS, so these can run once per file. The costume views use inner
    /// joins, so a player without a matching costume row does not appear. The robot view uses a
    /// LEFT JOIN for failed slots, which keeps a session without failures as one row, and its
    /// column names are read by GetLastRobotSessionForUser.
    /// </summary>
    internal static readonly string[] kViewStatements =
    {
        "CREATE VIEW view_current_user_with_costume_equipped AS SELECT Users.idUser, idUserAtServer, name, surname, connectedToSchool, leftHanded,  CostumesEquippedByUser.idCostumeItem, category, availableFromStart FROM Users inner join CostumesEquippedByUser ON Users.idUser = CostumesEquippedByUser.idUser inner join CostumesAvailables ON CostumesEquippedByUser.idCostumeItem = CostumesAvailables.idCostumeItem WHERE Users.currentSelected=1;",
        "CREATE VIEW view_current_user_with_all_available_costumes AS SELECT Users.idUser, CostumesAvailablesByUser.idCostumeItem, category, availableFromStart, equippedByDefault, CostumesAvailablesByUser.dateWhenAvailable FROM Users inner join CostumesAvailablesByUser ON Users.idUser = CostumesAvailablesByUser.idUser inner join CostumesAvailables ON CostumesAvailablesByUser.idCostumeItem = CostumesAvailables.idCostumeItem WHERE Users.currentSelected=1;",
        "CREATE VIEW view_all_users_with_costumes_equipped AS SELECT Users.idUser, Users.name, Users.surname, connectedToSchool, leftHanded,  CostumesEquippedByUser.idCostumeItem, category, availableFromStart FROM Users inner join CostumesEquippedByUser ON Users.idUser = CostumesEquippedByUser.idUser inner join CostumesAvailables ON CostumesEquippedByUser.idCostumeItem = CostumesAvailables.idCostumeItem;",
        "CREATE VIEW view_all_users_with_available_costumes AS SELECT Users.idUser, name, surname, leftHanded, CostumesAvailablesByUser.idCostumeItem, category, availableFromStart, equippedByDefault, CostumesAvailablesByUser.dateWhenAvailable FROM Users inner join CostumesAvailablesByUser ON Users.idUser = CostumesAvailablesByUser.idUser inner join CostumesAvailables ON CostumesAvailablesByUser.idCostumeItem = CostumesAvailables.idCostumeItem;",
        "CREATE VIEW view_last_robot_sessions_for_users AS SELECT Users.idUser, Users.idUserAtServer, Robot.score, Robot.dateLastSession, RobotSessions.idCurso, RobotSessions.numExercisesCompleted, RobotSessions.idSlotRefuerzo, RobotSlotsFailedBySession.idSlot as IdSlotFailed, Robot.notUploaded FROM Users INNER join Robot ON users.idUser = Robot.idUser  INNER JOIN RobotSessions on Robot.idLastSession = RobotSessions.idRobotSession LEFT join RobotSlotsFailedBySession on Robot.idLastSession = RobotSlotsFailedBySession.idRobotSession;",
    };

    /// <summary>Every table and view a complete database holds; a file missing one is not ours or was never finished.</summary>
    internal static readonly string[] kSchemaObjects =
    {
        "Users", "CostumesAvailables", "CostumesAvailablesByUser", "CostumesEquippedByUser", "Progress", "Exercises",
        "Robot", "RobotSessions", "RobotSlotsFailedBySession", "LoggedUser", "VersionBBDD", "VersionApp", "LastUpdate",
        "view_current_user_with_costume_equipped", "view_current_user_with_all_available_costumes",
        "view_all_users_with_costumes_equipped", "view_all_users_with_available_costumes", "view_last_robot_sessions_for_users",
    };

    /// <summary>
    /// SQLite's result codes for a database or table held by another connection. They say nothing
    /// about damage, so CheckExistingDatabase lets them pass up to CreateDatabase, which leaves the
    /// file in place.
    /// </summary>
    private const int kSqliteBusy = 5;
    private const int kSqliteLocked = 6;
    /// <summary>
    /// Added to the database path, so the temporary file lies in the same folder and the last step
    /// is a plain rename.
    /// </summary>
    private const string kCreatingSuffix = ".creating";
    private const string kProbeSuffix = ".probe";
    /// <summary>
    /// SQLite finds its rollback journal, write-ahead log and shared-memory file by adding these to
    /// the database's full name, so they have to be renamed along with it.
    /// </summary>
    private static readonly string[] kCompanionSuffixes = { "-journal", "-wal", "-shm" };

    /// <summary>
    /// Makes sure a complete database is in place. An existing readable database is used as it is.
    /// An unreadable, corrupt or unfinished file is moved aside under a new name (never deleted),
    /// logged, and replaced by a fresh one. A fresh database is built in a temporary file and moved
    /// into place only when whole. Never throws; false when no usable database could be made, with
    /// <see cref="DatabaseInUse"/> set when that is because another program holds the file.
    /// </summary>
    public bool CreateDatabase()
    {
        FlushDeferredMarks();
        var wasInUse = DatabaseInUse;
        DatabaseInUse = false;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(dbPath))
            {
                // Opening the file may roll back or discard a journal beside it; keep copies until the
                // file proves sound, so a damaged database is kept aside together with its journal.
                var copies = new List<(string Suffix, string Copy)>();
                foreach (var suffix in kCompanionSuffixes)
                {
                    if (!File.Exists(dbPath + suffix)) continue;
                    File.Copy(dbPath + suffix, dbPath + suffix + kProbeSuffix, overwrite: true);
                    copies.Add((suffix, dbPath + suffix + kProbeSuffix));
                }

                var problem = CheckExistingDatabase();
                if (problem is null)
                {
                    foreach (var (_, copy) in copies) File.Delete(copy);
                    UpgradeSchema();
                    return true;
                }

                // A pooled connection would go on writing to the file moved aside.
                ReleaseConnections();
                var aside = MoveAside(dbPath, "corrupt");
                foreach (var (suffix, copy) in copies)
                {
                    if (File.Exists(aside + suffix)) File.Delete(copy);
                    else File.Move(copy, aside + suffix);
                }

                Debug.LogError($"[DatabaseManager] ERROR: No se puede usar la base de datos ({problem}). Se guarda como {Path.GetFileName(aside)} y se crea una nueva.");
            }

            BuildFreshDatabase();
            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is kSqliteBusy or kSqliteLocked)
        {
            // Another process holds the file: it is not damaged, so it is left exactly as it is.
            DatabaseInUse = true;
            // Said once, not at every attempt of a start that waits for the file.
            if (!wasInUse) Debug.LogError($"[DatabaseManager] ERROR: La base de datos esta bloqueada por otro proceso: {e.Message}");
            return false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[DatabaseManager] ERROR: No se ha podido crear la base de datos: {e.Message}");
            return false;
        }
    }

    /// <summary>The last <see cref="CreateDatabase"/> found the file held by another program (and left it alone).</summary>
    public bool DatabaseInUse { get; private set; }

    // A file held by another program is reported within this long rather than after the usual 30 s of waiting.
    private const int kInUseCheckSeconds = 1;

    /// <summary>Null when the file is a sound database with every table and view; else what is wrong.</summary>
    private string? CheckExistingDatabase()
    {
        try
        {
            var checkConnection = new SqliteConnectionStringBuilder(BuildConnectionString(dbPath, SqliteOpenMode.ReadWrite, pooling: false))
            {
                DefaultTimeout = kInUseCheckSeconds,
            };
            using var c = new SqliteConnection(checkConnection.ToString());
            c.Open();
            var check = Scalar(c, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase)) return "quick_check: " + check;
            var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var cmd = Command(c, "SELECT name FROM sqlite_master WHERE type IN ('table', 'view');"))
            using (var r = cmd.ExecuteReader())
            {
                while (r.Read()) present.Add(r.GetString(0));
            }

            var missing = kSchemaObjects.Where(o => !present.Contains(o)).ToList();
            return missing.Count == 0 ? null : "faltan " + string.Join(", ", missing);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (kSqliteBusy or kSqliteLocked))
        {
            return e.Message;
        }
    }

    private void BuildFreshDatabase()
    {
        // Leftovers of a creation that died half-way are our own unfinished files; a creation of
        // another process running now (a second start at the same moment) keeps its own file.
        DeleteAbandonedCreations();
        var temp = dbPath + kCreatingSuffix + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            var tempConnection = BuildConnectionString(temp, SqliteOpenMode.ReadWriteCreate, pooling: false);
            using (var c = new SqliteConnection(tempConnection))
            {
                c.Open();
                CreateTables(c);
                PopulateCostumesAvailablesTable(c);
                CreateViews(c);
            }

            CreateDefaultUsers(() =>
            {
                var c = new SqliteConnection(tempConnection);
                c.Open();
                return c;
            });
            try
            {
                File.Move(temp, dbPath, overwrite: false);
            }
            catch (IOException) when (File.Exists(dbPath))
            {
                // Another start put its database in place first: that one is used, this copy goes.
                DeleteWithCompanions(temp);
                var problem = CheckExistingDatabase();
                if (problem is not null) throw new IOException("the database another start created cannot be used: " + problem);
            }
        }
        catch
        {
            DeleteWithCompanions(temp);
            throw;
        }
    }

    private void DeleteAbandonedCreations()
    {
        var prefix = Path.GetFileName(dbPath) + kCreatingSuffix;
        foreach (var path in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var rest = Path.GetFileName(path)[prefix.Length..];
            if (rest.Length > 0 && rest[0] == '-')
            {
                var digits = rest[1..].Split('-')[0];
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && IsRunning(pid)) continue;
            }

            File.Delete(path);
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private void CreateTables(SqliteConnection c)
    {
        Debug.Log("Version SQLlite: " + Scalar(c, "SELECT SQLITE_VERSION()"));
        foreach (var statement in kTableStatements) Execute(c, statement);
        foreach (var statement in kVersion2TableStatements) Execute(c, statement);
        Execute(c, "CREATE TABLE IF NOT EXISTS 'VersionBBDD' (  'version' TEXT NOT NULL DEFAULT '" + SqlText(dbVersion) + "');");
        Execute(c, "INSERT INTO VersionBBDD DEFAULT VALUES;");
        Execute(c, "CREATE TABLE IF NOT EXISTS 'VersionApp' (  'version' TEXT NOT NULL DEFAULT '" + SqlText(AppVersion) + "');");
        Execute(c, "INSERT INTO VersionApp DEFAULT VALUES;");
        Execute(c, "CREATE TABLE IF NOT EXISTS 'LastUpdate' (  'date' TEXT NOT NULL);");
    }

    /// <summary>
    /// Brings a database of an earlier schema version up to <see cref="dbVersion"/>: the tables added
    /// since are created (nothing existing changes) and the version row rewritten, in one
    /// transaction. A failure is logged and leaves the file as it was; the game plays on without what
    /// the new tables keep.
    /// </summary>
    private void UpgradeSchema()
    {
        try
        {
            using var c = new SqliteConnection(connectionString);
            c.Open();
            var version = Scalar(c, "SELECT version FROM VersionBBDD LIMIT 1;") as string;
            if (version == dbVersion) return;
            using var tx = c.BeginTransaction(deferred: false);
            foreach (var statement in kVersion2TableStatements) Execute(c, statement);
            Execute(c, "UPDATE VersionBBDD SET version = @version;", ("@version", dbVersion));
            tx.Commit();
            Debug.Log($"[DatabaseManager] Base de datos actualizada de la version {version} a la {dbVersion}.");
        }
        catch (SqliteException e)
        {
            Debug.LogError("[DatabaseManager] ERROR: No se ha podido actualizar la base de datos: " + e.Message);
        }
    }

    private void PopulateCostumesAvailablesTable(SqliteConnection c)
    {
        foreach (var item in defaultUserInfo.listCostumeItemsAvailablesFromStart)
        {
            // A plain INSERT, so an id listed twice breaks the primary key and stops the build.
            // The numbers are bound as text, but the INTEGER columns convert them, so "1" is
            // stored as 1. The minimum date makes start items sort behind those won later.
            Execute(c,
                "INSERT INTO CostumesAvailables (idCostumeItem, category, availableFromStart, dateWhenAvailable)  VALUES(@idCostumeItem, @category, @availableFromStart, @dateWhenAvailable);",
                ("@idCostumeItem", item.id),
                ("@category", ((int)item.categoriaAvatarItem).ToString(CultureInfo.InvariantCulture)),
                ("@availableFromStart", "1"),
                ("@dateWhenAvailable", Utils.GetDateMinValueAsString()));
        }
    }

    private static void CreateViews(SqliteConnection c)
    {
        foreach (var statement in kViewStatements) Execute(c, statement);
    }

    /// <summary>Creates every default player in list order, without server id; the first is current.</summary>
    public void CreateDefaultUsers() => CreateDefaultUsers(Open);

    /// <summary>
    /// Marks the first player as current without clearing a mark already set, so it expects an
    /// empty Users table, as in a new file or after DeleteAllTablesData. Each player gets a
    /// connection of its own from the function passed in.
    /// </summary>
    private void CreateDefaultUsers(Func<SqliteConnection> open)
    {
        var first = true;
        foreach (var user in defaultUserInfo.listDefaultUsers)
        {
            using var c = open();
            CreateDefaultUser(c, user, "", first);
            first = false;
        }
    }

    private void CreateDefaultUser(SqliteConnection c, DefaultUserInfo userInfo, string idAtServer, bool current)
    {
        var name = userInfo.GetLocalizedDefaultNameForLanguage(CurrentLanguage());
        // The id is left out so that SQLite assigns it. An empty server id is stored as NULL, and
        // connectedToSchool and notUploaded take their default of 0.
        Execute(c,
            "INSERT INTO Users(idUserAtServer, name, surname, leftHanded, currentSelected) VALUES(@idUserAtServer, @name, @surname, @leftHanded, @currentSelected);",
            ("@idUserAtServer", string.IsNullOrEmpty(idAtServer) ? null : idAtServer),
            ("@name", name),
            ("@surname", userInfo.userSurname ?? ""),
            ("@leftHanded", userInfo.leftHanded),
            ("@currentSelected", current));
        // Read before the costume inserts, which would change the last row id on this connection.
        var idUser = LastInsertRowId(c);
        var equipped = new HashSet<string>(userInfo.listCostumeItemsEquiped.Select(i => i.id), StringComparer.Ordinal);
        // Goes through the start items, not the player's outfit. With start items A, B, C and an
        // outfit of B and D, the player owns A, B and C and wears B; D gets no row at all.
        foreach (var item in defaultUserInfo.listCostumeItemsAvailablesFromStart)
        {
            var worn = equipped.Contains(item.id);
            Execute(c,
                "INSERT INTO CostumesAvailablesByUser (idUser, idCostumeItem, equippedByDefault, dateWhenAvailable, notUploaded) VALUES(@idUser, @idCostumeItem, @equippedByDefault, @dateWhenAvailable, @notUploaded);",
                ("@idUser", idUser),
                ("@idCostumeItem", item.id),
                ("@equippedByDefault", worn ? "1" : "0"),
                ("@dateWhenAvailable", Utils.GetDateMinValueAsString()),
                ("@notUploaded", "0"));
            if (worn)
            {
                Execute(c, "INSERT INTO CostumesEquippedByUser (idUser, idCostumeItem) VALUES(@idUser, @idCostumeItem);",
                    ("@idUser", idUser), ("@idCostumeItem", item.id));
            }
        }
    }

    /// <summary>Empties the player data; keeps the start items of the catalogue, the version tables and LastUpdate.</summary>
    public void DeleteAllTablesData()
    {
        using var c = Open();
        Execute(c, "DELETE FROM Users;");
        Execute(c, "DELETE FROM CostumesAvailables WHERE availableFromStart=0;");
        Execute(c, "DELETE FROM CostumesAvailablesByUser;");
        Execute(c, "DELETE FROM CostumesEquippedByUser;");
        Execute(c, "DELETE FROM Exercises;");
        Execute(c, "DELETE FROM Progress;");
        Execute(c, "DELETE FROM Robot;");
        Execute(c, "DELETE FROM RobotSessions;");
        Execute(c, "DELETE FROM RobotSlotsFailedBySession;");
        Execute(c, "DELETE FROM LoggedUser;");
        Execute(c, "DELETE FROM WrittenAnswers;");
        Execute(c, "DELETE FROM PlayTime;");
    }

    // Authored texts written into DDL defaults, where no parameter can go.
    private static string SqlText(string value) => value.Replace("'", "''", StringComparison.Ordinal);

    /// <summary>Moves a file and its journal companions to a free name "<c>file.tag-yyyyMMdd-HHmmss[-n]</c>".</summary>
    private static string MoveAside(string path, string tag)
    {
        var stamp = HostContext.Current.Time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.{tag}-{stamp}";
        var target = baseName;
        // The first try has no counter, then come "-1", "-2" and so on. A name also counts as
        // taken when only a companion file has it, so a foreign journal cannot end up beside the
        // database moved there.
        for (var n = 1; File.Exists(target) || kCompanionSuffixes.Any(s => File.Exists(target + s)); n++) target = $"{baseName}-{n}";
        File.Move(path, target);
        // A stale journal left beside the new file would be rolled back into it.
        foreach (var suffix in kCompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }

        return target;
    }

    /// <summary>
    /// Deletes for good, so it is used on the temporary file and never on the database itself.
    /// File.Delete ignores a missing file, so it can run before anything has been built.
    /// </summary>
    private static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (var suffix in kCompanionSuffixes) File.Delete(path + suffix);
    }
}
