/*
 * Checks how the game's SQLite file comes into being: the rows and schema of a fresh one, the
 * reuse of an existing one, the upgrade of an older one, and recovery when the file is damaged, a
 * creation fails or several starts race. Every test goes through a StorageTestDb, which supplies
 * the folder, the manager under test as Db, the captured log, and Rows for reading tables with
 * plain SQL instead of the manager's own getters. With create: false the folder starts without a
 * database, so a test can plant files before it calls CreateDatabase. The private helpers build
 * damaged content, and the attribute after the class skips the schema test that needs the sqlite3
 * tool.
 */
using System.Diagnostics;
using Kivo_Language;
using Kivo_Storage;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Storage;

public class DatabaseCreationTests
{
    [Fact]
    public void Fresh_database_holds_exactly_the_default_rows()
    {
        using var t = new StorageTestDb();

        // Rows gives one string per row, with the columns joined by a bar and a null written as
        // NULL. The second default name carries an apostrophe and double quotes, so creation
        // itself has to cope with both.
        Assert.Equal(
            new[] { "1|NULL|Jugador 1||0|0|1|NULL|0", "2|NULL|L'Àlex \"2\"|Pérez|1|0|0|NULL|0" },
            t.Rows("SELECT * FROM Users ORDER BY idUser"));
        Assert.Equal(
            new[] { $"face-1|0|1|{StorageTestDb.MinDate}", $"hair-1|3|1|{StorageTestDb.MinDate}", $"skin-1|1|1|{StorageTestDb.MinDate}", $"suit-1|2|1|{StorageTestDb.MinDate}" },
            t.Rows("SELECT * FROM CostumesAvailables ORDER BY idCostumeItem"));
        // Both players get a row for all four start items, worn or not; equippedByDefault marks
        // the outfit. Player 1 has face and skin flagged, player 2 hair, skin and suit, and the
        // equipped table checked below must hold exactly those five pairs.
        Assert.Equal(
            new[]
            {
                "1|face-1|1", "1|hair-1|0", "1|skin-1|1", "1|suit-1|0",
                "2|face-1|0", "2|hair-1|1", "2|skin-1|1", "2|suit-1|1",
            },
            t.Rows("SELECT idUser, idCostumeItem, equippedByDefault FROM CostumesAvailablesByUser ORDER BY idUser, idCostumeItem"));
        // DISTINCT folds the eight rows into one, so a single expected string proves that they all
        // share the same date and flag.
        Assert.Equal(new[] { StorageTestDb.MinDate + "|0" }, t.Rows("SELECT DISTINCT dateWhenAvailable, notUploaded FROM CostumesAvailablesByUser"));
        Assert.Equal(
            new[] { "1|face-1", "1|skin-1", "2|hair-1", "2|skin-1", "2|suit-1" },
            t.Rows("SELECT idUser, idCostumeItem FROM CostumesEquippedByUser ORDER BY idUser, idCostumeItem"));
        Assert.Equal(new[] { DatabaseManager.dbVersion }, t.Rows("SELECT version FROM VersionBBDD"));
        Assert.Equal(new[] { "2.3.4" }, t.Rows("SELECT version FROM VersionApp"));
        foreach (var table in new[] { "LastUpdate", "Progress", "Exercises", "Robot", "RobotSessions", "RobotSlotsFailedBySession", "LoggedUser" })
        {
            Assert.Empty(t.Rows($"SELECT * FROM {table}"));
        }

        Assert.Contains(t.Log.Messages, m => m.StartsWith("Version SQLlite: 3.", StringComparison.Ordinal));
        // The database must be alone in its folder, with no journal and no temporary file of the
        // creation beside it.
        Assert.Equal(new[] { DatabaseManager.dbName }, Directory.GetFiles(t.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Schema_is_stored_as_written()
    {
        using var t = new StorageTestDb();
        var stored = t.Rows("SELECT sql FROM sqlite_master WHERE type IN ('table', 'view')").ToHashSet();

        // The version 2 list also holds statements that create no table, such as an index. They
        // are filtered out because the query above asks sqlite_master for tables and views.
        var tables = DatabaseManager.kVersion2TableStatements.Where(s => s.StartsWith("CREATE TABLE", StringComparison.Ordinal)).ToList();
        foreach (var statement in DatabaseManager.kTableStatements.Concat(tables).Concat(DatabaseManager.kViewStatements))
        {
            // SQLite keeps the text without its "IF NOT EXISTS" and final ";".
            Assert.Contains(statement.Replace("IF NOT EXISTS ", "", StringComparison.Ordinal).TrimEnd(';'), stored);
        }

        // Fifteen tables and five views. The loop proves that the listed statements are present;
        // the count catches a table or view that exists without being listed, so adding one means
        // changing this number.
        Assert.Equal(20, stored.Count);
    }

    [RequiresSqlite3Fact]
    public void Sqlite3_tool_shows_the_schema()
    {
        using var t = new StorageTestDb();
        // The manager lets go of the file before another process opens it.
        t.Db.ReleaseConnections();
        var psi = new ProcessStartInfo("sqlite3") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(t.DbPath);
        psi.ArgumentList.Add(".schema");
        using var p = Process.Start(psi)!;
        // The output is read to its end before the wait. In the other order a schema larger than
        // the pipe's buffer would block the tool, and the wait would not end.
        var schema = p.StandardOutput.ReadToEnd();
        p.WaitForExit();

        Assert.Equal(0, p.ExitCode);
        // The tool prints each statement as it was run (a view's column list comment before its ";").
        foreach (var statement in DatabaseManager.kTableStatements.Concat(DatabaseManager.kVersion2TableStatements).Concat(DatabaseManager.kViewStatements))
        {
            // An index is printed without its "IF NOT EXISTS".
            Assert.Contains(statement.Replace("CREATE INDEX IF NOT EXISTS", "CREATE INDEX", StringComparison.Ordinal).TrimEnd(';'), schema);
        }

        // These three statements are spelled out here because the versions are built into the
        // column defaults. Contains compares exactly, so the double spaces count too.
        Assert.Contains("CREATE TABLE IF NOT EXISTS 'VersionBBDD' (  'version' TEXT NOT NULL DEFAULT '" + DatabaseManager.dbVersion + "');", schema);
        Assert.Contains("CREATE TABLE IF NOT EXISTS 'VersionApp' (  'version' TEXT NOT NULL DEFAULT '2.3.4');", schema);
        Assert.Contains("CREATE TABLE IF NOT EXISTS 'LastUpdate' (  'date' TEXT NOT NULL);", schema);
    }

    [Fact]
    public void Default_names_follow_the_language_at_creation_only()
    {
        using var t = new StorageTestDb(language: Language.Cat);
        // The constructor has already created the file in Catalan. The second CreateDatabase runs
        // under Spanish and must leave the stored names alone, since they are data by then and a
        // player may have changed them.
        t.Language = Language.Esp;
        t.Db.CreateDatabase();

        Assert.Equal(new[] { "Jugador u", "Jugador dos" }, t.Db.GetAllUserNames().Select(u => u.name));
    }

    [Fact]
    public void Creation_follows_the_running_language_and_application_version()
    {
        using var t = new StorageTestDb(create: false);
        // Storage hands the running language and version in (StorageManager does, from what the boot gave it).
        var language = new LanguageManager { CurrentLanguage = Language.Cat };
        var app = new Kivo_Services.AppManager { version = "3.1.4" };
        // The language is handed in as a function, so it is asked for when the names are written,
        // while the version is a plain string taken at this moment. The new manager uses the same
        // folder, so t.Rows still reads its file.
        t.Db = new DatabaseManager(t.Folder, StorageTestDb.Defaults()) { CurrentLanguage = () => language.CurrentLanguage, AppVersion = app.GetVersion() };

        Assert.True(t.Db.CreateDatabase());

        Assert.Equal(new[] { "Jugador u", "Jugador dos" }, t.Db.GetAllUserNames().Select(u => u.name));
        Assert.Equal(new[] { "3.1.4" }, t.Rows("SELECT version FROM VersionApp"));
    }

    [Fact]
    public void Existing_database_is_used_as_it_is()
    {
        using var t = new StorageTestDb();
        t.Db.SaveUserName(1, "Marta");
        // Leaves a sound database without players. CreateDatabase must accept it and not put the
        // default players back: a file is judged usable by its structure, not by whether it has
        // rows.
        t.Db.DeleteAllTablesData();

        Assert.True(t.Db.CreateDatabase());

        Assert.Empty(t.Db.GetAllUserIds());
        Assert.DoesNotContain(t.Log.Entries, e => e.Type == Kivo.Platform.LogType.Error);
    }

    public static TheoryData<string> DamagedFiles => new() { "random", "truncated", "text", "empty", "foreign" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_kept_aside_and_a_fresh_database_made(string kind)
    {
        using var t = new StorageTestDb(create: false);
        // The theory passes names and not bytes because two of the cases need the test's folder to
        // build theirs. "foreign" has no arm of its own and takes the last one, as a misspelt kind
        // would.
        byte[] original = kind switch
        {
            "random" => RandomBytes(8192),
            "truncated" => TruncatedDatabase(t),
            "text" => "Kivo: not a database, but a note a parent left here.\n"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            _ => ForeignDatabase(t),
        };
        File.WriteAllBytes(t.DbPath, original);
        // SQLite ties a rollback journal to its database by name. Left behind, this one would sit
        // beside the fresh database as if it belonged to it, so it has to be moved away together
        // with the damaged file.
        var journal = RandomBytes(600);
        File.WriteAllBytes(t.DbPath + "-journal", journal);

        Assert.True(t.Db.CreateDatabase());

        Assert.Equal(new[] { 1, 2 }, t.Db.GetAllUserIds());
        Assert.Equal(1, t.Db.GetIdUserForCurrentUser());
        // Sorting puts the database copy first, because its name is the beginning of the journal's
        // name. That makes aside[0] the database and aside[1] the journal in the checks below.
        var aside = Directory.GetFiles(t.Folder, DatabaseManager.dbName + ".corrupt-*").Order().ToArray();
        Assert.Equal(2, aside.Length);
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
        Assert.Equal(journal, File.ReadAllBytes(aside[1]));
        Assert.EndsWith("-journal", aside[1]);
        Assert.False(File.Exists(t.DbPath + "-journal"));
        Assert.Contains(t.Log.Messages, m => m.StartsWith("[DatabaseManager] ERROR: No se puede usar la base de datos", StringComparison.Ordinal)
            && m.Contains(Path.GetFileName(aside[0]), StringComparison.Ordinal));
    }

    [Fact]
    public void Second_damaged_file_gets_its_own_name()
    {
        using var t = new StorageTestDb(create: false);
        File.WriteAllBytes(t.DbPath, RandomBytes(100));
        t.Db.CreateDatabase();
        // The first creation has put a healthy database under this name, so its connections are
        // released before the file is overwritten.
        t.Db.ReleaseConnections();
        File.WriteAllBytes(t.DbPath, RandomBytes(200));
        t.Db.CreateDatabase();

        // The lengths tell the two copies apart. If the second had taken the name of the first, a
        // single size would be listed here instead of 100 and 200.
        var sizes = Directory.GetFiles(t.Folder, DatabaseManager.dbName + ".corrupt-*").Select(f => new FileInfo(f).Length).Order();
        Assert.Equal(new long[] { 100, 200 }, sizes);
    }

    [Fact]
    public void Creation_failing_half_way_leaves_no_database_and_the_next_start_makes_it()
    {
        var broken = StorageTestDb.Defaults();
        // Two start items with one id break the catalogue's primary key after the tables exist.
        broken.listCostumeItemsAvailablesFromStart.Add(StorageTestDb.Item("skin-1", Kivo_Regalos.AvatarPart.Cuerpo));
        using var t = new StorageTestDb(broken, create: false);

        Assert.False(t.Db.CreateDatabase());

        // No file at all may remain, not even a partial or temporary one. A half-made file under
        // the real name could be taken for an existing database at the next start.
        Assert.Empty(Directory.GetFiles(t.Folder));
        Assert.Contains(t.Log.Messages, m => m.StartsWith("[DatabaseManager] ERROR: No se ha podido crear la base de datos", StringComparison.Ordinal));

        t.Db = new DatabaseManager(t.Folder, StorageTestDb.Defaults());
        Assert.True(t.Db.CreateDatabase());
        Assert.Equal(2, t.Db.GetAllUserIds().Count);
    }

    [Fact]
    public void Starts_at_the_same_moment_on_a_fresh_folder_make_one_database_and_all_use_it()
    {
        using var t = new StorageTestDb(create: false);
        // What a creation killed half-way left (no such process runs now), and one of the old name.
        File.WriteAllText(t.DbPath + ".creating-999999999-0badf00d", "half");
        File.WriteAllText(t.DbPath + ".creating-999999999-0badf00d-journal", "half");
        File.WriteAllText(t.DbPath + ".creating", "half");
        const int starts = 8;
        // Holds each thread until all eight have built their manager, so that the CreateDatabase
        // calls start together and really compete.
        using var together = new Barrier(starts);
        var users = new int[starts];
        var threads = Enumerable.Range(0, starts).Select(i => new Thread(() =>
        {
            var db = new DatabaseManager(t.Folder, StorageTestDb.Defaults(), pooling: false);
            together.SignalAndWait();
            // Each thread writes its own element, and the array is read after the joins, so no
            // lock is needed. -1 tells a refused creation from one that gave a wrong number of
            // players.
            users[i] = db.CreateDatabase() ? db.GetAllUserIds().Count : -1;
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        // The time limit turns a deadlock between the starts into a failed assertion.
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromSeconds(60)));

        Assert.All(users, u => Assert.Equal(2, u));
        // The three planted leftovers must be gone as well as whatever the eight starts made on
        // their way.
        Assert.Equal(new[] { DatabaseManager.dbName }, Directory.GetFiles(t.Folder).Select(Path.GetFileName));
        Assert.DoesNotContain(t.Log.Entries, e => e.Type == Kivo.Platform.LogType.Error);
    }

    [Fact]
    public void Operations_before_creation_fail_without_leaving_a_file()
    {
        using var t = new StorageTestDb(create: false);

        // By default SQLite creates an empty file when it opens a missing one, and the next
        // CreateDatabase would then set that file aside as damaged, as the "empty" case above
        // shows. An early operation therefore has to fail on opening.
        Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() => t.Db.GetAllUserIds());

        Assert.Empty(Directory.GetFiles(t.Folder));
    }

    [Fact]
    public void Emptying_keeps_start_items_versions_and_last_update()
    {
        using var t = new StorageTestDb();
        t.Db.SaveNewCostumeItemForUser(1, "av-c1-01", 6, "02/01/2025 10:00:00");
        t.Db.SaveProgress(1, 0, 1, "c1-num-01", 3, 2);
        t.Db.SaveExercise(1, 0, 1, "c1-num-01", "f01", true);
        // One call fills three tables: Robot, RobotSessions and, through the failed slot,
        // RobotSlotsFailedBySession.
        t.Db.SaveRobotSession(1, DateTime.Now, 1, 5, "", 40, new[] { "c1-num-02" });
        t.Db.InsertLoggedUser("fam-1", "a@b.es", "tok");
        t.Db.UpdateLastUpdateWithCurrentDate();

        t.Db.DeleteAllTablesData();

        // The item won above leaves the catalogue, while the four items available from the start
        // stay in it.
        Assert.Equal(new[] { "face-1", "hair-1", "skin-1", "suit-1" }, t.Rows("SELECT idCostumeItem FROM CostumesAvailables ORDER BY 1"));
        foreach (var table in new[] { "Users", "CostumesAvailablesByUser", "CostumesEquippedByUser", "Exercises", "Progress", "Robot", "RobotSessions", "RobotSlotsFailedBySession", "LoggedUser" })
        {
            Assert.Empty(t.Rows($"SELECT * FROM {table}"));
        }

        Assert.Single(t.Rows("SELECT * FROM VersionBBDD"));
        Assert.Single(t.Rows("SELECT * FROM VersionApp"));
        Assert.Single(t.Rows("SELECT * FROM LastUpdate"));

        t.Db.CreateDefaultUsers();
        // Row ids start again at 1 once the table is empty, which the reset to defaults relies on.
        Assert.Equal(new[] { 1, 2 }, t.Db.GetAllUserIds());
        Assert.Equal(1, t.Db.GetIdUserForCurrentUser());
    }

    [Fact]
    public void Deleting_a_player_cascades_nothing()
    {
        using var t = new StorageTestDb();
        t.Db.SaveProgress(1, 0, 1, "s", 1, 1);
        t.Db.SaveRobotSession(1, DateTime.Now, 1, 5, "", 40, new[] { "x" });

        // A raw connection is used to delete the parent rows alone, which leaves any further
        // deletion to the schema. It takes the manager's connection string so that it opens the
        // file with the same options.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection(t.Db.ConnectionString))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DELETE FROM Users WHERE idUser = 1; DELETE FROM RobotSessions;";
            cmd.ExecuteNonQuery();
        }

        // Progress, robot data and failed slots outlive their player and session. Code that
        // removes a player has to clear the dependent tables itself.
        Assert.Single(t.Rows("SELECT * FROM Progress"));
        Assert.Single(t.Rows("SELECT * FROM Robot"));
        Assert.Single(t.Rows("SELECT * FROM RobotSlotsFailedBySession"));
    }

    /// <summary>
    /// The length is also the seed, so a given size yields the same bytes on every run and a
    /// failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        new System.Random(n).NextBytes(bytes);
        return bytes;
    }

    // A real database of ours cut off after its first page.
    private static byte[] TruncatedDatabase(StorageTestDb t)
    {
        var other = Path.Combine(t.Folder, "whole");
        Directory.CreateDirectory(other);
        // Built in a subfolder to keep the test's own database path free, and without pooling so
        // that the file can be read and its folder deleted straight away.
        var db = new DatabaseManager(other, StorageTestDb.Defaults(), pooling: false);
        db.CreateDatabase();
        var bytes = File.ReadAllBytes(db.DatabasePath);
        Directory.Delete(other, recursive: true);
        // 4096 bytes is SQLite's default page size. The header survives and still looks like a
        // database, so the damage shows in the missing pages and not in the first bytes.
        return bytes[..4096];
    }

    // A sound SQLite file that is not ours.
    private static byte[] ForeignDatabase(StorageTestDb t)
    {
        var path = Path.Combine(t.Folder, "foreign.sqlite");
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE notes(t TEXT); INSERT INTO notes VALUES ('hola');";
            cmd.ExecuteNonQuery();
        }

        // The connection is closed by now, so the file is complete and can be deleted. Its content
        // is valid SQLite, and what gives it away is that the game's tables are missing.
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}

/// <summary>A fact that is skipped where the sqlite3 command-line tool is not installed.</summary>
public sealed class RequiresSqlite3FactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit reads Skip from the attribute, so the search of PATH runs when the attribute is built,
    /// before any test body. Both file names are tried to cover systems with and without the .exe
    /// ending.
    /// </summary>
    public RequiresSqlite3FactAttribute()
    {
        var paths = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        if (!paths.Any(p => File.Exists(Path.Combine(p, "sqlite3")) || File.Exists(Path.Combine(p, "sqlite3.exe"))))
        {
            Skip = "sqlite3 is not installed";
        }
    }

    [Fact]
    public void A_version_one_database_is_upgraded_in_place_keeping_its_rows()
    {
        using var t = new StorageTestDb();
        // This row is what shows an upgrade in place: had the old file been set aside and a new
        // one made, it would be missing below.
        t.Db.SaveProgress(1, 1, 3, "c3-cal-01", 4, 2);
        // The file as the previous version of the game left it.
        t.Exec("DROP TABLE WrittenAnswers; DROP TABLE PlayTime; UPDATE VersionBBDD SET version = '0.1';");
        t.Db.ReleaseConnections();

        var again = new DatabaseManager(t.Folder, StorageTestDb.Defaults()) { AppVersion = "2.3.4" };
        Assert.True(again.CreateDatabase());
        Assert.Equal(new[] { "0.2" }, t.Rows("SELECT version FROM VersionBBDD"));
        Assert.Equal(new[] { "c3-cal-01|4" }, t.Rows("SELECT idSlot, numExercisesSuccessful FROM Progress"));
        // The upgrade must leave neither a copy set aside nor a temporary file.
        Assert.Equal(new[] { DatabaseManager.dbName }, Directory.GetFiles(t.Folder).Select(Path.GetFileName));

        var id = again.SaveWrittenAnswer(1, 1, 3, "c3-cal-01", "c3-cal-01-f01", "- 62 38", 1, "34", false, "03/14/2025 09:26:53");
        // Two calls for the same player and day add up in one row: 90 + 30 = 120 seconds.
        again.AddPlayTime(1, "03/14/2025", 90);
        again.AddPlayTime(1, "03/14/2025", 30);
        Assert.Equal("34", again.GetWrittenAnswer(id)!.written);
        Assert.Equal(120, Assert.Single(again.GetPlayTime(1)).seconds);
        // A second start finds it current and changes nothing.
        Assert.True(new DatabaseManager(t.Folder, StorageTestDb.Defaults()).CreateDatabase());
        // The answer saved before the second start is still there, and still once.
        Assert.Single(t.Rows("SELECT * FROM WrittenAnswers"));
    }
}
