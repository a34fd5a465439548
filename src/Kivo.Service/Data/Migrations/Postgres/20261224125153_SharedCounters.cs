/*
 * Creates the PostgreSQL table of counters, each a count with a time limit in Unix milliseconds
 * under a text key, and then makes it unlogged. PostgreSQL empties an unlogged table after a crash
 * and doesn't copy it to standby servers, so nothing that must last belongs here.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Postgres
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
                    Key = table.Column<string>(type: "character varying(300)", maxLength: 300, nullable: false),
                    Count = table.Column<int>(type: "integer", nullable: false),
                    UntilUnixMs = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // One row per key, so concurrent writers of a key meet on the same row.
                    table.PrimaryKey("PK_Counters", x => x.Key);
                });
            // Limit and lock counters need no crash safety: skip the write-ahead log for them.
            migrationBuilder.Sql("ALTER TABLE \"Counters\" SET UNLOGGED;");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "Counters");
        }
    }
}
