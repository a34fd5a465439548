/*
 * Brings the SQLite schema the last-played date on Progress, the ProgressChanges table of dated
 * results and the WebSessions table, with the same names, keys and delete rules as the PostgreSQL
 * migration of this name but SQLite's column types. Up adds the column and tables first and the
 * indexes after them; Down undoes all three. A change to one provider's version has to be matched
 * in the other, since both serve the same model.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class WebAreas : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite refuses to add a required column without a non-null default, so this one is
            // needed even if the table is empty. Existing rows get the first day of year 1, which
            // code that shows or compares dates must not take for a real one.
            migrationBuilder.AddColumn<DateTime>(
                name: "LastPlayed",
                table: "Progress",
                type: "TEXT",
                nullable: false,
                defaultValue: new DateTime(1, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified));

            // Rows are numbered, not keyed by slot: two results for the same slot, say 1 star and
            // later 3, are two rows here but one in Progress.
            migrationBuilder.CreateTable(
                name: "ProgressChanges",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    Area = table.Column<int>(type: "INTEGER", nullable: false),
                    Course = table.Column<int>(type: "INTEGER", nullable: false),
                    SlotId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Stars = table.Column<int>(type: "INTEGER", nullable: false),
                    Date = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_ProgressChanges", x => x.Id);
                    // A player's history is deleted with the player, as their progress is.
                    table.ForeignKey(
                        name: "FK_ProgressChanges_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The times are whole numbers, so expiry can be checked by comparing integers, without
            // parsing dates. Expired rows stay until they are deleted.
            migrationBuilder.CreateTable(
                name: "WebSessions",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    TeacherId = table.Column<int>(type: "INTEGER", nullable: true),
                    FamilyAccountId = table.Column<int>(type: "INTEGER", nullable: true),
                    CreatedAtUnix = table.Column<long>(type: "INTEGER", nullable: false),
                    ExpiresAtUnix = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_WebSessions", x => x.Id);
                    // A null owner column isn't checked against the other table, so a teacher's
                    // session can leave FamilyAccountId empty, and the reverse.
                    table.ForeignKey(
                        name: "FK_WebSessions_FamilyAccounts_FamilyAccountId",
                        column: x => x.FamilyAccountId,
                        principalTable: "FamilyAccounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    table.ForeignKey(
                        name: "FK_WebSessions_Teachers_TeacherId",
                        column: x => x.TeacherId,
                        principalTable: "Teachers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Dates are stored as text with the year first, so the order of the text is the order
            // in time and the index can serve date ranges within one player.
            migrationBuilder.CreateIndex(
                name: "IX_ProgressChanges_PlayerId_Date",
                table: "ProgressChanges",
                columns: new[] { "PlayerId", "Date" });

            // Supports selecting sessions by expiry, such as those below a given time.
            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_ExpiresAtUnix",
                table: "WebSessions",
                column: "ExpiresAtUnix");

            // This index and the next let the cascades find an owner's sessions without a full
            // scan.
            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_FamilyAccountId",
                table: "WebSessions",
                column: "FamilyAccountId");

            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_TeacherId",
                table: "WebSessions",
                column: "TeacherId");

            // Rejects a second session with the same hash, so a lookup finds one row or none.
            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_TokenHash",
                table: "WebSessions",
                column: "TokenHash",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table drops its indexes too, so they need no steps of their own.
            migrationBuilder.DropTable(
                name: "ProgressChanges");

            migrationBuilder.DropTable(
                name: "WebSessions");

            // For SQLite, EF drops a column by rebuilding the table: it copies the remaining
            // columns to a new one and renames it. Progress keeps its rows but the dates are lost.
            migrationBuilder.DropColumn(
                name: "LastPlayed",
                table: "Progress");
        }
    }
}
