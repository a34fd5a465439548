using Kivo.Platform;
using Kivo_Language;
using Kivo_Utils;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

/// <summary>
/// Owns the device database "database.db" in the persistent data folder. Every operation opens its
/// own connection, runs its statements and closes it; there is no long-lived connection. Account
/// switches run their operations as one transaction (<see cref="RunInTransaction"/>). Every value
/// is a bound parameter. Foreign keys stay off: the schema's clauses document relations and every
/// dependent deletion is an explicit statement.
/// </summary>
public partial class DatabaseManager
{
    public const string dbName = "database.db";
    public const string dbVersion = "0.2";

    /// <summary>The authored default players and start items.</summary>
    public DefaultUser_SO defaultUserInfo;

    private readonly string folder;
    private readonly string dbPath;
    private readonly string connectionString;
    private readonly bool pooling;
    private readonly TokenProtector tokenProtector;

    /// <param name="persistentDataPath">The application's persistent data folder.</param>
    /// <param name="defaultUserInfo">Default players and start items; the shipped record when null.</param>
    /// <param name="pooling">Reuse closed connections (the game); tests may turn it off.</param>
    public DatabaseManager(string persistentDataPath, DefaultUser_SO? defaultUserInfo = null, bool pooling = true)
    {
        folder = persistentDataPath;
        dbPath = Path.Combine(persistentDataPath, dbName);
        this.pooling = pooling;
        // Operations never create the file: only a whole, freshly built database is put in place.
        connectionString = BuildConnectionString(dbPath, SqliteOpenMode.ReadWrite, pooling);
        this.defaultUserInfo = defaultUserInfo ?? DefaultUser_SO.LoadDefault();
        tokenProtector = new TokenProtector(persistentDataPath);
    }

    /// <summary>The database of the running host's persistent data folder, with the shipped default players.</summary>
    public DatabaseManager()
        : this(HostContext.Current.PersistentDataPath)
    {
    }

    /// <summary>The running host's instance; the storage facade registers it when it starts.</summary>
    public static DatabaseManager? Instance
    {
        get => HostContext.Current.Get<DatabaseManager>();
        set => HostContext.Current.Set(value);
    }

    private string? appVersion;

    /// <summary>
    /// Version text of the application, written as the default of the VersionApp table at creation:
    /// the application's version as handed in by storage (the default version until then).
    /// </summary>
    public string AppVersion
    {
        get => appVersion ?? Utils.kDefaultAppVersion;
        set => appVersion = value;
    }

    /// <summary>The language default players are named in: Spanish unless storage hands in the child's.</summary>
    public Func<Language> CurrentLanguage { get; set; } = () => Language.Esp;

    public string DatabasePath => dbPath;

    public string ConnectionString => connectionString;

    /// <summary>Returns <see cref="defaultUserInfo"/>.</summary>
    public DefaultUser_SO GetDefaultUsersInfo() => defaultUserInfo;

    /// <summary>Closes the pooled connections to this file, so the folder can be moved or deleted.</summary>
    public void ReleaseConnections()
    {
        FlushDeferredMarks();
        if (!pooling) return;
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
    }

    private static string BuildConnectionString(string path, SqliteOpenMode mode, bool pooling) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            ForeignKeys = false,
            Pooling = pooling,
        }.ToString();

    // Inside RunInTransaction this is the transaction's connection, whose disposal waits for the commit.
    private SqliteConnection Open() => OpenOrJoin();

    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, DbValue(value));
        return cmd;
    }

    private static object DbValue(object? value) => value switch
    {
        null => DBNull.Value,
        bool b => b ? 1 : 0,
        _ => value,
    };

    private static int Execute(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(c, sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(c, sql, parameters);
        var value = cmd.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    private static long LastInsertRowId(SqliteConnection c) => (long)Scalar(c, "SELECT last_insert_rowid();")!;

    private static string Text(SqliteDataReader r, int ordinal) => r.IsDBNull(ordinal) ? "" : r.GetString(ordinal);

    private static int Int(SqliteDataReader r, int ordinal) => r.IsDBNull(ordinal) ? 0 : r.GetInt32(ordinal);

    private static bool Flag(SqliteDataReader r, int ordinal) => !r.IsDBNull(ordinal) && r.GetInt64(ordinal) == 1;
}
