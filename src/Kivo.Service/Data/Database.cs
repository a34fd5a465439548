using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Npgsql;

namespace Kivo.Service.Data;

/// <summary>Chooses the provider from the connection string and builds contexts for it.</summary>
public static class Database
{
    /// <summary>True when the connection string is for PostgreSQL (a "Host=" key or a postgres URL).</summary>
    public static bool IsPostgres(string connectionString)
    {
        var cs = connectionString.Trim();
        if (cs.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
            || cs.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        try
        {
            var builder = new DbConnectionStringBuilder { ConnectionString = cs };
            return builder.ContainsKey("Host") || builder.ContainsKey("Server");
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// PostgreSQL: the pool size and automatic statement preparation of <paramref name="options"/>, unless the
    /// connection string sets them. Prepared statements live on the connection, so returning a connection to
    /// the pool no longer resets it (the service keeps no other session state: no SET, temporary table or
    /// advisory lock). SQLite strings are returned as they are.
    /// </summary>
    public static string Tune(string connectionString, DatabaseOptions options)
    {
        if (!IsPostgres(connectionString)) return connectionString;
        NpgsqlConnectionStringBuilder b;
        try
        {
            b = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException)
        {
            return connectionString;
        }
        var named = new DbConnectionStringBuilder { ConnectionString = connectionString };
        bool Names(params string[] keys) => keys.Any(named.ContainsKey);
        if (!Names("Maximum Pool Size", "Max Pool Size", "MaxPoolSize")) b.MaxPoolSize = Math.Max(1, options.MaxPoolSize);
        if (!Names("Max Auto Prepare", "MaxAutoPrepare"))
        {
            b.MaxAutoPrepare = Math.Max(0, options.AutoPrepare);
            if (b.MaxAutoPrepare > 0 && !Names("Auto Prepare Min Usages", "AutoPrepareMinUsages")) b.AutoPrepareMinUsages = 2;
        }
        if (b.MaxAutoPrepare > 0 && !Names("No Reset On Close", "NoResetOnClose")) b.NoResetOnClose = true;
        return b.ConnectionString;
    }

    public static void AddKivoDatabase(this IServiceCollection services, string connectionString, string? pageReadConnectionString = null)
    {
        if (string.IsNullOrWhiteSpace(pageReadConnectionString) || pageReadConnectionString == connectionString)
        {
            services.AddScoped(sp => new PageReads(sp.GetRequiredService<KivoDbContext>(), owned: false));
        }
        else
        {
            var replica = ContextFactory(pageReadConnectionString);
            services.AddScoped(_ => new PageReads(replica(), owned: true));
        }
        if (IsPostgres(connectionString))
        {
            // One data source, so one pool, for everything this instance sends to PostgreSQL: EF would
            // otherwise make a data source of its own beside the counters' pool.
            var source = NpgsqlDataSource.Create(connectionString);
            services.AddSingleton(source);
            services.AddDbContextPool<PostgresKivoDbContext>(o => ConfigurePostgres(o, source), poolSize: 256);
            services.AddScoped<KivoDbContext>(sp => sp.GetRequiredService<PostgresKivoDbContext>());
            services.AddSingleton<WriteQueue>(_ => new WriteQueue(null));
            // Shared by every instance on this database, so several behind a proxy limit as one.
            services.AddSingleton<ICounterStore>(sp => new PostgresCounterStore(source, sp.GetRequiredService<TimeProvider>()));
        }
        else
        {
            services.AddDbContextPool<SqliteKivoDbContext>(o => ConfigureSqlite(o, connectionString), poolSize: 256);
            services.AddScoped<KivoDbContext>(sp => sp.GetRequiredService<SqliteKivoDbContext>());
            // SQLite takes one writer at a time: writes are queued and committed in groups.
            services.AddSingleton<WriteQueue>(_ => new WriteQueue(connectionString));
            // One instance per SQLite file: its counters can stay in memory.
            services.AddSingleton<ICounterStore>(sp => new MemoryCounterStore(sp.GetRequiredService<TimeProvider>()));
        }
    }

    /// <summary>
    /// Drops every idle PostgreSQL connection of this instance (those in use are dropped when given back):
    /// after the server restarted or ended them they are all dead. The instance's one data source (which
    /// Npgsql's global clear does not reach); other pools in the process are left alone.
    /// </summary>
    public static void ClearPools(IServiceProvider scoped)
    {
        scoped.GetService<NpgsqlDataSource>()?.Clear();
    }

    /// <summary>Makes contexts on one store, its options built once.</summary>
    public static Func<KivoDbContext> ContextFactory(string connectionString)
    {
        if (IsPostgres(connectionString))
        {
            var o = new DbContextOptionsBuilder<PostgresKivoDbContext>();
            ConfigurePostgres(o, connectionString);
            var options = o.Options;
            return () => new PostgresKivoDbContext(options);
        }
        var s = new DbContextOptionsBuilder<SqliteKivoDbContext>();
        ConfigureSqlite(s, connectionString);
        var sqlite = s.Options;
        return () => new SqliteKivoDbContext(sqlite);
    }

    /// <summary>A context outside dependency injection (admin command line, tests).</summary>
    public static KivoDbContext CreateContext(string connectionString)
    {
        if (IsPostgres(connectionString))
        {
            var o = new DbContextOptionsBuilder<PostgresKivoDbContext>();
            ConfigurePostgres(o, connectionString);
            return new PostgresKivoDbContext(o.Options);
        }
        var s = new DbContextOptionsBuilder<SqliteKivoDbContext>();
        ConfigureSqlite(s, connectionString);
        return new SqliteKivoDbContext(s.Options);
    }

    /// <summary>Brings the schema up to date; SQLite is also switched to write-ahead logging.</summary>
    public static void Migrate(string connectionString)
    {
        // A one-off at start: on PostgreSQL its connection is closed afterwards instead of idling in a
        // second pool beside the instance's own.
        if (IsPostgres(connectionString))
            connectionString = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ConnectionString;
        using var db = CreateContext(connectionString);
        if (db.IsSqlite)
        {
            var builder = new SqliteConnectionStringBuilder(connectionString);
            var folder = Path.GetDirectoryName(Path.GetFullPath(builder.DataSource));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        // A migration may rebuild a large table: it gets far longer than a request's commands.
        db.Database.SetCommandTimeout(TimeSpan.FromMinutes(10));
        db.Database.Migrate();
        if (db.IsSqlite) db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
        else EnsureHistoryYears(db, DateTime.Now);
    }

    /// <summary>
    /// PostgreSQL keeps the star history in one partition per school year: this one and the next are made
    /// ahead, so that no upload lands in the default partition (which would have to be emptied later).
    /// </summary>
    public static void EnsureHistoryYears(KivoDbContext db, DateTime now)
    {
        var year = now.Month >= 9 ? now.Year : now.Year - 1;
        db.Database.ExecuteSqlRaw("SELECT kivo_progress_year({0}), kivo_progress_year({1})", year, year + 1);
    }

    private static void ConfigureSqlite(DbContextOptionsBuilder o, string cs)
    {
        // A command waits for a lock held elsewhere (a backup, the admin tool) up to this long; the
        // driver's own default of 30 s outlasts the game's 10 s time-out, so past 5 s it is an outage.
        var builder = new SqliteConnectionStringBuilder(cs);
        if (!cs.Contains("timeout", StringComparison.OrdinalIgnoreCase)) builder.DefaultTimeout = 5;
        cs = builder.ConnectionString;
        o.UseSqlite(cs, x => x.MigrationsHistoryTable("__EFMigrationsHistory"));
        o.AddInterceptors(SqlitePragmas.Instance);
    }

    private static void ConfigurePostgres(DbContextOptionsBuilder o, string cs)
    {
        o.UseNpgsql(cs);
    }

    private static void ConfigurePostgres(DbContextOptionsBuilder o, NpgsqlDataSource source)
    {
        o.UseNpgsql(source);
    }

    private sealed class SqlitePragmas : DbConnectionInterceptor
    {
        public static readonly SqlitePragmas Instance = new();

        public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Apply(connection);

        public override Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
        {
            Apply(connection);
            return Task.CompletedTask;
        }

        private static void Apply(DbConnection connection)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000; PRAGMA foreign_keys=ON;";
            cmd.ExecuteNonQuery();
        }
    }
}

/// <summary>
/// Where the teacher and family pages read progress from: a read replica when one is configured (the pages
/// tolerate its lag), else the store itself. Sessions, ownership checks and every write stay on the store.
/// </summary>
public sealed class PageReads(KivoDbContext db, bool owned) : IAsyncDisposable
{
    public KivoDbContext Db { get; } = db;

    public ValueTask DisposeAsync() => owned ? Db.DisposeAsync() : ValueTask.CompletedTask;
}

// Used by the EF tools only.
public sealed class SqliteDesignFactory : IDesignTimeDbContextFactory<SqliteKivoDbContext>
{
    public SqliteKivoDbContext CreateDbContext(string[] args) =>
        (SqliteKivoDbContext)Database.CreateContext("Data Source=design.db");
}

public sealed class PostgresDesignFactory : IDesignTimeDbContextFactory<PostgresKivoDbContext>
{
    public PostgresKivoDbContext CreateDbContext(string[] args) =>
        (PostgresKivoDbContext)Database.CreateContext("Host=127.0.0.1;Database=kivo_design;Username=kivo;Password=kivo");
}
