/*
 * Creates the Counters table in the SQLite database and drops it again: one row per text key, with
 * a count and a limit in Unix milliseconds.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SharedCounters : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "Counters",
                columns: table => new
                {
                    Key = table.Column<string>(type: "TEXT", maxLength: 300, nullable: false),
                    Count = table.Column<int>(type: "INTEGER", nullable: false),
                    UntilUnixMs = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row per key: a second insert of the same key fails, so an existing
                    // counter has to be updated.
                    table.PrimaryKey("PK_Counters", x => x.Key);
                });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The counts are lost with the table.
            migrationBuilder.DropTable(
                name: "Counters");
        }
    }
}
