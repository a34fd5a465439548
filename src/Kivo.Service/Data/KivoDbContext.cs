using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Data;

/// <summary>
/// The service's store. Each provider has its own subclass so that each keeps its own migration set
/// (the column types differ between SQLite and PostgreSQL).
/// </summary>
public abstract class KivoDbContext : DbContext
{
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

    public abstract bool IsSqlite { get; }

    protected override void OnModelCreating(ModelBuilder b)
    {
        b.Entity<School>(e =>
        {
            e.ToTable("Schools");
            e.Property(x => x.Name).HasMaxLength(200);
            e.HasIndex(x => x.Name).IsUnique();
        });
        b.Entity<SchoolClass>(e =>
        {
            e.ToTable("Classes");
            e.Property(x => x.Name).HasMaxLength(200);
            e.HasIndex(x => new { x.SchoolId, x.Name }).IsUnique();
            e.HasOne(x => x.School).WithMany(x => x.Classes).HasForeignKey(x => x.SchoolId).OnDelete(DeleteBehavior.Cascade);
            e.HasOne(x => x.Teacher).WithMany().HasForeignKey(x => x.TeacherId).OnDelete(DeleteBehavior.SetNull);
        });
        b.Entity<Teacher>(e =>
        {
            e.ToTable("Teachers");
            e.Property(x => x.Name).HasMaxLength(200);
            e.Property(x => x.Email).HasMaxLength(254);
            e.HasIndex(x => x.Email).IsUnique();
            e.HasOne(x => x.School).WithMany().HasForeignKey(x => x.SchoolId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<FamilyAccount>(e =>
        {
            e.ToTable("FamilyAccounts");
            e.Property(x => x.UserId).HasMaxLength(32);
            e.Property(x => x.Email).HasMaxLength(254);
            e.Property(x => x.TokenHash).HasMaxLength(64);
            e.Property(x => x.LastStudentId).HasMaxLength(32);
            e.Property(x => x.ActiveDeviceId).HasMaxLength(200);
            e.HasIndex(x => x.UserId).IsUnique();
            e.HasIndex(x => x.Email).IsUnique();
        });
        b.Entity<Player>(e =>
        {
            e.ToTable("Players");
            e.Property(x => x.Code).HasMaxLength(32);
            e.HasIndex(x => x.Code).IsUnique();
            e.Property(x => x.Name).HasMaxLength(100);
            e.Property(x => x.Surname).HasMaxLength(100);
            e.Property(x => x.ActiveDeviceId).HasMaxLength(200);
            foreach (var part in new[] { "Cara", "Cuerpo", "Traje", "Pelo", "Barba", "Gafas", "Gorro", "Accesorio" })
            {
                e.Property<string>(part).HasMaxLength(100);
            }
            e.HasOne(x => x.Class).WithMany().HasForeignKey(x => x.ClassId).OnDelete(DeleteBehavior.SetNull);
            e.HasOne(x => x.FamilyAccount).WithMany(x => x.Players).HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<SlotProgress>(e =>
        {
            e.ToTable("Progress");
            e.HasKey(x => new { x.PlayerId, x.Area, x.Course, x.SlotId });
            e.Property(x => x.SlotId).HasMaxLength(64);
            e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<CostumeItemWon>(e =>
        {
            e.ToTable("CostumeItems");
            e.HasKey(x => new { x.PlayerId, x.ItemId });
            e.Property(x => x.ItemId).HasMaxLength(100);
            e.Property(x => x.DateWhenAvailable).HasMaxLength(19);
            e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<RobotSession>(e =>
        {
            e.ToTable("RobotSessions");
            e.Property(x => x.SlotsFailed).HasMaxLength(2000);
            e.HasIndex(x => x.PlayerId);
            e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<Refuerzo>(e =>
        {
            e.ToTable("Refuerzos");
            e.HasKey(x => new { x.PlayerId, x.SlotId, x.Course });
            e.Property(x => x.SlotId).HasMaxLength(64);
            e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<EmailToken>(e =>
        {
            e.ToTable("EmailTokens");
            e.Property(x => x.TokenHash).HasMaxLength(64);
            e.HasIndex(x => x.TokenHash).IsUnique();
            e.HasOne<FamilyAccount>().WithMany().HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<Counter>(e =>
        {
            e.ToTable("Counters");
            e.HasKey(x => x.Key);
            e.Property(x => x.Key).HasMaxLength(300);
        });
        b.Entity<WrittenAnswerRow>(e =>
        {
            e.ToTable("WrittenAnswers");
            e.Property(x => x.Uid).HasMaxLength(32);
            e.Property(x => x.SlotId).HasMaxLength(64);
            e.Property(x => x.ExerciseId).HasMaxLength(64);
            e.Property(x => x.Operation).HasMaxLength(64);
            e.Property(x => x.Written).HasMaxLength(400);
            e.HasIndex(x => new { x.PlayerId, x.Uid }).IsUnique();
            e.HasIndex(x => new { x.PlayerId, x.Date });
            e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<PlayTimeDay>(e =>
        {
            e.ToTable("PlayTime");
            e.HasKey(x => new { x.PlayerId, x.Day, x.DeviceId });
            e.Property(x => x.DeviceId).HasMaxLength(200);
            e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<WeeklyMail>(e =>
        {
            e.ToTable("WeeklyMails");
            e.HasKey(x => x.FamilyAccountId);
            e.Property(x => x.Lang).HasMaxLength(3);
            e.Property(x => x.UnsubscribeHash).HasMaxLength(64);
            e.HasIndex(x => x.UnsubscribeHash);
            e.HasOne<FamilyAccount>().WithMany().HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
        });
        WebModel.Configure(b);
    }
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

    protected override void ConfigureConventions(ModelConfigurationBuilder configurationBuilder)
    {
        // Wire dates are the device's local time, without a zone.
        configurationBuilder.Properties<DateTime>().HaveColumnType("timestamp without time zone");
    }
}
