/*
 * Adds to the PostgreSQL schema a last-played date on Progress, a ProgressChanges table that can
 * hold many dated results per slot, and a WebSessions table for sessions of teachers or family
 * accounts. Up creates the tables before their indexes, and relies on Progress, Players, Teachers
 * and FamilyAccounts being there already. Down removes the same three things, and their data with
 * them.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Kivo.Service.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class WebAreas : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The column is required, so rows already in the table need a value: they get
            // DateTime.MinValue, which marks no real play date. The unspecified kind fits a column
            // without a time zone.
            migrationBuilder.AddColumn<DateTime>(
                name: "LastPlayed",
                table: "Progress",
                type: "timestamp without time zone",
                nullable: false,
                defaultValue: new DateTime(1, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified));

            // Progress allows one row per player, area, course and slot; this table has its own Id
            // instead, so the same slot can appear again with other stars and another date.
            migrationBuilder.CreateTable(
                name: "ProgressChanges",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    PlayerId = table.Column<int>(type: "integer", nullable: false),
                    Area = table.Column<int>(type: "integer", nullable: false),
                    Course = table.Column<int>(type: "integer", nullable: false),
                    SlotId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Stars = table.Column<int>(type: "integer", nullable: false),
                    Date = table.Column<DateTime>(type: "timestamp without time zone", nullable: false)
                },
                constraints: table =>
                {
                    // Identity "by default" lets PostgreSQL number the rows but still accepts an
                    // explicit Id, which doesn't advance the sequence.
                    table.PrimaryKey("PK_ProgressChanges", x => x.Id);
                    table.ForeignKey(
                        name: "FK_ProgressChanges_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Both owner columns are nullable, so a session can point to a teacher or to a family
            // account. No constraint ties them to Kind; the table accepts any combination.
            migrationBuilder.CreateTable(
                name: "WebSessions",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    TokenHash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Kind = table.Column<int>(type: "integer", nullable: false),
                    TeacherId = table.Column<int>(type: "integer", nullable: true),
                    FamilyAccountId = table.Column<int>(type: "integer", nullable: true),
                    CreatedAtUnix = table.Column<long>(type: "bigint", nullable: false),
                    ExpiresAtUnix = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_WebSessions", x => x.Id);
                    // Deleting an account or a teacher deletes their sessions too, so none
                    // outlives its owner.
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

            // Serves one player's changes by date range or in date order. As PlayerId comes first,
            // it also covers the foreign key, which PostgreSQL doesn't index by itself.
            migrationBuilder.CreateIndex(
                name: "IX_ProgressChanges_PlayerId_Date",
                table: "ProgressChanges",
                columns: new[] { "PlayerId", "Date" });

            // Lets expired rows be found by range, without reading the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_ExpiresAtUnix",
                table: "WebSessions",
                column: "ExpiresAtUnix");

            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_FamilyAccountId",
                table: "WebSessions",
                column: "FamilyAccountId");

            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_TeacherId",
                table: "WebSessions",
                column: "TeacherId");

            // A token hash leads to at most one session; inserting the same hash twice fails.
            migrationBuilder.CreateIndex(
                name: "IX_WebSessions_TokenHash",
                table: "WebSessions",
                column: "TokenHash",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Nothing refers to either new table, so they can be dropped in any order.
            migrationBuilder.DropTable(
                name: "ProgressChanges");

            migrationBuilder.DropTable(
                name: "WebSessions");

            // Progress rows stay but lose their dates; running Up again would give them all the
            // default.
            migrationBuilder.DropColumn(
                name: "LastPlayed",
                table: "Progress");
        }
    }
}
