/*
 * Rebuilds "ProgressChanges" on PostgreSQL as a table partitioned by date, and installs two
 * database functions that create and drop one school year's partition. Up installs the functions
 * first, because its main script calls kivo_progress_year while filling a new table under a
 * temporary name, which then takes the old table's name. Down copies the rows back into a plain
 * table with the key on "Id" alone and removes the functions.
 */
using Kivo.Service.Data;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Postgres
{
    /// <summary>
    /// The history of star changes grows with every upload: on PostgreSQL it becomes a table partitioned by
    /// school year (1 September to 31 August), so an old year can be detached and dropped at once. The key
    /// becomes (Id, Date), as a partitioned table's key must hold its partition column; the model keeps Id,
    /// which stays unique (one identity). The rows are copied over in the migration.
    /// </summary>
    [DbContext(typeof(PostgresKivoDbContext))]
    [Migration("20270104200000_PartitionProgressChanges")]
    public partial class PartitionProgressChanges : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // This has to run before the main script, whose DO block calls the function. A year
            // whose partition already exists returns early, so repeated calls do no harm.
            // Otherwise the new table is built on its own, takes its year's rows out of the
            // default partition and is attached last: PostgreSQL refuses to attach a range while
            // the default partition still holds rows belonging to it.
            migrationBuilder.Sql(PartitionFunction);
            // Only installed here, not called. It names "ProgressChanges" directly and so works on
            // the table once the script below has renamed it; a year without a partition is
            // skipped. Dropping a partition deletes that year's rows.
            migrationBuilder.Sql(DropFunction);
            // Taking 8 months off a date gives its school year: 1 September 2025 becomes 1 January
            // 2025, and 31 August 2025 becomes 31 December 2024, so year 2024. Partitions are made
            // from the oldest row's year to the year after the current one; an empty table starts
            // at the current year. The sequence resumes after the highest copied Id (41 gives 42
            // next, no rows gives 1). The old table is dropped before the renames and constraints
            // because it holds those names. Dates outside every year go to the default partition.
            migrationBuilder.Sql("""
                CREATE SEQUENCE "ProgressChanges_Id_new_seq" AS bigint;
                CREATE TABLE "ProgressChanges_partitioned" (
                    "Id" bigint NOT NULL DEFAULT nextval('"ProgressChanges_Id_new_seq"'),
                    "PlayerId" integer NOT NULL,
                    "Area" integer NOT NULL,
                    "Course" integer NOT NULL,
                    "SlotId" character varying(64) NOT NULL,
                    "Stars" integer NOT NULL,
                    "Date" timestamp without time zone NOT NULL
                ) PARTITION BY RANGE ("Date");
                CREATE TABLE "ProgressChanges_default" PARTITION OF "ProgressChanges_partitioned" DEFAULT;
                DO $$
                DECLARE first_year int; last_year int;
                BEGIN
                    SELECT extract(year FROM min("Date") - interval '8 months')::int INTO first_year FROM "ProgressChanges";
                    last_year := extract(year FROM now() - interval '8 months')::int + 1;
                    FOR y IN COALESCE(first_year, last_year - 1)..last_year LOOP
                        PERFORM kivo_progress_year(y, 'ProgressChanges_partitioned');
                    END LOOP;
                END $$;
                INSERT INTO "ProgressChanges_partitioned" ("Id", "PlayerId", "Area", "Course", "SlotId", "Stars", "Date")
                    SELECT "Id", "PlayerId", "Area", "Course", "SlotId", "Stars", "Date" FROM "ProgressChanges";
                SELECT setval('"ProgressChanges_Id_new_seq"', COALESCE((SELECT max("Id") FROM "ProgressChanges_partitioned"), 0) + 1, false);
                DROP TABLE "ProgressChanges";
                ALTER TABLE "ProgressChanges_partitioned" RENAME TO "ProgressChanges";
                ALTER SEQUENCE "ProgressChanges_Id_new_seq" RENAME TO "ProgressChanges_Id_seq";
                ALTER SEQUENCE "ProgressChanges_Id_seq" OWNED BY "ProgressChanges"."Id";
                ALTER TABLE "ProgressChanges" ADD CONSTRAINT "PK_ProgressChanges" PRIMARY KEY ("Id", "Date");
                ALTER TABLE "ProgressChanges" ADD CONSTRAINT "FK_ProgressChanges_Players_PlayerId"
                    FOREIGN KEY ("PlayerId") REFERENCES "Players" ("Id") ON DELETE CASCADE;
                CREATE INDEX "IX_ProgressChanges_PlayerId_Date" ON "ProgressChanges" ("PlayerId", "Date");
                """);
        }

        /// <summary>
        /// kivo_progress_year(y): the partition of the school year that starts on 1 September of y, made when missing.
        /// Rows of that year that fell into the default partition (the year was not made in time) move into it.
        /// </summary>
        internal const string PartitionFunction = """
            CREATE OR REPLACE FUNCTION kivo_progress_year(y int, parent text DEFAULT 'ProgressChanges') RETURNS void
            LANGUAGE plpgsql AS $fn$
            DECLARE
                part text := format('ProgressChanges_%s_%s', y, y + 1);
                lo timestamp := make_timestamp(y, 9, 1, 0, 0, 0);
                hi timestamp := make_timestamp(y + 1, 9, 1, 0, 0, 0);
                def text := 'ProgressChanges_default';
            BEGIN
                -- Two instances starting together make each year once.
                PERFORM pg_advisory_xact_lock(hashtext('kivo_progress_year'));
                IF to_regclass(format('%I', part)) IS NOT NULL THEN RETURN; END IF;
                EXECUTE format('CREATE TABLE %I (LIKE %I INCLUDING DEFAULTS)', part, parent);
                EXECUTE format('WITH moved AS (DELETE FROM %I WHERE "Date" >= %L AND "Date" < %L RETURNING *) INSERT INTO %I SELECT * FROM moved',
                    def, lo, hi, part);
                EXECUTE format('ALTER TABLE %I ATTACH PARTITION %I FOR VALUES FROM (%L) TO (%L)', parent, part, lo, hi);
            END $fn$;
            """;

        /// <summary>kivo_drop_progress_year(y): the school year's partition detached and dropped (retention).</summary>
        internal const string DropFunction = """
            CREATE OR REPLACE FUNCTION kivo_drop_progress_year(y int) RETURNS void
            LANGUAGE plpgsql AS $fn$
            DECLARE part text := format('ProgressChanges_%s_%s', y, y + 1);
            BEGIN
                IF to_regclass(format('%I', part)) IS NULL THEN RETURN; END IF;
                EXECUTE format('ALTER TABLE "ProgressChanges" DETACH PARTITION %I', part);
                EXECUTE format('DROP TABLE %I', part);
            END $fn$;
            """;

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // LIKE copies the columns and their NOT NULL rules but no default, key or index, so
            // these are added again below. The sequence is released from its owner before the
            // DROP, which would otherwise take it along, and so numbering carries on where it was.
            // Selecting from the parent reads every attached partition; years already dropped do
            // not come back. The key on "Id" alone needs each Id to occur once across all years.
            migrationBuilder.Sql("""
                CREATE TABLE "ProgressChanges_plain" (LIKE "ProgressChanges");
                INSERT INTO "ProgressChanges_plain" SELECT * FROM "ProgressChanges";
                ALTER SEQUENCE "ProgressChanges_Id_seq" OWNED BY NONE;
                DROP TABLE "ProgressChanges";
                ALTER TABLE "ProgressChanges_plain" RENAME TO "ProgressChanges";
                ALTER TABLE "ProgressChanges" ALTER COLUMN "Id" SET DEFAULT nextval('"ProgressChanges_Id_seq"');
                ALTER SEQUENCE "ProgressChanges_Id_seq" OWNED BY "ProgressChanges"."Id";
                ALTER TABLE "ProgressChanges" ADD CONSTRAINT "PK_ProgressChanges" PRIMARY KEY ("Id");
                ALTER TABLE "ProgressChanges" ADD CONSTRAINT "FK_ProgressChanges_Players_PlayerId"
                    FOREIGN KEY ("PlayerId") REFERENCES "Players" ("Id") ON DELETE CASCADE;
                CREATE INDEX "IX_ProgressChanges_PlayerId_Date" ON "ProgressChanges" ("PlayerId", "Date");
                DROP FUNCTION IF EXISTS kivo_progress_year(int, text);
                DROP FUNCTION IF EXISTS kivo_drop_progress_year(int);
                """);
        }
    }
}
