/*
 * Gives storage tests a real SQLite database in a temp folder, with the clock, random source and
 * log supplied through a HostContext. The constructor makes the folder and clock, installs the
 * context, then builds the DatabaseManager and, unless told not to, the database itself. Tests act
 * through Db and look at or alter the stored rows through Raw, Rows and Exec, which open their own
 * connections to the same file. Dispose lets go of the manager's connections before the folder is
 * deleted.
 */
using Kivo.Platform;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Storage;
using Microsoft.Data.Sqlite;

namespace Kivo.Matematicas.Tests.Storage;

/// <summary>A fixed local clock (UTC zone) for dates written by the database.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// Time stands still until a test sets this.
    /// </summary>
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    /// <summary>
    /// With the UTC zone, local time equals GetUtcNow, so stored dates do not depend on the
    /// machine's time zone.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// A database in its own temp folder under its own host context: real SQLite file, captured log,
/// fixed clock. Disposing releases pooled connections and deletes the folder.
/// </summary>
internal sealed class StorageTestDb : IDisposable
{
    public const string MinDate = "01/01/0001 00:00:00";

    private readonly IDisposable scope;

    public StorageTestDb(DefaultUser_SO? defaults = null, Language language = Language.Esp, bool create = true)
    {
        // The GUID keeps the folders apart, so tests running side by side do not share a file.
        Folder = Path.Combine(Path.GetTempPath(), "kivo-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Clock = new FixedClock(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));
        // Log is ready here because property initializers run before the constructor body; Folder
        // and Clock must be assigned above this line.
        scope = HostContext.Use(new HostContext(Folder, Clock, new SystemRandomSource(1), Log));
        Db = new DatabaseManager(Folder, defaults ?? Defaults()) { AppVersion = "2.3.4" };
        // The lambda reads the property at each call, so changing Language later reaches Db
        // without rebuilding it.
        Db.CurrentLanguage = () => Language;
        Language = language;
        if (create) Assert.True(Db.CreateDatabase());
    }

    public string Folder { get; }

    public FixedClock Clock { get; }

    public CapturingLogHandler Log { get; } = new();

    public DatabaseManager Db { get; set; }

    public Language Language { get; set; }

    public string DbPath => Path.Combine(Folder, DatabaseManager.dbName);

    public static AvatarItem_SO Item(string id, AvatarPart part) => new() { id = id, categoriaAvatarItem = part };

    /// <summary>Two default players over four start items; the second one's Spanish name has an apostrophe.</summary>
    public static DefaultUser_SO Defaults()
    {
        var skin = Item("skin-1", AvatarPart.Cuerpo);
        var face = Item("face-1", AvatarPart.Cara);
        var hair = Item("hair-1", AvatarPart.Pelo);
        var suit = Item("suit-1", AvatarPart.Traje);
        return new DefaultUser_SO
        {
            listCostumeItemsAvailablesFromStart = { skin, face, hair, suit },
            listDefaultUsers =
            {
                new DefaultUserInfo
                {
                    idUser = 1,
                    listDefaultLocalizedNames = { new(Language.Esp, "Jugador 1"), new(Language.Cat, "Jugador u"), new(Language.Eng, "Player 1") },
                    listCostumeItemsEquiped = { skin, face },
                },
                new DefaultUserInfo
                {
                    idUser = 2,
                    listDefaultLocalizedNames = { new(Language.Esp, "L'Àlex \"2\""), new(Language.Cat, "Jugador dos") },
                    userSurname = "Pérez",
                    leftHanded = true,
                    listCostumeItemsEquiped = { skin, hair, suit },
                },
            },
        };
    }

    /// <summary>A connection of the test's own, for reading rows as they are stored.</summary>
    public SqliteConnection Raw()
    {
        // Without pooling, disposing the connection closes the file, so no handle is left to block
        // deleting the folder.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Turns each row into its cells joined by "|", so a row of 1, null and 2.5 reads "1|NULL|2.5".
    /// The invariant culture keeps the decimal point on machines that write a comma.
    /// </summary>
    public List<string> Rows(string sql)
    {
        using var c = Raw();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read())
        {
            rows.Add(string.Join("|", Enumerable.Range(0, r.FieldCount).Select(i => r.IsDBNull(i) ? "NULL" : Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        }

        return rows;
    }

    public void Exec(string sql)
    {
        using var c = Raw();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Connections go first: an open file can keep the folder from being deleted.
        Db.ReleaseConnections();
        scope.Dispose();
        // An IOException, such as a file still in use, leaves the folder behind rather than
        // failing the test.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
