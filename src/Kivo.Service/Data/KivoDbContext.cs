using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Data;

/// <summary>
/// The service's store. Each provider has its own subclass so that each keeps its own migration set
/// (the column types differ between SQLite and PostgreSQL).
/// </summary>
public abstract class KivoDbContext : DbContext, IDataProtectionKeyContext
{
    /// <summary>
    /// Takes the untyped options so that each subclass can pass up its own typed ones.
    /// </summary>
    protected KivoDbContext(DbContextOptions options) : base(options)
    {
    }

    public DbSet<School> Schools => Set<School>();
    public DbSet<SchoolClass> Classes => Set<SchoolClass>();
    public DbSet<Teacher> Teachers => Set<Teacher>();
    public DbSet<FamilyAccount> FamilyAccounts => Set<FamilyAccount>();
    public DbSet<Player> Players => Set<Player>();
    public DbSet<SlotProgress> Progress => Set<SlotProgress>();
    public DbSet<CostumeItemWon> CostumeItems => Set<CostumeItemWon>();
    public DbSet<RobotSession> RobotSessions => Set<RobotSession>();
    public DbSet<Refuerzo> Refuerzos => Set<Refuerzo>();
    public DbSet<EmailToken> EmailTokens => Set<EmailToken>();
    public DbSet<Counter> Counters => Set<Counter>();
    public DbSet<WebSession> WebSessions => Set<WebSession>();
    public DbSet<ProgressChange> ProgressChanges => Set<ProgressChange>();
    public DbSet<WrittenAnswerRow> WrittenAnswers => Set<WrittenAnswerRow>();
    public DbSet<PlayTimeDay> PlayTime => Set<PlayTimeDay>();
    public DbSet<WeeklyMail> WeeklyMails => Set<WeeklyMail>();
    /// <summary>The keys of the web pages' form tokens, shared by every instance on this database.</summary>
    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    /// <summary>
    /// Lets code that holds only the base type choose provider-specific behaviour.
    /// </summary>
    public abstract bool IsSqlite { get; }

    // One configuration class per entity, in Data/Configuration.
    protected override void OnModelCreating(ModelBuilder modelBuilder) =>
        modelBuilder.ApplyConfigurationsFromAssembly(typeof(KivoDbContext).Assembly);
}

public sealed class SqliteKivoDbContext : KivoDbContext
{
    public SqliteKivoDbContext(DbContextOptions<SqliteKivoDbContext> options) : base(options)
    {
    }

    public override bool IsSqlite => true;
}

public sealed class PostgresKivoDbContext : KivoDbContext
{
    public PostgresKivoDbContext(DbContextOptions<PostgresKivoDbContext> options) : base(options)
    {
    }

    public override bool IsSqlite => false;

    /// <summary>
    /// Covers every DateTime property that sets no column type of its own. Without it Npgsql would
    /// pick timestamp with time zone.
    /// </summary>
    protected override void ConfigureConventions(ModelConfigurationBuilder configurationBuilder)
    {
        // Wire dates are the device's local time, without a zone.
        configurationBuilder.Properties<DateTime>().HaveColumnType("timestamp without time zone");
    }
}
