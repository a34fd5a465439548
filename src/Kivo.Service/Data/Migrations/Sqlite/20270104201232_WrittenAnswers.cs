/*
 * Creates the SQLite tables for daily play time and for checked worksheet answers, with the same
 * keys, links and indexes as the PostgreSQL migration of the same name. Only the column types and
 * the way Ids are generated differ, so a change to one set needs its counterpart in the other.
 * Down drops both tables with their rows.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class WrittenAnswers : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite stores the dates as TEXT in year-first form, so comparing them as text also
            // puts them in date order.
            migrationBuilder.CreateTable(
                name: "PlayTime",
                columns: table => new
                {
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    Day = table.Column<DateTime>(type: "TEXT", nullable: false),
                    DeviceId = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Seconds = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row per player, day and device: a second device on the same day adds a
                    // row, while a new count from the same device has to update the existing one.
                    table.PrimaryKey("PK_PlayTime", x => new { x.PlayerId, x.Day, x.DeviceId });
                    // SQLite applies this cascade only on connections where foreign key
                    // enforcement is on.
                    table.ForeignKey(
                        name: "FK_PlayTime_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The maxLength values are part of the EF model only: SQLite does not enforce a length
            // on TEXT, so a text that PostgreSQL would refuse is stored here. "Correct" is kept as
            // 0 or 1.
            migrationBuilder.CreateTable(
                name: "WrittenAnswers",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    Uid = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    SlotId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ExerciseId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Course = table.Column<int>(type: "INTEGER", nullable: false),
                    Area = table.Column<int>(type: "INTEGER", nullable: false),
                    Operation = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Attempt = table.Column<int>(type: "INTEGER", nullable: false),
                    Written = table.Column<string>(type: "TEXT", maxLength: 400, nullable: false),
                    Correct = table.Column<bool>(type: "INTEGER", nullable: false),
                    Date = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // With Autoincrement, SQLite does not give the Id of a deleted row to a new
                    // one.
                    table.PrimaryKey("PK_WrittenAnswers", x => x.Id);
                    table.ForeignKey(
                        name: "FK_WrittenAnswers_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Lets one player's answers be read by date without scanning those of other players.
            migrationBuilder.CreateIndex(
                name: "IX_WrittenAnswers_PlayerId_Date",
                table: "WrittenAnswers",
                columns: new[] { "PlayerId", "Date" });

            // A check sent twice by the same player breaks this index on the second insert, so the
            // code that stores uploads must skip known Uids or handle the error. The same Uid
            // under another player is accepted.
            migrationBuilder.CreateIndex(
                name: "IX_WrittenAnswers_PlayerId_Uid",
                table: "WrittenAnswers",
                columns: new[] { "PlayerId", "Uid" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table also removes its indexes, so they need no step of their own.
            migrationBuilder.DropTable(
                name: "PlayTime");

            migrationBuilder.DropTable(
                name: "WrittenAnswers");
        }
    }
}
