/*
 * Tests how the star history in ProgressChanges is divided by school year, and that dropping old
 * years leaves a player's current stars alone. On PostgreSQL, progress is uploaded through a host,
 * PartitionOf asks the database which partition a row is in, and the admin tool then drops the
 * years before a given one. The upgrade test works without a host: it creates a database, migrates
 * it part of the way, fills it, runs the remaining migrations and removes it. The SQLite test
 * checks the same drop by its result alone.
 */
using Kivo.Service.Data;
using Kivo.Service.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Npgsql;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>The star history is kept by school year, so an old year can be dropped without touching the stars.</summary>
public sealed class HistoryPartitionTests
{
    /// <summary>
    /// Reads tableoid, the system column that names the table a row physically lies in; the name
    /// comes back in quotes because it has capitals. The row is found by its star count alone, so a
    /// test must use each count once. The result is null when no row has that count, which is how a
    /// dropped row is recognised.
    /// </summary>
    private static async Task<string?> PartitionOf(ServiceHost host, int stars)
    {
        await using var conn = new NpgsqlConnection(host.Service.Options.ResolvedConnectionString);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand("""SELECT tableoid::regclass::text FROM "ProgressChanges" WHERE "Stars" = $1""", conn);
        cmd.Parameters.AddWithValue(stars);
        return (string?)await cmd.ExecuteScalarAsync();
    }

    [Theory]
    [PostgresData]
    public async Task Uploads_land_in_their_school_year_and_an_old_year_is_dropped_whole(string store)
    {
        await using var host = await ServiceHost.StartAsync(store);
        var code = (await StudentsAsync(host, "Ana"))[0];
        // The school year starts in September and is named by its first year: October 2025 gives
        // 2025, and so does March 2026.
        var thisYear = DateTime.Now.Month >= 9 ? DateTime.Now.Year : DateTime.Now.Year - 1;
        // 2 stars in March 2024 (school year 2023-24, not made ahead: the default partition), 5 now.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "c2-cal-03", 2, date: Date(4)))).Code);
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress",
            Progress(code, "c2-cal-03", 5, date: Kivo.Service.Wire.WireDate.ToWire(DateTime.Now)))).Code);
        Assert.Equal("\"ProgressChanges_default\"", await PartitionOf(host, 2));
        Assert.Equal($"\"ProgressChanges_{thisYear}_{thisYear + 1}\"", await PartitionOf(host, 5));

        // Making a year later moves its rows out of the default partition.
        await using (var db = Database.CreateContext(host.Service.Options.ResolvedConnectionString))
        {
            await db.Database.ExecuteSqlRawAsync("SELECT kivo_progress_year(2023)");
        }
        Assert.Equal("\"ProgressChanges_2023_2024\"", await PartitionOf(host, 2));

        // The year given is the first one kept. The reply names what was dropped, here the one
        // older year that holds a partition.
        var dropped = await host.Admin().DropHistoryBeforeAsync(thisYear);
        Assert.Equal(["2023-2024"], dropped);
        Assert.Null(await PartitionOf(host, 2));
        Assert.NotNull(await PartitionOf(host, 5));
        // The stars themselves stay.
        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        Assert.Equal(5, Assert.Single(all.Json.Arr("progres")).Num("stars"));
    }

    [Theory]
    [PostgresData]
    public async Task The_upgrade_carries_the_existing_history_over(string store)
    {
        // The parameter is not needed, as the test makes its own database on the PostgreSQL
        // server.
        _ = store;
        var baseCs = Store.PostgresConnection!;
        // A random name keeps runs on the same server apart. It is put into the SQL text because
        // an identifier cannot be a parameter.
        var name = "kivo_t_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(baseCs))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", admin);
            await create.ExecuteNonQueryAsync();
        }
        var cs = new NpgsqlConnectionStringBuilder(baseCs) { Database = name }.ConnectionString;
        await using (var db = Database.CreateContext(cs))
        {
            // The store as the previous version left it, with history of two school years.
            await db.GetService<Microsoft.EntityFrameworkCore.Migrations.IMigrator>().MigrateAsync("20261224125153_SharedCounters");
            // The ten rows lie 20 days apart, counted from 1 June 2024. Rows 1 to 4 end on 20
            // August and belong to 2023-24; row 5 falls on 9 September, so 5 to 10 belong to
            // 2024-25.
            await db.Database.ExecuteSqlRawAsync("""
                INSERT INTO "Schools" ("Name") VALUES ('S');
                INSERT INTO "Players" ("Code", "Kind", "Name", "Surname", "LeftHanded", "RobotScore", "LastUpdate", "Cara", "Cuerpo",
                    "Traje", "Pelo", "Barba", "Gafas", "Gorro", "Accesorio", "CreatedAtUnix")
                    VALUES ('ABC', 0, 'Ana', '', false, 0, now(), '', '', '', '', '', '', '', '', 0);
                INSERT INTO "ProgressChanges" ("PlayerId", "Area", "Course", "SlotId", "Stars", "Date")
                    SELECT (SELECT "Id" FROM "Players"), 4, 2, 's', n, timestamp '2024-06-01' + n * interval '20 days' FROM generate_series(1, 10) n;
                """);
        }
        Database.Migrate(cs);
        await using (var db = Database.CreateContext(cs))
        {
            // Stars were numbered in the order of insertion, so reading 1 to 10 by id shows that
            // no row was lost and that their order was kept.
            Assert.Equal(Enumerable.Range(1, 10), await db.ProgressChanges.OrderBy(c => c.Id).Select(c => c.Stars).ToListAsync());
            var ids = await db.ProgressChanges.OrderBy(c => c.Id).Select(c => c.Id).ToListAsync();
            // New rows continue the ids.
            db.ProgressChanges.Add(new ProgressChange { PlayerId = (await db.Players.FirstAsync()).Id, SlotId = "s", Stars = 11, Date = new DateTime(2024, 9, 2) });
            await db.SaveChangesAsync();
            // Fails if the upgrade copies the rows but leaves the id counter behind them.
            Assert.True(await db.ProgressChanges.MaxAsync(c => c.Id) > ids.Max());
            var partitions = await db.Database.SqlQueryRaw<string>("""
                SELECT DISTINCT tableoid::regclass::text AS "Value" FROM "ProgressChanges"
                """).ToListAsync();
            // The added row of 2 September belongs to 2024-25 as well, so two partitions are
            // expected and none of the rows may be left in the default one.
            Assert.Equal(new[] { "\"ProgressChanges_2023_2024\"", "\"ProgressChanges_2024_2025\"" }, partitions.Order());
        }
        // Pooled connections to the test database would stay open and block the drop; FORCE ends
        // any that remain. The drop runs from the base database, since a database cannot be
        // dropped from within.
        NpgsqlConnection.ClearAllPools();
        await using (var admin = new NpgsqlConnection(baseCs))
        {
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE \"{name}\" WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }

    [Fact]
    public async Task On_sqlite_the_history_before_a_year_is_deleted()
    {
        await using var host = await ServiceHost.StartAsync(Store.Sqlite);
        var code = (await StudentsAsync(host, "Leo"))[0];
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "c2-cal-03", 2, date: Date(4)))).Code);
        // March 2024 belongs to the school year that began in 2023, so it lies before 2024. The
        // second call finds nothing left and returns an empty list.
        Assert.Equal(["2023-2024"], await host.Admin().DropHistoryBeforeAsync(2024));
        Assert.Empty(await host.Admin().DropHistoryBeforeAsync(2024));
        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        Assert.Equal(2, Assert.Single(all.Json.Arr("progres")).Num("stars"));
    }
}
